using Tidewater.Foundation;
using Tidewater.Rewards;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    public RewardResultDialogView? rewardResultDialog;

    /// <summary>Shows what was just received (kind to amount, in order); the rewards are granted by the caller, and the home menu stays.</summary>
    public void ShowRewardResultDialog(Dictionary<ResourcesType, string> data) => rewardResultDialog?.ShowDialog(data);

    public void HideRewardResultDialog() => rewardResultDialog?.HideDialog();
}
