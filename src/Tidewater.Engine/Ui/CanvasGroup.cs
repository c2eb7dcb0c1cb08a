namespace Tidewater.Engine;

/// <summary>
/// Settings for a whole subtree of UI: its opacity (multiplied with the groups above it), whether
/// its controls react, and whether it takes the pointer at all.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
    }

    /// <summary>When false no control in the subtree reacts, though the subtree still catches the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false the pointer passes through the subtree to whatever is behind it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when an enabled group on the node or above it is not interactable.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false }) return false;
        }
        return true;
    }
}

/// <summary>Cuts the drawing and the pointer hits of the node's descendants to its rectangle.</summary>
public sealed class RectMask : Component;
