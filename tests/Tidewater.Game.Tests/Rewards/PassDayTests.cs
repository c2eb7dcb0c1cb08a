/*
 * Exercises the pass's daily reset, the recovery from damaged pass records and the introduction
 * shown on the first opening. The games run on EventsFixture; where a restart matters, several
 * fixtures share one preference store and start at different times. Pass and Lorries read the
 * current manager on each use, so the same expression shows the state of whichever game was opened
 * last. Progress is made by reporting collected lorries, and a reset shows as that progress
 * returning to "0".
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Logging;
using Tidewater.Rewards;

namespace Tidewater.Game.Tests.Rewards;

/// <summary>The pass's day: a reset at 16:00 UTC, never a second one for a clock set back; damaged pass records.</summary>
public sealed class PassDayTests
{
    /// <summary>
    /// Midnight UTC, so the hours added below read as times of day: AddHours(16) is the reset and
    /// AddHours(40) the next one.
    /// </summary>
    private static readonly DateTimeOffset Day = new(2026, 12, 23, 0, 0, 0, TimeSpan.Zero);

    private static PassManager Pass => PassManager.Instance!;

    private static DailyPassTaskDetailData Lorries => Pass.dailyPassTaskData.tasks.First(d => d.type == PassTaskType.ReceiveLorry);

    private static void Lorry(int times)
    {
        for (var i = 0; i < times; i++) PassReports.LorryCollected();
    }

    [Fact]
    public void The_daily_tasks_reset_at_16_utc_and_a_clock_set_back_brings_no_second_reset()
    {
        using var otherClocks = StrictLog.AllowClockBehind();
        var store = new InMemoryPreferenceStore();
        using (new EventsFixture(store, Day.AddHours(10)))
        {
            // The table's stamp lies on an earlier day: the first start resets and stamps the time.
            Assert.Equal(Day.AddHours(10).ToUnixTimeSeconds(), Pass.dailyPassTaskData.refreshTime);
            Lorry(15);
        }
        // One second before the reset, a restart must leave the finished task waiting to be
        // collected.
        using (new EventsFixture(store, Day.AddHours(16).AddSeconds(-1)))
            Assert.Equal(("15", TaskStates.CompletedButNotReceived), (Lorries.progress, Lorries.taskStates));
        long resetAt;
        using (var f = new EventsFixture(store, Day.AddHours(16)))
        {
            Assert.Equal(("0", TaskStates.Unfinished), (Lorries.progress, Lorries.taskStates));
            resetAt = Pass.dailyPassTaskData.refreshTime;
            Assert.InRange(resetAt, Day.AddHours(16).ToUnixTimeSeconds(), f.Now);
            // Two lorries mark the new day, so a repeated reset in the restarts below would show
            // as "0".
            Lorry(2);
        }
        // 15:00 lies in the pass day before the stamp. Progress and stamp must both stay, since a
        // stamp moved back would bring another reset once the clock is right again.
        using (StrictLog.Expect(LogLevel.Warning, "a day before the pass tasks' last reset"))
        using (new EventsFixture(store, Day.AddHours(15)))
            Assert.Equal(("2", resetAt), (Lorries.progress, Pass.dailyPassTaskData.refreshTime));
        // 30 hours is 06:00 on the next date but still before 16:00, so the pass day is the same.
        using (new EventsFixture(store, Day.AddHours(30)))
            Assert.Equal(("2", resetAt), (Lorries.progress, Pass.dailyPassTaskData.refreshTime));
        using (new EventsFixture(store, Day.AddHours(40)))
            Assert.Equal("0", Lorries.progress);
    }

    [Fact]
    public void A_game_left_running_over_the_day_change_resets_its_tasks_and_counts_down_to_it()
    {
        using var f = new EventsFixture(now: Day.AddHours(16).AddSeconds(-12));
        Lorry(15);
        f.Ui.ShowPassDialog();
        f.Run(5f);
        var view = f.Ui.passDialog!;
        // About seven seconds are left, and the last digit is left open for small timing
        // differences. Ten seconds later the new day is three seconds old, so the label reads
        // about 23:59:57.
        Assert.Contains("00:00:0", view.countDownTv.Value);
        Assert.True(view.dailyTip.ActiveSelf);

        f.Run(10f);

        Assert.Equal(("0", TaskStates.Unfinished), (Lorries.progress, Lorries.taskStates));
        Assert.Contains("23:59:5", view.countDownTv.Value);
        Assert.False(view.dailyTip.ActiveSelf);
        var row = view.DailyRows.First(r => r.Current == Lorries);
        Assert.Equal("0/15", row.progressText.Value);
        Assert.False(row.takeBtn.Interactable);
    }

    /// <summary>
    /// The first record is cut off, the second is readable JSON with values out of range, and the
    /// last two hold words where numbers belong. Each must be treated as damaged.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords() => new()
    {
        { "PassData", "{\"level\":3,\"exp\"" },
        { "PassData", "{\"level\":0,\"expSum\":0,\"exp\":-20}" },
        { "DailyPassTaskData", "{\"refreshTime\":5,\"tasks\":[{\"id\":0,\"type\":12,\"progress\":\"lots\",\"target\":\"15\"}]}" },
        { "SeasonPassTask_1_0", "{\"id\":0,\"type\":12,\"progress\":\"9\",\"target\":\"ten\"}" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_pass_record_is_kept_aside_and_falls_back_while_every_other_key_stays(string key, string text)
    {
        var store = new InMemoryPreferenceStore();
        store.SetString(key, text);
        store.SetInt("DiamondsNum", 77);
        store.SetString("MoneyNum", "12345");
        store.SetString("receivedPassRewardIds", "{\"target\":[\"pass1_1_left\"]}");

        using (StrictLog.Expect(LogLevel.Error, $"Saved value \"{key}\""))
        using (var f = new EventsFixture(store, Day.AddHours(10)))
        {
            Assert.Equal((77, "12345"), (f.Game.DiamondsNum, f.Game.MoneyNum));
            Assert.Equal(["pass1_1_left"], Pass.ReceivedRewardIdList);
            Assert.Equal(text, store.GetString(key + ".damaged", ""));
            Assert.True(Pass.PassData.level >= 1 && Pass.PassData.exp >= 0);
            Assert.All(Pass.dailyPassTaskData.tasks, t => Assert.True(MoneyString.IsValid(t.progress)));
            // In the season case this shows that the saved "9" was dropped along with the
            // unreadable target.
            Assert.Equal("0", Pass.seasonPassTaskData.First(c => c.id == 1).tasks[0].progress);
        }
    }
}

public class PassFirstOpeningTests
{
    [Fact]
    public void The_first_opening_of_the_pass_is_explained_once()
    {
        using var f = new Tidewater.Game.Tests.Floor.Events.EventsFixture(now: Tidewater.Game.Tests.Shell.GameFixture.Start);
        var panel = Tidewater.Progression.GuideManager.Instance!.panel;
        f.Ui.ShowPassDialog();
        f.Run(1f);
        Assert.True(panel.IsOpen);
        Assert.False(Tidewater.Foundation.DataManager.GetInstance()!.LoadIsFirstOpenPass());

        // Panel and dialog are both closed first, so a closed panel at the end proves that the
        // second opening did not bring it back.
        Tidewater.Progression.GuideManager.Instance.HideDialoguePanel();
        f.Ui.HidePassDialog();
        f.Run(1f);
        f.Ui.ShowPassDialog();
        f.Run(1f);
        Assert.False(panel.IsOpen);
    }
}
