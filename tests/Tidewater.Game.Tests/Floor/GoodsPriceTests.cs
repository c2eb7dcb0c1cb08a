/*
 * Checks what goes into a stall's goods price: the level curve from the design tables, the game
 * multiple and VIP time. Two tests read it from a stall on a floor loaded from a save at level 30,
 * and the last calls the curve directly with neutral factors.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Progression;
using Tidewater.Game.Tests.Shell;

namespace Tidewater.Game.Tests.Floor;

/// <summary>A stall's goods price: its own curve from its design record, raised by what runs in the game.</summary>
public class GoodsPriceTests
{
    private static void SaveSmallFishAtLevel30(IPreferenceStore store)
    {
        store.SetString("StallsData_0", "{\"describe\":\"\",\"type\":0,\"level\":30,\"employeeNum\":1,\"employeeLevel\":0,\"employeeEfficiency\":0}");
        store.SetInt("StallsLevelStage_0", 1);
    }

    [Fact]
    public void The_goods_price_scales_with_the_game_multiple_and_doubles_in_vip_time()
    {
        using var f = new FloorFixture(SaveSmallFishAtLevel30);
        var stall = f.Stall(StallsType.SmallFish);
        var plain = stall.GetGoodsPrice();
        f.Manager.gameMultiples = "3";
        Assert.Equal(ValueUtils.ValueMultiplication(plain, "3"), stall.GetGoodsPrice());
        f.Manager.AddVipTime();
        // The effects multiply: the plain price of "39" becomes "117" with the multiple of 3 and
        // "234" in VIP time.
        Assert.Equal(ValueUtils.ValueMultiplication(ValueUtils.ValueMultiplication(plain, "3"), "2"), stall.GetGoodsPrice());
    }

    [Fact]
    public void A_game_on_other_stall_tables_prices_goods_by_them_and_not_by_the_game_before()
    {
        // Each call builds and disposes its own game, so the second price has to come from the
        // edited table: 20 + 29 = 49.
        static string PriceAtLevel30()
        {
            using var f = new FloorFixture(SaveSmallFishAtLevel30);
            return f.Stall(StallsType.SmallFish).GetGoodsPrice();
        }

        Assert.Equal("39", PriceAtLevel30());   // 10 + 29 steps of 1
        using var tables = new TableCopy();
        tables.Edit<StallsBaseDataOS>("StallsBaseData", t => t.GetStallsBaseDetailsData(StallsType.SmallFish)!.basePrice = "20");
        Assert.Equal("49", PriceAtLevel30());
    }

    [Fact]
    public void The_curve_prices_with_the_factors_given_whatever_runs_in_the_game()
    {
        var f = new GameFixture();
        f.Game.gameMultiples = "3";
        f.Game.AddVipTime();
        // 10 + 29 steps of 1 is 39, and the 2 in the curve's list makes it 78. Had the running
        // game's 3 and VIP doubling leaked in, it would be 468.
        Assert.Equal("78", ValueUtils.GetStallsPrice(new GoodsPriceCurve("10", "1", [1, 2]), 30, GoodsPriceFactors.None));
    }
}
