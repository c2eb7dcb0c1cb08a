using System.Globalization;
using System.Numerics;

namespace Tidewater.Foundation;

/// <summary>Culture-invariant number-to-text rules shared by the money arithmetic and the curves.</summary>
internal static class NumberText
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Rounds to <paramref name="decimals"/> places, halves away from zero.</summary>
    public static double Round(double x, int decimals) => Math.Round(x, decimals, MidpointRounding.AwayFromZero);

    /// <summary>
    /// General double format: up to 15 significant digits, "." separator, no trailing zeros.
    /// Values the general format would write with an exponent are written in plain digits instead,
    /// so money strings never carry one.
    /// </summary>
    public static string General(double x)
    {
        if (!double.IsFinite(x)) throw new ArgumentOutOfRangeException(nameof(x), "Money cannot be infinite or NaN.");
        var text = x.ToString("G15", Inv);
        return text.Contains('E') ? Plain(x, text) : text;
    }

    /// <summary>General single-precision format: up to 7 significant digits, plain digits only.</summary>
    public static string General(float x)
    {
        if (!float.IsFinite(x)) throw new ArgumentOutOfRangeException(nameof(x), "Money cannot be infinite or NaN.");
        var text = x.ToString("G7", Inv);
        return text.Contains('E') ? Plain(x, text) : text;
    }

    private static string Plain(double x, string general)
    {
        // Large magnitudes: the digits of the (rounded) value; small ones: a fixed-point rendering
        // of the general text's own significant digits.
        if (Math.Abs(x) >= 1) return new BigInteger(Math.Round(x)).ToString(Inv);
        var fixedText = decimal.Parse(general, NumberStyles.Float, Inv).ToString(Inv);
        return fixedText.Contains('.') ? fixedText.TrimEnd('0').TrimEnd('.') : fixedText;
    }

    public static double ParseDouble(string s) => double.Parse(s, NumberStyles.Float, Inv);
    public static float ParseFloat(string s) => float.Parse(s, NumberStyles.Float, Inv);
    public static BigInteger ParseBig(string s) => BigInteger.Parse(s, NumberStyles.AllowLeadingSign, Inv);
    public static string Text(BigInteger v) => v.ToString(Inv);

    /// <summary>The text before the first "." (the whole text when there is none).</summary>
    public static string IntegerPart(string s)
    {
        var dot = s.IndexOf('.');
        return dot < 0 ? s : s[..dot];
    }
}
