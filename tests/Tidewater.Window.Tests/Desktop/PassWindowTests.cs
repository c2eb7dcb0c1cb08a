/*
 * Brings the season pass to a state where its four badges should show, opens the requested tab and
 * pictures it. Experience, one taken reward and task progress go in through PassManager before the
 * dialog opens; the badges and the tab index are read from the dialog's view after the window loop
 * and before the shutdown. A tab of -1 leaves the dialog closed, so the picture shows the home
 * screen with its own badge.
 */
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The season pass in a real window, on each tab with a badge showing, in English and in a CJK
/// language. Skipped without a display; TIDEWATER_KEEP_SHOTS keeps the pictures.
/// </summary>
public sealed class PassWindowTests() : WindowTestBase("pass")
{
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 8, 0, 0, TimeSpan.Zero);
    [SkippableTheory]
    [InlineData(0, "English", 1080, 1920)]
    [InlineData(1, "English", 1080, 1920)]
    [InlineData(2, "English", 720, 1280)]
    [InlineData(0, "Japanese", 1080, 1920)]
    [InlineData(1, "Chinese", 1080, 1920)]
    [InlineData(2, "Korean", 1280, 720)]
    [InlineData(-1, "English", 1080, 1920)]
    public void The_pass_draws_each_tab_with_its_badge(int tab, string language, int width, int height)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        var host = GameLauncher.CreateHost(new LaunchOptions { WindowWidth = width, WindowHeight = height, Language = language }, new ManualClock(Start));
        BootRun.ToGame(host);
        host.RunFor(2f);
        var pass = PassManager.Instance!;
        pass.AddPassExp(2350);
        // Takes only the free side of the first reward; the badge check below relies on something
        // still being left to claim.
        pass.TakeTrackSide(pass.passBaseData.passRewardData[0], premium: false);
        for (var i = 0; i < 15; i++) pass.AddPassTaskProgress(PassTaskType.ReceiveLorry, "1");
        for (var i = 0; i < 12; i++) pass.AddPassTaskProgress(PassTaskType.UpgradeStallLevel, "1");
        var ui = UiManager.Instance!;
        // Closes whatever dialog the start of play left on top, which would otherwise cover the
        // pass or the home screen.
        ui.CloseTopDialog();
        var view = ui.passDialog!;
        if (tab >= 0)
        {
            ui.ShowPassDialog();
            host.RunFor(1f);
            view.ClickTab(tab);
        }
        host.RunFor(1.5f);
        var shot = Path.Combine(Folder, $"pass-tab{tab}-{language}-{width}x{height}.png");
        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(3, null));
        // The badges are expected whichever tab is open, and even when the dialog was never shown.
        var badges = (view.passTip.ActiveSelf, view.dailyTip.ActiveSelf, view.achievementTips.ActiveSelf, view.homeTip!.ActiveSelf);
        var shownTab = view.tabIndex;
        host.Shutdown();

        Assert.Equal(0, code);
        Assert.Equal((true, true, true, true), badges);
        // With tab -1 no tab is clicked, and Math.Max(-1, 0) expects the index to be 0.
        Assert.Equal(Math.Max(tab, 0), shownTab);
        KeepAndCheck(shot, width, height);
    }
}
