using System.Diagnostics;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Bench.Report;

namespace Tidewater.Bench;

/// <summary>
/// Cost of a headless frame of a store-sized scene: 4,000 still scenery nodes (renderers and
/// colliders, nothing to do per frame), then 500 nodes moving by tweens that are made anew each
/// time one ends and 200 agents walking paths between the store's points, re-pathing on arrival.
/// Bytes count every thread (the path searches may run on workers).
/// </summary>
public sealed class FrameBench : IBenchmark
{
    private const int Props = 4000;
    private const int Movers = 500;
    private const int Walkers = 200;
    private const double WarmSeconds = 3;
    private const int Frames = 6000;

    public string Name => "frame";
    public string Description => "µs and bytes per headless frame: still scenery, then 500 tweened movers and 200 walking agents";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        Log.ConsoleEnabled = false;
        var still = BuildHost(moving: false);
        Report("still scenery", still, Measure(still));
        var moving = BuildHost(moving: true);
        Report("scenery + 500 tweened movers + 200 walkers", moving, Measure(moving));
        return [];
    }

    private static void Report(string label, Scenery scene, (double Us, double Bytes) figures)
    {
        Console.WriteLine($"{label,-44} {figures.Us,8:0.00} µs/frame {figures.Bytes,10:0.0} bytes/frame");
        if (scene.Legs > 0)
            Console.WriteLine($"{"",-44} ({scene.Legs} walks and {scene.Moves} tweens finished in {Frames} frames)");
    }

    private sealed class Scenery(GameHost host)
    {
        public GameHost Host { get; } = host;
        public int Legs;
        public int Moves;
    }

    private static Scenery BuildHost(bool moving)
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Bench", _ => { });
        host.Scenes.Load("Bench");
        var scene = new Scenery(host);
        var random = new Random(11);

        var grid = new Node("Ground").AddComponent<NavGrid>();
        grid.Cover(new Vector2(-20, -240), new Vector2(230, 340), 1f);
        grid.AgentRadius = 0.5f;
        grid.ObstacleMask = BaseLayer.ObstacleMask;
        var scenery = new Node("Scenery");
        for (var i = 0; i < Props; i++)
        {
            var node = new Node("Prop", scenery, new Vector3(random.Next(-20, 230), 0, random.Next(-240, 340)));
            node.AddComponent<MeshRenderer>();
            // A few props stand in the way of the walkers; the rest only catch taps.
            if (i % 40 == 0) node.Layer = BaseLayer.layerObstacle;
            node.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        }
        grid.Scan();
        if (!moving) return scene;

        var points = new Vector3[24];
        for (var i = 0; i < points.Length; i++)
        {
            Vector3 p;
            do p = new Vector3(random.Next(0, 210), 0, random.Next(-220, 320));
            while (!grid.IsWalkable(p));
            points[i] = p;
        }
        for (var i = 0; i < Walkers; i++)
        {
            var node = new Node("Shopper") { LocalPosition = points[i % points.Length] };
            node.AddComponent<MeshRenderer>().BlobShadow = true;
            var walker = node.AddComponent<Walker>();
            walker.Points = points;
            walker.Next = i;
            walker.Scene = scene;
        }
        for (var i = 0; i < Movers; i++)
        {
            var node = new Node("Car") { LocalPosition = new Vector3(i % 50 * 4, 0, i / 50 * 6) };
            node.AddComponent<MeshRenderer>();
            new Mover(node, scene, i).MoveOn();
        }
        return scene;
    }

    /// <summary>Drives back and forth along x; each leg is a new (recycled) tween started from the last one's end.</summary>
    private sealed class Mover
    {
        private readonly Node _node;
        private readonly Scenery _scene;
        private readonly Action _moveOn;
        private readonly float _duration;
        private int _leg;

        public Mover(Node node, Scenery scene, int index)
        {
            _node = node;
            _scene = scene;
            _duration = 0.6f + index % 7 * 0.15f;
            _moveOn = MoveOn;
        }

        public void MoveOn()
        {
            _scene.Moves++;
            var offset = (_leg++ & 1) == 0 ? 20f : -20f;
            _node.Move(_node.Position + new Vector3(offset, 0, 0), _duration).SetEase(Ease.InOutQuad).SetRecyclable().OnComplete(_moveOn);
        }
    }

    /// <summary>Walks from store point to store point, asking for the next path when it arrives.</summary>
    private sealed class Walker : Component
    {
        public Vector3[] Points = [];
        public int Next;
        public Scenery Scene = null!;
        private NavAgent _agent = null!;

        protected override void Start()
        {
            _agent = Node.AddComponent<NavAgent>();
            _agent.MaxSpeed = 12f;
            _agent.Destination = Points[++Next % Points.Length];
        }

        protected override void Update()
        {
            if (_agent.PathPending || !_agent.ReachedEndOfPath) return;
            Scene.Legs++;
            _agent.Destination = Points[++Next % Points.Length];
        }
    }

    private static (double Us, double Bytes) Measure(Scenery scene)
    {
        var host = scene.Host;
        // Long enough for the tiered JIT to swap in optimised code before anything is timed.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmSeconds) host.Run(60);
        scene.Legs = scene.Moves = 0;
        var bytes = GC.GetTotalAllocatedBytes(precise: true);
        var watch = Stopwatch.StartNew();
        host.Run(Frames);
        watch.Stop();
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        return (watch.Elapsed.TotalMicroseconds / Frames, (double)bytes / Frames);
    }
}
