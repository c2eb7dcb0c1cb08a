/*
 * Plays the season pass through its manager and its dialog: experience, the reward track, daily
 * tasks and season chains. The tests make progress with Report or AddPassExp, take rewards through
 * a row, a collect-all or the manager, and compare diamonds and experience with values read
 * beforehand. Takes are repeated to show that the second one pays nothing. Restart tests open a
 * new EventsFixture on the same store a little later. Pass, Daily and Chain look their data up in
 * the current manager, so they need an open fixture.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Rewards;

/// <summary>The season pass in the real scene: levels, the three tabs' takes and collect-alls, and its reports.</summary>
public sealed class PassTests
{
    // 10:00 UTC on 23 December: 18:00 of the same UTC+8 day, two hours before the next pass day.
    private static readonly DateTimeOffset Start = Shell.GameFixture.Start;

    private static PassManager Pass => PassManager.Instance!;

    private static DailyPassTaskDetailData Daily(PassTaskType t) => Pass.dailyPassTaskData.tasks.First(d => d.type == t);

    /// <summary>
    /// The first entry of a chain's tasks is the milestone being worked on. A milestone leaves the
    /// list when it is taken, except the last, which stays and is marked as received.
    /// </summary>
    private static SeasonPassTaskData Chain(PassTaskType t) => Pass.seasonPassTaskData.First(c => c.type == t);

    private static void Report(PassTaskType t, int times)
    {
        // Sends single steps, so a target is reached and passed one report at a time.
        for (var i = 0; i < times; i++) Pass.AddPassTaskProgress(t, "1");
    }

    /// <summary>
    /// Each level takes 1000 experience. In the last case 500 + 3700 = 4200 makes four level-ups,
    /// from 1 to 5, with 200 left over.
    /// </summary>
    [Theory]
    [InlineData(0, 999, 1, 999)]
    [InlineData(900, 100, 2, 0)]
    [InlineData(0, 2500, 3, 500)]
    [InlineData(500, 3700, 5, 200)]
    public void Experience_that_crosses_several_levels_levels_up_once_for_each(int startExp, int gain, int level, int exp)
    {
        using var f = new EventsFixture(now: Start);
        Pass.AddPassExp(startExp);
        var raised = 0;
        Action count = () => raised++;
        // Added after the starting experience, so that just the gain is counted. The action is
        // static and outlives the fixture, hence the removal in the finally block.
        NotificationManager.passLevelChangeAction.Add(count);
        try
        {
            f.Ui.GetCurrencyAnim(ResourcesType.PassEpx, gain.ToString(CultureInfo.InvariantCulture));
        }
        finally
        {
            NotificationManager.passLevelChangeAction.Remove(count);
        }

        Assert.Equal((level, exp, startExp + gain), (Pass.PassData.level, Pass.PassData.exp, Pass.PassData.expSum));
        // The starting experience stays below 1000, so each level above the first comes from the
        // gain.
        Assert.Equal(level - 1, raised);
        var view = f.Ui.passDialog!;
        Assert.All(view.RewardRows, r => Assert.Equal(r.Data.level > level, r.IsLocked));
        // Both sides of each open level are waiting to be taken: ten entries at level 5.
        Assert.Equal(level * 2, Pass.rewardTipIdList.Count);
        f.Ui.ShowPassDialog();
        f.Run(1f);
        Assert.Equal(("Lv." + level, exp + "/1000"), (view.passLevelTv.Value, view.passExpProgressTv.Value));
        Assert.Equal(exp / 1000f, view.passExpProgressIv.FillAmount, 3);
    }

    [Fact]
    public void Collecting_the_track_pays_every_open_side_once_and_again_pays_nothing()
    {
        using var f = new EventsFixture(now: Start);
        // 2000 experience reaches level 3 exactly, which opens both sides of the first three rows.
        Pass.AddPassExp(2000);
        var view = f.Ui.passDialog!;
        Assert.True(view.oneKeyPassBtn.Interactable);
        Assert.True(view.passTip.ActiveSelf);
        var diamonds = f.Game.DiamondsNum;

        view.OneKeyReceivePassReward();

        // Levels 1 to 3: diamonds 10 + 10 + 40; speed-ups 30 min of each kind, 20 min of the third.
        Assert.Equal(diamonds + 60, f.Game.DiamondsNum);
        Assert.Equal([EventsType.ShopAccelerate_1, EventsType.ShopAccelerate_0, EventsType.ShopAccelerate_2], f.Events.holdEvents);
        // Three levels with two sides each are recorded one by one, and this record is what leaves
        // the second collect with nothing to pay.
        Assert.Equal(6, Pass.ReceivedRewardIdList.Count);
        Assert.True(f.Ui.rewardResultDialog!.IsShown);
        Assert.False(view.oneKeyPassBtn.Interactable);
        Assert.False(view.passTip.ActiveSelf);

        view.OneKeyReceivePassReward();
        Assert.Empty(Pass.CollectTrack());
        Assert.Equal(diamonds + 60, f.Game.DiamondsNum);
        Assert.Equal(3, f.Events.holdEvents.Count);
        Assert.All(view.RewardRows.Take(3), r => Assert.True(r.IsReceived && r.IsPassReceived));
        Assert.All(view.RewardRows.Skip(3), r => Assert.False(r.IsReceived || r.IsPassReceived));
    }

    [Fact]
    public void Collecting_the_daily_tab_pays_each_completed_task_once()
    {
        using var f = new EventsFixture(now: Start);
        var view = f.Ui.passDialog!;
        Report(PassTaskType.ReceiveLorry, 15);
        // 29 stops short of the target, so the collect must leave this task's progress and state
        // alone.
        Report(PassTaskType.UpgradeStallLevel, 29);
        Assert.True(view.oneKeyDailyBtn.Interactable);
        Assert.True(view.homeTip!.ActiveSelf);
        // Compares expSum, the running total, because exp starts again at each level-up.
        var (diamonds, exp) = (f.Game.DiamondsNum, Pass.PassData.expSum);

        view.OneKeyReceiveDailyReward();

        Assert.Equal((diamonds + 5, exp + 200), (f.Game.DiamondsNum, Pass.PassData.expSum));
        Assert.Equal(TaskStates.Received, Daily(PassTaskType.ReceiveLorry).taskStates);
        Assert.Equal(("29", TaskStates.Unfinished), (Daily(PassTaskType.UpgradeStallLevel).progress, Daily(PassTaskType.UpgradeStallLevel).taskStates));
        Assert.False(view.oneKeyDailyBtn.Interactable);

        view.OneKeyReceiveDailyReward();
        // Reports after the take must neither raise the progress past 15 nor make the task payable
        // again.
        Report(PassTaskType.ReceiveLorry, 5);
        Assert.Empty(Pass.CollectDaily());
        Assert.Equal((diamonds + 5, exp + 200), (f.Game.DiamondsNum, Pass.PassData.expSum));
        Assert.Equal("15", Daily(PassTaskType.ReceiveLorry).progress);
    }

    [Fact]
    public void Collecting_the_season_tab_pays_each_chain_s_current_milestone_once()
    {
        using var f = new EventsFixture(now: Start);
        var view = f.Ui.passDialog!;
        // 12 goes past the first target of 10, and the surplus is not lost: after the take the
        // next milestone stands at 12 of 50.
        Report(PassTaskType.ReceiveLorry, 12);
        Report(PassTaskType.SmallFishUpgrade, 25);
        Assert.True(view.oneKeyAchievementBtn.Interactable);
        var (diamonds, exp) = (f.Game.DiamondsNum, Pass.PassData.expSum);

        view.OneKeyReceiveAchievementReward();

        // Two first milestones of 10 diamonds and 300 experience; the small fish daily task (10 upgrades) is not a season one.
        Assert.Equal((diamonds + 20, exp + 600), (f.Game.DiamondsNum, Pass.PassData.expSum));
        Assert.Equal(("12", "50"), (Chain(PassTaskType.ReceiveLorry).tasks[0].progress, Chain(PassTaskType.ReceiveLorry).tasks[0].target));
        Assert.False(view.oneKeyAchievementBtn.Interactable);
        Assert.Equal(2, Pass.finishTaskIdList.Count);

        view.OneKeyReceiveAchievementReward();
        // The next milestones are now current but not complete, so nothing is left to collect.
        Assert.Empty(Pass.CollectSeason());
        Assert.Equal((diamonds + 20, exp + 600), (f.Game.DiamondsNum, Pass.PassData.expSum));
    }

    [Fact]
    public void A_season_chain_moves_through_its_milestones_and_keeps_its_last_one_across_restarts()
    {
        var store = new InMemoryPreferenceStore();
        using (var f = new EventsFixture(store, Start))
        {
            var row = f.Ui.passDialog!.SeasonRows.First(r => r.Chain!.type == PassTaskType.ReceiveLorry);
            Report(PassTaskType.ReceiveLorry, 12);
            // The label stops at the target although 12 were reported.
            Assert.Equal("10/10", row.progressText.Value);
            Assert.True(row.takeBtn.Interactable);
            // A report counts towards the later milestones too, not just the current one, which is
            // why the next one starts at 12.
            Assert.All(Chain(PassTaskType.ReceiveLorry).tasks.Skip(1), t => Assert.Equal("12", t.progress));

            row.Take();
            f.Run(0.5f);
            Assert.Equal("12/50", row.progressText.Value);
            Assert.False(row.takeBtn.Interactable);
            Assert.Equal("2-2. ", row.titleText.Parameters["index"]);
        }
        using (var f = new EventsFixture(store, Start.AddMinutes(5)))
        {
            var chain = Chain(PassTaskType.ReceiveLorry);
            Assert.Equal([1, 2, 3], chain.tasks.Select(t => t.id));
            // 12 from the first run and 488 now make 500, which completes all three remaining
            // milestones at once.
            Report(PassTaskType.ReceiveLorry, 488);
            Assert.All(chain.tasks, t => Assert.Equal(TaskStates.CompletedButNotReceived, t.taskStates));
            var diamonds = f.Game.DiamondsNum;
            // Each take pays the current milestone and moves to the next. The fourth is refused
            // because the last one stays in the list as received.
            for (var i = 0; i < 3; i++) Assert.True(Pass.TakeSeasonTask(chain));
            Assert.False(Pass.TakeSeasonTask(chain));
            Assert.Equal(diamonds + 15 + 25 + 40, f.Game.DiamondsNum);
            Assert.Equal((3, TaskStates.Received), (chain.tasks.Single().id, chain.tasks[0].taskStates));
        }
        using (var f = new EventsFixture(store, Start.AddMinutes(10)))
        {
            var chain = Chain(PassTaskType.ReceiveLorry);
            // The last milestone no longer counts once received, so its progress stays at 500
            // instead of reaching 503.
            Report(PassTaskType.ReceiveLorry, 3);
            Assert.Equal(("500", TaskStates.Received), (chain.tasks.Single().progress, chain.tasks[0].taskStates));
            var row = f.Ui.passDialog!.SeasonRows.First(r => r.Chain == chain);
            Assert.True(row.finishGo.ActiveSelf);
            Assert.False(row.takeBtn.Node.ActiveSelf);
        }
    }

    [Fact]
    public void Double_taps_pay_once_and_a_restart_right_after_a_take_keeps_it_paid()
    {
        var store = new InMemoryPreferenceStore();
        int diamonds;
        using (var f = new EventsFixture(store, Start))
        {
            var view = f.Ui.passDialog!;
            // 15 reports finish the daily task and also pass the first season milestone of 10. The
            // track row of level 1 is open from the start, so all three kinds of take are ready.
            Report(PassTaskType.ReceiveLorry, 15);
            diamonds = f.Game.DiamondsNum;
            var daily = view.DailyRows.First(r => r.Current!.type == PassTaskType.ReceiveLorry);
            var season = view.SeasonRows.First(r => r.Chain!.type == PassTaskType.ReceiveLorry);
            var track = view.RewardRows[0];

            daily.Take();
            daily.Take();
            season.Take();
            season.Take();
            track.ReceiveOrdinary();
            track.ReceiveOrdinary();
            track.ReceivePremium();
            track.ReceivePremium();

            // 5 for the daily task, 10 for the milestone, 10 for the free side of level 1 (its premium side is a speed-up).
            diamonds += 25;
            Assert.Equal(diamonds, f.Game.DiamondsNum);
            Assert.Equal([EventsType.ShopAccelerate_1], f.Events.holdEvents);
            // 30 minutes in seconds, with a second of tolerance: the second tap on the premium
            // side must not lengthen the speed-up.
            Assert.Equal(30 * 60, f.Badge(EventsType.ShopAccelerate_1)!.timer, 1f);
        }
        // Quit while the icons still fly: everything was credited and recorded already.
        using (var f = new EventsFixture(store, Start.AddSeconds(1)))
        {
            Assert.Equal(diamonds, f.Game.DiamondsNum);
            Assert.Equal(TaskStates.Received, Daily(PassTaskType.ReceiveLorry).taskStates);
            // The refusals now rest on the saved records alone, since this game has taken nothing
            // itself.
            Assert.False(Pass.TakeDailyTask(Daily(PassTaskType.ReceiveLorry)));
            Assert.Empty(Pass.CollectTrack());
            Assert.Empty(Pass.CollectDaily());
            Assert.Empty(Pass.CollectSeason());
            Assert.Equal(diamonds, f.Game.DiamondsNum);
        }
    }

    [Fact]
    public void The_store_s_events_count_in_the_pass()
    {
        using var f = new EventsFixture(now: Start);
        var stalls = StallsManager.Instance!.Stalls;
        var smallFish = stalls.First(s => s.stallsType == StallsType.SmallFish);
        var algae = stalls.First(s => s.stallsType == StallsType.Algae);
        Assert.False(algae.IsBuilt);

        smallFish.UpgradeStalls();
        algae.BuildStalls();
        // Two requests are made, the second without a callback, and the daily task must count just
        // one.
        AdsManager.Ensure().ShowRewardedAd(() => { });
        AdsManager.Ensure().ShowRewardedAd(null);

        // One upgrade of the small fish stall counts in the general chain and in its own. Building
        // the algae stall counts in the algae chain but leaves the general one at 1.
        Assert.Equal("1", Chain(PassTaskType.UpgradeStallLevel).tasks[0].progress);
        Assert.Equal("1", Chain(PassTaskType.SmallFishUpgrade).tasks[0].progress);
        Assert.Equal("1", Chain(PassTaskType.AlgaeAreaUpgrade).tasks[0].progress);
        Assert.Equal("1", Daily(PassTaskType.LookAds).progress);

        // Nothing is taken while waiting, so this stays the chain's current milestone and its
        // progress can be watched through one reference. The wait fails if no shopper is served
        // within 120 seconds.
        var served = Chain(PassTaskType.SmallFishCustomer).tasks[0];
        f.RunUntil(() => served.progress != "0", 120f, "a small fish shopper served");
    }
}
