using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// Amounts already in the wallet whose icons are still flying to the HUD. The counters show the
/// wallet less these, so the number climbs as the icons land; the saved wallet is never behind.
/// </summary>
public sealed class CounterDisplay
{
    public string HeldMoney { get; private set; } = "0";
    public int HeldDiamonds { get; private set; }

    public void HoldMoney(string amount) => HeldMoney = ValueUtils.ValueAddition(HeldMoney, amount);

    public void ReleaseMoney(string amount) =>
        HeldMoney = ValueUtils.IsEnoughMoney(HeldMoney, amount) ? ValueUtils.ValueSubtract(HeldMoney, amount) : "0";

    public void HoldDiamonds(int amount) => HeldDiamonds += amount;

    public void ReleaseDiamonds(int amount) => HeldDiamonds = Math.Max(0, HeldDiamonds - amount);

    /// <summary>The money counter's figure for wallet <paramref name="wallet"/>; never below zero, even when the held money was spent already.</summary>
    public string ShownMoney(string wallet) =>
        HeldMoney == "0" ? wallet
        : ValueUtils.IsEnoughMoney(wallet, HeldMoney) ? ValueUtils.ValueSubtract(wallet, HeldMoney) : "0";

    public int ShownDiamonds(int wallet) => HeldDiamonds == 0 ? wallet : Math.Max(0, wallet - HeldDiamonds);
}
