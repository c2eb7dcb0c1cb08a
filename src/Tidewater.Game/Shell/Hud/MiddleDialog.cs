using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// A centred dialog that pops up over a dimming mask. Its timeline is built on the first show and
/// kept; hiding one that was never shown does nothing.
/// </summary>
public sealed class MiddleDialog(Node root) : IOpenDialog
{
    public Node Root { get; } = root;

    /// <summary>The kept show/hide timeline; null until the first show.</summary>
    public Sequence? Timeline { get; private set; }

    /// <summary>What closing it without an answer means (Esc, the close cross); a plain hide when not set.</summary>
    public Action? OnClose { get; set; }

    public bool IsShown => UiManager.Instance is { } ui && ui.IsOpen(this);

    public void Show(UiManager ui)
    {
        Timeline ??= ui.InitDialogAnimationMiddle(Root);
        if (Timeline == null) return;
        Timeline.PlayForward();
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        ui.Opened(this);
    }

    public void Hide(UiManager ui)
    {
        if (Timeline == null || !ui.IsOpen(this)) return;
        ui.Closed(this);
        Timeline.PlayBackwards();
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
    }

    public void CloseDialog()
    {
        if (OnClose != null) OnClose();
        else if (UiManager.Instance is { } ui) Hide(ui);
    }
}
