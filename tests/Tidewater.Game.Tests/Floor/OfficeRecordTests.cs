/*
 * Checks the office's figures as plain calculations: the order of stalls by profit, the ring of
 * revenue samples and the rounded top of the chart. Amounts go in as decimal strings and are
 * compared as big integers, so the cases reach far past 64 bits. Input that is not a valid amount
 * must count as lowest or zero and log a warning, not throw.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Game.Tests.Logging;

namespace Tidewater.Game.Tests.Floor;

/// <summary>The office's ranking, its revenue ring and the chart's scale, without a scene.</summary>
public sealed class OfficeRecordTests
{
    /// <summary>
    /// Each index is the profit's place in the input, so after the sort in place the indexes show
    /// where each entry came from.
    /// </summary>
    private static List<ProfitRankingData> Ranked(params string[] profits)
    {
        var ranking = profits.Select((p, i) => new ProfitRankingData { profit = p, index = i }).ToList();
        ProfitRanking.Sort(ranking);
        return ranking;
    }

    /// <summary>
    /// Equal profits keep their input order: 5, a huge number and 5 give 1, 0, 2.
    /// </summary>
    [Theory]
    // Past a 64-bit integer, and past a double's exact digits: only a big-integer compare orders these.
    [InlineData(new[] { "9223372036854775807", "9223372036854775808", "12" }, new[] { 1, 0, 2 })]
    [InlineData(new[] { "100000000000000000000000000001", "100000000000000000000000000000", "99999999999999999999999999999" }, new[] { 0, 1, 2 })]
    [InlineData(new[] { "5", "5000000000000000000000000000000000000000", "5" }, new[] { 1, 0, 2 })]
    [InlineData(new[] { "0", "0" }, new[] { 0, 1 })]
    [InlineData(new[] { "7" }, new[] { 0 })]
    public void Stalls_rank_by_profit_as_whole_numbers_of_any_size(string[] profits, int[] order) =>
        Assert.Equal(order, Ranked(profits).Select(r => r.index));

    [Fact]
    public void A_profit_that_is_not_money_ranks_last_with_one_line()
    {
        using var line = StrictLog.Expect(LogLevel.Warning, "reports a profit of \"1e30\"");
        // The exponent form is not read as a number, so 3 ranks ahead of it.
        Assert.Equal([1, 0], Ranked("1e30", "3").Select(r => r.index));
    }

    [Fact]
    public void The_ring_keeps_the_last_half_hour_oldest_first()
    {
        var history = new RevenueHistory();
        var total = RevenueHistory.Capacity + 25; // more than 30 minutes of samples
        // Adds 86 samples, from 0 to 85000. The ring holds 61, so the first 25 drop out and the
        // oldest one left is 25000.
        for (var i = 0; i < total; i++) history.Add((i * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(61, RevenueHistory.Capacity);
        Assert.Equal(RevenueHistory.Capacity, history.Count);
        Assert.Equal("25000", history[0]);
        Assert.Equal(((total - 1) * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), history[^1]);
        // A steady step of 1000 shows that reading stays in order across the point where the ring
        // wraps round.
        for (var i = 1; i < history.Count; i++)
            Assert.Equal(1000, (int)(RevenueHistory.WholeOf(history[i]) - RevenueHistory.WholeOf(history[i - 1])));
        Assert.Equal(new BigInteger((total - 1) * 1000), history.Max());
        Assert.Throws<ArgumentOutOfRangeException>(() => history[RevenueHistory.Capacity]);
    }

    [Fact]
    public void The_ring_takes_huge_amounts_and_a_bad_sample_as_zero()
    {
        var history = new RevenueHistory();
        const string huge = "123456789012345678901234567890123456789";
        history.Add(huge);
        using (StrictLog.Expect(LogLevel.Warning, "revenue sample of \"-5\""))
            history.Add("-5");

        Assert.Equal(BigInteger.Parse(huge), history.Max());
        Assert.Equal(1d, history.Share(0, history.Max()));
        // The bad sample is stored as zero and still takes its place, so the samples after it
        // would not shift in time.
        Assert.Equal("0", history[1]);
        Assert.Equal(0d, history.Share(1, history.Max()));
    }

    /// <summary>
    /// A highest sample of 0 still gives a top of 4, so the chart always has a height. 81000 goes
    /// straight to 100000, not to 90000.
    /// </summary>
    [Theory]
    [InlineData("0", "4")]
    [InlineData("3", "4")]
    [InlineData("9506", "10000")]
    [InlineData("10001", "20000")]
    [InlineData("74000", "80000")]
    [InlineData("81000", "100000")]
    [InlineData("123456789012345678901234567890", "200000000000000000000000000000")]
    public void The_chart_top_is_a_round_number_at_or_above_the_highest_sample(string max, string top)
    {
        var ceiling = RevenueChart.NiceCeiling(BigInteger.Parse(max));
        Assert.Equal(BigInteger.Parse(top), ceiling);
        // The top must divide evenly, so that each grid line stands at a whole number.
        Assert.True(ceiling % RevenueChart.GridLines == 0);
    }
}
