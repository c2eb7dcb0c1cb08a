/*
 * Exercises the running pier: boats land a catch, porters carry it to the stall of their kind, and
 * purchases change both. Each test builds its own fixture, drives time through the host's fixed
 * frames and reads the controller, the berth record and the boat side by side. Purchases go
 * through the pier controller, so the tests check the wallet, the record, the saved JSON and the
 * live boat or porter after one call. Tests that need an unusual state seed the save or write to
 * the record or stock directly.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Supply;

public class PierTests
{
    /// <summary>
    /// Berth 0 at level 1 with three porters, the largest crew the berth allows.
    /// </summary>
    private const string ThreePorters = """{"describe":"","type":0,"level":1,"stage":0,"employeeNum":3,"salaryLevel":0}""";

    [Fact]
    public void At_start_only_the_first_berth_is_open_with_a_stock_of_20_and_its_porter_sets_off_with_3()
    {
        using var f = new PierFixture();

        Assert.Equal(8, f.Pier.PierDatas.Count);
        Assert.True(f.Pier.piers!.GetChild(0).ActiveSelf);
        for (var i = 1; i < 8; i++) Assert.False(f.Pier.piers.GetChild(i).ActiveSelf, $"berth {i} shows");
        var boat = f.Boat(0);
        var porter = Assert.Single(boat.Porters);
        Assert.Equal(PorterStates.GoWarehouse, porter.States);
        Assert.Equal(3, porter.GoodsNum);
        // The berth opens with 20 goods and the porter has taken 3 before the first frame is
        // stepped, which leaves 17.
        Assert.Equal(17, boat.Stock);
        Assert.Equal("17", boat.stockText!.Parameters["value"]);
        Assert.True(porter.goods!.ActiveSelf);
        Assert.Equal(0, boat.stageContent!.Find("Stage0")!.SiblingIndex);
        Assert.True(boat.stageContent.GetChild(0).ActiveSelf);
        Assert.False(boat.stageContent.GetChild(1).ActiveSelf);
    }

    [Fact]
    public void A_landing_wakes_the_idle_porters_in_order_and_each_takes_3_while_the_stock_lasts()
    {
        using var f = new PierFixture(store => PierFixture.SaveBerth(store, ThreePorters));
        var boat = f.Boat(0);
        Assert.Equal(3, boat.Porters.Count);
        Assert.Equal(20 - 9, boat.Stock);

        // Emptying the stock makes the returning porters find nothing, so they end up idle
        // together and the next landing has to wake all three.
        boat.Stock = 0;
        Assert.True(f.RunUntil(() => boat.Porters.All(p => p.States == PorterStates.Idle), 60f), "the porters never came back");
        Assert.Equal(0, boat.Stock);
        Assert.All(boat.Porters, p => Assert.False(p.IsWalk));

        // Either sign ends the wait, since porters woken in the landing frame could take the whole
        // catch and leave the stock at 0.
        Assert.True(f.RunUntil(() => boat.Stock > 0 || boat.Porters[0].States != PorterStates.Idle, 40f), "the boat never landed");
        // A landing at stage 0 brings 10 goods and three porters take 3 each, so 1 is left.
        Assert.Equal(10 - 9, boat.Stock);
        Assert.All(boat.Porters, p => Assert.Equal((PorterStates.GoWarehouse, 3), (p.States, p.GoodsNum)));
    }

    [Fact]
    public void A_stock_of_2_sends_one_porter_with_2_and_the_next_finds_none_and_waits()
    {
        using var f = new PierFixture(store => PierFixture.SaveBerth(store, ThreePorters));
        var boat = f.Boat(0);
        boat.Stock = 0;
        Assert.True(f.RunUntil(() => boat.Porters.All(p => p.States == PorterStates.Idle), 60f));

        // Setting the stock is followed by an explicit NotifyPorter call, which offers the goods
        // in porter order. The first takes the 2 that are there instead of a full 3, and the
        // others stay idle at a stock of 0.
        boat.Stock = 2;
        boat.NotifyPorter();

        Assert.Equal((PorterStates.GoWarehouse, 2), (boat.Porters[0].States, boat.Porters[0].GoodsNum));
        Assert.Equal(PorterStates.Idle, boat.Porters[1].States);
        Assert.Equal(PorterStates.Idle, boat.Porters[2].States);
        Assert.Equal(0, boat.Stock);
    }

    [Fact]
    public void Porters_carry_at_most_3_and_deliveries_reach_only_the_stall_of_their_kind()
    {
        using var f = new PierFixture();
        var smallFish = f.Stall(StallsType.SmallFish);
        var algae = f.Stall(StallsType.Algae);
        var shellfish = f.Stall(StallsType.Shellfish);
        // Building the algae stall opens the second berth, so two kinds are supplied while
        // shellfish stays without deliveries as the control.
        algae.BuildStalls();
        var delivered = new Dictionary<StallsType, int>();
        var loads = new List<int>();
        Action<StallsType, int> heard = (t, n) =>
        {
            delivered[t] = delivered.GetValueOrDefault(t) + n;
            loads.Add(n);
        };
        // The event is static, so the handler is removed in the finally block, or it would go on
        // hearing events after this test.
        NotificationManager.unloadingAction.Add(heard);
        var carried = 0;
        // Loads are sampled after every frame because a porter's count changes as it picks up and
        // unloads, and a look at the end alone could miss a peak.
        var check = f.EveryFrame(() =>
        {
            foreach (var i in new[] { 0, 1 })
                foreach (var p in f.Boat(i).Porters) carried = Math.Max(carried, p.GoodsNum);
        });
        try
        {
            f.Host.RunFor(120f);
        }
        finally
        {
            NotificationManager.unloadingAction.Remove(heard);
            check.Remove();
        }

        Assert.InRange(carried, 1, Config.porterGoodsNum);
        Assert.All(loads, n => Assert.InRange(n, 1, Config.porterGoodsNum));
        Assert.Equal([StallsType.SmallFish, StallsType.Algae], delivered.Keys.Order());
        // The car park lets in one shopper at the start, who may have bought before the cars were stopped.
        Assert.Equal(delivered[StallsType.SmallFish], smallFish.Inventory + Bought(smallFish));
        // Goods are conserved: what was delivered is either still in the stall or listed in some
        // customer's purchases.
        Assert.Equal(delivered[StallsType.Algae], algae.Inventory + Bought(algae));
        Assert.Equal(smallFish.Inventory, smallFish.TemInventory);
        Assert.Equal(0, shellfish.Inventory);
        Assert.True(delivered[StallsType.Algae] >= 9, $"only {delivered[StallsType.Algae]} algae arrived in two minutes");
    }

    /// <summary>
    /// Gathers the Customer components from the object pools whose key starts with "Customer" and
    /// counts how often the stall appears in their boughtAt lists. A customer who bought there
    /// twice counts as 2, and pooled nodes without the component are skipped.
    /// </summary>
    private static int Bought(StallsController stall) =>
        ObjectPool.Instance.poolsDict.Where(p => p.Key.StartsWith("Customer", StringComparison.Ordinal)).SelectMany(p => p.Value)
            .Select(n => n.GetComponent<Customer>()).OfType<Customer>().Sum(c => c.boughtAt.Count(s => s == stall));

    [Fact]
    public void A_berth_opens_at_level_1_when_its_stall_is_built_and_stays_open_across_a_restart()
    {
        using var f = new PierFixture();
        var berth = f.Pier.piers!.GetChild(1);
        Assert.False(berth.ActiveSelf);
        Assert.False(f.Record(1).IsUnlock());

        f.Stall(StallsType.Algae).BuildStalls();

        Assert.True(berth.ActiveSelf);
        Assert.True(f.Pier.taps!.GetChild(1).ActiveSelf);
        Assert.Equal(1, f.Record(1).level);
        Assert.Contains("\"level\":1", f.Game.Store.GetString("PierData_1", ""));
        Assert.Single(f.Boat(1).Porters);
        Assert.Equal(17, f.Boat(1).Stock);

        f.Game.Restart();
        // The pier is read through the fixture again because the restart may replace the
        // controller; the berth variable above belongs to the time before it.
        Assert.True(f.Pier.piers!.GetChild(1).ActiveSelf);
        // Stock is not restored from the save: the boat starts with 20 again and its porter takes
        // 3.
        Assert.Equal(20 - 3, f.Boat(1).Stock);
    }

    [Fact]
    public void A_stall_kind_without_a_berth_or_an_open_berth_changes_nothing()
    {
        using var f = new PierFixture();
        // Level 7 serves as a marker, since opening the berth a second time would set it back to
        // 1.
        f.Record(0).level = 7;

        // The first call names a kind that has no berth, the second a berth that is already open;
        // both must leave the records as they are.
        f.Pier.StallsUnlockListener(StallsType.Pier);
        f.Pier.StallsUnlockListener(StallsType.SmallFish);

        Assert.Equal(7, f.Record(0).level);
        Assert.Single(f.Boat(0).Porters);
        for (var i = 1; i < 8; i++) Assert.False(f.Record(i).IsUnlock());
    }

    [Fact]
    public void A_boat_upgrade_costs_the_curve_at_the_current_level_saves_and_speeds_up_the_trip_at_once()
    {
        using var f = new PierFixture();
        f.Game.Game.AddMoneyNum("1000000");
        var record = f.Record(0);
        var design = f.Pier.BaseData(record)!;
        var boat = f.Boat(0);
        // The trip needs some time on its clock, so that a restarted trip would show as a drop in
        // Elapsed.
        f.Host.RunFor(5f);
        var elapsed = boat.Trip!.Elapsed;
        // The price is worked out at level 1, before the purchase raises the level that the cost
        // depends on.
        var price = ValueUtils.GetBoatUpgradeCost(20, 1, design.coefficient);
        var before = f.Game.Game.MoneyNum;

        Assert.True(f.Pier.UpgradeBoatLevel(record));

        Assert.Equal(ValueUtils.ValueSubtract(before, price), f.Game.Game.MoneyNum);
        Assert.Equal(2, record.level);
        Assert.Contains("\"level\":2", f.Game.Store.GetString("PierData_0", ""));
        Assert.Equal(record.GetSpeedMultiple(design), boat.Trip.Rate);
        Assert.True(boat.Trip.Rate > 1f);
        // Only the rate changes in the upgrade; the time already sailed is kept to four decimals.
        Assert.Equal(elapsed, boat.Trip.Elapsed, 4);
    }

    /// <summary>
    /// Columns are the level and stage before, then after. Reaching 20 or 40 moves the stage up by
    /// one, while reaching 100 leaves it at 4, the last stage.
    /// </summary>
    [Theory]
    [InlineData(19, 0, 20, 1)]
    [InlineData(39, 1, 40, 2)]
    [InlineData(99, 4, 100, 4)]
    public void A_boat_upgrade_to_a_milestone_shows_the_next_model_and_the_next_catch(int from, int stageFrom, int to, int stageTo)
    {
        using var f = new PierFixture();
        f.Game.Game.AddMoneyNum("1000000000000000000");
        var record = f.Record(0);
        record.level = from;
        record.stage = stageFrom;
        // The record was changed behind the boat's back, so the boats are set up again to match it
        // before the upgrade.
        f.Pier.InitBoat();

        Assert.True(f.Pier.UpgradeBoatLevel(record));

        Assert.Equal((to, stageTo), (record.level, record.stage));
        var models = f.Boat(0).stageContent!;
        for (var i = 0; i < models.ChildCount; i++) Assert.Equal(i == stageTo, models.GetChild(i).ActiveSelf);
        // The catch grows by 5 with each stage, from 10 at stage 0, so stage 1 gives 15 and stage
        // 4 gives 30.
        Assert.Equal(10 + 5 * stageTo, record.GetFishingNum());
    }

    [Fact]
    public void The_purchases_stop_at_their_maxima_and_without_the_money()
    {
        using var f = new PierFixture();
        var record = f.Record(0);
        var design = f.Pier.BaseData(record)!;
        // Taking the whole balance leaves nothing to spend, so the three refusals below come from
        // the price and not from a maximum.
        f.Game.Game.ReduceMoneyNum(f.Game.Game.MoneyNum);
        Assert.False(f.Pier.UpgradeBoatLevel(record));
        Assert.False(f.Pier.HirePorter(record));
        Assert.False(f.Pier.UpgradePorterSalary(record));
        Assert.Equal((1, 1, 0), (record.level, record.employeeNum, record.salaryLevel));

        f.Game.Game.AddMoneyNum("1000000000000000000000");
        // With plenty of money and both levels at their limit, only the maxima can refuse the two
        // upgrades.
        record.level = design.maxLevel;
        record.salaryLevel = design.salaryMaxLevel;
        var money = f.Game.Game.MoneyNum;
        Assert.False(f.Pier.UpgradeBoatLevel(record));
        Assert.False(f.Pier.UpgradePorterSalary(record));
        // The berth starts with one porter and allows three, so two hires succeed and the third is
        // refused.
        Assert.True(f.Pier.HirePorter(record));
        Assert.True(f.Pier.HirePorter(record));
        Assert.False(f.Pier.HirePorter(record));
        Assert.Equal(design.employeeMaxNum, record.employeeNum);
        // The hire price is looked up by the number of porters before the hire: hireCost[1] for
        // the second and hireCost[2] for the third. The refused purchases cost nothing.
        Assert.Equal(ValueUtils.ValueSubtract(money, ValueUtils.ValueAddition(design.hireCost[1], design.hireCost[2])), f.Game.Game.MoneyNum);
        // Berth 1 is still locked, and a locked boat cannot be upgraded however much money there
        // is.
        Assert.False(f.Pier.UpgradeBoatLevel(f.Record(1)));
    }

    [Fact]
    public void Hiring_a_porter_costs_the_table_price_saves_and_the_new_porter_sets_off_from_its_place()
    {
        using var f = new PierFixture();
        f.Game.Game.AddMoneyNum("1000");
        var record = f.Record(0);
        var boat = f.Boat(0);

        Assert.True(f.Pier.HirePorter(record));

        // The starting 360 plus 1000 makes 1360, and the table price of 300 leaves 1060.
        Assert.Equal("1060", f.Game.Game.MoneyNum);
        Assert.Equal(2, record.employeeNum);
        Assert.Contains("\"employeeNum\":2", f.Game.Store.GetString("PierData_0", ""));
        Assert.Equal(2, boat.Porters.Count);
        var hired = boat.Porters[1];
        // The porter at index 1 stands under child 1 of the porter content, so list order and
        // places must stay in step.
        Assert.Same(boat.porterContent!.GetChild(1), hired.Node.Parent);
        Assert.Equal((PorterStates.GoWarehouse, 3), (hired.States, hired.GoodsNum));
        Assert.Equal(14, boat.Stock);
    }

    [Fact]
    public void A_salary_rise_in_the_middle_of_a_walk_changes_the_speed_at_once()
    {
        using var f = new PierFixture();
        f.Game.Game.AddMoneyNum("1000");
        var record = f.Record(0);
        var porter = f.Boat(0).Porters[0];
        f.Host.RunFor(1f);
        Assert.Equal(PorterStates.GoWarehouse, porter.States);
        // The walking distance of one frame is measured before and after the rise, so the test
        // sees real movement as well as the MaxSpeed setting.
        var step = Stride(f, porter);
        Assert.Equal(Porter.BaseSpeed / 60f, step, 3);
        var price = ValueUtils.GetPorterSalaryUpgradeCost(20, 0, 20f);
        var before = f.Game.Game.MoneyNum;

        Assert.True(f.Pier.UpgradePorterSalary(record));

        Assert.Equal(ValueUtils.ValueSubtract(before, price), f.Game.Game.MoneyNum);
        Assert.Equal(1, record.salaryLevel);
        Assert.Contains("\"salaryLevel\":1", f.Game.Store.GetString("PierData_0", ""));
        // The first salary level adds 5 percent to the base speed.
        Assert.Equal(Porter.BaseSpeed * 1.05f, porter.ai!.MaxSpeed, 4);
        Assert.Equal(PorterStates.GoWarehouse, porter.States);
        Assert.Equal(Porter.BaseSpeed * 1.05f / 60f, Stride(f, porter), 3);
    }

    /// <summary>
    /// Steps the game by one frame and returns how far the porter moved over the ground, leaving
    /// height out. It advances the simulation, so two calls measure two different frames; at speed
    /// v the result is v / 60.
    /// </summary>
    private static float Stride(PierFixture f, Porter porter)
    {
        var from = porter.Node.Position;
        f.Host.Step(1f / 60f);
        var d = porter.Node.Position - from;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void A_trip_at_level_11_lands_after_its_shorter_time()
    {
        using var f = new PierFixture(store => store.SetString("PierData_0", """{"describe":"","type":0,"level":11,"stage":0,"employeeNum":1,"salaryLevel":0}"""));
        var record = f.Record(0);
        var design = f.Pier.BaseData(record)!;
        var boat = f.Boat(0);
        var clock = 0f;
        var landedAt = -1f;
        var last = boat.Stock;
        var check = f.EveryFrame(() =>
        {
            clock += 1f / 60f;
            // Porters only lower the stock, so a rise marks a landing. The test for a negative
            // landedAt keeps the first landing and ignores later ones.
            if (boat.Stock > last && landedAt < 0f) landedAt = clock;
            last = boat.Stock;
        });
        f.Host.RunFor(40f);
        check.Remove();

        // Level 11 sails 1.2 times as fast, so a table time of 30 seconds, for instance, would
        // shrink to 25.
        Assert.Equal(design.time / 1.2f, record.GetTime(design), 2);
        Assert.Equal(record.GetTime(design), landedAt, 1);
    }

    [Fact]
    public void A_tap_on_an_open_berth_selects_and_highlights_it_and_a_locked_one_is_ignored()
    {
        using var f = new PierFixture();
        var tap = f.Pier.taps!.GetChild(0);
        Assert.Equal(BaseLayer.layerPier, tap.Layer);

        Assert.True(TapDispatch.Dispatch(tap));
        Assert.Equal(0, f.Pier.SelectedIndex);
        Assert.Same(tap, FacilityHighlight.Instance!.Selected);

        // Berth 3 is locked and 99 lies beyond the eight berths; neither may move the selection
        // away from 0.
        f.Pier.ClickPier(3);
        f.Pier.ClickPier(99);
        Assert.Equal(0, f.Pier.SelectedIndex);
    }
}
