/*
 * Checks how the launcher picks the window size: from the command line, else from the save, else
 * 540x960. Stored values that do not parse as a usable size must be reported and set aside. The
 * last test opens a real window, goes in and out of full screen on set frames, and then reads what
 * the run left in the store. All the tests share one in-memory store per instance, put in place of
 * the static one and taken out again on dispose.
 */
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>The window's size and full screen, remembered in the save between runs.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    /// <summary>
    /// Captured before the constructor swaps in the test's own store.
    /// </summary>
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;
    private readonly InMemoryPreferenceStore _store = new();
    /// <summary>
    /// Only the test with a real window can meet this warning; it is allowed, not required.
    /// </summary>
    private readonly ExpectedLine _noSound = StrictLog.Allow(LogLevel.Warning, "No sound device could be opened");

    public WindowMemoryTests() => PlayerPrefsUtils.Store = _store;

    public void Dispose()
    {
        _noSound.Dispose();
        PlayerPrefsUtils.Store = _previous;
    }

    [Theory]
    [InlineData(null, false, 540, 960)]
    [InlineData("800x600", false, 800, 600)]
    [InlineData("800x600", true, 1280, 720)]
    [InlineData("1920x1080", false, 1920, 1080)]
    public void The_remembered_size_is_used_unless_the_command_line_gives_one(string? stored, bool given, int width, int height)
    {
        // For null the key is left out altogether, which is the state of a first run.
        if (stored != null) _store.SetString("WindowSize", stored);
        var options = given ? new LaunchOptions { WindowSizeGiven = true, WindowWidth = 1280, WindowHeight = 720 } : new LaunchOptions();

        var launched = GameLauncher.WithRememberedWindow(options);

        Assert.Equal((width, height), (launched.WindowWidth, launched.WindowHeight));
    }

    [Theory]
    [InlineData("huge")]
    [InlineData("50x50")]
    [InlineData("800x600x2")]
    [InlineData("-800x600")]
    public void A_stored_size_that_is_no_window_size_is_kept_aside_and_the_default_used(string stored)
    {
        _store.SetString("WindowSize", stored);

        // Declared outside the using so that the expected error covers the launcher call alone and
        // the result can still be checked after it.
        LaunchOptions launched;
        using (StrictLog.Expect(LogLevel.Error, "Saved value \"WindowSize\" is not a window size"))
            launched = GameLauncher.WithRememberedWindow(new LaunchOptions());

        Assert.Equal((540, 960), (launched.WindowWidth, launched.WindowHeight));
        Assert.Equal(stored, _store.GetString("WindowSize.damaged", ""));
        // The bad value moves to the side key and its own key is removed, so the next start finds
        // no stored size.
        Assert.False(_store.HasKey("WindowSize"));
    }

    [SkippableFact]
    public void A_window_remembers_its_size_and_full_screen_is_stored_but_never_taken_for_the_size()
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        // A window run needs a scene to draw; a lone camera is enough.
        host.Scenes.Register("Empty", _ => new Node("Camera").AddComponent(new Camera()));
        host.Scenes.Load("Empty");
        var frame = 0;
        var fullScreenSeen = false;
        host.Systems.Add(FrameStage.Pointer, () =>
        {
            // Counts frames from inside the loop. Full screen goes on at frame 3, is checked at 12
            // and goes off at 14, which leaves time for each change to take effect before the
            // limit of 40.
            frame++;
            if (frame == 3) GameWindow.Current!.SetFullScreen(true);
            // Kept in a flag and asserted after the loop, where a failure is reported by the test
            // itself.
            if (frame == 12) fullScreenSeen = GameWindow.Current!.IsFullScreen && _store.GetString("WindowFullScreenBool", "") == "True";
            if (frame == 14) GameWindow.Current!.SetFullScreen(false);
        });

        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = 640, WindowHeight = 480 }, new RunLimits(40, null));
        host.Shutdown();

        Assert.Equal(0, code);
        Assert.True(fullScreenSeen);
        Assert.Equal("False", _store.GetString("WindowFullScreenBool", ""));
        // The windowed size, although the window was full screen for part of the run.
        Assert.Equal("640x480", _store.GetString("WindowSize", ""));
        Assert.Null(GameWindow.Current);
        // The var pattern matches any value; it only names the result so that both sides come from
        // one call.
        Assert.Equal((640, 480), (GameLauncher.WithRememberedWindow(new LaunchOptions()) is var next ? (next.WindowWidth, next.WindowHeight) : default));
    }
}
