/*
 * Checks that NumberText.General writes doubles and singles as plain decimal digits at sizes where
 * default .NET formatting turns to an exponent, and that it throws for NaN and both infinities.
 */
using Tidewater.Foundation;

namespace Tidewater.Game.Tests.Foundation;

/// <summary>Money text never carries an exponent, however large or small the number.</summary>
public class NumberTextTests
{
    /// <summary>
    /// Doubles near 1.2e17 lie 16 apart, so the literal ending in 678 is held as
    /// 123456789012345680, and that is the text expected.
    /// </summary>
    [Theory]
    [InlineData(1e20, "100000000000000000000")]
    [InlineData(-2.5e16, "-25000000000000000")]
    [InlineData(123456789012345678.0, "123456789012345680")]
    [InlineData(1.5e-5, "0.000015")]
    [InlineData(-2e-7, "-0.0000002")]
    [InlineData(1234.5, "1234.5")]
    public void Doubles_are_written_in_plain_digits(double value, string text) => Assert.Equal(text, NumberText.General(value));

    [Theory]
    [InlineData(12345678f, "12345678")]
    [InlineData(8589934592f, "8589934592")]    // 2^33, exact in single precision
    [InlineData(-4.5e8f, "-450000000")]
    [InlineData(1e-5f, "0.00001")]
    [InlineData(2.5e-6f, "0.0000025")]
    [InlineData(0.125f, "0.125")]
    public void Singles_are_written_in_plain_digits(float value, string text) => Assert.Equal(text, NumberText.General(value));

    /// <summary>
    /// The cast to float keeps NaN and the infinities, so the same rows exercise both overloads.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void Non_finite_numbers_are_refused(double value)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => NumberText.General(value));
        Assert.Throws<ArgumentOutOfRangeException>(() => NumberText.General((float)value));
    }
}
