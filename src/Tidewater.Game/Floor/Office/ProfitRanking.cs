using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>One built stall in the office's ranking: its profit per minute (money string) and its place in the stall list.</summary>
public sealed class ProfitRankingData
{
    public string profit = "0";
    public int index;
}

/// <summary>
/// Orders the built stalls by profit, highest first. Money grows past any machine integer, so the
/// profits are compared as whole numbers of any size; equal profits keep the order of the stalls.
/// </summary>
public static class ProfitRanking
{
    /// <summary>Sorts <paramref name="ranking"/> in place; a profit that is not money ranks as 0, with one log line.</summary>
    public static void Sort(List<ProfitRankingData> ranking)
    {
        var values = new BigInteger[ranking.Count];
        for (var i = 0; i < ranking.Count; i++) values[i] = Whole(ranking[i]);
        // Insertion sort: stable, and there are only as many entries as stalls.
        for (var i = 1; i < ranking.Count; i++)
        {
            var item = ranking[i];
            var value = values[i];
            var j = i - 1;
            while (j >= 0 && values[j] < value)
            {
                ranking[j + 1] = ranking[j];
                values[j + 1] = values[j];
                j--;
            }
            ranking[j + 1] = item;
            values[j + 1] = value;
        }
    }

    private static BigInteger Whole(ProfitRankingData entry)
    {
        if (MoneyString.IsValid(entry.profit)) return RevenueHistory.WholeOf(entry.profit);
        Log.Warning($"Stall {entry.index} reports a profit of \"{entry.profit}\"; it ranks as 0.");
        return BigInteger.Zero;
    }
}
