/*
 * Pins down the timeline of a single tween: how many frames it takes, which value it shows on the
 * way, and when its callbacks run. The tests animate a float through a getter and setter, mostly
 * with a linear ease, so that an expected value is plain arithmetic on the elapsed time. They step
 * a fresh host in frames of 1/60 s, and 30 frames are half a second. FramesUntil steps before it
 * tests its condition, so the frame that ends a tween is counted.
 */
using System.Collections;
using Tidewater.Engine;
using static Tidewater.Engine.Tests.Tweens.TweenTestHost;

namespace Tidewater.Engine.Tests.Tweens;

public class TweenPlaybackTests
{
    /// <summary>
    /// The animated value. xUnit creates a new instance of the class for each test case, so it
    /// starts at 0 every time.
    /// </summary>
    private float _x;

    private ValueTween<float> LinearX(float end, float duration) =>
        Tween.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// The expected count is 60 / (clock scale * play rate), where an unscaled tween takes the
    /// clock scale as 1. A scale of 2 with a rate of 0.5 gives 60 again, and an unscaled tween
    /// still ends while the game clock stands at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, 60)]
    [InlineData(1f, false, 2f, 30)]
    [InlineData(2f, false, 0.5f, 60)]
    [InlineData(0.5f, false, 1f, 120)]
    [InlineData(0.5f, true, 1f, 60)]
    [InlineData(0f, true, 2f, 30)]
    public void One_second_tween_takes_the_expected_frames(float hostTimeScale, bool unscaled, float playRate, int expectedFrames)
    {
        var host = New();
        host.Time.TimeScale = hostTimeScale;
        var tween = LinearX(10f, 1f).SetUnscaled(unscaled).SetTimeScale(playRate);
        var completions = 0;
        tween.OnComplete(() => completions++);

        Assert.Equal(expectedFrames, host.FramesUntil(() => !tween.IsActive));
        Assert.Equal(10f, _x);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Progress_follows_the_ease_and_the_default_ease_applies()
    {
        var host = New();
        var linear = LinearX(10f, 1f);
        float y = 0;
        var eased = Tween.To(() => y, v => y = v, 10f, 1f);
        Assert.Equal(host.Tweens.DefaultEase, eased.Ease);

        // Half of the duration: the linear tween is at 5, the other at 10 times its ease at 0.5.
        host.Run(30);
        AssertNear(5f, _x, 1e-3f);
        AssertNear(10f * Easing.Evaluate(host.Tweens.DefaultEase, 0.5f), y, 1e-3f);
        Assert.True(linear.IsPlaying);
    }

    [Theory]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    public void Finite_loops_end_where_their_type_puts_them(int loops, LoopType type, float expectedEnd)
    {
        var host = New();
        var seen = new List<float>();
        var tween = LinearX(10f, 0.5f).SetLoops(loops, type).OnUpdate(() => seen.Add(_x));

        // A pass is 30 frames. Under Yoyo the second pass runs back to 0 and a third ends at 10
        // again, so the parity of the loop count decides the end value.
        Assert.Equal(loops * 30, host.FramesUntil(() => !tween.IsActive));
        Assert.Equal(expectedEnd, _x);
        // Frame 39 is 0.15 s into the second pass: a restart is back near the start, a yoyo on its way back.
        AssertNear(type == LoopType.Restart ? 3f : 7f, seen[38], 1e-3f);
    }

    [Fact]
    public void Endless_yoyo_keeps_going()
    {
        var host = New();
        var tween = LinearX(10f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        host.Run(600);
        var seen = new List<float>();
        // Sixty frames are one full way there and back, so the samples must come near both ends
        // wherever in the cycle they begin.
        for (var i = 0; i < 60; i++)
        {
            host.Step(Frame);
            seen.Add(_x);
        }
        Assert.True(tween.IsActive && tween.IsPlaying);
        Assert.True(seen.Min() < 0.5f && seen.Max() > 9.5f, $"range {seen.Min()}..{seen.Max()}");
    }

    [Fact]
    public void Start_value_is_read_when_playing_begins_after_the_delay()
    {
        var host = New();
        var tween = LinearX(10f, 1f).SetDelay(0.5f);
        host.Run(15);
        Assert.False(tween.HasStarted);
        _x = 4f; // the value moves before the tween starts: the tween must start from here

        host.Run(45); // 1 s in: half way through the tween
        Assert.Equal(4f, tween.StartValue);
        // The delay took 30 of the 60 frames so far, which leaves half of the way from 4 to 10: 4
        // + 6 * 0.5 = 7.
        AssertNear(7f, _x, 1e-3f);
        // 30 frames of delay and 60 of play: the late change of the start does not alter the
        // length.
        Assert.Equal(90, 60 + host.FramesUntil(() => !tween.IsActive));
    }

    [Fact]
    public void From_and_relative_ends_are_resolved_when_playing_begins()
    {
        var host = New();
        _x = 3f;
        float y = 0f;
        var from = Tween.To(() => y, v => y = v, 10f, 1f).SetEase(Ease.Linear).From(1f);
        var relative = LinearX(5f, 1f).SetRelative().SetDelay(0.25f);
        host.Run(5);
        // Changed during the 15 frames of delay. The end must become 4 + 5 = 9; resolved at
        // creation it would be 3 + 5 = 8.
        _x = 4f;
        host.Run(10); // the relative one starts now, from 4
        // From(1f) replaces the 0 that the getter would give, so a quarter of the way is 1 + 9 *
        // 0.25 = 3.25.
        AssertNear(1f + 9f * 0.25f, y, 1e-3f);
        host.FramesUntil(() => !relative.IsActive);
        Assert.Equal(10f, y);
        Assert.Equal(9f, _x);
        Assert.Equal(9f, relative.EndValue);
        Assert.Equal(1f, from.StartValue);
    }

    [Fact]
    public void Kill_without_completing_leaves_the_value_and_with_completing_jumps_to_the_end()
    {
        var host = New();
        var log = new List<string>();
        var tween = LinearX(10f, 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        host.Run(30);
        tween.Kill();
        // A whole second more, longer than the tween had left, shows that nothing goes on moving
        // the value.
        host.Run(60);
        AssertNear(5f, _x, 1e-3f);
        Assert.Equal(["kill"], log);
        Assert.False(tween.IsActive);

        log.Clear();
        _x = 0;
        var other = LinearX(10f, 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        host.Run(30);
        other.Kill(complete: true);
        Assert.Equal(10f, _x);
        // Completion is reported before the kill, so a kill callback can rely on the completion
        // having been handled.
        Assert.Equal(["complete", "kill"], log);
        // The count drops at once, without another frame.
        Assert.Equal(0, host.Tweens.Count);

        LinearX(1f, 1f);
        LinearX(2f, 1f);
        Assert.Equal(2, host.Tweens.KillAll());
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Pause_holds_the_value_until_played_again()
    {
        var host = New();
        var tween = LinearX(10f, 1f);
        host.Run(30);
        tween.Pause();
        host.Run(120);
        AssertNear(5f, _x, 1e-3f);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // The 120 paused frames do not count towards the duration: the second half still takes 30.
        Assert.Equal(30, host.FramesUntil(() => !tween.IsActive));
    }

    [Fact]
    public void Kept_tween_plays_back_and_forth_with_its_callbacks_each_time()
    {
        var host = New();
        var log = new List<string>();
        // Without this the tween would be killed on completing and could not be played back.
        var tween = LinearX(10f, 0.5f).SetAutoKill(false)
            .OnComplete(() => log.Add("complete")).OnRewind(() => log.Add("rewind"));

        for (var round = 0; round < 2; round++)
        {
            host.FramesUntil(() => !tween.IsPlaying);
            Assert.Equal(10f, _x);
            Assert.True(tween.IsComplete);
            tween.PlayForward(); // already at the end: nothing to play
            Assert.False(tween.IsPlaying);

            tween.PlayBackwards();
            Assert.Equal(30, host.FramesUntil(() => !tween.IsPlaying));
            Assert.Equal(0f, _x);
            Assert.True(tween.IsActive);
            // Starts the next round from 0; after the second round it leads to the third
            // completion, checked below the loop.
            tween.PlayForward();
        }
        host.FramesUntil(() => !tween.IsPlaying);
        Assert.Equal(["complete", "rewind", "complete", "rewind", "complete"], log);
    }

    [Fact]
    public void Goto_rewind_and_restart_place_the_timeline()
    {
        var host = New();
        var log = new List<string>();
        var tween = LinearX(10f, 1f).SetLoops(2, LoopType.Yoyo).SetAutoKill(false)
            .OnComplete(() => log.Add("complete")).OnRewind(() => log.Add("rewind"));

        tween.Goto(1.25f); // a quarter into the backward pass, before any frame
        // The backward pass began at 1 s, so 1.25 s gives 10 - 2.5 = 7.5.
        AssertNear(7.5f, _x, 1e-4f);
        AssertNear(1.25f, tween.Elapsed, 1e-4f);
        Assert.Empty(log);

        tween.Goto(2f);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        // Goto to the very end marks the tween complete but calls no callback.
        Assert.Empty(log);

        tween.Restart();
        host.Run(30);
        AssertNear(5f, _x, 1e-3f);

        tween.Rewind();
        Assert.Equal(0f, _x);
        Assert.False(tween.IsPlaying);
        // The single entry also shows that Restart, although it went back to the beginning, did
        // not report a rewind.
        Assert.Equal(["rewind"], log);
        host.Run(30);
        Assert.Equal(0f, _x);
    }

    [Fact]
    public void Routine_waits_for_a_tween_to_complete()
    {
        var host = New();
        var tween = LinearX(10f, 0.5f);
        // No frame count can be -1, so it stands for "not resumed yet".
        long resumedAt = -1;

        IEnumerator Body()
        {
            yield return tween;
            resumedAt = host.Time.FrameCount;
        }

        host.Routines.Start(Body());
        host.Run(29);
        Assert.Equal(-1, resumedAt);
        host.Run(2);
        Assert.Equal(31, resumedAt); // completes in frame 30, the routine sees it in its next poll
    }

    [Fact]
    public void Tween_made_in_a_completion_callback_starts_the_next_frame()
    {
        var host = New();
        ValueTween<float>? second = null;
        var first = LinearX(10f, 0.5f).OnComplete(() => second = LinearX(20f, 0.5f));
        host.Run(30);
        Assert.False(first.IsActive);
        Assert.NotNull(second);
        // The second tween must not be advanced in the update that created it. It reads its start
        // from here, 10, and gets its full 30 frames.
        Assert.Equal(10f, _x);
        Assert.Equal(30, host.FramesUntil(() => !second.IsActive));
        Assert.Equal(20f, _x);
    }

    [Fact]
    public void Bad_settings_are_reported_and_fall_back()
    {
        var host = New();
        var warnings = new List<string>();
        // The log is shared by the process, so the sink has to be removed at the end of the test.
        using var sink = Log.AddSink((level, message) => { if (level == LogLevel.Warning) warnings.Add(message); });

        // Three bad values, one warning each: the negative duration becomes 0, zero loops become 1
        // and the NaN scale becomes 1.
        var tween = LinearX(10f, -3f).SetLoops(0).SetTimeScale(float.NaN);
        Assert.Equal(0f, tween.Duration);
        Assert.Equal(1, tween.Loops);
        Assert.Equal(1f, tween.TimeScale);
        Assert.Equal(3, warnings.Count);

        // With a duration of 0 the first frame starts and completes the tween.
        host.Step(Frame);
        Assert.Equal(10f, _x);
        Assert.False(tween.IsActive);

        tween.SetDelay(1f); // too late: it has started
        Assert.Equal(4, warnings.Count);
        Assert.Equal(0f, tween.Delay);
    }
}
