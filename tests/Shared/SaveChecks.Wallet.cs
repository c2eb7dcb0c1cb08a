using Tidewater.Desktop;
using Tidewater.Foundation;

namespace Tidewater.Fixtures;

public static partial class SaveChecks
{
    /// <summary>
    /// The wallet against the journal. The journal's line for a frame is written just before that
    /// frame commits, so a process killed after its last complete line (frame L) saved the wallet of
    /// frame L or of frame L − 1, the frame two before the kill. So the saved wallet is one of those
    /// two, never below L − 1's wallet minus what frame L spent, and never above it plus what frame L
    /// credited. A kill in the move to the next city finds the new city with no wallet written yet.
    /// </summary>
    private static void Wallet(SavedRecords save, IReadOnlyList<WalletJournalEntry> journal)
    {
        var money = save.Text("MoneyNum");
        if (money != null && !SavedRecords.PlainDecimal().IsMatch(money)) save.Problem($"the wallet is \"{money}\", not a plain non-negative decimal");
        if (journal.Count == 0)
        {
            save.Problem("the wallet journal holds no complete frame");
            return;
        }

        var last = journal[^1];
        var city = (int)(save.Number("CityId") ?? 0);
        if (city != last.City)
        {
            if (city != last.City + 1) save.Problem($"the save is in city {city}, the journal's last frame {last.Frame} in city {last.City}");
            else if (money != null) save.Problem($"the save moved on to city {city} with a wallet of {money} before its first frame");
            return;
        }

        WalletJournalEntry? twoBefore = journal.Count >= 2 && journal[^2].City == city ? journal[^2] : null;
        if (money == null)
        {
            // Only the first frame of a new city may not have committed its wallet yet.
            if (twoBefore != null) save.Problem($"no wallet is saved after frame {last.Frame}");
            return;
        }
        if (twoBefore is not { } before)
        {
            if (money != last.Wallet) save.Problem($"the wallet {money} is not the wallet {last.Wallet} of frame {last.Frame}, the first of city {city}");
            return;
        }

        if (money != before.Wallet && money != last.Wallet)
            save.Problem($"the wallet {money} is neither frame {before.Frame}'s {before.Wallet} nor frame {last.Frame}'s {last.Wallet}");
        if (!ExactAmount.TryParse(money, out var wallet)) return;
        var held = ExactAmount.Parse(before.Wallet);
        var spent = ExactAmount.Parse(last.Spent) - ExactAmount.Parse(before.Spent);
        var credited = ExactAmount.Parse(last.Credited) - ExactAmount.Parse(before.Credited);
        // The money arithmetic drops a large wallet's fraction (12345.67 + 1.5 gives 12346), so it may
        // fall short of the exact sum by less than one coin; never by a whole coin.
        var floor = held - spent;
        if (wallet <= floor - ExactAmount.Parse("1"))
            save.Problem($"the wallet {money} is below {floor}: frame {before.Frame}'s {before.Wallet} minus the {spent} spent since");
        var ceiling = held + credited;
        if (wallet > ceiling)
            save.Problem($"the wallet {money} is above {ceiling}: frame {before.Frame}'s {before.Wallet} plus the {credited} credited since");
    }
}
