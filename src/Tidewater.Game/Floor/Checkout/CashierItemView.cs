using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;
using static Tidewater.Floor.FacilityDialogLook;

namespace Tidewater.Floor;

/// <summary>
/// One working cashier in the checkout-counter dialog: its lane number, level, service rate, queue
/// and the long-press upgrade. The upgrade asks the wallet and the top level itself, so a tap and a
/// held button's repeat in one frame never buy past either.
/// </summary>
public sealed class CashierItemView : Component
{
    public Text levelText = null!;
    public Text upgradeCostText = null!;
    public Text serveNumText = null!;
    public LongPressButton upgrade = null!;
    public Node max = null!;
    public Text customerNumText = null!;
    public Text indexText = null!;
    public CashierData data = new();
    public CheckoutCounterDialogView? checkoutCounterDialogView;

    /// <summary>The lane: the row's place among the dialog's rows.</summary>
    public int LaneIndex => Node.SiblingIndex;

    public void Init(CashierData c, CheckoutCounterDialogView d)
    {
        data = c;
        checkoutCounterDialogView = d;
        RefreshUiData();
    }

    public string Cost => ValueUtils.GetCashierUpgradeCost(data.basePrice, data.level, data.coefficient);

    public void RefreshUiData()
    {
        levelText.Value = Number(data.level);
        RefreshCustomerNum(checkoutCounterDialogView?.GetQueueNum(LaneIndex) ?? 0);
        var atMax = data.level >= data.maxLevel;
        upgrade.Node.SetActive(!atMax);
        max.SetActive(atMax);
        if (!atMax) ShowPrice(upgrade, "Price", Cost);
        indexText.Value = Number(LaneIndex + 1);
        serveNumText.SetParameter("value", NumberText.General(ValueUtils.GetCashierServeNum(data.level, data.baseServeNum, data.serveIncrement)));
    }

    public void UpgradeCashier()
    {
        if (data.level >= data.maxLevel) return;
        if (!FacilityPurchase.Buy(this, Cost, data, static c =>
            {
                c.level += 1;
                DataManager.GetInstance()?.SaveCashierData(c);
                return true;
            })) return;
        RefreshUiData();
        checkoutCounterDialogView?.StatisticalServeNum();
        Progression.TaskManager.Instance?.AddDailyTaskProgress(DailyTaskType.UpgradeFacility, 1);
    }

    public void RefreshBtnStates()
    {
        if (data.level < data.maxLevel) upgrade.Interactable = FacilityPurchase.CanPay(this, Cost);
    }

    public void RefreshCustomerNum(int num) => customerNumText.SetParameter("value", Number(num));

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
