/*
 * Starts the game as a headless child process and takes the startup time from the line the child
 * itself logs. Run measures two kinds of save. For each, Measure prepares save folders under one
 * temporary folder, calls StartOnce three times and reports the median; StartOnce gives back
 * either the seconds or the reason there are none. The first failed start ends that case as not
 * measured, and the temporary folder is deleted either way.
 */
using System.Diagnostics;
using System.Globalization;
using Tidewater.Bench.Report;
using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Fixtures;

namespace Tidewater.Bench;

/// <summary>
/// Time from process start to the first frame of "Game": the real desktop program started headless
/// as a child process, which logs the moment itself (<see cref="StartupTiming"/>). Once on a new
/// save, once on the full store, three starts each; the median counts.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private const int Starts = 3;
    private static readonly Goal StartGoal = Goal.Below(1.5);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public string Name => "startup";
    public string Description => "process start to the first \"Game\" frame of the desktop program, headless, on a new save and on the full store";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        Log.ConsoleEnabled = false;
        return [Measure("a new save", writeSave: null), Measure("the full store", FullStoreSave.Write)];
    }

    private static Figure Measure(string save, Action<IPreferenceStore>? writeSave)
    {
        var name = $"Process start to the first \"Game\" frame, {save}";
        var folder = Directory.CreateTempSubdirectory("tidewater-startup-").FullName;
        try
        {
            var seconds = new List<double>();
            var walls = new List<double>();
            for (var i = 0; i < Starts; i++)
            {
                // Each start on a new save gets its own folder (new0, new1, new2), so none can
                // find what an earlier one left. The full store shares one folder, which is filled
                // before the first start only.
                var saveDir = Path.Combine(folder, writeSave == null ? $"new{i}" : "full");
                if (writeSave != null && !Directory.Exists(saveDir))
                {
                    // The store is flushed and, at the end of this block, disposed before the
                    // child process opens the same save.
                    using var store = SqlitePreferenceStore.Open(SavePaths.ResolveFile(saveDir));
                    writeSave(store);
                    store.Flush();
                }
                var (reported, wall, problem) = StartOnce(saveDir);
                if (reported is not { } s) return Figure.NotMeasured(name, "s", StartGoal, problem);
                Console.WriteLine($"{save}, start {i + 1}: first \"Game\" frame {s:0.000} s after the process started ({wall:0.000} s from launching it)");
                seconds.Add(s);
                walls.Add(wall);
            }
            // The two lists are sorted apart, so the two medians may come from different starts.
            // Index 3 / 2 = 1 is the middle of three.
            seconds.Sort();
            walls.Sort();
            return new Figure(name, "s", seconds[Starts / 2], StartGoal,
                $"median of {Starts} headless starts, as the program logs it ({string.Join(", ", seconds.Select(s => s.ToString("0.000", CultureInfo.InvariantCulture)))} s); {walls[Starts / 2]:0.000} s as seen from launching it");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Starts the game headless until a little past its boot; what it logged, or why there is nothing.</summary>
    private static (double? Seconds, double Wall, string Problem) StartOnce(string saveDir)
    {
        var start = GameProcess.StartInfo(["--headless", "--frames", "300", "--save-dir", saveDir]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var launched = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
        // The error text is not used, but a redirected stream must still be drained: once its pipe
        // is full, the child would block on its next write.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        double? seconds = null;
        var wall = 0.0;
        // Reading on another thread leaves this one free to enforce the time limit. The loop keeps
        // reading after the line is found, again so that the pipe cannot fill up, and the null
        // check makes the first matching line the one that counts.
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (seconds != null || !line.StartsWith(StartupTiming.LinePrefix, StringComparison.Ordinal)) continue;
                wall = launched.Elapsed.TotalSeconds;
                // Takes the first word after the prefix: a remainder of "0.812 s" gives 0.812.
                var number = line[StartupTiming.LinePrefix.Length..].Split(' ')[0];
                seconds = double.Parse(number, CultureInfo.InvariantCulture);
            }
        });
        if (!child.WaitForExit(Patience))
        {
            child.Kill(entireProcessTree: true);
            return (null, 0, $"the game did not end within {Patience.TotalSeconds:0} s");
        }
        // The child can exit while its last lines are still unread in the pipe. Waiting for the
        // reader lets it finish setting seconds and wall before they are used below.
        reader.Wait(Patience);
        if (child.ExitCode != 0) return (null, 0, $"the game ended with exit code {child.ExitCode}");
        return seconds == null ? (null, 0, "the game logged no first \"Game\" frame") : (seconds, wall, "");
    }
}
