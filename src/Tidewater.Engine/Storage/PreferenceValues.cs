using System.Globalization;

namespace Tidewater.Engine;

/// <summary>
/// The exact conversions between the stored kinds (boxed int, float or string): a number saved
/// under the wrong kind is still found, and nothing is rounded on the way.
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

    /// <summary>The value as an int, or null when it is not a whole number an int holds.</summary>
    public static int? AsInt(object? value) => value switch
    {
        int i => i,
        float f when f == MathF.Truncate(f) && (double)f is >= int.MinValue and <= int.MaxValue => (int)f,
        string s when int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) => i,
        _ => null,
    };

    /// <summary>The value as a float, or null when it is a text that is not a number.</summary>
    public static float? AsFloat(object? value) => value switch
    {
        float f => f,
        int i => i,
        string s when float.TryParse(s, Decimal, CultureInfo.InvariantCulture, out var f) => f,
        _ => null,
    };

    /// <summary>The value as text; a number as the shortest text that reads back to it.</summary>
    public static string? AsText(object? value) => value switch
    {
        string s => s,
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };
}
