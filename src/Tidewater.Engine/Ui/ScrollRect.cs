using System.Numerics;

namespace Tidewater.Engine;

public enum ScrollMovement
{
    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
    /// <summary>The content moves freely.</summary>
    Unrestricted,
}

/// <summary>
/// A scrolling list: <see cref="Content"/> moves inside <see cref="Viewport"/>, which clips it.
/// Dragging moves the content (the UI event system turns a press that travels into a drag); on
/// release it glides on with inertia and springs back inside its edges. Disabling the component
/// stops scrolling. Normalized positions run from 0 (left, bottom) to 1 (right, top).
/// </summary>
public sealed class ScrollRect : Component
{
    private RectTransform? _viewport;
    private RectTransform? _content;
    private bool _dragging;
    private Vector2 _pointerStart, _contentStart, _previousPosition;
    private bool _hasPrevious;

    /// <summary>The clipping window; the node's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ??= RectTransform.Of(Node);
        set
        {
            _viewport = value;
            EnsureMask();
        }
    }

    /// <summary>The moving rectangle, a child of the viewport.</summary>
    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Time the elastic spring takes to bring the content back, seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    protected internal override void Awake() => EnsureMask();

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    private void EnsureMask()
    {
        if (Node == null) return;
        var viewNode = Viewport.Node;
        if (viewNode.GetComponent<RectMask>() == null) viewNode.AddComponent<RectMask>();
    }

    // ---- positions ------------------------------------------------------------------------

    /// <summary>The viewport and the content's bounds, both in the content's parent space.</summary>
    private bool TryBounds(out Rect view, out Rect content)
    {
        view = content = default;
        if (_content is not { IsAlive: true } c || c.Node.Parent?.GetComponent<RectTransform>() is not { } parent) return false;
        var parentToScreen = parent.LocalToScreen;
        if (!Matrix3x2.Invert(parentToScreen, out var screenToParent)) return false;
        view = Rect.Bounds(Viewport.Rect, Viewport.LocalToScreen * screenToParent);
        content = Rect.Bounds(c.Rect, c.LocalToScreen * screenToParent);
        return true;
    }

    /// <summary>0 at the left / bottom edge of the content, 1 at the right / top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return new Vector2(0f, 1f);
            return new Vector2(Normalized(view, content, 0, 0f), Normalized(view, content, 1, 1f));
        }
        set => SetNormalized(value, true, true);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => SetNormalized(new Vector2(value, 0f), true, false);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => SetNormalized(new Vector2(0f, value), false, true);
    }

    private static float Normalized(Rect view, Rect content, int axis, float whenFits)
    {
        var range = content.Size[axis] - view.Size[axis];
        if (range <= 1e-4f) return whenFits;
        return (view.Min[axis] - content.Min[axis]) / range;
    }

    private void SetNormalized(Vector2 value, bool x, bool y)
    {
        if (!TryBounds(out var view, out var content) || _content == null) return;
        var move = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !x : !y) continue;
            var n = float.IsFinite(value[axis]) ? MathUtil.Clamp01(value[axis]) : 0f;
            var range = content.Size[axis] - view.Size[axis];
            if (range <= 1e-4f) continue;
            move[axis] = view.Min[axis] - n * range - content.Min[axis];
        }
        if (move == Vector2.Zero) return;
        _content.AnchoredPosition += move;
        Velocity = Vector2.Zero;
        RaiseChanged();
    }

    /// <summary>
    /// The normalized position that centres <paramref name="item"/> in the viewport as far as the
    /// content allows (axes without room to scroll keep their position).
    /// </summary>
    public Vector2 NormalizedPositionFor(RectTransform item)
    {
        Viewport.Canvas?.RefreshLayout();
        var current = NormalizedPosition;
        if (!TryBounds(out var view, out var content) || _content?.Node.Parent?.GetComponent<RectTransform>() is not { } parent
            || !Matrix3x2.Invert(parent.LocalToScreen, out var screenToParent))
            return current;
        var itemCenter = Vector2.Transform(item.Rect.Center, item.LocalToScreen * screenToParent);
        var result = current;
        for (var axis = 0; axis < 2; axis++)
        {
            var range = content.Size[axis] - view.Size[axis];
            if (range <= 1e-4f) continue;
            result[axis] = MathUtil.Clamp01(current[axis] - (view.Center[axis] - itemCenter[axis]) / range);
        }
        return result;
    }

    /// <summary>Scrolls at once so that <paramref name="item"/> is in view (centred where possible).</summary>
    public void ScrollTo(RectTransform item) => NormalizedPosition = NormalizedPositionFor(item);

    public void StopMovement() => Velocity = Vector2.Zero;

    // ---- dragging (called by the UI event system) -----------------------------------------

    private bool ScreenToContentParent(Vector2 screen, out Vector2 local)
    {
        local = default;
        return _content?.Node.Parent?.GetComponent<RectTransform>() is { } parent && parent.ScreenToLocal(screen, out local);
    }

    internal bool CanScroll(int axis) => IsActiveAndEnabled && _content is { IsAlive: true } && (axis == 0 ? Horizontal : Vertical);

    internal void BeginDrag(Vector2 screen)
    {
        if (!IsActiveAndEnabled || _content == null || !ScreenToContentParent(screen, out _pointerStart)) return;
        _dragging = true;
        _contentStart = _content.AnchoredPosition;
        Velocity = Vector2.Zero;
    }

    internal void Drag(Vector2 screen)
    {
        if (!_dragging || _content == null || !IsActiveAndEnabled || !ScreenToContentParent(screen, out var local)) return;
        var delta = local - _pointerStart;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        var wanted = _contentStart + delta;
        var before = _content.AnchoredPosition;
        _content.AnchoredPosition = wanted;
        if (MovementType != ScrollMovement.Unrestricted && TryBounds(out var view, out var content))
        {
            var offset = Offset(view, content);
            var pos = wanted + offset;
            if (MovementType == ScrollMovement.Elastic)
            {
                // Past an edge the content follows the pointer less and less.
                for (var axis = 0; axis < 2; axis++)
                    if (offset[axis] != 0f) pos[axis] -= Rubber(offset[axis], view.Size[axis]);
            }
            _content.AnchoredPosition = pos;
        }
        if (_content.AnchoredPosition != before) RaiseChanged();
    }

    internal void EndDrag() => _dragging = false;

    internal void Scroll(float notches)
    {
        if (!IsActiveAndEnabled || _content == null || notches == 0f) return;
        var amount = notches * ScrollSensitivity;
        // Wheel down (negative) moves down the list: the content goes up.
        var move = Vertical ? new Vector2(0f, -amount) : Horizontal ? new Vector2(amount, 0f) : Vector2.Zero;
        if (move == Vector2.Zero) return;
        _content.AnchoredPosition += move;
        if (MovementType != ScrollMovement.Unrestricted && TryBounds(out var view, out var content))
            _content.AnchoredPosition += Offset(view, content);
        Velocity = Vector2.Zero;
        RaiseChanged();
    }

    private static float Rubber(float overStretch, float viewSize)
    {
        // Grows with the stretch but never past the viewport's size.
        if (viewSize <= 0f) return 0f;
        var pull = 0.55f * overStretch;
        return pull * viewSize / (viewSize + MathF.Abs(pull));
    }

    /// <summary>How far the content must move to sit inside its edges (a smaller content keeps to its pivot side).</summary>
    private Vector2 Offset(Rect view, Rect content)
    {
        var offset = Vector2.Zero;
        var pivot = _content?.Pivot ?? Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            var min = content.Min[axis];
            var max = content.Max[axis];
            var spare = view.Size[axis] - (max - min);
            if (spare > 0f)
            {
                min -= spare * pivot[axis];
                max += spare * (1f - pivot[axis]);
            }
            if (min > view.Min[axis]) offset[axis] = view.Min[axis] - min;
            else if (max < view.Max[axis]) offset[axis] = view.Max[axis] - max;
        }
        return offset;
    }

    // ---- gliding ----------------------------------------------------------------------------

    protected internal override void LateUpdate()
    {
        if (_content is not { IsAlive: true } content) return;
        var dt = GameHost.Require.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var position = content.AnchoredPosition;
        if (!_dragging && TryBounds(out var view, out var bounds))
        {
            var offset = MovementType == ScrollMovement.Unrestricted ? Vector2.Zero : Offset(view, bounds);
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                if (axis == 0 ? !Horizontal : !Vertical) { velocity[axis] = 0f; continue; }
                if (MovementType == ScrollMovement.Elastic && offset[axis] != 0f)
                {
                    var speed = velocity[axis];
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    velocity[axis] = speed;
                }
                else if (Inertia)
                {
                    velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(velocity[axis]) < 1f) velocity[axis] = 0f;
                    position[axis] += velocity[axis] * dt;
                }
                else
                {
                    velocity[axis] = 0f;
                }
            }
            Velocity = velocity;
            if (MovementType == ScrollMovement.Clamped) position += offset;
            if (position != content.AnchoredPosition)
            {
                content.AnchoredPosition = position;
                if (MovementType == ScrollMovement.Clamped && TryBounds(out view, out bounds))
                    content.AnchoredPosition += Offset(view, bounds);
                RaiseChanged();
            }
        }
        if (_dragging && Inertia && _hasPrevious)
        {
            var frameVelocity = (position - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = content.AnchoredPosition;
        _hasPrevious = true;
    }

    // Critically damped spring towards the target (exact solution over the step), reaching it in about smoothTime.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / MathF.Max(1e-4f, smoothTime);
        var x0 = current - target;
        var k = velocity + omega * x0;
        var decay = MathF.Exp(-omega * dt);
        var x = (x0 + k * dt) * decay;
        velocity = (velocity - omega * k * dt) * decay;
        // Stop at the target rather than crossing it.
        if (x0 != 0f && MathF.Sign(x) != MathF.Sign(x0))
        {
            x = 0f;
            velocity = 0f;
        }
        return target + x;
    }

    private void RaiseChanged() => OnValueChanged.Invoke(NormalizedPosition);
}
