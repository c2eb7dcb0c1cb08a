namespace Tidewater.Engine;

/// <summary>A save database together with the journal files SQLite keeps beside it.</summary>
internal static class SaveFiles
{
    private static readonly string[] Suffixes = ["", "-wal", "-shm"];

    public static bool Exists(string dbPath) => Suffixes.Any(s => Path.Exists(dbPath + s));

    /// <summary>
    /// Renames the database and its journal files to "&lt;db&gt;.&lt;label&gt;-yyyyMMdd-HHmmss" (UTC), adding
    /// "-2", "-3", ... when that name is taken, so nothing is ever overwritten. The journal files
    /// keep their suffixes so the set still opens as one database. Returns the new database path.
    /// </summary>
    public static string MoveAside(string dbPath, string label, DateTimeOffset now)
    {
        var stem = $"{dbPath}.{label}-{now.UtcDateTime:yyyyMMdd-HHmmss}";
        var target = stem;
        for (var n = 2; Exists(target); n++) target = $"{stem}-{n}";
        foreach (var suffix in Suffixes)
            if (File.Exists(dbPath + suffix)) File.Move(dbPath + suffix, target + suffix, overwrite: false);
        return target;
    }
}
