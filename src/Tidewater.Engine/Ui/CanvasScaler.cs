using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Scales a screen-space canvas so that its layout, made for <see cref="ReferenceResolution"/>,
/// fits the screen: matching the width gives screenWidth / referenceWidth pixels per unit,
/// matching the height screenHeight / referenceHeight.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>Width ÷ height of the reference resolution (9:16).</summary>
    public const float ReferenceAspect = 1080f / 1920f;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>
    /// When true the match follows the screen's shape: the width on screens taller than the
    /// reference, the height otherwise (including exactly 9:16).
    /// </summary>
    public bool AdaptToScreenShape { get; set; } = true;

    /// <summary>0 matches the width, 1 the height; values between blend the two (used when not adapting).</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>The match used on a screen of this size.</summary>
    public float MatchFor(float screenWidth, float screenHeight) =>
        AdaptToScreenShape ? MatchForScreen(screenWidth, screenHeight) : MathUtil.Clamp01(MatchWidthOrHeight);

    /// <summary>The screen-shape rule: width (0) when the aspect is below 9:16, height (1) otherwise.</summary>
    public static float MatchForScreen(float screenWidth, float screenHeight) =>
        screenHeight > 0 && screenWidth / screenHeight < ReferenceAspect ? 0f : 1f;

    /// <summary>Screen pixels per canvas unit on a screen of this size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        var reference = ReferenceResolution;
        if (!(reference.X > 0 && reference.Y > 0) || screenWidth <= 0 || screenHeight <= 0)
        {
            Log.Warning($"CanvasScaler on \"{Name}\": unusable reference {reference} or screen {screenWidth}x{screenHeight}; using scale 1.");
            return 1f;
        }
        var match = MatchFor(screenWidth, screenHeight);
        // Blend in log space so that half-way between a 2x and a 0.5x fit gives 1x.
        var logWidth = MathF.Log(screenWidth / reference.X);
        var logHeight = MathF.Log(screenHeight / reference.Y);
        return MathF.Exp(logWidth + (logHeight - logWidth) * match);
    }
}
