using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Scenes;

namespace Tidewater.Shell;

/// <summary>
/// Owner of play in the main scene: the wallet, diamonds, game multiple, VIP time and the offline
/// clock; starts the feature managers in order and performs the move to a new city.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>What the offline check decided.</summary>
    public enum OfflineOutcome { DailyCheckIn, OfflineDialog }

    // Scene content.
    public Node? houseContent;
    public List<MeshRenderer> treeRenderers = [];
    public MeshRenderer? water;
    public List<Color> treeColor = [];
    public List<Color> waterColor = [];

    public string moneyNum = "360";
    public int diamondsNum;
    public int vipTimeAdsCount;
    public long vipTime;
    public bool isHaveVipTime;
    public float vipTimeTimer;
    public float offlineTimer;
    public string gameMultiples = "1";
    public string add = "100";
    public string m = "1";

    /// <summary>Whether the debug keys (0 game speed, 9 money, 8/7/6 task progress, 1 diamonds) work; only a launch with --debug-keys turns them on.</summary>
    public bool DebugKeysEnabled { get; set; }

    private FrameSystem? _tick;
    private WalletLedger? _ledger;
    private ClockSeen? _clockSeen;
    private DayChange? _dayChange;

    public string MoneyNum => moneyNum;

    /// <summary>The wallet holds the saved amount (from the manager's start on); before, it holds the default.</summary>
    public bool IsWalletLoaded { get; private set; }
    public int DiamondsNum => diamondsNum;
    public string GameMultiples => gameMultiples;
    public long VipTime => vipTime;
    public int VipTimeAdsCount => vipTimeAdsCount;

    public bool IsHaveVipTime
    {
        get => isHaveVipTime;
        set
        {
            isHaveVipTime = value;
            NotificationManager.vipTimeSwitchesAction.Raise();
        }
    }

    /// <summary>The last decision of the offline check, for the dialogs that act on it.</summary>
    public OfflineOutcome? LastOfflineOutcome { get; private set; }
    public long LastAwaySeconds { get; private set; }

    private static DataManager Data => DataManager.GetInstance()
        ?? throw new InvalidOperationException("The save catalogue needs a game manager.");

    private static long Now => BaseUtils.GetTimeStamp();

    protected override void Start()
    {
        // The hub's events and the pool outlive scenes: whatever the last main scene left in them would keep it alive.
        NotificationManager.DropDestroyedListeners();
        ObjectPool.Instance.ForgetDestroyed();
        InitValue();
        StartFeatureManagers();
        CheckGuide();
    }

    // Runs once per frame at the head of the managers stage.
    protected override void OnEnable()
    {
        _tick = OwnHost.Systems.Add(FrameStage.Managers, Tick, (int)ManagerOrder.Game);
        _ledger = WalletLedger.Of(OwnHost);
    }

    protected override void OnDisable()
    {
        _tick?.Remove();
        _tick = null;
    }

    private void StartFeatureManagers()
    {
        var managers = OwnHost.Registry<IFeatureManager>().ToArray();
        Array.Sort(managers, static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var manager in managers) manager.Init();
    }

    private void InitValue()
    {
        gameMultiples = Data.LoadGameMultiples();
        moneyNum = Data.LoadMoneyNum();
        AddMoneyNum("0");
        IsWalletLoaded = true;
        diamondsNum = Data.LoadDiamondsNum();
        AddDiamondsNum(0);
        InitHouse();
        _clockSeen = new ClockSeen(Data);
        _clockSeen.See(Now);
        _dayChange = new DayChange(Now);
        InitVipTime();
    }

    /// <summary>On a new game the guide plays first and takes over; the offline check waits until the guide is finished.</summary>
    private void CheckGuide()
    {
        UiManager.Instance?.ShowHomeMenu(false);
        if (Progression.GuideManager.Instance?.Init() == true) return;
        if (Floor.CarParkManager.Instance is { } carPark) carPark.isCanCreateCar = true;
        UiManager.Instance?.ShowHomeMenu(true);
        OfflineIncome();
        Floor.EventManager.Instance?.InitEvent();
    }

    // ---- wallet -----------------------------------------------------------------------------

    /// <summary>Credits the wallet; every credit counts towards the revenue task.</summary>
    public void AddMoneyNum(string amount)
    {
        SetMoney(ValueUtils.ValueAddition(moneyNum, amount));
        _ledger?.Credit(amount);
        if (!ValueUtils.IsEnoughMoney("0", amount)) Progression.TaskManager.Instance?.AddMainTaskProgress(MainTaskType.TotalRevenue, amount, 0);
    }

    /// <summary>Spends money; callers ask <see cref="ValueUtils.IsEnoughMoney"/> first.</summary>
    public void ReduceMoneyNum(string amount)
    {
        SetMoney(ValueUtils.ValueSubtract(moneyNum, amount));
        _ledger?.Spend(amount);
    }

    private void SetMoney(string value)
    {
        moneyNum = value;
        Data.SaveMoneyNum(moneyNum);
        UiManager.Instance?.RefreshMoneyNumText(moneyNum);
        NotificationManager.moneyChangeAction.Raise();
    }

    public void AddDiamondsNum(int amount)
    {
        diamondsNum += amount;
        Data.SaveDiamondsNum(diamondsNum);
        UiManager.Instance?.RefreshDiamondsNumText(diamondsNum);
        NotificationManager.diamondsChangeAction.Raise();
    }

    // ---- VIP time ---------------------------------------------------------------------------

    private void InitVipTime()
    {
        vipTimeAdsCount = Data.LoadVipTimeAdsCount();
        vipTime = Data.LoadVipTime();
        var now = Now;
        IsHaveVipTime = now < vipTime;
        UiManager.Instance?.RefreshVipTimeStates(IsHaveVipTime, BaseUtils.GetTime(vipTime, now, true));
    }

    /// <summary>One more hour of VIP time, added to what is left.</summary>
    public void AddVipTime()
    {
        vipTime = GetVipTime() + 3600;
        Data.SaveVipTime(vipTime);
        UiManager.Instance?.RefreshVipTimeStates(true, BaseUtils.GetTime(vipTime, Now, true));
        vipTimeAdsCount += 1;
        Data.SaveVipTimeAdsCount(vipTimeAdsCount);
        IsHaveVipTime = true;
    }

    public long GetVipTime() => Math.Max(vipTime, Now);

    /// <summary>Resets the count of VIP grants once it has reached its limit; false below it.</summary>
    public bool ResetVipTimeCount()
    {
        if (vipTimeAdsCount < Config.vipTimeAdsCount) return false;
        vipTimeAdsCount = 0;
        Data.SaveVipTimeAdsCount(0);
        return true;
    }

    public string GetVipTimeString() => isHaveVipTime ? BaseUtils.GetTime(vipTime, Now, true) : "00:00:00";

    private void TickVipTime()
    {
        if (!isHaveVipTime) return;
        vipTimeTimer += Time.DeltaTime;
        if (vipTimeTimer < 1f) return;
        vipTimeTimer = 0;
        var now = Now;
        isHaveVipTime = now < vipTime;
        var text = BaseUtils.GetTime(vipTime, now, true);
        UiManager.Instance?.RefreshVipTimeStates(isHaveVipTime, text);
        if (!isHaveVipTime) IsHaveVipTime = false;
        NotificationManager.vipTimeAction.Raise(text);
    }

    // ---- offline clock ----------------------------------------------------------------------

    private void TickOfflineClock()
    {
        offlineTimer += Time.DeltaTime;
        if (offlineTimer < 3f) return;
        offlineTimer = 0;
        var now = Now;
        Data.SaveOfflineTime(now);
        if (_clockSeen?.See(now) > 0) InitVipTime();
    }

    /// <summary>Runs the offline check 0.05 s from now.</summary>
    public void OfflineIncome() => GameHost.Require.Timers.After(0.05f, () => CalculateOfflineIncome(), owner: this);

    /// <summary>An absence of a minute or more opens the offline dialog, a shorter one goes straight to the daily check-in.</summary>
    public OfflineOutcome CalculateOfflineIncome()
    {
        var saved = Data.LoadOfflineTime();
        var now = Now;
        if (now < saved) Log.Warning($"The clock is {saved - now} s behind the last saved play time; no offline income is paid.");
        LastAwaySeconds = Progression.OfflineIncome.AwaySeconds(saved, now);
        LastOfflineOutcome = LastAwaySeconds < Progression.OfflineIncome.MinSeconds ? OfflineOutcome.DailyCheckIn : OfflineOutcome.OfflineDialog;
        if (LastOfflineOutcome == OfflineOutcome.DailyCheckIn) Progression.CheckInManager.GetInstance()?.CheckDailyCheckIn();
        else UiManager.Instance?.ShowOfflineDialog(LastAwaySeconds);
        return LastOfflineOutcome.Value;
    }

    // ---- moving to a new city ---------------------------------------------------------------

    /// <summary>Whether this scene has begun the move to a new city; it is left behind at the end of the frame.</summary>
    public bool IsMovingCity { get; private set; }

    /// <summary>
    /// Multiplies the game multiple, clears the per-city saves and loads the transition scene. The
    /// city's saves are closed at once, so money paid or a stall levelled later in this frame
    /// cannot write the old city back. A second call in the same scene is refused.
    /// </summary>
    public void ResetGame(string mul, int ind)
    {
        if (IsMovingCity)
        {
            Log.Warning($"The move to city {ind} was asked for while this city is already being left; ignored.");
            return;
        }
        IsMovingCity = true;
        gameMultiples = ValueUtils.ValueMultiplication(gameMultiples, mul);
        Data.SaveGameMultiples(gameMultiples);
        PlayerPrefsUtils.DeleteKey("MoneyNum");
        Data.SaveCityId(ind);
        Data.DeleteCityRecords();
        Floor.StallsManager.Instance?.ResetStalls();
        PlayerPrefsUtils.DeleteKey("CarParkData");
        Data.CloseCitySaves();
        ObjectPool.Instance.Clear();
        Data.SaveNewSceneTransferData(ind, mul);
        GameHost.Require.Scenes.Load(GameScenes.SwitchSceneLoading);
    }

    /// <summary>Asks the platform's review prompt to open; the stalls call it at their building milestones.</summary>
    public void InAppRevive() => GoogleInAppReview.GetInstance()?.OpenReview();

    /// <summary>Shows the current city's house set and tints its trees and water.</summary>
    public void InitHouse()
    {
        var city = Data.GetCityId();
        if (houseContent != null)
            for (var i = 0; i < houseContent.ChildCount; i++) houseContent.GetChild(i).SetActive(i == city);
        if (CityColour(treeColor, city, "tree") is { } tree)
            foreach (var r in treeRenderers) r.Color = tree;
        if (water != null && CityColour(waterColor, city, "water") is { } sea) water.Color = sea;
    }

    private static Color? CityColour(List<Color> colours, int city, string what)
    {
        if (colours.Count == 0) return null;
        if (city >= 0 && city < colours.Count) return colours[city];
        Log.Warning($"No {what} colour for city {city}; using the last one.");
        return colours[^1];
    }

    // ---- frame ------------------------------------------------------------------------------

    private void Tick()
    {
        if (DebugKeysEnabled) DebugKeys();
        TickVipTime();
        TickOfflineClock();
        _dayChange?.See(Now);
    }

    private void DebugKeys()
    {
        if (Input.IsKeyPressed(KeyCode.Alpha0))
            Time.TimeScale = Time.TimeScale == 1f ? 3f : 1f;
        else if (Input.IsKeyPressed(KeyCode.Alpha9))
        {
            AddMoneyNum(ValueUtils.ValueMultiplication(add, m));
            m = ValueUtils.ValueMultiplication(m, "10");
        }
        else if (Input.IsKeyPressed(KeyCode.Alpha8))
            Progression.TaskManager.Instance?.AddMainTaskProgress(MainTaskType.BigFishAreaCustomerCheckout, "1", 0);
        else if (Input.IsKeyPressed(KeyCode.Alpha7))
            Progression.TaskManager.Instance?.AddMainTaskProgress(MainTaskType.ShellfishAreaCustomerCheckout, "1", 0);
        else if (Input.IsKeyPressed(KeyCode.Alpha6))
            Progression.TaskManager.Instance?.AddMainTaskProgress(MainTaskType.CollectTruckProceeds, "1", 0);
        else if (Input.IsKeyPressed(KeyCode.Alpha1))
            AddDiamondsNum(100);
    }
}
