/*
 * Starts the game on a save whose last-played stamp lies a chosen time in the past and checks what
 * the absence pays. Return writes the stamp, builds the scene fixture at the fixed Start instant
 * and runs it just far enough for the check to open the offline dialog. The tests then answer the
 * dialog and compare the wallet, the store and later starts with amounts worked out from the
 * stalls' revenue per minute. The last two theories call the underlying time arithmetic directly,
 * without a scene.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Logging;
using Tidewater.Game.Tests.Shell;
using Tidewater.Localization;
using Tidewater.Progression;

namespace Tidewater.Game.Tests.Progression;

/// <summary>The takings of the time away, played on the real scene: the start of play measures the absence and pays it through the dialog.</summary>
public sealed class OfflineIncomeTests : IDisposable
{
    /// <summary>
    /// Shared with the fixture, so the saved stamp and the game's clock count from the same
    /// instant.
    /// </summary>
    private static readonly DateTimeOffset Start = GameFixture.Start;
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;
    private readonly string _language = Localizer.CurrentLanguage;

    public OfflineIncomeTests()
    {
        // The terms and the language are set before a scene exists, because the tests compare
        // whole English sentences from the dialog.
        TermTable.Load();
        Localizer.CurrentLanguage = "English";
    }

    public void Dispose()
    {
        if (_language.Length > 0) Localizer.CurrentLanguage = _language;
        PlayerPrefsUtils.Store = _previous;
    }

    /// <summary>A save last played <paramref name="awaySeconds"/> before <see cref="Start"/>, started then.</summary>
    private static EventsFixture Return(long awaySeconds, bool checkInDue = false)
    {
        var store = new InMemoryPreferenceStore();
        // A stamp in Unix seconds. A negative awaySeconds puts it ahead of the clock, which is how
        // the set-back clock is played.
        store.SetString(Key.offlineTime, (Start.ToUnixTimeSeconds() - awaySeconds).ToString(CultureInfo.InvariantCulture));
        var f = new EventsFixture(store, Start, checkInDue: checkInDue);
        f.Run(0.1f); // the check runs 0.05 s into play
        return f;
    }

    /// <summary>
    /// 59 s pays nothing and 60 s opens the dialog, so one full minute is the threshold. Five hours
    /// are 300 minutes, of which 120 are paid.
    /// </summary>
    [Theory]
    [InlineData(30, false, "", "0")]
    [InlineData(59, false, "", "0")]
    [InlineData(60, true, "Away 1 min, paid for 1 min (up to 120 min)", "1")]
    [InlineData(45 * 60, true, "Away 45 min, paid for 45 min (up to 120 min)", "45")]
    [InlineData(5 * 3600, true, "Away 300 min, paid for 120 min (up to 120 min)", "120")]
    public void The_time_away_pays_its_minutes_up_to_the_cap(long away, bool opens, string timeText, string paidMinutes)
    {
        using var f = Return(away);
        var view = f.Ui.offlineDialog!;
        var before = f.Game.MoneyNum;
        // The recorded absence is the raw number of seconds, kept even when it is too short to pay
        // or longer than the cap.
        Assert.Equal(away, f.Game.LastAwaySeconds);
        Assert.Equal(opens, view.isShowDialog);
        if (!opens)
        {
            // Three more seconds would bring out a payment that merely came late.
            f.Run(3f);
            Assert.Equal(before, f.Game.MoneyNum);
            return;
        }
        var revenue = StallsManager.Instance!.RevenuePerMinuteNum;
        // With a revenue of zero the expected reward would be zero too, and the comparison below
        // would hold whatever the minutes were.
        Assert.NotEqual("0", revenue);
        var expected = ValueUtils.ValueMultiplication(revenue, paidMinutes);
        Assert.Equal(expected, view.reward);
        Assert.Equal(timeText, view.timeText.Value);
        Assert.Equal(new GoldNum(expected).GoldCountText, view.moneyText.Value);

        view.incomeButton.Press();
        Assert.Equal(ValueUtils.ValueAddition(before, expected), f.Game.MoneyNum); // credited in the tap's frame
        // No frame has run since the press, so the new balance must reach the store within the
        // same call.
        Assert.Equal(f.Game.MoneyNum, f.Store.GetString("MoneyNum"));
    }

    [Fact]
    public void Ninety_seconds_pay_one_and_a_half_minutes()
    {
        using var f = Return(90);
        var view = f.Ui.offlineDialog!;
        // The text drops the half minute, but the reward counts it: 90 s reads as 1 min and pays
        // 1.5.
        Assert.Equal("Away 1 min, paid for 1 min (up to 120 min)", view.timeText.Value);
        Assert.Equal(ValueUtils.ValueMultiplication(StallsManager.Instance!.RevenuePerMinuteNum, "1.5"), view.reward);
    }

    public enum Taps { DoubleThenEverything, TakeThenEverything, EscThenEverything }

    [Theory]
    [InlineData(Taps.DoubleThenEverything, "2")]
    [InlineData(Taps.TakeThenEverything, "1")]
    [InlineData(Taps.EscThenEverything, "1")]
    public void The_first_answer_pays_once_whatever_is_tapped_during_the_close(Taps taps, string times)
    {
        using var f = Return(45 * 60);
        var view = f.Ui.offlineDialog!;
        var before = f.Game.MoneyNum;
        var reward = view.reward;
        switch (taps)
        {
            case Taps.DoubleThenEverything: view.ReceiveReward(true); break;
            case Taps.TakeThenEverything: view.ReceiveReward(false); break;
            // Esc takes the general route for closing the top dialog, which must still pay the
            // single reward rather than lose it.
            case Taps.EscThenEverything: Assert.True(f.Ui.CloseTopDialog()); break;
        }
        // Taken before any frame runs, so the first answer has to pay at once; the final check
        // holds the wallet to this amount.
        var paid = f.Game.MoneyNum;
        Assert.Equal(ValueUtils.ValueAddition(before, ValueUtils.ValueMultiplication(reward, times)), paid);
        // Three rounds of 0.05 s stay within the closing time, and each tries both answers and
        // both ways of closing again.
        for (var i = 0; i < 3; i++)
        {
            f.Run(0.05f); // inside the close animation
            view.ReceiveReward(true);
            view.ReceiveReward(false);
            view.CloseDialog();
            f.Ui.HideOfflineDialog();
        }
        f.Run(1f);
        Assert.False(view.isShowDialog);
        Assert.Equal(paid, f.Game.MoneyNum);
    }

    [Fact]
    public void The_double_answer_goes_through_the_reward_gate_and_is_logged()
    {
        var info = new List<string>();
        // Added before the fixture so that it hears the whole run; using declarations unwind in
        // reverse, so the fixture is gone before the sink is.
        using var sink = Log.AddSink((level, message) => { if (level == LogLevel.Info) info.Add(message); });
        using var f = Return(45 * 60);
        f.Ui.offlineDialog!.doubleButton.Press();
        Assert.Single(info, m => m.Contains("Analytics: LookAds offline_double=1", StringComparison.Ordinal));
    }

    [Fact]
    public void Quitting_while_the_coins_fly_keeps_the_income()
    {
        // Not a using declaration, because disposing the fixture halfway is the quit itself. The
        // store outlives it and feeds the second start.
        var f = Return(45 * 60);
        var store = f.Store;
        var reward = f.Ui.offlineDialog!.reward;
        var before = f.Game.MoneyNum;
        f.Ui.offlineDialog.incomeButton.Press();
        f.Run(0.2f); // the icons are still in the air
        f.Dispose();

        using var again = new EventsFixture(store, Start.AddSeconds(5));
        // Read before the second game has run a frame, so the income must already have been in the
        // store at the quit.
        Assert.Equal(ValueUtils.ValueAddition(before, reward), again.Game.MoneyNum);
        again.Run(0.1f);
        Assert.False(again.Ui.offlineDialog!.isShowDialog); // the stamp moved on while it was open
    }

    [Fact]
    public void The_check_in_wheel_opens_once_the_offline_dialog_has_closed()
    {
        // Makes both dialogs due at the same start, so that their order can be seen.
        using var f = Return(5 * 3600, checkInDue: true);
        var wheel = f.Ui.checkInDialog!;
        Assert.True(f.Ui.offlineDialog!.isShowDialog);
        Assert.False(wheel.IsShown);
        f.Ui.offlineDialog.incomeButton.Press();
        f.Run(0.2f);
        Assert.False(wheel.IsShown); // still closing
        // 0.2 + 0.3 s after the press the close is over, and the wheel follows by itself without
        // another tap.
        f.Run(0.3f);
        Assert.True(wheel.IsShown);
        Assert.False(f.Ui.homeMenu.Node.ActiveSelf);
    }

    [Fact]
    public void A_clock_set_back_pays_nothing_and_says_so()
    {
        // Set up before the start because the warning comes during it; the stamp is 3600 s ahead
        // of the clock.
        using var behind = StrictLog.Expect(LogLevel.Warning, "The clock is 3600 s behind the last saved play time");
        using var f = Return(-3600);
        var before = f.Game.MoneyNum;
        Assert.Equal(0, f.Game.LastAwaySeconds);
        Assert.False(f.Ui.offlineDialog!.isShowDialog);
        f.Run(3f);
        Assert.Equal(before, f.Game.MoneyNum);
    }

    [Fact]
    public void A_clock_jumped_forward_by_days_pays_the_cap()
    {
        // Three days are 259200 s, or 4320 minutes: the text reports them in full while the reward
        // stops at 120.
        using var f = Return(3 * 86400);
        var view = f.Ui.offlineDialog!;
        Assert.Equal(ValueUtils.ValueMultiplication(StallsManager.Instance!.RevenuePerMinuteNum, "120"), view.reward);
        Assert.Equal("Away 4320 min, paid for 120 min (up to 120 min)", view.timeText.Value);
    }

    /// <summary>
    /// A stamp later than now (1000 against 940) gives 0, not -60. The 18000 s of the last row come
    /// back whole, since the cap belongs to CountedMinutes.
    /// </summary>
    [Theory]
    [InlineData(1000, 940, 0)]
    [InlineData(1000, 1000, 0)]
    [InlineData(1000, 1059, 59)]
    [InlineData(1000, 19000, 18000)]
    public void Away_time_is_never_negative(long saved, long now, long away) => Assert.Equal(away, OfflineIncome.AwaySeconds(saved, now));

    /// <summary>
    /// 7200 s is exactly the 120-minute cap and 7260 s, or 121 minutes, is cut to it. The huge
    /// value checks that the conversion neither overflows nor slips past the cap.
    /// </summary>
    [Theory]
    [InlineData(-5, 0f)]
    [InlineData(90, 1.5f)]
    [InlineData(7200, 120f)]
    [InlineData(7260, 120f)]
    [InlineData(long.MaxValue / 2, 120f)]
    public void Counted_minutes_stay_within_nought_and_the_cap(long seconds, float minutes) =>
        Assert.Equal(minutes, OfflineIncome.CountedMinutes(seconds));
}
