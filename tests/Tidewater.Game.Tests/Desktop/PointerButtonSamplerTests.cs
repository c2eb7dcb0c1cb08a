using Tidewater.Desktop.Platform;

namespace Tidewater.Game.Tests.Desktop;

public sealed class PointerButtonSamplerTests
{
    // Frames apart by '|'; each frame is "<reported>:<state>": 'P' a reported press, 'R' a reported release,
    // then the state the window read, 'd' down or 'u' up. The expected string is the state shown in each
    // frame: 'D' down, '.' up.
    [Theory]
    [InlineData("P:d|:d|:d|R:u|:u", "DDD..")]          // a click held over several frames
    [InlineData("PR:u|:u|:u", "D..")]                  // press and release between two frames: one frame down
    [InlineData("PRPR:u|:u|:u|:u", "D.D.")]            // two quick clicks in one slow frame: both count
    [InlineData("P:d|RP:d|:d|:d|R:u", "D.DD.")]        // a release and the next press bunched into one frame
    [InlineData("R:u|P:d|P:d|R:u", ".DD.")]            // a release with nothing held, a repeated press: no extra change
    [InlineData(":u|:d|:d|:u|:u", ".DD..")]            // nothing reported: the window's reading, at once
    [InlineData("P:u|:d|R:d|:u|:u", "DD...")]          // the window's reading a frame behind the reports
    [InlineData("PR:d|:u|:u", "D..")]                  // ... even across a quick click: still one click
    [InlineData("P:d|R:u|:d|:d|:d|:u", "D..DD.")]      // a press the reports missed: taken from the reading
    public void Every_press_and_release_is_shown_for_at_least_a_frame(string frames, string expected)
    {
        var sampler = new PointerButtonSampler();
        var shown = "";
        foreach (var frame in frames.Split('|'))
        {
            var (reported, state) = (frame[..frame.IndexOf(':')], frame[^1]);
            shown += sampler.Next(state == 'd', [.. reported.Select(c => c == 'P')]) ? 'D' : '.';
        }
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void After_a_pile_up_of_clicks_the_state_ends_where_the_button_is()
    {
        var sampler = new PointerButtonSampler();
        var storm = Enumerable.Range(0, 40).Select(i => i % 2 == 0).Append(true).ToList(); // twenty clicks, then held

        var shown = new List<bool> { sampler.Next(true, storm) };
        for (var i = 0; i < 40; i++) shown.Add(sampler.Next(true, []));

        Assert.True(shown[^1], "the button is held but shows up");
        Assert.True(shown.Count(d => d) > 5, "the clicks that fit were not played out");
        sampler.Next(false, [false]);
        Assert.False(sampler.Next(false, []), "the button was let go but stays down");
    }
}
