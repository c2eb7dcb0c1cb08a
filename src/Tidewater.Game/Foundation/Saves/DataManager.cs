using System.Globalization;
using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Foundation;

/// <summary>
/// The save catalogue: the load patterns and the game tables that every feature's records go through,
/// and the records of the game as a whole (wallet, VIP time, clock, city, settings, timed events).
/// A feature's own records and tables are extensions in its folder (<c>PierSaves</c> …), with their keys and defaults.
/// </summary>
public sealed partial class DataManager : SingletonNoCreate<DataManager>
{
    /// <summary>
    /// True once the city being left has been reset: its wallet, stalls, cashiers, car park and
    /// berths are not written again by this scene, so the next city starts from their defaults.
    /// </summary>
    public bool IsCitySavesClosed { get; private set; }

    public void CloseCitySaves() => IsCitySavesClosed = true;

    /// <summary>Forgets every record that belongs to one city (<see cref="CityRecords"/>), so it starts from its default in the next.</summary>
    public void DeleteCityRecords() => CityRecords.ForgetAll(this);

    public string LoadMoneyNum() => LoadMoney(MoneyKey, "360", allowZero: true);

    public void SaveMoneyNum(string money)
    {
        if (!IsCitySavesClosed) PlayerPrefsUtils.SetString(MoneyKey, money);
    }

    /// <summary>Forgets the wallet, so the next city starts from the starting amount.</summary>
    public void DeleteMoneyNum() => PlayerPrefsUtils.DeleteKey(MoneyKey);
    private const string MoneyKey = "MoneyNum";

    public string LoadGameMultiples() => LoadMoney("GameMultiples", "1", allowZero: false);
    public void SaveGameMultiples(string multiples) => PlayerPrefsUtils.SetString("GameMultiples", multiples);

    public int LoadDiamondsNum() => LoadCount("DiamondsNum", 0, 0, int.MaxValue);
    public void SaveDiamondsNum(int diamonds) => PlayerPrefsUtils.SetInt("DiamondsNum", diamonds);

    /// <summary>The end of VIP time; one further ahead than every grant of a round together is not from play.</summary>
    public long LoadVipTime()
    {
        var end = PlayerPrefsUtils.GetLong("VipTime", 0);
        if (end - BaseUtils.GetTimeStamp() <= MaxVipSecondsAhead) return end;
        PlayerPrefsUtils.KeepDamaged("VipTime", end.ToString(CultureInfo.InvariantCulture), "ends too far ahead to come from play; no VIP time is running");
        return 0;
    }

    private const long MaxVipSecondsAhead = (Config.vipTimeAdsCount + 1) * 3600L;
    public void SaveVipTime(long time) => PlayerPrefsUtils.SetLong("VipTime", time);

    public int LoadVipTimeAdsCount() => LoadCount("VipTimeAdsCount", 0, 0, Config.vipTimeAdsCount);
    public void SaveVipTimeAdsCount(int count) => PlayerPrefsUtils.SetInt("VipTimeAdsCount", count);

    /// <summary>The time the offline income has been paid up to (or played through); it never moves back, so an absence is paid once.</summary>
    public long LoadOfflineTime() => PlayerPrefsUtils.GetLong(Key.offlineTime, BaseUtils.GetTimeStamp());
    public void SaveOfflineTime(long time) => PlayerPrefsUtils.SetLong(Key.offlineTime, Math.Max(time, LoadOfflineTime()));

    /// <summary>The clock as the game last read it; unlike the offline stamp it follows a clock set back.</summary>
    public long LoadClockSeenTime() => PlayerPrefsUtils.GetLong(ClockSeenKey, LoadOfflineTime());
    public void SaveClockSeenTime(long time) => PlayerPrefsUtils.SetLong(ClockSeenKey, time);
    private const string ClockSeenKey = "clockSeenTime";

    /// <summary>
    /// The clock was set back by <paramref name="seconds"/> since it read <paramref name="seen"/>: the end of
    /// VIP time and of every running event move back as far, so each keeps the time it had left then.
    /// </summary>
    public void MoveDeadlinesBack(long seen, long seconds)
    {
        MoveBack("VipTime");
        foreach (var t in Enum.GetValues<EventsType>()) MoveBack("Event" + t);

        void MoveBack(string key)
        {
            var end = PlayerPrefsUtils.GetLong(key, 0);
            if (end > seen) PlayerPrefsUtils.SetLong(key, end - seconds);
        }
    }

    public int GetCityId() => LoadCount("CityId", 0, 0, Math.Max(0, (Table<RowList>(CityTable)?.data.Count ?? 1) - 1));
    public void SaveCityId(int id) => PlayerPrefsUtils.SetInt("CityId", id);

    /// <summary>The table of cities in order; the saved city is one of its rows.</summary>
    public const string CityTable = "NewSceneData";

    /// <summary>A game table read only for the number of its rows.</summary>
    private sealed class RowList
    {
        public List<System.Text.Json.JsonElement> data = [];
    }

    public int LoadLanguageIndex() => PlayerPrefsUtils.GetInt(Key.languageIndex, -1);
    public void SaveLanguageData(int index) => PlayerPrefsUtils.SetInt(Key.languageIndex, index);

    public bool LoadSetupMusicData() => PlayerPrefsUtils.GetBool(Key.settingMusic, true);
    public void SaveSetupMusicData(bool on) => PlayerPrefsUtils.SetBool(Key.settingMusic, on);

    public bool LoadSetupSoundData() => PlayerPrefsUtils.GetBool(Key.settingSound, true);
    public void SaveSetupSoundData(bool on) => PlayerPrefsUtils.SetBool(Key.settingSound, on);

    public long LoadEventTime(EventsType t) => PlayerPrefsUtils.GetLong("Event" + t, 0);
    public void SaveEventTime(EventsType t, long time) => PlayerPrefsUtils.SetLong("Event" + t, time);

    // ---- the load patterns ------------------------------------------------------------------

    /// <summary>A saved int, or <paramref name="defaultValue"/> when it lies outside [min, max] (its value kept aside).</summary>
    public static int LoadCount(string key, int defaultValue, int min, int max)
    {
        var value = PlayerPrefsUtils.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        PlayerPrefsUtils.KeepDamaged(key, value.ToString(CultureInfo.InvariantCulture), $"is {value}, outside {min} to {max}; using {defaultValue}");
        return defaultValue;
    }

    /// <summary>A saved money string, or <paramref name="defaultValue"/> when it is not a plain non-negative decimal (or is zero where that is refused).</summary>
    private static string LoadMoney(string key, string defaultValue, bool allowZero)
    {
        var text = PlayerPrefsUtils.GetString(key, defaultValue);
        if (MoneyString.IsValid(text) && (allowZero || !ValueUtils.IsEnoughMoney("0", text))) return text;
        PlayerPrefsUtils.KeepDamaged(key, text, $"is not an amount of money; using {defaultValue}");
        return defaultValue;
    }

    /// <summary>A new record parsed from the saved JSON, or a copy of <paramref name="record"/> when nothing is saved.</summary>
    public static T LoadRecord<T>(string key, T record) where T : class, new()
    {
        var fallback = JsonRecords.ToJson(record);
        var text = PlayerPrefsUtils.GetString(key, fallback);
        return Parse<T>(key, text, fallback);
    }

    /// <summary>
    /// Like <see cref="LoadRecord{T}"/>, and a record that reads but fails <paramref name="isSound"/> is
    /// damaged as well: its text is kept aside and the default is used.
    /// </summary>
    public static T LoadSoundRecord<T>(string key, T record, Func<T, bool> isSound, string what) where T : class, new()
    {
        var loaded = LoadRecord(key, record);
        if (isSound(loaded)) return loaded;
        PlayerPrefsUtils.KeepDamaged(key, PlayerPrefsUtils.GetString(key, ""), what);
        return LoadRecord(key, record);
    }

    public static void SaveRecord<T>(string key, T record) where T : class => PlayerPrefsUtils.SetString(key, JsonRecords.ToJson(record));

    /// <summary>
    /// The record saved under <paramref name="key"/>, or null when none is saved (logged as <paramref name="noneSaved"/>)
    /// or it cannot be read (its text kept aside); for a record that has no default to fall back to.
    /// </summary>
    public static T? LoadRecordOrNull<T>(string key, string noneSaved) where T : class
    {
        var text = PlayerPrefsUtils.GetString(key, "");
        if (text.Length == 0)
        {
            Log.Warning(noneSaved);
            return null;
        }
        try
        {
            return JsonRecords.FromJson<T>(text) ?? throw new System.Text.Json.JsonException("the text holds null");
        }
        catch (System.Text.Json.JsonException e)
        {
            PlayerPrefsUtils.KeepDamaged(key, text, "could not be read (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>Deletes the record under <paramref name="key"/>; only the move to a new city forgets records (<see cref="CityRecords"/>).</summary>
    public static void DeleteRecord(string key) => PlayerPrefsUtils.DeleteKey(key);

    /// <summary>A fresh table object with the saved JSON laid over it, or the game table's JSON when nothing is saved.</summary>
    public static T LoadTableCopy<T>(string key, T? table) where T : class, new()
    {
        var fallback = table == null ? "{}" : JsonRecords.ToJson(table);
        var text = PlayerPrefsUtils.GetString(key, fallback);
        var copy = new T();
        try
        {
            JsonRecords.FromJsonOverwrite(text, copy);
            return copy;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            PlayerPrefsUtils.KeepDamaged(key, text, "could not be read (" + e.Message + ")");
            copy = new T();
            JsonRecords.FromJsonOverwrite(fallback, copy);
            return copy;
        }
    }

    public static List<T> LoadList<T>(string key, List<T> defaultList)
    {
        var fallback = JsonRecords.ToJson(new Serialization<T>(defaultList));
        var text = PlayerPrefsUtils.GetString(key, fallback);
        return Parse<Serialization<T>>(key, text, fallback).ToList();
    }

    public static void SaveList<T>(string key, List<T> list) => PlayerPrefsUtils.SetString(key, JsonRecords.ToJson(new Serialization<T>(list)));

    public static bool LoadBool(string key, bool defaultValue) => PlayerPrefsUtils.GetBool(key, defaultValue);
    public static void SaveBool(string key, bool value) => PlayerPrefsUtils.SetBool(key, value);
    public static void SaveCount(string key, int value) => PlayerPrefsUtils.SetInt(key, value);

    private static T Parse<T>(string key, string text, string fallback) where T : class, new()
    {
        try
        {
            return JsonRecords.FromJson<T>(text) ?? throw new System.Text.Json.JsonException("the text holds null");
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            PlayerPrefsUtils.KeepDamaged(key, text, "could not be read (" + e.Message + ")");
            return JsonRecords.FromJson<T>(fallback) ?? new T();
        }
    }

    // ---- game tables ------------------------------------------------------------------------

    private readonly Dictionary<(string Name, Type Shape), object?> _tables = [];

    /// <summary>
    /// A game table "Data/" + name read as <typeparamref name="T"/>, loaded on first use and kept. One that cannot be loaded throws
    /// or, under <see cref="TableLoadFailure.LogAndFallback"/>, is logged once and reads as null.
    /// </summary>
    public T? Table<T>(string name) where T : class
    {
        if (_tables.TryGetValue((name, typeof(T)), out var held)) return held as T;
        T? table = null;
        try
        {
            table = Resources.LoadTable<T>("Data/" + name);
        }
        catch (Exception e) when ((e is ResourceLoadException or NotSupportedException or InvalidOperationException)
                                  && TableLoadPolicy.Current == TableLoadFailure.LogAndFallback)
        {
            Log.Error($"Game table \"Data/{name}\" could not be loaded; it reads as missing: {e.Message}");
        }
        _tables[(name, typeof(T))] = table;
        return table;
    }
}
