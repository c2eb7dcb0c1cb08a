namespace Tidewater.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string GreedyBot = "greedy";

    /// <summary>Fastest game time a run accepts: a headless frame then covers under two seconds of play.</summary>
    public const float MaxTimeScale = 100f;

    /// <summary>Run the frame loop without a window, a fixed 1/60 s per frame, as fast as it goes.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds: game time when headless, real time in a window.</summary>
    public double? Seconds { get; init; }

    /// <summary>PNG written from the last frame (windowed runs only).</summary>
    public string? Screenshot { get; init; }

    /// <summary>Speed of game time, 0 to <see cref="MaxTimeScale"/>.</summary>
    public float TimeScale { get; init; } = 1f;

    /// <summary>Folder of the save file instead of the user's data folder.</summary>
    public string? SaveDir { get; init; }

    /// <summary>Start from an empty save; the old save file is renamed aside.</summary>
    public bool Fresh { get; init; }

    /// <summary>Language name as the term table spells it, or null for the saved / device choice.</summary>
    public string? Language { get; init; }

    /// <summary>The game's debug keys work: 0 game speed, 9 money, 1 diamonds.</summary>
    public bool DebugKeys { get; init; }

    /// <summary>The bot that plays a headless run ("greedy"), or null for none.</summary>
    public string? Bot { get; init; }

    /// <summary>Where the bot's balance report goes at the end of the run (Markdown), or null for none.</summary>
    public string? Report { get; init; }

    /// <summary>File of the per-frame wallet journal, or null for none (<see cref="Desktop.WalletJournal"/>).</summary>
    public string? WalletJournal { get; init; }

    /// <summary>The size came from --window; otherwise the size the window was last left at is used.</summary>
    public bool WindowSizeGiven { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
}
