using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// The rectangle of a UI node inside its parent's rectangle, in canvas units with y up.
/// The anchors are fractions of the parent's rectangle; the pivot is the fraction of this
/// rectangle that sits at the anchored position. The node's local position is kept at the pivot,
/// relative to the parent's pivot, so the node's own scale and rotation turn about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);
    // The local position this component last wrote; a difference means someone moved the node directly.
    private Vector2 _written;
    private Node? _writtenParent;
    private bool _hasWritten;
    private Node? _parentNode;
    private RectTransform? _parentRect;

    /// <summary>Creates a node with a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Node? parent)
    {
        var node = parent == null ? new Node(name) : new Node(name, parent);
        return node.AddComponent<RectTransform>();
    }

    /// <summary>A new element placed by anchors, pivot, anchored position and size delta.</summary>
    public static RectTransform Create(string name, Node parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var rt = Create(name, parent);
        rt.SetAnchors(anchorMin, anchorMax);
        rt.Pivot = pivot;
        rt.AnchoredPosition = anchoredPosition;
        rt.SizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>The node's rect transform, added when it has none.</summary>
    public static RectTransform Of(Node node) => node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (Usable(value, nameof(AnchorMin))) { Sync(); _anchorMin = value; Place(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (Usable(value, nameof(AnchorMax))) { Sync(); _anchorMax = value; Place(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (Usable(value, nameof(Pivot))) { Sync(); _pivot = value; Place(); } }
    }

    /// <summary>Offset of the pivot from the point the anchors pick in the parent.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { if (Usable(value, nameof(AnchoredPosition))) { Sync(); _anchoredPosition = value; Place(); } }
    }

    /// <summary>The size beyond the span of the anchors (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (Usable(value, nameof(SizeDelta))) _sizeDelta = value; }
    }

    // A NaN or infinite value would spread through the whole layout: refuse it.
    private bool Usable(Vector2 value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y)) return true;
        Log.Warning($"RectTransform \"{Node?.Name}\": {what} {value} is not a finite number; keeping the old value.");
        return false;
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (!Usable(min, nameof(AnchorMin)) || !Usable(max, nameof(AnchorMax))) return;
        Sync();
        _anchorMin = min;
        _anchorMax = max;
        Place();
    }

    /// <summary>Anchors the rectangle to fill its parent, leaving the given margins.</summary>
    public void Stretch(Padding margins = default)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SetOffsets(new Vector2(margins.Left, margins.Bottom), new Vector2(-margins.Right, -margins.Top));
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        Sync();
        _sizeDelta = offsetMax - offsetMin;
        _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        Place();
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => (_anchorMax - _anchorMin) * ParentSize + _sizeDelta;

    /// <summary>The rectangle in the node's own space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Sets the size along one axis (0 x, 1 y), whatever the anchors.</summary>
    public void SetSize(int axis, float size)
    {
        var span = (_anchorMax - _anchorMin) * ParentSize;
        if (axis == 0) _sizeDelta.X = size - span.X;
        else _sizeDelta.Y = size - span.Y;
    }

    /// <summary>The root canvas this rectangle is drawn in, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var n = Node; n != null; n = n.Parent)
                if (n.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>Maps this node's local canvas units (y up) to screen pixels (y down).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var canvas = Canvas;
            if (canvas == null) return Matrix3x2.Identity;
            canvas.RefreshPlacement();
            return ChainToScreen(Node, canvas);
        }
    }

    /// <summary>This rectangle's bounds on screen, in pixels (upper-left corner, y down).</summary>
    public Rect ScreenRect => Rect.Bounds(Rect, LocalToScreen);

    /// <summary>A screen point in this node's local space; false when the mapping cannot be undone.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (Matrix3x2.Invert(LocalToScreen, out var inv))
        {
            local = Vector2.Transform(screen, inv);
            return true;
        }
        local = default;
        return false;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>Preferred size found by the last layout pass.</summary>
    internal Vector2 LayoutPreferred { get; set; }

    internal bool IsCanvasRoot => Node.GetComponent<Canvas>() is { IsRoot: true };

    private RectTransform? ParentRect
    {
        get
        {
            var parent = Node.Parent;
            if (parent != _parentNode || _parentRect is { IsAlive: false })
            {
                _parentNode = parent;
                _parentRect = parent?.GetComponent<RectTransform>();
            }
            else if (_parentRect == null && parent != null)
            {
                _parentRect = parent.GetComponent<RectTransform>();
            }
            return _parentRect;
        }
    }

    private Vector2 ParentSize => IsCanvasRoot ? Vector2.Zero : ParentRect?.Size ?? Vector2.Zero;

    // The point the anchors pick in the parent, in the parent's local space.
    private Vector2 AnchorReference()
    {
        if (IsCanvasRoot || ParentRect is not { } parent) return Vector2.Zero;
        var pr = parent.Rect;
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + a * pr.Size;
    }

    // Takes in a move made to the node's local position since this component last placed it.
    private void Sync()
    {
        if (Node == null) return;
        var lp = Node.LocalPosition;
        var xy = new Vector2(lp.X, lp.Y);
        // On first sight, and after a move to a new parent that kept the world place (the local
        // position changed), read the anchored position from where the node is. A move that kept
        // the local values keeps the anchored position, so the node lays out in its new parent.
        if (!_hasWritten || (Node.Parent != _writtenParent && xy != _written))
        {
            _hasWritten = true;
            _writtenParent = Node.Parent;
            _anchoredPosition = xy - AnchorReference();
            _written = xy;
            return;
        }
        _writtenParent = Node.Parent;
        if (xy != _written)
        {
            _anchoredPosition += xy - _written;
            _written = xy;
        }
    }

    /// <summary>Writes the pivot's place in the parent to the node's local position.</summary>
    internal void Place()
    {
        if (Node == null || IsCanvasRoot) return;
        Sync();
        var p = AnchorReference() + _anchoredPosition;
        var lp = Node.LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y) Node.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
        _written = p;
    }

    /// <summary>The node's local transform flattened to the canvas plane.</summary>
    internal static Matrix3x2 Local2D(Node node)
    {
        var m = node.LocalMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    // Places every rectangle from the canvas down to this one, multiplying their transforms on the way.
    private static Matrix3x2 ChainToScreen(Node? node, Canvas canvas)
    {
        if (node == null || node == canvas.Node) return canvas.CanvasToScreen;
        var parentToScreen = ChainToScreen(node.Parent, canvas);
        node.GetComponent<RectTransform>()?.Place();
        return Local2D(node) * parentToScreen;
    }

    protected internal override void Awake() => Sync();
}
