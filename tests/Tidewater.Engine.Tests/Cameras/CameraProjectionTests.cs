/*
 * Tests the conversions between screen pixels and world space in Camera: rays from pixels, world
 * points back to pixels, and rays used to pick the ground. NewCamera sets up a host with a fixed
 * 540 × 960 screen and a camera in a loaded scene. The expected values are worked out by hand from
 * that screen size and a view size of 50. AssertClose absorbs float rounding.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Cameras;

public class CameraProjectionTests
{
    private static Camera NewCamera(Vector3 position, Vector3 euler, bool orthographic = true)
    {
        // The screen size is fixed because the width of the view follows from its aspect ratio,
        // 540 / 960 = 0.5625.
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch)) { ScreenSize = (540, 960) };
        host.Scenes.Register("Test", _ => { });
        host.Scenes.Load("Test");
        var node = new Node("Camera") { Position = position, EulerAngles = euler };
        var camera = node.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // This is half the height of the view: the top edge lies 50 units from the centre and the
        // bottom edge 50 the other way.
        camera.OrthographicSize = 50f;
        return camera;
    }

    /// <summary>
    /// Measures the distance between the two points, so the tolerance covers all three axes
    /// together.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // Looking straight down: screen right is +x and screen up is +z. The screen is 540 × 960, so the
    // half width is 50 × 0.5625 = 28.125.
    [Theory]
    [InlineData(270f, 480f, 10f, 0f)]
    [InlineData(0f, 0f, 10f - 28.125f, 50f)]
    [InlineData(540f, 0f, 10f + 28.125f, 50f)]
    [InlineData(540f, 960f, 10f + 28.125f, -50f)]
    [InlineData(135f, 720f, 10f - 14.0625f, -25f)]
    public void Orthographic_ray_starts_on_the_view_rectangle(float px, float py, float x, float z)
    {
        // Pixel y counts down from the top. Pixel (135, 720) lies halfway from the centre to the
        // left edge and halfway to the bottom one, so its ray starts 14.0625 to the left of x = 10
        // and at z = -25.
        var camera = NewCamera(new Vector3(10, 50, 0), new Vector3(90, 0, 0));
        var ray = camera.ScreenPointToRay(new Vector2(px, py));
        AssertClose(new Vector3(x, 50, z), ray.Origin);
        AssertClose(-Vector3.UnitY, ray.Direction);
    }

    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 270f, 480f)]
    [InlineData(true, 500f, 100f)]
    [InlineData(false, 0f, 960f)]
    [InlineData(false, 270f, 480f)]
    [InlineData(false, 33f, 700f)]
    public void World_to_screen_undoes_screen_to_ray(bool orthographic, float px, float py)
    {
        var camera = NewCamera(new Vector3(100, 150, -190), new Vector3(45, 30, 0), orthographic);
        var ray = camera.ScreenPointToRay(new Vector2(px, py));
        // Any point on the ray must project to the pixel the ray came from; 20 units along it is
        // as good as another, and gives a known depth to check.
        var screen = camera.WorldToScreenPoint(ray.GetPoint(20f));

        Assert.Equal(px, screen.X, 2);
        Assert.Equal(py, screen.Y, 2);
        // Depth is measured along the view axis: the full distance for parallel rays, less for slanted ones.
        var depth = orthographic ? 20f : 20f * Vector3.Dot(ray.Direction, camera.Node.Forward);
        Assert.Equal(depth, screen.Z, 3);
    }

    [Fact]
    public void Centre_of_a_tilted_orthographic_view_picks_the_ground_point_it_looks_at()
    {
        // The camera stands 10 up and 10 back and looks down at 45 degrees, so the centre ray
        // meets height 0 at z = 0 after 10 × √2 ≈ 14.14 units.
        var camera = NewCamera(new Vector3(5, 10, -10), new Vector3(45, 0, 0));
        var ray = camera.ScreenPointToRay(new Vector2(270, 480));

        // The test puts no ground object in the scene, yet the ray hits the "Ground" layer at
        // height 0.
        Assert.True(Physics.Raycast(ray, 10000f, Layers.Mask("Ground"), out var hit));
        AssertClose(new Vector3(5, 0, 0), hit.Point);
        Assert.Equal(10f * MathF.Sqrt(2f), hit.Distance, 3);

        // A pixel further up the screen meets the ground further away (the top of the view looks further).
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(270, 240)), 10000f, Layers.Mask("Ground"), out var higher));
        // Pixel 240 lies 25 units above the centre along the tilted view, which moves the hit to
        // about z = 35.4.
        Assert.True(higher.Point.Z > hit.Point.Z);
    }
}
