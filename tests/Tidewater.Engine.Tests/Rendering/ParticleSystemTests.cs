/*
 * Tests particle systems from Play through emission, motion and ageing to the Stopped notice. Each
 * test makes a host, adds a configured system through Emitter, calls Play and steps the host by
 * hand in 0.02 second frames, so particle ages are predictable. IsEmitting and IsPlaying are kept
 * apart: a system that has finished emitting goes on playing while particles are alive.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Frame = 0.02f;

    private static GameHost NewHost()
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Test", _ => { });
        host.Scenes.Load("Test");
        // One frame is run before the test adds anything, so the emitters join a host that is
        // already under way.
        host.Step(Frame);
        return host;
    }

    /// <summary>
    /// The settings object is itself the component: it is configured first, then attached to a new
    /// node.
    /// </summary>
    private static ParticleSystem Emitter(ParticleSystem settings, Vector3? at = null)
    {
        var node = new Node("Fx") { Position = at ?? Vector3.Zero };
        return node.AddComponent(settings);
    }

    [Fact]
    public void A_burst_emits_at_once_and_is_gone_after_its_lifetime_with_one_stopped_notice()
    {
        var host = NewHost();
        var fx = Emitter(new ParticleSystem { Burst = 12, MaxParticles = 16, Lifetime = 0.5f, StartSpeed = 4f });
        var stops = 0;
        fx.Stopped += _ => stops++;

        fx.Play();
        // No frame has run since Play, so the burst has to come from Play itself.
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsPlaying);

        host.RunFor(0.4f, Frame);
        Assert.Equal(12, fx.ParticleCount);
        Assert.Equal(0, stops);

        // Brings the total to 0.52 seconds, one frame past the 0.5 second lifetime.
        host.RunFor(0.12f, Frame);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.Equal(1, stops);

        // Further frames must not repeat the notice.
        host.RunFor(1f, Frame);
        Assert.Equal(1, stops);
    }

    /// <summary>
    /// The expected count is rate × duration, 10 in the first two rows; the third would be 50 but
    /// stops at MaxParticles. The 5 second lifetime outlasts the run, so no particle dies before
    /// the count.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(25f, 0.4f, 10)]
    [InlineData(50f, 1f, 32)] // the buffer caps what is alive
    public void A_rate_emits_over_its_duration(float rate, float duration, int expectedAlive)
    {
        var host = NewHost();
        var fx = Emitter(new ParticleSystem { Rate = rate, Duration = duration, Lifetime = 5f, MaxParticles = 32 });

        fx.Play();
        host.RunFor(duration + 0.5f, Frame);

        Assert.Equal(expectedAlive, fx.ParticleCount);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void A_looping_system_emits_until_stopped_then_lets_its_particles_die()
    {
        var host = NewHost();
        var fx = Emitter(new ParticleSystem { Rate = 20f, Loop = true, Lifetime = 0.3f, MaxParticles = 32 });
        var stopped = false;
        fx.Stopped += _ => stopped = true;

        fx.Play();
        host.RunFor(3f, Frame);
        Assert.True(fx.IsEmitting);
        // 20 × 0.3 is 6; the range leaves room for where births and deaths fall within a frame.
        Assert.InRange(fx.ParticleCount, 4, 8); // about rate × lifetime

        // Stop ends only the emission. The notice waits for the last particle, which is gone after
        // 0.32 seconds, one frame more than a lifetime.
        fx.Stop();
        Assert.False(stopped);
        host.RunFor(0.32f, Frame);
        Assert.True(stopped);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_size_and_colour_follow_life()
    {
        var host = NewHost();
        var fx = Emitter(new ParticleSystem
        {
            Burst = 1, Lifetime = 2f, StartSpeed = 10f, ConeAngle = 0f, Gravity = new Vector3(0f, -10f, 0f),
            StartSize = 2f, EndSize = 0f, StartColor = Color.White, EndColor = Color.White.WithAlpha(0f),
        }, at: new Vector3(5f, 0f, 0f));

        fx.Play();
        // With a cone angle of 0 the particle goes straight up. At t = 1 its height is about 10 -
        // 5 = 5, and it is halfway through its life, hence size 1 and alpha 0.5 below.
        host.RunFor(1f, Frame);
        var top = fx.Particles[0];
        // Stops at 1.9 seconds, short of the 2 second lifetime, so that there is still a particle
        // to read. Its speed is by then about 10 - 19 = -9.
        host.RunFor(0.9f, Frame);
        var falling = fx.Particles[0];

        Assert.Equal(5f, top.Position.X, 3);
        Assert.InRange(top.Position.Y, 4.5f, 5.5f); // v t − g t² / 2 at t = 1
        Assert.True(falling.Position.Y < top.Position.Y);
        Assert.True(falling.Velocity.Y < 0f);
        Assert.Equal(1f, fx.SizeAt(top.Life), 1);
        Assert.Equal(0.5f, fx.ColorAt(top.Life).A, 1);
    }

    [Fact]
    public void A_cone_keeps_directions_within_its_angle_and_a_sphere_goes_every_way()
    {
        var host = NewHost();
        var cone = Emitter(new ParticleSystem { Burst = 64, MaxParticles = 64, ConeAngle = 30f, StartSpeed = 1f });
        var sphere = Emitter(new ParticleSystem { Burst = 64, MaxParticles = 64, Shape = EmitterShape.Sphere, StartSpeed = 1f });

        cone.Play();
        sphere.Play();

        // The cone opens around +Y, so a unit direction lies within 30° when its Y is at least cos
        // 30°, about 0.866.
        var cos30 = MathF.Cos(30f * MathUtil.Deg2Rad);
        foreach (var p in cone.Particles.ToArray())
            Assert.True(Vector3.Normalize(p.Velocity).Y >= cos30 - 1e-4f, $"{p.Velocity} is outside the cone");
        var downwards = sphere.Particles.ToArray().Count(p => p.Velocity.Y < 0f);
        // Half of the 64, 32, should go down on average; the wide band allows for the spread of
        // random directions.
        Assert.InRange(downwards, 16, 48);
        GC.KeepAlive(host);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_replays_differ()
    {
        var host = NewHost();
        var a = Emitter(new ParticleSystem { Burst = 8, Seed = 7, Shape = EmitterShape.Sphere });
        var b = Emitter(new ParticleSystem { Burst = 8, Seed = 7, Shape = EmitterShape.Sphere });

        a.Play();
        b.Play();
        var first = a.Particles.ToArray().Select(p => p.Velocity).ToArray();
        Assert.Equal(first, b.Particles.ToArray().Select(p => p.Velocity).ToArray());

        // Playing again must not repeat the velocities of the first run, although the seed is
        // unchanged.
        a.Play();
        Assert.NotEqual(first, a.Particles.ToArray().Select(p => p.Velocity).ToArray());
        // Keeps the host reachable until the asserts are done, since nothing else in the test uses
        // it this late.
        GC.KeepAlive(host);
    }

    [Fact]
    public void Local_particles_follow_the_node_and_world_ones_stay_behind()
    {
        var host = NewHost();
        // With no start speed, a change in x can come only from moving the node. The second system
        // sets no Space and so shows that world space is the default.
        var local = Emitter(new ParticleSystem { Burst = 1, StartSpeed = 0f, Lifetime = 5f, Space = ParticleSpace.Local });
        var world = Emitter(new ParticleSystem { Burst = 1, StartSpeed = 0f, Lifetime = 5f });
        local.Play();
        world.Play();

        local.Node.Position = world.Node.Position = new Vector3(10f, 0f, 0f);
        host.Step(Frame);

        Assert.Equal(10f, local.WorldPosition(local.Particles[0]).X, 3);
        Assert.Equal(0f, world.WorldPosition(world.Particles[0]).X, 3);
    }

    [Fact]
    public void Only_playing_systems_are_simulated_and_deactivating_clears_without_a_notice()
    {
        var host = NewHost();
        var idle = Emitter(new ParticleSystem { Burst = 3 });
        var fx = Emitter(new ParticleSystem { Burst = 3, Lifetime = 5f });
        var simulation = ParticleSimulation.Of(host);
        var stopped = false;
        fx.Stopped += _ => stopped = true;

        fx.Play();
        // The idle system has a burst configured but was never played, so it must not be in the
        // list.
        Assert.Equal([fx], simulation.Playing);

        // The particles would live 5 seconds, so an empty count after one frame comes from the
        // deactivation and not from age. Unlike a natural end, it raises no Stopped.
        fx.Node.SetActive(false);
        host.Step(Frame);
        Assert.Empty(simulation.Playing);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(stopped);
        Assert.False(idle.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_replays_a_pooled_effect_each_time_it_is_activated()
    {
        var host = NewHost();
        var fx = Emitter(new ParticleSystem { Burst = 5, Lifetime = 0.2f, PlayOnEnable = true });
        host.Step(Frame);
        Assert.True(fx.IsPlaying);
        host.RunFor(0.3f, Frame);
        Assert.False(fx.IsPlaying);

        // No frame runs between these calls and the asserts, so activating the node must replay
        // the burst at once.
        fx.Node.SetActive(false);
        fx.Node.SetActive(true);

        Assert.True(fx.IsPlaying);
        Assert.Equal(5, fx.ParticleCount);
    }

    [Fact]
    public void An_empty_play_stops_at_once()
    {
        var host = NewHost();
        var fx = Emitter(new ParticleSystem { Burst = 0, Rate = 0f });
        var stops = 0;
        // Must be subscribed before Play: with nothing to emit, the notice is raised inside that
        // call.
        fx.Stopped += _ => stops++;

        fx.Play();

        Assert.False(fx.IsPlaying);
        Assert.Equal(1, stops);
        GC.KeepAlive(host);
    }
}
