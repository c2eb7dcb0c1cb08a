/*
 * Times a preference store inside a game host, then runs the same upserts through a bare SQLite
 * connection. Run reads the options and gives each measurement its own database file in one
 * folder. MeasureStore times whole host frames first and single queue and read calls after them,
 * and its result is the only figure returned. MeasureRawCommit runs once per synchronous setting
 * and only prints, through Report.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Tidewater.Bench.Report;
using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>
/// Cost of the save's per-frame commit: a number of upserts queued in a frame, then committed in
/// one transaction by the frame's end. Also times the same transaction with synchronous=FULL, the
/// setting the store does not use. Options: --frames=N (2000), --writes=N (20 per frame),
/// --dir=DIR (a new folder under the temp directory, removed afterwards), --fps=N (space the
/// store's frames like a running game instead of back to back).
/// </summary>
public sealed class PreferenceBench : IBenchmark
{
    public string Name => "preferences";
    public string Description => "save store: upserts per frame committed in one transaction";

    // The save's commit is one of a frame's many jobs: it keeps within 1 ms of the 16.7 ms.
    private static readonly Goal FrameGoal = Goal.Below(1);

    public IReadOnlyList<Figure> Run(string[] args)
    {
        var frames = IntOption(args, "--frames", 2000);
        var writes = IntOption(args, "--writes", 20);
        // Zero means back to back. The option is looked up first because IntOption alone would
        // turn an absent --fps into 60; "--fps=abc" does end up as 60, with a warning.
        var fps = Option(args, "--fps") == null ? 0 : IntOption(args, "--fps", 60);
        var given = Option(args, "--dir");
        var dir = given ?? Path.Combine(Path.GetTempPath(), "tidewater-bench-" + Guid.NewGuid().ToString("N"));
        Log.ConsoleEnabled = false;
        try
        {
            Console.WriteLine($"folder {dir}, {frames} frames, {writes} writes per frame" + (fps > 0 ? $", {fps} frames a second" : ""));
            var store = MeasureStore(Path.Combine(dir, "bench-store.db"), frames, writes, fps);
            MeasureRawCommit(Path.Combine(dir, "bench-normal.db"), "NORMAL", frames, writes);
            MeasureRawCommit(Path.Combine(dir, "bench-full.db"), "FULL", frames, writes);
            return [store];
        }
        finally
        {
            Log.ConsoleEnabled = true;
            // Only the generated folder is deleted; a folder given with --dir keeps its databases.
            // The measuring methods have disposed their store and connections by now, so no file
            // is still open.
            if (given == null) Directory.Delete(dir, recursive: true);
        }
    }

    private static Figure MeasureStore(string path, int frames, int writes, int fps)
    {
        var host = new GameHost();
        using var store = SqlitePreferenceStore.Open(path);
        store.AttachTo(host);
        var keys = Enumerable.Range(0, writes).Select(i => "key" + i).ToArray();
        var frame = 0;
        host.Systems.Add(FrameStage.Managers, () =>
        {
            // The rising count gives each key a new value every frame: key0 is set to 1, then 2,
            // then 3.
            frame++;
            for (var i = 0; i < keys.Length; i++)
            {
                // Mixes the three kinds by index: 20 writes make 7 ints, 7 floats and 6 strings.
                switch (i % 3)
                {
                    case 0: store.SetInt(keys[i], frame + i); break;
                    case 1: store.SetFloat(keys[i], frame * 0.25f + i); break;
                    default: store.SetString(keys[i], "value " + frame + "/" + i); break;
                }
            }
        });

        host.Run(50); // warm up: JIT, page cache, first WAL growth
        var times = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Sleeps off the rest of the frame's slot, outside the timed part. At 60 fps a 0.4 ms
            // frame sleeps about 16.27 ms; a frame over its slot gives 0, since a negative sleep
            // would throw.
            if (fps > 0) Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(0, 1000.0 / fps - times[f])));
        }
        Report("store (WAL, synchronous=NORMAL, background checkpoints), whole frame", times, writes);

        var setWatch = Stopwatch.StartNew();
        const int sets = 1_000_000;
        // No host step runs in this loop, so the frame work is not part of the time. It also
        // leaves an int as the last write to each key, up to a million keys, which is the kind
        // TimeReads asks for.
        for (var i = 0; i < sets; i++) store.SetInt(keys[i % keys.Length], i);
        setWatch.Stop();
        var queue = setWatch.Elapsed.TotalNanoseconds / sets;
        var read = TimeReads(store, keys);
        Console.WriteLine($"  queuing a write (memory only): {queue:F0} ns each");
        Console.WriteLine($"  reading a value: {read:F0} ns each");
        var sorted = times.Order().ToArray();
        // The mean alone is the value held against the goal; p99 appears in the note and does not
        // affect the verdict.
        return new Figure($"Preference writes: {writes} upserts committed in a frame", "ms", times.Average(), FrameGoal,
            $"mean whole frame over {frames} frames, p99 {sorted[(int)(sorted.Length * 0.99)]:F3} ms; a write queued {queue:F0} ns, a read {read:F0} ns");
    }

    private static double TimeReads(SqlitePreferenceStore store, string[] keys)
    {
        const int reads = 1_000_000;
        var sum = 0L;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < reads; i++) sum += store.GetInt(keys[i % keys.Length]);
        watch.Stop();
        // Uses the sum, so the JIT cannot drop the reads as dead code.
        GC.KeepAlive(sum);
        return watch.Elapsed.TotalNanoseconds / reads;
    }

    /// <summary>The same transaction through a plain connection, to compare synchronous settings.</summary>
    private static void MeasureRawCommit(string path, string synchronous, int frames, int writes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Without pooling, disposing the connection really closes the file, which lets Run delete
        // the folder.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            // Expects a database without a preferences table, because a plain CREATE TABLE fails
            // on an existing one.
            setup.CommandText = $"PRAGMA journal_mode = WAL; PRAGMA synchronous = {synchronous}; " +
                                "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";
            setup.ExecuteNonQuery();
        }
        using var upsert = connection.CreateCommand();
        // The first frame inserts the rows and later frames update them, so the table stays at one
        // row per write.
        upsert.CommandText = "INSERT INTO preferences (key, kind, value) VALUES ($key, 0, $value) " +
                             "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        // The parameter objects are kept and only their values change, so the statement is
        // prepared once for the whole run.
        var key = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        var value = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();

        var times = new double[frames];
        // Frames -50 to -1 are a warm-up that is run but not recorded, as long as the store's own.
        for (var f = -50; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            using (var transaction = connection.BeginTransaction())
            {
                // The command must carry the connection's current transaction or executing it
                // throws, so it is set again each frame.
                upsert.Transaction = transaction;
                for (var i = 0; i < writes; i++)
                {
                    key.Value = "key" + i;
                    value.Value = f + i;
                    upsert.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Report($"plain connection, WAL, synchronous={synchronous}, commit only", times, writes);
    }

    private static void Report(string what, double[] frameMs, int writes)
    {
        var sorted = frameMs.Order().ToArray();
        var mean = frameMs.Average();
        Console.WriteLine($"{what}:");
        // With 2000 frames the median is index 1000, the upper of the two middle values, and p99
        // is index 1980. The factor is below 1, so the index stays in range even for a single
        // frame.
        Console.WriteLine($"  ms per frame: mean {mean:F3}, median {sorted[sorted.Length / 2]:F3}, " +
                          $"p99 {sorted[(int)(sorted.Length * 0.99)]:F3}, max {sorted[^1]:F3}");
        // Rates come from the mean of the timed parts, so pacing sleeps do not lower them: a mean
        // of 0.5 ms with 20 writes gives 2000 commits and 40000 upserts a second.
        Console.WriteLine($"  commits per second {1000 / mean:F0}, upserts per second {writes * 1000 / mean:F0}, " +
                          $"frames over 1 ms: {frameMs.Count(t => t > 1)}");
    }

    private static string? Option(string[] args, string name)
    {
        // The first match wins. "--frames=" yields an empty string rather than null, so IntOption
        // warns about it instead of silently using the fallback.
        foreach (var arg in args)
            if (arg.StartsWith(name + "=", StringComparison.Ordinal)) return arg[(name.Length + 1)..];
        return null;
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        var text = Option(args, name);
        if (text == null) return fallback;
        if (int.TryParse(text, out var value) && value > 0) return value;
        Console.Error.WriteLine($"{name} wants a positive whole number, not \"{text}\"; using {fallback}");
        return fallback;
    }
}
