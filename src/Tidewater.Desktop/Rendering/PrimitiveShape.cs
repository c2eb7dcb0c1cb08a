using System.Numerics;
using Raylib_cs;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// A primitive's triangles on the CPU, in world orientation (z not mirrored), with shared corners
/// merged so each is transformed once: what the mesh batch copies into its buffers.
/// </summary>
public sealed class PrimitiveShape
{
    private PrimitiveShape(Vector3[] positions, ushort[] indices)
    {
        Positions = positions;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public ushort[] Indices { get; }

    /// <summary>Reads a mesh Raylib built (indexed or a plain triangle list) and mirrors it out of GL space.</summary>
    public static PrimitiveShape From(Mesh mesh)
    {
        var vertices = mesh.VerticesAs<float>();
        var corners = new List<Vector3>();
        var indices = new List<ushort>();
        var seen = new Dictionary<Vector3, ushort>();
        var count = mesh.TriangleCount * 3;
        unsafe
        {
            var source = mesh.Indices;
            for (var k = 0; k < count; k++)
            {
                var i = source != null ? source[k] : k;
                var corner = new Vector3(vertices[3 * i], vertices[3 * i + 1], -vertices[3 * i + 2]);
                if (!seen.TryGetValue(corner, out var index))
                {
                    index = (ushort)corners.Count;
                    seen[corner] = index;
                    corners.Add(corner);
                }
                indices.Add(index);
            }
        }
        return new PrimitiveShape([.. corners], [.. indices]);
    }
}
