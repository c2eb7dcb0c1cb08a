/*
 * Checks the tweens that animate a node's position, scale and rotation or a renderer's colour, and
 * what becomes of them when their node is destroyed. Each test makes a host first, starts tweens
 * through methods on nodes and renderers, then runs a set number of frames at 60 to the second and
 * compares the node with values worked out by hand. The later tests cover killing by target and
 * sequences whose targets disappear.
 */
using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Engine.Tests.Tweens.TweenTestHost;

namespace Tidewater.Engine.Tests.Tweens;

public class NodeTweenTests
{
    [Fact]
    public void Moves_and_scales_reach_their_ends_in_world_and_local_space()
    {
        var host = New();
        var parent = new Node("Parent") { LocalPosition = new Vector3(100, 0, 0), LocalScale = new Vector3(2) };
        var child = new Node("Child", parent);
        var other = new Node("Other");

        child.LocalMove(new Vector3(1, 2, 3), 0.5f);
        other.Move(new Vector3(5, 5, 5), 0.5f).SetEase(Ease.InBack);
        other.Scale(3f, 0.5f);
        parent.MoveY(10f, 0.5f);
        host.Run(30);

        AssertNear(new Vector3(1, 2, 3), child.LocalPosition);
        // The parent has moved to (100, 10, 0) and doubles its children's offsets: 100 + 2 * 1, 10
        // + 2 * 2 and 0 + 2 * 3.
        AssertNear(new Vector3(102, 14, 6), child.Position);
        AssertNear(new Vector3(5, 5, 5), other.Position);
        AssertNear(new Vector3(3), other.LocalScale);
    }

    [Fact]
    public void Node_tweens_read_the_node_when_playing_begins_and_honour_from_and_relative()
    {
        var host = New();
        var node = new Node("Porter");
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Color = Color.Red;
        // The relative 3 is added to the x found when the delay ends, 10, not to the 0 at
        // creation, so the end is 13.
        var moveX = node.MoveX(3f, 0.5f).SetRelative().SetDelay(0.2f).SetEase(Ease.Linear);
        var paint = renderer.ColorTo(Color.Black, 0.5f).SetDelay(0.2f).SetEase(Ease.Linear);
        // This tween has no delay and starts from the given 2 instead of the node's own scale.
        var scale = node.Scale(new Vector3(4), 0.5f).From(new Vector3(2)).SetEase(Ease.Linear);

        host.Run(6);
        node.Position = new Vector3(10, 1, 0); // moved and repainted during the delay:
        renderer.Color = Color.White;          // the delayed tweens must start from here
        host.Run(21);                          // 0.45 s in: 0.25 s after the delayed ones started

        // Half of the 0.5 s has passed for the delayed tweens: x is 10 + 3 / 2 = 11.5 and white
        // has faded half way to black.
        AssertNear(new Vector3(11.5f, 1, 0), node.Position, 1e-3f);
        AssertNear(new Vector3(0.5f), new Vector3(renderer.Color.R, renderer.Color.G, renderer.Color.B), 1e-3f);
        // The undelayed scale is at 0.45 / 0.5 = 0.9 of the way: 2 + 0.9 * 2 = 3.8.
        AssertNear(new Vector3(3.8f), node.LocalScale, 1e-3f);
        host.FramesUntil(() => !moveX.IsActive && !paint.IsActive && !scale.IsActive);
        // EndValue holds the resolved target, not the offset that was passed in.
        Assert.Equal(13f, moveX.EndValue);
        AssertNear(new Vector3(13, 1, 0), node.Position);
        Assert.Equal(Color.Black, renderer.Color);
        Assert.Equal(new Vector3(4), node.LocalScale);
    }

    /// <summary>
    /// The child starts at world (12, 4, 6), which is 10 + 2 * 1, 2 * 2 and 2 * 3. A world move
    /// puts 7 on its axis, while a local one puts 14 there, plus the parent's 10 on x.
    /// </summary>
    [Theory]
    [InlineData("MoveX", 7f, 4f, 6f)]
    [InlineData("MoveY", 12f, 7f, 6f)]
    [InlineData("MoveZ", 12f, 4f, 7f)]
    [InlineData("LocalMoveX", 24f, 4f, 6f)] // local 7 under a parent at x 10 scaled by 2
    [InlineData("LocalMoveY", 12f, 14f, 6f)]
    [InlineData("LocalMoveZ", 12f, 4f, 14f)]
    public void Single_axis_moves_change_only_their_axis(string move, float x, float y, float z)
    {
        var host = New();
        var parent = new Node("Parent") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2) };
        var child = new Node("Child", parent) { LocalPosition = new Vector3(1, 2, 3) };
        // The last arm takes every other name, so a new case needs an arm of its own or it will
        // run LocalMoveZ.
        var tween = move switch
        {
            "MoveX" => child.MoveX(7f, 0.2f),
            "MoveY" => child.MoveY(7f, 0.2f),
            "MoveZ" => child.MoveZ(7f, 0.2f),
            "LocalMoveX" => child.LocalMoveX(7f, 0.2f),
            "LocalMoveY" => child.LocalMoveY(7f, 0.2f),
            _ => child.LocalMoveZ(7f, 0.2f),
        };
        host.FramesUntil(() => !tween.IsActive);
        AssertNear(new Vector3(x, y, z), child.Position);
    }

    [Fact]
    public void Quaternion_rotation_takes_the_shorter_way()
    {
        var host = New();
        var node = new Node("N") { Rotation = MathUtil.Euler(0, 10, 0) };
        node.Rotate(new Vector3(0, 290, 0), 1f).SetEase(Ease.Linear); // 80 degrees back, not 280 forward
        host.Run(30);
        // Half way through the 80 degrees back from 10 is 10 - 40 = -30.
        AssertNear(0f, MathUtil.Angle(MathUtil.Euler(0, -30, 0), node.Rotation), 0.05f);
        host.Run(30);
        AssertNear(0f, MathUtil.Angle(MathUtil.Euler(0, 290, 0), node.Rotation), 0.05f);
    }

    /// <summary>
    /// With 60 frames to the second, 720 * 45 / 60 = 540 degrees, which looks like 180. The
    /// relative cases add to the start: 90 + 360 * 15 / 60 = 180, and a full turn ends at 90 again.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FullAngles, 0f, 720f, 15, 180f)]
    [InlineData(RotateMode.FullAngles, 0f, 720f, 45, 180f)] // one and a half turns in
    [InlineData(RotateMode.Relative, 90f, 360f, 15, 180f)]
    [InlineData(RotateMode.Relative, 90f, 360f, 60, 90f)]
    public void Euler_rotation_can_turn_more_than_half_way_round(RotateMode mode, float startZ, float angles, int frames, float expectedZ)
    {
        var host = New();
        var node = new Node("Icon") { LocalRotation = MathUtil.Euler(0, 0, startZ) };
        var previous = node.LocalRotation;
        var turned = 0f;
        // The end pose alone cannot tell 540 degrees from 180, so the turn is summed frame by
        // frame. No frame turns more than 720 / 60 = 12 degrees, far below the 180 where the angle
        // between two rotations becomes ambiguous.
        node.LocalRotate(new Vector3(0, 0, angles), 1f, mode).SetEase(Ease.Linear).OnUpdate(() =>
        {
            turned += MathUtil.Angle(previous, node.LocalRotation);
            previous = node.LocalRotation;
        });
        host.Run(frames);
        AssertNear(0f, MathUtil.Angle(MathUtil.Euler(0, 0, expectedZ), node.LocalRotation), 0.05f);
        // Summed frame by frame, the turn covers the whole angle, past any half turn.
        AssertNear(angles * frames / 60f, turned, 0.1f);
    }

    [Fact]
    public void Kill_all_of_a_target_stops_only_its_tweens()
    {
        var host = New();
        var a = new Node("A");
        var b = new Node("B");
        var completed = new List<string>();
        a.Move(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("a move"));
        a.Scale(2f, 1f).OnComplete(() => completed.Add("a scale"));
        b.Move(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        host.Run(30);

        // Returns how many tweens it stopped. With complete set they jump to their end values and
        // run OnComplete.
        Assert.Equal(2, host.Tweens.KillAll(a, complete: true));
        Assert.Equal(["a move", "a scale"], completed);
        AssertNear(new Vector3(10, 0, 0), a.Position);
        AssertNear(new Vector3(2), a.LocalScale);
        Assert.False(host.Tweens.HasTweens(a));

        // Killed without completing, so b stays at the 5 it had reached half way.
        b.KillTweens();
        host.Run(10);
        AssertNear(new Vector3(5, 0, 0), b.Position, 1e-3f);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Tweens_of_a_destroyed_node_die_silently()
    {
        var host = New();
        var node = new Node("Car");
        var calls = new List<string>();
        var tween = node.Move(new Vector3(10, 0, 0), 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        // One of the two nodes in this sequence outlives the test, which is what keeps the
        // sequence running after the inner node is gone.
        var seq = Tween.Sequence().Append(new Node("Other").Scale(2f, 1f)).OnKill(() => calls.Add("sequence kill"));
        var inner = new Node("Inner");
        seq.Join(inner.Move(Vector3.One, 1f));
        host.Run(10);

        // Destroyed during a frame: still pending when the tweens run, and they already stop.
        var killer = new Node("Killer");
        killer.AddComponent(new CallInUpdate(() => { node.Destroy(); inner.Destroy(); }));
        // Taken before the step so that the node can be shown not to move in the very frame that
        // destroys it.
        var before = node.Position;
        host.Step(Frame);
        Assert.False(tween.IsActive);
        Assert.Equal(before, node.Position);
        Assert.True(seq.IsActive);
        // With the 11 frames already run this passes the sequence's one second. Neither callback
        // of the tween on the destroyed node may appear in the list.
        host.Run(60);
        Assert.Equal(["sequence kill"], calls); // the sequence itself ran to its end and was auto-killed
    }

    [Fact]
    public void A_kept_sequence_without_a_target_goes_once_all_it_animates_is_destroyed()
    {
        var host = New();
        var dialog = new Node("Dialog");
        var mask = new Node("Mask", dialog);
        // Mask is a child of the dialog and goes with it, but its tween sits in a nested sequence,
        // so finding no live target means looking inside nested sequences too.
        var kept = Tween.Sequence().Append(dialog.Scale(2f, 0.5f)).Join(Tween.Sequence().Append(mask.MoveX(1f, 0.5f)));
        kept.SetAutoKill(false).Pause();
        var gone = new Node("Gone");
        // One of its two nodes stays alive, so this sequence must survive.
        var shared = Tween.Sequence().Append(new Node("Elsewhere").Scale(2f, 0.5f)).Join(gone.Scale(2f, 0.5f));
        shared.SetAutoKill(false).Pause();
        var valueOnly = Tween.Sequence().Append(Tween.To(() => 0f, _ => { }, 1f, 0.5f)).AppendInterval(0.5f);
        valueOnly.SetAutoKill(false).Pause();
        // Paused sequences do not advance, yet they must still be checked for lost targets. These
        // frames show that pausing alone does not end one.
        host.Run(2);
        Assert.True(kept.IsActive);

        dialog.Destroy();
        gone.Destroy();
        host.Run(2);

        Assert.False(kept.IsActive, "a paused sequence of a destroyed dialog stays alive");
        Assert.True(shared.IsActive, "a sequence animating one live node goes with the other");
        Assert.True(valueOnly.IsActive, "a sequence of plain values has no target to lose");
    }

    /// <summary>
    /// Runs an action from within a frame's update, so that the action takes effect before the
    /// tweens of that frame run.
    /// </summary>
    private sealed class CallInUpdate(Action action) : Component
    {
        private bool _done;

        protected internal override void Update()
        {
            if (_done) return;
            // Set before the call, so the action is not repeated even if it throws.
            _done = true;
            action();
        }
    }
}
