using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Progression;
using Tidewater.Rewards;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Foundation;

/// <summary>The game tables and the saved records, lists and table copies of the catalogue.</summary>
public sealed partial class DataManager
{
    // ---- game tables ------------------------------------------------------------------------

    public StallsDataOS? StallsDataOS => Table<StallsDataOS>("StallsData");
    public StallsBaseDataOS? StallsBaseDataOS => Table<StallsBaseDataOS>("StallsBaseData");
    public StallsMultipleDataOS? StallsMultipleDataOS => Table<StallsMultipleDataOS>("StallsMultipleData");
    public CheckoutCounterDataOS? CheckoutCounterDataOS => Table<CheckoutCounterDataOS>("CheckoutCounterData");
    public DailyTaskDataOS? DailyTaskDataOS => Table<DailyTaskDataOS>("DailyTaskData");
    public TechnologyDataOS? TechnologyDataOS => Table<TechnologyDataOS>("TechnologyData");
    /// <summary>
    /// The string, not the property name, picks the table: it is loaded from "Data/MainTaskData"
    /// and held under that name, even when a tolerated load failure made it null, so it is not
    /// tried again.
    /// </summary>
    public MainLineTaskOS? MainTaskData => Table<MainLineTaskOS>("MainTaskData");
    public PierDataOS? PierData => Table<PierDataOS>("PierData");
    public PierBaseDataOS? PierBaseData => Table<PierBaseDataOS>("PierBaseData");
    public AudioData? AudioData => Table<AudioData>("AudioData");
    public GuideDataOS? GuideData => Table<GuideDataOS>("GuideData");
    public DialogueDataOS? DialogueData => Table<DialogueDataOS>("DialogueData");
    public ShopDataOS? ShopData => Table<ShopDataOS>("ShopData");
    public PassBaseDataOs? PassBaseData => Table<PassBaseDataOs>("PassBaseData");
    public CheckInRewardOS? CheckInRewardData => Table<CheckInRewardOS>("CheckInRewardData");

    /// <summary>The cities in order, as a new game starts them.</summary>
    public NewSceneDataOS? NewSceneDataOS => Table<NewSceneDataOS>("NewSceneData");

    /// <summary>The car park a new city starts with.</summary>
    public CarParkData? CarParkStartData => Table<CarParkData>("CarParkData");

    // ---- stalls, cashiers, car park, pier ---------------------------------------------------

    public StallsDetailsData LoadStallsDetailsData(StallsDetailsData record) => LoadRecord(StallsKey(record.type), record);
    public void SaveStallsDetailsData(StallsDetailsData record)
    {
        if (!IsCitySavesClosed) SaveRecord(StallsKey(record.type), record);
    }
    /// <summary>
    /// The number of the enum member is part of the key, so renumbering StallsType would attach
    /// existing saves to other stalls.
    /// </summary>
    private static string StallsKey(StallsType t) => "StallsData_" + (int)t;

    /// <summary>The cashier of table row <paramref name="record"/> with the saved state and level.</summary>
    public CashierData LoadCashierData(CashierData record) => TableRows.Merge(record, LoadRecord(CashierKey(record.id), record));
    public void SaveCashierData(CashierData record)
    {
        if (!IsCitySavesClosed) SaveRecord(CashierKey(record.id), record);
    }
    private static string CashierKey(int id) => "CashierData_" + id;

    /// <summary>The car park of table record <paramref name="record"/> with the saved levels and spaces.</summary>
    public CarParkData LoadCarParkData(CarParkData record) => TableRows.Merge(record, LoadRecord(CarParkKey, record));
    public void SaveCarParkData(CarParkData record)
    {
        if (!IsCitySavesClosed) SaveRecord(CarParkKey, record);
    }
    /// <summary>Forgets the car park, so the next city starts from the table's car park.</summary>
    public void DeleteCarParkData() => PlayerPrefsUtils.DeleteKey(CarParkKey);
    private const string CarParkKey = "CarParkData";

    public PierDetailsData LoadPierData(PierDetailsData record) => LoadRecord(PierKey(record.type), record);
    public void SavePierData(PierDetailsData record)
    {
        if (!IsCitySavesClosed) SaveRecord(PierKey(record.type), record);
    }
    /// <summary>
    /// Berths share StallsType with stalls, and the prefix keeps them apart: type 2 is "PierData_2"
    /// here and "StallsData_2" for a stall.
    /// </summary>
    private static string PierKey(StallsType t) => "PierData_" + (int)t;

    /// <summary>
    /// Forgets the records that belong to one city: every berth of the pier table and every
    /// cashier of the checkout table fall back to the table values in the next city.
    /// </summary>
    public void DeleteCityRecords()
    {
        // The tables decide which keys are deleted, and a missing table deletes none. This does
        // not close the city's saves itself, so unless CloseCitySaves has been called, a later
        // SavePierData or SaveCashierData writes the old state back.
        foreach (var berth in PierData?.data ?? []) PlayerPrefsUtils.DeleteKey(PierKey(berth.type));
        foreach (var cashier in CheckoutCounterDataOS?.data ?? []) PlayerPrefsUtils.DeleteKey(CashierKey(cashier.id));
    }

    // ---- progression ------------------------------------------------------------------------

    /// <summary>The technology table with the saved levels, matched by type.</summary>
    public TechnologyDataOS LoadTechnologyData()
    {
        var table = TechnologyDataOS ?? new TechnologyDataOS();
        var saved = LoadRecord("TechnologyData", table);
        return new TechnologyDataOS { data = TableRows.MergeList("TechnologyData", table.data, saved.data, t => t.type) };
    }
    public void SaveTechnologyData(TechnologyDataOS d) => SaveRecord("TechnologyData", d);

    public DailyTaskDataOS LoadDailyTaskData()
    {
        var data = LoadTableCopy("DailyTaskData", DailyTaskDataOS);
        if (DayStamps.Repair("DailyTaskData", ref data.refreshTime)) SaveDailyTaskData(data);
        return data;
    }
    public void SaveDailyTaskData(DailyTaskDataOS data) => SaveRecord("DailyTaskData", data);

    public MainLineTaskDetailData LoadTaskDataForTaskId(MainLineTaskDetailData item) => LoadRecord(MainTaskKey(item.taskId), item);
    public void SaveTaskDataForTaskId(MainLineTaskDetailData item) => SaveRecord(MainTaskKey(item.taskId), item);
    private static string MainTaskKey(int taskId) => "MainTaskData_" + taskId;

    /// <summary>
    /// Once a list is saved it replaces the table's steps entirely; steps added to the table
    /// afterwards do not appear in it.
    /// </summary>
    public List<GuideDetailsData> LoadGuideStepData() => LoadList(Key.guideStepData, GuideData?.data ?? []);
    public void SaveGuideStepData(List<GuideDetailsData> d) => SaveList(Key.guideStepData, d);

    public DailyCheckInData LoadDailyCheckInData()
    {
        var data = LoadRecord("dailyCheckInData", new DailyCheckInData());
        if (DayStamps.Repair("dailyCheckInData", ref data.signInTime)) SaveDailyCheckInData(data);
        return data;
    }
    public void SaveDailyCheckInData(DailyCheckInData data) => SaveRecord("dailyCheckInData", data);

    public List<NewSceneData> LoadNewSceneData(List<NewSceneData> list) => LoadList(Key.newSceneData, list);
    public void SaveNewSceneData(List<NewSceneData> list) => SaveList(Key.newSceneData, list);

    /// <summary>
    /// Not held back by IsCitySavesClosed, so the move can still be recorded after the old city's
    /// saves are closed.
    /// </summary>
    public void SaveNewSceneTransferData(int id, string multiple) =>
        SaveRecord(NewSceneTransferKey, new NewSceneTransferData { id = id, multiple = multiple });

    /// <summary>The move to a new city in progress, or null (with a log line) when none was stored or it cannot be read.</summary>
    public static NewSceneTransferData? LoadNewSceneTransferData()
    {
        var text = PlayerPrefsUtils.GetString(NewSceneTransferKey, "");
        if (text.Length == 0)
        {
            Log.Warning("No move to a new city was stored.");
            return null;
        }
        try
        {
            // The JSON text "null" parses without error, so it is turned into the same exception
            // as malformed text and handled below.
            return JsonRecords.FromJson<NewSceneTransferData>(text) ?? throw new System.Text.Json.JsonException("the text holds null");
        }
        catch (System.Text.Json.JsonException e)
        {
            // This also deletes the key, so the next call finds no move stored.
            PlayerPrefsUtils.KeepDamaged(NewSceneTransferKey, text, "could not be read (" + e.Message + ")");
            return null;
        }
    }

    private const string NewSceneTransferKey = "NewSceneTransfer";

    // ---- rewards ----------------------------------------------------------------------------

    public PassData LoadPassData(PassData d) =>
        LoadSoundRecord("PassData", d, static p => p.level >= 1 && p.exp >= 0 && p.expSum >= p.exp, "holds a level below 1 or negative experience");
    /// <summary>
    /// Nothing is checked on writing; LoadPassData checks on reading. For example, exp 30 with
    /// expSum 20 is refused, and the default is used.
    /// </summary>
    public void SavePassData(PassData d) => SaveRecord("PassData", d);

    /// <summary>The daily pass tasks of <paramref name="d"/> (the table's) with the saved reset time, progress and states, matched by id.</summary>
    public DailyPassTaskData LoadDailyPassTaskData(DailyPassTaskData d)
    {
        var saved = LoadSoundRecord("DailyPassTaskData", d, static t => t.tasks.TrueForAll(IsSoundPassTask), "holds a task whose counts are not amounts");
        return new DailyPassTaskData { refreshTime = saved.refreshTime, tasks = TableRows.MergeList("DailyPassTaskData", d.tasks, saved.tasks, t => t.id) };
    }
    public void SaveDailyPassTaskData(DailyPassTaskData data) => SaveRecord("DailyPassTaskData", data);

    /// <summary>A season milestone; <paramref name="id"/> is the chain id, "_" and the task id.</summary>
    public DailyPassTaskDetailData LoadSeasonPassTaskDetailData(string id, DailyPassTaskDetailData data) =>
        TableRows.Merge(data, LoadSoundRecord("SeasonPassTask_" + id, data, IsSoundPassTask, "counts no amounts"));

    /// <summary>
    /// The null test comes first because a saved list can hold null entries. Amounts such as "12.5"
    /// pass, while "", "-1" and ".5" fail. Progress is not compared with the target, so exceeding
    /// it is accepted.
    /// </summary>
    private static bool IsSoundPassTask(DailyPassTaskDetailData t) =>
        t != null && MoneyString.IsValid(t.progress) && MoneyString.IsValid(t.target) && Enum.IsDefined(t.taskStates);
    public void SaveSeasonPassTaskDetailData(string id, DailyPassTaskDetailData data) => SaveRecord("SeasonPassTask_" + id, data);

    public BlindBoxData LoadBlindBoxData()
    {
        var data = LoadRecord(Key.blindBoxData, new BlindBoxData());
        if (DayStamps.Repair(Key.blindBoxData, ref data.dayTime)) SaveBlindBoxData(data);
        return data;
    }
    public void SaveBlindBoxData(BlindBoxData d) => SaveRecord(Key.blindBoxData, d);
}
