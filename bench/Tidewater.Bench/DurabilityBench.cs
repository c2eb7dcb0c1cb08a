using System.Diagnostics;
using System.Globalization;
using Tidewater.Bench.Report;
using Tidewater.Fixtures;

namespace Tidewater.Bench;

/// <summary>
/// The real desktop program, played by the bot on one new save, killed outright at 200 random
/// moments; after each kill the save must be whole, agree with the wallet the game journaled, be
/// consistent across the store, technologies, tasks and pass, and the next start must find nothing
/// to repair. Every failed kill is printed with its details.
/// </summary>
public sealed class DurabilityBench : IBenchmark
{
    private const int Kills = 200;
    private const int Seed = 2024;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public string Name => "durability";
    public string Description => $"the bot's game killed with SIGKILL at {Kills} random moments; the save checked after each kill";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("tidewater-durability-").FullName;
        try
        {
            var random = new Random(Seed);
            var clock = Stopwatch.StartNew();
            var survived = 0;
            var frames = 0L;
            var city = 0;
            for (var kill = 1; kill <= Kills; kill++)
            {
                var delay = GameProcess.RandomKillDelay(random);
                var run = GameProcess.RunUntilKilled(dir, delay, Patience);
                var problems = new List<string>();
                if (run.Failure != null) problems.Add(run.Failure);
                if (kill > 1) problems.AddRange(SaveChecks.RepairLines(run.Log).Select(l => "the start repaired the save: " + l));
                if (run.Failure == null) problems.AddRange(SaveChecks.Problems(SaveChecks.ReadSave(dir), run.Journal));
                if (run.Journal.Count > 0)
                {
                    frames += run.Journal[^1].Frame;
                    city = run.Journal[^1].City;
                }
                if (problems.Count == 0)
                {
                    survived++;
                    if (kill % 20 == 0) Console.WriteLine($"kill {kill}: all well so far ({clock.Elapsed.TotalSeconds:0} s, {frames / 60.0 / 3600:0.0} game hours, city {city})");
                    continue;
                }
                Console.WriteLine($"kill {kill} at {delay.TotalSeconds:0.00} s FAILED, journal {string.Join(" / ", run.Journal)}:");
                foreach (var p in problems) Console.WriteLine("   " + p);
            }
            var hours = frames / 60.0 / 3600;
            return
            [
                new Figure($"Kills the save survived, of {Kills}", "kills", survived, Goal.AtLeast(Kills),
                    string.Create(CultureInfo.InvariantCulture, $"SIGKILL 0.5–2 s after each launch; {hours:0.0} game hours played, city {city} reached; {clock.Elapsed.TotalMinutes:0.0} min")),
            ];
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
