using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>The one way an offer is paid: the diamonds leave the wallet only when there are enough of them.</summary>
public static class ShopPurchase
{
    /// <summary>Takes <paramref name="price"/> diamonds; false (and nothing taken) when the player has fewer.</summary>
    public static bool TryPay(int price)
    {
        if (GameManager.Instance is not { } game || price < 0 || game.DiamondsNum < price) return false;
        game.AddDiamondsNum(-price);
        AudioManager.Instance?.PlayAudio(AudiosType.Bill);
        return true;
    }

    public static bool CanPay(int price) => GameManager.Instance is { } game && price >= 0 && game.DiamondsNum >= price;
}
