using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Foundation;
using Tidewater.Localization;
using Tidewater.Scenes;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>
/// A host on a stopped clock showing the real "Game" scene, with the term table loaded as the launcher
/// does. Its save starts with the tutorial done unless <c>tutorial</c> is set or the save holds the
/// tutorial's record. Dispose it: the hub's events are static, and a scene left running would still hear them.
/// </summary>
internal sealed class GameSceneHost : IDisposable
{
    /// <param name="checkInDue">Leaves a save without a check-in record as it is, so today's check-in is due.</param>
    public GameSceneHost(DateTimeOffset? now = null, bool tutorial = false, bool checkInDue = false)
    {
        TermTable.Load();
        if (!tutorial) GuideSave.FinishedUnlessStored(PlayerPrefsUtils.Store);
        if (!checkInDue) Progression.CheckInSaves.CheckedInToday(PlayerPrefsUtils.Store, now ?? DateTimeOffset.UnixEpoch);
        Host = new GameHost(new ManualClock(now ?? DateTimeOffset.UnixEpoch));
        GameScenes.Register(Host.Scenes);
        Host.Scenes.Load(GameScenes.Game);
    }

    public GameHost Host { get; }

    public void Dispose() => Host.Shutdown();
}
