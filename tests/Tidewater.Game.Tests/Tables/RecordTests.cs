/*
 * Pins down the values that berth, shop and guide records work out from their own fields and a
 * base record. Each test builds small records by hand, so the expected numbers follow from the
 * inputs here and not from the shipped tables. Costs and payouts are compared as strings, the form
 * in which the records return money. Where a lookup falls back to a default, the test also expects
 * the exact log message.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;
using Tidewater.Rewards;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Tables;

/// <summary>The derived values the records compute themselves.</summary>
public class RecordTests
{
    /// <summary>
    /// Shared by the berth tests, which only read it; changing a number here shifts the expected
    /// values in several of them.
    /// </summary>
    private static readonly PierBaseDetailsData Berth = new()
    {
        type = StallsType.Algae, maxLevel = 100, employeeMaxNum = 3, salaryMaxLevel = 5, upgradeBasePrice = "100", coefficient = 1.2f, time = 8,
        hireCost = ["0", "300", "3000"],
    };

    [Theory]
    [InlineData(1, 8f)]
    [InlineData(11, 6.67f)]     // 8 / 1.2, rounded
    [InlineData(51, 4f)]        // 8 / 2
    public void Trip_time_shortens_with_the_boat_level(int level, float seconds)
    {
        var d = new PierDetailsData { level = level };
        Assert.Equal(seconds, d.GetTime(Berth), 3);
        // The multiple follows from the rounded time: at level 11 it is 8 / 6.67 = 1.199, and an
        // unrounded 1.2 would fail at three decimals.
        Assert.Equal(8f / seconds, d.GetSpeedMultiple(Berth), 3);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 15)]
    [InlineData(4, 30)]
    public void Catch_grows_by_five_a_stage(int stage, int goods) => Assert.Equal(goods, new PierDetailsData { stage = stage }.GetFishingNum());

    /// <summary>
    /// EconomyModel adds this bonus to 1 to scale porter speed, so level 5 turns 12 units/s into 15
    /// and a 120-unit round trip from 10 s into 8 s.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.15f)]
    [InlineData(5, 0.25f)]
    public void Salary_bonus_is_five_percent_a_level(int level, float bonus) => Assert.Equal(bonus, new PierDetailsData { salaryLevel = level }.GetSalaryValue());

    [Fact]
    public void Prices_are_taken_at_the_current_level()
    {
        var d = new PierDetailsData { level = 2, employeeNum = 1, salaryLevel = 2 };
        Assert.Equal("144", d.GetUpgradeBoatCost(Berth));          // 100 × 1.2²
        Assert.Equal("40000", d.GetUpgradePorterSalaryCost(Berth)); // 100 × 20²
        Assert.Equal("300", d.GetHirePorterCost(Berth));            // the second porter
        // The current porter count is the index into hireCost, so two porters select the third
        // entry.
        d.employeeNum = 2;
        Assert.Equal("3000", d.GetHirePorterCost(Berth));
    }

    [Fact]
    public void A_porter_count_past_the_price_list_uses_its_last_price()
    {
        // Seven lies past the three-entry list, so the last price applies with a warning; a base
        // record without prices gives 0 and logs an error instead.
        var d = new PierDetailsData { employeeNum = 7 };
        using (StrictLog.Expect(LogLevel.Warning, "has no porter price for 7 porters; using the nearest entry."))
            Assert.Equal("3000", d.GetHirePorterCost(Berth));
        using (StrictLog.Expect(LogLevel.Error, "has no porter prices; the next porter is priced at 0."))
            Assert.Equal("0", d.GetHirePorterCost(new PierBaseDetailsData()));
    }

    [Fact]
    public void Maximum_tests_compare_with_the_base_record()
    {
        // Boat level and porter count sit exactly on their maximum, which already counts as
        // reached, while the salary is one level short of 5.
        var d = new PierDetailsData { level = 100, employeeNum = 3, salaryLevel = 4 };
        Assert.True(d.IsUnlock());
        Assert.True(d.IsBoatMaxLevel(Berth));
        Assert.True(d.IsEmployeeMax(Berth));
        Assert.False(d.IsEmployeeSalaryMaxLevel(Berth));
        Assert.False(new PierDetailsData().IsUnlock());
    }

    [Fact]
    public void A_time_skip_pays_its_hours_of_revenue()
    {
        var offer = new ShopTimeIncomeData { hours = 2, useDiamonds = 50 };
        // The argument is revenue per minute: 1500 × 60 × 2 hours = 180000. The diamond price
        // plays no part.
        Assert.Equal("180000", offer.GetMoney("1500"));
    }

    [Fact]
    public void An_accelerator_the_shop_lacks_multiplies_by_one()
    {
        // Entries are found by their index field, not their position: index 2 is second in the
        // list, and 2 × 3 gives 6.
        var shop = new ShopDataOS { accelerateData = [new() { index = 0, multiple = 2 }, new() { index = 2, multiple = 3 }] };
        Assert.Equal(6, shop.GetAccelerateMultiple(0) * shop.GetAccelerateMultiple(2));
        using var expected = StrictLog.Expect(LogLevel.Warning, "The shop has no accelerator 1; it multiplies by 1.");
        Assert.Equal(1, shop.GetAccelerateMultiple(1));
    }

    [Fact]
    public void Finishing_a_guide_step_marks_only_that_step()
    {
        var guide = new GuideDataOS { data = [new() { step = GuideStep.Opening }, new() { step = GuideStep.SellGoods }] };
        Assert.True(guide.GuideFinish(GuideStep.SellGoods));
        Assert.Equal([false, true], guide.data.Select(d => d.isFinish));
        // A step missing from the data returns false.
        Assert.False(guide.GuideFinish(GuideStep.Pass));
    }
}
