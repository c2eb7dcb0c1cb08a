/*
 * Each method builds its tween in the same way: On pairs a component with a getter and a setter,
 * Tween.To takes that pair with the end value and duration, and SetTarget names the owning node.
 * The accessors are static and cannot capture the extension's argument, so they receive the
 * component as a parameter and cast it back to its own type. No state is kept here, and the tween
 * is returned so that the caller can go on configuring it.
 */
using System.Numerics;
using static Tidewater.Engine.ValueAccess;

namespace Tidewater.Engine;

/// <summary>Tweens of UI properties; each targets the element's node, so it dies with it. They reach the
/// element through static functions given it, so making one allocates no closure.</summary>
public static class UiTweens
{
    /// <summary>
    /// Writes both axes on each step, so it competes with an AnchorPosX or AnchorPosY running on
    /// the same element.
    /// </summary>
    public static ValueTween<Vector2> AnchorPos(this RectTransform rt, Vector2 end, float duration) =>
        Tween.To(On(rt, static r => ((RectTransform)r).AnchoredPosition, static (r, v) => ((RectTransform)r).AnchoredPosition = v), end, duration)
            .SetTarget(rt.Node);

    public static ValueTween<float> AnchorPosX(this RectTransform rt, float end, float duration) =>
        Tween.To(On(rt, static r => ((RectTransform)r).AnchoredPosition.X, static (r, x) =>
        {
            var t = (RectTransform)r;
            // Reads the position afresh at each write and replaces X alone, so a Y tween can run
            // alongside: at (40, 7), writing 50 gives (50, 7).
            t.AnchoredPosition = t.AnchoredPosition with { X = x };
        }), end, duration).SetTarget(rt.Node);

    public static ValueTween<float> AnchorPosY(this RectTransform rt, float end, float duration) =>
        Tween.To(On(rt, static r => ((RectTransform)r).AnchoredPosition.Y, static (r, y) =>
        {
            var t = (RectTransform)r;
            t.AnchoredPosition = t.AnchoredPosition with { Y = y };
        }), end, duration).SetTarget(rt.Node);

    public static ValueTween<Vector2> SizeDelta(this RectTransform rt, Vector2 end, float duration) =>
        Tween.To(On(rt, static r => ((RectTransform)r).SizeDelta, static (r, v) => ((RectTransform)r).SizeDelta = v), end, duration)
            .SetTarget(rt.Node);

    /// <summary>
    /// Changes only the group's Alpha; the graphics' own colours stay as they are.
    /// </summary>
    public static ValueTween<float> Fade(this CanvasGroup group, float end, float duration) =>
        Tween.To(On(group, static g => ((CanvasGroup)g).Alpha, static (g, a) => ((CanvasGroup)g).Alpha = a), end, duration)
            .SetTarget(group.Node);

    /// <summary>Fades a graphic's own colour alpha.</summary>
    public static ValueTween<float> Fade(this Graphic graphic, float end, float duration) =>
        Tween.To(On(graphic, static g => ((Graphic)g).Color.A, static (g, a) =>
        {
            var t = (Graphic)g;
            // Takes the current colour on each write, so red, green and blue changed meanwhile are
            // kept.
            t.Color = t.Color.WithAlpha(a);
        }), end, duration).SetTarget(graphic.Node);

    /// <summary>
    /// Writes the whole colour, alpha included, so a simultaneous Fade on this graphic would
    /// contend for alpha.
    /// </summary>
    public static ValueTween<Color> ColorTo(this Graphic graphic, Color end, float duration) =>
        Tween.To(On(graphic, static g => ((Graphic)g).Color, static (g, c) => ((Graphic)g).Color = c), end, duration)
            .SetTarget(graphic.Node);

    /// <summary>
    /// The end value is passed on without a range check here.
    /// </summary>
    public static ValueTween<float> Fill(this Image image, float end, float duration) =>
        Tween.To(On(image, static i => ((Image)i).FillAmount, static (i, f) => ((Image)i).FillAmount = f), end, duration)
            .SetTarget(image.Node);

    /// <summary>Tweens a scroll list's normalized position (the list's smooth scroll to an item).</summary>
    public static ValueTween<Vector2> ScrollTo(this ScrollRect scroll, Vector2 end, float duration) =>
        Tween.To(On(scroll, static s => ((ScrollRect)s).NormalizedPosition, static (s, v) => ((ScrollRect)s).NormalizedPosition = v), end, duration)
            .SetTarget(scroll.Node);
}
