/*
 * Opens the shop dialog through ShowFullScreen and closes it directly; both do nothing while
 * shopDialog is null.
 */
using Tidewater.Rewards;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    public ShopDialogView? shopDialog;

    public void ShowShopDialog()
    {
        if (shopDialog != null) ShowFullScreen(shopDialog.ShowDialog);
    }

    public void HideShopDialog() => shopDialog?.CloseDialog();
}
