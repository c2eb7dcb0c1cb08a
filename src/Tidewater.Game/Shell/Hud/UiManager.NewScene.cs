using Tidewater.Engine;
using Tidewater.Progression;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    /// <summary>The new-city dialog and its HUD button's badge, set by the dialog's layout.</summary>
    public NewSceneDialogView? newSceneDialog;
    public Node? newSceneRemind;

    /// <summary>Opens the new-city dialog on the current city, the home menu out of the way.</summary>
    public void ShowNewSceneDialog()
    {
        if (newSceneDialog is not { } view)
        {
            Log.Warning("The HUD has no new-city dialog; its button opens nothing.");
            return;
        }
        ShowFullScreen(view.ShowDialog);
    }

    public void HideNewSceneDialog() => newSceneDialog?.CloseDialog();

    /// <summary>The badge on the new-city button: shown while the wallet holds the price of a city still ahead.</summary>
    public void RefreshNewSceneRemind(bool isShow)
    {
        if (newSceneRemind != null && newSceneRemind.ActiveSelf != isShow) newSceneRemind.SetActive(isShow);
    }
}
