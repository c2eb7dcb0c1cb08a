/*
 * Shows the season pass and drives its animations, while the rules and payouts stay with
 * PassManager. Init builds the rows and fills the header and badges; ShowDialog puts the open tab
 * in place and refreshes the rows before the base class shows the dialog. The collect-all handlers
 * let PassManager take the rewards first and update the rows afterwards. The tab code rests on
 * tabIndex, which selects page, content and button faces. Bar and tab animations keep their
 * handles, so that a running one is killed before another drives the same element.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>
/// The season pass dialog: the level and its experience bar in the header, three tabs (the reward
/// track, the daily tasks, the season chains), each page with its collect-all button, and the badges
/// of the tabs and of the pass's button on the HUD. The rows are built once, when the pass starts.
/// </summary>
public sealed class PassDialogView : BaseDialog
{
    public const float TabSeconds = 0.3f;
    /// <summary>
    /// Also times the collect-all button's resize in Init. A level-up does not use it but runs two
    /// steps of 0.15 s, which add up to the same length.
    /// </summary>
    public const float BarSeconds = 0.3f;

    // Layout parts, set by the dialog's layout.
    public Button rewardBtn = null!;
    public Button dailyBtn = null!;
    public Button achievementBtn = null!;
    /// <summary>The tab faces: reward normal, selected; daily normal, selected; achievement normal, selected.</summary>
    public Sprite?[] images = new Sprite?[6];
    public CanvasGroup rewardParent = null!;
    public CanvasGroup dailyParent = null!;
    public CanvasGroup achievementParent = null!;
    public Node rewardContent = null!;
    public Node dailyContent = null!;
    public Node achievementContent = null!;
    public Text passLevelTv = null!;
    public Text passExpProgressTv = null!;
    public Image passExpProgressIv = null!;
    public RectTransform receiveAllRewardBtnRt = null!;
    public Node passTip = null!;
    public Node dailyTip = null!;
    public Node achievementTips = null!;
    public Node? homeTip;
    public Button oneKeyPassBtn = null!;
    public Button oneKeyDailyBtn = null!;
    public Button oneKeyAchievementBtn = null!;
    public Text countDownTv = null!;
    /// <summary>
    /// 0 is the reward track, 1 the daily tasks, 2 the season chains; Page, Content and DrawTabs
    /// all rely on this order.
    /// </summary>
    public int tabIndex;
    /// <summary>
    /// The three flags remember each tab's last badge state, because the HUD badge depends on all
    /// of them while each refresh brings only one.
    /// </summary>
    public bool isShowPassTip;
    public bool isShowDailyTip;
    public bool isShowAchievementTips;

    /// <summary>Row factories, set by the layout.</summary>
    public Func<Node, PassRewardItemView> rewardItem = null!;
    public Func<Node, PassTaskDailyItemView> dailyItem = null!;
    public Func<Node, PassTaskSeasonItemView> seasonItem = null!;

    private readonly List<PassRewardItemView> _rewardRows = [];
    private readonly List<PassTaskDailyItemView> _dailyRows = [];
    private readonly List<PassTaskSeasonItemView> _seasonRows = [];
    private readonly Action<long> _countDown;
    private readonly Action _barFull;
    private TweenHandle _bar, _oldPage, _oldFade, _newPage, _newFade;
    /// <summary>
    /// Kept for BarFull, which runs when the first half of a level-up animation ends and has no
    /// argument to get the data from.
    /// </summary>
    private PassData? _shown;

    public PassDialogView()
    {
        _countDown = SetCountDownText;
        _barFull = BarFull;
    }

    public IReadOnlyList<PassRewardItemView> RewardRows => _rewardRows;
    public IReadOnlyList<PassTaskDailyItemView> DailyRows => _dailyRows;
    public IReadOnlyList<PassTaskSeasonItemView> SeasonRows => _seasonRows;

    protected override void Start()
    {
        // The manager has to exist by now for the countdown to tick; otherwise the text changes
        // only through Init and ShowDialog.
        if (PassManager.Instance is { } pass) pass.countDownAction += _countDown;
    }

    protected override void OnDestroy()
    {
        if (PassManager.Instance is { } pass) pass.countDownAction -= _countDown;
    }

    /// <summary>Builds the rows of the three pages, once; later calls only refresh what they show.</summary>
    public void Init(PassData passData, DailyPassTaskData dailyPassTaskData, List<PassRewardData> passRewardData, List<SeasonPassTaskData> seasonPassTaskData)
    {
        // A second build would add duplicate rows. The rows therefore stay those made from the
        // first call's lists, and later calls update only the header, countdown, button size and
        // badges.
        if (_rewardRows.Count == 0 && _dailyRows.Count == 0 && _seasonRows.Count == 0)
        {
            // Skipped rows leave no gap, so an index into _rewardRows need not match the same
            // index in passRewardData.
            foreach (var row in passRewardData)
                if (!row.isBigReward) _rewardRows.Add(rewardItem(rewardContent).Init(row));
            foreach (var task in dailyPassTaskData.tasks) _dailyRows.Add(dailyItem(dailyContent).Init(task));
            foreach (var chain in seasonPassTaskData) _seasonRows.Add(seasonItem(achievementContent).Init(chain));
        }
        ShowLevel(passData);
        SetCountDownText(PassDay.SecondsToNextDay(BaseUtils.GetTimeStamp()));
        receiveAllRewardBtnRt.SizeDelta(PassDialogLayout.CollectAllSize, BarSeconds).SetEase(Ease.OutBack).SetRecyclable();
        if (PassManager.Instance is { } pass)
        {
            RefreshRewardTip(pass.HasRewardTip);
            RefreshDailyTip(pass.HasDailyTip);
            RefreshAchievementTip(pass.HasAchievementTip);
        }
    }

    public override void ShowDialog()
    {
        // tabIndex is not reset here, so the dialog reopens on the tab that was last open.
        PlaceTabs();
        for (var i = 0; i < _rewardRows.Count; i++) _rewardRows[i].Refresh();
        for (var i = 0; i < _dailyRows.Count; i++) _dailyRows[i].Refresh();
        for (var i = 0; i < _seasonRows.Count; i++) _seasonRows[i].Refresh();
        if (PassManager.Instance is { } pass) ShowLevel(pass.PassData);
        SetCountDownText(PassDay.SecondsToNextDay(BaseUtils.GetTimeStamp()));
        base.ShowDialog();
    }

    public override Facility Facility => Facility.Pass;

    // ---- level ------------------------------------------------------------------------------

    /// <summary>The level and bar after a change of experience; a level gained fills the bar, then starts it anew.</summary>
    public void RefreshPassLevelData(PassData passData, bool isUpgrade)
    {
        // Stops the earlier animation first, so that two tweens never pull the fill in different
        // directions.
        _bar.Kill();
        _shown = passData;
        passExpProgressTv.Value = ExpText(passData);
        // The level text is left alone here and changes in BarFull, when the bar is full. A gain
        // of several levels still fills the bar once: from 3 to 5 the text goes straight to
        // "Lv.5".
        if (isUpgrade) _bar = passExpProgressIv.Fill(1f, 0.15f).SetEase(Ease.Linear).OnComplete(_barFull).SetRecyclable().Handle;
        else _bar = passExpProgressIv.Fill(Fraction(passData), BarSeconds).SetEase(Ease.Linear).SetRecyclable().Handle;
    }

    private void BarFull()
    {
        // Empties the bar at once, so the second half grows from zero to the experience left over
        // in the new level.
        passExpProgressIv.FillAmount = 0f;
        if (_shown == null) return;
        passLevelTv.Value = LevelText(_shown);
        _bar = passExpProgressIv.Fill(Fraction(_shown), 0.15f).SetEase(Ease.Linear).SetRecyclable().Handle;
    }

    private void ShowLevel(PassData passData)
    {
        // Unlike RefreshPassLevelData this jumps to the final state, so a level-up still animating
        // must not go on and overwrite it.
        _bar.Kill();
        _shown = passData;
        passLevelTv.Value = LevelText(passData);
        passExpProgressTv.Value = ExpText(passData);
        passExpProgressIv.FillAmount = Fraction(passData);
    }

    public static string LevelText(PassData d) => "Lv." + d.level.ToString(CultureInfo.InvariantCulture);

    public static string ExpText(PassData d) =>
        d.exp.ToString(CultureInfo.InvariantCulture) + "/" + Config.passUpgradeCostExp.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The cast avoids integer division: at a cost of 100, 30 experience gives 0.3 rather than 0.
    /// Experience beyond the cost shows as a full bar.
    /// </summary>
    private static float Fraction(PassData d) => MathUtil.Clamp01(d.exp / (float)Config.passUpgradeCostExp);

    // ---- badges -----------------------------------------------------------------------------

    public void RefreshRewardTip(bool b)
    {
        // The flag must be set before RefreshHomeTip reads it. The same value enables collect-all,
        // so the button works only while the badge is lit.
        isShowPassTip = b;
        passTip.SetActive(b);
        oneKeyPassBtn.Interactable = b;
        RefreshHomeTip();
    }

    public void RefreshDailyTip(bool b)
    {
        isShowDailyTip = b;
        dailyTip.SetActive(b);
        oneKeyDailyBtn.Interactable = b;
        RefreshHomeTip();
    }

    public void RefreshAchievementTip(bool b)
    {
        isShowAchievementTips = b;
        achievementTips.SetActive(b);
        oneKeyAchievementBtn.Interactable = b;
        RefreshHomeTip();
    }

    /// <summary>
    /// Taking the last daily reward leaves the HUD badge lit as long as the track or a season chain
    /// still has its own. The badge is optional, and without one nothing happens.
    /// </summary>
    private void RefreshHomeTip() => homeTip?.SetActive(isShowPassTip || isShowDailyTip || isShowAchievementTips);

    // ---- collect-all --------------------------------------------------------------------------

    public void OneKeyReceivePassReward()
    {
        if (PassManager.Instance is not { } pass) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        pass.CollectTrack();
        for (var i = 0; i < _rewardRows.Count; i++) _rewardRows[i].Refresh();
    }

    public void OneKeyReceiveDailyReward()
    {
        if (PassManager.Instance is not { } pass) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        pass.CollectDaily();
        for (var i = 0; i < _dailyRows.Count; i++) _dailyRows[i].Refresh();
    }

    public void OneKeyReceiveAchievementReward()
    {
        if (PassManager.Instance is not { } pass) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        // CollectSeason moves chains on to their next milestone, so the one each row shows is
        // noted beforehand and handed to the row afterwards. An entry is null where a row has no
        // current milestone.
        var before = new DailyPassTaskDetailData?[_seasonRows.Count];
        for (var i = 0; i < _seasonRows.Count; i++) before[i] = _seasonRows[i].Current;
        pass.CollectSeason();
        for (var i = 0; i < _seasonRows.Count; i++) _seasonRows[i].ShowChainMoved(before[i]);
    }

    // ---- countdown --------------------------------------------------------------------------

    public void SetCountDownText(long secondsLeft) => countDownTv.SetParameter("value", PassDay.FormatHoursTime(secondsLeft));

    // ---- tabs -------------------------------------------------------------------------------

    public void ClickTab(int index)
    {
        // The range check matters because Page and Content treat any number other than 0 and 1 as
        // the season tab.
        if (index == tabIndex || index is < 0 or > 2) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        var old = Page(tabIndex);
        var next = Page(index);
        var width = CanvasWidth;
        // Pages move like a strip. On a canvas 1080 wide, going from tab 0 to 2 starts the new
        // page at X 1080 and sends the old one to -1080; going back mirrors this.
        var direction = index > tabIndex ? 1f : -1f;
        // Must come before tabIndex changes: PlaceTabs shows only the page of tabIndex, which here
        // is still the old page that has to be seen sliding out.
        FinishTabMove();
        tabIndex = index;
        DrawTabs();
        var nextRect = RectTransform.Of(next.Node);
        nextRect.AnchoredPosition = nextRect.AnchoredPosition with { X = width * direction };
        // Made transparent before it is activated, so it does not appear at full strength before
        // the fade starts.
        next.Alpha = 0f;
        next.Node.SetActive(true);
        bottomContent = Content(index);
        _oldPage = RectTransform.Of(old.Node).AnchorPosX(-width * direction, TabSeconds).SetEase(Ease.OutBack).Handle;
        // The old page stays active until it has faded out, and only then is it hidden.
        _oldFade = old.Fade(0f, TabSeconds).SetEase(Ease.Linear).OnComplete(HideOtherPages).Handle;
        _newPage = nextRect.AnchorPosX(0f, TabSeconds).SetEase(Ease.OutBack).Handle;
        _newFade = next.Fade(1f, TabSeconds).SetEase(Ease.Linear).Handle;
    }

    // A tab switch cut short by another ends where it was going.
    private void FinishTabMove()
    {
        // All four are killed before PlaceTabs, or they would go on moving and fading the pages it
        // has just put in place.
        _oldPage.Kill();
        _oldFade.Kill();
        _newPage.Kill();
        _newFade.Kill();
        PlaceTabs();
    }

    // Only the open tab's page is shown, resting in place.
    private void PlaceTabs()
    {
        for (var k = 0; k < 3; k++)
        {
            var page = Page(k);
            var rect = RectTransform.Of(page.Node);
            // Only X is reset, since tab switches move pages sideways; Y keeps the layout's value.
            rect.AnchoredPosition = rect.AnchoredPosition with { X = 0f };
            page.Alpha = 1f;
            page.Node.SetActive(k == tabIndex);
        }
        bottomContent = Content(tabIndex);
        DrawTabs();
    }

    private void HideOtherPages()
    {
        // Hidden pages may stay off to the side and transparent, as ClickTab and PlaceTabs both
        // set position and alpha when they show a page again.
        for (var k = 0; k < 3; k++)
            if (k != tabIndex) Page(k).Node.SetActive(false);
    }

    private void DrawTabs()
    {
        // Each tab has a pair of faces, normal at twice its index and selected one after. With tab
        // 1 open the buttons get images 0, 3 and 4.
        Face(rewardBtn).Sprite = images[tabIndex == 0 ? 1 : 0];
        Face(dailyBtn).Sprite = images[tabIndex == 1 ? 3 : 2];
        Face(achievementBtn).Sprite = images[tabIndex == 2 ? 5 : 4];
    }

    /// <summary>
    /// The button needs its Image on its own node, because the callers set the sprite without a
    /// null check.
    /// </summary>
    private static Image Face(Button b) => b.Node.GetComponent<Image>()!;

    private CanvasGroup Page(int k) => k switch { 0 => rewardParent, 1 => dailyParent, _ => achievementParent };

    private Node Content(int k) => k switch { 0 => rewardContent, 1 => dailyContent, _ => achievementContent };

    /// <summary>
    /// Read anew at each switch, so a changed canvas size is followed; 1080 serves when there is no
    /// UiManager.
    /// </summary>
    private float CanvasWidth => UiManager.Instance is { } ui ? ui.mainCanvas.Size.X : 1080f;
}
