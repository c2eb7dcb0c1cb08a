using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Pointer handling for the UI of one host, run at the start of every frame (before the
/// components update). It lays out the canvases, finds the top-most graphic under the pointer,
/// tells the world whether the pointer is over the UI, and sends enter / exit / down / up / click
/// to the controls. A click is a press and a release on the same control; a press that travels
/// further than <see cref="DragThreshold"/> inside a scroll list becomes a scroll instead.
/// </summary>
public sealed class UiEventSystem
{
    private readonly GameHost _host;
    private readonly List<Canvas> _ordered = [];
    private Selectable? _hovered;
    private Selectable? _pressed;
    private Node? _pressNode;
    private Vector2 _pressPosition;
    private ScrollRect? _dragging;
    private bool _pressTravelled;
    private (int Width, int Height) _laidOutFor;
    private bool _laidOut;
    private bool _laidOutLastFrame;

    private UiEventSystem(GameHost host)
    {
        _host = host;
        host.Systems.Add(FrameStage.Pointer, Process);
        host.Systems.Add(FrameStage.UiLayout, LayOutIfSeen);
        host.Scenes.SceneUnloading += Forget;
    }

    // A scene being torn down takes its UI with it: nothing under the pointer or in the last layout is kept.
    private void Forget(Scene scene)
    {
        _ordered.Clear();
        _laidOut = false;
        _hovered = _pressed = null;
        _pressNode = null;
        _dragging = null;
        PointerTarget = null;
    }

    /// <summary>The host's event system, made on first use (every canvas asks for it when enabled).</summary>
    public static UiEventSystem Of(GameHost host)
    {
        var list = host.Registry<UiEventSystem>();
        if (list.Count == 0) list.Add(new UiEventSystem(host));
        return list[0];
    }

    /// <summary>How far, in screen pixels, a press must travel to become a scroll.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The graphic under the pointer as of this frame's start.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>Root canvases in drawing order: world-space ones (far to near), then screen-space ones by sort order.</summary>
    public IReadOnlyList<Canvas> Canvases => _ordered;

    // Nobody sees a headless UI: it is laid out only in the frames its pointer is in use.
    private void LayOutIfSeen()
    {
        _laidOutLastFrame = _host.DrawsFrames || _host.Input.PointerActive;
        if (_laidOutLastFrame) Refresh();
    }

    /// <summary>Lays out every canvas and collects what it draws. Runs once a frame, after everything that
    /// moves the UI; the renderer draws that layout and the next frame's hit test uses it, so the pointer
    /// meets what the player saw.</summary>
    public void Refresh()
    {
        _laidOutFor = _host.ScreenSize;
        _laidOut = true;
        _ordered.Clear();
        foreach (var c in _host.Registry<Canvas>())
            if (c.IsActiveAndEnabled && c.IsRoot) _ordered.Add(c);
        foreach (var c in _ordered) c.Rebuild();
        _ordered.Sort(DrawOrder);
    }

    // Made once: a method group passed to Sort is a new delegate on every call.
    private static readonly Comparison<Canvas> DrawOrder = CompareDrawOrder;

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var aWorld = a.RenderMode == CanvasRenderMode.WorldSpace;
        var bWorld = b.RenderMode == CanvasRenderMode.WorldSpace;
        if (aWorld != bWorld) return aWorld ? -1 : 1;
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        if (bySort != 0) return bySort;
        if (aWorld)
        {
            var byDepth = b.Placement.Depth.CompareTo(a.Placement.Depth);
            if (byDepth != 0) return byDepth;
        }
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>The top-most graphic at a screen point that takes the pointer, as of the last refresh.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var ci = _ordered.Count - 1; ci >= 0; ci--)
        {
            var canvas = _ordered[ci];
            if (!canvas.IsVisible) continue;
            var items = canvas.DrawList;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (!item.BlocksRaycasts || !item.Graphic.RaycastTarget || !item.Graphic.IsActiveAndEnabled) continue;
                if (item.Clip is { } clip && !clip.Contains(screen)) continue;
                if (!Matrix3x2.Invert(item.ToScreen, out var toLocal)) continue;
                if (item.Graphic.RectTransform.Rect.Contains(Vector2.Transform(screen, toLocal))) return item.Graphic;
            }
        }
        return null;
    }

    private void Process()
    {
        var input = _host.Input;
        var pointer = input.PointerPosition;
        if (!_host.DrawsFrames && !input.PointerActive) return;
        // Before the first layout, after idle headless frames, or when the window changed size since, the
        // last layout is not what is there now.
        if (_laidOutFor != _host.ScreenSize || !_laidOut || !_laidOutLastFrame) Refresh();
        var hit = Raycast(pointer);
        PointerTarget = hit;
        input.PointerOverUi = hit != null;

        var hovered = hit != null ? FindUp<Selectable>(hit.Node) : null;
        if (_hovered is { IsAlive: false }) _hovered = null;
        if (hovered != _hovered)
        {
            var left = _hovered;
            _hovered = hovered;
            if (left is { IsActiveAndEnabled: true }) left.OnPointerExit();
            if (hovered != null) hovered.OnPointerEnter();
        }

        if (input.PointerPressed)
        {
            input.PressBeganOnUi = hit != null;
            _pressNode = hit?.Node;
            _pressPosition = pointer;
            _pressTravelled = false;
            _pressed = hovered;
            _pressed?.OnPointerDown();
        }

        if (_pressed is { IsActiveAndEnabled: false }) _pressed = null;

        if (input.PointerHeld && _pressNode != null && !_pressTravelled && Vector2.Distance(pointer, _pressPosition) > DragThreshold)
        {
            _pressTravelled = true;
            var scroll = FindScrollFor(_pressNode, pointer - _pressPosition);
            if (scroll != null)
            {
                _dragging = scroll;
                scroll.BeginDrag(_pressPosition);
                var cancelled = _pressed;
                _pressed = null;
                cancelled?.OnPointerUp();
            }
        }

        if (_dragging != null)
        {
            if (!_dragging.IsActiveAndEnabled) _dragging = null;
            else if (input.PointerHeld) _dragging.Drag(pointer);
        }

        if (input.PointerReleased)
        {
            _dragging?.EndDrag();
            _dragging = null;
            var released = _pressed;
            _pressed = null;
            _pressNode = null;
            if (released != null)
            {
                released.OnPointerUp();
                if (released == hovered && released.IsActiveAndEnabled) released.OnPointerClick();
            }
        }

        if (input.WheelDelta != 0f && hit != null) FindScrollFor(hit.Node, new Vector2(0f, 1f))?.Scroll(input.WheelDelta);
    }

    private static T? FindUp<T>(Node node) where T : Component
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T t && t.IsActiveAndEnabled) return t;
            if (n.GetComponent<Canvas>() is { IsRoot: true }) break;
        }
        return null;
    }

    // The nearest scroll list above the node that scrolls in the direction of the movement (else the nearest one).
    private static ScrollRect? FindScrollFor(Node node, Vector2 movement)
    {
        var axis = MathF.Abs(movement.X) > MathF.Abs(movement.Y) ? 0 : 1;
        ScrollRect? nearest = null;
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ScrollRect s || !s.IsActiveAndEnabled) continue;
                if (s.CanScroll(axis)) return s;
                nearest ??= s;
            }
            if (n.GetComponent<Canvas>() is { IsRoot: true }) break;
        }
        return nearest;
    }
}
