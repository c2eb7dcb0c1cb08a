using System.Globalization;
using System.Text;

namespace Tidewater.Foundation;

/// <summary>
/// The on-screen form of a money string: plain with thousands separators below 1e8, otherwise a
/// mantissa in [1, 1000) followed by its unit (123.46B).
/// </summary>
public sealed class GoldNum
{
    private const int TopUnit = (int)GoldUnit.ZZ;
    private static readonly string[] UnitNames = Enum.GetNames<GoldUnit>();

    public string goldCountText = "";
    public int goldUnit;
    public double goldValue;

    /// <summary>Integer digits of a value too large for a double (at the top unit), else null.</summary>
    private readonly string? _topUnitDigits;

    public GoldNum(string value)
    {
        var text = value.Trim();
        var unit = FindUnit(text);
        if (unit >= 0)
        {
            goldUnit = unit;
            goldValue = NumberText.ParseFloat(text.Trim(UnitNames[unit].ToCharArray()));
        }
        else
        {
            goldUnit = 0;
            goldValue = NumberText.ParseDouble(text);
            if (!double.IsFinite(goldValue))
            {
                // 309 digits and more: past any double, so the top unit's mantissa comes from the digits.
                _topUnitDigits = TopUnitMantissaDigits(NumberText.IntegerPart(text));
                goldUnit = TopUnit;
                return;
            }
        }
        Normalise();
    }

    public string GoldCountText
    {
        get
        {
            goldCountText = Format();
            return goldCountText;
        }
    }

    private static int FindUnit(string text)
    {
        for (var u = TopUnit; u >= 0; u--)
            if (text.EndsWith(UnitNames[u], StringComparison.Ordinal)) return u;
        return -1;
    }

    private void Normalise()
    {
        if (goldValue < 1e8) return;
        while (goldValue >= 1000 && goldUnit < TopUnit)
        {
            goldValue /= 1000;
            goldUnit++;
        }
    }

    private string Format()
    {
        if (_topUnitDigits != null) return Group(_topUnitDigits) + UnitNames[TopUnit];
        if (goldUnit != 0)
        {
            // Past seven digits the single-precision form would need an exponent; only the top
            // unit's mantissa gets that large, and it is then shown as a grouped whole number.
            if (Math.Abs(goldValue) >= 1e7)
                return Group(NumberText.General(Math.Round(goldValue))) + UnitNames[goldUnit];
            var mantissa = decimal.Parse(goldValue.ToString("G15", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
            var rounded = (float)Math.Round(mantissa, 2, MidpointRounding.ToEven);
            return NumberText.General(rounded) + UnitNames[goldUnit];
        }
        var plain = goldValue.ToString("G15", CultureInfo.InvariantCulture);
        return plain.Contains('.') ? plain : Group(NumberText.General(goldValue));
    }

    /// <summary>Digits of value ÷ 1000^30 for an integer part given as text.</summary>
    private static string TopUnitMantissaDigits(string integerPart)
    {
        var digits = integerPart.TrimStart('-');
        var sign = integerPart.StartsWith('-') ? "-" : "";
        return sign + digits[..^(3 * TopUnit)];
    }

    /// <summary>Inserts "," before every group of three digits counted from the right.</summary>
    private static string Group(string whole)
    {
        var negative = whole.StartsWith('-');
        var digits = negative ? whole[1..] : whole;
        var sb = new StringBuilder(digits.Length + digits.Length / 3 + 1);
        if (negative) sb.Append('-');
        for (var i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) sb.Append(',');
            sb.Append(digits[i]);
        }
        return sb.ToString();
    }
}
