using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Walkable ground as a grid of square cells on the x/z plane. A cell is blocked when its centre
/// lies inside the footprint of a box collider on a layer of <see cref="ObstacleMask"/>, grown by
/// <see cref="AgentRadius"/>. Agents find the grid through <see cref="Active"/>; path requests
/// queued by agents are resolved together at the start of each frame, spread over
/// <see cref="SearchThreads"/> threads.
/// </summary>
public sealed class NavGrid : Component
{
    // Below this many requests per thread, a thread costs more than it saves.
    private const int RequestsPerThread = 8;

    // Cell states use a padded layout: a ring of blocked cells around the grid lets the search and
    // the line walks step to a neighbour without bounds checks.
    internal byte[] blocked = [];
    internal int stride;
    /// <summary>Counts changes of the cells, so derived tables know when to rebuild.</summary>
    internal int revision;
    /// <summary>The revision at which a blocked cell last became walkable.</summary>
    internal int openRevision;
    private int[] _changeStamp = [];
    private int _changeId;
    private byte[] _before = [];
    private NavTables? _tables;
    private PathSearch?[] _searchers = [];
    private readonly List<NavAgent> _batch = [];
    private int _nextRequest;
    private Action<int>? _searchBatchPart;
    private GameHost? _host;
    private FrameSystem? _requests;
    private readonly ParallelOptions _batchOptions = new();
    private bool _layoutChanged = true;
    private Vector3 _origin;
    private float _cellSize = 1f, _agentRadius = 0.5f;
    private int _width = 1, _depth = 1;
    private int _obstacleMask;
    private int _searchThreads = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    /// <summary>World position of the grid's minimum x/z corner; its y is the height of path points.</summary>
    public Vector3 Origin
    {
        get => _origin;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) SetLayout(ref _origin, value);
            else Log.Warning($"NavGrid \"{Node?.Name}\": origin {value} is not finite; keeping {_origin}.");
        }
    }

    /// <summary>Edge of one cell in world units. A layout change rebuilds the cells at the next query.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (value > 0 && float.IsFinite(value)) SetLayout(ref _cellSize, value);
            else Log.Warning($"NavGrid \"{Node?.Name}\": cell size {value} must be a positive number; keeping {_cellSize}.");
        }
    }

    /// <summary>Cells along x.</summary>
    public int Width
    {
        get => _width;
        set => SetLayout(ref _width, CheckedCount(value, _width, "width"));
    }

    /// <summary>Cells along z.</summary>
    public int Depth
    {
        get => _depth;
        set => SetLayout(ref _depth, CheckedCount(value, _depth, "depth"));
    }

    /// <summary>Clearance kept from obstacles: a cell is blocked when its centre is this close to a footprint.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set
        {
            if (value >= 0 && float.IsFinite(value)) SetLayout(ref _agentRadius, value);
            else Log.Warning($"NavGrid \"{Node?.Name}\": agent radius {value} must be 0 or more; keeping {_agentRadius}.");
        }
    }

    /// <summary>
    /// Layers whose box colliders block the ground; none until the grid's owner sets them. A change
    /// rebuilds the cells at the next query.
    /// </summary>
    public int ObstacleMask
    {
        get => _obstacleMask;
        set => SetLayout(ref _obstacleMask, value);
    }

    /// <summary>Threads that resolve the queued path requests of a frame (1 keeps them on the main thread).</summary>
    public int SearchThreads
    {
        get => _searchThreads;
        set
        {
            if (value >= 1 && value <= 64) _searchThreads = value;
            else Log.Warning($"NavGrid \"{Node?.Name}\": search threads {value} must be between 1 and 64; keeping {_searchThreads}.");
        }
    }

    /// <summary>Sets the grid to cover world x from <paramref name="min"/>.X to <paramref name="max"/>.X and z likewise.</summary>
    public void Cover(Vector2 min, Vector2 max, float cellSize)
    {
        CellSize = cellSize;
        var size = max - min;
        if (!(size.X > 0 && size.Y > 0 && float.IsFinite(size.X) && float.IsFinite(size.Y)))
        {
            Log.Warning($"NavGrid \"{Node?.Name}\": area {min} to {max} is empty; the layout is unchanged.");
            return;
        }
        Origin = new Vector3(min.X, Origin.Y, min.Y);
        Width = (int)MathF.Ceiling(size.X / _cellSize);
        Depth = (int)MathF.Ceiling(size.Y / _cellSize);
    }

    /// <summary>The first live grid of the running host, or null.</summary>
    public static NavGrid? Active
    {
        get
        {
            var list = GameHost.Current?.Registry<NavGrid>();
            return list is { Count: > 0 } ? list[0] : null;
        }
    }

    protected internal override void OnEnable()
    {
        _host = OwnHost;
        _host.Registry<NavGrid>().Add(this);
        _requests = _host.Systems.Add(FrameStage.PathRequests, ResolveQueuedRequests);
    }

    protected internal override void OnDisable()
    {
        if (_host == null) return;
        _host.Registry<NavGrid>().Remove(this);
        _requests?.Remove();
        _requests = null;
        _host = null;
    }

    // ---- rasterisation --------------------------------------------------------------------

    /// <summary>Rebuilds every cell from the live obstacle colliders.</summary>
    public void Scan()
    {
        var count = (_width + 2) * (_depth + 2);
        if (count != blocked.Length || stride != _width + 2)
        {
            stride = _width + 2;
            blocked = new byte[count];
            _before = new byte[count];
            _changeStamp = new int[count];
            _tables = new NavTables(blocked, stride);
            _searchers = [];
            for (var x = 0; x < stride; x++) { blocked[x] = 1; blocked[count - 1 - x] = 1; }
            for (var z = 0; z < _depth + 2; z++) { blocked[z * stride] = 1; blocked[z * stride + stride - 1] = 1; }
        }
        _layoutChanged = false;
        Rasterise(0, 0, _width - 1, _depth - 1);
    }

    /// <summary>
    /// Rebuilds only the cells whose centres lie inside <paramref name="bounds"/> (x/z, grown by the
    /// agent radius, since that is how far a collider inside the bounds reaches). Agents whose
    /// remaining path crosses a changed cell search again.
    /// </summary>
    public void UpdateGraph((Vector3 Min, Vector3 Max) bounds)
    {
        var (min, max) = bounds;
        if (!(float.IsFinite(min.X) && float.IsFinite(min.Z) && float.IsFinite(max.X) && float.IsFinite(max.Z)) || min.X > max.X || min.Z > max.Z)
        {
            Log.Warning($"NavGrid \"{Node?.Name}\": update bounds {min} to {max} are not valid; nothing was updated.");
            return;
        }
        if (blocked.Length == 0 || _layoutChanged) { Scan(); return; }
        // Cell x holds centre x + 0.5 (in cells), so the centres inside [a, b] are ceil(a - 0.5) to floor(b - 0.5).
        var r = _agentRadius;
        var x0 = (int)MathF.Ceiling((min.X - r - _origin.X) / _cellSize - 0.5f);
        var x1 = (int)MathF.Floor((max.X + r - _origin.X) / _cellSize - 0.5f);
        var z0 = (int)MathF.Ceiling((min.Z - r - _origin.Z) / _cellSize - 0.5f);
        var z1 = (int)MathF.Floor((max.Z + r - _origin.Z) / _cellSize - 0.5f);
        Rasterise(Math.Max(x0, 0), Math.Max(z0, 0), Math.Min(x1, _width - 1), Math.Min(z1, _depth - 1));
    }

    private void Rasterise(int x0, int z0, int x1, int z1)
    {
        if (x0 > x1 || z0 > z1) return;
        for (var z = z0; z <= z1; z++)
        {
            var row = (z + 1) * stride + 1;
            Array.Copy(blocked, row + x0, _before, row + x0, x1 - x0 + 1);
            Array.Clear(blocked, row + x0, x1 - x0 + 1);
        }

        var radius = _agentRadius / _cellSize;
        Span<Vector2> hull = stackalloc Vector2[9];
        var host = _host ?? GameHost.Require;
        foreach (var box in host.Registry<BoxCollider>())
        {
            if (!Layers.Contains(_obstacleMask, box.Node.Layer) || !box.IsActiveAndEnabled) continue;
            var n = Footprint(box, hull);
            if (n < 0) continue;
            StampFootprint(hull[..n], radius, x0, z0, x1, z1);
        }

        _changeId++;
        bool changed = false, opened = false;
        for (var z = z0; z <= z1; z++)
        {
            var row = (z + 1) * stride + 1;
            for (var i = row + x0; i <= row + x1; i++)
            {
                if (blocked[i] == _before[i]) continue;
                _changeStamp[i] = _changeId;
                changed = true;
                opened |= blocked[i] == 0;
            }
        }
        if (!changed) return;
        revision++;
        if (opened) openRevision = revision;
        foreach (var agent in host.Registry<NavAgent>()) agent.OnGridChanged(this);
    }

    /// <summary>Convex hull of the box's corners on the x/z plane, in padded cell units; -1 when unusable.</summary>
    private int Footprint(BoxCollider box, Span<Vector2> hull)
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        Span<Vector3> corners = stackalloc Vector3[8];
        box.WorldCorners(corners);
        for (var i = 0; i < 8; i++)
        {
            var c = corners[i];
            if (!float.IsFinite(c.X) || !float.IsFinite(c.Z))
            {
                Log.Warning($"NavGrid: collider on \"{box.Node.Name}\" has a non-finite footprint and is ignored.");
                return -1;
            }
            pts[i] = new Vector2((c.X - _origin.X) / _cellSize + 1f, (c.Z - _origin.Z) / _cellSize + 1f);
        }
        return ConvexHull(pts, hull);
    }

    // Monotone chain; the result is counter-clockwise without repeating the first point.
    private static int ConvexHull(Span<Vector2> pts, Span<Vector2> hull)
    {
        pts.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var k = 0;
        for (var i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 0) k--;
            hull[k++] = pts[i];
        }
        for (int i = pts.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 0) k--;
            hull[k++] = pts[i];
        }
        return Math.Max(k - 1, 1);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private void StampFootprint(ReadOnlySpan<Vector2> hull, float radius, int x0, int z0, int x1, int z1)
    {
        Vector2 lo = hull[0], hi = hull[0];
        foreach (var p in hull) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
        // Padded cell x has its centre at x + 0.5.
        var cx0 = Math.Max(x0 + 1, (int)MathF.Ceiling(lo.X - radius - 0.5f));
        var cx1 = Math.Min(x1 + 1, (int)MathF.Floor(hi.X + radius - 0.5f));
        var cz0 = Math.Max(z0 + 1, (int)MathF.Ceiling(lo.Y - radius - 0.5f));
        var cz1 = Math.Min(z1 + 1, (int)MathF.Floor(hi.Y + radius - 0.5f));
        var r2 = radius * radius;
        for (var z = cz0; z <= cz1; z++)
            for (var x = cx0; x <= cx1; x++)
                if (NearHull(hull, new Vector2(x + 0.5f, z + 0.5f), r2)) blocked[z * stride + x] = 1;
    }

    private static bool NearHull(ReadOnlySpan<Vector2> hull, Vector2 p, float r2)
    {
        var n = hull.Length;
        var inside = n >= 3;
        var best = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % n];
            if (n >= 3 && Cross(a, b, p) < 0) inside = false;
            var ab = b - a;
            var len2 = ab.LengthSquared();
            var t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }
        return inside || best <= r2;
    }

    // ---- queries --------------------------------------------------------------------------

    /// <summary>The cell holding a world point (may lie outside the grid).</summary>
    public (int X, int Z) CellOf(Vector3 world) =>
        ((int)MathF.Floor((world.X - _origin.X) / _cellSize), (int)MathF.Floor((world.Z - _origin.Z) / _cellSize));

    /// <summary>World centre of a cell, at the grid's height.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(_origin.X + (x + 0.5f) * _cellSize, _origin.Y, _origin.Z + (z + 0.5f) * _cellSize);

    /// <summary>False for blocked cells and cells outside the grid.</summary>
    public bool IsWalkable(int x, int z)
    {
        EnsureScanned();
        return x >= 0 && z >= 0 && x < _width && z < _depth && blocked[(z + 1) * stride + x + 1] == 0;
    }

    public bool IsWalkable(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return IsWalkable(x, z);
    }

    /// <summary>True when the segment from <paramref name="a"/> to <paramref name="b"/> (x/z) touches no blocked cell.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        EnsureScanned();
        var clear = new CellWalk.Clear(blocked);
        return CellWalk.Walk(ToCells(a), ToCells(b), stride, blocked.Length / stride, ref clear);
    }

    /// <summary>
    /// Finds a straightened path from <paramref name="start"/> to <paramref name="end"/> into
    /// <paramref name="corners"/> (cleared first): the first point is the start, the last the end,
    /// each snapped to the nearest walkable cell when it lies in a blocked one. Returns false, with
    /// <paramref name="corners"/> empty, when no walkable cell connects them.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        if (IsFinite(start) && IsFinite(end)) return Searcher(0).Find(start, end, corners);
        Log.Warning($"NavGrid \"{Node?.Name}\": path ends {start} and {end} must be finite; no path.");
        return false;
    }

    // ---- queued requests ------------------------------------------------------------------

    private void ResolveQueuedRequests()
    {
        if (Active != this || _host == null) return;
        _batch.Clear();
        foreach (var agent in _host.Registry<NavAgent>())
            if (agent.PathPending && agent.IsActiveAndEnabled) _batch.Add(agent);
        if (_batch.Count == 0) return;

        var first = Searcher(0);
        foreach (var agent in _batch) agent.BeginSearch(this);
        var threads = Math.Min(_searchThreads, _batch.Count / RequestsPerThread);
        if (threads <= 1)
        {
            foreach (var agent in _batch) agent.searchFound = first.Find(agent.searchFrom, agent.Destination, agent.PathBuffer);
        }
        else
        {
            for (var t = 1; t < threads; t++) Searcher(t);
            _nextRequest = -1;
            _searchBatchPart ??= SearchBatchPart;
            _batchOptions.MaxDegreeOfParallelism = threads;
            Parallel.For(0, threads, _batchOptions, _searchBatchPart);
        }
        foreach (var agent in _batch) agent.EndSearch();
        _batch.Clear();
    }

    // One thread's share of the batch: it takes the next request until none are left. Each
    // request writes only its own agent's path; the cells and tables are only read.
    private void SearchBatchPart(int thread)
    {
        var searcher = _searchers[thread]!;
        int i;
        while ((i = Interlocked.Increment(ref _nextRequest)) < _batch.Count)
        {
            var agent = _batch[i];
            agent.searchFound = searcher.Find(agent.searchFrom, agent.Destination, agent.PathBuffer);
        }
    }

    /// <summary>A searcher on up-to-date tables; call on the main thread.</summary>
    private PathSearch Searcher(int index)
    {
        EnsureScanned();
        _tables!.Refresh(revision, openRevision, _searchThreads);
        if (_searchers.Length <= index) Array.Resize(ref _searchers, index + 1);
        return _searchers[index] ??= new PathSearch(this, _tables);
    }

    internal Vector2 ToCells(Vector3 world) =>
        new((world.X - _origin.X) / _cellSize + 1f, (world.Z - _origin.Z) / _cellSize + 1f);

    internal Vector3 ToWorld(Vector2 cells) =>
        new(_origin.X + (cells.X - 1f) * _cellSize, _origin.Y, _origin.Z + (cells.Y - 1f) * _cellSize);

    /// <summary>True when a path through <paramref name="path"/> from <paramref name="from"/> (its next corner onwards) crosses a cell changed by the latest update.</summary>
    internal bool CrossesLatestChange(Vector3 from, List<Vector3> path, int next)
    {
        var test = new ChangedTest(_changeStamp, _changeId);
        var a = ToCells(from);
        for (var i = next; i < path.Count; i++)
        {
            var b = ToCells(path[i]);
            if (!CellWalk.Walk(a, b, stride, blocked.Length / stride, ref test)) return true;
            a = b;
        }
        return false;
    }

    private void EnsureScanned()
    {
        if (blocked.Length == 0 || _layoutChanged) Scan();
    }

    private void SetLayout<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        _layoutChanged = true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Z);

    private static int CheckedCount(int value, int fallback, string what)
    {
        if (value >= 1 && value <= 4096) return value;
        Log.Warning($"NavGrid: {what} {value} must be between 1 and 4096 cells; keeping {fallback}.");
        return fallback;
    }

    private readonly struct ChangedTest(int[] stamps, int id) : CellWalk.ITest
    {
        public bool Pass(int cell) => stamps[cell] != id;
    }
}
