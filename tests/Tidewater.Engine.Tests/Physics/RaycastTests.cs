/*
 * Tests raycasts against box colliders and the ground plane at y = 0: which hit wins, and the
 * distance, point, normal and layer it reports. Each test starts with NewHost, because
 * Physics.Raycast is static and is handed no host, then places boxes with Box and casts. Most rays
 * run along +Z from the origin, so a hit's distance can be read straight off as a z value.
 */
using System.Numerics;
using Tidewater.Engine;

// Not "...Tests.Physics": that namespace would hide the engine's Physics class in here.
namespace Tidewater.Engine.Tests.Picking;

public class RaycastTests
{
    private const int Stalls = 7, CarPark = 8, Obstacle = 11;
    /// <summary>
    /// Bits 7 and 8, so the mask is 128 + 256 = 384; Obstacle's bit 11 is left out on purpose so
    /// that a mask can look past it.
    /// </summary>
    private const int Facilities = (1 << Stalls) | (1 << CarPark);
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Loads an empty scene for the test's nodes to live in. Call it before creating nodes, even
    /// where the returned host is not needed.
    /// </summary>
    private static GameHost NewHost()
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Test", _ => { });
        host.Scenes.Load("Test");
        return host;
    }

    /// <summary>
    /// The collider keeps its default size of one unit, so an unscaled box at z = 10 has its front
    /// face at 9.5. With a parent, the position is relative to it.
    /// </summary>
    private static BoxCollider Box(string name, int layer, Vector3 position, Node? parent = null)
    {
        var node = new Node(name, parent, position) { Layer = layer };
        return node.AddComponent<BoxCollider>();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(Facilities, "Stall")]      // the facility layers: the obstacle in front is not one
    [InlineData(1 << CarPark, "CarPark")]  // only the far box's layer
    [InlineData(Layers.Everything, "Obstacle")]
    [InlineData(1 << 3, null)]
    public void Nearest_collider_on_a_masked_layer_wins(int mask, string? expected)
    {
        NewHost();
        // The boxes are created out of distance order: under the facility mask, taking the first
        // match would give CarPark at 20 instead of Stall at 10.
        Box("Obstacle", Obstacle, new Vector3(0, 0, 5));
        Box("CarPark", CarPark, new Vector3(0, 0, 20));
        Box("Stall", Stalls, new Vector3(0, 0, 10));

        var hitSomething = Physics.Raycast(AlongZ, 1000f, mask, out var hit);

        Assert.Equal(expected != null, hitSomething);
        if (expected == null) return;
        Assert.Equal(expected, hit.Node!.Name);
        Assert.Same(hit.Node.GetComponent<BoxCollider>(), hit.Collider);
        // Half a unit in front of the centre: 4.5 for Obstacle, 9.5 for Stall and 19.5 for
        // CarPark.
        var front = hit.Node.Position.Z - 0.5f;
        Assert.Equal(front, hit.Distance, 4);
        AssertClose(new Vector3(0, 0, front), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(hit.Node.Layer, hit.Layer);
    }

    [Fact]
    public void Rotated_scaled_box_is_hit_where_it_really_is()
    {
        NewHost();
        // The parent doubles everything, so the child's box is 4 × 1 × 1 world units, turned 90°
        // about y: it spans x −0.5..0.5 and z 8..12. Its untransformed bounds would span x −2..2.
        var parent = new Node("Parent") { LocalScale = new Vector3(2f) };
        // The local z of 5 is doubled by the parent, which puts the box's centre at world z = 10.
        var box = Box("Long", Stalls, new Vector3(0, 0, 5), parent);
        box.Node.LocalScale = new Vector3(2f, 0.5f, 0.5f);
        box.Node.LocalRotation = MathUtil.Euler(0, 90, 0);

        Assert.True(Physics.Raycast(AlongZ, 100f, Layers.Everything, out var front));
        Assert.Equal(8f, front.Distance, 4);
        AssertClose(new Vector3(0, 0, 8), front.Point);
        AssertClose(-Vector3.UnitZ, front.Normal);

        // At z = 11.5 this ray meets the turned box, but would pass an unturned one, whose z span
        // is only 9.5 to 10.5. From x = -10 to the face at x = -0.5 is 9.5.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-10, 0, 11.5f), Vector3.UnitX), 100f, Layers.Everything, out var side));
        Assert.Equal(9.5f, side.Distance, 4);
        AssertClose(new Vector3(-0.5f, 0, 11.5f), side.Point);
        AssertClose(-Vector3.UnitX, side.Normal);

        // x = 1.5 lies inside the unturned span of -2 to 2 but outside the real one, so a hit here
        // would mean the rotation was ignored.
        Assert.False(Physics.Raycast(new Ray(new Vector3(1.5f, 0, 0), Vector3.UnitZ), 100f, Layers.Everything, out _));
    }

    [Fact]
    public void Unnormalised_direction_still_gives_world_distances()
    {
        NewHost();
        Box("Stall", Stalls, new Vector3(0, 0, 10));
        // The direction is 7 long, so the ray parameter at the face is 9.5 / 7, about 1.36. The
        // result must be scaled back to 9.5 world units.
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 7)), 100f, Layers.Everything, out var hit));
        Assert.Equal(9.5f, hit.Distance, 4);
    }

    /// <summary>
    /// Both targets are exactly 9.5 away, so the middle case shows that the limit itself still
    /// counts as a hit.
    /// </summary>
    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Max_distance_is_respected_for_boxes_and_ground(float maxDistance, bool expectHit)
    {
        NewHost();
        Box("Stall", Stalls, new Vector3(0, 0, 10));
        Assert.Equal(expectHit, Physics.Raycast(AlongZ, maxDistance, Layers.Everything, out _));
        // The ground straight below a point 9.5 up.
        var down = new Ray(new Vector3(50, 9.5f, 50), -Vector3.UnitY);
        Assert.Equal(expectHit, Physics.Raycast(down, maxDistance, Layers.Mask("Ground"), out _));
    }

    [Fact]
    public void Ray_starting_inside_a_box_hits_it_at_its_origin()
    {
        NewHost();
        Box("InFront", Stalls, new Vector3(0, 0, 3));
        var around = Box("Around", Stalls, Vector3.Zero);
        // The box now spans -2 to 2 on each axis and contains the origin. Its entry face is 2.5
        // behind the ray's start, yet the hit is reported at distance 0, ahead of InFront, whose
        // face is 2 away.
        around.Size = new Vector3(4f);
        var origin = new Vector3(0.5f, 0.5f, 0.5f);

        Assert.True(Physics.Raycast(new Ray(origin, Vector3.UnitZ), 100f, Layers.Everything, out var hit));
        Assert.Same(around, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(origin, hit.Point);
        // No face is crossed at the start, so the normal expected is the reverse of the ray's
        // direction.
        AssertClose(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Box_behind_the_ray_is_not_hit()
    {
        NewHost();
        Box("Behind", Stalls, new Vector3(0, 0, -5));
        Assert.False(Physics.Raycast(AlongZ, 100f, Layers.Everything, out _));
    }

    [Fact]
    public void Ground_plane_is_hit_where_the_ray_crosses_y_zero()
    {
        NewHost();
        // The ray falls as fast as it moves along z: dropping 10 takes z from -2 to 8 over a
        // length of 10 × √2, about 14.14.
        var ray = new Ray(new Vector3(3, 10, -2), Vector3.Normalize(new Vector3(0, -1, 1)));

        Assert.True(Physics.Raycast(ray, 1000f, Layers.Mask("Ground"), out var hit));
        Assert.True(hit.IsGroundPlane);
        // The plane belongs to no node, so code that handles a hit must allow for a null Node.
        Assert.Null(hit.Node);
        Assert.Equal(Layers.Ground, hit.Layer);
        AssertClose(new Vector3(3, 0, 8), hit.Point);
        Assert.Equal(10f * MathF.Sqrt(2f), hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        Assert.False(Physics.Raycast(ray, 1000f, Facilities, out _));
        // A level ray at y = 10 never crosses the plane, even though the mask includes it.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 10, 0), Vector3.UnitX), 1000f, Layers.Mask("Ground"), out _));
    }

    /// <summary>
    /// From y = 10 the plane is 10 away. The raised box has its top at y = 2, a distance of 8, and
    /// the sunk one at y = -1, a distance of 11.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "Raised")]  // a ground-layer box standing on the plane is met first
    [InlineData(-1.5f, null)]     // one sunk below the plane is hidden by it
    public void Ground_plane_and_ground_colliders_compete_by_distance(float boxY, string? expectedNode)
    {
        NewHost();
        Box("Raised", Layers.Ground, new Vector3(0, boxY, 0));
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), 1000f, Layers.Mask("Ground"), out var hit));
        Assert.Equal(expectedNode, hit.Node?.Name);
        Assert.Equal(Layers.Ground, hit.Layer);
    }

    /// <summary>
    /// Each row pairs a label, used as the failure message, with one way of taking the collider out
    /// of play.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider>> Removals => new()
    {
        { "collider disabled", c => c.Enabled = false },
        { "node deactivated", c => c.Node.SetActive(false) },
        { "parent deactivated", c => c.Node.Parent!.SetActive(false) },
        { "node destroyed", c => c.Node.Destroy() },
        { "collider destroyed", c => Component.Destroy(c) },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removed_colliders_are_not_hit_even_in_the_frame_of_removal(string how, Action<BoxCollider> remove)
    {
        var host = NewHost();
        var parent = new Node("Parent");
        var box = Box("Stall", Stalls, new Vector3(0, 0, 10), parent);
        Assert.True(Physics.Raycast(AlongZ, 100f, Layers.Everything, out _));

        // Stays null if the driver's Update never runs, and Assert.False fails on null, so the
        // test cannot pass without having cast the ray.
        bool? hitInFrame = null;
        // The driver sits on its own node, so removing the box or its parent does not stop it. It
        // casts right after the removal, before the frame can finish any cleanup.
        new Node("Driver").AddComponent(new DuringUpdate(() =>
        {
            if (hitInFrame != null) return;
            remove(box);
            hitInFrame = Physics.Raycast(AlongZ, 100f, Layers.Everything, out _);
        }));
        host.Step(1 / 60f);

        Assert.False(hitInFrame, how);
        Assert.False(Physics.Raycast(AlongZ, 100f, Layers.Everything, out _), how);
    }

    [Fact]
    public void Box_scaled_to_nothing_is_not_hit()
    {
        NewHost();
        var box = Box("Hidden", Stalls, new Vector3(0, 0, 10));
        // A zero scale leaves no volume and has no inverse, so the ray cannot be carried into the
        // box's local space.
        box.Node.LocalScale = Vector3.Zero;
        Assert.False(Physics.Raycast(AlongZ, 100f, Layers.Everything, out _));
    }

    /// <summary>
    /// Covers a direction of zero length, a NaN direction, and a negative and a NaN limit. NaN
    /// needs its own check because every ordered comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 100f)]
    [InlineData(float.NaN, 0f, 1f, 100f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    public void Unusable_rays_are_logged_and_hit_nothing(float dx, float dy, float dz, float maxDistance)
    {
        NewHost();
        Box("Stall", Stalls, new Vector3(0, 0, 10));
        var warnings = new List<string>();
        using var sink = Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });

        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, new Vector3(dx, dy, dz)), maxDistance, Layers.Everything, out _));
        Assert.Single(warnings);
    }

    private sealed class DuringUpdate(Action action) : Component
    {
        protected internal override void Update() => action();
    }
}
