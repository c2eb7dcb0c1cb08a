using Tidewater.Engine;
using Tidewater.Progression;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    /// <summary>The offline-income dialog, set by the dialogs' layout.</summary>
    public OfflineDialogView? offlineDialog;

    /// <summary>Opens the offline-income dialog for <paramref name="time"/> seconds away, the home menu out of the way.</summary>
    public void ShowOfflineDialog(long time)
    {
        if (offlineDialog is not { } view)
        {
            Log.Warning("The HUD has no offline-income dialog; the time away is not paid.");
            return;
        }
        ShowFullScreen(() => view.ShowDialog(time));
    }

    public void HideOfflineDialog() => offlineDialog?.CloseDialog();
}
