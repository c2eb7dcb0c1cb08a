using System.Numerics;
using Tidewater.Engine;
using Tidewater.Bench.Report;

namespace Tidewater.Bench;

/// <summary>
/// The cost of starting a recyclable tween of each kind and handing it back: one factory call and
/// a kill, which returns the tween to its pool. The frame cost of many moving nodes is in "frame".
/// </summary>
public sealed class TweenCallBenchmark : IBenchmark
{
    public string Name => "tween-calls";
    public string Description => "ns and bytes of one recyclable move, path and shake call plus its kill";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Bench", _ => { });
        host.Scenes.Load("Bench");
        var node = new Node("Porter");
        Vector3[] route = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 6)];
        var random = new Random(3);
        ReportCall("move + kill", () => node.Move(Vector3.One, 1f).SetRecyclable(), host);
        ReportCall("path + kill", () => node.PathAtSpeed(route, 3f).SetRecyclable(), host);
        ReportCall("shake + kill", () => node.ShakePosition(0.3f, Vector3.One, 10, 90f, true, random).SetRecyclable(), host);
        return [];
    }

    private static void ReportCall(string label, Action make, GameHost host)
    {
        var (ns, bytes) = Measure.PerCall(() =>
        {
            make();
            host.Tweens.KillAll();
        });
        Console.WriteLine($"{label + ":",-17} {ns,9:0.0} ns/call  {bytes,9:0.0} bytes/call");
    }
}
