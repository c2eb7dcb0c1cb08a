using Tidewater.Engine;
using Tidewater.Localization;
using Tidewater.Scenes;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>
/// A host on a stopped clock showing the real "Game" scene, with the term table loaded as the launcher
/// does. Dispose it: the hub's events are static, and a scene left running would still hear them.
/// </summary>
internal sealed class GameSceneHost : IDisposable
{
    public GameSceneHost(DateTimeOffset? now = null)
    {
        TermTable.Load();
        Host = new GameHost(new ManualClock(now ?? DateTimeOffset.UnixEpoch));
        GameScenes.Register(Host.Scenes);
        Host.Scenes.Load(GameScenes.Game);
    }

    public GameHost Host { get; }

    public void Dispose() => Host.Shutdown();
}
