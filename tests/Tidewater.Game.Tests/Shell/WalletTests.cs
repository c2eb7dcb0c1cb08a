using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell;

/// <summary>The wallet on its own, over an empty save: what it holds, what it saves and what its ledger totals.</summary>
public sealed class WalletTests : IDisposable
{
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;
    private readonly InMemoryPreferenceStore _store = new();
    private readonly WalletLedger _ledger = new();
    private readonly Wallet _wallet;

    public WalletTests()
    {
        PlayerPrefsUtils.Store = _store;
        _ = new GameHost(); // an empty host, so no HUD or task manager of another test hears the wallet
        var data = new DataManager();
        _wallet = new Wallet(() => data) { Ledger = _ledger };
        _wallet.Load();
    }

    public void Dispose() => PlayerPrefsUtils.Store = _previous;

    // Each change is "+amount" (a credit) or "-amount" (a spend).
    [Theory]
    [InlineData("+1.5 -100", "261.5", "100", "1.5")]
    [InlineData("-360", "0", "360", "0")]
    [InlineData("+0 +0", "360", "0", "0")]
    [InlineData("+2.25 -0.25 +1000 -2", "1360", "2.25", "1002.25")]
    [InlineData("+123456789012345678901234567890 -1", "123456789012345678901234568249", "1", "123456789012345678901234567890")]
    public void The_save_and_the_ledger_follow_every_change(string changes, string money, string spent, string credited)
    {
        foreach (var change in changes.Split(' '))
        {
            if (change[0] == '+') _wallet.Credit(change[1..]);
            else _wallet.Spend(change[1..]);
        }
        Assert.Equal((money, money, spent, credited), (_wallet.Money, _store.GetString("MoneyNum"), _ledger.Spent, _ledger.Credited));
    }

    [Fact]
    public void Diamonds_are_saved_and_announced_and_leave_the_money_alone()
    {
        var raised = 0;
        NotificationManager.diamondsChangeAction.Add(() => raised++);
        try
        {
            _wallet.AddDiamonds(7);
            _wallet.AddDiamonds(-3);
            Assert.Equal((4, 4, 2), (_wallet.Diamonds, _store.GetInt("DiamondsNum"), raised));
            Assert.Equal(("360", "0", "0"), (_wallet.Money, _ledger.Spent, _ledger.Credited));
        }
        finally { NotificationManager.diamondsChangeAction.Clear(); }
    }
}
