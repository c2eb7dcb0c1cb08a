/*
 * Covers the wiring between game state and HUD labels: the wallet counters, the VIP badge and the
 * revenue line. Each test builds its own HudFixture, changes state through the manager, the game
 * clock or a notification, and then reads the label's Value. The counters and the badge react
 * within the call itself, while the countdown needs frames to run before it is read.
 */
using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Hud;

public sealed class HudWiringTests
{
    [Fact]
    public void The_counters_show_the_wallet_from_the_start_and_follow_it()
    {
        var f = new HudFixture();
        Assert.Equal(("360", "0"), (f.Ui.moneyText.Value, f.Ui.diamondsText.Value));

        // The wallet starts at 360, so 360 + 123456789 gives the 123457149 expected below.
        f.Manager.AddMoneyNum("123456789");
        f.Manager.AddDiamondsNum(42);

        Assert.Equal(new Tidewater.Foundation.GoldNum("123457149").GoldCountText, f.Ui.moneyText.Value);
        Assert.Equal("42", f.Ui.diamondsText.Value);
    }

    [Fact]
    public void The_vip_badge_shows_while_vip_time_runs()
    {
        var f = new HudFixture();
        Assert.False(f.Ui.vipTimeIv!.Enabled);
        Assert.False(f.Ui.vipTimeText!.Node.ActiveSelf);

        f.Manager.AddVipTime();
        Assert.True(f.Ui.vipTimeIv.Enabled);
        Assert.Equal("01:00:00", f.Ui.vipTimeText.Value);

        // Leaves one second of the hour: 3600 - 3599. The two-second advance further down then
        // passes the end.
        f.Game.Clock.Advance(TimeSpan.FromSeconds(3599));
        f.Run(1.1f);
        Assert.Equal("00:00:01", f.Ui.vipTimeText.Value);
        f.Game.Clock.Advance(TimeSpan.FromSeconds(2));
        f.Run(1.1f);
        Assert.False(f.Ui.vipTimeIv.Enabled);
        Assert.False(f.Ui.vipTimeText.Node.ActiveSelf);
    }

    [Fact]
    public void The_revenue_line_shows_what_the_stalls_announce_in_the_short_form()
    {
        var f = new HudFixture();
        NotificationManager.revenuePerMinuteChangeAction.Raise("2500000000");
        var shortForm = new Tidewater.Foundation.GoldNum("2500000000").GoldCountText;
        Assert.Equal(Localizer.Translate("Hud/RevenuePerMinute", new Dictionary<string, string> { ["value"] = shortForm }), f.Ui.revenuePerMinute.Value);
        Assert.Contains("2.5B", f.Ui.revenuePerMinute.Value);
    }
}
