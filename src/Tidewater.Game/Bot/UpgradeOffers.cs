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
                    offers.Add(new BotOffer($"build {stall.stallsType}", price, () => InOffice(d => d.ClickBuildStall(index))));
                continue;
            }
            var d = stall.StallsDetailsData;
            var design = stall.StallsBaseDetailsData;
            if (d.level < StallsDialogView.TopLevel)
                offers.Add(new BotOffer($"{stall.stallsType} goods", stall.GetGoodsUpgradePrice(), () => InStall(stall, v => v.UpgradeStalls())));
            if (d.employeeNum >= 1 && d.employeeNum < design.employeeMaxNum && d.employeeNum <= design.employeePrice.Count)
                offers.Add(new BotOffer($"{stall.stallsType} waiter", stall.GetUpgradeEmployeeNumPrice(), () => InStall(stall, v => v.UpgradeEmployeeNum())));
            if (d.employeeLevel < design.employeeMaxLevel)
                offers.Add(new BotOffer($"{stall.stallsType} waiter speed", stall.GetUpgradeEfficiencyPrice(), () => InStall(stall, v => v.UpgradeEmployeeEfficiency())));
        }
    }

    private static void AddCarPark(List<BotOffer> offers)
    {
        if (CarParkManager.Instance?.cpc is not { } park) return;
        var d = park.CarParkData;
        var index = d.carParkLevel - 1;
        if (d.carParkLevel < d.carParkMaxLevel && index >= 0 && index < d.upgradeCost.Count)
            offers.Add(new BotOffer("car park", ValueUtils.GetCarParkUpgradeCost(d.upgradeCost, d.carParkLevel), () => InCarPark(park, v => v.UpgradeCarPark())));
        if (d.advertisingLevel < d.advertisingMaxLevel)
            offers.Add(new BotOffer("advertising", ValueUtils.GetCarParkingAdvertisingUpgradePrice(d.advertisingLevel), () => InCarPark(park, v => v.UpgradeAdvertising())));
    }

    private static void AddCheckout(List<BotOffer> offers)
    {
        if (CheckoutCounterManager.Instance?.Ccc is not { } counter) return;
        var records = counter.CashierData;
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (record.states == CashierStates.Unlock && record.level < record.maxLevel)
                offers.Add(new BotOffer($"cashier {record.id}", ValueUtils.GetCashierUpgradeCost(record.basePrice, record.level, record.coefficient),
                    () => InCheckout(counter, v => v.cashierItemList.FirstOrDefault(r => r.data == record)?.UpgradeCashier())));
            else if (record.states == CashierStates.NotUnlock && (StallsManager.Instance?.IsStallsUnlock(record.type) ?? false))
                offers.Add(new BotOffer($"hire cashier {record.id}", record.unlockPrice, () => InCheckout(counter, v => v.HireNewCashier())));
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
            if (berth.level < design.maxLevel)
                offers.Add(new BotOffer($"boat {berth.type}", berth.GetUpgradeBoatCost(design), () => InPier(pier, index, berth, v => v.UpgradeBoatLevel())));
            if (berth.employeeNum < PierSaveRepair.MaxPorters(design) && berth.TryGetHirePorterCost(design, out var hire))
                offers.Add(new BotOffer($"porter {berth.type}", hire, () => InPier(pier, index, berth, v => v.HirePorter())));
            if (berth.salaryLevel < design.salaryMaxLevel)
                offers.Add(new BotOffer($"porter pay {berth.type}", berth.GetUpgradePorterSalaryCost(design), () => InPier(pier, index, berth, v => v.UpgradePorterSalary())));
        }
    }

    // ---- as a player: open, buy, close ----------------------------------------------------------

    private static IEnumerable<float> InStall(StallsController stall, Action<StallsDialogView> buy) =>
        Through(stall.Node.FindRequired("Tap"), () => UiManager.Instance?.stallsDialog is { isShowDialog: true } v && v.stallsController == stall ? v : null, buy);

    private static IEnumerable<float> InCarPark(CarParkController park, Action<CarParkDialogView> buy) =>
        Through(park.Node, () => UiManager.Instance?.carParkDialog is { isShowDialog: true } v ? v : null, buy);

    private static IEnumerable<float> InCheckout(CheckoutCounterController counter, Action<CheckoutCounterDialogView> buy) =>
        Through(counter.Node.FindRequired("Tap/Box"), () => UiManager.Instance?.checkoutCounterDialog is { isShowDialog: true } v ? v : null, buy);

    private static IEnumerable<float> InPier(PierController pier, int index, PierDetailsData berth, Action<PierItemView> buy) =>
        Through(BerthTap(pier, index), () => UiManager.Instance?.pierDialog is { isShowDialog: true } v ? v.ItemOf(berth) : null, buy);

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

    private static IEnumerable<float> Through<T>(Node tap, Func<T?> shown, Action<T> buy) where T : class
    {
        TapDispatch.Dispatch(tap);
        yield return DialogSeconds;
        if (shown() is { } view) buy(view);
        foreach (var wait in Close()) yield return wait;
    }

    /// <summary>Closes what is open, the way Esc does, and waits for it to go.</summary>
    public static IEnumerable<float> Close()
    {
        DialogBack.CloseTopDialog();
        yield return DialogSeconds;
    }
}
