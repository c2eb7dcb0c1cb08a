using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Scenes;

/// <summary>The scenes the game can load, by name.</summary>
public static class GameScenes
{
    /// <summary>The first scene: sets the language and loads "Game" behind a progress bar.</summary>
    public const string Boot = "Boot";
    public const string Game = "Game";
    public const string SwitchSceneLoading = "SwitchSceneLoading";

    /// <summary>Registers the scenes and the game's layer names that they use; <paramref name="debugKeys"/>
    /// holds for every game scene the run loads, <paramref name="launchLanguage"/> is the boot's
    /// language when the player has not chosen one.</summary>
    public static void Register(SceneManager scenes, bool debugKeys = false, string? launchLanguage = null)
    {
        BaseLayer.Register();
        HudTemplates.Register();
        Templates.GameTemplates.Register();
        Floor.EventTemplates.Register();
        scenes.Register(Boot, scene => BootScene.Build(scene, launchLanguage));
        scenes.Register(Game, _ => GameScene.Build(debugKeys));
        scenes.Register(SwitchSceneLoading, TransitionScene.Build);
    }
}
