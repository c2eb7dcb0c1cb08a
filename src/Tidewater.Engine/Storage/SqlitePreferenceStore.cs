using Microsoft.Data.Sqlite;

namespace Tidewater.Engine;

/// <summary>
/// The game's preference store: one SQLite file, every value held in memory from the moment it
/// opens (reads never touch the disk), writes queued and committed in one transaction per frame
/// once attached to a host, and at once before a scene is torn down and on Dispose.
/// </summary>
/// <remarks>
/// The database runs in WAL mode with synchronous=NORMAL. A commit has then written its frames
/// to the WAL through the kernel before it returns, so a killed process loses nothing it
/// committed, only the writes still queued in its last frame; and WAL recovery makes an
/// interrupted commit vanish whole, so the file never ends up half-written. NORMAL leaves the
/// fsync to checkpoints: only a power cut or kernel crash can take back the last few commits,
/// still without corruption. FULL would add an fsync to every frame's commit — a stall of
/// milliseconds on a real disk — to protect against power cuts alone.
/// The fsyncs of a checkpoint would stall the frame that triggers it (10-30 ms every few hundred
/// commits), so checkpoints run on a worker thread through a connection of their own, which
/// does not block the next frames' commits; SQLite's own checkpoint stays as the fallback.
/// Before each commit the store asks SQLite whether the file at the save's path is still the one
/// it has open (one stat, about a microsecond): a deleted or replaced save is noticed at once,
/// the game goes on from memory, and the whole state is written to a new save as soon as the
/// folder is back, at the latest on Dispose (see <see cref="Dispose"/>).
/// A second writer is kept away twice: by the lock file, and by SQLite's own lock on the database,
/// which every open connection of a WAL database holds, so deleting the lock file is not enough.
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    // "TWM1": marks the file as this game's save, so a foreign SQLite file is never taken for one.
    private const int ApplicationId = 0x54574D31;

    // About two seconds of play at one commit a frame: keeps the WAL small and bounds what a power cut can take.
    private const int CommitsPerCheckpoint = 120;

    // About two seconds between tries to write a save whose file has gone back to its path.
    private const int FlushesPerReopenTry = 120;

    private const int KindInt = SaveWriter.KindInt;
    private const int KindFloat = SaveWriter.KindFloat;
    private const int KindString = SaveWriter.KindString;

    private readonly InMemoryPreferenceStore _values;
    // The latest write of each key since the last commit; null marks a delete.
    private readonly Dictionary<string, object?> _pending = new(StringComparer.Ordinal);
    private bool _deleteAllPending;

    // Replaced together when a vanished save is written anew (see TryReopen).
    private SaveLock _lock;
    private SqliteConnection _connection;
    private SaveWriter _writer;
    private readonly IClock _clock;
    private readonly string? _rescueFolder;

    private GameHost? _host;
    private FrameSystem? _flush;
    private int _commitsSinceCheckpoint;
    private Task? _checkpoint;
    private bool _failing;
    // The file at the save's path is no longer the one the connection writes to.
    private bool _fileGone;
    private int _flushesSinceReopenTry;
    private bool _disposed;

    private SqlitePreferenceStore(string path, SaveLock saveLock, SqliteConnection connection, InMemoryPreferenceStore values,
        IClock clock, string? rescueFolder)
    {
        FilePath = path;
        _lock = saveLock;
        _connection = connection;
        _values = values;
        _clock = clock;
        _rescueFolder = rescueFolder;
        _writer = new SaveWriter(connection);
    }

    public string FilePath { get; }

    /// <summary>The checkpoint running or last run on the worker thread, if any.</summary>
    internal Task? BackgroundCheckpoint => _checkpoint;

    /// <summary>Writes (and deletes) made since the last commit.</summary>
    public bool HasPendingWrites => _deleteAllPending || _pending.Count > 0;

    /// <summary>
    /// Opens the save at <paramref name="path"/>, creating it and its folder when missing.
    /// A file that is not a save or is damaged is renamed aside and a new save is started with
    /// every entry that can still be read from it; a journal left without its save is renamed
    /// aside too; <paramref name="fresh"/> renames an existing save aside first. Nothing is ever
    /// deleted. <paramref name="rescueFolder"/> is where <see cref="Dispose"/> writes the game when
    /// the save's own folder is gone.
    /// </summary>
    /// <exception cref="SaveInUseException">Another copy of the game (or another store in this process) holds the save.</exception>
    /// <exception cref="IOException">The save's folder is read-only, or the save cannot be opened.</exception>
    public static SqlitePreferenceStore Open(string path, bool fresh = false, IClock? clock = null, string? rescueFolder = null)
    {
        path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        SaveFiles.CheckWritable(folder);
        var saveLock = SaveLock.Acquire(path);
        SqliteConnection? connection = null;
        try
        {
            CheckNotInUse(path);
            clock ??= new SystemClock();
            var now = clock.UtcNow;
            if (fresh && SaveFiles.Exists(path))
            {
                var aside = SaveFiles.MoveAside(path, "before-fresh", now);
                Log.Info($"Starting from an empty save; the previous save was moved to {aside}");
            }
            if (SaveFiles.HasOrphanJournal(path))
            {
                var aside = SaveFiles.MoveAside(path, "orphaned", now);
                Log.Warning($"The journal {path}-wal was left without its save; it was kept as {aside}-wal and a new save was started");
            }

            (string Aside, string Reason)? damaged = null;
            try
            {
                CheckReadable(path);
            }
            catch (DamagedSaveException e)
            {
                damaged = (SaveFiles.MoveAside(path, "damaged", now), e.Message);
            }
            var values = new InMemoryPreferenceStore();
            connection = Connect(path, values);
            if (damaged is var (damagedAside, reason)) Salvage(path, damagedAside, reason, connection, values);
            Log.Info($"Save: {path} ({values.Count} entries)");
            return new SqlitePreferenceStore(path, saveLock, connection, values, clock, rescueFolder);
        }
        catch
        {
            connection?.Dispose();
            saveLock.Dispose();
            throw;
        }
    }

    /// <summary>Commits at the end of each of the host's frames and before its scenes are torn down.</summary>
    public void AttachTo(GameHost host)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Detach();
        _host = host;
        _flush = host.Systems.Add(FrameStage.Flush, Flush);
        host.Scenes.SceneUnloading += FlushBeforeUnload;
    }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value) => Write(key, value);
    public void SetFloat(string key, float value) => Write(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_values.HasKey(key)) return;
        _values.DeleteKey(key);
        _pending[key] = null;
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.DeleteAll();
        _pending.Clear();
        _deleteAllPending = true;
    }

    /// <summary>
    /// Commits the queued writes in one transaction. When the disk refuses (full, read-only), the
    /// writes stay queued for the next try and the failure is logged once, not every frame. When
    /// the save file was deleted or replaced, nothing more goes into the file the connection still
    /// has open (it is nobody's save any more): the changes wait in memory, and every couple of
    /// seconds the store tries to write the whole game to a new save at its path.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!HasPendingWrites) return;
        if (_fileGone)
        {
            if (++_flushesSinceReopenTry >= FlushesPerReopenTry) TryReopen();
            return;
        }
        if (SqliteFileControl.HasMoved(_connection))
        {
            _fileGone = true;
            Log.Error($"The save {FilePath} was deleted or replaced while the game ran; every change is kept in memory " +
                      "and the whole game is written to a new save as soon as its folder is back, at the latest when the game closes");
            return;
        }
        try
        {
            _writer.Commit(_deleteAllPending, _pending, _values.Count);
            _pending.Clear();
            _deleteAllPending = false;
            if (_failing) Log.Info($"Saving to {FilePath} works again");
            _failing = false;
            if (++_commitsSinceCheckpoint >= CommitsPerCheckpoint && _checkpoint is not { IsCompleted: false })
            {
                _commitsSinceCheckpoint = 0;
                _checkpoint = Task.Run(Checkpoint);
            }
        }
        catch (SqliteException e)
        {
            if (!_failing) Log.Error($"Could not save to {FilePath}: {e.Message} (the changes stay queued and are retried every frame)");
            _failing = true;
        }
    }

    /// <summary>
    /// Commits what is queued, detaches from the host and releases the file and its lock. When the
    /// changes cannot be committed, the whole game is written to a new save instead: at the save's
    /// path when its folder is there again and the name free, else beside it, else in the rescue folder.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        Detach();
        _disposed = true;
        // Closing the last connection checkpoints and removes the WAL; a worker still at it would keep it.
        _checkpoint?.Wait();
        var unsaved = HasPendingWrites;
        CloseConnection();
        if (unsaved) Rescue();
        _lock.Dispose();
    }

    private void Write(string key, object value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Set(key, value);
        _pending[key] = value;
    }

    private void FlushBeforeUnload(Scene _) => Flush();

    /// <summary>Copies committed pages from the WAL into the database; runs on a worker thread.</summary>
    private void Checkpoint()
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(FilePath, SqliteOpenMode.ReadWrite));
            connection.Open();
            Scalar(connection, "PRAGMA wal_checkpoint(PASSIVE)");
        }
        catch (Exception e) // nothing may escape a worker unseen; the next checkpoint tries again
        {
            Log.Warning($"A background checkpoint of {FilePath} failed ({e.Message}); SQLite will checkpoint on its own later");
        }
    }

    private void Detach()
    {
        if (_host == null) return;
        _flush?.Remove();
        _flush = null;
        _host.Scenes.SceneUnloading -= FlushBeforeUnload;
        _host = null;
    }

    /// <summary>
    /// Once the save's folder is back with no save in it, writes the whole game there as a new
    /// save under a new lock, and goes on committing to it.
    /// </summary>
    private void TryReopen()
    {
        _flushesSinceReopenTry = 0;
        if (!Directory.Exists(Path.GetDirectoryName(FilePath)) || SaveFiles.Exists(FilePath)) return;
        SaveLock? saveLock = null;
        SqliteConnection connection;
        SaveWriter writer;
        try
        {
            saveLock = SaveLock.Acquire(FilePath);
            (connection, writer) = WriteEverythingTo(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            saveLock?.Dispose();
            return; // tried again in a couple of seconds, and at the latest on Dispose
        }
        _checkpoint?.Wait();
        CloseConnection();
        _lock.Dispose();
        (_lock, _connection, _writer) = (saveLock, connection, writer);
        _pending.Clear();
        _deleteAllPending = false;
        _fileGone = false;
        _commitsSinceCheckpoint = 0;
        Log.Info($"Saving to {FilePath} works again: the whole game ({_values.Count} entries) was written to a new save there");
    }

    /// <summary>A new save at <paramref name="path"/> holding every value in memory, open for further commits; nothing is left open when it fails.</summary>
    private (SqliteConnection Connection, SaveWriter Writer) WriteEverythingTo(string path)
    {
        var connection = Connect(path, new InMemoryPreferenceStore());
        SaveWriter? writer = null;
        try
        {
            writer = new SaveWriter(connection);
            writer.Commit(deleteAll: true, _values.Entries, _values.Count);
            return (connection, writer);
        }
        catch
        {
            writer?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Closes the connection; one whose file was deleted or replaced leaves the journal of that name alone.</summary>
    private void CloseConnection()
    {
        if (_fileGone) SqliteFileControl.KeepJournalOnClose(_connection);
        _writer.Dispose();
        _connection.Dispose();
    }

    /// <summary>Writes every value in memory to the first new save that can be created, and names it in the log.</summary>
    private void Rescue()
    {
        var failures = new List<string>();
        foreach (var target in RescueTargets())
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                var (connection, writer) = WriteEverythingTo(target);
                writer.Dispose();
                connection.Dispose();
                Log.Warning($"The save {FilePath} could not take the last changes; the whole game ({_values.Count} entries) was written to {target}");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
            {
                failures.Add($"{target}: {e.Message}");
            }
        }
        Log.Error($"The last changes to {FilePath} could not be saved anywhere and are lost ({string.Join("; ", failures)})");
    }

    private IEnumerable<string> RescueTargets()
    {
        var now = _clock.UtcNow;
        var folder = Path.GetDirectoryName(FilePath)!;
        if (Directory.Exists(folder))
        {
            if (!SaveFiles.Exists(FilePath)) yield return FilePath;
            yield return SaveFiles.FreeName(FilePath, "rescued", now);
        }
        if (_rescueFolder != null)
            yield return SaveFiles.FreeName(Path.Combine(Path.GetFullPath(_rescueFolder), SavePaths.FileName), "rescued", now);
    }

    /// <summary>
    /// Refuses a save that a connection, in this process or another, still has open. In WAL mode
    /// every connection holds SQLite's shared lock on the database file while it is open; a
    /// connection in exclusive locking mode asks for the exclusive lock when it first reads, as
    /// SQLite itself does to find out whether it is the last user of the file.
    /// </summary>
    private static void CheckNotInUse(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return;
        // A refusal waits out the timeout (a second): a copy that is just closing may let go by then.
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite));
        try
        {
            connection.Open();
            // The probe must leave the files exactly as it found them.
            SqliteFileControl.KeepJournalOnClose(connection);
            Scalar(connection, "PRAGMA locking_mode = EXCLUSIVE");
            Scalar(connection, "SELECT count(*) FROM sqlite_schema");
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SQLitePCL.raw.SQLITE_BUSY)
        {
            throw new SaveInUseException(path, e);
        }
        catch (SqliteException)
        {
            // Damage or a foreign file: CheckReadable judges it.
        }
    }

    /// <summary>
    /// Looks the save over through a read-only connection, which neither checkpoints nor removes
    /// the journal, so a save found unreadable is moved aside exactly as it was found.
    /// </summary>
    private static void CheckReadable(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return;
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            var check = Scalar(connection, "PRAGMA quick_check(1)") as string;
            if (check != "ok") throw new DamagedSaveException($"integrity check: {check?.ReplaceLineEndings(" ")}");
            var id = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"));
            if (id != ApplicationId) throw new DamagedSaveException($"not a save of this game: application id {id}");
            Scalar(connection, "SELECT key, kind, value FROM preferences LIMIT 0");
        }
        // NOTADB: not a database at all; CORRUPT: damaged pages; ERROR: our table is missing or misshapen.
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_ERROR)
        {
            throw new DamagedSaveException(e.Message);
        }
    }

    /// <summary>Copies what can still be read of the damaged save into the new one and loads it, with one line for the player.</summary>
    private static void Salvage(string path, string aside, string reason, SqliteConnection connection, InMemoryPreferenceStore values)
    {
        var outcome = SaveSalvage.CopyReadable(aside, connection, ApplicationId);
        if (outcome.Kept == 0 && outcome.Held == null)
        {
            Log.Warning($"The save {path} is unreadable ({reason}); it was moved to {aside} and a new save was started");
            return;
        }
        Load(connection, values);
        var lost = outcome.Lost is { } n ? $"{n} lost" : "how many were lost is unknown";
        Log.Warning($"The save {path} is damaged ({reason}); it was moved to {aside} and a new save was started " +
                    $"with the {outcome.Kept} entries that could still be read ({lost})");
    }

    /// <summary>Opens the save for writing, sets it up and loads every entry into <paramref name="values"/>.</summary>
    private static SqliteConnection Connect(string path, InMemoryPreferenceStore values)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            var mode = Scalar(connection, "PRAGMA journal_mode = WAL");
            if (!"wal".Equals(mode as string, StringComparison.OrdinalIgnoreCase))
                Log.Warning($"The save could not switch to WAL mode (it runs in {mode} mode); commits will be slower");
            Scalar(connection, "PRAGMA synchronous = NORMAL");
            if (Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema")) == 0)
            {
                Scalar(connection, $"PRAGMA application_id = {ApplicationId}");
                Scalar(connection, "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            }
            Load(connection, values);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // One connection for the life of the store; a pooled one would keep the file open after Dispose.
        Pooling = false,
        // Only an outside tool holding a write lock can make us wait: better a logged failure
        // and a retry next frame than a long freeze.
        DefaultTimeout = 1,
    }.ToString();

    private static void Load(SqliteConnection connection, InMemoryPreferenceStore values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM preferences";
        using var reader = command.ExecuteReader();
        var skipped = new List<string>();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            // By the value the row holds, not the kind it names: an outside edit may have stored the
            // right number or text under the wrong kind, and the store's reads convert it exactly.
            object? value = reader.GetValue(2) switch
            {
                long l => PreferenceValues.Exact(l),
                double d => PreferenceValues.Exact(d),
                string s => s,
                // Flush writes a float NaN as NULL.
                DBNull when reader.GetValue(1) is long kind && kind == KindFloat => float.NaN,
                _ => null,
            };
            if (value == null) skipped.Add(key);
            else values.Set(key, value);
        }
        if (skipped.Count > 0)
            Log.Warning($"The save holds {skipped.Count} entries without a value or with bytes, read as absent: {string.Join(", ", skipped.GetRange(0, Math.Min(10, skipped.Count)))}");
    }

    private static object? Scalar(SqliteConnection connection, string sql) => SaveWriter.Scalar(connection, sql);

    private sealed class DamagedSaveException(string reason) : Exception(reason);
}
