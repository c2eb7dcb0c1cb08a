using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// The world is left-handed (y up, +z forward); OpenGL is right-handed. Everything handed to Raylib
/// goes through here: z is mirrored on both sides of a transform, so shapes keep their winding and
/// +x stays on the right of a camera looking along +z.
/// </summary>
public static class GlSpace
{
    public static Vector3 ToGl(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// The mirrored form M' = S·M·S (S = diag(1, 1, -1)) of a row-vector world matrix, transposed
    /// into the column-vector layout Raylib reads.
    /// </summary>
    public static Matrix4x4 ToGl(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);

    public static RlColor ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
