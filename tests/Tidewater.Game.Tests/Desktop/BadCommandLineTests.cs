using Tidewater.Fixtures;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The real program started with a bad command line: exit code 2 and one line on the error stream,
/// before any play, and no save anywhere: the user's data folder is a temporary one here, so a save
/// opened by mistake would show.
/// </summary>
public sealed class BadCommandLineTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string _dir = Directory.CreateTempSubdirectory("tidewater-bad-line-").FullName;

    public BadCommandLineTests()
    {
        File.WriteAllText(Path.Combine(_dir, "a-file"), "");
        Directory.CreateDirectory(Path.Combine(_dir, "a-folder", "taken.png"));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Arguments are split at '|'; {file} is an existing file, {folder} an existing folder holding a folder "taken.png".
    [Theory]
    [InlineData("--bot|foo", "--bot")]
    [InlineData("--headless|--bot|foo", "--bot")]
    [InlineData("--headless|--screenshot|x.txt", "--screenshot")]
    [InlineData("--screenshot|{file}/shot.png", "--screenshot")]
    [InlineData("--report|r.txt", "--report")]
    [InlineData("--headless|--bot|greedy|--report|r.txt", "--report")]
    [InlineData("--headless|--bot|greedy|--report|{file}/r.md", "--report")]
    [InlineData("--headless|--bot|greedy|--report|{folder}", "--report")]
    [InlineData("--headless|--bot|greedy|--report|{folder}/taken.md", "--report")]
    [InlineData("--headless|--save-dir| ", "--save-dir")]
    [InlineData("--headless|--save-dir|{file}", "--save-dir")]
    [InlineData("--headless|--save-dir|{file}/save", "--save-dir")]
    [InlineData("--headless|--time-scale|1e8", "--time-scale")]
    [InlineData("--headless|--time-scale|1e30", "--time-scale")]
    [InlineData("--headless|--time-scale|101", "--time-scale")]
    [InlineData("--headless|--wallet-journal|{file}/journal.txt", "--wallet-journal")]
    [InlineData("--headless|--wallet-journal|{folder}", "--wallet-journal")]
    public void A_bad_value_is_one_line_and_exit_code_2_before_any_play_and_no_save_is_made(string line, string mentioned)
    {
        var args = line.Replace("{file}", Path.Combine(_dir, "a-file")).Replace("{folder}", Path.Combine(_dir, "a-folder")).Split('|');
        var home = Path.Combine(_dir, "home");
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data") };

        var run = GameProcess.RunToEnd([.. args, "--frames", "60"], environment, Patience);

        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode?.ToString() ?? "none, still running after " + Patience.TotalSeconds + " s"}; error:\n{run.Error}");
        Assert.Empty(Directory.EnumerateFiles(_dir, "save.db*", SearchOption.AllDirectories));
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("tidewater: ", lines[0]);
        Assert.Contains(mentioned, lines[0]);
        Assert.DoesNotContain("Exception", lines[0]);
        Assert.Equal("", run.Output);
    }
}
