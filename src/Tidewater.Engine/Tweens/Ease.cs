namespace Tidewater.Engine;

/// <summary>How a tween's progress (0 to 1 over its duration) maps to the share of the change applied.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    /// <summary>Pulls back below 0 before heading for the end.</summary>
    InBack,
    /// <summary>Overshoots past 1 before settling at the end.</summary>
    OutBack,
    /// <summary>Blinks between the ramp and its mirror image a few times, then settles on the ramp.</summary>
    Flash,
}

/// <summary>The ease curves, each computed from its formula.</summary>
public static class Easing
{
    /// <summary>Overshoot of the back eases (about 10% past the end).</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Number of equal slices the flash ease alternates over; odd, so it starts and ends on the ramp.</summary>
    public const int FlashSlices = 7;

    /// <summary>Eased value of progress <paramref name="t"/> (clamped to 0..1); every curve gives 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float s = BackOvershoot;
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + u * u * ((s + 1f) * u + s);
            }
            case Ease.Flash:
            {
                // Slices are counted back from the end: slice 0 (the last) follows the ramp t, the one
                // before it the mirror 1 - t, and so on, so the value flickers between the two. With an
                // odd count the first slice is a ramp slice too: the curve is continuous at 0 and at 1.
                var slice = Math.Min((int)((1f - t) * FlashSlices), FlashSlices - 1);
                return slice % 2 == 0 ? t : 1f - t;
            }
            default: return t;
        }
    }
}
