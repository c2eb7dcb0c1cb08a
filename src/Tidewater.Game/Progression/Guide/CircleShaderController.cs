using System.Numerics;
using Tidewater.Engine;
using Tidewater.Ui;

namespace Tidewater.Progression;

/// <summary>
/// The spotlight over a dialog: a dark layer with a round hole that starts wider than the screen and
/// closes onto the button to press in about 0.3 s, a pointing hand on that button, and a tap filter
/// that lets taps through only on it. Its shader parameters are the hole's centre and radius.
/// </summary>
public sealed class CircleShaderController : Component
{
    public const float ShrinkTime = 0.3f;

    /// <summary>The buttons the steps point at, by gesture number; set in the layout.</summary>
    public List<RectTransform?> Targets = [];
    public RectTransform? Target;
    public int currentIndex;
    /// <summary>By gesture number, the gesture to show instead while its button cannot be pressed; −1 for none.</summary>
    public List<int> fallbacks = [];

    // The drawn parts: the hole sprite and the dark strips round it (above, below, left, right).
    public RectTransform hole = null!;
    public RectTransform[] strips = [];
    public RectTransform pointer = null!;
    public EventPenetrate filter = null!;

    private float _targetRadius;
    private float _currentRadius;
    private float _shrinkVelocity;
    private Vector2 _center;
    private Selectable? _button;
    private int _shown = -1;

    /// <summary>The "_Center" parameter: the hole's centre in the layer's space.</summary>
    public Vector2 Center => _center;

    /// <summary>The "_Slider" parameter: the hole's radius now.</summary>
    public float Slider => _currentRadius;

    public float TargetRadius => _targetRadius;

    private RectTransform Layer => RectTransform.Of(Node);

    protected override void Awake() => currentIndex = 0;

    public void StartStep(int i)
    {
        currentIndex = i;
        ChangeTarget();
    }

    /// <summary>Points at target <see cref="currentIndex"/> (from the first again past the end) and opens the hole over the whole screen.</summary>
    public void ChangeTarget()
    {
        if (currentIndex < 0 || currentIndex >= Targets.Count) currentIndex = 0;
        _shown = currentIndex;
        Target = Targets.Count > 0 ? Targets[currentIndex] : null;
        _button = Target?.Node.GetComponent<Selectable>();
        filter.target = Target;
        currentIndex += 1;
        Measure();
        _currentRadius = MathF.Max(_currentRadius, FarthestCorner(Layer.Rect, _center));
        _shrinkVelocity = 0f;
        Draw();
    }

    protected override void Update()
    {
        // A button the player cannot press (the wallet is short, it is hidden) would hold the player for ever: point at the way out instead.
        if ((_button is { Interactable: false } || Target is { Node.ActiveInHierarchy: false }) && Fallback(_shown) is var other && other >= 0)
        {
            StartStep(other);
            return;
        }
        // Measured every frame: the dialog may still be settling, or the window may change size.
        Measure();
        _currentRadius = SmoothDamp(_currentRadius, _targetRadius, ref _shrinkVelocity, ShrinkTime, OwnHost.Time.UnscaledDeltaTime);
        Draw();
    }

    /// <summary>Hides the spotlight and forgets its hole, so the next one opens over the whole screen again.</summary>
    public void Hide()
    {
        _currentRadius = 0f;
        _shown = -1;
        _button = null;
        Target = null;
        filter.target = null;
        Node.SetActive(false);
    }

    private int Fallback(int i) => i >= 0 && i < fallbacks.Count ? fallbacks[i] : -1;

    /// <summary>The gesture number shown now; −1 when hidden.</summary>
    public int Shown => Node.ActiveSelf ? _shown : -1;

    private void Measure()
    {
        if (TargetRect() is not { } r)
        {
            _targetRadius = 0f;
            return;
        }
        _center = r.Center;
        _targetRadius = Vector2.Distance(r.Min, r.Max) / 2f;
    }

    /// <summary>The target's rectangle in the layer's space; null without a target on screen.</summary>
    public Rect? TargetRect()
    {
        if (Target is not { IsAlive: true } t || !t.Node.ActiveInHierarchy) return null;
        var screen = t.ScreenRect;
        var layer = Layer;
        if (!layer.ScreenToLocal(new Vector2(screen.X, screen.Y), out var a) || !layer.ScreenToLocal(new Vector2(screen.XMax, screen.YMax), out var b))
            return null;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private void Draw()
    {
        var layer = Layer.Rect;
        var side = _currentRadius / GuideSprites.HoleRadius;
        var h = new Rect(_center - new Vector2(side / 2f), new Vector2(side));
        EventPenetrate.Set(hole, h.X, h.Y, h.XMax, h.YMax);
        EventPenetrate.Set(strips[0], layer.X, h.YMax, layer.XMax, layer.YMax);
        EventPenetrate.Set(strips[1], layer.X, layer.Y, layer.XMax, h.Y);
        EventPenetrate.Set(strips[2], layer.X, h.Y, h.X, h.YMax);
        EventPenetrate.Set(strips[3], h.XMax, h.Y, layer.XMax, h.YMax);
        var target = TargetRect();
        filter.Place(target, layer);
        pointer.Node.SetActive(target != null);
        // The fingertip rests low on the button's right half, clear of its label and price.
        if (target is { } r) pointer.AnchoredPosition = new Vector2(r.X + r.Width * 0.86f, r.Y + r.Height * 0.24f);
    }

    private static float FarthestCorner(Rect r, Vector2 c) =>
        MathF.Max(MathF.Max(Vector2.Distance(c, r.Min), Vector2.Distance(c, r.Max)),
            MathF.Max(Vector2.Distance(c, new Vector2(r.X, r.YMax)), Vector2.Distance(c, new Vector2(r.XMax, r.Y))));

    // A critically damped spring towards the target, settling in about smoothTime; it never overshoots.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var offset = current - target;
        var k = velocity + omega * offset;
        var decay = MathF.Exp(-omega * dt);
        var next = (offset + k * dt) * decay;
        velocity = (velocity - omega * k * dt) * decay;
        if (offset != 0f && MathF.Sign(next) != MathF.Sign(offset))
        {
            next = 0f;
            velocity = 0f;
        }
        return target + next;
    }
}
