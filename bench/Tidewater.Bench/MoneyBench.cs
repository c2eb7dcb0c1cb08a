using System.Diagnostics;
using Tidewater.Foundation;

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

        int[] multiples = [1, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2];
        ValueUtils.stallsPriceTem.Remove(StallsType.SmallFish);
        var cold = Stopwatch.StartNew();
        for (var level = 1; level <= 2000; level++) ValueUtils.GetStallsBasePrice("5", level, "1", StallsType.SmallFish, multiples);
        cold.Stop();
        var warm = Stopwatch.StartNew();
        for (var level = 1; level <= 2000; level++) ValueUtils.GetStallsBasePrice("5", level, "1", StallsType.SmallFish, multiples);
        warm.Stop();
        Console.WriteLine($"{"goods price levels 1-2000, cold",-40} {cold.Elapsed.TotalMilliseconds,10:F3} ms");
        Console.WriteLine($"{"goods price levels 1-2000, warm",-40} {warm.Elapsed.TotalMilliseconds,10:F3} ms");
    }

    private static string Digits(int count, char fill) => "1" + new string(fill, count - 1);

    private static void Report(string label, Action call)
    {
        var (ns, bytes) = Measure.PerCall(call);
        Console.WriteLine($"{label,-40} {ns,10:F1} ns/call {bytes,8:F0} B/call");
    }
}
