/*
 * Checks how CameraManager turns pointer, touch and wheel input into taps, pans and zoom, and how
 * it moves between its cameras. Each test builds its own CameraFixture, sends input through the
 * fixture's helpers and reads the main view's position or lens size. Two limits run through the
 * tests: the view stays within the store bounds and the zoom within 30 to 90, starting from 70. A
 * press, a pinch and a covering button each affect whether a later release counts as a tap, so the
 * order of the input calls matters.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Camera;

public sealed class CameraManagerTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9f, 0f, true)]
    [InlineData(-9f, 9f, true)]
    [InlineData(10f, 0f, false)]
    [InlineData(0f, -10f, false)]
    [InlineData(40f, 25f, false)]
    public void A_release_within_10_pixels_both_ways_taps_the_stall_and_a_longer_drag_pans(float dx, float dy, bool taps)
    {
        // Each axis is judged by itself: (-9, 9) is about 12.7 pixels long and still a tap, while
        // exactly 10 on one axis is a drag.
        var f = new CameraFixture();
        var start = f.MainView.Position;
        var stall = f.ScreenOf(CameraFixture.StallAt);

        f.Drag(stall, new Vector2(dx, dy));

        Assert.Equal(taps ? 1 : 0, f.Stall.Taps.Count);
        // The handler sits on the stall but is given the node that was hit, which is its child.
        if (taps) Assert.Equal("Counter", f.Stall.Taps[0].Name);
        // Every held frame pans, a tap's small slide included.
        Assert.Equal(dx != 0f || dy != 0f, f.MainView.Position != start);
    }

    [Fact]
    public void A_press_that_starts_on_a_HUD_button_neither_pans_nor_opens_and_the_button_counts_as_tappable()
    {
        Button button = null!;
        var f = new CameraFixture(root =>
        {
            var canvas = new Node("Hud");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            // Anchors from zero to one stretch the button over the whole canvas, so the stall's
            // point on the screen lies under it.
            var rt = RectTransform.Create("Button", canvas, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
            rt.Node.AddComponent<Image>();
            button = rt.Node.AddComponent<Button>();
        });
        var start = f.MainView.Position;
        var stall = f.ScreenOf(CameraFixture.StallAt);

        // Moves without pressing, so this checks hovering alone.
        f.MoveTo(stall);
        Assert.True(f.Manager.IsPointerOverTappable);
        // One long drag and one tap, since either could get through by a different path.
        f.Drag(stall, new Vector2(0f, 200f));
        f.Drag(stall, Vector2.Zero);

        Assert.Equal(start, f.MainView.Position);
        Assert.Empty(f.Stall.Taps);

        // The disabled button still covers the stall, so the answer must be false instead of
        // falling through to the stall behind.
        button.Interactable = false;
        f.MoveTo(stall + Vector2.One);
        Assert.False(f.Manager.IsPointerOverTappable);
    }

    [Fact]
    public void The_pointer_is_over_something_tappable_on_a_facility_and_not_on_bare_ground()
    {
        var f = new CameraFixture();
        f.MoveTo(f.ScreenOf(CameraFixture.StallAt));
        Assert.True(f.Manager.IsPointerOverTappable);
        // The counter is 12 wide and reaches 6 from its centre, so 40 to the side is well clear of
        // it.
        f.MoveTo(f.ScreenOf(CameraFixture.StallAt + new Vector3(40f, 0f, 0f)));
        Assert.False(f.Manager.IsPointerOverTappable);
    }

    [Theory]
    [InlineData(1f, 0f, CameraManager.MinX, float.NaN)]
    [InlineData(-1f, 0f, CameraManager.MaxX, float.NaN)]
    [InlineData(0f, 1f, float.NaN, CameraManager.MinZ)]
    [InlineData(0f, -1f, float.NaN, CameraManager.MaxZ)]
    public void Panning_stops_at_the_store_bounds_and_leaves_the_height_alone(float dirX, float dirY, float x, float z)
    {
        var f = new CameraFixture();
        var start = f.MainView.Position;
        var centre = new Vector2(270f, 480f);

        // Twelve long drags push well past the edge. The view goes against the pointer on X: a
        // drag to the right ends at MinX.
        for (var i = 0; i < 12; i++) f.Drag(centre, new Vector2(dirX, -dirY) * 400f);

        var p = f.MainView.Position;
        // NaN marks the axis whose limit the row does not check; the ranges below still cover
        // both.
        if (!float.IsNaN(x)) Assert.Equal(x, p.X);
        if (!float.IsNaN(z)) Assert.Equal(z, p.Z);
        Assert.InRange(p.X, CameraManager.MinX, CameraManager.MaxX);
        Assert.InRange(p.Z, CameraManager.MinZ, CameraManager.MaxZ);
        Assert.Equal(start.Y, p.Y, 3);
    }

    [Theory]
    [InlineData(100f, 1000f, CameraManager.cameraMinField)]   // spread: closer, down to the limit
    [InlineData(1000f, 10f, CameraManager.cameraMaxField)]    // pinch: further, up to the limit
    [InlineData(200f, 250f, 56f)]                             // 70 × 200 ÷ 250
    [InlineData(0f, 200f, 70f)]                               // fingers starting together: no ratio to zoom by
    [InlineData(0.4f, 0.2f, 70f)]                             // sub-pixel both frames
    public void A_pinch_zooms_by_the_finger_ratio_within_30_to_90_and_a_sub_pixel_distance_skips_the_step(float from, float to, float expected)
    {
        var f = new CameraFixture();
        var centre = new Vector2(270f, 480f);
        // Spreads the fingers evenly about the centre, so only the distance changes and not the
        // middle point.
        Vector2[] Apart(float d) => [centre - new Vector2(d / 2f, 0f), centre + new Vector2(d / 2f, 0f)];

        // The first frame only gives a distance to compare with; the second one zooms. From 100 to
        // 1000 the sum is 70 × 100 ÷ 1000 = 7, held at 30, and from 1000 to 10 it is 7000, held at
        // 90.
        f.Fingers(Apart(from));
        f.Fingers(Apart(to));

        Assert.Equal(expected, f.Manager.cameraField, 3);
        Assert.Equal(expected, f.Manager.mainCameraCVC.OrthographicSize, 3);
    }

    [Fact]
    public void A_long_pinch_never_leaves_the_zoom_outside_30_to_90()
    {
        var f = new CameraFixture();
        var centre = new Vector2(270f, 480f);
        // Mixes big jumps with 0.5 and 0, where dividing by the distance would give huge or
        // undefined values. The first step is 70 × 100 ÷ 300, about 23, held at 30.
        float[] distances = [300f, 20f, 5f, 900f, 0.5f, 0f, 1500f, 40f];
        f.Fingers(centre, centre + new Vector2(100f, 0f));
        foreach (var d in distances)
        {
            f.Fingers(centre, centre + new Vector2(d, 0f));
            Assert.InRange(f.Manager.mainCameraCVC.OrthographicSize, CameraManager.cameraMinField, CameraManager.cameraMaxField);
            // An infinite or NaN zoom would spoil every later step, as each starts from the last
            // value.
            Assert.True(float.IsFinite(f.Manager.cameraField));
        }
    }

    [Fact]
    public void The_finger_left_after_a_pinch_neither_pans_nor_taps_until_it_lifts()
    {
        var f = new CameraFixture();
        var stall = f.ScreenOf(CameraFixture.StallAt);
        // The pointer stays down from here until Release, right through the pinch.
        f.Press(stall);
        f.Fingers(stall, stall + new Vector2(150f, 0f));
        f.Fingers(stall, stall + new Vector2(250f, 0f));
        f.Fingers(stall);
        var afterPinch = f.MainView.Position;

        f.MoveTo(stall + new Vector2(0f, 180f));
        // Back at the press point before lifting, so by distance alone the release would be a tap.
        // Only the pinch before it rules that out.
        f.MoveTo(stall);
        f.Fingers();
        f.Release();

        Assert.Equal(afterPinch, f.MainView.Position);
        Assert.Empty(f.Stall.Taps);
        Assert.False(f.Manager.isScaling);

        f.Drag(stall, Vector2.Zero); // the next tap is a tap again
        Assert.Single(f.Stall.Taps);
    }

    [Theory]
    [InlineData(100f, CameraManager.cameraMinField)]
    [InlineData(-100f, CameraManager.cameraMaxField)]
    [InlineData(1f, 66f)]
    [InlineData(-2f, 78f)]
    public void The_wheel_zooms_within_the_same_limits(float notches, float expected)
    {
        var f = new CameraFixture();
        // One notch is 4 units of zoom: 70 - 4 = 66, and two notches back give 70 + 8 = 78. A
        // hundred either way runs into a limit.
        f.Wheel(notches);
        Assert.Equal(expected, f.Manager.mainCameraCVC.OrthographicSize, 3);
    }

    [Theory]
    [InlineData(150f, 200f)]
    [InlineData(400f, 600f)] // beyond the bounds: the main view stops at them
    public void Hiding_the_target_camera_leaves_the_main_view_where_the_target_looked_at_its_own_height(float x, float z)
    {
        Node shown = null!;
        var f = new CameraFixture(root => shown = new Node("Lorry", root, new Vector3(x, 0f, z)));
        var main = f.MainView;
        var height = main.Position.Y;

        f.Manager.ShowTargetCamera(true, shown);
        // Lets the target camera run for a while before it is hidden, because the main view is
        // then placed from where it looked.
        f.Host.RunFor(1f);
        Assert.Equal(CameraManager.TargetShownPriority, f.Manager.targetCamera.Priority);
        Assert.Same(f.Manager.targetCamera, f.Host.Scenes.ActiveScene!.Find("Store/Main Camera")!.GetComponent<CameraBrain>()!.ActiveVirtualCamera);
        f.Manager.ShowTargetCamera(false, null);

        var p = main.Position;
        Assert.Equal(height, p.Y, 3);
        Assert.Equal(Math.Clamp(x, CameraManager.MinX, CameraManager.MaxX), p.X, 2);
        // The distance along the view line from the camera down to the ground, which needs a
        // forward direction that points down. With height 40 and forward (0, -0.8, 0.6) it is 50,
        // so the camera stands 50 × 0.6 = 30 short of the target on Z.
        var along = height / -main.Forward.Y;
        Assert.Equal(Math.Clamp(z - main.Forward.Z * along, CameraManager.MinZ, CameraManager.MaxZ), p.Z, 2);
        // Hiding must also switch the node off, drop the target and lower the priority, so that
        // the main camera takes over again.
        Assert.False(f.Manager.targetCamera.Node.ActiveSelf);
        Assert.Null(f.Manager.targetCamera.Follow);
        Assert.Equal(CameraManager.TargetHiddenPriority, f.Manager.targetCamera.Priority);
    }

    [Fact]
    public void The_sweep_runs_from_the_car_park_to_the_pier_in_three_seconds()
    {
        var f = new CameraFixture();
        f.Manager.MoveMainCamera();
        f.Host.RunFor(1.5f);
        // Half of the three seconds gives the middle of the line. Precision 0 compares whole
        // units, which leaves room for frame steps.
        Assert.Equal(Vector3.Lerp(CameraManager.SweepFrom, CameraManager.SweepTo, 0.5f).Z, f.MainView.LocalPosition.Z, 0);
        // 3.1 seconds in all, so the sweep is over and must rest on its end point.
        f.Host.RunFor(1.6f);
        Assert.True(Vector3.Distance(CameraManager.SweepTo, f.MainView.LocalPosition) < 1e-3f, $"ended at {f.MainView.LocalPosition}");
    }
}
