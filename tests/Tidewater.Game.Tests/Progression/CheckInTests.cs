/*
 * Plays the daily check-in from start to payout on a running game, then tests its date and angle
 * rules alone. StartPlay builds a game at a chosen time and clears any offline dialog; SpinOnto
 * fixes the draw, spins, and waits until the prize can be taken. Passing the same store to a later
 * StartPlay stands for a restart, which is how day changes, quitting and a clock set back are
 * tested. Store and language are static, so the constructor and Dispose save and restore them.
 * Time moves only through Run, so the order of presses and runs matters.
 */
using System.Globalization;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Logging;
using Tidewater.Game.Tests.Shell;
using Tidewater.Localization;
using Tidewater.Progression;

namespace Tidewater.Game.Tests.Progression;

/// <summary>The daily check-in on the real scene: the wheel at the start of play, its spin, the day counter and the answers.</summary>
public sealed class CheckInTests : IDisposable
{
    // 18:00 in UTC+8; that zone's next day begins 6 h later.
    private static readonly DateTimeOffset Start = GameFixture.Start;
    /// <summary>
    /// 18:00 plus 6 h 1 min is 00:01 in UTC+8, one minute into the next check-in day.
    /// </summary>
    private static readonly DateTimeOffset NextDay = Start.AddHours(6).AddMinutes(1);
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;
    private readonly string _language = Localizer.CurrentLanguage;

    public CheckInTests()
    {
        // The tests compare shown text such as "Day 1", so the terms must be loaded and the
        // language fixed before a game starts.
        TermTable.Load();
        Localizer.CurrentLanguage = "English";
    }

    public void Dispose()
    {
        // An empty name means no language had been set, so there is nothing to put back.
        if (_language.Length > 0) Localizer.CurrentLanguage = _language;
        PlayerPrefsUtils.Store = _previous;
    }

    /// <summary>Always draws the same slot.</summary>
    private sealed class FixedDraw(int slot) : Random
    {
        /// <summary>
        /// Ignores maxValue, so the caller must pass a slot that exists. Only this overload is
        /// fixed; the others still draw at random.
        /// </summary>
        public override int Next(int maxValue) => slot;
    }

    /// <summary>Starts play at <paramref name="at"/>; an offline dialog for the time since the last run is answered first, as the check-in follows it.</summary>
    private static EventsFixture StartPlay(IPreferenceStore store, DateTimeOffset at)
    {
        var f = new EventsFixture(store, at, checkInDue: true);
        f.Run(0.1f);
        // Shows up when a test restarts on a used store at a later time; left open, it would hold
        // back the wheel.
        if (f.Ui.offlineDialog!.isShowDialog)
        {
            f.Ui.offlineDialog.incomeButton.Press();
            f.Run(0.4f);
        }
        return f;
    }

    private static CheckInDialogView Wheel(EventsFixture f) => f.Ui.checkInDialog!;

    /// <summary>Spins onto <paramref name="slot"/> and waits until both answers can be given.</summary>
    private static void SpinOnto(EventsFixture f, int slot)
    {
        // The draw must be replaced before the press, as the press starts the spin.
        Wheel(f).random = new FixedDraw(slot);
        Wheel(f).spinButton.Press();
        // ReceiveAt is the later of the two answer delays, and the extra 0.1 s carries the clock
        // safely past it.
        f.Run(CheckInDialogView.SpinSeconds + CheckInDialogView.ReceiveAt + 0.1f);
    }

    private static readonly CheckInRewardOS Table = Resources.LoadTable<CheckInRewardOS>("Data/CheckInRewardData");

    private static CheckInRewardData Slot(int i) => Table.data[i];

    /// <summary>
    /// Finds the slot by type, so the tests don't depend on the table's order. FindIndex gives -1
    /// if the type is missing, and Slot would then throw.
    /// </summary>
    private static int DiamondSlot() => Table.data.FindIndex(d => d.type == CheckInRewardType.Diamonds);

    private static int MoneySlot() => Table.data.FindIndex(d => d.type == CheckInRewardType.Money);

    [Fact]
    public void A_first_start_offers_the_wheel_on_day_one_and_the_spin_stops_on_the_drawn_slot()
    {
        using var f = StartPlay(new InMemoryPreferenceStore(), Start);
        var wheel = Wheel(f);
        Assert.True(wheel.IsShown);
        Assert.Equal("Day 1", wheel.dayText.Value);
        f.Run(0.3f);
        // The home menu stays hidden while the wheel is open.
        Assert.False(f.Ui.homeMenu.Node.ActiveSelf);
        Assert.Equal(CheckInManager.GetInstance()!.Slots.Count, wheel.slotContent.ChildCount);

        wheel.random = new FixedDraw(5);
        wheel.spinButton.Press();
        Assert.True(wheel.isRotate);
        wheel.spinButton.Press(); // a second spin is refused
        f.Run(CheckInDialogView.SpinSeconds + 0.05f);
        Assert.False(wheel.isRotate);
        Assert.Equal(Slot(5).num, wheel.rewardData!.num);
        Assert.Equal(Slot(5).type, wheel.rewardData.type);
        // Turns the slot's resting position by the wheel's final rotation. X near 0 and Y equal to
        // the slot's distance from the centre put it at the top, within one unit.
        var slot = RectTransform.Of(wheel.slotContent.GetChild(5)).AnchoredPosition;
        var turned = Vector3.Transform(new Vector3(slot, 0f), wheel.wheel.LocalRotation);
        Assert.Equal(0f, turned.X, 1f);
        Assert.Equal(slot.Length(), turned.Y, 1f); // straight under the pointer at the top
    }

    [Fact]
    public void The_answers_wait_for_the_wheel_and_their_delays()
    {
        using var f = StartPlay(new InMemoryPreferenceStore(), Start);
        var wheel = Wheel(f);
        var diamonds = f.Game.DiamondsNum;
        wheel.random = new FixedDraw(DiamondSlot());
        wheel.spinButton.Press();
        // One second in, the wheel is still turning, so the two presses below must do nothing.
        f.Run(1f);
        wheel.receiveButton.Press();
        wheel.doubleButton.Press();
        // Together with the first second this ends 0.1 s before DoubleAt, counted from the end of
        // the spin; the next run ends 0.1 s after it.
        f.Run(CheckInDialogView.SpinSeconds - 1f + CheckInDialogView.DoubleAt - 0.1f);
        Assert.False(wheel.doubleButton.IsInteractable());
        f.Run(0.2f);
        Assert.True(wheel.doubleButton.IsInteractable());
        Assert.False(wheel.receiveButton.IsInteractable());
        // Moves on by the gap between the delays, to 0.1 s past ReceiveAt.
        f.Run(CheckInDialogView.ReceiveAt - CheckInDialogView.DoubleAt);
        Assert.True(wheel.receiveButton.IsInteractable());
        // The early presses paid nothing, and a finished spin alone doesn't use up the day.
        Assert.Equal(diamonds, f.Game.DiamondsNum);
        Assert.True(CheckInManager.GetInstance()!.IsDue);
    }

    [Fact]
    public void Taking_the_prize_records_the_day_and_credits_it_in_the_same_frame()
    {
        var store = new InMemoryPreferenceStore();
        using var f = StartPlay(store, Start);
        var slot = DiamondSlot();
        SpinOnto(f, slot);
        var before = f.Game.DiamondsNum;
        // No Run follows before the checks, so the credit, the saved balance and the record must
        // all be written by the press itself and not by the closing animation.
        Wheel(f).receiveButton.Press();

        var prize = int.Parse(Slot(slot).num, CultureInfo.InvariantCulture);
        Assert.Equal(before + prize, f.Game.DiamondsNum);
        Assert.Equal(before + prize, store.GetInt("DiamondsNum", 0));
        // The counter holds the number of the next check-in, so taking day 1 stores 2.
        Assert.Equal(2, store.GetInt(Key.gameDays, 0));
        var record = JsonRecords.FromJson<DailyCheckInData>(store.GetString("dailyCheckInData"))!;
        Assert.True(record.isReceive);
        Assert.Equal(Start.ToUnixTimeSeconds(), record.signInTime); // stamped when the wheel was offered
        f.Run(2f);
        Assert.False(Wheel(f).IsShown);
        Assert.True(f.Ui.homeMenu.Node.ActiveSelf);
    }

    [Fact]
    public void The_check_in_comes_once_a_day_and_the_day_counter_multiplies_the_prize()
    {
        var store = new InMemoryPreferenceStore();
        var slot = MoneySlot();
        using (var day1 = StartPlay(store, Start))
        {
            SpinOnto(day1, slot);
            Wheel(day1).receiveButton.Press();
            day1.Run(2f);
        }
        // Five hours on it is 23:00 in UTC+8, still the same day, so no wheel appears.
        using (var sameDay = StartPlay(store, Start.AddHours(5)))
            Assert.False(Wheel(sameDay).IsShown);

        using var day2 = StartPlay(store, NextDay);
        var wheel = Wheel(day2);
        Assert.True(wheel.IsShown);
        Assert.Equal("Day 2", wheel.dayText.Value);
        SpinOnto(day2, slot);
        // The day number is the multiplier: on day 2 the prize is twice the base, and doubling it
        // pays four times the base.
        var single = CheckInManager.DayReward(Slot(slot), 2);
        Assert.Equal(ValueUtils.ValueMultiplication(CheckInManager.BaseReward(Slot(slot)), "2"), single);
        Assert.Equal(new GoldNum(single).GoldCountText, wheel.rewardText2.Value);
        // Read just before the press, so income earned during the spin doesn't count as prize.
        var before = day2.Game.MoneyNum;
        wheel.doubleButton.Press();
        Assert.Equal(ValueUtils.ValueAddition(before, ValueUtils.ValueMultiplication(single, "2")), day2.Game.MoneyNum);
        day2.Run(0.3f);
        Assert.Equal(new GoldNum(single).GoldCountText, wheel.rewardText2.Value); // the text keeps the single day reward
        Assert.Equal(3, store.GetInt(Key.gameDays, 0));
    }

    [Fact]
    public void Taps_during_the_close_pay_nothing_more()
    {
        var store = new InMemoryPreferenceStore();
        using var f = StartPlay(store, Start);
        var slot = DiamondSlot();
        SpinOnto(f, slot);
        var wheel = Wheel(f);
        var before = f.Game.DiamondsNum;
        // Calls the methods directly, because a button's own interactable state could otherwise
        // hide a second payment.
        wheel.ReceiveRewardDoubleForAds();
        var paid = f.Game.DiamondsNum;
        Assert.Equal(before + 2 * int.Parse(Slot(slot).num, CultureInfo.InvariantCulture), paid);
        // Tries each answer and the close again every 0.1 s for 0.4 s while the dialog is closing.
        for (var i = 0; i < 4; i++)
        {
            f.Run(0.1f);
            wheel.ReceiveRewardDoubleForAds();
            wheel.ReceiveReward(false);
            wheel.ReceiveReward(true);
            wheel.CloseDialog();
        }
        f.Run(2f);
        Assert.Equal(paid, f.Game.DiamondsNum);
        // Still 2, so the repeated calls didn't move the day on either.
        Assert.Equal(2, store.GetInt(Key.gameDays, 0));
    }

    [Fact]
    public void Quitting_while_the_prize_flies_keeps_it_and_the_day()
    {
        var store = new InMemoryPreferenceStore();
        var slot = DiamondSlot();
        int paid;
        using (var f = StartPlay(store, Start))
        {
            SpinOnto(f, slot);
            Wheel(f).receiveButton.Press();
            paid = f.Game.DiamondsNum;
            // Leaves the using block 0.2 s after the press, before the closing finishes, to act as
            // a quit in mid-flight.
            f.Run(0.2f);
        }
        // A minute later on the same store, the balance must match and the wheel stay shut, so
        // both were already saved at the press.
        using var again = StartPlay(store, Start.AddMinutes(1));
        Assert.Equal(paid, again.Game.DiamondsNum);
        Assert.False(Wheel(again).IsShown);
    }

    [Fact]
    public void Closing_before_the_spin_leaves_the_check_in_for_the_next_start()
    {
        var store = new InMemoryPreferenceStore();
        using (var f = StartPlay(store, Start))
        {
            // Closing without a spin takes no prize, so the day stays open and the next start
            // offers Day 1 again.
            Assert.True(f.Ui.CloseTopDialog());
            f.Run(1.5f);
            Assert.False(Wheel(f).IsShown);
            Assert.True(f.Ui.homeMenu.Node.ActiveSelf);
        }
        using var again = StartPlay(store, Start.AddMinutes(2));
        Assert.True(Wheel(again).IsShown);
        Assert.Equal("Day 1", Wheel(again).dayText.Value);
    }

    [Fact]
    public void A_clock_set_back_to_yesterday_opens_no_second_check_in()
    {
        using var otherClocks = StrictLog.AllowClockBehind();
        var store = new InMemoryPreferenceStore();
        // Checks in at 00:01 first; the restart below is at 18:00 the evening before, which is an
        // earlier day in UTC+8.
        using (var f = StartPlay(store, NextDay))
        {
            SpinOnto(f, DiamondSlot());
            Wheel(f).receiveButton.Press();
            f.Run(2f);
        }
        var stored = store.GetString("dailyCheckInData");
        // The two warnings come from separate checks, one on the check-in stamp and one on the
        // last play time, and both are expected.
        using (StrictLog.Expect(LogLevel.Warning, "behind the last check-in"))
        using (StrictLog.Expect(LogLevel.Warning, "behind the last saved play time"))
        using (var back = StartPlay(store, Start))
            Assert.False(Wheel(back).IsShown);
        // The later stamp must stay. If it were moved back, the next day could be claimed a second
        // time.
        Assert.Equal(stored, store.GetString("dailyCheckInData"));
    }

    [Fact]
    public void A_damaged_check_in_record_is_kept_aside_and_the_wheel_is_offered()
    {
        var store = new InMemoryPreferenceStore();
        // JSON cut off after the colon, so it can't be parsed.
        store.SetString("dailyCheckInData", "{\"signInTime\":");
        var errors = 0;
        // Counts every error, not just the expected one, so a second report of the same damage
        // would fail the test. The sink is added before play starts because the record is read
        // during the start.
        using var count = Log.AddSink((level, _) => { if (level == LogLevel.Error) errors++; });
        using var damaged = StrictLog.Expect(LogLevel.Error, "Saved value \"dailyCheckInData\" could not be read");
        using var f = StartPlay(store, Start);
        Assert.True(Wheel(f).IsShown);
        Assert.Equal("{\"signInTime\":", store.GetString("dailyCheckInData.damaged"));
        Assert.Equal(1, errors);
    }

    /// <summary>
    /// Day numbers start at 1 and multiply the prize, so 0 would pay nothing and -7 a negative
    /// amount.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void A_day_counter_below_one_counts_from_day_one(int stored)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(Key.gameDays, stored);
        using var damaged = StrictLog.Expect(LogLevel.Error, $"Saved value \"{Key.gameDays}\" is {stored}");
        using var f = StartPlay(store, Start);
        Assert.Equal("Day 1", Wheel(f).dayText.Value);
        // The bad counter is removed from its key, and its text is kept under the ".damaged" key.
        Assert.False(store.HasKey(Key.gameDays));
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), store.GetString(Key.gameDays + ".damaged"));
    }

    /// <summary>
    /// Days are compared by UTC+8 date, not by hours passed: 15:59 UTC is 23:59 there, so a
    /// check-in two minutes later is due, while one 30 seconds later is not.
    /// </summary>
    [Theory]
    [InlineData(0, false, "2026-12-23T10:00:00Z", true)]                    // nothing stored: 1970
    [InlineData(1798041540, true, "2026-12-23T16:01:00Z", true)]            // 23:59 then 00:01 in UTC+8
    [InlineData(1798041540, true, "2026-12-23T15:59:30Z", false)]           // the same UTC+8 day
    [InlineData(1798041540, false, "2026-12-23T15:59:30Z", true)]           // drawn but not taken
    [InlineData(1798041540, true, "2026-12-22T10:00:00Z", false)]           // the clock set back a day
    [InlineData(1798041540, true, "2027-01-05T01:00:00Z", true)]            // days skipped
    public void A_new_day_is_a_later_utc_plus_8_day(long signInTime, bool taken, string now, bool due)
    {
        var at = DateTimeOffset.Parse(now, CultureInfo.InvariantCulture).ToUnixTimeSeconds();
        Assert.Equal(due, CheckInDay.IsDue(new DailyCheckInData { signInTime = signInTime, isReceive = taken }, at));
    }

    /// <summary>
    /// The stamp is the later of the stored time and now: 1000 stays at a clock of 900 and becomes
    /// 5000 at 5000.
    /// </summary>
    [Theory]
    [InlineData(1000, 900, 1000)]
    [InlineData(1000, 1000, 1000)]
    [InlineData(1000, 5000, 5000)]
    public void The_stored_stamp_never_moves_backwards(long stored, long now, long kept) =>
        Assert.Equal(kept, CheckInDay.StampFor(new DailyCheckInData { signInTime = stored, isReceive = true }, now));

    /// <summary>
    /// Checks the layout and the stop angle against each other without a game, including counts
    /// such as 7 that don't divide 360 evenly.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(12)]
    public void The_wheel_stops_on_the_drawn_slot_for_any_slot_count(int count)
    {
        var wheel = new Node("Wheel");
        RectTransform.Create("Slots", wheel);
        for (var r = 0; r < count; r++)
        {
            var slot = RectTransform.Of(CheckInDialogLayout.Slot(wheel, r, count)).AnchoredPosition;
            // Applies the stop angle about Z, as the wheel does, to the position the layout gave
            // the slot.
            var turn = MathUtil.Euler(new Vector3(0f, 0f, CheckInDialogView.StopAngle(r, count)));
            var turned = Vector3.Transform(new Vector3(slot, 0f), turn);
            Assert.Equal(0f, turned.X, 0.5f);
            Assert.Equal(CheckInDialogLayout.SlotRadius, turned.Y, 0.5f);
            // The angle is negative and at least SpinTurns full turns in size, so even a slot
            // already at the top gets a full spin.
            Assert.True(CheckInDialogView.StopAngle(r, count) <= -CheckInDialogView.SpinTurns * 360f);
        }
    }
}
