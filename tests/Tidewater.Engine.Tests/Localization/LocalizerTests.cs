using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Localization;

public sealed class LocalizerTests : IDisposable
{
    private const string Table =
        "Key\tEnglish\tChinese\tChinese (Traditional)\tKorean\tJapanese\n" +
        "Common/Money\tmoney\t金币\t金幣\t골드\tコイン\n" +
        "Common/Pearl\tpearls\t\t\t\t\n" +
        "Tips/NotEnough\tNot enough {value}\t{value}不足\t{value}不足\t{value} 부족\t{value}が足りません\n" +
        "Shop/Price\t{item} costs {price}\t{item}售价{price}\t{item}售價{price}\t{item} 가격 {price}\t{item}は{price}\n" +
        "Shop/OnlyEnglish\tOnly English\t\t\t\t\n" +
        "Shop/NoEnglish\t\t只有中文\t\t\t\n";

    private readonly List<(LogLevel Level, string Message)> _log = [];
    private readonly IDisposable _sink;
    private readonly bool _console = Log.ConsoleEnabled;

    public LocalizerTests()
    {
        Log.ConsoleEnabled = false;
        Localizer.CurrentLanguage = "English";
        Assert.True(Localizer.LoadTableText(Table));
        _sink = Log.AddSink((level, message) => _log.Add((level, message)));
    }

    public void Dispose()
    {
        _sink.Dispose();
        Localizer.CurrentLanguage = "English";
        Log.ConsoleEnabled = _console;
    }

    private List<string> Warnings(string containing) =>
        [.. _log.Where(l => l.Level != LogLevel.Info && l.Message.Contains(containing, StringComparison.Ordinal)).Select(l => l.Message)];

    private static Dictionary<string, string> Parameters(string list) =>
        list.Length == 0 ? [] : list.Split(';').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

    [Theory]
    [InlineData("English", "Shop/Price", "item=Crab;price=12", "Crab costs 12")]
    [InlineData("Japanese", "Shop/Price", "item=Crab;price=12", "Crabは12")]
    [InlineData("English", "Shop/Price", "price=12;item=Crab", "Crab costs 12")]
    [InlineData("English", "Shop/Price", "item=Crab", "Crab costs {price}")]
    [InlineData("English", "Shop/Price", "item={price};price=5", "{price} costs 5")]
    [InlineData("English", "Shop/Price", "item=1/2;price=3", "1/2 costs 3")]
    [InlineData("English", "Tips/NotEnough", "value=Common/Money", "Not enough money")]
    [InlineData("Chinese", "Tips/NotEnough", "value=Common/Money", "金币不足")]
    [InlineData("Korean", "Tips/NotEnough", "value=Common/Money", "골드 부족")]
    [InlineData("Japanese", "Tips/NotEnough", "value=Common/Pearl", "pearlsが足りません")]
    [InlineData("Korean", "Common/Money", "", "골드")]
    public void Fills_named_parameters_and_translates_values_that_are_term_keys(string language, string term, string parameters, string expected)
    {
        Localizer.CurrentLanguage = language;
        Assert.Equal(expected, Localizer.Translate(term, Parameters(parameters)));
    }

    [Fact]
    public void A_text_missing_in_one_language_shows_English_and_logs_once_per_language()
    {
        Localizer.CurrentLanguage = "Chinese";
        for (var i = 0; i < 3; i++) Assert.Equal("Only English", Localizer.Translate("Shop/OnlyEnglish"));
        Assert.Single(Warnings("Shop/OnlyEnglish"));

        Localizer.CurrentLanguage = "Korean";
        for (var i = 0; i < 3; i++) Assert.Equal("Only English", Localizer.Translate("Shop/OnlyEnglish"));
        Assert.Equal(2, Warnings("Shop/OnlyEnglish").Count);
        Assert.Contains("Korean", Warnings("Shop/OnlyEnglish")[1]);
    }

    [Fact]
    public void A_term_with_neither_the_language_nor_English_shows_its_key()
    {
        Localizer.CurrentLanguage = "Japanese";
        Assert.Equal("Shop/NoEnglish", Localizer.Translate("Shop/NoEnglish"));
        Localizer.CurrentLanguage = "Chinese";
        Assert.Equal("只有中文", Localizer.Translate("Shop/NoEnglish"));
    }

    [Fact]
    public void An_unknown_term_shows_its_key_and_logs_once()
    {
        for (var i = 0; i < 3; i++) Assert.Equal("Shop/Nothing", Localizer.Translate("Shop/Nothing"));
        Localizer.CurrentLanguage = "Korean";
        Assert.Equal("Shop/Nothing", Localizer.Translate("Shop/Nothing"));
        Assert.Single(Warnings("Shop/Nothing"));
    }

    [Fact]
    public void Chinese_Taiwan_selects_the_Traditional_column()
    {
        Localizer.CurrentLanguage = "Chinese (Taiwan)";
        Assert.Equal("Chinese (Traditional)", Localizer.CurrentLanguage);
        Assert.Equal("金幣不足", Localizer.Translate("Tips/NotEnough", Parameters("value=Common/Money")));
    }

    [Theory]
    [InlineData("Klingon")]
    [InlineData("")]
    [InlineData("Chinese (Simplified)")]
    public void An_unknown_language_is_rejected_and_the_current_one_kept(string name)
    {
        Localizer.CurrentLanguage = "Korean";
        var changes = 0;
        void OnChange() => changes++;
        Localizer.LanguageChanged += OnChange;
        try
        {
            Localizer.CurrentLanguage = name;
        }
        finally
        {
            Localizer.LanguageChanged -= OnChange;
        }
        Assert.Equal("Korean", Localizer.CurrentLanguage);
        Assert.Equal("골드", Localizer.Translate("Common/Money"));
        Assert.Equal(0, changes);
        Assert.Single(Warnings("unknown language"));
    }

    [Fact]
    public void LanguageChanged_fires_only_when_the_language_changes_and_texts_already_read_the_new_one()
    {
        var seen = new List<string>();
        void OnChange() => seen.Add(Localizer.Translate("Common/Money"));
        Localizer.LanguageChanged += OnChange;
        try
        {
            Localizer.CurrentLanguage = "English";
            Localizer.CurrentLanguage = "Japanese";
            Localizer.CurrentLanguage = "Japanese";
            Localizer.CurrentLanguage = "japanese";
            Localizer.CurrentLanguage = "Chinese (Traditional)";
            Localizer.CurrentLanguage = "Chinese (Taiwan)";
        }
        finally
        {
            Localizer.LanguageChanged -= OnChange;
        }
        Assert.Equal(["コイン", "金幣"], seen);
    }

    [Fact]
    public void Malformed_rows_are_skipped_with_their_line_numbers_and_the_rest_loads()
    {
        const string table =
            "Key\tEnglish\tChinese\n" +
            "Good/First\tfirst\t第一\n" +
            "Bad/TooFew\tonly one cell\n" +
            "NoSlash\tx\ty\n" +
            "Good/First\tagain\t再次\n" +
            "Bad/TooMany\ta\tb\tc\n" +
            "\n" +
            "Good/Last\tlast\t最后\r\n";
        Assert.True(Localizer.LoadTableText(table, "fixture.tsv"));

        Assert.Contains(Warnings("fixture.tsv line 3"), m => m.Contains("found 2"));
        Assert.Contains(Warnings("fixture.tsv line 4"), m => m.Contains("NoSlash"));
        Assert.Contains(Warnings("fixture.tsv line 5"), m => m.Contains("Good/First"));
        Assert.Contains(Warnings("fixture.tsv line 6"), m => m.Contains("found 4"));
        Assert.Equal(4, Warnings("fixture.tsv").Count);
        Assert.Equal(["Good/First", "Good/Last"], Localizer.TermKeys.Order());
        Assert.Equal("first", Localizer.Translate("Good/First"));
        Assert.Equal("last", Localizer.Translate("Good/Last"));
    }

    [Theory]
    [InlineData(@"two\nlines", "two\nlines")]
    [InlineData(@"a\tb", "a\tb")]
    [InlineData(@"back\\nslash", @"back\nslash")]
    [InlineData(@"kept\q", @"kept\q")]
    [InlineData(@"end\", @"end\")]
    public void Cells_unescape_newlines_tabs_and_backslashes(string cell, string expected)
    {
        Assert.True(Localizer.LoadTableText("\uFEFFKey\tEnglish\nText/Cell\t" + cell + "\n"));
        Assert.Equal(expected, Localizer.Translate("Text/Cell"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("English\tChinese\nCommon/Money\tmoney\t金币")]
    [InlineData("Key")]
    public void A_table_without_a_usable_header_loads_nothing(string table)
    {
        Assert.False(Localizer.LoadTableText(table, "broken.tsv"));
        Assert.Empty(Localizer.TermKeys);
        Assert.Single(Warnings("broken.tsv line 1"));
    }

    [Fact]
    public void A_missing_table_file_is_logged_and_reported()
    {
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "terms.tsv");
        Assert.False(Localizer.LoadTable(path));
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Message.Contains(path));
    }

    [Fact]
    public void A_table_file_is_read_as_UTF8()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "Key\tEnglish\tKorean\nCommon/Sea\tsea\t바다\n", new System.Text.UTF8Encoding(false));
            Assert.True(Localizer.LoadTable(path));
            Localizer.CurrentLanguage = "Korean";
            Assert.Equal("바다", Localizer.Translate("Common/Sea"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void All_codepoints_cover_every_language_without_control_characters()
    {
        Assert.True(Localizer.LoadTableText("Key\tEnglish\tKorean\tJapanese\nA/B\tab\\nb\t가\tカ\U0001F41F\n"));
        int[] expected = ['a', 'b', 'カ', '가', 0x1F41F];
        Assert.Equal(expected, Localizer.AllCodepoints());
    }

    [Fact]
    public void SetTerm_accepts_language_aliases_and_ignores_unknown_languages()
    {
        Localizer.SetTerm("Shop/Added", "Chinese (Taiwan)", "新增");
        Localizer.SetTerm("Shop/Added", "Elvish", "x");
        Localizer.CurrentLanguage = "Chinese (Traditional)";
        Assert.Equal("新增", Localizer.Translate("Shop/Added"));
        Assert.False(Localizer.TryGetText("Shop/Added", "Elvish", out _));
        Assert.Single(Warnings("Elvish"));
    }
}
