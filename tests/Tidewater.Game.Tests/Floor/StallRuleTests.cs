/*
 * Pins the rules of a single stall on the floor: levels and their stages, repair of damaged saves,
 * revenue per minute, deliveries, the queue of shoppers and taps. Tests seed the preferences
 * before the FloorFixture loads the stalls, then call the controller or raise a
 * NotificationManager action and read the state back. Those actions and the design tables outlive
 * a fixture, so tests that subscribe or edit a record undo it in a finally block. Log expectations
 * come before the fixture, because repairs are reported while it loads.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor;

public class StallRuleTests
{
    /// <summary>
    /// The efficiency is derived from the waiter level at 0.05 a level, so the two saved values
    /// always agree.
    /// </summary>
    private static void SaveStall(IPreferenceStore store, int kind, int level, int waiters = 1, int waiterLevel = 0) =>
        store.SetString("StallsData_" + kind, $"{{\"describe\":\"\",\"type\":{kind},\"level\":{level},\"employeeNum\":{waiters},\"employeeLevel\":{waiterLevel},\"employeeEfficiency\":{waiterLevel * 0.05f}}}");

    /// <summary>
    /// Each row starts one level below the result: 24 to 25 enters stage 1, 99 to 100 enters stage
    /// 4 and 1999 to 2000 enters stage 18. 100 to 101 passes no milestone and stays at 4.
    /// </summary>
    [Theory]
    [InlineData(24, 0, 1)]
    [InlineData(1999, 17, 18)]
    [InlineData(99, 3, 4)]
    [InlineData(100, 4, 4)]
    public void A_goods_level_upgrade_moves_the_stage_exactly_at_a_milestone(int level, int stage, int expectedStage)
    {
        using var f = new FloorFixture(store =>
        {
            // Level and stage are saved under separate keys and have to agree here, or loading
            // would correct the stage with a warning before the upgrade is tested.
            SaveStall(store, 0, level);
            PlayerPrefsUtils.SetInt("StallsLevelStage_0", stage);
        });
        f.CarPark.IsCanCreateCar = false;
        var stall = f.Stall(StallsType.SmallFish);
        Assert.Equal(stage, stall.StallsLevelStage);

        stall.UpgradeStalls();

        Assert.Equal(level + 1, stall.StallsDetailsData.level);
        Assert.Equal(expectedStage, stall.StallsLevelStage);
        Assert.Equal(expectedStage, PlayerPrefsUtils.GetInt("StallsLevelStage_0", -1));
        // Stage decorations add up: reaching stage 4 leaves children 0 to 4 active, not just the
        // newest.
        for (var k = 0; k < stall.levels!.ChildCount; k++) Assert.Equal(k <= expectedStage, stall.levels.GetChild(k).ActiveSelf);
        // At the last stage the logo is hidden and the title takes the second colour.
        var top = expectedStage == Config.Level.Count - 1;
        Assert.Equal(!top, stall.logo!.ActiveSelf);
        Assert.Equal(stall.colors[top ? 1 : 0], stall.title!.Color);
    }

    /// <summary>
    /// The save starts at level 2000, so the upgrade has to be a no-op for the level and the stage
    /// alike.
    /// </summary>
    [Fact]
    public void The_top_level_is_not_passed()
    {
        using var f = new FloorFixture(store =>
        {
            SaveStall(store, 0, 2000);
            PlayerPrefsUtils.SetInt("StallsLevelStage_0", 18);
        });
        var stall = f.Stall(StallsType.SmallFish);
        stall.UpgradeStalls();
        Assert.Equal(2000, stall.StallsDetailsData.level);
        Assert.Equal(18, stall.StallsLevelStage);
    }

    /// <summary>
    /// The level is the authority whether the saved stage is too low, as 0 for level 100, or too
    /// high, as 18 for level 1. The corrected stage is also written back, so the next load finds
    /// them in agreement.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 4)]
    [InlineData(25, 7, 1)]
    [InlineData(1, 18, 0)]
    public void A_stage_that_disagrees_with_the_level_is_taken_from_the_level(int level, int savedStage, int expected)
    {
        using var expectedLine = StrictLog.Expect(LogLevel.Warning, "StallsLevelStage_0");
        using var f = new FloorFixture(store =>
        {
            SaveStall(store, 0, level);
            PlayerPrefsUtils.SetInt("StallsLevelStage_0", savedStage);
        });
        var stall = f.Stall(StallsType.SmallFish);
        Assert.Equal(expected, stall.StallsLevelStage);
        Assert.Equal(expected, PlayerPrefsUtils.GetInt("StallsLevelStage_0", -1));
        Assert.Equal(level, stall.StallsDetailsData.level);
    }

    /// <summary>
    /// Columns are the saved JSON, a piece of the warning, then the level, waiters and kind
    /// expected after loading. Levels are held to 1 to 2000 and waiters to 1 to 4, and an unknown
    /// kind is replaced by that of the stall whose key was read. Valid fields beside the bad one
    /// survive.
    /// </summary>
    public static TheoryData<string, string, int, int, StallsType> BadStallSaves => new()
    {
        { "{\"type\":0,\"level\":5000,\"employeeNum\":1}", "has level 5000", 2000, 1, StallsType.SmallFish },
        { "{\"type\":0,\"level\":-4,\"employeeNum\":1}", "has level -4", 1, 1, StallsType.SmallFish },
        { "{\"type\":0,\"level\":3,\"employeeNum\":-3}", "has -3 waiters", 3, 1, StallsType.SmallFish },
        { "{\"type\":0,\"level\":3,\"employeeNum\":99}", "has 99 waiters", 3, 4, StallsType.SmallFish },
        { "{\"type\":42,\"level\":3,\"employeeNum\":2}", "names kind 42", 3, 2, StallsType.SmallFish },
    };

    [Theory]
    [MemberData(nameof(BadStallSaves))]
    public void A_damaged_stall_save_is_clamped_with_one_line_and_the_other_stalls_keep_theirs(string json, string line, int level, int waiters, StallsType type)
    {
        using var expected = StrictLog.Expect(LogLevel.Warning, line);
        // Permitted, not required: a clamp to 2000 disagrees with a save that has no stage, while
        // a level of 3 still belongs to the first stage and has nothing to correct.
        using var stage = StrictLog.Allow(LogLevel.Warning, "StallsLevelStage_0");
        using var f = new FloorFixture(store =>
        {
            store.SetString("StallsData_0", json);
            // A sound save for the second stall shows that repairing the first one neither resets
            // nor alters its neighbour.
            SaveStall(store, 1, 7, 2);
        });
        var stall = f.Stall(StallsType.SmallFish);
        Assert.Equal(level, stall.StallsDetailsData.level);
        Assert.Equal(waiters, stall.StallsDetailsData.employeeNum);
        Assert.Equal(type, stall.StallsDetailsData.type);
        // The waiters standing at the stall must match the repaired number, not the saved one.
        Assert.Equal(waiters, stall.Waiters.Count);
        var algae = f.Stall(StallsType.Algae);
        Assert.Equal(7, algae.StallsDetailsData.level);
        Assert.Equal(2, algae.Waiters.Count);
    }

    /// <summary>
    /// A level that is text makes the whole record unreadable, so this is an error and the stall
    /// starts from its table values, unlike a number out of range, which is clamped with a warning.
    /// </summary>
    [Fact]
    public void A_stall_save_that_cannot_be_read_falls_back_to_the_table()
    {
        using var expected = StrictLog.Expect(LogLevel.Error, "StallsData_0");
        using var f = new FloorFixture(store => store.SetString("StallsData_0", "{\"type\":0,\"level\":\"many\"}"));
        Assert.Equal(1, f.Stall(StallsType.SmallFish).StallsDetailsData.level);
    }

    [Fact]
    public void Revenue_per_minute_of_the_worked_example_is_320()
    {
        using var f = new FloorFixture();
        var stall = f.Stall(StallsType.SmallFish);
        Assert.Equal("10", stall.GetGoodsPrice());
        // The design record is the shared table's: put it back for the tests after this one.
        var design = stall.StallsBaseDetailsData;
        var shipped = design.baseDealWithTime;
        try
        {
            // At 3 seconds a shopper one waiter serves 20 a minute, so two serve 40. The revenue
            // is pinned at 320, four fifths of 40 × 10.
            design.baseDealWithTime = 3f;
            stall.StallsDetailsData.employeeNum = 2;
            Assert.Equal(3.0, stall.GetServeTime(), 6);
            Assert.Equal(40.0, stall.GetMinuteServeCustomerNum(), 6);
            Assert.Equal("320", stall.GainProfitPerMinute());
        }
        finally
        {
            design.baseDealWithTime = shipped;
        }
    }

    [Fact]
    public void Revenue_per_minute_is_recounted_on_a_build_a_technology_and_vip_time()
    {
        using var f = new FloorFixture();
        var published = new List<string>();
        // One delegate is kept so that the same instance can be removed from the static action;
        // left behind, it would go on collecting in later tests.
        Action<string> hear = published.Add;
        NotificationManager.revenuePerMinuteChangeAction.Add(hear);
        try
        {
            var before = f.Stalls.RevenuePerMinuteNum;
            f.Stall(StallsType.Algae).BuildStalls();
            Assert.Single(published);
            // Amounts are strings, so the comparison asks whether the new revenue covers the old
            // one plus 1, which means a rise of at least 1.
            Assert.True(ValueUtils.IsEnoughMoney(published[0], ValueUtils.ValueAddition(before, "1")), "building a stall must raise the revenue");

            var record = TechnologyManager.Instance!.TechnologyData.GetTechnologyDetailsData(TechnologyType.SmallFishDistrictManager)!;
            // Setting the level directly bypasses the purchase and announces nothing, so the
            // change is raised by hand to trigger the recount.
            record.level = 5;
            NotificationManager.technologyChangeAction.Raise(TechnologyType.SmallFishDistrictManager);
            Assert.Equal(2, published.Count);
            Assert.NotEqual(published[0], published[1]);

            // Assigning the property is enough to publish a third time; the counts also show that
            // each change publishes exactly once.
            f.Manager.IsHaveVipTime = true;
            Assert.Equal(3, published.Count);
            Assert.NotEqual(published[1], published[2]);
        }
        finally
        {
            NotificationManager.revenuePerMinuteChangeAction.Remove(hear);
        }
    }

    [Fact]
    public void A_delivery_adds_to_the_shelves_and_to_the_goods_not_yet_promised()
    {
        using var f = new FloorFixture();
        var stall = f.Stall(StallsType.SmallFish);
        stall.Inventory = 2;
        stall.TemInventory = 0;
        // The stall hears deliveries for every kind and takes only its own: 2 + 3 gives 5 on the
        // shelves and 0 + 3 gives 3 unpromised, while the 9 for the other stall are ignored.
        NotificationManager.unloadingAction.Raise(StallsType.SmallFish, 3);
        NotificationManager.unloadingAction.Raise(StallsType.Algae, 9);
        Assert.Equal(5, stall.Inventory);
        Assert.Equal(3, stall.TemInventory);
        Assert.Equal("5", stall.inventoryText!.Parameters["value"]);
    }

    [Fact]
    public void Waiting_shoppers_are_served_oldest_first_by_the_idle_waiters()
    {
        using var f = new FloorFixture();
        f.CarPark.IsCanCreateCar = false;
        var stall = f.Stall(StallsType.SmallFish);
        stall.UpgradeEmployeeNum();
        Assert.Equal(2, stall.Waiters.Count);
        var shoppers = Enumerable.Range(0, 4).Select(_ => Shopper(stall)).ToList();
        // The idle check is repeated for each shopper because every Shopping call occupies a
        // waiter: the first two are served and the last two queue.
        foreach (var c in shoppers)
            if (stall.IsHaveNoWorkWaiter()) c.Shopping();
            else c.WaitShopping();

        Assert.Equal([CustomerStates.Shopping, CustomerStates.Shopping, CustomerStates.WaitingShopping, CustomerStates.WaitingShopping], shoppers.Select(c => c.states));
        Assert.Equal(shoppers.Skip(2), stall.WaitingCustomers);
        Assert.All(stall.Waiters, w => Assert.True(w.IsServing));

        // Long enough for one serving and its closing bar but not for a second, so the first pair
        // has left and the second pair is still being served.
        f.Host.RunFor((float)stall.GetServeTime() + Waiter.CloseTime + 0.05f);

        Assert.All(shoppers.Take(2), c => Assert.Equal(CustomerStates.GoCheckout, c.states));
        Assert.All(shoppers.Skip(2), c => Assert.Equal(CustomerStates.Shopping, c.states));
        Assert.Empty(stall.WaitingCustomers);
    }

    [Fact]
    public void With_one_waiter_each_completion_starts_the_oldest_waiting_shopper()
    {
        using var f = new FloorFixture();
        f.CarPark.IsCanCreateCar = false;
        var stall = f.Stall(StallsType.SmallFish);
        var shoppers = Enumerable.Range(0, 3).Select(_ => Shopper(stall)).ToList();
        // The single waiter is occupied first, then the others queue in order; one completion must
        // start the second shopper and leave the third waiting.
        shoppers[0].Shopping();
        shoppers[1].WaitShopping();
        shoppers[2].WaitShopping();

        f.Host.RunFor((float)stall.GetServeTime() + Waiter.CloseTime + 0.05f);

        Assert.Equal(CustomerStates.Shopping, shoppers[1].states);
        Assert.Equal(CustomerStates.WaitingShopping, shoppers[2].states);
        // One unit at the price of 10 was bought.
        Assert.Equal("10", shoppers[0].allGoodsPrice);
    }

    /// <summary>A shopper standing at <paramref name="stall"/> with one unit promised to it.</summary>
    internal static Customer Shopper(StallsController stall)
    {
        var node = new Node("Shopper") { Position = stall.Node.Position };
        // The child node is created before the Customer component is added, so it is already in
        // place when the component starts.
        _ = new Node("Mode", node);
        var c = node.AddComponent<Customer>();
        c.ongoingStalls = stall;
        c.states = CustomerStates.GoStallsPos;
        c.shoppingPos = stall.GetShoppingPos();
        // Takes the promised unit out of the unpromised count, while the shelves keep it until the
        // sale.
        stall.TemInventory -= 1;
        return c;
    }

    [Fact]
    public void A_tap_on_a_stall_reaches_its_controller_through_the_hit_object_s_parent()
    {
        using var f = new FloorFixture();
        var built = f.Stall(StallsType.SmallFish);
        // The ray starts 50 above the counter, points straight down and reaches 100, and the mask
        // limits it to the stall layer. What it hits is a child, so the tap handler has to be
        // looked up on the parent.
        var hit = Physics.Raycast(new Ray(built.Node.Position + StoreLayout.CounterOffset + new System.Numerics.Vector3(0f, 50f, 0f), -System.Numerics.Vector3.UnitY), 100f, 1 << BaseLayer.layerStalls, out var h);
        Assert.True(hit);
        Assert.Same(built, h.Node!.Parent!.GetComponent<ITapHandler>());
    }
}
