/*
 * Feeds hand-made milestones to PacingGoals.Judge and checks the verdict for one named goal at a
 * time. A goal not reached yet is judged by the length of the run.
 */
using Tidewater.Bot;

namespace Tidewater.Game.Tests.Bot;

/// <summary>How a run's milestones are judged against the pacing goals.</summary>
public sealed class PacingGoalsTests
{
    [Theory]
    [InlineData(new double[] { 60, 150 }, 200, PacingVerdict.Met)]
    [InlineData(new double[] { 60, 180 }, 200, PacingVerdict.Missed)]
    [InlineData(new double[] { 60 }, 100, PacingVerdict.NotYet)]
    [InlineData(new double[] { 60 }, 180, PacingVerdict.Missed)]
    public void The_second_stall_is_judged_by_when_it_came_or_how_long_the_run_waited_for_it(double[] builds, double run, PacingVerdict expected)
    {
        var milestones = new BotMilestones();
        for (var i = 0; i < builds.Length; i++) milestones.Reach($"stall {i}", builds[i], MilestoneKind.Stall);
        // Another city's stall must not count. If it did, the row with one build and a run of 100
        // s would have two stalls and no longer be NotYet.
        milestones.Reach("a stall in the next city", 10, MilestoneKind.Stall, city: 1);

        Assert.Equal(expected, Verdict(milestones, "second stall built", run));
    }

    /// <summary>
    /// A negative time stands for no purchase. Buying too early misses the goal just as buying too
    /// late does.
    /// </summary>
    [Theory]
    [InlineData(7.5 * 3600, 8 * 3600, PacingVerdict.Met)]
    [InlineData(2 * 3600, 8 * 3600, PacingVerdict.Missed)]
    [InlineData(9.5 * 3600, 10 * 3600, PacingVerdict.Missed)]
    [InlineData(-1, 8 * 3600, PacingVerdict.NotYet)]
    [InlineData(-1, 9 * 3600, PacingVerdict.Missed)]
    public void The_next_city_is_met_only_inside_its_window(double boughtAt, double run, PacingVerdict expected)
    {
        var milestones = new BotMilestones();
        if (boughtAt >= 0) milestones.Reach("city 1 bought", boughtAt, MilestoneKind.City, city: 1);

        Assert.Equal(expected, Verdict(milestones, "next city bought", run));
    }

    /// <summary>
    /// Single throws if the goal's name is missing or appears twice, so a renamed goal fails here.
    /// </summary>
    private static PacingVerdict Verdict(BotMilestones milestones, string goal, double run) =>
        PacingGoals.Judge(milestones, new BalanceLog(), run).Single(c => c.Goal == goal).Verdict;
}
