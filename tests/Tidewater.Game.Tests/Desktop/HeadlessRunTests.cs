/*
 * Plays the desktop game without a window and checks when a run stops and what it leaves behind.
 * Some tests enter through Program.Main or GameLauncher.Run and save into a temporary folder; the
 * others build a host with GameLauncher.CreateHost and drive it with HeadlessLoop.Run or step it
 * by hand. Both ways work on static state such as PlayerPrefsUtils.Store, GameHost.Current and
 * GameManager.Instance. The constructor therefore puts in an empty store, and Dispose brings the
 * earlier one back.
 */
using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Scenes;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Desktop;

public class HeadlessRunTests : IDisposable
{
    // Runs that go through the real launcher keep their save here, never in the user's folder.
    private readonly string _save = Directory.CreateTempSubdirectory("tidewater-headless-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the store from before the
    /// test and not the empty one the constructor puts in.
    /// </summary>
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;

    // Hosts made here without the launcher's save start from an empty store, not from what an earlier test left.
    public HeadlessRunTests() => PlayerPrefsUtils.Store = new InMemoryPreferenceStore();

    public void Dispose()
    {
        PlayerPrefsUtils.Store = _previous;
        Directory.Delete(_save, recursive: true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(250)]
    public void Frames_stops_a_headless_run_after_exactly_that_many_frames(int frames)
    {
        var code = Program.Main(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--save-dir", _save]);

        Assert.Equal(0, code);
        // Main returns only an exit code, so the frame count is read from the host it leaves in
        // GameHost.Current.
        Assert.Equal(frames, GameHost.Current!.Time.FrameCount);
    }

    /// <summary>
    /// At 60 frames a second, 2.0 s is 120 frames. A limit of 10 frames beats 100 s, while 0.5 s,
    /// or 30 frames, beats a limit of 1000.
    /// </summary>
    [Theory]
    [InlineData(null, 2.0, 1f, 120)]
    [InlineData(10, 100.0, 1f, 10)]
    [InlineData(1000, 0.5, 1f, 30)]
    [InlineData(null, 2.0, 3f, 120)]
    public void Seconds_count_fixed_sixtieths_and_the_first_limit_reached_wins(int? frames, double seconds, float timeScale, int expectedFrames)
    {
        var start = new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
        var clock = new ManualClock(start);
        var options = new LaunchOptions { Headless = true, Frames = frames, Seconds = seconds, TimeScale = timeScale };
        var host = GameLauncher.CreateHost(options, clock);

        HeadlessLoop.Run(host, new RunLimits(options));

        Assert.Equal(expectedFrames, host.Time.FrameCount);
        Assert.Equal(expectedFrames / 60f, host.Time.UnscaledElapsed, 3);
        // The time scale stretches game time but not the limit: at scale 3 the run still stops
        // after 120 frames, with 2 s unscaled and 6 s scaled.
        Assert.Equal(expectedFrames / 60f * timeScale, host.Time.Elapsed, 3);
        // "Now" moves with the simulated frames, so day changes and absences play out in a headless run.
        Assert.Equal(TimeSpan.FromSeconds(expectedFrames / 60.0).TotalSeconds, (clock.UtcNow - start).TotalSeconds, 3);
    }

    [Fact]
    public void Lang_sets_the_current_language_before_the_game_starts()
    {
        // The language is static and outlives the run, so it is put back even when an assertion
        // fails.
        var before = Localizer.CurrentLanguage;
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "1", "--lang", "Korean", "--save-dir", _save]));
            Assert.Equal("Korean", Localizer.CurrentLanguage);
        }
        finally
        {
            Localizer.CurrentLanguage = before;
        }
    }

    [Theory]
    [InlineData(false, "0")]
    [InlineData(true, "100")]
    public void Debug_keys_reach_the_game_only_with_the_option_and_stay_across_a_move(bool debugKeys, string added)
    {
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        var host = GameLauncher.CreateHost(new LaunchOptions { Headless = true, DebugKeys = debugKeys });
        BootRun.ToGame(host);
        var before = GameManager.Instance!.MoneyNum;
        // The key goes in as raw input and one step lets the game read it. Comparing money before
        // and after gives 100 with the option and 0 without, whatever the starting sum.
        host.Input.Raw.KeysDown.Add(KeyCode.Alpha9);
        host.Step(1 / 60f);
        Assert.Equal(added, ValueUtils.ValueSubtract(GameManager.Instance.MoneyNum, before));

        GameManager.Instance.ResetGame("2", 1);
        host.RunFor(5f); // the transition plays its four seconds and loads the store again
        Assert.Equal(GameScenes.Game, host.Scenes.ActiveScene!.Name);
        // The instance is looked up again after the move, so the check is on the manager of the
        // newly loaded store.
        Assert.Equal(debugKeys, GameManager.Instance!.DebugKeysEnabled);
    }

    [Fact]
    public void A_headless_run_on_a_fresh_save_waits_at_the_welcome_with_the_store_idle_and_still_stops_on_time()
    {
        var options = new LaunchOptions { Headless = true, Seconds = 600 };
        var host = GameLauncher.CreateHost(options, new ManualClock(new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero)));

        HeadlessLoop.Run(host, new RunLimits(options));

        Assert.Equal(600 * 60, host.Time.FrameCount);
        var guide = Tidewater.Progression.GuideManager.Instance!;
        // Nobody taps the welcome: the tutorial waits there, no car comes and nothing is earned or spent.
        Assert.True(guide.IsGuide1);
        Assert.Equal(Tidewater.Foundation.GuideStep.Opening, guide.Step);
        Assert.True(guide.panel.IsOpen && guide.panel.LineIndex == 0);
        Assert.Empty(host.Scenes.ActiveScene!.FindAll<Tidewater.Floor.CarController>());
        Assert.Equal("360", GameManager.Instance!.MoneyNum);
        Assert.False(Tidewater.Floor.EventManager.Instance!.isInit);
    }

    [Fact]
    public void A_report_that_cannot_be_written_after_the_run_is_one_line_and_a_distinct_exit_code_with_the_play_saved()
    {
        var blocker = Path.Combine(_save, "a-file");
        // A plain file stands where the report's folder would have to be, so r.md cannot be
        // created beneath it.
        File.WriteAllText(blocker, "");
        // Built past the command line's checks: the folder that was free at the start is taken by the end.
        var options = new LaunchOptions { Headless = true, Frames = BootRun.MaxFrames + 30, SaveDir = _save, Bot = LaunchOptions.GreedyBot, Report = Path.Combine(blocker, "r.md") };
        var error = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process; the finally block restores it so that later
        // output does not end up in this writer.
        Console.SetError(error);
        int code;
        try
        {
            code = GameLauncher.Run(options);
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(GameLauncher.ReportUnwritten, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tidewater: the balance report", line);
        // Reading the save back from disk shows that the play was kept although the report failed.
        using var saved = SqlitePreferenceStore.Open(SavePaths.ResolveFile(_save));
        Assert.True(saved.HasKey("MoneyNum"));
    }

    [Fact]
    public void A_stop_request_ends_the_run_at_the_end_of_the_frame()
    {
        var host = GameLauncher.CreateHost(new LaunchOptions { Headless = true });
        // With neither a frame nor a seconds limit, the stop request is what has to end this run.
        var limits = new RunLimits(null, null);
        var frames = 0;
        // The request comes from inside the fifth frame. That frame still completes and no sixth
        // begins, hence a count of 5.
        host.Systems.Add(FrameStage.Flush, () => { if (++frames == 5) limits.RequestStop(); });

        HeadlessLoop.Run(host, limits);

        Assert.Equal(5, host.Time.FrameCount);
    }
}
