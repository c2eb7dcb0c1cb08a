/*
 * Checks that a reward reaches the wallet at the call, while the counter on screen catches up as
 * the icons land. The RewardEffectTests start an effect on a HudFixture, then step frames and
 * compare the wallet, the label and the number of active overlay children. The gap between wallet
 * and label is the held amount, and CounterDisplayTests checks that arithmetic alone, without a
 * HUD. Tips are covered here too, including their return to the pool.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Hud;

public sealed class RewardEffectTests
{
    // Counts the pulses of a counter icon: each one passes 1.25 on its way up to 1.35.
    private static int Pulses(HudFixture f, Node icon, float seconds)
    {
        var pulses = 0;
        // Remembers the previous frame, so a pulse that stays above 1.25 for several frames counts
        // once, on the way up.
        var above = false;
        for (var t = 0f; t < seconds; t += 0.004f)
        {
            f.Host.Step(0.004f);
            var now = icon.LocalScale.X > 1.25f;
            if (now && !above) pulses++;
            above = now;
        }
        return pulses;
    }

    [Fact]
    public void A_money_burst_credits_once_at_the_call_and_pulses_the_counter_ten_times()
    {
        var f = new HudFixture();
        var raised = 0;
        NotificationManager.moneyChangeAction.Add(() => raised++, f.Ui);

        f.Ui.GetCurrencyAnim(ResourcesType.Money, "1000");

        Assert.Equal("1360", f.Manager.MoneyNum);
        Assert.Equal("1360", f.Game.Store.GetString("MoneyNum"));
        Assert.Equal(1, raised);
        // The wallet already holds 1360, but the label stays at the old 360 until icons land.
        Assert.Equal("360", f.Ui.moneyText.Value);
        Assert.Equal(UiManager.BurstIcons, f.ActiveOverlayChildren());

        // Counting also plays 2.5 s of frames, so the checks after it see the finished burst. The
        // wallet and the raise count must be unchanged then: landing icons move the label and
        // credit nothing.
        Assert.Equal(UiManager.BurstIcons, Pulses(f, f.Ui.moneyTarget, 2.5f));
        Assert.Equal("1,360", f.Ui.moneyText.Value);
        Assert.Equal("1360", f.Manager.MoneyNum);
        Assert.Equal(1, raised);
        Assert.Equal(0, f.ActiveOverlayChildren());
    }

    [Fact]
    public void The_counter_climbs_as_the_icons_land()
    {
        var f = new HudFixture();
        f.Ui.GetCurrencyAnim(ResourcesType.Diamonds, "25");
        Assert.Equal(25, f.Manager.DiamondsNum);
        Assert.Equal("0", f.Ui.diamondsText.Value);

        var shown = new List<int>();
        for (var t = 0f; t < 2.5f; t += 1 / 60f)
        {
            f.Host.Step(1 / 60f);
            var value = int.Parse(f.Ui.diamondsText.Value);
            // Drops repeats of the same value but keeps a step backwards, which the strictly
            // rising check below would catch.
            if (shown.Count == 0 || shown[^1] != value) shown.Add(value);
        }

        Assert.Equal(25, shown[^1]);
        Assert.True(shown.Count >= 5, $"the counter took only the steps {string.Join(", ", shown)}");
        for (var i = 1; i < shown.Count; i++) Assert.True(shown[i] > shown[i - 1]);
    }

    [Fact]
    public void A_burst_cut_short_keeps_the_credit_and_shows_the_full_wallet()
    {
        var f = new HudFixture();
        f.Ui.GetCurrencyAnim(ResourcesType.Money, "40");
        f.Run(0.3f);

        // Takes the icons away in mid-flight. No landing can release the held amount any more, yet
        // one frame later nothing may be held and the label must show 360 + 40 = 400.
        ObjectPool.Instance.Clear();
        f.Host.Step(1 / 60f);

        Assert.Equal("400", f.Manager.MoneyNum);
        Assert.Equal("400", f.Ui.moneyText.Value);
        Assert.Equal("0", f.Ui.Counters.HeldMoney);
    }

    [Fact]
    public void A_single_reward_credits_at_once_and_lands_on_the_counter()
    {
        var f = new HudFixture();
        f.Ui.GetRewardEffect(RewardType.Money, f.Ui.uiContent, "50");
        Assert.Equal("410", f.Manager.MoneyNum);
        Assert.Equal("360", f.Ui.moneyText.Value);

        // The icon is still flying at 0.5 s and must have landed by 0.7 s.
        f.Run(0.5f);
        Assert.Equal(1, f.ActiveOverlayChildren());
        f.Run(0.2f);

        Assert.Equal("410", f.Ui.moneyText.Value);
        Assert.Equal(0, f.ActiveOverlayChildren());
    }

    /// <summary>
    /// Trailing letters, an empty text and a fraction of a diamond are refused as a whole: no part
    /// of "12abc" is credited, the wallet stays at 360 and 0, and no icon starts.
    /// </summary>
    [Theory]
    [InlineData(ResourcesType.Money, "12abc")]
    [InlineData(ResourcesType.Money, "")]
    [InlineData(ResourcesType.Diamonds, "1.5")]
    public void A_reward_that_is_not_an_amount_is_logged_and_not_credited(ResourcesType kind, string value)
    {
        var f = new HudFixture();
        using (StrictLog.Expect(LogLevel.Warning, "is not an amount"))
            f.Ui.GetCurrencyAnim(kind, value);

        Assert.Equal(("360", 0), (f.Manager.MoneyNum, f.Manager.DiamondsNum));
        Assert.Equal(0, f.ActiveOverlayChildren());
    }

    [Fact]
    public void Pass_experience_is_credited_at_once_and_its_icons_fly_to_the_pass_button()
    {
        // The callback adds a PassManager to the fixture's node, so pass experience has somewhere
        // to go.
        var f = new HudFixture(node => node.AddComponent<Tidewater.Rewards.PassManager>());
        var pass = Tidewater.Rewards.PassManager.Instance!;
        var exp = pass.PassData.exp;

        f.Ui.GetCurrencyAnim(ResourcesType.PassEpx, "50");

        Assert.Equal(exp + 50, pass.PassData.exp);
        Assert.Equal(("360", 0), (f.Manager.MoneyNum, f.Manager.DiamondsNum));
        Assert.Equal("PassBtn", f.Ui.passExpTarget!.Parent!.Name);
        Assert.Equal(UiManager.BurstIcons, f.ActiveOverlayChildren());
        // Lets the icons land, to show that the landing does not credit the 50 a second time.
        f.Run(3f);
        Assert.Equal(exp + 50, pass.PassData.exp);
    }

    [Fact]
    public void A_tip_rises_fades_and_goes_back_to_the_pool()
    {
        var f = new HudFixture();
        f.Ui.ShowTips("Hello");
        var tip = f.Ui.uiContent.Children[^1];
        Assert.Equal("Hello", tip.Find("Text")!.GetComponent<Text>()!.Value);

        // The tip is still opaque at 0.5 s, nearly transparent but active at 0.95 s, and inactive
        // by 1.05 s.
        f.Run(0.5f);
        Assert.InRange(RectTransform.Of(tip).AnchoredPosition.Y, 150f, 200f);
        Assert.Equal(1f, tip.GetComponent<CanvasGroup>()!.Alpha);
        f.Run(0.45f);
        Assert.True(tip.ActiveSelf);
        Assert.True(tip.GetComponent<CanvasGroup>()!.Alpha < 0.05f);
        f.Run(0.1f);
        Assert.False(tip.ActiveSelf);

        f.Ui.ShowTips("Again");
        // The same node comes back from the pool, so its position and alpha must be reset or the
        // new tip would start high up and invisible.
        Assert.Same(tip, f.Ui.uiContent.Children[^1]);
        Assert.Equal((0f, 1f), (RectTransform.Of(tip).AnchoredPosition.Y, tip.GetComponent<CanvasGroup>()!.Alpha));
    }
}

/// <summary>
/// Amounts of money are decimal texts, diamonds are ints.
/// </summary>
public sealed class CounterDisplayTests
{
    /// <summary>
    /// Shown is wallet less held, with a floor of zero: 1360 - 1000 = 360, while 200 - 1000 gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("1360", "1000", "360")]
    [InlineData("1360", "0", "1360")]
    [InlineData("200", "1000", "0")]      // the held money was already spent: never below zero
    [InlineData("10.5", "0.25", "10.25")]
    public void The_money_counter_shows_the_wallet_less_what_is_still_flying(string wallet, string held, string shown)
    {
        var display = new CounterDisplay();
        display.HoldMoney(held);
        Assert.Equal(shown, display.ShownMoney(wallet));
    }

    [Fact]
    public void Releasing_more_than_is_held_leaves_nothing_held()
    {
        var display = new CounterDisplay();
        // 5 - 7 and 3 - 4 both stop at zero. A negative held amount would make the counter show
        // more than the wallet.
        display.HoldMoney("5");
        display.ReleaseMoney("7");
        display.HoldDiamonds(3);
        display.ReleaseDiamonds(4);
        Assert.Equal(("0", 0), (display.HeldMoney, display.HeldDiamonds));
    }
}
