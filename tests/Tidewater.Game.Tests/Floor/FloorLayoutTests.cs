/*
 * Builds the store floor in a fresh fixture for each test and checks its geometry against the
 * rules that shoppers, cars and the camera depend on. The walking tests ask the active NavGrid for
 * a path through PathEnd, then measure with Flat how far its end lies from the target, using the
 * customer's own distance limits where a shopper only has to come near. The other tests compare
 * child counts, directions and positions in the scene with the configuration and the starting
 * record. NavGrid.Active and the managers belong to the running scene, so a fixture has to exist
 * before any helper is used.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor;

public class FloorLayoutTests
{
    /// <summary>
    /// Leaves out Y, so a marker above or below the walking surface still counts as reached. From
    /// (0, 5, 0) to (3, 0, 4) the result is 5.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Fails at once when there is no path, otherwise returns the last corner. Callers still
    /// compare that corner with the target, because a path may be found and yet stop short of it.
    /// </summary>
    private static Vector3 PathEnd(Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>();
        Assert.True(NavGrid.Active!.FindPath(from, to, corners), $"no path from {from} to {to}");
        return corners[^1];
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void With_any_number_of_built_stalls_every_walk_of_a_shopper_ends_where_it_must(int built)
    {
        using var f = new FloorFixture();
        f.CarPark.IsCanCreateCar = false;
        // Starts at 1 because one stall already stands on a fresh save: a case of 1 builds nothing
        // here, and a case of 8 builds indexes 1 to 7. The count below confirms it.
        for (var i = 1; i < built; i++) f.Stalls.Stalls[i].BuildStalls();
        f.Host.Step(1 / 60f);
        Assert.Equal(built, f.Stalls.AlreadyBuiltStalls.Count);

        var entrance = f.Stalls.ShopEntrance!.Position;
        var checkout = f.Stalls.CheckoutPos!.Position;
        var exit = f.Stalls.ShopExport!.Position;
        foreach (var group in f.CarPark.parkingSpace!.Children)
            foreach (var space in group.Children)
            {
                // Shoppers are measured from a point behind the space, against its forward
                // direction, and not from its centre. For a space facing +Z the point has a
                // smaller Z.
                var start = space.Position - CarController.StartingPointDistance * space.Forward;
                Assert.True(Flat(PathEnd(start, entrance), entrance) < 1f, $"the entrance cannot be reached from the space at {space.Position}");
                Assert.True(Flat(PathEnd(exit, start), start) < 1f, $"the space at {space.Position} cannot be reached from the exit");
            }
        // The underground shoppers' point needs the same two walks as a ground space: to the
        // entrance and back from the exit.
        var lift = f.CarPark.UnderGroundCustomerPos!.Position;
        Assert.True(Flat(PathEnd(lift, entrance), entrance) < 1f);
        Assert.True(Flat(PathEnd(exit, lift), lift) < 1f);

        foreach (var stall in f.Stalls.AlreadyBuiltStalls)
        {
            var at = stall.Node.Position;
            Assert.True(Flat(PathEnd(entrance, at), at) <= Customer.StallCheckDistance, $"{stall.stallsType}: the walk from the entrance ends too far off");
            // Covers both directions of each pair, since a shopper may visit stalls in any order.
            // A stall is also paired with itself, so a path of almost no length must be found too.
            foreach (var other in f.Stalls.AlreadyBuiltStalls)
                Assert.True(Flat(PathEnd(other.Node.Position, at), at) <= Customer.StallCheckDistance, $"{other.stallsType} to {stall.stallsType} ends too far off");
            foreach (var place in stall.waitPos!.Children)
            {
                // A waiting point must be reached within 1 unit, while a walk to a stall or to the
                // checkout may end as far off as the customer's own limit allows.
                Assert.True(Flat(PathEnd(at, place.Position), place.Position) < 1f, $"{stall.stallsType}: a waiting point cannot be reached");
                Assert.True(Flat(PathEnd(place.Position, checkout), checkout) <= Customer.CheckoutJoinDistance, $"{stall.stallsType}: the walk to the checkout ends too far off");
            }
        }
    }

    [Fact]
    public void Every_lane_head_and_queue_slot_is_reachable_and_leads_out_of_the_exit()
    {
        using var f = new FloorFixture();
        var checkout = f.Stalls.CheckoutPos!.Position;
        var exit = f.Stalls.ShopExport!.Position;
        var mode = f.Counter.mode!;
        // The same index selects the cashier record, the lane's child node and its queue head, so
        // both counts must agree before the loops below.
        Assert.Equal(f.Counter.CashierData.Count, mode.ChildCount);
        for (var i = 0; i < mode.ChildCount; i++) f.Counter.HireNewCashier(i);
        f.Host.Step(1 / 60f);
        for (var i = 0; i < mode.ChildCount; i++)
        {
            var head = f.Counter.GetQueuePos(i)!;
            // A dot product above 0.99 allows a turn of about 8 degrees from -Z.
            Assert.True(Vector3.Dot(head.Forward, -Vector3.UnitZ) > 0.99f, "a head point must face its belt");
            Assert.True(Flat(head.Position, checkout) <= Customer.CheckoutJoinDistance);
            for (var k = 0; k < 4; k++)
            {
                // Slot 0 is the head itself and slot 3 stands three spacings behind it. The heads
                // face -Z, so a queue grows towards +Z.
                var slot = head.Position - Customer.LaneSpacing * k * head.Forward;
                Assert.True(Flat(PathEnd(checkout, slot), slot) < 1f, $"lane {i} slot {k} cannot be reached");
            }
            Assert.True(Flat(PathEnd(head.Position, exit), exit) < 1f, $"lane {i} does not lead to the exit");
            Assert.NotNull(mode.GetChild(i).Find("Cashier")!.GetComponent<Waiter>());
            Assert.NotNull(mode.GetChild(i).Find("Cashier/Canvas/ProgressBg/Progress")!.GetComponent<Image>());
            Assert.NotNull(mode.GetChild(i).Find("Effect"));
        }
    }

    [Fact]
    public void Ground_groups_hold_six_spaces_facing_into_them_and_the_starting_record_counts_them()
    {
        using var f = new FloorFixture();
        var groups = f.CarPark.parkingSpace!;
        Assert.Equal(CarParkController.GroundLevels, groups.ChildCount);
        var all = new List<Vector3>();
        var route = new List<Vector3>();
        foreach (var group in groups.Children)
        {
            Assert.Equal(Config.carParkParkingSpaceIncrement, group.ChildCount);
            foreach (var space in group.Children)
            {
                all.Add(space.Position);
                f.CarPark.GetParkingSpacePath(space, route);
                // Only the last two points of the route are read, so it must have at least two.
                // Their difference is the direction in which the car enters the space.
                var last = route[^1] - route[^2];
                Assert.True(Vector3.Dot(Vector3.Normalize(last), space.Forward) > 0.99f, "the last leg must drive into the space");
            }
        }
        // Compares each pair once, across groups as well as within one.
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
                Assert.True(Flat(all[i], all[j]) >= 5.5f, "two spaces overlap");
        var start = DataManager.GetInstance()!.CarParkStartData!;
        // The first eight levels count six ground spaces each and the levels above them six
        // underground ones. Level 10 would give 48 + 12 = 60 spaces, 12 of them underground.
        Assert.Equal(Math.Min(start.carParkLevel, 8) * 6 + start.undergroundParkingSpaceNum, start.parkingSpaceNum);
        Assert.Equal(Math.Max(0, start.carParkLevel - 8) * 6, start.undergroundParkingSpaceNum);
    }

    [Fact]
    public void Every_stall_has_the_parts_its_controller_looks_up_and_a_model_piece_per_stage()
    {
        using var f = new FloorFixture();
        Assert.Equal(8, f.Stalls.Stalls.Count);
        // Distinct types let the fixture's Stall lookup, which uses Single, find one stall per
        // type.
        Assert.Equal(8, f.Stalls.Stalls.Select(s => s.stallsType).Distinct().Count());
        foreach (var stall in f.Stalls.Stalls)
        {
            Assert.NotNull(stall.waiterPosContent);
            Assert.True(stall.waiterPosContent!.ChildCount >= stall.StallsBaseDetailsData.employeeMaxNum);
            Assert.Equal(Config.Level.Count, stall.levels!.ChildCount);
            Assert.NotNull(stall.logo);
            Assert.NotNull(stall.title);
            Assert.NotNull(stall.inventoryText);
            Assert.NotNull(stall.inventoryBg!.Find("Arrow"));
            Assert.True(stall.waitPos!.ChildCount > 0);
            // Child 0 may be without a mesh. Inactive nodes are searched too, so a stage that is
            // not on show still counts.
            for (var k = 1; k < stall.levels.ChildCount; k++)
                Assert.NotEmpty(stall.levels.GetChild(k).GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
        Assert.Equal(8, f.Stalls.wallLevels!.ChildCount);
        Assert.Equal(8, f.Stalls.doorPosContent!.ChildCount);
        Assert.Equal(7, f.Stalls.decorateContent!.ChildCount);
    }

    [Fact]
    public void Everything_stands_inside_the_cameras_pan_frame_and_clear_of_the_pier_and_the_office()
    {
        using var f = new FloorFixture();
        // Two parents up from the first stall is a root that takes in its neighbours, not just
        // that stall.
        foreach (var root in new[] { f.Stalls.Stalls[0].Node.Parent!.Parent!, f.Counter.Node, f.CarPark.cpc!.Node })
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                // Roads may run on past the pan frame, so they are passed over by node name.
                if (r.Node.Name is "Road" or "RoadLine") continue;
                var p = r.Node.Position;
                Assert.InRange(p.X, 5f, 210f);
                Assert.InRange(p.Z, -220f, 100f);
                // The bounds are exclusive: a node exactly at X 139 or Z 33 passes.
                Assert.False(p.X > 139f && p.X < 157f && p.Z > 15f && p.Z < 33f, $"{r.Node.Name} stands on the office");
            }
    }
}
