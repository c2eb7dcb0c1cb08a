using System.Globalization;

namespace Tidewater.Engine;

/// <summary>
/// Reads a stored value (boxed int, float or string) as a kind it may not hold: null unless the
/// value converts exactly, so a number saved under the wrong kind is still found.
/// </summary>
internal static class PreferenceValues
{
    private const NumberStyles Decimal = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>A whole number as an int, or as its text when an int cannot hold it.</summary>
    public static object Exact(long value) =>
        value is >= int.MinValue and <= int.MaxValue ? (int)value : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A number as a float, or as its text when a float would round it.</summary>
    public static object Exact(double value) =>
        (float)value == value ? (float)value : value.ToString(CultureInfo.InvariantCulture);

    public static int? AsInt(object? value) => value switch
    {
        int i => i,
        float f when f == MathF.Truncate(f) && (double)f is >= int.MinValue and <= int.MaxValue => (int)f,
        string s when int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) => i,
        _ => null,
    };

    public static float? AsFloat(object? value) => value switch
    {
        float f => f,
        int i => i,
        string s when float.TryParse(s, Decimal, CultureInfo.InvariantCulture, out var f) => f,
        _ => null,
    };

    public static string? AsText(object? value) => value switch
    {
        string s => s,
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };
}
