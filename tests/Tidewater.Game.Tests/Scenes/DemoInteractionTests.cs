/*
 * Plays the demo scene with raw pointer and wheel input and watches its moving actors. The
 * constructor loads the scene, steps once and takes the view control from the node of the virtual
 * camera. Press, DragTo and Release each change the raw input and step one frame, so a gesture is
 * a sequence of these calls in that order. The car and walker tests give no input: they step the
 * scene frame by frame and check positions on the way.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Scenes;

namespace Tidewater.Game.Tests.Scenes;

public class DemoInteractionTests
{
    private readonly GameHost _host;
    private readonly VirtualCamera _view;
    private readonly DemoViewControl _control;

    public DemoInteractionTests()
    {
        _host = GameSceneHost.Load();
        _host.Step(1 / 60f);
        _view = _host.Scenes.ActiveScene!.FindFirst<VirtualCamera>()!;
        _control = _view.Node.GetComponent<DemoViewControl>()!;
    }

    private void Press(Vector2 at) { _host.Input.Raw.PointerPosition = at; _host.Input.Raw.PointerDown = true; _host.Step(1 / 60f); }
    private void DragTo(Vector2 at) { _host.Input.Raw.PointerPosition = at; _host.Step(1 / 60f); }
    private void Release() { _host.Input.Raw.PointerDown = false; _host.Step(1 / 60f); }

    /// <summary>
    /// The two cases pin the limit: 9 pixels of travel still count as a click, 10 make it a drag.
    /// </summary>
    [Theory]
    [InlineData(9f, true)]
    [InlineData(10f, false)]
    public void A_press_on_a_building_is_a_click_only_if_the_pointer_barely_moved(float drag, bool clicked)
    {
        var building = _host.Scenes.ActiveScene!.Find("Office")!.GetComponentsInChildren<BoxCollider>()[0].Node;
        // Projecting the building's own position gives a pointer position that hits it wherever
        // the start view puts it.
        var at = Camera.Main!.WorldToScreenPoint(building.Position);
        var office = new Vector2(at.X, at.Y);
        Press(office);
        DragTo(office + new Vector2(drag, 0));
        Release();
        Assert.Equal(clicked ? building.Name : null, _control.LastClicked);
    }

    [Fact]
    public void Dragging_keeps_the_grabbed_ground_point_under_the_pointer()
    {
        var start = new Vector2(270, 480);
        var before = GroundUnder(start);
        Press(start);
        // The drag goes in two steps, so an error that builds up from frame to frame would show as
        // well.
        DragTo(start + new Vector2(-40, 25));
        DragTo(start + new Vector2(-80, 60));
        // Compares the ground point first grabbed with the one now under the pointer, before the
        // release. They may differ by at most 0.05 units.
        Assert.True(Vector3.Distance(before, GroundUnder(start + new Vector2(-80, 60))) < 0.05f);
        Release();
    }

    [Fact]
    public void Panning_stops_at_the_bounds()
    {
        var y = _view.Node.Position.Y;
        // Thirty long drags are meant to go well past the edge, so that the view ends exactly on
        // its limits and not merely near them.
        for (var i = 0; i < 30; i++)
        {
            // Pulling the ground right and down moves the view left and out towards the sea.
            Press(new Vector2(30, 320));
            DragTo(new Vector2(510, 830));
            Release();
        }
        var p = _view.Node.Position;
        Assert.Equal(DemoViewControl.MinX, p.X);
        Assert.Equal(DemoViewControl.MaxZ, p.Z);
        // Panning must not change the height.
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void A_press_that_starts_on_the_hud_neither_pans_nor_clicks()
    {
        var before = _view.Node.Position;
        var button = _host.Scenes.ActiveScene!.Find("HudCanvas/LanguageButton")!;
        var r = RectTransform.Of(button).ScreenRect;
        Press(r.Center);
        // The pointer leaves the button during the drag. Where the press began decides, so the
        // view must stay put even then.
        DragTo(r.Center + new Vector2(0, -300));
        Release();
        Assert.Equal(before, _view.Node.Position);
        Assert.Null(_control.LastClicked);
    }

    [Fact]
    public void The_wheel_zooms_within_its_limits()
    {
        // Fifty turns in one direction are enough to reach the limit, and the exact comparison
        // shows that the size is held there.
        for (var i = 0; i < 50; i++) { _host.Input.Raw.Wheel = 3; _host.Step(1 / 60f); }
        Assert.Equal(DemoViewControl.MinField, _view.OrthographicSize);
        for (var i = 0; i < 50; i++) { _host.Input.Raw.Wheel = -3; _host.Step(1 / 60f); }
        Assert.Equal(DemoViewControl.MaxField, _view.OrthographicSize);
        // The main camera is compared after one more frame, which gives it time to take over the
        // virtual camera's size.
        _host.Step(1 / 60f);
        Assert.Equal(DemoViewControl.MaxField, Camera.Main!.OrthographicSize);
    }

    [Fact]
    public void The_parking_car_backs_into_its_bay_with_its_rear_first()
    {
        var car = _host.Scenes.ActiveScene!.Find("Traffic/ParkingCar")!;
        var route = car.GetComponent<DemoCarRoute>()!;
        var bay = route.BackIn[^1];
        var seenBacking = false;
        // Allows at most 720 frames, 12 s of scene time, and stops early once the car is within
        // 0.01 of the last point of its way in.
        for (var i = 0; i < 60 * 12 && Vector3.Distance(car.Position, bay) > 0.01f; i++)
        {
            var before = car.Position;
            _host.Step(1 / 60f);
            var moved = car.Position - before;
            // Looks only at the last 6 units and skips frames with almost no movement, since
            // normalizing a zero vector gives no usable direction. A dot product below -0.9 means
            // the car moves nearly opposite to its facing.
            if (Vector3.Distance(car.Position, bay) < 6f && moved.LengthSquared() > 1e-6f)
                seenBacking |= Vector3.Dot(Vector3.Normalize(moved), car.Forward) < -0.9f;
        }
        Assert.True(Vector3.Distance(car.Position, bay) < 0.01f, $"the car is at {car.Position}, not in its bay");
        Assert.True(seenBacking, "the car should move against its facing while backing in");
        Assert.True(car.Forward.Z < -0.9f, $"parked facing {car.Forward}");
    }

    /// <summary>
    /// Casts against the ground layer alone, so buildings in front of the ground don't get in the
    /// way. The point means something only where the ray meets the ground.
    /// </summary>
    private Vector3 GroundUnder(Vector2 screen)
    {
        Physics.Raycast(Camera.Main!.ScreenPointToRay(screen), 10000f, 1 << Layers.Ground, out var hit);
        return hit.Point;
    }
}

public class DemoWalkerTests
{
    [Fact]
    public void Twenty_shoppers_keep_walking_between_points_and_never_step_into_an_obstacle()
    {
        var host = GameSceneHost.Load();
        var walkers = host.Scenes.ActiveScene!.FindAll<DemoWanderer>();
        Assert.Equal(DemoScene.WalkerCount, walkers.Count);

        // 45 s at 60 frames a second. Positions are checked on every sixth frame, a tenth of a
        // second apart, which keeps the long run cheap.
        for (var frame = 0; frame < 60 * 45; frame++)
        {
            host.Step(1 / 60f);
            if (frame % 6 != 0) continue;
            var grid = NavGrid.Active!;
            foreach (var w in walkers)
                Assert.True(grid.IsWalkable(w.Node.Position), $"{w.Node.Name} stands on a blocked cell at {w.Node.Position}");
        }
        // Guards against walkers that pass the grid check simply by standing still.
        Assert.All(walkers, w => Assert.True(w.Arrivals >= 3, $"{w.Node.Name} arrived only {w.Arrivals} times"));
    }
}
