/*
 * Drives an OfflineClock by hand, without the rest of the game. Two times are kept apart: the
 * seconds passed to Tick, which decide when a check is due, and the ManualClock, which gives the
 * time that is saved. The constructor sets the static store and a host with that clock before
 * starting the OfflineClock, and Dispose puts the store back.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell;

/// <summary>The offline clock on its own: when it saves the stamp, and what it reports of a clock set back during play.</summary>
public sealed class OfflineClockTests : IDisposable
{
    private static readonly DateTimeOffset Start = GameFixture.Start;
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;
    private readonly InMemoryPreferenceStore _store = new();
    private readonly ManualClock _wallClock = new(Start);
    private readonly OfflineClock _clock;

    public OfflineClockTests()
    {
        PlayerPrefsUtils.Store = _store;
        _ = new GameHost(_wallClock);
        var data = new DataManager();
        _clock = new OfflineClock(() => data);
        _clock.Start(Start.ToUnixTimeSeconds());
    }

    public void Dispose() => PlayerPrefsUtils.Store = _previous;

    private long Saved(string key) => long.Parse(_store.GetString(key), CultureInfo.InvariantCulture);

    [Fact]
    public void The_stamp_is_saved_once_three_seconds_of_game_time_have_gathered()
    {
        Assert.False(_clock.Tick(2.9f));
        Assert.False(_store.HasKey(Key.offlineTime));
        _wallClock.Advance(TimeSpan.FromSeconds(5));
        // 2.9 + 0.1 reaches the three seconds. The saved stamp is the wall time, 5 s on, not the 3
        // s of game time.
        Assert.False(_clock.Tick(0.1f));
        Assert.Equal(Start.ToUnixTimeSeconds() + 5, Saved(Key.offlineTime));
        Assert.Equal(0f, _clock.Timer);
    }

    [Fact]
    public void A_clock_set_back_during_play_is_reported_once_and_moves_the_vip_end_but_not_the_stamp()
    {
        var now = Start.ToUnixTimeSeconds();
        _store.SetString("VipTime", (now + 600).ToString(CultureInfo.InvariantCulture));
        Assert.False(_clock.Tick(3f));

        _wallClock.Advance(TimeSpan.FromSeconds(-100));
        Assert.True(_clock.Tick(3f));
        // The end moves back with the clock, so the time left stays 600 s: (now + 500) - (now -
        // 100).
        Assert.Equal(now + 500, Saved("VipTime"));
        Assert.Equal(now, Saved(Key.offlineTime));

        // The step back has been dealt with, so the next check must not take another 100 s off.
        Assert.False(_clock.Tick(3f));
        Assert.Equal(now + 500, Saved("VipTime"));
    }
}
