using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// The player's money and diamonds. Each change is saved at once, shown on the HUD and announced;
/// money also goes into the host's ledger when one is open. The wallet has no lower bound of its
/// own: every buyer asks <see cref="ValueUtils.IsEnoughMoney"/> first.
/// </summary>
public sealed class Wallet(Func<DataManager> saves)
{
    /// <summary>The money held, a money string; the starting amount until <see cref="Load"/>.</summary>
    public string Money { get; set; } = "360";

    public int Diamonds { get; set; }

    /// <summary>The wallet holds the saved amount (from <see cref="Load"/> on); before, it holds the starting amount.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The journal's ledger on the host, or null in normal play.</summary>
    public WalletLedger? Ledger { get; set; }

    /// <summary>Takes the saved amounts, and saves, shows and announces them as any change does.</summary>
    public void Load()
    {
        Money = saves().LoadMoneyNum();
        Credit("0");
        IsLoaded = true;
        Diamonds = saves().LoadDiamondsNum();
        AddDiamonds(0);
    }

    /// <summary>Credits money; every credit counts towards the revenue task.</summary>
    public void Credit(string amount)
    {
        SetMoney(ValueUtils.ValueAddition(Money, amount));
        Ledger?.Credit(amount);
        if (!ValueUtils.IsEnoughMoney("0", amount)) Progression.TaskManager.Instance?.AddMainTaskProgress(MainTaskType.TotalRevenue, amount, 0);
    }

    public void Spend(string amount)
    {
        SetMoney(ValueUtils.ValueSubtract(Money, amount));
        Ledger?.Spend(amount);
    }

    /// <summary>Adds diamonds; a negative amount takes them away.</summary>
    public void AddDiamonds(int amount)
    {
        Diamonds += amount;
        saves().SaveDiamondsNum(Diamonds);
        UiManager.Instance?.RefreshDiamondsNumText(Diamonds);
        NotificationManager.diamondsChangeAction.Raise();
    }

    private void SetMoney(string value)
    {
        Money = value;
        saves().SaveMoneyNum(Money);
        UiManager.Instance?.RefreshMoneyNumText(Money);
        NotificationManager.moneyChangeAction.Raise();
    }
}
