using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// The main scene's shared services, made once by the game manager: each manager receives it at
/// <see cref="IFeatureManager.Init"/>, and every other component finds its scene's context with <see cref="Of"/>.
/// </summary>
public sealed class GameContext(GameManager game, Func<DataManager> saves)
{
    private readonly GameManager _game = game;

    /// <summary>The save catalogue, which also reads the tables.</summary>
    public DataManager Saves => saves();

    /// <summary>The HUD and its dialogs; built after the game manager, so it is found on the host when asked.</summary>
    public UiManager? Dialogs => Singleton<UiManager>.FirstAlive(_game.OwnHost.Registry<UiManager>());

    /// <summary>The music and the effect players; built after the game manager, so they are found on the host when asked.</summary>
    public AudioManager? Audio => Singleton<AudioManager>.FirstAlive(_game.OwnHost.Registry<AudioManager>());

    public Wallet Wallet => _game.Wallet;

    public VipCountdown Vip => _game.Vip;

    public CityMove CityMove => _game.CityMove;

    /// <summary>The game manager's node, under which pieces that belong to the whole scene are spawned.</summary>
    public Node Root => _game.Node;

    /// <summary>Runs the game manager's offline check (<see cref="GameManager.OfflineIncome"/>).</summary>
    public void RunOfflineCheck() => _game.OfflineIncome();

    /// <summary>Asks for the platform's review prompt (<see cref="GameManager.InAppRevive"/>).</summary>
    public void AskForReview() => _game.InAppRevive();

    /// <summary>The context of the scene <paramref name="component"/> belongs to; null while its host has no game manager.</summary>
    public static GameContext? Of(Component component) => Of(component.OwnHost);

    /// <summary>The context of <paramref name="host"/>'s game manager; null while it has none.</summary>
    public static GameContext? Of(GameHost host)
    {
        foreach (var context in host.Registry<GameContext>())
            if (context._game.IsAlive) return context;
        return null;
    }
}
