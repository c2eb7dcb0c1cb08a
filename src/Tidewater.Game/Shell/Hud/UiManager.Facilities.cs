/*
 * Opens the stalls, car park and checkout counter dialogs through ShowFullScreen, passing each the
 * controller it is to show, and closes them by calling the dialog directly.
 */
using Tidewater.Floor;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    // The facility dialogs, set when the dialogs are built.
    public StallsDialogView? stallsDialog;
    public CarParkDialogView? carParkDialog;
    public CheckoutCounterDialogView? checkoutCounterDialog;

    public void ShowStallsDialog(StallsController s)
    {
        // With no dialog set, nothing opens and nothing is logged. The lambda holds the local, so
        // reassigning the field later cannot change which dialog it shows.
        if (stallsDialog is { } dialog) ShowFullScreen(() => dialog.ShowDialog(s));
    }

    public void HideStallsDialog() => stallsDialog?.CloseDialog();

    public void ShowCarParkDialog(CarParkController d)
    {
        if (carParkDialog is { } dialog) ShowFullScreen(() => dialog.ShowDialog(d));
    }

    public void HideCarParkDialog() => carParkDialog?.CloseDialog();

    public void ShowCheckoutCounterDialog(CheckoutCounterController d)
    {
        if (checkoutCounterDialog is { } dialog) ShowFullScreen(() => dialog.ShowDialog(d));
    }

    public void HideCheckoutCounterDialog() => checkoutCounterDialog?.CloseDialog();
}
