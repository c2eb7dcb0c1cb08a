/*
 * Checks ExactAmount as an exact signed decimal: which texts it accepts, how it writes them back,
 * and how it subtracts and compares. Inputs and results pass through Parse and ToString, so the
 * parsing tests underpin the rest.
 */
using Tidewater.Foundation;

namespace Tidewater.Game.Tests.Foundation;

public class ExactAmountTests
{
    [Theory]
    [InlineData("-3.25", "-3.25")]
    [InlineData("-12", "-12")]
    [InlineData("-0.5", "-0.5")]
    [InlineData("0.50", "0.5")]
    [InlineData("1200", "1200")]
    [InlineData("-100000000000000000000000.01", "-100000000000000000000000.01")]
    public void Parses_and_writes_signed_amounts(string text, string written) =>
        Assert.Equal(written, ExactAmount.Parse(text).ToString());

    /// <summary>
    /// TryParse answers false for each of these, null included, rather than throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData("--1")]
    [InlineData("+1")]
    [InlineData("1-")]
    [InlineData("1e5")]
    [InlineData("1,5")]
    [InlineData(null)]
    public void Refuses_what_is_not_a_plain_decimal(string? text) => Assert.False(ExactAmount.TryParse(text, out _));

    /// <summary>
    /// The last row needs exact decimals, since doubles give 0.30000000000000004.
    /// </summary>
    [Theory]
    [InlineData("1", "2.5", "-1.5")]
    [InlineData("-1.25", "-1.25", "0")]
    [InlineData("0.1", "-0.2", "0.3")]
    public void Subtracts_across_zero(string a, string b, string difference) =>
        Assert.Equal(difference, (ExactAmount.Parse(a) - ExactAmount.Parse(b)).ToString());

    [Theory]
    [InlineData("-2", "1", -1)]
    [InlineData("1", "-2", 1)]
    [InlineData("-2", "-1", -1)]
    [InlineData("1.50", "1.5", 0)]
    [InlineData("0.99", "1", -1)]
    public void Compares_by_value_whatever_the_sign_or_scale(string a, string b, int order)
    {
        ExactAmount x = ExactAmount.Parse(a), y = ExactAmount.Parse(b);
        // Only the sign of CompareTo is checked, and the four operators must agree with it for the
        // same pair.
        Assert.Equal(order, Math.Sign(x.CompareTo(y)));
        Assert.Equal(order < 0, x < y);
        Assert.Equal(order <= 0, x <= y);
        Assert.Equal(order > 0, x > y);
        Assert.Equal(order >= 0, x >= y);
    }
}
