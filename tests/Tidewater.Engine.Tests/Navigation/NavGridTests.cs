/*
 * Checks the navigation grid's scanning, path search, sight lines and partial updates against
 * answers worked out independently: a plain Dijkstra search, an exact segment test, footprint
 * geometry and brute-force scans. NavFixture supplies the host, the grid and the obstacle boxes,
 * and a test places its boxes before it scans or queries. Random layouts and point pairs use fixed
 * seeds, so a failure repeats. Several tests also count how many cases they really covered, so
 * that a layout which blocks or connects too little fails instead of passing emptily.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// Build switches on these names, and an unmatched name falls through to its default case,
    /// which is how the last one is reached. The length of a name also seeds the random pairs, so
    /// renaming a layout changes the points it is tested with.
    /// </summary>
    public static TheoryData<string> Layouts => ["turned boxes", "wall with doors", "diagonal pinches", "u trap and pillars", "fine cells off origin"];

    private static NavFixture Build(string layout)
    {
        switch (layout)
        {
            case "turned boxes":
            {
                var f = new NavFixture(radius: 0.3f);
                f.Box(10.3f, 12.1f, 9, 2, yaw: 30);
                f.Box(25.7f, 20.2f, 12, 3, yaw: 45);
                f.Box(14.2f, 30.6f, 6, 6, yaw: 70);
                // Pitched by 90 degrees, the box lies on its side: its height of 3 becomes the
                // depth on the ground, giving a 2 by 3 footprint instead of 2 by 14.
                f.Box(31.1f, 8.4f, 2, 14, yaw: 15, pitch: 90, height: 3);
                return f;
            }
            case "wall with doors":
            {
                var f = new NavFixture(radius: 0.5f);
                // The three pieces leave doors at x 10 to 13 and x 27 to 31, which the agent
                // radius narrows further.
                f.Box(5, 20, 10, 1);
                f.Box(20, 20, 14, 1);
                f.Box(35.5f, 20, 9, 1);
                // This wall runs from the middle piece to the far edge and splits the upper half,
                // so its two sides connect only through the doors.
                f.Box(20, 30, 1, 20);
                return f;
            }
            case "diagonal pinches":
            {
                // Boxes meeting only at corners: open on both sides of each corner, but no way through it.
                var f = new NavFixture();
                f.Box(12.5f, 12.5f, 5, 5);
                f.Box(17.5f, 17.5f, 5, 5);
                f.Box(22.5f, 22.5f, 5, 5);
                f.Box(27.5f, 17.5f, 5, 5);
                f.Box(8, 30, 4, 4);
                f.Box(12, 34, 4, 4);
                return f;
            }
            case "u trap and pillars":
            {
                var f = new NavFixture(radius: 0.4f);
                // Three walls make a pocket that opens towards low z, so a search heading straight
                // for a goal behind it has to back out.
                f.Box(20, 28, 16, 1);
                f.Box(12.5f, 22, 1, 12);
                f.Box(27.5f, 22, 1, 12);
                var rng = new Random(5);
                // The pillar centres stay within x 2 to 38 and z 2 to 16, below the pocket.
                for (var i = 0; i < 25; i++) f.Box(2 + 36 * (float)rng.NextDouble(), 2 + 14 * (float)rng.NextDouble(), 1.2f, 1.2f, yaw: rng.Next(90));
                return f;
            }
            default:
            {
                // Half-unit cells and a fractional negative origin expose code that confuses cell
                // indices with world coordinates. 30 by 24 units become 60 by 48 cells.
                var f = new NavFixture(width: 30, depth: 24, cellSize: 0.5f, radius: 0.25f, origin: new Vector2(-17.3f, 4.1f));
                f.Box(-8, 10, 8, 1, yaw: 20);
                f.Box(0, 18, 1, 12);
                f.Box(5, 10, 3, 3, yaw: 45);
                return f;
            }
        }
    }

    /// <summary>
    /// For 80 random pairs a layout, the grid must agree with Dijkstra on whether a route exists,
    /// keep the route's ends, stay clear of blocked cells and be no longer than the best cell
    /// route.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Paths_never_cross_a_blocked_cell_and_are_as_short_as_the_grid_allows(string layout)
    {
        var f = Build(layout);
        var grid = f.Grid;
        grid.Scan();
        var rng = new Random(layout.Length);
        var path = new List<Vector3>();
        var found = 0;
        for (var i = 0; i < 80; i++)
        {
            var a = NavFixture.RandomWalkablePoint(grid, rng);
            var b = NavFixture.RandomWalkablePoint(grid, rng);
            var ca = grid.CellOf(a);
            var cb = grid.CellOf(b);
            var best = NavFixture.GridDistance(grid, ca, cb);

            // Reachability has to match in both directions: a route found where Dijkstra finds
            // none is as wrong as a missed one.
            Assert.Equal(best.HasValue, grid.FindPath(a, b, path));
            if (best == null)
            {
                Assert.Empty(path);
                continue;
            }
            found++;
            // Only X and Z are compared; the height of path points is not part of this check.
            Assert.Equal((a.X, a.Z), (path[0].X, path[0].Z));
            Assert.Equal((b.X, b.Z), (path[^1].X, path[^1].Z));
            for (var s = 1; s < path.Count; s++)
                Assert.True(NavFixture.SegmentIsClear(grid, path[s - 1], path[s]), $"{layout}: segment {path[s - 1]} to {path[s]} of the path from {a} to {b} meets a blocked cell");

            // Pulling the string can only shorten the optimal cell path (walked from a's cell centre to b's).
            var ends = Vector3.Distance(Flat(a), Flat(grid.CellCenter(ca.X, ca.Z))) + Vector3.Distance(Flat(b), Flat(grid.CellCenter(cb.X, cb.Z)));
            // If both points share a cell, the best cell distance is 0 and the bound is the detour
            // over the cell centre, which the straight segment cannot exceed. The small margin
            // absorbs float rounding.
            Assert.True(NavFixture.Length(path) <= best.Value + ends + 1e-3, $"{layout}: path from {a} to {b} is {NavFixture.Length(path)}, the grid allows {best.Value + ends}");
        }
        // More than half of the 80 pairs must be connected, or the route checks above would hardly
        // have run.
        Assert.True(found > 40, $"{layout}: only {found} of the random pairs were connected; the layout does not test much");
    }

    /// <summary>
    /// The rows cover slanted lines, a line along a row of cells, and a start equal to the end,
    /// which must still give two points.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1.7f, 38.9f, 38.3f)]
    [InlineData(0.5f, 20.5f, 39.5f, 20.5f)]
    [InlineData(3.3f, 35.9f, 36.1f, 2.2f)]
    [InlineData(10.01f, 2.99f, 31.7f, 37.4f)]
    [InlineData(20.5f, 20.5f, 20.5f, 20.5f)]
    public void An_open_grid_gives_a_straight_line(float ax, float az, float bx, float bz)
    {
        var f = new NavFixture(radius: 0.5f);
        var path = new List<Vector3>();
        Assert.True(f.Grid.FindPath(new Vector3(ax, 0, az), new Vector3(bx, 0, bz), path));
        Assert.Equal(2, path.Count);
        Assert.Equal(new Vector2(ax, az), new Vector2(path[0].X, path[0].Z));
        Assert.Equal(new Vector2(bx, bz), new Vector2(path[1].X, path[1].Z));
    }

    [Fact]
    public void A_path_around_one_box_keeps_only_the_corners_it_needs()
    {
        var f = new NavFixture(radius: 0.5f);
        f.Box(20, 20, 6, 20);
        var path = new List<Vector3>();
        Assert.True(f.Grid.FindPath(new Vector3(10, 0, 20.3f), new Vector3(30, 0, 19.6f), path));
        // Around the near end of the box: start, two corners beside that end, end.
        Assert.InRange(path.Count, 3, 4);
        // The first and last points are left out because they are the start and the end. The box
        // spans z 10 to 30, so a corner within 10 of z = 20 would lie beside its long side.
        Assert.All(path.Skip(1).SkipLast(1), c => Assert.True(MathF.Abs(c.Z - 20) > 10, $"corner {c} is not beside an end of the box"));
    }

    /// <summary>
    /// The two boxes touch only at (15, 15). The first three lines go exactly through that point.
    /// The last has x + z = 30.01, so it passes 0.01 beside the point and clips the second box's
    /// corner.
    /// </summary>
    [Theory]
    [InlineData(14.5f, 15.5f, 15.5f, 14.5f)]
    [InlineData(12.5f, 17.5f, 17.5f, 12.5f)]
    [InlineData(10f, 20f, 20f, 10f)]
    [InlineData(11.3f, 18.71f, 18.7f, 11.31f)]
    public void Sight_lines_do_not_slip_between_cells_blocked_corner_to_corner(float ax, float az, float bx, float bz)
    {
        var f = new NavFixture();
        f.Box(12.5f, 12.5f, 5, 5);
        f.Box(17.5f, 17.5f, 5, 5);
        Vector3 a = new(ax, 0, az), b = new(bx, 0, bz);
        // Both ends are open, so the refused sight line comes from the touching corner and not
        // from a blocked end.
        Assert.True(f.Grid.IsWalkable(a) && f.Grid.IsWalkable(b));
        Assert.False(f.Grid.LineOfSight(a, b));
        var path = new List<Vector3>();
        Assert.True(f.Grid.FindPath(a, b, path));
        // A way round the boxes exists, and it needs at least one corner because the direct line
        // is refused.
        Assert.True(path.Count > 2);
        for (var s = 1; s < path.Count; s++) Assert.True(NavFixture.SegmentIsClear(f.Grid, path[s - 1], path[s]));
    }

    /// <summary>
    /// The values are yaw, pitch and agent radius, in the order of the test's parameters.
    /// </summary>
    public static TheoryData<float, float, float> Footprints => new()
    {
        { 0, 0, 0 },
        { 30, 0, 0 },
        { 45, 0, 0.5f },
        { 70, 0, 0.25f },
        { 30, 90, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void Turned_boxes_block_the_cells_whose_centres_their_footprint_covers(float yaw, float pitch, float radius)
    {
        var f = new NavFixture(radius: radius);
        // The centre is off the cell pattern, so at yaw 0 no cell centre falls exactly on the
        // footprint's edge, where rounding would decide the result.
        var centre = new Vector3(20.13f, 0, 19.71f);
        // Footprint 10 x 2 in the box's turned frame; with a pitch of 90° the box stands on its side.
        if (pitch == 0) f.Box(centre.X, centre.Z, 10, 2, yaw: yaw);
        else f.Box(centre.X, centre.Z, 10, 1, yaw: yaw, pitch: pitch, height: 2);
        f.Grid.Scan();

        // Only the yaw is applied, because the pitched box is already described by its 10 by 2
        // footprint on the ground.
        var turn = MathUtil.Euler(0, yaw, 0);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var blocked = 0;
        for (var x = 0; x < f.Grid.Width; x++)
            for (var z = 0; z < f.Grid.Depth; z++)
            {
                var d = f.Grid.CellCenter(x, z) - centre;
                // Distance from the cell centre to the footprint, whose half sizes are 5 and 1. A
                // centre 5.3 along and 1.3 across is 0.3 outside both ways, so 0.18 is compared
                // with the squared radius: blocked at radius 0.5 (0.25), walkable at 0.4 (0.16).
                var outX = MathF.Max(MathF.Abs(Vector3.Dot(d, right)) - 5, 0);
                var outZ = MathF.Max(MathF.Abs(Vector3.Dot(d, forward)) - 1, 0);
                var expected = outX * outX + outZ * outZ <= radius * radius;
                if (expected) blocked++;
                Assert.True(expected != f.Grid.IsWalkable(x, z), $"cell ({x}, {z}) should be {(expected ? "blocked" : "walkable")}");
            }
        // Unturned and with radius 0, the footprint covers 10 by 2 centres, which is 20 cells.
        Assert.True(blocked >= 18, "the footprint blocked almost nothing, so the test shows little");
    }

    [Fact]
    public void UpdateGraph_changes_only_the_cells_inside_the_bounds()
    {
        var f = new NavFixture(radius: 0.5f);
        var stall = f.Box(10, 10, 4, 4);
        var far = f.Box(30, 30, 4, 4);
        f.Grid.Scan();
        // Taken before the boxes change, as the reference for cells the update must leave alone.
        var before = NavFixture.Snapshot(f.Grid);

        // The stall grows, a wall appears across the whole grid, the far box moves: then only the
        // stall's new bounds are updated.
        stall.Size = new Vector3(6, 2, 6);
        f.Box(20, 10.2f, 40, 1);
        far.Node.Position = new Vector3(30, 0, 24);
        var bounds = stall.WorldBounds();
        f.Grid.UpdateGraph(bounds);

        // A second grid with the same settings scans the changed scene in full, which gives the
        // correct state for cells inside the bounds.
        var reference = new Node("Reference").AddComponent<NavGrid>();
        reference.Cover(Vector2.Zero, new Vector2(40, 40), 1);
        reference.AgentRadius = 0.5f;
        reference.ObstacleMask = NavFixture.ObstacleMask;
        reference.Scan();
        var fresh = NavFixture.Snapshot(reference);
        var after = NavFixture.Snapshot(f.Grid);

        int inside = 0, changedOutside = 0;
        for (var x = 0; x < 40; x++)
            for (var z = 0; z < 40; z++)
            {
                var c = f.Grid.CellCenter(x, z);
                // The bounds are widened by the agent radius of 0.5, because an obstacle blocks
                // cells that far beyond its edge. The stall now spans 7 to 13, so centres from 6.5
                // to 13.5 count as inside.
                var within = c.X >= bounds.Min.X - 0.5f && c.X <= bounds.Max.X + 0.5f && c.Z >= bounds.Min.Z - 0.5f && c.Z <= bounds.Max.Z + 0.5f;
                if (within) inside++;
                Assert.True(after[x, z] == (within ? fresh[x, z] : before[x, z]), $"cell ({x}, {z}) {(within ? "inside" : "outside")} the bounds is {(after[x, z] ? "blocked" : "walkable")}");
                // Counts cells that a full scan would have changed but the update must not;
                // without them, an update that rescanned everything would pass too.
                if (!within && fresh[x, z] != before[x, z]) changedOutside++;
            }
        Assert.True(inside > 0 && changedOutside > 20, "the fixture must change cells both inside and outside the bounds");
        Assert.False(f.Grid.IsWalkable(new Vector3(12.7f, 0, 10)));
        // This point is under the new wall but outside the bounds, so it stays walkable. The far
        // box's old place below stays blocked for the same reason.
        Assert.True(f.Grid.IsWalkable(new Vector3(25, 0, 10.2f)));
        Assert.False(f.Grid.IsWalkable(new Vector3(30, 0, 30)));
    }

    [Fact]
    public void End_points_inside_obstacles_snap_to_the_nearest_walkable_cell()
    {
        var f = new NavFixture();
        f.Box(20, 20, 10, 6);
        f.Box(5, 5, 6, 6);
        var path = new List<Vector3>();
        var start = new Vector3(4.2f, 0, 6.9f);
        var end = new Vector3(23.4f, 0, 21.6f);
        Assert.True(f.Grid.FindPath(start, end, path));

        // The expected cells come from a brute-force scan. The start (4.2, 6.9) lies 1.6 below the
        // row of centres at z = 8.5 and 2.7 from the column at x = 1.5, so it snaps to (4.5, 8.5)
        // with no tie.
        Assert.Equal(NearestWalkableCentre(f.Grid, start), path[0]);
        Assert.Equal(NearestWalkableCentre(f.Grid, end), path[^1]);
        for (var s = 1; s < path.Count; s++) Assert.True(NavFixture.SegmentIsClear(f.Grid, path[s - 1], path[s]));
    }

    [Fact]
    public void A_destination_walled_in_gives_no_path()
    {
        var f = new NavFixture();
        f.Box(20, 15, 11, 1);
        f.Box(20, 25, 11, 1);
        f.Box(15, 20, 1, 11);
        f.Box(25, 20, 1, 11);
        // The list starts with a stale point to show that a failed search empties it.
        var path = new List<Vector3> { Vector3.One };
        // The target is walkable in itself, so the failure is due to the closed walls and not to a
        // blocked end point. The search fails from inside as well, while two points within the
        // room still connect.
        Assert.True(f.Grid.IsWalkable(new Vector3(20, 0, 20)));
        Assert.False(f.Grid.FindPath(new Vector3(2, 0, 2), new Vector3(20, 0, 20), path));
        Assert.Empty(path);
        Assert.False(f.Grid.FindPath(new Vector3(20, 0, 20), new Vector3(2, 0, 2), path));
        Assert.True(f.Grid.FindPath(new Vector3(19, 0, 18), new Vector3(21, 0, 22), path));
    }

    [Fact]
    public void A_new_layout_is_scanned_at_the_next_query()
    {
        var f = new NavFixture();
        f.Box(10, 10, 4, 4);
        var path = new List<Vector3>();
        Assert.True(f.Grid.FindPath(new Vector3(2, 0, 10), new Vector3(18, 0, 10), path));
        Assert.False(f.Grid.IsWalkable(f.Grid.CellOf(new Vector3(10, 0, 10)).X, f.Grid.CellOf(new Vector3(10, 0, 10)).Z));

        // Move the grid so that the box sits near its far corner, with finer cells.
        f.Grid.Cover(new Vector2(-25, -25), new Vector2(12, 12), 0.5f);
        // (10 + 25) / 0.5 = 70 on both axes. The box is found there with no explicit Scan after
        // Cover.
        Assert.Equal((70, 70), f.Grid.CellOf(new Vector3(10, 0, 10)));
        Assert.False(f.Grid.IsWalkable(70, 70));
        Assert.True(f.Grid.IsWalkable(f.Grid.CellOf(new Vector3(2, 0, 10)).X, f.Grid.CellOf(new Vector3(2, 0, 10)).Z));
        Assert.True(f.Grid.FindPath(new Vector3(-20, 0, 10), new Vector3(10, 0, 5), path));
        Assert.Equal(new Vector3(10, 0, 5), path[^1]);
        for (var s = 1; s < path.Count; s++) Assert.True(NavFixture.SegmentIsClear(f.Grid, path[s - 1], path[s]));
    }

    [Fact]
    public void Only_boxes_on_the_obstacle_layers_block_and_a_new_mask_is_scanned_at_the_next_query()
    {
        const int shelfLayer = 3;
        var f = new NavFixture();
        f.Box(10, 10, 4, 4);
        // Box puts the collider on the fixture's obstacle layer; this moves the second one to a
        // layer the first mask leaves out.
        f.Box(30, 30, 4, 4).Node.Layer = shelfLayer;
        bool Walkable(NavGrid grid, float x, float z)
        {
            var (cx, cz) = grid.CellOf(new Vector3(x, 0, z));
            return grid.IsWalkable(cx, cz);
        }

        Assert.False(Walkable(f.Grid, 10, 10));
        Assert.True(Walkable(f.Grid, 30, 30));

        // The mask holds one bit per layer. Replacing it must free the first box's cells as well
        // as block the second's, so old results cannot be kept.
        f.Grid.ObstacleMask = 1 << shelfLayer;
        Assert.True(Walkable(f.Grid, 10, 10));
        Assert.False(Walkable(f.Grid, 30, 30));

        f.Grid.ObstacleMask = NavFixture.ObstacleMask | (1 << shelfLayer);
        Assert.False(Walkable(f.Grid, 10, 10));
        Assert.False(Walkable(f.Grid, 30, 30));

        // A grid whose owner names no obstacle layer is open everywhere.
        var bare = new Node("Bare").AddComponent<NavGrid>();
        bare.Cover(Vector2.Zero, new Vector2(40, 40), 1);
        // The boxes are still in the scene, so the open grid is due to its unset mask. Cast
        // flattens the two-dimensional array for the check.
        Assert.DoesNotContain(true, NavFixture.Snapshot(bare).Cast<bool>());
    }

    [Fact]
    public void Active_is_the_grid_of_the_running_host()
    {
        var first = new NavFixture();
        var second = new NavFixture();
        // The fixture built last has the current host, so its grid is active until the other host
        // is made current.
        Assert.Same(second.Grid, NavGrid.Active);
        first.Host.MakeCurrent();
        Assert.Same(first.Grid, NavGrid.Active);
        // With its own grid disabled the current host has none, and the other host's enabled grid
        // must not stand in.
        first.Grid.Enabled = false;
        Assert.Null(NavGrid.Active);
    }

    /// <summary>
    /// Tries every walkable cell and compares distances on the ground plane. On a tie the first
    /// cell in x, then z order wins, and a grid with no walkable cell gives the zero vector.
    /// </summary>
    private static Vector3 NearestWalkableCentre(NavGrid grid, Vector3 p)
    {
        var best = Vector3.Zero;
        var bestDist = float.MaxValue;
        for (var x = 0; x < grid.Width; x++)
            for (var z = 0; z < grid.Depth; z++)
            {
                if (!grid.IsWalkable(x, z)) continue;
                var d = Vector3.DistanceSquared(Flat(grid.CellCenter(x, z)), Flat(p));
                if (d < bestDist) { bestDist = d; best = grid.CellCenter(x, z); }
            }
        return best;
    }

    /// <summary>
    /// Drops the height so that distances are measured on the ground only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
