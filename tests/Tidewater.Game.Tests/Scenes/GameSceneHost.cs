using Tidewater.Engine;
using Tidewater.Localization;
using Tidewater.Scenes;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>A host on a stopped clock showing the real "Game" scene, with the term table loaded as the launcher does.</summary>
internal static class GameSceneHost
{
    public static GameHost Load()
    {
        TermTable.Load();
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(GameScenes.Game);
        return host;
    }
}
