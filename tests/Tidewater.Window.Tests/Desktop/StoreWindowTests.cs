using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Scenes;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The launched game in a real window: the boot mid-load, a fresh store with its first traffic, and a
/// store in full swing from the full-store save. Skipped without a display (run under xvfb-run);
/// set TIDEWATER_KEEP_SHOTS to a folder to keep the pictures for a look.
/// </summary>
public sealed class StoreWindowTests() : WindowTestBase("store")
{
    public enum Moment { BootMidLoad, FreshStore, FullStore }

    [SkippableTheory]
    [InlineData(Moment.BootMidLoad, "English", 540, 960)]
    [InlineData(Moment.BootMidLoad, "Japanese", 1280, 720)]
    [InlineData(Moment.FreshStore, "English", 540, 960)]
    [InlineData(Moment.FreshStore, "Chinese (Traditional)", 720, 1280)]
    [InlineData(Moment.FullStore, "Korean", 1080, 1920)]
    public void The_game_draws_its_moments(Moment moment, string language, int width, int height)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        var store = new InMemoryPreferenceStore();
        // The tutorial is done: these pictures are of normal play.
        GuideSave.Finished(store);
        if (moment == Moment.FullStore) FullStoreSave.Write(store);
        PlayerPrefsUtils.Store = store;
        var host = GameLauncher.CreateHost(new LaunchOptions { WindowWidth = width, WindowHeight = height, Language = language },
            new ManualClock(DateTimeOffset.UnixEpoch));
        // Headless up to the moment, then a few frames in the window for the picture.
        if (moment == Moment.BootMidLoad) host.Run(34);
        else
        {
            BootRun.ToGame(host);
            host.RunFor(moment == Moment.FullStore ? 90f : 25f);
        }
        var shot = Path.Combine(Folder, $"store-{moment}-{language}-{width}x{height}.png");

        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(3, null));
        var shown = host.Scenes.ActiveScene?.Name;
        var levels = StallsSeen(host).ToList();
        host.Shutdown();

        Assert.Equal(0, code);
        Assert.Equal(moment == Moment.BootMidLoad ? GameScenes.Boot : GameScenes.Game, shown);
        if (moment == Moment.FullStore)
        {
            Assert.Equal(8, levels.Count);
            Assert.All(levels, level => Assert.Equal(FullStoreSave.StallLevel, level));
        }
        KeepAndCheck(shot, width, height);
    }

    private static IEnumerable<int> StallsSeen(GameHost host) =>
        host.Scenes.ActiveScene?.FindAll<StallsController>(includeInactive: true).Select(s => s.StallsDetailsData.level) ?? [];
}
