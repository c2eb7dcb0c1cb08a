/*
 * Checks movement along waypoint paths, both through node tweens and on WaypointPath directly. The
 * tween tests compare position and facing after a known number of frames, at 60 to the second. The
 * direct tests sample the Catmull-Rom curve to show that it meets its points and is travelled at
 * an even speed.
 */
using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Engine.Tests.Tweens.TweenTestHost;

namespace Tidewater.Engine.Tests.Tweens;

public class PathTests
{
    /// <summary>
    /// The gaps are uneven on purpose of the speed test, from 1.5 up to about 9.2 units, so a curve
    /// followed by its raw parameter would speed up and slow down. The first point is the origin,
    /// where a new node stands.
    /// </summary>
    private static readonly Vector3[] Bay =
    [
        new(0, 0, 0), new(0, 0, 1.5f), new(-1, 0, 3), new(6, 0, 9), new(4.8f, 0, 11), new(4.3f, 0, 13), new(3.95f, 0, 15), new(4, 0, 17),
    ];

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Path_by_speed_takes_length_over_speed_and_faces_along_the_path(bool rearLeading, float facing)
    {
        var host = New();
        var car = new Node("Car");
        Vector3[] route = [new(0, 0, 0), new(30, 0, 0), new(30, 0, 40)];
        var tween = car.PathAtSpeed(route, 30f).SetEase(Ease.Linear).SetLookAhead(0.02f, rearLeading);
        // The legs are 30 and 40 units long, and 70 units at 30 a second take 2.333 s.
        AssertNear(70f / 30f, tween.Duration, 1e-5f);

        host.Run(30); // half a second: 15 units along the first leg
        AssertNear(new Vector3(15, 0, 0), car.Position, 1e-3f);
        // With the rear leading the node travels backwards, so its forward direction is the
        // opposite of the leg's.
        AssertNear(facing * Vector3.UnitX, car.Forward, 1e-4f);
        host.Run(90); // 2 s: 60 units, on the second leg
        AssertNear(new Vector3(30, 0, 30), car.Position, 1e-3f);
        AssertNear(facing * Vector3.UnitZ, car.Forward, 1e-4f);

        Assert.Equal(20, host.FramesUntil(() => !tween.IsActive)); // 70 / 30 s = 140 frames in all
        AssertNear(route[^1], car.Position);
    }

    [Fact]
    public void Path_starts_where_the_node_is_and_leaves_rotation_alone_without_look_ahead()
    {
        var host = New();
        var lorry = new Node("Lorry") { Position = new Vector3(0, 0, -10) };
        // The way from the node to the first point is part of the path: 10 units to the origin and
        // 10 beyond. Half of the 2 s therefore ends exactly at the origin.
        lorry.Path([new(0, 0, 0), new(10, 0, 0)], 2f).SetEase(Ease.Linear);
        lorry.Rotate(new Vector3(0, 170, 0), 2f).SetEase(Ease.InOutQuad);
        host.Run(60);
        AssertNear(Vector3.Zero, lorry.Position, 1e-3f);
        // InOutQuad is at one half at its midpoint, so the separate rotation stands at 85 of 170
        // degrees, undisturbed by the path.
        AssertNear(0f, MathUtil.Angle(MathUtil.Euler(0, 85, 0), lorry.Rotation), 0.05f);
        host.Run(60);
        AssertNear(new Vector3(10, 0, 0), lorry.Position);
        AssertNear(0f, MathUtil.Angle(MathUtil.Euler(0, 170, 0), lorry.Rotation), 0.05f);
    }

    [Fact]
    public void Catmull_rom_passes_through_every_point()
    {
        var path = new WaypointPath(Bay, PathType.CatmullRom);
        // The straight gaps add up to about 21 units, so the samples lie only a few thousandths
        // apart, fine enough for the 0.01 tolerance below.
        var samples = Enumerable.Range(0, 8001).Select(i => path.PointAt(i / 8000f)).ToArray();
        foreach (var p in Bay)
            Assert.True(samples.Min(s => Vector3.Distance(s, p)) < 0.01f, $"the curve misses {p}");
        AssertNear(Bay[0], path.PointAt(0f));
        AssertNear(Bay[^1], path.PointAt(1f));
    }

    [Fact]
    public void Catmull_rom_is_travelled_at_constant_speed()
    {
        var path = new WaypointPath(Bay, PathType.CatmullRom);
        const int steps = 200;
        var step = path.Length / steps;
        for (var i = 0; i < steps; i++)
        {
            var d = Vector3.Distance(path.PointAt(i / (float)steps), path.PointAt((i + 1) / (float)steps));
            // A straight line between two samples is never longer than the curve between them, so
            // bends can only shorten it. That is why there is more slack below than above.
            Assert.InRange(d, step * 0.98f, step * 1.01f);
        }
        // Longer than the chords between the points, since the curve bends between them.
        var chords = Bay.Zip(Bay.Skip(1), Vector3.Distance).Sum();
        Assert.True(path.Length > chords);
    }

    [Fact]
    public void Catmull_rom_through_evenly_spaced_points_on_a_line_is_that_line()
    {
        var path = new WaypointPath([new(0, 0, 0), new(2, 0, 0), new(4, 0, 0), new(6, 0, 0)], PathType.CatmullRom);
        AssertNear(6f, path.Length, 1e-3f);
        // PointAtDistance takes units along the path, where PointAt takes a fraction from 0 to 1.
        AssertNear(new Vector3(1.5f, 0, 0), path.PointAtDistance(1.5f), 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Look_ahead_faces_with_the_motion_or_against_it_when_the_rear_leads(bool rearLeading)
    {
        var host = New();
        var lorry = new Node("Lorry");
        var tween = lorry.Path(Bay, 1.5f, PathType.CatmullRom).SetEase(Ease.Linear).SetLookAhead(0.1f, rearLeading);
        var previous = lorry.Position;
        var frames = 0;
        tween.OnUpdate(() =>
        {
            var motion = lorry.Position - previous;
            previous = lorry.Position;
            // A motion of almost zero has no usable direction, and normalizing it could give NaN.
            if (++frames >= 85 || motion.LengthSquared() < 1e-8f) return; // the look-ahead runs out at the end
            // Only the sign counts: positive means facing with the motion, negative against it. In
            // bends the two directions need not match exactly.
            var along = Vector3.Dot(Vector3.Normalize(motion), lorry.Forward);
            Assert.True(rearLeading ? along < 0f : along > 0f, $"frame {frames}: faces {lorry.Forward}, moves {motion}");
        });
        Assert.Equal(90, host.FramesUntil(() => !tween.IsActive));
        AssertNear(Bay[^1], lorry.Position);
    }
}
