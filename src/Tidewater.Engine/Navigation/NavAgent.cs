using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Walks its node along a path on <see cref="NavGrid.Active"/> at <see cref="MaxSpeed"/> (scaled
/// time). Setting <see cref="Destination"/> queues a request, resolved with the others at the
/// start of the next frame (or at the agent's own Update, if that comes first);
/// <see cref="SearchPath"/> finds a path at once. The agent moves on the x/z plane and keeps its height.
/// </summary>
public sealed class NavAgent : Component
{
    private const float ArriveEpsilon = 1e-4f;

    private readonly List<Vector3> _path = [];
    private int _next;
    private NavGrid? _grid;
    private Vector3 _destination;
    private float _maxSpeed = 3.5f, _angularSpeed = 720f;
    private Vector3? _reportedFailure;
    private bool _reportedNoGrid;
    private Vector3 _facedHeading;
    private Quaternion _facedRotation;

    // A search runs in three steps, so the grid can run the middle one for many agents on other
    // threads: the begin and end steps touch the scene and the log, the middle only the path.
    internal Vector3 searchFrom;
    internal bool searchFound;

    /// <summary>Where to walk; setting it asks for a new path (<see cref="PathPending"/> until found).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                Log.Warning($"NavAgent \"{Node?.Name}\": destination {value} is not finite; ignored.");
                return;
            }
            _destination = value;
            PathPending = true;
            ReachedEndOfPath = false;
        }
    }

    /// <summary>Walking speed in units per second; read every frame, so a change applies mid-walk.</summary>
    public float MaxSpeed
    {
        get => _maxSpeed;
        set
        {
            if (value >= 0 && float.IsFinite(value)) _maxSpeed = value;
            else Log.Warning($"NavAgent \"{Node?.Name}\": speed {value} must be 0 or more; keeping {_maxSpeed}.");
        }
    }

    /// <summary>Holds the agent still; it keeps its path and walks on when cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True from a path request until it has been resolved (found or failed).</summary>
    public bool PathPending { get; private set; }

    /// <summary>True once the agent stands on the last point of its path.</summary>
    public bool ReachedEndOfPath { get; private set; }

    public bool HasPath => _path.Count > 0;

    /// <summary>The current path: start, corners, end (at the grid's height).</summary>
    public IReadOnlyList<Vector3> Corners => _path;

    /// <summary>Movement of the last frame in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Turns the node toward the walking direction.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Turn speed in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set
        {
            if (value >= 0 && float.IsFinite(value)) _angularSpeed = value;
            else Log.Warning($"NavAgent \"{Node?.Name}\": turn speed {value} must be 0 or more; keeping {_angularSpeed}.");
        }
    }

    /// <summary>Length of the path still to walk (x/z); infinite while a path is pending, 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending) return float.PositiveInfinity;
            if (_next >= _path.Count) return 0f;
            var pos = Node.Position;
            var sum = Flat(_path[_next] - pos).Length();
            for (var i = _next + 1; i < _path.Count; i++) sum += Flat(_path[i] - _path[i - 1]).Length();
            return sum;
        }
    }

    /// <summary>Finds a path to <see cref="Destination"/> now. Without one the agent is left with no path.</summary>
    public bool SearchPath()
    {
        var grid = NavGrid.Active;
        if (grid == null)
        {
            PathPending = false;
            ReachedEndOfPath = false;
            _path.Clear();
            if (!_reportedNoGrid) Log.Warning($"NavAgent \"{Node.Name}\": there is no navigation grid; the agent stays put.");
            _reportedNoGrid = true;
            return false;
        }
        BeginSearch(grid);
        searchFound = grid.FindPath(searchFrom, _destination, _path);
        return EndSearch();
    }

    internal List<Vector3> PathBuffer => _path;

    internal void BeginSearch(NavGrid grid)
    {
        PathPending = false;
        ReachedEndOfPath = false;
        _path.Clear();
        _grid = grid;
        searchFrom = Node.Position;
    }

    internal bool EndSearch()
    {
        if (!searchFound)
        {
            if (_reportedFailure != _destination)
                Log.Warning($"NavAgent \"{Node.Name}\": no path from {searchFrom} to {_destination}.");
            _reportedFailure = _destination;
            return false;
        }
        _reportedFailure = null;
        _next = 0;
        SkipReachedCorners(searchFrom);
        return true;
    }

    /// <summary>Follows the given points (the first is usually the agent's own position).</summary>
    public void SetPath(IReadOnlyList<Vector3> corners)
    {
        ClearPath();
        foreach (var c in corners)
        {
            if (float.IsFinite(c.X) && float.IsFinite(c.Z)) continue;
            Log.Warning($"NavAgent \"{Node.Name}\": path point {c} is not finite; the path is ignored.");
            return;
        }
        if (corners.Count == 0) return;
        _path.AddRange(corners);
        _destination = corners[^1];
        _grid = NavGrid.Active;
        _next = 0;
        SkipReachedCorners(Node.Position);
    }

    /// <summary>Drops the path and any pending request.</summary>
    public void ClearPath()
    {
        _path.Clear();
        _next = 0;
        PathPending = false;
        ReachedEndOfPath = false;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnEnable() => OwnHost.Registry<NavAgent>().Add(this);

    protected internal override void OnDisable()
    {
        OwnHost.Registry<NavAgent>().Remove(this);
        ClearPath();
    }

    protected internal override void Update()
    {
        if (PathPending) SearchPath();
        var dt = OwnHost.Time.DeltaTime;
        if (IsStopped || ReachedEndOfPath || _next >= _path.Count || dt <= 0)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var start = Node.Position;
        var pos = start;
        var budget = _maxSpeed * dt;
        while (_next < _path.Count)
        {
            var target = new Vector3(_path[_next].X, pos.Y, _path[_next].Z);
            var d = Vector3.Distance(pos, target);
            if (d > budget)
            {
                pos += (target - pos) * (budget / d);
                break;
            }
            pos = target;
            budget -= d;
            _next++;
        }
        if (_next >= _path.Count) ReachedEndOfPath = true;

        var moved = pos - start;
        Velocity = moved / dt;
        Node.Position = pos;
        if (UpdateRotation && moved.LengthSquared() > 1e-12f) TurnToward(moved, dt);
    }

    /// <summary>Called by the grid after cells changed: search again when the rest of the path crosses one.</summary>
    internal void OnGridChanged(NavGrid grid)
    {
        if (grid != _grid || PathPending || ReachedEndOfPath || _next >= _path.Count) return;
        if (grid.CrossesLatestChange(Node.Position, _path, _next)) PathPending = true;
    }

    private void SkipReachedCorners(Vector3 from)
    {
        while (_next < _path.Count && Flat(_path[_next] - from).LengthSquared() <= ArriveEpsilon * ArriveEpsilon) _next++;
        ReachedEndOfPath = _next >= _path.Count;
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        var heading = Vector3.Normalize(new Vector3(direction.X, 0f, direction.Z));
        var current = Node.Rotation;
        // Walking straight on after the turn is done: nothing to compute.
        if (Vector3.DistanceSquared(heading, _facedHeading) < 1e-8f && current == _facedRotation) return;
        var target = MathUtil.LookRotation(heading);
        var angle = MathUtil.Angle(current, target);
        var maxStep = _angularSpeed * dt;
        var turned = angle <= maxStep ? target : Quaternion.Slerp(current, target, maxStep / angle);
        Node.Rotation = turned;
        _facedHeading = angle <= maxStep ? heading : default;
        _facedRotation = Node.Rotation;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
