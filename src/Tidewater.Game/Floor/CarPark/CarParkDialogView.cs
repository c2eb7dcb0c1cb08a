/*
 * Shows the car park's two upgrades, level and advertising, and sells them. ShowDialog remembers
 * the controller and draws both blocks from its record. A purchase goes through FacilityPurchase,
 * which is handed a callback that runs the controller's upgrade and reports whether the level
 * rose; then the block is redrawn. Meanwhile money and parking notifications refresh the buttons
 * and the header's use figure. The child order of the dialog's content nodes is relied on
 * throughout.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;
using static Tidewater.Floor.FacilityDialogLook;

namespace Tidewater.Floor;

/// <summary>
/// The car-park dialog: the car park's level (its spaces) and its advertising (cars per minute).
/// Each upgrade asks the wallet and the maximum itself, so a tap and a held button's repeat in one
/// frame never buy past either.
/// </summary>
public sealed class CarParkDialogView : BaseDialog, IGuideButtons
{
    public override Facility Facility => Facility.CarPark;

    /// <summary>
    /// Gives the guide its buttons by number; any number but 0 to 2 yields null.
    /// </summary>
    public Node? GuideButton(int k) => k switch { 0 => levelBtn.Node, 1 => advertisingBtn.Node, 2 => close.Node, _ => null };

    public const string PriceName = "Value";

    public LongPressButton levelBtn = null!;
    public LongPressButton advertisingBtn = null!;
    public CarParkController? carPark;

    private readonly MissingPrices _missing = new();
    private readonly Action _onMoney;
    /// <summary>
    /// Receives the total first and the number in use second, but the text is written the other way
    /// round, as in "2/12".
    /// </summary>
    private readonly Action<int, int> _onParking;

    public CarParkDialogView()
    {
        _onMoney = RefreshButtonStates;
        _onParking = RefreshCarParkingUsingStates;
    }

    /// <summary>
    /// The blocks are found by position, so reordering the children would send level data into the
    /// advertising block.
    /// </summary>
    private Node LevelBlock => bottomContent.GetChild(0);
    private Node AdvertisingBlock => bottomContent.GetChild(1);
    private Node HeaderLine(int k) => topContent.Node.FindRequired("Content").GetChild(k);

    /// <summary>
    /// Both subscriptions also fire while the dialog is hidden. The money handler checks for that
    /// itself; the parking handler writes its text regardless.
    /// </summary>
    protected override void Start()
    {
        NotificationManager.moneyChangeAction.Add(_onMoney, this);
        NotificationManager.carParkingChangeAction.Add(_onParking, this);
    }

    public void ShowDialog(CarParkController d)
    {
        // Set first, because the upgrades and the button refresh do nothing without a controller.
        carPark = d;
        base.ShowDialog();
        DrawLevel(d.CarParkData);
        DrawAdvertising(d.CarParkData);
    }

    // ---- upgrades ------------------------------------------------------------------------------

    public void UpgradeCarPark()
    {
        if (carPark is not { } c || c.CarParkData.carParkLevel >= c.CarParkData.carParkMaxLevel) return;
        // The price is worked out before the level changes. The callback compares levels because
        // the controller's upgrade returns nothing and gives up silently at the maximum.
        if (!FacilityPurchase.Buy(this, LevelPrice(c.CarParkData), c, static p =>
            {
                var before = p.CarParkData.carParkLevel;
                p.UpgradeCarPark();
                return p.CarParkData.carParkLevel > before;
            })) return;
        // Reached only after a successful purchase. The new level has a new price, so the block is
        // redrawn before the buttons are checked against the wallet.
        DrawLevel(c.CarParkData);
        RefreshButtonStates();
        Progression.TaskManager.Instance?.AddDailyTaskProgress(DailyTaskType.UpgradeFacility, 1);
    }

    public void UpgradeAdvertising()
    {
        if (carPark is not { } c || c.CarParkData.advertisingLevel >= c.CarParkData.advertisingMaxLevel) return;
        // Follows the same pattern as the car-park level, and counts towards the same daily task.
        if (!FacilityPurchase.Buy(this, AdvertisingPrice(c.CarParkData), c, static p =>
            {
                var before = p.CarParkData.advertisingLevel;
                p.UpgradeAdvertising();
                return p.CarParkData.advertisingLevel > before;
            })) return;
        DrawAdvertising(c.CarParkData);
        RefreshButtonStates();
        Progression.TaskManager.Instance?.AddDailyTaskProgress(DailyTaskType.UpgradeFacility, 1);
    }

    /// <summary>Below each maximum the block's button follows the wallet while the dialog is shown.</summary>
    public void RefreshButtonStates()
    {
        if (!isShowDialog || carPark is not { } c) return;
        var d = c.CarParkData;
        // At the maximum the button is left alone, as there is no next price to compare with the
        // wallet.
        if (d.carParkLevel < d.carParkMaxLevel) levelBtn.Interactable = FacilityPurchase.CanPay(this, LevelPrice(d));
        if (d.advertisingLevel < d.advertisingMaxLevel) advertisingBtn.Interactable = FacilityPurchase.CanPay(this, AdvertisingPrice(d));
    }

    /// <summary>Spaces taken of all spaces, kept up to date shown or not.</summary>
    public void RefreshCarParkingUsingStates(int sum, int use) =>
        TextOf(HeaderLine(1), "Value").Value = Number(use) + "/" + Number(sum);

    // ---- drawing -------------------------------------------------------------------------------

    /// <summary>The next level's cost; unknown when the cost list stops short of the level.</summary>
    private string? LevelPrice(CarParkData d)
    {
        // The list starts with the price for leaving level 1. With the single entry "50", level 1
        // reads index 0, while level 2 reads past the end and is reported as missing "car-park
        // level 3".
        var index = d.carParkLevel - 1;
        if (index >= 0 && index < d.upgradeCost.Count) return ValueUtils.GetCarParkUpgradeCost(d.upgradeCost, d.carParkLevel);
        return _missing.Report("car-park level " + Number(d.carParkLevel + 1));
    }

    /// <summary>
    /// Depends on the current level alone, so unlike the car-park price it has no list that could
    /// run short.
    /// </summary>
    private static string AdvertisingPrice(CarParkData d) => ValueUtils.GetCarParkingAdvertisingUpgradePrice(d.advertisingLevel);

    /// <summary>Share of the way from level 1 to the top; a car park whose top is level 1 is already full.</summary>
    public static float LevelFill(int level, int maxLevel) => maxLevel <= 1 ? 1f : (float)(level - 1) / (maxLevel - 1);

    private void DrawLevel(CarParkData d)
    {
        var header = topContent.Node;
        TextOf(header, "NowLevel").SetParameter("value", Number(d.carParkLevel));
        TextOf(header, "TargetLevel").SetParameter("value", Number(d.carParkMaxLevel));
        // The bar measures steps taken while the text shows plain levels: level 6 of 16 fills
        // 5/15, a third, beside "6/16". Level 1 gives an empty bar.
        SetFill(header, "ProgressBg/Progress", LevelFill(d.carParkLevel, d.carParkMaxLevel));
        TextOf(header, "ProgressBg/Text").Value = Number(d.carParkLevel) + "/" + Number(d.carParkMaxLevel);
        TextOf(HeaderLine(0), "Value").Value = Number(d.parkingSpaceNum);
        RefreshUse();

        var block = LevelBlock;
        TextOf(block, "LevelBg/Text").Value = Number(d.carParkLevel);
        var atMax = d.carParkLevel >= d.carParkMaxLevel;
        ShowMax(block, levelBtn.Node, atMax);
        // Skipped at the maximum, where looking up a price would report a missing one for a level
        // that doesn't exist.
        if (!atMax) ShowPrice(levelBtn, PriceName, LevelPrice(d));
    }

    private void DrawAdvertising(CarParkData d)
    {
        var flow = NumberText.General(ValueUtils.GetCarParkFlowOfPeopleNum(d.advertisingLevel));
        TextOf(HeaderLine(2), "Value").SetParameter("value", flow);
        RefreshUse();
        var block = AdvertisingBlock;
        TextOf(block, "ProgressBg/Text").SetParameter("value", flow);
        // Unlike the level bar this one counts from 0, so level 1 of 50 already fills 0.02. A
        // maximum of 0 gives a full bar instead of a division by zero.
        SetFill(block, "ProgressBg/Progress", d.advertisingMaxLevel > 0 ? (float)d.advertisingLevel / d.advertisingMaxLevel : 1f);
        TextOf(block, "LevelBg/Text").Value = Number(d.advertisingLevel);
        var atMax = d.advertisingLevel >= d.advertisingMaxLevel;
        ShowMax(block, advertisingBtn.Node, atMax);
        if (!atMax) ShowPrice(advertisingBtn, PriceName, AdvertisingPrice(d));
    }

    private void RefreshUse()
    {
        // Asks the manager directly, since a dialog just opened can't wait for the next parking
        // notification; without a manager the old text stays.
        if (CarParkManager.Instance is { } manager) TextOf(HeaderLine(1), "Value").Value = manager.GetCarParkingUseValue();
    }

    /// <summary>
    /// The invariant culture keeps the digits and sign the same under any system language.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
