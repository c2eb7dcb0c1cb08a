/*
 * Checks the layout of the real game scene: the start view, what is visible in it and where the
 * tappable colliders lie. Each test gets a fresh GameSceneHost, built in the constructor over an
 * empty preference store and shut down in Dispose. The view tests step one frame before they read
 * the camera, while the collider test reads the scene as loaded.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Scenes;

namespace Tidewater.Game.Tests.Scenes;

public class GameSceneTests : IDisposable
{
    private readonly GameSceneHost _game;

    // A save of its own: whatever an earlier test left in the shared store is not this scene's.
    public GameSceneTests()
    {
        // The store has to be replaced first, because the GameSceneHost constructor writes the
        // tutorial and check-in records into whichever store is set.
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        _game = new GameSceneHost();
    }

    /// <summary>
    /// Shuts the host down, so its scene no longer hears the static events while other tests run.
    /// </summary>
    public void Dispose() => _game.Dispose();

    private GameHost GameScene() => _game.Host;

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
        // forward.Y is negative when looking down; turning the sign gives the angle below the
        // horizon.
        var pitch = MathF.Asin(-forward.Y) * MathUtil.Rad2Deg;
        Assert.InRange(pitch, 45f, 55f);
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

        var stalls = scene.Find("Store/Stalls")!;
        // The first and last stall stand for the whole row: with both ends on screen, those
        // between them should be too.
        Node[] seen = [stalls.GetChild(0), stalls.GetChild(stalls.ChildCount - 1), scene.Find("CheckoutCounter")!, scene.Find("CarPark")!, scene.Find("Pier/Deck")!];
        foreach (var node in seen)
        {
            var p = camera.WorldToScreenPoint(node.Position);
            // p.Z > 0 rules out points behind the camera, whose x and y could still fall on the
            // screen.
            Assert.True(p.X >= 0 && p.X <= w && p.Y >= 0 && p.Y <= h && p.Z > 0, $"{node.Name} at {node.Position} is at {p} on a {w}x{h} screen");
        }
    }

    [Fact]
    public void Facilities_sit_on_their_tap_layers_with_colliders_inside_the_pan_area()
    {
        var host = GameScene();
        var colliders = host.Scenes.ActiveScene!.FindAll<BoxCollider>();
        var layers = colliders.Select(c => c.Node.Layer).ToHashSet();

        foreach (var layer in new[] { 7, 8, 9, 10 }) Assert.Contains(layer, layers);
        Assert.Equal(8, colliders.Count(c => c.Node.Layer == BaseLayer.layerStalls));
        foreach (var c in colliders)
        {
            var (min, max) = c.WorldBounds();
            // Tests both corners of the box, so a facility that only partly sticks out of the area
            // fails as well.
            Assert.True(min.X >= 5f && max.X <= 210f && min.Z >= -220f && max.Z <= 320f, $"{c.Node.Name} spans {min}..{max}");
        }
    }
}
