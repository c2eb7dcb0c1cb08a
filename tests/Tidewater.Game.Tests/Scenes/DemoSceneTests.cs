/*
 * Checks the layout of the demo scene, its walkable grid and the movement along fixed routes. The
 * scene tests load the scene, step a frame where the camera or the grid is needed, and compare
 * nodes and colliders with expected ranges. PatrolTests leaves the demo scene out: its Walker
 * helper loads an empty scene and puts a single Patrol on a node, so that distances can be worked
 * out by hand from speed and time.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Scenes;

namespace Tidewater.Game.Tests.Scenes;

public class DemoSceneTests
{
    private static GameHost GameScene() => GameSceneHost.Load();

    [Fact]
    public void The_start_view_is_an_orthographic_camera_high_above_looking_down_towards_plus_z()
    {
        var host = GameScene();
        host.Step(1 / 60f);

        var camera = Camera.Main;
        Assert.NotNull(camera);
        Assert.True(camera.Orthographic);
        Assert.InRange(camera.Node.Position.Y, 145f, 157f);
        var forward = camera.Node.Forward;
        Assert.True(forward.Z > 0f, $"camera looks along {forward}");
        // A downward view has a negative forward.Y, so its sign is turned to get a positive pitch:
        // a forward.Y of -0.77 gives about 50 degrees.
        var pitch = MathF.Asin(-forward.Y) * MathUtil.Rad2Deg;
        Assert.InRange(pitch, 45f, 55f);
        // No sideways part: the camera looks straight along z, apart from its tilt.
        Assert.Equal(0f, forward.X, 4);
    }

    [Fact]
    public void The_start_view_shows_the_store_the_car_park_and_the_pier()
    {
        var host = GameScene();
        host.Step(1 / 60f);
        var camera = Camera.Main!;
        var (w, h) = host.ScreenSize;
        var scene = host.Scenes.ActiveScene!;

        foreach (var path in new[] { "Store/Stalls/Stall1", "Store/CheckoutCounter", "CarPark/Lot", "Pier/Deck" })
        {
            var node = scene.Find(path);
            Assert.NotNull(node);
            var p = camera.WorldToScreenPoint(node.Position);
            // A point behind the camera can also project inside the screen rectangle, so the depth
            // p.Z must be positive too.
            Assert.True(p.X >= 0 && p.X <= w && p.Y >= 0 && p.Y <= h && p.Z > 0, $"{path} is at {p} on a {w}x{h} screen");
        }
    }

    [Fact]
    public void Facilities_sit_on_their_tap_layers_with_colliders_inside_the_pan_area()
    {
        var host = GameScene();
        var colliders = host.Scenes.ActiveScene!.FindAll<BoxCollider>();
        var layers = colliders.Select(c => c.Node.Layer).ToHashSet();

        foreach (var layer in new[] { 7, 8, 9, 10 }) Assert.Contains(layer, layers);
        Assert.Equal(6, colliders.Count(c => c.Node.Layer == BaseLayer.layerStalls));
        foreach (var c in colliders)
        {
            var (min, max) = c.WorldBounds();
            // The whole box has to lie within the area, not just its centre.
            Assert.True(min.X >= 5f && max.X <= 210f && min.Z >= -220f && max.Z <= 320f, $"{c.Node.Name} spans {min}..{max}");
        }
    }

    [Fact]
    public void The_walkable_grid_is_blocked_under_the_obstacles_and_open_elsewhere()
    {
        var host = GameScene();
        host.Step(1 / 60f);
        var grid = NavGrid.Active!;
        // Needed before asking about a position: CellOf can return indices outside the grid for a
        // point beyond its edge.
        bool OnGrid(Vector3 p)
        {
            var (x, z) = grid.CellOf(p);
            return x >= 0 && z >= 0 && x < grid.Width && z < grid.Depth;
        }
        var all = host.Scenes.ActiveScene!.FindAll<BoxCollider>().Where(c => c.Node.Layer == BaseLayer.layerObstacle).ToList();
        // Obstacles off the grid have no cell to block, so they are left out here but stay in the
        // list for the footprints below.
        var obstacles = all.Where(c => OnGrid(c.Node.Position)).ToList();
        Assert.True(obstacles.Count >= 5, $"only {obstacles.Count} obstacles on the grid");
        Assert.All(obstacles, c => Assert.False(grid.IsWalkable(c.Node.Position), $"{c.Node.Name} at {c.Node.Position} does not block"));

        // Everything else is open (an obstacle standing off the grid may still reach over its edge).
        var reach = grid.AgentRadius + 0.01f;
        var footprints = all.Select(c => c.WorldBounds()).ToList();
        bool NearObstacle(Vector3 p) => footprints.Any(b =>
            p.X >= b.Min.X - reach && p.X <= b.Max.X + reach && p.Z >= b.Min.Z - reach && p.Z <= b.Max.Z + reach);
        for (var x = 0; x < grid.Width; x++)
            for (var z = 0; z < grid.Depth; z++)
            {
                var centre = grid.CellCenter(x, z);
                // One direction only: a cell near an obstacle may be open or blocked, because the
                // box test takes in more at the corners than a round agent would touch.
                if (!NearObstacle(centre)) Assert.True(grid.IsWalkable(x, z), $"cell ({x}, {z}) at {centre} is blocked");
            }
    }

    [Fact]
    public void Cars_drive_thirty_units_a_second_with_a_blob_under_them()
    {
        var host = GameScene();
        var car = host.Scenes.ActiveScene!.Find("Traffic/Car1")!;
        host.Step(1 / 60f);
        var start = car.Position;

        host.RunFor(1f);

        // Precision 0 rounds to whole units. The distance is measured in a straight line, so the
        // car must not turn during this second.
        Assert.Equal(30f, Vector3.Distance(start, car.Position), 0);
        Assert.Contains(car.GetComponentsInChildren<MeshRenderer>(), r => r.BlobShadow);
    }
}

public class PatrolTests
{
    /// <summary>
    /// Builds a walker at 12 units a second on the given points. The scene's builder does nothing,
    /// so nothing else is in the way.
    /// </summary>
    private static (GameHost Host, Node Walker) Walker(params Vector3[] points)
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Walk", _ => { });
        host.Scenes.Load("Walk");
        var walker = new Node("Walker");
        walker.AddComponent(new Patrol { Points = points, Speed = 12f });
        return (host, walker);
    }

    [Fact]
    public void Turns_corners_mid_frame_and_faces_the_next_leg()
    {
        var (host, walker) = Walker(Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f));

        // Each step covers 3 units. The walker is at 9 after three of them, so the fourth passes
        // the corner: 1 unit up to it and 2 beyond.
        host.Step(0.25f);
        host.Step(0.25f);
        host.Step(0.25f);
        host.Step(0.25f);

        // 12 units: 10 to the corner, then 2 towards the third point.
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 2f), walker.Position) < 1e-3f, $"at {walker.Position}");
        Assert.True(Vector3.Distance(Vector3.UnitZ, walker.Forward) < 1e-3f, $"facing {walker.Forward}");
    }

    [Fact]
    public void Goes_round_the_loop_back_to_the_first_point()
    {
        var (host, walker) = Walker(Vector3.Zero, new Vector3(6f, 0f, 0f));

        // The extra frame takes the walker 0.2 units past the start (12 / 60), which is why the
        // check allows 0.25.
        host.RunFor(1f + 1 / 60f);

        // 12 units on a 6-unit out-and-back loop ends where it began.
        Assert.True(walker.Position.Length() < 0.25f, $"at {walker.Position}");
    }

    [Fact]
    public void Points_in_one_place_leave_the_walker_standing()
    {
        var spot = new Vector3(3f, 0f, 4f);
        var (host, walker) = Walker(spot, spot, spot);

        host.Run(10);

        // Every leg has length zero, so there is no direction to walk in. The exact comparison
        // would also fail on a NaN from dividing by that length.
        Assert.Equal(spot, walker.Position);
    }
}
