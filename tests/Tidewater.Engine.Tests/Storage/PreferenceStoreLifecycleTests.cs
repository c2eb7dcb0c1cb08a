/*
 * Checks the SQLite preference store across its opening, closing and change of host. Each test
 * works on a save in its own temporary folder, closes the store to force its queued writes out,
 * then looks at the result through a reopened store or by reading the file directly. The host
 * tests rely on a scene load or a frame step being what makes an attached store commit.
 */
using Microsoft.Data.Sqlite;

namespace Tidewater.Engine.Tests.Storage;

/// <summary>What must still hold after the store is closed and opened again, and what a closed store refuses.</summary>
public sealed class PreferenceStoreLifecycleTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string Save => _folder.SaveFile;

    [Fact]
    public void A_deleted_key_stays_deleted_after_reopening()
    {
        using (var store = SqlitePreferenceStore.Open(Save))
        {
            store.SetInt("kept", 1);
            store.SetString("deleted", "x");
            store.Flush();
            // The flush has already put this key on disk, so the delete must remove a stored row
            // and not just a queued write. Closing the store commits it.
            store.DeleteKey("deleted");
        }

        using var reopened = SqlitePreferenceStore.Open(Save);
        Assert.False(reopened.HasKey("deleted"));
        Assert.Equal(1, reopened.GetInt("kept"));
    }

    [Fact]
    public void Writes_queued_before_delete_all_do_not_come_back()
    {
        using (var store = SqlitePreferenceStore.Open(Save))
        {
            store.SetInt("committed", 1);
            store.Flush();
            // Three writes in three positions: "committed" is on disk, "queued" is still waiting
            // when DeleteAll comes, and "after" follows it. Only the last may survive, so
            // DeleteAll must cover the queue as well as the table.
            store.SetInt("queued", 2);
            store.DeleteAll();
            store.SetInt("after", 3);
        }

        Assert.Equal(["after"], SaveOnDisk.Read(Save).Keys);
    }

    [Fact]
    public void A_disposed_store_no_longer_hears_its_host()
    {
        var host = new GameHost();
        host.Scenes.Register("A", _ => { });
        host.Scenes.Register("B", _ => { });
        host.Scenes.Load("A");
        var store = SqlitePreferenceStore.Open(Save);
        store.AttachTo(host);
        store.Dispose();

        // Both calls would make an attached store commit; on a closed one that would fail, so an
        // empty error log shows it was detached.
        host.Scenes.Load("B");
        host.Step(1 / 60f);
        Assert.Empty(_log.At(LogLevel.Error));
    }

    [Fact]
    public void A_store_moved_to_another_host_no_longer_hears_the_first()
    {
        var first = new GameHost();
        first.Scenes.Register("A", _ => { });
        first.Scenes.Register("B", _ => { });
        first.Scenes.Load("A");
        using var store = SqlitePreferenceStore.Open(Save);
        store.AttachTo(first);
        // Attaching to a second host must also detach from the first. The write stays pending
        // below because the first host's scene load and frame no longer reach the store.
        store.AttachTo(new GameHost());

        store.SetInt("coins", 5);
        first.Scenes.Load("B");
        first.Step(1 / 60f);
        Assert.True(store.HasPendingWrites);
    }

    /// <summary>
    /// The string names the call in the test's output and failure message, since a delegate does
    /// not print usefully.
    /// </summary>
    public static TheoryData<string, Action<SqlitePreferenceStore>> ClosedStoreCalls => new()
    {
        { "SetInt", s => s.SetInt("a", 1) },
        { "SetFloat", s => s.SetFloat("a", 1f) },
        { "SetString", s => s.SetString("a", "x") },
        { "DeleteKey", s => s.DeleteKey("a") },
        { "DeleteAll", s => s.DeleteAll() },
        { "Flush", s => s.Flush() },
        { "AttachTo", s => s.AttachTo(new GameHost()) },
    };

    [Theory]
    [MemberData(nameof(ClosedStoreCalls))]
    public void A_disposed_store_refuses_every_change(string call, Action<SqlitePreferenceStore> act)
    {
        var store = SqlitePreferenceStore.Open(Save);
        store.SetInt("a", 1);
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => act(store));
        // Key "a" was committed by Dispose. DeleteKey and DeleteAll would remove it if they
        // touched the file before throwing.
        Assert.True(SaveOnDisk.Read(Save).ContainsKey("a"), $"{call} on a closed store changed the file");
    }

    [Fact]
    public void A_save_of_this_game_whose_table_is_misshapen_is_moved_aside()
    {
        // Without pooling, disposing the connection really closes the file, so the store can open
        // and move it.
        using (var connection = new SqliteConnection($"Data Source={Save};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The application_id is set, but the columns are name and data, not the key, kind and
            // value a store uses, so the table's shape alone must cause the rejection.
            command.CommandText = "PRAGMA application_id = 1415007537; CREATE TABLE preferences (name TEXT PRIMARY KEY, data)";
            command.ExecuteNonQuery();
        }

        using (var store = SqlitePreferenceStore.Open(Save))
        {
            store.SetInt("coins", 1);
        }

        // No clock is passed to Open, so the time in the new name is matched with a wildcard.
        Assert.Single(Directory.GetFiles(_folder.Path, "save.db.damaged-*"));
        Assert.Contains(_log.At(LogLevel.Warning), l => l.Contains("is unreadable"));
        using var reopened = SqlitePreferenceStore.Open(Save);
        Assert.Equal(1, reopened.GetInt("coins"));
    }
}
