using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// The frame's primitives merged into a few large meshes: each one is transformed on the CPU into
/// shared buffers with its colour in the vertices, and the buffers go to the GPU in one upload and
/// one draw per chunk. A software rasteriser pays far more for a draw call than for the vertices
/// of a small primitive, so a thousand draws become two or three. Triangles keep the order they
/// were added in, so depth ties and blending come out as if each were drawn on its own.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    // Indices are 16-bit, so a chunk holds at most 65,536 corners.
    private const int ChunkVertices = 32768;
    private const int ChunkIndices = ChunkVertices * 6;

    private readonly List<Chunk> _chunks = [];
    private int _current;

    /// <summary>Draw calls and triangles of the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void Begin()
    {
        for (var i = 0; i <= _current && i < _chunks.Count; i++) _chunks[i].Clear();
        _current = 0;
    }

    /// <summary>Adds <paramref name="shape"/> placed by the row-vector world matrix <paramref name="world"/>.</summary>
    public void Add(PrimitiveShape shape, in Matrix4x4 world, RlColor color)
    {
        var positions = shape.Positions;
        var indices = shape.Indices;
        if (_current == _chunks.Count) _chunks.Add(new Chunk());
        var chunk = _chunks[_current];
        if (!chunk.Fits(positions.Length, indices.Length))
        {
            if (++_current == _chunks.Count) _chunks.Add(new Chunk());
            chunk = _chunks[_current];
        }
        chunk.Append(positions, indices, world, color);
    }

    /// <summary>Uploads and draws everything added since <see cref="Begin"/> with <paramref name="material"/> (its colour is set to white).</summary>
    public void Draw(Material material)
    {
        DrawCalls = Triangles = 0;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
        for (var i = 0; i <= _current && i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            if (chunk.IndexCount == 0) continue;
            chunk.Draw(material);
            DrawCalls++;
            Triangles += chunk.IndexCount / 3;
        }
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        _chunks.Clear();
    }

    private sealed class Chunk : IDisposable
    {
        private Mesh _mesh;

        public Chunk()
        {
            _mesh = new Mesh(ChunkVertices, ChunkIndices / 3);
            _mesh.AllocVertices();
            _mesh.AllocColors();
            _mesh.AllocIndices();
            Raylib.UploadMesh(ref _mesh, true);
        }

        public int VertexCount { get; private set; }
        public int IndexCount { get; private set; }

        public void Clear() => VertexCount = IndexCount = 0;

        public bool Fits(int vertices, int indices) =>
            VertexCount + vertices <= ChunkVertices && IndexCount + indices <= ChunkIndices;

        public void Append(Vector3[] positions, ushort[] indices, in Matrix4x4 world, RlColor color)
        {
            var first = VertexCount;
            var xyz = _mesh.Vertices + 3 * first;
            var rgba = _mesh.Colors + 4 * first;
            for (var i = 0; i < positions.Length; i++)
            {
                var p = Vector3.Transform(positions[i], world);
                // Into GL space: z mirrored.
                xyz[0] = p.X;
                xyz[1] = p.Y;
                xyz[2] = -p.Z;
                xyz += 3;
                rgba[0] = color.R;
                rgba[1] = color.G;
                rgba[2] = color.B;
                rgba[3] = color.A;
                rgba += 4;
            }
            var target = _mesh.Indices + IndexCount;
            for (var i = 0; i < indices.Length; i++) target[i] = (ushort)(first + indices[i]);
            VertexCount += positions.Length;
            IndexCount += indices.Length;
        }

        public void Draw(Material material)
        {
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, _mesh.Vertices, VertexCount * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, _mesh.Colors, VertexCount * 4, 0);
            Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], _mesh.Indices, IndexCount * sizeof(ushort), 0);
            var used = _mesh;
            used.VertexCount = VertexCount;
            used.TriangleCount = IndexCount / 3;
            Raylib.DrawMesh(used, material, Matrix4x4.Identity);
        }

        public void Dispose() => Raylib.UnloadMesh(_mesh);
    }
}
