using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tidewater.Engine;

/// <summary>One laid-out line: the characters to draw and where, from the rectangle's upper-left corner (y down).</summary>
public readonly record struct TextLine(string Value, Vector2 Offset, float Width);

/// <summary>
/// A string drawn in the node's rectangle: size, colour, 9-way alignment, word wrapping,
/// optional outline. It can show a localized term (re-rendered when the language changes) and
/// reveal itself a few characters at a time.
/// </summary>
public sealed class Text : Graphic
{
    private readonly Dictionary<string, string> _parameters = [];
    private readonly List<TextLine> _lines = [];
    private readonly List<string> _wrapped = [];
    private readonly List<string> _measured = [];
    private string _value = "";
    private string? _term;
    private float _fontSize = 40f;
    private bool _subscribed;
    private bool _revealing;
    private float _revealed;
    private float _revealSpeed;
    private Routine? _reveal;
    private int _totalCharacters;
    private LayoutKey _layoutKey;
    private MeasureKey _widestKey, _measuredKey;
    private float _widest;
    private float _shownSize = 40f;

    /// <summary>Measures text for layout; the desktop puts its font's measurer here.</summary>
    public static ITextMeasurer Measurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>The shown string. Setting it drops the localized term.</summary>
    public string Value
    {
        get => _value;
        set
        {
            _term = null;
            _value = value ?? "";
        }
    }

    /// <summary>Height of the letters in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"Text \"{Node?.Name}\": font size {value} is not a positive number; keeping {_fontSize}.");
                return;
            }
            _fontSize = value;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width (between words, or between CJK characters).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance from one line to the next as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public float LineHeight => _fontSize * LineSpacing;

    /// <summary>An unwrapped text wider than its rectangle is drawn smaller until it fits.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The size the letters are drawn at: <see cref="FontSize"/>, or less when shrunk to fit.</summary>
    public float ShownFontSize
    {
        get
        {
            EnsureLayout();
            return _shownSize;
        }
    }

    // ---- localization -----------------------------------------------------------------------

    /// <summary>Localized term shown by this text (null when the text is set directly).</summary>
    public string? Term
    {
        get => _term;
        set
        {
            _term = value;
            Retranslate();
        }
    }

    public IReadOnlyDictionary<string, string> Parameters => _parameters;

    /// <summary>Shows <paramref name="term"/> with the given named parameters (replacing the old ones).</summary>
    public void SetTerm(string term, IReadOnlyDictionary<string, string>? parameters = null)
    {
        _parameters.Clear();
        if (parameters != null)
            foreach (var (name, value) in parameters) _parameters[name] = value;
        Term = term;
    }

    /// <summary>Sets one named parameter of the term and re-renders.</summary>
    public void SetParameter(string name, string value)
    {
        _parameters[name] = value;
        Retranslate();
    }

    private void Retranslate()
    {
        if (_term != null) _value = Localizer.Translate(_term, _parameters.Count > 0 ? _parameters : null);
    }

    private void OnLanguageChanged() => Retranslate();

    protected internal override void OnEnable()
    {
        if (!_subscribed)
        {
            Localizer.LanguageChanged += OnLanguageChanged;
            _subscribed = true;
        }
        if (_revealing) RunReveal();
        Retranslate();
    }

    protected internal override void OnDisable()
    {
        if (!_subscribed) return;
        Localizer.LanguageChanged -= OnLanguageChanged;
        _subscribed = false;
    }

    // ---- reveal -----------------------------------------------------------------------------

    /// <summary>Starts showing the text from nothing, <paramref name="charactersPerSecond"/> characters at a time (real time).</summary>
    public void StartReveal(float charactersPerSecond)
    {
        if (!(charactersPerSecond > 0f) || !float.IsFinite(charactersPerSecond))
        {
            Log.Warning($"Text \"{Node?.Name}\": reveal speed {charactersPerSecond} is not a positive number; showing the text at once.");
            CompleteReveal();
            return;
        }
        _revealSpeed = charactersPerSecond;
        _revealed = 0f;
        _revealing = true;
        RunReveal();
    }

    /// <summary>Shows the whole text now.</summary>
    public void CompleteReveal()
    {
        _revealing = false;
        _reveal?.Stop();
        _reveal = null;
    }

    // A routine rather than an Update, so a text that is not revealing costs nothing per frame.
    // It stops with the component and picks up again when it is enabled.
    private void RunReveal()
    {
        if (!IsActiveAndEnabled || _reveal is { IsDone: false }) return;
        _reveal = StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        while (_revealing)
        {
            yield return null;
            _revealed += _revealSpeed * OwnHost.Time.UnscaledDeltaTime;
            if (_revealed >= TotalCharacters) _revealing = false;
        }
    }

    public bool IsRevealing => _revealing;

    /// <summary>How many characters are drawn (all of them unless a reveal is running).</summary>
    public int VisibleCharacters
    {
        get
        {
            EnsureLayout();
            return _revealing ? Math.Min((int)_revealed, _totalCharacters) : _totalCharacters;
        }
    }

    /// <summary>Characters on all lines, as drawn (spaces at line breaks do not count).</summary>
    public int TotalCharacters
    {
        get
        {
            EnsureLayout();
            return _totalCharacters;
        }
    }

    // ---- layout -----------------------------------------------------------------------------

    /// <summary>The lines to draw for the current rectangle, cut to the revealed characters.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return _lines;
        }
    }

    /// <summary>The size the text wants: its widest unwrapped line (x), or its height wrapped at the current width (y).</summary>
    public float PreferredSize(int axis)
    {
        // The layout asks every frame: measure again only when the text, its size, the width or the font changed.
        var measurer = Measurer;
        if (axis == 0)
        {
            var widthKey = new MeasureKey(_value, _fontSize, 0f, measurer);
            if (widthKey != _widestKey)
            {
                _widestKey = widthKey;
                _widest = 0f;
                foreach (var line in _value.Split('\n')) _widest = MathF.Max(_widest, measurer.Measure(line.TrimEnd('\r'), _fontSize).X);
            }
            return _widest;
        }
        var width = Wrap ? RectTransform.Size.X : float.PositiveInfinity;
        var key = new MeasureKey(_value, _fontSize, width, measurer);
        if (key != _measuredKey)
        {
            _measuredKey = key;
            TextWrap.Wrap(_value, width, _fontSize, measurer, _measured);
        }
        return _measured.Count * LineHeight;
    }

    private readonly record struct MeasureKey(string Value, float FontSize, float Width, ITextMeasurer? Measurer);

    private readonly record struct LayoutKey(
        string Value, float FontSize, Vector2 Size, TextAnchor Alignment, bool Wrap, float LineSpacing, ITextMeasurer? Measurer, int Visible,
        bool Shrink);

    private void EnsureLayout()
    {
        var size = RectTransform.Size;
        var visible = _revealing ? (int)_revealed : int.MaxValue;
        var key = new LayoutKey(_value, _fontSize, size, Alignment, Wrap, LineSpacing, Measurer, visible, ShrinkToFit);
        if (key == _layoutKey) return;
        var rewrap = key with { Alignment = TextAnchor.UpperLeft, Visible = 0 } != _layoutKey with { Alignment = TextAnchor.UpperLeft, Visible = 0 };
        _layoutKey = key;

        if (rewrap)
        {
            _shownSize = _fontSize;
            if (ShrinkToFit && !Wrap && size.X > 0f)
            {
                var widest = PreferredSize(0);
                if (widest > size.X) _shownSize = _fontSize * size.X / widest;
            }
            TextWrap.Wrap(_value, Wrap ? size.X : float.PositiveInfinity, _shownSize, Measurer, _wrapped);
            _totalCharacters = 0;
            foreach (var line in _wrapped) _totalCharacters += new StringInfo(line).LengthInTextElements;
        }

        _lines.Clear();
        var lineHeight = _shownSize * LineSpacing;
        var top = (size.Y - _wrapped.Count * lineHeight) * AnchorMath.Row(Alignment);
        var shown = 0;
        for (var i = 0; i < _wrapped.Count; i++)
        {
            var line = _wrapped[i];
            var width = Measurer.Measure(line, _shownSize).X;
            var x = (size.X - width) * AnchorMath.Column(Alignment);
            var y = top + i * lineHeight + (lineHeight - _shownSize) / 2f;
            var count = new StringInfo(line).LengthInTextElements;
            var part = visible >= shown + count ? line : TextWrap.Prefix(line, Math.Max(0, visible - shown));
            shown += count;
            _lines.Add(new TextLine(part, new Vector2(x, y), width));
        }
    }
}

/// <summary>Greedy line breaking over a text measurer.</summary>
internal static class TextWrap
{
    public static void Wrap(string text, float maxWidth, float fontSize, ITextMeasurer measurer, List<string> lines)
    {
        lines.Clear();
        if (text.Length == 0) return;
        foreach (var raw in text.Split('\n'))
        {
            var paragraph = raw.TrimEnd('\r');
            if (float.IsPositiveInfinity(maxWidth) || measurer.Measure(paragraph, fontSize).X <= maxWidth)
                lines.Add(paragraph);
            else
                WrapParagraph(paragraph, maxWidth, fontSize, measurer, lines);
        }
    }

    private static void WrapParagraph(string p, float maxWidth, float fontSize, ITextMeasurer measurer, List<string> lines)
    {
        float Width(string s) => measurer.Measure(s, fontSize).X;
        var line = "";
        var i = 0;
        while (i < p.Length)
        {
            var end = NextBreak(p, i);
            var token = p[i..end];
            i = end;
            var candidate = line + token;
            if (line.Length == 0 || Width(candidate.TrimEnd()) <= maxWidth)
            {
                line = candidate;
            }
            else
            {
                lines.Add(line.TrimEnd());
                line = token;
            }
            // A word longer than the whole width is cut between characters.
            while (Width(line.TrimEnd()) > maxWidth && new StringInfo(line.TrimEnd()).LengthInTextElements > 1)
            {
                var fit = LongestFittingPrefix(line.TrimEnd(), maxWidth, Width);
                lines.Add(line[..fit]);
                line = line[fit..];
            }
        }
        if (line.TrimEnd().Length > 0 || lines.Count == 0) lines.Add(line.TrimEnd());
    }

    // End of the token that starts at i: a word or a single CJK character, with the spaces after it.
    private static int NextBreak(string p, int i)
    {
        var j = i;
        if (Rune.DecodeFromUtf16(p.AsSpan(j), out var first, out var firstLength) == OperationStatus.Done && TextScripts.BreaksAnywhere(first))
        {
            j += firstLength;
        }
        else
        {
            while (j < p.Length && !char.IsWhiteSpace(p[j]))
            {
                Rune.DecodeFromUtf16(p.AsSpan(j), out var r, out var len);
                if (j > i && TextScripts.BreaksAnywhere(r)) break;
                j += Math.Max(1, len);
            }
        }
        while (j < p.Length && char.IsWhiteSpace(p[j])) j++;
        return j == i ? i + 1 : j;
    }

    private static int LongestFittingPrefix(string s, float maxWidth, Func<string, float> width)
    {
        var best = StringInfo.GetNextTextElementLength(s);
        var at = best;
        while (at < s.Length)
        {
            var next = at + StringInfo.GetNextTextElementLength(s, at);
            if (width(s[..next]) > maxWidth) break;
            best = at = next;
        }
        return best;
    }

    /// <summary>The first <paramref name="elements"/> characters (text elements) of <paramref name="s"/>.</summary>
    public static string Prefix(string s, int elements)
    {
        var at = 0;
        for (var k = 0; k < elements && at < s.Length; k++) at += StringInfo.GetNextTextElementLength(s, at);
        return s[..at];
    }
}
