using System.Globalization;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Scenes;
using Tidewater.Game.Tests.Shell;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor.Events;

/// <summary>
/// The real "Game" scene on a given save whose clock moves with the game, so that saved end times
/// and countdowns agree. A second fixture on the same store after the first is disposed is a restart.
/// </summary>
internal sealed class EventsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly GameSceneHost _scene;

    /// <param name="tutorial">Starts with the save's tutorial as it is (a fresh save: the tutorial runs) instead of done.</param>
    /// <param name="checkInDue">Leaves a save without a check-in record as it is, so today's check-in is due.</param>
    public EventsFixture(IPreferenceStore? store = null, DateTimeOffset? now = null, bool tutorial = false, bool checkInDue = false)
    {
        ObjectPool.Instance.Clear();
        Store = store ?? new InMemoryPreferenceStore();
        PlayerPrefsUtils.Store = Store;
        _scene = new GameSceneHost(now ?? GameFixture.Start, tutorial, checkInDue);
        Run(Frame);
    }

    public IPreferenceStore Store { get; }
    public GameHost Host => _scene.Host;
    public ManualClock Clock => (ManualClock)Host.Clock;
    public long Now => Clock.UtcNow.ToUnixTimeSeconds();
    public EventManager Events => EventManager.Instance!;
    public GameManager Game => GameManager.Instance!;
    public UiManager Ui => UiManager.Instance!;

    public void Dispose() => _scene.Dispose();

    public void Run(float seconds)
    {
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        for (var i = 0; i < seconds / Frame; i++)
        {
            if (done()) return;
            Step();
        }
        Assert.True(done(), $"{what} did not happen within {seconds} s");
    }

    private void Step()
    {
        Host.Step(Frame);
        Clock.Advance(TimeSpan.FromSeconds(Frame));
    }

    public EventHoldItemView? Badge(EventsType t)
    {
        var i = Events.holdEvents.IndexOf(t);
        return i < 0 ? null : Events.holdEventsView[i];
    }

    /// <summary>A save whose events <paramref name="ends"/> end that many seconds after <paramref name="now"/>.</summary>
    public static InMemoryPreferenceStore SaveWithEvents(DateTimeOffset now, params (EventsType Kind, long SecondsLeft)[] ends)
    {
        var store = new InMemoryPreferenceStore();
        foreach (var (kind, left) in ends)
            store.SetString("Event" + kind, (now.ToUnixTimeSeconds() + left).ToString(CultureInfo.InvariantCulture));
        return store;
    }
}
