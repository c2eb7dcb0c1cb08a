/*
 * Tests Localizer: loading tab-separated term tables, choosing a language by name or alias,
 * falling back when a text is missing, filling parameters and logging problems. Localizer is
 * static, so its state outlives a test. The constructor therefore loads the same Table and selects
 * English before each case, and then starts collecting log lines. Tests that need other data load
 * a table of their own, which replaces this one. Warnings picks the matching lines out of the log,
 * and many tests count them to show that a problem is reported once.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Localization;

public sealed class LocalizerTests : IDisposable
{
    /// <summary>
    /// The gaps matter: Common/Pearl and Shop/OnlyEnglish have just the first column, for the
    /// fallback tests, and Shop/NoEnglish has just Chinese, so that in other languages there is
    /// nothing to fall back to.
    /// </summary>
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
        // Aliases are not cleared between tests. Adding this one again before each case works
        // because repeating the same pairing is accepted.
        Localizer.AddAlias("zh-Hant", "Chinese (Traditional)");
        Assert.True(Localizer.LoadTableText(Table));
        Localizer.CurrentLanguage = "English";
        // Added last, so that nothing logged during set-up is counted by a test.
        _sink = Log.AddSink((level, message) => _log.Add((level, message)));
    }

    public void Dispose()
    {
        _sink.Dispose();
        // A test may have left a table without English, in which case this is refused with a
        // warning. The next constructor loads Table before it selects English, so nothing carries
        // over, and the console is still off at this point.
        Localizer.CurrentLanguage = "English";
        Log.ConsoleEnabled = _console;
    }

    /// <summary>
    /// Takes every level but Info, so errors are counted as well, and the match is case-sensitive.
    /// </summary>
    private List<string> Warnings(string containing) =>
        [.. _log.Where(l => l.Level != LogLevel.Info && l.Message.Contains(containing, StringComparison.Ordinal)).Select(l => l.Message)];

    /// <summary>
    /// Turns "item=Crab;price=12" into two entries. Each part is cut at its first "=", so a value
    /// may contain more of them. A part with no "=" or a repeated name throws.
    /// </summary>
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
        // A placeholder without a parameter stays as it is. Inserted text is not searched again,
        // so item={price} with price=5 gives "{price} costs 5". A value is translated if it is a
        // term key, and so "1/2" stays as written despite its slash. Such a value has the same
        // fallback: in Japanese, Common/Pearl becomes the English "pearls".
        Assert.Equal(expected, Localizer.Translate(term, Parameters(parameters)));
    }

    [Fact]
    public void A_text_missing_in_one_language_shows_the_first_column_and_logs_once_per_language()
    {
        Localizer.CurrentLanguage = "Chinese";
        // Three reads, so that logging on each read would show up in the count.
        for (var i = 0; i < 3; i++) Assert.Equal("Only English", Localizer.Translate("Shop/OnlyEnglish"));
        Assert.Single(Warnings("Shop/OnlyEnglish"));

        Localizer.CurrentLanguage = "Korean";
        for (var i = 0; i < 3; i++) Assert.Equal("Only English", Localizer.Translate("Shop/OnlyEnglish"));
        // The count is for both languages together: one from Chinese above and one from Korean.
        Assert.Equal(2, Warnings("Shop/OnlyEnglish").Count);
        Assert.Contains("Korean", Warnings("Shop/OnlyEnglish")[1]);
    }

    [Fact]
    public void A_term_with_neither_the_language_nor_the_first_column_shows_its_key()
    {
        Localizer.CurrentLanguage = "Japanese";
        // With Japanese and English both blank the key is shown. The Chinese text is not borrowed,
        // though it is there.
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
        // Unlike a missing text, an unknown key is not reported again after a change of language.
        Assert.Single(Warnings("Shop/Nothing"));
    }

    [Fact]
    public void An_alias_selects_the_column_it_stands_for()
    {
        // Aliases match without regard to case, and reading the language back gives the name of
        // the column, not the alias that was set.
        Localizer.CurrentLanguage = "ZH-hant";
        Assert.Equal("Chinese (Traditional)", Localizer.CurrentLanguage);
        // The inserted value is looked up through the alias's column too, giving 金幣 and not the
        // simplified 金币.
        Assert.Equal("金幣不足", Localizer.Translate("Tips/NotEnough", Parameters("value=Common/Money")));
    }

    [Fact]
    public void An_alias_outlives_a_new_table_and_cannot_be_taken_for_another_language()
    {
        Assert.True(Localizer.AddAlias("zh-Hant", "chinese (traditional)")); // the same pairing again
        // The name is already taken, whatever its case, so pointing it at another language is
        // refused and the first pairing stays.
        Assert.False(Localizer.AddAlias("zh-hant", "Japanese"));
        Assert.False(Localizer.AddAlias(" ", "Japanese"));
        Assert.Single(Warnings("already stands for"));
        Assert.Single(Warnings("needs two names"));

        // This table has the columns in another order and at other positions, so the alias must
        // lead to a column by name, not by a stored index.
        Assert.True(Localizer.LoadTableText("Key\tJapanese\tChinese (Traditional)\nCommon/Sea\t海\t海洋\n"));
        Localizer.CurrentLanguage = "zh-hant";
        Assert.Equal("海洋", Localizer.Translate("Common/Sea"));
    }

    [Fact]
    public void An_alias_of_a_language_the_table_lacks_is_an_unknown_language()
    {
        // An alias may be made for a language that no column has. The failure comes when it is
        // selected, and the warning names the alias as it was set.
        Assert.True(Localizer.AddAlias("Norsk", "Norwegian"));
        Localizer.CurrentLanguage = "Norsk";
        Assert.Equal("English", Localizer.CurrentLanguage);
        Assert.Single(Warnings("unknown language 'Norsk'"));
    }

    [Fact]
    public void The_languages_are_the_header_columns_and_the_first_is_the_fallback()
    {
        // Korean comes first here, so it is the fallback; English has no special standing.
        Assert.True(Localizer.LoadTableText("Key\tKorean\tEnglish\tJapanese\nSea/Only\t바다\t\t\nSea/Both\t파도\twave\t\n"));
        Assert.Equal(["Korean", "English", "Japanese"], Localizer.Languages);
        Assert.Equal("Korean", Localizer.FallbackLanguage);

        Localizer.CurrentLanguage = "English";
        // The English cell of this row is blank, so the first column is shown.
        Assert.Equal("바다", Localizer.Translate("Sea/Only"));
        Assert.Equal("wave", Localizer.Translate("Sea/Both"));
        Localizer.CurrentLanguage = "Japanese";
        Assert.Equal("파도", Localizer.Translate("Sea/Both"));
        Assert.Contains(Warnings("Sea/Both"), m => m.Contains("Japanese") && m.Contains("showing Korean"));
    }

    [Fact]
    public void Blank_and_repeated_language_columns_are_ignored_with_a_warning()
    {
        // The header has a blank third cell and a fourth that repeats English in lower case.
        // Korean is the fifth, so its text is found only if the ignored columns still count as
        // positions.
        Assert.True(Localizer.LoadTableText("Key\tEnglish\t\tenglish\tKorean\nA/B\ta\tx\ty\t나\n", "columns.tsv"));
        Assert.Equal(["English", "Korean"], Localizer.Languages);
        Assert.Equal(2, Warnings("columns.tsv line 1").Count);
        Assert.True(Localizer.TryGetText("A/B", "English", out var english));
        // The first of the two English columns wins: "a", not the "y" under the repeated one.
        Assert.Equal("a", english);
        Localizer.CurrentLanguage = "Korean";
        Assert.Equal("나", Localizer.Translate("A/B"));
    }

    [Fact]
    public void A_new_table_keeps_the_current_language_when_it_has_it_and_else_starts_on_its_first()
    {
        Localizer.CurrentLanguage = "Korean";
        var seen = new List<string>();
        // Reads the language and a text from inside the event, to show that the new table is
        // already in use when handlers run.
        void OnChange() => seen.Add(Localizer.CurrentLanguage + ": " + Localizer.Translate("Common/Sea"));
        Localizer.LanguageChanged += OnChange;
        try
        {
            Assert.True(Localizer.LoadTableText("Key\tJapanese\tkorean\nCommon/Sea\t海\t바다\n"));
            // Korean was matched without regard to case and is kept, now in the new table's
            // spelling. That does not count as a change, so no event came.
            Assert.Equal("korean", Localizer.CurrentLanguage);
            Assert.Empty(seen);

            Assert.True(Localizer.LoadTableText("Key\tJapanese\tEnglish\nCommon/Sea\t海\tsea\n"));
            // Korean is not in this table, so the first column takes over and the event is raised
            // once.
            Assert.Equal("Japanese", Localizer.CurrentLanguage);
        }
        finally
        {
            // The event is static, so a handler left attached would go on running in later tests.
            Localizer.LanguageChanged -= OnChange;
        }
        Assert.Equal(["Japanese: 海"], seen);
    }

    [Fact]
    public void Without_a_table_no_language_can_be_set_and_terms_show_their_keys()
    {
        var changes = 0;
        void OnChange() => changes++;
        Localizer.LanguageChanged += OnChange;
        try
        {
            // A failed load also drops the table that was there before, which leaves no languages
            // and an empty language name.
            Assert.False(Localizer.LoadTableText("", "empty.tsv"));
            Localizer.CurrentLanguage = "English";
        }
        finally
        {
            Localizer.LanguageChanged -= OnChange;
        }
        Assert.Empty(Localizer.Languages);
        Assert.Equal("", Localizer.CurrentLanguage);
        Assert.Equal("", Localizer.FallbackLanguage);
        // The one change is from English to no language, during the load. The refused setting
        // after it raises nothing.
        Assert.Equal(1, changes);
        Assert.Single(Warnings("no term table is loaded"));
        Assert.Equal("Common/Money", Localizer.Translate("Common/Money"));
    }

    [Theory]
    [InlineData("Klingon")]
    [InlineData("")]
    [InlineData("Chinese (Simplified)")]
    public void An_unknown_language_is_rejected_and_the_current_one_kept(string name)
    {
        // Set before the handler is attached, so that this change is not counted.
        Localizer.CurrentLanguage = "Korean";
        var changes = 0;
        void OnChange() => changes++;
        Localizer.LanguageChanged += OnChange;
        try
        {
            // Names must match in full: "Chinese (Simplified)" is refused even though there is a
            // "Chinese" column.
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
            // Six settings give two events. English is already selected, the second Japanese and
            // "japanese" are the same column as the first, and zh-Hant stands for the column
            // selected just before it.
            Localizer.CurrentLanguage = "English";
            Localizer.CurrentLanguage = "Japanese";
            Localizer.CurrentLanguage = "Japanese";
            Localizer.CurrentLanguage = "japanese";
            Localizer.CurrentLanguage = "Chinese (Traditional)";
            Localizer.CurrentLanguage = "zh-Hant";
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
        // Four rows are bad: too few cells, a key without a slash, a repeated key and too many
        // cells. The blank row is no error, and the last row ends in a carriage return and line
        // feed, which must load as well.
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
        // The first row for a key is kept, and the repeated one with "again" is dropped.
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
        // The table starts with a byte order mark, which must not spoil the match on "Key".
        // Escapes are read from left to right: in back\\nslash the two backslashes become one, and
        // the n after them stays a letter. An unknown escape and a lone backslash at the end are
        // kept as they are.
        Assert.True(Localizer.LoadTableText("\uFEFFKey\tEnglish\nText/Cell\t" + cell + "\n"));
        Assert.Equal(expected, Localizer.Translate("Text/Cell"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("English\tChinese\nCommon/Money\tmoney\t金币")]
    [InlineData("Key")]
    public void A_table_without_a_usable_header_loads_nothing(string table)
    {
        // The three cases are no text at all, a first cell other than "Key", and a header without
        // any language.
        Assert.False(Localizer.LoadTableText(table, "broken.tsv"));
        // The terms from the constructor's table are gone too: a failed load does not keep the old
        // ones.
        Assert.Empty(Localizer.TermKeys);
        Assert.Empty(Localizer.Languages);
        Assert.Single(Warnings("broken.tsv line 1"));
    }

    [Fact]
    public void A_missing_table_file_is_logged_and_reported()
    {
        // The folder name is a new GUID and the folder is not created, so the file cannot exist.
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
            // Written without a byte order mark, so the loader gets no hint of the encoding and
            // has to read UTF-8 by default.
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
        // The first cell holds an escaped newline, which is unescaped and then left out as a
        // control character. The fish lies outside the 16-bit range and takes two chars in a
        // string, but must come out as one code point.
        Assert.True(Localizer.LoadTableText("Key\tEnglish\tKorean\tJapanese\nA/B\tab\\nb\t가\tカ\U0001F41F\n"));
        // Ascending by code point, with the repeated b listed once. The letters and the slash of
        // the key are not included, as they come from no text.
        int[] expected = ['a', 'b', 'カ', '가', 0x1F41F];
        Assert.Equal(expected, Localizer.AllCodepoints());
    }

    [Fact]
    public void SetTerm_accepts_language_aliases_and_ignores_languages_the_table_lacks()
    {
        // The term is not in the table, so this adds it, and the alias leads to the traditional
        // column.
        Localizer.SetTerm("Shop/Added", "zh-Hant", "新增");
        Localizer.SetTerm("Shop/Added", "Elvish", "x");
        Localizer.CurrentLanguage = "Chinese (Traditional)";
        Assert.Equal("新增", Localizer.Translate("Shop/Added"));
        Assert.False(Localizer.TryGetText("Shop/Added", "Elvish", out _));
        // One warning for SetTerm and TryGetText together, although both were given the missing
        // language.
        Assert.Single(Warnings("Elvish"));
    }
}
