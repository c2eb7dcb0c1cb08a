using Tidewater.Bot;
using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Floor;
using Tidewater.Progression;
using Tidewater.Game.Tests.Shell;
using Xunit.Abstractions;

namespace Tidewater.Game.Tests.Bot;

/// <summary>
/// Two hours of play by the greedy bot, in one run, watched between frames: a first city in full
/// swing whose wallet holds the next city's price, the move, and the second city built up. The
/// benchmark program plays 24 hours from a new store.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const double Hours = 2;

    [Fact]
    public void Two_hours_of_play_raise_nothing_break_no_money_text_and_leave_pools_and_heap_settled()
    {
        using var run = new SoakRun(GameFixture.Start, new SoakCadence(), ReadyToMove);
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
        Assert.Contains(run.Bot.Milestones.Reached, m => m.Kind == MilestoneKind.Stall && m.City == 1);
        Assert.Contains(run.Bot.Milestones.Reached, m => m.Kind == MilestoneKind.City);
        Assert.True(StallsManager.Instance!.AlreadyBuiltStalls.Count >= 1);
    }

    // The move comes after hours of a new store; the soak starts where it is one purchase away.
    private static void ReadyToMove(IPreferenceStore store)
    {
        FullStoreSave.Write(store);
        store.SetString("MoneyNum", Resources.LoadTable<NewSceneDataOS>("Data/NewSceneData").data[1].cost);
    }
}
