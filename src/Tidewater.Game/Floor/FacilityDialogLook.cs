using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Floor;

/// <summary>
/// The shapes the three facility dialogs share: the header with its picture, title, level bar and
/// stat tiles, the upgrade block with its price button and "Max" badge, and the drawing of prices
/// and bars into them.
/// </summary>
internal static class FacilityDialogLook
{
    public const float BlockHeight = 250f;
    public const float IconDisc = 150f;
    public const float TileGap = 18f;
    public static readonly Vector2 UpgradeSize = new(300f, 150f);
    public static readonly Color Track = Color.FromHex("#D5E1EA");
    public static readonly Color Fill = Color.FromHex("#2BB3A8");
    public static readonly Color HeaderTrack = Color.FromHex("#16587A");
    public static readonly Color HeaderFill = Color.FromHex("#FFC93C");
    public static readonly Color Disc = Color.FromHex("#E3F1F8");
    public static readonly Color Tile = Color.FromHex("#1F7396");
    public static readonly Color Light = Color.FromHex("#D8F1FA");

    // ---- header --------------------------------------------------------------------------------

    /// <summary>
    /// The header's top row: "Icon" on a disc, "Title", "Message" and, with <paramref name="bar"/>,
    /// "NowLevel", the bar "ProgressBg" (its "Progress" fill and "Text") and "TargetLevel".
    /// <paramref name="inset"/> leaves room at both sides (the stall dialog's arrows).
    /// </summary>
    public static void HeaderTop(CanvasGroup topContent, bool bar, float inset = 0f)
    {
        var top = topContent.Node;
        var disc = HudElements.Rect("IconDisc", top, new(0f, 1f), new(0f, 1f), new(0f, 1f), new(inset, -6f), new(220f, 220f));
        HudElements.RoundedPanel(disc, Color.White.WithAlpha(0.2f), 110f, 0f).RaycastTarget = false;
        var icon = HudElements.At("Icon", top, new(0f, 1f), new(inset + 15f, -21f), new(190f, 190f));
        icon.Node.AddComponent<Image>().PreserveAspect = true;
        icon.Node.GetComponent<Image>()!.RaycastTarget = false;

        var left = inset + 250f;
        var right = inset;
        var title = HudElements.Rect("Title", top, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(left, -6f), new(-(left + right), 72f));
        DialogKit.Label(title, 54f, Color.White, TextAnchor.MiddleLeft, outlined: true);
        var message = HudElements.Rect("Message", top, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(left, -80f), new(-(left + right), 80f));
        var text = HudElements.Label(message, 32f, Light, TextAnchor.UpperLeft);
        text.Wrap = true;
        text.LineSpacing = 1.15f;
        if (!bar) return;

        var y = -198f;
        var now = HudElements.Rect("NowLevel", top, new(0f, 1f), new(0f, 1f), new(0f, 0.5f), new(left, y), new(130f, 56f));
        DialogKit.Label(now, 36f, Color.White, TextAnchor.MiddleLeft, outlined: true).SetTerm("Hud/GoodsLevel", Value(""));
        var target = HudElements.Rect("TargetLevel", top, new(1f, 1f), new(1f, 1f), new(1f, 0.5f), new(-right, y), new(130f, 56f));
        DialogKit.Label(target, 36f, HudElements.Gold, TextAnchor.MiddleRight, outlined: true).SetTerm("Hud/GoodsLevel", Value(""));
        var track = HudElements.Rect("ProgressBg", top, new(0f, 1f), new(1f, 1f), new(0f, 0.5f), new(left + 140f, y), new(-(left + right + 280f), 46f));
        Bar(track, HeaderTrack, HeaderFill, 34f, Color.White, outlined: true);
    }

    /// <summary>
    /// The header's stat tiles, "Content" children 0, 1, …: each an icon, its "Value" and a caption;
    /// a value term (with "value") for the tiles that show a parameterised text.
    /// </summary>
    public static void HeaderLines(CanvasGroup topContent, float top, params (Sprite Icon, string Caption, string? ValueTerm)[] lines)
    {
        var row = HudElements.Rect("Content", topContent.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, top), new(0f, 190f));
        for (var k = 0; k < lines.Length; k++)
        {
            // Equal shares of the row, a gap between neighbours.
            var tile = HudElements.Rect(k.ToString(System.Globalization.CultureInfo.InvariantCulture), row.Node,
                new((float)k / lines.Length, 0f), new((float)(k + 1) / lines.Length, 1f), new(0.5f), Vector2.Zero, new(-TileGap, 0f));
            HudElements.RoundedPanel(tile, Tile, 30f, 0f).RaycastTarget = false;
            var icon = HudElements.At("Icon", tile.Node, new(0.5f, 1f), new(0f, -14f), new(66f, 66f));
            HudElements.Icon(icon, lines[k].Icon);
            var value = HudElements.Rect("Value", tile.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -82f), new(-24f, 56f));
            var text = DialogKit.Label(value, 44f, Color.White, TextAnchor.MiddleCenter, outlined: true);
            if (lines[k].ValueTerm is { } term) text.SetTerm(term, Value(""));
            var caption = HudElements.Rect("Caption", tile.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -138f), new(-20f, 40f));
            DialogKit.Label(caption, 28f, Light, TextAnchor.MiddleCenter).SetTerm(lines[k].Caption);
        }
    }

    // ---- blocks --------------------------------------------------------------------------------

    /// <summary>
    /// An upgrade block of the sheet: "Icon" on a disc with "LevelBg/Text" under it, "Title",
    /// "Message", optionally the bar "ProgressBg", the long-press "Upgrade" button with its price
    /// text <paramref name="priceName"/>, and the hidden "Max" badge in the button's place.
    /// </summary>
    public static (RectTransform Block, LongPressButton Upgrade) UpgradeBlock(FullScreenDialogParts parts, string name, Sprite? icon,
        bool bar, bool levelBadge, string priceName = "Price")
    {
        var block = DialogKit.AddBlock(parts, name, BlockHeight);
        var disc = HudElements.At("IconBg", block.Node, new(0f, 0.5f), new(30f, 10f), new(IconDisc, IconDisc));
        HudElements.RoundedPanel(disc, Disc, IconDisc / 2f, 0f).RaycastTarget = false;
        var picture = HudElements.At("Icon", block.Node, new(0f, 0.5f), new(45f, 10f), new(IconDisc - 30f, IconDisc - 30f));
        var image = picture.Node.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        if (icon != null) image.Sprite = icon;
        if (levelBadge)
        {
            var badge = HudElements.At("LevelBg", block.Node, new(0f, 0.5f), new(45f, -IconDisc / 2f + 4f), new(IconDisc - 30f, 50f));
            HudElements.RoundedPanel(badge, HudElements.Pill, 25f, 6f).RaycastTarget = false;
            var level = HudElements.Fill("Text", badge.Node);
            level.Stretch(new Padding(10f, 10f, 0f, 0f));
            DialogKit.Label(level, 34f, HudElements.Gold, TextAnchor.MiddleCenter, outlined: true);
        }

        const float left = 210f;
        var right = UpgradeSize.X + 60f;
        var title = HudElements.Rect("Title", block.Node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(left, -28f), new(-(left + right), 64f));
        DialogKit.Label(title, 46f, HudElements.Ink, TextAnchor.MiddleLeft);
        var message = HudElements.Rect("Message", block.Node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(left, -96f), new(-(left + right), 72f));
        var text = HudElements.Label(message, 30f, HudElements.SoftInk, TextAnchor.UpperLeft);
        text.Wrap = true;
        text.LineSpacing = 1.15f;
        if (bar)
        {
            var track = HudElements.Rect("ProgressBg", block.Node, new(0f, 0f), new(1f, 0f), new(0f, 0f), new(left, 30f), new(-(left + right), 44f));
            Bar(track, Track, Fill, 30f, Color.White, outlined: true);
        }

        var upgrade = DialogKit.PriceButton<LongPressButton>("Upgrade", block.Node, new(1f, 0.5f), new(-30f, 0f), UpgradeSize,
            CurrencySprites.Coin, "Facility/Upgrade");
        if (priceName != "Price") upgrade.Node.FindRequired("Price").Name = priceName;
        MaxBadge(block.Node, new(1f, 0.5f), new(-30f, 0f));
        return (block, upgrade);
    }

    /// <summary>The golden "Max" badge that stands where a button stood at the top level; hidden until then.</summary>
    public static RectTransform MaxBadge(Node parent, Vector2 anchor, Vector2 position)
    {
        var max = HudElements.At("Max", parent, anchor, position, new(UpgradeSize.X, 110f));
        HudElements.RoundedPanel(max, Color.FromHex("#FFE9A8"), 55f, 0f).RaycastTarget = false;
        var star = HudElements.At("Star", max.Node, new(0f, 0.5f), new(18f, 0f), new(74f, 74f));
        HudElements.Icon(star, CommonSprites.GoldStar);
        var label = HudElements.Fill("Text", max.Node);
        label.Stretch(new Padding(96f, 20f, 0f, 0f));
        DialogKit.Label(label, 46f, Color.FromHex("#C77800"), TextAnchor.MiddleCenter).SetTerm("Facility/Max");
        max.Node.SetActive(false);
        return max;
    }

    /// <summary>A rounded track with its "Progress" fill (filled from the left) and a "Text" over it.</summary>
    public static void Bar(RectTransform track, Color back, Color front, float fontSize, Color ink, bool outlined)
    {
        var image = track.Node.AddComponent<Image>();
        image.Color = back;
        image.CornerRadius = track.SizeDelta.Y / 2f;
        image.RaycastTarget = false;
        var fill = HudElements.Fill("Progress", track.Node);
        var bar = fill.Node.AddComponent<Image>();
        bar.Color = front;
        bar.CornerRadius = track.SizeDelta.Y / 2f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        var label = HudElements.Fill("Text", track.Node);
        label.Stretch(new Padding(16f, 16f, 0f, 0f));
        DialogKit.Label(label, fontSize, ink, TextAnchor.MiddleCenter, outlined);
    }

    /// <summary>A tap buys one step; every repeat of a held button buys another while the wallet allows.</summary>
    public static void BindUpgrade(LongPressButton button, Action buy)
    {
        button.onClick.AddListener(buy);
        button.onLongPress?.AddListener(buy);
    }

    // ---- drawing -------------------------------------------------------------------------------

    public static Dictionary<string, string> Value(string value) => new() { ["value"] = value };

    /// <summary>A price as the counters show it: the short form for whole amounts, a fraction as it stands.</summary>
    public static string PriceText(string price) => price.Contains('.') ? price : new GoldNum(price).GoldCountText;

    public static Text TextOf(Node parent, string path) => parent.FindRequired(path).GetComponent<Text>()!;

    public static void SetFill(Node parent, string path, float amount) =>
        parent.FindRequired(path).GetComponent<Image>()!.FillAmount = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 1f;

    /// <summary>The button's price text, and whether the wallet holds it; an unknown price shows a dash and disables it.</summary>
    public static void ShowPrice(Button button, string priceName, string? price)
    {
        TextOf(button.Node, priceName).Value = price == null ? "-" : PriceText(price);
        button.Interactable = FacilityPurchase.CanPay(button, price);
    }

    /// <summary>Below the top: the button shows and the badge hides; at the top the reverse.</summary>
    public static void ShowMax(Node block, Node button, bool atMax)
    {
        button.SetActive(!atMax);
        block.FindRequired("Max").SetActive(atMax);
    }
}
