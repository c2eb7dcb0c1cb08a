/*
 * Checks that anchors, pivots, offsets, layout groups and size fitters turn into the expected
 * sizes and screen rectangles. Tests build a small tree through UiFixture, run Step so that the
 * layout is computed, and then read ScreenRect or Size; a change made after a step needs another
 * step before the rectangle is read. Anchored values have y pointing up, whereas ScreenRect
 * measures y from the top of the screen, so 20 units below the top edge is -20 in the one and 20
 * in the other. Outside the scaler test one UI unit is one pixel, so the numbers can be compared
 * directly.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Ui;

public class RectLayoutTests
{
    /// <summary>
    /// Compares each component by itself with an inclusive tolerance, since scaling and rotation
    /// leave small rounding errors. A NaN in either rectangle fails, because comparisons with NaN
    /// are false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Screens narrower than 9:16 divide their width by 1080, and the others divide their height by
    /// 1920. The landscape row gives 1080 / 1920 = 0.5625.
    /// </summary>
    [Theory]
    // width, height, match (0 width, 1 height), scale factor
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(540, 1200, 0f, 0.5f)]      // taller than 9:16: width decides (height would give 0.625)
    [InlineData(1200, 1920, 1f, 1f)]       // wider than 9:16: height decides (width would give 1.11)
    [InlineData(900, 1600, 1f, 0.833333f)] // exactly 9:16 matches the height
    [InlineData(1920, 1080, 1f, 0.5625f)]  // landscape window
    public void Scaler_matches_width_on_tall_screens_and_height_otherwise(int width, int height, float match, float scale)
    {
        var ui = new UiFixture(width, height);
        ui.Step();

        var scaler = ui.Canvas.Node.GetComponent<CanvasScaler>()!;
        Assert.Equal(match, scaler.MatchFor(width, height));
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // The canvas spans the whole screen in its own units.
        Assert.Equal(width / scale, ui.Root.Size.X, 1);
        Assert.Equal(height / scale, ui.Root.Size.Y, 1);
    }

    /// <summary>
    /// The size is the parent's size times the anchor span, plus sizeDelta; the position places the
    /// pivot relative to the anchors. In the last row the width is 0.5 x 1080 = 540 and the height
    /// 0.5 x 1920 = 960. The offset of 10 lifts the bottom edge to 1910 from the top, so y is 1910
    /// - 960 = 950.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> RectCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect (x, y from the top, w, h)
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new Rect(440, 910, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new Rect(10, 20, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(-30, 40), new(300, 60), new Rect(750, 1820, 300, 60) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100, -200), new Rect(50, 100, 980, 1720) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -16), new(-40, 100), new Rect(20, 16, 1040, 100) },
        { new(0.5f), new(0.5f), Vector2.Zero, Vector2.Zero, new(100, 100), new Rect(540, 860, 100, 100) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0.5f), new(0, 10), new(0, 0), new Rect(270, 950, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void Anchors_pivot_and_offsets_give_the_screen_rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var ui = new UiFixture();
        var rt = UiFixture.Rect("R", ui.Root, anchorMin, anchorMax, pivot, position, sizeDelta);
        ui.Step();
        AssertRect(expected, rt.ScreenRect);
    }

    /// <summary>
    /// The icon hangs on the right edge of a bar that is itself inset by 10 on each side, so its
    /// right edge is at the screen width - 10 - 5. Vertically the bar's middle is at 10 + 50 = 60,
    /// and half the icon's 80 leaves 20.
    /// </summary>
    [Fact]
    public void Stretched_child_follows_its_parent_when_the_screen_changes_shape()
    {
        var ui = new UiFixture();
        var bar = UiFixture.Rect("Bar", ui.Root, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(-20, 100));
        var icon = UiFixture.Rect("Icon", bar, new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-5, 0), new(80, 80));
        ui.Step();
        AssertRect(new Rect(1080 - 10 - 5 - 80, 20, 80, 80), icon.ScreenRect);

        // A wider window matches the height: 1920 units tall, 1620 wide.
        ui.Host.ScreenSize = (1620, 1920);
        ui.Step();
        AssertRect(new Rect(1620 - 10 - 5 - 80, 20, 80, 80), icon.ScreenRect);
        // Layout must move the rectangle without writing the new place back into the anchored
        // value.
        Assert.Equal(new Vector2(-5, 0), icon.AnchoredPosition);
    }

    [Fact]
    public void Values_that_are_not_numbers_are_refused_with_a_warning()
    {
        var ui = new UiFixture();
        var rt = UiFixture.Box("Box", ui.Root, new(10, 20), new(30, 40));
        var warnings = 0;
        using (Log.AddSink((level, _) => { if (level == LogLevel.Warning) warnings++; }))
        {
            // One bad component refuses the whole vector: the valid 0 beside it is not taken over
            // either, so the box keeps (10, 20) and 30 x 40.
            rt.AnchoredPosition = new Vector2(float.NaN, 0);
            rt.SizeDelta = new Vector2(0, float.PositiveInfinity);
        }
        ui.Step();
        Assert.Equal(2, warnings);
        AssertRect(new Rect(535, 920, 30, 40), rt.ScreenRect);
    }

    [Fact]
    public void Stretch_keeps_the_margins_from_the_parent_edges()
    {
        var ui = new UiFixture();
        var panel = UiFixture.Box("Panel", ui.Root, new(100, 100), new(10, 10));
        // The padding runs left, right, top, bottom. It replaces the old size and offset, leaving
        // 1080 - 10 - 20 wide and 1920 - 30 - 40 tall.
        panel.Stretch(new Padding(10, 20, 30, 40));
        ui.Step();
        AssertRect(new Rect(10, 30, 1080 - 30, 1920 - 70), panel.ScreenRect);
        // OffsetMin holds the left and bottom margins as they are, while OffsetMax holds right and
        // top negated, since it is measured from the upper-right corner.
        Assert.Equal(new Vector2(10, 40), panel.OffsetMin);
        Assert.Equal(new Vector2(-20, -30), panel.OffsetMax);

        // Only the right margin grows, from 20 to 100. The left edge must stay at 10 and the width
        // becomes 1080 - 110.
        panel.OffsetMax = new Vector2(-100, -30);
        ui.Step();
        AssertRect(new Rect(10, 30, 1080 - 110, 1920 - 70), panel.ScreenRect);
    }

    [Fact]
    public void Scale_and_rotation_of_a_node_turn_about_its_pivot_and_reach_its_children()
    {
        var ui = new UiFixture();
        var panel = UiFixture.Box("Panel", ui.Root, Vector2.Zero, new(200, 100));
        var corner = UiFixture.Rect("Corner", panel, new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(20, 20));
        // The pivot is the panel's middle, so doubling grows it evenly to 400 x 200. The corner
        // child doubles to 40 x 40 and stays flush with the panel's upper-right corner at x 740.
        panel.Node.LocalScale = new Vector3(2, 2, 1);
        ui.Step();
        AssertRect(new Rect(340, 860, 400, 200), panel.ScreenRect);
        AssertRect(new Rect(700, 860, 40, 40), corner.ScreenRect);

        panel.Node.LocalScale = Vector3.One;
        panel.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        ui.Step();
        // A quarter turn counter-clockwise: 100 wide and 200 tall, and the upper-right corner moves to the upper left.
        AssertRect(new Rect(490, 860, 100, 200), panel.ScreenRect);
        AssertRect(new Rect(490, 860, 20, 20), corner.ScreenRect);
        // This point is 80 below the centre, inside only once the panel is turned; the next one is
        // 80 to the right, inside only before the turn.
        Assert.True(panel.ContainsScreenPoint(new Vector2(540, 1040)));
        Assert.False(panel.ContainsScreenPoint(new Vector2(620, 960)));
    }

    [Fact]
    public void Moving_the_node_directly_moves_the_anchored_position()
    {
        var ui = new UiFixture();
        var icon = UiFixture.Rect("Icon", ui.Root, new(0, 1), new(0, 1), new(0.5f), new(100, -100), new(50, 50));
        ui.Step();
        var world = icon.Node.Position;
        icon.Node.Position = world + new Vector3(30, -40, 0);
        // Read before any step: the anchored position follows the node at once and does not wait
        // for the layout.
        Assert.Equal(new Vector2(130, -140), icon.AnchoredPosition);
        ui.Step();
        AssertRect(new Rect(105, 115, 50, 50), icon.ScreenRect);
    }

    /// <summary>
    /// The two parents have different sizes and corners, so keeping the same screen place under
    /// "Effects" means that the anchored position must be worked out anew.
    /// </summary>
    [Fact]
    public void Moving_to_another_parent_keeping_the_world_place_keeps_the_screen_place()
    {
        var ui = new UiFixture();
        var effects = UiFixture.Rect("Effects", ui.Root, new(1, 0), new(1, 0), new(1, 0), new(-100, 200), new(300, 300));
        var icon = UiFixture.Rect("Coin", ui.Root, new(0, 1), new(0, 1), new(0.5f), new(150, -150), new(60, 60));
        ui.Step();
        var before = icon.ScreenRect;

        icon.Node.SetParent(effects.Node, keepWorld: true);
        ui.Step();
        AssertRect(before, icon.ScreenRect);

        // Without keeping the world place the anchored values stay and apply in the new parent.
        icon.AnchoredPosition = new Vector2(50, -50);
        icon.Node.SetParent(ui.Root.Node, keepWorld: false);
        ui.Step();
        Assert.Equal(new Vector2(50, -50), icon.AnchoredPosition);
        AssertRect(new Rect(20, 20, 60, 60), icon.ScreenRect);
    }

    /// <summary>
    /// The padding leaves 390 x 330 and the stack is 50 + 15 + 60 = 125 tall. Centred, it starts at
    /// 30 + (330 - 125) / 2 = 132.5, and "A" at x 10 + (390 - 100) / 2 = 155. Each child is aligned
    /// across by its own width, so the x values differ.
    /// </summary>
    [Theory]
    // alignment, expected x and y (from the top) of the two children
    [InlineData(TextAnchor.UpperLeft, 10f, 30f, 10f, 95f)]
    [InlineData(TextAnchor.MiddleCenter, 155f, 132.5f, 105f, 197.5f)]
    [InlineData(TextAnchor.LowerRight, 300f, 235f, 200f, 300f)]
    public void Vertical_group_stacks_children_with_padding_spacing_and_alignment(TextAnchor alignment, float x0, float y0, float x1, float y1)
    {
        var ui = new UiFixture();
        // A 420 x 400 group in the upper-left corner of the screen.
        var group = UiFixture.Rect("Group", ui.Root, new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(420, 400));
        var layout = group.Node.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(10, 20, 30, 40);
        layout.Spacing = 15;
        layout.ChildAlignment = alignment;
        // The odd offset is there to be overruled, because the group decides the place of its
        // children.
        var a = UiFixture.Box("A", group, new(123, 456), new(100, 50));
        var b = UiFixture.Box("B", group, Vector2.Zero, new(200, 60));
        ui.Step();

        AssertRect(new Rect(x0, y0, 100, 50), a.ScreenRect);
        AssertRect(new Rect(x1, y1, 200, 60), b.ScreenRect);
    }

    [Fact]
    public void Group_controlling_sizes_stretches_across_and_uses_preferred_sizes_along()
    {
        var ui = new UiFixture();
        var row = UiFixture.Rect("Row", ui.Root, new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(600, 100));
        var layout = row.Node.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new Padding(5);
        layout.Spacing = 10;
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        var label = UiFixture.Box("Label", row, Vector2.Zero, new(10, 10));
        var text = label.Node.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "abcd"; // 4 x 0.55 em = 44 units wide
        var icon = UiFixture.Box("Icon", row, Vector2.Zero, new(30, 30));
        ui.Step();

        // Across, both children fill 100 - 2 x 5 = 90. Along, the label takes the text's 44
        // instead of its own 10.
        AssertRect(new Rect(5, 5, 44, 90), label.ScreenRect);
        // The icon has no text to measure, so it keeps its width of 30 and starts at 5 + 44 + 10 =
        // 59. The rest of the row stays empty.
        AssertRect(new Rect(59, 5, 30, 90), icon.ScreenRect);
    }

    [Fact]
    public void Content_size_fitter_grows_with_the_children_of_its_group()
    {
        var ui = new UiFixture();
        var content = UiFixture.Rect("Content", ui.Root, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0));
        var layout = content.Node.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(0, 0, 10, 20);
        layout.Spacing = 5;
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++) UiFixture.Box("Item" + i, content, Vector2.Zero, new(100, 100));
        ui.Step();
        // Top padding, three items, two gaps of 5 and bottom padding, 340 in all.
        Assert.Equal(10 + 300 + 10 + 20, content.Size.Y, 3);

        UiFixture.Box("Item3", content, Vector2.Zero, new(100, 100));
        ui.Step();
        Assert.Equal(10 + 400 + 15 + 20, content.Size.Y, 3);
        Assert.Equal(1080, content.Size.X, 3); // the unfitted axis keeps its anchored width

        // An inactive child gives up both its height and its gap, so the result equals the one for
        // three items.
        content.Node.GetChild(0).SetActive(false);
        ui.Step();
        Assert.Equal(10 + 300 + 10 + 20, content.Size.Y, 3);
    }

    [Fact]
    public void Content_size_fitter_on_a_text_takes_its_wrapped_height()
    {
        var ui = new UiFixture();
        var rt = UiFixture.Rect("Label", ui.Root, new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(110, 0));
        var text = rt.Node.AddComponent<Text>();
        text.FontSize = 20;
        text.LineSpacing = 1.5f;
        rt.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        text.Value = "aaaa bbbb"; // 9 x 11 = 99 units: one line
        ui.Step();
        Assert.Equal(30, rt.Size.Y, 3);

        text.Value = "aaaa bbbb cccc dddd"; // two lines of at most 110 units
        ui.Step();
        Assert.Equal(60, rt.Size.Y, 3);
    }
}
