using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// A view the <see cref="CameraBrain"/> can show: its node's position and rotation plus a lens.
/// It draws nothing itself. With <see cref="Follow"/> set, the node is kept at the target's
/// position plus <see cref="FollowOffset"/> every camera update.
/// </summary>
public sealed class VirtualCamera : Component
{
    private static long _enableCounter;
    private GameHost? _host;
    private FrameSystem? _follow;
    private float _orthographicSize = 50f;
    private float _fieldOfView = 60f;

    /// <summary>The brain shows the live virtual camera with the highest priority.</summary>
    public int Priority { get; set; } = 10;

    public Node? Follow { get; set; }
    public Vector3 FollowOffset { get; set; }

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (value > 0f && float.IsFinite(value)) _orthographicSize = value;
            else Log.Warning($"VirtualCamera \"{Node?.Name}\": orthographic size {value} must be above 0; keeping {_orthographicSize}.");
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (value is > 0f and < 180f) _fieldOfView = value;
            else Log.Warning($"VirtualCamera \"{Node?.Name}\": field of view {value} must be between 0 and 180; keeping {_fieldOfView}.");
        }
    }

    /// <summary>Grows each time a virtual camera is enabled; breaks priority ties in favour of the newest.</summary>
    internal long EnableOrder { get; private set; }

    protected internal override void OnEnable()
    {
        EnableOrder = ++_enableCounter;
        _host = OwnHost;
        _host.Registry<VirtualCamera>().Add(this);
        _follow = _host.Systems.Add(FrameStage.CameraFollow, ApplyFollow);
        ApplyFollow();
    }

    protected internal override void OnDisable()
    {
        if (_host == null) return;
        _host.Registry<VirtualCamera>().Remove(this);
        _follow?.Remove();
        _follow = null;
        _host = null;
    }

    /// <summary>Moves the node onto its follow target; running it twice in a frame changes nothing.</summary>
    internal void ApplyFollow()
    {
        if (Follow is { IsDestroyed: false } target) Node.Position = target.Position + FollowOffset;
    }
}
