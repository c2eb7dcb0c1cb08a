using System.Numerics;

namespace Tidewater.Engine;

public enum CanvasRenderMode
{
    /// <summary>Covers the screen, drawn over the 3D view.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed by its node in the 3D world and drawn facing the camera (badges, bars, floating texts).</summary>
    WorldSpace,
}

/// <summary>Where a world-space canvas lands on the screen this frame.</summary>
/// <param name="Point">Screen pixel of the canvas's pivot.</param>
/// <param name="PixelsPerUnit">Screen pixels per canvas unit at the canvas's distance.</param>
/// <param name="Depth">Distance in front of the camera.</param>
public readonly record struct CanvasPlacement(Vector2 Point, float PixelsPerUnit, float Depth);

/// <summary>
/// The root of a tree of UI rectangles. A screen-space canvas spans the screen, scaled by its
/// <see cref="CanvasScaler"/>; its node sits at the screen centre in pixel units (y up), so the
/// world positions of its elements are screen pixels measured from the lower left. A world-space
/// canvas keeps the size its rect transform is given and the place its node has in the world.
/// A canvas under another canvas is drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private static long _nextSequence;
    private readonly List<UiDrawItem> _drawList = [];
    private RectTransform? _rect;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Canvases with a higher sort order are drawn later, over the others, and take the pointer first.</summary>
    public int SortOrder { get; set; }

    public RectTransform RectTransform => _rect ??= RectTransform.Of(Node);

    /// <summary>Screen pixels per canvas unit (from the scaler; 1 without one).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Maps the canvas root's local units (y up) to screen pixels (y down).</summary>
    public Matrix3x2 CanvasToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>False for a world-space canvas behind the camera (or with no camera).</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Placement of a world-space canvas as of the last refresh.</summary>
    public CanvasPlacement Placement { get; private set; }

    /// <summary>The graphics of this canvas in drawing order, as of the last refresh.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _drawList;

    internal long Sequence { get; private set; }

    /// <summary>True when no ancestor node holds a canvas.</summary>
    public bool IsRoot
    {
        get
        {
            for (var n = Node.Parent; n != null; n = n.Parent)
                if (n.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        var host = GameHost.Require;
        Sequence = ++_nextSequence;
        host.Registry<Canvas>().Add(this);
        UiEventSystem.Of(host);
    }

    protected internal override void OnDisable() => GameHost.Current?.Registry<Canvas>().Remove(this);

    /// <summary>Where a world-space canvas's pivot lands on the screen, seen by <see cref="Camera.Main"/>.</summary>
    public bool TryGetScreenPlacement(out CanvasPlacement placement)
    {
        placement = default;
        var camera = Camera.Main;
        if (camera == null) return false;
        var pos = Node.Position;
        var screen = camera.WorldToScreenPoint(pos);
        if (screen.Z <= camera.NearClip * 0.5f) return false;
        var unit = MathF.Abs(Node.LossyScale.X);
        var side = camera.WorldToScreenPoint(pos + camera.Node.Right * unit);
        var ppu = Vector2.Distance(new Vector2(side.X, side.Y), new Vector2(screen.X, screen.Y));
        if (!float.IsFinite(ppu) || ppu <= 0f) return false;
        placement = new CanvasPlacement(new Vector2(screen.X, screen.Y), ppu, screen.Z);
        return true;
    }

    /// <summary>Converts a screen pixel to a world position of a screen-space canvas's elements.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var (_, h) = ScreenSize();
        return new Vector3(screen.X, h - screen.Y, 0f);
    }

    /// <summary>Runs the layout components of the tree and places every rectangle (done each frame by the UI).</summary>
    public void RefreshLayout()
    {
        if (!IsRoot)
        {
            // A nested canvas is laid out with the canvas that draws it.
            RectTransform.Canvas?.RefreshLayout();
            return;
        }
        RefreshPlacement();
        UiLayout.Run(RectTransform);
    }

    private static (float W, float H) ScreenSize()
    {
        var (w, h) = GameHost.Current?.ScreenSize ?? (540, 960);
        return (Math.Max(1, w), Math.Max(1, h));
    }

    /// <summary>Sizes and places the canvas root for the current screen.</summary>
    internal void RefreshPlacement()
    {
        var rt = RectTransform;
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            var (w, h) = ScreenSize();
            var scaler = Node.GetComponent<CanvasScaler>();
            var scale = scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFor(w, h) : 1f;
            ScaleFactor = scale;
            rt.SetAnchors(Vector2.Zero, Vector2.Zero);
            rt.SizeDelta = new Vector2(w, h) / scale;
            var pivot = rt.Pivot;
            var worldPivot = new Vector3(pivot.X * w, pivot.Y * h, 0f);
            if (Node.Position != worldPivot) Node.Position = worldPivot;
            if (Node.Rotation != Quaternion.Identity) Node.Rotation = Quaternion.Identity;
            var parentScale = Node.Parent?.LossyScale ?? Vector3.One;
            var localScale = new Vector3(scale / parentScale.X, scale / parentScale.Y, 1f / parentScale.Z);
            if (Node.LocalScale != localScale) Node.LocalScale = localScale;
            var r = rt.Rect;
            CanvasToScreen = new Matrix3x2(scale, 0f, 0f, -scale, -r.X * scale, h + r.Y * scale);
            IsVisible = true;
            return;
        }

        ScaleFactor = 1f;
        IsVisible = TryGetScreenPlacement(out var placement);
        Placement = placement;
        var k = placement.PixelsPerUnit;
        CanvasToScreen = new Matrix3x2(k, 0f, 0f, -k, placement.Point.X, placement.Point.Y);
    }

    /// <summary>Lays out the tree and collects its graphics in drawing order.</summary>
    internal void Rebuild()
    {
        RefreshLayout();
        _drawList.Clear();
        Collect(Node, CanvasToScreen, 1f, true, null, root: true);
    }

    private void Collect(Node node, Matrix3x2 parentToScreen, float alpha, bool blocks, Rect? clip, bool root)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var rt = node.GetComponent<RectTransform>();
        rt?.Place();
        var toScreen = root ? parentToScreen : RectTransform.Local2D(node) * parentToScreen;
        // Index loops: foreach over the read-only lists boxes an enumerator for every node, every frame.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } g)
                _drawList.Add(new UiDrawItem(g, toScreen, alpha, blocks, clip));
        if (rt != null && node.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
        {
            var bounds = Rect.Bounds(rt.Rect, toScreen);
            clip = clip is { } outer ? Rect.Intersect(outer, bounds) : bounds;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], toScreen, alpha, blocks, clip, root: false);
    }
}

/// <summary>One graphic to draw: its local-to-screen mapping, the opacity of its groups and its clip.</summary>
/// <param name="Alpha">Product of the alphas of the enclosing canvas groups.</param>
/// <param name="BlocksRaycasts">False when an enclosing group lets the pointer through.</param>
/// <param name="Clip">Screen rectangle (pixels, y down) the graphic is cut to, or null.</param>
public readonly record struct UiDrawItem(Graphic Graphic, Matrix3x2 ToScreen, float Alpha, bool BlocksRaycasts, Rect? Clip);
