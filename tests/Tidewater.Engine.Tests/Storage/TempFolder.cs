/*
 * Gives the storage tests a private folder, a view of a save that does not go through the store,
 * and a record of what was logged. Each test owns its TempFolder and LogCapture and disposes them
 * at the end, which deletes the folder and restores the console setting. SaveOnDisk opens and
 * closes its own connection on each call, so it can be used while a store has the same file open.
 */
using Microsoft.Data.Sqlite;

namespace Tidewater.Engine.Tests.Storage;

/// <summary>A fresh folder under the temp directory, removed again with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // A new GUID for each instance keeps tests that run at the same time out of each other's
        // files.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tidewater-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string SaveFile => File(SavePaths.FileName);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Sorted because Directory.GetFiles promises no order.
    /// </summary>
    public string[] FileNames() =>
        Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true); // a test may have removed it
    }
}

/// <summary>Reads a save behind the store's back, through a connection of its own.</summary>
internal static class SaveOnDisk
{
    /// <summary>
    /// Values keep the types SQLite returns, so an integer arrives as a long and has to be compared
    /// with 190L, not 190.
    /// </summary>
    public static Dictionary<string, object> Read(string dbPath)
    {
        using var connection = OpenReadOnly(dbPath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM preferences";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, object>();
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetValue(1);
        return rows;
    }

    public static string IntegrityCheck(string dbPath)
    {
        using var connection = OpenReadOnly(dbPath);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }

    private static SqliteConnection OpenReadOnly(string dbPath)
    {
        // Read-only mode fails on a missing file instead of creating it, and with pooling off no
        // handle stays open after Dispose to hinder deleting the folder.
        var connection = new SqliteConnection($"Data Source={dbPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        return connection;
    }
}

/// <summary>Collects log lines while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IDisposable _sink;
    private readonly bool _console;

    public LogCapture()
    {
        // The setting is shared by the whole process, so its earlier value is kept for Dispose to
        // put back.
        _console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        _sink = Log.AddSink((level, line) => Lines.Add((level, line)));
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    /// <summary>
    /// Evaluated lazily: each enumeration sees the lines collected up to that moment.
    /// </summary>
    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    public void Dispose()
    {
        _sink.Dispose();
        Log.ConsoleEnabled = _console;
    }
}
