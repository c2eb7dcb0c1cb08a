namespace Tidewater.Engine;

/// <summary>Where the save lives: --save-dir when given, else the user's XDG data folder.</summary>
public static class SavePaths
{
    public const string FileName = "save.db";
    public const string FolderName = "tidewater";

    /// <summary>The save folder for a --save-dir value (null or blank when the option was not given).</summary>
    public static string ResolveFolder(string? saveDir) =>
        ResolveFolder(saveDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The save file for a --save-dir value.</summary>
    public static string ResolveFile(string? saveDir) => Path.Combine(ResolveFolder(saveDir), FileName);

    internal static string ResolveFolder(string? saveDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(saveDir)) return Path.GetFullPath(saveDir);
        // The XDG rules say a relative value is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, FolderName);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
