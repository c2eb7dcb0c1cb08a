/*
 * Builds a dialog's node tree in code and hands its changing parts to a view component. Build
 * makes the full-screen shell and the view, then runs Header, HouseRow and BuyBlock, which create
 * nodes and store in the view's fields the ones it needs later; RulesBlock takes no view because
 * its content is fixed. House and Point are not called here but passed to the view as factories.
 * The class keeps no reference to what it builds: these end up in the view and in the UiManager.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Progression;

/// <summary>
/// Builds the new-city dialog on the HUD's canvas (the viewed city in the header; the house row with
/// its arrows and dots, the buy button, and what the move keeps and resets) and its HUD button, in
/// the bottom bar's last slot, with the badge that shows while a city ahead is affordable.
/// </summary>
public static class NewSceneDialogLayout
{
    public const float HeaderHeight = 520f;
    /// <summary>
    /// A zero-based index into the bottom bar's slots, so the HUD layout must define at least five.
    /// </summary>
    public const int ButtonSlot = 4;
    /// <summary>
    /// Sizes the items made by House and is also given to the view, so both must keep using this
    /// one constant. With a 680 viewport, 680 / 250 = 2.72 houses are visible at once.
    /// </summary>
    public const float HouseWidth = 250f;
    public const float ViewportWidth = 680f;
    public const float RowHeight = 300f;
    public static readonly Vector2 ArrowSize = new(120f, 120f);
    public static readonly Vector2 BuyButton = new(640f, 150f);

    private static readonly Color Dot = Color.FromHex("#CFDCE6");
    private static readonly Color DotLit = Color.FromHex("#2A89A8");
    private static readonly Color Sold = Color.FromHex("#E3EAF0");
    private static readonly Color Row = Color.FromHex("#E8F3F8");

    /// <summary>The state badge's colour: behind, current, ahead.</summary>
    public static readonly Color[] StateColours = [Color.FromHex("#90A4AE"), Color.FromHex("#4CC76A"), Color.FromHex("#FFB524")];

    /// <summary>
    /// Each call creates a new dialog and a new HUD button and overwrites the references held by
    /// the UiManager, so call it once per HUD.
    /// </summary>
    public static NewSceneDialogView Build(Node canvas, UiManager ui)
    {
        var parts = DialogKit.FullScreen("NewSceneDialog", canvas, "NewScene/Title", HeaderHeight);
        // The sizes, colours and factories are set in the initialiser, so they are in place before
        // the component is attached. StateColours is shared as the same array, not copied:
        // changing an entry would change it for the view too.
        var view = parts.Root.AddComponent(new NewSceneDialogView
        {
            statesBgColors = StateColours,
            houseWidth = HouseWidth,
            viewportWidth = ViewportWidth,
            houseFactory = House,
            pointFactory = Point,
        });
        Header(parts.TopContent.Node, view);
        // Blocks are added to the shell in call order: houses, buy, rules.
        HouseRow(parts, view);
        BuyBlock(parts, view);
        RulesBlock(parts);
        DialogKit.Bind(view, parts);
        parts.CloseButton.OnClick.AddListener(view.CloseDialog);

        ui.newSceneDialog = view;
        var button = DialogKit.HudButton("NewSceneBtn", ui.homeBottom.Node, HudLayout.Default.BottomButtonSlots[ButtonSlot],
            CitySprites.Signpost, "NewScene/Button");
        button.OnClick.AddListener(ui.ShowNewSceneDialog);
        var remind = HudElements.At("Remind", button.Node, new(1f, 1f), new(-6f, -6f), new(56f, 56f));
        HudElements.Icon(remind, CitySprites.Remind);
        // The badge starts hidden; the UiManager receives its node so that it can be switched on
        // later.
        remind.Node.SetActive(false);
        ui.newSceneRemind = remind.Node;
        return view;
    }

    /// <summary>
    /// Only the caption above the city has a fixed term; the title, state, multiple and message
    /// labels get no text here and are stored in the view to be filled.
    /// </summary>
    private static void Header(Node top, NewSceneDialogView view)
    {
        var area = HudElements.Rect("SwitchArea", top, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, 0f), new(0f, 60f));
        DialogKit.Label(area, 36f, Color.White.WithAlpha(0.85f), TextAnchor.MiddleCenter).SetTerm("NewScene/SwitchArea");

        var halo = HudElements.At("Halo", top, new(0f, 0.5f), new(0f, -20f), new(330f, 330f));
        HudElements.Icon(halo, DialogSprites.Halo);
        var icon = HudElements.At("Icon", top, new(0f, 0.5f), new(15f, -20f), new(300f, 300f));
        view.sceneIcon = HudElements.Icon(icon, CitySprites.Icon(0));

        var title = HudElements.At("Title", top, new(0f, 1f), new(350f, -80f), new(600f, 100f));
        view.titleText = DialogKit.Label(title, 68f, Color.White, TextAnchor.MiddleLeft, outlined: true);

        var badge = HudElements.At("States", top, new(0f, 1f), new(350f, -196f), new(250f, 70f));
        // Index 1 is the colour for the current city. The radius of 35 is half the height of 70,
        // which rounds the ends fully.
        view.statesBg = HudElements.RoundedPanel(badge, StateColours[1], 35f, 8f);
        view.statesBg.RaycastTarget = false;
        view.statesText = DialogKit.Label(badge, 36f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 14f);

        var multiple = HudElements.At("Multiple", top, new(0f, 1f), new(620f, -196f), new(330f, 70f));
        HudElements.RoundedPanel(multiple, HudElements.Pill, 35f, 8f).RaycastTarget = false;
        view.multipleText = DialogKit.Label(multiple, 40f, HudElements.Gold, TextAnchor.MiddleCenter, outlined: true, padding: 14f);

        var message = HudElements.At("Message", top, new(0f, 1f), new(350f, -286f), new(600f, 160f));
        view.messageText = DialogKit.Label(message, 36f, Color.White, TextAnchor.UpperLeft);
        view.messageText.Wrap = true;
        // Long messages wrap at a fixed size instead of shrinking. At 36 × 1.15, a line takes
        // about 41 units, so about three lines fit the height of 160.
        view.messageText.ShrinkToFit = false;
        view.messageText.LineSpacing = 1.15f;
    }

    private static void HouseRow(FullScreenDialogParts parts, NewSceneDialogView view)
    {
        // The extra 170 holds the 24 gap above the row and, in the 146 left below it, the dots and
        // the page label.
        var block = DialogKit.AddBlock(parts, "Houses", RowHeight + 170f);
        var back = HudElements.At("RowBg", block.Node, new(0.5f, 1f), new(0f, -24f), new(ViewportWidth + 20f, RowHeight));
        HudElements.RoundedPanel(back, Row, 40f, 0f).RaycastTarget = false;
        var viewport = HudElements.At("Viewport", block.Node, new(0.5f, 1f), new(0f, -24f), new(ViewportWidth, RowHeight));
        // Clips the houses to the viewport, since the row can be wider than the 680 shown.
        viewport.Node.AddComponent<RectMask>();
        // Anchor and pivot sit at the left edge, so x = 0 lines the row up with the viewport's
        // left side and a negative x moves later houses into sight. The width starts at zero;
        // houses hang from the left edge, so their positions do not depend on it.
        var content = HudElements.Rect("Content", viewport.Node, new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), Vector2.Zero, new(0f, RowHeight));
        view.houseContent = content;

        // The arrow's pivot is its centre, so -24 - 300 / 2 = -174 puts it at the middle of the
        // row's height.
        var left = Arrow(block.Node, "Left", new(0f, 1f), new(70f, -24f - RowHeight / 2f), mirrored: true);
        left.button.OnClick.AddListener(view.Left);
        view.leftBtn = left.button;
        view.leftImage = left.image;
        var right = Arrow(block.Node, "Right", new(1f, 1f), new(-70f, -24f - RowHeight / 2f), mirrored: false);
        right.button.OnClick.AddListener(view.Right);
        view.rightBtn = right.button;
        view.rightImage = right.image;

        var dots = HudElements.Rect("Points", block.Node, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 78f), new(0f, 40f));
        var row = dots.Node.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 26f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        view.pointContent = dots.Node;

        var page = HudElements.At("Page", block.Node, new(0.5f, 0f), new(0f, 16f), new(240f, 56f));
        view.pageText = DialogKit.Label(page, 36f, HudElements.SoftInk, TextAnchor.MiddleCenter);
    }

    private static (Button button, Image image) Arrow(Node parent, string name, Vector2 anchor, Vector2 position, bool mirrored)
    {
        var rt = HudElements.Rect(name, parent, anchor, anchor, new(0.5f, 0.5f), position, ArrowSize);
        var image = rt.Node.AddComponent<Image>();
        image.Sprite = CommonSprites.ArrowEnabled;
        image.PreserveAspect = true;
        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        // One sprite serves both directions. The flip happens in place because the pivot is the
        // centre; an edge pivot would move the arrow sideways.
        if (mirrored) rt.Node.LocalScale = new Vector3(-1f, 1f, 1f);
        return (button, image);
    }

    private static void BuyBlock(FullScreenDialogParts parts, NewSceneDialogView view)
    {
        var block = DialogKit.AddBlock(parts, "Buy", 240f);
        var buy = DialogKit.PriceButton("BuyBtn", block.Node, new(0.5f, 1f), new(0f, -28f), BuyButton, CurrencySprites.Coin, "NewScene/Buy");
        view.buyBtn = buy;
        // Relies on the price button having a child named "Price" with a Text; the "!" marks check
        // nothing at run time.
        view.priceText = buy.Node.Find("Price")!.GetComponent<Text>()!;

        var locked = HudElements.At("Locked", block.Node, new(0.5f, 0f), new(0f, 12f), new(900f, 54f));
        view.lockedText = DialogKit.Label(locked, 34f, HudElements.SoftInk, TextAnchor.MiddleCenter);
        locked.Node.SetActive(false);

        // Both marks are centred in the block and overlap the buy button, so only one of the three
        // should be visible at a time. Mark returns them inactive.
        view.finish = Mark(block.Node, "Finish", HudElements.Reached, CommonSprites.StageReached, "NewScene/Finish", Color.FromHex("#E08A00"));
        view.sell = Mark(block.Node, "Sell", Sold, CitySprites.Signpost, "NewScene/Sell", HudElements.SoftInk);
    }

    private static Node Mark(Node parent, string name, Color colour, Sprite icon, string term, Color ink)
    {
        var mark = HudElements.At(name, parent, new(0.5f, 0.5f), new(0f, 0f), new(700f, 140f));
        HudElements.RoundedPanel(mark, colour, 70f, 0f).RaycastTarget = false;
        var picture = HudElements.At("Icon", mark.Node, new(0f, 0.5f), new(30f, 0f), new(96f, 96f));
        HudElements.Icon(picture, icon);
        var text = HudElements.Fill("Text", mark.Node);
        // The left padding of 140 clears the icon, which ends at 30 + 96 = 126.
        text.Stretch(new Padding(140f, 30f, 0f, 0f));
        DialogKit.Label(text, 46f, ink, TextAnchor.MiddleCenter).SetTerm(term);
        mark.Node.SetActive(false);
        return mark.Node;
    }

    private static void RulesBlock(FullScreenDialogParts parts)
    {
        var block = DialogKit.AddBlock(parts, "Rules", 330f);
        // Each rule is 130 high, so the first spans -26 to -156 and the second starts 20 lower, at
        // -176, ending at -306 inside the 330 block.
        Rule(block.Node, "Keeps", -26f, CommonSprites.StageReached, "NewScene/Message1");
        Rule(block.Node, "Resets", -176f, CurrencySprites.Coin, "NewScene/Message2");
    }

    private static void Rule(Node block, string name, float y, Sprite icon, string term)
    {
        // Stretched across the block with a width of -60, which leaves 30 free on each side.
        var row = HudElements.Rect(name, block, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, y), new(-60f, 130f));
        var picture = HudElements.At("Icon", row.Node, new(0f, 0.5f), new(10f, 0f), new(84f, 84f));
        HudElements.Icon(picture, icon);
        var text = HudElements.Fill("Text", row.Node);
        text.Stretch(new Padding(120f, 10f, 0f, 0f));
        var label = DialogKit.Label(text, 34f, HudElements.Ink, TextAnchor.MiddleLeft);
        label.Wrap = true;
        label.ShrinkToFit = false;
        label.SetTerm(term);
    }

    // One house of the row; the view lays the items side by side. Returns the house picture.
    private static Image House(Node content)
    {
        // Every item is created at the same spot until the view places it. The pivot is the
        // centre, so an item flush with the row's left edge needs x = 250 / 2 = 125.
        var item = HudElements.Rect("NewSceneHouseItem", content, new(0f, 0.5f), new(0f, 0.5f), new(0.5f, 0.5f), Vector2.Zero,
            new(HouseWidth, RowHeight));
        // The picture is 20 narrower than its item, which leaves 20 between neighbouring pictures.
        var icon = HudElements.At("Icon", item.Node, new(0.5f, 0.5f), Vector2.Zero, new(HouseWidth - 20f, HouseWidth - 20f));
        icon.Pivot = new(0.5f, 0.5f);
        return HudElements.Icon(icon, CitySprites.House(0));
    }

    private static Node Point(Node row)
    {
        var point = RectTransform.Create("NewScenePoint", row);
        point.SizeDelta = new Vector2(34f, 34f);
        var back = point.Node.AddComponent<Image>();
        back.Color = Dot;
        back.CornerRadius = 17f;
        back.RaycastTarget = false;
        var lit = HudElements.Fill("Icon", point.Node);
        var image = lit.Node.AddComponent<Image>();
        image.Color = DotLit;
        image.CornerRadius = 17f;
        image.RaycastTarget = false;
        // The lit dot covers the plain one but starts at scale zero, so it is unseen while its
        // node stays active; scaling it up lights the point.
        lit.Node.LocalScale = Vector3.Zero;
        return point.Node;
    }
}
