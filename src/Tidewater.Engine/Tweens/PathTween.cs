using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Moves a node's world position along a <see cref="WaypointPath"/> at constant speed (shaped by the
/// ease). The path runs from where the node is when the tween starts through every given point; a
/// first point at the node's position is the same point. Facing is off unless asked for with
/// <see cref="SetLookAhead"/>, so the node's rotation can be tweened separately.
/// <para>
/// A path by speed takes path length ÷ speed seconds. Its duration is measured from where the node
/// is when the tween is made, and measured again when it starts, unless it sits in a sequence,
/// whose timeline keeps the first figure.
/// </para>
/// </summary>
public sealed class PathTween : Tweener
{
    private readonly WaypointPath _path = new();
    private Vector3[] _points = [];
    private int _pointCount;
    private Node? _node;
    private float _speed;

    internal PathTween() { }

    internal PathTween Setup(Node node, IReadOnlyList<Vector3> points, PathType type, float speed)
    {
        _node = node;
        _pointCount = points.Count;
        if (_points.Length < _pointCount) _points = new Vector3[_pointCount];
        for (var i = 0; i < _pointCount; i++) _points[i] = points[i];
        _speed = speed;
        Target = node;
        if (_pointCount == 0) Log.Warning($"Path tween of \"{node.Name}\" has no points; the node stays where it is.");
        _path.Rebuild(node.Position, _points.AsSpan(0, _pointCount), type);
        return this;
    }

    /// <summary>The route being followed; rebuilt from the node's position when the tween starts.</summary>
    public WaypointPath Path => _path;

    /// <summary>Units per second for a path by speed; 0 for a path by duration.</summary>
    public float Speed => _speed;

    /// <summary>Share of the path (0 to 1) ahead of the node that it faces; 0 when facing is off.</summary>
    public float LookAhead { get; private set; }

    /// <summary>The node faces away from the look-ahead point, so its rear leads (backing up).</summary>
    public bool RearLeading { get; private set; }

    /// <summary>Turns the node each frame towards the point <paramref name="lookAhead"/> of the path's length ahead
    /// (e.g. 0.02); with <paramref name="rearLeading"/> it faces the other way and backs along the path.</summary>
    public PathTween SetLookAhead(float lookAhead, bool rearLeading = false)
    {
        if (!float.IsFinite(lookAhead) || lookAhead < 0f)
        {
            Log.Warning($"Path look-ahead must be a share of the path from 0 to 1, not {lookAhead}; facing is off.");
            lookAhead = 0f;
        }
        LookAhead = MathF.Min(lookAhead, 1f);
        RearLeading = rearLeading;
        return this;
    }

    internal float MeasuredDuration() => _speed > 0f ? _path.Length / _speed : 0f;

    private protected override void Capture()
    {
        var start = _node!.Position;
        if (Vector3.Distance(start, _path.Points[0]) > 1e-4f) _path.Rebuild(start, _points.AsSpan(0, _pointCount), _path.Type);
        if (_speed > 0f && Parent == null) Duration = MeasuredDuration();
    }

    private protected override void Apply(float progress)
    {
        var fraction = Math.Clamp(progress, 0f, 1f);
        var position = _path.PointAt(fraction);
        _node!.Position = position;
        if (LookAhead <= 0f) return;
        var direction = _path.PointAt(MathF.Min(fraction + LookAhead, 1f)) - position;
        if (direction.LengthSquared() < 1e-10f) return;
        _node.Rotation = MathUtil.LookRotation(RearLeading ? -direction : direction);
    }

    private protected override void Clear()
    {
        base.Clear();
        _node = null;
        _speed = 0f;
        _pointCount = 0;
        _path.Rebuild(Vector3.Zero, [], PathType.Linear);
        LookAhead = 0f;
        RearLeading = false;
    }
}
