using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>The one way an offer is paid: the diamonds leave the wallet only when there are enough of them.</summary>
public static class ShopPurchase
{
    /// <summary>Takes <paramref name="price"/> diamonds from <paramref name="buyer"/>'s scene; false (and nothing taken) when the player has fewer.</summary>
    public static bool TryPay(Component buyer, int price)
    {
        if (GameContext.Of(buyer)?.Wallet is not { } wallet || price < 0 || wallet.Diamonds < price) return false;
        wallet.AddDiamonds(-price);
        AudioManager.Instance?.PlayAudio(AudiosType.Bill);
        return true;
    }

    public static bool CanPay(Component buyer, int price) => GameContext.Of(buyer)?.Wallet is { } wallet && price >= 0 && wallet.Diamonds >= price;
}
