/*
 * Checks that the home bars and side groups slide out and in, including when one call interrupts
 * the other. The last call must decide the end state: a deactivation pending from an earlier hide
 * must not switch off bars that were shown again.
 */
using Tidewater.Engine;

namespace Tidewater.Game.Tests.Shell.Hud;

public sealed class HomeMenuTests
{
    private static float Y(Component c) => RectTransform.Of(c.Node).AnchoredPosition.Y;
    private static float X(Component c) => RectTransform.Of(c.Node).AnchoredPosition.X;

    [Fact]
    public void Hiding_slides_the_bars_out_then_deactivates_them()
    {
        var f = new HudFixture();
        f.Ui.ShowHomeMenu(false);
        f.Run(0.25f);

        Assert.False(f.Ui.homeMenu.Node.ActiveSelf);
        Assert.False(f.Ui.homeBottom.Node.ActiveSelf);
        // The top bar leaves upwards, the bottom bar downwards and the side groups to right and
        // left.
        Assert.Equal((100f, -100f, 300f, -300f), (Y(f.Ui.homeMenu), Y(f.Ui.homeBottom), X(f.Ui.uiEventContent), X(f.Ui.holdEventContent)));
        Assert.Equal(0f, f.Ui.uiEventContent.Alpha);
    }

    [Fact]
    public void Shown_then_hidden_within_the_slide_ends_hidden_and_deactivated()
    {
        var f = new HudFixture();
        f.Ui.ShowHomeMenu(false);
        f.Run(0.25f);
        f.Ui.ShowHomeMenu(true);
        Assert.True(f.Ui.homeMenu.Node.ActiveSelf);
        f.Run(0.1f);
        var halfway = Y(f.Ui.homeMenu);
        // The bar rests at -16 and hides at 100, so this range proves it is between the two.
        Assert.InRange(halfway, -15f, 99f);

        f.Ui.ShowHomeMenu(false);
        f.Host.Step(1 / 60f);
        // Hiding raises Y, so a hide that restarted from the resting place would fall below the
        // halfway value.
        Assert.True(Y(f.Ui.homeMenu) >= halfway, "the hide starts where the show was stopped");
        f.Run(0.25f);

        Assert.False(f.Ui.homeMenu.Node.ActiveSelf);
        Assert.False(f.Ui.homeBottom.Node.ActiveSelf);
        Assert.Equal(0f, f.Ui.homeMenu.Alpha);
    }

    [Fact]
    public void Hidden_then_shown_within_the_slide_ends_shown_and_stays_active()
    {
        var f = new HudFixture();
        f.Ui.ShowHomeMenu(false);
        f.Run(0.1f);
        f.Ui.ShowHomeMenu(true);
        f.Run(0.3f);

        Assert.True(f.Ui.homeMenu.Node.ActiveSelf && f.Ui.homeBottom.Node.ActiveSelf);
        Assert.Equal((-16f, 0f, 0f, 0f), (Y(f.Ui.homeMenu), Y(f.Ui.homeBottom), X(f.Ui.uiEventContent), X(f.Ui.holdEventContent)));
        Assert.Equal(1f, f.Ui.holdEventContent.Alpha);
    }
}
