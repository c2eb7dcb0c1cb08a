using System.Numerics;

namespace Tidewater.Engine;

/// <summary>A box in the node's local space (centre and size, scaled by the node) on the node's layer.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    protected internal override void OnEnable() => OwnHost.Registry<BoxCollider>().Add(this);
    protected internal override void OnDisable() => OwnHost.Registry<BoxCollider>().Remove(this);

    /// <summary>Writes the eight corners in world space into <paramref name="corners"/> (at least 8 long).</summary>
    public void WorldCorners(Span<Vector3> corners)
    {
        var m = Node.LocalToWorld;
        var h = Size / 2f;
        for (var i = 0; i < 8; i++)
        {
            var local = Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            corners[i] = Vector3.Transform(local, m);
        }
    }

    /// <summary>World-space axis-aligned bounds around the (possibly rotated) box.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds()
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        WorldCorners(corners);
        Vector3 min = corners[0], max = corners[0];
        foreach (var c in corners) { min = Vector3.Min(min, c); max = Vector3.Max(max, c); }
        return (min, max);
    }
}
