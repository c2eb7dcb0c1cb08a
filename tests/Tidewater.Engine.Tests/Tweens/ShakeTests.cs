/*
 * Checks that a position shake keeps within its strength, repeats for an equal seed and ends
 * exactly where it began. Record steps a host until the shake is over and collects the node's
 * position from the update callback, so the tests judge the whole motion and not just its end. The
 * random sources are passed in with fixed seeds, which keeps the results repeatable.
 */
using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Engine.Tests.Tweens.TweenTestHost;

namespace Tidewater.Engine.Tests.Tweens;

public class ShakeTests
{
    private static readonly Vector3 Start = new(1, 2, 3);
    /// <summary>
    /// Z has no strength, so the tests can demand an exactly unmoved Z.
    /// </summary>
    private static readonly Vector3 Strength = new(0.12f, 0.15f, 0f);

    private static List<Vector3> Record(GameHost host, Node node, Tween shake)
    {
        var seen = new List<Vector3>();
        shake.OnUpdate(() => seen.Add(node.LocalPosition));
        host.FramesUntil(() => !shake.IsActive);
        return seen;
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, true)]
    [InlineData(180f, false)]
    public void Shake_stays_within_its_strength_and_returns_to_the_start(float randomness, bool fadeOut)
    {
        var host = New();
        var body = new Node("Mode", new Node("Car")) { LocalPosition = Start };
        var shake = body.ShakePosition(1f, Strength, vibrato: 10, randomness, fadeOut, new Random(7));
        var seen = Record(host, body, shake);

        // One second at 1/60 s a frame gives 60 updates, the finishing one included.
        Assert.Equal(60, seen.Count);
        foreach (var p in seen)
        {
            var offset = p - Start;
            // The limit holds for each axis by itself; 1e-6 allows for rounding when Start is
            // added and taken off again.
            Assert.InRange(MathF.Abs(offset.X), 0f, Strength.X + 1e-6f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, Strength.Y + 1e-6f);
            Assert.Equal(Start.Z, p.Z);
        }
        Assert.True(seen.Max(p => Vector2.Distance(new(p.X, p.Y), new(Start.X, Start.Y))) > 0.05f, "it should actually shake");
        Assert.Equal(Start, body.LocalPosition);
    }

    [Fact]
    public void Same_seed_shakes_the_same_way()
    {
        var host = New();
        var a = new Node("A") { LocalPosition = Start };
        var b = new Node("B") { LocalPosition = Start };
        var c = new Node("C") { LocalPosition = Start };
        // Each shake needs a Random of its own: a shared one would carry its state into the next
        // shake.
        var first = Record(host, a, a.ShakePosition(0.5f, Strength, random: new Random(3)));
        var second = Record(host, b, b.ShakePosition(0.5f, Strength, random: new Random(3)));
        var other = Record(host, c, c.ShakePosition(0.5f, Strength, random: new Random(4)));
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Endless_shake_runs_until_killed_with_completing_and_then_rests_at_the_start()
    {
        var host = New();
        var body = new Node("Mode") { LocalPosition = Start };
        // A pass lasts 0.18 s, or 10.8 frames. The 305 frames below reach about 5.08 s, some 0.04
        // s into the 29th pass, so the kill comes in the middle of a shake.
        var shake = body.ShakePosition(0.18f, Strength, 10, 90f, true, new Random(1)).SetLoops(-1);
        host.Run(300);
        Assert.True(shake.IsActive);
        host.Run(5);
        shake.Kill(complete: true);
        Assert.False(shake.IsActive);
        Assert.Equal(Start, body.LocalPosition);
    }
}
