/*
 * Checks that a UI at rest costs no managed allocations per frame, and that a fitted text changes
 * size with what it is measured by. Build sets up one of five scenes on a fresh UiFixture, using
 * List for the fitted column and Rows for thirty children. The allocation test warms that scene
 * up, then counts bytes over thirty more frames. The fitting tests step once to settle, change one
 * input, step again and compare the rectangle's size with a worked number.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Ui;

public class StillFrameTests
{
    public enum Scene { EmptyCanvas, Images, ImagesInGroup, TextsInGroup, ScrollList }

    /// <summary>
    /// Stretched across the parent's width and hung from its top edge, so only the height is left
    /// for the fitter to derive from the rows.
    /// </summary>
    private static RectTransform List(RectTransform parent)
    {
        var list = UiFixture.Rect("List", parent, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        list.Node.AddComponent<VerticalLayoutGroup>().ControlChildHeight = true;
        list.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return list;
    }

    private static void Rows(RectTransform parent, bool image, bool text)
    {
        for (var i = 0; i < 30; i++)
        {
            // A step of 90 for rows 80 high leaves a gap of 10, so the rows do not overlap even
            // without a layout group.
            var row = UiFixture.Box("Row" + i, parent, new(0, -90 * i), new(900, 80));
            if (image) UiFixture.Image(row);
            if (text) row.Node.AddComponent<Text>().Value = "Row number " + i + " with words enough to wrap at this width";
        }
    }

    private static UiFixture Build(Scene scene)
    {
        var ui = new UiFixture();
        switch (scene)
        {
            case Scene.Images:
                Rows(ui.Root, image: true, text: false);
                break;
            case Scene.ImagesInGroup:
                Rows(List(ui.Root), image: true, text: false);
                break;
            case Scene.TextsInGroup:
                Rows(List(ui.Root), image: false, text: true);
                break;
            case Scene.ScrollList:
                var view = UiFixture.Box("View", ui.Root, Vector2.Zero, new(900, 1200));
                UiFixture.Image(view);
                var scroll = view.Node.AddComponent<ScrollRect>();
                scroll.Content = List(view);
                Rows(scroll.Content, image: true, text: true);
                break;
        }
        return ui;
    }

    // The frame as the desktop runs it: a step, then the refresh the renderer makes before drawing.
    [Theory]
    [InlineData(Scene.EmptyCanvas, 0)]
    [InlineData(Scene.Images, 30)]
    [InlineData(Scene.ImagesInGroup, 30)]
    [InlineData(Scene.TextsInGroup, 30)]
    [InlineData(Scene.ScrollList, 61)]
    public void A_frame_of_a_still_ui_allocates_nothing(Scene scene, int drawn)
    {
        var ui = Build(scene);
        var system = UiEventSystem.Of(ui.Host);
        void Frame()
        {
            ui.Step();
            system.Refresh();
        }
        // Ten frames come first so that layout, caches and other first-use allocations are over
        // before counting starts.
        for (var i = 0; i < 10; i++) Frame();
        // The counter covers the calling thread alone, so the frames must run on this same thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"30 still frames allocated {allocated} bytes");
        // Proves that the scene was really drawn, since an empty one would also allocate nothing.
        // The scroll list gives 1 view image + 30 row images + 30 texts = 61.
        Assert.Equal(drawn, ui.Canvas.DrawList.Count);
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Twice the 0.55 em of the default: at size 20 "aaaa" is 88 wide and fits 110, but "aaaa
        /// bbbb" is 198, so each word takes a line and 4 lines of 30 make 120.
        /// </summary>
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 1.1f, fontSize);
    }

    // 19 characters at 0.55 em: 209 units at size 20 (two lines in 110), 104.5 at size 10 (one line).
    [Theory]
    [InlineData("font size", 15f)]
    [InlineData("width", 30f)]
    [InlineData("wrap", 30f)]
    [InlineData("measurer", 120f)]
    [InlineData("value", 30f)]
    public void A_fitted_text_measures_again_when_what_it_is_measured_by_changes(string change, float height)
    {
        var ui = new UiFixture();
        var rt = UiFixture.Rect("Label", ui.Root, new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(110, 0));
        var text = rt.Node.AddComponent<Text>();
        text.FontSize = 20;
        // A line is 20 * 1.5 = 30 high, so the two lines at the start make 60.
        text.LineSpacing = 1.5f;
        text.Value = "aaaa bbbb cccc dddd";
        rt.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        ui.Step();
        Assert.Equal(60, rt.Size.Y, 3);

        // The measurer is static and shared by other tests, so it is put back even when an
        // assertion fails.
        var measurer = Text.Measurer;
        try
        {
            switch (change)
            {
                case "font size": text.FontSize = 10; break;
                case "width": rt.SetSize(0, 220); break;
                case "wrap": text.Wrap = false; break;
                case "measurer": Text.Measurer = new WideMeasurer(); break;
                // 9 characters * 11 = 99 fits in 110, which leaves one line of 30.
                case "value": text.Value = "aaaa bbbb"; break;
            }
            ui.Step();
            Assert.Equal(height, rt.Size.Y, 3);
        }
        finally
        {
            Text.Measurer = measurer;
        }
    }

    [Fact]
    public void A_horizontally_fitted_text_follows_its_font_size()
    {
        var ui = new UiFixture();
        var rt = UiFixture.Rect("Label", ui.Root, new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(0, 40));
        var text = rt.Node.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "abcd\nabcdefghij";
        rt.Node.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        ui.Step();
        // The longest line sets the width: 10 characters * 0.55 * 20 = 110, and twice that at size
        // 40.
        Assert.Equal(110, rt.Size.X, 3);
        text.FontSize = 40;
        ui.Step();
        Assert.Equal(220, rt.Size.X, 3);
    }
}
