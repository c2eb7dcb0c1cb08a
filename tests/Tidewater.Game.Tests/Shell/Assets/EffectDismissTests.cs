/*
 * Follows a pooled effect through one life: spawned and playing, switched off once its particles
 * are gone, then handed out again and replayed. EffectDismiss depends on a ParticleSystem on its
 * node, and the second test shows that without one it warns and leaves the node active. Frames run
 * on the fixture's host, since the dismissal happens over time.
 */
using Tidewater.Game.Tests.Logging;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Scenes.Templates;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Assets;

public sealed class EffectDismissTests
{
    [Fact]
    public void The_money_effect_goes_back_to_the_pool_when_its_coins_are_gone_and_plays_again_when_reused()
    {
        var fixture = new GameFixture();
        GameTemplates.Register();
        // Emptied first, so that the Spawn calls cannot return an effect left over from another
        // test.
        ObjectPool.Instance.Clear();
        var template = PrefabManager.GetInstance()!.MoneyEffect!;

        var effect = ObjectPool.Instance.Spawn(template, template.Name, null);
        var coins = effect.GetComponent<ParticleSystem>()!;
        Assert.True(coins.IsPlaying);
        fixture.Host.RunFor(0.5f);
        Assert.True(effect.ActiveSelf);

        // 1.5 seconds have now passed in all.
        fixture.Host.RunFor(1f);
        Assert.False(effect.ActiveSelf);
        Assert.False(coins.IsPlaying);

        var again = ObjectPool.Instance.Spawn(template, template.Name, null);
        Assert.Same(effect, again);
        Assert.True(coins.IsPlaying);
        Assert.Equal(coins.Burst, coins.ParticleCount);
    }

    [Fact]
    public void Without_a_particle_system_it_says_so_and_stays_put()
    {
        var fixture = new GameFixture();
        using var expected = StrictLog.Expect(LogLevel.Warning, "has no particle system");

        var node = new Node("Odd");
        node.AddComponent<EffectDismiss>();
        fixture.Host.RunFor(0.1f);

        Assert.True(node.ActiveSelf);
    }
}
