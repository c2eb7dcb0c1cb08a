/*
 * Checks that Adaptive finds the CanvasScaler on its own node and sets the match from the screen
 * shape, or warns and leaves uiCanvas null without one. The fixture comes first, and the screen
 * size is set before the component goes on, because the results are read straight after
 * AddComponent with no frame run.
 */
using Tidewater.Game.Tests.Logging;
using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Assets;

public sealed class AdaptiveTests
{
    [Theory]
    [InlineData(1080, 2400, 0f)] // taller than 9:16: match the width
    [InlineData(1080, 1920, 1f)] // exactly 9:16: match the height
    [InlineData(1920, 1080, 1f)]
    public void The_canvas_matches_width_or_height_by_the_screen_shape(int width, int height, float match)
    {
        var fixture = new GameFixture();
        fixture.Host.ScreenSize = (width, height);

        var node = new Node("UiCanvas");
        node.AddComponent<Canvas>();
        var scaler = node.AddComponent<CanvasScaler>();
        var adaptive = node.AddComponent<Adaptive>();

        Assert.Same(scaler, adaptive.uiCanvas);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        // The stored match and the one the scaler works out for this screen must agree.
        Assert.Equal(match, scaler.MatchFor(width, height));
    }

    [Fact]
    public void Without_a_canvas_scaler_it_says_so()
    {
        _ = new GameFixture();
        using var expected = StrictLog.Expect(LogLevel.Warning, "has no canvas scaler");

        var adaptive = new Node("Bare").AddComponent<Adaptive>();

        Assert.Null(adaptive.uiCanvas);
    }
}
