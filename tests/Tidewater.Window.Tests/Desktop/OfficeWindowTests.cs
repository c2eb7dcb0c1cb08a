using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The manager dialog in a real window, on each tab, after some minutes of a growing store so the
/// revenue line has a shape. Skipped without a display (run under xvfb-run); set TIDEWATER_KEEP_SHOTS
/// to a folder to keep the pictures for a look.
/// </summary>
public sealed class OfficeWindowTests() : WindowTestBase("office")
{
    [SkippableTheory]
    [InlineData(ManageDialogType.Build, "English", 1080, 1920)]
    [InlineData(ManageDialogType.Build, "Japanese", 1080, 1920)]
    [InlineData(ManageDialogType.Build, "English", 1280, 720)]
    [InlineData(ManageDialogType.Statistics, "English", 1080, 1920)]
    [InlineData(ManageDialogType.Statistics, "Japanese", 1080, 1920)]
    [InlineData(ManageDialogType.Statistics, "Japanese", 1280, 720)]
    public void The_office_dialog_draws_each_tab(ManageDialogType tab, string language, int width, int height)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        var store = new InMemoryPreferenceStore();
        // The tutorial is done: these pictures are of normal play.
        GuideSave.Finished(store);
        store.SetString("MoneyNum", "80000");
        PlayerPrefsUtils.Store = store;
        var host = GameLauncher.CreateHost(new LaunchOptions { WindowWidth = width, WindowHeight = height, Language = language },
            new ManualClock(DateTimeOffset.UnixEpoch));
        BootRun.ToGame(host);
        GrowTheStore(host);
        UiManager.Instance!.ShowManagerDialog(tab);
        host.RunFor(2f);
        var view = UiManager.Instance.managerDialog!;
        var samples = OfficeManager.Instance!.RevenueHistory.Count;
        var shot = Path.Combine(Folder, $"office-{tab}-{language}-{width}x{height}.png");

        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(3, null));
        var shown = view.isShowDialog;
        host.Shutdown();

        Assert.Equal(0, code);
        Assert.True(shown);
        Assert.True(samples > 10, $"Only {samples} revenue samples after the minutes of play.");
        KeepAndCheck(shot, width, height);
    }

    // Eight minutes of a player who builds the second stall and keeps upgrading, so the revenue climbs in steps.
    private static void GrowTheStore(GameHost host)
    {
        var stalls = StallsManager.Instance!.Stalls;
        for (var minute = 0; minute < 8; minute++)
        {
            if (minute == 2) stalls[1].BuildStalls();
            var stall = stalls[minute % 3 == 2 && stalls[1].IsBuilt ? 1 : 0];
            for (var i = 0; i < 6 + minute * 2; i++) stall.UpgradeStalls();
            host.RunFor(60f);
        }
    }
}
