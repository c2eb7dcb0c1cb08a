/*
 * Runs the game across the daily boundary at 16:00 UTC, which is midnight in UTC+8, and checks
 * what resets and what stays with the old day. Play starts a fixture shortly before the boundary,
 * and the tests then let the clock run past it. The first test covers the shared rollover of
 * tasks, pass, blind box and check-in; the second covers a check-in wheel that is open while the
 * day changes.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Progression;
using Tidewater.Rewards;

namespace Tidewater.Game.Tests.Shell;

/// <summary>The day changes while the game runs: every daily thing rolls over at 16:00 UTC together, and the check-in belongs to the day it was offered on.</summary>
public sealed class DayChangeTests : IDisposable
{
    // 23:59:50 in UTC+8; the next day begins ten seconds later.
    private static readonly DateTimeOffset BeforeMidnight = new(2026, 12, 23, 15, 59, 50, TimeSpan.Zero);
    /// <summary>
    /// The boundary in Unix seconds, the unit of the saved times and of the fixture's Now.
    /// </summary>
    private static readonly long Midnight = new DateTimeOffset(2026, 12, 23, 16, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
    /// <summary>
    /// Captured before a fixture is created, so Dispose can put the global store back.
    /// </summary>
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;

    public void Dispose() => PlayerPrefsUtils.Store = _previous;

    private static EventsFixture Play(DateTimeOffset at, bool checkInDue = false)
    {
        var f = new EventsFixture(now: at, checkInDue: checkInDue);
        f.Run(0.1f); // past the start's offline and check-in step
        return f;
    }

    /// <summary>
    /// Looked up again on each use, so assertions after the rollover see the current record even if
    /// it was replaced.
    /// </summary>
    private static DailyTaskItemData Served => TaskManager.Instance!.GetDailyTask(DailyTaskType.ServeCustomer)!;

    private static DailyPassTaskDetailData PassLorries => PassManager.Instance!.dailyPassTaskData.tasks.First(t => t.type == PassTaskType.ReceiveLorry);

    [Fact]
    public void The_daily_tasks_the_blind_box_the_pass_and_the_check_in_roll_over_together_at_16_utc()
    {
        using var f = Play(BeforeMidnight);
        TaskManager.Instance!.AddDailyTaskProgress(DailyTaskType.ServeCustomer, 7);
        PassReports.LorryCollected();
        // Uses up the free boxes, so that a refilled count later proves the reset.
        for (var i = 0; i < Config.blindBoxFreeCount; i++) BlindBoxManager.Instance!.StartGameCallback();
        f.Ui.ShowDailyTaskDialog();
        // About 15:59:55, still the old day, so the progress must be untouched.
        f.Run(5f);
        Assert.Equal((7, "1", 0), (Served.progress, PassLorries.progress, BlindBoxManager.Instance!.GetFreeCount()));
        Assert.False(CheckInManager.GetInstance()!.IsDue);

        // Crosses the boundary by about five seconds.
        f.Run(10f);

        Assert.Equal((0, TaskStates.Unfinished), (Served.progress, Served.states));
        // The refresh is stamped with a time from the new day, no earlier than the boundary and no
        // later than now.
        Assert.InRange(TaskManager.Instance.DailyTaskData.refreshTime, Midnight, f.Now);
        Assert.StartsWith("0/", f.Ui.dailyTaskDialog!.Rows.First(r => r.Data == Served).progressText.Value);
        Assert.Equal("0", PassLorries.progress);
        Assert.Equal(Config.blindBoxFreeCount, BlindBoxManager.Instance.GetFreeCount());
        Assert.True(CheckInManager.GetInstance()!.IsDue);
        Assert.False(f.Ui.checkInDialog!.IsShown); // the wheel waits for the open dialog

        // With the dialog out of the way, the waiting wheel has to open by itself within two
        // seconds.
        f.Ui.HideDailyTaskDialog();
        f.Run(2f);
        Assert.True(f.Ui.checkInDialog.IsShown);
    }

    [Fact]
    public void A_wheel_offered_before_midnight_and_taken_after_it_leaves_the_new_days_check_in_due()
    {
        // Starts 20 seconds before the boundary, leaving room for the whole spin on the old day;
        // the assertion after the spin guards that.
        using var f = Play(BeforeMidnight.AddSeconds(-10), checkInDue: true);
        var wheel = f.Ui.checkInDialog!;
        Assert.True(wheel.IsShown);
        wheel.spinButton.Press();
        f.Run(CheckInDialogView.SpinSeconds + CheckInDialogView.ReceiveAt + 0.5f);
        Assert.True(f.Now < Midnight);
        f.Run(15f);
        Assert.True(f.Now > Midnight);

        wheel.receiveButton.Press();

        // The reward is taken after midnight but booked on the day the wheel was offered.
        // Otherwise it would use up the new day's check-in.
        Assert.True(DataManager.GetInstance()!.LoadDailyCheckInData().signInTime < Midnight);
        Assert.Equal(2, CheckInManager.GetInstance()!.Days);
        Assert.True(CheckInManager.GetInstance()!.IsDue);
        f.Run(3f);
        Assert.True(wheel.IsShown); // the new day's wheel follows
        Assert.Equal(2, wheel.days);
    }
}
