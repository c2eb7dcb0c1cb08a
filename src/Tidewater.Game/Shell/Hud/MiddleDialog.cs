using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>
/// A centred dialog that pops up over a dimming mask. Its timeline is built on the first show and
/// kept; hiding one that was never shown does nothing.
/// </summary>
public sealed class MiddleDialog(Node root)
{
    public Node Root { get; } = root;

    /// <summary>The kept show/hide timeline; null until the first show.</summary>
    public Sequence? Timeline { get; private set; }

    public bool IsShown => UiManager.Instance is { } ui && Timeline != null && ui.IsOpen(Timeline);

    public void Show(UiManager ui)
    {
        Timeline ??= ui.InitDialogAnimationMiddle(Root);
        if (Timeline != null) ui.ShowDialog(Root, Timeline);
    }

    public void Hide(UiManager ui) => ui.HideDialog(Timeline);
}
