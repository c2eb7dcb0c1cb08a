/*
 * Checks the checkout counter: which lane a shopper joins, how a lane moves up, express checkout,
 * where queued shoppers stand and how cashier saves are repaired. Most tests turn car arrivals off
 * and build shoppers by hand with Waiting, then set queue and pos and add them to a lane. That
 * order matters, because a shopper's target comes from its place in the lane when
 * UpdateCheckoutCounterQueue or ResetPosition is called. The save tests instead seed CashierData
 * records and look at what loading made of them.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor;

public class CheckoutRuleTests
{
    /// <summary>
    /// Makes a shopper standing at the checkout point who belongs to no lane yet. The caller has to
    /// fill in queue, pos and the price before asking it to move.
    /// </summary>
    private static Customer Waiting(FloorFixture f)
    {
        var node = new Node("Shopper") { Position = f.Stalls.CheckoutPos!.Position };
        _ = new Node("Mode", node);
        var c = node.AddComponent<Customer>();
        c.InitCustomerSpeed();
        return c;
    }

    /// <summary>
    /// The rows cover ties and order: { 2, 1, 1 } gives lane 1, the first of the two shortest, { 1,
    /// 2, 0 } gives the empty last lane, and a single lane is chosen however long it is.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new[] { 3, 1, 1 }, 1)]
    [InlineData(new[] { 2, 1, 1 }, 1)]
    [InlineData(new[] { 1, 2, 0 }, 2)]
    [InlineData(new[] { 4 }, 0)]
    public void A_new_shopper_joins_the_first_of_the_shortest_lanes(int[] counts, int expected)
    {
        using var f = new FloorFixture();
        f.CarPark.IsCanCreateCar = false;
        // Starts at 1 because lane 0 is open from the beginning, so n counts need n - 1 hires.
        for (var i = 1; i < counts.Length; i++) f.Counter.HireNewCashier(i);
        Assert.Equal(counts.Length, f.Counter.CustomerQueue.Count);
        for (var i = 0; i < counts.Length; i++)
            for (var k = 0; k < counts[i]; k++) f.Counter.CustomerQueue[i].Add(Waiting(f));

        Assert.Equal(expected, f.Counter.GetMinimumNumberOfPeopleQueueIndex());
        // The index, the lane and the position come from three separate methods, which must agree
        // or a shopper would join one lane and walk to another.
        Assert.Same(f.Counter.CustomerQueue[expected], f.Counter.GetMinimumNumberOfPeopleQueue());
        Assert.Same(f.Counter.GetQueuePos(expected), f.Counter.GetMinimumNumberOfPeoplePos());
    }

    [Fact]
    public void When_the_head_pays_the_second_walks_to_the_head_and_the_third_closes_up()
    {
        using var f = new FloorFixture();
        f.CarPark.IsCanCreateCar = false;
        var lane = f.Counter.CustomerQueue[0];
        var head = f.Counter.GetQueuePos(0)!;
        var shoppers = Enumerable.Range(0, 3).Select(_ => Waiting(f)).ToList();
        foreach (var c in shoppers)
        {
            c.allGoodsPrice = "10";
            c.queue = lane;
            c.pos = head;
            lane.Add(c);
        }
        // These shoppers did not come in by car, so the count of people shopping is set by hand to
        // match them.
        f.Stalls.ShoppingCustomerNum = shoppers.Count;
        // Runs after all three are in the lane. Places are 4 units apart behind the head, so the
        // targets lie 0, 4 and 8 units back.
        foreach (var c in shoppers) c.UpdateCheckoutCounterQueue();
        Assert.Equal(head.Position, shoppers[0].ai!.Destination);
        Assert.Equal(head.Position - 4f * head.Forward, shoppers[1].ai!.Destination);
        Assert.Equal(head.Position - 8f * head.Forward, shoppers[2].ai!.Destination);

        var time = (float)f.Counter.GetCheckoutTime(0);
        Assert.Equal(15.0, time, 6);
        // Eight seconds is enough for the head to walk up and start paying, but well short of the
        // 15 s that a checkout takes.
        f.Host.RunFor(8f);
        Assert.Equal(CustomerStates.CheckoutAtTheCashier, shoppers[0].states);
        Assert.Equal(CustomerStates.CheckoutLineUp, shoppers[1].states);
        // Eight seconds have already passed, so the run ends 2 s after the checkout time plus
        // Waiter.CloseTime.
        f.Host.RunFor(time + Waiter.CloseTime - 8f + 2f);

        // The starting balance is 360 and the head paid 10. Only one payment may have gone through
        // by now.
        Assert.Equal("370", f.Manager.MoneyNum);
        Assert.Equal(CustomerStates.LeaveShop, shoppers[0].states);
        Assert.Equal([shoppers[1], shoppers[2]], lane);
        Assert.Equal(head.Position, shoppers[1].ai!.Destination);
        Assert.Equal(head.Position - 4f * head.Forward, shoppers[2].ai!.Destination);
        // The second shopper has just 4 units to walk, so three seconds must bring it to the
        // cashier.
        f.Host.RunFor(3f);
        Assert.Equal(CustomerStates.CheckoutAtTheCashier, shoppers[1].states);
    }

    [Fact]
    public void While_express_checkout_runs_the_head_pays_a_moment_after_reaching_the_cashier()
    {
        using var f = new FloorFixture();
        f.CarPark.IsCanCreateCar = false;
        NotificationManager.expressCheckoutAction.Raise(true);
        Assert.True(f.Counter.mode!.GetChild(0).Find("Effect")!.ActiveSelf);
        var c = Waiting(f);
        var head = f.Counter.GetQueuePos(0)!;
        // Placing the shopper on the head spot removes the walk, so the 0.3 s below measure the
        // payment alone.
        c.Node.Position = head.Position;
        c.allGoodsPrice = "5";
        c.queue = f.Counter.CustomerQueue[0];
        c.pos = head;
        c.queue.Add(c);
        c.UpdateCheckoutCounterQueue();
        f.Host.RunFor(0.3f);
        // 360 + 5, reached in a fraction of the usual 15 s.
        Assert.Equal("365", f.Manager.MoneyNum);

        // This lane did not exist when the event was raised, so the counter has to remember that
        // express checkout is running and apply it to lanes opened later.
        f.Counter.HireNewCashier(1);
        Assert.True(f.Counter.mode.GetChild(1).ActiveSelf);
        Assert.True(f.Counter.mode.GetChild(1).Find("Effect")!.ActiveSelf, "a lane opened during express checkout shows the effect");
        NotificationManager.expressCheckoutAction.Raise(false);
        Assert.False(f.Counter.mode.GetChild(1).Find("Effect")!.ActiveSelf);
    }

    [Theory]
    [InlineData(StallsType.Algae, true)]
    [InlineData(StallsType.Molluscs, false)]
    public void Building_the_algae_stall_snaps_queued_shoppers_onto_their_slots(StallsType built, bool snaps)
    {
        using var f = new FloorFixture();
        f.CarPark.IsCanCreateCar = false;
        var head = f.Counter.GetQueuePos(0)!;
        var lane = f.Counter.CustomerQueue[0];
        var shoppers = Enumerable.Range(0, 2).Select(_ => Waiting(f)).ToList();
        foreach (var c in shoppers)
        {
            c.queue = lane;
            c.pos = head;
            lane.Add(c);
        }
        // UpdateCheckoutCounterQueue was never called, so the shoppers still stand at the checkout
        // point. Any move seen below comes from building the stall.
        var away = shoppers[1].Node.Position;
        f.Stall(built).BuildStalls();
        var slot = head.Position - 4f * head.Forward;
        // The second shopper's slot is one 4-unit step behind the head. The small tolerance allows
        // for rounding in the position.
        Assert.Equal(snaps, Vector3.Distance(shoppers[1].Node.Position, slot) < 1e-3f);
        if (!snaps) Assert.Equal(away, shoppers[1].Node.Position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_long_queue_crowds_at_its_tail_on_floor_the_shoppers_can_reach(int laneIndex)
    {
        using var f = new FloorFixture();
        f.CarPark.IsCanCreateCar = false;
        Assert.False(f.Stall(StallsType.Algae).IsBuilt); // the front row past the first stall is a fenced site
        // Lanes 2 and 5 have no cashier here, so the head spot is read from the counter's model
        // and the lane is a plain list made by the test.
        var head = f.Counter.mode!.GetChild(laneIndex).Find("Pos")!;
        var lane = new List<Customer>();
        var shoppers = Enumerable.Range(0, 12).Select(_ => Waiting(f)).ToList();
        foreach (var c in shoppers)
        {
            c.queue = lane;
            c.pos = head;
            lane.Add(c);
        }
        foreach (var c in shoppers) c.ResetPosition();

        var path = new List<Vector3>();
        var back = shoppers.Select(c => Vector3.Distance(c.Node.Position, head.Position)).ToList();
        Assert.Equal(4f, back[1], 3);
        for (var k = 1; k < back.Count; k++)
        {
            // Spacing may shrink towards the tail but never to nothing. At a steady 4 units the
            // twelfth shopper would stand 44 units back, so both this check and the room limit
            // below are needed.
            Assert.True(back[k] > back[k - 1], $"place {k} is {back[k]} behind the head, place {k - 1} {back[k - 1]}");
            Assert.True(back[k] < CheckoutLayout.QueueRoom, $"place {k} is {back[k]} behind the head");
            // Distance alone would accept a spot inside the fenced site, so each place must also
            // have a path from the head.
            Assert.True(NavGrid.Active!.FindPath(head.Position, shoppers[k].Node.Position, path), $"place {k} at {shoppers[k].Node.Position} cannot be reached");
        }
    }

    [Fact]
    public void A_hire_that_stopped_between_its_two_saves_leaves_the_next_cashier_hireable()
    {
        using var expected = StrictLog.Expect(LogLevel.Warning, "\"CashierData_2\" was closed with no cashier to hire");
        using var f = new FloorFixture(store =>
        {
            // Stores cashier 1 as hired and writes nothing for cashier 2, which is the state left
            // when the second of the two saves is missing.
            var second = JsonRecords.ToJson(new CashierData { id = 1, states = CashierStates.Unlock, unlockPrice = "100", baseServeNum = 4, serveIncrement = 0.25f, type = StallsType.Null });
            store.SetString("CashierData_1", second);
        });
        Assert.Equal(CashierStates.Unlock, f.Counter.CashierData[1].states);
        Assert.Equal(CashierStates.NotUnlock, f.Counter.CashierData[2].states);
        // The repair must also be written back, or it would have to be made again at the next
        // start. The stored 1 stands for NotUnlock.
        Assert.Contains("\"states\":1", PlayerPrefsUtils.GetString("CashierData_2", ""));
        Assert.Equal(2, f.Counter.CustomerQueue.Count);
        Assert.True(f.Counter.mode!.GetChild(1).ActiveSelf);
    }

    [Fact]
    public void Damaged_cashier_saves_are_brought_back_into_shape()
    {
        // These are declared before the fixture so that they are open while it loads. Locals are
        // disposed in reverse order, so they also outlive it.
        using var noWorker = StrictLog.Expect(LogLevel.Warning, "No cashier works");
        using var level = StrictLog.Expect(LogLevel.Warning, "\"CashierData_1\" has level 900");
        using var state = StrictLog.Expect(LogLevel.Warning, "\"CashierData_3\" has state 7");
        using var f = new FloorFixture(store =>
        {
            store.SetString("CashierData_0", JsonRecords.ToJson(new CashierData { id = 0, states = CashierStates.Close, baseServeNum = 4 }));
            store.SetString("CashierData_1", JsonRecords.ToJson(new CashierData { id = 1, states = CashierStates.NotUnlock, level = 900, maxLevel = 50, baseServeNum = 4 }));
            store.SetString("CashierData_3", "{\"id\":3,\"states\":7,\"baseServeNum\":5}");
        });
        // Three repairs: with no cashier at work the first one is unlocked, level 900 is cut to
        // the record's own maximum of 50, and the unknown state 7 becomes Close. One working
        // cashier means one lane.
        Assert.Equal(CashierStates.Unlock, f.Counter.CashierData[0].states);
        Assert.Equal(50, f.Counter.CashierData[1].level);
        Assert.Equal(CashierStates.Close, f.Counter.CashierData[3].states);
        Assert.Single(f.Counter.CustomerQueue);
    }

    [Fact]
    public void A_tap_on_the_counter_reaches_its_controller_through_the_parent_of_the_parent()
    {
        using var f = new FloorFixture();
        var box = f.Counter.Node.Find("Tap/Box")!;
        Assert.True(Physics.Raycast(new Ray(box.Position + new Vector3(0f, 50f, 0f), -Vector3.UnitY), 100f, 1 << BaseLayer.layerCheckoutCounter, out var hit));
        // The collider is on Tap/Box, two levels below the counter, so the lookup climbs Box, Tap,
        // counter. Adding or removing a level in between would break taps.
        var handler = hit.Node!.Parent!.Parent!.GetComponent<ITapHandler>();
        Assert.Same(f.Counter, handler);
    }
}
