using Raylib_cs;
using Tidewater.Engine;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// One GPU mesh per primitive, built once. Sizes: box, sphere, cylinder and cone fill the unit
/// cube centred on the node (the cone's apex up); the plane is 1 × 1 at y = 0 facing up; the
/// capsule is 1 wide and 2 tall.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 8, FewSlices = 6;
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];
    private readonly Mesh[] _small = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];
    private readonly PrimitiveShape[] _shapes;
    private readonly PrimitiveShape[] _smallShapes;

    public PrimitiveMeshes()
    {
        Build(_meshes, Slices, rings: 6, capRings: 3);
        Build(_small, FewSlices, rings: 4, capRings: 2);
        _shapes = Array.ConvertAll(_meshes, PrimitiveShape.From);
        _smallShapes = Array.ConvertAll(_small, PrimitiveShape.From);
    }

    private static void Build(Mesh[] set, int slices, int rings, int capRings)
    {
        set[(int)PrimitiveMesh.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        set[(int)PrimitiveMesh.Sphere] = Raylib.GenMeshSphere(0.5f, rings, slices);
        set[(int)PrimitiveMesh.Cylinder] = Centred(Raylib.GenMeshCylinder(0.5f, 1f, slices));
        set[(int)PrimitiveMesh.Cone] = Centred(Raylib.GenMeshCone(0.5f, 1f, slices));
        set[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        set[(int)PrimitiveMesh.Capsule] = Capsule(capRings, slices);
    }

    public Mesh this[PrimitiveMesh kind] => _meshes[(int)kind];

    /// <summary>The same primitive with fewer faces, for pieces a few pixels across.</summary>
    public Mesh Small(PrimitiveMesh kind) => _small[(int)kind];

    /// <summary>The triangles of <see cref="this"/> or <see cref="Small"/> on the CPU, for batching.</summary>
    public PrimitiveShape Shape(PrimitiveMesh kind, bool small) => (small ? _smallShapes : _shapes)[(int)kind];

    // Raylib's cylinder and cone stand on y = 0; ours are centred like the other primitives.
    private static Mesh Centred(Mesh mesh)
    {
        var v = mesh.VerticesAs<float>();
        for (var i = 1; i < v.Length; i += 3) v[i] -= 0.5f;
        Raylib.UpdateMeshBuffer<float>(mesh, 0, v, 0);
        return mesh;
    }

    // Raylib has no capsule: two hemispheres of radius 0.5 joined by a cylinder, as rings of a lathe.
    private static Mesh Capsule(int capRings, int slices)
    {
        var ringCount = 2 * (capRings + 1);
        var mesh = new Mesh(ringCount * slices, (ringCount - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var k = 0;
        for (var ring = 0; ring < ringCount; ring++)
        {
            var upper = ring <= capRings;
            var step = upper ? ring : ring - capRings - 1;
            var theta = (upper ? 0f : MathF.PI / 2f) + step * (MathF.PI / 2f) / capRings;
            var radius = 0.5f * MathF.Sin(theta);
            var y = (upper ? 0.5f : -0.5f) + 0.5f * MathF.Cos(theta);
            for (var s = 0; s < slices; s++)
            {
                var phi = s * 2f * MathF.PI / slices;
                v[k++] = radius * MathF.Cos(phi);
                v[k++] = y;
                v[k++] = radius * MathF.Sin(phi);
            }
        }
        var idx = mesh.IndicesAs<ushort>();
        k = 0;
        for (var ring = 0; ring < ringCount - 1; ring++)
            for (var s = 0; s < slices; s++)
            {
                ushort a = (ushort)(ring * slices + s), d = (ushort)(ring * slices + (s + 1) % slices);
                ushort b = (ushort)(a + slices), c = (ushort)(d + slices);
                // Counter-clockwise seen from outside.
                idx[k++] = a; idx[k++] = c; idx[k++] = b;
                idx[k++] = a; idx[k++] = d; idx[k++] = c;
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        foreach (var m in _small) Raylib.UnloadMesh(m);
        Array.Clear(_meshes);
        Array.Clear(_small);
    }
}
