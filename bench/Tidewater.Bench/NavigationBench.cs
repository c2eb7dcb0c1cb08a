/*
 * Measures path searches on one store-like layout, built afresh for a 1-unit and then a 2-unit
 * grid, and turns each grid into two report figures. Each pass scans the grid, lets the first
 * search build its tables, warms up, times single searches, then times whole host frames in which
 * 500 agents get new destinations, and last toggles an obstacle to time graph updates. The order
 * matters: the boxes stand before the scan, and the agents come after the single searches. The
 * host is stepped by hand, so a measured frame runs just when the benchmark asks for it.
 */
using System.Diagnostics;
using System.Numerics;
using Tidewater.Bench.Report;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;

namespace Tidewater.Bench;

/// <summary>
/// Path searches on the game-sized grid (x −20..230, z −240..340; 1-unit and 2-unit cells) with a
/// store-like layout: an outer wall with doors, an inner wall with doors, rows of stalls (some
/// turned), shelves, checkout lanes, a car park with planted islands and lamp posts, trees outside.
/// </summary>
public sealed class NavigationBench : IBenchmark
{
    public string Name => "navigation";
    public string Description => "path search: µs per path, 500 agents re-pathing in one frame";

    private const int Pairs = 4000;
    private const int Agents = 500;
    /// <summary>
    /// Samples behind each frame median; the single searches have their own count, Pairs.
    /// </summary>
    private const int Frames = 30;

    // 500 searches fit in one frame at 60 fps on one thread, and the whole re-pathing frame fits in one frame.
    private static readonly Goal PathGoal = Goal.Below(1e6 / 60 / Agents);
    /// <summary>
    /// One 60 fps frame is 16.67 ms. PathGoal is that same frame in microseconds shared among 500
    /// agents, about 33.3 µs a search.
    /// </summary>
    private static readonly Goal FrameGoal = Goal.Below(1000.0 / 60);

    public IReadOnlyList<Figure> Run(string[] args)
    {
        Log.ConsoleEnabled = false;
        // RunOnGrid returns a finished collection rather than yielding, so the 1-unit grid is
        // completely measured before the 2-unit one is built.
        return [.. new[] { 1f, 2f }.SelectMany(RunOnGrid)];
    }

    private static IEnumerable<Figure> RunOnGrid(float cellSize)
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Bench", _ => { });
        host.Scenes.Load("Bench");

        var grid = new Node("Ground").AddComponent<NavGrid>();
        grid.Cover(new Vector2(-20, -240), new Vector2(230, 340), cellSize);
        grid.AgentRadius = 0.5f;
        grid.ObstacleMask = BaseLayer.ObstacleMask;
        // The boxes are placed before the scan is timed, so the scan covers the full layout.
        var obstacles = BuildLayout();

        var sw = Stopwatch.StartNew();
        grid.Scan();
        var scanMs = sw.Elapsed.TotalMilliseconds;
        var rng = new Random(7);
        var path = new List<Vector3>(64);
        // Restarted once for two uses: the first search is read from it, and the warm-up below
        // runs until the same watch reaches 1.5 s.
        sw.Restart();
        grid.FindPath(RandomWalkable(grid, rng), RandomWalkable(grid, rng), path);
        var tablesMs = sw.Elapsed.TotalMilliseconds;

        // Warm up until the JIT has settled on optimised code.
        while (sw.ElapsedMilliseconds < 1500) grid.FindPath(RandomWalkable(grid, rng), RandomWalkable(grid, rng), path);

        var times = new double[Pairs];
        var failed = 0;
        long corners = 0;
        for (var i = 0; i < Pairs; i++)
        {
            // Both ends are drawn before the timestamp, so the retries in RandomWalkable stay out
            // of the search time. A failed search still counts in the times and in the mean points
            // per path.
            var a = RandomWalkable(grid, rng);
            var b = RandomWalkable(grid, rng);
            var t0 = Stopwatch.GetTimestamp();
            var ok = grid.FindPath(a, b, path);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            if (!ok) failed++;
            corners += path.Count;
        }
        var mean = times.Average();
        // Pct and the maximum read from times[^1] both need ascending order.
        Array.Sort(times);
        Console.WriteLine($"-- grid {grid.Width} x {grid.Depth} cells of {grid.CellSize} (agent radius {grid.AgentRadius}), {obstacles} obstacle boxes");
        Console.WriteLine($"scan: {scanMs:F2} ms; first search, which builds the search tables (JIT included): {tablesMs:F2} ms");
        Console.WriteLine($"random pairs: {Pairs}, failed {failed}, mean points per path {corners / (double)Pairs:F1}");
        Console.WriteLine($"µs per path: median {Pct(times, 0.5):F2}, mean {mean:F2}, p90 {Pct(times, 0.9):F2}, p99 {Pct(times, 0.99):F2}, max {times[^1]:F2}");

        var agents = new NavAgent[Agents];
        for (var i = 0; i < Agents; i++)
        {
            var node = new Node("Shopper" + i) { Position = RandomWalkable(grid, rng) };
            agents[i] = node.AddComponent<NavAgent>();
            agents[i].MaxSpeed = 12f;
        }
        // One untimed frame after the agents are added, so whatever their first frame costs stays
        // out of the samples.
        host.Step(1 / 60f);

        var targets = Targets();
        var threads = grid.SearchThreads;
        var storeFrame = 0.0;
        // The order matters: ending on the grid's own thread count leaves storeFrame holding that
        // run's median for the report and puts SearchThreads back for the lane test below.
        foreach (var t in new[] { 1, threads })
        {
            grid.SearchThreads = t;
            storeFrame = FrameTimes(host, agents, _ => targets[rng.Next(targets.Length)], $"store targets, {t} search thread(s)");
            FrameTimes(host, agents, _ => RandomWalkable(grid, rng), $"random points, {t} search thread(s)");
        }

        // A checkout lane appears while the crowd walks: the graph update, then the frame in which
        // the tables are rebuilt and the agents whose way it blocks search again. Removing it
        // again opens cells, after which the first search also rebuilds the pivot distances.
        var lane = Box(new Node("NewLane"), new Vector3(140, 0, 18), new Vector3(1.5f, 1, 10), 0);
        // The layout's checkout lanes stand at x 60 to 126, so this one at x 140 has the same size
        // and z but overlaps none of them.
        var update = new double[Frames];
        var next = new double[Frames];
        var reopen = new double[Frames];
        var repaths = 0;
        for (var f = 0; f < Frames; f++)
        {
            // Fresh targets and an untimed step set the crowd walking before the lane blocks
            // anything.
            foreach (var a in agents) a.Destination = targets[rng.Next(targets.Length)];
            host.Step(1 / 60f);
            lane.Enabled = true;
            var t0 = Stopwatch.GetTimestamp();
            grid.UpdateGraph(lane.WorldBounds());
            update[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // Counted between the two timed spans, and before the next step can serve the waiting
            // searches.
            repaths += agents.Count(a => a.PathPending);
            t0 = Stopwatch.GetTimestamp();
            host.Step(1 / 60f);
            next[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

            lane.Enabled = false;
            // Updating the same bounds with the box disabled opens its cells again, so each round
            // starts from the same grid.
            grid.UpdateGraph(lane.WorldBounds());
            t0 = Stopwatch.GetTimestamp();
            grid.FindPath(RandomWalkable(grid, rng), RandomWalkable(grid, rng), path);
            reopen[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Console.WriteLine($"UpdateGraph for one new lane: median {Median(update):F3} ms; {repaths / (double)Frames:F1} agents re-path; next frame median {Median(next):F2} ms");
        Console.WriteLine($"first search after cells open again (all tables rebuilt): median {Median(reopen):F2} ms");

        var cells = cellSize == StoreLayout.GridCell ? $"{cellSize:0}-unit cells (the game's)" : $"{cellSize:0}-unit cells";
        return
        [
            new Figure($"Path search, {cells}: mean per path", "µs", mean, PathGoal,
                $"{Pairs} random pairs; median {Pct(times, 0.5):F1}, p99 {Pct(times, 0.99):F1} µs"),
            new Figure($"Path search, {cells}: {Agents} agents re-pathing in one frame", "ms", storeFrame, FrameGoal,
                $"median whole frame, store targets, {threads} search threads"),
        ];
    }

    /// <summary>
    /// Gives each agent a new destination, then times one whole host step; choosing the
    /// destinations is left out of the time. Returns the median and prints it with the maximum.
    /// </summary>
    private static double FrameTimes(GameHost host, NavAgent[] agents, Func<NavAgent, Vector3> destination, string label)
    {
        var ms = new double[Frames];
        for (var f = 0; f < Frames; f++)
        {
            foreach (var a in agents) a.Destination = destination(a);
            var t0 = Stopwatch.GetTimestamp();
            host.Step(1 / 60f);
            ms[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(ms);
        Console.WriteLine($"{agents.Length} agents re-pathing in one frame ({label}): median {Pct(ms, 0.5):F2} ms, max {ms[^1]:F2} ms (whole frame)");
        return Pct(ms, 0.5);
    }

    private static double Median(IEnumerable<double> values)
    {
        // Sorts a copy, so the caller's samples keep their order.
        var sorted = values.Order().ToArray();
        return Pct(sorted, 0.5);
    }

    /// <summary>
    /// Takes a sample by rank without interpolating: 30 samples at 0.5 give index 15, the upper of
    /// the two middle ones. The cap keeps q = 1 on the last element. The array must be sorted and
    /// not empty.
    /// </summary>
    private static double Pct(double[] sorted, double q) => sorted[(int)Math.Min(sorted.Length - 1, q * sorted.Length)];

    private static Vector3 RandomWalkable(NavGrid grid, Random rng)
    {
        // Draws points evenly over the grid's rectangle until one is walkable, so the grid must be
        // scanned already and have some open ground.
        while (true)
        {
            var p = new Vector3(grid.Origin.X + (float)rng.NextDouble() * grid.Width * grid.CellSize, 0,
                grid.Origin.Z + (float)rng.NextDouble() * grid.Depth * grid.CellSize);
            if (grid.IsWalkable(p)) return p;
        }
    }

    // Entrance, exit, stall fronts, checkout heads, the warehouse door and car park spots.
    private static Vector3[] Targets()
    {
        // The first three points face the middle of a door: x 44 for the gap 40–48, 154 for
        // 150–158 and 100 for 96–104.
        var list = new List<Vector3> { new(44, 0, -4), new(154, 0, -4), new(100, 0, 256) };
        for (var row = 0; row < 5; row++)
            for (var col = 0; col < 8; col++)
                list.Add(new Vector3(16 + 24 * col, 0, 50 + 25 * row - 5));
        // Lanes stand every 6 units from x 60 and begin at z 13, so these points lie midway
        // between lanes, one unit before their heads.
        for (var k = 0; k < 12; k++) list.Add(new Vector3(63 + 6 * k, 0, 12));
        for (var k = 0; k < 10; k++) list.Add(new Vector3(-6 + 21 * k, 0, -40 - 18 * k));
        return [.. list];
    }

    private static int BuildLayout()
    {
        var root = new Node("Layout");
        var count = 0;
        // Takes the centre and full size of a box, with yaw in degrees. Layout boxes all go
        // through here, which keeps the returned count right.
        void Add(float x, float z, float sx, float sz, float yaw = 0)
        {
            Box(new Node("Obstacle", root), new Vector3(x, 0, z), new Vector3(sx, 2, sz), yaw);
            count++;
        }
        // A wall along x from a to b at z, with door gaps given as (from, to) pairs.
        void WallX(float z, float a, float b, params (float From, float To)[] doors)
        {
            // Doors must be in ascending order and not overlap. The appended (b, b) closes the
            // last piece: 0 to 200 with doors (40, 48) and (150, 158) gives walls 0–40, 48–150 and
            // 158–200. A piece of no length is skipped.
            var from = a;
            foreach (var (d0, d1) in doors.Append((b, b)))
            {
                if (d0 > from) Add((from + d0) / 2, z, d0 - from, 1);
                from = d1;
            }
        }
        // The same walk along z, with x fixed and the box's two sizes swapped.
        void WallZ(float x, float a, float b, params (float From, float To)[] doors)
        {
            var from = a;
            foreach (var (d0, d1) in doors.Append((b, b)))
            {
                if (d0 > from) Add(x, (from + d0) / 2, 1, d0 - from);
                from = d1;
            }
        }

        WallX(0, 0, 200, (40, 48), (150, 158));
        WallX(260, 0, 200, (96, 104));
        WallZ(0, 0, 260, (120, 128));
        WallZ(200, 0, 260, (60, 68));
        WallX(170, 0, 200, (30, 38), (96, 104), (160, 168));

        for (var row = 0; row < 5; row++)
            for (var col = 0; col < 8; col++)
                Add(16 + 24 * col, 50 + 25 * row, 12, 6, (row + col) % 3 == 0 ? 30 : 0);
        foreach (var z in new[] { 190f, 205, 220, 235, 248 })
            foreach (var x in new[] { 35f, 100, 165 })
                Add(x, z, 50, 3);
        // Lanes 1.5 wide at a spacing of 6 leave 4.5 units between them, room for agents of radius
        // 0.5.
        for (var k = 0; k < 12; k++) Add(60 + 6 * k, 18, 1.5f, 10);

        // Car park: planted islands between the parking rows (gaps to walk through), lamp posts.
        for (var row = 0; row < 9; row++)
            foreach (var x in new[] { 20f, 95, 170 })
                Add(x, -35 - 22 * row, 60, 2);
        // Each row of posts lies halfway between two island rows, for example z −46 between −35
        // and −57.
        for (var row = 0; row < 9; row++)
            for (var i = 0; i < 8; i++)
                Add(-10 + 31 * i, -46 - 22 * row, 0.6f, 0.6f);
        // A generator of its own with a fixed seed places the trees alike for both cell sizes,
        // whatever the path searches draw.
        var rng = new Random(3);
        for (var i = 0; i < 40; i++) Add(-15 + (float)rng.NextDouble() * 240, 270 + (float)rng.NextDouble() * 65, 1, 1, rng.Next(90));
        for (var i = 0; i < 20; i++) Add(205 + (float)rng.NextDouble() * 22, (float)rng.NextDouble() * 260, 1, 1, rng.Next(90));
        // Comes to 239: 13 wall pieces, 40 stalls, 15 shelves, 12 lanes, 27 islands, 72 posts and
        // 60 trees.
        return count;
    }

    private static BoxCollider Box(Node node, Vector3 position, Vector3 size, float yaw)
    {
        // The layer marks the box as an obstacle for the grid, whose ObstacleMask selects what
        // blocks the way.
        node.Layer = BaseLayer.layerObstacle;
        node.Position = position;
        node.Rotation = MathUtil.Euler(0, yaw, 0);
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
