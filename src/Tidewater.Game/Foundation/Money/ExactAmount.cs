/*
 * Holds a decimal as a whole number of units plus a count of decimal places, so adding,
 * subtracting and comparing are pure integer work with no rounding. Text enters through the parse
 * methods and leaves through ToString. Between them, operands with different scales are first
 * brought to the larger one by At. Values are immutable, and the default value is a valid zero.
 */
using System.Globalization;
using System.Numerics;

namespace Tidewater.Foundation;

/// <summary>
/// An amount of money held exactly, as digits and a decimal scale, for totals that must not lose
/// the fractions the money arithmetic drops once an amount is large (<see cref="ValueUtils"/>).
/// </summary>
public readonly struct ExactAmount : IComparable<ExactAmount>
{
    // The amount times 10^_scale.
    private readonly BigInteger _units;
    /// <summary>
    /// Decimal places held in _units, never negative. It may include trailing zeros, since results
    /// are not reduced.
    /// </summary>
    private readonly int _scale;

    private ExactAmount(BigInteger units, int scale)
    {
        _units = units;
        _scale = scale;
    }

    /// <summary>Reads a plain decimal ("12", "0.5", "-3.25"); false for anything else.</summary>
    public static bool TryParse(string? text, out ExactAmount amount)
    {
        amount = default;
        if (string.IsNullOrEmpty(text)) return false;
        var negative = text[0] == '-';
        var digits = negative ? text[1..] : text;
        if (!MoneyString.IsValid(digits)) return false;
        var dot = digits.IndexOf('.');
        var whole = dot < 0 ? digits : string.Concat(digits.AsSpan(0, dot), digits.AsSpan(dot + 1));
        var units = BigInteger.Parse(whole, NumberStyles.None, CultureInfo.InvariantCulture);
        // For "-3.25" the joined digits give 325 and the scale is 4 - 1 - 1 = 2, so -325 is
        // stored.
        amount = new ExactAmount(negative ? -units : units, dot < 0 ? 0 : digits.Length - dot - 1);
        return true;
    }

    public static ExactAmount Parse(string text) =>
        TryParse(text, out var amount) ? amount : throw new FormatException($"\"{text}\" is not an amount of money.");

    public static ExactAmount operator +(ExactAmount a, ExactAmount b)
    {
        // The larger scale loses no digit of either side: 1.5 + 0.25 becomes 150 + 25 = 175 at
        // scale 2.
        var scale = Math.Max(a._scale, b._scale);
        return new ExactAmount(a.At(scale) + b.At(scale), scale);
    }

    public static ExactAmount operator -(ExactAmount a, ExactAmount b)
    {
        var scale = Math.Max(a._scale, b._scale);
        return new ExactAmount(a.At(scale) - b.At(scale), scale);
    }

    public static bool operator <(ExactAmount a, ExactAmount b) => a.CompareTo(b) < 0;
    public static bool operator >(ExactAmount a, ExactAmount b) => a.CompareTo(b) > 0;
    public static bool operator <=(ExactAmount a, ExactAmount b) => a.CompareTo(b) <= 0;
    public static bool operator >=(ExactAmount a, ExactAmount b) => a.CompareTo(b) >= 0;

    public int CompareTo(ExactAmount other)
    {
        // Amounts are compared at a common scale, so 1.5 and 1.50 rank as equal.
        var scale = Math.Max(_scale, other._scale);
        return At(scale).CompareTo(other.At(scale));
    }

    /// <summary>Plain digits with "." before the fraction, no trailing zeros, "-" when negative.</summary>
    public override string ToString()
    {
        var digits = BigInteger.Abs(_units).ToString(CultureInfo.InvariantCulture);
        var sign = _units.Sign < 0 ? "-" : "";
        if (_scale == 0) return sign + digits;
        // Padding leaves at least one digit before the point: 5 units at scale 2 become "005",
        // which splits into "0" and "05" and gives "0.05".
        digits = digits.PadLeft(_scale + 1, '0');
        var fraction = digits[^_scale..].TrimEnd('0');
        var whole = digits[..^_scale];
        return sign + (fraction.Length == 0 ? whole : whole + "." + fraction);
    }

    /// <summary>
    /// Needs a scale no smaller than _scale, because BigInteger.Pow throws on a negative exponent;
    /// callers pass the larger of the two scales.
    /// </summary>
    private BigInteger At(int scale) => scale == _scale ? _units : _units * BigInteger.Pow(10, scale - _scale);
}
