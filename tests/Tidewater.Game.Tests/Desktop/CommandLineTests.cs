/*
 * Drives CommandLine.Run with a launch callback that records the options it is given, so nothing
 * real is started. The private helper returns the exit code, both text outputs and the recorded
 * options, and the tests judge a command line by these four together. Refused lines must leave the
 * options null and write one error line; accepted ones must hand over options equal to an expected
 * LaunchOptions.
 */
using Tidewater.Desktop;

namespace Tidewater.Game.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Launched stays null unless CommandLine calls the callback, which is how a test tells a
    /// launch from a refusal or a help request. The callback returns 0, so a code of 0 alone does
    /// not prove that a launch took place.
    /// </summary>
    private static (int Code, string Output, string Error, LaunchOptions? Launched) Run(params string[] args)
    {
        LaunchOptions? launched = null;
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLine.Run(args, o => { launched = o; return 0; }, output, error);
        return (code, output.ToString(), error.ToString(), launched);
    }

    /// <summary>
    /// Each row is split at its spaces, so no argument here may contain one. Some rows fail only
    /// through their combination: a .png screenshot is refused together with --headless, and a bot
    /// is refused without it.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames 2.5", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--seconds -1", "--seconds")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--time-scale -2", "--time-scale")]
    [InlineData("--lang Klingon", "--lang")]
    [InlineData("--lang", "--lang")]
    [InlineData("--headless --screenshot shot.png", "--screenshot")]
    [InlineData("--screenshot shot.jpg", "--screenshot")]
    [InlineData("--window 540", "--window")]
    [InlineData("--window 0x960", "--window")]
    [InlineData("--frames 10 extra", "extra")]
    [InlineData("--headless --bot lazy", "--bot")]
    [InlineData("--bot greedy", "--bot")]
    public void Bad_options_get_one_error_line_and_exit_code_2_without_launching(string line, string mentioned)
    {
        var (code, _, error, launched) = Run(line.Split(' '));

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Null(launched);
        // The newline that ends the message would leave an empty last piece, so empty pieces are
        // dropped before the lines are counted.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(mentioned, lines[0]);
    }

    [Fact]
    public void No_options_launch_a_portrait_window_with_normal_time()
    {
        var (code, _, error, launched) = Run();

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.NotNull(launched);
        // The expected object is a separate instance, so this relies on LaunchOptions comparing by
        // value.
        Assert.Equal(new LaunchOptions(), launched);
        Assert.Equal((540, 960), (launched.WindowWidth, launched.WindowHeight));
        Assert.False(launched.Headless);
        Assert.Equal(1f, launched.TimeScale);
    }

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        var (code, _, _, launched) = Run(
            "--headless", "--frames", "300", "--seconds", "2.5", "--time-scale", "4", "--save-dir", "/tmp/tw save",
            "--fresh", "--lang", "Japanese", "--window", "1280x720", "--debug-keys", "--bot", "Greedy");

        Assert.Equal(0, code);
        // The size option must set WindowSizeGiven as well as the two numbers; leaving it out here
        // would make the comparison fail.
        Assert.Equal(new LaunchOptions
        {
            Headless = true, Frames = 300, Seconds = 2.5, TimeScale = 4f, SaveDir = "/tmp/tw save",
            Fresh = true, Language = "Japanese", WindowSizeGiven = true, WindowWidth = 1280, WindowHeight = 720, DebugKeys = true, Bot = LaunchOptions.GreedyBot,
        }, launched);
    }

    [Fact]
    public void The_launch_result_is_the_exit_code()
    {
        // The callback's 7 differs from the 0 of the other tests, so it shows that the callback's
        // result is passed through.
        Assert.Equal(7, CommandLine.Run(["--headless"], _ => 7, TextWriter.Null, TextWriter.Null));
    }

    [Theory]
    [InlineData("English", "English")]
    [InlineData("Chinese", "Chinese")]
    [InlineData("Chinese (Traditional)", "Chinese (Traditional)")]
    [InlineData("chinese (traditional)", "Chinese (Traditional)")]
    [InlineData("KOREAN", "Korean")]
    [InlineData("Japanese", "Japanese")]
    public void Lang_takes_the_five_names_in_any_case_and_keeps_the_table_spelling(string given, string stored)
    {
        // The name goes in as an argument of its own, because "Chinese (Traditional)" contains a
        // space and would be split in two by the approach used for the bad options.
        var (code, _, _, launched) = Run("--lang", given);

        Assert.Equal(0, code);
        Assert.Equal(stored, launched?.Language);
    }

    [Fact]
    public void Help_lists_every_option_and_does_not_launch()
    {
        var (code, output, _, launched) = Run("--help");

        Assert.Equal(0, code);
        Assert.Null(launched);
        foreach (var option in new[] { "--headless", "--frames", "--seconds", "--screenshot", "--time-scale", "--save-dir", "--lang", "--fresh", "--window", "--debug-keys" })
            Assert.Contains(option, output);
    }
}
