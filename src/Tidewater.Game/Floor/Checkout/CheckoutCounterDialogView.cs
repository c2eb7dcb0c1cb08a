using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;
using static Tidewater.Floor.FacilityDialogLook;

namespace Tidewater.Floor;

/// <summary>
/// The checkout-counter dialog: a row per working cashier in lane order, then the row that hires
/// the next one (its stall must be built first). Rows are made at the first showing and kept; each
/// hire adds one, and the hire row goes once every cashier works.
/// </summary>
public sealed class CheckoutCounterDialogView : BaseDialog, IGuideButtons
{
    public override Facility Facility => Facility.Checkout;

    public Node? GuideButton(int k) => k switch { 0 => hireBtn.Node, 1 => close.Node, _ => null };

    public Node? hireItem;
    public Button hireBtn = null!;
    public Text hirePrice = null!;
    public Text cashierNum = null!;
    public Text serveNumText = null!;
    public Text hireMessage = null!;
    public Text hireMessageRemind = null!;
    public CheckoutCounterController? checkoutCounter;
    public bool isInit;
    public int notUnlockIndex = -1;
    public List<CashierItemView> cashierItemList = [];

    private readonly Action _onMoney;
    private readonly Action<StallsType> _onStall;
    private readonly Action<int, int> _onQueue;

    public CheckoutCounterDialogView()
    {
        _onMoney = RefreshButtonStates;
        _onStall = StallsUnlock;
        _onQueue = RefreshQueueNum;
    }

    private List<CashierData> Records => checkoutCounter?.CashierData ?? [];

    protected override void Start()
    {
        NotificationManager.moneyChangeAction.Add(_onMoney, this);
        NotificationManager.stallUnlockAction.Add(_onStall, this);
        NotificationManager.checkoutCustomerNumChangeAction.Add(_onQueue, this);
    }

    public void ShowDialog(CheckoutCounterController d)
    {
        checkoutCounter = d;
        // The rows are made before the opening so that they fade in with the rest.
        if (!isInit) InitCashierItem();
        foreach (var row in cashierItemList) row.RefreshUiData();
        base.ShowDialog();
        RefreshCashierNumStatistical();
        RefreshButtonMoneyStates();
    }

    public int GetQueueNum(int index) => checkoutCounter?.GetQueueNum(index) ?? 0;

    private void InitCashierItem()
    {
        var records = Records;
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (record.states == CashierStates.NotUnlock) notUnlockIndex = i;
            else if (record.states == CashierStates.Unlock) AddRow(record);
        }
        // Drawn after the rows: the hire row shows its lane number, its place after them.
        if (notUnlockIndex >= 0) RefreshHireUi(records[notUnlockIndex]);
        else RemoveHireRow();
        StatisticalServeNum();
        isInit = true;
    }

    // ---- hiring --------------------------------------------------------------------------------

    /// <summary>The hire row for cashier <paramref name="d"/>: its price, and whether its stall stands yet.</summary>
    public void RefreshHireUi(CashierData d)
    {
        if (hireItem == null) return;
        var open = StallsManager.Instance?.IsStallsUnlock(d.type) ?? d.type == StallsType.Null;
        hireMessage.Node.SetActive(open);
        hireMessageRemind.Node.SetActive(!open);
        hireMessageRemind.SetParameter("value", "Stalls/StallsTitle_" + (int)d.type);
        hirePrice.Value = PriceText(d.unlockPrice);
        hireBtn.Interactable = open && FacilityPurchase.CanPay(this, d.unlockPrice);
        TextOf(hireItem, "Lane/Text").Value = Number(hireItem.SiblingIndex + 1);
        hireItem.FindRequired("Lock").SetActive(!open);
    }

    /// <summary>Hires the next cashier, the one the hire row shows.</summary>
    public void HireNewCashier() => HireNewCashier(NextCashier);

    public void HireNewCashier(CashierData? d)
    {
        if (d == null || d != NextCashier || !IsHireable(d)) return;
        if (!FacilityPurchase.Buy(this, d.unlockPrice, this, static v => v.OpenNextLane())) return;
        notUnlockIndex += 1;
        AddRow(d);
        var records = Records;
        if (notUnlockIndex < records.Count)
        {
            var next = records[notUnlockIndex];
            next.states = CashierStates.NotUnlock;
            DataManager.GetInstance()?.SaveCashierData(next);
            RefreshHireUi(next);
        }
        else RemoveHireRow();
        RefreshCashierNumStatistical();
        StatisticalServeNum();
        RefreshButtonMoneyStates();
        NotificationManager.checkoutUpgradedAction.Raise(new CheckoutUpgraded(checkoutCounter!.CustomerQueue.Count));
    }

    /// <summary>The cashier the hire row offers; none once every cashier works.</summary>
    public CashierData? NextCashier =>
        hireItem != null && notUnlockIndex >= 0 && notUnlockIndex < Records.Count && Records[notUnlockIndex].states == CashierStates.NotUnlock
            ? Records[notUnlockIndex] : null;

    private static bool IsHireable(CashierData d) => StallsManager.Instance?.IsStallsUnlock(d.type) ?? d.type == StallsType.Null;

    // The counter opens the lane and the record turns working together; a lane the scene lacks buys nothing.
    private bool OpenNextLane()
    {
        var counter = checkoutCounter!;
        var lanes = counter.CustomerQueue.Count;
        counter.HireNewCashier(notUnlockIndex);
        if (counter.CustomerQueue.Count == lanes)
        {
            Log.Warning($"Cashier {Records[notUnlockIndex].id} has no lane to open; nothing was bought.");
            return false;
        }
        var record = Records[notUnlockIndex];
        record.states = CashierStates.Unlock;
        DataManager.GetInstance()?.SaveCashierData(record);
        return true;
    }

    private void AddRow(CashierData record)
    {
        var node = Resources.LoadTemplate(CheckoutCounterDialogBuilder.CashierItem)?.Instantiate();
        if (node?.GetComponent<CashierItemView>() is not { } row)
        {
            Log.Error($"The cashier row template \"{CheckoutCounterDialogBuilder.CashierItem}\" is missing; lane {cashierItemList.Count + 1} has no row.");
            node?.Destroy();
            return;
        }
        node.SetParent(bottomContent, keepWorld: false);
        node.SiblingIndex = cashierItemList.Count;
        cashierItemList.Add(row);
        row.Init(record, this);
    }

    private void RemoveHireRow()
    {
        hireItem?.Destroy();
        hireItem = null;
    }

    // ---- news ----------------------------------------------------------------------------------

    /// <summary>A stall was built: the hire row waiting on it opens up, without reopening the dialog.</summary>
    public void StallsUnlock(StallsType t)
    {
        if (!isInit || NextCashier is not { } next || next.type != t) return;
        RefreshHireUi(next);
    }

    public void RefreshQueueNum(int index, int num)
    {
        if (!isInit || index < 0 || index >= cashierItemList.Count) return;
        cashierItemList[index].RefreshCustomerNum(num);
    }

    public void RefreshCashierNumStatistical()
    {
        var working = 0;
        foreach (var r in Records)
            if (r.states == CashierStates.Unlock) working++;
        cashierNum.Value = Number(working) + "/" + Number(Records.Count);
    }

    /// <summary>Shoppers per minute of the whole counter.</summary>
    public void StatisticalServeNum()
    {
        var sum = 0.0;
        foreach (var r in Records)
            if (r.states == CashierStates.Unlock) sum += ValueUtils.GetCashierServeNum(r.level, r.baseServeNum, r.serveIncrement);
        serveNumText.SetParameter("value", NumberText.General(NumberText.Round(sum, 1)));
    }

    // ---- buttons -------------------------------------------------------------------------------

    public void RefreshButtonMoneyStates()
    {
        foreach (var row in cashierItemList) row.RefreshBtnStates();
        if (NextCashier is { } next) hireBtn.Interactable = IsHireable(next) && FacilityPurchase.CanPay(this, next.unlockPrice);
    }

    public void RefreshButtonStates()
    {
        if (isShowDialog) RefreshButtonMoneyStates();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
