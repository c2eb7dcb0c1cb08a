using System.Runtime.CompilerServices;

namespace Tidewater.Engine;

/// <summary>
/// What the path searches derive from a grid's cells: connectivity labels, how far each cell can
/// jump in each direction, and exact distances from a few pivot cells. Brought up to date between
/// searches after the cells change; only read while searches run, so several searches may share it.
/// </summary>
internal sealed class NavTables
{
    public const int StraightCost = 1000;
    public const int DiagonalCost = 1414;
    public const int PivotCount = 6;

    // Directions 0..7: +x, +x+z, +z, -x+z, -x, -x-z, -z, +x-z. Odd ones are diagonal.
    public static readonly int[] Dx = [1, 1, 0, -1, -1, -1, 0, 1];
    public static readonly int[] Dz = [0, 1, 1, 1, 0, -1, -1, -1];

    public readonly byte[] Blocked;
    public readonly int Stride, Rows;
    public readonly int[] Offset = new int[8];
    public readonly CellTable[] Cells;
    /// <summary>Walkable cells joined through open sides share a label; blocked cells have 0.</summary>
    public readonly int[] Component;

    private readonly int[] _stack;
    private readonly int[] _pivots = new int[PivotCount];
    private readonly int[]?[] _distances = new int[PivotCount][];
    private readonly OpenList?[] _opens = new OpenList[PivotCount];
    private Action<int>? _distancesFromPivot;
    private int _labelRevision = -1, _jumpRevision = -1, _pivotRevision = -1;

    public NavTables(byte[] blocked, int stride)
    {
        Blocked = blocked;
        Stride = stride;
        Rows = blocked.Length / stride;
        for (var d = 0; d < 8; d++) Offset[d] = Dx[d] + Dz[d] * stride;
        Cells = new CellTable[blocked.Length];
        Component = new int[blocked.Length];
        _stack = new int[blocked.Length];
    }

    /// <summary>
    /// Brings the tables up to the grid's cells: <paramref name="openRevision"/> is the last change
    /// that opened a cell; up to <paramref name="threads"/> threads may share the work.
    /// </summary>
    public void Refresh(int revision, int openRevision, int threads)
    {
        if (_labelRevision != revision) LabelComponents();
        if (_jumpRevision != revision)
        {
            // A cell's entry depends on the next cell along the direction, so each direction
            // walks the cells in the order that visits that neighbour first.
            for (var d = 0; d < 8; d += 2) BuildStraight(d);
            for (var d = 1; d < 8; d += 2) BuildDiagonal(d);
        }
        // Added obstacles only lengthen distances, so pivot distances stay a lower bound (and
        // consistent) until a cell opens up again.
        if (_pivotRevision < 0 || _pivotRevision < openRevision) BuildPivots(threads);
        _labelRevision = _jumpRevision = _pivotRevision = revision;
    }

    // Diagonal steps need both sides open, so they never join what the sides do not: labelling
    // through the four sides is enough. A search between different labels is refused at once.
    private void LabelComponents()
    {
        var b = Blocked;
        Array.Clear(Component);
        var label = 0;
        for (var start = Stride; start < b.Length - Stride; start++)
        {
            if (b[start] != 0 || Component[start] != 0) continue;
            label++;
            var top = 0;
            _stack[top++] = start;
            Component[start] = label;
            while (top > 0)
            {
                var c = _stack[--top];
                foreach (var step in (ReadOnlySpan<int>)[1, -1, Stride, -Stride])
                {
                    var n = c + step;
                    if (b[n] != 0 || Component[n] != 0) continue;
                    Component[n] = label;
                    _stack[top++] = n;
                }
            }
        }
    }

    private void BuildStraight(int d)
    {
        var b = Blocked;
        var step = Offset[d];
        var side = Offset[(d + 2) & 7];
        var first = Stride + 1;
        var last = b.Length - Stride - 2;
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
                var further = Cells[next].Jump[d];
                v = (short)(further > 0 ? further + 1 : further - 1);
            }
            Cells[c].Jump[d] = v;
        }
    }

    private void BuildDiagonal(int d)
    {
        var b = Blocked;
        var step = Offset[d];
        int sideX = Dx[d], sideZ = Dz[d] * Stride;
        int straightX = Dx[d] > 0 ? 0 : 4, straightZ = Dz[d] > 0 ? 2 : 6;
        var first = Stride + 1;
        var last = b.Length - Stride - 2;
        for (int i = 0, count = last - first + 1; i < count; i++)
        {
            var c = step > 0 ? last - i : first + i;
            if (b[c] != 0) continue;
            var next = c + step;
            short v;
            if (b[next] != 0 || b[c + sideX] != 0 || b[c + sideZ] != 0) v = 0;
            // A diagonal cell is a jump cell when a straight run from it reaches one.
            else if (Cells[next].Jump[straightX] > 0 || Cells[next].Jump[straightZ] > 0) v = 1;
            else
            {
                var further = Cells[next].Jump[d];
                v = (short)(further > 0 ? further + 1 : further - 1);
            }
            Cells[c].Jump[d] = v;
        }
    }

    // The distance between two cells is at least the difference of their distances from any third
    // cell; with pivots spread round the edge of the grid this sees around walls, which the
    // octile distance does not. The pivots do not depend on each other, so their distance maps
    // are computed side by side.
    private void BuildPivots(int threads)
    {
        int width = Stride - 2, depth = Rows - 2;
        for (var k = 0; k < PivotCount; k++)
        {
            // Evenly spaced points on the grid's outline, each moved to the nearest walkable cell.
            var along = 2f * (width + depth) * k / PivotCount;
            float x = 0, z = 0;
            if (along < width) x = along;
            else if ((along -= width) < depth) { x = width; z = along; }
            else if ((along -= depth) < width) { x = width - along; z = depth; }
            else z = depth - (along - width);
            _pivots[k] = NearestOpenCell(x + 1, z + 1);
        }
        Parallel.For(0, PivotCount, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(threads, 1) }, _distancesFromPivot ??= DistancesFromPivot);
        for (var c = 0; c < Cells.Length; c++)
            for (var k = 0; k < PivotCount; k++)
                Cells[c].Pivot[k] = _distances[k]![c];
    }

    private int NearestOpenCell(float x, float z)
    {
        var best = -1;
        var bestDist = float.MaxValue;
        for (var c = 0; c < Blocked.Length; c++)
        {
            if (Blocked[c] != 0) continue;
            float dx = c % Stride + 0.5f - x, dz = c / Stride + 0.5f - z;
            var d = dx * dx + dz * dz;
            if (d < bestDist) { bestDist = d; best = c; }
        }
        return best;
    }

    /// <summary>Dijkstra over the 8-neighbour grid from pivot k (-1 where unreachable).</summary>
    private void DistancesFromPivot(int k)
    {
        var b = Blocked;
        var dist = _distances[k] ??= new int[b.Length];
        Array.Fill(dist, -1);
        var source = _pivots[k];
        if (source < 0) return;
        var open = _opens[k] ??= new OpenList();
        open.Clear();
        dist[source] = 0;
        open.Push(0, source, 0);
        while (open.Count > 0)
        {
            var top = open.Pop();
            var c = top.Cell;
            if (top.G != dist[c]) continue;
            for (var d = 0; d < 8; d++)
            {
                var m = c + Offset[d];
                if (b[m] != 0) continue;
                if ((d & 1) != 0 && (b[c + Dx[d]] != 0 || b[c + Dz[d] * Stride] != 0)) continue;
                var g = top.G + ((d & 1) == 0 ? StraightCost : DiagonalCost);
                if (dist[m] >= 0 && dist[m] <= g) continue;
                dist[m] = g;
                open.Push(g, m, g);
            }
        }
    }

    internal struct CellTable
    {
        /// <summary>Per direction: k > 0, the next jump cell is k steps away; k <= 0, the run ends -k steps away without one.</summary>
        public JumpRuns Jump;
        /// <summary>Exact distance from each pivot; -1 where it cannot be reached.</summary>
        public PivotDistances Pivot;
    }

    [InlineArray(8)]
    internal struct JumpRuns
    {
        private short _first;
    }

    [InlineArray(PivotCount)]
    internal struct PivotDistances
    {
        private int _first;
    }
}
