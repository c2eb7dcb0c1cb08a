namespace Tidewater.Desktop;

/// <summary>
/// Whether a path given on the command line can become a folder or a file of ours, told before the
/// run starts, so that nothing is played (or saved) only to fail at the end. Folders that do not exist
/// yet are fine: they are created when written.
/// </summary>
public static class WritablePlace
{
    /// <summary>Why <paramref name="folder"/> cannot be a folder, or null when it is one or can be created.</summary>
    public static string? WhyNotFolder(string folder)
    {
        for (var place = Path.GetFullPath(folder); place != null; place = Path.GetDirectoryName(place))
        {
            if (Directory.Exists(place)) return null;
            if (File.Exists(place)) return $"{place} is a file, not a folder";
        }
        return null;
    }

    /// <summary>Why <paramref name="file"/> cannot be written as a file, or null when it can be (as far as the paths tell).</summary>
    public static string? WhyNotFile(string file)
    {
        var full = Path.GetFullPath(file);
        if (Directory.Exists(full)) return $"{full} is a folder";
        return Path.GetDirectoryName(full) is { } folder ? WhyNotFolder(folder) : null;
    }
}
