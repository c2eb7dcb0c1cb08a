using Tidewater.Engine;

namespace Tidewater.Progression;

/// <summary>
/// The spotlight's tap filter: four clear blockers round the target's rectangle catch every tap
/// outside it, so only the target can be pressed. With no target the first blocker covers everything.
/// </summary>
public sealed class EventPenetrate : Component
{
    /// <summary>Above, below, left and right of the target; each a clear image that catches the pointer.</summary>
    public RectTransform[] blockers = [];
    public RectTransform? target;

    /// <summary>Places the blockers round <paramref name="hole"/> (null: block all) inside <paramref name="layer"/>, both in the layer's space.</summary>
    public void Place(Rect? hole, Rect layer)
    {
        if (blockers.Length < 4) return;
        if (hole is not { } h)
        {
            Set(blockers[0], layer.X, layer.Y, layer.XMax, layer.YMax);
            for (var i = 1; i < 4; i++) Set(blockers[i], 0f, 0f, 0f, 0f);
            return;
        }
        Set(blockers[0], layer.X, h.YMax, layer.XMax, layer.YMax);
        Set(blockers[1], layer.X, layer.Y, layer.XMax, h.Y);
        Set(blockers[2], layer.X, h.Y, h.X, h.YMax);
        Set(blockers[3], h.XMax, h.Y, layer.XMax, h.YMax);
    }

    /// <summary>A rectangle from (x0, y0) to (x1, y1) in the layer's space, which has its origin at its centre; empty when inverted.</summary>
    public static void Set(RectTransform rt, float x0, float y0, float x1, float y1)
    {
        var w = MathF.Max(0f, x1 - x0);
        var h = MathF.Max(0f, y1 - y0);
        rt.AnchoredPosition = new System.Numerics.Vector2(x0 + w / 2f, y0 + h / 2f);
        rt.SizeDelta = new System.Numerics.Vector2(w, h);
    }
}
