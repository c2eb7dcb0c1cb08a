using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    /// <summary>The check-in wheel, set by the dialogs' layout.</summary>
    public CheckInDialogView? checkInDialog;

    /// <summary>Opens the check-in wheel: its mask and content come up and the wheel's view animates itself.</summary>
    public void ShowCheckInDialog()
    {
        if (checkInDialog is not { } view)
        {
            Log.Warning("The HUD has no check-in dialog; today's check-in is not offered.");
            return;
        }
        view.Node.Find("Mask")?.SetActive(true);
        view.Node.Find("Content")?.SetActive(true);
        NotificationManager.showDialogAction.Raise(DialogType.CheckIn, true);
    }
}
