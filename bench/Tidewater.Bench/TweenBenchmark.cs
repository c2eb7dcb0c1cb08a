/*
 * Finds what running tweens cost per frame by measuring a host without any and one with about five
 * thousand, then printing the difference. Build makes a host and fills it through five loops, each
 * with its own kind of tween; Measure runs a host for two seconds to warm up and then times 600
 * frames. The tweens loop without end, so the load does not run out during the measurement.
 * Results go to the console only.
 */
using System.Diagnostics;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Bench.Report;

namespace Tidewater.Bench;

/// <summary>Frame cost and heap allocation of a host running a few thousand endless tweens of every kind.</summary>
public sealed class TweenBenchmark : IBenchmark
{
    private const int Frames = 600;

    public string Name => "tweens";
    public string Description => "frame time and allocations with ~5000 running tweens (values, moves, paths, shakes, sequences)";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        // The empty host is built and measured before the second one exists. Build creates tweens
        // and nodes without handing them a host, so keep each build together with its own
        // measurement.
        var (emptyMs, emptyBytes) = Measure(Build(0));
        var host = Build(1);
        var count = host.Tweens.Count;
        var (ms, bytes) = Measure(host);
        Console.WriteLine($"empty host:     {emptyMs:0.0000} ms/frame, {emptyBytes:0.0} bytes/frame");
        Console.WriteLine($"{count,5} tweens:   {ms:0.0000} ms/frame, {bytes:0.0} bytes/frame");
        Console.WriteLine($"tweens' share:  {ms - emptyMs:0.0000} ms/frame, {bytes - emptyBytes:0.0} bytes/frame");
        return [];
    }

    /// <summary>
    /// The scale multiplies the thousand rounds of each loop: 0 leaves the host empty, 1 gives the
    /// full load.
    /// </summary>
    private static GameHost Build(int scale)
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Bench", _ => { });
        host.Scenes.Load("Bench");
        // The fixed seed gives the shakes the same random numbers from run to run.
        var random = new Random(5);
        var values = new float[1000];

        for (var i = 0; i < 1000 * scale; i++)
        {
            // Each pass needs its own copy. The lambdas would otherwise share the loop variable,
            // which ends at 1000, one past the last slot of values.
            var slot = i;
            // The durations run from 0.5 to 1.1 s in seven steps, so the tweens do not all turn
            // round in the same frame.
            Tween.To(() => values[slot], v => values[slot] = v, 1f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < 1000 * scale; i++)
            new Node("Mover").Move(new Vector3(i, 1, 2), 1f + i % 5 * 0.2f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        Vector3[] route = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(20, 0, 15), new(25, 0, 30)];
        // Even passes follow the route in straight lines and odd ones along a Catmull-Rom curve,
        // 500 of each at scale 1.
        for (var i = 0; i < 1000 * scale; i++)
            new Node("Car").PathAtSpeed(route, 30f, i % 2 == 0 ? PathType.Linear : PathType.CatmullRom)
                .SetEase(Ease.Linear).SetLookAhead(0.02f).SetLoops(-1);
        for (var i = 0; i < 1000 * scale; i++)
            new Node("Body").ShakePosition(0.18f, new Vector3(0.12f, 0.15f, 0f), 10, 90f, true, random).SetLoops(-1);
        var ticks = 0;
        for (var i = 0; i < 1000 * scale; i++)
        {
            var node = new Node("Dialog");
            Tween.Sequence()
                .InsertCallback(0f, () => ticks++)
                .Insert(0f, node.Scale(1f, 0.3f).SetEase(Ease.OutBack))
                .Join(node.LocalMoveY(10f, 0.2f))
                .Append(node.Rotate(new Vector3(0, 0, 90), 0.25f, RotateMode.FullAngles))
                .InsertCallback(0.4f, () => ticks++)
                .SetLoops(-1, LoopType.Yoyo);
        }
        return host;
    }

    private static (double MsPerFrame, double BytesPerFrame) Measure(GameHost host)
    {
        // Long enough for the tiered JIT to swap in optimised code before anything is timed.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2) host.Run(60);
        // Counts allocations of the calling thread only, the one host.Run is called on. The
        // Stopwatch falls inside the counted span, but over 600 frames it adds only a fraction of
        // a byte to each.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Run(Frames);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds / Frames, (double)bytes / Frames);
    }
}
