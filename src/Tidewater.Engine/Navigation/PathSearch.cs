using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// A* over the 8-neighbour grid of one <see cref="NavGrid"/> (a diagonal step needs both side
/// cells open), octile heuristic, with jump-point pruning: the open list only ever holds cells
/// where an optimal path may turn, so runs of open cells cost one step. How far each cell can
/// jump in each of the 8 directions is kept in a table, rebuilt after the grid changes, so a
/// search never scans cells. The result is an optimal grid path, then straightened by line of
/// sight. The working arrays are reused; a generation stamp marks which cell states belong to the
/// current search, so nothing is cleared between searches. The open list is a binary heap that
/// keeps stale entries and skips them when they come up, which is cheaper than moving entries.
/// </summary>
internal sealed class PathSearch
{
    private const int StraightCost = 1000;
    private const int DiagonalCost = 1414;
    private const int StartDirection = 8;

    // Directions 0..7: +x, +x+z, +z, -x+z, -x, -x-z, -z, +x-z. Odd ones are diagonal.
    private static readonly int[] Dx = [1, 1, 0, -1, -1, -1, 0, 1];
    private static readonly int[] Dz = [0, 1, 1, 1, 0, -1, -1, -1];

    private readonly byte[] _blocked;
    private readonly int _stride, _rows, _width, _depth;
    private readonly int[] _offset = new int[8];
    private readonly CellState[] _cells;
    private Entry[] _heap = new Entry[256];
    // _jump[cell * 8 + dir]: k > 0 means the next jump cell is k steps away; k <= 0 means the run
    // ends -k steps away without one.
    private readonly short[] _jump;
    // Exact distance from each of a few pivot cells (-1 where unreachable), interleaved per cell.
    private const int PivotCount = 6;
    private readonly int[] _pivotDistance;
    private int _pivotRevision = -1, _goalPivots;
    private readonly NavGrid _grid;
    private readonly List<int> _route = [];
    private Vector2[] _points = new Vector2[64];
    private int _tableRevision = -1;
    private uint _generation;
    private int _count, _goal, _goalX, _goalZ;

    public PathSearch(NavGrid grid)
    {
        _grid = grid;
        _blocked = grid.blocked;
        _stride = grid.stride;
        _rows = _blocked.Length / _stride;
        _width = _stride - 2;
        _depth = _rows - 2;
        for (var d = 0; d < 8; d++) _offset[d] = Dx[d] + Dz[d] * _stride;
        var n = _blocked.Length;
        _cells = new CellState[n];
        _jump = new short[n * 8];
        _pivotDistance = new int[n * PivotCount];
    }

    /// <summary>
    /// Path between two world points; <paramref name="component"/> holds the connectivity labels.
    /// An end point that can be used as it is appears unchanged in the result.
    /// </summary>
    public bool Find(Vector3 startWorld, Vector3 endWorld, int[] component, List<Vector3> corners)
    {
        var start = _grid.ToCells(startWorld);
        var startCell = CellAt(ref start, out var startSnap);
        if (startSnap) startCell = Snap(startCell, start, component, 0, ref start);
        if (startCell < 0) return false;
        var label = component[startCell];

        var end = _grid.ToCells(endWorld);
        var goalCell = CellAt(ref end, out var goalSnap);
        if (goalSnap) goalCell = Snap(goalCell, end, component, label, ref end);
        if (goalCell < 0 || component[goalCell] != label) return false;

        if (_tableRevision != _grid.revision) BuildJumpTable();
        if (_pivotRevision < _grid.openRevision || _pivotRevision < 0) BuildPivotDistances();
        if (!Search(startCell, goalCell)) return false;
        var height = _grid.Origin.Y;
        Straighten(start, end, corners);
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

    // ---- jump table -------------------------------------------------------------------------

    private void BuildJumpTable()
    {
        // A cell's entry depends on the next cell along the direction, so each direction walks the
        // cells in the order that visits that neighbour first.
        for (var d = 0; d < 8; d += 2) BuildStraight(d);
        for (var d = 1; d < 8; d += 2) BuildDiagonal(d);
        _tableRevision = _grid.revision;
    }

    private void BuildStraight(int d)
    {
        var b = _blocked;
        var step = _offset[d];
        var side = _offset[(d + 2) & 7];
        var first = _stride + 1;
        var last = _blocked.Length - _stride - 2;
        for (int i = 0, count = last - first + 1; i < count; i++)
        {
            var c = step > 0 ? last - i : first + i;
            if (b[c] != 0) continue;
            var next = c + step;
            short v;
            if (b[next] != 0) v = 0;
            // The next cell has a side neighbour that opens up behind a blocked one: a jump cell.
            else if ((b[next + side] == 0 && b[c + side] != 0) || (b[next - side] == 0 && b[c - side] != 0)) v = 1;
            else
            {
                var further = _jump[next * 8 + d];
                v = (short)(further > 0 ? further + 1 : further - 1);
            }
            _jump[c * 8 + d] = v;
        }
    }

    private void BuildDiagonal(int d)
    {
        var b = _blocked;
        var step = _offset[d];
        int sideX = Dx[d], sideZ = Dz[d] * _stride;
        int straightX = Dx[d] > 0 ? 0 : 4, straightZ = Dz[d] > 0 ? 2 : 6;
        var first = _stride + 1;
        var last = _blocked.Length - _stride - 2;
        for (int i = 0, count = last - first + 1; i < count; i++)
        {
            var c = step > 0 ? last - i : first + i;
            if (b[c] != 0) continue;
            var next = c + step;
            short v;
            if (b[next] != 0 || b[c + sideX] != 0 || b[c + sideZ] != 0) v = 0;
            // A diagonal cell is a jump cell when a straight run from it reaches one.
            else if (_jump[next * 8 + straightX] > 0 || _jump[next * 8 + straightZ] > 0) v = 1;
            else
            {
                var further = _jump[next * 8 + d];
                v = (short)(further > 0 ? further + 1 : further - 1);
            }
            _jump[c * 8 + d] = v;
        }
    }

    // ---- pivot distances --------------------------------------------------------------------

    // The distance between two cells is at least the difference of their distances from any third
    // cell. With pivots spread over the grid this sees around walls, which the octile distance does
    // not. Added obstacles only lengthen distances, so the table stays a lower bound (and
    // consistent) until a cell opens up again.
    private void BuildPivotDistances()
    {
        var n = _blocked.Length;
        var nearest = new int[n];
        Array.Fill(nearest, int.MaxValue);
        Array.Fill(_pivotDistance, -1);
        var pivot = Array.IndexOf(_blocked, (byte)0);
        for (var k = 0; k < PivotCount && pivot >= 0; k++)
        {
            DistancesFrom(pivot, k);
            pivot = -1;
            var farthest = -1;
            for (var c = 0; c < n; c++)
            {
                var d = _pivotDistance[c * PivotCount + k];
                if (d < 0) continue;
                if (d < nearest[c]) nearest[c] = d;
                if (nearest[c] > farthest) { farthest = nearest[c]; pivot = c; }
            }
        }
        _pivotRevision = _grid.revision;
    }

    private void DistancesFrom(int source, int k)
    {
        if (++_generation == 0)
        {
            Array.Clear(_cells);
            _generation = 1;
        }
        var b = _blocked;
        _count = 0;
        ref var s = ref _cells[source];
        s.Stamp = _generation;
        s.Closed = false;
        s.G = 0;
        Push(new Entry(0, source, 0));
        while (_count > 0)
        {
            var top = Pop();
            ref var state = ref _cells[top.Cell];
            if (state.Closed || top.G != state.G) continue;
            state.Closed = true;
            var c = top.Cell;
            _pivotDistance[c * PivotCount + k] = top.G;
            for (var d = 0; d < 8; d++)
            {
                var m = c + _offset[d];
                if (b[m] != 0) continue;
                if ((d & 1) != 0 && (b[c + Dx[d]] != 0 || b[c + Dz[d] * _stride] != 0)) continue;
                var g = top.G + ((d & 1) == 0 ? StraightCost : DiagonalCost);
                ref var next = ref _cells[m];
                if (next.Stamp == _generation)
                {
                    if (next.Closed || g >= next.G) continue;
                }
                else
                {
                    next.Stamp = _generation;
                    next.Closed = false;
                }
                next.G = g;
                Push(new Entry(g, m, g));
            }
        }
    }

    // ---- A* with jump points ----------------------------------------------------------------

    private bool Search(int start, int goal)
    {
        if (++_generation == 0)
        {
            Array.Clear(_cells);
            _generation = 1;
        }
        _goal = goal;
        _goalX = goal % _stride;
        _goalZ = goal / _stride;
        _goalPivots = goal * PivotCount;
        _count = 0;
        Reach(start, start % _stride, start / _stride, -1, StartDirection, 0);
        while (_count > 0)
        {
            var top = Pop();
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
        int run = _jump[n * 8 + d];
        var reach = Math.Abs(run);
        int dx = Dx[d], dz = Dz[d];
        int k;
        if ((d & 1) == 0)
        {
            var ahead = dx != 0 ? (_goalX - x) * dx : (_goalZ - z) * dz;
            var level = dx != 0 ? _goalZ == z : _goalX == x;
            k = level && ahead > 0 && ahead <= reach ? ahead : run;
        }
        else
        {
            var ax = (_goalX - x) * dx;
            var az = (_goalZ - z) * dz;
            var level = Math.Min(ax, az);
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
        // Lowest f first; among equal f the cell nearer the goal, which keeps the search narrow.
        int hx = Math.Abs(x - _goalX), hz = Math.Abs(z - _goalZ);
        var h = StraightCost * Math.Max(hx, hz) + (DiagonalCost - StraightCost) * Math.Min(hx, hz);
        var pd = _pivotDistance;
        var at = cell * PivotCount;
        // Start and goal share a component, so a pivot reaches both or neither (-1 and -1 give 0).
        for (var k = 0; k < PivotCount; k++) h = Math.Max(h, Math.Abs(pd[at + k] - pd[_goalPivots + k]));
        Push(new Entry(((long)(g + h) << 32) | (uint)h, cell, g));
    }

    private void Push(Entry entry)
    {
        if (_count == _heap.Length) Array.Resize(ref _heap, _count * 2);
        var heap = _heap;
        var i = _count++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heap[up].Key <= entry.Key) break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i] = entry;
    }

    private Entry Pop()
    {
        var heap = _heap;
        var top = heap[0];
        var last = heap[--_count];
        var i = 0;
        var half = _count >> 1;
        while (i < half)
        {
            var child = 2 * i + 1;
            if (child + 1 < _count && heap[child + 1].Key < heap[child].Key) child++;
            if (heap[child].Key >= last.Key) break;
            heap[i] = heap[child];
            i = child;
        }
        if (_count > 0) heap[i] = last;
        return top;
    }

    private struct CellState
    {
        public uint Stamp;
        public int G;
        public int Parent;
        public bool Closed;
        public byte Direction;
    }

    private readonly record struct Entry(long Key, int Cell, int G);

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

        var clear = new NavGrid.ClearTest(_blocked);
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
