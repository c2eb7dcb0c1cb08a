/*
 * Checks the rules of the main task chain: when a goal completes, when it pays, what is saved, and
 * how a damaged save is handled. The current task follows from the saved list of finished ids, so
 * several tests write that list, or a single task record, into a store before opening
 * EventsFixture on it. The order matters, because the fixture's start reads the save and compares
 * level goals with the stalls. Progress, targets and money are strings, while task ids are ints.
 */
using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;
using static Tidewater.Game.Tests.Progression.TaskPlay;

namespace Tidewater.Game.Tests.Progression;

public sealed class MainLineRuleTests : IDisposable
{
    // The save these tests leave behind is not handed on to the next test.
    private readonly Tidewater.Engine.IPreferenceStore _previous = Tidewater.Foundation.PlayerPrefsUtils.Store;

    public void Dispose() => Tidewater.Foundation.PlayerPrefsUtils.Store = _previous;

    /// <summary>
    /// The first claim comes while task 1 is unfinished and must leave the money alone. After
    /// completion the reward is claimed through the manager twice, then through the dialog and the
    /// HUD, and the money may rise by a single reward.
    /// </summary>
    [Fact]
    public void A_reward_is_paid_once_and_only_for_a_completed_current_task()
    {
        using var f = new EventsFixture();
        var money = f.Game.MoneyNum;
        Assert.False(Tasks.ReceiveMainTaskReward());
        Assert.Equal(money, f.Game.MoneyNum);

        UpgradeTo(f, StallsType.SmallFish, 10);
        var first = Tasks.CurrentTask!;
        Assert.Equal((1, TaskStates.CompletedButNotReceived, "10"), (first.taskId, first.taskStates, first.taskProgress));
        // Read again here because UpgradeTo adds and spends money for every level it buys.
        money = f.Game.MoneyNum;
        Assert.True(Tasks.ReceiveMainTaskReward());
        // Task 2 is current by now and still unfinished, so this call has nothing to pay.
        Assert.False(Tasks.ReceiveMainTaskReward());
        f.Ui.mainLineDialog!.ReceiveTaskReward();
        f.Ui.mainTaskUi!.Receive();

        Assert.Equal(ValueUtils.ValueAddition(money, first.targetReward), f.Game.MoneyNum);
        Assert.Equal(TaskStates.Received, first.taskStates);
        Assert.Equal(2, Tasks.CurrentTask!.taskId);
        Assert.Equal([1], Tasks.FinishTaskIds);
    }

    [Fact]
    public void A_count_task_stops_at_its_target_and_later_reports_change_nothing()
    {
        using var f = new EventsFixture();
        UpgradeTo(f, StallsType.SmallFish, 10);
        Tasks.ReceiveMainTaskReward();
        var serve = Tasks.CurrentTask!;
        Assert.Equal((MainTaskType.SmallFishCustomerCheckout, "10"), (serve.type, serve.taskTarget));

        // Nine reports leave the task one short. Of the three that follow, the first reaches 10
        // and the other two must change neither the progress nor the state.
        for (var i = 0; i < 9; i++) Tasks.AddMainTaskProgress(MainTaskType.SmallFishCustomerCheckout, "1", 0);
        Assert.Equal(("9", TaskStates.Unfinished), (serve.taskProgress, serve.taskStates));
        for (var i = 0; i < 3; i++) Tasks.AddMainTaskProgress(MainTaskType.SmallFishCustomerCheckout, "1", 0);

        Assert.Equal(("10", TaskStates.CompletedButNotReceived), (serve.taskProgress, serve.taskStates));
        // The record is stored under a key ending in its task id, and holds the capped count.
        Assert.Contains("\"taskProgress\":\"10\"", f.Store.GetString("MainTaskData_2", ""));
    }

    /// <summary>
    /// A level task further down the chain (not a trigger) completes as the stall passes its goal; the
    /// new city's tasks (triggers) wait until they are current, then count what the store shows.
    /// </summary>
    [Fact]
    public void Later_level_tasks_collect_while_the_new_citys_tasks_wait_until_they_are_current()
    {
        var store = new InMemoryPreferenceStore();
        // DataManager writes through this static store, so it has to be set before the finished
        // list is saved, which is before any fixture exists.
        PlayerPrefsUtils.Store = store;
        DataManager.SaveList(Key.finishTaskIds, Enumerable.Range(1, 27).ToList());
        using (var f = new EventsFixture(store))
        {
            Assert.Equal(28, Tasks.CurrentTask!.taskId);
            UpgradeTo(f, StallsType.SmallFish, 120);
            Assert.Equal(TaskStates.CompletedButNotReceived, Tasks.CurrentTask!.taskStates);
            // Task 57 is already among the ongoing tasks, yet the climb to level 120 leaves it at
            // 0 because its turn has not come.
            var newCity = Tasks.OngoingMainTask.Single(t => t.taskId == 57);
            Assert.Equal(("0", TaskStates.Unfinished), (newCity.taskProgress, newCity.taskStates));
        }

        // Just the finished list is replaced. The stall's level stays in the store from the first
        // run, so the second start finds task 57 current and completes it without any play. Its
        // progress reads 100 although the stall was raised to 120.
        DataManager.SaveList(Key.finishTaskIds, Enumerable.Range(1, 56).ToList());
        using (var again = new EventsFixture(store))
        {
            var current = Tasks.CurrentTask!;
            Assert.Equal((57, "100", TaskStates.CompletedButNotReceived), (current.taskId, current.taskProgress, current.taskStates));
            Assert.True(again.Ui.mainTaskUi!.receiveBtn.Node.ActiveSelf);
        }
    }

    /// <summary>
    /// The saved store is already beyond the first goal, so the task completes at start with its
    /// progress held at the target of 10.
    /// </summary>
    [Fact]
    public void A_stall_already_past_the_goal_completes_the_task_when_it_becomes_current()
    {
        var store = new InMemoryPreferenceStore();
        FullStoreSave.Write(store);
        using var f = new EventsFixture(store);

        var first = Tasks.CurrentTask!;
        Assert.Equal((1, "10", TaskStates.CompletedButNotReceived), (first.taskId, first.taskProgress, first.taskStates));
        Assert.True(Tasks.ReceiveMainTaskReward());
        // The next goal counts shoppers, which the store's state cannot tell.
        Assert.Equal(("0", TaskStates.Unfinished), (Tasks.CurrentTask!.taskProgress, Tasks.CurrentTask.taskStates));
    }

    /// <summary>
    /// The ways in which the record saved for task 1 can be wrong: marked received but absent from
    /// the finished list, cut off in the middle of its JSON, holding progress that is no number, or
    /// naming a different task.
    /// </summary>
    public enum SavedFirst { Received, NotJson, BadProgress, OtherTask }

    [Theory]
    [InlineData(SavedFirst.Received, "was received but missing")]
    [InlineData(SavedFirst.NotJson, "\"MainTaskData_1\" could not be read")]
    [InlineData(SavedFirst.BadProgress, "has progress \"ten\"")]
    [InlineData(SavedFirst.OtherTask, "names task 7")]
    public void A_damaged_or_half_written_task_record_falls_back_with_one_line(SavedFirst saved, string line)
    {
        var store = new InMemoryPreferenceStore();
        store.SetString("MainTaskData_1", saved switch
        {
            SavedFirst.Received => Record(1, "10", TaskStates.Received),
            SavedFirst.NotJson => "{\"taskId\":1,\"taskProg",
            SavedFirst.BadProgress => Record(1, "ten", TaskStates.Unfinished),
            _ => Record(7, "3", TaskStates.Unfinished),
        });
        // Set up before the fixture, since the record is read while it starts. Unreadable JSON is
        // logged as an error, while a record that parses but does not fit is a warning.
        using var expected = StrictLog.Expect(saved == SavedFirst.NotJson ? LogLevel.Error : LogLevel.Warning, line);
        using var f = new EventsFixture(store);

        if (saved == SavedFirst.Received)
        {
            // Its reward was taken: the chain goes on without paying it again.
            Assert.Equal(2, Tasks.CurrentTask!.taskId);
            // The finished list is repaired in the store as well, so the next start finds task 1
            // in it.
            Assert.Equal([1], DataManager.LoadList(Key.finishTaskIds, new List<int>()));
            return;
        }
        // Back at the table's start, counting the level 1 a new store's small-fish stall stands at.
        var first = Tasks.CurrentTask!;
        // Nothing of the bad record survives: the 3 saved under task 7's name is dropped, and
        // progress is 1 from the stall itself.
        Assert.Equal((1, "1", TaskStates.Unfinished, MainTaskType.SmallFishUpgrade), (first.taskId, first.taskProgress, first.taskStates, first.type));
        // The unreadable text is kept under a second key instead of being lost when the task
        // starts over.
        if (saved == SavedFirst.NotJson) Assert.True(store.HasKey("MainTaskData_1.damaged"));
    }

    /// <summary>
    /// The revenue task goes in at the front of a copied table, which makes it current in a new
    /// game. Credits of 600 and 500 add up to 1100 and stop at the target of 1000; the 300 spent in
    /// between is not taken off.
    /// </summary>
    [Fact]
    public void Every_credit_to_the_wallet_counts_for_a_revenue_task_and_spending_does_not()
    {
        // Declared before the fixture, so the table is changed before the game loads it and the
        // shared folder returns after the game is disposed.
        using var tables = new TableCopy();
        tables.Edit<MainLineTaskOS>("MainTaskData", t => t.mainLineTasks.Insert(0, new MainLineTaskDetailData
        {
            taskId = 900, type = MainTaskType.TotalRevenue, taskTarget = "1000", targetReward = "5", rewardType = ResourcesType.Diamonds,
        }));
        using var f = new EventsFixture();
        var revenue = Tasks.CurrentTask!;
        Assert.Equal(900, revenue.taskId);

        f.Game.AddMoneyNum("600");
        f.Game.ReduceMoneyNum("300");
        Assert.Equal(("600", TaskStates.Unfinished), (revenue.taskProgress, revenue.taskStates));
        f.Game.AddMoneyNum("500");
        Assert.Equal(("1000", TaskStates.CompletedButNotReceived), (revenue.taskProgress, revenue.taskStates));
    }

    /// <summary>
    /// Builds a saved record with the game's own serializer. Type and target are those of task 1
    /// whatever the id, so the OtherTask case differs from a good record in its id and progress.
    /// </summary>
    private static string Record(int id, string progress, TaskStates state) => JsonRecords.ToJson(new MainLineTaskDetailData
    {
        taskId = id, type = MainTaskType.SmallFishUpgrade, taskProgress = progress, taskTarget = "10", targetReward = "100", taskStates = state,
    });
}
