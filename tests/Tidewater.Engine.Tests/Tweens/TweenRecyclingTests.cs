/*
 * Checks the pooling of tweens: an object that is used again must behave like a new one, and
 * nobody who holds on to an earlier use may disturb the later one. A recyclable tween that is
 * killed, by hand or on completing, returns to the pool of its kind at the end of the tween
 * update, which is why many tests step one more frame before they look at a pool or ask for the
 * next tween. Object identity shows whether reuse took place, and FreeCount shows what waits in a
 * pool. Kinds, Spoil and Record together compare fresh and recycled playback for a table of
 * tweens.
 */
using System.Collections;
using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Engine.Tests.Tweens.TweenTestHost;

namespace Tidewater.Engine.Tests.Tweens;

public class TweenRecyclingTests
{
    /// <summary>Everything the tweens below can change, read in one go.</summary>
    private readonly record struct Snapshot(
        Vector3 Position, Vector3 Scale, Quaternion Rotation, Color Paint,
        Vector2 Anchor, Vector2 Size, float Alpha, Color ImageColor, float Fill);

    /// <summary>A node under a moved, scaled and turned parent, with a renderer, and a UI panel.</summary>
    private sealed class Subject
    {
        public Subject(string name)
        {
            // The parent's offset, scale and turn make world and local values differ, so a tween
            // that mixes up the two spaces gives other results.
            var parent = new Node(name + " base")
            {
                LocalPosition = new Vector3(1, 2, 3), LocalScale = new Vector3(2), LocalRotation = MathUtil.Euler(0, 30, 0),
            };
            Node = new Node(name, parent) { LocalPosition = new Vector3(0.5f, 0, 0) };
            Renderer = Node.AddComponent<MeshRenderer>();
            Panel = RectTransform.Create(name + " panel", null);
            Image = Panel.Node.AddComponent<Image>();
            Group = Panel.Node.AddComponent<CanvasGroup>();
        }

        public Node Node { get; }
        public MeshRenderer Renderer { get; }
        public RectTransform Panel { get; }
        public Image Image { get; }
        public CanvasGroup Group { get; }

        /// <summary>
        /// Takes position and rotation in world space but scale in local space; the panel's values
        /// are read in the same call so that a snapshot belongs to one frame.
        /// </summary>
        public Snapshot Read() => new(Node.Position, Node.LocalScale, Node.Rotation, Renderer.Color,
            Panel.AnchoredPosition, Panel.SizeDelta, Group.Alpha, Image.Color, Image.FillAmount);
    }

    private static readonly Vector3[] Route = [new(0, 0, 0), new(2, 0, 1), new(3, 0, 4), new(1, 0, 6)];

    /// <summary>
    /// Builders and not finished tweens, since each run needs a tween of its own on its own
    /// subject, created while its host is in use. A new kind of tween is covered by adding an entry
    /// here; KindNames turns the keys into test cases.
    /// </summary>
    private static readonly Dictionary<string, Func<Subject, Tween>> Kinds = new()
    {
        ["value through a getter and setter"] = s => Tween.To(() => s.Group.Alpha, v => s.Group.Alpha = v, 0.2f, 0.5f),
        ["move"] = s => s.Node.Move(new Vector3(4, 1, -2), 0.5f).SetEase(Ease.OutBack),
        ["relative move x"] = s => s.Node.MoveX(3f, 0.5f).SetRelative(),
        ["local move y from"] = s => s.Node.LocalMoveY(2f, 0.5f).From(-1f),
        ["local move with delay and yoyo"] = s => s.Node.LocalMove(new Vector3(0, 1, 1), 0.3f).SetDelay(0.1f).SetLoops(3, LoopType.Yoyo),
        ["scale"] = s => s.Node.Scale(1.5f, 0.5f).SetEase(Ease.InOutQuad),
        ["rotate"] = s => s.Node.Rotate(MathUtil.Euler(0, 120, 0), 0.5f),
        ["rotate by full angles"] = s => s.Node.Rotate(new Vector3(0, 0, 400), 0.5f, RotateMode.FullAngles),
        ["relative local rotate"] = s => s.Node.LocalRotate(new Vector3(0, 90, 0), 0.5f, RotateMode.Relative),
        ["renderer colour"] = s => s.Renderer.ColorTo(new Color(0.2f, 0.4f, 0.6f), 0.5f),
        ["anchored position"] = s => s.Panel.AnchorPos(new Vector2(40, -20), 0.5f),
        ["anchored x"] = s => s.Panel.AnchorPosX(-30f, 0.5f),
        ["size"] = s => s.Panel.SizeDelta(new Vector2(300, 50), 0.5f),
        ["group fade"] = s => s.Group.Fade(0.3f, 0.5f),
        ["graphic fade"] = s => s.Image.Fade(0.4f, 0.5f),
        ["graphic colour"] = s => s.Image.ColorTo(Color.Red, 0.5f),
        ["fill"] = s => s.Image.Fill(0.25f, 0.5f),
        ["path"] = s => s.Node.Path(Route, 0.5f, PathType.CatmullRom),
        ["path by speed facing ahead"] = s => s.Node.PathAtSpeed(Route, 12f).SetLookAhead(0.05f),
        ["shake"] = s => s.Node.ShakePosition(0.5f, new Vector3(0.2f, 0.3f, 0f), 10, 90f, true, new Random(11)),
        ["sequence"] = s => Tween.Sequence()
            .Append(s.Node.Move(new Vector3(2, 0, 2), 0.3f))
            .Join(s.Panel.AnchorPos(new Vector2(10, 10), 0.2f))
            .Insert(0.1f, s.Node.Scale(3f, 0.3f))
            .SetLoops(2, LoopType.Yoyo),
    };

    /// <summary>
    /// The theory passes names and looks the builder up again, because a delegate would not make a
    /// readable test case.
    /// </summary>
    public static TheoryData<string> KindNames() => [.. Kinds.Keys];

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Recycled_tween_plays_exactly_like_a_fresh_one(string kind)
    {
        var make = Kinds[kind];
        // The fresh run is finished before the second host is created, as the builders are given
        // no host to attach their tweens to.
        var (fresh, freshCompletions) = Record(NewSlowHost(), make);

        var host = NewSlowHost();
        var leftovers = 0;
        var old = new Subject("Old");
        // The first use gets settings that must all be gone by the second, and a callback that
        // counts its calls.
        var spoiled = Spoil(make(old), () => leftovers++);
        host.Run(10);
        // An endless tween with auto-kill off never ends by itself, so it has to be killed to
        // reach the pool.
        spoiled.Kill();
        host.Step(Frame); // recycled at the end of this tween update
        // The callback may well have run during the first use, so what matters is that the count
        // stays the same from here on.
        var leftoversBefore = leftovers;
        var oldState = old.Read();

        // The builder does not mark its tween recyclable, yet it must be given the pooled object.
        var (recycled, recycledCompletions) = Record(host, make, expectSame: spoiled);

        // Compares every frame and, through the length of the lists, the duration: a leftover
        // delay, loop count or time scale would show here.
        Assert.Equal(fresh, recycled);
        Assert.Equal(1, freshCompletions);
        Assert.Equal(1, recycledCompletions);
        Assert.Equal(leftoversBefore, leftovers); // no callback of the earlier use came along
        Assert.Equal(oldState, old.Read());       // nor its target
    }

    // A half-speed game clock, so that an unscaled flag left over would show.
    private static GameHost NewSlowHost()
    {
        var host = New();
        host.Time.TimeScale = 0.5f;
        return host;
    }

    private static (List<Snapshot> Frames, int Completions) Record(GameHost host, Func<Subject, Tween> make, Tween? expectSame = null)
    {
        var subject = new Subject("Subject");
        var tween = make(subject);
        // Without this check the comparison would pass even if the pool were never used.
        if (expectSame != null) Assert.Same(expectSame, tween);
        var completions = 0;
        // Set after the builder has run and before the first frame, so that no completion is
        // missed.
        tween.OnComplete(() => completions++);
        var frames = new List<Snapshot>();
        // The condition doubles as the recorder: it runs once after each step, so the finishing
        // frame is recorded too.
        host.FramesUntil(() =>
        {
            frames.Add(subject.Read());
            return !tween.IsActive;
        });
        return (frames, completions);
    }

    /// <summary>Gives a tween every setting that would change how a later use plays, were it kept.</summary>
    private static Tween Spoil(Tween tween, Action callback)
    {
        tween.SetRecyclable().SetDelay(0.05f).SetLoops(-1, LoopType.Yoyo).SetTimeScale(3f).SetUnscaled().SetAutoKill(false)
            .OnStart(callback).OnUpdate(callback).OnComplete(callback).OnRewind(callback).OnKill(callback);
        // Start values are typed, so each value type needs its own case. A tween that matches
        // none, such as a sequence, gets just the common settings above.
        switch (tween)
        {
            case ValueTween<float> f: f.From(-7f).SetRelative(); break;
            case ValueTween<Vector2> v2: v2.From(new Vector2(-7f)).SetRelative(); break;
            case ValueTween<Vector3> v3: v3.From(new Vector3(-7f)).SetRelative(); break;
            case ValueTween<Quaternion> q: q.From(MathUtil.Euler(80, 0, 0)).SetRelative(); break;
            case ValueTween<Color> c: c.From(Color.Black).SetRelative(); break;
            case PathTween p: p.SetLookAhead(0.3f, rearLeading: true); break;
        }
        // Easing belongs to Tweener and not to Tween, hence the test of the type.
        if (tween is Tweener tweener) tweener.SetEase(Ease.Flash);
        return tween;
    }

    [Fact]
    public void Tweens_are_reused_only_when_marked_recyclable_or_by_the_manager_default()
    {
        var host = New();
        var node = new Node("N");
        var kept = node.Move(Vector3.One, 0.1f);
        Assert.False(kept.IsRecyclable);
        host.FramesUntil(() => !kept.IsActive);
        // The extra frame gives the tween time to reach a pool, so NotSame shows that it was not
        // pooled and not merely that it came too early.
        host.Step(Frame);
        Assert.NotSame(kept, node.Move(Vector3.Zero, 0.1f));

        // The default is applied when a tween is created; SetRecyclable(false) can still take a
        // single one out.
        host.Tweens.RecycleByDefault = true;
        var pooled = node.Move(Vector3.One, 0.1f);
        var optedOut = node.MoveY(3f, 0.1f).SetRecyclable(false);
        Assert.True(pooled.IsRecyclable);
        host.FramesUntil(() => !pooled.IsActive && !optedOut.IsActive);
        host.Step(Frame);
        Assert.Same(pooled, node.Move(Vector3.Zero, 0.1f));
        // MoveY animates a float and draws on another pool than Move, so this asks for the kind
        // that opted out.
        Assert.NotSame(optedOut, node.MoveY(0f, 0.1f));
    }

    [Fact]
    public void A_recycled_path_follows_its_new_shorter_route_exactly_like_a_fresh_one()
    {
        Vector3[] longCurve = [new(0, 0, 0), new(8, 0, 2), new(9, 0, 9), new(2, 0, 12), new(-4, 0, 6), new(-3, 0, -5)];
        Vector3[] shortLine = [new(3, 0, 0), new(3, 0, 4)];
        List<Vector3> Walk(GameHost host, PathTween tween, Node node)
        {
            var seen = new List<Vector3>();
            // Tests before it steps, unlike FramesUntil, and records the position after each frame
            // up to the last.
            while (tween.IsActive) { host.Step(Frame); seen.Add(node.Position); }
            return seen;
        }

        var fresh = New();
        var freshNode = new Node("Fresh");
        var expected = Walk(fresh, freshNode.PathAtSpeed(shortLine, 6f), freshNode);

        var host = New();
        var node = new Node("Car");
        var first = node.Path(longCurve, 1f, PathType.CatmullRom).SetRecyclable();
        host.FramesUntil(() => !first.IsActive);
        host.Step(Frame);
        // The long curve left the node elsewhere. Both walks must begin at the origin, where the
        // fresh node stands, to be comparable.
        node.Position = Vector3.Zero;
        var again = node.PathAtSpeed(shortLine, 6f).SetRecyclable();
        Assert.Same(first, again);
        Assert.Equal(PathType.Linear, again.Path.Type);
        // One point more than the route that was passed, and nothing left of the six-point curve.
        Assert.Equal(3, again.Path.Points.Length);

        Assert.Equal(expected, Walk(host, again, node));
    }

    [Fact]
    public void Tween_goes_back_to_its_pool_only_after_the_update_in_which_it_was_killed()
    {
        var host = New();
        var pool = host.Tweens.Pools.Vector3s;
        var walker = new Node("Walker");
        var seen = new List<string>();
        ValueTween<Vector3>? first = null, next = null;
        first = walker.Move(new Vector3(5, 0, 0), 0.25f).SetRecyclable().OnKill(() =>
        {
            seen.Add($"kill at {first!.EndValue.X}"); // still its own use inside its callbacks
            // Created while the first is still being killed. If the object were already in its
            // pool, it would be handed out here and overwritten during its own callback.
            next = walker.Move(Vector3.Zero, 0.25f);
        });
        host.FramesUntil(() => !first.IsActive);
        Assert.NotSame(first, next);
        Assert.Equal(["kill at 5"], seen);
        // Just the first tween is back: the one made in the callback is not recyclable and never
        // enters the pool.
        Assert.Equal(1, pool.FreeCount);

        var door = new Node("Door");
        var kept = door.Move(new Vector3(0, 2, 0), 0.25f).SetRecyclable().SetAutoKill(false);
        // The door's tween took the waiting object, so the pool is empty again.
        Assert.Equal(0, pool.FreeCount);
        host.FramesUntil(() => kept.IsComplete);
        host.Step(Frame);
        Assert.Equal(0, pool.FreeCount); // completed but kept: still its own
        kept.PlayBackwards();
        host.FramesUntil(() => !kept.IsPlaying);
        Assert.Equal(Vector3.Zero, door.Position);

        kept.Kill();
        // A kill between two frames takes the tween out of play, but the object returns with the
        // next update.
        Assert.Equal(0, pool.FreeCount);
        host.Step(Frame);
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void Stale_reference_or_handle_cannot_reach_the_next_use()
    {
        var host = New();
        var a = new Node("A");
        var b = new Node("B");
        var stale = a.Move(new Vector3(1, 0, 0), 0.25f).SetRecyclable();
        // The handle stands for this one use of the object, whereas the reference stays valid for
        // later uses too.
        var handle = stale.Handle;
        Assert.True(handle.IsActive);
        host.FramesUntil(() => !stale.IsActive);
        Assert.False(handle.IsActive);
        Assert.True(handle.IsFinished);

        // Misuse while it waits in the pool: none of it may leak into the next use.
        var leaked = 0;
        stale.Kill(complete: true);
        // A leaked loop count would keep the next use from ending, a leaked delay would hold it
        // for 5 s, and the callback would raise the count.
        stale.SetLoops(-1).SetDelay(5f).OnComplete(() => leaked++);
        host.Step(Frame);

        var completions = 0;
        var current = b.Move(new Vector3(0, 0, 4), 0.5f).SetEase(Ease.Linear).SetRecyclable().OnComplete(() => completions++);
        Assert.Same(stale, current);
        // The object is playing again, but for another use, so a kill through the old handle has
        // to do nothing.
        handle.Kill(complete: true);
        Assert.True(current.IsActive);
        Assert.False(handle.IsActive);
        Assert.True(handle.IsFinished);
        Assert.True(current.Handle.IsActive);

        // Half of the 0.5 s: b is at 2 of 4, and a stays where the first use left it.
        host.Run(15);
        AssertNear(new Vector3(0, 0, 2), b.Position, 1e-3f);
        AssertNear(new Vector3(1, 0, 0), a.Position);
        host.FramesUntil(() => !current.IsActive);
        Assert.Equal(1, completions);
        Assert.Equal(0, leaked);
    }

    [Fact]
    public void Default_handle_refers_to_nothing()
    {
        var handle = default(TweenHandle);
        // Must neither throw nor kill anything. The handle reads as finished, so code that waits
        // for it does not hang.
        handle.Kill();
        Assert.False(handle.IsActive);
        Assert.True(handle.IsFinished);
    }

    [Fact]
    public void Routine_waiting_on_a_tween_ends_when_the_tween_is_recycled_and_reused()
    {
        var host = New();
        var node = new Node("N");
        var awaited = node.Move(new Vector3(1, 0, 0), 0.25f).SetRecyclable();
        var resumed = false;

        IEnumerator Body()
        {
            yield return awaited;
            resumed = true;
        }

        host.Routines.Start(Body());
        host.FramesUntil(() => !awaited.IsActive); // completed and recycled in this frame's tween update
        Assert.False(resumed);                      // after the routines had run
        // The same object is active again for 10 s before the routine polls. A wait that asked the
        // object whether it is active would last until this second use ended.
        var reuse = node.Move(new Vector3(0, 0, 1), 10f).SetRecyclable();
        Assert.Same(awaited, reuse);

        host.Step(Frame);
        Assert.True(resumed);
        Assert.True(reuse.IsActive);
    }

    [Fact]
    public void Recyclable_sequence_takes_its_tweens_back_to_their_pools()
    {
        var host = New();
        var pools = host.Tweens.Pools;
        var node = new Node("N");
        var destroyed = new Node("Gone");
        // The tweens inside are not marked themselves; they are returned because the sequence that
        // owns them is recyclable.
        var seq = Tween.Sequence().SetRecyclable()
            .Append(node.Move(new Vector3(1, 0, 0), 0.2f))
            .Join(destroyed.Move(new Vector3(0, 1, 0), 0.2f))
            .Append(node.MoveY(2f, 0.2f))
            .Append(Tween.Sequence().Append(node.Scale(2f, 0.2f)));
        // Three of the first twelve frames, so the node is destroyed while its tween is playing.
        host.Run(3);
        destroyed.Destroy(); // its tween dies silently inside the sequence and goes back with it
        Assert.Equal(0, pools.Sequences.FreeCount);
        host.FramesUntil(() => !seq.IsActive);

        // The outer sequence and the nested one. The three Vector3 tweens are the two moves and
        // the scale, and the one float is MoveY.
        Assert.Equal(2, pools.Sequences.FreeCount);
        Assert.Equal(3, pools.Vector3s.FreeCount);
        Assert.Equal(1, pools.Floats.FreeCount);
        AssertNear(new Vector3(1, 2, 0), node.Position);
        AssertNear(new Vector3(2), node.LocalScale);
    }

    [Fact]
    public void Recyclable_tween_stays_with_a_sequence_that_is_not_recyclable()
    {
        var host = New();
        var node = new Node("N");
        var child = node.MoveX(4f, 0.25f).SetEase(Ease.Linear).SetRecyclable();
        // The sequence can be played again, so it has to keep its tween although that is marked
        // recyclable.
        var seq = Tween.Sequence().SetAutoKill(false).Append(child);
        host.FramesUntil(() => !seq.IsPlaying);
        host.Step(Frame);
        Assert.Equal(0, host.Tweens.Pools.Floats.FreeCount);

        // Playing back needs the child: had it gone to the pool on completing, another use could
        // have taken it by now.
        seq.PlayBackwards();
        host.FramesUntil(() => !seq.IsPlaying);
        Assert.Equal(0f, node.Position.X);
        seq.Kill();
        host.Step(Frame);
        // Even after the kill the child is not handed out again, because its owner is not
        // recyclable and a caller may still refer to it.
        Assert.Equal(0, host.Tweens.Pools.Floats.FreeCount);
        Assert.NotSame(child, node.MoveX(1f, 0.25f));

        // Killed before its first update, while its tween is still listed with the manager.
        Tween.Sequence().Append(node.MoveY(1f, 0.25f).SetRecyclable()).Kill();
        host.Step(Frame);
        Assert.Equal(0, host.Tweens.Pools.Floats.FreeCount);
    }

    [Fact]
    public void Tween_made_and_killed_inside_a_callback_is_recycled_too()
    {
        var host = New();
        var node = new Node("N");
        // Completes in frame 6, in the middle of the tween update. The new tween is killed before
        // it has played a frame.
        node.Move(Vector3.One, 0.1f).OnComplete(() => node.MoveY(5f, 1f).SetRecyclable().Kill());
        host.Run(6);
        // No further step is needed: what is killed during an update returns at the end of that
        // same update.
        Assert.Equal(1, host.Tweens.Pools.Floats.FreeCount);
        // The killed tween never moved the node, so Y is still 1 and not on its way to 5.
        Assert.Equal(1f, node.Position.Y);
    }

    [Fact]
    public void Tween_of_a_destroyed_node_is_recycled_without_its_kill_callback()
    {
        var host = New();
        var gone = new Node("Gone");
        var kills = 0;
        var tween = gone.Move(new Vector3(3, 0, 0), 1f).SetRecyclable().OnKill(() => kills++);
        host.Run(5);
        gone.Destroy();
        // The loss of the target is noticed in the next update, which ends the tween and returns
        // it to the pool.
        host.Step(Frame);
        Assert.False(tween.IsActive);
        Assert.Equal(1, host.Tweens.Pools.Vector3s.FreeCount);

        var other = new Node("Other");
        var reuse = other.Move(new Vector3(0, 0, 3), 0.5f).SetRecyclable();
        Assert.Same(tween, reuse);
        host.FramesUntil(() => !reuse.IsActive);
        Assert.Equal(new Vector3(0, 0, 3), other.Position);
        // Checked last, so it covers both the silent death and the end of the second use, which
        // must not call the old callback.
        Assert.Equal(0, kills);
    }
}
