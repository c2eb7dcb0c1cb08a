/*
 * Checks that GameContext.Of finds the wallet through the scene or host it is given, after a
 * restart and with a second host present.
 */
using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell;

public class GameContextTests
{
    [Fact]
    public void A_component_finds_the_wallet_of_its_own_scene_s_game_manager_never_a_left_one()
    {
        var f = new GameFixture();
        var left = f.Game.Wallet;
        f.Game.AddMoneyNum("40");
        f.Restart();
        // Created after the restart, so it belongs to the new scene.
        var probe = new Node("Probe").AddComponent<BoxCollider>();

        var wallet = GameContext.Of(probe)?.Wallet;

        Assert.NotSame(left, wallet);
        Assert.Same(f.Game.Wallet, wallet);
        // The start amount of 360 plus 40: the new wallet is another object, but it loaded the
        // saved money.
        Assert.Equal("400", wallet!.Money);
    }

    [Fact]
    public void A_host_without_a_game_manager_has_no_context_and_leaves_the_other_host_s_in_place()
    {
        var f = new GameFixture();
        var wallet = f.Game.Wallet;
        // This host loads a scene without a game manager, while the first one keeps running.
        var other = new GameHost();
        other.Scenes.Register("Empty", _ => { });
        other.Scenes.Load("Empty");

        Assert.Null(GameContext.Of(other));
        Assert.Same(wallet, GameContext.Of(f.Host)?.Wallet);
    }
}
