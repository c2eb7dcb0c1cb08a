/*
 * Checks when the daily tasks start over, how their rewards are paid, and which events in the
 * store move them forward. Each fixture is one game session at a chosen time; building another
 * over the same store is a restart, which is how the day-change tests carry progress across. The
 * day is counted in UTC+8 and compared with the stored refreshTime. Tasks reaches the running
 * session's task manager, so it must be used while a fixture is alive.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;
using static Tidewater.Game.Tests.Progression.TaskPlay;

namespace Tidewater.Game.Tests.Progression;

public sealed class DailyTaskTests : IDisposable
{
    // The save these tests leave behind is not handed on to the next test.
    private readonly Tidewater.Engine.IPreferenceStore _previous = Tidewater.Foundation.PlayerPrefsUtils.Store;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the field takes the store before the
    /// test body runs and this puts it back afterwards.
    /// </summary>
    public void Dispose() => Tidewater.Foundation.PlayerPrefsUtils.Store = _previous;

    // 23:00 in UTC+8: the day turns at 16:00 UTC.
    private static readonly DateTimeOffset LateEvening = new(2026, 12, 23, 15, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Plays one session that starts at LateEvening and returns its store with 7 customers served.
    /// The session is disposed on return, so the caller's next fixture is a restart. The reset time
    /// is the moment the session started, not the midnight before it.
    /// </summary>
    private static InMemoryPreferenceStore PlayedEvening(out long resetAt)
    {
        var store = new InMemoryPreferenceStore();
        using var f = new EventsFixture(store, LateEvening);
        Tasks.AddDailyTaskProgress(DailyTaskType.ServeCustomer, 7);
        resetAt = Tasks.DailyTaskData.refreshTime;
        Assert.Equal(LateEvening.ToUnixTimeSeconds(), resetAt);
        return store;
    }

    /// <summary>A restart on a later UTC+8 day begins the tasks again; the same day, or a clock set back, keeps them.</summary>
    [Theory]
    [InlineData("2026-12-23T15:59:59Z", false, false)]
    [InlineData("2026-12-23T16:00:00Z", true, false)]
    [InlineData("2026-12-25T09:00:00Z", true, false)]
    [InlineData("2026-12-22T16:30:00Z", false, false)] // 00:30 of the same UTC+8 day
    [InlineData("2026-12-22T15:00:00Z", false, true)]
    public void The_daily_tasks_begin_again_on_the_first_start_of_a_later_day(string restart, bool reset, bool setBack)
    {
        // Other parts of the game may also report a clock that went back. Those messages are
        // allowed, while the daily tasks' own warning is expected just for the row that falls on
        // an earlier day.
        using var otherClocks = StrictLog.AllowClockBehind();
        var store = PlayedEvening(out var resetAt);
        var at = DateTimeOffset.Parse(restart, System.Globalization.CultureInfo.InvariantCulture);
        using var back = setBack ? StrictLog.Expect(LogLevel.Warning, "earlier day than the daily tasks' last reset") : null;

        using var f = new EventsFixture(store, at);

        var serve = Tasks.GetDailyTask(DailyTaskType.ServeCustomer)!;
        // A restart at 16:00:00Z is 00:00 on the 24th in UTC+8, so 7 becomes 0 and refreshTime
        // becomes the restart's own time. One second earlier it is still the 23rd and both values
        // stay.
        Assert.Equal(reset ? 0 : 7, serve.progress);
        Assert.Equal(reset ? at.ToUnixTimeSeconds() : resetAt, Tasks.DailyTaskData.refreshTime);
    }

    [Fact]
    public void A_clock_set_back_and_forward_again_gives_no_second_reset_that_day()
    {
        using var otherClocks = StrictLog.AllowClockBehind();
        var store = PlayedEvening(out var resetAt);
        // The session on the day before adds 1 to the 7 and must leave refreshTime alone. Were it
        // moved back to the 22nd, the next start on the 23rd would look like a later day and reset
        // the tasks a second time.
        using (StrictLog.Expect(LogLevel.Warning, "earlier day than the daily tasks' last reset"))
        using (new EventsFixture(store, LateEvening.AddDays(-1)))
            Tasks.AddDailyTaskProgress(DailyTaskType.ServeCustomer, 1);

        using var f = new EventsFixture(store, LateEvening.AddMinutes(30));
        Assert.Equal(8, Tasks.GetDailyTask(DailyTaskType.ServeCustomer)!.progress);
        Assert.Equal(resetAt, Tasks.DailyTaskData.refreshTime);
    }

    [Fact]
    public void Playing_past_midnight_begins_the_tasks_again_at_once()
    {
        // Starts at 23:59:00 in UTC+8. Fifty seconds bring the clock to 23:59:50, still the same
        // day, and forty more to 00:00:30, past the change.
        using var f = new EventsFixture(now: LateEvening.AddMinutes(59));
        Tasks.AddDailyTaskProgress(DailyTaskType.ReceiveLorry, 2);
        f.Run(50f);
        Assert.Equal(2, Tasks.GetDailyTask(DailyTaskType.ReceiveLorry)!.progress);
        f.Run(40f);
        Assert.Equal(0, Tasks.GetDailyTask(DailyTaskType.ReceiveLorry)!.progress);
        // Compared with at least midnight, because the reset is stamped when the running game
        // notices the new day.
        Assert.True(Tasks.DailyTaskData.refreshTime >= LateEvening.AddHours(1).ToUnixTimeSeconds());
    }

    [Fact]
    public void Claims_and_skips_pay_once_each_and_count_for_the_task_of_finishing_the_others()
    {
        using var f = new EventsFixture();
        f.Ui.ShowDailyTaskDialog();
        f.Run(0.5f);
        var rows = f.Ui.dailyTaskDialog!.Rows;
        Assert.Equal(Tasks.DailyTaskData.data, rows.Select(r => r.Data));
        var lorry = rows.Single(r => r.Data.type == DailyTaskType.ReceiveLorry);
        var serve = rows.Single(r => r.Data.type == DailyTaskType.ServeCustomer);
        var upgrade = rows.Single(r => r.Data.type == DailyTaskType.UpgradeFacility);
        var others = rows.Single(r => r.Data.type == DailyTaskType.Task);
        var tip = f.Ui.dailyTask!.FindRequired("Tip");

        // Collected to its goal, and past it: the row offers its claim, the HUD button its badge.
        Tasks.AddDailyTaskProgress(DailyTaskType.ReceiveLorry, lorry.Data.targetNum + 4);
        // Four more than the goal are added, yet progress stops at targetNum.
        Assert.Equal((lorry.Data.targetNum, TaskStates.CompletedButNotReceived), (lorry.Data.progress, lorry.Data.states));
        Assert.True(lorry.receive.Node.ActiveSelf && !lorry.skip.Node.ActiveSelf);
        Assert.True(tip.ActiveSelf);
        Assert.False(others.skip.Node.ActiveSelf);

        var diamonds = f.Game.DiamondsNum;
        lorry.ReceiveTaskReward();
        Assert.Equal(diamonds + lorry.Data.rewardNum, f.Game.DiamondsNum);
        // A second claim and a skip after the claim must both leave the diamonds as they are.
        lorry.ReceiveTaskReward();
        lorry.SkipReceiveTaskReward();
        Assert.Equal(diamonds + lorry.Data.rewardNum, f.Game.DiamondsNum);
        Assert.True(lorry.finish.ActiveSelf && !lorry.receive.Node.ActiveSelf);
        Assert.False(tip.ActiveSelf);

        // Read again, so the sum below holds only what the serve row pays.
        diamonds = f.Game.DiamondsNum;
        serve.SkipReceiveTaskReward();
        serve.SkipReceiveTaskReward();
        // The task of finishing the others cannot be skipped: the call returns false and the
        // diamonds below grow by the serve reward alone.
        Assert.False(Tasks.SkipDailyTask(others.Data, null));
        Assert.Equal(diamonds + serve.Data.rewardNum, f.Game.DiamondsNum);
        Assert.Equal((TaskStates.Received, serve.Data.targetNum), (serve.Data.states, serve.Data.progress));
        // One for the claimed lorry task and one for the skipped serve task; a repeated claim or
        // skip adds nothing.
        Assert.Equal(2, others.Data.progress);

        // Skipping the third task brings the count to its goal, but the reward still has to be
        // claimed.
        upgrade.SkipReceiveTaskReward();
        Assert.Equal((others.Data.targetNum, TaskStates.CompletedButNotReceived), (others.Data.progress, others.Data.states));
        diamonds = f.Game.DiamondsNum;
        others.ReceiveTaskReward();
        Assert.Equal(diamonds + others.Data.rewardNum, f.Game.DiamondsNum);
        Assert.Equal(others.Data.targetNum, others.Data.progress);
        Assert.True(f.Ui.dailyTask.FindRequired("Finish").ActiveSelf);

        // Loads the table from the save, so the received states are shown to be stored and not
        // only held in memory.
        var saved = DataManager.LoadTableCopy("DailyTaskData", new DailyTaskDataOS());
        Assert.All(saved.data, d => Assert.Equal(TaskStates.Received, d.states));
    }

    [Fact]
    public void The_store_reports_served_shoppers_collected_lorries_and_upgrades()
    {
        using var f = new EventsFixture();
        UpgradeTo(f, StallsType.SmallFish, 4);
        ExtendCarPark(f);
        CollectLorries(f, 2);
        // Shoppers pay in their own time, so this waits for at least two rather than an exact
        // count.
        f.RunUntil(() => Tasks.GetDailyTask(DailyTaskType.ServeCustomer)!.progress >= 2, 300f, "two shoppers paying");

        // Three stall upgrades, from level 1 to 4, and one car park extension make 4.
        Assert.Equal(4, Tasks.GetDailyTask(DailyTaskType.UpgradeFacility)!.progress);
        Assert.Equal(2, Tasks.GetDailyTask(DailyTaskType.ReceiveLorry)!.progress);
    }
}
