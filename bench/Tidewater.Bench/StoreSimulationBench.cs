using System.Diagnostics;
using Tidewater.Bench.Report;
using Tidewater.Desktop;
using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>
/// Headless speed of the full store (every stall built, the car park at its top level and full,
/// every cashier hired): simulated seconds per wall second and bytes allocated per frame, over all
/// threads, once the store has filled and the JIT has settled; and the process's resident memory
/// once the store has run 30 simulated minutes (taken between runs, never inside the timed one).
/// </summary>
public sealed class StoreSimulationBench : IBenchmark
{
    private const int Frames = 36_000;
    private const int MemoryFrames = 30 * 60 * 60;

    public string Name => "store";
    public string Description => "headless full store: simulated seconds per wall second, bytes per frame, memory after 30 min (--dialog: a dialog open)";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        Log.ConsoleEnabled = false;
        using var store = new FullStore(new LaunchOptions { Headless = true }, fillSeconds: 240);
        var host = store.Host;
        var shown = store.ShowDialogIfAsked(args);
        (double Resident, double Managed, double Minutes)? memory = null;
        void TakeMemoryOnceLate()
        {
            if (memory != null || host.Time.FrameCount < MemoryFrames) return;
            using var process = Process.GetCurrentProcess();
            memory = (process.WorkingSet64 / (1024.0 * 1024.0), GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0), host.Time.FrameCount / 3600.0);
        }
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3)
        {
            host.Run(600);
            TakeMemoryOnceLate();
        }

        var bytes = GC.GetTotalAllocatedBytes(precise: true);
        var watch = Stopwatch.StartNew();
        host.Run(Frames);
        watch.Stop();
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        var simulated = Frames / 60.0;
        var speed = simulated / watch.Elapsed.TotalSeconds;
        var perFrame = (double)bytes / Frames;
        Console.WriteLine($"{Frames} frames{shown} ({simulated:0} s simulated) in {watch.Elapsed.TotalSeconds:0.00} s: " +
            $"{speed:0} simulated s per wall s, {watch.Elapsed.TotalMicroseconds / Frames:0.0} µs/frame, {perFrame:0.0} bytes/frame");
        var scene = $"{Floor.StallsManager.Instance?.ShoppingCustomerNum} shoppers in the store, " +
            $"{Floor.CarParkManager.Instance?.GetCarParkingUseValue()} places taken, {host.Tweens.Count} tweens running";
        Console.WriteLine($"scene: {host.Scenes.ActiveScene?.Name}: {scene}");

        if (host.Time.FrameCount < MemoryFrames) host.Run((int)(MemoryFrames - host.Time.FrameCount));
        TakeMemoryOnceLate();
        var (resident, managed, minutes) = memory!.Value;
        Console.WriteLine($"after {minutes:0.0} simulated minutes: {resident:0} MB resident, {managed:0} MB managed heap");

        var run = $"{Frames} frames{shown}; {scene}";
        return
        [
            new Figure("Headless simulation speed, full store", "× real time", speed, Goal.AtLeast(500), run),
            new Figure("Bytes allocated per frame, full store (all threads)", "B", perFrame, Goal.Below(1024), run),
            new Figure("Resident memory after 30 simulated minutes, full store", "MB", resident, Goal.Below(400),
                $"the benchmark process at {minutes:0.0} simulated minutes; managed heap {managed:0} MB"),
        ];
    }
}
