using System.Diagnostics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Localization;
using Tidewater.Scenes;

namespace Tidewater.Bench;

/// <summary>Money arithmetic and display on short, long and very long money strings; goods prices cold and warm.</summary>
public sealed class MoneyBench : IBenchmark
{
    public string Name => "money";
    public string Description => "ValueUtils arithmetic, GoldNum display and the goods price curve";

    public void Run(string[] args)
    {
        foreach (var digits in new[] { 6, 30, 300 })
        {
            var a = Digits(digits, '7');
            var b = Digits(digits, '3');
            Report($"ValueAddition {digits} digits", () => ValueUtils.ValueAddition(a, b));
            Report($"ValueMultiplication {digits} digits", () => ValueUtils.ValueMultiplication(a, "2"));
            Report($"IsEnoughMoney {digits} digits", () => ValueUtils.IsEnoughMoney(a, b));
            Report($"GoldNum.GoldCountText {digits} digits", () => _ = new GoldNum(a).GoldCountText);
        }

        // The real goods price: the shipped stall tables, the game multiple and VIP state of a game manager.
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        TermTable.Load();
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(GameScenes.Game);
        host.Step(1 / 60f);
        var design = DataManager.GetInstance()!.StallsBaseDataOS!.GetStallsBaseDetailsData(StallsType.SmallFish)!;
        ValueUtils.stallsPriceTem.Remove(StallsType.SmallFish);
        var cold = Stopwatch.StartNew();
        for (var level = 1; level <= 2000; level++) ValueUtils.GetStallsPrice(design.basePrice, level, design.basePriceIncrease, StallsType.SmallFish);
        cold.Stop();
        var warm = Stopwatch.StartNew();
        for (var level = 1; level <= 2000; level++) ValueUtils.GetStallsPrice(design.basePrice, level, design.basePriceIncrease, StallsType.SmallFish);
        warm.Stop();
        Console.WriteLine($"{"GetStallsPrice levels 1-2000, cold",-40} {cold.Elapsed.TotalMilliseconds,10:F3} ms");
        Console.WriteLine($"{"GetStallsPrice levels 1-2000, warm",-40} {warm.Elapsed.TotalMilliseconds,10:F3} ms ({warm.Elapsed.TotalMicroseconds / 2000:F2} µs per level)");
    }

    private static string Digits(int count, char fill) => "1" + new string(fill, count - 1);

    private static void Report(string label, Action call)
    {
        var (ns, bytes) = Measure.PerCall(call);
        Console.WriteLine($"{label,-40} {ns,10:F1} ns/call {bytes,8:F0} B/call");
    }
}
