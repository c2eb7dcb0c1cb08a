/*
 * Turns the argument array into a LaunchOptions value, or into a single error line and exit code
 * 2. Run asks Build for a root command and a reader that share the same option objects, attaches
 * the launch function as the command's action, then parses. While parsing, each custom parser
 * checks its value through Parse, and paths also go through Place, which asks whether the file or
 * folder can be used. A validator then checks combinations of options. The reader runs only when
 * the command's action is invoked, so launch never sees a rejected value.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Tidewater.Localization;

namespace Tidewater.Desktop;

/// <summary>
/// The game's command line. A bad option or value gets one line on the error stream and exit
/// code 2; --help prints the option list; anything else is handed to the launch function.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Launch's own result is returned through Run too, so a launch function that also returns 2
    /// cannot be told apart from a usage error.
    /// </summary>
    public const int UsageError = 2;

    public static int Run(string[] args, Func<LaunchOptions, int> launch, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var (root, read) = Build();
        // The reader is called inside the action, not here: reading a value that failed to parse
        // would throw, and the action is not invoked after a parse error.
        root.SetAction(result => launch(read(result)));
        var parsed = root.Parse(args);
        // Tests the chosen action, not the error count, so a request for help keeps its own action
        // and is handled by Invoke below.
        if (parsed.Action is ParseErrorAction)
        {
            // Line breaks inside a message become spaces and several errors are joined with "; ",
            // which keeps the output to one line.
            var message = string.Join("; ", parsed.Errors.Select(e => e.Message.ReplaceLineEndings(" ").Trim()));
            error.WriteLine($"tidewater: {message} (--help lists the options)");
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// Values are looked up by option object, so Read must capture the very instances given to the
    /// root command. A new option needs its declaration, a place in the root's list and a line in
    /// Read.
    /// </summary>
    private static (RootCommand Root, Func<ParseResult, LaunchOptions> Read) Build()
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, a fixed 1/60 s per frame, as fast as possible." };
        // NumberStyles.None takes digits only: "60" gives 60, while "+60", "1e3", "0" and a number
        // too large for int are refused.
        var frames = new Option<int?>("--frames")
        {
            Description = "Stop after N frames.",
            HelpName = "N",
            CustomParser = r => Parse<int?>(r, "--frames", "a whole number above 0",
                t => int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : (int?)null),
        };
        // Exponents are accepted, so "1e3" means 1000. NaN fails the test above 0, and the finite
        // test refuses infinity.
        var seconds = new Option<double?>("--seconds")
        {
            Description = "Stop after S seconds (game time when headless, real time in a window).",
            HelpName = "S",
            CustomParser = r => Parse<double?>(r, "--seconds", "a number of seconds above 0",
                t => double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v) ? v : (double?)null),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write the last frame to FILE (PNG) at the end of a windowed run.",
            HelpName = "FILE",
            CustomParser = r => WritableFiles(r, "--screenshot", Parse(r, "--screenshot", "a file name ending in .png",
                t => t.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && t.IndexOfAny(Path.GetInvalidPathChars()) < 0 ? t : null)),
        };
        // Zero is allowed. The nullable type lets Parse see a refusal; the final 1 only satisfies
        // the non-nullable option, since the recorded error already prevents the launch.
        var timeScale = new Option<float>("--time-scale")
        {
            Description = $"Speed of game time (1 = normal, at most {LaunchOptions.MaxTimeScale:0}).",
            HelpName = "X",
            DefaultValueFactory = _ => 1f,
            CustomParser = r => Parse<float?>(r, "--time-scale", $"a number from 0 to {LaunchOptions.MaxTimeScale:0}",
                t => float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= LaunchOptions.MaxTimeScale ? v : (float?)null) ?? 1f,
        };
        var saveDir = new Option<string?>("--save-dir")
        {
            Description = "Keep the save file in DIR instead of the user's data folder.",
            HelpName = "DIR",
            CustomParser = r => Place(r, "--save-dir", Parse(r, "--save-dir", "a folder path",
                t => !string.IsNullOrWhiteSpace(t) && t.IndexOfAny(Path.GetInvalidPathChars()) < 0 ? t : null), WritablePlace.WhyNotFolder),
        };
        // Yields the spelling held in GameLanguages.All, not the one typed, so letter case does
        // not reach the launch options.
        var lang = new Option<string?>("--lang")
        {
            Description = "Language: " + string.Join(", ", GameLanguages.All.Select(l => $"\"{l}\"")) + ".",
            HelpName = "NAME",
            CustomParser = r => Parse(r, "--lang", "one of " + string.Join(", ", GameLanguages.All.Select(l => $"\"{l}\"")),
                t => GameLanguages.All.FirstOrDefault(l => string.Equals(l, t, StringComparison.OrdinalIgnoreCase))),
        };
        var fresh = new Option<bool>("--fresh") { Description = "Start from an empty save (the old save file is renamed aside, never deleted)." };
        var debugKeys = new Option<bool>("--debug-keys") { Description = "Turn on the debug keys: 0 switches game speed, 9 adds money, 1 adds diamonds." };
        var window = new Option<(int, int)?>("--window")
        {
            Description = $"Window size in pixels (default: the size it was last left at, else {LaunchOptions.DefaultWidth}x{LaunchOptions.DefaultHeight}).",
            HelpName = "WxH",
            CustomParser = r => Parse<(int, int)?>(r, "--window", "a size like 540x960 (each side 1 to 16384)", ParseSize),
        };

        var bot = new Option<string?>("--bot")
        {
            Description = "Let a bot play a headless run: \"greedy\" plays the tutorial, then buys the cheapest upgrade it can each second.",
            HelpName = "NAME",
            CustomParser = r => Parse(r, "--bot", "\"greedy\"", t => string.Equals(t, LaunchOptions.GreedyBot, StringComparison.OrdinalIgnoreCase) ? LaunchOptions.GreedyBot : null),
        };

        // The report and both paths derived from it are checked during parsing, so an unusable one
        // is reported before the run starts.
        var report = new Option<string?>("--report")
        {
            Description = "With --bot: write the balance report of the run to FILE (Markdown) and its plot beside it (PNG).",
            HelpName = "FILE",
            CustomParser = r => WritableFiles(r, "--report", Parse(r, "--report", "a file name ending in .md",
                t => t.EndsWith(".md", StringComparison.OrdinalIgnoreCase) && t.IndexOfAny(Path.GetInvalidPathChars()) < 0 ? t : null),
                Reports.BalanceReport.PlotPath, Reports.BalanceReport.SamplesPath),
        };

        var walletJournal = new Option<string?>("--wallet-journal")
        {
            Description = "Write one line per frame to FILE: the frame, the city, the wallet and the money spent and credited so far (for durability checks).",
            HelpName = "FILE",
            CustomParser = r => WritableFiles(r, "--wallet-journal", Parse(r, "--wallet-journal", "a file name",
                t => !string.IsNullOrWhiteSpace(t) && t.IndexOfAny(Path.GetInvalidPathChars()) < 0 ? t : null)),
        };

        var root = new RootCommand("Tidewater Market, a seafood supermarket by the harbour.")
        {
            headless, frames, seconds, screenshot, timeScale, saveDir, lang, fresh, debugKeys, window, bot, report, walletJournal,
        };
        // Asks whether an option was given, not for its value: a value that failed to parse would throw.
        root.Validators.Add(result =>
        {
            // A result filled in from a default is marked implicit, so only options actually typed
            // count as given.
            bool Given(Option option) => result.GetResult(option) is { Implicit: false };
            if (Given(headless) && Given(screenshot))
                result.AddError("--screenshot needs a window; it cannot be used with --headless.");
            // In a window the mouse is the player's; the bot's taps would fight it.
            if (!Given(headless) && Given(bot))
                result.AddError("--bot plays headless runs only; add --headless.");
            // Together with the rule above, --report also requires --headless: alone it asks for
            // --bot, and with --bot but no --headless the previous check reports the error.
            if (Given(report) && !Given(bot))
                result.AddError("--report writes the bot's balance report; add --bot greedy.");
        });

        LaunchOptions Read(ParseResult r)
        {
            // Kept nullable so WindowSizeGiven can tell a typed size that equals the default from
            // no size at all.
            var given = r.GetValue(window);
            var size = given ?? (LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
            return new LaunchOptions
            {
                Headless = r.GetValue(headless),
                Frames = r.GetValue(frames),
                Seconds = r.GetValue(seconds),
                Screenshot = r.GetValue(screenshot),
                TimeScale = r.GetValue(timeScale),
                SaveDir = r.GetValue(saveDir),
                Fresh = r.GetValue(fresh),
                Language = r.GetValue(lang),
                DebugKeys = r.GetValue(debugKeys),
                Bot = r.GetValue(bot),
                Report = r.GetValue(report),
                WalletJournal = r.GetValue(walletJournal),
                WindowSizeGiven = given != null,
                WindowWidth = size.Item1,
                WindowHeight = size.Item2,
            };
        }

        return (root, Read);
    }

    /// <summary>
    /// Null from the parse function means refused. For numbers T must itself be nullable, as in
    /// int?: with a plain int, T? is still int here and null could not signal a refusal. "--frames
    /// 0" reports: --frames wants a whole number above 0, not "0".
    /// </summary>
    private static T? Parse<T>(ArgumentResult result, string option, string expected, Func<string, T?> parse)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var value = parse(token);
        if (value == null) result.AddError($"{option} wants {expected}, not \"{token}\".");
        return value;
    }

    /// <summary>The parsed file path, with an error when it or a file written beside it (same name, other ending) cannot be created.</summary>
    private static string? WritableFiles(ArgumentResult result, string option, string? path, params Func<string, string>[] besides)
    {
        // Null means Parse has already recorded an error, so no second one is added.
        if (path == null) return null;
        // The main path is tested first, then those beside it, stopping at the first failure so
        // that only one path is reported.
        foreach (var file in besides.Select(b => b(path)).Prepend(path))
            if (Place(result, option, file, WritablePlace.WhyNotFile) == null) return null;
        return path;
    }

    /// <summary>
    /// The whyNot function returns null for a usable path, otherwise the reason that ends the error
    /// message.
    /// </summary>
    private static string? Place(ArgumentResult result, string option, string? path, Func<string, string?> whyNot)
    {
        // Covers two cases: a null path, already refused, passes through as null, and a usable
        // path comes back unchanged.
        if (path == null || whyNot(path) is not { } reason) return path;
        result.AddError($"{option} cannot use {path}: {reason}.");
        return null;
    }

    /// <summary>
    /// "540x960" or "540X960" gives (540, 960). Null makes Parse report the expected form.
    /// </summary>
    private static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // "540" gives one part and "1x2x3" three; both are refused.
        if (parts.Length != 2) return null;
        // Digits only on each side, so "540x", "-540x960" and "540 x 960" fail here.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        // Both limits are inclusive: 16384 passes, 0 and 16385 do not.
        return w is >= 1 and <= 16384 && h is >= 1 and <= 16384 ? (w, h) : null;
    }
}
