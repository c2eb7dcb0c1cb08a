using System.Numerics;
using System.Text;

namespace Tidewater.Engine;

/// <summary>Measures one line of text as the drawing backend will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height, in the same units as <paramref name="fontSize"/>, of one line of text.</summary>
    Vector2 Measure(string text, float fontSize);
}

/// <summary>
/// Headless stand-in for a font: 0.55 em per Latin character, a full em for Han, kana and
/// Hangul characters.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float NarrowEm = 0.55f;

    public Vector2 Measure(string text, float fontSize)
    {
        var ems = 0f;
        foreach (var rune in text.EnumerateRunes()) ems += TextScripts.IsWide(rune) ? 1f : NarrowEm;
        return new Vector2(ems * fontSize, fontSize);
    }
}

internal static class TextScripts
{
    /// <summary>Characters a full em wide: Hangul, kana, CJK ideographs, their punctuation and full-width forms.</summary>
    public static bool IsWide(Rune r)
    {
        var v = r.Value;
        return v is >= 0x1100 and <= 0x11FF
            or >= 0x2E80 and <= 0x303F
            or >= 0x3040 and <= 0x30FF
            or >= 0x3130 and <= 0x318F
            or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFF;
    }

    /// <summary>
    /// Characters a line may break before or after without a space: Han and kana.
    /// Hangul is written with spaces between words, so it wraps at spaces like Latin.
    /// </summary>
    public static bool BreaksAnywhere(Rune r)
    {
        var v = r.Value;
        return IsWide(r) && v is not (>= 0x1100 and <= 0x11FF) and not (>= 0x3130 and <= 0x318F) and not (>= 0xAC00 and <= 0xD7A3);
    }
}
