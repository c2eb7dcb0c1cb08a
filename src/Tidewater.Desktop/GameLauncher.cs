using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Localization;
using Tidewater.Scenes;

namespace Tidewater.Desktop;

/// <summary>Builds the host from the launch options and runs it with or without a window.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        // A headless run simulates its time, so "now" moves with the simulated frames.
        IClock clock = options.Headless ? new ManualClock(DateTimeOffset.UtcNow) : new SystemClock();
        var host = CreateHost(options, clock);
        var limits = new RunLimits(options);
        using var cancel = limits.StopOnCancelKey();
        return options.Headless ? HeadlessLoop.Run(host, limits) : WindowLoop.Run(host, options, limits);
    }

    /// <summary>A host with the game's scenes registered, the options applied and the "Game" scene shown.</summary>
    public static GameHost CreateHost(LaunchOptions options, IClock? clock = null)
    {
        TermTable.Load();
        if (options.Language != null) Localizer.CurrentLanguage = options.Language;
        var host = new GameHost(clock);
        host.Time.TimeScale = options.TimeScale;
        host.ScreenSize = (options.WindowWidth, options.WindowHeight);
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(GameScenes.Game);
        return host;
    }
}
