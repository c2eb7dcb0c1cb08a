/*
 * Plays two runs of the game against one SQLite file: the first saves through a DataManager and
 * closes the store, the second opens the file again and compares what it loads. DataManager is
 * given no store, so PlayerPrefsUtils.Store must be set before each round of calls.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;

namespace Tidewater.Game.Tests.Tables;

/// <summary>The catalogue on the game's real store: what one run saves, the next run reads.</summary>
public sealed class SqliteCatalogueTests : IDisposable
{
    /// <summary>
    /// The random part keeps parallel or earlier runs from sharing a save.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tidewater-tables-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The store is static, so later tests would otherwise inherit the closed one.
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Records_lists_and_table_copies_survive_a_restart()
    {
        var path = Path.Combine(_folder, "save.db");
        var data = new DataManager();
        var stall = new StallsDetailsData { type = StallsType.Molluscs, level = 77, employeeNum = 2 };
        using (var store = SqlitePreferenceStore.Open(path))
        {
            PlayerPrefsUtils.Store = store;
            data.SaveStallsDetailsData(stall);
            data.SaveFinishTaskData([1, 2, 5]);
            var technologies = data.LoadTechnologyData();
            technologies.data[0].level = 2;
            data.SaveTechnologyData(technologies);
            data.SaveSetupMusicData(false);
        }

        using (var store = SqlitePreferenceStore.Open(path))
        {
            PlayerPrefsUtils.Store = store;
            // Only the type is filled in, so level 77 and two employees can come only from the
            // saved record.
            var loaded = data.LoadStallsDetailsData(new StallsDetailsData { type = StallsType.Molluscs });
            Assert.Equal(JsonRecords.ToJson(stall), JsonRecords.ToJson(loaded));
            Assert.Equal([1, 2, 5], data.LoadFinishTaskIdData());
            Assert.Equal(2, data.LoadTechnologyData().data[0].level);
            Assert.False(data.LoadSetupMusicData());
        }
    }
}
