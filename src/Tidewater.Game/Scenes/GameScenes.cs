using Tidewater.Engine;

namespace Tidewater.Scenes;

/// <summary>The scenes the game can load, by name.</summary>
public static class GameScenes
{
    public const string Game = "Game";
    public const string SwitchSceneLoading = "SwitchSceneLoading";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Game, DemoScene.Build);
    }
}
