/*
 * Sends shoppers through the store floor and checks what they buy, what reaches the wallet and
 * what they leave behind. All but the research test prepare the floor with stock, obstacles or
 * saved technology, then hand over to FirstVisit, which steps the host until one shopper's node
 * goes inactive again and returns that Customer for the final checks. Stock is delivered by
 * raising a static action, so the fixture has to exist first for its stalls to receive it. Wallet
 * checks count from "360", the balance that is still there when nothing has been sold.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Scenes;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor;

public class CustomerRuleTests
{
    /// <summary>Runs until the first car's shopper is back in the pool, checking <paramref name="each"/> every frame.</summary>
    private static Customer FirstVisit(FloorFixture f, Action<Customer>? each = null)
    {
        // Further cars would bring shoppers who take stock and add to the wallet, and the exact
        // sums in the tests would no longer hold.
        f.CarPark.IsCanCreateCar = false;
        Customer? shopper = null;
        // 60 * 240 is 14,400 frames, or 240 simulated seconds; a shopper who gets stuck ends in
        // the exception below, not in an endless loop.
        for (var frame = 0; frame < 60 * 240; frame++)
        {
            f.Host.Step(1 / 60f);
            // The first active shopper found is kept for the whole run, so its return to the pool
            // can be noticed. The callback also sees the frame in which the node goes inactive,
            // because it runs before that check.
            shopper ??= f.AllCustomers().FirstOrDefault(c => c.Node.ActiveSelf);
            if (shopper == null) continue;
            each?.Invoke(shopper);
            if (!shopper.Node.ActiveSelf) return shopper;
        }
        throw new Xunit.Sdk.XunitException("the first shopper never went home");
    }

    [Fact]
    public void A_shopper_buys_one_unit_at_each_of_three_stocked_stalls_and_pays_the_sum()
    {
        using var f = new FloorFixture();
        f.Stall(StallsType.Algae).BuildStalls();
        f.Stall(StallsType.ShrimpAndCrabs).BuildStalls();
        foreach (var t in new[] { StallsType.SmallFish, StallsType.Algae, StallsType.ShrimpAndCrabs })
            NotificationManager.unloadingAction.Raise(t, 5);
        // The expected sum is added up before the visit, from the stalls' own prices, so it does
        // not rest on anything the shopper recorded.
        var expected = "0";
        foreach (var s in f.Stalls.AlreadyBuiltStalls) expected = ValueUtils.ValueAddition(expected, s.GetGoodsPrice());

        var shopper = FirstVisit(f);

        Assert.Equal(3, shopper.boughtAt.Distinct().Count());
        Assert.Equal(expected, shopper.allGoodsPrice);
        Assert.Equal(ValueUtils.ValueAddition("360", expected), f.Manager.MoneyNum);
        // Five units were delivered to each of the three stalls and one was bought at each, which
        // leaves four.
        Assert.All(f.Stalls.AlreadyBuiltStalls, s => Assert.Equal(4, s.Inventory));
        Assert.Equal(CustomerStates.Default, shopper.states);
        Assert.Equal(0, f.Stalls.ShoppingCustomerNum);
    }

    [Fact]
    public void A_shopper_who_finds_every_stall_sold_out_shows_the_emoji_and_leaves_without_queuing()
    {
        using var f = new FloorFixture();
        f.Stall(StallsType.Algae).BuildStalls();
        var sawEmoji = false;
        var queued = false;

        // No stock is raised in this test, so both built stalls are empty. The two flags gather
        // with |= because the emoji and a queue are passing states that can be gone by the time
        // FirstVisit returns.
        var shopper = FirstVisit(f, c =>
        {
            sawEmoji |= c.emoji!.ActiveSelf;
            queued |= f.Counter.CustomerQueue.Any(q => q.Count > 0);
        });

        Assert.True(sawEmoji);
        Assert.False(queued);
        Assert.Empty(shopper.boughtAt);
        Assert.Equal("360", f.Manager.MoneyNum);
        Assert.Equal(0, f.Stalls.ShoppingCustomerNum);
    }

    [Fact]
    public void A_walk_to_the_checkout_that_ends_short_of_it_still_joins_a_lane()
    {
        using var f = new FloorFixture();
        NotificationManager.unloadingAction.Raise(StallsType.SmallFish, 2);
        // The checkout point sits in the middle of a walled-off block: every path to it stops 25 units short.
        var block = SceneShapes.Obstacle(new Node("Block"), new Vector3(185f, 1f, 60f), new Vector3(50f, 2f, 50f));
        // The path data has to be refreshed once the block stands, or walks would still be planned
        // as if the way were open.
        BaseUtils.UpdateAiPath(block);
        f.Stalls.checkoutPos = new Node("UnreachableCheckout") { Position = new Vector3(185f, 0f, 60f) };
        var paid = false;

        var shopper = FirstVisit(f, c => paid |= c.states == CustomerStates.CheckoutAtTheCashier);

        Assert.True(paid);
        Assert.Equal(ValueUtils.ValueAddition("360", shopper.allGoodsPrice), f.Manager.MoneyNum);
        // Without this check a shopper who bought nothing would satisfy the wallet comparison too,
        // as adding "0" leaves "360".
        Assert.NotEqual("0", shopper.allGoodsPrice);
        // All six spaces are counted as free again, so the failed walk did not leave the car's
        // space taken.
        Assert.Equal(6, f.CarPark.EmptyParkingSpaceTemporary.Count);
    }

    [Fact]
    public void A_walk_to_a_stall_that_ends_short_of_it_still_checks_the_stall()
    {
        using var f = new FloorFixture();
        var stall = f.Stall(StallsType.SmallFish);
        NotificationManager.unloadingAction.Raise(StallsType.SmallFish, 2);
        // The stall's point is walled in far from where its path can end.
        var block = SceneShapes.Obstacle(new Node("Block"), new Vector3(185f, 1f, 60f), new Vector3(70f, 2f, 70f));
        // The block is 70 units wide and centred on the stall's new position, so the nearest open
        // ground is 35 units away.
        BaseUtils.UpdateAiPath(block);
        stall.Node.Position = new Vector3(185f, 0f, 60f);

        var shopper = FirstVisit(f);

        Assert.Equal([stall], shopper.boughtAt);
        Assert.Equal(ValueUtils.ValueAddition("360", stall.GetGoodsPrice()), f.Manager.MoneyNum);
    }

    /// <summary>
    /// No frame is stepped between raising the change and the last check, so the new speed must be
    /// set while the action is being raised. Shoppers already walking are used, since one spawned
    /// later could simply start with the new speed.
    /// </summary>
    [Fact]
    public void Researching_impulse_customers_speeds_up_every_shopper_at_once()
    {
        using var f = new FloorFixture();
        f.Host.RunFor(8f);
        var shoppers = f.AllCustomers().Where(c => c.Node.ActiveSelf).ToList();
        Assert.NotEmpty(shoppers);
        Assert.All(shoppers, c => Assert.Equal(Config.customerMoveSpeed, c.ai!.MaxSpeed, 4));
        var record = TechnologyManager.Instance!.TechnologyData.GetTechnologyDetailsData(TechnologyType.ImpulseCustomer)!;
        record.level = 2;
        NotificationManager.technologyChangeAction.Raise(TechnologyType.ImpulseCustomer);
        Assert.All(shoppers, c => Assert.Equal((1f + record.GetValue()) * Config.customerMoveSpeed, c.ai!.MaxSpeed, 4));
    }

    [Fact]
    public void A_saved_impulse_level_past_the_table_maximum_walks_shoppers_at_the_maximum_effect()
    {
        // The trip through JSON makes a separate copy, so the level of 500 set below does not land
        // in the table object that was loaded.
        var saved = JsonRecords.FromJson<TechnologyDataOS>(JsonRecords.ToJson(Resources.LoadTable<TechnologyDataOS>("Data/TechnologyData")))!;
        var impulse = saved.GetTechnologyDetailsData(TechnologyType.ImpulseCustomer)!;
        // The speed is worked out for maxLevel and not for 500, which is the limit the loaded save
        // has to be held to.
        var fastest = (1f + impulse.value * impulse.maxLevel) * Config.customerMoveSpeed;
        impulse.level = 500;
        // The expectation is opened before the fixture reads the save, and as using variables are
        // disposed in reverse order, it stays open until the fixture has shut down.
        using var expected = StrictLog.Expect(LogLevel.Warning, $"Saved technology ImpulseCustomer has level 500; using {impulse.maxLevel}.");
        using var f = new FloorFixture(store => store.SetString("TechnologyData", JsonRecords.ToJson(saved)));
        var shopper = FirstVisit(f);
        Assert.Equal(fastest, shopper.ai!.MaxSpeed, 4);
    }
}
