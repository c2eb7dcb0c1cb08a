/*
 * Loads a prepared save of a developed store, adds money and diamonds, and opens either the pier
 * dialog or the research dialog over it. Levels are written straight into the managers' data
 * before the dialog opens, so that its rows differ from one another when drawn. Whether the dialog
 * opened is noted at once and asserted only after the picture is taken and the host shut down.
 */
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The pier dialog unfolded on a berth and the research dialog, drawn in a real window over a store
/// in full swing. Skipped without a display; TIDEWATER_KEEP_SHOTS keeps the pictures.
/// </summary>
public sealed class PierTechWindowTests() : WindowTestBase("piertech")
{
    public enum Shown { Pier, Technology }

    [SkippableTheory]
    [InlineData(Shown.Pier, "English", 1080, 1920)]
    [InlineData(Shown.Pier, "Japanese", 1080, 1920)]
    [InlineData(Shown.Pier, "Japanese", 1280, 720)]
    [InlineData(Shown.Technology, "English", 1080, 1920)]
    [InlineData(Shown.Technology, "Japanese", 1080, 1920)]
    [InlineData(Shown.Technology, "English", 1280, 720)]
    public void The_dialog_draws_over_the_store(Shown shown, string language, int width, int height)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        var store = new InMemoryPreferenceStore();
        // The save must be filled before the host boots, because the managers used below start
        // from this store.
        FullStoreSave.Write(store);
        PlayerPrefsUtils.Store = store;
        var host = GameLauncher.CreateHost(new LaunchOptions { WindowWidth = width, WindowHeight = height, Language = language },
            new ManualClock(DateTimeOffset.UnixEpoch));
        BootRun.ToGame(host);
        host.RunFor(3f);
        var ui = UiManager.Instance!;
        GameManager.Instance!.AddMoneyNum("5000000");
        GameManager.Instance.AddDiamondsNum(60);
        var open = false;
        if (shown == Shown.Pier)
        {
            var pier = PierManager.Instance!.PierController!;
            // Changes two different berths: index 1 gets a higher salary level, and index 2, the
            // one passed to the dialog, gets three employees.
            pier.PierDatas[1].salaryLevel = 3;
            pier.PierDatas[2].employeeNum = 3;
            // The pattern is also false for a null result, so a dialog that was not returned fails
            // the assertion below instead of throwing here.
            open = ui.ShowPierDialog(pier, 2) is { isShowDialog: true };
        }
        else
        {
            var tech = Tidewater.Progression.TechnologyManager.Instance!;
            // Entry 0 is raised to its own maximum, whatever that is, to have a finished
            // technology in the picture beside entry 2 at level 7.
            tech.TechnologyData.data[0].level = tech.TechnologyData.data[0].maxLevel;
            tech.TechnologyData.data[2].level = 7;
            ui.ShowTechnologyDialog();
            open = ui.technologyDialog!.isShowDialog;
        }
        // Gives the dialog two seconds of game time to settle before the picture.
        host.RunFor(2f);
        var shot = Path.Combine(Folder, $"piertech-{shown}-{language}-{width}x{height}.png");

        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(3, null));
        host.Shutdown();

        Assert.Equal(0, code);
        Assert.True(open);
        KeepAndCheck(shot, width, height);
    }
}
