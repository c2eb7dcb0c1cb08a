/*
 * Plays the game several times over one in-memory store while the clock jumps, and checks what
 * each run makes of the saved times. Each Play call stands for a start of the game, and disposing
 * its fixture stands for closing it, so the using blocks must end before the next start. Covered
 * are the offline payment, VIP time, timed events and the day stamps of daily features. The
 * expected ranges leave a few seconds of slack because times are saved at intervals, not at the
 * moment of closing.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;
using Tidewater.Rewards;

namespace Tidewater.Game.Tests.Shell;

/// <summary>A clock moved back and forth between runs or during one: nothing is paid twice, and what was running keeps its time.</summary>
public sealed class MovedClockTests : IDisposable
{
    private static readonly DateTimeOffset Start = GameFixture.Start;
    /// <summary>
    /// PlayerPrefsUtils.Store is static, so the store found before the test is put back in Dispose;
    /// otherwise later tests would use this one's saves.
    /// </summary>
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;

    public void Dispose() => PlayerPrefsUtils.Store = _previous;

    private static EventsFixture Play(IPreferenceStore store, DateTimeOffset at)
    {
        var f = new EventsFixture(store, at);
        f.Run(0.1f); // the offline check runs 0.05 s into play
        return f;
    }

    /// <summary>
    /// VipTime is the moment at which VIP ends, in seconds like Now, so the difference is what
    /// remains.
    /// </summary>
    private static long VipLeft(EventsFixture f) => f.Game.VipTime - f.Now;

    [Fact]
    public void An_absence_is_paid_once_however_often_the_clock_goes_forward_and_back()
    {
        using var otherClocks = StrictLog.AllowClockBehind();
        var store = new InMemoryPreferenceStore();
        // Seeds the last-seen stamp at Start, which makes the first run below an absence of three
        // hours.
        store.SetString(Key.offlineTime, Start.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        using (var ahead = Play(store, Start.AddHours(3)))
        {
            Assert.True(ahead.Ui.offlineDialog!.isShowDialog);
            ahead.Ui.offlineDialog.incomeButton.Press();
            // Four seconds is past the three seconds of game time after which the stamp is saved,
            // so the store now holds the forward time.
            ahead.Run(4f);
        }
        using (var back = Play(store, Start.AddSeconds(10)))
        {
            Assert.False(back.Ui.offlineDialog!.isShowDialog);
            back.Run(4f); // the game sees the clock set back for a few seconds of play
        }

        using var again = Play(store, Start.AddHours(3).AddSeconds(20));
        // The stamp must still be near three hours after Start, giving an absence of some 20 s.
        // Had the run in between moved it back to about Start + 10 s, this would be about 10810 s
        // and would be paid again.
        Assert.True(again.Game.LastAwaySeconds < 60, $"paid {again.Game.LastAwaySeconds} s again");
        Assert.False(again.Ui.offlineDialog!.isShowDialog);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void A_clock_set_back_between_runs_keeps_what_vip_time_and_the_running_events_had_left(int days)
    {
        var store = new InMemoryPreferenceStore();
        DateTimeOffset closed;
        using (var first = Play(store, Start))
        {
            first.Game.AddVipTime();
            first.Events.CreateHaveHoldEvent(EventsType.ShopAccelerate_1, 600);
            first.Run(10f);
            closed = first.Clock.UtcNow;
        }
        using var otherClocks = StrictLog.AllowClockBehind();

        // Counted from the last time the game saw the clock, a few seconds before it closed.
        using (var second = Play(store, closed.AddDays(-days)))
        {
            Assert.True(second.Game.IsHaveVipTime);
            // 3588 to 3592 is 3600 s less 8 to 12 s, matching the ten seconds played; the event's
            // 600 s shrinks by the same amount. The days the clock went back add nothing.
            Assert.InRange(VipLeft(second), 3588, 3592);
            Assert.InRange(second.Badge(EventsType.ShopAccelerate_1)!.timer, 588, 592);
            second.Run(20f);
            closed = second.Clock.UtcNow;
        }

        // A later restart on the set-back clock counts on from there.
        using var third = Play(store, closed.AddSeconds(30));
        // Twenty seconds played and thirty seconds closed take 50 s off both earlier ranges: 3588
        // - 50 = 3538 and 588 - 50 = 538.
        Assert.InRange(VipLeft(third), 3538, 3542);
        Assert.InRange(third.Badge(EventsType.ShopAccelerate_1)!.timer, 538, 542);
        // End times far ahead of the clock must be taken as a moved clock, so no record may end up
        // under its damaged key.
        Assert.False(store.HasKey("VipTime.damaged"));
        Assert.False(store.HasKey("EventShopAccelerate_1.damaged"));
    }

    [Fact]
    public void A_clock_set_back_during_play_lengthens_neither_vip_time_nor_the_events_after_a_restart()
    {
        var store = new InMemoryPreferenceStore();
        DateTimeOffset closed;
        using var otherClocks = StrictLog.AllowClockBehind();
        using (var f = Play(store, Start))
        {
            f.Game.AddVipTime();
            f.Events.CreateHaveHoldEvent(EventsType.ShopAccelerate_1, 600);
            f.Run(1f);
            f.Clock.UtcNow -= TimeSpan.FromDays(1);
            // The step back is noticed only at a three-second check of game time, so the run has
            // to last longer than that before the remaining time is read.
            f.Run(4f);
            Assert.InRange(VipLeft(f), 3593, 3597);
            closed = f.Clock.UtcNow;
        }

        using var again = Play(store, closed.AddSeconds(10));
        // About 5 s were played and 10 s passed while closed, so roughly 3585 s remain; a
        // lengthened VIP time would show a day more, 86400 s.
        Assert.InRange(VipLeft(again), 3582, 3587);
        Assert.InRange(again.Badge(EventsType.ShopAccelerate_1)!.timer, 582, 587);
    }

    [Fact]
    public void Day_stamps_left_years_ahead_by_one_run_are_set_to_now_and_the_daily_things_come_back_at_the_next_day_change()
    {
        var store = new InMemoryPreferenceStore();
        using (var wrong = Play(store, Start.AddYears(10)))
        {
            TaskManager.Instance!.AddDailyTaskProgress(DailyTaskType.ServeCustomer, 7);
            PassReports.LorryCollected();
            // Uses up the free boxes, so that the count of 0 in the next run shows the record was
            // kept and not reset.
            for (var i = 0; i < Config.blindBoxFreeCount; i++) BlindBoxManager.Instance!.StartGameCallback();
            Assert.False(CheckInManager.GetInstance()!.IsDue);
        }

        using var otherClocks = StrictLog.AllowClockBehind();
        // The expectations must be open before the game starts, since the warnings come while it
        // loads its records.
        using (StrictLog.Expect(LogLevel.Warning, "Saved \"dailyCheckInData\" holds a day 3653 days ahead of the clock; it is set to now"))
        using (StrictLog.Expect(LogLevel.Warning, "Saved \"DailyTaskData\" holds a day 3653 days ahead"))
        using (StrictLog.Expect(LogLevel.Warning, "Saved \"DailyPassTaskData\" holds a day 3653 days ahead"))
        using (StrictLog.Expect(LogLevel.Warning, "Saved \"blindBoxData\" holds a day 3653 days ahead"))
        using (var back = Play(store, Start))
        {
            // Today's things stay as the wrong run left them.
            Assert.False(CheckInManager.GetInstance()!.IsDue);
            Assert.Equal(7, TaskManager.Instance!.GetDailyTask(DailyTaskType.ServeCustomer)!.progress);
            Assert.Equal(0, BlindBoxManager.Instance!.GetFreeCount());
            // The repaired stamp equals the present time, so the daily things count as done today
            // instead of staying blocked for ten years.
            Assert.Equal(back.Now, DataManager.GetInstance()!.LoadDailyCheckInData().signInTime);
        }

        // The day change lies within these six hours and one minute after Start, so stamps
        // repaired to Start now belong to the day before.
        using var nextDay = Play(store, Start.AddHours(6).AddMinutes(1));
        Assert.True(CheckInManager.GetInstance()!.IsDue);
        Assert.Equal(0, TaskManager.Instance!.GetDailyTask(DailyTaskType.ServeCustomer)!.progress);
        Assert.All(PassManager.Instance!.dailyPassTaskData.tasks, t => Assert.Equal("0", t.progress));
        Assert.Equal(Config.blindBoxFreeCount, BlindBoxManager.Instance!.GetFreeCount());
    }

    [Theory]
    [InlineData(2 * 86400, false)]
    [InlineData(2 * 86400 + 1, true)]
    public void Only_a_day_stamp_more_than_two_days_ahead_is_set_to_now(long ahead, bool repaired)
    {
        var f = new GameFixture();
        DataManager.SaveRecord("dailyCheckInData", new DailyCheckInData { signInTime = f.Now + ahead, isReceive = true });
        // A using variable may be null, in which case nothing is disposed; the unrepaired case
        // then expects no warning.
        using var line = repaired ? StrictLog.Expect(LogLevel.Warning, "Saved \"dailyCheckInData\" holds a day 2 days ahead") : null;
        Assert.Equal(repaired ? f.Now : f.Now + ahead, DataManager.GetInstance()!.LoadDailyCheckInData().signInTime);
    }
}
