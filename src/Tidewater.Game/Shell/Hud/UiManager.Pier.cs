using Tidewater.Engine;
using Tidewater.Supply;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    /// <summary>The pier dialog, set by the dialogs' layout.</summary>
    public PierDialogView? pierDialog;

    /// <summary>Opens the pier dialog on berth <paramref name="index"/> of <paramref name="p"/>, the home menu out of the way.</summary>
    public PierDialogView? ShowPierDialog(PierController p, int index)
    {
        if (pierDialog is not { } view)
        {
            Log.Warning("The HUD has no pier dialog; the berth tap opens nothing.");
            return null;
        }
        ShowFullScreen(() => view.ShowDialog(p, index));
        return view;
    }

    public void HidePierDialog() => pierDialog?.CloseDialog();
}
