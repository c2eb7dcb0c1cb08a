using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Navigation;

/// <summary>A host with a loaded scene and a grid, obstacle boxes, and independent checks of paths.</summary>
internal sealed class NavFixture
{
    /// <summary>The layer the fixture's boxes sit on; its grids treat it as the obstacle layer.</summary>
    public const int ObstacleLayer = 11;
    public const int ObstacleMask = 1 << ObstacleLayer;

    public GameHost Host { get; }
    public NavGrid Grid { get; }

    public NavFixture(float width = 40, float depth = 40, float cellSize = 1, float radius = 0, Vector2? origin = null)
    {
        Host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        Host.Scenes.Register("Nav", _ => { });
        Host.Scenes.Load("Nav");
        Grid = new Node("Ground").AddComponent<NavGrid>();
        var min = origin ?? Vector2.Zero;
        Grid.Cover(min, min + new Vector2(width, depth), cellSize);
        Grid.AgentRadius = radius;
        Grid.ObstacleMask = ObstacleMask;
    }

    /// <summary>An obstacle box: centre on the ground, size (x, height, z), turned by Euler angles in degrees.</summary>
    public BoxCollider Box(float x, float z, float sizeX, float sizeZ, float yaw = 0, float pitch = 0, float height = 2)
    {
        var node = new Node("Box") { Layer = ObstacleLayer, Position = new Vector3(x, 0, z), Rotation = MathUtil.Euler(pitch, yaw, 0) };
        var box = node.AddComponent<BoxCollider>();
        box.Size = new Vector3(sizeX, height, sizeZ);
        return box;
    }

    public NavAgent Agent(Vector3 at, float speed = 4)
    {
        var agent = new Node("Walker") { Position = at }.AddComponent<NavAgent>();
        agent.MaxSpeed = speed;
        return agent;
    }

    /// <summary>Blocked state of every cell, for before/after comparisons.</summary>
    public static bool[,] Snapshot(NavGrid grid)
    {
        var cells = new bool[grid.Width, grid.Depth];
        for (var x = 0; x < grid.Width; x++)
            for (var z = 0; z < grid.Depth; z++)
                cells[x, z] = !grid.IsWalkable(x, z);
        return cells;
    }

    /// <summary>
    /// True when the segment meets no blocked cell, each taken as a closed square (touching an edge
    /// or corner counts), on the x/z plane.
    /// </summary>
    public static bool SegmentIsClear(NavGrid grid, Vector3 a, Vector3 b)
    {
        var (ax, az) = grid.CellOf(Vector3.Min(a, b));
        var (bx, bz) = grid.CellOf(Vector3.Max(a, b));
        for (var x = ax - 1; x <= bx + 1; x++)
            for (var z = az - 1; z <= bz + 1; z++)
            {
                if (grid.IsWalkable(x, z) || x < 0 || z < 0 || x >= grid.Width || z >= grid.Depth) continue;
                var lo = new Vector2(grid.Origin.X + x * grid.CellSize, grid.Origin.Z + z * grid.CellSize);
                if (SegmentMeetsSquare(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), lo, lo + new Vector2(grid.CellSize))) return false;
            }
        return true;
    }

    private static bool SegmentMeetsSquare(Vector2 p, Vector2 q, Vector2 lo, Vector2 hi)
    {
        double t0 = 0, t1 = 1;
        var d = q - p;
        for (var axis = 0; axis < 2; axis++)
        {
            double start = axis == 0 ? p.X : p.Y, delta = axis == 0 ? d.X : d.Y;
            double min = axis == 0 ? lo.X : lo.Y, max = axis == 0 ? hi.X : hi.Y;
            if (Math.Abs(delta) < 1e-12)
            {
                if (start < min || start > max) return false;
                continue;
            }
            var ta = (min - start) / delta;
            var tb = (max - start) / delta;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = Math.Max(t0, ta);
            t1 = Math.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    public static float Length(IReadOnlyList<Vector3> path)
    {
        var sum = 0f;
        for (var i = 1; i < path.Count; i++) sum += Vector2.Distance(new Vector2(path[i].X, path[i].Z), new Vector2(path[i - 1].X, path[i - 1].Z));
        return sum;
    }

    /// <summary>
    /// Shortest 8-neighbour distance between two cells (diagonals need both sides open), in world
    /// units, by plain Dijkstra; null when unreachable.
    /// </summary>
    public static double? GridDistance(NavGrid grid, (int X, int Z) from, (int X, int Z) to)
    {
        var dist = new Dictionary<(int, int), double> { [from] = 0 };
        var open = new PriorityQueue<(int X, int Z), double>();
        open.Enqueue(from, 0);
        while (open.TryDequeue(out var c, out var d))
        {
            if (d > dist[c]) continue;
            if (c == to) return d * grid.CellSize;
            for (var dx = -1; dx <= 1; dx++)
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (dx == 0 && dz == 0) continue;
                    var n = (c.X + dx, c.Z + dz);
                    if (!grid.IsWalkable(n.Item1, n.Item2)) continue;
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(c.X + dx, c.Z) || !grid.IsWalkable(c.X, c.Z + dz))) continue;
                    var nd = d + (dx != 0 && dz != 0 ? Math.Sqrt(2) : 1);
                    if (dist.TryGetValue(n, out var old) && old <= nd) continue;
                    dist[n] = nd;
                    open.Enqueue(n, nd);
                }
        }
        return null;
    }

    public static Vector3 RandomWalkablePoint(NavGrid grid, Random rng)
    {
        while (true)
        {
            var p = new Vector3(grid.Origin.X + (float)rng.NextDouble() * grid.Width * grid.CellSize, 0,
                grid.Origin.Z + (float)rng.NextDouble() * grid.Depth * grid.CellSize);
            if (grid.IsWalkable(p)) return p;
        }
    }

    /// <summary>Steps frames until the agent reports the end of its path (or the frame limit), checking each position.</summary>
    public int WalkUntilArrived(NavAgent agent, int maxFrames, float dt = 1f / 30f, Action? eachFrame = null)
    {
        for (var f = 1; f <= maxFrames; f++)
        {
            Host.Step(dt);
            eachFrame?.Invoke();
            if (!agent.PathPending && agent.ReachedEndOfPath) return f;
        }
        return -1;
    }
}
