/*
 * Assembles the pass dialog's node tree in code and hands the parts that change later to a
 * PassDialogView. Build goes from the kit's sheet to the header, the three pages with their lists
 * and collect-all buttons, and the tab bar; it then gives the view the row builders RewardRow and
 * TaskRow, which take a list node and return a new row's view. BuildButton has to follow Build,
 * since it stores its badge in the finished view. Nothing is remembered here between calls, and
 * which parts of a row are shown is left to the row views.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Rewards;

/// <summary>
/// Builds the season pass dialog on the kit's full-screen sheet (the level and experience in the
/// header, the tab bar under the title, a page per tab with its list and collect-all button), its
/// rows, and the pass's button in the home screen's bottom bar.
/// </summary>
public static class PassDialogLayout
{
    public const float HeaderHeight = 330f;
    public const float TabHeight = 99f;
    /// <summary>
    /// The side panels are 14 lower than this, so 196, and the track line is one block spacing
    /// higher; both follow when it changes.
    /// </summary>
    public const float RewardRowHeight = 210f;
    public const float TaskRowHeight = 206f;
    /// <summary>The bottom-bar slot of the pass's button.</summary>
    public const int ButtonSlot = 2;
    /// <summary>
    /// Three tabs and two gaps of 20 need 3 * 304 + 2 * 20 = 952 units, which the tab bar must be
    /// wide enough to hold.
    /// </summary>
    public static readonly Vector2 TabSize = new(304f, TabHeight);
    public static readonly Vector2 CollectAllSize = new(950f, 106f);

    /// <summary>
    /// Measured down from the sheet's top edge. The pages' top is derived from it, so a change
    /// moves tabs and pages together.
    /// </summary>
    private const float TabsTop = DialogKit.TitleHeight / 2f + 26f;
    /// <summary>
    /// Tabs and pages are separate children of the sheet, so only this sum, the tabs' top plus
    /// their height plus a gap of 18, keeps them from overlapping.
    /// </summary>
    private const float PageTop = TabsTop + TabHeight + 18f;
    /// <summary>
    /// Room kept free under each list for the collect-all button, which stands 14 above the page's
    /// bottom and is 106 high: it reaches 120 and leaves a gap of 20.
    /// </summary>
    private const float ListBottom = 140f;
    /// <summary>
    /// Width of one side panel of a reward row. The track heading derives its label positions from
    /// it too, so the labels stay over the panels.
    /// </summary>
    private const float SideWidth = 384f;

    /// <summary>
    /// Also colours the tile behind a task's icon, so a change shows on the task pages as well.
    /// </summary>
    private static readonly Color Ordinary = Color.FromHex("#E3F2FD");
    private static readonly Color Premium = Color.FromHex("#FFF1CC");
    /// <summary>
    /// Serves both the vertical line through the reward rows and the empty part of a task's
    /// progress bar.
    /// </summary>
    private static readonly Color Track = Color.FromHex("#DDE6EE");
    private static readonly Color Bar = Color.FromHex("#4CC76A");
    private static readonly Color Shade = Color.FromHex("#26364A").WithAlpha(0.35f);

    /// <summary>
    /// Returns a view with its references set but without rows: the reward list holds just the
    /// heading added here, and the two task lists are empty.
    /// </summary>
    public static PassDialogView Build(Node canvas)
    {
        var parts = DialogKit.FullScreen("PassDialog", canvas, "Pass/Title", HeaderHeight);
        var view = parts.Root.AddComponent<PassDialogView>();
        DialogKit.Bind(view, parts);
        parts.CloseButton.OnClick.AddListener(view.CloseDialog);
        Header(parts.TopContent.Node, view);

        var sheet = parts.BottomBg.Node;
        view.rewardParent = Page(sheet, "RewardPage");
        view.dailyParent = Page(sheet, "DailyPage");
        view.achievementParent = Page(sheet, "AchievementPage");
        // The kit's list becomes the track's list.
        parts.Scroll.Node.SetParent(view.rewardParent.Node, keepWorld: false);
        // The list was moved without keeping its world position, so its old offsets would now
        // count from the new page; it is stretched afresh, with the same free strip at the bottom
        // as the other two lists.
        RectTransform.Of(parts.Scroll.Node).Stretch(new Padding(0f, 0f, 0f, ListBottom));
        view.rewardContent = parts.BottomContent.Node;
        // Has to come before any reward row is added, because the rows are stacked in child order
        // and the heading belongs on top.
        TrackHeading(view.rewardContent);
        view.dailyContent = List(view.dailyParent.Node);
        view.achievementContent = List(view.achievementParent.Node);

        view.oneKeyPassBtn = CollectAll(view.rewardParent.Node, view.OneKeyReceivePassReward);
        view.receiveAllRewardBtnRt = RectTransform.Of(view.oneKeyPassBtn.Node);
        // Narrower than the buttons of the other pages: 950 * 0.6 = 570 wide at the same height of
        // 106.
        view.receiveAllRewardBtnRt.SizeDelta = new Vector2(CollectAllSize.X * 0.6f, CollectAllSize.Y);
        view.oneKeyDailyBtn = CollectAll(view.dailyParent.Node, view.OneKeyReceiveDailyReward);
        view.oneKeyAchievementBtn = CollectAll(view.achievementParent.Node, view.OneKeyReceiveAchievementReward);

        // Spans the sheet's width less 48, which leaves 24 free on either side like the pages'
        // margins.
        var bar = HudElements.Rect("Tab", sheet, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -TabsTop), new(-48f, TabHeight));
        var row = bar.Node.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        view.rewardBtn = Tab(bar.Node, "RewardTab", "Pass/TabReward", PassSprites.TrackIcon, out view.passTip);
        view.dailyBtn = Tab(bar.Node, "DailyTab", "Pass/TabDaily", PassSprites.DailyIcon, out view.dailyTip);
        view.achievementBtn = Tab(bar.Node, "AchievementTab", "Pass/TabSeason", PassSprites.SeasonIcon, out view.achievementTips);
        // The number passed is the tab's place in the bar, counted from 0: rewards, daily, season.
        view.rewardBtn.OnClick.AddListener(() => view.ClickTab(0));
        view.dailyBtn.OnClick.AddListener(() => view.ClickTab(1));
        view.achievementBtn.OnClick.AddListener(() => view.ClickTab(2));
        // Plain and selected pictures alternate, one pair for each tab in tab order, so the pair
        // of tab 1 is at indices 2 and 3.
        view.images = [OfficeSprites.TabPlain, OfficeSprites.TabSelected, OfficeSprites.TabPlain, OfficeSprites.TabSelected, OfficeSprites.TabPlain, OfficeSprites.TabSelected];
        // Pages and tab bar were added to the sheet later and would lie over the close button; as
        // the last sibling it is drawn on top and gets the clicks. A sheet without such a child is
        // left as it is.
        sheet.Find("Close")?.SetAsLastSibling();

        // The view receives builders, not finished rows, so it can make as many as its data needs
        // by passing the list node.
        view.rewardItem = RewardRow;
        // Daily and season rows share one layout; the lambdas only fix the view class and the node
        // name.
        view.dailyItem = list => TaskRow<PassTaskDailyItemView>(list, "PassTaskDailyItemView");
        view.seasonItem = list => TaskRow<PassTaskSeasonItemView>(list, "PassTaskSeasonItemView");
        return view;
    }

    /// <summary>The pass's round button in the bottom bar, with its badge; the experience fly-to aims at its icon.</summary>
    public static Button BuildButton(UiManager ui, PassDialogView view)
    {
        // The slot list needs at least three entries for index 2 to exist.
        var button = DialogKit.HudButton("PassBtn", ui.homeBottom.Node, HudLayout.Default.BottomButtonSlots[ButtonSlot], PassSprites.Ticket, "Pass/Button");
        button.OnClick.AddListener(ui.ShowPassDialog);
        // The badge hangs on the home screen but belongs to the dialog's view, so that it can be
        // switched while the dialog is closed.
        view.homeTip = Badge(button.Node, new(-16f, -16f), 58f);
        // Found by name: the kit's button must keep a child called "Icon", or the fly-to has no
        // target.
        ui.passExpTarget = button.Node.Find("Icon");
        return button;
    }

    // ---- header -----------------------------------------------------------------------------

    private static void Header(Node top, PassDialogView view)
    {
        var disc = HudElements.At("Badge", top, new(0f, 0.5f), new(4f, 0f), new(250f, 250f));
        var discImage = disc.Node.AddComponent<Image>();
        discImage.Color = DialogKit.Ribbon;
        // Half of the 250 width and height, which rounds the square into a full disc.
        discImage.CornerRadius = 125f;
        discImage.RaycastTarget = false;
        HudElements.Icon(HudElements.At("Icon", disc.Node, new(0.5f, 0.5f), new(0f, 24f), new(160f, 160f)), HudSprites.PassExpStar);
        // A child of the disc, 10 above its bottom edge, so it moves along with it. The radius of
        // 35 is half the plate's height and gives it round ends.
        var level = HudElements.At("Level", disc.Node, new(0.5f, 0f), new(0f, 10f), new(190f, 70f));
        HudElements.RoundedPanel(level, HudElements.Gold, 35f, 0f).RaycastTarget = false;
        view.passLevelTv = DialogKit.Label(level, 46f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 10f);

        // Starts at 286, clear of the disc's right edge at 4 + 250 = 254. Being 290 narrower than
        // the header, it ends 4 short of the right edge; the meter below uses the same bounds.
        var headline = HudElements.Rect("Headline", top, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(286f, -6f), new(-290f, 76f));
        DialogKit.Label(headline, 56f, Color.White, TextAnchor.MiddleLeft, outlined: true).SetTerm("Pass/Headline");

        var meter = HudElements.Rect("Exp", top, new(0f, 0.5f), new(1f, 0.5f), new(0f, 0.5f), new(286f, -6f), new(-290f, 66f));
        HudElements.RoundedPanel(meter, HudElements.PillEdge.WithAlpha(0.55f), 33f, 0f).RaycastTarget = false;
        var fill = HudElements.Fill("Fill", meter.Node).Node.AddComponent<Image>();
        fill.Color = HudElements.Gold;
        fill.CornerRadius = 33f;
        // Progress is shown as the filled share of the picture, so the rectangle keeps the meter's
        // full size and no layout changes with the value.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        view.passExpProgressIv = fill;
        var star = HudElements.At("Star", meter.Node, new(0f, 0.5f), new(-20f, 0f), new(84f, 84f));
        HudElements.Icon(star, ResourceSprites.PassExp);
        // The star covers the meter from -20 to 64, and the padding of 60 keeps the text clear of
        // nearly all of it.
        view.passExpProgressTv = DialogKit.Label(HudElements.Fill("Text", meter.Node), 40f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 60f);

        var clock = HudElements.At("Clock", top, new(0f, 0f), new(292f, 14f), new(60f, 60f));
        HudElements.Icon(clock, DialogSprites.Clock);
        // Begins right of the clock, which ends at 292 + 60 = 352, and stops 4 short of the
        // header's right edge.
        var countDown = HudElements.Rect("CountDown", top, new(0f, 0f), new(1f, 0f), new(0f, 0f), new(366f, 10f), new(-370f, 66f));
        view.countDownTv = DialogKit.Label(countDown, 38f, Color.FromHex("#E3F6FF"), TextAnchor.MiddleLeft);
        // The term takes a "value" parameter, so it is given a time at once, in the same form as
        // PassDay.FormatHoursTime returns.
        view.countDownTv.SetTerm("Pass/CountDown", new Dictionary<string, string> { ["value"] = "00:00:00" });
    }

    // ---- tabs and pages ---------------------------------------------------------------------

    private static Button Tab(Node bar, string name, string term, Sprite icon, out Node tip)
    {
        // The position is zero because the bar's layout group places the tabs; only the size
        // matters here.
        var tab = HudElements.Rect(name, bar, new(0f, 1f), new(0f, 1f), new(0.5f, 0.5f), Vector2.Zero, TabSize);
        var face = tab.Node.AddComponent<Image>();
        face.Sprite = OfficeSprites.TabPlain;
        var button = tab.Node.AddComponent<Button>();
        // The state colours below tint this image; without a target graphic the tab would show no
        // reaction to the pointer.
        button.TargetGraphic = face;
        button.Colors = new ColorBlock(new Color(0.95f, 0.95f, 0.95f), Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.7f, 0.7f, 0.7f), 0.08f);
        // The icon's centre lies at 99 / 2 + 4 = 53.5, so it covers 18.5 to 88.5 from the left,
        // and the title's padding of 97 starts the text beside it.
        HudElements.Icon(HudElements.Rect("Icon", tab.Node, new(0f, 0.5f), new(0f, 0.5f), new(0.5f, 0.5f), new(TabHeight / 2f + 4f, 0f), new(70f, 70f)), icon);
        var title = HudElements.Fill("Title", tab.Node);
        title.Stretch(new Padding(TabHeight - 2f, 22f, 0f, 0f));
        DialogKit.Label(title, 42f, Color.White, TextAnchor.MiddleCenter, outlined: true).SetTerm(term);
        tip = Badge(tab.Node, new(-10f, -6f), 50f);
        return button;
    }

    /// <summary>
    /// Makes an empty page below the tabs, 24 in from the sheet's other edges. All three pages get
    /// the same rectangle and lie on top of each other, so the view must show one at a time; the
    /// canvas group lets it fade or block a page as a whole.
    /// </summary>
    private static CanvasGroup Page(Node sheet, string name)
    {
        var page = HudElements.Fill(name, sheet);
        page.Stretch(new Padding(24f, 24f, PageTop, 24f));
        return page.Node.AddComponent<CanvasGroup>();
    }

    /// <summary>A scrolling stack of rows like the kit's, over the page's collect-all button; returns its content node.</summary>
    private static Node List(Node page)
    {
        var list = HudElements.Fill("S", page);
        list.Stretch(new Padding(0f, 0f, 0f, ListBottom));
        var scroll = list.Node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = HudElements.Fill("V", list.Node);
        // Cuts off rows scrolled past the list's edge, which would otherwise be drawn over the
        // tabs or the collect-all button.
        viewport.Node.AddComponent<RectMask>();
        // Anchor and pivot are at the viewport's top, so the content grows downwards as rows are
        // added. Its height starts at 0 and comes from the size fitter below, which follows the
        // stacked rows; without it there would be nothing to scroll.
        var rows = HudElements.Rect("Content", viewport.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var stack = rows.Node.AddComponent<VerticalLayoutGroup>();
        // Rows are created with a height only; their width comes from the stack.
        stack.ControlChildWidth = true;
        stack.Spacing = DialogKit.BlockSpacing;
        stack.Padding = new Padding(6f, 6f, 6f, 30f);
        rows.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = rows;
        return rows.Node;
    }

    /// <summary>
    /// Places the button at the page's bottom centre, in the strip that ListBottom keeps free. It
    /// starts disabled, so clicks do not reach the handler until Interactable is set.
    /// </summary>
    private static Button CollectAll(Node page, Action collect)
    {
        var button = DialogKit.Button("OneKeyBtn", page, new(0.5f, 0f), new(0f, 14f), CollectAllSize, ButtonTone.Green, "Pass/ClaimAll", 48f);
        button.OnClick.AddListener(collect);
        button.Interactable = false;
        return button;
    }

    /// <summary>
    /// Centres a badge near the parent's top right corner, moved by the offset. On a tab, offset
    /// (-10, -6) and size 50 make it stick out 25 - 10 = 15 to the right and 25 - 6 = 19 above. It
    /// starts hidden, and the returned node is the switch to show it.
    /// </summary>
    private static Node Badge(Node parent, Vector2 offset, float size)
    {
        var badge = HudElements.Rect("Tip", parent, new(1f, 1f), new(1f, 1f), new(0.5f, 0.5f), offset, new(size, size));
        HudElements.Icon(badge, PassSprites.Badge);
        badge.Node.SetActive(false);
        return badge.Node;
    }

    // ---- the track --------------------------------------------------------------------------

    // The first row of the track names its two sides.
    private static void TrackHeading(Node list)
    {
        var heading = HudElements.Rect("Heading", list, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, 72f));
        // 384 / 2 - 150 = 42 puts the middle of the 300-wide label at 192, the middle of the side
        // panels below. The premium label mirrors this from the right edge.
        var free = HudElements.At("Ordinary", heading.Node, new(0f, 0.5f), new(SideWidth / 2f - 150f, 0f), new(300f, 64f));
        HudElements.RoundedPanel(free, DialogKit.ToneColour(ButtonTone.Blue), 32f, 0f).RaycastTarget = false;
        DialogKit.Label(free, 38f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 14f).SetTerm("Pass/Ordinary");
        var premium = HudElements.At("Premium", heading.Node, new(1f, 0.5f), new(-(SideWidth / 2f - 150f), 0f), new(300f, 64f));
        HudElements.RoundedPanel(premium, DialogKit.ToneColour(ButtonTone.Gold), 32f, 0f).RaycastTarget = false;
        DialogKit.Label(premium, 38f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 14f).SetTerm("Pass/Premium");
        var crown = HudElements.At("Crown", premium.Node, new(0f, 1f), new(-10f, 18f), new(60f, 60f));
        HudElements.Icon(crown, HudSprites.Crown);
    }

    /// <summary>
    /// Builds one row of the track: the ordinary side on the left, the level disc on the line in
    /// the middle, the premium side on the right. The parts for all states are created at once, and
    /// the order of creation matters, since later children are drawn over earlier ones.
    /// </summary>
    private static PassRewardItemView RewardRow(Node list)
    {
        var row = HudElements.Rect("PassRewardItem", list, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, RewardRowHeight));

        // One block spacing taller than the row, so it reaches half a gap past either edge and
        // meets the neighbouring rows' lines in an unbroken track. It is created before the disc,
        // which therefore covers it.
        var line = HudElements.At("Line", row.Node, new(0.5f, 0.5f), Vector2.Zero, new(18f, RewardRowHeight + DialogKit.BlockSpacing));
        var lineImage = line.Node.AddComponent<Image>();
        lineImage.Color = Track;
        lineImage.RaycastTarget = false;
        var disc = HudElements.At("Level", row.Node, new(0.5f, 0.5f), Vector2.Zero, new(110f, 110f));
        var discImage = HudElements.RoundedPanel(disc, PassRewardItemView.ReachedDisc, 55f, 10f);
        discImage.RaycastTarget = false;
        var levelText = DialogKit.Label(disc, 50f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 8f);

        var left = Side(row.Node, "Ordinary", new(0f, 0.5f), Ordinary, out var icon, out var num, out var effect);
        var take = DialogKit.Button("ReceiveBtn", left.Node, new(1f, 0f), new(-16f, 16f), new(190f, 76f), ButtonTone.Green, "Pass/Claim", 38f);
        // Comes after the claim button and before the marks, so the shade dims icon, amount and
        // button while lock and check stay bright.
        var leftMask = ShadeOver(left);
        var leftLock = Mark(left.Node, "Lock", PassSprites.Lock, new(1f, 1f), new(-14f, -14f), 70f);
        // Its centre is 66 + 42 = 108 from the right edge, close to the claim button's 16 + 95 =
        // 111, so the check lies over the button's place.
        var leftFinish = Mark(left.Node, "Finish", PassSprites.Check, new(1f, 0f), new(-66f, 14f), 84f);

        var right = Side(row.Node, "Premium", new(1f, 0.5f), Premium, out var passIcon, out var passNum, out var passEffect);
        HudElements.Icon(HudElements.At("Crown", right.Node, new(0f, 1f), new(8f, -8f), new(56f, 56f)), HudSprites.Crown);
        var passTake = DialogKit.Button("ReceiveBtn", right.Node, new(1f, 0f), new(-16f, 16f), new(190f, 76f), ButtonTone.Gold, "Pass/Claim", 38f);
        // The premium claim button and these two labels occupy the same spot, so the view should
        // show at most one of the three.
        var received = StateLabel(right.Node, "Received", "Pass/Claimed", HudElements.Teal);
        var noFinish = StateLabel(right.Node, "NoFinish", "Pass/Locked", HudElements.SoftInk);
        var rightMask = ShadeOver(right);
        var rightLock = Mark(right.Node, "Lock", PassSprites.Lock, new(1f, 1f), new(-14f, -14f), 70f);
        // Unlike on the ordinary side, the check sits in the lock's corner, because the bottom
        // right is taken by the button or a label. Lock and check are therefore not meant to show
        // together.
        var rightFinish = Mark(right.Node, "Finish", PassSprites.Check, new(1f, 1f), new(-14f, -14f), 70f);

        // The references are set in the initialiser and the view is attached afterwards, so it is
        // complete when it joins the row.
        return row.Node.AddComponent(new PassRewardItemView
        {
            levelText = levelText,
            levelDisc = discImage,
            icon = icon,
            numText = num,
            receiveBtn = take,
            maskGo = leftMask,
            lockGo = leftLock,
            finishGo = leftFinish,
            effect = effect,
            passIcon = passIcon,
            passNumText = passNum,
            passReceiveBtn = passTake,
            passMaskGo = rightMask,
            passLockGo = rightLock,
            passFinishGo = rightFinish,
            passReceiveGo = passTake.Node,
            passReceivedGo = received,
            passNoFinishGo = noFinish,
            passEffect = passEffect,
        });
    }

    /// <summary>
    /// Builds one half of a row against the left or right edge given by the anchor. Its inner parts
    /// are placed from the panel's own left edge on both sides, so the premium side is not a mirror
    /// image.
    /// </summary>
    private static RectTransform Side(Node row, string name, Vector2 anchor, Color colour, out Image icon, out Text num, out Node effect)
    {
        var side = HudElements.At(name, row, anchor, Vector2.Zero, new(SideWidth, RewardRowHeight - 14f));
        HudElements.RoundedPanel(side, colour, 34f, 14f).RaycastTarget = false;
        var glow = HudElements.At("Effect", side.Node, new(0f, 0.5f), new(8f, 0f), new(170f, 170f));
        // With the pivot in the middle, scaling or turning the halo leaves its centre in place.
        // The position counts from the pivot and so is set again: 94 is the icon's centre, 34 +
        // 120 / 2.
        glow.Pivot = new(0.5f, 0.5f);
        glow.AnchoredPosition = new(94f, 0f);
        HudElements.Icon(glow, DialogSprites.Halo);
        glow.Node.AddComponent<PassGlow>();
        effect = glow.Node;
        var iconRect = HudElements.At("Icon", side.Node, new(0f, 0.5f), new(34f, 0f), new(120f, 120f));
        icon = HudElements.Icon(iconRect, CurrencySprites.Diamond);
        // The amount starts at 170, past the icon's right edge at 154, and ends 186 - 170 = 16
        // before the panel's right edge.
        var numRect = HudElements.Rect("Num", side.Node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(170f, -20f), new(-186f, 70f));
        num = DialogKit.Label(numRect, 44f, HudElements.Ink, TextAnchor.MiddleCenter);
        return side;
    }

    /// <summary>
    /// Covers a whole side with the translucent shade. The radius must match the side panel's 34,
    /// or the corners would show beyond it; with raycasts off, the shade does not catch clicks
    /// meant for the button beneath.
    /// </summary>
    private static Node ShadeOver(RectTransform side)
    {
        var mask = HudElements.Fill("Mask", side.Node);
        var image = mask.Node.AddComponent<Image>();
        image.Color = Shade;
        image.CornerRadius = 34f;
        image.RaycastTarget = false;
        return mask.Node;
    }

    private static Node Mark(Node parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        var mark = HudElements.At(name, parent, anchor, position, new(size, size));
        HudElements.Icon(mark, sprite);
        return mark.Node;
    }

    /// <summary>
    /// Anchor, offset and size repeat those of the claim buttons in RewardRow, so a label takes a
    /// button's place exactly; change them together.
    /// </summary>
    private static Node StateLabel(Node side, string name, string term, Color colour)
    {
        var label = HudElements.At(name, side, new(1f, 0f), new(-16f, 16f), new(190f, 76f));
        HudElements.RoundedPanel(label, Color.White.WithAlpha(0.85f), 38f, 0f).RaycastTarget = false;
        DialogKit.Label(label, 36f, colour, TextAnchor.MiddleCenter, padding: 10f).SetTerm(term);
        return label.Node;
    }

    // ---- task rows --------------------------------------------------------------------------

    private static T TaskRow<T>(Node list, string name) where T : PassTaskItemView, new()
    {
        var row = HudElements.Rect(name, list, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, TaskRowHeight));
        // The list's stack positions the row itself, while the visible parts hang on this child,
        // which the view can move or scale without the stack setting it back.
        var content = HudElements.Fill("Content", row.Node);
        var background = HudElements.RoundedPanel(content, PassTaskItemView.Open, 34f, 14f);
        background.RaycastTarget = false;

        var tile = HudElements.At("IconBg", content.Node, new(0f, 0.5f), new(22f, 0f), new(160f, 160f));
        HudElements.RoundedPanel(tile, Ordinary, 32f, 0f).RaycastTarget = false;
        var iconRect = HudElements.Fill("Icon", tile.Node);
        iconRect.Stretch(new Padding(16f));
        var icon = HudElements.Icon(iconRect, PassSprites.Upgrade);
        // Hangs 10 past the tile's right and bottom edges, overlapping the corner of the main
        // icon.
        var mark = HudElements.Icon(HudElements.At("Kind", tile.Node, new(1f, 0f), new(10f, -10f), new(64f, 64f)), PassSprites.Upgrade);

        // The text column starts at 204, after the tile's right edge at 22 + 160 = 182, and ends
        // at 694. The progress bar has the same bounds, and the reward and experience line below
        // fits within them, ending at 512 + 180 = 692.
        var titleRect = HudElements.At("Title", content.Node, new(0f, 1f), new(204f, -18f), new(490f, 58f));
        var title = DialogKit.Label(titleRect, 38f, HudElements.Ink, TextAnchor.MiddleLeft);

        var track = HudElements.At("Progress", content.Node, new(0f, 0.5f), new(204f, -4f), new(490f, 44f));
        var back = track.Node.AddComponent<Image>();
        back.Color = Track;
        back.CornerRadius = 22f;
        back.RaycastTarget = false;
        var fill = HudElements.Fill("Fill", track.Node).Node.AddComponent<Image>();
        fill.Color = Bar;
        fill.CornerRadius = 22f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var progress = DialogKit.Label(HudElements.Fill("Text", track.Node), 32f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 16f);

        var rewardIconRect = HudElements.At("RewardIcon", content.Node, new(0f, 0f), new(204f, 16f), new(56f, 56f));
        var rewardIcon = HudElements.Icon(rewardIconRect, CurrencySprites.Diamond);
        var rewardRect = HudElements.At("Reward", content.Node, new(0f, 0f), new(266f, 16f), new(170f, 56f));
        var reward = DialogKit.Label(rewardRect, 36f, HudElements.Ink, TextAnchor.MiddleLeft);
        HudElements.Icon(HudElements.At("ExpIcon", content.Node, new(0f, 0f), new(450f, 16f), new(56f, 56f)), ResourceSprites.PassExp);
        var expRect = HudElements.At("Exp", content.Node, new(0f, 0f), new(512f, 16f), new(180f, 56f));
        var experience = DialogKit.Label(expRect, 36f, HudElements.Ink, TextAnchor.MiddleLeft);

        // Pales the parts created so far. The button and the finished label come later and so keep
        // their full colour.
        var mask = HudElements.Fill("Mask", content.Node);
        var maskImage = mask.Node.AddComponent<Image>();
        maskImage.Color = Color.White.WithAlpha(0.45f);
        maskImage.CornerRadius = 34f;
        maskImage.RaycastTarget = false;

        var take = DialogKit.Button("TakeBtn", content.Node, new(1f, 0.5f), new(-24f, 0f), new(230f, 104f), ButtonTone.Green, "Pass/Claim", 42f);
        // As a child of the button, the badge disappears with it, whatever its own state.
        var tip = Badge(take.Node, new(-6f, -6f), 48f);
        // Takes exactly the claim button's place, so the view has to hide one when it shows the
        // other.
        var finish = HudElements.At("Finish", content.Node, new(1f, 0.5f), new(-24f, 0f), new(230f, 104f));
        HudElements.RoundedPanel(finish, HudElements.Reached, 44f, 0f).RaycastTarget = false;
        HudElements.Icon(HudElements.At("Icon", finish.Node, new(0f, 0.5f), new(12f, 0f), new(70f, 70f)), PassSprites.Check);
        var finishText = HudElements.Fill("Text", finish.Node);
        // The left padding of 88 keeps the text clear of the check, which ends at 12 + 70 = 82.
        finishText.Stretch(new Padding(88f, 12f, 0f, 0f));
        DialogKit.Label(finishText, 36f, Color.FromHex("#E08A00"), TextAnchor.MiddleCenter).SetTerm("Pass/Claimed");

        // Here the view is attached first and filled afterwards, so it must not be used before the
        // assignments below are done. The fields come from PassTaskItemView, which the constraint
        // on T guarantees, so a new row type needs no layout of its own.
        var view = row.Node.AddComponent<T>();
        view.content = content;
        view.background = background;
        view.icon = icon;
        view.kindMark = mark;
        view.titleText = title;
        view.progressText = progress;
        view.progressFill = fill;
        view.rewardIcon = rewardIcon;
        view.rewardText = reward;
        view.experienceText = experience;
        view.takeBtn = take;
        view.finishGo = finish.Node;
        view.maskGo = mask.Node;
        view.tip = tip;
        return view;
    }
}
