namespace Tidewater.Foundation;

/// <summary>What the game does with a game table that cannot be loaded.</summary>
public enum TableLoadFailure
{
    /// <summary>Stop with the load error, so a broken table is found the moment it is read.</summary>
    Throw,

    /// <summary>Log the error once and read the table as missing, so a player's game goes on.</summary>
    LogAndFallback,
}

/// <summary>The process-wide switch for <see cref="TableLoadFailure"/>.</summary>
public static class TableLoadPolicy
{
    /// <summary>Debug builds stop at a broken table; a player's release build logs it and goes on.</summary>
    public const TableLoadFailure BuildDefault =
#if DEBUG
        TableLoadFailure.Throw;
#else
        TableLoadFailure.LogAndFallback;
#endif

    public static TableLoadFailure Current { get; set; } = BuildDefault;
}
