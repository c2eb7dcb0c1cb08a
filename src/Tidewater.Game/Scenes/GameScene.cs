using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Progression;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Scenes;

/// <summary>
/// The main scene: the game manager and the feature managers on its node, the world, the cameras,
/// the HUD and the sound. Each part is built from its own layout.
/// </summary>
public static class GameScene
{
    public static void Build(bool debugKeys)
    {
        var game = Managers();
        game.DebugKeysEnabled = debugKeys;
        WorldBuilder.Build(game);
        FloorScene.Build(game.Node);
        PierBuilder.Build(game.Node);
        EventsBuilder.Build(game.Node);
        CameraRig.Build(new Node("Cameras"), CameraRigLayout.Harbour);
        var hud = HudBuilder.Build();
        hud.Node.AddComponent<Adaptive>();
        Sound();
    }

    /// <summary>The game manager's node, first in the scene so that it starts before everything it feeds.</summary>
    private static GameManager Managers()
    {
        var node = new Node("GameManager");
        var game = node.AddComponent<GameManager>();
        node.AddComponent<SetupManager>();
        node.AddComponent<TechnologyManager>();
        node.AddComponent<Rewards.PassManager>();
        node.AddComponent<TaskManager>();
        node.AddComponent<SpritesManager>();
        node.AddComponent<ColorManager>();
        node.AddComponent<Rewards.BlindBoxManager>();
        node.AddComponent<Rewards.ShopManager>();
        return game;
    }

    /// <summary>The harbour's music and the surf, and the holder of the effect players.</summary>
    private static void Sound()
    {
        var node = new Node("Audio");
        var music = new Node("Music", node).AddComponent(new AudioSource { Loop = true, Volume = 0.45f, Clip = GameSounds.Clips.Get(GameSounds.Music) });
        var surf = new Node("Surf", node).AddComponent(new AudioSource { Loop = true, Volume = 0.35f, Clip = GameSounds.Clips.Get(GameSounds.Music2) });
        node.AddComponent(new AudioManager { bgmSource = music, bgm2Source = surf, audioSource = new Node("Effects", node) });
    }
}
