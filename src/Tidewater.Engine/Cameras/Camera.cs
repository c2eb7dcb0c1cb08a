using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// What the player sees: the node's position and rotation, looking along its forward (+z), with
/// an orthographic or perspective lens. Screen points are pixels, origin top left, y down.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;
    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 50f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 2000f;
    public Color Background { get; set; } = new(0.53f, 0.78f, 0.92f);

    /// <summary>
    /// The view is covered (a full-screen dialog stands over it): while set, a renderer may show its
    /// last picture of the scene instead of drawing the scene again each frame.
    /// </summary>
    public bool HoldStill { get; set; }
    /// <summary>Among enabled cameras, the highest depth is the one drawn.</summary>
    public int Depth { get; set; }

    /// <summary>The enabled camera with the highest depth.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var live = GameHost.Current?.Registry<Camera>();
            if (live == null) return null;
            foreach (var c in live)
                if (c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    protected internal override void OnEnable() => OwnHost.Registry<Camera>().Add(this);
    protected internal override void OnDisable() => OwnHost.Registry<Camera>().Remove(this);

    private static (float W, float H) Screen()
    {
        var (w, h) = GameHost.Current?.ScreenSize ?? (540, 960);
        return (Math.Max(1, w), Math.Max(1, h));
    }

    public float Aspect { get { var (w, h) = Screen(); return w / h; } }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (w, h) = Screen();
        float nx = screen.X / w * 2f - 1f, ny = 1f - screen.Y / h * 2f;
        var n = Node;
        var rot = n.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = halfH * w / h;
            return new Ray(n.Position + right * (nx * halfW) + up * (ny * halfH), forward);
        }
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        var dir = Vector3.Normalize(forward + right * (nx * tan * w / h) + up * (ny * tan));
        return new Ray(n.Position, dir);
    }

    /// <summary>Screen pixel position of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (w, h) = Screen();
        var local = Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * w / h);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
            var z = MathF.Max(local.Z, 1e-5f);
            nx = local.X / (z * tan * w / h);
            ny = local.Y / (z * tan);
        }
        return new Vector3((nx + 1f) / 2f * w, (1f - ny) / 2f * h, local.Z);
    }
}
