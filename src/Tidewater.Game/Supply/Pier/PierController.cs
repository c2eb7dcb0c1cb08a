using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Supply;

/// <summary>
/// The pier: the berth records in table order, the scene's berths under "Piers" (berth i belongs to
/// record i), their tap boxes under "Taps", the berths opening as their stalls are built, and the
/// three purchases of a berth.
/// </summary>
public sealed class PierController : Component, ITapHandler
{
    public Node? piers;
    public Node? taps;

    private readonly List<PierDetailsData> pierDatas = [];
    private readonly List<PierBaseDetailsData?> baseDatas = [];
    private bool _lookedUp;
    // The dialog once opened: berths that open later join its list.
    private PierDialogView? pierDialogView;

    public IReadOnlyList<PierDetailsData> PierDatas => pierDatas;

    /// <summary>The berth selected by the last tap, or −1.</summary>
    public int SelectedIndex { get; private set; } = -1;

    protected override void Awake() => LookUp();

    private void LookUp()
    {
        if (_lookedUp) return;
        _lookedUp = true;
        piers ??= Node.Find("Piers");
        taps ??= Node.Find("Taps");
    }

    public void Init()
    {
        LookUp();
        InitData();
        InitBoat();
        NotificationManager.stallUnlockAction.Add(StallsUnlockListener, this);
    }

    /// <summary>Loads every berth record of the table, repaired against its design record.</summary>
    public void InitData()
    {
        pierDatas.Clear();
        baseDatas.Clear();
        var data = DataManager.GetInstance();
        foreach (var tableRecord in data?.PierData?.data ?? [])
        {
            var record = data!.LoadPierData(tableRecord);
            var design = data!.PierBaseData?.GetPierBaseDetailsData(tableRecord.type);
            if (design == null) Log.Error($"The pier table has no design record for {tableRecord.type}; its berth stays closed.");
            else PierSaveRepair.Repair(record, tableRecord.type, design, StallsManager.Instance?.IsStallsUnlock(tableRecord.type) ?? false, data);
            pierDatas.Add(record);
            baseDatas.Add(design);
        }
        var berths = piers?.ChildCount ?? 0;
        if (berths < pierDatas.Count) Log.Warning($"The pier has {berths} berths for {pierDatas.Count} records; the records past them have no berth.");
        for (var i = 0; i < Math.Min(berths, pierDatas.Count); i++)
            if (Boat(i) is { } boat && boat.kind != pierDatas[i].type)
                Log.Warning($"Berth {i} was built for {boat.kind} but the pier table's record {i} is {pierDatas[i].type}; it serves {pierDatas[i].type}.");
    }

    /// <summary>Shows the open berths and starts (or refreshes) their boats; hides the locked ones.</summary>
    public void InitBoat()
    {
        if (piers == null) return;
        for (var i = 0; i < piers.ChildCount; i++)
        {
            var open = i < pierDatas.Count && baseDatas[i] != null && pierDatas[i].IsUnlock();
            var berth = piers.GetChild(i);
            berth.SetActive(open);
            if (taps != null && i < taps.ChildCount) taps.GetChild(i).SetActive(open);
            if (open) Boat(i)?.Init(pierDatas[i], baseDatas[i]!);
        }
    }

    /// <summary>The boat of berth <paramref name="index"/>, or null.</summary>
    public BoatController? Boat(int index) =>
        piers != null && index >= 0 && index < piers.ChildCount ? piers.GetChild(index).GetComponent<BoatController>() : null;

    public BoatController? Boat(PierDetailsData record) => Boat(pierDatas.IndexOf(record));

    public PierBaseDetailsData? BaseData(PierDetailsData record)
    {
        var i = pierDatas.IndexOf(record);
        return i >= 0 ? baseDatas[i] : null;
    }

    /// <summary>A stall of <paramref name="type"/> was built: its berth opens at level 1 and starts.</summary>
    public void StallsUnlockListener(StallsType type)
    {
        var index = pierDatas.FindIndex(r => r.type == type);
        if (index < 0 || baseDatas[index] == null) return;
        var record = pierDatas[index];
        if (record.IsUnlock()) return;
        record.level = 1;
        record.stage = PierSaveRepair.StageOf(record.level);
        Save(record);
        InitBoat();
        pierDialogView?.CreateItem(record);
    }

    // ---- purchases ---------------------------------------------------------------------------

    /// <summary>One boat level; at a milestone the next boat model. False when locked, at the top or short of money.</summary>
    public bool UpgradeBoatLevel(PierDetailsData record)
    {
        if (BaseData(record) is not { } design || !record.IsUnlock() || record.level >= design.maxLevel) return false;
        if (!Pay(record.GetUpgradeBoatCost(design))) return false;
        record.level += 1;
        var stage = PierSaveRepair.StageOf(record.level);
        var newStage = stage != record.stage;
        record.stage = stage;
        Save(record);
        if (newStage) InitBoat();
        NotifyBoatSpeedUp(record);
        NotificationManager.pierUpgradedAction.Raise(new PierUpgraded(record.level));
        return true;
    }

    /// <summary>One more porter, who sets off at once. False when locked, at the most, unpriced by the table or short of money.</summary>
    public bool HirePorter(PierDetailsData record)
    {
        if (BaseData(record) is not { } design || !record.IsUnlock() || record.employeeNum >= PierSaveRepair.MaxPorters(design)) return false;
        // A count the table prices no further is never sold at a guessed price.
        if (!record.TryGetHirePorterCost(design, out var price))
        {
            Log.Warning($"Berth {record.type} has no porter price for {record.employeeNum} porters; no porter is hired.");
            return false;
        }
        if (!Pay(price)) return false;
        record.employeeNum += 1;
        Save(record);
        Boat(record)?.CreatePorter(record.employeeNum - 1);
        return true;
    }

    /// <summary>One salary level: every porter of the berth walks faster at once. False when locked, at the top or short of money.</summary>
    public bool UpgradePorterSalary(PierDetailsData record)
    {
        if (BaseData(record) is not { } design || !record.IsUnlock() || record.salaryLevel >= design.salaryMaxLevel) return false;
        if (!Pay(record.GetUpgradePorterSalaryCost(design))) return false;
        record.salaryLevel += 1;
        Save(record);
        Boat(record)?.PorterSpeedUp();
        return true;
    }

    public void NotifyBoatSpeedUp(PierDetailsData record) => Boat(record)?.SpeedUp();

    private bool Pay(string price)
    {
        var wallet = GameContext.Of(this)?.Wallet;
        if (wallet == null || !ValueUtils.IsEnoughMoney(wallet.Money, price)) return false;
        wallet.Spend(price);
        return true;
    }

    private static void Save(PierDetailsData record) => DataManager.GetInstance()?.SavePierData(record);

    // ---- tap ---------------------------------------------------------------------------------

    /// <summary>The tutorial's pier step: the first berth's pointing hand; returns that berth for the camera.</summary>
    public Node? ShowPierGuide()
    {
        var first = Boat(0);
        first?.ShowGesture();
        return first?.Node;
    }

    public void HidePierGuide() => Boat(0)?.HideGesture();

    /// <summary>The tap box's place under "Taps" is its berth's index.</summary>
    public void OnTap(Node hit) => ClickPier(hit.SiblingIndex);

    /// <summary>An open berth answers a tap by being selected and opening the pier dialog on its entry.</summary>
    public void ClickPier(int index)
    {
        if (index < 0 || index >= pierDatas.Count || !pierDatas[index].IsUnlock() || taps == null || index >= taps.ChildCount) return;
        HidePierGuide();
        SelectedIndex = index;
        FacilityHighlight.Select(taps.GetChild(index), Boat(index)?.boat);
        pierDialogView = UiManager.Instance?.ShowPierDialog(this, index) ?? pierDialogView;
    }
}
