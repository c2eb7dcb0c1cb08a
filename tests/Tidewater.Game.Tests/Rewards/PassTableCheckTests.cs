/*
 * Runs PassTableCheck.Checked over the shipped pass table and over copies spoiled on purpose. The
 * shipped table must come through with its counts unchanged, while a spoiled row or task must be
 * missing from the result and named in an error line. The tests that change entries work on
 * Copy(), a round trip through JSON.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Rewards;
using static Tidewater.Game.Tests.Tables.ShippedTables;

namespace Tidewater.Game.Tests.Rewards;

/// <summary>The pass reads a checked copy of its table: what it could not pay or count is left out, loudly.</summary>
public sealed class PassTableCheckTests
{
    // A copy: the shipped table is shared and must stay as it is.
    private static PassBaseDataOs Copy() => JsonRecords.FromJson<PassBaseDataOs>(JsonRecords.ToJson(Pass))!;

    [Fact]
    public void The_shipped_table_passes_whole()
    {
        var checkedTable = PassTableCheck.Checked(Pass);
        Assert.Equal(Pass.passRewardData.Count, checkedTable.passRewardData.Count);
        Assert.Equal(Pass.dailyPassTaskData.tasks.Count, checkedTable.dailyPassTaskData.tasks.Count);
        Assert.Equal(Pass.seasonPassTaskData.Sum(c => c.tasks.Count), checkedTable.seasonPassTaskData.Sum(c => c.tasks.Count));
    }

    /// <summary>
    /// One bad side drops the whole row. In the second case diamonds are fine on the ordinary side,
    /// so it is money on the premium side that rules the row out.
    /// </summary>
    [Theory]
    [InlineData(ResourcesType.Bomb, ResourcesType.Diamonds)]
    [InlineData(ResourcesType.Diamonds, ResourcesType.Money)]
    [InlineData(ResourcesType.PassEpx, ResourcesType.SpeedUp1)]
    public void A_track_row_of_a_kind_nothing_pays_is_left_out(ResourcesType ordinary, ResourcesType premium)
    {
        var table = Copy();
        // Index 1 is the row of level 2, the level named in the expected error.
        table.passRewardData[1].ordinaryType = ordinary;
        table.passRewardData[1].passType = premium;

        PassBaseDataOs result;
        using (StrictLog.Expect(LogLevel.Error, "Pass track row of level 2"))
            result = PassTableCheck.Checked(table);

        Assert.DoesNotContain(result.passRewardData, r => r.level == 2);
        Assert.Equal(table.passRewardData.Count - 1, result.passRewardData.Count);
        Assert.Equal(ResourcesType.Diamonds, Pass.passRewardData[1].ordinaryType);
    }

    /// <summary>
    /// "0" and "-5" are well-formed numbers, so a target must be above zero and not just readable.
    /// </summary>
    [Theory]
    [InlineData("progress", "many")]
    [InlineData("target", "0")]
    [InlineData("target", "-5")]
    [InlineData("reward", "Bomb")]
    public void A_task_that_cannot_be_counted_or_paid_is_left_out(string field, string value)
    {
        var table = Copy();
        var daily = table.dailyPassTaskData.tasks[2];
        // The first task of the chain at index 1, which the error line names as "1_0".
        var season = table.seasonPassTaskData[1].tasks[0];
        foreach (var task in new[] { daily, season })
        {
            if (field == "progress") task.progress = value;
            else if (field == "target") task.target = value;
            else task.rewardType = Enum.Parse<ResourcesType>(value);
        }

        PassBaseDataOs result;
        using (StrictLog.Expect(LogLevel.Error, "daily task 2"))
        using (StrictLog.Expect(LogLevel.Error, "season task 1_0"))
            result = PassTableCheck.Checked(table);

        Assert.DoesNotContain(result.dailyPassTaskData.tasks, t => t.id == 2);
        Assert.DoesNotContain(result.seasonPassTaskData[1].tasks, t => t.id == 0);
        Assert.Equal(table.seasonPassTaskData[1].tasks.Count - 1, result.seasonPassTaskData[1].tasks.Count);
    }
}
