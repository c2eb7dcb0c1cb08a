using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Scenes;

/// <summary>The scenes the game can load, by name.</summary>
public static class GameScenes
{
    public const string Game = "Game";
    public const string SwitchSceneLoading = "SwitchSceneLoading";

    /// <summary>Registers the scenes and the game's layer names that they use; <paramref name="debugKeys"/>
    /// holds for every game scene the run loads.</summary>
    public static void Register(SceneManager scenes, bool debugKeys = false)
    {
        BaseLayer.Register();
        Templates.GameTemplates.Register();
        scenes.Register(Game, scene =>
        {
            var game = Managers();
            game.DebugKeysEnabled = debugKeys;
            DemoScene.Build(scene);
            DemoScene.DressCities(scene, game);
        });
        scenes.Register(SwitchSceneLoading, TransitionScene.Build);
    }

    /// <summary>The game manager's node, first in the scene so that it starts before everything it feeds.</summary>
    private static GameManager Managers()
    {
        var node = new Node("GameManager");
        var game = node.AddComponent<GameManager>();
        node.AddComponent<TechnologyManager>();
        return game;
    }
}
