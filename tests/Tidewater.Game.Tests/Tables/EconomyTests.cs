/*
 * Judges the economy by its pacing: a simulated player runs through the tables, and each test
 * compares one recorded time with a range in seconds. The first-city tests share a single run,
 * which xUnit builds once as a class fixture, so they only read its result. The later-city theory
 * runs a new model for each case. A milestone that was never reached is null; most checks replace
 * it with double.MaxValue so that it falls outside the range.
 */
using Tidewater.Foundation;
using Xunit.Abstractions;

namespace Tidewater.Game.Tests.Tables;

/// <summary>Eight hours of the first city played by the modelled player, run once for the checks below.</summary>
public sealed class FirstCityRun
{
    /// <summary>
    /// Ten hours is only a ceiling, since Run stops once the next city is bought. It lies beyond
    /// the nine-hour limit checked below, so a late purchase still gets a real time.
    /// </summary>
    public FirstCityRun() => Result = new EconomyModel(ShippedTables.Economy).Run(10 * 3600);

    public EconomyResult Result { get; }
}

/// <summary>The pacing the tables are tuned for, on the shipped tables.</summary>
public class EconomyTests(FirstCityRun run, ITestOutputHelper output) : IClassFixture<FirstCityRun>
{
    private readonly EconomyResult _r = run.Result;

    private static double Minutes(double m) => m * 60;

    [Fact]
    public void First_stall_upgrade_within_ten_seconds()
    {
        // Reporting comes before the assertions so that the figures are written even when this
        // test fails.
        Report();
        Assert.NotNull(_r.FirstStallUpgrade);
        Assert.InRange(_r.FirstStallUpgrade.Value, 0, 10);
    }

    [Fact]
    public void Second_stall_within_three_minutes() => Assert.InRange(_r.SecondStallBuilt ?? double.MaxValue, 0, Minutes(3));

    [Fact]
    public void All_eight_stalls_within_four_hours()
    {
        // StallBuilt holds only stalls bought during the run, so the one already open at the start
        // is subtracted.
        Assert.Equal(8 - 1, _r.StallBuilt.Count);
        Assert.InRange(_r.AllStallsBuilt ?? double.MaxValue, 0, Minutes(240));
    }

    [Fact]
    public void Stalls_open_one_after_another_not_in_a_rush()
    {
        var times = _r.StallBuilt.Values.Order().ToList();
        for (var i = 1; i < times.Count; i++)
            Assert.True(times[i] - times[i - 1] >= Minutes(2), $"stall {i + 1} opened {times[i] - times[i - 1]} s after the one before");
    }

    [Fact]
    public void Next_city_after_about_eight_hours() => Assert.InRange(_r.NextCityBought ?? double.MaxValue, Minutes(7 * 60), Minutes(9 * 60));

    [Fact]
    public void Never_ten_minutes_with_nothing_affordable() => Assert.InRange(_r.LongestStretchWithNothingAffordable, 0, Minutes(10));

    [Fact]
    public void The_main_line_of_the_first_city_is_done_by_the_move()
    {
        // FindIndex counts from zero, so adding one gives the number of tasks up to and including
        // the move: index 4 means 5 tasks.
        var firstCity = ShippedTables.MainTasks.mainLineTasks.FindIndex(t => t.type == MainTaskType.ExpandTheSupermarket) + 1;
        Assert.True(_r.MainTasksReceived >= firstCity, $"only {_r.MainTasksReceived} of {firstCity} tasks received");
    }

    private void Report()
    {
        string Clock(double? s) => s == null ? "never" : EconomyModel.Clock(s.Value);
        output.WriteLine($"first stall upgrade {Clock(_r.FirstStallUpgrade)}, second stall {Clock(_r.SecondStallBuilt)}, " +
            $"all eight {Clock(_r.AllStallsBuilt)}, next city {Clock(_r.NextCityBought)}");
        foreach (var (kind, at) in _r.StallBuilt) output.WriteLine($"  {kind} built at {Clock(at)}");
        output.WriteLine($"longest stretch with nothing affordable {Clock(_r.LongestStretchWithNothingAffordable)}, " +
            $"longest wait between purchases {Clock(_r.LongestWaitBetweenPurchases)}, {_r.Purchases} purchases, {_r.MainTasksReceived} main tasks");
    }
}

/// <summary>Each later city, started fresh with the multiples of the cities before it, leads on to the next in hours, not minutes or days.</summary>
public class LaterCityTests
{
    /// <summary>
    /// The second argument of Range is a count: with five cities it yields 1, 2 and 3, leaving out
    /// the first city and the last, which has no next one.
    /// </summary>
    public static TheoryData<int> LaterCities => [.. Enumerable.Range(1, ShippedTables.Cities.data.Count - 2)];

    [Theory]
    [MemberData(nameof(LaterCities))]
    public void Each_city_leads_to_the_next_in_a_day_of_play(int city)
    {
        var r = new EconomyModel(ShippedTables.Economy, city: city).Run(12 * 3600);
        Assert.InRange(r.NextCityBought ?? double.MaxValue, 6 * 3600, 10 * 3600);
        Assert.InRange(r.LongestStretchWithNothingAffordable, 0, 10 * 60);
    }
}
