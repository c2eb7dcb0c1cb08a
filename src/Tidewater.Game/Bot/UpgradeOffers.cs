using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Bot;

/// <summary>
/// Every money purchase the store offers now, each made as a player makes it: a tap on the facility
/// (or the office's HUD button) opens its dialog, the dialog's purchase runs, the dialog closes.
/// </summary>
public static class UpgradeOffers
{
    /// <summary>How long the bot lets a dialog open or close before it goes on.</summary>
    public const float DialogSeconds = 0.5f;

    /// <summary>The pause between purchases while an upgrade button is held, and the most one hold buys.</summary>
    public const float HoldSeconds = 0.1f;
    public const int MostPerHold = 50;

    /// <summary>How the name of a stall's build offer begins.</summary>
    public const string BuildPrefix = "build ";

    public static List<BotOffer> Collect()
    {
        var offers = new List<BotOffer>();
        AddStalls(offers);
        AddCarPark(offers);
        AddCheckout(offers);
        AddPier(offers);
        return offers;
    }

    private static void AddStalls(List<BotOffer> offers)
    {
        if (StallsManager.Instance is not { } manager) return;
        for (var k = 0; k < manager.Stalls.Count; k++)
        {
            var stall = manager.Stalls[k];
            var index = k;
            if (!stall.IsBuilt)
            {
                if (StallPurchase.TryGetPrice(stall, out var price))
                    offers.Add(new BotOffer($"{BuildPrefix}{stall.stallsType}", price, _ => InOffice(d => d.ClickBuildStall(index))));
                continue;
            }
            var d = stall.StallsDetailsData;
            var design = stall.StallsBaseDetailsData;
            Offer(offers, $"{stall.stallsType} goods", () => d.level < StallsDialogView.TopLevel,
                stall.GetGoodsUpgradePrice, again => InStall(stall, v => v.UpgradeStalls(), again));
            Offer(offers, $"{stall.stallsType} waiter", () => d.employeeNum >= 1 && d.employeeNum < design.employeeMaxNum && d.employeeNum <= design.employeePrice.Count,
                stall.GetUpgradeEmployeeNumPrice, again => InStall(stall, v => v.UpgradeEmployeeNum(), again));
            Offer(offers, $"{stall.stallsType} waiter speed", () => d.employeeLevel < design.employeeMaxLevel,
                stall.GetUpgradeEfficiencyPrice, again => InStall(stall, v => v.UpgradeEmployeeEfficiency(), again));
        }
    }

    private static void AddCarPark(List<BotOffer> offers)
    {
        if (CarParkManager.Instance?.cpc is not { } park) return;
        var d = park.CarParkData;
        Offer(offers, "car park", () => d.carParkLevel < d.carParkMaxLevel && d.carParkLevel >= 1 && d.carParkLevel - 1 < d.upgradeCost.Count,
            () => ValueUtils.GetCarParkUpgradeCost(d.upgradeCost, d.carParkLevel), again => InCarPark(park, v => v.UpgradeCarPark(), again));
        Offer(offers, "advertising", () => d.advertisingLevel < d.advertisingMaxLevel,
            () => ValueUtils.GetCarParkingAdvertisingUpgradePrice(d.advertisingLevel), again => InCarPark(park, v => v.UpgradeAdvertising(), again));
    }

    private static void AddCheckout(List<BotOffer> offers)
    {
        if (CheckoutCounterManager.Instance?.Ccc is not { } counter) return;
        var records = counter.CashierData;
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (record.states == CashierStates.Unlock)
                Offer(offers, $"cashier {record.id}", () => record.level < record.maxLevel, () => ValueUtils.GetCashierUpgradeCost(record.basePrice, record.level, record.coefficient),
                    again => InCheckout(counter, v => v.cashierItemList.FirstOrDefault(r => r.data == record)?.UpgradeCashier(), again));
            else if (record.states == CashierStates.NotUnlock && (StallsManager.Instance?.IsStallsUnlock(record.type) ?? false))
                offers.Add(new BotOffer($"hire cashier {record.id}", record.unlockPrice, _ => InCheckout(counter, v => v.HireNewCashier(), Once)));
        }
    }

    private static void AddPier(List<BotOffer> offers)
    {
        if (PierManager.Instance?.PierController is not { taps.ChildCount: > 0 } pier) return;
        for (var i = 0; i < pier.PierDatas.Count; i++)
        {
            var berth = pier.PierDatas[i];
            if (pier.BaseData(berth) is not { } design) continue;
            // A berth opens with its stall; until then it has nothing to buy.
            if (!berth.IsUnlock()) continue;
            var index = i;
            Offer(offers, $"boat {berth.type}", () => berth.level < design.maxLevel,
                () => berth.GetUpgradeBoatCost(design), again => InPier(pier, index, berth, v => v.UpgradeBoatLevel(), again));
            if (berth.employeeNum < PierSaveRepair.MaxPorters(design) && berth.TryGetHirePorterCost(design, out var hire))
                offers.Add(new BotOffer($"porter {berth.type}", hire, _ => InPier(pier, index, berth, v => v.HirePorter(), Once)));
            Offer(offers, $"porter pay {berth.type}", () => berth.salaryLevel < design.salaryMaxLevel,
                () => berth.GetUpgradePorterSalaryCost(design), again => InPier(pier, index, berth, v => v.UpgradePorterSalary(), again));
        }
    }

    // An upgrade that can be bought again while its button is held: once it is no longer open (at its top
    // level, say), its price reads null rather than a price the game would refuse to quote.
    private static void Offer(List<BotOffer> offers, string name, Func<bool> open, Func<string> price, Func<Func<bool>, IEnumerable<float>> buy)
    {
        if (open()) offers.Add(new BotOffer(name, price(), () => open() ? price() : null, buy));
    }

    // ---- as a player: open, buy, close ----------------------------------------------------------

    private static readonly Func<bool> Once = () => false;

    private static IEnumerable<float> InStall(StallsController stall, Action<StallsDialogView> buy, Func<bool> again) =>
        Through(stall.Node.FindRequired("Tap"), () => UiManager.Instance?.stallsDialog is { isShowDialog: true } v && v.stallsController == stall ? v : null, buy, again);

    private static IEnumerable<float> InCarPark(CarParkController park, Action<CarParkDialogView> buy, Func<bool> again) =>
        Through(park.Node, () => UiManager.Instance?.carParkDialog is { isShowDialog: true } v ? v : null, buy, again);

    private static IEnumerable<float> InCheckout(CheckoutCounterController counter, Action<CheckoutCounterDialogView> buy, Func<bool> again) =>
        Through(counter.Node.FindRequired("Tap/Box"), () => UiManager.Instance?.checkoutCounterDialog is { isShowDialog: true } v ? v : null, buy, again);

    private static IEnumerable<float> InPier(PierController pier, int index, PierDetailsData berth, Action<PierItemView> buy, Func<bool> again) =>
        Through(BerthTap(pier, index), () => UiManager.Instance?.pierDialog is { isShowDialog: true } v ? v.ItemOf(berth) : null, buy, again);

    // A berth whose tap is missing is reached through the first berth's dialog, which lists them all.
    private static Node BerthTap(PierController pier, int index)
    {
        var taps = pier.taps!;
        return index < taps.ChildCount && taps.GetChild(index).ActiveSelf ? taps.GetChild(index) : taps.GetChild(0);
    }

    private static IEnumerable<float> InOffice(Action<ManagerDialogView> buy)
    {
        UiManager.Instance?.ShowManagerDialog(ManageDialogType.Build);
        yield return DialogSeconds;
        if (UiManager.Instance?.managerDialog is { isShowDialog: true } dialog) buy(dialog);
        foreach (var wait in Close()) yield return wait;
    }

    private static IEnumerable<float> Through<T>(Node tap, Func<T?> shown, Action<T> buy, Func<bool> again) where T : class
    {
        TapDispatch.Dispatch(tap);
        yield return DialogSeconds;
        for (var n = 0; n < MostPerHold && shown() is { } view; n++)
        {
            buy(view);
            if (!again()) break;
            yield return HoldSeconds;
        }
        foreach (var wait in Close()) yield return wait;
    }

    /// <summary>Closes what is open, the way Esc does, and waits for it to go.</summary>
    public static IEnumerable<float> Close()
    {
        DialogBack.CloseTopDialog();
        yield return DialogSeconds;
    }
}
