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
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    // "TWM1": marks the file as this game's save, so a foreign SQLite file is never taken for one.
    private const int ApplicationId = 0x54574D31;

    // About two seconds of play at one commit a frame: keeps the WAL small and bounds what a power cut can take.
    private const int CommitsPerCheckpoint = 120;

    private const int KindInt = 0;
    private const int KindFloat = 1;
    private const int KindString = 2;

    private readonly InMemoryPreferenceStore _values;
    // The latest write of each key since the last commit; null marks a delete.
    private readonly Dictionary<string, object?> _pending = new(StringComparer.Ordinal);
    private bool _deleteAllPending;

    private readonly SaveLock _lock;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;

    private GameHost? _host;
    private FrameSystem? _flush;
    private int _commitsSinceCheckpoint;
    private Task? _checkpoint;
    private bool _failing;
    private bool _disposed;

    private SqlitePreferenceStore(string path, SaveLock saveLock, SqliteConnection connection, InMemoryPreferenceStore values)
    {
        FilePath = path;
        _lock = saveLock;
        _connection = connection;
        _values = values;
        _upsert = Prepare("INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) " +
                          "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        _delete = Prepare("DELETE FROM preferences WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM preferences");
    }

    public string FilePath { get; }

    /// <summary>The checkpoint running or last run on the worker thread, if any.</summary>
    internal Task? BackgroundCheckpoint => _checkpoint;

    /// <summary>Writes (and deletes) made since the last commit.</summary>
    public bool HasPendingWrites => _deleteAllPending || _pending.Count > 0;

    /// <summary>
    /// Opens the save at <paramref name="path"/>, creating it and its folder when missing.
    /// A file that is not a save or is damaged is renamed aside and a new save is started;
    /// <paramref name="fresh"/> renames an existing save aside first. Nothing is ever deleted.
    /// </summary>
    /// <exception cref="SaveInUseException">Another copy of the game (or another store in this process) holds the save.</exception>
    public static SqlitePreferenceStore Open(string path, bool fresh = false, IClock? clock = null)
    {
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var saveLock = SaveLock.Acquire(path);
        SqliteConnection? connection = null;
        try
        {
            var now = (clock ?? new SystemClock()).UtcNow;
            if (fresh && SaveFiles.Exists(path))
            {
                var aside = SaveFiles.MoveAside(path, "before-fresh", now);
                Log.Info($"Starting from an empty save; the previous save was moved to {aside}");
            }

            try
            {
                CheckReadable(path);
            }
            catch (DamagedSaveException e)
            {
                var aside = SaveFiles.MoveAside(path, "damaged", now);
                Log.Warning($"The save {path} is unreadable ({e.Message}); it was moved to {aside} and a new save was started");
            }
            var values = new InMemoryPreferenceStore();
            connection = Connect(path, values);
            Log.Info($"Save: {path} ({values.Count} entries)");
            return new SqlitePreferenceStore(path, saveLock, connection, values);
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
    /// writes stay queued for the next try and the failure is logged once, not every frame.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!HasPendingWrites) return;
        try
        {
            using (var transaction = _connection.BeginTransaction())
            {
                if (_deleteAllPending) Execute(_deleteAll, transaction);
                foreach (var (key, value) in _pending)
                {
                    if (value == null)
                    {
                        _delete.Parameters[0].Value = key;
                        Execute(_delete, transaction);
                        continue;
                    }
                    _upsert.Parameters[0].Value = key;
                    _upsert.Parameters[1].Value = value switch { int => KindInt, float => KindFloat, _ => KindString };
                    // SQLite has no NaN (it would store NULL, and the binder refuses it): NULL stands for it.
                    _upsert.Parameters[2].Value = value is float.NaN ? DBNull.Value : value;
                    Execute(_upsert, transaction);
                }
                transaction.Commit();
            }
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

    /// <summary>Commits what is queued, detaches from the host and releases the file and its lock.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        if (HasPendingWrites) Log.Error($"The last changes to {FilePath} could not be saved and are lost");
        Detach();
        _disposed = true;
        // Closing the last connection checkpoints and removes the WAL; a worker still at it would keep it.
        _checkpoint?.Wait();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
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

    private static void Execute(SqliteCommand command, SqliteTransaction transaction)
    {
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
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
            if (check != "ok") throw new DamagedSaveException($"integrity check: {check}");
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
            Log.Warning($"The save holds {skipped.Count} entries without a value or with bytes, read as absent: {string.Join(", ", skipped.Take(10))}");
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private sealed class DamagedSaveException(string reason) : Exception(reason);
}
