/*
 * Exercises the SQLite save through the launcher: what a headless run leaves on disk, what a move
 * to another city keeps and drops, and how a start is refused while the save is open elsewhere.
 * Each test has its own temporary directory, and the helpers for launching, reopening and raw
 * reading all use the save file in it.
 */
using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Scenes;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Desktop;

public class SaveLaunchTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tidewater-save").FullName;

    public void Dispose()
    {
        // Replaced before the directory goes, so the static store no longer refers to a save
        // inside it.
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        Directory.Delete(_dir, recursive: true);
    }

    private LaunchOptions Headless(int frames) => new() { Headless = true, Frames = frames, SaveDir = _dir };

    private SqlitePreferenceStore Reopen() => SqlitePreferenceStore.Open(SavePaths.ResolveFile(_dir));

    private object? OnDisk(string key)
    {
        // Read-only, so the check cannot alter the save. Without pooling the file handle is
        // released on dispose, which lets the directory be deleted afterwards.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={SavePaths.ResolveFile(_dir)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM preferences WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // Gives null when the key has no row, and a long for an SQLite integer, hence the 1L
        // compared below.
        return command.ExecuteScalar();
    }

    [Fact]
    public void A_headless_start_on_a_fresh_save_stores_the_starting_wallet_and_diamonds()
    {
        Assert.Equal(0, GameLauncher.Run(Headless(BootRun.MaxFrames + 30))); // through the boot into the store
        using var saved = Reopen();
        Assert.Equal("360", saved.GetString("MoneyNum"));
        Assert.True(saved.HasKey("DiamondsNum"));
        // The default of -1 tells a stored zero from a value that could not be read.
        Assert.Equal(0, saved.GetInt("DiamondsNum", -1));
    }

    [Fact]
    public void Moving_city_is_saved_and_the_next_store_starts_over()
    {
        var options = Headless(1);
        // The store is opened before the host exists and attached once it does, ahead of the boot,
        // so the whole run is saved through it.
        using (var store = GameLauncher.OpenSave(options, new ManualClock(DateTimeOffset.UnixEpoch))!)
        {
            PlayerPrefsUtils.Store = store;
            var host = GameLauncher.CreateHost(options);
            store.AttachTo(host);
            BootRun.ToGame(host);
            GameManager.Instance!.AddMoneyNum("5000");
            GameManager.Instance.ResetGame("2", 1);
            // A single frame is enough for the move to reach the disk, while the loading scene is
            // still up.
            host.Step(1 / 60f);

            Assert.Equal(GameScenes.SwitchSceneLoading, host.Scenes.ActiveScene!.Name);
            // What is on disk, read beside the running game.
            Assert.Equal("2", OnDisk("GameMultiples"));
            // The old city's money is removed, not carried over, so the next store begins with 360
            // again.
            Assert.Null(OnDisk("MoneyNum"));
            Assert.Equal(1L, OnDisk("CityId"));

            host.RunFor(5f); // the transition plays its four seconds and loads the store again
            Assert.Equal(GameScenes.Game, host.Scenes.ActiveScene!.Name);
            Assert.Equal("360", GameManager.Instance!.MoneyNum);
            Assert.Equal("2", GameManager.Instance.GameMultiples);
        }
    }

    [Fact]
    public void A_second_copy_refuses_the_save_in_use()
    {
        // Held open for the whole test; this is what makes the launch below find the save in use.
        using var first = Reopen();
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(GameLauncher.SaveUnavailable, GameLauncher.Run(Headless(5)));
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even when the
            // assertion fails.
            Console.SetError(previous);
        }
        Assert.Contains("Another copy of Tidewater Market is using", error.ToString());
    }
}
