using System.Numerics;

namespace Tidewater.Engine;

/// <summary>Tweens of UI properties; each targets the element's node, so it dies with it.</summary>
public static class UiTweens
{
    public static ValueTween<Vector2> AnchorPos(this RectTransform rt, Vector2 end, float duration) =>
        Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration).SetTarget(rt.Node);

    public static ValueTween<float> AnchorPosX(this RectTransform rt, float end, float duration) =>
        Tween.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v }, end, duration).SetTarget(rt.Node);

    public static ValueTween<float> AnchorPosY(this RectTransform rt, float end, float duration) =>
        Tween.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, end, duration).SetTarget(rt.Node);

    public static ValueTween<Vector2> SizeDelta(this RectTransform rt, Vector2 end, float duration) =>
        Tween.To(() => rt.SizeDelta, v => rt.SizeDelta = v, end, duration).SetTarget(rt.Node);

    public static ValueTween<float> Fade(this CanvasGroup group, float end, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, end, duration).SetTarget(group.Node);

    /// <summary>Fades a graphic's own colour alpha.</summary>
    public static ValueTween<float> Fade(this Graphic graphic, float end, float duration) =>
        Tween.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), end, duration).SetTarget(graphic.Node);

    public static ValueTween<Color> ColorTo(this Graphic graphic, Color end, float duration) =>
        Tween.To(() => graphic.Color, v => graphic.Color = v, end, duration).SetTarget(graphic.Node);

    public static ValueTween<float> Fill(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image.Node);

    /// <summary>Tweens a scroll list's normalized position (the list's smooth scroll to an item).</summary>
    public static ValueTween<Vector2> ScrollTo(this ScrollRect scroll, Vector2 end, float duration) =>
        Tween.To(() => scroll.NormalizedPosition, v => scroll.NormalizedPosition = v, end, duration).SetTarget(scroll.Node);
}
