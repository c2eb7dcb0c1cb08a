using Tidewater.Desktop.Platform;

namespace Tidewater.Game.Tests.Desktop;

public sealed class PointerButtonSamplerTests
{
    // Each frame's changes are written as a string: 'P' a press, 'R' a release, frames apart by '|'.
    // The expected string is the state shown in each frame: 'D' down, '.' up.
    [Theory]
    [InlineData("P|||R|", "DDD..")]          // a click held over several frames
    [InlineData("PR||", "D..")]              // press and release between two frames: one frame down
    [InlineData("PRPR|||", "D.D.")]          // two quick clicks in one slow frame: both count
    [InlineData("P|RP|||R", "D.DD.")]       // a release and the next press bunched into one frame
    [InlineData("R|P|P|R", ".DD.")]         // a release with nothing held, a repeated press: no extra change
    [InlineData("|||", "....")]
    public void Every_press_and_release_is_shown_for_at_least_a_frame(string frames, string expected)
    {
        var sampler = new PointerButtonSampler();
        var shown = "";
        foreach (var frame in frames.Split('|'))
            shown += sampler.Next([.. frame.Select(c => c == 'P')]) ? 'D' : '.';
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void After_a_pile_up_of_clicks_the_state_ends_where_the_button_is()
    {
        var sampler = new PointerButtonSampler();
        var storm = Enumerable.Range(0, 40).Select(i => i % 2 == 0).Append(true).ToList(); // twenty clicks, then held

        var shown = new List<bool> { sampler.Next(storm) };
        for (var i = 0; i < 40; i++) shown.Add(sampler.Next([]));

        Assert.True(shown[^1], "the button is held but shows up");
        Assert.True(shown.Count(d => d) > 5, "the clicks that fit were not played out");
        shown.Clear();
        shown.Add(sampler.Next([false]));
        shown.Add(sampler.Next([]));
        Assert.False(shown[^1], "the button was let go but stays down");
    }
}
