using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>The HUD's colours and the few element makers its layouts and templates share.</summary>
internal static class HudElements
{
    public static readonly Color Panel = new(1f, 1f, 1f, 0.95f);
    public static readonly Color Shadow = new(0.05f, 0.12f, 0.2f, 0.3f);
    public static readonly Color Ink = Color.FromHex("#26364A");
    public static readonly Color SoftInk = Color.FromHex("#5D6F86");
    public static readonly Color Pill = Color.FromHex("#1D4E6E").WithAlpha(0.92f);
    public static readonly Color PillEdge = Color.FromHex("#0E3350");
    public static readonly Color Teal = Color.FromHex("#17A2A8");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Reached = Color.FromHex("#FFE9A8");
    public static readonly Color Locked = Color.FromHex("#E3EAF0");

    public static RectTransform Rect(string name, Node parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size) => RectTransform.Create(name, parent, anchorMin, anchorMax, pivot, position, size);

    /// <summary>A rectangle anchored at one point of its parent, its pivot at that same point.</summary>
    public static RectTransform At(string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(name, parent, anchor, anchor, anchor, position, size);

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(string name, Node parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image RoundedPanel(RectTransform rt, Color colour, float radius, float shadowBlur = 22f)
    {
        var image = rt.Node.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.ShadowColor = Shadow;
        image.ShadowOffset = new Vector2(0f, -6f);
        image.ShadowBlur = shadowBlur;
        return image;
    }

    public static Image Icon(RectTransform rt, Sprite sprite)
    {
        var image = rt.Node.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text that lets the pointer through; numbers get a dark outline so they read bold on any background.</summary>
    public static Text Label(RectTransform rt, float fontSize, Color colour, TextAnchor alignment, bool outlined = false)
    {
        var text = rt.Node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        text.Wrap = false;
        text.RaycastTarget = false;
        if (outlined)
        {
            text.OutlineColor = PillEdge;
            text.OutlineWidth = 3f;
        }
        return text;
    }
}
