using Tidewater.Bot;
using Tidewater.Desktop.Reports;
using Tidewater.Game.Tests.Floor.Events;
using Xunit.Abstractions;

namespace Tidewater.Game.Tests.Bot;

/// <summary>
/// The opening of the first city as the balance report judges it, on the shipped tables: a fresh
/// save played by the greedy bot for twenty minutes. The eight-hour report covers the rest.
/// </summary>
public sealed class PacingTests(ITestOutputHelper output)
{
    private const int PlaySeconds = 20 * 60;

    [Fact]
    public void The_first_upgrade_and_the_second_stall_come_on_time_and_something_is_always_affordable()
    {
        using var f = new EventsFixture(tutorial: true, checkInDue: true);
        var bot = GreedyBot.Attach(f.Host);
        f.Run(PlaySeconds);

        var checks = PacingGoals.Judge(bot.Milestones, bot.Balance, bot.Seconds).ToDictionary(c => c.Goal);
        foreach (var c in checks.Values) output.WriteLine($"{c.Goal}: {(c.Seconds is { } s ? PacingGoals.Clock(s) : "-")} ({c.Limit}) {c.Verdict}");

        Assert.Equal(PacingVerdict.Met, checks["first stall upgrade affordable"].Verdict);
        Assert.Equal(PacingVerdict.Met, checks["second stall built"].Verdict);
        Assert.Equal(PacingVerdict.Met, checks["longest stretch with nothing affordable"].Verdict);

        // The report of the same run: its table, its plot and the samples behind it.
        var folder = Directory.CreateTempSubdirectory("tidewater-balance-").FullName;
        try
        {
            var report = Path.Combine(folder, "balance.md");
            BalanceReport.Write(report, bot, bot.Seconds);
            Assert.Contains("| second stall built | " + PacingGoals.Clock(checks["second stall built"].Seconds!.Value), File.ReadAllText(report));
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(Path.Combine(folder, "balance.png"))[..4]);
            Assert.Equal(bot.Balance.Samples.Count + 1, File.ReadAllLines(Path.Combine(folder, "balance.csv")).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
