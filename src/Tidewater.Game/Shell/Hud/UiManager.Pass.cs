using Tidewater.Engine;
using Tidewater.Rewards;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    /// <summary>The season pass dialog, set by the dialogs' layout.</summary>
    public PassDialogView? passDialog;

    /// <summary>Opens the season pass, the home menu out of the way.</summary>
    public void ShowPassDialog()
    {
        if (passDialog is not { } view)
        {
            Log.Warning("The HUD has no season pass dialog; its button opens nothing.");
            return;
        }
        ShowFullScreen(view.ShowDialog);
    }

    public void HidePassDialog() => passDialog?.CloseDialog();
}
