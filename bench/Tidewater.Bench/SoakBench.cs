/*
 * Lets the greedy bot play for a number of simulated hours, prints its progress and reduces the
 * run to four figures. HoursFrom picks the length, SoakRun plays it and hands samples to the
 * callback, and the run's Watch holds the faults, warnings and samples gathered on the way.
 * SoakVerdict is made from those samples, so it has to wait until Play has returned. Three of the
 * figures have a goal; the wall time is only reported.
 */
using System.Globalization;
using Tidewater.Bench.Report;
using Tidewater.Bot;
using Tidewater.Engine;
using Tidewater.Fixtures;

namespace Tidewater.Bench;

/// <summary>
/// The soak: 24 hours of play (--hours=N for another length) by the greedy bot from a fresh save,
/// in one headless run, watched between frames for faults, broken money, piling pools and a growing heap.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    private const string HoursOption = "--hours=";
    private const double DefaultHours = 24;

    public string Name => "soak";
    public string Description => "24 simulated hours by the greedy bot from a fresh save: faults, money texts, pools, managed heap (--hours=N)";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        Log.ConsoleEnabled = false;
        var hours = HoursFrom(args);
        using var run = new SoakRun(DateTimeOffset.UtcNow, new SoakCadence());
        var nextHour = 0.0;
        run.Play(hours, s =>
        {
            // Lets through the first sample, then about one per simulated hour, and those at or
            // past the end. A sample at 0.25 h sets nextHour to 1, so the next line waits for 1.0
            // h or later, and one at 2.5 h sets it to 3. The second test keeps the last line of a
            // run such as 1.5 h, which would otherwise be held back until hour 2.
            if (s.Hours < nextHour && s.Hours < hours) return;
            nextHour = Math.Floor(s.Hours) + 1;
            Console.WriteLine(Line(s));
        });
        var watch = run.Watch;
        var verdict = new SoakVerdict(watch.Samples);
        foreach (var f in watch.Faults) Console.WriteLine("fault: " + f);
        foreach (var p in verdict.Problems) Console.WriteLine("problem: " + p);
        foreach (var w in watch.FirstWarnings) Console.WriteLine("warning: " + w);
        var wall = run.Elapsed.TotalSeconds;
        Console.WriteLine($"{run.Hours:0.0} h in {wall:0} s; {watch.FaultCount} faults, {watch.Warnings} warnings, " +
            $"{watch.MoneyChecks} money strings and {watch.TextsScanned} texts checked, {watch.ScenesLeft} scenes left and let go of");
        foreach (var m in run.Bot.Milestones.Reached) Console.WriteLine($"   {m.Seconds / 3600,6:0.00} h  {m.What}");

        var played = $"{run.Hours:0.0} simulated h from a fresh save in {wall:0} s of wall time, {CitiesBought(run)} cities bought";
        // The first fault's text goes along with the count, so that a missed goal in the report
        // already says what went wrong.
        var checks = $"{watch.MoneyChecks:N0} money strings, {watch.TextsScanned:N0} texts, {watch.ScenesLeft} scenes left; {watch.Warnings} warnings" +
            (watch.Faults.Count > 0 ? "; first: " + watch.Faults[0] : "");
        // The counts that kept growing are listed after the peaks, since the figure's own value
        // only says how many there were.
        var pools = $"peak {verdict.PeakPooled} pooled at once; second half's peak {verdict.PooledPeakRatio:0.00}× the first's" +
            (verdict.Growing.Count > 0 ? "; " + string.Join("; ", verdict.Growing) : "");
        return
        [
            new Figure($"Soak, {hours:0} simulated hours by the bot: faults (exceptions, error lines, broken money, scenes held)", "", watch.FaultCount, Goal.AtMost(0), checks),
            new Figure("Soak: managed heap growth from hour 1 to the end", "%", verdict.GrowthPercent, Goal.Below(SoakVerdict.MostGrowthPercent),
                $"{verdict.HourOneMb:0.0} MB at 1 h, {verdict.EndMb:0.0} MB at {verdict.EndHours:0.0} h (after a full collection)"),
            new Figure("Soak: counts that kept growing (pools, nodes, listeners, tweens, timers)", "", verdict.Growing.Count, Goal.AtMost(0), pools),
            new Figure("Soak: wall time", "s", wall, null, played),
        ];
    }

    private static int CitiesBought(SoakRun run) => run.Bot.Milestones.Reached.Count(m => m.Kind == MilestoneKind.City);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, and the fixed
    /// widths keep the hourly lines in columns.
    /// </summary>
    private static string Line(SoakSample s) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{s.Hours,6:0.00} h {s.Scene,-6} heap {s.ManagedMb,7:0.0} MB  pooled {s.Pooled,5} ({s.PooledActive} active)  nodes {s.Nodes,6}  tweens {s.Tweens,4}+{s.RecycledTweens,4}  timers {s.Timers,3}  routines {s.Routines,3}  listeners {s.Listeners,4}  {string.Join(' ', s.Pools.Select(p => $"{p.Key}={p.Value}"))}");

    private static double HoursFrom(string[] args)
    {
        // Only the first matching argument counts. A missing, unreadable, zero or negative length
        // falls back to the default: "--hours=1.5" gives 1.5, while "--hours=0" and "--hours=abc"
        // both give 24.
        var given = args.FirstOrDefault(a => a.StartsWith(HoursOption, StringComparison.Ordinal));
        return given != null && double.TryParse(given[HoursOption.Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && h > 0 ? h : DefaultHours;
    }
}
