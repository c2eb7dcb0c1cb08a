/*
 * Tests how ClipLibrary turns a list of recipes into clips: name order, loop flags, sample rate,
 * one-time building, and what is logged for unknown or repeated names. Recipe makes clips of one
 * constant level, so a single sample tells which recipe was used, and it counts builds in _builds.
 * The constructor turns the console off and collects log lines in _log, and Dispose undoes both.
 * xUnit makes a new instance for each test case, so the counts and the log start empty.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Audio;

public sealed class ClipLibraryTests : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _log = [];
    private readonly IDisposable _sink;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the setting from before
    /// the test turned the console off, ready for Dispose to put back.
    /// </summary>
    private readonly bool _console = Log.ConsoleEnabled;
    private readonly Dictionary<string, int> _builds = [];

    public ClipLibraryTests()
    {
        Log.ConsoleEnabled = false;
        _sink = Log.AddSink((level, message) => _log.Add((level, message)));
    }

    public void Dispose()
    {
        _sink.Dispose();
        Log.ConsoleEnabled = _console;
    }

    /// <summary>A recipe for a clip of <paramref name="seconds"/> that counts its builds and fills every sample with <paramref name="level"/>.</summary>
    private ClipRecipe Recipe(string name, double seconds, float level, bool loop = false) => new(name, rate =>
    {
        // The lock keeps the counts right even if recipes are run on several threads at once.
        lock (_builds) _builds[name] = _builds.GetValueOrDefault(name) + 1;
        // The length is seconds × rate, cut to a whole number: "Ding" at 22050 gives 0.5 × 22050 =
        // 11025 samples.
        return new AudioClip(name, Enumerable.Repeat(level, (int)(seconds * rate)).ToArray(), rate);
    }, loop);

    private ClipLibrary Library() => new([Recipe("Tune", 2, 0.1f, loop: true), Recipe("Tick", 0.1, 0.2f), Recipe("Ding", 0.5, 0.3f)]);

    [Fact]
    public void Names_keep_the_order_of_the_recipes_and_only_looping_recipes_loop()
    {
        var library = Library();
        Assert.Equal(["Tune", "Tick", "Ding"], library.Names);
        Assert.Equal([true, false, false], library.Names.Select(library.IsLoop));
        Assert.False(library.IsLoop("Nothing"));
    }

    [Theory]
    [InlineData("Tick", 8000, 800, 0.2f)]
    [InlineData("Ding", 22050, 11025, 0.3f)]
    [InlineData("Tune", AudioClip.DefaultSampleRate, 2 * AudioClip.DefaultSampleRate, 0.1f)]
    public void Create_builds_the_named_clip_at_the_asked_rate(string name, int rate, int samples, float level)
    {
        var clip = Library().Create(name, rate)!;
        Assert.Equal(name, clip.Name);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(samples, clip.SampleCount);
        Assert.Equal(level, clip.Samples[0]);
    }

    [Fact]
    public void CreateAll_builds_each_clip_once_keyed_by_its_name()
    {
        var clips = Library().CreateAll(1000);
        // The keys are sorted first, so the test does not depend on the order in which the
        // dictionary lists them.
        Assert.Equal(["Ding", "Tick", "Tune"], clips.Keys.Order());
        Assert.All(clips, pair => Assert.Equal(pair.Key, pair.Value.Name));
        Assert.Equal(2000, clips["Tune"].SampleCount);
        Assert.Equal(new Dictionary<string, int> { ["Tune"] = 1, ["Tick"] = 1, ["Ding"] = 1 }, _builds);
    }

    [Fact]
    public void The_shared_clips_are_built_once_at_the_default_rate()
    {
        var library = Library();
        var tick = library.Get("Tick");
        Assert.Same(tick, library.Get("Tick"));
        // Both ways in must hand out the same instance, not two equal clips.
        Assert.Same(library.All["Ding"], library.Get("Ding"));
        Assert.Equal(AudioClip.DefaultSampleRate, tick!.SampleRate);
        // "Tune" is not asked for by name here, yet it counts one build, because using All and Get
        // between them builds the whole set.
        Assert.Equal(new Dictionary<string, int> { ["Tune"] = 1, ["Tick"] = 1, ["Ding"] = 1 }, _builds);
    }

    [Fact]
    public void An_unknown_name_logs_an_error_and_gives_nothing()
    {
        var library = Library();
        Assert.Null(library.Create("Trumpet"));
        Assert.Null(library.Get("Trumpet"));
        // One error comes from Create and one from Get: the message is repeated for a name that
        // has already failed.
        Assert.Equal(2, _log.Count(l => l.Level == LogLevel.Error && l.Message.Contains("\"Trumpet\"")));
    }

    [Fact]
    public void A_second_recipe_for_a_name_is_logged_and_the_first_kept()
    {
        // The second "Tick" differs in length, level and looping, so any part of it replacing the
        // first would show in the checks below.
        var library = new ClipLibrary([Recipe("Tick", 0.1, 0.2f), Recipe("Tock", 0.1, 0.4f), Recipe("Tick", 0.3, 0.9f, loop: true)]);
        Assert.Equal(["Tick", "Tock"], library.Names);
        Assert.False(library.IsLoop("Tick"));
        Assert.Equal(0.2f, library.Create("Tick", 1000)!.Samples[0]);
        Assert.Single(_log, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Tick\""));
    }
}
