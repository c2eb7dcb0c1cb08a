/*
 * Creates the manager dialog's node tree and fills in the fields that ManagerDialogView works
 * with. Build starts from the kit's full-screen sheet, adds the view, then the tab bar, the second
 * list, both headers and the chart, and returns the view without showing it. The stall rows are
 * not made here; the view adds them to the two lists on its first show. Child names, child order
 * and the order of the pictures form a contract with the view, which looks parts up by name and
 * index.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Floor;

/// <summary>
/// Lays out the manager dialog on the kit's full-screen sheet: the tab bar under the title, and per
/// tab a header group and a scrolling list (Build: one row per stall; Statistics: the chart, then
/// one row per stall).
/// </summary>
public static class ManagerDialogBuilder
{
    public const float HeaderHeight = 380f;
    public const float TabHeight = 99f;
    /// <summary>
    /// The view animates each tab between these two sizes. The shut size is a square that leaves
    /// room for the icon alone.
    /// </summary>
    public static readonly Vector2 TabOpen = new(350f, TabHeight);
    public static readonly Vector2 TabShut = new(TabHeight, TabHeight);

    /// <summary>
    /// Distances from the top edge of the lower sheet. The list begins 22 units below the tab bar:
    /// the bar's top, plus its height of 99, plus 22.
    /// </summary>
    private const float TabsTop = DialogKit.TitleHeight / 2f + 26f;
    private const float ListTop = TabsTop + TabHeight + 22f;

    public static ManagerDialogView Build(Node canvas)
    {
        // Runs before anything else so that the row templates are registered by the time the view
        // loads them.
        OfficeRows.Register();
        var parts = DialogKit.FullScreen("ManagerDialog", canvas, "Manager/Title", HeaderHeight);
        var view = parts.Root.AddComponent<ManagerDialogView>();
        DialogKit.Bind(view, parts);
        parts.CloseButton.OnClick.AddListener(view.CloseDialog);

        var bottom = parts.BottomBg.Node;
        // The view must exist before the tabs, because their click listeners are bound to its
        // methods.
        view.tab = TabBar(bottom, view);

        // The kit's list is the Build list; the Statistics list is a second one in the same place.
        RectTransform.Of(parts.Scroll.Node).Stretch(new Padding(24f, 24f, ListTop, 24f));
        view.buildBottomContent = parts.BottomContent.Node;
        view.statisticsBottomContent = List(bottom, "StatisticsS", "StatisticsContent");
        // The scroll area is two levels above the content node, and it is the area that has to be
        // switched off. The view turns on the area of the open tab when it is shown.
        view.statisticsBottomContent.Parent!.Parent!.SetActive(false);

        view.buildTopContent = parts.TopContent;
        view.statisticsTopContent = StatisticsHeader(parts.TopBg.Node, view);
        BuildHeader(parts.TopContent, view);

        // The chart goes into the list now, while it is still empty, so that the stall rows added
        // at the first show come below it.
        view.chart = RevenueChart.Build(view.statisticsBottomContent);
        // The view picks these by index, so the order must match the one described at its images
        // field: plain and selected tab, then the plain and selected icon of Statistics, then of
        // Build.
        view.images =
        [
            OfficeSprites.TabPlain, OfficeSprites.TabSelected, OfficeSprites.StatisticsIcon,
            OfficeSprites.StatisticsIconSelected, OfficeSprites.BuildIcon, OfficeSprites.BuildIconSelected,
        ];
        return view;
    }

    // ---- tabs -------------------------------------------------------------------------------

    private static Node TabBar(Node sheet, ManagerDialogView view)
    {
        var bar = HudElements.Rect("Tab", sheet, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -TabsTop), new(-48f, TabHeight));
        // The view fades the whole bar through this group and expects to find it on the bar's
        // node.
        bar.Node.AddComponent<CanvasGroup>();
        var row = bar.Node.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Build has to be added first: the view takes child 0 as the Build tab and child 1 as the
        // Statistics tab.
        Tab(bar.Node, "Build", "Manager/TabBuild", OfficeSprites.BuildIconSelected).OnClick.AddListener(view.ClickBuild);
        Tab(bar.Node, "Statistics", "Manager/TabStatistics", OfficeSprites.StatisticsIcon).OnClick.AddListener(view.ClickStatistics);
        return bar.Node;
    }

    /// <summary>
    /// Makes a tab in its open look, whichever tab it is; the view's DrawTabs sets the true size,
    /// face, icon and title before the dialog appears.
    /// </summary>
    private static Button Tab(Node bar, string name, string term, Sprite icon)
    {
        var tab = HudElements.Rect(name, bar, new(0f, 1f), new(0f, 1f), new(0.5f, 0.5f), Vector2.Zero, TabOpen);
        var face = tab.Node.AddComponent<Image>();
        face.Sprite = OfficeSprites.TabSelected;
        var button = tab.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = new ColorBlock(new Color(0.95f, 0.95f, 0.95f), Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.7f, 0.7f, 0.7f), 0.08f);

        // The icon is centred 49.5 units from the left edge, half the tab height, so it sits in
        // the middle of the shut 99 by 99 square and does not move as the tab widens.
        var iconRect = HudElements.Rect("Icon", tab.Node, new(0f, 0.5f), new(0f, 0.5f), new(0.5f, 0.5f), new(TabHeight / 2f, 0f), new(66f, 66f));
        HudElements.Icon(iconRect, icon);
        var title = HudElements.Rect("Title", tab.Node, new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The title starts 95 units in, just past the icon's square, and ends 26 before the right
        // edge: 229 units wide in an open tab. A shut tab has no room for it, so the view fades it
        // out.
        title.Stretch(new Padding(TabHeight - 4f, 26f, 0f, 0f));
        // The view fades the title through this group, which also lets presses on the text through
        // to the button.
        title.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        DialogKit.Label(title, 46f, Color.White, TextAnchor.MiddleCenter, outlined: true).SetTerm(term);
        return button;
    }

    // ---- lists ------------------------------------------------------------------------------

    /// <summary>A scrolling stack like the kit's, for the second tab; returns its content node.</summary>
    private static Node List(Node sheet, string name, string contentName)
    {
        // The nesting of area, viewport and content must keep this depth, because the view reaches
        // the area as the content's grandparent.
        var list = HudElements.Fill(name, sheet);
        list.Stretch(new Padding(24f, 24f, ListTop, 24f));
        var scroll = list.Node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = HudElements.Fill("V", list.Node);
        viewport.Node.AddComponent<RectMask>();
        // Anchored and pivoted at the top, so the content grows downwards as the size fitter
        // adapts its height to the rows.
        var blocks = HudElements.Rect(contentName, viewport.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var stack = blocks.Node.AddComponent<VerticalLayoutGroup>();
        stack.ControlChildWidth = true;
        stack.Spacing = DialogKit.BlockSpacing;
        stack.Padding = new Padding(6f, 6f, 6f, 40f);
        blocks.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = blocks;
        // The close cross stays over the lists.
        sheet.Find("Close")?.SetAsLastSibling();
        return blocks.Node;
    }

    // ---- headers ----------------------------------------------------------------------------

    private static void BuildHeader(CanvasGroup group, ManagerDialogView view)
    {
        var node = group.Node;
        var disc = HudElements.At("Badge", node, new(0f, 0.5f), new(10f, 0f), new(230f, 230f));
        var discImage = disc.Node.AddComponent<Image>();
        discImage.Color = Color.FromHex("#1D6E8E");
        // Half of the 230 side, which rounds the square into a disc.
        discImage.CornerRadius = 115f;
        discImage.RaycastTarget = false;
        HudElements.Icon(HudElements.At("Icon", disc.Node, new(0.5f, 0.5f), Vector2.Zero, new(150f, 150f)), OfficeSprites.BuildIconSelected);

        // The texts start at 280, clear of the badge that ends at 240. The width is the header's
        // less 290, which leaves 10 free on the right.
        var headline = HudElements.Rect("Headline", node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(280f, -20f), new(-290f, 80f));
        DialogKit.Label(headline, 60f, Color.White, TextAnchor.MiddleLeft, outlined: true).SetTerm("Manager/BuildHeadline");
        var hint = HudElements.Rect("Hint", node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(280f, -108f), new(-290f, 110f));
        var hintText = HudElements.Label(hint, 38f, Color.FromHex("#E3F6FF"), TextAnchor.UpperLeft);
        hintText.Wrap = true;
        hintText.SetTerm("Manager/BuildHint");

        var meter = HudElements.Rect("Built", node, new(0f, 0f), new(1f, 0f), new(0f, 0f), new(280f, 22f), new(-290f, 64f));
        HudElements.RoundedPanel(meter, HudElements.PillEdge.WithAlpha(0.55f), 32f, 0f).RaycastTarget = false;
        var fill = HudElements.Fill("Fill", meter.Node);
        var fillImage = fill.Node.AddComponent<Image>();
        fillImage.Color = HudElements.Gold;
        fillImage.CornerRadius = 32f;
        // The view shows progress by changing the fill amount, so the bar's rectangle keeps its
        // full width.
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        // Added after the fill so that the count is drawn over it.
        var count = HudElements.Fill("Text", meter.Node);
        var countText = DialogKit.Label(count, 38f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 20f);
        // The "value" parameter must keep this name, since the view replaces it with the real
        // count at each refresh.
        countText.SetTerm("Manager/BuiltCount", new Dictionary<string, string> { ["value"] = "0/0" });
        view.builtText = countText;
        view.builtFill = fillImage;
    }

    private static CanvasGroup StatisticsHeader(Node top, ManagerDialogView view)
    {
        var header = HudElements.Fill("StatisticsTopContent", top);
        header.Stretch(new Padding(30f, 30f, 30f, 30f));
        var group = header.Node.AddComponent<CanvasGroup>();
        var row = header.Node.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18f;
        row.ControlChildHeight = true;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The row's width less 30 of padding on each side and three gaps of 18, shared by four
        // tiles: a sheet of 1000 would give (1000 - 60 - 54) / 4 = 221.5 each.
        const float width = (DialogKit.SheetWidth - 60f - 3 * 18f) / 4f;
        view.customerProfitText = SummaryTile(header.Node, "CustomerProfit", width, OfficeSprites.Basket, "Manager/CustomerProfit");
        view.shopCustomerNumText = SummaryTile(header.Node, "ShopCustomerNum", width, OfficeSprites.Shoppers, "Manager/ShopCustomers");
        view.carParkingText = SummaryTile(header.Node, "CarParking", width, OfficeSprites.Parking, "Manager/CarParking");
        view.closingTimeText = SummaryTile(header.Node, "ClosingTime", width, OfficeSprites.Stopwatch, "Manager/ClosingTime");
        // Starts hidden, as its list does, until the view opens the Statistics tab.
        header.Node.SetActive(false);
        return group;
    }

    /// <summary>
    /// Returns the text of the figure, which the view rewrites; the icon and caption stay as set
    /// here. The figure reads "0" until the first statistics refresh.
    /// </summary>
    private static Text SummaryTile(Node row, string name, float width, Sprite icon, string captionTerm)
    {
        var tile = HudElements.Rect(name, row, new(0f, 1f), new(0f, 1f), new(0.5f, 0.5f), Vector2.Zero, new(width, 300f));
        HudElements.RoundedPanel(tile, Color.White.WithAlpha(0.96f), 34f, 12f).RaycastTarget = false;
        HudElements.Icon(HudElements.At("Icon", tile.Node, new(0.5f, 1f), new(0f, -22f), new(104f, 104f)), icon);
        var value = HudElements.Rect("Value", tile.Node, new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f), new(0f, -24f), new(-24f, 64f));
        var text = DialogKit.Label(value, 54f, HudElements.Ink, TextAnchor.MiddleCenter);
        text.Value = "0";
        var caption = HudElements.Rect("Caption", tile.Node, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 18f), new(-24f, 76f));
        var captionText = HudElements.Label(caption, 33f, HudElements.SoftInk, TextAnchor.MiddleCenter);
        // Lets a long caption run onto a second line within the narrow tile.
        captionText.Wrap = true;
        captionText.SetTerm(captionTerm);
        return text;
    }
}
