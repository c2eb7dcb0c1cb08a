/*
 * Shows one built stall and sells its three upgrades: goods level, waiters and waiter speed.
 * ShowDialog sets the stall and draws every block; the arrows swap the stall through Step and draw
 * again. An upgrade checks its maximum, pays through FacilityPurchase.Buy, whose callback changes
 * the StallsController, then redraws only the blocks that depend on the change. The buy buttons
 * are set again after each purchase and whenever the money changes. The figures are read from the
 * stall at each drawing, so the view keeps no copy of them.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;
using static Tidewater.Floor.FacilityDialogLook;

namespace Tidewater.Floor;

/// <summary>
/// The stall dialog: the goods level, hiring waiters and their speed, the goods of the stage and
/// the arrows to the neighbouring built stalls. Each upgrade asks the wallet and the stall's
/// maximum itself, so a tap and a held button's repeat in one frame never buy past either.
/// </summary>
public sealed class StallsDialogView : BaseDialog, IGuideButtons
{
    public override Facility Facility => Facility.Stall;

    /// <summary>
    /// The guide asks for buttons by number: 0 is the goods upgrade, 1 is close, and other numbers
    /// have none.
    /// </summary>
    public Node? GuideButton(int k) => k switch { 0 => stallsLevelBtn.Node, 1 => close.Node, _ => null };

    public const float SwitchFadeSeconds = 0.1f;

    /// <summary>
    /// The widgets from here to titleText are used without null checks, so they must be assigned
    /// before the dialog is shown.
    /// </summary>
    public CanvasGroup switchG = null!;
    public LongPressButton stallsLevelBtn = null!;
    public LongPressButton employeeBtn = null!;
    public LongPressButton employeeEfficiencyBtn = null!;
    public Button remind = null!;
    public Button left = null!;
    public Button right = null!;
    /// <summary>The sheet's title ribbon: the stall's name.</summary>
    public Text titleText = null!;
    public StallsController? stallsController;
    /// <summary>
    /// Place of the shown stall among the built ones, counted from 0; DrawSwitch sets it at each
    /// full drawing.
    /// </summary>
    public int stallsIndex;

    /// <summary>
    /// Working list that CollectBuilt refills before each use, so a stall built in the meantime is
    /// included.
    /// </summary>
    private readonly List<StallsController> _built = [];
    private readonly MissingPrices _missing = new();
    private readonly Action _onMoney;
    private TweenHandle _switchFade;

    public StallsDialogView() => _onMoney = RefreshButtonStates;

    public static int TopLevel => Config.Level[^1];

    /// <summary>
    /// The blocks are found by child position, so the order under bottomContent must stay goods,
    /// waiters, efficiency.
    /// </summary>
    private Node GoodsBlock => bottomContent.GetChild(0);
    private Node WaitersBlock => bottomContent.GetChild(1);
    private Node EfficiencyBlock => bottomContent.GetChild(2);
    /// <summary>
    /// Header lines by position: 0 goods price, 1 waiters, 2 seconds per shopper, 3 shoppers per
    /// minute.
    /// </summary>
    private Node HeaderLine(int k) => topContent.Node.FindRequired("Content").GetChild(k);

    /// <summary>
    /// Added once at Start and not at each showing, so RefreshButtonStates has to check for itself
    /// that the dialog is open.
    /// </summary>
    protected override void Start() => NotificationManager.moneyChangeAction.Add(_onMoney, this);

    // ---- showing -------------------------------------------------------------------------------

    public void ShowDialog(StallsController s)
    {
        // Set before the drawing below, which does nothing without a stall.
        stallsController = s;
        base.ShowDialog();
        InitDialogData();
        switchG.Alpha = 0f;
        // A fade left from an earlier showing is stopped first, or two would drive the same alpha.
        _switchFade.Kill();
        // The wait grows with the number of blocks: three children give (3 + 1) × 0.1 + 0.25 =
        // 0.65 seconds before the fade starts.
        _switchFade = switchG.Fade(1f, SwitchFadeSeconds).SetEase(Ease.Linear)
            .SetDelay((bottomContent.ChildCount + 1) * 0.1f + 0.25f).SetRecyclable().Handle;
    }

    public override void HideDialog()
    {
        base.HideDialog();
        // Stops a fade that is still waiting out its delay, which would otherwise raise the alpha
        // again after hiding.
        _switchFade.Kill();
        switchG.Alpha = 0f;
    }

    /// <summary>Draws everything for the stall shown.</summary>
    public void InitDialogData()
    {
        if (stallsController is not { } s) return;
        titleText.SetTerm("Stalls/StallsTitle_" + (int)s.StallsDetailsData.type);
        DrawGoods(s);
        DrawStage(s);
        DrawWaiters(s);
        DrawEfficiency(s);
        DrawSwitch(s);
    }

    // ---- upgrades ------------------------------------------------------------------------------

    public void UpgradeStalls()
    {
        // Checked before paying, because at the top level the stall would refuse the upgrade
        // without a word.
        if (stallsController is not { } s || s.StallsDetailsData.level >= TopLevel) return;
        if (!FacilityPurchase.Buy(this, GoodsPrice(s), s, static c =>
            {
                // The stall's method returns nothing, so comparing the level before and after is
                // how Buy learns whether the upgrade took place. The stall comes in as the
                // argument c, which lets the lambda be static and capture nothing.
                var before = c.StallsDetailsData.level;
                c.UpgradeStalls();
                return c.StallsDetailsData.level > before;
            })) return;
        DrawGoods(s);
        // Each level moves the progress bar, and a milestone also changes the icon and texts, so
        // the stage is redrawn along with the goods.
        DrawStage(s);
        RefreshButtonStates();
        ReportUpgrade();
        // The first goods upgrade bought during the guide ends the guide.
        if (TaskManager.Instance is { IsGuide: true } tasks) tasks.IsGuide = false;
    }

    public void UpgradeEmployeeNum()
    {
        if (stallsController is not { } s || s.StallsDetailsData.employeeNum >= s.StallsBaseDetailsData.employeeMaxNum) return;
        if (!FacilityPurchase.Buy(this, WaiterPrice(s), s, static c =>
            {
                var before = c.StallsDetailsData.employeeNum;
                c.UpgradeEmployeeNum();
                return c.StallsDetailsData.employeeNum > before;
            })) return;
        DrawWaiters(s);
        // One more waiter also raises the shoppers per minute, which DrawEfficiency writes.
        DrawEfficiency(s);
        RefreshButtonStates();
        ReportUpgrade();
    }

    public void UpgradeEmployeeEfficiency()
    {
        if (stallsController is not { } s || s.StallsDetailsData.employeeLevel >= s.StallsBaseDetailsData.employeeMaxLevel) return;
        if (!FacilityPurchase.Buy(this, s.GetUpgradeEfficiencyPrice(), s, static c =>
            {
                // Same check as for the goods level: the upgrade counts only if the waiters' level
                // really rose.
                var before = c.StallsDetailsData.employeeLevel;
                c.UpgradeEmployeeEfficiency();
                return c.StallsDetailsData.employeeLevel > before;
            })) return;
        DrawEfficiency(s);
        RefreshButtonStates();
        ReportUpgrade();
    }

    /// <summary>
    /// The three kinds of upgrade count alike, one step each, towards the same daily task.
    /// </summary>
    private static void ReportUpgrade() => TaskManager.Instance?.AddDailyTaskProgress(DailyTaskType.UpgradeFacility, 1);

    // ---- switching -----------------------------------------------------------------------------

    public void LastStalls() => Step(-1);

    public void NextStalls() => Step(1);

    /// <summary>
    /// Moves to the neighbour in the list of built stalls and stops at the ends: with three built,
    /// a step right from index 2 gives 3 and is ignored. The click sounds only when the stall
    /// really changes.
    /// </summary>
    private void Step(int by)
    {
        if (stallsController == null) return;
        CollectBuilt();
        var index = _built.IndexOf(stallsController) + by;
        if (index < 0 || index >= _built.Count) return;
        stallsController = _built[index];
        InitDialogData();
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
    }

    /// <summary>
    /// Keeps the manager's order, which decides what lies left and right. Without a manager the
    /// list stays empty, so the arrows lead nowhere.
    /// </summary>
    private void CollectBuilt()
    {
        _built.Clear();
        if (StallsManager.Instance is not { } manager) return;
        foreach (var stall in manager.Stalls)
            if (stall.IsBuilt) _built.Add(stall);
    }

    // ---- buttons -------------------------------------------------------------------------------

    /// <summary>The three buy buttons follow the wallet while the dialog is shown.</summary>
    public void RefreshButtonStates()
    {
        // Money can change while the dialog is hidden or before a stall was ever shown; there is
        // nothing to update then.
        if (!isShowDialog || stallsController is not { } s) return;
        // The maximum is tested first, so no price is worked out for an upgrade that is no longer
        // on sale.
        stallsLevelBtn.Interactable = s.StallsDetailsData.level < TopLevel && FacilityPurchase.CanPay(this, GoodsPrice(s));
        employeeBtn.Interactable = s.StallsDetailsData.employeeNum < s.StallsBaseDetailsData.employeeMaxNum && FacilityPurchase.CanPay(this, WaiterPrice(s));
        employeeEfficiencyBtn.Interactable = s.StallsDetailsData.employeeLevel < s.StallsBaseDetailsData.employeeMaxLevel
            && FacilityPurchase.CanPay(this, s.GetUpgradeEfficiencyPrice());
    }

    /// <summary>The goods list of the stall shown, over this dialog.</summary>
    public void ShowGoodsRemind()
    {
        if (stallsController != null) UiManager.Instance?.ShowGoodsRemindDialog(stallsController);
    }

    // ---- drawing -------------------------------------------------------------------------------

    private static string GoodsPrice(StallsController s) => s.GetGoodsUpgradePrice();

    /// <summary>The next waiter's price; unknown when the table lists no price for that many waiters.</summary>
    private string? WaiterPrice(StallsController s)
    {
        var num = s.StallsDetailsData.employeeNum;
        // With two waiters the third one's price is entry 1, so the list must hold at least as
        // many prices as there are waiters now. Checking here keeps the stall from repeating its
        // last price for a waiter the table does not list.
        if (num >= 1 && num <= s.StallsBaseDetailsData.employeePrice.Count) return s.GetUpgradeEmployeeNumPrice();
        return _missing.Report($"waiter {num + 1} of {s.StallsDetailsData.type}");
    }

    private void DrawGoods(StallsController s)
    {
        var d = s.StallsDetailsData;
        var block = GoodsBlock;
        var name = "Stalls/StallsTitle_" + (int)d.type;
        TextOf(block, "Title").SetParameter("value", name);
        TextOf(block, "Message").SetParameter("value", name);
        TextOf(block, "LevelBg/Text").Value = Number(d.level);
        var atMax = d.level >= TopLevel;
        ShowMax(block, stallsLevelBtn.Node, atMax);
        // At the top level there is no next price to show; ShowMax has already been told so.
        if (!atMax) ShowPrice(stallsLevelBtn, "Price", GoodsPrice(s));

        // This is what a shopper pays for the goods, while the button above shows what the next
        // level costs.
        TextOf(HeaderLine(0), "Value").Value = PriceText(s.GetGoodsPrice());
    }

    private void DrawStage(StallsController s)
    {
        var d = s.StallsDetailsData;
        var stage = Math.Clamp(s.StallsLevelStage, 0, GoodsStages.TopStage);
        var target = GoodsStages.TargetStage(stage);
        // TargetStage returns the stage itself only at the top, and then from and target are the
        // same level. The bar is set full in that case, which also avoids dividing by zero.
        var top = target == stage;
        var header = topContent.Node;
        TextOf(header, "NowLevel").SetParameter("value", Number(d.level));
        TextOf(header, "TargetLevel").SetParameter("value", Number(Config.Level[target]));
        var from = Config.Level[stage];
        // Share of the way between two milestones: level 15 between 10 and 25 fills (15 − 10) ÷
        // (25 − 10), a third of the bar.
        SetFill(header, "ProgressBg/Progress", top ? 1f : (float)(d.level - from) / (Config.Level[target] - from));
        var multiples = DataManager.GetInstance()?.StallsMultipleDataOS?.GetStallsMultipleDataValue(d.type);
        // Shows the multiple of the stage aimed at, so the player sees what the next milestone
        // brings; the icon and texts below belong to the present stage.
        TextOf(header, "ProgressBg/Text").Value = "x" + Number(GoodsStages.Multiple(multiples, target));

        var kind = (int)d.type;
        var sprite = SpritesManager.Instance?.GetGoodsSprites(d.type, stage);
        var icon = header.FindRequired("Icon").GetComponent<Image>()!;
        icon.Sprite = sprite;
        // Without a sprite the image is switched off instead of being drawn empty.
        icon.Enabled = sprite != null;
        var goodsIcon = GoodsBlock.FindRequired("Icon").GetComponent<Image>()!;
        goodsIcon.Sprite = sprite;
        goodsIcon.Enabled = sprite != null;
        // Kind and stage numbers form the end of the text key: kind 2 at stage 3 gives "2_3".
        var suffix = kind.ToString(CultureInfo.InvariantCulture) + "_" + stage.ToString(CultureInfo.InvariantCulture);
        TextOf(header, "Title").SetTerm("Stalls/GoodsTitle_" + suffix);
        TextOf(header, "Message").SetTerm("Stalls/GoodsMessage_" + suffix);
    }

    private void DrawWaiters(StallsController s)
    {
        var d = s.StallsDetailsData;
        var max = s.StallsBaseDetailsData.employeeMaxNum;
        var count = Number(d.employeeNum) + "/" + Number(max);
        TextOf(HeaderLine(1), "Value").Value = count;
        var block = WaitersBlock;
        // A maximum of 0 shows a full bar and avoids the division by zero.
        SetFill(block, "ProgressBg/Progress", max > 0 ? (float)d.employeeNum / max : 1f);
        TextOf(block, "ProgressBg/Text").Value = count;
        var atMax = d.employeeNum >= max;
        ShowMax(block, employeeBtn.Node, atMax);
        if (!atMax) ShowPrice(employeeBtn, "Price", WaiterPrice(s));
    }

    private void DrawEfficiency(StallsController s)
    {
        var d = s.StallsDetailsData;
        var max = s.StallsBaseDetailsData.employeeMaxLevel;
        var block = EfficiencyBlock;
        SetFill(block, "ProgressBg/Progress", max > 0 ? (float)d.employeeLevel / max : 1f);
        // The bonus is a fraction shown in whole per cent with the rest cut off: 0.25 gives
        // "+25%".
        TextOf(block, "ProgressBg/Text").Value = "+" + Number((int)(d.employeeEfficiency * 100f)) + "%";
        TextOf(block, "LevelBg/Text").Value = Number(d.employeeLevel);
        // Uses the same GetServeTime that sets how long a serving takes, so the figure shown is
        // the time a waiter needs.
        TextOf(HeaderLine(2), "Value").Value = NumberText.General(s.GetServeTime()) + "s";
        TextOf(HeaderLine(3), "Value").SetParameter("value", NumberText.General(s.GetMinuteServeCustomerNum()));
        var atMax = d.employeeLevel >= max;
        ShowMax(block, employeeEfficiencyBtn.Node, atMax);
        if (!atMax) ShowPrice(employeeEfficiencyBtn, "Price", s.GetUpgradeEfficiencyPrice());
    }

    private void DrawSwitch(StallsController s)
    {
        CollectBuilt();
        // A stall missing from the list gives −1, which is raised to 0 so the index never goes
        // negative.
        stallsIndex = Math.Max(0, _built.IndexOf(s));
        Arrow(left, stallsIndex > 0);
        // With three built and index 2, only the left arrow works. An empty list disables both,
        // since 0 is not below −1.
        Arrow(right, stallsIndex < _built.Count - 1);
    }

    private static void Arrow(Button arrow, bool enabled)
    {
        arrow.Interactable = enabled;
        // Without the sprites manager the arrow keeps its picture, and only whether it can be
        // pressed changes.
        if (SpritesManager.Instance is { } sprites)
            arrow.Node.GetComponent<Image>()!.Sprite = sprites.GetCommonSprites(enabled ? SpritesManager.ArrowEnabled : SpritesManager.ArrowDisabled);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
