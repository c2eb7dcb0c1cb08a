/*
 * Builds the shop's node tree in code and wires it to ShopDialogView, which does the work at run
 * time. Build makes the header, the tabs and two empty sections; the offer rows come later, when
 * ShopDialogView.Init calls the TimeRow and DoubleRow factories handed to it, once per offer.
 * Tabs, sections and tab colours are matched only by position, so tab 0 and section 0 must both be
 * the time-skips, and tab 1 and section 1 the accelerators. The top-bar button is built separately
 * by BuildButton and only asks UiManager to show the dialog.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Rewards;

/// <summary>
/// Builds the shop on the HUD's canvas: a header with the diamonds held and the tab menu, a sheet
/// with one block per section (time-skips, accelerators), and the shop button in the top bar.
/// </summary>
public static class ShopDialogLayout
{
    public const float HeaderHeight = 380f;
    /// <summary>
    /// Leaves 20 above and below the 160 icon tile. The list's layout group is told to control only
    /// widths, so a row keeps this height.
    /// </summary>
    public const float RowHeight = 200f;
    public const float SectionHeaderHeight = 130f;
    /// <summary>The top-bar slot of the shop button (counted from the right).</summary>
    public const int ButtonSlot = 1;
    /// <summary>
    /// Also sets the menu's height, the tabs' rounding (104 / 2 = 52) and their offset from the
    /// centre, so a new size moves all of these together.
    /// </summary>
    public static readonly Vector2 Tab = new(440f, 104f);
    public static readonly Vector2 BuyButton = new(250f, 104f);

    private static readonly Color Row = Color.FromHex("#F3F8FB");
    private static readonly Color Tile = Color.FromHex("#E3F2FD");
    /// <summary>
    /// Given to a tab when it is built and again through the view's icons array, so until the first
    /// ChangeMenu both tabs look unselected.
    /// </summary>
    private static readonly Color TabNormal = Color.FromHex("#D9EEF5");
    private static readonly Color TabSelected = Color.FromHex("#FFC93C");

    public static ShopDialogView Build(Node canvas, UiManager ui)
    {
        var parts = DialogKit.FullScreen("ShopDialog", canvas, "Shop/Title", HeaderHeight);
        var top = parts.TopContent.Node;
        var bag = HudElements.At("Icon", top, new(0f, 1f), new(0f, 0f), new(190f, 190f));
        HudElements.Icon(bag, RewardSprites.ShopBag);
        // Starts 210 in, clear of the 190-wide bag. The width of -210 is relative to the stretched
        // parent, so the text ends at the parent's right edge.
        var messageRect = HudElements.Rect("Message", top, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(210f, -6f), new(-210f, 96f));
        var message = DialogKit.Label(messageRect, 36f, Color.White, TextAnchor.MiddleLeft);
        message.Wrap = true;
        message.SetTerm("Shop/Message");
        var diamonds = DiamondsPill(top);

        // A strip 124 high (104 + 20) that hangs 30 below the bottom of the header's content. Its
        // children must be the tabs alone, in section order, because the view takes child k as tab
        // k and the child count as the number of tabs.
        var menu = HudElements.Rect("Menu", top, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, -30f), new(0f, Tab.Y + 20f));
        // The order of these two calls fixes the section order: each adds a block to the sheet,
        // and SwitchMenu(k) scrolls to child k. The out nodes are the empty lists that the view
        // later fills and clears.
        Section(parts, "TimeSection", "Shop/TimeSection", "Shop/TimeSectionHint", RewardSprites.TimeSkip(2), out var timeList);
        Section(parts, "DoubleSection", "Shop/DoubleSection", "Shop/DoubleSectionHint", ResourceSprites.ShopAccelerate(1),
            out var doubleList);

        // The initializer sets these fields before AddComponent receives the view. Colours are
        // read at k for normal and k + tab count for selected: with two tabs, tab 1 selected reads
        // entry 3, so a third tab would need six entries. Pictures are picked by an offer's index,
        // 0 to 3 for time-skips and 0 to 2 for accelerators; any other index logs a warning and
        // keeps the row's default picture.
        var view = parts.Root.AddComponent(new ShopDialogView
        {
            menuContent = menu.Node,
            scrollRect = parts.Scroll,
            icons = [TabNormal, TabNormal, TabSelected, TabSelected],
            timeIcons = [RewardSprites.TimeSkip(0), RewardSprites.TimeSkip(1), RewardSprites.TimeSkip(2), RewardSprites.TimeSkip(3)],
            doubleIcons = [ResourceSprites.ShopAccelerate(0), ResourceSprites.ShopAccelerate(1), ResourceSprites.ShopAccelerate(2)],
            timeContent = timeList,
            doubleIncomeContent = doubleList,
            timeItemFactory = TimeRow,
            doubleItemFactory = DoubleRow,
            diamondsText = diamonds,
        });
        // The tabs come after the view because their click handlers capture it; they still land in
        // the menu node the view already holds.
        TabButton(menu.Node, 0, "Shop/TimeSection", RewardSprites.TimeSkip(1), view);
        TabButton(menu.Node, 1, "Shop/DoubleSection", ResourceSprites.ShopAccelerate(0), view);
        DialogKit.Bind(view, parts);
        parts.CloseButton.OnClick.AddListener(ui.HideShopDialog);
        return view;
    }

    /// <summary>The shop's round button in the top bar, under the diamonds.</summary>
    public static Button BuildButton(UiManager ui)
    {
        // Hangs from the home menu, not from the dialog's own tree. TopButtonSlots must have an
        // entry at ButtonSlot.
        var button = DialogKit.HudButton("ShopBtn", ui.homeMenu.Node, HudLayout.Default.TopButtonSlots[ButtonSlot], RewardSprites.ShopBag,
            "Shop/Button", corner: Vector2.One);
        button.OnClick.AddListener(ui.ShowShopDialog);
        return button;
    }

    private static Text DiamondsPill(Node top)
    {
        // The count is returned without a value; ShopDialogView writes it in Init, in ShowDialog
        // and whenever the diamonds change.
        var pill = HudElements.At("Diamonds", top, new(0f, 1f), new(210f, -112f), new(300f, 88f));
        HudElements.RoundedPanel(pill, HudElements.Pill, 44f, 0f).RaycastTarget = false;
        var gem = HudElements.At("Icon", pill.Node, new(0f, 0.5f), new(14f, 0f), new(68f, 68f));
        HudElements.Icon(gem, CurrencySprites.Diamond);
        var count = HudElements.Fill("Text", pill.Node);
        // The 92 on the left clears the gem, which ends at 14 + 68 = 82.
        count.Stretch(new Padding(92f, 28f, 0f, 0f));
        return DialogKit.Label(count, 48f, Color.White, TextAnchor.MiddleRight, outlined: true);
    }

    private static void TabButton(Node menu, int k, string term, Sprite icon, ShopDialogView view)
    {
        // Each centre lies 440 / 2 + 12 = 232 from the middle, at -232 and 232, which leaves a gap
        // of 24. Only k = 0 goes left, so a further tab would land on top of tab 1.
        var x = (k == 0 ? -1f : 1f) * (Tab.X / 2f + 12f);
        var rt = HudElements.Rect("Tab" + k, menu, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(x, ShopDialogView.TabRestY), Tab);
        // The view recolours the Image it finds on the tab's own node, so the face belongs on rt
        // and not on a child.
        var face = HudElements.RoundedPanel(rt, TabNormal, Tab.Y / 2f, 12f);
        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        var picture = HudElements.At("Icon", rt.Node, new(0f, 0.5f), new(20f, 0f), new(84f, 84f));
        HudElements.Icon(picture, icon);
        var label = HudElements.Fill("Text", rt.Node);
        label.Stretch(new Padding(110f, 24f, 0f, 0f));
        DialogKit.Label(label, 42f, HudElements.Ink, TextAnchor.MiddleCenter).SetTerm(term);
        // k is this call's own parameter, so each handler keeps its own tab number.
        button.OnClick.AddListener(() => view.SwitchMenu(k));
    }

    // A block of the sheet that grows with its rows: a header line, then the list the rows go into.
    private static void Section(FullScreenDialogParts parts, string name, string titleTerm, string hintTerm, Sprite icon, out Node list)
    {
        var block = DialogKit.AddBlock(parts, name, 0f);
        var stack = block.Node.AddComponent<VerticalLayoutGroup>();
        stack.ControlChildWidth = true;
        stack.Spacing = 14f;
        stack.Padding = new Padding(24f, 24f, 20f, 28f);
        // Two fitters nest: the list takes the height of its rows, the block that of header plus
        // list. Three rows give 3 * 200 + 2 * 16 = 632 for the list and 130 + 14 + 632 + 48 of
        // padding = 824 for the block. The view measures these sizes to find where a section
        // begins.
        block.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var header = HudElements.Rect("Header", block.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, SectionHeaderHeight));
        var picture = HudElements.At("Icon", header.Node, new(0f, 0.5f), new(6f, 0f), new(110f, 110f));
        HudElements.Icon(picture, icon);
        var title = HudElements.Rect("Title", header.Node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(136f, -8f), new(-136f, 62f));
        DialogKit.Label(title, 50f, HudElements.Ink, TextAnchor.MiddleLeft).SetTerm(titleTerm);
        var hint = HudElements.Rect("Hint", header.Node, new(0f, 0f), new(1f, 0f), new(0f, 0f), new(136f, 10f), new(-136f, 48f));
        DialogKit.Label(hint, 32f, HudElements.SoftInk, TextAnchor.MiddleLeft).SetTerm(hintTerm);

        var rows = HudElements.Rect("List", block.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var rowStack = rows.Node.AddComponent<VerticalLayoutGroup>();
        rowStack.ControlChildWidth = true;
        rowStack.Spacing = 16f;
        rows.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        list = rows.Node;
    }

    /// <summary>
    /// Shared base of both row kinds. The picture goes out so that the row's Init can swap its
    /// sprite; the icon passed here stays when Init gets none. The position is zero because the
    /// list's layout group stacks the rows.
    /// </summary>
    private static RectTransform RowFrame(Node list, string name, Sprite icon, out Image picture)
    {
        var row = HudElements.Rect(name, list, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, RowHeight));
        HudElements.RoundedPanel(row, Row, 32f, 0f).RaycastTarget = false;
        var tile = HudElements.At("IconBg", row.Node, new(0f, 0.5f), new(20f, 0f), new(160f, 160f));
        HudElements.RoundedPanel(tile, Tile, 32f, 0f).RaycastTarget = false;
        var iconRect = HudElements.Fill("Icon", tile.Node);
        iconRect.Stretch(new Padding(12f));
        picture = HudElements.Icon(iconRect, icon);
        return row;
    }

    private static ShopTimeItemView TimeRow(Node list)
    {
        var row = RowFrame(list, "ShopTimeItem", RewardSprites.TimeSkip(0), out var picture);
        var titleRect = HudElements.At("Time", row.Node, new(0f, 1f), new(204f, -28f), new(420f, 60f));
        var title = DialogKit.Label(titleRect, 44f, HudElements.Ink, TextAnchor.MiddleLeft);
        // The row's Init fills this parameter through SetParameter, so the key must stay "value"
        // on both sides.
        title.SetTerm("Shop/TimeSkipTitle", new Dictionary<string, string> { ["value"] = "" });
        var coin = HudElements.At("Coin", row.Node, new(0f, 0f), new(204f, 36f), new(64f, 64f));
        HudElements.Icon(coin, CurrencySprites.Coin);
        var moneyRect = HudElements.At("Money", row.Node, new(0f, 0f), new(280f, 34f), new(340f, 68f));
        var money = DialogKit.Label(moneyRect, 54f, HudElements.Teal, TextAnchor.MiddleLeft);
        var buy = DialogKit.PriceButton("BuyBtn", row.Node, new(1f, 0.5f), new(-24f, 0f), BuyButton, CurrencySprites.Diamond);
        // The price label is looked up by name inside the finished button. The ! only silences the
        // compiler: without a child named "Price", building the row throws.
        return row.Node.AddComponent(new ShopTimeItemView
        {
            icon = picture,
            timeText = title,
            moneyText = money,
            diamondText = buy.Node.Find("Price")!.GetComponent<Text>()!,
            buyBtn = buy,
        });
    }

    private static ShopDoubleIncomeItemView DoubleRow(Node list)
    {
        var row = RowFrame(list, "ShopDoubleItem", ResourceSprites.ShopAccelerate(0), out var picture);
        var titleRect = HudElements.At("Multiple", row.Node, new(0f, 1f), new(204f, -28f), new(420f, 60f));
        var title = DialogKit.Label(titleRect, 44f, HudElements.Ink, TextAnchor.MiddleLeft);
        title.SetTerm("Shop/AccelerateTitle", new Dictionary<string, string> { ["value"] = "" });
        var clock = HudElements.At("Clock", row.Node, new(0f, 0f), new(204f, 38f), new(58f, 58f));
        HudElements.Icon(clock, DialogSprites.Clock);
        var timeRect = HudElements.At("Time", row.Node, new(0f, 0f), new(274f, 34f), new(340f, 64f));
        var time = DialogKit.Label(timeRect, 40f, HudElements.SoftInk, TextAnchor.MiddleLeft);
        time.SetTerm("Shop/AccelerateTime", new Dictionary<string, string> { ["value"] = "" });

        var badge = HudElements.At("Running", row.Node, new(0f, 0f), new(16f, 12f), new(168f, 48f));
        HudElements.RoundedPanel(badge, HudElements.Pill, 24f, 6f).RaycastTarget = false;
        var running = DialogKit.Label(badge, 32f, HudElements.Gold, TextAnchor.MiddleCenter, outlined: true, padding: 10f);
        running.Value = "00:00";
        // Hidden until needed: RefreshRunning shows it when the accelerator's event already runs,
        // and each countdown call for this accelerator shows it and replaces the text.
        badge.Node.SetActive(false);

        var buy = DialogKit.PriceButton("BuyBtn", row.Node, new(1f, 0.5f), new(-24f, 0f), BuyButton, CurrencySprites.Diamond);
        // The running label sits on the badge node itself, so switching runningBadge off hides
        // runningText with it.
        return row.Node.AddComponent(new ShopDoubleIncomeItemView
        {
            icon = picture,
            multipleText = title,
            time = time,
            useDiamondsText = buy.Node.Find("Price")!.GetComponent<Text>()!,
            buyBtn = buy,
            runningBadge = badge.Node,
            runningText = running,
        });
    }
}
