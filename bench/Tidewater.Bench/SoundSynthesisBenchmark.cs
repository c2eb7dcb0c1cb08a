/*
 * Times the building of the game's sounds in three ways: all clips once cold, all clips five more
 * times warm, then each clip by itself. The cold build has to stay first, because any earlier use
 * of the same code would take JIT work out of it. Results go to the console only, and Run returns
 * no figures.
 */
using System.Diagnostics;
using Tidewater.Shell;
using Tidewater.Bench.Report;

namespace Tidewater.Bench;

/// <summary>How long the game's sounds take to build at start.</summary>
public sealed class SoundSynthesisBenchmark : IBenchmark
{
    public string Name => "sounds";
    public string Description => "build every game sound: first (cold) build, warm builds, each clip alone";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        var sw = Stopwatch.StartNew();
        var clips = GameSounds.Clips.CreateAll();
        var cold = sw.Elapsed.TotalMilliseconds;
        var seconds = clips.Values.Sum(c => c.Length);
        Console.WriteLine($"first build (as at game start, JIT included): {cold:F1} ms for {clips.Count} clips, {seconds:F1} s of sound");

        var warm = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            sw.Restart();
            GameSounds.Clips.CreateAll();
            warm.Add(sw.Elapsed.TotalMilliseconds);
        }
        // With five builds the sorted index is 5 / 2 = 2, the middle one.
        Console.WriteLine($"warm builds, in parallel: best {warm.Min():F1} ms, median {warm.Order().ElementAt(warm.Count / 2):F1} ms");

        // Adds up the single builds, for a serial time to set beside the warm builds of the whole
        // set.
        var total = 0.0;
        foreach (var id in GameSounds.Clips.Names)
        {
            sw.Restart();
            var clip = GameSounds.Clips.Create(id)!;
            var ms = sw.Elapsed.TotalMilliseconds;
            total += ms;
            Console.WriteLine($"  {id,-12} {clip.Length,6:F2} s  {ms,6:F1} ms");
        }
        Console.WriteLine($"one after another: {total:F1} ms");
        return [];
    }
}
