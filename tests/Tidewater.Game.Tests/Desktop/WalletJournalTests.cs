/*
 * Checks the wallet journal, a text file with one line per store frame, from three sides: its
 * figures against a running game, a launch whose journal path cannot be written, and reading the
 * tail of a file that was cut off. The helper LastTwo reads the final two whole lines, so a test
 * can compare a frame with the one before it.
 */
using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Desktop;

public sealed class WalletJournalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tidewater-journal-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the store from before the
    /// swap.
    /// </summary>
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;

    public WalletJournalTests() => PlayerPrefsUtils.Store = new InMemoryPreferenceStore();

    public void Dispose()
    {
        PlayerPrefsUtils.Store = _previous;
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Each_store_frame_journals_the_wallet_and_the_exact_totals_spent_and_credited_across_a_move()
    {
        var path = Path.Combine(_dir, "journal.txt");
        var host = GameLauncher.CreateHost(new LaunchOptions { Headless = true }, new ManualClock(DateTimeOffset.UnixEpoch));
        // Started ahead of the boot. The inner finally shuts the host down first, and only then is
        // the journal disposed.
        using (WalletJournal.Start(host, path))
        {
            try
            {
                BootRun.ToGame(host);
                host.Run(3);
                var game = GameManager.Instance!;
                game.AddMoneyNum("12345.67");
                game.ReduceMoneyNum("99.5");
                game.ReduceMoneyNum("0.25");
                // All three wallet changes fall into this one frame, so the last two lines differ
                // by exactly their sums: 99.5 + 0.25 = 99.75 spent and 12345.67 credited.
                host.Step(1 / 60f);

                var (before, last) = LastTwo(path);
                Assert.Equal(before.Frame + 1, last.Frame);
                Assert.Equal((0, game.MoneyNum), (last.City, last.Wallet));
                // The money arithmetic drops the large wallet's fraction; the ledger keeps every cent.
                Assert.Equal("99.75", ExactAmount.Parse(last.Spent) - ExactAmount.Parse(before.Spent) + "");
                Assert.Equal("12345.67", ExactAmount.Parse(last.Credited) - ExactAmount.Parse(before.Credited) + "");

                game.ResetGame("2", 1);
                host.RunFor(5f);

                (_, last) = LastTwo(path);
                // The instance is read afresh because the move loads the store scene again. The
                // city has gone from 0 to 1.
                Assert.Equal((1, GameManager.Instance!.MoneyNum), (last.City, last.Wallet));
            }
            finally
            {
                host.Shutdown();
            }
        }
    }

    [Fact]
    public void A_journal_that_cannot_be_written_stops_the_launch_with_a_usage_error()
    {
        // An ordinary file stands where the journal's directory should be, so no file can be
        // created beneath it.
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");

        var code = Program.Main(["--headless", "--frames", "1", "--save-dir", _dir, "--wallet-journal", Path.Combine(blocker, "journal.txt")]);

        Assert.Equal(CommandLine.UsageError, code);
    }

    /// <summary>
    /// A thousand frames make a file of nearly 20 KB, which tests reading the tail of a longer
    /// journal.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1000)]
    public void Reading_the_last_lines_leaves_out_a_line_torn_by_a_kill(int frames)
    {
        var path = Path.Combine(_dir, "journal.txt");
        // The fields are frame, city, wallet, spent and credited; frame 2 gives "2 0 200.5 2 0".
        var lines = Enumerable.Range(1, frames).Select(f => $"{f} 0 {f}00.5 {f} 0\n");
        // The torn line reads as a whole one; only its missing line end tells it was cut.
        File.WriteAllText(path, string.Concat(lines) + $"{frames + 1} 0 12 3 4");

        var (before, last) = LastTwo(path);

        // With three frames the torn line is number 4, so the result must be frame 2 with wallet
        // 200.5, then frame 3.
        Assert.Equal((frames - 1L, frames - 1 + "00.5"), (before.Frame, before.Wallet));
        Assert.Equal((long)frames, last.Frame);
    }

    private static (WalletJournalEntry, WalletJournalEntry) LastTwo(string path)
    {
        // The lines come back oldest first.
        var lines = WalletJournal.ReadLast(path, 2);
        Assert.Equal(2, lines.Count);
        return (lines[0], lines[1]);
    }
}
