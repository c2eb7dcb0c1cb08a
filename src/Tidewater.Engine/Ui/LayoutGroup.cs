using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Lines up the node's active children one after another along an axis, inside a padding, with
/// spacing between them. Children are anchored to the upper-left corner and moved there.
/// Controlling the size along the line gives each child its preferred size; controlling it
/// across the line stretches each child to the inner width (or height).
/// </summary>
public abstract class LinearLayoutGroup : Component
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }

    /// <summary>0 when children run left to right, 1 when they run top to bottom.</summary>
    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    private static float PaddingOn(Padding p, int axis) => axis == 0 ? p.Horizontal : p.Vertical;

    // Refilled on every call rather than made anew: the layout runs every frame.
    private readonly List<RectTransform> _children = [];

    private List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is { ActiveSelf: true, IsDestroyPending: false } child && child.GetComponent<RectTransform>() is { } rt)
                _children.Add(rt);
        return _children;
    }

    private float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? child.LayoutPreferred[axis] : child.Size[axis];

    /// <summary>The size the group needs along an axis for its children as they are.</summary>
    internal float PreferredSize(int axis)
    {
        var children = LayoutChildren();
        var total = 0f;
        if (axis == MainAxis)
        {
            foreach (var c in children) total += ChildSize(c, axis);
            total += Spacing * Math.Max(0, children.Count - 1);
        }
        else
        {
            foreach (var c in children) total = MathF.Max(total, ChildSize(c, axis));
        }
        return total + PaddingOn(Padding, axis);
    }

    /// <summary>Sizes (when controlled) and places the children along one axis.</summary>
    internal void Arrange(int axis)
    {
        var self = RectTransform.Of(Node);
        var children = LayoutChildren();
        var inner = self.Size[axis] - PaddingOn(Padding, axis);
        var lead = axis == 0 ? Padding.Left : Padding.Top;
        // Alignment as a fraction of the free space, measured from the left or from the top.
        var align = axis == 0 ? AnchorMath.Column(ChildAlignment) : AnchorMath.Row(ChildAlignment);

        float Size(RectTransform c) => axis != MainAxis && Controls(axis) ? inner : ChildSize(c, axis);

        var offset = lead;
        if (axis == MainAxis)
        {
            var total = Spacing * Math.Max(0, children.Count - 1);
            foreach (var c in children) total += Size(c);
            offset += (inner - total) * align;
        }
        foreach (var c in children)
        {
            var size = Size(c);
            var at = axis == MainAxis ? offset : lead + (inner - size) * align;
            Place(c, axis, at, size);
            if (axis == MainAxis) offset += size + Spacing;
        }
    }

    // Puts the child's edge `from` units in from the parent's left (x) or top (y) edge.
    private static void Place(RectTransform child, int axis, float from, float size)
    {
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        var pos = child.AnchoredPosition;
        var pivot = child.Pivot;
        var delta = child.SizeDelta;
        if (axis == 0)
        {
            min.X = max.X = 0f;
            delta.X = size;
            pos.X = from + pivot.X * size;
        }
        else
        {
            min.Y = max.Y = 1f;
            delta.Y = size;
            pos.Y = -(from + (1f - pivot.Y) * size);
        }
        if (child.AnchorMin != min || child.AnchorMax != max) child.SetAnchors(min, max);
        child.SizeDelta = delta;
        child.AnchoredPosition = pos;
    }
}

/// <summary>Stacks the children from the top down.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 1;
}

/// <summary>Lines the children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 0;
}

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes the node to its preferred size: that of its layout group, or of its text.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal bool Fits(int axis) => (axis == 0 ? HorizontalFit : VerticalFit) == FitMode.PreferredSize;
}

/// <summary>The layout pass: preferred sizes bottom-up, then group arrangement top-down, width before height.</summary>
internal static class UiLayout
{
    public static void Run(RectTransform root)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            Measure(root, axis);
            Arrange(root, axis);
        }
    }

    // Children first: a node's preferred size depends on its children's, and a fitter uses it at once.
    private static void Measure(RectTransform rt, int axis)
    {
        var node = rt.Node;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && children[i].GetComponent<RectTransform>() is { } c) Measure(c, axis);

        var fitter = node.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } f && f.Fits(axis) && !rt.IsCanvasRoot;
        // Only a fitter or a parent group reads the preferred size; texts are not measured for nothing.
        var wanted = fitter || node.Parent?.GetComponent<LinearLayoutGroup>() is { IsActiveAndEnabled: true };
        float preferred;
        if (node.GetComponent<LinearLayoutGroup>() is { IsActiveAndEnabled: true } group) preferred = group.PreferredSize(axis);
        else if (wanted && node.GetComponent<Text>() is { IsActiveAndEnabled: true } text) preferred = text.PreferredSize(axis);
        else preferred = rt.Size[axis];
        var stored = rt.LayoutPreferred;
        stored[axis] = preferred;
        rt.LayoutPreferred = stored;

        if (fitter) rt.SetSize(axis, preferred);
    }

    private static void Arrange(RectTransform rt, int axis)
    {
        var node = rt.Node;
        if (node.GetComponent<LinearLayoutGroup>() is { IsActiveAndEnabled: true } group) group.Arrange(axis);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && children[i].GetComponent<RectTransform>() is { } c) Arrange(c, axis);
    }
}
