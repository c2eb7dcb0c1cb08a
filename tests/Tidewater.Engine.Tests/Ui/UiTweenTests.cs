/*
 * Runs the tween helpers for rectangles, images and canvas groups on a live UiFixture and checks
 * where the properties end up. Each test starts its tweens, steps 30 frames (0.5 s), which is
 * longer than the longest of them, and compares the final values. The first test then plays its
 * timeline backwards for as long again.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Ui;

public class UiTweenTests
{
    [Fact]
    public void Ui_properties_tween_to_their_ends_and_a_kept_timeline_plays_back_to_its_start()
    {
        var ui = new UiFixture();
        var panel = UiFixture.Box("Panel", ui.Root, Vector2.Zero, new(200, 100));
        var image = UiFixture.Image(panel);
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        var group = panel.Node.AddComponent<CanvasGroup>();

        var timeline = Tween.Sequence();
        timeline.Insert(0f, panel.AnchorPos(new Vector2(0, 300), 0.3f));
        timeline.Insert(0f, panel.SizeDelta(new Vector2(400, 150), 0.3f));
        timeline.Insert(0f, group.Fade(0.25f, 0.3f));
        // Starts late but ends with the others: 0.1 + 0.2 = 0.3 s.
        timeline.Insert(0.1f, image.Fill(1f, 0.2f));
        timeline.Insert(0.1f, image.ColorTo(Color.Red, 0.2f));
        timeline.Insert(0f, panel.Node.Scale(2f, 0.3f));
        // Without this the timeline would be killed on completion and could not be played
        // backwards below.
        timeline.SetAutoKill(false);

        ui.Step(30);
        Assert.Equal(new Vector2(0, 300), panel.AnchoredPosition);
        Assert.Equal(new Vector2(400, 150), panel.SizeDelta);
        Assert.Equal(0.25f, group.Alpha, 4);
        Assert.Equal(1f, image.FillAmount, 4);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(new Vector3(2f), panel.Node.LocalScale);

        timeline.PlayBackwards();
        ui.Step(30);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Equal(new Vector2(200, 100), panel.SizeDelta);
        Assert.Equal(1f, group.Alpha, 4);
        Assert.Equal(0f, image.FillAmount, 4);
        Assert.Equal(Vector3.One, panel.Node.LocalScale);
    }

    [Fact]
    public void Single_axis_anchor_tweens_and_a_graphic_fade_change_only_their_part()
    {
        var ui = new UiFixture();
        var panel = UiFixture.Box("Panel", ui.Root, new Vector2(10, 20), new(200, 100));
        var image = UiFixture.Image(panel);
        image.Color = new Color(0.2f, 0.4f, 0.6f);

        panel.AnchorPosX(-50f, 0.2f);
        // Delay and duration make 0.4 s, still inside the 0.5 s stepped. Running beside the X
        // tween, it must not overwrite that axis, nor be overwritten.
        panel.AnchorPosY(80f, 0.3f).SetDelay(0.1f);
        image.Fade(0.25f, 0.2f);
        ui.Step(30);

        Assert.Equal(new Vector2(-50, 80), panel.AnchoredPosition);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
    }
}
