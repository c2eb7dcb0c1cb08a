/*
 * Checks what opening a preference store does with a save that is damaged, missing beside its
 * journal, or written by something else. The tests prepare files on disk, mostly through a store
 * that is closed again, then open the save with a fixed clock and look at the surviving keys, the
 * files set aside under stamped names, and the single warning logged. WriteSave, Damage and
 * AssertValue work together: the first fills a save by a pattern, the second overwrites parts of
 * it, and the third recomputes the pattern for each key that came back. The last test checks the
 * key-splitting helper against SQLite's own ordering.
 */
using Microsoft.Data.Sqlite;

namespace Tidewater.Engine.Tests.Storage;

public sealed class SaveSalvageTests : IDisposable
{
    private static readonly ManualClock Clock = new(new DateTimeOffset(2026, 12, 23, 14, 5, 0, TimeSpan.Zero));
    private const string Stamp = "20261223-140500";
    private const int Entries = 150;
    /// <summary>
    /// Has to equal the page size of the files the store writes, or damage meant for a page header
    /// would land elsewhere.
    /// </summary>
    private const int PageSize = 4096;

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string Save => _folder.SaveFile;

    /// <summary>
    /// Three digits keep text order equal to number order for all 150 keys: entry009 sorts before
    /// entry010.
    /// </summary>
    private static string Key(int i) => $"entry{i:000}";

    // Long enough that a page holds a dozen or so entries, as with the game's records.
    private static string Text(int i) => $"text {i} " + new string('x', 600);

    /// <summary>A save of <see cref="Entries"/> keys of every kind, spread over many pages, closed cleanly (no journal).</summary>
    private void WriteSave()
    {
        // Disposing the store at the end folds the journal into the main file, so later damage to
        // that file hits the only copy of the entries.
        using var store = SqlitePreferenceStore.Open(Save);
        for (var i = 0; i < Entries; i++)
        {
            // The kind follows from i % 3, and AssertValue repeats the same rule: entry 3 is the
            // integer 3, entry 4 the float 4.5, entry 5 a long text. Change both together.
            switch (i % 3)
            {
                case 0: store.SetInt(Key(i), i); break;
                case 1: store.SetFloat(Key(i), i + 0.5f); break;
                default: store.SetString(Key(i), Text(i)); break;
            }
        }
    }

    private static void AssertValue(SqlitePreferenceStore store, int i)
    {
        switch (i % 3)
        {
            // The default of -1 is never a stored value, so a missing entry cannot pass for a real
            // one, not even entry 0, whose value is 0.
            case 0: Assert.Equal(i, store.GetInt(Key(i), -1)); break;
            case 1: Assert.Equal(i + 0.5f, store.GetFloat(Key(i), -1)); break;
            default: Assert.Equal(Text(i), store.GetString(Key(i))); break;
        }
    }

    /// <summary>64 random bytes at each offset, given as fractions of the file: the start of a page, or wherever the fraction falls.</summary>
    private void Damage(double[] where, bool atPageStart)
    {
        // The fixed seed gives the same damage on every run.
        var random = new Random(18);
        using var file = File.OpenWrite(Save);
        var pages = file.Length / PageSize;
        foreach (var fraction in where)
        {
            var bytes = new byte[64];
            random.NextBytes(bytes);
            // The cast comes before the multiplication, so the page number is rounded down to a
            // whole page. In a file of 41 pages, 0.5 gives page 20 and offset 81920, while 0.45 of
            // the byte length gives 75571, which is 1843 bytes into page 18.
            file.Position = atPageStart ? (long)(pages * fraction) * PageSize : (long)(file.Length * fraction);
            file.Write(bytes);
        }
    }

    public static TheoryData<double[], bool> Damages => new()
    {
        { [0.45], false }, // inside a page, among its cells
        { [0.5], true }, // the header of the middle page
        { [0.35, 0.7], true }, // two pages, with readable ones between them
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_page_costs_only_the_entries_on_it(double[] where, bool atPageStart)
    {
        WriteSave();
        Damage(where, atPageStart);
        // Taken before the store opens the save, since opening replaces the file under this name.
        var damaged = File.ReadAllBytes(Save);
        // Makes sure the damage is one SQLite notices; otherwise the test could pass without any
        // salvage.
        Assert.NotEqual("ok", SaveOnDisk.IntegrityCheck(Save));

        int kept;
        using (var store = SqlitePreferenceStore.Open(Save, clock: Clock))
        {
            var back = Enumerable.Range(0, Entries).Where(i => store.HasKey(Key(i))).ToList();
            kept = back.Count;
            // At least 100 of the 150 entries must survive, and each survivor must also hold its
            // exact value.
            Assert.True(kept >= Entries * 2 / 3, $"only {kept} of {Entries} entries came back");
            foreach (var i in back) AssertValue(store, i);
        }

        var aside = $"{Save}.damaged-{Stamp}";
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(aside, warning);
        Assert.Contains($"with the {kept} entries that could still be read ({Entries - kept} lost)", warning);
        // The salvaged entries are in the new save itself, not only in memory.
        Assert.Equal(kept, SaveOnDisk.Read(Save).Count);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_journal_left_without_its_save_is_kept_aside(bool emptySaveBeside, bool withShm)
    {
        byte[] journal;
        using (var store = SqlitePreferenceStore.Open(Save))
        {
            store.SetInt("coins", 5);
            store.Flush();
            // Read while the store is open, because closing it removes the journal. The bytes are
            // written back afterwards to leave a journal with no matching save.
            journal = File.ReadAllBytes(Save + "-wal");
        }
        File.WriteAllBytes(Save + "-wal", journal);
        // Only the presence of this file is checked later, not its content.
        if (withShm) File.WriteAllBytes(Save + "-shm", [7, 7]);
        // A save of zero length counts as missing too, and is then moved aside together with the
        // journal.
        if (emptySaveBeside) File.WriteAllBytes(Save, []);
        else File.Delete(Save);

        using (var store = SqlitePreferenceStore.Open(Save, clock: Clock))
            Assert.False(store.HasKey("coins"));

        var aside = $"{Save}.orphaned-{Stamp}";
        Assert.Equal(journal, File.ReadAllBytes(aside + "-wal"));
        Assert.Equal(withShm, File.Exists(aside + "-shm"));
        Assert.Equal(emptySaveBeside, File.Exists(aside));
        var warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(aside + "-wal", warning);
    }

    [Fact]
    public void A_save_opened_beside_a_journal_of_its_own_is_not_moved()
    {
        using (var store = SqlitePreferenceStore.Open(Save))
        {
            store.SetInt("coins", 5);
            // Flush comes first so that all three files exist to be copied; File.Copy throws on a
            // missing one.
            store.Flush();
            // A killed copy leaves the database and its journal together.
            foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Copy(Save + suffix, _folder.File("copy.db" + suffix));
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.File("copy.db"), clock: Clock);
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Empty(_log.At(LogLevel.Warning));
    }

    [Fact]
    public void A_foreign_database_gives_nothing_to_salvage()
    {
        // Without pooling, disposing the connection really closes the file before the store opens
        // it.
        using (var c = new SqliteConnection($"Data Source={Save};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The table has the name and columns of a real save, so a matching table alone must
            // not be enough for the store to accept the file.
            cmd.CommandText = "CREATE TABLE preferences (key TEXT PRIMARY KEY, kind INTEGER, value); INSERT INTO preferences VALUES ('coins', 0, 5)";
            cmd.ExecuteNonQuery();
        }

        using var store = SqlitePreferenceStore.Open(Save, clock: Clock);
        Assert.False(store.HasKey("coins"));
        Assert.Contains("not a save of this game", Assert.Single(_log.At(LogLevel.Warning)));
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("a", "b")]
    [InlineData("entry041", "entry042")]
    [InlineData("entry04", "entry040")]
    [InlineData("a\uD7FF", "a\uE000")]
    [InlineData("z", null)]
    [InlineData("鱼", "鱽")]
    public void A_text_between_two_keys_sorts_between_them_in_sqlite(string low, string? high)
    {
        // A null upper key means there is no limit above. For entry04 and entry040 the result has
        // to extend entry04 with something that sorts below 0.
        var middle = SaveSalvage.Between(low, high);
        Assert.NotNull(middle);
        using var c = new SqliteConnection("Data Source=:memory:");
        c.Open();
        using var cmd = c.CreateCommand();
        // SQLite does the comparing because it orders text by UTF-8 bytes, while .NET ordinal
        // order goes by UTF-16 units. Between U+D7FF and U+E000 lie only surrogates, whose pairs
        // sort after U+E000 in UTF-8, so the result there must lengthen the lower key.
        cmd.CommandText = "SELECT $low < $middle AND ($high IS NULL OR $middle < $high)";
        cmd.Parameters.AddWithValue("$low", low);
        cmd.Parameters.AddWithValue("$middle", middle);
        cmd.Parameters.AddWithValue("$high", (object?)high ?? DBNull.Value);
        Assert.Equal(1L, cmd.ExecuteScalar());
    }
}
