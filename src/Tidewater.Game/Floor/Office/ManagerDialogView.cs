/*
 * Shows the stalls in two tabs and keeps the visible one up to date. ShowDialog builds the rows on
 * first use, refreshes them, points the base class at the open tab's header and list and only then
 * lets it animate; SwitchTo changes tabs while the dialog is shown. Both row lists follow the
 * order of the stalls, so row k, its button and its ranking marks all mean stall k. The field type
 * says which tab is open, and the drawing methods read it, so it must be set before they run.
 * Notifications redraw the affected part, and opening a tab catches up on what was skipped
 * meanwhile.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Floor;

/// <summary>
/// The manager dialog: a Build tab listing every stall with a button that opens one not yet built,
/// and a Statistics tab with the store's summary, its recent revenue as a line and one row per
/// built stall with the profit ranking. The open tab's header and list are what the full-screen
/// animation slides and fades.
/// </summary>
public sealed class ManagerDialogView : BaseDialog
{
    public const float TabSeconds = 0.2f;
    /// <summary>
    /// Must stay shorter than TabSeconds: the old title's fade has to be over before the new
    /// title's fade starts at the end of the growth.
    /// </summary>
    public const float TabTitleSeconds = 0.15f;

    public CanvasGroup buildTopContent = null!;
    public Node buildBottomContent = null!;
    public CanvasGroup statisticsTopContent = null!;
    public Node statisticsBottomContent = null!;
    /// <summary>Child 0 the Build tab, child 1 the Statistics tab; each with "Icon" and "Title".</summary>
    public Node tab = null!;
    public Text customerProfitText = null!;
    public Text shopCustomerNumText = null!;
    public Text carParkingText = null!;
    public Text closingTimeText = null!;
    /// <summary>0 tab, 1 selected tab, 2 Statistics icon, 3 selected, 4 Build icon, 5 selected.</summary>
    public List<Sprite> images = [];
    /// <summary>One picture per stall, by stall position.</summary>
    public List<Sprite> buildImage = [];
    public RevenueChart chart = null!;
    public Text builtText = null!;
    public Image builtFill = null!;
    public ManageDialogType type;
    public bool isInitBuild;

    /// <summary>
    /// Filled together, one entry per stall in each list, including stalls not yet built.
    /// </summary>
    private readonly List<Node> _buildRows = [];
    private readonly List<Node> _statisticsRows = [];
    private readonly List<ProfitRankingData> _ranking = [];
    /// <summary>
    /// Positions of the stalls whose missing price has been logged; adding one again returns false,
    /// which keeps every later refresh quiet.
    /// </summary>
    private readonly HashSet<int> _priceLogged = [];
    /// <summary>
    /// Made once in the constructor, so that Start and OnDestroy pass the same delegates and tab
    /// switches reuse the tween callbacks.
    /// </summary>
    private readonly Action _onMoney, _onShoppers, _onSampled;
    private readonly Action<int, int> _onParking;
    private readonly Action _shrunk, _grown;
    /// <summary>
    /// The title handle serves both fades in turn, first the leaving title's and then the coming
    /// one's, so killing it stops whichever is running.
    /// </summary>
    private TweenHandle _shrink, _grow, _titleFade, _tabBarFade;
    private Node? _growing, _shrinking;

    public ManagerDialogView()
    {
        _onMoney = OnMoneyChange;
        _onShoppers = RefreshShopCustomerNum;
        _onParking = RefreshCarParking;
        _onSampled = OnSampled;
        _shrunk = ShrinkEnded;
        _grown = GrowEnded;
    }

    public IReadOnlyList<Node> BuildRows => _buildRows;
    public IReadOnlyList<Node> StatisticsRows => _statisticsRows;

    /// <summary>
    /// Looked up afresh on each use; without a manager it is an empty list, and the loops over it
    /// simply do nothing.
    /// </summary>
    private static IReadOnlyList<StallsController> Stalls => StallsManager.Instance?.Stalls ?? (IReadOnlyList<StallsController>)[];

    protected override void Start()
    {
        NotificationManager.moneyChangeAction.Add(_onMoney, this);
        NotificationManager.shoppingCustomerNumChangeAction.Add(_onShoppers, this);
        NotificationManager.carParkingChangeAction.Add(_onParking, this);
        // A plain event holds on to its subscribers, so OnDestroy has to take this one off again.
        if (OfficeManager.Instance is { } office) office.Sampled += _onSampled;
    }

    protected override void OnDestroy()
    {
        NotificationManager.moneyChangeAction.Remove(_onMoney);
        NotificationManager.shoppingCustomerNumChangeAction.Remove(_onShoppers);
        NotificationManager.carParkingChangeAction.Remove(_onParking);
        if (OfficeManager.Instance is { } office) office.Sampled -= _onSampled;
    }

    // ---- showing and hiding -----------------------------------------------------------------

    public override void ShowDialog() => ShowDialog(type);

    public void ShowDialog(ManageDialogType t)
    {
        // Set first, because ShowContent and DrawTabs choose what to draw from it.
        type = t;
        // The rows must exist before the refreshes below, which fill them by index.
        if (!isInitBuild) InitBuild();
        RefreshBuildButtons();
        ShowContent();
        DrawTabs();
        // The base animates the open tab's header and list; the other tab's rest unseen.
        topContent = t == ManageDialogType.Build ? buildTopContent : statisticsTopContent;
        bottomContent = t == ManageDialogType.Build ? buildBottomContent : statisticsBottomContent;
        // The closed tab stays at alpha 0 until SwitchTo raises both tabs to 1.
        SetAlpha(t == ManageDialogType.Build ? statisticsTopContent : buildTopContent, t == ManageDialogType.Build ? statisticsBottomContent : buildBottomContent, 0f);
        var bar = tab.GetComponent<CanvasGroup>()!;
        bar.Alpha = 0f;
        base.ShowDialog();
        // An earlier fade is killed so that two never write the same alpha. The new one waits 0.1
        // s and runs 0.1 s, so the bar is fully visible 0.2 s after opening.
        _tabBarFade.Kill();
        _tabBarFade = bar.Fade(1f, 0.1f).SetDelay(0.1f).SetEase(Ease.Linear).SetRecyclable().Handle;
    }

    public override void HideDialog()
    {
        // Killed before the alpha is cleared; a fade still waiting from a quick open would
        // otherwise bring the bar back.
        _tabBarFade.Kill();
        tab.GetComponent<CanvasGroup>()!.Alpha = 0f;
        base.HideDialog();
    }

    // ---- tabs -------------------------------------------------------------------------------

    public void ClickBuild() => SwitchTo(ManageDialogType.Build);

    public void ClickStatistics() => SwitchTo(ManageDialogType.Statistics);

    /// <summary>
    /// Does nothing for the tab already open or while the dialog is hidden. Going from Build to
    /// Statistics, child 0 shrinks and child 1 grows, with icons 4 and 3.
    /// </summary>
    private void SwitchTo(ManageDialogType next)
    {
        if (type == next || !isShowDialog) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        var toStatistics = next == ManageDialogType.Statistics;
        var leaving = tab.GetChild(toStatistics ? 0 : 1);
        var coming = tab.GetChild(toStatistics ? 1 : 0);
        // Has to come before type changes: it draws the resting look of the tab that is still
        // open, and the tweens below start from there.
        FinishTabAnimation();
        Icon(tab.GetChild(0)).Sprite = images[toStatistics ? 4 : 5];
        Icon(tab.GetChild(1)).Sprite = images[toStatistics ? 3 : 2];

        _shrinking = leaving;
        _growing = coming;
        _shrink = RectTransform.Of(leaving).SizeDelta(ManagerDialogBuilder.TabShut, TabSeconds).SetEase(Ease.Flash).OnComplete(_shrunk).Handle;
        _titleFade = TitleOf(leaving).Fade(0f, TabTitleSeconds).SetEase(Ease.Linear).Handle;
        // The coming tab takes the selected face at once, while the leaving one keeps it until
        // ShrinkEnded.
        Face(coming).Sprite = images[1];
        _grow = RectTransform.Of(coming).SizeDelta(ManagerDialogBuilder.TabOpen, TabSeconds).SetEase(Ease.Flash).OnComplete(_grown).Handle;

        type = next;
        topContent = toStatistics ? statisticsTopContent : buildTopContent;
        bottomContent = toStatistics ? statisticsBottomContent : buildBottomContent;
        // Reads type, so it follows the assignment above; it also refreshes the figures when
        // Statistics opens.
        ShowContent();
        // The tab not open at showing was left at alpha 0 and would stay invisible without this.
        // Raising both also makes a switch during the opening animation start from full alpha.
        SetAlpha(buildTopContent, buildBottomContent, 1f);
        SetAlpha(statisticsTopContent, statisticsBottomContent, 1f);
    }

    private void ShrinkEnded()
    {
        if (_shrinking != null) Face(_shrinking).Sprite = images[0];
        _shrinking = null;
    }

    private void GrowEnded()
    {
        // The title appears only after the tab has its full width; until then it keeps the alpha 0
        // that DrawTab gives a shut tab.
        if (_growing != null) _titleFade = TitleOf(_growing).Fade(1f, TabTitleSeconds).SetEase(Ease.Linear).Handle;
        _growing = null;
    }

    // A switch while the last one still runs starts from the resting look of the open tab.
    private void FinishTabAnimation()
    {
        _shrink.Kill();
        _grow.Kill();
        _titleFade.Kill();
        // With both cleared, neither end callback has a tab left to change; DrawTabs then
        // overwrites whatever sizes, faces and alphas the killed tweens left half way.
        _shrinking = _growing = null;
        DrawTabs();
    }

    /// <summary>The resting look of the tab bar for the open tab.</summary>
    private void DrawTabs()
    {
        var build = type == ManageDialogType.Build;
        DrawTab(tab.GetChild(0), build, images[build ? 5 : 4]);
        DrawTab(tab.GetChild(1), !build, images[build ? 2 : 3]);
    }

    private void DrawTab(Node t, bool open, Sprite icon)
    {
        Face(t).Sprite = images[open ? 1 : 0];
        Icon(t).Sprite = icon;
        RectTransform.Of(t).SizeDelta = open ? ManagerDialogBuilder.TabOpen : ManagerDialogBuilder.TabShut;
        TitleOf(t).Alpha = open ? 1f : 0f;
    }

    private static Image Face(Node t) => t.GetComponent<Image>()!;
    private static Image Icon(Node t) => t.FindRequired("Icon").GetComponent<Image>()!;
    private static CanvasGroup TitleOf(Node t) => t.FindRequired("Title").GetComponent<CanvasGroup>()!;

    private void ShowContent()
    {
        var build = type == ManageDialogType.Build;
        ScrollArea(buildBottomContent).SetActive(build);
        buildTopContent.Node.SetActive(build);
        ScrollArea(statisticsBottomContent).SetActive(!build);
        statisticsTopContent.Node.SetActive(!build);
        // Parking and revenue changes are not drawn while the Build tab is open, so the figures
        // are brought up to date on opening.
        if (!build) RefreshStatistics();
    }

    // The list's scroll area is two levels above its rows (area, viewport, rows).
    private static Node ScrollArea(Node rows) => rows.Parent!.Parent!;

    /// <summary>
    /// Rows without a canvas group are passed over and keep their look.
    /// </summary>
    private static void SetAlpha(CanvasGroup header, Node rows, float alpha)
    {
        header.Alpha = alpha;
        for (var k = 0; k < rows.ChildCount; k++)
            if (rows.GetChild(k).GetComponent<CanvasGroup>() is { } row) row.Alpha = alpha;
    }

    // ---- Build tab ----------------------------------------------------------------------------

    private void InitBuild()
    {
        // Runs once per dialog, so the stalls must be in the manager's list before the first
        // showing; one added later gets no row.
        isInitBuild = true;
        var stalls = Stalls;
        var template = Resources.LoadTemplate(OfficeRows.StallsBuildItem);
        buildImage.Clear();
        for (var k = 0; k < stalls.Count; k++)
        {
            var stall = stalls[k];
            // The enum's number is part of the text keys: a type with value 3 reads
            // "Stalls/StallsTitle_3". Renumbering the enum would therefore change the names shown.
            var kind = ((int)stall.stallsType).ToString(CultureInfo.InvariantCulture);
            buildImage.Add(OfficeSprites.StallTile(stall.stallsType));
            // Without a template the row is built in code; either way it must have the children
            // looked up below.
            var row = template?.Instantiate() ?? OfficeRows.BuildRow();
            row.SetParent(buildBottomContent, keepWorld: false);
            row.FindRequired("Title").GetComponent<Text>()!.SetTerm("Stalls/StallsTitle_" + kind);
            row.FindRequired("Message").GetComponent<Text>()!.SetTerm("Stalls/StallsMessage_" + kind);
            row.FindRequired("Icon").GetComponent<Image>()!.Sprite = buildImage[k];
            var button = row.FindRequired("Upgrade").GetComponent<Button>()!;
            // The listener needs its own copy: the loop variable is shared by all closures, and
            // each button would end up passing the stall count.
            var index = k;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => ClickBuildStall(index));
            _buildRows.Add(row);

            // Made for unbuilt stalls too, to keep the indexes equal; RefreshStatistics hides
            // those rows.
            var figures = OfficeRows.StatisticsRow(statisticsBottomContent, k);
            figures.FindRequired("Title").GetComponent<Text>()!.SetTerm("Stalls/StallsTitle_" + kind);
            figures.FindRequired("Icon").GetComponent<Image>()!.Sprite = buildImage[k];
            _statisticsRows.Add(figures);
        }
    }

    /// <summary>Each stall's row: "Max" once built, else "Upgrade" with the price, pressable while the wallet holds it.</summary>
    public void RefreshBuildButtons()
    {
        var stalls = Stalls;
        // Without a game context the wallet counts as empty.
        var money = GameContext.Of(this)?.Wallet.Money ?? "0";
        var built = 0;
        // Bounded by both lists, as either may be the shorter one.
        for (var k = 0; k < stalls.Count && k < _buildRows.Count; k++)
        {
            var stall = stalls[k];
            if (stall.IsBuilt) built++;
            var row = _buildRows[k];
            var upgrade = row.FindRequired("Upgrade");
            upgrade.SetActive(!stall.IsBuilt);
            row.FindRequired("Max").SetActive(stall.IsBuilt);
            // A built stall shows only its badge, so its price is not looked up.
            if (stall.IsBuilt) continue;
            var value = upgrade.FindRequired("Value").GetComponent<Text>()!;
            var button = upgrade.GetComponent<Button>()!;
            if (StallPurchase.TryGetPrice(stall, out var price))
            {
                value.Value = new GoldNum(price).GoldCountText;
                // Affects only the look and whether it can be pressed; the purchase itself goes
                // through StallPurchase.Build with the wallet.
                SetBuildable(button, StallPurchase.CanBuild(stall, money));
                continue;
            }
            // A price that cannot be read never charges anything: the button stays off, said once.
            if (_priceLogged.Add(k)) StallPurchase.LogNoPrice(stall);
            value.SetTerm("Manager/NoPrice");
            SetBuildable(button, false);
        }
        builtText.SetParameter("value", NumberText.Text(built) + "/" + NumberText.Text(stalls.Count));
        // Without stalls the division would be 0 / 0, so the bar is set empty. With 3 of 12 built
        // the text reads 3/12 and the fill is 0.25.
        builtFill.FillAmount = stalls.Count == 0 ? 0f : (float)built / stalls.Count;
    }

    // A button the wallet cannot pay for turns grey, not just darker, so it reads as out of reach at a glance.
    private static void SetBuildable(Button button, bool buildable)
    {
        button.Interactable = buildable;
        if (button.TargetGraphic is { } face) face.Color = DialogKit.ToneColour(buildable ? ButtonTone.Green : ButtonTone.Grey);
    }

    /// <summary>The build button of row <paramref name="k"/>: opens the stall when the wallet pays for it.</summary>
    public void ClickBuildStall(int k)
    {
        var stalls = Stalls;
        // An index outside the current list is ignored, since the rows were made earlier and the
        // method is public.
        if (k < 0 || k >= stalls.Count) return;
        var outcome = StallPurchase.Build(stalls[k], GameContext.Of(this)?.Wallet);
        // Any other outcome leaves the dialog as it is, without a sound.
        if (outcome != StallPurchase.Outcome.Built) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        AudioManager.Instance?.PlayAudio(AudiosType.Upgrade);
        // Swaps the button for the badge and moves the built count on, now that the stall reports
        // itself built.
        RefreshBuildButtons();
    }

    private void OnMoneyChange()
    {
        // Skipped while hidden, because ShowDialog refreshes the buttons anyway.
        if (isShowDialog && isInitBuild) RefreshBuildButtons();
    }

    // ---- Statistics tab -------------------------------------------------------------------------

    /// <summary>The summary, the chart and each built stall's row with its place in the ranking.</summary>
    public void RefreshStatistics()
    {
        // May be called before the first showing, when there are no rows to fill.
        if (!isInitBuild) return;
        var stalls = Stalls;
        _ranking.Clear();
        // Money is kept as text and added by ValueUtils. This sums the goods prices of the built
        // stalls: prices of 5 and 7 give "12".
        var spend = "0";
        for (var k = 0; k < stalls.Count; k++)
        {
            if (!stalls[k].IsBuilt) continue;
            // Sorting moves the entries, so each carries its stall's position to find the row
            // again.
            _ranking.Add(new ProfitRankingData { profit = stalls[k].GainProfitPerMinute(), index = k });
            spend = ValueUtils.ValueAddition(spend, stalls[k].GetGoodsPrice());
        }
        ProfitRanking.Sort(_ranking);
        // After sorting, the two ends of the ranking get the marks, and -1 matches no row. A
        // single built stall gets "Up" but not "Down", which needs at least two entries.
        var first = _ranking.Count > 0 ? _ranking[0].index : -1;
        var last = _ranking.Count > 1 ? _ranking[^1].index : -1;

        for (var k = 0; k < _statisticsRows.Count; k++)
        {
            var row = _statisticsRows[k];
            // A row without a stall counts as unbuilt and is hidden.
            var stall = k < stalls.Count ? stalls[k] : null;
            row.SetActive(stall is { IsBuilt: true });
            if (stall is not { IsBuilt: true }) continue;
            row.FindRequired("Icon/LevelBg/Text").GetComponent<Text>()!.SetParameter("value", NumberText.Text(stall.StallsDetailsData.level));
            row.FindRequired("Figures/Message/Value").GetComponent<Text>()!.Value = new GoldNum(stall.GetGoodsPrice()).GoldCountText;
            row.FindRequired("Figures/Message2/Value").GetComponent<Text>()!.SetParameter("value", new GoldNum(stall.GainProfitPerMinute()).GoldCountText);
            // Only whole customers count: 7.9 a minute shows as 7.
            var served = (long)Math.Truncate(stall.GetMinuteServeCustomerNum());
            row.FindRequired("Figures/Message3/Value").GetComponent<Text>()!.SetParameter("value", new GoldNum(NumberText.Text(served)).GoldCountText);
            row.FindRequired("Up").SetActive(k == first);
            row.FindRequired("Down").SetActive(k == last);
        }

        customerProfitText.Value = new GoldNum(spend).GoldCountText;
        // Reads 0 seconds when there is no checkout counter; otherwise the average is shown to 2
        // decimals.
        var checkout = CheckoutCounterManager.Instance?.Ccc?.GetAverageCheckoutTime() ?? 0d;
        closingTimeText.SetTerm("Manager/Seconds", new Dictionary<string, string> { ["value"] = NumberText.General(NumberText.Round(checkout, 2)) });
        // Spaces come first and used spaces second, the order the parking notification uses too.
        if (CarParkManager.Instance is { } carPark) SetCarParking(carPark.CarParkData.parkingSpaceNum, carPark.GetCarParkUseNum());
        RefreshShopCustomerNum();
        if (OfficeManager.Instance is { } office) chart.Redraw(office.RevenueHistory);
    }

    /// <summary>Used spaces as a whole percentage, halves away from zero; a car park without spaces reads 0%.</summary>
    public static string ParkingPercent(int sum, int use)
    {
        if (sum <= 0) return "0%";
        // The cast comes first to avoid whole-number division: 1 of 8 gives 12.5 and shows 13%. A
        // negative use counts as 0, but there is no upper limit, so 12 of 10 would show 120%.
        var percent = NumberText.Round((double)Math.Max(0, use) / sum * 100d, 0);
        return NumberText.General(percent) + "%";
    }

    private void RefreshCarParking(int sum, int use)
    {
        // A change that arrives while the figures are out of sight is dropped; RefreshStatistics
        // reads the car park again when the tab opens.
        if (isShowDialog && type == ManageDialogType.Statistics) SetCarParking(sum, use);
    }

    private void SetCarParking(int sum, int use) => carParkingText.Value = ParkingPercent(sum, use);

    /// <summary>
    /// Reads the current number from the manager, with 0 when there is none. It has no check for
    /// the open tab, so the text follows along even while hidden.
    /// </summary>
    private void RefreshShopCustomerNum() =>
        shopCustomerNumText.Value = NumberText.Text(StallsManager.Instance?.ShoppingCustomerNum ?? 0);

    private void OnSampled()
    {
        // Redraws the chart alone, from the whole history; the other figures wait for their own
        // notification or the next opening of the tab.
        if (isShowDialog && type == ManageDialogType.Statistics && OfficeManager.Instance is { } office) chart.Redraw(office.RevenueHistory);
    }
}
