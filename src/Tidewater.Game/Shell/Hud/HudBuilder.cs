/*
 * Creates the canvas node, hangs the event columns, the bars, the goods card and an overlay under
 * it, and then adds a UiManager that holds references to them. The dialogs come after the manager,
 * because DialogsBuilder writes into its fields. Sibling order decides what draws on top, so the
 * order of the calls in Build matters. Sizes and positions come mostly from the HudLayout passed
 * to each helper, and several node names are looked up later by GoodsRemindPanel.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Ui;

namespace Tidewater.Shell;

/// <summary>Builds the home screen on its own screen-space canvas and returns its manager.</summary>
public static class HudBuilder
{
    public const int SortOrder = 20;

    public static UiManager Build(HudLayout? layout = null)
    {
        var l = layout ?? HudLayout.Default;
        var canvasNode = new Node("UiCanvas");
        canvasNode.AddComponent<Canvas>().SortOrder = SortOrder;
        canvasNode.AddComponent<CanvasScaler>();
        var root = RectTransform.Of(canvasNode);

        var holdEvents = EventColumn("HoldEventContent", canvasNode, new Vector2(0f, 1f), l);
        var uiEvents = EventColumn("UiEventContent", canvasNode, new Vector2(1f, 1f), l);
        var bottom = BottomBar(canvasNode, l);
        var top = TopBar(canvasNode, l, out var moneyText, out var moneyIcon, out var diamondsText, out var diamondsIcon, out var revenue);
        var goods = GoodsRemind(canvasNode, l);
        var overlay = HudElements.Fill("UiContent", canvasNode);

        // The references are set in the initializer, so the manager already has them when it joins
        // the node.
        var ui = canvasNode.AddComponent(new UiManager
        {
            mainCanvas = root,
            moneyText = moneyText,
            diamondsText = diamondsText,
            revenuePerMinute = revenue,
            homeMenu = top,
            homeBottom = bottom,
            uiContent = overlay.Node,
            moneyTarget = moneyIcon,
            diamondsTarget = diamondsIcon,
            uiEventContent = uiEvents,
            holdEventContent = holdEvents,
            goodsRemind = goods,
        });
        // Needs the finished manager, and adds its dialogs to the canvas after the bars, which
        // puts them over the home screen.
        DialogsBuilder.Build(canvasNode, ui);
        // Tips and flying icons go over every dialog.
        overlay.Node.SetAsLastSibling();
        return ui;
    }

    /// <summary>
    /// Anchored to both top corners with no extra width, so the bar is as wide as the canvas. The
    /// out values are the texts and icons that Build hands to the manager.
    /// </summary>
    private static CanvasGroup TopBar(Node canvas, HudLayout l, out Text money, out Node moneyIcon, out Text diamonds,
        out Node diamondsIcon, out Text revenue)
    {
        var bar = HudElements.Rect("HomeMenu", canvas, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, l.TopBarShownY), new(0f, l.TopBarHeight));
        var group = bar.Node.AddComponent<CanvasGroup>();

        // Half an icon is added to the margin because the icon is centred on the pill's left end.
        // With a margin of 30 and an icon 100 wide, the pill starts at 80 and the icon at 30,
        // right on the margin.
        var moneyPill = Counter("Money", bar.Node, new(0f, 1f), new(l.EdgeMargin + l.CounterIcon.X / 2f, -l.EdgeMargin), l.MoneyPill, l,
            CurrencySprites.Coin, out money, out moneyIcon);
        money.Value = "0";
        // No icon allowance here: this pill hangs from its right end, while its icon sits at the
        // left.
        Counter("Diamonds", bar.Node, new(1f, 1f), new(-l.EdgeMargin, -l.EdgeMargin), l.DiamondsPill, l,
            CurrencySprites.Diamond, out diamonds, out diamondsIcon);
        diamonds.Value = "0";

        // Negative is down from the bar's top: a margin of 30, a pill 90 tall and a gap of 10 give
        // -130.
        var below = -(l.EdgeMargin + l.MoneyPill.Y + l.RevenueGap);
        // Adding half an icon to the money pill's own position lines this pill up with the coin's
        // right edge: 80 + 50 = 130 for an icon 100 wide.
        var pill = HudElements.Rect("RevenuePerMinute", bar.Node, new(0f, 1f), new(0f, 1f), new(0f, 1f),
            new(moneyPill.AnchoredPosition.X + l.CounterIcon.X / 2f, below), l.RevenuePill);
        HudElements.RoundedPanel(pill, HudElements.Panel, l.RevenuePill.Y / 2f, 14f).RaycastTarget = false;
        var text = HudElements.Fill("Text", pill.Node);
        text.Stretch(new Padding(24f, 24f, 0f, 0f));
        revenue = HudElements.Label(text, 40f, HudElements.Teal, TextAnchor.MiddleCenter);
        revenue.SetTerm("Hud/RevenuePerMinute", new Dictionary<string, string> { ["value"] = "0" });
        return group;
    }

    // A dark pill with the amount, its currency icon overlapping the pill's left end; the pill's anchor is its top-left or top-right.
    private static RectTransform Counter(string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size, HudLayout l,
        Sprite sprite, out Text amount, out Node icon)
    {
        // The pivot follows the anchor's side, so the pill grows inward from its corner: rightward
        // for X = 0, leftward for X = 1.
        var pivot = new Vector2(anchor.X, 1f);
        var pill = HudElements.Rect(name, parent, anchor, anchor, pivot, position, size);
        var image = HudElements.RoundedPanel(pill, HudElements.Pill, size.Y / 2f, 18f);
        image.RaycastTarget = false;
        var iconRect = HudElements.Rect("Icon", pill.Node, new(0f, 0.5f), new(0f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, l.CounterIcon);
        HudElements.Icon(iconRect, sprite);
        icon = iconRect.Node;
        var textRect = HudElements.Fill("Text", pill.Node);
        // The icon's right half covers the start of the pill, so the text begins 14 units past it:
        // at 64 for an icon 100 wide.
        textRect.Stretch(new Padding(l.CounterIcon.X / 2f + 14f, 30f, 0f, 0f));
        amount = HudElements.Label(textRect, 52f, Color.White, TextAnchor.MiddleRight, outlined: true);
        return pill;
    }

    private static CanvasGroup BottomBar(Node canvas, HudLayout l)
    {
        var bar = HudElements.Rect("HomeBottom", canvas, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, l.BottomBarHeight));
        var group = bar.Node.AddComponent<CanvasGroup>();

        var badge = HudElements.At("VipTime", bar.Node, new(0f, 0f), l.VipBadgeAt, l.VipBadge);
        // Only the crown's image is switched off; its node stays active, so the time beside it can
        // be switched separately.
        HudElements.Icon(badge, HudSprites.Crown).Enabled = false;
        var time = HudElements.Rect("Text", badge.Node, new(1f, 0.5f), new(1f, 0.5f), new(0f, 0.5f), new(8f, 0f), l.VipTimeText);
        HudElements.RoundedPanel(time, HudElements.Pill, l.VipTimeText.Y / 2f, 12f).RaycastTarget = false;
        var label = HudElements.Label(time, 38f, HudElements.Gold, TextAnchor.MiddleCenter, outlined: true);
        label.Value = "00:00:00";
        // Hidden by its node, which takes the pill and the text away together.
        time.Node.SetActive(false);
        return group;
    }

    /// <summary>
    /// The corner serves as both anchors and the pivot, so the column extends inward from its side
    /// of the screen.
    /// </summary>
    private static CanvasGroup EventColumn(string name, Node canvas, Vector2 corner, HudLayout l)
    {
        var column = HudElements.Rect(name, canvas, corner, corner, corner, new(0f, l.EventColumnTop), l.EventColumn);
        var layout = column.Node.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 18f;
        layout.Padding = new Padding(l.EdgeMargin);
        // Entries line up with the outer edge: corner (1, 1) aligns them right, (0, 1) left.
        layout.ChildAlignment = corner.X > 0.5f ? TextAnchor.UpperRight : TextAnchor.UpperLeft;
        var group = column.Node.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = true;
        return group;
    }

    /// <summary>
    /// Leaves the panel in the state Show starts from: clear veil, card at scale 0, node inactive.
    /// GoodsRemindPanel finds "Bg", "Title", "S" and "V/Content" by these names, so renaming one
    /// here means changing the lookup too.
    /// </summary>
    private static GoodsRemindPanel GoodsRemind(Node canvas, HudLayout l)
    {
        var panel = HudElements.Fill("GoodsRemind", canvas);
        var veil = panel.Node.AddComponent<Image>();
        veil.Sprite = HudSprites.Veil;
        veil.Color = Color.White.WithAlpha(0f);
        var closer = panel.Node.AddComponent<Button>();
        // The same white for each state with no fade time, so hovering or pressing does not tint
        // the veil, whose look belongs to the panel's fade.
        closer.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, 0f);

        var card = HudElements.At("Bg", panel.Node, new(0.5f, 0.5f), Vector2.Zero, l.GoodsCard);
        HudElements.RoundedPanel(card, HudElements.Panel, 56f, 30f);
        card.Node.LocalScale = Vector3.Zero;

        var title = HudElements.Rect("Title", card.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -36f), new(-80f, 80f));
        HudElements.Label(title, 50f, HudElements.Ink, TextAnchor.MiddleCenter)
            .SetTerm("Hud/GoodsRemindTitle", new Dictionary<string, string> { ["value"] = "" });

        // The negative size insets the list from the card: 30 at each side and, with the shift of
        // 10 down, 140 at the top and 120 at the bottom. That clears the title, which ends 116
        // down, and the hint, which ends 100 up.
        var list = HudElements.Rect("S", card.Node, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0f, -10f), new(-60f, -260f));
        var scroll = list.Node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = HudElements.Fill("V", list.Node);
        viewport.Node.AddComponent<RectMask>();
        var rows = HudElements.Rect("Content", viewport.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var stack = rows.Node.AddComponent<VerticalLayoutGroup>();
        stack.ControlChildWidth = true;
        stack.Spacing = 12f;
        stack.Padding = new Padding(4f);
        // The content starts with no height and takes it from its rows, which gives the list its
        // scroll range. Three rows of 100 make 300 + 24 spacing + 8 padding = 332.
        rows.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = rows;
        // One row per configured level, made once in ascending order; the panel later only
        // refills, shows or hides them.
        for (var k = 0; k < Config.Level.Count; k++) GoodsRow(rows.Node, k, l);

        var hint = HudElements.Rect("Hint", card.Node, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 40f), new(-80f, 60f));
        HudElements.Label(hint, 34f, HudElements.SoftInk, TextAnchor.MiddleCenter).SetTerm("Hud/TapToClose");

        var goods = panel.Node.AddComponent<GoodsRemindPanel>();
        // The button sits on the veil's full-screen node, so a tap on the veil hides the panel.
        closer.OnClick.AddListener(goods.Hide);
        panel.Node.SetActive(false);
        return goods;
    }

    /// <summary>
    /// The panel finds "Bg", "Level", "Icon" and "Text" by name each time it fills the row.
    /// Everything set here is a resting state: locked colour, empty level, no picture.
    /// </summary>
    private static void GoodsRow(Node rows, int stage, HudLayout l)
    {
        // The width of 0 is a placeholder, since the stack controls its children's width; only the
        // height counts.
        var row = HudElements.Rect("Row" + stage, rows, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, l.GoodsRowHeight));
        var bg = HudElements.Fill("Bg", row.Node);
        var back = bg.Node.AddComponent<Image>();
        back.Color = HudElements.Locked;
        back.CornerRadius = 30f;
        back.RaycastTarget = false;
        var level = HudElements.Rect("Level", row.Node, new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(30f, 0f), new(240f, 70f));
        HudElements.Label(level, 40f, HudElements.Ink, TextAnchor.MiddleLeft)
            .SetTerm("Hud/GoodsLevel", new Dictionary<string, string> { ["value"] = "" });
        var icon = HudElements.At("Icon", row.Node, new(0.5f, 0.5f), Vector2.Zero, new(96f, 96f));
        var picture = icon.Node.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // Stays hidden until the panel has a sprite for this stage, so no empty picture shows.
        icon.Node.SetActive(false);
        var text = HudElements.Rect("Text", row.Node, new(1f, 0.5f), new(1f, 0.5f), new(1f, 0.5f), new(-34f, 0f), new(240f, 80f));
        HudElements.Label(text, 52f, HudElements.Teal, TextAnchor.MiddleRight, outlined: false);
    }
}
