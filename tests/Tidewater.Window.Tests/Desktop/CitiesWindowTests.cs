/*
 * Boots the whole game on an in-memory save and a manual clock, brings one of four screens up
 * through direct calls to the UI manager, then has the real window loop draw it and write a
 * screenshot. The save must be filled and installed in PlayerPrefsUtils before the host is
 * created, because the game boots from it. Simulated time is run before the window loop starts, so
 * the loop only draws a moment already reached. The scene and city are read before the host shuts
 * down and asserted afterwards.
 */
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Scenes;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The settings, the new-city dialog, the transition between cities and the second city's store,
/// drawn in a real window. Skipped without a display; TIDEWATER_KEEP_SHOTS keeps the pictures.
/// </summary>
public sealed class CitiesWindowTests() : WindowTestBase("cities")
{
    private const string CityOnePrice = "44000000000000000";
    public enum Shown { Settings, NewCity, Transition, SecondCity }

    private sealed class ShownWindow : IGameWindow
    {
        public bool IsFullScreen => false;
        /// <summary>
        /// Requests are ignored, so IsFullScreen stays false and the settings dialog sees a game
        /// that runs in a window.
        /// </summary>
        public void SetFullScreen(bool on) { }
    }

    [SkippableTheory]
    [InlineData(Shown.Settings, "Korean", 1080, 1920)]
    [InlineData(Shown.Settings, "Korean", 1280, 720)]
    [InlineData(Shown.Settings, "English", 1080, 1920)]
    [InlineData(Shown.NewCity, "English", 1080, 1920)]
    [InlineData(Shown.NewCity, "Japanese", 1280, 720)]
    [InlineData(Shown.NewCity, "Chinese", 1080, 1920)]
    [InlineData(Shown.Transition, "English", 1080, 1920)]
    [InlineData(Shown.Transition, "Chinese (Traditional)", 1280, 720)]
    [InlineData(Shown.SecondCity, "English", 1080, 1920)]
    [InlineData(Shown.SecondCity, "Korean", 1280, 720)]
    public void The_moment_draws(Shown shown, string language, int width, int height)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        var store = new InMemoryPreferenceStore();
        FullStoreSave.Write(store);
        // Written after the full save, so this amount wins over any MoneyNum that save holds; the
        // two cases that buy a city pay from it.
        store.SetString("MoneyNum", CityOnePrice);
        PlayerPrefsUtils.Store = store;
        var host = GameLauncher.CreateHost(new LaunchOptions { WindowWidth = width, WindowHeight = height, Language = language },
            new ManualClock(DateTimeOffset.UnixEpoch));
        BootRun.ToGame(host);
        host.RunFor(3f);
        var ui = UiManager.Instance!;
        // Only the transition case ends outside the game scene and overrides this.
        var expected = GameScenes.Game;
        switch (shown)
        {
            case Shown.Settings:
                // The dialog offers full screen only in a window; the real one is made by the window loop below.
                GameWindow.Current = new ShownWindow();
                ui.ShowSetupDialog();
                host.RunFor(2f);
                break;
            case Shown.NewCity:
                ui.ShowNewSceneDialog();
                host.RunFor(0.5f);
                ui.newSceneDialog!.Right();
                host.RunFor(2f);
                break;
            case Shown.Transition:
                ui.ShowNewSceneDialog();
                ui.newSceneDialog!.Right();
                ui.newSceneDialog.BuyScene(ui.newSceneDialog.SceneList[1]);
                // 1.8 simulated seconds after the purchase the switch is still under way, so the
                // loading scene is the active one. SecondCity buys in the same way but runs 5 + 25
                // seconds, which brings it back to the game scene.
                host.RunFor(1.8f);
                expected = GameScenes.SwitchSceneLoading;
                break;
            case Shown.SecondCity:
                ui.ShowNewSceneDialog();
                ui.newSceneDialog!.Right();
                ui.newSceneDialog.BuyScene(ui.newSceneDialog.SceneList[1]);
                host.RunFor(5f);
                host.RunFor(25f);
                break;
        }
        var shot = Path.Combine(Folder, $"cities-{shown}-{language}-{width}x{height}.png");

        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(3, null));
        // Read before Shutdown; the null-conditional access lets a missing scene fail the
        // assertion below instead of throwing before the host is shut down.
        var scene = host.Scenes.ActiveScene?.Name;
        var city = DataManager.GetInstance()?.GetCityId();
        host.Shutdown();

        Assert.Equal(0, code);
        Assert.Equal(expected, scene);
        // The scene name cannot prove the switch, since the first city also plays in
        // GameScenes.Game; the id of the bought SceneList[1] can.
        if (shown == Shown.SecondCity) Assert.Equal(1, city);
        KeepAndCheck(shot, width, height);
    }
}
