using System.Diagnostics;
using Tidewater.Desktop;
using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>
/// Headless speed of the full store (every stall built, the car park at its top level and full,
/// every cashier hired): simulated seconds per wall second and bytes allocated per frame, over all
/// threads, once the store has filled and the JIT has settled.
/// </summary>
public sealed class StoreSimulationBench : IBenchmark
{
    private const int Frames = 36_000;

    public string Name => "store";
    public string Description => "headless full store: simulated seconds per wall second, bytes per frame (--dialog: a dialog open)";

    public void Run(string[] args)
    {
        Log.ConsoleEnabled = false;
        using var store = new FullStore(new LaunchOptions { Headless = true }, fillSeconds: 240);
        var host = store.Host;
        var shown = store.ShowDialogIfAsked(args);
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3) host.Run(600);

        var bytes = GC.GetTotalAllocatedBytes(precise: true);
        var watch = Stopwatch.StartNew();
        host.Run(Frames);
        watch.Stop();
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        var simulated = Frames / 60.0;
        Console.WriteLine($"{Frames} frames{shown} ({simulated:0} s simulated) in {watch.Elapsed.TotalSeconds:0.00} s: " +
            $"{simulated / watch.Elapsed.TotalSeconds:0} simulated s per wall s, " +
            $"{watch.Elapsed.TotalMicroseconds / Frames:0.0} µs/frame, {(double)bytes / Frames:0.0} bytes/frame");
        Console.WriteLine($"scene: {host.Scenes.ActiveScene?.Name}: {Floor.StallsManager.Instance?.ShoppingCustomerNum} shoppers in the store, " +
            $"{Floor.CarParkManager.Instance?.GetCarParkingUseValue()} places taken, {host.Tweens.Count} tweens running");
    }
}
