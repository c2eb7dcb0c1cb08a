using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tidewater.Engine;

/// <summary>The few SQLite file controls the save needs that Microsoft.Data.Sqlite does not expose.</summary>
internal static class SqliteFileControl
{
    private const int HasMovedOp = 20; // SQLITE_FCNTL_HAS_MOVED
    private const int NoCheckpointOnCloseOp = 1006; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE

    private static bool _unavailable;

    // The same native library SQLitePCLRaw's bundle loads.
    [DllImport("e_sqlite3", EntryPoint = "sqlite3_file_control")]
    private static extern int FileControl(sqlite3 db, [MarshalAs(UnmanagedType.LPUTF8Str)] string schema, int op, ref int value);

    /// <summary>
    /// True when the database file the connection has open was deleted, or another file took its
    /// name. SQLite answers with one stat of the path; a platform that cannot tell (Windows, which
    /// does not let an open database be deleted) answers false.
    /// </summary>
    public static bool HasMoved(SqliteConnection connection)
    {
        if (_unavailable) return false;
        var moved = 0;
        try
        {
            return FileControl(connection.Handle!, "main", HasMovedOp, ref moved) == raw.SQLITE_OK && moved != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A build of SQLite under another name: the check is lost, saving is not.
            _unavailable = true;
            Log.Warning($"The save cannot check whether its file was deleted during play ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// Closing the connection will neither checkpoint nor delete the journal: SQLite finds the
    /// journal by name, and a name may no longer belong to the file this connection has open.
    /// </summary>
    public static void KeepJournalOnClose(SqliteConnection connection) =>
        raw.sqlite3_db_config(connection.Handle, NoCheckpointOnCloseOp, 1, out _);
}
