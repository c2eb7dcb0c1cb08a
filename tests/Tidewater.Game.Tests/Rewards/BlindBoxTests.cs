/*
 * Checks the blind box game inside a whole game built by EventsFixture: the odds, the prize
 * amounts, the waits and daily draws, and the paying out of a round. A test opens a fixture first,
 * because Box reads the manager's current instance, and disposing the fixture closes that game.
 * Restart tests hand one preference store to several fixtures in turn, so the saved values carry
 * over. Dialog tests click boxes on the view, run game time until the level has moved on, and
 * compare diamonds and money with values read before the payout.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Logging;
using Tidewater.Game.Tests.Shell;
using Tidewater.Rewards;

namespace Tidewater.Game.Tests.Rewards;

public sealed class BlindBoxTests
{
    // 10:00 UTC is 18:00 in UTC+8; the next day there begins at 16:00 UTC.
    private static readonly DateTimeOffset Start = GameFixture.Start;

    /// <summary>
    /// Looked up on each use, so once a second fixture has opened the same name reaches the new
    /// game. A fixture must be open before the first use.
    /// </summary>
    private static BlindBoxManager Box => BlindBoxManager.Instance!;

    [Theory]
    // Boxes on the board, bomb chance: the picked box is the bomb with that chance, each other box with the rest shared evenly.
    [InlineData(4, 0.5f)]
    [InlineData(4, 0.65f)]
    [InlineData(2, 0.55f)]
    [InlineData(6, 0.6f)]
    public void Over_many_seeded_rounds_the_bomb_and_the_prizes_keep_their_shares(int boxes, float range)
    {
        using var f = new EventsFixture(now: Start);
        // The fixed seed gives the same draws on each run, so the tolerances below cannot fail by
        // chance now and then.
        Box.random = new Random(12345);
        const int rounds = 20000;
        var bombAt = new int[boxes];
        var diamonds = 0;
        var prizes = 0;
        for (var r = 0; r < rounds; r++)
        {
            var picked = r % boxes;
            var level = Box.RandomReward(4, picked, range, boxes);
            Assert.Equal(boxes, level.Count);
            Assert.Single(level, b => b.IsBomb);
            var bomb = level.FindIndex(b => b.IsBomb);
            // Counts the bomb by its distance from the pick, so index 0 is the picked box
            // whichever it was. With 4 boxes, pick 3 and bomb 1: (1 - 3 + 4) % 4 = 2. Adding boxes
            // keeps the remainder from going negative.
            bombAt[(bomb - picked + boxes) % boxes]++;
            foreach (var b in level.Where(b => !b.IsBomb))
            {
                prizes++;
                if (b.rewardType == ResourcesType.Diamonds) diamonds++;
            }
        }
        // Over 20000 rounds the standard deviation of a share is at most about 0.0035, so 0.02
        // leaves wide room for noise.
        Assert.InRange(bombAt[0] / (double)rounds, range - 0.02, range + 0.02);
        // For 4 boxes and a chance of 0.65, each box not picked should hold the bomb in 0.35 / 3,
        // about 0.117, of the rounds.
        var other = (1.0 - range) / (boxes - 1);
        for (var k = 1; k < boxes; k++) Assert.InRange(bombAt[k] / (double)rounds, other - 0.02, other + 0.02);
        Assert.InRange(diamonds / (double)prizes, 0.23, 0.27);
    }

    [Fact]
    public void The_safe_levels_never_hold_a_bomb()
    {
        using var f = new EventsFixture(now: Start);
        Box.random = new Random(7);
        foreach (var level in new[] { 1, 2, 3, 6, 10 })
        {
            Assert.Equal(0f, Box.BombChance(level));
            // The level's own chance is passed back in, and r % 4 moves the pick over all four
            // boxes.
            for (var r = 0; r < 500; r++) Assert.DoesNotContain(Box.RandomReward(level, r % 4, Box.BombChance(level), 4), b => b.IsBomb);
        }
    }

    [Fact]
    public void Prize_amounts_follow_the_level()
    {
        using var f = new EventsFixture(now: Start);
        // Diamonds rise by 5 on every second level, so levels 7 and 8 both give 20.
        Assert.Equal(["5", "5", "10", "10", "15", "15", "20", "20", "25", "25"],
            Enumerable.Range(1, 10).Select(l => Box.GetRewardNum(l, ResourcesType.Diamonds)));
        Assert.Equal("0", Box.GetRewardNum(3, ResourcesType.Bomb));
        var revenue = decimal.Parse(StallsManager.Instance!.RevenuePerMinuteNum);
        // The money amount may differ from call to call, so each range is tried 200 times. The
        // bounds are minutes of stall revenue: 2 to 3 at level 1, 8 to 9 at level 7.
        for (var r = 0; r < 200; r++)
        {
            var money = decimal.Parse(Box.GetRewardNum(1, ResourcesType.Money));
            Assert.InRange(money, 2 * revenue, 3 * revenue);
            var high = decimal.Parse(Box.GetRewardNum(7, ResourcesType.Money));
            Assert.InRange(high, 8 * revenue, 9 * revenue);
        }
    }

    [Fact]
    public void The_waits_are_wall_clock_deadlines_that_survive_a_restart_and_the_fourth_start_is_refused()
    {
        var store = new InMemoryPreferenceStore();
        DateTimeOffset closed;
        using (var f = new EventsFixture(store, Start))
        {
            Assert.Equal(3, Box.GetFreeCount());
            Assert.True(f.Ui.blindBoxTip!.ActiveSelf);
            Assert.True(Box.StartGame());
            Assert.Equal(f.Now + 600, Box.Data.openTime);
            Assert.True(Box.IsCountDown);
            f.Ui.HideBlindBoxDialog();
            f.Run(2.1f);
            Assert.True(f.Ui.blindBoxTimeBg!.ActiveSelf);
            Assert.Equal("09:58", f.Ui.blindBoxTimeText!.Value);
            closed = f.Clock.UtcNow;
        }

        // After 2.1 seconds of play and 300 seconds closed, 297.9 of the 600 seconds remain: still
        // counting after 297.5 more, over after another 1.5.
        using (var g = new EventsFixture(store, closed.AddSeconds(300)))
        {
            Assert.True(Box.IsCountDown);
            Assert.Equal(2, Box.GetFreeCount());
            g.Run(297.5f);
            Assert.True(Box.IsCountDown);
            g.Run(1.5f);
            Assert.False(Box.IsCountDown);
            Assert.True(g.Ui.blindBoxTip!.ActiveSelf);

            Assert.True(Box.StartGame());
            // The second draw of the day brings a wait of 1200 seconds, twice the first.
            Assert.Equal(g.Now + 1200, Box.Data.openTime);
            g.Ui.HideBlindBoxDialog();
            // The quick start skips the wait but still spends one of the day's draws.
            g.Ui.blindBoxRemindDialog!.ShowRemindDialog();
            Assert.True(g.Ui.blindBoxRemindDialog.lookAdsBtn.Node.ActiveSelf);
            g.Ui.blindBoxRemindDialog.StartGameForAds();
            Assert.Equal(0, Box.GetFreeCount());
            Assert.False(Box.IsCountDown);
            g.Ui.HideBlindBoxDialog();

            // All three draws are spent, so the start is refused and the count stays at 3 instead
            // of going to 4.
            Assert.False(Box.StartGame());
            Assert.Equal(3, Box.Data.count);
            g.Ui.blindBoxRemindDialog.ShowRemindDialog();
            Assert.False(g.Ui.blindBoxRemindDialog.startGameBtn.Interactable);
            Assert.False(g.Ui.blindBoxTip!.ActiveSelf);
            closed = g.Clock.UtcNow;
        }

        // Past 16:00 UTC the next day has begun in UTC+8: three fresh draws.
        using var h = new EventsFixture(store, new DateTimeOffset(2026, 12, 23, 16, 0, 5, TimeSpan.Zero));
        Assert.Equal(3, Box.GetFreeCount());
        Assert.False(Box.IsCountDown);
    }

    [Fact]
    public void A_clock_set_back_gives_no_new_draws_and_no_longer_wait()
    {
        using var otherClocks = StrictLog.AllowClockBehind();
        var store = new InMemoryPreferenceStore();
        using (var f = new EventsFixture(store, Start))
        {
            // Three starts in a row use up the day's draws, with no waiting in between.
            Box.StartGame();
            Box.StartGame();
            Box.StartGame();
        }
        // Opened before the fixture, so that a warning logged while the game starts is already
        // expected.
        using var line = StrictLog.Expect(LogLevel.Warning, "The clock is behind the blind box's day");
        using var g = new EventsFixture(store, Start.AddDays(-2));
        Assert.Equal(0, Box.GetFreeCount());

        // Set back within the day after the first draw: the wait is never longer than that draw's.
        var same = new InMemoryPreferenceStore();
        using (var a = new EventsFixture(same, Start)) Box.StartGame();
        // The first draw at 10:00 UTC set the deadline to 10:10. With the clock back at 09:00 that
        // would mean a wait of 70 minutes, so the deadline is brought in to 09:10.
        using var b = new EventsFixture(same, Start.AddHours(-1));
        Assert.Equal(2, Box.GetFreeCount());
        Assert.Equal(b.Now + 600, Box.Data.openTime);
    }

    [Fact]
    public void A_damaged_record_falls_back_with_one_line_and_keeps_the_diamonds_and_other_keys()
    {
        var store = new InMemoryPreferenceStore();
        // The broken text must end up under a ".damaged" key while the other two entries load as
        // usual. The next start then writes a readable record under the old key.
        store.SetString("blindBoxData", "{\"dayTime\":oops");
        store.SetInt("DiamondsNum", 77);
        store.SetString("EventShopAccelerate_0", (Start.ToUnixTimeSeconds() + 100).ToString());
        using var line = StrictLog.Expect(LogLevel.Error, "Saved value \"blindBoxData\" could not be read");
        using var f = new EventsFixture(store, Start);
        Assert.Equal(3, Box.GetFreeCount());
        Assert.Equal(77, f.Game.DiamondsNum);
        Assert.NotNull(f.Badge(EventsType.ShopAccelerate_0));
        Assert.Equal("{\"dayTime\":oops", store.GetString("blindBoxData.damaged", ""));
        Assert.True(Box.StartGame());
        Assert.Contains("\"count\":1", store.GetString("blindBoxData", ""));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_round_collected_pays_its_tally_once_however_often_the_buttons_are_pressed(bool doubled)
    {
        using var f = new EventsFixture(now: Start);
        Box.random = new Random(3);
        var view = f.Ui.blindBoxDialog!;
        Box.StartGame();
        f.Run(0.5f);
        // Levels 1 to 3 hold no bomb: three picks, three prizes.
        for (var l = 1; l <= 3; l++)
        {
            view.OnClickBox(l % 4);
            // The second click, on another box while the first is still opening, must not count:
            // the level may go up by one only.
            view.OnClickBox((l + 1) % 4);
            f.RunUntil(() => Box.nowLevel == l + 1 && !view.isOpen, 5f, "level " + (l + 1));
        }
        var money = view.haveReward[ResourcesType.Money];
        var diamonds = int.Parse(view.haveReward[ResourcesType.Diamonds]);
        // Guards the test itself: with an empty tally, paying once, twice or not at all would look
        // the same.
        Assert.NotEqual("0", ValueUtils.ValueAddition(money, diamonds.ToString()));
        var wallet = f.Game.MoneyNum;
        var gems = f.Game.DiamondsNum;

        // Called without an argument this only brings up the result and leaves it pending; the
        // call with a flag pays, twice the tally when true. The repeats, even two seconds later,
        // must change nothing.
        view.ReceiveReward();
        view.ReceiveReward();
        Assert.True(view.IsResultPending);
        view.ReceiveReward(doubled);
        view.ReceiveReward(doubled);
        view.ReceiveReward(false);
        f.Run(2f);
        view.ReceiveReward(true);

        var factor = doubled ? 2 : 1;
        Assert.Equal(gems + factor * diamonds, f.Game.DiamondsNum);
        Assert.Equal(ValueUtils.ValueAddition(wallet, ValueUtils.ValueMultiplication(money, factor.ToString())), f.Game.MoneyNum);
        Assert.False(view.isShowDialog);
    }

    [Fact]
    public void A_second_chance_keeps_the_prizes_so_every_box_still_offered_is_a_prize()
    {
        using var f = new EventsFixture(now: Start);
        var view = f.Ui.blindBoxDialog!;
        Box.StartGame();
        for (var pick = 0; pick < 4; pick++)
        {
            Box.random = new Random(pick);
            // Certain to explode on the pick.
            Box.nowLevel = 5;
            view.InitLevelData(5, 1f);
            view.OnClickBox(pick);
            f.RunUntil(() => view.IsBombPending, 5f, "the bomb");
            // Taken once the bomb has shown, because the board is drawn for the picked box.
            // Finding it unchanged after the next pick proves that nothing was drawn anew.
            var board = view.rewards.Select(r => (r.rewardType, r.num)).ToList();
            view.Resurrection();
            view.Resurrection();
            Assert.False(view.IsBombPending);
            Assert.False(view.boxContent.GetChild(pick).Find("Content")!.ActiveSelf);

            var next = (pick + 1) % 4;
            // The exploded box is spent, so clicking it opens nothing and the player must choose
            // another.
            view.OnClickBox(pick);
            Assert.False(view.isOpen);
            view.OnClickBox(next);
            Assert.Equal(board, view.rewards.Select(r => (r.rewardType, r.num)).ToList());
            Assert.False(view.rewards[next].IsBomb);
            f.RunUntil(() => Box.nowLevel == 6 && !view.isOpen, 5f, "level 6");
        }
    }

    [Fact]
    public void Giving_up_after_a_bomb_loses_the_tally()
    {
        using var f = new EventsFixture(now: Start);
        var view = f.Ui.blindBoxDialog!;
        Box.StartGame();
        view.OnClickBox(0);
        f.RunUntil(() => Box.nowLevel == 2 && !view.isOpen, 5f, "level 2");
        // Jumps to level 4 because levels 1 to 3 hold no bomb. The prize from level 1 is already
        // in the tally, so there is something to lose.
        Box.nowLevel = 4;
        view.InitLevelData(4, 1f);
        view.OnClickBox(1);
        f.RunUntil(() => view.IsBombPending, 5f, "the bomb");
        var gems = f.Game.DiamondsNum;
        var wallet = f.Game.MoneyNum;
        view.GiveUpAllReward();
        view.GiveUpAllReward();
        view.ReceiveReward();
        f.Run(1f);
        Assert.Equal(gems, f.Game.DiamondsNum);
        Assert.Equal(wallet, f.Game.MoneyNum);
        Assert.False(view.isShowDialog);
        Assert.False(view.IsResultPending);
    }

    [Fact]
    public void A_restart_right_after_the_take_keeps_the_prize_that_was_still_flying()
    {
        var store = new InMemoryPreferenceStore();
        int gems, won;
        using (var f = new EventsFixture(store, Start))
        {
            var view = f.Ui.blindBoxDialog!;
            Box.StartGame();
            // Set by hand so that the exact win is known and one kind is zero, which hides its
            // entry in the result.
            view.haveReward[ResourcesType.Diamonds] = "15";
            view.haveReward[ResourcesType.Money] = "0";
            gems = f.Game.DiamondsNum;
            won = 15;
            view.ReceiveReward();
            view.ReceiveReward(false);
            // No game time runs between the take and this check, so the credit cannot depend on
            // the icons landing.
            Assert.Equal(gems + won, f.Game.DiamondsNum);
            Assert.False(view.receiveRewardContent.GetChild(0).ActiveSelf);
            Assert.True(view.receiveRewardContent.GetChild(1).ActiveSelf);
        }
        using var g = new EventsFixture(store, Start.AddSeconds(1));
        Assert.Equal(gems + won, g.Game.DiamondsNum);
    }
}
