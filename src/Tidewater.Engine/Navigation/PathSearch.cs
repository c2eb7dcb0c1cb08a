using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// One searcher over a grid's cells: A* on the 8-neighbour grid (a diagonal step needs both side
/// cells open) with jump-point pruning, so the open list only holds cells where an optimal path
/// may turn and runs of open cells cost one step, looked up in the shared jump table. The
/// heuristic is the larger of the octile distance and the pivot-distance bound. The result is an
/// optimal grid path, then straightened by line of sight.
/// The working arrays are reused; a generation stamp marks which cell states belong to the
/// current search, so nothing is cleared between searches. Each thread needs its own searcher.
/// </summary>
internal sealed class PathSearch
{
    private const int StraightCost = NavTables.StraightCost;
    private const int DiagonalCost = NavTables.DiagonalCost;
    private const int StartDirection = 8;

    private readonly NavGrid _grid;
    private readonly NavTables _tables;
    private readonly NavTables.CellTable[] _table;
    private readonly byte[] _blocked;
    private readonly int _stride, _rows, _width, _depth;
    private readonly int[] _offset;
    private readonly CellState[] _cells;
    private readonly OpenList _open = new();
    private readonly List<int> _route = [];
    private Vector2[] _points = new Vector2[64];
    private NavTables.PivotDistances _goalPivots;
    private uint _generation;
    private int _goal, _goalX, _goalZ;

    public PathSearch(NavGrid grid, NavTables tables)
    {
        _grid = grid;
        _tables = tables;
        _table = tables.Cells;
        _blocked = tables.Blocked;
        _stride = tables.Stride;
        _rows = tables.Rows;
        _width = _stride - 2;
        _depth = _rows - 2;
        _offset = tables.Offset;
        _cells = new CellState[_blocked.Length];
    }

    /// <summary>
    /// Path between two world points, on tables that are up to date. An end point that can be used
    /// as it is appears unchanged in the result.
    /// </summary>
    public bool Find(Vector3 startWorld, Vector3 endWorld, List<Vector3> corners)
    {
        corners.Clear();
        if (!float.IsFinite(startWorld.X) || !float.IsFinite(startWorld.Z) || !float.IsFinite(endWorld.X) || !float.IsFinite(endWorld.Z)) return false;
        var component = _tables.Component;
        var start = _grid.ToCells(startWorld);
        var startCell = CellAt(ref start, out var startSnap);
        if (startSnap) startCell = Snap(startCell, start, component, 0, ref start);
        if (startCell < 0) return false;
        var label = component[startCell];

        var end = _grid.ToCells(endWorld);
        var goalCell = CellAt(ref end, out var goalSnap);
        if (goalSnap) goalCell = Snap(goalCell, end, component, label, ref end);
        if (goalCell < 0 || component[goalCell] != label) return false;

        if (!Search(startCell, goalCell)) return false;
        Straighten(start, end, corners);
        var height = _grid.Origin.Y;
        if (!startSnap) corners[0] = new Vector3(startWorld.X, height, startWorld.Z);
        if (!goalSnap) corners[^1] = new Vector3(endWorld.X, height, endWorld.Z);
        return true;
    }

    // ---- end points -----------------------------------------------------------------------

    /// <summary>The cell under a point, clamping a point off the grid onto its edge; snap is set when the cell cannot be used as it is.</summary>
    private int CellAt(ref Vector2 p, out bool snap)
    {
        var clamped = new Vector2(Math.Clamp(p.X, 1f, _width + 1 - 1e-3f), Math.Clamp(p.Y, 1f, _depth + 1 - 1e-3f));
        snap = clamped != p;
        p = clamped;
        var cell = (int)p.Y * _stride + (int)p.X;
        snap |= _blocked[cell] != 0;
        return cell;
    }

    /// <summary>
    /// Nearest walkable cell (centre distance) to <paramref name="p"/>, searched ring by ring around
    /// its cell, in component <paramref name="label"/> (any when 0). Moves p to that centre.
    /// </summary>
    private int Snap(int cell, Vector2 p, int[] component, int label, ref Vector2 moved)
    {
        int cx = cell % _stride, cz = cell / _stride;
        var best = -1;
        var bestDist = float.MaxValue;
        var maxRing = Math.Max(_width, _depth);
        for (var r = 0; r <= maxRing; r++)
        {
            // p lies inside its own cell, so every centre on ring r is at least r - 0.5 away.
            var bound = r - 0.5f;
            if (best >= 0 && bound * bound > bestDist) break;
            for (var z = cz - r; z <= cz + r; z++)
            {
                if (z < 1 || z > _depth) continue;
                var edgeRow = z == cz - r || z == cz + r;
                var step = edgeRow || r == 0 ? 1 : 2 * r;
                for (var x = cx - r; x <= cx + r; x += step)
                {
                    if (x < 1 || x > _width) continue;
                    var i = z * _stride + x;
                    if (_blocked[i] != 0 || (label != 0 && component[i] != label)) continue;
                    var d = Vector2.DistanceSquared(p, new Vector2(x + 0.5f, z + 0.5f));
                    if (d < bestDist) { bestDist = d; best = i; }
                }
            }
        }
        if (best >= 0) moved = Centre(best);
        return best;
    }

    // ---- A* with jump points ----------------------------------------------------------------

    private bool Search(int start, int goal)
    {
        if (++_generation == 0)
        {
            for (var c = 0; c < _cells.Length; c++) _cells[c].Stamp = 0;
            _generation = 1;
        }
        _goal = goal;
        _goalX = goal % _stride;
        _goalZ = goal / _stride;
        _goalPivots = _table[goal].Pivot;
        _open.Clear();
        Reach(start, start % _stride, start / _stride, -1, StartDirection, 0);
        while (_open.Count > 0)
        {
            var top = _open.Pop();
            ref var state = ref _cells[top.Cell];
            if (state.Closed || top.G != state.G) continue;
            state.Closed = true;
            if (top.Cell == goal) return true;
            Expand(top.Cell);
        }
        return false;
    }

    private void Expand(int n)
    {
        var z = n / _stride;
        var x = n - z * _stride;
        int d0 = _cells[n].Direction;
        if (d0 == StartDirection)
        {
            for (var d = 0; d < 8; d++) Jump(n, x, z, d);
            return;
        }

        Jump(n, x, z, d0);
        if ((d0 & 1) != 0)
        {
            Jump(n, x, z, (d0 + 1) & 7);
            Jump(n, x, z, (d0 + 7) & 7);
            return;
        }
        // Straight: a side cell whose counterpart behind is blocked can only be reached well through n.
        var b = _blocked;
        var back = n - _offset[d0];
        var left = _offset[(d0 + 2) & 7];
        if (b[n + left] == 0 && b[back + left] != 0)
        {
            Jump(n, x, z, (d0 + 2) & 7);
            Jump(n, x, z, (d0 + 1) & 7);
        }
        var right = _offset[(d0 + 6) & 7];
        if (b[n + right] == 0 && b[back + right] != 0)
        {
            Jump(n, x, z, (d0 + 6) & 7);
            Jump(n, x, z, (d0 + 7) & 7);
        }
    }

    /// <summary>Follows direction d from n to the next jump cell, or to the goal (or the cell level with it) when the run passes there.</summary>
    private void Jump(int n, int x, int z, int d)
    {
        int run = _table[n].Jump[d];
        var reach = Math.Abs(run);
        int dx = NavTables.Dx[d], dz = NavTables.Dz[d];
        int k;
        if ((d & 1) == 0)
        {
            var ahead = dx != 0 ? (_goalX - x) * dx : (_goalZ - z) * dz;
            var level = dx != 0 ? _goalZ == z : _goalX == x;
            k = level && ahead > 0 && ahead <= reach ? ahead : run;
        }
        else
        {
            var level = Math.Min((_goalX - x) * dx, (_goalZ - z) * dz);
            k = level > 0 && level <= reach ? level : run;
        }
        if (k <= 0) return;
        Reach(n + k * _offset[d], x + k * dx, z + k * dz, n, d, _cells[n].G + k * ((d & 1) == 0 ? StraightCost : DiagonalCost));
    }

    private void Reach(int cell, int x, int z, int parent, int direction, int g)
    {
        ref var state = ref _cells[cell];
        if (state.Stamp == _generation)
        {
            if (state.Closed || g >= state.G) return;
        }
        else
        {
            state.Stamp = _generation;
            state.Closed = false;
        }
        state.G = g;
        state.Parent = parent;
        state.Direction = (byte)direction;
        int hx = Math.Abs(x - _goalX), hz = Math.Abs(z - _goalZ);
        var h = StraightCost * Math.Max(hx, hz) + (DiagonalCost - StraightCost) * Math.Min(hx, hz);
        // Start and goal share a component, so a pivot reaches both or neither (-1 and -1 give 0).
        ref var pivots = ref _table[cell].Pivot;
        for (var k = 0; k < NavTables.PivotCount; k++) h = Math.Max(h, Math.Abs(pivots[k] - _goalPivots[k]));
        // Lowest f first; among equal f the cell nearer the goal, which keeps the search narrow.
        _open.Push(((long)(g + h) << 32) | (uint)h, cell, g);
    }

    private struct CellState
    {
        public uint Stamp;
        public int G;
        public int Parent;
        public bool Closed;
        public byte Direction;
    }

    // ---- straightening ----------------------------------------------------------------------

    /// <summary>
    /// Greedy string pulling over start, the jump cells' centres and end: from each kept corner,
    /// skip ahead while the next point is still in sight. Neighbouring points are always in sight
    /// of each other (the start lies in the first cell, jumps are straight or diagonal runs of open
    /// cells, the end lies in the last cell), so the result never loses the way.
    /// </summary>
    private void Straighten(Vector2 start, Vector2 end, List<Vector3> corners)
    {
        _route.Clear();
        for (var c = _goal; c >= 0; c = _cells[c].Parent) _route.Add(c);
        var n = _route.Count + 2;
        if (_points.Length < n) _points = new Vector2[Math.Max(n, _points.Length * 2)];
        var pts = _points;
        pts[0] = start;
        for (var i = 0; i < _route.Count; i++) pts[i + 1] = Centre(_route[_route.Count - 1 - i]);
        pts[n - 1] = end;

        var clear = new CellWalk.Clear(_blocked);
        corners.Add(_grid.ToWorld(start));
        var anchor = 0;
        for (var i = 1; i < n - 1; i++)
        {
            if (CellWalk.Walk(pts[anchor], pts[i + 1], _stride, _rows, ref clear)) continue;
            if (pts[i] != pts[anchor]) corners.Add(_grid.ToWorld(pts[i]));
            anchor = i;
        }
        corners.Add(_grid.ToWorld(end));
    }

    private Vector2 Centre(int cell) => new(cell % _stride + 0.5f, cell / _stride + 0.5f);
}
