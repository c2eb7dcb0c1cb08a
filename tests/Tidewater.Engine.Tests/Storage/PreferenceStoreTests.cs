/*
 * Tests what a preference store promises its callers: typed reads with defaults, conversion
 * between kinds, deletion, and when writes reach the disk. Tests that take a store kind run the
 * same checks on the in-memory and the SQLite store, which keeps the two interchangeable. The rest
 * use SQLite alone: a set goes into a queue that reads already see, and the queue is committed at
 * the end of a host frame, on a scene change or on Dispose. SaveOnDisk reads the file separately
 * from the store, so it shows what has been committed and not what is queued.
 */
using Microsoft.Data.Sqlite;

namespace Tidewater.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases do not share a folder
    /// or a log.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    /// <summary>
    /// The caller must dispose the result before the test ends, because the SQLite store keeps the
    /// save open. Tests do this through a cast to IDisposable, as the interface type is not used
    /// with using.
    /// </summary>
    private IPreferenceStore Create(string kind) =>
        kind == "memory" ? new InMemoryPreferenceStore() : SqlitePreferenceStore.Open(_folder.SaveFile);

    [Theory]
    [MemberData(nameof(Stores))]
    public void Each_kind_reads_back_and_absent_keys_give_the_default(string kind)
    {
        var store = Create(kind);
        store.SetInt("i", -42);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "snapper ✓");

        Assert.Equal(-42, store.GetInt("i"));
        Assert.Equal(2.5f, store.GetFloat("f"));
        Assert.Equal("snapper ✓", store.GetString("s"));

        Assert.Equal(7, store.GetInt("absent", 7));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal("", store.GetString("absent"));

        // Setting a key again replaces its kind as well as its value. "now text" is no number, so
        // reading it as an int gives the default 7.
        store.SetString("i", "now text");
        Assert.Equal(7, store.GetInt("i", 7));
        Assert.Equal("now text", store.GetString("i"));
        (store as IDisposable)?.Dispose();
    }

    /// <summary>A value set as one kind, the kind it is read as, and what it reads as (null: the default).</summary>
    public static TheoryData<string, object, string, object?> Conversions()
    {
        var data = new TheoryData<string, object, string, object?>();
        // Each row is value, kind to read as, and result. A conversion must lose nothing: 1920f
        // reads as 1920, but 2.5f has a fraction and 3e9f is above int.MaxValue (2147483647), so
        // both give the default. Text is parsed strictly for int: "19.0" and " 19" are refused,
        // the second for its leading space. For float, "1e3" is accepted and gives 1000.
        object?[][] cases =
        [
            [360, "text", "360"],
            [-42, "float", -42f],
            [1920f, "int", 1920],
            [-0f, "int", 0],
            [2.5f, "text", "2.5"],
            [0.1f, "text", "0.1"],
            [2.5f, "int", null],
            [3e9f, "int", null],
            [float.NaN, "int", null],
            ["1920", "int", 1920],
            ["-3", "int", -3],
            ["2.5", "float", 2.5f],
            ["1e3", "float", 1000f],
            [" 19", "int", null],
            ["19.0", "int", null],
            ["9000000000", "int", null],
            ["seven", "int", null],
            ["seven", "float", null],
            ["", "int", null],
            ["{\"level\":2}", "float", null],
        ];
        // Every case runs once per kind of store, so a new row is tested on both.
        foreach (var store in new[] { "memory", "sqlite" })
            foreach (var c in cases) data.Add(store, c[0]!, (string)c[1]!, c[2]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Conversions))]
    public void A_value_reads_as_another_kind_when_it_converts_exactly_and_as_the_default_otherwise(string kind, object value, string readAs, object? expected)
    {
        var store = Create(kind);
        // The value arrives boxed, so its runtime type picks the setter; anything that is not an
        // int or a float is taken as a string.
        switch (value)
        {
            case int i: store.SetInt("key", i); break;
            case float f: store.SetFloat("key", f); break;
            default: store.SetString("key", (string)value); break;
        }

        // Each default (7, 1.5 and "d") differs from every expected result in the table, so a
        // default cannot pass for a successful conversion.
        object read = readAs switch
        {
            "int" => store.GetInt("key", 7),
            "float" => store.GetFloat("key", 1.5f),
            _ => store.GetString("key", "d"),
        };

        // The cast to object gives the switch a type; int, float and string have no common one
        // that var could take.
        var fallback = readAs switch { "int" => 7, "float" => (object)1.5f, _ => "d" };
        Assert.Equal(expected ?? fallback, read);
        (store as IDisposable)?.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Delete_removes_one_key_and_delete_all_removes_every_key(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        // Deleting a key that does not exist must pass quietly.
        store.DeleteKey("never set");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        Assert.Equal(9, store.GetInt("a", 9));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void Values_of_every_kind_survive_reopening()
    {
        // Values that are easily lost in storage: negative zero, a very small number, the largest
        // float, both infinities, NaN, and 0.1f, which has no exact binary form.
        float[] floats = [0f, -0f, 1e-30f, float.MaxValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN, 0.1f];
        using (var store = SqlitePreferenceStore.Open(_folder.SaveFile))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetString("empty", "");
            store.SetString("long", new string('x', 100_000));
            store.SetString("cjk", "鱼市场 생선 魚");
            for (var i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
        }

        using var reopened = SqlitePreferenceStore.Open(_folder.SaveFile);
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.True(reopened.HasKey("empty"));
        // A default other than "" tells a stored empty string from a missing key.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal(100_000, reopened.GetString("long").Length);
        Assert.Equal("鱼市场 생선 魚", reopened.GetString("cjk"));
        // Bits are compared because 0f and -0f count as equal by value. The default 123f is not in
        // the array, so a missing key fails the check.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i, 123f)));
        Assert.Empty(_log.At(LogLevel.Warning));
    }

    [Fact]
    public void Writes_wait_for_the_end_of_the_frame_and_are_then_on_disk()
    {
        var host = new GameHost();
        using var store = SqlitePreferenceStore.Open(_folder.SaveFile);
        store.AttachTo(host);
        Dictionary<string, object>? seenDuringFrame = null;
        host.Systems.Add(FrameStage.Pointer, () =>
        {
            // The writes happen in the first frame alone, so the file can be read afterwards
            // without new ones waiting.
            if (host.Time.FrameCount != 1) return;
            store.SetInt("coins", 5);
            store.SetString("name", "pier");
            store.SetInt("coins", 6);
        });
        // Reads the file in the middle of the frame, after the Pointer stage has queued its
        // writes. ??= keeps the first reading, so a later frame could not replace it.
        host.Systems.Add(FrameStage.UiLayout, () => seenDuringFrame ??= SaveOnDisk.Read(_folder.SaveFile));

        host.Step(1 / 60f);

        Assert.Empty(seenDuringFrame!);
        Assert.False(store.HasPendingWrites);
        var onDisk = SaveOnDisk.Read(_folder.SaveFile);
        // SQLite hands integers back as long, hence 6L. Of the two writes to "coins" in the frame,
        // the later one wins.
        Assert.Equal(6L, onDisk["coins"]);
        Assert.Equal("pier", onDisk["name"]);
    }

    [Fact]
    public async Task Commits_are_checkpointed_into_the_database_file_in_the_background()
    {
        var host = new GameHost();
        using var store = SqlitePreferenceStore.Open(_folder.SaveFile);
        store.AttachTo(host);
        var frame = 0;
        // The counter is raised before it is stored, so frame n writes n and the 120th frame
        // writes 120.
        host.Systems.Add(FrameStage.Pointer, () => store.SetInt("counter", ++frame));

        host.Run(119);
        // No checkpoint has started after 119 frames; the next step is the one that starts it.
        // Changing that interval means changing 119 here and 120 below.
        Assert.Null(store.BackgroundCheckpoint);
        host.Step(1 / 60f);
        // The checkpoint runs in the background, so the file must not be copied until it has
        // finished.
        await store.BackgroundCheckpoint!;

        // The database file alone, without its WAL, now holds the 120th frame.
        var mainFileOnly = _folder.File("copy.db");
        File.Copy(_folder.SaveFile, mainFileOnly);
        Assert.Equal(120L, SaveOnDisk.Read(mainFileOnly)["counter"]);
        Assert.Empty(_log.At(LogLevel.Warning));
    }

    [Fact]
    public void Deletes_and_delete_all_reach_the_disk_in_the_order_they_were_made()
    {
        var host = new GameHost();
        using var store = SqlitePreferenceStore.Open(_folder.SaveFile);
        store.AttachTo(host);
        store.SetInt("old", 1);
        store.SetInt("gone", 2);
        host.Step(1 / 60f);

        // DeleteKey, DeleteAll and SetInt are queued within one frame. Replayed in another order,
        // DeleteAll could remove "new"; in this order it clears the old rows and "new" remains.
        store.DeleteKey("gone");
        store.DeleteAll();
        store.SetInt("new", 3);
        host.Step(1 / 60f);
        Assert.Equal(["new"], SaveOnDisk.Read(_folder.SaveFile).Keys);

        // A key set and deleted within the same frame must leave nothing behind.
        store.SetInt("brief", 4);
        store.DeleteKey("brief");
        host.Step(1 / 60f);
        Assert.Equal(["new"], SaveOnDisk.Read(_folder.SaveFile).Keys);
    }

    [Fact]
    public void A_scene_change_and_dispose_commit_at_once()
    {
        var host = new GameHost();
        host.Scenes.Register("A", _ => { });
        host.Scenes.Register("B", _ => { });
        host.Scenes.Load("A");
        var store = SqlitePreferenceStore.Open(_folder.SaveFile);
        store.AttachTo(host);

        store.SetInt("before switch", 1);
        // No frame is stepped between the write and the read, so the scene load itself must have
        // committed.
        host.Scenes.Load("B");
        Assert.Equal(1L, SaveOnDisk.Read(_folder.SaveFile)["before switch"]);

        store.SetInt("before dispose", 2);
        store.Dispose();
        Assert.Equal(2L, SaveOnDisk.Read(_folder.SaveFile)["before dispose"]);
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("after", 3));
        host.Step(1 / 60f); // detached: the host's frame no longer reaches the store
    }

    [Fact]
    public void A_commit_the_disk_refuses_stays_queued_is_logged_once_and_goes_through_later()
    {
        var host = new GameHost();
        using var store = SqlitePreferenceStore.Open(_folder.SaveFile);
        store.AttachTo(host);
        using (var outsider = new SqliteConnection($"Data Source={_folder.SaveFile};Pooling=False"))
        {
            outsider.Open();
            // Disposed without a commit at the end of the block, which rolls back the outsider's
            // row and frees the lock for the store's next attempt.
            using var blocking = outsider.BeginTransaction(); // holds the write lock
            using (var insert = outsider.CreateCommand())
            {
                insert.Transaction = blocking;
                insert.CommandText = "INSERT INTO preferences VALUES ('outsider', 0, 1)";
                insert.ExecuteNonQuery();
            }
            store.SetInt("coins", 10);
            host.Step(1 / 60f);
            // The failed commit loses nothing: the write stays queued, reads still return 10, and
            // one error is logged instead of an exception leaving Step.
            Assert.True(store.HasPendingWrites);
            Assert.Equal(10, store.GetInt("coins"));
            Assert.Single(_log.At(LogLevel.Error));
        }

        // No new value is set here; the next frame retries what was queued, and success after a
        // failure is logged as Info.
        host.Step(1 / 60f);
        Assert.False(store.HasPendingWrites);
        Assert.Equal(10L, SaveOnDisk.Read(_folder.SaveFile)["coins"]);
        Assert.Contains(_log.At(LogLevel.Info), l => l.Contains("works again"));
    }

    [Fact]
    public void An_entry_is_read_by_the_value_it_holds_whatever_its_kind_and_one_without_a_value_is_absent_and_logged()
    {
        // Opening and closing a store creates the file with its table, which the raw INSERT below
        // needs.
        SqlitePreferenceStore.Open(_folder.SaveFile).Dispose();
        using (var connection = new SqliteConnection($"Data Source={_folder.SaveFile};Pooling=False"))
        {
            connection.Open();
            using var insert = connection.CreateCommand();
            // Columns are key, kind and value. The rows mix kinds with values of other types, such
            // as text under kind 0, an integer under kind 9, and NULL under kinds 1 and 2, to show
            // that the stored value decides how an entry reads.
            insert.CommandText = "INSERT INTO preferences VALUES ('good', 0, 5), ('money', 0, 4321), ('diamonds', 2, '1920'), " +
                                 "('diamonds real', 1, 1920.0), ('real under int', 0, 1920.0), ('record', 0, '{\"level\":2}'), " +
                                 "('huge', 0, 9000000000), ('double', 1, 0.1), ('kind9', 9, 1), ('nan', 1, NULL), " +
                                 "('blob', 2, x'00ff'), ('null text', 2, NULL)";
            insert.ExecuteNonQuery();
        }

        using var store = SqlitePreferenceStore.Open(_folder.SaveFile);
        Assert.Equal(5, store.GetInt("good"));
        Assert.Equal("4321", store.GetString("money"));
        Assert.Equal(1920, store.GetInt("diamonds"));
        Assert.Equal(1920, store.GetInt("diamonds real"));
        Assert.Equal(1920, store.GetInt("real under int"));
        Assert.Equal("{\"level\":2}", store.GetString("record"));
        // 9000000000 does not fit an int, so it reads as text in full but as an int gives the
        // default.
        Assert.Equal("9000000000", store.GetString("huge"));
        Assert.Equal(7, store.GetInt("huge", 7));
        Assert.Equal("0.1", store.GetString("double"));
        Assert.Equal(0.1f, store.GetFloat("double"));
        Assert.Equal(1, store.GetInt("kind9"));
        // NULL under kind 1 reads as NaN, while NULL under kind 2 below makes the entry absent.
        Assert.True(float.IsNaN(store.GetFloat("nan")));
        foreach (var key in new[] { "blob", "null text" }) Assert.False(store.HasKey(key), key);
        // Both skipped entries, "blob" and "null text", are reported in a single warning that
        // gives their number.
        var warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains("2 entries", warning);
    }
}
