using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// Owner of play in the main scene: holds the wallet, the VIP countdown, the offline clock and the
/// city move, starts the feature managers in order, ticks the clocks and sets up the city's look.
/// Its public members forward to the parts; new code may reach a part through its property.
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

    public string add = "100";
    public string m = "1";

    /// <summary>Whether the debug keys (0 game speed, 9 money, 8/7/6 task progress, 1 diamonds) work; only a launch with --debug-keys turns them on.</summary>
    public bool DebugKeysEnabled { get; set; }

    public Wallet Wallet { get; } = new(Saves);
    public VipCountdown Vip { get; } = new(Saves);
    public OfflineClock OfflineClock { get; } = new(Saves);
    public CityMove CityMove { get; } = new(Saves);

    private FrameSystem? _tick;
    private DayChange? _dayChange;
    private GameContext? _context;

    public string moneyNum { get => Wallet.Money; set => Wallet.Money = value; }
    public int diamondsNum { get => Wallet.Diamonds; set => Wallet.Diamonds = value; }
    public int vipTimeAdsCount { get => Vip.GrantCount; set => Vip.GrantCount = value; }
    public long vipTime { get => Vip.End; set => Vip.End = value; }
    public bool isHaveVipTime { get => Vip.IsRunning; set => Vip.IsRunning = value; }
    public float vipTimeTimer { get => Vip.Timer; set => Vip.Timer = value; }
    public float offlineTimer { get => OfflineClock.Timer; set => OfflineClock.Timer = value; }
    public string gameMultiples { get => CityMove.Multiples; set => CityMove.Multiples = value; }

    public string MoneyNum => Wallet.Money;

    /// <summary>The wallet holds the saved amount (from the manager's start on); before, it holds the default.</summary>
    public bool IsWalletLoaded => Wallet.IsLoaded;
    public int DiamondsNum => Wallet.Diamonds;
    public string GameMultiples => CityMove.Multiples;
    public long VipTime => Vip.End;
    public int VipTimeAdsCount => Vip.GrantCount;

    /// <summary>Setting it tells the stalls, which re-price their goods.</summary>
    public bool IsHaveVipTime { get => Vip.IsRunning; set => Vip.Switch(value); }

    /// <summary>The last decision of the offline check, for the dialogs that act on it.</summary>
    public OfflineOutcome? LastOfflineOutcome { get; private set; }
    public long LastAwaySeconds { get; private set; }

    /// <summary>Whether this scene has begun the move to a new city; it is left behind at the end of the frame.</summary>
    public bool IsMovingCity => CityMove.IsMoving;

    private static DataManager Saves() => DataManager.GetInstance()
        ?? throw new InvalidOperationException("The save catalogue needs a game manager.");

    private static long Now => BaseUtils.GetTimeStamp();

    /// <summary>The scene's services are found from the game manager's awake on, until it goes.</summary>
    protected override void InitDataForAwake()
    {
        _context = new GameContext(this, Saves);
        OwnHost.Registry<GameContext>().Add(_context);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_context != null) OwnHost.Registry<GameContext>().Remove(_context);
    }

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
        Wallet.Ledger = WalletLedger.Of(OwnHost);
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
        foreach (var manager in managers) manager.Init(_context!);
    }

    private void InitValue()
    {
        CityMove.Load();
        Wallet.Load();
        InitHouse();
        OfflineClock.Start(Now);
        _dayChange = new DayChange(Now);
        Vip.Load();
    }

    /// <summary>On a new game the guide plays first and takes over; the offline check waits until the guide is finished.</summary>
    private void CheckGuide()
    {
        UiManager.Instance?.ShowHomeMenu(false);
        if (Tutorial.Current?.Begin() == true) return;
        if (Floor.CarParkManager.Instance is { } carPark) carPark.isCanCreateCar = true;
        UiManager.Instance?.ShowHomeMenu(true);
        OfflineIncome();
        Floor.EventManager.Instance?.InitEvent();
    }

    /// <summary>Credits the wallet; every credit counts towards the revenue task.</summary>
    public void AddMoneyNum(string amount) => Wallet.Credit(amount);

    /// <summary>Spends money; callers ask <see cref="ValueUtils.IsEnoughMoney"/> first.</summary>
    public void ReduceMoneyNum(string amount) => Wallet.Spend(amount);

    public void AddDiamondsNum(int amount) => Wallet.AddDiamonds(amount);

    /// <summary>One more hour of VIP time, added to what is left.</summary>
    public void AddVipTime() => Vip.Grant();

    public long GetVipTime() => Vip.Deadline();

    /// <summary>Resets the count of VIP grants once it has reached its limit; false below it.</summary>
    public bool ResetVipTimeCount() => Vip.ResetCount();

    public string GetVipTimeString() => Vip.Remaining();

    /// <summary>Runs the offline check 0.05 s from now.</summary>
    public void OfflineIncome() => GameHost.Require.Timers.After(0.05f, () => CalculateOfflineIncome(), owner: this);

    /// <summary>An absence of a minute or more opens the offline dialog, a shorter one goes straight to the daily check-in.</summary>
    public OfflineOutcome CalculateOfflineIncome()
    {
        LastAwaySeconds = OfflineClock.AwaySeconds();
        LastOfflineOutcome = LastAwaySeconds < Progression.OfflineIncome.MinSeconds ? OfflineOutcome.DailyCheckIn : OfflineOutcome.OfflineDialog;
        if (LastOfflineOutcome == OfflineOutcome.DailyCheckIn) Progression.CheckInManager.GetInstance()?.CheckDailyCheckIn();
        else UiManager.Instance?.ShowOfflineDialog(LastAwaySeconds);
        return LastOfflineOutcome.Value;
    }

    /// <summary>Moves to city <paramref name="ind"/> with the city's multiple <paramref name="mul"/> (<see cref="Shell.CityMove.Move"/>).</summary>
    public void ResetGame(string mul, int ind) => CityMove.Move(mul, ind);

    /// <summary>Asks the platform's review prompt to open; the stalls call it at their building milestones.</summary>
    public void InAppRevive() => GoogleInAppReview.GetInstance()?.OpenReview();

    /// <summary>Shows the current city's house set and tints its trees and water.</summary>
    public void InitHouse()
    {
        var city = Saves().GetCityId();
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
        Vip.Tick(Time.DeltaTime);
        // A clock set back has moved the saved VIP end back; the countdown takes it again.
        if (OfflineClock.Tick(Time.DeltaTime)) Vip.Load();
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
