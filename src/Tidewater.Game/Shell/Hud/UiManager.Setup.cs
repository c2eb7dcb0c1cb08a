using Tidewater.Engine;
using Tidewater.Progression;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    /// <summary>The settings dialog, set by its layout.</summary>
    public SetupDialogView? setupDialog;

    /// <summary>Opens the settings, the home menu out of the way.</summary>
    public void ShowSetupDialog()
    {
        if (setupDialog is not { } view)
        {
            Log.Warning("The HUD has no settings dialog; its button opens nothing.");
            return;
        }
        ShowFullScreen(view.ShowDialog);
    }

    public void HideSetupDialog() => setupDialog?.CloseDialog();
}
