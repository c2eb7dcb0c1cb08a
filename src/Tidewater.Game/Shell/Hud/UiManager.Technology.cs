using Tidewater.Engine;
using Tidewater.Progression;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    /// <summary>The research dialog, set by the dialogs' layout.</summary>
    public TechnologyDialogView? technologyDialog;

    /// <summary>Opens the research dialog, the home menu out of the way.</summary>
    public void ShowTechnologyDialog()
    {
        if (technologyDialog is not { } view)
        {
            Log.Warning("The HUD has no research dialog; its button opens nothing.");
            return;
        }
        ShowFullScreen(view.ShowDialog);
    }

    public void HideTechnologyDialog() => technologyDialog?.CloseDialog();
}
