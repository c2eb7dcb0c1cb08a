/*
 * Pins the game's price curves and rates to worked numbers. Goods prices are built level by level
 * from a first price, a step and a list of stage multiples, and each GoodsPriceCurve keeps the
 * prices already worked out for it in KnownPrices. The tests first fix the stages and milestones
 * the walk relies on, then the walk, its cache and the selling factors, and last the upgrade costs
 * and rates that are computed directly. Many expected values show truncation or single-precision
 * effects, so a change to the arithmetic that looks harmless can move them.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;

namespace Tidewater.Game.Tests.Foundation;

public class CurveTests
{
    /// <summary>
    /// A milestone level still belongs to the stage it closes: 25 is in stage 0 and 26 opens stage
    /// 1. Level 0 also answers stage 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(25, 0)]
    [InlineData(26, 1)]
    [InlineData(50, 1)]
    [InlineData(51, 2)]
    [InlineData(1751, 17)]
    [InlineData(2000, 17)]
    [InlineData(2001, 17)]   // past the last milestone the top stage goes on
    [InlineData(100000, 17)]
    [InlineData(0, 0)]
    public void Stage_of_a_level(int level, int stage) => Assert.Equal(stage, ValueUtils.GetStage(level));

    /// <summary>
    /// Only the closing level of a stage counts, so 25 is a milestone and 26 is not. Level 2000 is
    /// the last one, and 2001 is not a milestone although its stage is still 17.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(25, true)]
    [InlineData(26, false)]
    [InlineData(150, true)]
    [InlineData(2000, true)]
    [InlineData(2001, false)]
    public void Milestones(int level, bool milestone) => Assert.Equal(milestone, ValueUtils.IsUpgrade(level));

    /// <summary>
    /// Indexed by stage. Entry 1 multiplies the price at level 25 and the step from there on, entry
    /// 2 does the same at level 50, and entry 0 is the plain starting stage.
    /// </summary>
    private static readonly int[] Multiples = [1, 2, 3, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2];

    /// <summary>
    /// Returns a new curve on each call, so each test starts with no cached prices.
    /// </summary>
    private static GoodsPriceCurve Curve(string first = "10", string increment = "1") => new(first, increment, Multiples);

    /// <summary>
    /// At a milestone the old stage's step is added first and the sum is then multiplied. The other
    /// order would give 33 × 2 + 1 = 67 at level 25 instead of 68.
    /// </summary>
    [Theory]
    [InlineData(1, "10")]
    [InlineData(2, "11")]
    [InlineData(24, "33")]
    [InlineData(25, "68")]   // (33 + 1) × 2
    [InlineData(26, "70")]   // stage 1 steps by 1 × 2
    [InlineData(49, "116")]  // 68 + 24 steps of 2
    [InlineData(50, "354")]  // (116 + 2) × 3 at the next milestone
    public void Goods_base_price_walks_the_stages(int level, string expected)
    {
        Assert.Equal(expected, ValueUtils.GetStallsBasePrice(Curve(), level));
    }

    [Fact]
    public void Cached_price_is_returned_without_recomputing()
    {
        var curve = Curve();
        var first = ValueUtils.GetStallsBasePrice(curve, 30);
        // Every level below was filled on the way up.
        Assert.Equal(30, curve.KnownPrices.Count);
        // The list starts at level 1, so index 29 holds level 30. Overwriting it shows that the
        // second call reads the list, since a fresh calculation would give 78 again.
        curve.KnownPrices[29] = "marker";
        Assert.Equal("marker", ValueUtils.GetStallsBasePrice(curve, 30));
        Assert.Equal("78", first);
    }

    /// <summary>
    /// Asks Get directly for a level the walk to 40 has already passed. It must step up from level
    /// 29, 76 + 2 = 78, and not from the last price in the list, which is 98.
    /// </summary>
    [Fact]
    public void A_level_below_the_cached_ones_is_priced_from_the_level_under_it()
    {
        var curve = Curve();
        ValueUtils.GetStallsBasePrice(curve, 40);
        Assert.Equal("78", ValueUtils.Get(30, ValueUtils.GetStage(30), curve));
    }

    /// <summary>
    /// The form of the step decides what happens to the fraction. Adding 0.5 to 2.5 gives 3, but
    /// adding the whole step 1 drops the .5 first and gives 2 + 1 = 3. With 2.7 and a step of 2,
    /// level 3 is 2 + 2 + 2 = 6.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2, "0.5", "3")]      // a fractional step adds to the fraction
    [InlineData("2.5", 3, "0.5", "3.5")]
    [InlineData("2.5", 2, "1", "3")]        // a whole step adds to the whole part of a fractional price
    [InlineData("2.7", 3, "2", "6")]
    [InlineData("123456789012345678901", 2, "1", "123456789012345678902")]  // whole prices stay exact past a double's digits
    [InlineData("1", 25, "0.5", "26")]      // (1 + 24 × 0.5) × 2 at the first milestone
    public void Base_prices_of_fractional_and_long_whole_amounts(string first, int level, string increment, string expected)
    {
        Assert.Equal(expected, ValueUtils.GetStallsBasePrice(Curve(first, increment), level));
    }

    /// <summary>
    /// Each row differs from the default curve in just one constructor argument, and the last
    /// column is its price at level 30, where the default curve gives 78.
    /// </summary>
    public static TheoryData<string, string, int[], string> OtherCurves => new()
    {
        { "20", "1", Multiples, "98" },                                                // (43 + 1) × 2 + 5 × 2
        { "10", "2", Multiples, "136" },                                               // (56 + 2) × 2 + 5 × 4
        { "10", "1", [1, 4, 3, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2], "156" }, // (33 + 1) × 4 + 5 × 4
    };

    /// <summary>
    /// Fills one curve past level 30 before another is asked for level 30. If prices were shared
    /// between curves, or keyed by only some of the arguments, the second would answer 78.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherCurves))]
    public void A_curve_never_answers_with_the_prices_another_curve_worked_out(string first, string increment, int[] multiples, string at30)
    {
        var walkedFurther = Curve();
        Assert.Equal("78", ValueUtils.GetStallsBasePrice(walkedFurther, 30));
        ValueUtils.GetStallsBasePrice(walkedFurther, 40);
        var other = new GoodsPriceCurve(first, increment, multiples);
        Assert.Equal(at30, ValueUtils.GetStallsBasePrice(other, 30));
        // With no factors the selling price equals the base price.
        Assert.Equal(at30, ValueUtils.GetStallsPrice(other, 30, GoodsPriceFactors.None));
        // Asks the first curve again, so that the second one's prices cannot have replaced its own
        // unnoticed.
        Assert.Equal("78", ValueUtils.GetStallsBasePrice(walkedFurther, 30));
    }

    [Theory]
    [InlineData("1", false, 1, "78")]
    [InlineData("3", false, 1, "234")]
    [InlineData("2.5", false, 1, "195")]
    [InlineData("1", true, 1, "156")]
    [InlineData("1", false, 6, "468")]
    [InlineData("50", true, 6, "46800")]   // 78 × 50 × 2 × 6
    public void The_selling_price_is_the_base_price_times_the_factors_passed_in(string gameMultiple, bool vipTime, int eventMultiple, string expected)
    {
        var curve = Curve();
        Assert.Equal(expected, ValueUtils.GetStallsPrice(curve, 30, new GoodsPriceFactors(gameMultiple, vipTime, eventMultiple)));
        // The factors must stay out of the cached base price, or the next sale would multiply them
        // in twice.
        Assert.Equal("78", ValueUtils.GetStallsBasePrice(curve, 30));
    }

    /// <summary>
    /// The step for a stage is the first step times the multiples from entry 1 up to that stage. At
    /// stage 6 the whole part of 1468.8 is used, giving 23488 where the full fraction would give
    /// 23500.8.
    /// </summary>
    [Theory]
    [InlineData(1, "0.1")]
    [InlineData(3, "5.4")]      // 0.1 × 3 × 18, still short
    [InlineData(4, "86.4")]
    [InlineData(5, "1468.8")]   // 86.4 × 17: six characters, so the next stage takes its whole part
    [InlineData(6, "23488")]    // 1468 × 16
    public void A_fractional_step_that_grows_long_keeps_its_whole_part(int stage, string expected)
    {
        Assert.Equal(expected, ValueUtils.GetStallsIncrement(stage, "0.1", [1, 1, 3, 18, 16, 17, 16]));
    }

    /// <summary>
    /// The other side of that length limit: 12.25 has five characters and keeps its fraction.
    /// Cutting it to 12 would give 24.
    /// </summary>
    [Fact]
    public void A_fractional_step_of_five_characters_keeps_its_fraction() =>
        Assert.Equal("24.5", ValueUtils.GetStallsIncrement(2, "0.25", [1, 49, 2]));  // 12.25 × 2

    /// <summary>
    /// Parsed as BigInteger because the prices are far too long for the built-in integer types, and
    /// comparing them as text would not order them by size.
    /// </summary>
    [Fact]
    public void Levels_far_past_2000_price_without_failing()
    {
        var curve = Curve();
        var at2000 = ValueUtils.GetStallsBasePrice(curve, 2000);
        var at5000 = ValueUtils.GetStallsBasePrice(curve, 5000);
        Assert.True(BigInteger.Parse(at5000) > BigInteger.Parse(at2000));
    }

    /// <summary>
    /// Level 25 needs the multiple of stage 1, which the list lacks. The price becomes (33 + 1) × 1
    /// = 34 and a warning names the missing stage.
    /// </summary>
    [Fact]
    public void A_multiples_list_too_short_counts_as_one()
    {
        using var expected = StrictLog.Expect(LogLevel.Warning, "The stall multiples list has 1 entries and no multiple for stage 1; using 1.");
        var price = ValueUtils.GetStallsBasePrice(new GoodsPriceCurve("10", "1", [1]), 25);
        Assert.Equal("34", price);
    }

    /// <summary>
    /// The price is the first price times the coefficient to the power of level − 1, so level 1
    /// returns the first price. A first price of 100 or a level of 100 switches to whole-number
    /// arithmetic, which truncates: 1.13 gives 112.999 and so 112.
    /// </summary>
    [Theory]
    [InlineData("50", 3, 1.5f, "112.5")]    // small path in single precision
    [InlineData("100", 3, 1.5f, "225")]     // big path: 100 × 150000² ÷ 100000²
    [InlineData("100", 2, 1.13f, "112")]    // 1.13 becomes 112999 / 100000
    [InlineData("100", 2, 1.15f, "114")]
    [InlineData("100", 2, 1.2f, "120")]
    [InlineData("10", 1, 1.5f, "10")]
    [InlineData("10", 99, 1.01f, "26.52")]  // below level 100 a small first price keeps its cents
    [InlineData("10", 100, 1.01f, "26")]    // from level 100 the whole-number path truncates
    public void Stall_upgrade_price(string first, int level, float coefficient, string expected) =>
        Assert.Equal(expected, ValueUtils.GetStallsUpgradePrice(first, level, coefficient));

    /// <summary>
    /// Follows the same level − 1 power, so level 1 costs the base price.
    /// </summary>
    [Theory]
    [InlineData(100f, 1, 1.05f, "100")]
    [InlineData(100f, 2, 1.05f, "104")]     // 1.05 × 100 in single precision truncates to 104
    [InlineData(100f, 3, 1.1f, "121")]
    [InlineData(50f, 2, 1.1f, "55")]        // below 100: single-precision power
    public void Cashier_upgrade_cost(float basePrice, int level, float coefficient, string expected) =>
        Assert.Equal(expected, ValueUtils.GetCashierUpgradeCost(basePrice, level, coefficient));

    /// <summary>
    /// One or two fixed points for each formula. Both boat times fit 15 − 0.1 × level, and the
    /// cashier rate is 2.5 + 2 × 0.5 at level 3.
    /// </summary>
    [Fact]
    public void Rates_and_times()
    {
        Assert.Equal(8f, ValueUtils.GetCarParkFlowOfPeopleNum(1));
        Assert.Equal(7.5f, 60f / ValueUtils.GetCarParkFlowOfPeopleNum(1));
        Assert.Equal("1024", ValueUtils.GetCarParkingAdvertisingUpgradePrice(10));
        Assert.Equal(5f, ValueUtils.GetBoatTransportationTime(100));
        Assert.Equal(14.9f, ValueUtils.GetBoatTransportationTime(1));
        Assert.Equal(0.25f, ValueUtils.GetEmployeeEfficiency(5));
        Assert.Equal(3.5, ValueUtils.GetCashierServeNum(3, 2.5f, 0.5f));
        Assert.Equal("1440", ValueUtils.GetEmployeeEfficiencyPrice("1000", 2, 12));  // 1000 × 12² ÷ 10²
        // The exponent here is the level itself, 100 × 1.1² = 121 at level 2, unlike the cashier
        // cost, which uses level − 1.
        Assert.Equal("121", ValueUtils.GetBoatUpgradeCost(100, 2, 1.1f));
        Assert.Equal("40000", ValueUtils.GetPorterSalaryUpgradeCost(100, 2, 20));
    }

    /// <summary>
    /// Level n reads entry n − 1. Past the end the last entry is used with a warning, and an empty
    /// list gives "0" with an error.
    /// </summary>
    [Fact]
    public void Car_park_cost_list_lookup_and_fallback()
    {
        string[] costs = ["100", "500", "2500"];
        Assert.Equal("100", ValueUtils.GetCarParkUpgradeCost(costs, 1));
        Assert.Equal("2500", ValueUtils.GetCarParkUpgradeCost(costs, 3));
        using (StrictLog.Expect(LogLevel.Warning, "no upgrade cost for level 4; using the nearest entry"))
            Assert.Equal("2500", ValueUtils.GetCarParkUpgradeCost(costs, 4));
        using (StrictLog.Expect(LogLevel.Warning, "no upgrade cost for level 9; using the nearest entry"))
            Assert.Equal("2500", ValueUtils.GetCarParkUpgradeCost(costs, 9));
        using (StrictLog.Expect(LogLevel.Error, "The car park has no upgrade costs"))
            Assert.Equal("0", ValueUtils.GetCarParkUpgradeCost([], 1));
    }
}
