using System.Numerics;
using Tidewater.Engine;
using Tidewater.Rewards;
using Tidewater.Ui;

namespace Tidewater.Shell;

/// <summary>The tones of the dialogs' buttons: buy and accept, neutral, bonus, decline.</summary>
public enum ButtonTone { Green, Blue, Gold, Grey }

/// <summary>The parts of a pop-up dialog: a card that scales up over a dimming mask.</summary>
public sealed record MiddleDialogParts(Node Root, RectTransform Card, Text Title, Button Close, RectTransform Body);

/// <summary>The parts of a full-screen dialog, as <see cref="BaseDialog"/> animates them.</summary>
public sealed record FullScreenDialogParts(
    Node Root, Node Content, RectTransform BottomBg, RectTransform TopBg, CanvasGroup TopContent,
    RectTransform BottomContent, ScrollRect Scroll, CanvasGroup Close, Button CloseButton, CanvasGroup Title, Text TitleText);

/// <summary>
/// Builds the dialogs' shared shapes: the pop-up card, the full-screen sheet with its header, the
/// buttons (hover brightens them, a press darkens them, a disabled one greys out and never reacts),
/// price buttons and bonus buttons. Every dialog lays its own rows out inside these.
/// </summary>
public static class DialogKit
{
    public const float SheetWidth = 1032f;
    public const float HeaderHeight = 360f;
    public const float TitleHeight = 120f;
    public const float CloseSize = 110f;
    public const float BlockSpacing = 22f;
    public const float HudButtonSize = 150f;

    public static readonly Color Sheet = Color.FromHex("#EEF4F8");
    public static readonly Color Block = Color.White;
    public static readonly Color Ribbon = Color.FromHex("#1D6E8E");
    public static readonly Color Header = Color.FromHex("#2A89A8");

    // Tints over the button's colour: a hover lifts it from the resting 0.9 to full brightness.
    private static readonly ColorBlock ButtonColours = new(
        new Color(0.9f, 0.9f, 0.9f), Color.White, new Color(0.72f, 0.72f, 0.72f), new Color(0.62f, 0.62f, 0.62f, 0.8f), 0.08f);

    public static Color ToneColour(ButtonTone tone) => tone switch
    {
        ButtonTone.Green => Color.FromHex("#4CC76A"),
        ButtonTone.Gold => Color.FromHex("#FFB524"),
        ButtonTone.Grey => Color.FromHex("#9AA8B5"),
        _ => Color.FromHex("#3D9BE0"),
    };

    // ---- pop-up dialogs -----------------------------------------------------------------

    /// <summary>
    /// A pop-up dialog under <paramref name="canvas"/>: the root fills the screen, "Mask" dims it and
    /// catches taps, "Content" (resting at scale 0) holds the card with its title ribbon, close
    /// cross and body.
    /// </summary>
    public static MiddleDialogParts Middle(string name, Node canvas, Vector2 cardSize, string titleTerm)
    {
        var root = HudElements.Fill(name, canvas);
        var mask = HudElements.Fill("Mask", root.Node);
        var veil = mask.Node.AddComponent<Image>();
        veil.Sprite = HudSprites.Veil;
        mask.Node.SetActive(false);

        var content = HudElements.At("Content", root.Node, new(0.5f, 0.5f), Vector2.Zero, cardSize);
        content.Node.LocalScale = Vector3.Zero;
        // Out of the layout until first shown.
        content.Node.SetActive(false);
        HudElements.RoundedPanel(content, Block, 56f, 30f);

        var ribbon = HudElements.Rect("Title", content.Node, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0.5f), Vector2.Zero,
            new(cardSize.X * 0.74f, TitleHeight));
        HudElements.RoundedPanel(ribbon, Ribbon, TitleHeight / 2f, 16f).RaycastTarget = false;
        var title = Label(ribbon, 54f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 30f);
        title.SetTerm(titleTerm);

        var close = CloseButton(content.Node, new(-26f, -26f));
        var body = HudElements.Fill("Body", content.Node);
        body.Stretch(new Padding(48f, 48f, TitleHeight / 2f + 40f, 48f));
        return new MiddleDialogParts(root.Node, content, title, close, body);
    }

    // ---- full-screen dialogs ------------------------------------------------------------

    /// <summary>
    /// A full-screen dialog under <paramref name="canvas"/>: a dimming "Content" (inactive until
    /// shown) holding the header card "TopBg" with "TopContent", and the sheet "BottomBg" with its
    /// title ribbon, close cross and a scrolling stack of blocks ("BottomContent"). Add each block
    /// with <see cref="AddBlock"/>.
    /// </summary>
    public static FullScreenDialogParts FullScreen(string name, Node canvas, string titleTerm, float headerHeight = HeaderHeight)
    {
        var root = HudElements.Fill(name, canvas);
        var content = HudElements.Fill("Content", root.Node);
        var veil = content.Node.AddComponent<Image>();
        veil.Sprite = HudSprites.Veil;

        var top = HudElements.Rect("TopBg", content.Node, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), Vector2.Zero,
            new(SheetWidth, headerHeight));
        HudElements.RoundedPanel(top, Header, 48f, 26f);
        var topContent = HudElements.Fill("TopContent", top.Node);
        topContent.Stretch(new Padding(36f, 36f, 30f, 30f));
        var topGroup = topContent.Node.AddComponent<CanvasGroup>();

        var sheetTop = headerHeight + TitleHeight / 2f + 24f;
        var bottom = HudElements.Rect("BottomBg", content.Node, new(0.5f, 0f), new(0.5f, 1f), new(0.5f, 0f), Vector2.Zero,
            new(SheetWidth, -sheetTop));
        bottom.Node.AddComponent<CanvasGroup>();
        HudElements.RoundedPanel(bottom, Sheet, 56f, 30f);

        var list = HudElements.Fill("S", bottom.Node);
        list.Stretch(new Padding(24f, 24f, TitleHeight / 2f + 24f, 24f));
        var scroll = list.Node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = HudElements.Fill("V", list.Node);
        viewport.Node.AddComponent<RectMask>();
        var blocks = HudElements.Rect("BottomContent", viewport.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var stack = blocks.Node.AddComponent<VerticalLayoutGroup>();
        stack.ControlChildWidth = true;
        stack.Spacing = BlockSpacing;
        stack.Padding = new Padding(6f, 6f, 6f, 40f);
        blocks.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = blocks;

        var ribbon = HudElements.Rect("Title", bottom.Node, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0.5f), Vector2.Zero,
            new(SheetWidth * 0.62f, TitleHeight));
        HudElements.RoundedPanel(ribbon, Ribbon, TitleHeight / 2f, 16f).RaycastTarget = false;
        var titleGroup = ribbon.Node.AddComponent<CanvasGroup>();
        titleGroup.BlocksRaycasts = false;
        var title = Label(ribbon, 56f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 30f);
        title.SetTerm(titleTerm);

        // Inside the sheet's corner: the sheet runs nearly to the screen's edge.
        var close = CloseButton(bottom.Node, new(-CloseSize / 2f - 8f, -CloseSize / 2f + 30f));
        var closeGroup = close.Node.AddComponent<CanvasGroup>();

        content.Node.SetActive(false);
        return new FullScreenDialogParts(root.Node, content.Node, bottom, top, topGroup, blocks, scroll, closeGroup, close, titleGroup, title);
    }

    /// <summary>Points a full-screen dialog's animated fields at its parts.</summary>
    public static void Bind(BaseDialog dialog, FullScreenDialogParts parts)
    {
        dialog.content = parts.Content;
        dialog.bottomBg = parts.BottomBg;
        dialog.topBg = parts.TopBg;
        dialog.topContent = parts.TopContent;
        dialog.bottomContent = parts.BottomContent.Node;
        dialog.close = parts.Close;
        dialog.title = parts.Title;
    }

    /// <summary>A white block of the sheet, <paramref name="height"/> tall; it fades in on its own when the dialog opens.</summary>
    public static RectTransform AddBlock(FullScreenDialogParts parts, string name, float height)
    {
        var block = HudElements.Rect(name, parts.BottomContent.Node, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, height));
        block.Node.AddComponent<CanvasGroup>();
        HudElements.RoundedPanel(block, Block, 36f, 14f).RaycastTarget = false;
        return block;
    }

    // ---- buttons ------------------------------------------------------------------------

    /// <summary>A rounded button of <paramref name="tone"/> with an optional label term.</summary>
    public static T Button<T>(string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size, ButtonTone tone,
        string? term = null, float fontSize = 46f) where T : Button, new()
    {
        var rt = HudElements.At(name, parent, anchor, position, size);
        var face = HudElements.RoundedPanel(rt, ToneColour(tone), Math.Min(size.Y / 2f, 44f), 14f);
        var button = rt.Node.AddComponent<T>();
        button.TargetGraphic = face;
        button.Colors = ButtonColours;
        if (term != null)
        {
            var label = HudElements.Fill("Text", rt.Node);
            label.Stretch(new Padding(20f, 20f, 0f, 0f));
            Label(label, fontSize, Color.White, TextAnchor.MiddleCenter, outlined: true).SetTerm(term);
        }
        return button;
    }

    public static Button Button(string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size, ButtonTone tone,
        string? term = null, float fontSize = 46f) => Button<Button>(name, parent, anchor, position, size, tone, term, fontSize);

    /// <summary>
    /// A buy button: "Icon" (the currency) and "Price" side by side, with an optional "Label" term
    /// above them. Set the price with <c>Find("Price")</c>'s text.
    /// </summary>
    public static T PriceButton<T>(string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite currency,
        string? labelTerm = null, ButtonTone tone = ButtonTone.Green) where T : Button, new()
    {
        var button = Button<T>(name, parent, anchor, position, size, tone);
        var node = button.Node;
        var rowY = labelTerm == null ? 0f : -size.Y * 0.2f;
        if (labelTerm != null)
        {
            var label = HudElements.Rect("Label", node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -8f), new(-24f, size.Y * 0.42f));
            Label(label, size.Y * 0.3f, Color.White, TextAnchor.MiddleCenter, outlined: true).SetTerm(labelTerm);
        }
        var iconSize = Math.Min(size.Y * 0.5f, 64f);
        var icon = HudElements.At("Icon", node, new(0f, 0.5f), new(22f, rowY), new(iconSize, iconSize));
        HudElements.Icon(icon, currency);
        var price = HudElements.Rect("Price", node, new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f), new(iconSize / 2f + 6f, rowY),
            new(-(iconSize + 54f), size.Y * 0.5f));
        Label(price, Math.Min(size.Y * 0.36f, 50f), Color.White, TextAnchor.MiddleCenter, outlined: true).Value = "0";
        return button;
    }

    public static Button PriceButton(string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite currency,
        string? labelTerm = null, ButtonTone tone = ButtonTone.Green) =>
        PriceButton<Button>(name, parent, anchor, position, size, currency, labelTerm, tone);

    /// <summary>
    /// A bonus button: a gift, its label, and the hidden "Loading" spinner the reward gate shows
    /// while it is not ready (<see cref="LookAdsView"/>).
    /// </summary>
    public static Button BonusButton(string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size, string term,
        float fontSize = 46f)
    {
        var button = Button(name, parent, anchor, position, size, ButtonTone.Gold);
        var iconSize = Math.Min(size.Y * 0.78f, 96f);
        var gift = HudElements.At("Gift", button.Node, new(0f, 0.5f), new(18f + iconSize / 2f, 4f), new(iconSize, iconSize));
        gift.Pivot = new(0.5f, 0.5f);
        HudElements.Icon(gift, DialogSprites.Gift);
        var label = HudElements.Fill("Text", button.Node);
        label.Stretch(new Padding(iconSize + 24f, 22f, 0f, 0f));
        Label(label, fontSize, Color.White, TextAnchor.MiddleCenter, outlined: true).SetTerm(term);
        var loading = HudElements.At("Loading", button.Node, new(1f, 0.5f), new(-20f, 0f), new(size.Y * 0.5f, size.Y * 0.5f));
        HudElements.Icon(loading, DialogSprites.Spinner);
        loading.Node.AddComponent(new Spin { axis = -Vector3.UnitZ, degreesPerSecond = 240f });
        loading.Node.SetActive(false);
        button.Node.AddComponent<LookAdsView>();
        return button;
    }

    /// <summary>
    /// A round HUD button at <paramref name="slot"/>, measured from the bar's corner <paramref name="corner"/>
    /// (bottom-left when not given): a white disc with its icon and a label under it.
    /// </summary>
    public static Button HudButton(string name, Node bar, Vector2 slot, Sprite icon, string term, Vector2? corner = null)
    {
        var at = corner ?? Vector2.Zero;
        var rt = HudElements.Rect(name, bar, at, at, new(0.5f, 0.5f), slot, new(HudButtonSize, HudButtonSize));
        var face = rt.Node.AddComponent<Image>();
        face.Sprite = DialogSprites.Disc;
        var button = rt.Node.AddComponent<Button>();
        button.Colors = ButtonColours;
        var picture = HudElements.At("Icon", rt.Node, new(0.5f, 0.5f), new(0f, 10f), new(96f, 96f));
        HudElements.Icon(picture, icon);
        var label = HudElements.Rect("Label", rt.Node, new(0f, 0f), new(1f, 0f), new(0.5f, 0.5f), new(0f, 12f), new(30f, 48f));
        HudElements.RoundedPanel(label, HudElements.Pill, 24f, 8f).RaycastTarget = false;
        Label(label, 32f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 10f).SetTerm(term);
        return button;
    }

    /// <summary>The close cross at the top-right corner of <paramref name="parent"/>.</summary>
    public static Button CloseButton(Node parent, Vector2 offset)
    {
        var rt = HudElements.Rect("Close", parent, new(1f, 1f), new(1f, 1f), new(0.5f, 0.5f), offset, new(CloseSize, CloseSize));
        var image = rt.Node.AddComponent<Image>();
        image.Sprite = DialogSprites.Close;
        image.PreserveAspect = true;
        var button = rt.Node.AddComponent<Button>();
        button.Colors = ButtonColours;
        return button;
    }

    // ---- texts --------------------------------------------------------------------------

    /// <summary>A text filling <paramref name="rt"/> less <paramref name="padding"/> each side, shrunk to fit its width.</summary>
    public static Text Label(RectTransform rt, float fontSize, Color colour, TextAnchor alignment, bool outlined = false, float padding = 0f)
    {
        var target = rt;
        if (padding > 0f)
        {
            target = HudElements.Fill("Text", rt.Node);
            target.Stretch(new Padding(padding, padding, 0f, 0f));
        }
        var text = HudElements.Label(target, fontSize, colour, alignment, outlined);
        text.ShrinkToFit = true;
        return text;
    }
}
