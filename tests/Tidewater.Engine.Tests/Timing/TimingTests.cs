/*
 * Drives a GameHost by hand, frame by frame, to check timers, fixed steps and routines against
 * exact frame counts. A run of 60 frames stands for one real second, and the time scale changes
 * how much game time that covers. Tests with a routine or a fixed step first load a scene, then
 * count what their delegates and routine bodies record.
 */
using System.Collections;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Timing;

public class TimingTests
{
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(2f, false, 30)]
    [InlineData(0.5f, false, 120)]
    [InlineData(2f, true, 60)]
    [InlineData(0.5f, true, 60)]
    public void One_second_delay_fires_after_the_expected_number_of_frames(float timeScale, bool unscaled, int expectedFrames)
    {
        var host = new GameHost();
        host.Time.TimeScale = timeScale;
        // Stays -1 if the timer does not fire within the 200 frames, which then fails the
        // comparison.
        var firedAt = -1L;
        // At scale 2 a frame adds 1/30 s of game time, so one second takes 30 frames; an unscaled
        // timer still takes 60.
        host.Timers.After(1f, () => firedAt = host.Time.FrameCount, unscaled);
        host.Run(200);
        Assert.Equal(expectedFrames, firedAt);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        var host = new GameHost();
        host.Time.TimeScale = 2f;
        var steps = 0;
        host.Scenes.Register("S", _ => new Node("N").AddComponent(new FixedCounter(() => steps++)));
        host.Scenes.Load("S");
        host.Run(60); // one real second at double speed = two game seconds = 100 steps of 0.02 s
        // One step either way is allowed for rounding in the summed frame times.
        Assert.InRange(steps, 99, 101);
    }

    [Fact]
    public void Routine_waits_across_frames_and_stops_with_its_owner()
    {
        var host = new GameHost();
        host.Scenes.Register("S", _ => { });
        host.Scenes.Load("S");
        var node = new Node("N");
        var owner = node.AddComponent(new FixedCounter(() => { }));
        var log = new List<string>();

        IEnumerator Body()
        {
            log.Add("start");
            yield return null;
            log.Add("next frame");
            yield return Wait.Seconds(0.5f);
            log.Add("half second");
            yield return Wait.Seconds(10f);
            log.Add("never");
        }

        owner.StartRoutine(Body());
        // StartRoutine runs the body up to its first yield at once, before any frame.
        Assert.Equal(["start"], log);
        host.Step(1 / 60f);
        Assert.Equal(["start", "next frame"], log);
        // The half-second wait began in frame 1 and needs about 30 frames. After 29 it must still
        // hold, and the next two leave room for rounding.
        host.Run(29);
        Assert.Equal(2, log.Count);
        host.Run(2);
        Assert.Equal("half second", log[^1]);
        node.Destroy();
        // 700 frames are over 11 s, longer than the 10 s wait, so the last entry would show up if
        // the routine had outlived its node.
        host.Run(700);
        Assert.DoesNotContain("never", log);
    }

    [Fact]
    public void A_routine_runs_and_stops_on_its_components_own_host_while_another_is_current()
    {
        var home = new GameHost();
        home.Scenes.Register("S", _ => { });
        home.Scenes.Load("S");
        var owner = new Node("N").AddComponent(new FixedCounter(() => { }));
        var other = new GameHost();
        var steps = 0;

        IEnumerator Body()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        owner.StartRoutine(Body());
        // The routine is counted by the host its component belongs to, not by the one created
        // later.
        Assert.Equal((1, 0), (home.Routines.Count, other.Routines.Count));
        home.Step(1 / 60f);
        Assert.Equal(2, steps);

        other.MakeCurrent();
        // The stop has to reach the home host even though the other one is current now.
        owner.StopAllRoutines();
        home.Step(1 / 60f);
        Assert.Equal(2, steps);
        Assert.Equal(0, home.Routines.Count);
    }

    [Fact]
    public void Time_scale_rejects_negative_and_non_finite_values()
    {
        var host = new GameHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Time.TimeScale = -1f);
        // NaN needs its own case because every ordering comparison with it is false, so a plain
        // test for below zero would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Time.TimeScale = float.NaN);
    }

    private sealed class FixedCounter(Action onFixed) : Component
    {
        protected internal override void FixedUpdate() => onFixed();
    }
}
