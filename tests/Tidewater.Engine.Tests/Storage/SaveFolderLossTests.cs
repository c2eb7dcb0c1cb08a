/*
 * Takes the save folder or the save file away from a running preference store and checks what
 * reaches the disk and the log. Each test opens the store in a temporary folder, attaches it to a
 * GameHost, runs frames that write values, and changes the folder or files between frames. The
 * store is then disposed, which triggers its last write, before the result is reopened and
 * compared. A fixed clock makes the names of rescued files predictable, and a second temporary
 * folder is the fallback when the first is gone.
 */
namespace Tidewater.Engine.Tests.Storage;

public sealed class SaveFolderLossTests : IDisposable
{
    /// <summary>
    /// Stamp is this same instant written as it appears in rescued file names, so the two must
    /// change together.
    /// </summary>
    private static readonly ManualClock Clock = new(new DateTimeOffset(2026, 12, 23, 14, 5, 0, TimeSpan.Zero));
    private const string Stamp = "20261223-140500";

    /// <summary>
    /// xUnit builds a new instance for each case, so both folders and the log start empty every
    /// time.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly TempFolder _rescue = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _rescue.Dispose();
        _folder.Dispose();
    }

    private string Save => _folder.SaveFile;

    public enum Afterwards { FolderStillGone, FolderBackEmpty, AnotherFileTookTheName }

    [Theory]
    [InlineData(Afterwards.FolderStillGone)]
    [InlineData(Afterwards.FolderBackEmpty)]
    [InlineData(Afterwards.AnotherFileTookTheName)]
    public void A_save_folder_deleted_during_play_is_noticed_once_and_the_whole_game_is_written_out_at_exit(Afterwards afterwards)
    {
        var host = new GameHost();
        var store = SqlitePreferenceStore.Open(Save, clock: Clock, rescueFolder: _rescue.Path);
        store.AttachTo(host);
        store.SetString("early", "written before");
        var frame = 0;
        // One write per frame makes the counter equal the number of frames run, here 10 + 300 =
        // 310.
        host.Systems.Add(FrameStage.Pointer, () => store.SetInt("counter", ++frame));
        host.Run(10);

        Directory.Delete(_folder.Path, recursive: true);
        host.Run(300); // past two checkpoints' worth of commits

        Assert.Equal(310, store.GetInt("counter"));
        // 300 frames ran without the folder, yet a single error is allowed: the loss is reported
        // once, not at each failed commit.
        var error = Assert.Single(_log.At(LogLevel.Error));
        Assert.Contains(Save, error);
        Assert.Empty(_log.At(LogLevel.Warning));

        // The disk must be in its final state before Dispose, which does the last write. The third
        // case passes both conditions, since the folder has to exist before a file can be put in
        // it.
        if (afterwards != Afterwards.FolderStillGone) Directory.CreateDirectory(_folder.Path);
        if (afterwards == Afterwards.AnotherFileTookTheName) File.WriteAllText(Save, "someone else's");
        store.Dispose();

        // The game goes to its own name if that is free, beside it under a stamped name if another
        // file holds it, and to the rescue folder if the save folder is missing.
        var written = afterwards switch
        {
            Afterwards.FolderBackEmpty => Save,
            Afterwards.AnotherFileTookTheName => $"{Save}.rescued-{Stamp}",
            _ => _rescue.File($"{SavePaths.FileName}.rescued-{Stamp}"),
        };
        Assert.Contains(written, Assert.Single(_log.At(LogLevel.Warning)));
        Assert.Single(_log.At(LogLevel.Error));
        if (afterwards == Afterwards.AnotherFileTookTheName) Assert.Equal("someone else's", File.ReadAllText(Save));
        using var reopened = SqlitePreferenceStore.Open(written);
        Assert.Equal(310, reopened.GetInt("counter"));
        // This key was set before the folder vanished and not touched since, so finding it shows
        // that the write covers everything and not just later changes.
        Assert.Equal("written before", reopened.GetString("early"));
    }

    [Fact]
    public void A_save_folder_that_comes_back_during_play_gets_the_whole_game_and_the_commits_after_it()
    {
        var host = new GameHost();
        var store = SqlitePreferenceStore.Open(Save, clock: Clock, rescueFolder: _rescue.Path);
        store.AttachTo(host);
        store.SetString("early", "written before");
        var frame = 0;
        host.Systems.Add(FrameStage.Pointer, () => store.SetInt("counter", ++frame));
        host.Run(10);
        Directory.Delete(_folder.Path, recursive: true);
        host.Run(30);

        Directory.CreateDirectory(_folder.Path);
        host.Run(150); // a retry falls within these frames

        // Read while the store is still open, so the values must have been committed during play
        // and not by Dispose. The counter is 10 + 30 + 150 = 190.
        var onDisk = SaveOnDisk.Read(Save);
        Assert.Equal(190L, onDisk["counter"]);
        Assert.Equal("written before", onDisk["early"]);
        Assert.Contains(_log.At(LogLevel.Info), l => l.Contains($"Saving to {Save} works again"));
        store.Dispose();

        Assert.Single(_log.At(LogLevel.Error));
        Assert.Empty(_log.At(LogLevel.Warning));
        Assert.Empty(_rescue.FileNames());
        using var reopened = SqlitePreferenceStore.Open(Save);
        Assert.Equal(190, reopened.GetInt("counter"));
    }

    [Fact]
    public void A_save_file_replaced_during_play_is_not_written_into()
    {
        var host = new GameHost();
        var store = SqlitePreferenceStore.Open(Save, clock: Clock, rescueFolder: _rescue.Path);
        store.AttachTo(host);
        store.SetInt("coins", 1);
        // One frame commits the value, so that the database, -wal and -shm files all exist;
        // File.Move throws on a missing one.
        host.Step(1 / 60f);

        // Another file takes the name: a restored backup, say, with a journal of its own.
        foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Move(Save + suffix, _folder.File("old.db") + suffix);
        using (var other = SqlitePreferenceStore.Open(_folder.File("other.db")))
        {
            other.SetInt("coins", 99);
            // Flushed and then copied while the other store is still open, because a clean close
            // leaves no journal and the test needs a -wal file beside the restored save.
            other.Flush();
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(_folder.File("other.db") + suffix)) File.Copy(_folder.File("other.db") + suffix, Save + suffix);
        }
        // Both files are recorded before the first store writes again, so the comparison after
        // Dispose shows any byte it put into them.
        var restored = File.ReadAllBytes(Save);
        var restoredJournal = File.ReadAllBytes(Save + "-wal");
        store.SetInt("coins", 2);
        host.Step(1 / 60f);
        store.Dispose();

        Assert.Contains(Save, Assert.Single(_log.At(LogLevel.Error)));
        Assert.Equal(restored, File.ReadAllBytes(Save));
        Assert.Equal(restoredJournal, File.ReadAllBytes(Save + "-wal"));
        var rescued = $"{Save}.rescued-{Stamp}";
        Assert.Contains(rescued, Assert.Single(_log.At(LogLevel.Warning)));
        using var reopened = SqlitePreferenceStore.Open(rescued);
        Assert.Equal(2, reopened.GetInt("coins"));
    }
}
