/*
 * Checks how DataManager stores and restores player progress, by calling its save and load methods
 * and then looking at the raw keys and text in an in-memory store. The constructor puts that store
 * into the static PlayerPrefsUtils.Store, so it has to run before a load or save; Dispose swaps in
 * another empty one. The theories run tables of lambdas through one shared check: defaults, key
 * names and damaged text. The facts cover JSON format, copies that must not touch the game tables,
 * and which records go when a city is deleted.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;
using Tidewater.Rewards;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Tables;

/// <summary>The save catalogue over an empty in-memory store: keys, defaults and the three load patterns.</summary>
public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty store. The checks on the absolute Count depend on that.
    /// </summary>
    private readonly InMemoryPreferenceStore _store = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this object exists before the store
    /// is swapped in. Its saves still land in _store, which means the store is looked up on each
    /// call and not captured here. The game tables are usable straight after construction.
    /// </summary>
    private readonly DataManager _data = new();

    public CatalogueTests() => PlayerPrefsUtils.Store = _store;

    /// <summary>
    /// Leaves an empty store behind, so records written by one test cannot reach code that runs
    /// after it. The store that was there before the test is not put back.
    /// </summary>
    public void Dispose() => PlayerPrefsUtils.Store = new InMemoryPreferenceStore();

    /// <summary>
    /// Lets records be compared by content: equal text means equal serialised fields, whether or
    /// not the record types define equality.
    /// </summary>
    private static string Json(object record) => JsonRecords.ToJson(record);

    /// <summary>
    /// Values are compared as objects, so the expected type must match what the loader returns: VIP
    /// time needs 0L, because a boxed int 0 does not equal a boxed long 0. Lists are reduced to a
    /// count and records to JSON.
    /// </summary>
    public static TheoryData<string, Func<DataManager, object>, object> FreshInstall => new()
    {
        { "wallet", d => d.LoadMoneyNum(), "360" },
        { "game multiple", d => d.LoadGameMultiples(), "1" },
        { "diamonds", d => d.LoadDiamondsNum(), 0 },
        { "VIP time", d => d.LoadVipTime(), 0L },
        { "VIP grants", d => d.LoadVipTimeAdsCount(), 0 },
        { "city", d => d.GetCityId(), 0 },
        { "language", d => d.LoadLanguageIndex(), -1 },
        { "music", d => d.LoadSetupMusicData(), true },
        { "sound", d => d.LoadSetupSoundData(), true },
        { "check-in day", d => d.LoadGameDays(), 1 },
        { "shop multiple", d => d.LoadShopMultiple(), 1 },
        { "first pass opening", d => d.LoadIsFirstOpenPass(), true },
        { "stall stage", d => d.LoadStallsLevelStage(StallsType.Molluscs), 0 },
        { "finished tasks", d => d.LoadFinishTaskIdData().Count, 0 },
        { "finished pass tasks", d => d.LoadFinishPassTaskIdData().Count, 0 },
        { "received pass rewards", d => d.LoadReceivedPassRewardIdData().Count, 0 },
        { "last check-in", d => Json(d.LoadDailyCheckInData()), Json(new DailyCheckInData()) },
        { "blind box", d => Json(d.LoadBlindBoxData()), Json(new BlindBoxData()) },
        { "guide steps", d => d.LoadGuideStepData().Count(s => !s.isFinish), 7 },
    };

    [Theory]
    [MemberData(nameof(FreshInstall))]
    public void A_fresh_install_reads_the_defaults(string what, Func<DataManager, object> read, object expected)
    {
        Assert.Equal(expected, read(_data));
        // Count covers the whole store, so a loader that wrote its default back under any key
        // fails here. The read has to come first.
        Assert.True(_store.Count == 0, $"reading the {what} wrote to the save");
    }

    /// <summary>
    /// Suffixes come from the record itself: ShrimpAndCrabs has the enum value 2 and gives
    /// StallsData_2, and task 12 gives MainTaskData_12. Renumbering the enum or renaming a key
    /// would make loaders miss progress already saved.
    /// </summary>
    public static TheoryData<string, Action<DataManager>> SavedUnderKey => new()
    {
        { "StallsData_2", d => d.SaveStallsDetailsData(new StallsDetailsData { type = StallsType.ShrimpAndCrabs, level = 4 }) },
        { "StallsData_7", d => d.SaveStallsDetailsData(new StallsDetailsData { type = StallsType.JellyfishArea }) },
        { "CashierData_3", d => d.SaveCashierData(new CashierData { id = 3 }) },
        { "CarParkData", d => d.SaveCarParkData(new CarParkData()) },
        { "PierData_5", d => d.SavePierData(new PierDetailsData { type = StallsType.Shellfish }) },
        { "TechnologyData", d => d.SaveTechnologyData(new TechnologyDataOS()) },
        { "DailyTaskData", d => d.SaveDailyTaskData(new DailyTaskDataOS()) },
        { "MainTaskData_12", d => d.SaveTaskDataForTaskId(new MainLineTaskDetailData { taskId = 12 }) },
        { "guideStepData", d => d.SaveGuideStepData([]) },
        { "dailyCheckInData", d => d.SaveDailyCheckInData(new DailyCheckInData()) },
        { "PassData", d => d.SavePassData(new PassData()) },
        { "DailyPassTaskData", d => d.SaveDailyPassTaskData(new DailyPassTaskData()) },
        { "SeasonPassTask_3_1", d => d.SaveSeasonPassTaskDetailData("3_1", new DailyPassTaskDetailData()) },
        { "blindBoxData", d => d.SaveBlindBoxData(new BlindBoxData()) },
        { "newSceneData", d => d.SaveNewSceneData([]) },
        { "finishTaskIds", d => d.SaveFinishTaskData([]) },
        { "finishPassTaskIds", d => d.SaveFinishPassTaskData([]) },
        { "NewSceneTransfer", d => d.SaveNewSceneTransferData(2, "6") },
        { "EventShopAccelerate_1", d => d.SaveEventTime(EventsType.ShopAccelerate_1, 5) },  // event keys use the member's name
        { "EventInvestors", d => d.SaveEventTime(EventsType.Investors, 5) },
        { "StallsLevelStage_2", d => d.SaveStallsLevelStage(StallsType.ShrimpAndCrabs, 3) },
        { "SettingMusicBool", d => d.SaveSetupMusicData(false) },
        { "VipTime", d => d.SaveVipTime(99) },
        { "offlineTime", d => d.SaveOfflineTime(99) },
    };

    [Theory]
    [MemberData(nameof(SavedUnderKey))]
    public void Each_record_is_saved_under_its_own_key(string key, Action<DataManager> save)
    {
        save(_data);
        Assert.True(_store.HasKey(key), $"nothing under {key}");
        // Catches a save that writes the right key and a second one besides.
        Assert.Equal(1, _store.Count);
    }

    [Fact]
    public void Finished_main_line_and_pass_tasks_are_kept_apart()
    {
        // Both lists are saved before either is read, so if they shared a key the second save
        // would overwrite the first and the checks below would fail.
        _data.SaveFinishTaskData([3, 8]);
        _data.SaveFinishPassTaskData(["2_1", "2_4"]);

        Assert.Equal([3, 8], _data.LoadFinishTaskIdData());
        Assert.Equal(["2_1", "2_4"], _data.LoadFinishPassTaskIdData());
        // Pins the stored form: a list is wrapped in an object with a "target" field, numbers for
        // main-line ids and strings for pass ids.
        Assert.Equal("""{"target":[3,8]}""", _store.GetString(Key.finishTaskIds));
        Assert.Equal("""{"target":["2_1","2_4"]}""", _store.GetString(Key.finishPassTaskIds));
    }

    [Fact]
    public void A_record_is_saved_as_its_compact_json()
    {
        var record = new StallsDetailsData { describe = "x", type = StallsType.ShrimpAndCrabs, level = 40, employeeNum = 3, employeeLevel = 2, employeeEfficiency = 0.1f };
        _data.SaveStallsDetailsData(record);
        // The exact text fixes the field order, the enum written as a number, and the float 0.1f
        // written as 0.1 without extra digits.
        Assert.Equal("""{"describe":"x","type":2,"level":40,"employeeNum":3,"employeeLevel":2,"employeeEfficiency":0.1}""", _store.GetString("StallsData_2"));
    }

    [Fact]
    public void A_saved_record_loads_equal_but_separate()
    {
        var saved = new PierDetailsData { type = StallsType.LargeFish, level = 21, stage = 1, employeeNum = 2, salaryLevel = 3 };
        _data.SavePierData(saved);
        // Its type selects the key to read, so it must match the saved berth. Level 1 against the
        // saved 21 shows which of the two was returned.
        var fallback = new PierDetailsData { type = StallsType.LargeFish, level = 1 };
        var loaded = _data.LoadPierData(fallback);
        Assert.NotSame(saved, loaded);
        Assert.Equal(Json(saved), Json(loaded));
        Assert.Equal(1, fallback.level);
    }

    [Fact]
    public void Loading_with_nothing_saved_copies_the_passed_record_and_leaves_it_alone()
    {
        var table = new CashierData { id = 4, states = CashierStates.NotUnlock, unlockPrice = "500", level = 2 };
        // Taken as text before the load, since comparing the object with itself afterwards would
        // prove nothing.
        var before = Json(table);
        var loaded = _data.LoadCashierData(table);
        Assert.NotSame(table, loaded);
        Assert.Equal(before, Json(loaded));
        // Editing the loaded record and checking the table again shows that the two share no
        // state.
        loaded.level = 9;
        loaded.states = CashierStates.Unlock;
        Assert.Equal(before, Json(table));
        Assert.False(_store.HasKey("CashierData_4"));
    }

    [Fact]
    public void Player_fields_missing_from_saved_json_take_the_record_defaults_and_the_rest_is_the_table_row()
    {
        _store.SetString("CashierData_0", """{"id":0,"states":2}""");
        // The row has level 7, but level belongs to the player, so its absence from the JSON gives
        // the record default 1. maxLevel comes from the row and stays 9.
        var loaded = _data.LoadCashierData(new CashierData { level = 7, maxLevel = 9 });
        Assert.Equal((CashierStates.Unlock, 1, 9, StallsType.Null), (loaded.states, loaded.level, loaded.maxLevel, loaded.type));
    }

    [Fact]
    public void A_list_saved_empty_reads_back_empty_not_the_default()
    {
        _data.SaveNewSceneData([]);
        // Two entries, so a loader that took an empty saved list for a missing one would return
        // them and fail.
        var fallback = new List<NewSceneData> { new() { id = 0, states = NewSceneStates.Now }, new() { id = 1 } };
        Assert.Empty(_data.LoadNewSceneData(fallback));
        Assert.Equal("""{"target":[]}""", _store.GetString(Key.newSceneData));

        _data.SaveGuideStepData([]);
        Assert.Empty(_data.LoadGuideStepData());
    }

    [Fact]
    public void The_guide_list_defaults_to_a_copy_of_the_table()
    {
        var steps = _data.LoadGuideStepData();
        Assert.Equal(_data.GuideData!.data.Select(s => s.step), steps.Select(s => s.step));
        // Changing an element, not the list, shows that the steps themselves were copied.
        steps[0].isFinish = true;
        Assert.False(_data.GuideData!.data[0].isFinish);
    }

    [Fact]
    public void A_table_copy_is_the_table_until_saved_and_never_changes_the_table()
    {
        var copy = _data.LoadTechnologyData();
        Assert.NotSame(_data.TechnologyDataOS, copy);
        Assert.Equal(Json(_data.TechnologyDataOS!), Json(copy));

        copy.GetTechnologyDetailsData(TechnologyType.ExpressCheckout)!.level = 3;
        _data.SaveTechnologyData(copy);
        // The table still says 0 after the copy was changed to 3 and saved; only a new load sees
        // the 3.
        Assert.Equal(0, _data.TechnologyDataOS!.GetTechnologyDetailsData(TechnologyType.ExpressCheckout)!.level);
        Assert.Equal(3, _data.LoadTechnologyData().GetTechnologyDetailsData(TechnologyType.ExpressCheckout)!.level);
    }

    [Fact]
    public void The_daily_tasks_copy_keeps_the_saved_reset_time()
    {
        // A reset time far ahead of the clock would read as now.
        _ = new GameHost(new ManualClock(DateTimeOffset.FromUnixTimeSeconds(1_766_000_000)));
        var daily = _data.LoadDailyTaskData();
        Assert.Equal(_data.DailyTaskDataOS!.data.Count, daily.data.Count);
        // Equal to the clock set above, so it is not ahead of it and must come back unchanged.
        daily.refreshTime = 1_766_000_000;
        daily.data[0].progress = 12;
        _data.SaveDailyTaskData(daily);
        var again = _data.LoadDailyTaskData();
        Assert.Equal((1_766_000_000L, 12), (again.refreshTime, again.data[0].progress));
    }

    /// <summary>
    /// Each row has a different fallback: the passed record, an empty list, a game table and a
    /// blank record. The expected table comes from a separate DataManager, so it does not depend on
    /// the instance under test.
    /// </summary>
    public static TheoryData<string, Func<DataManager, string>, string> DamagedSaves => new()
    {
        { "StallsData_2", d => Json(d.LoadStallsDetailsData(new StallsDetailsData { type = StallsType.ShrimpAndCrabs, level = 1 })),
            Json(new StallsDetailsData { type = StallsType.ShrimpAndCrabs, level = 1 }) },
        { Key.finishTaskIds, d => string.Join(",", d.LoadFinishTaskIdData()), "" },
        { "TechnologyData", d => Json(d.LoadTechnologyData()), Json(new DataManager().TechnologyDataOS!) },
        { Key.blindBoxData, d => Json(d.LoadBlindBoxData()), Json(new BlindBoxData()) },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void Damaged_saved_json_is_kept_aside_and_the_default_used(string key, Func<DataManager, string> load, string expected)
    {
        _store.SetString(key, "{\"level\": 3, oops");
        using (StrictLog.Expect(LogLevel.Error, $"Saved value \"{key}\" could not be read"))
            Assert.Equal(expected, load(_data));
        // With the key gone, the next load finds nothing saved and does not meet the same
        // unreadable text again.
        Assert.False(_store.HasKey(key));
        Assert.Equal("{\"level\": 3, oops", _store.GetString(key + ".damaged"));
    }

    [Fact]
    public void The_move_to_a_new_city_reads_back_and_survives_damage()
    {
        // Nothing stored is a warning and unreadable text an error; both return null, so the log
        // level tells them apart.
        using (StrictLog.Expect(LogLevel.Warning, "No move to a new city was stored."))
            Assert.Null(DataManager.LoadNewSceneTransferData());
        _data.SaveNewSceneTransferData(2, "12");
        var transfer = DataManager.LoadNewSceneTransferData()!;
        Assert.Equal((2, "12"), (transfer.id, transfer.multiple));

        // Overwrites the good transfer, so the null below also shows that the earlier value is not
        // remembered.
        _store.SetString("NewSceneTransfer", "not json");
        using (StrictLog.Expect(LogLevel.Error, "Saved value \"NewSceneTransfer\" could not be read"))
            Assert.Null(DataManager.LoadNewSceneTransferData());
        Assert.Equal("not json", _store.GetString("NewSceneTransfer.damaged"));
    }

    [Fact]
    public void Forgetting_a_city_deletes_its_berths_and_cashiers_only()
    {
        foreach (var berth in _data.PierData!.data) _data.SavePierData(berth);
        foreach (var cashier in _data.CheckoutCounterDataOS!.data) _data.SaveCashierData(cashier);
        // The first stall has type 0, hence the key StallsData_0 checked below.
        _data.SaveStallsDetailsData(_data.StallsDataOS!.data[0]);
        _data.SaveTechnologyData(_data.LoadTechnologyData());

        _data.DeleteCityRecords();

        Assert.True(_store.HasKey("StallsData_0"));
        Assert.True(_store.HasKey("TechnologyData"));
        // With the two survivors named above, a count of 2 proves that every berth and cashier key
        // is gone without listing them.
        Assert.Equal(2, _store.Count);
    }

    [Fact]
    public void Forgetting_a_city_deletes_its_car_park_as_well()
    {
        _data.SaveCarParkData(_data.CarParkStartData!);
        // Differs from the fresh-install 360, so reading 900 back shows that the wallet was kept
        // and not reset to its default.
        _data.SaveMoneyNum("900");

        _data.DeleteCityRecords();

        Assert.False(_store.HasKey("CarParkData"));
        Assert.Equal("900", _data.LoadMoneyNum());
    }
}
