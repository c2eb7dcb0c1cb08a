/*
 * Runs one stall from loading its saved record to serving, upgrading and pricing. Init must come
 * first: it loads and repairs the record, builds the price curve, then shows the model and creates
 * the waiters. From then on a shopper takes a free position, CustomerShopping gives them an idle
 * waiter, and the end of that serving frees the waiter and calls the next waiting shopper. The
 * build and upgrade methods change the record, save it and have the revenue counted again, but
 * take no money; StallPurchase and StallsDialogView handle payment. Prices and rates are worked
 * out from the record at each call.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// One stall of the store: its saved record, its stock, its shopping positions, its waiters and the
/// shoppers waiting for one, its model pieces per level stage and its prices and rates.
/// </summary>
public sealed class StallsController : Component, ITapHandler
{
    /// <summary>
    /// Key for the table lookups in Init, so it has to be set before Init runs.
    /// </summary>
    public StallsType stallsType;
    /// <summary>Title colours: entry 0 normal, entry 1 at the top stage.</summary>
    public List<Color> colors = [Color.White, Color.White];

    /// <summary>
    /// LookUp fills the scene references from here to canvas by node name; one whose node is
    /// missing stays null, which is why their uses check for null.
    /// </summary>
    public Node? waiterPosContent;
    public Node? mode;
    public Node? logo;
    public Text? title;
    public Node? levels;
    public Node? waitPos;
    public Node? inventoryBg;
    public Text? inventoryText;
    public Node? canvas;

    /// <summary>
    /// Blank until Init replaces it; a blank record has level 0, so the stall counts as not built
    /// until then.
    /// </summary>
    private StallsDetailsData stallsDetailsData = new();
    private StallsBaseDetailsData stallsBaseDetailsData = new();
    /// <summary>This stall's goods prices by level, made from its design record at start-up.</summary>
    private GoodsPriceCurve goodsPrices = new("0", "0", []);
    /// <summary>
    /// Index into Config.Level of the last milestone reached, and also the highest model piece
    /// shown.
    /// </summary>
    private int stallsLevelStage;
    private int inventory;
    /// <summary>
    /// The idle part of the waiters list. A waiter must be in it at most once, or the random pick
    /// could give one waiter two shoppers.
    /// </summary>
    private readonly List<Waiter> noWorkWaiters = [];
    private readonly List<Waiter> waiters = [];
    /// <summary>
    /// Shoppers in order of arrival; entries may be stale, and NotifyNextWaitingCustomerShopping
    /// sorts those out when it reaches them.
    /// </summary>
    private readonly List<Customer> waitingCustomer = [];
    /// <summary>
    /// Holds only the free positions: GetShoppingPos takes one out and AddShoppingPos puts it back.
    /// </summary>
    private readonly List<Node> waitPosList = [];
    private bool _lookedUp;

    public StallsDetailsData StallsDetailsData => stallsDetailsData;
    public StallsBaseDetailsData StallsBaseDetailsData => stallsBaseDetailsData;

    /// <summary>Goods not yet promised to a shopper.</summary>
    public int TemInventory { get; set; }

    /// <summary>Goods on the shelves, shown on the badge.</summary>
    public int Inventory
    {
        get => inventory;
        set
        {
            // Sets the shelf count alone and redraws the badge; TemInventory is left for the
            // caller to keep in step.
            inventory = value;
            InitInventory();
        }
    }

    public int StallsLevelStage
    {
        get => stallsLevelStage;
        // Each assignment is also saved, but the model is not redrawn; call InitModeLevel
        // afterwards, as UpgradeStalls does.
        set
        {
            stallsLevelStage = value;
            DataManager.GetInstance()?.SaveStallsLevelStage(stallsDetailsData.type, value);
        }
    }

    public bool IsBuilt => stallsDetailsData.level != 0;
    public IReadOnlyList<Waiter> Waiters => waiters;
    public IReadOnlyList<Customer> WaitingCustomers => waitingCustomer;
    public int FreeShoppingPosCount => waitPosList.Count;

    protected override void Awake() => LookUp();

    private void LookUp()
    {
        // Both Awake and Init call this, so whichever runs first does the search and the other
        // returns here.
        if (_lookedUp) return;
        _lookedUp = true;
        waiterPosContent = Node.Find("WaiterPos");
        mode = Node.Find("Mode");
        logo = Node.Find("Logo");
        levels = mode?.Find("Levels");
        waitPos = Node.Find("WaitPos");
        canvas = Node.Find("Canvas");
        title = Node.Find("Canvas/Title")?.GetComponent<Text>();
        inventoryBg = Node.Find("Canvas/Inventory");
        inventoryText = inventoryBg?.Find("Text")?.GetComponent<Text>();
    }

    // ---- start-up ---------------------------------------------------------------------------

    public void Init()
    {
        LookUp();
        var data = DataManager.GetInstance();
        // Without a start record in the table, a new one stands in with level 0 and one waiter, so
        // the stall begins unbuilt.
        var tableRecord = data?.StallsDataOS?.GetStallsDetailsData(stallsType) ?? new StallsDetailsData { type = stallsType };
        stallsDetailsData = data?.LoadStallsDetailsData(tableRecord) ?? tableRecord;
        // Comes before the lookups below because they go by the record's own type, not by
        // stallsType.
        StallsSaveRepair.RepairKind(stallsDetailsData, stallsType, data);
        var baseRecord = data?.StallsBaseDataOS?.GetStallsBaseDetailsData(stallsType);
        if (baseRecord == null) Log.Error($"The stall table has no design record for {stallsDetailsData.type}; the stall sells nothing.");
        // An empty design record keeps the later code free of null checks; its prices are "0" and
        // its employeePrice list is empty.
        stallsBaseDetailsData = baseRecord ?? new StallsBaseDetailsData { type = stallsDetailsData.type };
        var multiples = data?.StallsMultipleDataOS?.GetStallsMultipleDataValue(stallsDetailsData.type) ?? [];
        goodsPrices = new GoodsPriceCurve(stallsBaseDetailsData.basePrice, stallsBaseDetailsData.basePriceIncrease, multiples);
        // Needs the design record found above, and must finish before the stage is worked out from
        // the repaired record.
        StallsSaveRepair.Repair(stallsDetailsData, stallsBaseDetailsData, data);
        // Goes through the property, so the stage settled on here is written back to the save at
        // once.
        StallsLevelStage = StallsSaveRepair.Stage(stallsDetailsData, data?.LoadStallsLevelStage(stallsDetailsData.type) ?? 0);
        // Turns the badge to the camera's rotation once, at start-up; it does not follow later
        // camera turns.
        if (inventoryBg != null && Camera.Main is { } main) inventoryBg.Rotation = main.Node.Rotation;
        // Emptied first so that a second Init does not list the same positions twice.
        waitPosList.Clear();
        if (waitPos != null)
            for (var i = 0; i < waitPos.ChildCount; i++) waitPosList.Add(waitPos.GetChild(i));
        // The stage and record must be settled by now, as the model, the title colour and the
        // number of waiters are read from them.
        InitStates();
        InitWaiter();
        InitInventory();
        NotificationManager.unloadingAction.Add(UnloadingListener, this);
    }

    /// <summary>Model and overhead canvas only for a built stall; the walkable graph follows the model.</summary>
    public void InitStates()
    {
        var built = IsBuilt;
        mode?.SetActive(built);
        canvas?.SetActive(built);
        InitModeLevel();
        // Runs after the model is switched on or off, so the path update meets the model in its
        // new state.
        if (mode != null) BaseUtils.UpdateAiPath(mode);
    }

    /// <summary>
    /// Shows pieces 0 up to the current stage and hides the rest: at stage 3, children 0 to 3 are
    /// on. At the top stage the logo goes and the title takes colour entry 1, or entry 0 when the
    /// list has just one.
    /// </summary>
    public void InitModeLevel()
    {
        if (levels != null)
            for (var k = 0; k < levels.ChildCount; k++) levels.GetChild(k).SetActive(stallsLevelStage >= k);
        var top = stallsLevelStage + 1 == Config.Level.Count;
        logo?.SetActive(IsBuilt && !top);
        if (title != null && colors.Count > 0) title.Color = colors[top && colors.Count > 1 ? 1 : 0];
    }

    /// <summary>
    /// Adds only the waiters still missing, so it can be called again: with one waiter present and
    /// employeeNum 3, it creates indexes 1 and 2.
    /// </summary>
    public void InitWaiter()
    {
        if (!IsBuilt) return;
        for (var i = waiters.Count; i < stallsDetailsData.employeeNum; i++) CreateWaiter(i);
    }

    /// <summary>A waiter from the kind's employee model at stand <paramref name="index"/>; without the model, an unseen one.</summary>
    public void CreateWaiter(int index)
    {
        // An index past the last stand gives null, and the waiter then goes under waiterPosContent
        // itself, or under the stall's node when that is missing too.
        var stand = waiterPosContent != null && index < waiterPosContent.ChildCount ? waiterPosContent.GetChild(index) : null;
        var parent = stand ?? waiterPosContent ?? Node;
        var template = PrefabManager.GetInstance()?.GetEmployeeModePrefab(stallsType);
        var node = template?.Instantiate() ?? new Node("Waiter");
        node.SetParent(parent, keepWorld: false);
        node.Position = parent.Position;
        node.Rotation = parent.Rotation;
        var waiter = node.GetComponent<Waiter>() ?? node.AddComponent<Waiter>();
        waiters.Add(waiter);
        // A new waiter starts idle, so the next shopper can already be given to them.
        noWorkWaiters.Add(waiter);
    }

    // ---- stock and positions ------------------------------------------------------------

    public void UnloadingListener(StallsType t, int num)
    {
        // The delivery notice names a stall kind, and a stall takes only goods of its own.
        if (t != stallsDetailsData.type) return;
        if (num < 0)
        {
            Log.Warning($"A delivery of {num} goods to {t} was ignored: deliveries are never negative.");
            return;
        }
        // Shelf count and unpromised count rise by the same amount. Writing the field instead of
        // the property leaves a single badge redraw, after both are right.
        inventory += num;
        TemInventory += num;
        InitInventory();
    }

    public void InitInventory() => inventoryText?.SetParameter("value", NumberText.Text(inventory));

    public void ShowArrow(bool isShow) => inventoryBg?.Find("Arrow")?.SetActive(isShow);

    public bool IsHaveShoppingPos() => waitPosList.Count > 0;

    /// <summary>
    /// Takes a random free position out of the list, so no two shoppers get the same one. Check
    /// IsHaveShoppingPos first: with an empty list the index access throws.
    /// </summary>
    public Node GetShoppingPos()
    {
        var index = Random.Shared.Next(0, waitPosList.Count);
        var pos = waitPosList[index];
        waitPosList.RemoveAt(index);
        return pos;
    }

    public void AddShoppingPos(Node p)
    {
        // A position handed back twice must not be listed twice, or two shoppers could be sent to
        // it.
        if (!waitPosList.Contains(p)) waitPosList.Add(p);
    }

    // ---- waiters and shoppers ------------------------------------------------------------

    public bool IsHaveNoWorkWaiter() => noWorkWaiters.Count > 0;

    /// <summary>
    /// Only picks; the waiter stays in the idle list until WaiterWork removes them. Throws when
    /// nobody is idle, so ask IsHaveNoWorkWaiter first.
    /// </summary>
    public Waiter GetNoWorkWaiter() => noWorkWaiters[Random.Shared.Next(0, noWorkWaiters.Count)];

    public void WaiterWork(Waiter w) => noWorkWaiters.Remove(w);

    public void WaiterNoWork(Waiter w)
    {
        if (!noWorkWaiters.Contains(w)) noWorkWaiters.Add(w);
    }

    public void CustomerWaiting(Customer c) => waitingCustomer.Add(c);

    /// <summary>Serves a shopper with a random idle waiter; the caller made sure there is one.</summary>
    public void CustomerShopping(Action callback)
    {
        // The waiter leaves the idle list only in the last line, after ServingCustomers has
        // returned. The end callback must therefore come later: if it ran inside that call,
        // WaiterWork would remove the waiter after they had been freed.
        var w = GetNoWorkWaiter();
        w.ServingCustomers((float)GetServeTime(), () =>
        {
            callback();
            // Has to come before the next shopper is called, because that loop runs only while a
            // waiter is idle.
            WaiterNoWork(w);
            NotifyNextWaitingCustomerShopping();
            Rewards.PassReports.ShopperServed(stallsType);
            ReportServed();
        });
        WaiterWork(w);
    }

    /// <summary>
    /// Calls at most one shopper, the first in line who is alive and still waiting. Those who have
    /// gone or changed state are dropped on the way, so a stale entry does not hold up the shoppers
    /// behind it.
    /// </summary>
    public void NotifyNextWaitingCustomerShopping()
    {
        while (waitingCustomer.Count > 0 && noWorkWaiters.Count > 0)
        {
            var next = waitingCustomer[0];
            waitingCustomer.RemoveAt(0);
            if (!next.IsAlive || next.states != CustomerStates.WaitingShopping) continue;
            next.Shopping();
            return;
        }
    }

    // ---- building and upgrading ------------------------------------------------------------

    public void SaveStallsDetailsData() => DataManager.GetInstance()?.SaveStallsDetailsData(stallsDetailsData);

    /// <summary>
    /// Opens the stall without charging for it; StallPurchase.Build does the checks and spends the
    /// money.
    /// </summary>
    public void BuildStalls()
    {
        if (IsBuilt) return;
        // Must come first: InitStates and InitWaiter go by IsBuilt, which reads this level.
        stallsDetailsData.level = 1;
        SaveStallsDetailsData();
        InitStates();
        InitWaiter();
        StallsManager.Instance?.InitScene();
        Rewards.PassReports.StallBuilt(stallsType);
        ReportBuilt();
        ReportGoodsLevel();
        NotificationManager.stallUnlockAction.Raise(stallsDetailsData.type);
        if (GoogleInAppReview.IsReviewMilestone(stallsDetailsData.type, DataManager.GetInstance()?.GetCityId() ?? 0))
            GameContext.Of(this)?.AskForReview();
        StallsManager.Instance?.CountRevenuePerMinute();
    }

    /// <summary>One goods level up; at a milestone the stage rises and the next model piece shows.</summary>
    public void UpgradeStalls()
    {
        // The last milestone is also the highest goods level. At that level the call returns
        // without a change, so callers compare the level before and after.
        var top = Config.Level[^1];
        if (!IsBuilt || stallsDetailsData.level >= top) return;
        stallsDetailsData.level += 1;
        SaveStallsDetailsData();
        Rewards.PassReports.StallUpgraded(stallsType);
        NotificationManager.stallUpgradedAction.Raise(new StallUpgraded(stallsType, stallsDetailsData.level));
        ReportGoodsLevel();
        // An exact match is enough because the level rises by one at a time and cannot jump a
        // milestone. With milestones 1, 10 and 25, reaching level 10 at stage 0 gives stage 1. The
        // count check comes first so the index stays inside the list at the top stage.
        if (stallsLevelStage + 1 < Config.Level.Count && stallsDetailsData.level == Config.Level[stallsLevelStage + 1])
        {
            StallsLevelStage = stallsLevelStage + 1;
            InitModeLevel();
        }
        StallsManager.Instance?.CountRevenuePerMinute();
    }

    public void UpgradeEmployeeNum()
    {
        // The limit is at least 1, whatever the design record says, matching the one waiter a
        // stall starts with.
        if (!IsBuilt || stallsDetailsData.employeeNum >= Math.Max(1, stallsBaseDetailsData.employeeMaxNum)) return;
        stallsDetailsData.employeeNum += 1;
        SaveStallsDetailsData();
        // Stands count from 0, so going from two waiters to three fills stand 2.
        CreateWaiter(stallsDetailsData.employeeNum - 1);
        StallsManager.Instance?.CountRevenuePerMinute();
    }

    public void UpgradeEmployeeEfficiency()
    {
        if (!IsBuilt || stallsDetailsData.employeeLevel >= stallsBaseDetailsData.employeeMaxLevel) return;
        stallsDetailsData.employeeLevel += 1;
        // Worked out from the new level and not added up, so the saved bonus matches its level;
        // GetServeTime reads this value.
        stallsDetailsData.employeeEfficiency = ValueUtils.GetEmployeeEfficiency(stallsDetailsData.employeeLevel);
        SaveStallsDetailsData();
        StallsManager.Instance?.CountRevenuePerMinute();
    }

    // ---- task reports ----------------------------------------------------------------------

    private void ReportBuilt()
    {
        // A kind with no build task gives null here, and nothing is reported.
        if (MainTaskReports.Build(stallsType) is { } task) TaskManager.Instance?.AddMainTaskProgress(task, "1", 1);
    }

    /// <summary>
    /// Passes the level reached, not a step of one: after the upgrade to level 8 it reports 8.
    /// BuildStalls calls it too, with level 1.
    /// </summary>
    private void ReportGoodsLevel()
    {
        if (MainTaskReports.Upgrade(stallsType) is { } task) TaskManager.Instance?.AddMainTaskProgress(task, "1", stallsDetailsData.level);
    }

    private void ReportServed()
    {
        if (MainTaskReports.Served(stallsType) is { } task) TaskManager.Instance?.AddMainTaskProgress(task, "1", 0);
    }

    /// <summary>Start values for the next city (the scene is reloaded afterwards).</summary>
    public void ResetStall()
    {
        // The small-fish stall starts the next city already built at level 1; the others go back
        // to unbuilt. Only saved values change here, while model and waiters stay as they are
        // until the reload.
        stallsDetailsData.level = stallsDetailsData.type == StallsType.SmallFish ? 1 : 0;
        stallsDetailsData.employeeNum = 1;
        stallsDetailsData.employeeLevel = 0;
        stallsDetailsData.employeeEfficiency = 0;
        SaveStallsDetailsData();
        StallsLevelStage = 0;
    }

    // ---- prices and rates -------------------------------------------------------------------

    public string GetGoodsPrice() =>
        ValueUtils.GetStallsPrice(goodsPrices, Math.Max(1, stallsDetailsData.level), RunningPriceFactors());

    /// <summary>What raises the goods price now: the city's game multiple, VIP time and the running shop accelerations.</summary>
    private GoodsPriceFactors RunningPriceFactors()
    {
        // Without a game context or event manager the factors fall back to a multiple of 1, no VIP
        // time and an event multiple of 1.
        var context = GameContext.Of(this);
        return new GoodsPriceFactors(context?.CityMove.Multiples ?? "1", context is { Vip.IsRunning: true }, EventManager.Instance?.GetEventMultiple() ?? 1);
    }

    /// <summary>
    /// The share of an upgrade price left after research, as text for the string arithmetic: a
    /// research value of 0.15 gives "0.85".
    /// </summary>
    private string Discount() =>
        NumberText.General(NumberText.Round(1f - Technology(GetTechnologyResearchType()), 2));

    /// <summary>
    /// Priced from the current level, so it is the cost of the step from this level to the next.
    /// </summary>
    public string GetGoodsUpgradePrice() => ValueUtils.ValueMultiplication(
        ValueUtils.GetStallsUpgradePrice(stallsBaseDetailsData.baseUpgradePrice, stallsDetailsData.level, stallsBaseDetailsData.baseUpgradePriceCoefficient), Discount());

    public string GetUpgradeEmployeeNumPrice()
    {
        var prices = stallsBaseDetailsData.employeePrice;
        if (prices.Count == 0) return "0";
        // With two waiters, entry 1 is the price of the third. Past the end of the list the last
        // price repeats; the dialog checks the list length itself and does not rely on this.
        var index = Math.Clamp(stallsDetailsData.employeeNum - 1, 0, prices.Count - 1);
        return ValueUtils.ValueMultiplication(prices[index], Discount());
    }

    public string GetUpgradeEfficiencyPrice() => ValueUtils.ValueMultiplication(
        ValueUtils.GetEmployeeEfficiencyPrice(stallsBaseDetailsData.employeeEfficiencyBasePrice, stallsDetailsData.employeeLevel, stallsBaseDetailsData.employeeEfficiencyEfficiency), Discount());

    /// <summary>
    /// Seconds per shopper with the district manager: what the dialog shows, the revenue counts and
    /// a waiter takes. Read at each serving's start, so a level bought counts from the next shopper.
    /// </summary>
    public double GetServeTime() =>
        ServeTimes.Shown(stallsBaseDetailsData.baseDealWithTime, stallsDetailsData.employeeEfficiency, Technology(GetTechnologyManagerType()));

    /// <summary>
    /// Counts the waiters in the record, busy or idle: at 5 seconds a shopper, two waiters serve 60
    /// ÷ 5 × 2 = 24 a minute.
    /// </summary>
    public double GetMinuteServeCustomerNum() => ServeTimes.PerMinute(GetServeTime(), stallsDetailsData.employeeNum);

    /// <summary>
    /// Shoppers per minute × goods price × 0.8, with the decimals cut off and not rounded: a
    /// product of 230.4 gives "230".
    /// </summary>
    public string GainProfitPerMinute()
    {
        var m = NumberText.General(NumberText.Round(GetMinuteServeCustomerNum(), 2));
        var p = ValueUtils.ValueMultiplication(ValueUtils.ValueMultiplication(m, GetGoodsPrice()), "0.8");
        var dot = p.IndexOf('.');
        return dot < 0 ? p : p[..dot];
    }

    /// <summary>
    /// Counts as 0 without a technology manager, which means no discount and no faster serving.
    /// </summary>
    private static float Technology(TechnologyType t) => TechnologyManager.Instance?.GetTechnologyValue(t) ?? 0f;

    /// <summary>The district manager that speeds this stall's waiters; the kinds without one of their own answer to the small-fish manager.</summary>
    public TechnologyType GetTechnologyManagerType() => stallsType switch
    {
        StallsType.Algae => TechnologyType.AlgaeDistrictManager,
        StallsType.ShrimpAndCrabs => TechnologyType.ShrimpAndCrabDistrictManager,
        StallsType.Molluscs => TechnologyType.MolluskAreaManager,
        StallsType.LargeFish => TechnologyType.LargeFishDistrictManager,
        StallsType.Shellfish => TechnologyType.ShellfishDistrictManager,
        _ => TechnologyType.SmallFishDistrictManager,
    };

    /// <summary>The research that discounts this stall's upgrades, by the same kinds as the managers.</summary>
    public TechnologyType GetTechnologyResearchType() => stallsType switch
    {
        StallsType.Algae => TechnologyType.AlgaeResearch,
        StallsType.ShrimpAndCrabs => TechnologyType.ShrimpAndCrabResearch,
        StallsType.Molluscs => TechnologyType.MolluskResearch,
        StallsType.LargeFish => TechnologyType.LargeFishResearch,
        StallsType.Shellfish => TechnologyType.ShellfishResearch,
        _ => TechnologyType.SmallFishResearch,
    };

    // ---- tap -------------------------------------------------------------------------------

    public void OnTap(Node hit) => ClickStalls();

    /// <summary>A built stall answers a tap with its dialog.</summary>
    public void ClickStalls()
    {
        // An unbuilt stall ignores the tap, so this path never opens the dialog for one.
        if (!IsBuilt) return;
        if (TaskManager.Instance is { IsGuide: true }) CameraManager.Instance?.ShowTargetCamera(false, null);
        ShowArrow(false);
        UiManager.Instance?.ShowStallsDialog(this);
    }
}
