/*
 * Checks how a sequence places tweens, callbacks and intervals on one timeline and plays them
 * forward, backward and in loops. The tests animate two plain fields through small tween factories
 * and log callbacks, so order and timing can be compared exactly. Each one makes a host first and
 * builds its sequence before any frame runs, because a started sequence takes no more items.
 * Playback runs at 60 frames to the second.
 */
using System.Globalization;
using Tidewater.Engine;
using static Tidewater.Engine.Tests.Tweens.TweenTestHost;

namespace Tidewater.Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test starts from x 0 and y 5.
    /// </summary>
    private float _x, _y = 5f;

    /// <summary>
    /// The getter is called when the tween begins to play, so chained tweens start from wherever
    /// the one before left the field.
    /// </summary>
    private ValueTween<float> X(float end, float duration) =>
        Tween.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);

    private ValueTween<float> Y(float end, float duration, Ease ease) =>
        Tween.To(() => _y, v => _y = v, end, duration).SetEase(ease);

    [Fact]
    public void Kept_sequence_plays_forward_and_back_twice_with_callbacks_in_order()
    {
        var host = New();
        var log = new List<string>();
        // Without auto-kill the sequence survives reaching its end and can be played again.
        var seq = Tween.Sequence().SetAutoKill(false)
            .InsertCallback(0f, () => log.Add("at 0"))
            .Insert(0f, X(10f, 1f))
            .InsertCallback(0.5f, () => log.Add("at 0.5, x " + _x.ToString("0.###", CultureInfo.InvariantCulture)))
            .Append(X(20f, 1f))                 // 1 to 2 s, from wherever the first one left x
            .Join(Y(-5f, 0.5f, Ease.InQuad))    // 1 to 1.5 s
            .AppendCallback(() => log.Add("at 2"))
            .OnComplete(() => log.Add("complete"))
            .OnRewind(() => log.Add("rewind"));
        // Paused before the first frame, so not even the callback at time 0 may run in the 10
        // frames that follow.
        seq.Pause();
        Assert.Equal(2f, seq.Duration);
        host.Run(10);
        Assert.Empty(log);
        Assert.Equal(0f, _x);

        string[] forward = ["at 0", "at 0.5, x 5", "at 2", "complete"];
        // On the way back the callbacks run in reverse order, and the one at 0.5 sees x at 5
        // again. Reaching the start reports a rewind, not a completion.
        string[] backward = ["at 2", "at 0.5, x 5", "at 0", "rewind"];
        for (var round = 0; round < 2; round++)
        {
            log.Clear();
            seq.PlayForward();
            host.Run(90);
            // 90 frames are 1.5 s, half way through the second x tween: 10 + 10 / 2 = 15. The
            // joined y tween has just ended at -5.
            AssertNear(15f, _x, 1e-3f); // the second x tween started from 10
            AssertNear(-5f, _y, 1e-3f);
            host.FramesUntil(() => !seq.IsPlaying);
            Assert.Equal(forward, log);
            Assert.Equal(20f, _x);

            log.Clear();
            seq.PlayBackwards();
            Assert.Equal(120, host.FramesUntil(() => !seq.IsPlaying));
            Assert.Equal(backward, log);
            // Compared without tolerance: playing back must restore the start values exactly, or
            // errors would build up over the rounds.
            Assert.Equal(0f, _x);
            Assert.Equal(5f, _y);
            Assert.True(seq.IsActive);
        }
    }

    [Fact]
    public void Sequence_reads_start_values_when_first_played_not_when_built()
    {
        var host = New();
        _x = 0f; // the layout value while the sequence is built
        var seq = Tween.Sequence().SetAutoKill(false).Append(X(10f, 1f));
        seq.Pause();
        _x = 2f; // the object sits elsewhere by the time the sequence first plays
        seq.PlayForward();
        host.Run(30);
        // Half way from 2 to 10 is 6. A start value read while building would give 5.
        AssertNear(6f, _x, 1e-3f);

        host.FramesUntil(() => !seq.IsPlaying);
        seq.PlayBackwards();
        host.FramesUntil(() => !seq.IsPlaying);
        // The rewind goes to the start value taken at first play, not to the 0 from when the
        // sequence was built.
        Assert.Equal(2f, _x);
    }

    [Fact]
    public void Items_are_placed_by_append_join_insert_and_intervals()
    {
        var host = New();
        var times = new List<string>();
        void Mark(string what) => times.Add($"{what}@{host.Time.FrameCount}");

        // Times sit between frame boundaries (1/60 s) so the frame each item starts in is clear-cut.
        var seq = Tween.Sequence()
            .Insert(2.01f, X(10f, 1f).OnStart(() => Mark("insert")))                          // 2.01 to 3.01
            .Insert(0f, Y(0f, 0.5f, Ease.Linear).SetDelay(0.26f).SetLoops(2).OnStart(() => Mark("delayed"))) // 0.26 to 1.26
            .AppendInterval(0.5f)                                                            // end moves to 3.51
            .Append(Tween.To(() => 0f, _ => { }, 1f, 0.5f).OnStart(() => Mark("append")))    // 3.51 to 4.01
            .Join(Tween.To(() => 0f, _ => { }, 1f, 0.25f).OnStart(() => Mark("join")))       // 3.51 to 3.76
            .AppendCallback(() => Mark("callback"));                                         // 4.01
        // Appending counts from the latest end so far, not from the item added last: 3.01 + 0.5 +
        // 0.5 = 4.01.
        AssertNear(4.01f, seq.Duration);
        Assert.Equal(1, host.Tweens.Count); // the nested tweens are played by the sequence only

        host.FramesUntil(() => !seq.IsActive);
        // An item starts in the first frame at or past its time: 0.26 * 60 = 15.6 gives frame 16,
        // and 3.51 * 60 = 210.6 gives frame 211. The delayed tween loops twice but starts only
        // once.
        Assert.Equal(["delayed@16", "insert@121", "append@211", "join@211", "callback@241"], times);
    }

    [Fact]
    public void Nested_tweens_follow_the_sequence_only()
    {
        var host = New();
        var child = X(10f, 1f);
        var seq = Tween.Sequence().Append(child).SetTimeScale(2f);
        child.SetTimeScale(10f); // ignored inside a sequence
        child.Pause();           // warns: the sequence plays it
        // 15 frames at double speed are half a second of the sequence, so x is 5. At the child's
        // own scale it would have finished already.
        host.Run(15);
        AssertNear(5f, _x, 1e-3f);

        seq.Pause();
        host.Run(60);
        AssertNear(5f, _x, 1e-3f);

        seq.Play();
        // The remaining half second takes 15 frames at double speed. The paused frames do not
        // count.
        Assert.Equal(15, host.FramesUntil(() => !seq.IsActive));
        Assert.Equal(10f, _x);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void Yoyo_sequence_reverses_its_callbacks_on_the_way_back()
    {
        var host = New();
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(X(10f, 0.5f))
            .InsertCallback(0.25f, () => log.Add("middle"))
            .Append(Y(0f, 0.5f, Ease.Linear))
            .InsertCallback(0.75f, () => log.Add("late"))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => log.Add("complete"));
        // The timeline lasts one second and is played once each way.
        Assert.Equal(120, host.FramesUntil(() => !seq.IsActive));
        // Each callback runs once in each direction, while OnComplete waits for the end of the
        // last loop.
        Assert.Equal(["middle", "late", "late", "middle", "complete"], log);
        Assert.Equal(0f, _x);
        Assert.Equal(5f, _y);
    }

    [Fact]
    public void Completing_a_sequence_runs_the_remaining_callbacks_in_order()
    {
        var host = New();
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(X(10f, 1f))
            .InsertCallback(0.5f, () => log.Add("a"))
            .AppendCallback(() => log.Add("b"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        host.Run(10);
        // Only 10 frames have run, so both callbacks are still ahead. They run in timeline order
        // before OnComplete, and OnKill comes last.
        seq.Kill(complete: true);
        Assert.Equal(["a", "b", "complete", "kill"], log);
        Assert.Equal(10f, _x);
    }

    [Fact]
    public void Zero_length_sequence_of_callbacks_fires_on_every_play()
    {
        var host = New();
        var log = new List<string>();
        var seq = Tween.Sequence().SetAutoKill(false)
            .AppendCallback(() => log.Add("call"))
            .OnComplete(() => log.Add("complete")).OnRewind(() => log.Add("rewind"));
        host.Step(Frame);
        seq.PlayBackwards();
        host.Step(Frame);
        seq.PlayForward();
        host.Step(Frame);
        // With no length to travel, each play still runs the callback first, then reports
        // completion when going forward or a rewind when going back.
        Assert.Equal(["call", "complete", "call", "rewind", "call", "complete"], log);
    }

    [Fact]
    public void Sequence_cannot_change_once_it_has_started()
    {
        var host = New();
        var seq = Tween.Sequence().Append(X(10f, 1f));
        host.Step(Frame);
        var late = X(3f, 1f);
        // The sequence has already run a frame, so this append is ignored and leaves both its
        // length and the late tween unchanged.
        seq.Append(late);
        Assert.Equal(1f, seq.Duration);
        Assert.Null(late.Parent);
        Assert.True(late.IsActive); // it plays on its own instead
    }
}
