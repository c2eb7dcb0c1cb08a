using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// What the wallet paid out and took in, exactly, since the ledger was opened on a host: the totals
/// a journal of the wallet sets beside each frame so that a save can be checked against them. No
/// ledger is kept in normal play; a game manager uses the one its host holds, if any.
/// </summary>
public sealed class WalletLedger
{
    private ExactAmount _spent;
    private ExactAmount _credited;

    /// <summary>Every amount spent (<see cref="GameManager.ReduceMoneyNum"/>), as a plain decimal.</summary>
    public string Spent { get; private set; } = "0";

    /// <summary>Every amount credited (<see cref="GameManager.AddMoneyNum"/>), as a plain decimal.</summary>
    public string Credited { get; private set; } = "0";

    /// <summary>Opens the ledger of <paramref name="host"/>; every game manager on it from now on writes to it.</summary>
    public static WalletLedger OpenOn(GameHost host)
    {
        var list = host.Registry<WalletLedger>();
        if (list.Count == 0) list.Add(new WalletLedger());
        return list[0];
    }

    /// <summary>The host's ledger, or null when none was opened.</summary>
    public static WalletLedger? Of(GameHost host)
    {
        var list = host.Registry<WalletLedger>();
        return list.Count > 0 ? list[0] : null;
    }

    public void Spend(string amount)
    {
        _spent += ExactAmount.Parse(amount);
        Spent = _spent.ToString();
    }

    public void Credit(string amount)
    {
        _credited += ExactAmount.Parse(amount);
        Credited = _credited.ToString();
    }
}
