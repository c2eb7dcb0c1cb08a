/*
 * Runs the boot scene on a host with a hand-driven clock and checks its two jobs: choosing the
 * language, and filling the loading bar until the game scene opens. The language comes from the
 * saved index, then the launch option, then the device, with English for a device language that is
 * not supported. Boot registers the scenes and loads the first one, and Loading finds its
 * LoadingManager. The store, the current language and the device override are static, so they are
 * set up before each test, and the two language values are put back after it.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Desktop;
using Tidewater.Game.Tests.Logging;
using Tidewater.Localization;
using Tidewater.Scenes;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell;

public sealed class BootTests : IDisposable
{
    private readonly InMemoryPreferenceStore _store = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with an empty store. The store
    /// must be in place before Boot, which reads the saved language from it.
    /// </summary>
    public BootTests()
    {
        PlayerPrefsUtils.Store = _store;
        TermTable.Load();
        Localizer.CurrentLanguage = GameLanguages.English;
    }

    public void Dispose()
    {
        DeviceLanguage.Override = null;
        Localizer.CurrentLanguage = GameLanguages.English;
    }

    private static GameHost Boot(string? launchLanguage = null)
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        GameScenes.Register(host.Scenes, launchLanguage: launchLanguage);
        host.Scenes.Load(GameScenes.Boot);
        return host;
    }

    private static LoadingManager Loading(GameHost host) =>
        host.Scenes.ActiveScene!.Find("Canvas")!.GetComponent<LoadingManager>()!;

    [Theory]
    [InlineData(-1, null, "ChineseTraditional", GameLanguages.ChineseTraditional)] // a fresh install on a Traditional Chinese device
    [InlineData(-1, null, "ChineseSimplified", GameLanguages.Chinese)]
    [InlineData(-1, null, "Chinese", GameLanguages.Chinese)]
    [InlineData(-1, null, "Korean", GameLanguages.Korean)]
    [InlineData(-1, null, "Japanese", GameLanguages.Japanese)]
    [InlineData(-1, null, "Spanish", GameLanguages.English)]
    [InlineData(-1, null, "Unknown", GameLanguages.English)]
    [InlineData(-1, GameLanguages.Korean, "ChineseTraditional", GameLanguages.Korean)] // the launch option over the device
    [InlineData(1, GameLanguages.Korean, "Japanese", GameLanguages.Chinese)]          // a saved choice over both
    [InlineData(0, GameLanguages.Japanese, "ChineseSimplified", GameLanguages.English)]
    [InlineData(2, null, "English", GameLanguages.ChineseTraditional)]
    [InlineData(3, null, "English", GameLanguages.Korean)]
    [InlineData(4, null, "Korean", GameLanguages.Japanese)]
    public void The_boot_starts_in_the_saved_then_the_launch_then_the_device_language(int saved, string? launch, string device, string expected)
    {
        // For -1 nothing is written, so the store looks like a fresh install instead of holding a
        // -1.
        if (saved != BootLanguage.NotChosen) _store.SetInt(Key.languageIndex, saved);
        DeviceLanguage.Override = device;

        // A single frame is enough for the language to be settled.
        Boot(launch).Step(1 / 60f);

        Assert.Equal(expected, Localizer.CurrentLanguage);
        // Only the settings save a choice; the boot leaves a fresh install unchosen.
        Assert.Equal(saved, _store.GetInt(Key.languageIndex, BootLanguage.NotChosen));
    }

    [Fact]
    public void A_saved_index_that_names_no_language_is_logged_and_the_device_decides()
    {
        // The rows above use indexes 0 to 4, so 9 matches no language and must fall through to the
        // device.
        _store.SetInt(Key.languageIndex, 9);
        DeviceLanguage.Override = "Japanese";
        using var expected = StrictLog.Expect(LogLevel.Warning, "Saved language index 9 names no language");

        Boot().Step(1 / 60f);

        Assert.Equal(GameLanguages.Japanese, Localizer.CurrentLanguage);
    }

    [Fact]
    public void The_bar_waits_half_a_second_then_fills_and_jumps_from_89_or_less_to_100_and_the_store_opens()
    {
        DeviceLanguage.Override = "English";
        var host = Boot();
        // Taken while the boot scene is active. The loop still reads these objects after the frame
        // that replaces the scene, when Loading could no longer find them.
        var loading = Loading(host);
        var bar = loading.progress;
        var shown = new List<int>();

        // Just short of the half-second wait, so the bar must still be empty.
        host.RunFor(0.45f);
        Assert.Equal("0%", loading.progressText.Value);
        Assert.Equal(0f, bar.FillAmount);

        // Ends when the scene changes; MaxFrames keeps a boot that never finishes from hanging the
        // test.
        for (var frame = 0; frame < BootRun.MaxFrames && host.Scenes.ActiveScene!.Name == GameScenes.Boot; frame++)
        {
            host.Step(1 / 60f);
            // Read after the frame: the frame that shows 100% is also the one that switches scenes.
            var percent = int.Parse(loading.progressText.Value.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
            // Stores a value only when it changes, so frames showing 45, 45, 46 add 45 and 46.
            if (shown.Count == 0 || shown[^1] != percent) shown.Add(percent);
            // The text is the bar's value truncated, except that 100% stands for the held-back 0.9.
            Assert.Equal(percent == 100 ? 1f : percent / 100f, bar.FillAmount, 0.01f);
        }

        Assert.Equal(GameScenes.Game, host.Scenes.ActiveScene!.Name);
        Assert.NotNull(GameManager.Instance);
        Assert.Equal(100, shown[^1]);
        // The last value before 100. The bar may stop at 89 or lower, and 90 to 99 must never be
        // seen.
        Assert.True(shown[^2] <= 89, $"shown before 100%: {shown[^2]}");
        Assert.DoesNotContain(shown, p => p is >= 90 and <= 99);
        // Equal to its own sorted copy, so the percentage never went down.
        Assert.Equal(shown.Order(), shown);
        Assert.True(shown.Count > 4, "the bar should climb in steps: " + string.Join(", ", shown));
    }
}
