using System.Diagnostics;
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>
/// Steady state of many walkers: 500 nodes, each starting a new one-second move from the completion
/// callback of the last one, as shoppers and porters will. Reports the frame cost and the bytes a
/// frame allocates once the tween pools have filled, and the cost of one move's factory call.
/// </summary>
public sealed class RecycledMoveBenchmark : IBenchmark
{
    private const int Walkers = 500;
    private const int WarmUpFrames = 600;
    private const double WarmUpSeconds = 1.0;
    private const int Frames = 1200;

    public string Name => "tweens-recycled";
    public string Description => "500 nodes re-moved by a new tween on every completion: µs and bytes per frame; bytes per factory call";

    public void Run(string[] args)
    {
        var (emptyUs, emptyBytes) = PerFrame(NewHost(), walkers: 0);
        var (us, bytes) = PerFrame(NewHost(), Walkers);
        Console.WriteLine($"empty host:       {emptyUs,9:0.00} µs/frame {emptyBytes,9:0.0} bytes/frame");
        Console.WriteLine($"{Walkers} walkers:      {us,9:0.00} µs/frame {bytes,9:0.0} bytes/frame");
        Console.WriteLine($"walkers' share:   {us - emptyUs,9:0.00} µs/frame {bytes - emptyBytes,9:0.0} bytes/frame");

        var host = NewHost();
        var node = new Node("Porter");
        Vector3[] route = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 6)];
        var random = new Random(3);
        ReportCall("move + kill", () => node.Move(Vector3.One, 1f).SetRecyclable(), host);
        ReportCall("path + kill", () => node.PathAtSpeed(route, 3f).SetRecyclable(), host);
        ReportCall("shake + kill", () => node.ShakePosition(0.3f, Vector3.One, 10, 90f, true, random).SetRecyclable(), host);
    }

    /// <summary>One factory call and a kill of everything, which hands the tween back to its pool.</summary>
    private static void ReportCall(string label, Action make, GameHost host)
    {
        var (ns, bytes) = Measure.PerCall(() =>
        {
            make();
            host.Tweens.KillAll();
        });
        Console.WriteLine($"{label + ":",-17} {ns,9:0.0} ns/call  {bytes,9:0.0} bytes/call");
    }

    private static GameHost NewHost()
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Bench", _ => { });
        host.Scenes.Load("Bench");
        return host;
    }

    private static (double MicrosecondsPerFrame, double BytesPerFrame) PerFrame(GameHost host, int walkers)
    {
        for (var i = 0; i < walkers; i++) new Walker(new Node("Walker"), i).Begin(i / (float)walkers);
        // Long enough for the pools to fill and the tiered JIT to swap in optimised code.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmUpSeconds) host.Run(WarmUpFrames);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Run(Frames);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMicroseconds / Frames, (double)bytes / Frames);
    }

    /// <summary>Walks a node back and forth between two spots; the completion callback is made once.</summary>
    private sealed class Walker
    {
        private readonly Node _node;
        private readonly Vector3 _there;
        private readonly Vector3 _back;
        private readonly Action _next;
        private bool _outbound;

        public Walker(Node node, int index)
        {
            _node = node;
            _back = new Vector3(index % 25, 0f, index / 25);
            _there = _back + new Vector3(0.5f, 0f, 0.8f);
            _node.Position = _back;
            _next = Next;
        }

        public void Begin(float delay) => Step().SetDelay(delay);

        private void Next() => Step();

        private Tweener Step()
        {
            _outbound = !_outbound;
            return _node.Move(_outbound ? _there : _back, 1f).SetEase(Ease.InOutQuad).SetRecyclable().OnComplete(_next);
        }
    }
}
