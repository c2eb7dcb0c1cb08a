using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Scenes;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell;

/// <summary>
/// A host with a stopped clock and a scene holding the game manager, over an in-memory save that starts
/// with the tutorial done unless <c>tutorial</c> is set or the save holds the tutorial's record.
/// </summary>
internal sealed class GameFixture
{
    public static readonly DateTimeOffset Start = new(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);

    /// <param name="dress">Adds more to the game manager's node (test managers, say).</param>
    /// <param name="checkInDue">Leaves a save without a check-in record as it is, so today's check-in is due.</param>
    public GameFixture(IPreferenceStore? store = null, bool debugKeys = false, Action<Node>? dress = null, bool tutorial = false, bool checkInDue = false)
    {
        Store = store ?? new InMemoryPreferenceStore();
        if (!tutorial) GuideSave.FinishedUnlessStored(Store);
        PlayerPrefsUtils.Store = Store;
        if (!checkInDue) Tests.Progression.CheckInSaves.CheckedInToday(Store, Start);
        Clock = new ManualClock(Start);
        Host = new GameHost(Clock);
        Host.Scenes.Register("Game", _ =>
        {
            var node = new Node("GameManager");
            node.AddComponent<GameManager>().DebugKeysEnabled = debugKeys;
            node.AddComponent<TechnologyManager>();
            dress?.Invoke(node);
        });
        Host.Scenes.Register(GameScenes.SwitchSceneLoading, _ => new Node("Transition"));
        Host.Scenes.Load("Game");
        Host.Step(1 / 60f);
    }

    public IPreferenceStore Store { get; }
    public ManualClock Clock { get; }
    public GameHost Host { get; }
    public GameManager Game => GameManager.Instance!;
    public long Now => Clock.UtcNow.ToUnixTimeSeconds();

    public void Restart()
    {
        Host.Scenes.Load("Game");
        Host.Step(1 / 60f);
    }
}
