/*
 * Starts the game on a store holding one bad value among good ones and checks what it reads and
 * what it leaves behind. GoodSave builds the sound values, Write puts them in an in-memory store,
 * and the bad value then overwrites its own key before an EventsFixture starts on that store. Each
 * Damage row carries a delegate that reads the key through the running game's singletons, so it
 * must be called while the fixture is alive. Holes rows carry only a key and a text, and borrow
 * the delegate and expected default from the Damage row of the same key. Covering a new key
 * therefore takes an entry in GoodSave and a row in Damage.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Logging;
using Tidewater.Game.Tests.Shell;
using Tidewater.Progression;
using Tidewater.Rewards;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Foundation;

/// <summary>
/// One damaged key in a save that is good everywhere else: the game starts, names the key in one
/// line, keeps its text aside, reads that key's default and leaves every other key as it was.
/// </summary>
public sealed class BadSaveTests
{
    /// <summary>
    /// Static initializers run in textual order, so this must stay above NowText, which would
    /// otherwise be built from zero.
    /// </summary>
    private static readonly long Now = GameFixture.Start.ToUnixTimeSeconds();
    private static readonly string NowText = Now.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// A property rather than a field: the singleton is looked up at each use, so a delegate in
    /// Damage reaches the instance of the game running when it is called, not one from when the
    /// rows were built.
    /// </summary>
    private static DataManager Data => DataManager.GetInstance()!;
    private static GameManager Game => GameManager.Instance!;

    private static string Json(object record) => JsonRecords.ToJson(record);
    /// <summary>
    /// Takes the table through JSON and back, which gives a separate object. GoodSave can then edit
    /// levels and progress without changing the loaded resource, which Damage also reads for its
    /// expected defaults.
    /// </summary>
    private static T Table<T>(string name) where T : class => JsonRecords.FromJson<T>(Json(Resources.LoadTable<T>("Data/" + name)))!;

    private static readonly string SeasonId = SeasonKey();

    /// <summary>
    /// Joins the id of the first season chain and the id of its first task with an underscore.
    /// GoodSave stores that same task, and Damage and Holes add the result to the same prefix, so
    /// all three name one key.
    /// </summary>
    private static string SeasonKey()
    {
        var chain = Resources.LoadTable<PassBaseDataOs>("Data/PassBaseData").seasonPassTaskData[0];
        return chain.id + "_" + chain.tasks[0].id;
    }

    /// <summary>A save with a value of its own, not the default, under every key of the catalogue that a start reads.</summary>
    private static Dictionary<string, object> GoodSave()
    {
        var stall = Table<StallsDataOS>("StallsData").data[0];
        // Differs from the level of 1 that the damaged key must read, so a game that somehow kept
        // the good record would fail the comparison.
        stall.level = 12;
        var cashier = Table<CheckoutCounterDataOS>("CheckoutCounterData").data[0];
        // The good level is 3 and the fallback is 1. The key is built from this record's id, while
        // Damage spells it CashierData_0, so the first counter in the table must have id 0.
        cashier.level = 3;
        var carPark = Table<CarParkData>("CarParkData");
        carPark.advertisingLevel = 2;
        var berth = Table<PierDataOS>("PierData").data[0];
        // The key takes the numeric value of the berth's type, and Damage spells it PierData_0, so
        // the first berth's type must have the value 0.
        berth.level = 3;
        var technology = Table<TechnologyDataOS>("TechnologyData");
        technology.data[0].level = 1;
        var daily = Table<DailyTaskDataOS>("DailyTaskData");
        // Progress is stored together with a refresh time equal to the fixture's start time. The
        // same pairing is used for the daily pass tasks below.
        daily.refreshTime = Now;
        daily.data[0].progress = 2;
        // The second task in the list is the one in progress. Its id must be 2 to match the
        // MainTaskData_2 rows, and the list of finished tasks in the save holds 1, the task before
        // it.
        var mainTask = Table<MainLineTaskOS>("MainTaskData").mainLineTasks[1];
        mainTask.taskProgress = "4";
        var pass = Table<PassBaseDataOs>("PassBaseData");
        pass.dailyPassTaskData.refreshTime = Now;
        pass.dailyPassTaskData.tasks[0].progress = "3";
        var season = pass.seasonPassTaskData[0].tasks[0];
        season.progress = "5";
        var cities = Table<NewSceneDataOS>("NewSceneData").data;
        cities[0].states = NewSceneStates.Now;
        var guide = Table<GuideDataOS>("GuideData").data;
        // With each step finished the good save would count 0 unfinished steps, while the guide
        // row in Damage expects 7 after the fallback.
        foreach (var step in guide) step.isFinish = true;

        // Values must be int or string, because Write stores an int as an int and casts anything
        // else to string. They must also be values the game leaves exactly as they are during a
        // short run, since the test compares each undamaged key with what was put here. The stall
        // stage is computed from the stall level so that these two keys agree.
        return new()
        {
            ["MoneyNum"] = "4321",
            ["GameMultiples"] = "3",
            ["DiamondsNum"] = 42,
            ["VipTime"] = (Now + 600).ToString(CultureInfo.InvariantCulture),
            ["VipTimeAdsCount"] = 2,
            [Key.offlineTime] = NowText,
            ["CityId"] = 0,
            [Key.newSceneData] = Json(new Serialization<NewSceneData>(cities)),
            ["StallsData_0"] = Json(stall),
            ["StallsLevelStage_0"] = StallsSaveRepair.StageOf(stall.level),
            ["CashierData_" + cashier.id] = Json(cashier),
            ["CarParkData"] = Json(carPark),
            ["EventInvestors"] = (Now + 20).ToString(CultureInfo.InvariantCulture),
            ["PierData_" + (int)berth.type] = Json(berth),
            ["TechnologyData"] = Json(technology),
            ["DailyTaskData"] = Json(daily),
            [Key.finishTaskIds] = Json(new Serialization<int>([1])),
            ["MainTaskData_" + mainTask.taskId] = Json(mainTask),
            [Key.guideStepData] = Json(new Serialization<GuideDetailsData>(guide)),
            ["dailyCheckInData"] = Json(new DailyCheckInData { signInTime = Now, isReceive = true }),
            [Key.gameDays] = 3,
            [Key.languageIndex] = 0,
            [Key.settingMusic + "Bool"] = "False",
            [Key.settingSound + "Bool"] = "False",
            ["ShopMultiple"] = 2,
            ["PassData"] = Json(new PassData { level = 2, exp = 5, expSum = 5 }),
            ["DailyPassTaskData"] = Json(pass.dailyPassTaskData),
            ["SeasonPassTask_" + SeasonId] = Json(season),
            [Key.finishPassTaskIds] = Json(new Serialization<string>(["9_9"])),
            [Key.receivedPassRewardIds] = Json(new Serialization<string>(["9"])),
            ["IsFirstOpenPassBool"] = "False",
            [Key.blindBoxData] = Json(new BlindBoxData { dayTime = Now, count = 1 }),
        };
    }

    /// <summary>Key, the garbage stored under it, how the started game reads that key, and the default it must read.</summary>
    public static TheoryData<string, object, Func<string>, string> Damage => new()
    {
        { "MoneyNum", "-50", () => Game.MoneyNum, "360" },
        { "GameMultiples", "", () => Game.GameMultiples, "1" },
        { "DiamondsNum", -7, () => Game.DiamondsNum.ToString(CultureInfo.InvariantCulture), "0" },
        { "VipTime", (Now + 10L * 365 * 86400).ToString(CultureInfo.InvariantCulture), () => Game.VipTime.ToString(CultureInfo.InvariantCulture), "0" },
        { "VipTimeAdsCount", -3, () => Game.VipTimeAdsCount.ToString(CultureInfo.InvariantCulture), "0" },
        { Key.offlineTime, "yesterday", () => Data.LoadOfflineTime().ToString(CultureInfo.InvariantCulture), NowText },
        { "CityId", 99, () => Data.GetCityId().ToString(CultureInfo.InvariantCulture), "0" },
        { Key.newSceneData, """{"target":5}""", () => Data.LoadNewSceneData(Data.NewSceneDataOS!.data).Count.ToString(CultureInfo.InvariantCulture), Resources.LoadTable<NewSceneDataOS>("Data/NewSceneData").data.Count.ToString(CultureInfo.InvariantCulture) },
        { "StallsData_0", "not json", () => Data.LoadStallsDetailsData(Data.StallsDataOS!.data[0]).level.ToString(CultureInfo.InvariantCulture), "1" },
        { "StallsLevelStage_0", 99, () => Data.LoadStallsLevelStage(StallsType.SmallFish).ToString(CultureInfo.InvariantCulture), "0" },
        { "CashierData_0", "[1,2]", () => Data.LoadCashierData(Data.CheckoutCounterDataOS!.data[0]).level.ToString(CultureInfo.InvariantCulture), "1" },
        { "CarParkData", "{\"carParkLevel\":\"high\"}", () => Json(Data.LoadCarParkData(Data.CarParkStartData!)), Json(Resources.LoadTable<CarParkData>("Data/CarParkData")) },
        { "EventInvestors", (Now + 10L * 365 * 86400).ToString(CultureInfo.InvariantCulture), () => EventManager.Instance!.holdEvents.Contains(EventsType.Investors).ToString(), "False" },
        { "PierData_0", "", () => Data.LoadPierData(Data.PierData!.data[0]).level.ToString(CultureInfo.InvariantCulture), "1" },
        { "TechnologyData", "{\"data\":{}}", () => Json(Data.LoadTechnologyData()), Json(Resources.LoadTable<TechnologyDataOS>("Data/TechnologyData")) },
        { "DailyTaskData", "null", () => Data.LoadDailyTaskData().data[0].progress.ToString(CultureInfo.InvariantCulture), "0" },
        { Key.finishTaskIds, "{\"target\":[\"one\"]}", () => Data.LoadFinishTaskIdData().Count.ToString(CultureInfo.InvariantCulture), "0" },
        { "MainTaskData_2", "{", () => TaskManager.Instance!.CurrentTask!.taskProgress, "0" },
        { Key.guideStepData, "{\"target\":true}", () => Data.LoadGuideStepData().Count(s => !s.isFinish).ToString(CultureInfo.InvariantCulture), "7" },
        { "dailyCheckInData", "12", () => Json(Data.LoadDailyCheckInData()), Json(new DailyCheckInData()) },
        { Key.gameDays, -4, () => CheckInManager.GetInstance()!.Days.ToString(CultureInfo.InvariantCulture), "1" },
        { Key.settingMusic + "Bool", "loud", () => Data.LoadSetupMusicData().ToString(), "True" },
        { Key.settingSound + "Bool", "", () => Data.LoadSetupSoundData().ToString(), "True" },
        { "ShopMultiple", 0, () => Data.LoadShopMultiple().ToString(CultureInfo.InvariantCulture), "1" },
        { "PassData", "{\"level\":-2,\"exp\":5,\"expSum\":5}", () => PassManager.Instance!.passData.level.ToString(CultureInfo.InvariantCulture), "1" },
        { "DailyPassTaskData", "{\"tasks\":7}", () => PassManager.Instance!.dailyPassTaskData.tasks[0].progress, "0" },
        { "SeasonPassTask_" + SeasonId, "{\"progress\":\"-5\"}", () => PassManager.Instance!.seasonPassTaskData[0].tasks[0].progress, "0" },
        { Key.finishPassTaskIds, "\"9_9\"", () => Data.LoadFinishPassTaskIdData().Count.ToString(CultureInfo.InvariantCulture), "0" },
        { Key.receivedPassRewardIds, "{\"target\":[[1]]}", () => Data.LoadReceivedPassRewardIdData().Count.ToString(CultureInfo.InvariantCulture), "0" },
        { "IsFirstOpenPassBool", "0", () => Data.LoadIsFirstOpenPass().ToString(), "True" },
        { Key.blindBoxData, "{\"count\":1e99}", () => BlindBoxManager.Instance!.data.count.ToString(CultureInfo.InvariantCulture), "0" },
    };

    /// <summary>
    /// Records with a hole or a stranger where a list, an element or a text belongs: the key and the
    /// text stored under it. The key reads as in <see cref="Damage"/>.
    /// </summary>
    public static TheoryData<string, string> Holes => new()
    {
        { Key.newSceneData, """{"target":null}""" },
        { Key.newSceneData, """{"target":[null]}""" },
        { Key.newSceneData, """{"target":["city"]}""" },
        { Key.newSceneData, """{"target":[{"id":0,"cost":null}]}""" },
        { "StallsData_0", """{"describe":null,"level":12}""" },
        { "CashierData_0", """{"id":0,"unlockPrice":null}""" },
        { "CarParkData", """{"upgradeCost":null}""" },
        { "CarParkData", """{"upgradeCost":[null]}""" },
        { "CarParkData", """{"upgradeCost":[500]}""" },
        { "PierData_0", """{"describe":null,"level":3}""" },
        { "TechnologyData", """{"data":null}""" },
        { "TechnologyData", """{"data":[null]}""" },
        { "TechnologyData", """{"data":[3]}""" },
        { "TechnologyData", """{"data":[{"type":0,"cost":null}]}""" },
        { "DailyTaskData", """{"data":null}""" },
        { "DailyTaskData", """{"data":[null]}""" },
        { "DailyTaskData", """{"data":[[0]]}""" },
        { Key.finishTaskIds, """{"target":null}""" },
        { Key.finishTaskIds, """{"target":[null]}""" },
        { "MainTaskData_2", """{"taskId":2,"taskProgress":null}""" },
        { Key.guideStepData, """{"target":null}""" },
        { Key.guideStepData, """{"target":[null]}""" },
        { Key.guideStepData, """{"target":[0]}""" },
        { "DailyPassTaskData", """{"tasks":null}""" },
        { "DailyPassTaskData", """{"tasks":[null]}""" },
        { "DailyPassTaskData", """{"tasks":["task"]}""" },
        { "DailyPassTaskData", """{"tasks":[{"progress":null}]}""" },
        { "SeasonPassTask_" + SeasonId, """{"progress":null}""" },
        { Key.finishPassTaskIds, """{"target":null}""" },
        { Key.finishPassTaskIds, """{"target":[null]}""" },
        { Key.finishPassTaskIds, """{"target":[9]}""" },
        { Key.receivedPassRewardIds, """{"target":null}""" },
        { Key.receivedPassRewardIds, """{"target":[null]}""" },
        { Key.receivedPassRewardIds, """{"target":[true]}""" },
    };

    /// <summary>
    /// Runs the full damaged-key check with a subtler text: valid JSON of the right outer shape
    /// with a null or a wrong type inside, such as a target list holding a single null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Holes))]
    public void A_record_with_a_hole_falls_back_alone(string key, string garbage)
    {
        // Single requires exactly one Damage row for the key and throws if there is none or a
        // second one. Columns 2 and 3 are the delegate and the expected default; the row's own
        // garbage in column 1 is not used here.
        var row = Damage.Single(r => (string)r[0]! == key);
        A_damaged_key_falls_back_alone(key, garbage, (Func<string>)row[2]!, (string)row[3]!);
    }

    /// <summary>
    /// Checks four results of one start: the logged error, the default read by the game, the text
    /// set aside and the untouched neighbours. The order matters: the value is read while the game
    /// runs, and the store is inspected after the game has been disposed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_key_falls_back_alone(string key, object garbage, Func<string> read, string expected)
    {
        var good = GoodSave();
        // Guards the test data. A misspelled key, or a table whose ids no longer match the literal
        // keys in Damage, stops here with a clear message instead of testing damage to a key that
        // was never good.
        Assert.True(good.ContainsKey(key), $"the good save has nothing under {key}");
        var store = new InMemoryPreferenceStore();
        foreach (var (k, v) in good) Write(store, k, v);
        // Must come after the loop, which would otherwise put the good value back over the
        // garbage.
        Write(store, key, garbage);

        string seen;
        // The log expectation opens before the fixture and closes after it, because nested using
        // statements dispose the inner one first. Messages from starting and from closing the game
        // both fall inside it.
        using (StrictLog.Expect(LogLevel.Error, $"Saved value \"{key}\""))
        using (var game = new EventsFixture(store))
        {
            // Lets the started game run briefly before the key is read, so the default has to hold
            // in a running game and not only straight after loading.
            game.Run(0.1f);
            seen = read();
        }

        Assert.Equal(expected, seen);
        // The value set aside is always read as text, also when the damaged value was an int: -7
        // stored under DiamondsNum must appear as "-7" under DiamondsNum.damaged.
        Assert.Equal(Convert.ToString(garbage, CultureInfo.InvariantCulture), store.GetString(key + ".damaged"));
        // Compares the stored values themselves, not what the game makes of them, so a neighbour
        // that was reset or written back in another form fails. The damaged key is skipped because
        // its new content is not checked here.
        foreach (var (k, v) in good)
            if (k != key) Assert.True(Equals(v, Read(store, k, v)), $"{k} was {v} and is now {Read(store, k, v)}");
    }

    /// <summary>
    /// Picks the setter by the runtime type. A value that is neither int nor string fails in the
    /// cast with an exception.
    /// </summary>
    private static void Write(IPreferenceStore store, string key, object value)
    {
        if (value is int i) store.SetInt(key, i);
        else store.SetString(key, (string)value);
    }

    /// <summary>
    /// The good value decides which getter to use, so a key is read back as the type it was written
    /// with. The fallbacks, int.MinValue and "(absent)", equal no value in the good save, so a key
    /// that has disappeared fails the comparison.
    /// </summary>
    private static object Read(IPreferenceStore store, string key, object like) =>
        like is int ? store.GetInt(key, int.MinValue) : store.GetString(key, "(absent)");
}
