/*
 * Pins the arithmetic on money held as text and the way GoldNum displays it. ValueUtils takes a
 * small path that keeps decimals and a big path that works on whole parts, so the rows sit on both
 * sides of the switch. GoldNum shortens large amounts with unit letters, and its tests go from
 * plain digits to values beyond the top unit.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;

namespace Tidewater.Game.Tests.Foundation;

public class MoneyTests
{
    /// <summary>
    /// The big path cuts both operands before adding, so 12345.67 + 1.5 is 12345 + 1 = 12346. At
    /// 9999.5 the fraction still counts.
    /// </summary>
    [Theory]
    [InlineData("360", "1.5", "361.5")]
    [InlineData("9999.5", "0.5", "10000")]
    [InlineData("12.5", "0.5", "13")]
    [InlineData("12345.5", "1", "12346")]      // big path drops the fraction
    [InlineData("12345.67", "1.5", "12346")]
    [InlineData("999999999999999999999", "1", "1000000000000000000000")]
    [InlineData("0.1", "0.2", "0.3")]
    public void Addition(string a, string b, string expected) => Assert.Equal(expected, ValueUtils.ValueAddition(a, b));

    /// <summary>
    /// The result may be negative. On the big path 10000.9 − 0.5 becomes 10000 − 0.
    /// </summary>
    [Theory]
    [InlineData("100", "250", "-150")]
    [InlineData("10.75", "0.25", "10.5")]
    [InlineData("100000000000000000000", "1", "99999999999999999999")]
    [InlineData("10000.9", "0.5", "10000")]
    public void Subtraction(string a, string b, string expected) => Assert.Equal(expected, ValueUtils.ValueSubtract(a, b));

    /// <summary>
    /// The way the divisor is written matters: 7 by 2 divides as whole numbers and gives 3, while
    /// 10 by 4.0 keeps the decimals and gives 2.5.
    /// </summary>
    [Theory]
    [InlineData("7", "2", "3")]
    [InlineData("-7", "2", "-3")]             // truncates toward zero
    [InlineData("10", "4.0", "2.5")]
    [InlineData("123456789", "1000", "123456")]
    public void Division(string a, string b, string expected) => Assert.Equal(expected, ValueUtils.ValueChu(a, b));

    [Theory]
    [InlineData("5", "0", "5")]               // a zero divisor never crashes
    [InlineData("5.5", "0", "5.5")]           // nor gives infinity
    [InlineData("12345.5", "0.5", "12345")]   // big path: divisor's integer part is 0
    public void Division_by_zero_gives_zero_and_says_so(string a, string b, string dividendShown)
    {
        using var expected = StrictLog.Expect(LogLevel.Warning, $"Money division of {dividendShown} by zero");
        Assert.Equal("0", ValueUtils.ValueChu(a, b));
        // The warning must appear exactly once for each division.
        Assert.Equal(1, expected.Count);
    }

    /// <summary>
    /// Having exactly the price is enough. On the big path 10000.5 covers 10000.9, because both
    /// have the whole part 10000.
    /// </summary>
    [Theory]
    [InlineData("10000.5", "10000.9", true)]  // big path compares integer parts
    [InlineData("5.5", "5.51", false)]        // small path compares doubles
    [InlineData("360", "360", true)]
    [InlineData("359", "360", false)]
    [InlineData("1000000000000000000001", "1000000000000000000000", true)]
    public void Enough_money(string a, string b, bool expected) => Assert.Equal(expected, ValueUtils.IsEnoughMoney(a, b));

    /// <summary>
    /// A seven-digit factor is cut to its first five digits and the zeros are put back: 1234567 × 2
    /// becomes 12345 × 2 = 24690, then two zeros. Six digits are still multiplied exactly.
    /// </summary>
    [Theory]
    [InlineData("999999", "999999", "999998000001")]
    [InlineData("12.345", "2", "24.69")]
    [InlineData("1234", "1.5", "1851")]
    [InlineData("1234567", "2", "2469000")]
    [InlineData("1234567", "1.5", "1851700")]
    [InlineData("1234567", "1234567", "1523990250000")]   // both shortened: 12345 × 12345, then 4 zeros
    [InlineData("0.5", "3", "1.5")]
    [InlineData("999.99", "1", "999.99")]    // below 1000 a product keeps two decimals
    [InlineData("1000.25", "1", "1000")]     // from 1000 on it is rounded to a whole number
    [InlineData("1000.5", "1", "1001")]      // halves away from zero
    public void Multiplication(string a, string b, string expected) => Assert.Equal(expected, ValueUtils.ValueMultiplication(a, b));

    /// <summary>
    /// Results are stored and parsed as text, so exponent notation such as 1E+20 must not appear at
    /// any size.
    /// </summary>
    [Theory]
    [InlineData("123456789012.5", "100000000.5")]
    [InlineData("99999999999999.5", "99999999999999.5")]
    [InlineData("999999", "999999999.25")]
    public void Products_and_sums_of_any_size_stay_plain_digits(string a, string b)
    {
        foreach (var result in new[] { ValueUtils.ValueMultiplication(a, b), ValueUtils.ValueAddition(a, b), ValueUtils.ValueSubtract(a, b) })
            Assert.Matches("^-?[0-9]+(\\.[0-9]+)?$", result);
    }

    [Fact]
    public void Huge_product_keeps_its_magnitude()
    {
        var product = ValueUtils.ValueMultiplication("99999999999999.5", "99999999999999.5");
        Assert.Equal(28, product.Length); // ~1e28 written out in full
        Assert.StartsWith("99999999999999", product);
    }

    /// <summary>
    /// Amounts below 100,000,000 keep all their digits with group commas; from there on a unit with
    /// at most two decimals is used. Text that already carries a unit is shown unchanged.
    /// </summary>
    [Theory]
    [InlineData("99999999", "99,999,999")]
    [InlineData("100000000", "100M")]
    [InlineData("550000000", "550M")]
    [InlineData("1000000000", "1B")]          // a mantissa of 1000 moves up a unit
    [InlineData("999990000", "999.99M")]
    [InlineData("123456789012", "123.46B")]
    [InlineData("0", "0")]
    [InlineData("12.5", "12.5")]
    [InlineData("360", "360")]
    [InlineData("12345", "12,345")]
    [InlineData("361.5", "361.5")]
    [InlineData("1500000000000", "1.5T")]
    [InlineData(" 2000000000 ", "2B")]
    [InlineData("1.5KK", "1.5KK")]
    [InlineData("5q", "5q")]
    [InlineData("5Q", "5Q")]
    [InlineData("-150", "-150")]
    [InlineData("-1234", "-1,234")]
    public void Display(string value, string expected) => Assert.Equal(expected, new GoldNum(value).GoldCountText);

    [Fact]
    public void Display_units_are_case_sensitive_and_in_order()
    {
        // 1000^5 is "q", 1000^6 is "Q"; 1000^7 "s", 1000^8 "S".
        Assert.Equal("1q", new GoldNum("1" + new string('0', 15)).GoldCountText);
        Assert.Equal("1Q", new GoldNum("1" + new string('0', 18)).GoldCountText);
        Assert.Equal("1s", new GoldNum("1" + new string('0', 21)).GoldCountText);
        Assert.Equal("1S", new GoldNum("1" + new string('0', 24)).GoldCountText);
        Assert.Equal("1ZZ", new GoldNum("1" + new string('0', 90)).GoldCountText);
    }

    /// <summary>
    /// There is no unit after ZZ, which stands for 10^90, so 10^93 shows as 1000 of it and 10^100
    /// as 10^10 of it.
    /// </summary>
    [Fact]
    public void Values_past_the_top_unit_stay_in_it_with_a_large_mantissa()
    {
        var g = new GoldNum("1" + new string('0', 93));
        Assert.Equal("1000ZZ", g.GoldCountText);
        Assert.Equal((int)GoldUnit.ZZ, g.goldUnit);
        Assert.Equal("10,000,000,000ZZ", new GoldNum("1" + new string('0', 100)).GoldCountText);
    }

    /// <summary>
    /// These values exceed the range of a double, so the digits must come from the text itself.
    /// </summary>
    [Theory]
    [InlineData(309)]
    [InlineData(400)]
    [InlineData(1000)]
    public void Display_of_309_digits_and_more_shows_the_top_unit_with_exact_digits(int digits)
    {
        var value = "7" + new string('3', digits - 1);
        var text = new GoldNum(value).GoldCountText;
        Assert.EndsWith("ZZ", text);
        var mantissa = text[..^2].Replace(",", "");
        // Dropping the last 90 digits divides by 10^90, so what is left must equal the shown
        // number digit for digit.
        Assert.Equal(value[..^90], mantissa);
    }
}
