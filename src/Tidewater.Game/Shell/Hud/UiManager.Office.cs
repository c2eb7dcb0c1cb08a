using Tidewater.Floor;
using Tidewater.Foundation;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    /// <summary>The manager office's dialog; none when the HUD was built without it.</summary>
    public ManagerDialogView? managerDialog;

    /// <summary>Opens the manager dialog on tab <paramref name="t"/>, the home menu out of the way.</summary>
    public void ShowManagerDialog(ManageDialogType t)
    {
        if (managerDialog is not { } view) return;
        ShowFullScreen(() => view.ShowDialog(t));
    }

    public void ShowStatisticsDialog() => ShowManagerDialog(ManageDialogType.Statistics);

    public void HideManagerDialog() => managerDialog?.CloseDialog();
}
