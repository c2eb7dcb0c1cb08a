using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>Pays a task's reward into the wallet at once; the HUD's icons, when there is a HUD, only show it arriving.</summary>
public static class TaskRewards
{
    /// <summary>The main-line reward: a burst of ten icons from the middle of the screen.</summary>
    public static void Credit(Wallet? wallet, ResourcesType kind, string amount)
    {
        if (UiManager.Instance is { } ui)
        {
            ui.GetCurrencyAnim(kind, amount);
            return;
        }
        if (wallet == null) return;
        if (kind == ResourcesType.Money) wallet.Credit(amount);
        else if (kind == ResourcesType.Diamonds && int.TryParse(amount, NumberStyles.None, CultureInfo.InvariantCulture, out var diamonds))
            wallet.AddDiamonds(diamonds);
        else Log.Warning($"A task reward of {amount} {kind} has nothing to go to; it is not credited.");
    }

    /// <summary>A daily reward: one diamond flying from <paramref name="from"/> (the row's icon).</summary>
    public static void CreditDiamonds(Wallet? wallet, int diamonds, Node? from)
    {
        if (UiManager.Instance is { } ui && from != null)
        {
            ui.GetRewardEffect(RewardType.Diamonds, from, diamonds.ToString(CultureInfo.InvariantCulture));
            return;
        }
        wallet?.AddDiamonds(diamonds);
    }
}
