/*
 * Plays the tutorial by pressing where its logged prompt lines say, up to the car-park dialogue. A
 * log sink puts the prompt lines into a queue; the loop runs one frame while the queue is empty
 * and otherwise parses one line and presses the centre of its rectangle. The stall level and the
 * stored guide record are checked afterwards.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Progression;

namespace Tidewater.Game.Tests.Progression;

/// <summary>The tutorial's prompt lines name places that a pointer pressed there really hits.</summary>
public sealed partial class GuidePromptsTests
{
    /// <summary>
    /// The anchors make the whole line match; x and y may be negative, w and h may not.
    /// </summary>
    [GeneratedRegex(@"^Tutorial prompt: (?<what>.+) at (?<x>-?\d+),(?<y>-?\d+) (?<w>\d+)x(?<h>\d+)$")]
    private static partial Regex PromptLine();

    [Fact]
    public void Pressing_where_the_prompts_say_plays_the_tutorial_through_the_stall_upgrades()
    {
        using var f = new EventsFixture(tutorial: true);
        var play = new GuidePlayer(f);
        var lines = new Queue<string>();
        using var sink = Log.AddSink((level, message) => { if (level == LogLevel.Info && message.StartsWith(GuidePrompts.Prefix, StringComparison.Ordinal)) lines.Enqueue(message); });
        var seen = new List<string>();
        // The bound ends the loop if the tutorial gets stuck; the last prompt is then missing from
        // seen and the first assertion below fails.
        for (var frames = 0; frames < 300 * 60; frames++)
        {
            if (lines.Count == 0)
            {
                play.Run(GuidePlayer.Frame);
                continue;
            }
            var m = PromptLine().Match(lines.Dequeue());
            Assert.True(m.Success, "a prompt line that does not read");
            var what = m.Groups["what"].Value;
            seen.Add(what);
            if (what == $"dialogue {GuideStep.UpgradeCarPark} line 1") break;
            float N(string g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            // A prompt at 100,200 80x40 is pressed at 140,220.
            play.PressAt(new Vector2(N("x") + N("w") / 2f, N("y") + N("h") / 2f));
        }

        Assert.Contains($"dialogue {GuideStep.UpgradeCarPark} line 1", seen);
        Assert.Contains($"stall {StallsType.SmallFish}", seen);
        // One spotlight 0 press for each level gained, from level 1 to StallLevel.
        Assert.Equal(GuideManager.StallLevel - 1, seen.Count(s => s.StartsWith("spotlight 0 ", StringComparison.Ordinal)));
        Assert.Equal(GuideManager.StallLevel, StallsManager.Instance!.Stalls.Single(s => s.stallsType == StallsType.SmallFish).StallsDetailsData.level);
        Assert.True(GuidePlayer.Stored(f.Store).Single(r => r.step == GuideStep.Checkout).isFinish);
    }
}
