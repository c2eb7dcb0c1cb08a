/*
 * Opens and closes the VIP car, express checkout and VIP time dialogs. The first two pair a view,
 * which Init prepares, with a MiddleDialog that does the pop-up; the third is full screen and runs
 * its own show and close.
 */
using Tidewater.Floor;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    public VipCarDialogView? vipCarDialog;
    public ExpressCheckoutDialogView? expressCheckoutDialog;
    public VipTimeDialogView? vipTimeDialog;
    public MiddleDialog? vipCarSequence;
    public MiddleDialog? expressCheckoutSequence;

    /// <summary>The VIP car's offer for car <paramref name="v"/>.</summary>
    public void ShowVipCarDialog(VipCar v)
    {
        // Both halves are required, so the pop-up never opens over a view that was not given its
        // car.
        if (vipCarDialog == null || vipCarSequence == null) return;
        vipCarDialog.Init(v);
        vipCarSequence.Show(this);
    }

    public void HideVipCarDialog()
    {
        if (vipCarSequence != null) vipCarSequence.Hide(this);
    }

    public void ShowExpressCheckoutDialog()
    {
        if (expressCheckoutDialog == null || expressCheckoutSequence == null) return;
        expressCheckoutDialog.Init();
        expressCheckoutSequence.Show(this);
    }

    /// <summary>Closes the expressway's offer; its item on the HUD hides with it.</summary>
    public void HideExpressCheckoutDialog()
    {
        // Only a dialog on the open list gets past here, so a repeated call does not raise the
        // hide event twice.
        if (expressCheckoutSequence is not { IsShown: true }) return;
        expressCheckoutSequence.Hide(this);
        // Hide has already taken the dialog off the list, so a handler calling back into this
        // method returns at the check above.
        NotificationManager.evenHideAction.Raise(Foundation.EventsType.Expressway);
    }

    public void ShowVipTimeDialog()
    {
        if (vipTimeDialog != null) ShowFullScreen(vipTimeDialog.ShowDialog);
    }

    public void HideVipTimeDialog() => vipTimeDialog?.CloseDialog();
}
