using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Drives the <see cref="Camera"/> on its node from the live <see cref="VirtualCamera"/> with the
/// highest priority (on a tie, the one enabled last). A change of camera blends position, rotation
/// and lens over <see cref="BlendTime"/> seconds of real time; otherwise the camera copies the
/// chosen virtual camera every frame.
/// </summary>
public sealed class CameraBrain : Component
{
    private GameHost? _host;
    private FrameSystem? _blendStage;
    private float _blendTime = 0.8f;
    private Blend? _blend;
    private bool _warnedNoCamera;

    /// <summary>Seconds of real time a change of virtual camera takes; 0 cuts at once.</summary>
    public float BlendTime
    {
        get => _blendTime;
        set
        {
            if (value >= 0f && float.IsFinite(value)) _blendTime = value;
            else Log.Warning($"CameraBrain: blend time {value} must be a finite number of 0 or more; keeping {_blendTime}.");
        }
    }

    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => _blend != null;

    /// <summary>Raised with the previous and the new virtual camera when the shown one changes.</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? ActiveCameraChanged;

    protected internal override void OnEnable()
    {
        _host = OwnHost;
        _blendStage = _host.Systems.Add(FrameStage.CameraBlend, Refresh);
    }

    protected internal override void OnDisable()
    {
        if (_host == null) return;
        _blendStage?.Remove();
        _blendStage = null;
        _host = null;
    }

    private void Refresh()
    {
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            if (!_warnedNoCamera) Log.Warning($"CameraBrain on \"{Name}\" has no Camera on its node to drive.");
            _warnedNoCamera = true;
            return;
        }
        var chosen = Choose();
        if (chosen != ActiveVirtualCamera)
        {
            var previous = ActiveVirtualCamera;
            // The camera is still showing the last frame's (possibly blended) view: blend on from there.
            _blend = previous != null && chosen != null && _blendTime > 0f ? new Blend(View.Of(camera)) : null;
            ActiveVirtualCamera = chosen;
            ActiveCameraChanged?.Invoke(previous, chosen);
        }
        if (chosen == null) return;

        chosen.ApplyFollow();
        var target = View.Of(chosen);
        if (_blend != null)
        {
            // The switch frame shows the start of the blend; the last one lands on the target itself.
            var t = _blendTime > 0f ? _blend.Elapsed / _blendTime : 1f;
            if (t >= 1f - 1e-5f) _blend = null;
            else
            {
                target = View.Lerp(_blend.From, target, EaseInOut(t));
                _blend.Elapsed += _host!.Time.UnscaledDeltaTime;
            }
        }
        target.ApplyTo(camera);
    }

    private VirtualCamera? Choose()
    {
        VirtualCamera? best = null;
        foreach (var v in _host!.Registry<VirtualCamera>())
        {
            if (!v.IsActiveAndEnabled) continue;
            if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.EnableOrder > best.EnableOrder))
                best = v;
        }
        return best;
    }

    private static float EaseInOut(float t) => t * t * (3f - 2f * t);

    private sealed class Blend(View from)
    {
        public View From { get; } = from;
        public float Elapsed { get; set; }
    }

    private readonly record struct View(Vector3 Position, Quaternion Rotation, float OrthographicSize, float FieldOfView)
    {
        public static View Of(Camera c) => new(c.Node.Position, c.Node.Rotation, c.OrthographicSize, c.FieldOfView);
        public static View Of(VirtualCamera v) => new(v.Node.Position, v.Node.Rotation, v.OrthographicSize, v.FieldOfView);

        public static View Lerp(View a, View b, float t) => new(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Slerp(a.Rotation, b.Rotation, t),
            MathUtil.Lerp(a.OrthographicSize, b.OrthographicSize, t),
            MathUtil.Lerp(a.FieldOfView, b.FieldOfView, t));

        public void ApplyTo(Camera c)
        {
            c.Node.SetPositionAndRotation(Position, Rotation);
            c.OrthographicSize = OrthographicSize;
            c.FieldOfView = FieldOfView;
        }
    }
}
