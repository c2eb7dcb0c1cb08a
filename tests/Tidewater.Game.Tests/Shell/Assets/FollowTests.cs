/*
 * Checks the two ways to give Follow a target. Setting the field tarTrans makes the node keep to
 * target plus offset at once, while setting the property TarTrans glides there first and fills the
 * field only on arrival. Scene puts the target at (10, 0, 10) and runs one frame without a target,
 * so each test starts with the follower at the origin.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Assets;

public sealed class FollowTests
{
    private static readonly Vector3 Offset = new(0f, 20f, -10f);

    private static (GameFixture Fixture, Follow Follow, Node Target) Scene()
    {
        var fixture = new GameFixture();
        var target = new Node("Shopper", null, new Vector3(10f, 0f, 10f));
        var follow = new Node("TargetCamera").AddComponent(new Follow { followOffset = Offset });
        fixture.Host.Step(1 / 60f);
        return (fixture, follow, target);
    }

    [Fact]
    public void A_target_set_directly_is_followed_after_it_moves_in_the_same_frame()
    {
        var (fixture, follow, target) = Scene();
        follow.tarTrans = target;
        target.AddComponent<Mover>();

        // Mover shifts the target to (11, 0, 10) in Update, so the follower reaches (11, 20, 0)
        // only if it reads the position after that.
        fixture.Host.Step(0.1f);

        Assert.Equal(target.Position + Offset, follow.Node.Position);
    }

    [Fact]
    public void Not_looking_leaves_the_object_where_it_is()
    {
        var (fixture, follow, target) = Scene();
        follow.tarTrans = target;
        follow.isLookAt = false;

        fixture.Host.Step(0.1f);

        Assert.Equal(Vector3.Zero, follow.Node.Position);
    }

    [Fact]
    public void The_property_glides_over_in_0_4_seconds_linearly_and_then_follows()
    {
        var (fixture, follow, target) = Scene();
        var goal = target.Position + Offset;

        follow.TarTrans = target;
        fixture.Host.RunFor(0.2f);
        Assert.Null(follow.tarTrans);
        // The goal is (10, 20, 0), so half-way is (5, 10, 0); the 0.3 allows for about 5 ms of the
        // glide.
        Assert.True(Vector3.Distance(goal / 2f, follow.Node.Position) < 0.3f, $"half-way at {follow.Node.Position}");

        // 0.42 seconds in all, just past the end of the glide.
        fixture.Host.RunFor(0.22f);
        Assert.Same(target, follow.tarTrans);
        target.Position += new Vector3(5f, 0f, 0f);
        fixture.Host.Step(1 / 60f);
        Assert.Equal(target.Position + Offset, follow.Node.Position);
    }

    private sealed class Mover : Component
    {
        protected override void Update() => Node.Position += new Vector3(1f, 0f, 0f);
    }
}
