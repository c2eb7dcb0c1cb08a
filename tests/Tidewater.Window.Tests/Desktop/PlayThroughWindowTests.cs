using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The real program in its own window, played with the operating system's mouse (xdotool): each
/// tutorial prompt the game logs is clicked where it is drawn, through the welcome, the first sale and
/// the stall, whose upgrades are bought in its dialog; the save file, read once the game has closed,
/// must show the purchase. Skipped without a display or without xdotool (.ci/run installs it).
/// </summary>
public sealed partial class PlayThroughWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    // Game time runs at the debug speed of 3× so the first shopper's walk fits a short test; dialogue
    // typing runs on real time anyway. Faster would not gain much and would let one slow frame during
    // an upgrade press reach the button's long-press repeat (0.3 s of game time) and buy a level twice.
    private const string TimeScale = "3";
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(60);
    // Longer than the quietest stretch of the tutorial (the shopper's walk, about 6 s): a prompt still
    // waiting this long after its click has lost the click and is clicked again.
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(12);
    private const string Finished = $"dialogue {nameof(GuideStep.UpgradeCarPark)} line 1";

    private readonly string _folder = Directory.CreateTempSubdirectory("tidewater-play-").FullName;
    private readonly BlockingCollection<string> _lines = [];
    private readonly ConcurrentQueue<string> _transcript = new();
    private readonly string? _shots = Environment.GetEnvironmentVariable("TIDEWATER_KEEP_SHOTS") is { Length: > 0 } keep ? keep : null;

    public void Dispose()
    {
        _lines.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [GeneratedRegex(@"^Tutorial prompt: (?<what>.+) at (?<x>-?\d+),(?<y>-?\d+) (?<w>\d+)x(?<h>\d+)$")]
    private static partial Regex PromptLine();

    [SkippableFact]
    public void Clicks_in_the_window_play_the_tutorial_to_a_paid_stall_upgrade()
    {
        Skip.IfNot(DesktopWindow.HasDisplay() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No X display; run the tests under xvfb-run to include the window tests.");
        Skip.If(OnPath("xdotool") == null, "xdotool is not installed; .ci/run installs it.");

        using var game = Start();
        var prompts = new List<string>();
        var walletBefore = -1.0;
        var clock = Stopwatch.StartNew();
        try
        {
            var window = FindWindow(game, clock);
            Prompt? last = null;
            while (true)
            {
                var prompt = NextPrompt(game, clock);
                if (prompt == null)
                {
                    if (last != null) Click(window, last, prompts.Count);
                    continue;
                }
                prompts.Add(prompt.What);
                if (prompt.What == Finished) break;
                if (prompt.What == $"stall {StallsType.SmallFish}") walletBefore = Wallet(Read("MoneyNum"));
                Click(window, prompt, prompts.Count);
                last = prompt;
            }
            Stop(game);
            Assert.True(game.WaitForExit(20_000), "the game did not stop on SIGTERM");
            game.WaitForExit(); // the last lines of its output
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, $"the game exited with {game.ExitCode}:\n{Transcript()}");
        Assert.True(clock.Elapsed < Budget, $"the play-through took {clock.Elapsed.TotalSeconds:0} s");
        foreach (var step in new[] { "dialogue Opening line 1", "dialogue SellGoods line 1", "dialogue Checkout line 1",
                     $"stall {StallsType.SmallFish}", "spotlight 0 Upgrade", "spotlight 1 Close" })
            Assert.True(prompts.Contains(step), $"the tutorial never asked for \"{step}\"; it asked for:\n{string.Join('\n', prompts)}");

        // What the clicks bought, read from the file the game has closed.
        var stall = JsonRecords.FromJson<StallsDetailsData>(Read($"StallsData_{(int)StallsType.SmallFish}") ?? "");
        Assert.NotNull(stall);
        Assert.Equal(GuideManager.StallLevel, stall.level);
        var walletAfter = Wallet(Read("MoneyNum"));
        Assert.True(walletAfter < walletBefore, $"the wallet went from {walletBefore} to {walletAfter} over the upgrades");
        var steps = JsonRecords.FromJson<Serialization<GuideDetailsData>>(Read(Key.guideStepData) ?? "")!.ToList();
        Assert.True(steps.Single(s => s.step == GuideStep.Checkout).isFinish, "the stall step is not stored as done");
    }

    private sealed record Prompt(string What, int X, int Y);

    private Process Start()
    {
        var launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tidewater.Desktop.exe" : "Tidewater.Desktop");
        var info = File.Exists(launcher)
            ? new ProcessStartInfo(launcher)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Tidewater.Desktop.dll") } };
        foreach (var a in new[] { "--save-dir", _folder, "--fresh", "--window", $"{Width}x{Height}", "--time-scale", TimeScale,
                     "--seconds", (Budget.TotalSeconds + 10).ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        var game = new Process { StartInfo = info };
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            _transcript.Enqueue(e.Data);
            _lines.Add(e.Data);
        };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) _transcript.Enqueue("[stderr] " + e.Data);
        };
        Assert.True(game.Start());
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private string FindWindow(Process game, Stopwatch clock)
    {
        while (clock.Elapsed < Budget && !game.HasExited)
        {
            // By process and title together (xdotool matches any one condition unless told --all): the
            // test run's own window, kept open between window tests, has the same title.
            var found = Xdotool(allowFailure: true, "search", "--all", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^" + DesktopWindow.Title + "$");
            var window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (window != null) return window.Trim();
            Thread.Sleep(100);
        }
        Assert.Fail($"the game's window never appeared (exited: {game.HasExited}):\n{Transcript()}");
        return "";
    }

    /// <summary>The next tutorial prompt the game logs, with the middle of its rectangle; null after a quiet while.</summary>
    private Prompt? NextPrompt(Process game, Stopwatch clock)
    {
        var quiet = Stopwatch.StartNew();
        while (clock.Elapsed < Budget && !game.HasExited)
        {
            if (quiet.Elapsed > Quiet) return null;
            if (!_lines.TryTake(out var line, TimeSpan.FromMilliseconds(100))) continue;
            var m = PromptLine().Match(line);
            if (!m.Success) continue;
            int N(string g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            return new Prompt(m.Groups["what"].Value, N("x") + N("w") / 2, N("y") + N("h") / 2);
        }
        Assert.Fail($"no further tutorial prompt within {Budget.TotalSeconds:0} s (exited: {game.HasExited}); the game wrote:\n{Transcript()}");
        return null;
    }

    // The pointer moves onto the target and rests there a few frames; then a click as quick as the system
    // makes it (press and release at once), which the window must count even inside one frame.
    private void Click(string window, Prompt at, int index)
    {
        var (x, y) = (at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture));
        Xdotool(allowFailure: false, "mousemove", "--window", window, x, y);
        Thread.Sleep(80);
        if (_shots != null && OnPath("import") != null) Shoot(window, at, index);
        Xdotool(allowFailure: false, "click", "1");
    }

    // For a look at where the clicks land (TIDEWATER_KEEP_SHOTS): the window with the click point ringed.
    private void Shoot(string window, Prompt at, int index)
    {
        Directory.CreateDirectory(_shots!);
        var name = Regex.Replace(at.What, "[^A-Za-z0-9]+", "-");
        var file = Path.Combine(_shots!, $"play-{index:00}-{name}.png");
        Run("import", "-window", window, file);
        Run("mogrify", "-fill", "none", "-stroke", "red", "-strokewidth", "3", "-draw", $"circle {at.X},{at.Y} {at.X + 14},{at.Y}", file);
    }

    private static void Stop(Process game)
    {
        using var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    private static string Xdotool(bool allowFailure, params string[] args)
    {
        var (code, output, error) = Run("xdotool", args);
        Assert.True(allowFailure || code == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
        return code == 0 ? output : "";
    }

    private static (int Code, string Output, string Error) Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(15_000), $"{tool} {string.Join(' ', args)} did not return");
        return (p.ExitCode, output.Result, error.Result);
    }

    private static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, tool)).FirstOrDefault(File.Exists);

    private string Transcript() => string.Join('\n', _transcript);

    /// <summary>A value from the save, through a read-only connection (the game may still be running).</summary>
    private string? Read(string key)
    {
        using var connection = new SqliteConnection($"Data Source={SavePaths.ResolveFile(_folder)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM preferences WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar()?.ToString();
    }

    private static double Wallet(string? stored) =>
        double.TryParse(stored, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"the wallet reads \"{stored}\"");
}
