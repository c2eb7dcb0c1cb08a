/*
 * Checks how a scroll list answers dragging, flicking, the wheel and positions set from code.
 * ListFixture builds the list and lays it out once, then tests act on its ScrollRect or its
 * pointer and read the content's anchored y. That value is 0 at the top and grows as the list
 * scrolls down, up to 2000 - 600 = 1400, while the normalized position runs the other way, from 1
 * at the top to 0 at the end.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Ui;

public class ScrollRectTests
{
    private static readonly Vector2 Center = new(540, 960);

    /// <summary>A 600 x 600 list in the middle of the screen holding 20 buttons of 100 units.</summary>
    private sealed class ListFixture
    {
        public readonly UiFixture Ui = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Viewport;
        public readonly RectTransform Content;
        public readonly List<RectTransform> Items = [];
        public readonly List<string> Clicks = [];

        public ListFixture()
        {
            Viewport = UiFixture.Box("List", Ui.Root, Vector2.Zero, new(600, 600));
            UiFixture.Image(Viewport);
            Scroll = Viewport.Node.AddComponent<ScrollRect>();
            // Anchored and pivoted at the viewport's top edge, so the fitter grows the content
            // downwards and its anchored y is the distance scrolled.
            Content = UiFixture.Rect("Content", Viewport, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
            Content.Node.AddComponent<VerticalLayoutGroup>().ControlChildWidth = true;
            Content.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            Scroll.Content = Content;
            for (var i = 0; i < 20; i++)
            {
                var item = UiFixture.Box("Item" + i, Content, Vector2.Zero, new(100, 100));
                UiFixture.Button(item, Clicks);
                Items.Add(item);
            }
            // The items need this step to get their places and the content its height of 2000;
            // before it there is nothing to scroll.
            Ui.Step();
        }

        /// <summary>
        /// True only when the item is wholly inside the viewport from top to bottom; x is not
        /// looked at. The small margin absorbs rounding at the edges.
        /// </summary>
        public bool InView(RectTransform item)
        {
            var view = Viewport.ScreenRect;
            var r = item.ScreenRect;
            return r.Y >= view.Y - 0.01f && r.YMax <= view.YMax + 0.01f;
        }
    }

    [Fact]
    public void Scroll_to_brings_an_item_into_view_centred_where_the_content_allows()
    {
        var list = new ListFixture();
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition, 4);
        Assert.False(list.InView(list.Items[15]));

        // The item's centre is 1550 down, so the content moves by 1550 - 300 = 1250, within the
        // 1400 allowed. The rectangles are read without a step, so the move has to show at once.
        list.Scroll.ScrollTo(list.Items[15]);
        Assert.True(list.InView(list.Items[15]));
        Assert.Equal(list.Viewport.ScreenRect.Center.Y, list.Items[15].ScreenRect.Center.Y, 2);

        list.Scroll.ScrollTo(list.Items[19]); // the last item cannot be centred: the list stops at its end
        Assert.True(list.InView(list.Items[19]));
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition, 4);

        // Centring the first item would need 50 - 300 = -250, which is held at the top instead.
        list.Scroll.ScrollTo(list.Items[0]);
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition, 4);
        list.Ui.Step();
        Assert.True(list.InView(list.Items[0]));
    }

    [Fact]
    public void Normalized_position_for_an_item_added_this_frame_accounts_for_the_new_layout()
    {
        var list = new ListFixture();
        var late = UiFixture.Box("Late", list.Content, Vector2.Zero, new(100, 100));
        // 2100 units of content in a 600 viewport; the new item's centre is 2050 down, 50 from the end.
        Assert.Equal(0f, list.Scroll.NormalizedPositionFor(late).Y, 4);
        list.Scroll.ScrollTo(late);
        Assert.True(list.InView(late));
    }

    [Fact]
    public void A_drag_beyond_the_threshold_scrolls_instead_of_clicking()
    {
        var list = new ListFixture();
        list.Ui.Press(Center);
        // The move is split over ten frames, as a real drag would be. The full 300 must arrive, so
        // the distance spent on reaching the threshold is not lost.
        for (var i = 1; i <= 10; i++) list.Ui.MoveTo(Center - new Vector2(0, 30 * i));
        // The content followed the pointer up by 300 pixels (the screen is at scale 1).
        Assert.Equal(300f, list.Content.AnchoredPosition.Y, 2);
        list.Ui.Release();
        Assert.Empty(list.Clicks);

        // The drag must not leave the list refusing clicks. Only the number of clicks is checked,
        // not which item got it.
        list.Ui.Click(Center);
        Assert.Single(list.Clicks);
    }

    [Fact]
    public void A_flick_glides_on_and_comes_to_rest_inside_the_edges()
    {
        var list = new ListFixture();
        list.Ui.Drag(Center + new Vector2(0, 200), Center - new Vector2(0, 200), frames: 5);
        var released = list.Content.AnchoredPosition.Y;
        list.Ui.Step(5);
        Assert.True(list.Content.AnchoredPosition.Y > released + 10f, "the content keeps moving after release");

        list.Ui.Step(600);
        // The velocity has to reach exactly zero, not merely become small, or the list would never
        // count as at rest.
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        var y = list.Content.AnchoredPosition.Y;
        Assert.InRange(y, 0f, 1400f + 0.5f);
        Assert.InRange(list.Scroll.VerticalNormalizedPosition, -0.001f, 1.001f);
    }

    [Fact]
    public void Pulling_past_the_top_stretches_less_than_the_pointer_moved_and_springs_back()
    {
        var list = new ListFixture();
        list.Ui.Press(Center);
        for (var i = 1; i <= 10; i++) list.Ui.MoveTo(Center + new Vector2(0, 30 * i));
        // Past the top the anchored y is negative, hence the sign. The lower bound shows that the
        // list does give way, the upper one that it resists the 300 pixels of pull.
        var pulled = -list.Content.AnchoredPosition.Y;
        Assert.InRange(pulled, 20f, 299f);
        list.Ui.Release();

        list.Ui.Step(60);
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_disabled_list_does_not_scroll_and_the_press_stays_a_press()
    {
        var list = new ListFixture();
        list.Scroll.Enabled = false;
        // Item 3 covers y 960 to 1060, so pressing at 1010 and moving to 990 stays on it. Center
        // itself would be on the border of two items.
        var onItem = Center + new Vector2(0, 50);
        list.Ui.Press(onItem);
        list.Ui.MoveTo(onItem - new Vector2(0, 20)); // past the threshold, still on the same item
        list.Ui.Release();
        Assert.Equal(0f, list.Content.AnchoredPosition.Y);
        Assert.Single(list.Clicks);

        list.Scroll.Enabled = true;
        list.Ui.Input.Raw.PointerPosition = Center;
        // A negative wheel value scrolls towards the end, so the anchored y grows.
        list.Ui.Input.Raw.Wheel = -2;
        list.Ui.Step();
        Assert.Equal(2 * list.Scroll.ScrollSensitivity, list.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Value_changes_are_reported_with_the_normalized_position()
    {
        var list = new ListFixture();
        var seen = new List<Vector2>();
        list.Scroll.OnValueChanged.AddListener(seen.Add);
        list.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(700f, list.Content.AnchoredPosition.Y, 2); // half of the 1400 units of travel
        // Setting the position tells the listener once and at once, with no frame in between.
        Assert.Single(seen);
        Assert.Equal(0.5f, seen[0].Y, 4);
    }
}
