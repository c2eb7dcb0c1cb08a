/*
 * Buys a city, or is refused one, in a headless game saved to a SQLite file in a temporary
 * directory, and judges the outcome mainly by the rows in that file. Launch opens and fills the
 * save, makes it the process-wide store and boots to the game scene. OnDisk reads single keys
 * through a connection of its own, so the tests step a frame between a change and the reads that
 * check it. Each test shuts the host down before its using block closes the store, and Dispose
 * deletes the directory after that.
 */
using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Desktop;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;
using Tidewater.Scenes;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Progression;

/// <summary>
/// Buying a city through the new-city dialog on a real SQLite save of a store in full swing, read
/// back from the file: what the move keeps, what it resets, and the next city's store.
/// </summary>
public sealed class NewSceneSaveTests : IDisposable
{
    private const string CityOnePrice = "12000000000000000";
    private const string CityOneMultiple = "7";
    private const string SavedTasks = "{\"target\":[1,2,3]}";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own directory and save
    /// file.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tidewater-city").FullName;
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;

    public void Dispose()
    {
        PlayerPrefsUtils.Store = _previous;
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Built anew on each use but with the same directory, so the save that Launch opens and the
    /// host it creates agree on the place.
    /// </summary>
    private LaunchOptions Options => new() { Headless = true, SaveDir = _dir };

    /// <summary>
    /// Gives null when the key has no row, which the tests read as deleted or never written.
    /// Integers come back as boxed longs, hence 1L and 4L in the comparisons.
    /// </summary>
    private object? OnDisk(string key)
    {
        // Read-only mode keeps a check from creating or altering the save. Without pooling the
        // file handle is released on dispose; a pooled one could stay open and block deleting the
        // directory on Windows.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={SavePaths.ResolveFile(_dir)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM preferences WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    /// <summary>A full store with the wallet at <paramref name="money"/>, 55 diamonds, research and finished tasks, shown in the store.</summary>
    private (SqlitePreferenceStore Store, GameHost Host) Launch(string money)
    {
        var store = GameLauncher.OpenSave(Options, new ManualClock(DateTimeOffset.UnixEpoch))!;
        FullStoreSave.Write(store);
        // Written after the full store, so these values stand whatever the fixture put under the
        // same keys.
        store.SetString("MoneyNum", money);
        store.SetInt("DiamondsNum", 55);
        store.SetString("finishTaskIds", SavedTasks);
        store.SetInt("gameDays", 4);
        // The store has to be in place before the host is created and booted, because the game
        // reads its preferences through this static.
        PlayerPrefsUtils.Store = store;
        var host = GameLauncher.CreateHost(Options);
        store.AttachTo(host);
        BootRun.ToGame(host);
        host.RunFor(0.5f);
        return (store, host);
    }

    private static NewSceneDialogView Dialog => UiManager.Instance!.newSceneDialog!;

    [Fact]
    public void Buying_the_next_city_keeps_the_player_s_progress_resets_the_store_and_starts_there()
    {
        var (store, host) = Launch(CityOnePrice);
        using (store)
        {
            GameManager.Instance!.AddDiamondsNum(10);
            Assert.True(TechnologyManager.Instance!.BuyLevel(TechnologyType.ImpulseCustomer));
            // One frame passes before the snapshots below, so they hold the diamonds and research
            // as changed just above, not as seeded.
            host.Step(1 / 60f);
            var diamonds = OnDisk("DiamondsNum");
            var research = OnDisk("TechnologyData");
            var tasks = OnDisk("finishTaskIds");
            UiManager.Instance!.ShowNewSceneDialog();
            Dialog.Right();
            Assert.True(Dialog.buyBtn.Interactable);
            // The tap, and takings and an upgrade later in the same frame, which must not write the old city back.
            FrameSystem? tap = null;
            // Runs in the pointer stage of the next frame, where a real tap would arrive. It
            // removes itself so that it fires once, and the variable is declared beforehand
            // because the lambda needs it before Add has returned.
            tap = host.Systems.Add(FrameStage.Pointer, () =>
            {
                tap!.Remove();
                Dialog.buyBtn.OnClick.Invoke();
                GameManager.Instance!.AddMoneyNum("777");
                StallsManager.Instance!.stalls[0].UpgradeStalls();
            });
            host.Step(1 / 60f);

            Assert.Equal(GameScenes.SwitchSceneLoading, host.Scenes.ActiveScene!.Name);
            Assert.Equal(CityOneMultiple, OnDisk("GameMultiples"));
            Assert.Equal(1L, OnDisk("CityId"));
            // The wallet row is gone rather than set to zero, and the 777 added after the tap has
            // not brought it back.
            Assert.Null(OnDisk("MoneyNum"));
            Assert.Null(OnDisk("CarParkData"));
            Assert.All(Enumerable.Range(0, 8), type => Assert.Null(OnDisk("PierData_" + type)));
            Assert.Null(OnDisk("CashierData_0"));
            var smallFish = JsonRecords.FromJson<StallsDetailsData>((string)OnDisk("StallsData_0")!)!;
            var algae = JsonRecords.FromJson<StallsDetailsData>((string)OnDisk("StallsData_1")!)!;
            // The first stall is written as newly built: level 1, one employee, employee level 0.
            // The second is back at level 0, unbuilt.
            Assert.Equal((1, 1, 0), (smallFish.level, smallFish.employeeNum, smallFish.employeeLevel));
            Assert.Equal(0, algae.level);
            Assert.Equal(0L, OnDisk("StallsLevelStage_0"));
            var cities = JsonRecords.FromJson<Serialization<NewSceneData>>((string)OnDisk("newSceneData")!)!.ToList();
            Assert.Equal([NewSceneStates.Last, NewSceneStates.Now, NewSceneStates.Next, NewSceneStates.Next, NewSceneStates.Next, NewSceneStates.Next],
                cities.Select(c => c.states));
            // Compared as raw text, so the field order and the quotes round the multiple count
            // too.
            Assert.Equal("{\"id\":1,\"multiple\":\"" + CityOneMultiple + "\"}", OnDisk("NewSceneTransfer"));
            // Carried over untouched.
            Assert.Equal(diamonds, OnDisk("DiamondsNum"));
            // Without this check two missing rows would compare as equal and the next line would
            // prove nothing.
            Assert.NotNull(research);
            Assert.Equal(research, OnDisk("TechnologyData"));
            Assert.Equal(tasks, OnDisk("finishTaskIds"));
            Assert.Equal(4L, OnDisk("gameDays"));

            // Five seconds outlast the four of the transition. The managers are fetched again
            // afterwards, since the old scene and its objects have been replaced.
            host.RunFor(5f);
            Assert.Equal(GameScenes.Game, host.Scenes.ActiveScene!.Name);
            var game = GameManager.Instance!;
            // The snapshot is a boxed long, so the diamond count is cast to long; a boxed int of
            // the same value would not be equal.
            Assert.Equal(("360", CityOneMultiple, diamonds), (game.MoneyNum, game.GameMultiples, (long)game.DiamondsNum));
            Assert.Equal(0.05f, TechnologyManager.Instance!.GetTechnologyValue(TechnologyType.ImpulseCustomer), 5);
            Assert.True(game.houseContent!.GetChild(1).ActiveSelf);
            Assert.False(game.houseContent.GetChild(0).ActiveSelf);
            Assert.Equal(1, StallsManager.Instance!.stalls.Count(s => s.IsBuilt));
            Assert.Equal(1, NewSceneList.NowIndex(Dialog.SceneList));
            host.Shutdown();
        }
    }

    /// <summary>
    /// Names the one rule that blocks each purchase: a wallet one unit under the price, a city two
    /// ahead, or the city already lived in. The last two get a huge wallet so that money cannot be
    /// the reason.
    /// </summary>
    public enum Attempt { OneShort, FurtherOn, TheCurrentOne }

    [Theory]
    [InlineData(Attempt.OneShort, "11999999999999999")]
    [InlineData(Attempt.FurtherOn, "9000000000000000000000000")]
    [InlineData(Attempt.TheCurrentOne, "9000000000000000000000000")]
    public void A_city_that_cannot_be_bought_changes_nothing(Attempt attempt, string money)
    {
        var (store, host) = Launch(money);
        using (store)
        {
            UiManager.Instance!.ShowNewSceneDialog();
            // Serves both as the list index and as the number of steps right, because the dialog
            // opens on city 0.
            var target = attempt switch { Attempt.FurtherOn => 2, Attempt.TheCurrentOne => 0, _ => 1 };
            for (var i = 0; i < target; i++) Dialog.Right();
            // The current city is left out because its buy button is hidden, not merely disabled.
            if (attempt != Attempt.TheCurrentOne) Assert.False(Dialog.buyBtn.Interactable);
            Assert.Equal(attempt == Attempt.FurtherOn, Dialog.lockedText.Node.ActiveSelf);

            Dialog.BuyScene(Dialog.SceneList[target]); // as a tap that got through would
            host.Step(1 / 60f);

            Assert.Equal(GameScenes.Game, host.Scenes.ActiveScene!.Name);
            Assert.Equal(money, OnDisk("MoneyNum"));
            Assert.Equal("1", GameManager.Instance!.GameMultiples);
            // The multiple of 1 checked above is only the value in memory; a missing row shows
            // that the refused purchase wrote none.
            Assert.Null(OnDisk("GameMultiples"));
            Assert.Null(OnDisk("newSceneData"));
            Assert.Null(OnDisk("NewSceneTransfer"));
            // A successful move deletes this row, so finding it shows that the reset never began.
            Assert.NotNull(OnDisk("CarParkData"));
            host.Shutdown();
        }
    }
}
