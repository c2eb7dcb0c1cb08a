/*
 * Runs the store floor for ten simulated minutes and checks that cars, parking spaces, shopping
 * positions, stock and money still add up. The test opens a second stall, listens for paid bills
 * and hands over to Trade, which adds a check after each frame, lets the floor trade, then stops
 * new cars and waits for it to empty before the final counts. Bills gathered by the listener are a
 * separate record that the wallet is compared with. Broken rules found during a frame are
 * collected in a list and asserted after the run.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor;

public class FloorSimulationTests
{
    /// <summary>
    /// The frame check adds this to its clock on each call, so the measured gaps are right only
    /// while the host steps by 1/60 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>On the floor alone with stand-in models, where the test brings stock itself every 4 s as
    /// porters would, and on the whole "Game" scene of a fresh save as the launcher builds it, where the
    /// pier's porters bring it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ten_minutes_of_trade_keep_every_rule_of_the_floor(bool realScene)
    {
        using var f = new FloorFixture(realScene: realScene);
        var smallFish = f.Stall(StallsType.SmallFish);
        var algae = f.Stall(StallsType.Algae);
        algae.BuildStalls();
        Assert.True(f.CarPark.IsCanCreateCar);

        var bills = "0";
        var payers = new List<List<StallsController>>();
        Action<BillPaid> paid = e =>
        {
            bills = ValueUtils.ValueAddition(bills, e.Amount);
            // The spread copies the list, so the record stays as it was at payment even if the
            // shopper's own list changes later.
            payers.Add([.. e.BoughtAt.Cast<StallsController>()]);
        };
        // The action is static and outlives the fixture; without the removal in finally this
        // listener would go on hearing bills from later tests.
        NotificationManager.billPaidAction.Add(paid);
        try
        {
            // The bills are passed as a function because the string is replaced with each payment;
            // passing the value would hand over "0" for good.
            Trade(f, smallFish, algae, () => bills, payers, restock: !realScene);
        }
        finally
        {
            NotificationManager.billPaidAction.Remove(paid);
        }
    }

    private static void Trade(FloorFixture f, StallsController smallFish, StallsController algae, Func<string> paidBills, List<List<StallsController>> payers, bool restock)
    {
        var built = new HashSet<StallsController> { smallFish, algae };

        var interval = f.CarPark.GetCreateCarTime();
        Assert.Equal(7.5f, interval, 3);
        // FreeSinceLast is true only if a parking space was free at each frame check since the car
        // before, which decides whether a late car counts as an error.
        var creations = new List<(float Time, bool FreeSinceLast)>();
        var freeSinceLast = true;
        var lastTimer = f.CarPark.CreateCarTimer;
        var clock = 0f;
        var sinceRestock = 0f;
        var problems = new List<string>();
        var system = f.EveryFrame(() =>
        {
            clock += Frame;
            // The timer falling below its last value is the sign that a car was created.
            if (f.CarPark.CreateCarTimer < lastTimer)
            {
                creations.Add((clock, freeSinceLast));
                freeSinceLast = true;
            }
            lastTimer = f.CarPark.CreateCarTimer;
            // This comes after the creation is recorded, so a car that takes the last space marks
            // the following gap as one with a full car park, not its own.
            if (!f.CarPark.IsHaveEmptyParkingSpace()) freeSinceLast = false;
            CheckNothingHeldTwice(f, problems);
            sinceRestock += Frame;
            if (restock && sinceRestock >= 4f)
            {
                sinceRestock = 0f;
                NotificationManager.unloadingAction.Raise(StallsType.SmallFish, Config.porterGoodsNum);
                NotificationManager.unloadingAction.Raise(StallsType.Algae, 2);
            }
        });

        f.Host.RunFor(600f);

        // One lasting fault is reported again in each frame; Distinct keeps the failure message
        // readable.
        Assert.Empty(problems.Distinct());
        Assert.True(creations.Count > 20, $"only {creations.Count} cars came");
        for (var i = 1; i < creations.Count; i++)
        {
            var gap = creations[i].Time - creations[i - 1].Time;
            // With an interval of 7.5 s a gap must be at least about 7.475 s. The upper limit of
            // about 7.542 s applies only if a space stayed free, since a full car park may delay
            // the next car for any time.
            Assert.True(gap >= interval - Frame * 1.5f, $"car {i} came {gap} s after the one before");
            if (creations[i].FreeSinceLast) Assert.True(gap <= interval + Frame * 2.5f, $"car {i} came {gap} s after the one before though a place was free");
        }
        // The car park must have been full at least once, or the delayed case would not have been
        // tried.
        Assert.Contains(creations, c => !c.FreeSinceLast);

        Assert.True(payers.Count > 10, $"only {payers.Count} shoppers paid");
        foreach (var visited in payers)
        {
            Assert.NotEmpty(visited);
            Assert.All(visited, s => Assert.Contains(s, built));
            Assert.Equal(visited.Count, visited.Distinct().Count());
        }
        Assert.Contains(payers, v => v.Count == 2);
        Assert.Equal(ValueUtils.ValueAddition("360", paidBills()), f.Manager.MoneyNum);

        f.CarPark.IsCanCreateCar = false;
        // The frame check stays on for these 180 seconds, so giving spaces and positions back
        // while the floor empties is watched as well.
        f.Host.RunFor(180f);
        system.Remove();

        Assert.Empty(problems.Distinct());
        Assert.Equal(0, f.Stalls.ShoppingCustomerNum);
        Assert.All(f.AllCustomers(), c => Assert.False(c.Node.ActiveSelf, "a shopper is still out"));
        Assert.All(f.AllCars(), c => Assert.False(c.Node.ActiveSelf, "a car is still out"));
        // Assert.All passes on an empty collection, so this makes sure the check on cars had
        // something to look at.
        Assert.NotEmpty(f.AllCars());
        Assert.Equal(6, f.CarPark.EmptyParkingSpace.Count);
        Assert.Equal(6, f.CarPark.EmptyParkingSpaceTemporary.Count);
        Assert.Equal(0, f.CarPark.GetCarParkUseNum());
        Assert.All(f.Stalls.Stalls, s => Assert.Equal(StoreLayout.WaitPositions.Length, s.FreeShoppingPosCount));
        Assert.All(f.Counter.CustomerQueue, q => Assert.Empty(q));
        Assert.Equal(ValueUtils.ValueAddition("360", paidBills()), f.Manager.MoneyNum);
        // With no shopper left on the floor, both stock counts of the stall must agree again.
        Assert.Equal(smallFish.Inventory, smallFish.TemInventory);
    }

    /// <summary>No parking space is assigned to two cars and no shopping position to two shoppers, or to one while free.</summary>
    private static void CheckNothingHeldTwice(FloorFixture f, List<string> problems)
    {
        var spaces = new HashSet<Node>();
        foreach (var car in f.AllCars())
        {
            // Cars resting in the pool are passed over, so a space they may still refer to does
            // not count as held.
            if (!car.Node.ActiveSelf || car.parkingSpacePoint == null) continue;
            if (!spaces.Add(car.parkingSpacePoint)) problems.Add("a space was held by two cars");
            if (f.CarPark.EmptyParkingSpace.Contains(car.parkingSpacePoint)) problems.Add("a held space was offered as free");
        }
        var positions = new HashSet<Node>();
        foreach (var c in f.AllCustomers())
        {
            if (!c.Node.ActiveSelf || c.shoppingPos == null) continue;
            if (!positions.Add(c.shoppingPos)) problems.Add("a shopping position was held by two shoppers");
        }
        // Free and held positions must make up the stall's full number: a smaller sum means one
        // was lost, a larger one that a held position is also counted as free.
        foreach (var stall in f.Stalls.Stalls)
            if (stall.FreeShoppingPosCount + CountHeld(positions, stall) != StoreLayout.WaitPositions.Length)
                problems.Add($"stall {stall.stallsType} lost or doubled a shopping position");
    }

    private static int CountHeld(HashSet<Node> held, StallsController stall)
    {
        var n = 0;
        // A shopping position belongs to the stall two levels above it in the node tree. A missing
        // parent gives null and is not counted.
        foreach (var p in held)
            if (p.Parent?.Parent == stall.Node) n++;
        return n;
    }
}
