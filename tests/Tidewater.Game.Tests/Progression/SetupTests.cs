/*
 * Changes settings in the running main scene and checks three things for them: the stored value,
 * the effect at once, and the state after another start. Start may be called twice in a test; the
 * second call replaces the scene but keeps the same in-memory store, which makes it a restart. The
 * store, the language, the review flow and the game window are process-wide statics, so the class
 * notes the first three on creation and Dispose puts them back. The later tests replace the window
 * and the review flow with recording fakes.
 */
using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Desktop;
using Tidewater.Game.Tests.Logging;
using Tidewater.Game.Tests.Scenes;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Progression;

/// <summary>The settings in the real main scene: each choice stored at once, applied at once, and read back at the next start.</summary>
public sealed class SetupTests : IDisposable
{
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;
    private readonly InMemoryPreferenceStore _store = new();
    private readonly string _language = Localizer.CurrentLanguage;
    private readonly IReviewFlow _flow = GoogleInAppReview.Flow;
    private GameSceneHost? _scene;

    public SetupTests() => PlayerPrefsUtils.Store = _store;

    public void Dispose()
    {
        _scene?.Dispose();
        // No window is the state the other tests count on, so a fake one must not outlive its
        // test.
        GameWindow.Current = null;
        GoogleInAppReview.Flow = _flow;
        PlayerPrefsUtils.Store = _previous;
        if (_language.Length > 0) Localizer.CurrentLanguage = _language;
    }

    private GameHost Start()
    {
        // Ends the scene of an earlier call first, so that two scenes never share the singletons.
        _scene?.Dispose();
        _scene = new GameSceneHost();
        _scene.Host.RunFor(0.2f);
        return _scene.Host;
    }

    /// <summary>
    /// Like Music below, looked up on each use, so after a second Start it means the new scene's
    /// dialog and not the old one.
    /// </summary>
    private static SetupDialogView Dialog => UiManager.Instance!.setupDialog!;

    private static AudioSource Music => AudioManager.Instance!.bgmSource!;

    [Fact]
    public void Music_off_is_stored_stops_the_music_and_stays_off_at_the_next_start()
    {
        Start();
        // With nothing stored the music plays, so the silence checked later must come from the
        // click.
        Assert.True(Music.IsPlaying);
        UiManager.Instance!.ShowSetupDialog();
        Dialog.ClickMusic();

        // The switches are stored as the text of a bool, not as a number.
        Assert.Equal("False", _store.GetString("SettingMusicBool", ""));
        Assert.False(Music.IsPlaying);
        // Image 0 is the off picture and image 1 the on picture, as the full-screen switch shows
        // too.
        Assert.Same(Dialog.images[0], Dialog.musicImage.Sprite);

        Start();
        Assert.False(SetupManager.Instance!.IsOpenMusic);
        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void Sound_off_silences_the_effects_the_click_that_turns_it_off_still_plays()
    {
        var host = Start();
        UiManager.Instance!.ShowSetupDialog();
        host.RunFor(0.5f);
        var effects = AudioManager.Instance!.audioSource!;

        Dialog.ClickSound();
        Assert.Equal(1, Playing(effects));
        Assert.Equal("False", _store.GetString("SettingSoundBool", ""));
        // Lets the first click's sound run out; still playing, it would be counted after the
        // second click.
        host.RunFor(2f);

        Dialog.ClickSound(); // back on: its own click is played under the old setting, so none
        Assert.Equal(0, Playing(effects));
        Assert.Equal("True", _store.GetString("SettingSoundBool", ""));
    }

    /// <summary>
    /// The effects node can carry several audio sources, so the ones playing are counted rather
    /// than asking a single source.
    /// </summary>
    private static int Playing(Node effects) => effects.Components.OfType<AudioSource>().Count(s => s.IsPlaying);

    /// <summary>
    /// Position 1 steps right and 0 steps left through five languages, indexes 0 to 4. The ring
    /// closes at both ends: right from 4 gives 0, left from 0 gives 4.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 4, "Japanese")]
    [InlineData(4, 1, 0, "English")]
    [InlineData(0, 0, 4, "Japanese")]
    [InlineData(2, 0, 1, "Chinese")]
    [InlineData(1, 1, 2, "Chinese (Traditional)")]
    public void Switching_language_wraps_round_is_stored_and_redraws_the_texts(int from, int position, int to, string language)
    {
        _store.SetInt("languageIndex", from);
        Start();
        UiManager.Instance!.ShowSetupDialog();
        if (position == 1) Dialog.SwitchLanguageRight();
        else Dialog.SwitchLanguageLeft();

        Assert.Equal(to, _store.GetInt("languageIndex", -1));
        Assert.Equal(language, Localizer.CurrentLanguage);
        Assert.True(Localizer.TryGetText("Setup/Title", language, out var title));
        // Read from the text on screen, so it shows that an open dialog is redrawn and not only
        // that the setting changed.
        Assert.Equal(title, Dialog.title.Node.GetComponentInChildren<Text>()!.Value);
        Assert.True(Localizer.TryGetText("Setup/Language_" + to, language, out var name));
        Assert.Equal(name, Dialog.languageText.Value);
    }

    /// <summary>
    /// An index outside 0..4 is ignored. The index shown is then found from the current language,
    /// so Korean gives 3, and the bad value stays in the store as it was.
    /// </summary>
    [Theory]
    [InlineData(-1, "Korean", 3)]
    [InlineData(9, "Japanese", 4)]
    [InlineData(-7, "Chinese (Traditional)", 2)]
    public void With_no_usable_stored_index_the_boot_s_language_stands_and_nothing_is_stored(int stored, string boot, int shown)
    {
        _store.SetInt("languageIndex", stored);
        Localizer.CurrentLanguage = boot;
        Start();

        Assert.Equal(boot, Localizer.CurrentLanguage);
        Assert.Equal(shown, SetupManager.Instance!.languageIndex);
        // The default of 99 differs from each stored value here, so a deleted key would show up.
        Assert.Equal(stored, _store.GetInt("languageIndex", 99));
    }

    [Fact]
    public void A_stored_index_outside_the_five_follows_the_device_at_launch_with_one_log_line()
    {
        var previousDevice = DeviceLanguage.Override;
        // A process-wide override, hence the outer finally that restores it even when the boot
        // fails; the inner one shuts the host down first.
        DeviceLanguage.Override = "Korean";
        try
        {
            _store.SetInt("languageIndex", 12);
            // Goes through the launcher's full boot instead of Start, because the fallback to the
            // device's language is part of the launch.
            var host = GameLauncher.CreateHost(new LaunchOptions { Headless = true });
            try
            {
                using (StrictLog.Expect(LogLevel.Warning, "Saved language index 12 names no language"))
                    BootRun.ToGame(host);
                host.Step(1 / 60f);
                Assert.Equal("Korean", Localizer.CurrentLanguage);
                Assert.Equal(3, SetupManager.Instance!.languageIndex);
            }
            finally
            {
                host.Shutdown();
            }
        }
        finally
        {
            DeviceLanguage.Override = previousDevice;
        }
    }

    /// <summary>
    /// Stands for a desktop window and only remembers the last mode it was given.
    /// </summary>
    private sealed class FakeWindow : IGameWindow
    {
        public bool IsFullScreen { get; private set; }
        public void SetFullScreen(bool on) => IsFullScreen = on;
    }

    [Fact]
    public void The_full_screen_switch_is_offered_only_in_a_window_and_switches_it()
    {
        Start();
        UiManager.Instance!.ShowSetupDialog();
        Assert.False(Dialog.fullScreenRow.ActiveSelf);
        Dialog.CloseDialog();
        // Gives the closing dialog time to finish, so that the next call is a true reopening and
        // looks for the window anew.
        _scene!.Host.RunFor(1f);

        var window = new FakeWindow();
        GameWindow.Current = window;
        UiManager.Instance.ShowSetupDialog();
        Assert.True(Dialog.fullScreenRow.ActiveSelf);
        Assert.Same(Dialog.images[0], Dialog.fullScreenImage.Sprite);
        Dialog.ClickFullScreen();
        Assert.True(window.IsFullScreen);
        Assert.Same(Dialog.images[1], Dialog.fullScreenImage.Sprite);
    }

    /// <summary>
    /// Counts the calls and answers each request as already done with the given error code; 0 lets
    /// the launch go ahead, and the failure test uses 3.
    /// </summary>
    private sealed class RecordingFlow(int requestError) : IReviewFlow
    {
        public int Requests { get; private set; }
        public int Launches { get; private set; }

        public ReviewOperation RequestReviewFlow()
        {
            Requests++;
            return new ReviewOperation { IsDone = true, Error = requestError };
        }

        public ReviewOperation LaunchReviewFlow(ReviewOperation request)
        {
            Launches++;
            return ReviewOperation.Done();
        }
    }

    /// <summary>
    /// The milestones are Algae in city 0 and Molluscs in city 1. The other rows swap the pairs or
    /// build another stall, and must ask for nothing.
    /// </summary>
    [Theory]
    [InlineData(0, StallsType.Algae, 1, 1)]
    [InlineData(1, StallsType.Algae, 0, 0)]
    [InlineData(1, StallsType.Molluscs, 1, 1)]
    [InlineData(0, StallsType.Molluscs, 0, 0)]
    [InlineData(0, StallsType.ShrimpAndCrabs, 0, 0)]
    public void The_review_is_asked_for_at_the_two_building_milestones(int city, StallsType built, int requests, int launches)
    {
        var flow = new RecordingFlow(0);
        // The fake and the saved city are both in place before the scene starts, so no request can
        // reach another flow.
        GoogleInAppReview.Flow = flow;
        _store.SetInt("CityId", city);
        var host = Start();

        // Single also fails the test if the scene has no stall of this type or more than one. The
        // short run after it gives the request and the launch frames to finish.
        StallsManager.Instance!.stalls.Single(s => s.stallsType == built).BuildStalls();
        host.RunFor(0.1f);

        Assert.Equal((requests, launches), (flow.Requests, flow.Launches));
    }

    [Fact]
    public void A_failed_review_request_is_logged_and_not_launched()
    {
        var flow = new RecordingFlow(3);
        GoogleInAppReview.Flow = flow;
        var host = Start();
        var lines = new List<string>();
        using (Log.AddSink((_, line) => lines.Add(line)))
        {
            GameManager.Instance!.InAppRevive();
            host.RunFor(0.1f);
        }
        // The error code is part of the logged line, so the 3 given to the fake must come through
        // unchanged.
        Assert.Contains("requestFlowOperation:3", lines);
        Assert.Equal(0, flow.Launches);
    }

    [Fact]
    public void The_desktop_review_writes_one_line_and_shows_nothing()
    {
        // No fake is installed here, so this runs whichever flow the class found in place.
        var host = Start();
        var lines = new List<string>();
        var dialogs = UiManager.Instance!.OpenDialogCount;
        // Added after the start so that boot messages stay out. It takes lines of all levels, and
        // the check below allows exactly one.
        using (Log.AddSink((_, line) => lines.Add(line)))
        {
            GameManager.Instance!.InAppRevive();
            host.RunFor(0.1f);
        }
        Assert.Equal(["open review over !"], lines);
        Assert.Equal(dialogs, UiManager.Instance.OpenDialogCount);
    }
}
