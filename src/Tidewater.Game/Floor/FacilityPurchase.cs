using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// The wallet side of a facility upgrade. A purchase asks the wallet at the moment it is made (never
/// the button's look, which may be a frame old), makes the upgrade, and pays only once the upgrade
/// took: the wallet and the record change together or not at all.
/// </summary>
internal static class FacilityPurchase
{
    /// <summary>True when the price is known and the wallet of <paramref name="buyer"/>'s scene holds it.</summary>
    public static bool CanPay(Component buyer, string? price) =>
        price != null && GameContext.Of(buyer)?.Wallet is { } wallet && ValueUtils.IsEnoughMoney(wallet.Money, price);

    /// <summary>
    /// Buys one step: nothing when the price is unknown or short; otherwise <paramref name="upgrade"/>
    /// runs and, when it reports a change, the price is taken. False when nothing was bought.
    /// </summary>
    public static bool Buy<T>(Component buyer, string? price, T facility, Func<T, bool> upgrade)
    {
        if (!CanPay(buyer, price)) return false;
        if (!upgrade(facility)) return false;
        GameContext.Of(buyer)!.Wallet.Spend(price!);
        return true;
    }
}

/// <summary>
/// A price that cannot be worked out (a level past its table): the button shows a dash and stays
/// off, and the gap is logged once per facility and level, however often the wallet changes.
/// </summary>
internal sealed class MissingPrices
{
    private readonly HashSet<string> _reported = [];

    public string? Report(string what)
    {
        if (_reported.Add(what)) Log.Warning($"No price for {what}: the table has no entry for it; the button stays off.");
        return null;
    }
}
