/*
 * Tests how CameraBrain picks a VirtualCamera and moves the real Camera to its view, by a cut or
 * by a blend. Rig builds a host, a scene and a camera with a brain, and records the brain's change
 * events. Tests add virtual cameras, change priorities or remove cameras, then step the host by
 * hand on a ManualClock, so frame counts stand for exact times. A change takes effect at the next
 * step, so checks come after Step, Run or RunFor.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Cameras;

public class CameraBrainTests
{
    /// <summary>
    /// At this step the default blend of 0.8 s takes 48 frames, the number behind the loop counts
    /// below.
    /// </summary>
    private const float Frame = 1f / 60f;

    private sealed class Rig
    {
        public GameHost Host { get; } = new(new ManualClock(DateTimeOffset.UnixEpoch));
        public Camera Camera { get; }
        public CameraBrain Brain { get; }
        public List<(VirtualCamera? From, VirtualCamera? To)> Changes { get; } = [];

        public Rig()
        {
            // The scene is loaded before any node is made, since the nodes below are created
            // without being told which scene they belong to.
            Host.Scenes.Register("Test", _ => { });
            Host.Scenes.Load("Test");
            var node = new Node("Main Camera");
            Camera = node.AddComponent<Camera>();
            Brain = node.AddComponent<CameraBrain>();
            // The handler is attached before the first step, so the first change, which comes from
            // null, is recorded too.
            Brain.ActiveCameraChanged += (from, to) => Changes.Add((from, to));
        }

        /// <summary>
        /// Makes a camera on a node of its own, pitched 30 degrees with the given yaw. Priority is
        /// set after the component is added, but the brain chooses at the next step and so sees the
        /// final value.
        /// </summary>
        public VirtualCamera Virtual(string name, int priority, Vector3 position, float yaw = 0f, float size = 50f)
        {
            var node = new Node(name) { Position = position, EulerAngles = new Vector3(30, yaw, 0) };
            var v = node.AddComponent<VirtualCamera>();
            v.Priority = priority;
            v.OrthographicSize = size;
            return v;
        }

        public Vector3 Position => Camera.Node.Position;
    }

    /// <summary>
    /// Compares without tolerance, so it holds when no blend is running: the camera must have taken
    /// the values themselves, not come close to them.
    /// </summary>
    private static void AssertShows(Rig rig, VirtualCamera v)
    {
        Assert.Same(v, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(v.Node.Position, rig.Camera.Node.Position);
        Assert.Equal(v.Node.Rotation, rig.Camera.Node.Rotation);
        Assert.Equal(v.OrthographicSize, rig.Camera.OrthographicSize);
        Assert.Equal(v.FieldOfView, rig.Camera.FieldOfView);
    }

    [Fact]
    public void Highest_priority_is_shown_and_the_first_view_is_a_cut()
    {
        var rig = new Rig();
        // The winner is added between the two others, so neither the first nor the last camera
        // added would pass by luck.
        rig.Virtual("Low", 9, new Vector3(1, 2, 3));
        var high = rig.Virtual("High", 11, new Vector3(40, 50, 60), yaw: 90, size: 35);
        rig.Virtual("Middle", 10, new Vector3(7, 8, 9));

        rig.Host.Step(Frame);

        AssertShows(rig, high);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal([(null, high)], rig.Changes);
    }

    [Fact]
    public void Equal_priorities_go_to_the_camera_enabled_last()
    {
        var rig = new Rig();
        var first = rig.Virtual("First", 10, new Vector3(0, 0, 0));
        var second = rig.Virtual("Second", 10, new Vector3(5, 0, 0));
        rig.Host.Step(Frame);
        Assert.Same(second, rig.Brain.ActiveVirtualCamera);

        // Switching it off and on makes it the camera enabled last, so it now wins the tie
        // although it was created first.
        first.Enabled = false;
        first.Enabled = true;
        rig.Host.Step(Frame);
        Assert.Same(first, rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Blend_runs_on_real_time_with_an_eased_curve_and_lands_exactly()
    {
        var rig = new Rig();
        var from = rig.Virtual("From", 10, new Vector3(0, 100, 0), yaw: 0, size: 30);
        var to = rig.Virtual("To", 5, new Vector3(100, 100, 0), yaw: 90, size: 60);
        rig.Host.Step(Frame);
        rig.Host.Time.TimeScale = 0f; // a paused game must not freeze the camera

        to.Priority = 20;
        rig.Host.Step(Frame);
        Assert.True(rig.Brain.IsBlending);
        Assert.Same(to, rig.Brain.ActiveVirtualCamera);
        // The step that notices the switch still shows the old view: the blend starts there with
        // no time elapsed.
        Assert.Equal(from.Node.Position, rig.Position);

        var xs = new List<float>();
        // 47 frames are 47/60 ≈ 0.783 s, one frame short of the 0.8 s blend.
        for (var i = 0; i < 47; i++)
        {
            rig.Host.Step(Frame);
            xs.Add(rig.Position.X);
        }
        Assert.True(rig.Brain.IsBlending);
        // The list equals its sorted self, so the view never moved backwards on its way.
        Assert.Equal(xs.Order(), xs);
        // Ease in-out: slow at the start, half way at half time, slow at the end.
        Assert.InRange(xs[11], 5f, 20f);     // 0.2 s in
        // xs[23] is the 24th frame after the switch: 24/60 = 0.4 s, half of the blend, so X must
        // be about half of 100.
        Assert.InRange(xs[23], 49f, 51f);    // 0.4 s in
        Assert.InRange(xs[46], 99f, 100f);
        // The lower bound shows that the rotation is still blending one frame before the end, and
        // has not snapped to its target early.
        Assert.InRange(MathUtil.Angle(rig.Camera.Node.Rotation, to.Node.Rotation), 0.001f, 1f);

        rig.Host.Step(Frame); // 0.8 s after the switch
        Assert.False(rig.Brain.IsBlending);
        AssertShows(rig, to);
        // The event comes once for each switch. Neither the frames of a blend nor its end raise
        // it.
        Assert.Equal([(null, from), (from, to)], rig.Changes);

        // With no blend running, the view follows the live camera in the same frame.
        to.Node.Position += new Vector3(0, 0, 25);
        to.OrthographicSize = 40f;
        rig.Host.Step(Frame);
        AssertShows(rig, to);
    }

    [Fact]
    public void Zero_blend_time_cuts()
    {
        var rig = new Rig();
        // With no blend time the step that notices the switch already shows the new view, so one
        // step after the priority change is enough.
        rig.Brain.BlendTime = 0f;
        rig.Virtual("From", 10, Vector3.Zero);
        var to = rig.Virtual("To", 5, new Vector3(100, 0, 0), yaw: 90, size: 20);
        rig.Host.Step(Frame);

        to.Priority = 20;
        rig.Host.Step(Frame);
        Assert.False(rig.Brain.IsBlending);
        AssertShows(rig, to);
    }

    [Fact]
    public void Switch_in_mid_blend_continues_from_the_blended_view()
    {
        var rig = new Rig();
        var a = rig.Virtual("A", 10, Vector3.Zero);
        var b = rig.Virtual("B", 5, new Vector3(100, 0, 0));
        var c = rig.Virtual("C", 1, new Vector3(100, 0, 100));
        rig.Host.Step(Frame);
        b.Priority = 20;
        // About half of the blend, so X should lie near 50. The wide range leaves room for how
        // RunFor splits the time into frames.
        rig.Host.RunFor(0.4f);
        var midway = rig.Position;
        Assert.InRange(midway.X, 30f, 70f);

        c.Priority = 30;
        var steps = new List<float>();
        var last = midway;
        // The first of these 48 frames starts the new blend and shows no movement, so 47/48 of it
        // has passed after the loop and the step below completes it.
        for (var i = 0; i < 48; i++)
        {
            rig.Host.Step(Frame);
            steps.Add(Vector3.Distance(last, rig.Position));
            last = rig.Position;
            // In the frame of the second switch the view must stay exactly where the first blend
            // had brought it.
            if (i == 0) Assert.Equal(midway, rig.Position);
        }
        // From (≈50, 0, 0) to (100, 0, 100) is ≈112 units; the ease peaks at 1.5× the mean speed,
        // about 3.5 units a frame. A jump back to A or on to B would be tens of units.
        Assert.True(steps.Max() < 4f, $"largest step {steps.Max()}");
        Assert.True(rig.Brain.IsBlending);

        rig.Host.Step(Frame);
        Assert.False(rig.Brain.IsBlending);
        AssertShows(rig, c);
        // B is reported as the camera being left although its blend was cut short: the event
        // follows the choice of camera, not what the view has reached.
        Assert.Equal([(null, a), (a, b), (b, c)], rig.Changes);
    }

    /// <summary>
    /// Three ways for a camera to drop out. The text labels the case and serves as the message when
    /// a blend check fails.
    /// </summary>
    public static TheoryData<string, Action<VirtualCamera>> Removals => new()
    {
        { "node deactivated", v => v.Node.SetActive(false) },
        { "component disabled", v => v.Enabled = false },
        { "node destroyed", v => v.Node.Destroy() },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removed_camera_stops_counting(string how, Action<VirtualCamera> remove)
    {
        var rig = new Rig();
        var main = rig.Virtual("Main", 10, new Vector3(0, 150, 0));
        var target = rig.Virtual("Target", 11, new Vector3(60, 150, 30), yaw: 45);
        rig.Host.Step(Frame);
        AssertShows(rig, target);

        // The camera being shown is the one removed, so the brain has to fall back to the next
        // priority, and it does so by a blend, not a cut.
        remove(target);
        rig.Host.Step(Frame);
        Assert.True(rig.Brain.IsBlending, how);
        Assert.Same(main, rig.Brain.ActiveVirtualCamera);

        // The blend began in the step above, so running for its full length brings it to its end.
        rig.Host.RunFor(rig.Brain.BlendTime);
        Assert.False(rig.Brain.IsBlending, how);
        AssertShows(rig, main);
        // The removed camera is still passed as the one being left, even when its node has been
        // destroyed.
        Assert.Equal([(null, target), (target, main)], rig.Changes);
    }

    [Fact]
    public void Follow_keeps_the_offset_from_a_moving_target()
    {
        var rig = new Rig();
        var lorry = new Node("Lorry") { Position = new Vector3(10, 0, 10) };
        // 30 units a second along Z is half a unit a frame, so after the 30 frames below the lorry
        // is near Z = 10 + 15 = 25.
        lorry.AddComponent(new Mover(new Vector3(0, 0, 30)));
        var offset = new Vector3(0, 40, -30);
        var follower = rig.Virtual("Follower", 11, Vector3.Zero);
        follower.Follow = lorry;
        follower.FollowOffset = offset;
        // A lower-priority follower is kept in place too, ready for when it is shown.
        var idle = rig.Virtual("Idle", 1, Vector3.Zero);
        idle.Follow = lorry;
        // The opposite offset gives the idle camera a place of its own, so it cannot pass by
        // sharing the follower's position.
        idle.FollowOffset = -offset;

        for (var i = 0; i < 30; i++)
        {
            rig.Host.Step(Frame);
            // Exact equality fixes the order within a frame: the lorry moves, then the follower,
            // then the real camera. If any of them read last frame's place, it would be half a
            // unit behind.
            Assert.Equal(lorry.Position + offset, follower.Node.Position);
            Assert.Equal(lorry.Position + offset, rig.Position);
            Assert.Equal(lorry.Position - offset, idle.Node.Position);
        }
        Assert.True(lorry.Position.Z > 20f);

        var lastPlace = follower.Node.Position;
        // Once its target is gone, the follower must stay at its last place, not jump to the
        // offset measured from the origin.
        lorry.Destroy();
        rig.Host.Run(3);
        Assert.Equal(lastPlace, follower.Node.Position);
        Assert.Equal(lastPlace, rig.Position);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_settings_are_logged_and_ignored(float bad)
    {
        var rig = new Rig();
        var v = rig.Virtual("V", 10, Vector3.Zero, size: 30f);
        var warnings = new List<string>();
        using var sink = Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });

        // The three setters must refuse a negative number, NaN and infinity alike, keeping the old
        // value and logging one warning each.
        rig.Brain.BlendTime = bad;
        v.OrthographicSize = bad;
        v.FieldOfView = bad;

        // 0.8 and 60 are the defaults, untouched in this test, while 30 is the size given when the
        // camera was made.
        Assert.Equal(0.8f, rig.Brain.BlendTime);
        Assert.Equal(30f, v.OrthographicSize);
        Assert.Equal(60f, v.FieldOfView);
        Assert.Equal(3, warnings.Count);
    }

    [Fact]
    public void Brain_without_a_camera_warns_once()
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Test", _ => { });
        host.Scenes.Load("Test");
        new Node("V").AddComponent<VirtualCamera>();
        // This node has no Camera component for the brain to drive.
        new Node("Brain only").AddComponent<CameraBrain>();
        var warnings = new List<string>();
        using var sink = Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });

        // Three frames, so a warning repeated in every frame would be counted three times.
        host.Run(3);
        Assert.Single(warnings);
    }

    /// <summary>
    /// Moves its node in Update by a velocity in units per second, scaled by the frame time.
    /// </summary>
    private sealed class Mover(Vector3 velocity) : Component
    {
        protected internal override void Update() => Node.Position += velocity * Time.DeltaTime;
    }
}
