using Tidewater.Bot;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Localization;
using Tidewater.Scenes;

namespace Tidewater.Desktop;

/// <summary>Builds the host from the launch options and runs it with or without a window.</summary>
public static class GameLauncher
{
    /// <summary>Exit code when the save cannot be opened (in use by another copy, or unusable).</summary>
    public const int SaveUnavailable = 3;

    /// <summary>Exit code when the run was played and saved but its balance report could not be written.</summary>
    public const int ReportUnwritten = 4;

    public static int Run(LaunchOptions options)
    {
        // A headless run simulates its time, so "now" moves with the simulated frames.
        IClock clock = options.Headless ? new ManualClock(DateTimeOffset.UtcNow) : new SystemClock();
        // Listening from the start: a signal during the start-up still ends the run with a flushed save.
        var limits = new RunLimits(options);
        using var signals = limits.StopOnSignals();
        using var store = OpenSave(options, clock);
        if (store == null) return SaveUnavailable;
        var previous = PlayerPrefsUtils.Store;
        PlayerPrefsUtils.Store = store;
        try
        {
            if (!options.Headless) options = WithRememberedWindow(options);
            var host = CreateHost(options, clock);
            store.AttachTo(host);
            using var journal = StartJournal(host, options);
            if (options.WalletJournal != null && journal == null) return CommandLine.UsageError;
            StartupTiming.Watch(host);
            var bot = options.Bot == LaunchOptions.GreedyBot ? GreedyBot.Attach(host) : null;
            try
            {
                var code = options.Headless ? HeadlessLoop.Run(host, limits) : WindowLoop.Run(host, options, limits);
                if (bot != null && options.Report != null && !WriteReport(options.Report, bot)) return ReportUnwritten;
                return code;
            }
            finally
            {
                host.Shutdown(); // last calls to every component, and a final flush of the save
            }
        }
        finally
        {
            PlayerPrefsUtils.Store = previous; // nothing may write to the save once it is closed
        }
    }

    /// <summary>Writes the bot's balance report; false, with one line, when the files cannot be written after all.</summary>
    private static bool WriteReport(string path, GreedyBot bot)
    {
        try
        {
            Reports.BalanceReport.Write(path, bot, bot.Seconds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tidewater: the balance report {path} cannot be written: {e.Message}");
            return false;
        }
        Log.Info($"Balance report written to {Path.GetFullPath(path)} and its plot to {Path.GetFullPath(Reports.BalanceReport.PlotPath(path))}.");
        return true;
    }

    /// <summary>The wallet journal the options ask for, or null: none asked, or (with one line) the file cannot be written.</summary>
    private static WalletJournal? StartJournal(GameHost host, LaunchOptions options)
    {
        if (options.WalletJournal is not { } path) return null;
        try
        {
            return WalletJournal.Start(host, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tidewater: the wallet journal {path} cannot be written: {e.Message}");
            return null;
        }
    }

    /// <summary>The options with the window size the save remembers, unless --window gave one.</summary>
    public static LaunchOptions WithRememberedWindow(LaunchOptions options)
    {
        if (options.WindowSizeGiven || DataManager.LoadWindowSize() is not { } size) return options;
        return options with { WindowWidth = size.Width, WindowHeight = size.Height };
    }

    /// <summary>The player's save, or null with a one-line reason when it cannot be used.</summary>
    public static SqlitePreferenceStore? OpenSave(LaunchOptions options, IClock clock)
    {
        var path = SavePaths.ResolveFile(options.SaveDir);
        try
        {
            // When the save's folder vanishes during play, the game is rescued into the user's data folder.
            return SqlitePreferenceStore.Open(path, options.Fresh, clock, rescueFolder: SavePaths.ResolveFolder(null));
        }
        catch (SaveInUseException e)
        {
            Console.Error.WriteLine($"tidewater: {e.Message}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine($"tidewater: the save at {path} cannot be used: {e.Message}");
        }
        return null;
    }

    /// <summary>A host with the game's scenes registered, the options applied and the "Boot" scene shown,
    /// which picks the language (a saved choice, else the option's, else the device's) and loads "Game".</summary>
    public static GameHost CreateHost(LaunchOptions options, IClock? clock = null)
    {
        TermTable.Load();
        var host = new GameHost(clock);
        host.Time.TimeScale = options.TimeScale;
        host.ScreenSize = (options.WindowWidth, options.WindowHeight);
        GameScenes.Register(host.Scenes, options.DebugKeys, options.Language);
        host.Scenes.Load(GameScenes.Boot);
        return host;
    }
}
