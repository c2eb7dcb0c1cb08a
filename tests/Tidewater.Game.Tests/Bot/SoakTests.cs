using Tidewater.Bot;
using Tidewater.Fixtures;
using Tidewater.Floor;
using Tidewater.Game.Tests.Shell;
using Xunit.Abstractions;

namespace Tidewater.Game.Tests.Bot;

/// <summary>
/// Two hours of play by the greedy bot from a fresh save, in one run, watched between frames: the
/// first city built out, the second begun. The benchmark program plays the same for 24 hours.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const double Hours = 2;

    [Fact]
    public void Two_hours_of_play_raise_nothing_break_no_money_text_and_leave_pools_and_heap_settled()
    {
        using var run = new SoakRun(GameFixture.Start, new SoakCadence());
        run.Play(Hours);
        var verdict = new SoakVerdict(run.Watch.Samples);

        foreach (var s in run.Watch.Samples.Where(s => s.ManagedMb != null))
            output.WriteLine($"{s.Hours,5:0.00} h {s.Scene,-5} heap {s.ManagedMb,5:0.0} MB, pooled {s.Pooled} ({s.PooledActive} active), nodes {s.Nodes}, listeners {s.Listeners}, tweens {s.Tweens}+{s.RecycledTweens}");
        output.WriteLine($"{run.Elapsed.TotalSeconds:0.0} s of wall time; {run.Watch.MoneyChecks} money strings and {run.Watch.TextsScanned} texts checked");

        Assert.True(run.Hours >= Hours, $"the run stopped at {run.Hours:0.000} h");
        Assert.True(run.Watch.Faults.Count == 0, string.Join('\n', run.Watch.Faults));
        Assert.True(verdict.Problems.Count == 0, string.Join('\n', verdict.Problems));
        // The checks looked at a store in full swing, and the first city's scene was let go of.
        Assert.True(run.Watch.MoneyChecks > 10_000 && run.Watch.TextsScanned > 10_000);
        Assert.True(run.Watch.ScenesLeft >= 3, $"{run.Watch.ScenesLeft} scenes left: the boot, the first city and the move");
        Assert.Contains(run.Bot.Milestones.Reached, m => m.What == "8 stalls built in city 0");
        Assert.Contains(run.Bot.Milestones.Reached, m => m.Kind == MilestoneKind.City);
        Assert.True(StallsManager.Instance!.AlreadyBuiltStalls.Count >= 1);
    }
}
