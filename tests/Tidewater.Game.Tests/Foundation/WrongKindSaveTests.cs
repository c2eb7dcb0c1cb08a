using System.Globalization;
using Microsoft.Data.Sqlite;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Foundation;

/// <summary>
/// A real save file whose rows hold a value under a kind the game did not write it with (an outside
/// edit): the game reads the value when it converts, and otherwise keeps it aside with one line.
/// </summary>
public sealed class WrongKindSaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tidewater-kinds").FullName;

    public void Dispose()
    {
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        Directory.Delete(_dir, recursive: true);
    }

    private static GameManager Game => GameManager.Instance!;
    private static DataManager Data => DataManager.GetInstance()!;

    private static string Diamonds() => Game.DiamondsNum.ToString(CultureInfo.InvariantCulture);
    private static string Advertising() => Data.LoadCarParkData(Data.CarParkStartData!).advertisingLevel.ToString(CultureInfo.InvariantCulture);

    private static string CarParkJson()
    {
        var carPark = JsonRecords.FromJson<CarParkData>(JsonRecords.ToJson(Resources.LoadTable<CarParkData>("Data/CarParkData")))!;
        carPark.advertisingLevel = 2;
        return JsonRecords.ToJson(carPark);
    }

    /// <summary>Key, kind column, the value stored (a long an SQLite integer, a double a real), how the started game reads the key, and what it must read.</summary>
    public static TheoryData<string, int, object, Func<string>, string> Readable => new()
    {
        { "MoneyNum", 0, 4321L, () => Game.MoneyNum, "4321" },
        { "MoneyNum", 0, 12000000000000L, () => Game.MoneyNum, "12000000000000" },
        { "MoneyNum", 1, 4321.0, () => Game.MoneyNum, "4321" },
        { "DiamondsNum", 2, "1920", Diamonds, "1920" },
        { "DiamondsNum", 1, 1920.0, Diamonds, "1920" },
        { "DiamondsNum", 0, 1920.0, Diamonds, "1920" },
        { "CarParkData", 0, CarParkJson(), Advertising, "2" },
        { "CarParkData", 1, CarParkJson(), Advertising, "2" },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void A_value_under_the_wrong_kind_is_read(string key, int kind, object value, Func<string> read, string expected)
    {
        var seen = Start(key, kind, value, read, out var store);
        using (store)
        {
            Assert.Equal(expected, seen);
            Assert.False(store.HasKey(key + ".damaged"));
        }
    }

    /// <summary>Key, kind column, a value stored that its kind cannot be read from, how the game reads the key, its default, and the text kept aside.</summary>
    public static TheoryData<string, int, object, Func<string>, string, string> Unreadable => new()
    {
        { "DiamondsNum", 2, "lots", Diamonds, "0", "lots" },
        { "DiamondsNum", 1, 1920.5, Diamonds, "0", "1920.5" },
        { "DiamondsNum", 0, 9000000000L, Diamonds, "0", "9000000000" },
        { "CarParkData", 0, "car park", Advertising, "1", "car park" },
        { Key.settingMusic + "Bool", 0, 1L, () => Data.LoadSetupMusicData().ToString(), "True", "1" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_value_its_kind_cannot_be_read_from_is_kept_aside_with_one_line(string key, int kind, object value, Func<string> read, string expected, string kept)
    {
        string seen;
        SqlitePreferenceStore store;
        using (StrictLog.Expect(LogLevel.Error, $"Saved value \"{key}\""))
            seen = Start(key, kind, value, read, out store);
        using (store)
        {
            Assert.Equal(expected, seen);
            Assert.Equal(kept, store.GetString(key + ".damaged"));
        }
    }

    /// <summary>Writes the row into a new save file, starts the game on it and reads the key.</summary>
    private string Start(string key, int kind, object value, Func<string> read, out SqlitePreferenceStore store)
    {
        var file = SavePaths.ResolveFile(_dir);
        SqlitePreferenceStore.Open(file).Dispose();
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO preferences VALUES ($key, $kind, $value)";
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$kind", kind);
            insert.Parameters.AddWithValue("$value", value);
            insert.ExecuteNonQuery();
        }

        store = SqlitePreferenceStore.Open(file);
        using var game = new EventsFixture(store);
        game.Run(0.1f);
        return read();
    }
}
