using System.Numerics;

namespace Tidewater.Engine;

/// <summary>Ray casts against the running host's box colliders and the ground plane y = 0.</summary>
public static class Physics
{
    private const float Parallel = 1e-12f;

    /// <summary>
    /// The nearest hit within <paramref name="maxDistance"/> on a layer of <paramref name="layerMask"/>.
    /// A ray that starts inside a box hits it at distance 0. When a collider and the ground plane are
    /// equally near, the collider wins.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var lengthSq = ray.Direction.LengthSquared();
        if (!float.IsFinite(lengthSq) || lengthSq < Parallel || !IsFinite(ray.Origin))
        {
            Log.Warning($"Physics.Raycast: the ray {ray} has no usable direction or origin.");
            return false;
        }
        if (!(maxDistance >= 0f))
        {
            Log.Warning($"Physics.Raycast: max distance {maxDistance} must be 0 or more.");
            return false;
        }
        var origin = ray.Origin;
        var dir = ray.Direction / MathF.Sqrt(lengthSq);
        var found = false;
        var best = maxDistance;
        bool Nearer(float distance) => found ? distance < best : distance <= best;

        var colliders = GameHost.Current?.Registry<BoxCollider>();
        if (colliders != null)
        {
            foreach (var box in colliders)
            {
                if (!box.IsActiveAndEnabled || !Layers.Contains(layerMask, box.Node.Layer)) continue;
                if (!HitBox(box, origin, dir, out var distance, out var normal) || !Nearer(distance)) continue;
                best = distance;
                hit = new RaycastHit(box.Node, box, origin + dir * distance, normal, distance, box.Node.Layer);
                found = true;
            }
        }

        if (Layers.Contains(layerMask, Layers.Ground) && MathF.Abs(dir.Y) > Parallel)
        {
            var t = -origin.Y / dir.Y;
            if (t >= 0f && Nearer(t))
            {
                var p = origin + dir * t;
                var normal = origin.Y >= 0f ? Vector3.UnitY : -Vector3.UnitY;
                hit = new RaycastHit(null, null, p with { Y = 0f }, normal, t, Layers.Ground);
                found = true;
            }
        }
        return found;
    }

    // Slab test in the box's local space. The direction goes through the same matrix as the origin,
    // so the ray parameter stays a world distance even under rotation and non-uniform scale.
    private static bool HitBox(BoxCollider box, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // A box scaled to nothing (hidden by a scale tween, say) has nothing to hit.
        if (!Matrix4x4.Invert(box.Node.LocalToWorld, out var toLocal)) return false;
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(dir, toLocal);
        var half = Vector3.Abs(box.Size) / 2f;
        var min = box.Center - half;
        var max = box.Center + half;

        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        var enterNormal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(d[axis]) < Parallel)
            {
                if (o[axis] < min[axis] || o[axis] > max[axis]) return false;
                continue;
            }
            var tMin = (min[axis] - o[axis]) / d[axis];
            var tMax = (max[axis] - o[axis]) / d[axis];
            var near = MathF.Min(tMin, tMax);
            if (near > enter)
            {
                enter = near;
                enterNormal = Vector3.Zero;
                enterNormal[axis] = d[axis] > 0f ? -1f : 1f;
            }
            exit = MathF.Min(exit, MathF.Max(tMin, tMax));
            if (enter > exit) return false;
        }
        if (exit < 0f) return false;
        if (enter < 0f)
        {
            normal = -dir;
            return true;
        }
        distance = enter;
        // Normals go through the inverse transpose so they stay perpendicular to scaled faces.
        normal = Vector3.Normalize(Vector3.TransformNormal(enterNormal, Matrix4x4.Transpose(toLocal)));
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
