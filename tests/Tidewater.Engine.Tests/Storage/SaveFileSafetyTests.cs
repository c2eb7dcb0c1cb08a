/*
 * Checks that a player's save is not lost when the file is damaged, when a fresh start is asked
 * for, when two copies compete for it, or when a process is killed. Damaged and replaced saves
 * must be renamed, not deleted, under a name built from the clock's time plus a counter if that
 * name is taken. Tests across processes start a helper program through the nested Probe class and
 * talk to it by its output lines, its input stream and its exit code. The helper either holds the
 * save or keeps writing frames to it.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Tidewater.Engine.Tests.Storage;

public sealed class SaveFileSafetyTests : IDisposable
{
    /// <summary>
    /// A clock with a set time makes the names of moved files predictable. Stamp is that time as
    /// year, month and day, a dash, then hour, minute and second, so the two must be changed
    /// together.
    /// </summary>
    private static readonly ManualClock Clock = new(new DateTimeOffset(2026, 12, 23, 14, 5, 0, TimeSpan.Zero));
    private const string Stamp = "20261223-140500";

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string Save => _folder.SaveFile;

    /// <summary>
    /// Leaves a closed, committed save behind, because the store is disposed on return. The 200
    /// filler strings of 200 characters add 40,000 characters, so cutting the file in half removes
    /// real content.
    /// </summary>
    private void WriteRealSave(params (string Key, int Value)[] entries)
    {
        using var store = SqlitePreferenceStore.Open(Save);
        foreach (var (key, value) in entries) store.SetInt(key, value);
        for (var i = 0; i < 200; i++) store.SetString("filler" + i, new string('f', 200)); // spread over many pages
    }

    public static TheoryData<string> Damages => ["random bytes", "plain text", "header magic overwritten", "truncated to half", "foreign database"];

    /// <summary>
    /// Leaves a file at Save that the store must refuse. Each name in Damages needs a case here; an
    /// unknown name would leave no file at all.
    /// </summary>
    private void Damage(string how)
    {
        switch (how)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on every run with the same runtime.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(Save, bytes);
                break;
            case "plain text":
                File.WriteAllText(Save, "coins=5\n");
                break;
            case "header magic overwritten":
                WriteRealSave(("coins", 5));
                // OpenWrite does not shorten the file, so these 17 bytes replace the 16-byte
                // SQLite signature and one byte more, while the rest of the database stays as it
                // was.
                using (var f = File.OpenWrite(Save)) f.Write("NOT SQLITE AT ALL"u8);
                break;
            case "truncated to half":
                WriteRealSave(("coins", 5));
                using (var f = File.OpenWrite(Save)) f.SetLength(f.Length / 2);
                break;
            case "foreign database":
                using (var c = new SqliteConnection($"Data Source={Save};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    // A valid database with the same table and column names, but no application_id
                    // is set. Its "coins" row would be visible if the store accepted the file.
                    cmd.CommandText = "CREATE TABLE preferences (key TEXT PRIMARY KEY, kind INTEGER, value); INSERT INTO preferences VALUES ('coins', 0, 5)";
                    cmd.ExecuteNonQuery();
                }
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void An_unreadable_save_is_moved_aside_intact_and_a_new_save_starts(string how)
    {
        Damage(how);
        // A journal beside the save must move with it. Left behind, it would lie next to the new
        // database under the name SQLite uses for that database's own WAL.
        File.WriteAllBytes(Save + "-wal", [1, 2, 3]);
        // Read before the store opens, so the comparison below shows that not one byte changed
        // before the move.
        var original = File.ReadAllBytes(Save);

        using (var store = SqlitePreferenceStore.Open(Save, clock: Clock))
        {
            Assert.False(store.HasKey("coins"));
            // The store must be usable at once after the move; the reopening at the end shows the
            // replacement is a working save.
            store.SetInt("coins", 1);
        }

        var aside = $"{Save}.damaged-{Stamp}";
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(aside + "-wal"));
        var warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(aside, warning);
        using var reopened = SqlitePreferenceStore.Open(Save, clock: Clock);
        Assert.Equal(1, reopened.GetInt("coins"));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_file_of_the_same_name()
    {
        var taken = $"{Save}.damaged-{Stamp}";
        File.WriteAllText(taken, "first");
        // Only the journal of the "-2" name exists. That name must still count as taken, or the
        // moved save would be paired with a journal that is not its own; the save therefore goes
        // to "-3".
        File.WriteAllText($"{taken}-2-wal", "journal of the second");
        File.WriteAllText(Save, "third");

        SqlitePreferenceStore.Open(Save, clock: Clock).Dispose();

        Assert.Equal("first", File.ReadAllText(taken));
        Assert.Equal("journal of the second", File.ReadAllText($"{taken}-2-wal"));
        Assert.False(File.Exists($"{taken}-2"));
        Assert.Equal("third", File.ReadAllText($"{taken}-3"));
    }

    [Fact]
    public void Fresh_start_renames_the_old_save_aside_where_it_still_opens()
    {
        WriteRealSave(("coins", 5));
        // Occupies the first name, so the old save has to take the "-2" name.
        File.WriteAllText($"{Save}.before-fresh-{Stamp}", "an earlier fresh start");

        using (var store = SqlitePreferenceStore.Open(Save, fresh: true, clock: Clock))
            Assert.False(store.HasKey("coins"));

        var aside = $"{Save}.before-fresh-{Stamp}-2";
        Assert.Contains(_log.At(LogLevel.Info), l => l.Contains(aside));
        Assert.Equal("an earlier fresh start", File.ReadAllText($"{Save}.before-fresh-{Stamp}"));
        // Opening the renamed file as a save shows that the whole database was moved in a usable
        // state.
        using var old = SqlitePreferenceStore.Open(aside);
        Assert.Equal(5, old.GetInt("coins"));
    }

    [Fact]
    public void Fresh_start_with_no_save_just_creates_one()
    {
        using var store = SqlitePreferenceStore.Open(Save, fresh: true, clock: Clock);
        // SQLite's -wal and -shm files are left out, as they may exist while the store is open.
        // What remains is the save and its lock file, with nothing moved aside.
        Assert.Equal([SavePaths.FileName, SavePaths.FileName + ".lock"], _folder.FileNames().Where(n => !n.EndsWith("-wal") && !n.EndsWith("-shm")));
    }

    [Fact]
    public void A_second_store_in_this_process_is_refused_until_the_first_is_disposed()
    {
        var first = SqlitePreferenceStore.Open(Save);
        var refused = Assert.Throws<SaveInUseException>(() => SqlitePreferenceStore.Open(Save));
        Assert.Equal($"Another copy of Tidewater Market is using {Save}", refused.Message);
        Assert.Equal(Save, refused.SavePath);
        // A refused fresh start must not have moved the save from under the running copy.
        Assert.Throws<SaveInUseException>(() => SqlitePreferenceStore.Open(Save, fresh: true));
        // The first store must still work after two refused attempts; the value is checked through
        // the second store, which can open once the first is disposed.
        first.SetInt("coins", 3);
        first.Dispose();

        using var second = SqlitePreferenceStore.Open(Save);
        Assert.Equal(3, second.GetInt("coins"));
    }

    [Fact]
    public void Another_process_is_refused_while_this_one_holds_the_save()
    {
        using var store = SqlitePreferenceStore.Open(Save);
        using var probe = Probe.Start("hold", Save);
        // ReadLine waits until the helper has tried to open the save, so no delay is needed.
        Assert.Equal($"in use: Another copy of Tidewater Market is using {Save}", probe.StandardOutput.ReadLine());
        // ExitCode can be read only after the process has ended. The helper uses 3 for a save that
        // is in use.
        Assert.True(probe.WaitForExit(10_000));
        Assert.Equal(3, probe.ExitCode);
    }

    public enum Holder { ThisProcess, AnotherProcess }

    /// <summary>
    /// Covers a rival in the same process and one in another process on either side, as a lock that
    /// works between processes need not work within one.
    /// </summary>
    [Theory]
    [InlineData(Holder.ThisProcess, Holder.ThisProcess)]
    [InlineData(Holder.AnotherProcess, Holder.ThisProcess)]
    [InlineData(Holder.ThisProcess, Holder.AnotherProcess)]
    public void Deleting_the_lock_file_does_not_let_a_second_copy_open_the_save(Holder holder, Holder newcomer)
    {
        SqlitePreferenceStore? held = null;
        Process? holding = null;
        try
        {
            if (holder == Holder.ThisProcess)
            {
                held = SqlitePreferenceStore.Open(Save);
                held.SetInt("coins", 3);
                held.Flush();
            }
            else
            {
                holding = Probe.Start("hold", Save);
                // Waiting for this line makes sure the helper has the save before the lock file is
                // deleted.
                Assert.Equal("holding", holding.StandardOutput.ReadLine());
            }
            // A newcomer can now create a lock file of its own, so the refusal must rest on
            // something more than that file.
            File.Delete(Save + ".lock");

            if (newcomer == Holder.ThisProcess)
            {
                Assert.Throws<SaveInUseException>(() => SqlitePreferenceStore.Open(Save));
                Assert.Throws<SaveInUseException>(() => SqlitePreferenceStore.Open(Save, fresh: true));
            }
            else
            {
                using var probe = Probe.Start("hold", Save);
                Assert.Equal($"in use: Another copy of Tidewater Market is using {Save}", probe.StandardOutput.ReadLine());
                Assert.True(probe.WaitForExit(10_000));
                Assert.Equal(3, probe.ExitCode);
            }
            Assert.False(File.Exists($"{Save}.before-fresh-{Stamp}"));
            Assert.True(File.Exists(Save));

            if (held != null)
            {
                // The first copy goes on saving as before.
                held.SetInt("coins", 4);
                held.Flush();
                Assert.Equal(4L, SaveOnDisk.Read(Save)["coins"]);
            }
        }
        finally
        {
            // Runs even if an assertion failed, so that no store or helper keeps the save open
            // when the folder is removed.
            held?.Dispose();
            if (holding != null)
            {
                // Closing its input is how the helper is told to let go and exit.
                holding.StandardInput.Close();
                Assert.True(holding.WaitForExit(10_000));
                holding.Dispose();
            }
        }
        Assert.Empty(_log.At(LogLevel.Warning));
        // Shows that the save can be opened again once the holder is gone.
        using var reopened = SqlitePreferenceStore.Open(Save);
    }

    [Fact]
    public void A_save_held_by_a_process_that_is_killed_opens_again()
    {
        using var probe = Probe.Start("hold", Save);
        Assert.Equal("holding", probe.StandardOutput.ReadLine());
        Assert.Throws<SaveInUseException>(() => SqlitePreferenceStore.Open(Save));

        probe.Kill();
        // Kill does not wait for the process to end; the save may stay held until it has.
        Assert.True(probe.WaitForExit(10_000));

        using var store = SqlitePreferenceStore.Open(Save);
        Assert.False(store.HasKey("counter"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(300)]
    public void A_process_killed_while_writing_keeps_every_frame_it_committed(int framesBeforeKill)
    {
        var lastCommitted = 0;
        using (var probe = Probe.Start("write", Save))
        {
            for (var i = 0; i < framesBeforeKill; i++)
            {
                // The helper prints "committed N" after each frame. Reading a fixed number of
                // lines decides when to kill it, and the last N is the least that must be on disk.
                var line = probe.StandardOutput.ReadLine();
                Assert.NotNull(line);
                lastCommitted = int.Parse(line["committed ".Length..]);
            }
            probe.Kill(); // SIGKILL: no managed code runs, nothing is flushed on the way out
            Assert.True(probe.WaitForExit(10_000));
        }

        // Checked before the store opens, because Open would move a damaged file aside and start
        // an empty one.
        Assert.Equal("ok", SaveOnDisk.IntegrityCheck(Save));
        using var store = SqlitePreferenceStore.Open(Save);
        var counter = store.GetInt("counter");
        // The stored frame may be later than the last one read, since the helper goes on writing
        // until it is killed: after reading 5, a stored 7 is fine but a stored 4 is a lost frame.
        Assert.True(counter >= lastCommitted, $"stored {counter}, reported committed {lastCommitted}");
        // Each frame's writes commit together: the companion keys belong to the same frame.
        Assert.Equal("frame " + counter, store.GetString("text"));
        // The companion value is the frame number plus 8.5, so frame 7 must come with 15.5;
        // another value would mean that part of a frame was stored.
        Assert.Equal(counter + 8.5f, store.GetFloat("f17"));
    }

    /// <summary>
    /// Starts the helper program. Each caller reads its output to stay in step with it and must end
    /// the process, by closing its input or by killing it, unless it exits by itself.
    /// </summary>
    private static class Probe
    {
        /// <summary>
        /// The mode is "hold" to open the save and keep it, or "write" to commit frame after frame.
        /// The helper's dll is expected next to the test assembly.
        /// </summary>
        public static Process Start(string mode, string savePath)
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "Tidewater.StoreProbe.dll");
            // Prefers the dotnet host named by the environment and otherwise looks for "dotnet" on
            // the PATH. Redirecting the streams requires UseShellExecute to be false.
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            // ArgumentList quotes each entry as needed, so a save path with spaces arrives as one
            // argument.
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add(mode);
            info.ArgumentList.Add(savePath);
            return Process.Start(info)!;
        }
    }
}
