/*
 * Tests the game manager on a small fixture: wallet, VIP time, offline check, debug keys, city
 * moves and the one-instance rule. Two clocks matter here: running the host advances game time and
 * its periodic checks, while the fixture's Clock is the wall time that VIP and offline spans are
 * measured in. Restart begins again on the same store, so values checked after it come from what
 * was saved. Tests that listen to the static notification lists clear them in a finally block.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Scenes;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell;

public class GameManagerTests
{
    [Fact]
    public void First_start_saves_the_starting_wallet_and_diamonds()
    {
        var f = new GameFixture();
        Assert.Equal("360", f.Game.MoneyNum);
        Assert.Equal("360", f.Store.GetString("MoneyNum"));
        Assert.Equal(0, f.Game.DiamondsNum);
        // The default for a missing number is also 0, so the key itself is checked to show that
        // the zero was saved.
        Assert.True(f.Store.HasKey("DiamondsNum"));
        Assert.Equal("1", f.Game.GameMultiples);
    }

    [Fact]
    public void Wallet_changes_are_saved_and_announced()
    {
        var f = new GameFixture();
        var raised = 0;
        NotificationManager.moneyChangeAction.Add(() => raised++);
        try
        {
            f.Game.AddMoneyNum("1.5");
            f.Game.ReduceMoneyNum("100");
            // 360 + 1.5 - 100 = 261.5, with one announcement for each of the two changes.
            Assert.Equal("261.5", f.Store.GetString("MoneyNum"));
            Assert.Equal(2, raised);
        }
        finally { NotificationManager.moneyChangeAction.Clear(); }
    }

    [Theory]
    [InlineData(20 * 60, 80 * 60)]   // 20 minutes left → 1 h 20 min
    [InlineData(0, 60 * 60)]         // none left → 1 h from now
    [InlineData(-500, 60 * 60)]      // expired → 1 h from now
    public void Vip_time_adds_an_hour_to_what_is_left(long secondsLeft, long expectedLeft)
    {
        var f = new GameFixture();
        // VIP time is stored as the moment it ends. With 1200 seconds left the new end is 4800
        // seconds away; an end already past counts as now, so the 500 lost seconds are not
        // deducted.
        f.Game.vipTime = f.Now + secondsLeft;
        f.Game.AddVipTime();
        Assert.Equal(f.Now + expectedLeft, f.Game.VipTime);
        Assert.Equal(f.Now + expectedLeft, long.Parse(f.Store.GetString("VipTime")));
        Assert.True(f.Game.IsHaveVipTime);
    }

    [Fact]
    public void Vip_time_runs_out_on_the_wall_clock_and_says_so_once()
    {
        var f = new GameFixture();
        f.Game.AddVipTime();
        var switches = 0;
        var texts = new List<string>();
        NotificationManager.vipTimeSwitchesAction.Add(() => switches++);
        NotificationManager.vipTimeAction.Add(texts.Add);
        try
        {
            // A little over a second of game time lets the periodic countdown report once more.
            f.Host.RunFor(1.1f);
            Assert.Equal("01:00:00", texts[^1]); // the wall clock has not moved yet
            f.Clock.Advance(TimeSpan.FromSeconds(1));
            f.Host.RunFor(1.1f);
            Assert.Equal("00:59:59", texts[^1]);
            // Together with the first second this makes 3600, the full hour that was granted.
            f.Clock.Advance(TimeSpan.FromSeconds(3599));
            f.Host.RunFor(1.1f);
            Assert.False(f.Game.IsHaveVipTime);
            Assert.Equal(1, switches);
            // Three more seconds of checks must not announce the end again.
            f.Host.RunFor(3f);
            Assert.Equal(1, switches);
        }
        finally
        {
            NotificationManager.vipTimeSwitchesAction.Clear();
            NotificationManager.vipTimeAction.Clear();
        }
    }

    /// <summary>
    /// 5 and 6 are the two sides of the limit; a count above it, such as 9, resets as well.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    public void Vip_grant_count_resets_from_six(int count, bool resets)
    {
        var f = new GameFixture();
        f.Game.vipTimeAdsCount = count;
        Assert.Equal(resets, f.Game.ResetVipTimeCount());
        Assert.Equal(resets ? 0 : count, f.Game.VipTimeAdsCount);
    }

    /// <summary>
    /// 60 seconds away is the first value that brings the offline dialog; 59 still leads to the
    /// daily check-in.
    /// </summary>
    [Theory]
    [InlineData(59, GameManager.OfflineOutcome.DailyCheckIn)]
    [InlineData(60, GameManager.OfflineOutcome.OfflineDialog)]
    public void Offline_check_after_a_restart(int awaySeconds, GameManager.OfflineOutcome expected)
    {
        var f = new GameFixture();
        f.Host.RunFor(3.1f); // the offline clock saves a stamp every 3 s of game time
        // Time away counts from this saved stamp, not from when play stopped, so the clock is set
        // relative to it.
        var saved = long.Parse(f.Store.GetString(Key.offlineTime));
        f.Clock.UtcNow = DateTimeOffset.FromUnixTimeSeconds(saved + awaySeconds);
        f.Restart();
        f.Host.RunFor(0.1f);
        Assert.Equal(expected, f.Game.LastOfflineOutcome);
        Assert.Equal(awaySeconds, f.Game.LastAwaySeconds);
    }

    /// <summary>
    /// Without a saved stamp the time away must be 0, not the span since the epoch, which would
    /// bring up the offline dialog.
    /// </summary>
    [Fact]
    public void A_first_start_has_been_away_for_no_time()
    {
        var f = new GameFixture();
        f.Host.RunFor(0.1f);
        Assert.Equal(GameManager.OfflineOutcome.DailyCheckIn, f.Game.LastOfflineOutcome);
        Assert.Equal(0, f.Game.LastAwaySeconds);
    }

    /// <summary>
    /// Holds the key down for one frame and runs a second frame without it, so that a following
    /// press counts as a new one.
    /// </summary>
    private static void Press(GameFixture f, KeyCode key)
    {
        f.Host.Input.Raw.KeysDown.Add(key);
        f.Host.Step(1 / 60f);
        f.Host.Input.Raw.KeysDown.Clear();
        f.Host.Step(1 / 60f);
    }

    [Fact]
    public void Debug_money_key_adds_ten_times_more_each_press()
    {
        var f = new GameFixture(debugKeys: true);
        var added = new List<string>();
        foreach (var _ in Enumerable.Range(0, 3))
        {
            var before = f.Game.MoneyNum;
            Press(f, KeyCode.Alpha9);
            // Measures the gain of this press alone, since the balance keeps growing: 100, then
            // 1000, then 10000.
            added.Add(ValueUtils.ValueSubtract(f.Game.MoneyNum, before));
        }
        Assert.Equal(["100", "1000", "10000"], added);
    }

    /// <summary>
    /// With debug keys off, the three keys change nothing. With them on, 0 sets the time scale to
    /// 3, 9 adds 100 money and 1 adds 100 diamonds.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha0, false, "360", 0, 1f)]
    [InlineData(KeyCode.Alpha9, false, "360", 0, 1f)]
    [InlineData(KeyCode.Alpha1, false, "360", 0, 1f)]
    [InlineData(KeyCode.Alpha0, true, "360", 0, 3f)]
    [InlineData(KeyCode.Alpha9, true, "460", 0, 1f)]
    [InlineData(KeyCode.Alpha1, true, "360", 100, 1f)]
    public void Debug_keys_work_only_when_turned_on(KeyCode key, bool debugKeys, string money, int diamonds, float timeScale)
    {
        var f = new GameFixture(debugKeys: debugKeys);
        Press(f, key);
        Assert.Equal((money, diamonds, timeScale), (f.Game.MoneyNum, f.Game.DiamondsNum, f.Host.Time.TimeScale));
    }

    [Fact]
    public void Moving_to_a_new_city_multiplies_and_clears_the_city_saves()
    {
        var f = new GameFixture();
        f.Game.AddMoneyNum("1000");
        f.Game.AddDiamondsNum(7);
        // Stands for a city save with some content, so that its removal can be seen.
        f.Store.SetString("CarParkData", "{}");
        f.Game.ResetGame("2", 1);
        f.Host.Step(1 / 60f);

        Assert.Equal("2", f.Store.GetString("GameMultiples"));
        // Checked before the restart, because a new start writes the starting wallet under this
        // key again.
        Assert.False(f.Store.HasKey("MoneyNum"));
        Assert.False(f.Store.HasKey("CarParkData"));
        Assert.Equal(1, f.Store.GetInt("CityId"));
        // Diamonds belong to the player and not to the city, so they survive the move.
        Assert.Equal(7, f.Store.GetInt("DiamondsNum"));
        Assert.Contains("\"id\":1", f.Store.GetString("NewSceneTransfer"));
        Assert.Equal(GameScenes.SwitchSceneLoading, f.Host.Scenes.ActiveScene!.Name);

        f.Restart();
        // The city begins again with the starting money, while the multiple of 2 is kept.
        Assert.Equal("360", f.Game.MoneyNum);
        Assert.Equal("2", f.Game.GameMultiples);
    }

    [Fact]
    public void A_second_singleton_removes_its_own_node()
    {
        var f = new GameFixture();
        var first = f.Game;
        var duplicate = new Node("Duplicate");
        using (StrictLog.Expect(LogLevel.Warning, "A second GameManager was created on \"Duplicate\""))
            duplicate.AddComponent<GameManager>();
        // The duplicate's removal is checked after a frame, as destruction need not be complete
        // when the component is added.
        f.Host.Step(1 / 60f);
        Assert.True(duplicate.IsDestroyed);
        Assert.Same(first, GameManager.Instance);
    }

    [Fact]
    public void Attached_managers_exist_only_with_a_game_manager()
    {
        var host = new GameHost();
        host.Scenes.Register("Empty", _ => { });
        host.Scenes.Load("Empty");
        // With no game manager to attach to, the lookup returns null instead of creating a node of
        // its own.
        Assert.Null(DataManager.GetInstance());

        var f = new GameFixture();
        var data = DataManager.GetInstance();
        Assert.NotNull(data);
        // The second lookup must return the existing component and not attach another one to the
        // game manager's node.
        Assert.Same(data, DataManager.GetInstance());
        Assert.Same(f.Game.Node, data!.Node);
    }
}
