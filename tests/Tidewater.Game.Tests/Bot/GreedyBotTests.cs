using System.Text.RegularExpressions;
using Tidewater.Bot;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Progression;
using Xunit.Abstractions;

namespace Tidewater.Game.Tests.Bot;

/// <summary>A fresh save played by the greedy bot: ten minutes of play from the first line of the tutorial.</summary>
public sealed partial class GreedyBotTests(ITestOutputHelper output)
{
    // Ten simulated minutes take about twenty seconds here; they reach the second and third stall.
    private const int PlaySeconds = 600;
    private const int MostPooled = 1500;

    [GeneratedRegex(@"^\d+(\.\d+)?$")]
    private static partial Regex PlainDecimal();

    // What a money text must never show: a failed sum, or a number in exponent form.
    [GeneratedRegex(@"NaN|Infinity|∞|\d[eE][+-]?\d")]
    private static partial Regex BrokenNumber();

    [Fact]
    public void A_fresh_save_played_by_the_bot_finishes_the_tutorial_and_builds_the_second_stall_with_every_sum_readable()
    {
        using var f = new EventsFixture(tutorial: true, checkInDue: true);
        var bot = GreedyBot.Attach(f.Host);

        for (var second = 0; second < PlaySeconds; second++)
        {
            f.Run(1f);
            Assert.Matches(PlainDecimal(), f.Game.MoneyNum);
            Assert.True(f.Game.DiamondsNum >= 0, $"diamonds at {f.Game.DiamondsNum} after {second} s");
            Assert.DoesNotMatch(BrokenNumber(), f.Ui.moneyText.Value);
            if (second % 30 != 0) continue;
            foreach (var text in f.Ui.UIContent.GetComponentsInChildren<Text>())
                Assert.DoesNotMatch(BrokenNumber(), text.Value);
            var pooled = ObjectPool.Instance.poolsDict.Values.Sum(l => l.Count);
            Assert.True(pooled <= MostPooled, $"{pooled} pooled objects after {second} s");
        }

        foreach (var m in bot.Milestones.Reached) output.WriteLine($"{m.Seconds,7:0.0} s  {m.What}");
        Assert.False(GuideManager.Instance!.IsGuide1);
        Assert.True(StallsManager.Instance!.Stalls.Count(s => s.IsBuilt) >= 2);
        Assert.Contains(bot.Milestones.Reached, m => m.What == "first upgrade bought");
        Assert.Contains(bot.Milestones.Reached, m => m.What == "first lorry collected");
    }
}
