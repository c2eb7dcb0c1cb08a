/*
 * Covers how a Text turns its string into placed lines: wrapping, shrinking, alignment, localized
 * terms, timed reveal and refusal of bad sizes. NewText makes each label at font size 10 with line
 * spacing 1, which the expected numbers rely on. Layout tests read Lines directly without stepping
 * a frame, while reveal tests step the host to let time pass. The language is process-wide state,
 * so tests that switch it load the table first and return to English in a finally block.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Ui;

public class TextTests
{
    /// <summary>An empty term table in the languages these tests switch between, shown in English.</summary>
    private static void LoadLanguages()
    {
        Localizer.LoadTableText("Key\tEnglish\tKorean\tJapanese\n");
        Localizer.CurrentLanguage = "English";
    }

    private static Text NewText(UiFixture ui, Vector2 size, string value = "")
    {
        // Both anchors and the pivot sit on the same corner, so the size passed in is the
        // rectangle's actual size, whatever the canvas measures.
        var rt = UiFixture.Rect("Label", ui.Root, new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, size);
        var text = rt.Node.AddComponent<Text>();
        text.FontSize = 10;
        text.LineSpacing = 1f;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// In the first row "aaa bbb" is 38.5 wide, and adding " ccc" makes 60.5, just over 60. A word
    /// wider than the line is cut: 30 / 5.5 leaves room for 5 characters. Hangul wraps by word,
    /// unlike other CJK text: "가나다 라" would fit at 45.5 of 50, yet the whole second word moves
    /// down.
    /// </summary>
    [Theory]
    // At font size 10 a Latin character is 5.5 units and a CJK one 10.
    [InlineData("aaa bbb ccc ddd", 60f, new[] { "aaa bbb", "ccc ddd" })]
    [InlineData("one\ntwo three", 100f, new[] { "one", "two three" })]
    [InlineData("abcdefghijklmnop", 30f, new[] { "abcde", "fghij", "klmno", "p" })]
    [InlineData("一二三四五六七", 35f, new[] { "一二三", "四五六", "七" })]
    [InlineData("價格 上漲了", 45f, new[] { "價格 上", "漲了" })]
    [InlineData("가나다 라마바 사아", 50f, new[] { "가나다", "라마바", "사아" })]
    public void Wrapping_breaks_between_words_and_between_cjk_characters(string value, float width, string[] expected)
    {
        var ui = new UiFixture();
        var text = NewText(ui, new(width, 100), value);
        Assert.Equal(expected, text.Lines.Select(l => l.Value));
    }

    /// <summary>
    /// The size is scaled by width over text width: 27.5 / 55 * 10 = 5. With room to spare, as at
    /// 110, it stays at 10 and is not enlarged.
    /// </summary>
    [Theory]
    // "abcdefghij" is 55 units wide at size 10.
    [InlineData(110f, 10f, 55f)]
    [InlineData(55f, 10f, 55f)]
    [InlineData(27.5f, 5f, 27.5f)]
    public void A_text_shrunk_to_fit_is_drawn_smaller_only_when_too_wide(float width, float shownSize, float lineWidth)
    {
        var ui = new UiFixture();
        var text = NewText(ui, new(width, 20), "abcdefghij");
        text.Wrap = false;
        text.ShrinkToFit = true;
        Assert.Equal(shownSize, text.ShownFontSize, 3);
        Assert.Equal(lineWidth, text.Lines[0].Width, 3);
        // Shrinking changes the shown size alone; the size that was set must survive so that
        // turning the option off restores it.
        Assert.Equal(10f, text.FontSize);

        text.ShrinkToFit = false;
        Assert.Equal(10f, text.ShownFontSize);
    }

    /// <summary>
    /// The offset is the free space times the anchor's share: (100 - 27.5) / 2 = 36.25 across and
    /// (100 - 20) / 2 = 40 down for the centre, and the full 72.5 and 80 for the lower right.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 36.25f, 40f)]
    [InlineData(TextAnchor.LowerRight, 72.5f, 80f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAnchor alignment, float x, float y)
    {
        var ui = new UiFixture();
        var text = NewText(ui, new(100, 100), "abcde\nab"); // 27.5 wide, two lines of 10
        text.Alignment = alignment;
        var first = text.Lines[0];
        Assert.Equal(x, first.Offset.X, 3);
        Assert.Equal(y, first.Offset.Y, 3);
        Assert.Equal(27.5f, first.Width, 3);
    }

    [Fact]
    public void A_term_renders_its_parameters_and_follows_the_language()
    {
        LoadLanguages();
        Localizer.SetTerm("UiTest/Greeting", "English", "Hello {name}, you have {count}");
        Localizer.SetTerm("UiTest/Greeting", "Korean", "{name}님, {count}개");
        var ui = new UiFixture();
        var text = NewText(ui, new(500, 100));
        var asleep = NewText(ui, new(500, 100));
        try
        {
            text.SetTerm("UiTest/Greeting", new Dictionary<string, string> { ["name"] = "Mia", ["count"] = "3" });
            asleep.SetTerm("UiTest/Greeting", new Dictionary<string, string> { ["name"] = "Bo", ["count"] = "1" });
            // Put to sleep before the language changes, so it has to render its term afresh on
            // waking.
            asleep.Node.SetActive(false);
            Assert.Equal("Hello Mia, you have 3", text.Value);

            Localizer.CurrentLanguage = "Korean";
            Assert.Equal("Mia님, 3개", text.Value);
            // Only the count is given again; the name from SetTerm must be kept.
            text.SetParameter("count", "4");
            Assert.Equal("Mia님, 4개", text.Value);

            asleep.Node.SetActive(true); // catches up with the language it missed
            Assert.Equal("Bo님, 1개", asleep.Value);

            text.Value = "plain";
            Localizer.CurrentLanguage = "English";
            Assert.Equal("plain", text.Value); // a text set directly keeps its string
            Assert.Equal("Hello Bo, you have 1", asleep.Value);
        }
        finally
        {
            Localizer.CurrentLanguage = "English";
        }
    }

    [Fact]
    public void A_destroyed_text_stops_listening_to_language_changes()
    {
        LoadLanguages();
        Localizer.SetTerm("UiTest/Bye", "English", "Bye");
        Localizer.SetTerm("UiTest/Bye", "Japanese", "さようなら");
        var ui = new UiFixture();
        var text = NewText(ui, new(500, 100));
        text.Term = "UiTest/Bye";
        // Destroyed while English is shown, so a text that still listened would turn to the
        // Japanese term below.
        text.Node.Destroy();
        try
        {
            Localizer.CurrentLanguage = "Japanese";
            Assert.Equal("Bye", text.Value);
        }
        finally
        {
            Localizer.CurrentLanguage = "English";
        }
    }

    [Fact]
    public void Reveal_shows_characters_over_real_time_and_can_be_completed()
    {
        var ui = new UiFixture();
        var text = NewText(ui, new(60, 100), "aaa bbb ccc ddd"); // lines "aaa bbb" and "ccc ddd"
        ui.Host.Time.TimeScale = 0f; // the reveal runs on real time
        // Ten characters a second: 31 frames of 1/60 s give 5.17, shown as 5. After 56 frames it
        // is 9, which is the 7 of "aaa bbb" and 2 of the next line, so the space at the wrap is
        // not counted.
        text.StartReveal(10f);
        ui.Step(31); // 0.52 s
        Assert.Equal(5, text.VisibleCharacters);
        Assert.Equal(["aaa b", ""], text.Lines.Select(l => l.Value));
        Assert.Equal(0f, text.Lines[0].Offset.X); // lines keep their place while they fill

        ui.Step(25); // 0.93 s
        Assert.Equal(["aaa bbb", "cc"], text.Lines.Select(l => l.Value));

        text.CompleteReveal();
        Assert.False(text.IsRevealing);
        Assert.Equal(["aaa bbb", "ccc ddd"], text.Lines.Select(l => l.Value));

        text.StartReveal(1000f);
        // One frame at this speed is worth 16.7 characters, more than the 14 in the two lines, so
        // the count must stop at 14.
        ui.Step();
        Assert.False(text.IsRevealing);
        Assert.Equal(14, text.VisibleCharacters);
    }

    [Fact]
    public void A_hidden_reveal_waits_and_goes_on_from_where_it_was_when_shown_again()
    {
        var ui = new UiFixture();
        var text = NewText(ui, new(60, 100), "aaa bbb ccc ddd");
        text.StartReveal(10f);
        ui.Step(19); // 0.32 s
        Assert.Equal(3, text.VisibleCharacters);

        text.Node.SetActive(false);
        // One second at this speed would add ten characters if hidden time counted.
        ui.Step(60);
        text.Node.SetActive(true);
        Assert.True(text.IsRevealing);
        Assert.Equal(3, text.VisibleCharacters);

        ui.Step(12); // 0.2 s more: 5.2 characters
        Assert.Equal(5, text.VisibleCharacters);
    }

    [Fact]
    public void Bad_sizes_are_refused_with_a_warning()
    {
        var ui = new UiFixture();
        var text = NewText(ui, new(100, 100), "x");
        var warnings = new List<string>();
        // The sink is removed when the block ends. It keeps warnings alone, and each of the three
        // bad calls must add exactly one.
        using (Log.AddSink((level, message) => { if (level == LogLevel.Warning) warnings.Add(message); }))
        {
            text.FontSize = float.NaN;
            text.FontSize = -3;
            text.StartReveal(0);
        }
        Assert.Equal(10f, text.FontSize);
        Assert.False(text.IsRevealing);
        Assert.Equal(3, warnings.Count);
    }
}
