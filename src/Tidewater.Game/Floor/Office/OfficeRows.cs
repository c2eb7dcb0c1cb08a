/*
 * Builds the node trees of the office's two kinds of stall row and fills them with starting
 * values, so whoever takes a row must write in the real figures and show the right badges. Both
 * rows start from the same block and icon helpers, then add children at offsets worked out by hand
 * from the shared constants. Child names act as the row's interface, since code outside finds the
 * parts by name. No state is kept between calls.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Floor;

/// <summary>
/// The office's list rows, as white blocks that fade in on their own: the Build row (template
/// "Prefabs/Ui/StallsBuildItem") and the Statistics row of one stall.
/// </summary>
public static class OfficeRows
{
    public const string StallsBuildItem = "Prefabs/Ui/StallsBuildItem";
    public const float BuildRowHeight = 236f;
    public const float StatisticsRowHeight = 250f;
    public static readonly Vector2 ButtonSize = new(300f, 130f);

    private const float IconSide = 180f;
    /// <summary>
    /// Comes to 254: the icon's left inset of 44, its side and a gap of 30. The 44 is repeated in
    /// Icon, so the two must change together.
    /// </summary>
    private const float TextLeft = 44f + IconSide + 30f;

    /// <summary>
    /// Hands over the method itself, not a finished row, so the path has to be registered before a
    /// row is asked for by it.
    /// </summary>
    public static void Register() => Resources.RegisterTemplate(StallsBuildItem, BuildRow);

    /// <summary>Picture, name and description of a stall, with "Upgrade" (the build button with its "Value") or "Max" (already open).</summary>
    public static Node BuildRow()
    {
        // Made without a parent, unlike the statistics row; the caller attaches it.
        var row = Block("StallsBuildItem", null, BuildRowHeight);
        var node = row.Node;
        Icon(node, BuildRowHeight);
        // The width is the row's less 614, which ends the text 360 units short of the right edge:
        // 32 of margin, 300 of button and a gap of 28.
        var title = HudElements.Rect("Title", node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(TextLeft, -30f), new(-(TextLeft + ButtonSize.X + 60f), 64f));
        DialogKit.Label(title, 50f, HudElements.Ink, TextAnchor.MiddleLeft);
        var message = HudElements.Rect("Message", node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(TextLeft, -100f), new(-(TextLeft + ButtonSize.X + 60f), 110f));
        var text = HudElements.Label(message, 34f, HudElements.SoftInk, TextAnchor.UpperLeft);
        text.Wrap = true;

        var upgrade = DialogKit.PriceButton("Upgrade", node, new(1f, 0.5f), new(-32f, 0f), ButtonSize, CurrencySprites.Coin, "Manager/Build");
        // The kit names the amount "Price"; the row's rules read it as "Value".
        upgrade.Node.FindRequired("Price").Name = "Value";

        // Takes the same place and size as "Upgrade", so only one of the two should be active at a
        // time; the row starts with "Upgrade" showing.
        var max = HudElements.Rect("Max", node, new(1f, 0.5f), new(1f, 0.5f), new(1f, 0.5f), new(-32f, 0f), ButtonSize);
        HudElements.RoundedPanel(max, Color.FromHex("#E8F6EA"), 44f, 0f).RaycastTarget = false;
        HudElements.Icon(HudElements.At("Icon", max.Node, new(0f, 0.5f), new(20f, 0f), new(70f, 70f)), OfficeSprites.Open);
        var open = HudElements.Rect("Text", max.Node, new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        open.Stretch(new Padding(96f, 20f, 0f, 0f));
        DialogKit.Label(open, 44f, Color.FromHex("#2E7D32"), TextAnchor.MiddleCenter).SetTerm("Manager/Open");
        max.Node.SetActive(false);
        return node;
    }

    /// <summary>
    /// One stall's figures: "Icon" with its "LevelBg/Text", "Title", the marks "Up" and "Down", and three
    /// figures "Message", "Message2", "Message3", each a caption over a "Value".
    /// </summary>
    public static Node StatisticsRow(Node parent, int index)
    {
        // The index goes only into the node's name, as in "Stall2"; it does not choose the picture
        // or the figures.
        var row = Block("Stall" + index, parent, StatisticsRowHeight);
        var node = row.Node;
        var icon = Icon(node, StatisticsRowHeight);
        // Centred 8 units above the icon's bottom edge, so the 52-high plate hangs 18 units below
        // it.
        var level = HudElements.Rect("LevelBg", icon.Node, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0.5f), new(0f, 8f), new(150f, 52f));
        HudElements.RoundedPanel(level, HudElements.Pill, 26f, 8f).RaycastTarget = false;
        var levelText = HudElements.Fill("Text", level.Node);
        levelText.Stretch(new Padding(10f, 10f, 0f, 0f));
        DialogKit.Label(levelText, 34f, Color.White, TextAnchor.MiddleCenter, outlined: true).SetTerm("Hud/GoodsLevel", new Dictionary<string, string> { ["value"] = "1" });

        var title = HudElements.Rect("Title", node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(TextLeft, -26f), new(-(TextLeft + 260f), 64f));
        DialogKit.Label(title, 50f, HudElements.Ink, TextAnchor.MiddleLeft);
        Mark(node, "Up", OfficeSprites.RankTop, "Manager/RankTop", Color.FromHex("#FFF3D0"), Color.FromHex("#B36B00"));
        Mark(node, "Down", OfficeSprites.RankLast, "Manager/RankLast", Color.FromHex("#FFE4E6"), Color.FromHex("#C62828"));

        // Reaches up to 28 + 128 = 156 from the bottom, 94 below the top of a 250-high row. The
        // title ends at 90, so there are only 4 units to spare.
        var columns = HudElements.Rect("Figures", node, new(0f, 0f), new(1f, 0f), new(0f, 0f), new(TextLeft, 28f), new(-(TextLeft + 32f), 128f));
        var line = columns.Node.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 14f;
        line.ControlChildHeight = true;
        // The layout group is told to control height only, so the cell width is worked out here.
        // TextLeft and 32 repeat the insets of "Figures", and 2 * 14 is the two gaps between three
        // cells; a change to either, or to Spacing, must be made here too.
        var width = (DialogKit.SheetWidth - 48f - 12f - TextLeft - 32f - 2 * 14f) / 3f;
        Figure(columns.Node, "Message", width, "Manager/GoodsPrice", null, CurrencySprites.Coin);
        Figure(columns.Node, "Message2", width, "Manager/Profit", "Hud/RevenuePerMinute", CurrencySprites.Coin);
        Figure(columns.Node, "Message3", width, "Manager/Served", "Manager/ShoppersPerMinute", OfficeSprites.Shoppers);
        return node;
    }

    private static RectTransform Block(string name, Node? parent, float height)
    {
        var row = RectTransform.Create(name, parent);
        row.SetAnchors(new(0.5f, 1f), new(0.5f, 1f));
        row.Pivot = new(0.5f, 1f);
        // The width starts at 0 and has to be set by the list's layout; children anchored to both
        // sides only get a sensible width after that.
        row.SizeDelta = new(0f, height);
        row.Node.AddComponent<CanvasGroup>();
        HudElements.RoundedPanel(row, DialogKit.Block, 36f, 14f).RaycastTarget = false;
        return row;
    }

    private static RectTransform Icon(Node row, float rowHeight)
    {
        // Only the 250-high statistics row passes the 240 test; its icon is raised by 10 to leave
        // room for the level plate below. The 236-high build row keeps its icon centred.
        var icon = HudElements.Rect("Icon", row, new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(44f, rowHeight > 240f ? 10f : 0f), new(IconSide, IconSide));
        // Each row starts with this one tile, whichever stall it is for.
        HudElements.Icon(icon, OfficeSprites.StallTile(StallsType.SmallFish));
        return icon;
    }

    private static void Mark(Node row, string name, Sprite icon, string term, Color fill, Color ink)
    {
        // "Up" and "Down" land on the same spot and both start hidden, so at most one should be
        // shown.
        var mark = HudElements.Rect(name, row, new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-32f, -26f), new(230f, 64f));
        HudElements.RoundedPanel(mark, fill, 32f, 0f).RaycastTarget = false;
        HudElements.Icon(HudElements.At("Icon", mark.Node, new(0f, 0.5f), new(10f, 0f), new(50f, 50f)), icon);
        var text = HudElements.Fill("Text", mark.Node);
        text.Stretch(new Padding(66f, 16f, 0f, 0f));
        DialogKit.Label(text, 34f, ink, TextAnchor.MiddleCenter).SetTerm(term);
        mark.Node.SetActive(false);
    }

    private static void Figure(Node columns, string name, float width, string captionTerm, string? valueTerm, Sprite icon)
    {
        var cell = HudElements.Rect(name, columns, new(0f, 1f), new(0f, 1f), new(0.5f, 0.5f), Vector2.Zero, new(width, 128f));
        HudElements.RoundedPanel(cell, DialogKit.Sheet, 26f, 0f).RaycastTarget = false;
        var caption = HudElements.Rect("Caption", cell.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -10f), new(-24f, 44f));
        DialogKit.Label(caption, 30f, HudElements.SoftInk, TextAnchor.MiddleCenter).SetTerm(captionTerm);
        HudElements.Icon(HudElements.At("Icon", cell.Node, new(0f, 0f), new(14f, 16f), new(46f, 46f)), icon);
        // Shifted right to clear the icon, which ends at 14 + 46 = 60: a width 72 less than the
        // cell's, moved by 24, runs from 60 to 12 short of the right edge.
        var value = HudElements.Rect("Value", cell.Node, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(24f, 12f), new(-72f, 56f));
        var text = DialogKit.Label(value, 42f, HudElements.Ink, TextAnchor.MiddleCenter);
        // With a term, the amount is its "value" parameter and later updates must go through that;
        // without one, as for "Message", the text itself is the amount.
        if (valueTerm != null) text.SetTerm(valueTerm, new Dictionary<string, string> { ["value"] = "0" });
        else text.Value = "0";
    }
}
