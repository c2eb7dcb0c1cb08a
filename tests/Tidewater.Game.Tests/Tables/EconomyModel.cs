using System.Globalization;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Tables;

/// <summary>The game tables the economy runs on.</summary>
public sealed record EconomyTables(
    StallsDataOS Stalls,
    StallsBaseDataOS StallsBase,
    StallsMultipleDataOS Multiples,
    CheckoutCounterDataOS Cashiers,
    CarParkData CarPark,
    PierDataOS Piers,
    PierBaseDataOS PierBase,
    MainLineTaskOS MainTasks,
    NewSceneDataOS Scenes);

/// <summary>How the simulated player plays: how often it collects a lorry, and which payback it buys without a second thought.</summary>
public sealed record EconomyPlayer(double SecondsPerLorry = 60, double QuickPaybackMinutes = 3);

/// <summary>When the simulated player reached each pacing milestone (seconds of play; null = never).</summary>
public sealed record EconomyResult(
    double? FirstStallUpgrade,
    double? SecondStallBuilt,
    double? AllStallsBuilt,
    double? NextCityBought,
    IReadOnlyDictionary<StallsType, double> StallBuilt,
    double LongestWaitBetweenPurchases,
    double LongestStretchWithNothingAffordable,
    int Purchases,
    int MainTasksReceived,
    IReadOnlyList<string> Log);

/// <summary>
/// A steady-state model of the first city, played by a sensible spender in one-second steps.
/// It uses the shipped tables and the game's own curves (goods prices, upgrade costs, rates), and
/// the flow of one shopper: cars → stalls → checkout → wallet.
/// </summary>
/// <remarks>
/// Assumptions, each a simplification of the store floor:
/// - Rates are steady: queues, walking and the first deliveries settle in well under a minute,
///   so each second earns one sixtieth of the per-minute income of the current state.
/// - A car holds its space for one whole visit (<see cref="VisitSeconds"/>): the drive in, the
///   walks, the serving at every built stall and the checkout (at the fastest lane's pace: a
///   shopper joins the shortest queue, and the fastest lane's queue empties first). Cars per minute are the advertised
///   flow, or fewer when the spaces cannot hold that many visits.
/// - Every shopper visits every built stall and buys one unit where goods and a waiter are
///   available. A stall sells at most what its waiters serve (the waiter's real time, base ÷
///   (1 + efficiency), plus 0.1 s for the progress bar) and what its berth delivers; the rest of
///   the shoppers pass it by. Shoppers beyond the cashiers' throughput never get in (the car park
///   fills with waiting shoppers).
/// - A berth delivers the smaller of the boat's catch rate and what its porters carry, each porter
///   3 goods per round trip of <see cref="PorterRoundTripUnits"/> at 12 × (1 + salary) units/s.
/// - The player collects one lorry every <see cref="EconomyPlayer.SecondsPerLorry"/> seconds, worth the mean
///   takings (19.5 s of the displayed revenue per minute). No VIP time, events, offline income,
///   check-in, technologies or shop: the model earns only what a player who just plays gets.
/// - Main-line tasks are followed in order and their money rewards taken as soon as they are done;
///   diamond rewards are not spent. A car-park level that the current task asks for is bought as
///   soon as it is affordable.
/// - The spender sees a stall's next price multiple: all the levels up to the next milestone
///   count as one purchase beside the next single level.
/// - The spender aims at a goal: the cheapest stall not yet built, then the next city once all
///   eight stand, and buys it as soon as it can. Otherwise it looks at the affordable upgrades
///   that raise the income and takes the cheapest for what it brings (cost ÷ extra income per
///   minute, its payback time), if that payback is shorter than the time still needed to save for
///   the goal (so that buying it reaches the goal sooner) or shorter than
///   <see cref="EconomyPlayer.QuickPaybackMinutes"/>.
/// </remarks>
public sealed class EconomyModel
{
    public const double PorterRoundTripUnits = 120;
    private const double PorterSpeed = 12;
    private const double MeanLorryMinutes = 19.5 / 60;

    // Visit time pieces in seconds, from the layout's distances at 30 units/s by car and 12 on foot.
    private const double DriveInSeconds = 6;
    private const double WalkToStoreSeconds = 5;
    private const double WalkPerStallSeconds = 3;
    private const double WalkOutAndBackSeconds = 9;

    private readonly EconomyTables _t;
    private readonly EconomyPlayer _player;
    private readonly StallsType[] _kinds;
    private readonly Dictionary<StallsType, StallsDetailsData> _stalls = [];
    private readonly Dictionary<StallsType, StallsBaseDetailsData> _base = [];
    private readonly Dictionary<StallsType, List<int>> _multiples = [];
    private readonly List<CashierData> _cashiers;
    private readonly CarParkData _carPark;
    private readonly Dictionary<StallsType, PierDetailsData> _piers = [];
    private readonly Dictionary<StallsType, PierBaseDetailsData> _pierBase = [];
    private readonly List<MainLineTaskDetailData> _tasks;
    private readonly Dictionary<MainTaskType, double> _counted = [];
    private readonly Dictionary<(StallsType, int), double> _prices = [];
    private readonly Dictionary<(StallsType, int), double> _levelCosts = [];
    private readonly List<string> _log = [];

    private double _wallet = 360;
    private double _now;
    private int _taskIndex;
    private double _triggerCount;

    public EconomyModel(EconomyTables tables, EconomyPlayer? player = null)
    {
        _t = tables;
        _player = player ?? new EconomyPlayer();
        foreach (var s in tables.Stalls.data) _stalls[s.type] = Copy(s);
        foreach (var b in tables.StallsBase.data) _base[b.type] = b;
        foreach (var m in tables.Multiples.data) _multiples[m.type] = m.value;
        _kinds = [.. _stalls.Keys.Order()];
        _cashiers = [.. tables.Cashiers.data.Select(Copy)];
        _carPark = Copy(tables.CarPark);
        foreach (var p in tables.Piers.data) _piers[p.type] = Copy(p);
        foreach (var b in tables.PierBase.data) _pierBase[b.type] = b;
        _tasks = [.. tables.MainTasks.mainLineTasks];
        foreach (var kind in _kinds) ValueUtils.stallsPriceTem.Remove(kind);
    }

    private static T Copy<T>(T record) where T : class =>
        System.Text.Json.JsonSerializer.Deserialize<T>(System.Text.Json.JsonSerializer.Serialize(record, JsonOptions), JsonOptions)!;

    private static readonly System.Text.Json.JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    // ---- the store's flow -----------------------------------------------------------------------

    private bool Built(StallsType k) => _stalls[k].level > 0;

    private double Price(StallsType k)
    {
        var level = _stalls[k].level;
        if (_prices.TryGetValue((k, level), out var p)) return p;
        var b = _base[k];
        p = Number(ValueUtils.GetStallsBasePrice(b.basePrice, level, b.basePriceIncrease, k, _multiples[k]));
        _prices[(k, level)] = p;
        return p;
    }

    private double WaiterSeconds(StallsType k) =>
        _base[k].baseDealWithTime / (1 + ValueUtils.GetEmployeeEfficiency(_stalls[k].employeeLevel)) + 0.1;

    private double ServedPerMinute(StallsType k) => _stalls[k].employeeNum * 60 / WaiterSeconds(k);

    private double DeliveredPerMinute(StallsType k)
    {
        if (!_piers.TryGetValue(k, out var berth) || !berth.IsUnlock()) return 0;
        var d = _pierBase[k];
        var catchPerMinute = berth.GetFishingNum() / (double)berth.GetTime(d) * 60;
        var roundTrip = PorterRoundTripUnits / (PorterSpeed * (1 + berth.GetSalaryValue()));
        var carriedPerMinute = berth.employeeNum * Config.porterGoodsNum * 60 / roundTrip;
        return Math.Min(catchPerMinute, carriedPerMinute);
    }

    private IEnumerable<CashierData> Working => _cashiers.Where(c => c.states == CashierStates.Unlock);

    private double CheckoutPerMinute => Working.Sum(c => ValueUtils.GetCashierServeNum(c.level, c.baseServeNum, c.serveIncrement));

    private double VisitSeconds
    {
        get
        {
            var fastestLane = Working.Max(c => ValueUtils.GetCashierServeNum(c.level, c.baseServeNum, c.serveIncrement));
            return DriveInSeconds + WalkToStoreSeconds + WalkOutAndBackSeconds + 60 / fastestLane
                + _kinds.Where(Built).Sum(k => WalkPerStallSeconds + WaiterSeconds(k));
        }
    }

    private double CarsPerMinute =>
        Math.Min(ValueUtils.GetCarParkFlowOfPeopleNum(_carPark.advertisingLevel), _carPark.parkingSpaceNum * 60 / VisitSeconds);

    private double ShoppersPerMinute => Math.Min(CarsPerMinute, CheckoutPerMinute);

    private double Sold(StallsType k, double shoppers) => Math.Min(shoppers, Math.Min(ServedPerMinute(k), DeliveredPerMinute(k)));

    /// <summary>What the stalls take per minute.</summary>
    private double SalesPerMinute()
    {
        var shoppers = ShoppersPerMinute;
        return _kinds.Where(Built).Sum(k => Price(k) * Sold(k, shoppers));
    }

    /// <summary>The revenue per minute the game shows (and pays lorries from): 80 % of what the waiters could serve.</summary>
    private double DisplayedRevenuePerMinute() => _kinds.Where(Built).Sum(k =>
    {
        var b = _base[k];
        var serve = Math.Round(b.baseDealWithTime / (_stalls[k].employeeEfficiency + 1), 2, MidpointRounding.AwayFromZero);
        var perMinute = Math.Round(60 / serve * _stalls[k].employeeNum, 2, MidpointRounding.AwayFromZero);
        return Math.Truncate(perMinute * Price(k) * 0.8);
    });

    private double IncomePerMinute() => SalesPerMinute() + DisplayedRevenuePerMinute() * MeanLorryMinutes * 60 / _player.SecondsPerLorry;

    // ---- what can be bought ----------------------------------------------------------------------

    /// <summary>One purchase; <paramref name="Limit"/> names the flow limit it raises, if any.</summary>
    private sealed record Option(string Name, double Cost, Action Buy, Action Undo, bool IsBuild = false, bool IsCity = false,
        MainTaskType? Reports = null, string? Limit = null);

    private const string Cars = "cars", Spaces = "spaces", Checkout = "checkout", Served = "served ", Caught = "caught ", Carried = "carried ";

    private IEnumerable<Option> Options()
    {
        foreach (var k in _kinds)
        {
            var s = _stalls[k];
            var b = _base[k];
            if (!Built(k))
            {
                yield return new Option("build " + k, Number(b.unlockPrice), () => Build(k), () => Unbuild(k), IsBuild: true);
                continue;
            }
            if (s.level < Config.Level[^1])
            {
                var from = s.level;
                yield return new Option($"{k} level {from + 1}", LevelCost(k, from), () => s.level = from + 1, () => s.level = from);
                var milestone = Config.Level.First(l => l > from);
                if (milestone > from + 1)
                    yield return new Option($"{k} levels {from + 1} to {milestone}", Enumerable.Range(from, milestone - from).Sum(l => LevelCost(k, l)),
                        () => s.level = milestone, () => s.level = from);
            }
            if (s.employeeNum < b.employeeMaxNum)
                yield return new Option($"{k} waiter {s.employeeNum + 1}", Number(b.employeePrice[s.employeeNum - 1]), () => s.employeeNum++, () => s.employeeNum--, Limit: Served + k);
            if (s.employeeLevel < b.employeeMaxLevel)
                yield return new Option($"{k} efficiency {s.employeeLevel + 1}",
                    Number(ValueUtils.GetEmployeeEfficiencyPrice(b.employeeEfficiencyBasePrice, s.employeeLevel, b.employeeEfficiencyEfficiency)),
                    () => SetEfficiency(s, s.employeeLevel + 1), () => SetEfficiency(s, s.employeeLevel - 1), Limit: Served + k);
            if (_piers.TryGetValue(k, out var berth) && berth.IsUnlock())
            {
                var d = _pierBase[k];
                if (!berth.IsBoatMaxLevel(d))
                {
                    var stage = berth.stage;
                    yield return new Option($"{k} boat {berth.level + 1}", Number(berth.GetUpgradeBoatCost(d)),
                        () => { berth.level++; berth.stage = BoatStage(berth.level); }, () => { berth.level--; berth.stage = stage; }, Limit: Caught + k);
                }
                if (!berth.IsEmployeeMax(d))
                    yield return new Option($"{k} porter {berth.employeeNum + 1}", Number(berth.GetHirePorterCost(d)), () => berth.employeeNum++, () => berth.employeeNum--, Limit: Carried + k);
                if (!berth.IsEmployeeSalaryMaxLevel(d))
                    yield return new Option($"{k} salary {berth.salaryLevel + 1}", Number(berth.GetUpgradePorterSalaryCost(d)), () => berth.salaryLevel++, () => berth.salaryLevel--, Limit: Carried + k);
            }
        }
        var next = _cashiers.Find(c => c.states == CashierStates.NotUnlock);
        if (next != null && (next.type == StallsType.Null || Built(next.type)))
        {
            var after = _cashiers.IndexOf(next) + 1 < _cashiers.Count ? _cashiers[_cashiers.IndexOf(next) + 1] : null;
            yield return new Option($"cashier {next.id}", Number(next.unlockPrice),
                () => { next.states = CashierStates.Unlock; if (after != null) after.states = CashierStates.NotUnlock; },
                () => { next.states = CashierStates.NotUnlock; if (after != null) after.states = CashierStates.Close; }, Limit: Checkout);
        }
        foreach (var c in Working.Where(c => c.level < c.maxLevel))
            yield return new Option($"cashier {c.id} level {c.level + 1}", Number(ValueUtils.GetCashierUpgradeCost(c.basePrice, c.level, c.coefficient)),
                () => c.level++, () => c.level--, Limit: Checkout);
        var park = _carPark;
        if (park.carParkLevel < park.carParkMaxLevel)
            yield return new Option($"car park {park.carParkLevel + 1}", Number(ValueUtils.GetCarParkUpgradeCost(park.upgradeCost, park.carParkLevel)),
                () => { park.carParkLevel++; park.parkingSpaceNum += Config.carParkParkingSpaceIncrement; },
                () => { park.carParkLevel--; park.parkingSpaceNum -= Config.carParkParkingSpaceIncrement; }, Reports: MainTaskType.CarParkUpgrade, Limit: Spaces);
        if (park.advertisingLevel < park.advertisingMaxLevel)
            yield return new Option($"advertising {park.advertisingLevel + 1}", Number(ValueUtils.GetCarParkingAdvertisingUpgradePrice(park.advertisingLevel)),
                () => park.advertisingLevel++, () => park.advertisingLevel--, Limit: Cars);
        if (_kinds.All(Built) && _t.Scenes.data.Count > 1)
            yield return new Option("next city", Number(_t.Scenes.data[1].cost), () => { }, () => { }, IsCity: true, Reports: MainTaskType.ExpandTheSupermarket);
    }

    private double LevelCost(StallsType k, int level)
    {
        if (_levelCosts.TryGetValue((k, level), out var cost)) return cost;
        var b = _base[k];
        cost = Number(ValueUtils.GetStallsUpgradePrice(b.baseUpgradePrice, level, b.baseUpgradePriceCoefficient));
        _levelCosts[(k, level)] = cost;
        return cost;
    }

    private static void SetEfficiency(StallsDetailsData s, int level)
    {
        s.employeeLevel = level;
        s.employeeEfficiency = ValueUtils.GetEmployeeEfficiency(level);
    }

    private static int BoatStage(int level)
    {
        var stage = 0;
        for (var i = 1; i < Config.boatLevel.Count - 1; i++)
            if (level >= Config.boatLevel[i]) stage = i;
        return stage;
    }

    private void Build(StallsType k)
    {
        _stalls[k].level = 1;
        if (_piers.TryGetValue(k, out var berth) && berth.level == 0) berth.level = 1;
    }

    private void Unbuild(StallsType k)
    {
        _stalls[k].level = 0;
        if (_piers.TryGetValue(k, out var berth)) berth.level = _t.Piers.GetPierDetailsData(k)!.level;
    }

    // ---- main-line tasks -------------------------------------------------------------------------

    private double Count(MainTaskType t) => _counted.GetValueOrDefault(t);

    private static readonly Dictionary<MainTaskType, StallsType> LevelTasks = new()
    {
        [MainTaskType.SmallFishUpgrade] = StallsType.SmallFish, [MainTaskType.AlgaeAreaUpgrade] = StallsType.Algae,
        [MainTaskType.ShrimpAndCrabAreaUpgrade] = StallsType.ShrimpAndCrabs, [MainTaskType.MolluskAreaUpgrade] = StallsType.Molluscs,
        [MainTaskType.BigFishAreaUpgrade] = StallsType.LargeFish, [MainTaskType.ShellfishAreaUpgrade] = StallsType.Shellfish,
        [MainTaskType.FreshFoodAreaUpgrade] = StallsType.FreshSupermarket, [MainTaskType.JellyfishAreaUpgrade] = StallsType.JellyfishArea,
        [MainTaskType.BuildingAnAlgaeZone] = StallsType.Algae, [MainTaskType.BuildShrimpAndCrabArea] = StallsType.ShrimpAndCrabs,
        [MainTaskType.BuildMollusk] = StallsType.Molluscs, [MainTaskType.BuildBigFishArea] = StallsType.LargeFish,
        [MainTaskType.BuildShellfishArea] = StallsType.Shellfish, [MainTaskType.BuildFreshFoodArea] = StallsType.FreshSupermarket,
        [MainTaskType.BuildJellyfishArea] = StallsType.JellyfishArea,
    };

    /// <summary>The stall whose served shoppers a count task counts.</summary>
    public static readonly IReadOnlyDictionary<MainTaskType, StallsType> CustomerTasks = new Dictionary<MainTaskType, StallsType>
    {
        [MainTaskType.SmallFishCustomerCheckout] = StallsType.SmallFish, [MainTaskType.AlgaeAreaCustomerCheckout] = StallsType.Algae,
        [MainTaskType.ShrimpAndCrabAreaCustomerCheckout] = StallsType.ShrimpAndCrabs, [MainTaskType.MolluskAreaBill] = StallsType.Molluscs,
        [MainTaskType.BigFishAreaCustomerCheckout] = StallsType.LargeFish, [MainTaskType.ShellfishAreaCustomerCheckout] = StallsType.Shellfish,
    };

    /// <summary>The stall kind a task reaches (built or upgraded), if any.</summary>
    public static StallsType? StallOf(MainTaskType t) =>
        LevelTasks.TryGetValue(t, out var k) ? k : CustomerTasks.TryGetValue(t, out var c) ? c : null;

    private void CountEvents(double seconds)
    {
        var shoppers = ShoppersPerMinute;
        foreach (var (task, kind) in CustomerTasks)
            if (Built(kind)) Add(task, Sold(kind, shoppers) * seconds / 60);
        Add(MainTaskType.CollectTruckProceeds, seconds / _player.SecondsPerLorry);
    }

    private void Add(MainTaskType t, double n)
    {
        _counted[t] = Count(t) + n;
        if (_taskIndex < _tasks.Count && _tasks[_taskIndex].type == t) _triggerCount += n;
    }

    private double Progress(MainLineTaskDetailData task)
    {
        if (LevelTasks.TryGetValue(task.type, out var kind)) return _stalls[kind].level;
        return task.isTrigger ? _triggerCount : Count(task.type);
    }

    private void ReceiveTasks()
    {
        while (_taskIndex < _tasks.Count && Progress(_tasks[_taskIndex]) >= Number(_tasks[_taskIndex].taskTarget))
        {
            var task = _tasks[_taskIndex];
            if (task.rewardType == ResourcesType.Money) _wallet += Number(task.targetReward);
            _log.Add($"{Clock(_now)} task {task.taskId} {task.type} {task.taskTarget} done, reward {task.targetReward} {task.rewardType}");
            _taskIndex++;
            _triggerCount = 0;
        }
    }

    // ---- the player ------------------------------------------------------------------------------

    public EconomyResult Run(double maxSeconds)
    {
        double? firstUpgrade = null, secondStall = null, allStalls = null, city = null;
        var built = new Dictionary<StallsType, double>();
        var lastPurchase = 0.0;
        var longestWait = 0.0;
        var nothingSince = (double?)null;
        var longestNothing = 0.0;
        var purchases = 0;
        List<(Option Option, double Gain)> choices = Evaluate();

        for (_now = 0; _now <= maxSeconds && city == null; _now += 1)
        {
            ReceiveTasks();
            var boughtNow = false;
            var bought = true;
            while (bought && city == null)
            {
                bought = false;
                var income = IncomePerMinute();
                var goal = choices.Where(c => c.Option.IsBuild || c.Option.IsCity).OrderBy(c => c.Option.Cost).Select(c => c.Option).FirstOrDefault();
                Option? pick = null;
                var asked = _taskIndex < _tasks.Count ? _tasks[_taskIndex].type : (MainTaskType?)null;
                var taskStep = asked == null ? null
                    : choices.Select(c => c.Option).FirstOrDefault(o => o.Reports == asked && o.Cost <= _wallet && !o.IsCity);
                var minutesToGoal = goal == null ? double.PositiveInfinity : (goal.Cost - _wallet) / income;
                var best = choices.Where(c => c.Gain > 0 && !c.Option.IsCity && !c.Option.IsBuild && c.Option.Cost <= _wallet)
                    .OrderBy(c => c.Option.Cost / c.Gain).FirstOrDefault();
                if (goal != null && _wallet >= goal.Cost) pick = goal;
                else if (taskStep != null) pick = taskStep;
                else if (best.Option != null && best.Option.Cost / best.Gain < Math.Max(minutesToGoal, _player.QuickPaybackMinutes))
                    pick = best.Option;
                if (pick == null) break;

                _wallet -= pick.Cost;
                pick.Buy();
                if (pick.Reports is { } report) Add(report, 1);
                ReceiveTasks();
                purchases++;
                bought = boughtNow = true;
                longestWait = Math.Max(longestWait, _now - lastPurchase);
                lastPurchase = _now;
                _log.Add($"{Clock(_now)} {pick.Name} for {Shown(pick.Cost)}, income {Shown(IncomePerMinute())}/min");
                if (pick.Name.StartsWith(StallsType.SmallFish + " level", StringComparison.Ordinal)) firstUpgrade ??= _now;
                if (pick.IsBuild)
                {
                    var kind = _kinds.First(k => pick.Name == "build " + k);
                    built[kind] = _now;
                    if (built.Count == 1) secondStall = _now;
                    if (_kinds.All(Built)) allStalls = _now;
                }
                if (pick.IsCity) city = _now;
                choices = Evaluate();
            }

            var cheapest = choices.Where(c => c.Gain > 0 || c.Option.IsBuild || c.Option.IsCity).Select(c => c.Option.Cost).DefaultIfEmpty(double.PositiveInfinity).Min();
            if (!boughtNow && _wallet < cheapest) nothingSince ??= _now;
            else if (nothingSince != null)
            {
                longestNothing = Math.Max(longestNothing, _now - nothingSince.Value);
                if (_now - nothingSince.Value > 300) _log.Add($"   NOTHING from {Clock(nothingSince.Value)} to {Clock(_now)}");
                nothingSince = null;
            }

            if (Environment.GetEnvironmentVariable("ECON_TRACE") != null && _now % 900 == 0)
                foreach (var c in choices.OrderBy(c => c.Option.Cost / Math.Max(c.Gain, 1e-9)).Take(6).Concat(choices.Where(c => c.Option.Name.StartsWith("adv") || c.Option.Name.StartsWith("cashier"))))
                    _log.Add($"   TRACE {Clock(_now)} wallet {Shown(_wallet)} {c.Option.Name} cost {Shown(c.Option.Cost)} gain {Shown(c.Gain)} payback {Shown(c.Option.Cost / c.Gain)} shoppers {Shown(ShoppersPerMinute)} cars {Shown(CarsPerMinute)} visit {Shown(VisitSeconds)}");
            if (Environment.GetEnvironmentVariable("ECON_TRACE") != null && _now % 1800 == 0)
                foreach (var k in _kinds.Where(Built))
                    _log.Add($"   STALL {Clock(_now)} {k} level {_stalls[k].level} price {Shown(Price(k))} served {Shown(ServedPerMinute(k))} delivered {Shown(DeliveredPerMinute(k))} boat {_piers[k].level} porters {_piers[k].employeeNum}"
                        + " " + string.Join(",", choices.Where(c => c.Option.Limit?.EndsWith(" " + k) == true).Select(c => $"{c.Option.Name}:{Shown(c.Option.Cost)}/{Shown(c.Gain)}")));
            CountEvents(1);
            _wallet += IncomePerMinute() / 60;
        }
        if (nothingSince != null) longestNothing = Math.Max(longestNothing, _now - nothingSince.Value);
        if (city == null) longestWait = Math.Max(longestWait, _now - lastPurchase);

        return new EconomyResult(firstUpgrade, secondStall, allStalls, city, built, longestWait, longestNothing, purchases, _taskIndex, _log);
    }

    /// <summary>
    /// Every option with the extra income per minute it brings, and one more: every upgrade needed
    /// for one more advertising step of shoppers to get through, bought together. The limits of
    /// the flow (cars, spaces, cashiers, each stall's waiters, catch and porters) often sit close
    /// together, and then raising any one of them alone brings next to nothing.
    /// </summary>
    private List<(Option Option, double Gain)> Evaluate()
    {
        var now = IncomePerMinute();
        var result = new List<(Option Option, double Gain)>();
        foreach (var option in Options().ToList())
            result.Add((option, GainOf(now, option.Buy, option.Undo)));
        if (MoreShoppers() is { } more) result.Add((more, GainOf(now, more.Buy, more.Undo)));
        return result;
    }

    private Option? MoreShoppers()
    {
        var target = ShoppersPerMinute + 0.8;
        var steps = new List<Option>();
        while (steps.Count < 200 && FirstShortLimit(target) is { } limit)
        {
            var step = Options().Where(o => o.Limit == limit).OrderBy(o => o.Cost).FirstOrDefault();
            if (step == null) break;
            step.Buy();
            steps.Add(step);
        }
        for (var i = steps.Count - 1; i >= 0; i--) steps[i].Undo();
        if (steps.Count == 0) return null;
        return new Option($"{steps.Count} upgrades for more shoppers", steps.Sum(o => o.Cost),
            () => steps.ForEach(o => o.Buy()), () => { for (var i = steps.Count - 1; i >= 0; i--) steps[i].Undo(); },
            Reports: steps.Select(o => o.Reports).FirstOrDefault(r => r != null));
    }

    /// <summary>The first limit of the flow that lets fewer than <paramref name="target"/> shoppers a minute through.</summary>
    private string? FirstShortLimit(double target)
    {
        if (ValueUtils.GetCarParkFlowOfPeopleNum(_carPark.advertisingLevel) < target) return Cars;
        if (_carPark.parkingSpaceNum * 60 / VisitSeconds < target) return Spaces;
        if (CheckoutPerMinute < target) return Checkout;
        foreach (var k in _kinds.Where(Built))
        {
            if (ServedPerMinute(k) < target) return Served + k;
            var berth = _piers[k];
            var d = _pierBase[k];
            if (berth.GetFishingNum() / (double)berth.GetTime(d) * 60 < target) return Caught + k;
            if (DeliveredPerMinute(k) < target) return Carried + k;
        }
        return null;
    }

    private double GainOf(double now, Action buy, Action undo)
    {
        buy();
        var gain = IncomePerMinute() - now;
        undo();
        return gain;
    }

    private static double Number(string money) => double.Parse(money, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static string Shown(double v) => v.ToString("G4", CultureInfo.InvariantCulture);

    public static string Clock(double seconds) => TimeSpan.FromSeconds(seconds).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
}
