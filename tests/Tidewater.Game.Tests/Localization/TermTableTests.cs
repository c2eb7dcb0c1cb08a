using System.Text.RegularExpressions;
using Tidewater.Engine;
using Tidewater.Localization;

namespace Tidewater.Game.Tests.Localization;

public sealed partial class TermTableTests : IDisposable
{
    private readonly List<string> _problems = [];
    private readonly IDisposable _sink;
    private readonly bool _console = Log.ConsoleEnabled;

    public TermTableTests()
    {
        Log.ConsoleEnabled = false;
        _sink = Log.AddSink((level, message) => { if (level != LogLevel.Info) _problems.Add(message); });
    }

    public void Dispose()
    {
        _sink.Dispose();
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
            foreach (var language in Localizer.Languages)
                if (Localizer.TryGetText(key, language, out var text) && !ParameterNames(text).SetEquals(expected))
                    mismatches.Add($"{key} ({language}): {text}");
        }
        Assert.True(mismatches.Count == 0, "Parameters differ from English: " + string.Join("; ", mismatches));
    }

    [Theory]
    [InlineData("English", "Language: English")]
    [InlineData("Chinese", "语言：简体中文")]
    [InlineData("Chinese (Taiwan)", "語言：繁體中文")]
    [InlineData("Korean", "언어: 한국어")]
    [InlineData("Japanese", "言語：日本語")]
    public void The_language_line_names_the_language_in_itself(string language, string expected)
    {
        Assert.True(TermTable.Load());
        Localizer.CurrentLanguage = language;
        Assert.Equal(expected, Localizer.Translate("Demo/Language", new Dictionary<string, string> { ["value"] = "Demo/LanguageName" }));
    }

    private static HashSet<string> ParameterNames(string text) => [.. Parameter().Matches(text).Select(m => m.Groups[1].Value)];

    [GeneratedRegex(@"\{([^{}]+)\}")]
    private static partial Regex Parameter();
}
