using Microsoft.Data.Sqlite;

namespace Tidewater.Engine;

/// <summary>
/// Commits batches of writes to one save connection through its prepared statements, and keeps
/// the save's entry count in its header (user_version), so a salvage of a damaged copy can tell
/// how many entries it could not read.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    public const int KindInt = 0;
    public const int KindFloat = 1;
    public const int KindString = 2;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private long _countOnDisk;

    public SaveWriter(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = Prepare("INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) " +
                          "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        _delete = Prepare("DELETE FROM preferences WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM preferences");
        _countOnDisk = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"));
    }

    /// <summary>
    /// Writes <paramref name="rows"/> (a null value deletes its key) in one transaction, after
    /// emptying the table when <paramref name="deleteAll"/>; <paramref name="count"/> is the number
    /// of entries the save holds once they are written.
    /// </summary>
    public void Commit(bool deleteAll, IEnumerable<KeyValuePair<string, object?>> rows, int count)
    {
        using var transaction = _connection.BeginTransaction();
        if (deleteAll) Execute(_deleteAll, transaction);
        foreach (var (key, value) in rows)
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
        // Only when keys come or go: an update of existing keys leaves the header page alone.
        if (count != _countOnDisk)
        {
            using var pragma = _connection.CreateCommand();
            pragma.Transaction = transaction;
            pragma.CommandText = $"PRAGMA user_version = {count}";
            pragma.ExecuteNonQuery();
        }
        transaction.Commit();
        _countOnDisk = count;
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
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
}
