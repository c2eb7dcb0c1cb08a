namespace Tidewater.Engine;

/// <summary>Something drawn in a UI rectangle: a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>Colour (and opacity) the graphic is drawn with.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer goes through this graphic as if it were not there.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint laid over <see cref="Color"/> by a control's state (normal, pressed, ...).</summary>
    public Color TransitionTint { get; internal set; } = Color.White;

    public RectTransform RectTransform => _rect is { IsAlive: true } ? _rect : _rect = RectTransform.Of(Node);

    /// <summary>The colour to draw with once the control tint and the groups' alpha are applied.</summary>
    public Color FinalColor(float groupAlpha)
    {
        var c = Color * TransitionTint;
        return c with { A = MathUtil.Clamp01(c.A * groupAlpha) };
    }

    protected internal override void Awake() => _ = RectTransform;
}
