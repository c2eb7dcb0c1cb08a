/*
 * Builds the nodes of one pier entry in code and hands them over, wired into a PierItemView, which
 * fills in the berth's values later. Build works from the top down: the entry frame, the always
 * visible content, then the fold-out panel hung directly below it. The small helpers each make one
 * repeated shape and return the part that the view must write to. Positions are measured from the
 * top left or right edge of the parent, so y offsets are negative going down, and widths stretch
 * with the list. Nothing is kept between calls, so each call yields an independent entry in its
 * folded state.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Supply;

/// <summary>
/// Builds one entry of the pier dialog: the upper part (boat picture and level, name, the trip-speed
/// and next-boat bars, four figures) and the fold-out panel with the three purchases.
/// </summary>
public static class PierItemLayout
{
    /// <summary>
    /// Height of the folded entry and of its upper part, and also the depth at which the fold-out
    /// panel begins. All three must agree, or the panel would show while folded or leave a gap when
    /// open.
    /// </summary>
    public const float ContentHeight = 300f;
    public const float RowHeight = 150f;
    public const float RowGap = 16f;
    /// <summary>
    /// Top margin, three rows with two gaps, and bottom margin: 20 + 450 + 32 + 22 = 524.
    /// PierItemView reads this height back from the panel's rect, so an unfolded entry settles at
    /// 300 + 524 = 824.
    /// </summary>
    public const float BtnContentHeight = 20f + 3 * RowHeight + 2 * RowGap + 22f;
    /// <summary>
    /// Left edge of the text column. The boat tile ends at 28 + 190 = 218, which leaves 28 between
    /// them.
    /// </summary>
    private const float Left = 246f;
    private const float BarLeft = 470f;
    /// <summary>
    /// Space kept free to the right of a bar. RightValue takes 114 of it, set 24 in from the edge,
    /// so 150 - 138 = 12 remains between bar and value.
    /// </summary>
    private const float BarRight = 150f;

    private static readonly Color Track = Color.FromHex("#DDE6EE");
    private static readonly Color BoatBar = Color.FromHex("#3D9BE0");
    private static readonly Color StageBar = Color.FromHex("#FFB524");
    private static readonly Color SalaryBar = Color.FromHex("#4CC76A");
    private static readonly Color Chip = Color.FromHex("#EEF4F8");
    private static readonly Color RowBg = Color.FromHex("#F3F7FA");
    private static readonly Color Tile = Color.FromHex("#DDF0FA");

    /// <summary>
    /// Takes the list node as parent and returns the finished view, the same shape as the dialog's
    /// itemFactory. The view still needs both of its Init calls: one for the berth's record, one
    /// for the dialog and the fold state.
    /// </summary>
    public static PierItemView Build(Node list)
    {
        // The pivot is at the top edge, so when the view animates the height the entry grows
        // downwards and its upper part stays in place.
        var entry = HudElements.Rect("PierItem", list, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, ContentHeight));
        entry.Node.AddComponent<CanvasGroup>();
        HudElements.RoundedPanel(entry, DialogKit.Block, 36f, 14f).RaycastTarget = false;
        // The fold-out panel is cut to the entry while it grows and shrinks.
        entry.Node.AddComponent<RectMask>();

        var content = HudElements.Rect("Content", entry.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, ContentHeight));
        // The clear image draws nothing but gives the fold button an area to be hit. The button
        // sits on the content and not on the entry, so the purchase panel lies outside it.
        var hit = content.Node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var fold = content.Node.AddComponent<Button>();
        // White in every state with no fade time, so a tap does not tint the entry.
        fold.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, 0f);

        var tile = HudElements.At("IconBg", content.Node, new(0f, 1f), new(28f, -26f), new(190f, 190f));
        HudElements.RoundedPanel(tile, Tile, 36f, 0f).RaycastTarget = false;
        var iconRect = HudElements.Fill("Icon", tile.Node);
        iconRect.Stretch(new Padding(12f));
        // A starting picture only; the view's Init puts in the boat of the berth's own type, here
        // and in the first purchase row.
        var icon = HudElements.Icon(iconRect, BoatSprites.Get(Foundation.StallsType.SmallFish));

        var badge = HudElements.At("Level", content.Node, new(0f, 1f), new(43f, -222f), new(160f, 54f));
        HudElements.RoundedPanel(badge, HudElements.Teal, 27f, 0f).RaycastTarget = false;
        var level = DialogKit.Label(badge, 34f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 10f);
        level.SetTerm("Hud/GoodsLevel", Value("1"));

        var titleRect = HudElements.Rect("Title", content.Node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(Left, -26f), new(-(Left + 110f), 66f));
        var title = DialogKit.Label(titleRect, 50f, HudElements.Ink, TextAnchor.MiddleLeft);

        // The pivot is in the middle because the view turns the chevron half a circle when
        // unfolding; any other pivot would make it swing out of place. It covers 32 to 96 from the
        // right edge, within the 110 that the title leaves free.
        var chevron = HudElements.Rect("Chevron", content.Node, new(1f, 1f), new(1f, 1f), new(0.5f, 0.5f), new(-64f, -58f), new(64f, 64f));
        HudElements.Icon(chevron, PierSprites.Chevron);

        var boatRow = Row("BoatRow", content.Node, -112f);
        Caption(boatRow, "Pier/BoatValue_0");
        var boatProgress = Bar(boatRow, BoatBar, out _);
        var boatProgressText = RightValue(boatRow, HudElements.Teal);

        // Named "Text": shown only below the boat's top level.
        var stageRow = Row("Text", content.Node, -166f);
        Caption(stageRow, "Pier/BoatValue_1");
        var progress = Bar(stageRow, StageBar, out var stageTrack);
        // The level text is a child of the track, so it lies on the bar itself; this is the one
        // bar whose track is needed afterwards.
        var nowRect = HudElements.Fill("Now", stageTrack.Node);
        nowRect.Stretch(new Padding(14f, 14f, 0f, 0f));
        var nowLevel = DialogKit.Label(nowRect, 26f, HudElements.Ink, TextAnchor.MiddleLeft);
        nowLevel.SetTerm("Hud/GoodsLevel", Value("1"));
        var stageMax = RightValue(stageRow, HudElements.SoftInk);
        stageMax.SetTerm("Hud/GoodsLevel", Value("20"));

        var speed = Figure(content.Node, 0, DialogSprites.Clock);
        var catchNum = Figure(content.Node, 1, PierSprites.Catch);
        catchNum.SetTerm("Pier/TripValue", Value("10"));
        var porters = Figure(content.Node, 2, PierSprites.Porter);
        var porterSpeed = Figure(content.Node, 3, PierSprites.Speed);

        // Starts exactly at the folded entry's lower edge, so the entry's mask hides it until the
        // entry grows.
        var panel = HudElements.Rect("BtnContent", entry.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -ContentHeight),
            new(0f, BtnContentHeight));
        // The view fades the whole panel through this group while folding.
        var group = panel.Node.AddComponent<CanvasGroup>();
        var rule = HudElements.Rect("Rule", panel.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -2f), new(-56f, 3f));
        rule.Node.AddComponent<Image>().Color = Track;

        // The boat and salary rows are kept, one to find its icon by name and the other to take
        // extra parts; the hire row needs neither.
        var boat = Purchase(panel.Node, 0, BoatSprites.Get(Foundation.StallsType.SmallFish), "Pier/UpgradeBoat", "Pier/UpgradeBoat_Message",
            out var btn1, out var max1, out var boatPrice);
        Purchase(panel.Node, 1, PierSprites.Porter, "Pier/HireMovers", "Pier/HireMovers_Message", out var btn2, out var max2, out var hirePrice);
        var salary = Purchase(panel.Node, 2, CurrencySprites.Coin, "Pier/PorterSalary", "Pier/PorterSalary_Message",
            out var btn3, out var max3, out var salaryPrice, oneLineMessage: true);
        // The salary row carries a level, a bar and a value under its message. The one-line
        // message ends at 68 + 36 = 104 and these start at 106; a message of the usual height
        // would reach 138 and run into them.
        var salaryLevelRect = HudElements.At("SalaryLevel", salary.Node, new(0f, 1f), new(148f, -106f), new(130f, 36f));
        var salaryLevel = DialogKit.Label(salaryLevelRect, 30f, HudElements.Teal, TextAnchor.MiddleLeft);
        salaryLevel.SetTerm("Hud/GoodsLevel", Value("0"));
        var salaryTrack = HudElements.At("SalaryBar", salary.Node, new(0f, 1f), new(280f, -110f), new(200f, 28f));
        var salaryProgress = FillBar(salaryTrack, SalaryBar);
        var salaryValueRect = HudElements.At("SalaryValue", salary.Node, new(0f, 1f), new(492f, -106f), new(110f, 36f));
        var salaryValue = DialogKit.Label(salaryValueRect, 30f, HudElements.Teal, TextAnchor.MiddleLeft);
        // Matches the entry's folded starting height. The view activates the panel before it
        // animates an unfold and deactivates it once a fold has finished.
        panel.Node.SetActive(false);

        // The initialiser sets the parts before the component joins the node. The view measures
        // the content and panel and binds the buttons on its first Init, so each part used there
        // must be set by then.
        return entry.Node.AddComponent(new PierItemView
        {
            content = content,
            btnContent = group,
            fold = fold,
            chevron = chevron,
            icon = icon,
            boatIcon = boat.Node.Find("Icon")!.GetComponent<Image>()!,
            levelText = level,
            titleText = title,
            employeeNum = porters,
            progress = progress,
            boatProgress = boatProgress,
            stageRow = stageRow.Node,
            nowLevelText = nowLevel,
            stageMaxLevelText = stageMax,
            btn1 = btn1,
            btn2 = btn2,
            btn3 = btn3,
            max1 = max1,
            max2 = max2,
            max3 = max3,
            salaryProgress = salaryProgress,
            salaryLevelText = salaryLevel,
            upgradeBoatPriceText = boatPrice,
            boatProgressText = boatProgressText,
            boatSpeedText = speed,
            fishingNumText = catchNum,
            salaryProgressText = salaryValue,
            porterSpeedText = porterSpeed,
            salaryUpgradeCostText = salaryPrice,
            hirePorterCostText = hirePrice,
        });
    }

    /// <summary>
    /// Parameters for a term with one "value" slot. The texts given a term this way keep it, and
    /// the view only replaces the parameter under this same key, so the key must match the one in
    /// its SetParameter calls.
    /// </summary>
    private static Dictionary<string, string> Value(string v) => new() { ["value"] = v };

    private static RectTransform Row(string name, Node parent, float y) =>
        HudElements.Rect(name, parent, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, y), new(0f, 46f));

    private static void Caption(RectTransform row, string term)
    {
        var rect = HudElements.Rect("Caption", row.Node, new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(Left, 0f), new(BarLeft - Left - 16f, 0f));
        DialogKit.Label(rect, 32f, HudElements.SoftInk, TextAnchor.MiddleLeft).SetTerm(term);
    }

    private static Image Bar(RectTransform row, Color colour, out RectTransform track)
    {
        // The width is relative to the row: it starts at 470 and gives up 470 + 150 in all, so it
        // ends 150 before the right edge at any list width.
        track = HudElements.Rect("Bar", row.Node, new(0f, 0.5f), new(1f, 0.5f), new(0f, 0.5f), new(BarLeft, 0f), new(-(BarLeft + BarRight), 36f));
        return FillBar(track, colour);
    }

    /// <summary>
    /// Puts a background on the track and a fill over it, and returns the fill, whose FillAmount
    /// from 0 to 1 the view sets. At boat level 5 of 20, for example, the view sets (5 - 1) / 20 =
    /// 0.2.
    /// </summary>
    private static Image FillBar(RectTransform track, Color colour)
    {
        var back = track.Node.AddComponent<Image>();
        back.Color = Track;
        // Half the height gives round ends: 18 on a 36 high bar, 14 on the salary bar. This reads
        // SizeDelta, so the track needs a fixed height and not a stretched one.
        back.CornerRadius = track.SizeDelta.Y / 2f;
        back.RaycastTarget = false;
        var fill = HudElements.Fill("Fill", track.Node).Node.AddComponent<Image>();
        fill.Color = colour;
        fill.CornerRadius = track.SizeDelta.Y / 2f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;
        return fill;
    }

    private static Text RightValue(RectTransform row, Color colour)
    {
        var rect = HudElements.Rect("Value", row.Node, new(1f, 0f), new(1f, 1f), new(1f, 0.5f), new(-24f, 0f), new(BarRight - 36f, 0f));
        return DialogKit.Label(rect, 34f, colour, TextAnchor.MiddleRight);
    }

    // One of the four figures under the bars: an icon and a short value on a soft chip.
    private static Text Figure(Node content, int index, Sprite sprite)
    {
        // Chips are 164 wide at steps of 176, so 12 lies between them; the fourth runs from 774 to
        // 938.
        var chip = HudElements.At("Figure" + index, content, new(0f, 1f), new(Left + index * 176f, -214f), new(164f, 60f));
        HudElements.RoundedPanel(chip, Chip, 30f, 0f).RaycastTarget = false;
        var iconRect = HudElements.At("Icon", chip.Node, new(0f, 0.5f), new(8f, 0f), new(48f, 48f));
        HudElements.Icon(iconRect, sprite);
        var rect = HudElements.Fill("Text", chip.Node);
        // Keeps the text clear of the icon, which ends at 8 + 48 = 56.
        rect.Stretch(new Padding(60f, 12f, 0f, 0f));
        return DialogKit.Label(rect, 32f, HudElements.Ink, TextAnchor.MiddleCenter);
    }

    // One purchase of the fold-out panel: icon, name, what it does, and its price button or maximum mark.
    private static RectTransform Purchase(Node panel, int index, Sprite sprite, string titleTerm, string messageTerm,
        out LongPressButton button, out Node max, out Text price, bool oneLineMessage = false)
    {
        // Rows start 20, 186 and 352 below the panel's top; the last ends at 502, which leaves the
        // 22 counted in BtnContentHeight.
        var row = HudElements.Rect("Row" + index, panel, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -20f - index * (RowHeight + RowGap)),
            new(-40f, RowHeight));
        var bg = row.Node.AddComponent<Image>();
        bg.Color = RowBg;
        bg.CornerRadius = 28f;
        bg.RaycastTarget = false;

        var iconRect = HudElements.At("Icon", row.Node, new(0f, 0.5f), new(24f, 0f), new(104f, 104f));
        HudElements.Icon(iconRect, sprite);
        var titleRect = HudElements.At("Title", row.Node, new(0f, 1f), new(148f, -14f), new(460f, 52f));
        DialogKit.Label(titleRect, 42f, HudElements.Ink, TextAnchor.MiddleLeft).SetTerm(titleTerm);
        var messageRect = HudElements.At("Message", row.Node, new(0f, 1f), new(148f, -68f), new(430f, oneLineMessage ? 36f : 70f));
        var message = DialogKit.Label(messageRect, 28f, HudElements.SoftInk, TextAnchor.UpperLeft);
        message.Wrap = !oneLineMessage;
        message.SetTerm(messageTerm);

        button = DialogKit.PriceButton<LongPressButton>("Btn" + (index + 1), row.Node, new(1f, 0.5f), new(-20f, 0f), new(300f, 112f),
            CurrencySprites.Coin);
        // Found by node name inside the button that PriceButton builds; without a child called
        // "Price" holding a Text, building the entry would fail here.
        price = button.Node.Find("Price")!.GetComponent<Text>()!;

        // Has the same anchor, offset and size as the price button, because the view shows one in
        // place of the other. It starts hidden, and the view's refresh picks which of the two is
        // active.
        var mark = HudElements.At("Max" + (index + 1), row.Node, new(1f, 0.5f), new(-20f, 0f), new(300f, 112f));
        HudElements.RoundedPanel(mark, HudElements.Reached, 44f, 0f).RaycastTarget = false;
        var maxText = HudElements.Fill("Text", mark.Node);
        DialogKit.Label(maxText, 52f, Color.FromHex("#E08A00"), TextAnchor.MiddleCenter, padding: 20f).SetTerm("Pier/Max");
        mark.Node.SetActive(false);
        max = mark.Node;
        return row;
    }
}
