using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Supply;

/// <summary>
/// One berth in the pier dialog: its boat, porters and salary always in view, and a panel that
/// folds out with the three purchases. Prices are worked out when the record changes, so a
/// change of the wallet only compares; at a maximum there is no price and its mark shows instead.
/// </summary>
public sealed class PierItemView : Component
{
    public const float animTime = 0.2f;
    public const float ScrollSeconds = 0.3f;

    // Layout parts, set by the entry's layout.
    public RectTransform content = null!;
    public CanvasGroup btnContent = null!;
    public Button fold = null!;
    public RectTransform chevron = null!;
    public Image icon = null!;
    /// <summary>The boat beside the boat upgrade.</summary>
    public Image boatIcon = null!;
    public Text levelText = null!;
    public Text titleText = null!;
    public Text employeeNum = null!;
    public Image progress = null!;
    public Image boatProgress = null!;
    public Node stageRow = null!;
    public Text nowLevelText = null!;
    public Text stageMaxLevelText = null!;
    public LongPressButton btn1 = null!;
    public LongPressButton btn2 = null!;
    public LongPressButton btn3 = null!;
    public Node max1 = null!;
    public Node max2 = null!;
    public Node max3 = null!;
    public Image salaryProgress = null!;
    public Text salaryLevelText = null!;
    public Text upgradeBoatPriceText = null!;
    public Text boatProgressText = null!;
    public Text boatSpeedText = null!;
    public Text fishingNumText = null!;
    public Text salaryProgressText = null!;
    public Text porterSpeedText = null!;
    public Text salaryUpgradeCostText = null!;
    public Text hirePorterCostText = null!;

    private PierDetailsData data = new();
    private PierBaseDetailsData baseData = new();
    private PierDialogView? dialog;
    private float contentHeight;
    private float btnHeight;
    private bool isUnfold;
    private bool _wired;
    private bool _missingHireReported;
    private TweenHandle _fold;
    private readonly Action _refit;
    private readonly Action _hideBtnContent;

    // The prices of the next purchases, or null at the maximum (or, for a porter, without a table price).
    private string? boatPrice;
    private string? hirePrice;
    private string? salaryPrice;

    public PierItemView()
    {
        _refit = Refit;
        _hideBtnContent = HideBtnContent;
    }

    public PierDetailsData Data => data;
    public bool IsUnfold => isUnfold;
    public RectTransform Rect => RectTransform.Of(Node);

    /// <summary>The height the entry has when its fold has settled.</summary>
    public float SettledHeight => contentHeight + (isUnfold ? btnHeight : 0f);

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        contentHeight = content.Size.Y;
        btnHeight = RectTransform.Of(btnContent.Node).Size.Y;
        NotificationManager.moneyChangeAction.Add(MoneyChangeListener, this);
        fold.OnClick.AddListener(ClickItem);
        Bind(btn1, UpgradeBoatLevel);
        Bind(btn2, HirePorter);
        Bind(btn3, UpgradePorterSalary);
    }

    private static void Bind(LongPressButton button, Action action)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
        button.onLongPress?.RemoveAllListeners();
        button.onLongPress?.AddListener(action);
    }

    /// <summary>Shows berth <paramref name="d"/>: its boat, its name and its three blocks.</summary>
    public void Init(PierDetailsData d, PierBaseDetailsData design)
    {
        Wire();
        data = d;
        baseData = design;
        icon.Sprite = SpritesManager.Instance?.GetBoatSprites(d.type) ?? Ui.BoatSprites.Get(d.type);
        boatIcon.Sprite = icon.Sprite;
        titleText.SetTerm("Pier/PierTitle_" + (int)d.type);
        RefreshAll();
    }

    /// <summary>Takes the dialog and a fold state, at once and without animation.</summary>
    public void Init(bool unfold, PierDialogView view)
    {
        Wire();
        dialog = view;
        _fold.Kill();
        isUnfold = unfold;
        Rect.SizeDelta = Rect.SizeDelta with { Y = SettledHeight };
        btnContent.Node.SetActive(unfold);
        btnContent.Alpha = unfold ? 1f : 0f;
        chevron.Node.LocalRotation = ChevronTurn(unfold);
        RefreshAll();
    }

    private void RefreshAll()
    {
        RefreshBoatUpgradeStates();
        RefreshHirePorterStates();
        RefreshPorterSalaryStates();
        MoneyChangeListener();
    }

    /// <summary>Each button reacts only while the wallet holds its price; at a maximum there is no price to read.</summary>
    public void MoneyChangeListener()
    {
        var money = GameContext.Of(this)?.Wallet.Money ?? "0";
        btn1.Interactable = Affords(money, boatPrice);
        btn2.Interactable = Affords(money, hirePrice);
        btn3.Interactable = Affords(money, salaryPrice);
    }

    private static bool Affords(string money, string? price) => price != null && ValueUtils.IsEnoughMoney(money, price);

    // ---- the three blocks ----------------------------------------------------------------------

    public void RefreshBoatUpgradeStates()
    {
        var level = data.level;
        var stage = Math.Clamp(data.stage, 0, Config.boatLevel.Count - 2);
        var atMax = level >= baseData.maxLevel;
        levelText.SetParameter("value", NumberText.Text(level));
        boatProgress.FillAmount = baseData.maxLevel > 0 ? MathUtil.Clamp01((level - 1f) / baseData.maxLevel) : 1f;
        boatProgressText.Value = "+" + NumberText.Text(2 * level - 2) + "%";
        boatSpeedText.Value = NumberText.General(data.GetTime(baseData)) + "s";
        stageRow.SetActive(!atMax);
        fishingNumText.SetParameter("value", NumberText.Text(10 + 5 * stage));
        var from = Config.boatLevel[stage];
        var to = Config.boatLevel[stage + 1];
        nowLevelText.SetParameter("value", NumberText.Text(level));
        stageMaxLevelText.SetParameter("value", NumberText.Text(to));
        progress.FillAmount = to > from ? MathUtil.Clamp01((level - from) / (float)(to - from)) : 1f;
        boatPrice = atMax ? null : data.GetUpgradeBoatCost(baseData);
        upgradeBoatPriceText.Value = boatPrice != null ? new GoldNum(boatPrice).GoldCountText : "";
        ShowPurchase(btn1, max1, !atMax);
    }

    public void RefreshHirePorterStates()
    {
        var most = PierSaveRepair.MaxPorters(baseData);
        var atMax = data.employeeNum >= most;
        employeeNum.Value = NumberText.Text(data.employeeNum) + "/" + NumberText.Text(most);
        hirePrice = atMax ? null : HirePrice();
        hirePorterCostText.Value = hirePrice != null ? new GoldNum(hirePrice).GoldCountText : "-";
        ShowPurchase(btn2, max2, !atMax);
    }

    // A porter count the table prices no further: the button stays off rather than charge a guess.
    private string? HirePrice()
    {
        if (data.TryGetHirePorterCost(baseData, out var price)) return price;
        if (!_missingHireReported)
        {
            _missingHireReported = true;
            Log.Warning($"Berth {data.type} has no porter price for {data.employeeNum} porters; hiring is off.");
        }
        return null;
    }

    public void RefreshPorterSalaryStates()
    {
        var level = data.salaryLevel;
        var atMax = level >= baseData.salaryMaxLevel;
        var bonus = data.GetSalaryValue();
        salaryLevelText.SetParameter("value", NumberText.Text(level));
        salaryProgress.FillAmount = baseData.salaryMaxLevel > 0 ? MathUtil.Clamp01(level / (float)baseData.salaryMaxLevel) : 1f;
        salaryProgressText.Value = "+" + NumberText.General((float)NumberText.Round(bonus * 100f, 2)) + "%";
        porterSpeedText.Value = NumberText.General((float)NumberText.Round(bonus * 100f + 100f, 2)) + "%";
        salaryPrice = atMax ? null : data.GetUpgradePorterSalaryCost(baseData);
        salaryUpgradeCostText.Value = salaryPrice != null ? new GoldNum(salaryPrice).GoldCountText : "";
        ShowPurchase(btn3, max3, !atMax);
    }

    // A button and its maximum mark never show together.
    private static void ShowPurchase(Button button, Node max, bool below)
    {
        button.Node.SetActive(below);
        max.SetActive(!below);
    }

    // ---- purchases ------------------------------------------------------------------------------

    public void UpgradeBoatLevel()
    {
        if (dialog == null || !dialog.UpgradeBoatLevel(data)) return;
        RefreshBoatUpgradeStates();
        MoneyChangeListener();
    }

    public void HirePorter()
    {
        if (dialog == null || !dialog.HirePorter(data)) return;
        RefreshHirePorterStates();
        MoneyChangeListener();
    }

    public void UpgradePorterSalary()
    {
        if (dialog == null || !dialog.UpgradePorterSalary(data)) return;
        RefreshPorterSalaryStates();
        MoneyChangeListener();
    }

    // ---- folding --------------------------------------------------------------------------------

    /// <summary>A tap on the entry: folds it, or unfolds it (folding the one open before) and scrolls to it.</summary>
    public void ClickItem()
    {
        isUnfold = !isUnfold;
        if (isUnfold)
        {
            dialog?.ItemUnfolded(this);
            dialog?.ScrollTo(this, ScrollSeconds);
        }
        PlayFold();
    }

    /// <summary>Folds this entry when another one, <paramref name="p"/>, unfolds.</summary>
    public void HideBtn(PierItemView p)
    {
        if (p == this || !isUnfold) return;
        isUnfold = false;
        PlayFold();
    }

    private void PlayFold()
    {
        _fold.Kill();
        btnContent.Node.SetActive(true);
        var timeline = Tween.Sequence().SetRecyclable();
        timeline.Insert(0f, Rect.SizeDelta(Rect.SizeDelta with { Y = SettledHeight }, animTime).SetEase(Ease.Linear));
        timeline.Insert(0f, btnContent.Fade(isUnfold ? 1f : 0f, animTime).SetEase(Ease.Flash));
        timeline.Insert(0f, chevron.Node.LocalRotate(ChevronTurn(isUnfold), animTime).SetEase(Ease.OutQuad));
        timeline.OnComplete(isUnfold ? _refit : _hideBtnContent);
        _fold = timeline.Handle;
    }

    private void HideBtnContent()
    {
        btnContent.Node.SetActive(false);
        Refit();
    }

    private void Refit() => dialog?.UpdateContentSizeFitter();

    private static Quaternion ChevronTurn(bool unfold) => unfold ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
}
