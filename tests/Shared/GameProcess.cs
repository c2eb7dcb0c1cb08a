using System.Collections.Concurrent;
using System.Diagnostics;
using Tidewater.Desktop;

namespace Tidewater.Fixtures;

/// <summary>
/// The real desktop program as a child process; above all, played headless by the bot on a save,
/// writing its wallet journal, and killed outright (SIGKILL, no chance to flush) at a given moment.
/// Shared by the durability test and the benchmarks.
/// </summary>
public static class GameProcess
{
    /// <summary>Journal lines a run must have written before it counts as playing the store.</summary>
    private const int PlayingFrames = 3;

    /// <summary>
    /// What a run left: its log, the last two lines of its wallet journal, why it could not be ended as
    /// planned (null when it was), its exit code and how long it took to exit once told to end.
    /// </summary>
    public sealed record KilledRun(IReadOnlyList<string> Log, IReadOnlyList<WalletJournalEntry> Journal, string? Failure, int ExitCode, TimeSpan Ending);

    /// <summary>A kill moment between half a second and two seconds after the launch: the start itself, the first purchases, or play well under way.</summary>
    public static TimeSpan RandomKillDelay(Random random) => TimeSpan.FromSeconds(0.5 + 1.5 * random.NextDouble());

    /// <summary>
    /// Starts the game on the save in <paramref name="saveDir"/>, waits until it plays the store and
    /// <paramref name="delay"/> has passed since the launch, and kills it.
    /// </summary>
    public static KilledRun RunUntilKilled(string saveDir, TimeSpan delay, TimeSpan patience) =>
        RunUntilEnded(saveDir, delay, patience, child => child.Kill(entireProcessTree: true));

    /// <summary>
    /// As <see cref="RunUntilKilled"/>, but ended by <paramref name="end"/> (a signal, say); a run
    /// still going <paramref name="patience"/> after that is killed and counts as a failure.
    /// </summary>
    public static KilledRun RunUntilEnded(string saveDir, TimeSpan delay, TimeSpan patience, Action<Process> end)
    {
        var journal = Path.Combine(saveDir, "wallet-journal.txt");
        // The last run's lines must not pass for this one's.
        File.Delete(journal);
        var lines = new ConcurrentQueue<string>();
        var start = StartInfo(["--headless", "--bot", "greedy", "--save-dir", saveDir, "--seconds", "100000", "--wallet-journal", journal]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
        child.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        string? failure = null;
        var ending = new Stopwatch();
        try
        {
            while (WalletJournal.ReadLast(journal, PlayingFrames).Count < PlayingFrames && !child.HasExited && clock.Elapsed < patience)
                Thread.Sleep(10);
            if (WalletJournal.ReadLast(journal, PlayingFrames).Count < PlayingFrames)
                failure = $"the game did not play the store within {patience.TotalSeconds:0} s";
            var left = delay - clock.Elapsed;
            if (failure == null && left > TimeSpan.Zero) Thread.Sleep(left);
            if (child.HasExited) failure = $"the game ended on its own with code {child.ExitCode} after {clock.Elapsed.TotalSeconds:0.00} s";
            ending.Start();
            if (!child.HasExited) end(child);
            if (!child.WaitForExit(patience)) failure ??= $"the game was still running {patience.TotalSeconds:0} s after it was told to end";
            ending.Stop();
        }
        finally
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        return new KilledRun([.. lines], WalletJournal.ReadLast(journal, 2), failure, child.ExitCode, ending.Elapsed);
    }

    /// <summary>What a run to its own end printed, and its exit code (null when it was still running after the patience and was killed).</summary>
    public sealed record FinishedRun(int? ExitCode, string Output, string Error);

    /// <summary>Runs the program with <paramref name="args"/> and <paramref name="environment"/> added to the caller's, to its end or the patience.</summary>
    public static FinishedRun RunToEnd(IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, TimeSpan patience)
    {
        var start = StartInfo(args);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
        var output = child.StandardOutput.ReadToEndAsync();
        var error = child.StandardError.ReadToEndAsync();
        var ended = child.WaitForExit(patience);
        if (!ended) child.Kill(entireProcessTree: true);
        child.WaitForExit();
        return new FinishedRun(ended ? child.ExitCode : null, output.Result, error.Result);
    }

    /// <summary>The desktop program built beside the caller: its own launcher, or the .NET host running its assembly.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tidewater.Desktop.exe" : "Tidewater.Desktop");
        var start = File.Exists(launcher)
            ? new ProcessStartInfo(launcher)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Tidewater.Desktop.dll") } };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.UseShellExecute = false;
        return start;
    }
}
