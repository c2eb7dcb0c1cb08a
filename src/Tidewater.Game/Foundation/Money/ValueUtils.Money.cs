using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Foundation;

/// <summary>
/// Arithmetic on money strings: exact on whole numbers (arbitrary precision), in doubles with
/// two decimals while both operands are small and one carries a fraction, fractions dropped once
/// an operand's integer part is longer than four characters.
/// </summary>
public static partial class ValueUtils
{
    public static string ValueAddition(string a, string b) => Apply(a, b, Operator.Add);
    public static string ValueSubtract(string a, string b) => Apply(a, b, Operator.Subtract);

    /// <summary>a ÷ b, truncating on whole numbers. A zero divisor gives "0" (and a log line) instead of failing.</summary>
    public static string ValueChu(string a, string b) => Apply(a, b, Operator.Divide);

    /// <summary>True when a ≥ b.</summary>
    public static bool IsEnoughMoney(string a, string b)
    {
        if (!a.Contains('.') && !b.Contains('.'))
            return NumberText.ParseBig(a) >= NumberText.ParseBig(b);
        if (IsSmall(a) && IsSmall(b))
            return NumberText.ParseDouble(a) >= NumberText.ParseDouble(b);
        return NumberText.ParseBig(NumberText.IntegerPart(a)) >= NumberText.ParseBig(NumberText.IntegerPart(b));
    }

    /// <summary>
    /// Approximate a × b: operands of seven or more characters without a fraction are cut to their
    /// five leading digits and the product is padded with as many zeros as were cut.
    /// </summary>
    public static string ValueMultiplication(string a, string b)
    {
        var zeros = 0;
        a = Shorten(a, ref zeros);
        b = Shorten(b, ref zeros);
        var x = NumberText.ParseDouble(a) * NumberText.ParseDouble(b);
        if (zeros == 0)
            return NumberText.General(NumberText.Round(x, x < 1000 ? 2 : 0));
        return NumberText.IntegerPart(NumberText.General(x)) + new string('0', zeros);
    }

    private static string Shorten(string v, ref int zeros)
    {
        if (v.Contains('.') || v.Length < 7) return v;
        zeros += v.Length - 5;
        return v[..5];
    }

    private enum Operator { Add, Subtract, Divide }

    private static bool IsSmall(string v) => NumberText.IntegerPart(v).Length <= 4;

    private static string Apply(string a, string b, Operator op)
    {
        if (!a.Contains('.') && !b.Contains('.'))
            return Exact(NumberText.ParseBig(a), NumberText.ParseBig(b), op);
        if (IsSmall(a) && IsSmall(b))
        {
            double x = NumberText.ParseDouble(a), y = NumberText.ParseDouble(b);
            if (op == Operator.Divide && y == 0) return DivisionByZero(a);
            var r = op switch { Operator.Add => x + y, Operator.Subtract => x - y, _ => x / y };
            return NumberText.General(NumberText.Round(r, 2));
        }
        return Exact(NumberText.ParseBig(NumberText.IntegerPart(a)), NumberText.ParseBig(NumberText.IntegerPart(b)), op);
    }

    private static string Exact(BigInteger x, BigInteger y, Operator op)
    {
        if (op == Operator.Divide && y.IsZero) return DivisionByZero(NumberText.Text(x));
        var r = op switch { Operator.Add => x + y, Operator.Subtract => x - y, _ => BigInteger.Divide(x, y) };
        return NumberText.Text(r);
    }

    private static string DivisionByZero(string dividend)
    {
        Log.Warning($"Money division of {dividend} by zero; the result is 0.");
        return "0";
    }
}
