/*
 * Checks the shipped term table through the static Localizer: that it loads without complaint, has
 * no gaps, keeps its parameters across languages and fills in parameters that name other terms.
 * xUnit creates a new instance for each test, so the constructor and Dispose bracket every one. In
 * between, warnings and errors gather in _problems and the console stays quiet.
 */
using System.Text.RegularExpressions;
using Tidewater.Engine;
using Tidewater.Localization;

namespace Tidewater.Game.Tests.Localization;

public sealed partial class TermTableTests : IDisposable
{
    private readonly List<string> _problems = [];
    private readonly IDisposable _sink;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the setting from before it
    /// is turned off.
    /// </summary>
    private readonly bool _console = Log.ConsoleEnabled;

    public TermTableTests()
    {
        Log.ConsoleEnabled = false;
        // Has to be in place before a test calls TermTable.Load, or complaints from loading would
        // be missed.
        _sink = Log.AddSink((level, message) => { if (level != LogLevel.Info) _problems.Add(message); });
    }

    public void Dispose()
    {
        _sink.Dispose();
        // The parameter theory changes this static setting, so later tests would otherwise start
        // in its last language.
        Localizer.CurrentLanguage = "English";
        Log.ConsoleEnabled = _console;
    }

    [Fact]
    public void The_shipped_table_loads_cleanly_with_every_term_in_all_five_languages()
    {
        Assert.True(TermTable.Load());
        Assert.Empty(_problems);
        Assert.Equal(GameLanguages.All, Localizer.Languages);
        Assert.Equal(GameLanguages.English, Localizer.FallbackLanguage);
        Assert.NotEmpty(Localizer.TermKeys);

        // Gathers each missing pair of key and language before asserting, so that one run names
        // them all.
        var gaps = Localizer.TermKeys
            .SelectMany(key => Localizer.Languages.Where(language => !Localizer.TryGetText(key, language, out _)).Select(language => $"{key} ({language})"))
            .ToList();
        Assert.True(gaps.Count == 0, "Terms without a text: " + string.Join(", ", gaps));
    }

    [Fact]
    public void Every_translation_uses_the_same_parameters_as_the_English_text()
    {
        Assert.True(TermTable.Load());
        var mismatches = new List<string>();
        foreach (var key in Localizer.TermKeys)
        {
            Assert.True(Localizer.TryGetText(key, "English", out var english));
            var expected = ParameterNames(english);
            // Names are compared as sets, so a translation may reorder or repeat them. A missing
            // text is passed over here, as the test above reports it.
            foreach (var language in Localizer.Languages)
                if (Localizer.TryGetText(key, language, out var text) && !ParameterNames(text).SetEquals(expected))
                    mismatches.Add($"{key} ({language}): {text}");
        }
        Assert.True(mismatches.Count == 0, "Parameters differ from English: " + string.Join("; ", mismatches));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    [InlineData("Chinese (Taiwan)")]
    [InlineData("Korean")]
    [InlineData("Japanese")]
    public void A_parameter_that_names_a_term_is_shown_in_the_language(string language)
    {
        Assert.True(TermTable.Load());
        Localizer.CurrentLanguage = language;
        // The value is itself a term key, which must come out as that term's text and not as the
        // raw key.
        var title = Localizer.Translate("Hud/GoodsRemindTitle", new Dictionary<string, string> { ["value"] = "Stalls/StallsTitle_0" });
        Assert.Contains(Localizer.Translate("Stalls/StallsTitle_0"), title);
        Assert.DoesNotContain("Stalls/", title);
        // The title without parameters differs, which shows that the value was really filled in.
        Assert.NotEqual(Localizer.Translate("Hud/GoodsRemindTitle"), title);
    }

    private static HashSet<string> ParameterNames(string text) => [.. Parameter().Matches(text).Select(m => m.Groups[1].Value)];

    /// <summary>
    /// Group 1 is the name without its braces: "{value}" gives "value", while "{}" does not match.
    /// </summary>
    [GeneratedRegex(@"\{([^{}]+)\}")]
    private static partial Regex Parameter();
}
