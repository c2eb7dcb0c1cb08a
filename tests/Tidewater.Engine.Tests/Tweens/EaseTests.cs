/*
 * Pins the easing curves that turn a tween's progress from 0 to 1 into a blend factor. Known
 * points fix the shape of some curves, every ease is checked at both ends, and a fine sampling
 * checks the overshoot of the back eases and the jumps of the flash.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// For Flash at 0.8, (1 - 0.8) * 7 = 1.4 falls in slice 1, which is odd, so the result is 1 -
    /// 0.8 = 0.2. At 0.4 the slice is 4, which is even, and the value stays 0.4.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.8f, 1.0464506f)]
    // Flash: seven slices counted from the end; odd ones mirror the ramp.
    [InlineData(Ease.Flash, 0.1f, 0.1f)]
    [InlineData(Ease.Flash, 0.2f, 0.8f)]
    [InlineData(Ease.Flash, 0.4f, 0.4f)]
    [InlineData(Ease.Flash, 0.75f, 0.25f)]
    [InlineData(Ease.Flash, 0.8f, 0.2f)]
    [InlineData(Ease.Flash, 0.95f, 0.95f)]
    public void Ease_has_its_value_at_known_points(Ease ease, float t, float expected) =>
        TweenTestHost.AssertNear(expected, Easing.Evaluate(ease, t), 1e-5f);

    /// <summary>
    /// Built from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_maps_0_to_0_and_1_to_1(Ease ease)
    {
        TweenTestHost.AssertNear(0f, Easing.Evaluate(ease, 0f), 1e-6f);
        TweenTestHost.AssertNear(1f, Easing.Evaluate(ease, 1f), 1e-6f);
    }

    [Fact]
    public void Back_eases_overshoot_and_flash_blinks_before_settling()
    {
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t)) > 1.09f);
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InBack, t)) < -0.09f);

        // The flash jumps at each of its six inner slice borders and runs smoothly out of 0 and into 1.
        var jumps = 0;
        // Within a slice neighbouring samples differ by 0.01. The smallest jumps, next to the
        // middle slice, are about 0.15 (0.42 to 0.57), so 0.1 separates the two.
        for (var i = 1; i < samples.Length; i++)
            if (MathF.Abs(Easing.Evaluate(Ease.Flash, samples[i]) - Easing.Evaluate(Ease.Flash, samples[i - 1])) > 0.1f) jumps++;
        Assert.Equal(6, jumps);
        TweenTestHost.AssertNear(0.001f, Easing.Evaluate(Ease.Flash, 0.001f), 1e-6f);
        TweenTestHost.AssertNear(0.999f, Easing.Evaluate(Ease.Flash, 0.999f), 1e-6f);
    }
}
