using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// Building a stall from the office: every check comes before the first change, so the wallet, the
/// stall's saved record and the floor change together or not at all.
/// </summary>
public static class StallPurchase
{
    public enum Outcome { Built, AlreadyBuilt, NotEnoughMoney, NoPrice, NoWallet }

    /// <summary>The stall's build price when it is an amount the wallet can pay; false otherwise (the caller logs it).</summary>
    public static bool TryGetPrice(StallsController stall, out string price)
    {
        price = stall.StallsBaseDetailsData.unlockPrice;
        return MoneyString.IsValid(price);
    }

    /// <summary>One line for a build price that cannot be read; the button stays disabled.</summary>
    public static void LogNoPrice(StallsController stall) =>
        Log.Warning($"The build price \"{stall.StallsBaseDetailsData.unlockPrice}\" of {stall.stallsType} is not an amount; it cannot be built.");

    /// <summary>Whether the wallet pays for building <paramref name="stall"/> now.</summary>
    public static bool CanBuild(StallsController stall, string money) =>
        !stall.IsBuilt && TryGetPrice(stall, out var price) && MoneyString.IsValid(money) && ValueUtils.IsEnoughMoney(money, price);

    public static Outcome Build(StallsController stall, Wallet? wallet)
    {
        if (stall.IsBuilt) return Outcome.AlreadyBuilt;
        if (wallet == null) return Outcome.NoWallet;
        if (!TryGetPrice(stall, out var price))
        {
            LogNoPrice(stall);
            return Outcome.NoPrice;
        }
        if (!MoneyString.IsValid(wallet.Money) || !ValueUtils.IsEnoughMoney(wallet.Money, price)) return Outcome.NotEnoughMoney;
        // The stall opens before the money goes, so whoever hears of the money change already sees it built.
        stall.BuildStalls();
        wallet.Spend(price);
        return Outcome.Built;
    }
}
