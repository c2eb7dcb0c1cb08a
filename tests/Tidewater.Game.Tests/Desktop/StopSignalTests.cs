using System.Globalization;
using System.Runtime.InteropServices;
using Tidewater.Fixtures;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The real program played headless by the bot and sent a stop signal: it ends within a second,
/// through the clean shutdown, with the last frame's wallet in a closed save.
/// </summary>
public sealed class StopSignalTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _dir = Directory.CreateTempSubdirectory("tidewater-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableTheory]
    [InlineData(1, "SIGHUP")]
    [InlineData(2, "SIGINT")]
    [InlineData(15, "SIGTERM")]
    public void A_stop_signal_ends_the_run_within_a_second_and_the_save_holds_the_last_frame(int signal, string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The signals are sent with kill(2) and checked in /proc.");

        var run = GameProcess.RunUntilEnded(_dir, TimeSpan.FromSeconds(1.5), Patience, child =>
        {
            // A signal ignored when the tests started passes on to the game, which rightly keeps ignoring it.
            Skip.If(Ignores(child.Id, signal), $"{name} is ignored in this test run, and so in the game it starts.");
            Assert.Equal(0, Kill(child.Id, signal));
        });

        var log = string.Join('\n', run.Log);
        Assert.True(run.Failure == null, $"{run.Failure}:\n{log}");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode} after {name}:\n{log}");
        Assert.True(run.Ending <= TimeSpan.FromSeconds(1), $"the run took {run.Ending.TotalSeconds:0.00} s to end after {name}");
        // The clean shutdown closes the save: its write-ahead log is folded in and removed.
        Assert.False(File.Exists(Path.Combine(_dir, "save.db-wal")), "the save was left open");
        var saved = SaveChecks.ReadSave(_dir);
        Assert.Empty(SaveChecks.Problems(saved, run.Journal));
        Assert.Equal(run.Journal[^1].Wallet, saved["MoneyNum"]);
    }

    private static bool Ignores(int pid, int signal)
    {
        var mask = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))["SigIgn:".Length..].Trim();
        return (ulong.Parse(mask, NumberStyles.HexNumber, CultureInfo.InvariantCulture) & (1UL << (signal - 1))) != 0;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
