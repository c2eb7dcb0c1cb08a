namespace Tidewater.Engine;

/// <summary>A save database together with the journal files SQLite keeps beside it.</summary>
internal static class SaveFiles
{
    private static readonly string[] Suffixes = ["", "-wal", "-shm"];

    public static bool Exists(string dbPath) => Suffixes.Any(s => Path.Exists(dbPath + s));

    /// <summary>
    /// A journal left without its database (missing or empty): SQLite would delete it on opening
    /// a new database of that name, and with it whatever it holds.
    /// </summary>
    public static bool HasOrphanJournal(string dbPath) =>
        File.Exists(dbPath + "-wal") && (!File.Exists(dbPath) || new FileInfo(dbPath).Length == 0);

    /// <summary>
    /// Renames the database and its journal files to "&lt;db&gt;.&lt;label&gt;-yyyyMMdd-HHmmss" (UTC), adding
    /// "-2", "-3", ... when that name is taken, so nothing is ever overwritten. The journal files
    /// keep their suffixes so the set still opens as one database. Returns the new database path.
    /// </summary>
    public static string MoveAside(string dbPath, string label, DateTimeOffset now)
    {
        var target = FreeName(dbPath, label, now);
        foreach (var suffix in Suffixes)
            if (File.Exists(dbPath + suffix)) File.Move(dbPath + suffix, target + suffix, overwrite: false);
        return target;
    }

    /// <summary>"&lt;db&gt;.&lt;label&gt;-yyyyMMdd-HHmmss" (UTC), or with "-2", "-3", ... the first such name no save file holds.</summary>
    public static string FreeName(string dbPath, string label, DateTimeOffset now)
    {
        var stem = $"{dbPath}.{label}-{now.UtcDateTime:yyyyMMdd-HHmmss}";
        var target = stem;
        for (var n = 2; Exists(target); n++) target = $"{stem}-{n}";
        return target;
    }

    /// <summary>
    /// Throws when no file can be created in <paramref name="folder"/>: SQLite could still write
    /// into a journal left there, but could never remove it, nor could a save be moved aside or rescued.
    /// </summary>
    public static void CheckWritable(string folder)
    {
        var probe = Path.Combine(folder, $".write-test-{Guid.NewGuid():N}");
        try
        {
            using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"its folder {folder} is read-only ({e.Message})", e);
        }
    }
}
