/*
 * Drives the UI event system with a simulated pointer and checks which control gets the callbacks,
 * what the input flags say and which tint or alpha results. Tests build boxes through UiFixture,
 * then move, press or click in screen pixels, and those calls run the frames in which the new
 * pointer state is seen. Buttons append their node's name to a shared list, so its content and
 * order show who was clicked. Two tests build a GameHost by hand to control when the pointer first
 * arrives and what keeps a node alive. Box offsets count y upwards while pointer positions count y
 * downwards.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Ui;

public class PointerTests
{
    /// <summary>
    /// Middle of the 1080 x 1920 screen in pixels, where a box with a zero offset is centred. With
    /// another screen size it is no longer the middle, which is why the resize test divides it by
    /// two.
    /// </summary>
    private static readonly Vector2 Center = new(540, 960);

    /// <summary>Writes every pointer callback it gets into a journal.</summary>
    private sealed class Recorder : Selectable
    {
        /// <summary>
        /// Tests clear this between gestures, but the control's hover state carries over: a second
        /// press on the same spot adds no new "enter".
        /// </summary>
        public List<string> Journal { get; } = [];
        /// <summary>
        /// The base call is kept in these overrides so that the control still behaves as a
        /// Selectable while it is being recorded.
        /// </summary>
        protected internal override void OnPointerEnter() { base.OnPointerEnter(); Journal.Add("enter"); }
        protected internal override void OnPointerExit() { base.OnPointerExit(); Journal.Add("exit"); }
        protected internal override void OnPointerDown() { base.OnPointerDown(); Journal.Add("down"); }
        protected internal override void OnPointerUp() { base.OnPointerUp(); Journal.Add("up"); }
        protected internal override void OnPointerClick() { base.OnPointerClick(); Journal.Add("click"); }
    }

    /// <summary>
    /// "Over" covers 0 to 200 right of the centre and "Under" covers -200 to 200, so the first
    /// click lies inside both. The later sibling is on top and must be the only one to hear it.
    /// </summary>
    [Fact]
    public void A_click_reaches_only_the_top_most_element()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        UiFixture.Button(UiFixture.Box("Under", ui.Root, Vector2.Zero, new(400, 400)), clicks);
        UiFixture.Button(UiFixture.Box("Over", ui.Root, new(100, 0), new(200, 200)), clicks);

        ui.Click(Center + new Vector2(100, 0));
        Assert.Equal(["Over"], clicks);

        ui.Click(Center + new Vector2(-150, 0)); // outside "Over", inside "Under"
        Assert.Equal(["Over", "Under"], clicks);
    }

    [Fact]
    public void A_headless_ui_that_nobody_points_at_is_not_laid_out_until_the_pointer_comes()
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch)) { ScreenSize = (1080, 1920) };
        host.Scenes.Register("Ui", _ => { });
        host.Scenes.Load("Ui");
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var clicks = new List<string>();
        UiFixture.Button(UiFixture.Box("Button", canvas.RectTransform, Vector2.Zero, new(200, 200)), clicks);
        var ui = UiEventSystem.Of(host);

        // No pointer state has been given yet, so these frames must leave the event system without
        // any canvas.
        host.Run(5);
        Assert.Empty(ui.Canvases);

        // Press and release take a step each, because a button set down and up again before a
        // single step would leave no press to see. The first step must also lay out the canvas,
        // since the press has to find the button in that same frame.
        host.Input.Raw.PointerPosition = Center;
        host.Input.Raw.PointerDown = true;
        host.Step(UiFixture.Frame);
        host.Input.Raw.PointerDown = false;
        host.Step(UiFixture.Frame);
        Assert.Single(ui.Canvases);
        Assert.Equal(["Button"], clicks);
    }

    /// <summary>
    /// The event system stays alive through ui, which is read after the collection. A strong
    /// reference to the old button left inside it would therefore keep the weak reference's target
    /// alive and fail the test.
    /// </summary>
    [Fact]
    public void A_scene_left_behind_is_not_held_by_what_the_pointer_last_met()
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch)) { ScreenSize = (1080, 1920) };
        host.Scenes.Register("Ui", _ => { });
        host.Scenes.Load("Ui");
        var button = HoveredButton(host);
        var ui = UiEventSystem.Of(host);

        host.Scenes.Load("Ui"); // the pointer stays still and a headless UI is not laid out again
        // This frame gives the event system its chance to let go of the old scene, so it has to
        // run before the collection.
        host.Step(UiFixture.Frame);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Null(ui.PointerTarget);
        Assert.Empty(ui.Canvases);
        Assert.False(button.TryGetTarget(out _), "the last scene's button is still held");
    }

    // Out of line, so that nothing on the test's own stack holds the button.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Node> HoveredButton(GameHost host)
    {
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var box = UiFixture.Box("Button", canvas.RectTransform, Vector2.Zero, new(200, 200));
        UiFixture.Button(box, []);
        host.Input.Raw.PointerPosition = Center;
        host.Step(UiFixture.Frame);
        host.Step(UiFixture.Frame);
        // Proves that the pointer really met the button. Without it the test could pass merely
        // because nothing had ever held the node.
        Assert.Same(box.Node, UiEventSystem.Of(host).PointerTarget?.Node);
        // The caller gets only a weak reference, so it can ask whether the node is alive without
        // keeping it so.
        return new WeakReference<Node>(box.Node);
    }

    [Fact]
    public void The_pointer_meets_the_layout_of_the_end_of_the_last_frame_and_a_resize_lays_out_again()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var box = UiFixture.Box("Moving", ui.Root, Vector2.Zero, new(200, 200));
        UiFixture.Button(box, clicks);
        // Gives a first layout with the box in the middle. A hit test that still used it would
        // miss the click made 300 to the right.
        ui.Step();
        // Moved during a frame: the layout at that frame's end (what is drawn) is where the next click lands.
        ui.Host.Systems.Add(FrameStage.Managers, () => box.AnchoredPosition = new Vector2(300, 0));
        ui.Step();
        Assert.Equal(new Vector2(300, 0), box.AnchoredPosition);
        ui.Click(Center + new Vector2(300, 0));
        Assert.Equal(["Moving"], clicks);

        // A window half the size between frames: the old layout is not what is shown, so the pointer lays out first.
        ui.Host.ScreenSize = (540, 960);
        // The scale factor is now 0.5, so an offset of 300 units is 150 pixels and the click lands
        // at (420, 480). In the old layout the box covered x 740 to 940 and y 860 to 1060, so a
        // hit test against that would miss.
        ui.Click(Center / 2 + new Vector2(150, 0));
        Assert.Equal(["Moving", "Moving"], clicks);
    }

    /// <summary>
    /// Creation order and sort order are set against each other here: "Top" is made first, so if
    /// the later canvas simply won, "OnBottom" would be clicked.
    /// </summary>
    [Fact]
    public void A_canvas_with_a_higher_sort_order_takes_the_pointer_even_when_made_first()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var top = ui.NewCanvas("Top", sortOrder: 5);
        var bottom = ui.NewCanvas("Bottom", sortOrder: 1);
        UiFixture.Button(UiFixture.Box("OnTop", top.RectTransform, Vector2.Zero, new(300, 300)), clicks);
        UiFixture.Button(UiFixture.Box("OnBottom", bottom.RectTransform, Vector2.Zero, new(300, 300)), clicks);

        ui.Click(Center);
        Assert.Equal(["OnTop"], clicks);
    }

    [Fact]
    public void Pointer_over_ui_is_set_only_over_raycast_targets()
    {
        var ui = new UiFixture();
        UiFixture.Image(UiFixture.Box("Target", ui.Root, new(-300, 0), new(200, 200)));
        UiFixture.Image(UiFixture.Box("Decoration", ui.Root, new(300, 0), new(200, 200)), raycastTarget: false);
        var passRoot = UiFixture.Box("PassThrough", ui.Root, new(0, 500), new(200, 200));
        UiFixture.Image(passRoot);
        // The image is still a raycast target by itself; it is the group on the same node that
        // lets the pointer through.
        passRoot.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        ui.MoveTo(Center + new Vector2(-300, 0));
        Assert.True(ui.Input.PointerOverUi);
        ui.MoveTo(Center + new Vector2(300, 0));
        Assert.False(ui.Input.PointerOverUi);
        // The box sits 500 units up, which is 500 pixels less in screen y.
        ui.MoveTo(Center + new Vector2(0, -500));
        Assert.False(ui.Input.PointerOverUi);
        // Bare canvas lies here, between the three boxes, so the canvas root alone must not count
        // as UI under the pointer.
        ui.MoveTo(Center);
        Assert.False(ui.Input.PointerOverUi);
    }

    [Fact]
    public void A_press_on_the_ui_is_marked_so_the_world_ignores_it()
    {
        var ui = new UiFixture();
        UiFixture.Image(UiFixture.Box("Panel", ui.Root, Vector2.Zero, new(200, 200)));

        ui.Press(Center);
        Assert.True(ui.Input.PressBeganOnUi);
        ui.MoveTo(Center + new Vector2(500, 0)); // dragging off the panel keeps the mark
        Assert.True(ui.Input.PressBeganOnUi);
        ui.Release();

        // A new press decides the mark afresh: (50, 50) is outside the panel, so the mark of the
        // earlier press must not linger.
        ui.Press(new Vector2(50, 50));
        Assert.False(ui.Input.PressBeganOnUi);
        ui.Release();
    }

    /// <summary>
    /// Switching a group's Interactable off disables the controls in it but leaves its graphics in
    /// the way of the pointer. That differs from BlocksRaycasts = false, which lets the pointer
    /// pass.
    /// </summary>
    [Fact]
    public void A_non_interactable_group_blocks_clicks_to_its_controls_to_those_behind_and_to_the_world()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        UiFixture.Button(UiFixture.Box("Behind", ui.Root, Vector2.Zero, new(800, 800)), clicks);
        var overlay = UiFixture.Box("Overlay", ui.Root, Vector2.Zero, new(600, 600));
        UiFixture.Image(overlay);
        var group = overlay.Node.AddComponent<CanvasGroup>();
        group.Interactable = false;
        var inside = UiFixture.Button(UiFixture.Box("Inside", overlay, Vector2.Zero, new(100, 100)), clicks);

        ui.Click(Center);                          // on the inner button
        ui.Click(Center + new Vector2(200, 200));  // on the overlay, over the button behind
        Assert.Empty(clicks);
        // The mark from the last press can still be read after its release, and it is what tells
        // the world to leave that press alone.
        Assert.True(ui.Input.PressBeganOnUi);
        Assert.Equal(SelectionState.Disabled, inside.State);

        // The same click now works with nothing rebuilt, so the state of the group has to be
        // looked up again after a change.
        group.Interactable = true;
        ui.Click(Center);
        Assert.Equal(["Inside"], clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = UiFixture.Button(UiFixture.Box("Buy", ui.Root, Vector2.Zero, new(300, 100)), clicks);
        button.Interactable = false;
        ui.Click(Center);
        // Pressing from code skips the pointer and its hit test, so the button has to check its
        // own state here as well.
        button.Press();
        Assert.Empty(clicks);
        ui.Step(10); // past the colour fade
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.TransitionTint);

        button.Interactable = true;
        ui.Click(Center);
        Assert.Equal(["Buy"], clicks);
    }

    [Fact]
    public void Pressed_control_fades_to_its_pressed_tint_and_back()
    {
        var ui = new UiFixture();
        var button = UiFixture.Button(UiFixture.Box("Tint", ui.Root, Vector2.Zero, new(300, 100)), []);
        var image = (Image)button.TargetGraphic!;
        ui.Press(Center);
        ui.Step(10); // longer than the 0.1 s fade
        Assert.Equal(button.Colors.Pressed, image.TransitionTint);
        // Moved off the button without running a frame, so the release itself is the first frame
        // to see the pointer outside. Were it still over the button, the control would be hovered
        // and Normal would not be the state to expect.
        ui.Input.Raw.PointerPosition = new Vector2(10, 10);
        ui.Release();
        ui.Step(10);
        Assert.Equal(button.Colors.Normal, image.TransitionTint);
    }

    [Fact]
    public void Press_and_release_on_a_control_give_down_up_click_and_leaving_it_cancels_the_click()
    {
        var ui = new UiFixture();
        var box = UiFixture.Box("Hold", ui.Root, Vector2.Zero, new(300, 300));
        UiFixture.Image(box);
        var recorder = box.Node.AddComponent<Recorder>();

        ui.Click(Center);
        Assert.Equal(["enter", "down", "up", "click"], recorder.Journal);

        recorder.Journal.Clear();
        // The pointer is still over the control from the click before, hence no "enter" in the
        // expected journal.
        ui.Press(Center);
        ui.MoveTo(new Vector2(20, 20));
        ui.Release();
        // The pressed control hears "up" even though the pointer has left it, so it can end its
        // pressed state; only "click" is withheld.
        Assert.Equal(["down", "exit", "up"], recorder.Journal);

        recorder.Journal.Clear();
        ui.Press(new Vector2(20, 20)); // a press that starts elsewhere never clicks the control
        ui.MoveTo(Center);
        ui.Release();
        // Neither "down" nor "up" arrives, because the release belongs to whatever was pressed,
        // not to what is under the pointer at that moment.
        Assert.Equal(["enter"], recorder.Journal);
    }

    [Fact]
    public void Hit_test_follows_rotation_and_ignores_what_a_mask_cuts_away()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var bar = UiFixture.Box("Bar", ui.Root, Vector2.Zero, new(400, 40));
        UiFixture.Button(bar, clicks);
        // The bar is now 40 wide and 400 tall. The click 150 below the centre hits only because of
        // the turn, and the one 150 to the right would hit only without it.
        bar.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        ui.Click(Center + new Vector2(0, 150));
        ui.Click(Center + new Vector2(150, 0));
        Assert.Equal(["Bar"], clicks);

        var window = UiFixture.Box("Window", ui.Root, new(0, -500), new(200, 200));
        window.Node.AddComponent<RectMask>();
        UiFixture.Button(UiFixture.Box("Wide", window, Vector2.Zero, new(600, 100)), clicks);
        // "Wide" reaches 300 to each side but its window only 100, so 250 is on the child and cut
        // away, while 50 is inside both.
        ui.Click(Center + new Vector2(250, 500)); // on the child, outside the mask
        Assert.Equal(["Bar"], clicks);
        ui.Click(Center + new Vector2(50, 500));
        Assert.Equal(["Bar", "Wide"], clicks);
    }

    /// <summary>
    /// A size of 5 shows 10 world units over 1000 pixels, so 100 pixels each. The badge at (1, 2)
    /// lands at x 500 + 100 and y 500 - 200.
    /// </summary>
    [Fact]
    public void Graphics_on_a_world_canvas_are_hit_where_the_camera_shows_them()
    {
        var ui = new UiFixture(1000, 1000, scaler: false);
        var cameraNode = new Node("Camera");
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        var badgeNode = new Node("Badge") { Position = new Vector3(1, 2, 10), LocalScale = new Vector3(0.01f) };
        var badge = badgeNode.AddComponent<Canvas>();
        badge.RenderMode = CanvasRenderMode.WorldSpace;
        badge.RectTransform.SizeDelta = new Vector2(100, 40);
        var clicks = new List<string>();
        UiFixture.Button(badge.RectTransform, clicks);
        ui.Step();

        Assert.True(badge.TryGetScreenPlacement(out var placement));
        Assert.Equal(600, placement.Point.X, 2);
        Assert.Equal(300, placement.Point.Y, 2);
        Assert.Equal(1, placement.PixelsPerUnit, 3); // 0.01 world units per unit, 100 pixels per world unit
        // The badge is 100 x 40 units at one pixel per unit, covering x 550 to 650 and y 280 to
        // 320. The first click is inside, the second 10 pixels past its right edge.
        ui.Click(new Vector2(640, 310));
        ui.Click(new Vector2(660, 300));
        Assert.Equal(["Badge"], clicks);

        // Depth is the only thing changed, so a projection that ignored it would still put the
        // badge at (600, 300) and take the click.
        badgeNode.Position = new Vector3(1, 2, -10); // behind the camera
        ui.Click(new Vector2(600, 300));
        Assert.False(badge.IsVisible);
        Assert.Equal(["Badge"], clicks);
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree()
    {
        var ui = new UiFixture();
        var outer = UiFixture.Box("Outer", ui.Root, Vector2.Zero, new(500, 500));
        outer.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Box("Inner", outer, Vector2.Zero, new(300, 300));
        inner.Node.AddComponent<CanvasGroup>().Alpha = 0.4f;
        // This second group shares the node with an enabled one. If it counted, its zero would
        // turn the whole product to zero.
        var off = inner.Node.AddComponent<CanvasGroup>();
        off.Alpha = 0f;
        off.Enabled = false; // a disabled group does not count
        var image = UiFixture.Image(UiFixture.Box("Leaf", inner, Vector2.Zero, new(100, 100)));
        image.Color = new Color(1, 1, 1, 0.5f);
        var sibling = UiFixture.Image(UiFixture.Box("Sibling", outer, Vector2.Zero, new(100, 100)));
        ui.Step();

        var leaf = ui.Canvas.DrawList.Single(i => i.Graphic == image);
        // The draw list carries the product of the groups only, 0.5 x 0.4 = 0.2. FinalColor then
        // brings in the graphic's own alpha of 0.5, which gives 0.1.
        Assert.Equal(0.2f, leaf.Alpha, 5);
        Assert.Equal(0.1f, image.FinalColor(leaf.Alpha).A, 5);
        // The sibling sits under "Outer" alone, so the inner group must not leak into it.
        Assert.Equal(0.5f, ui.Canvas.DrawList.Single(i => i.Graphic == sibling).Alpha, 5);
    }
}
