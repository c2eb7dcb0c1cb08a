using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Progression;
using Tidewater.Shell;
using static Tidewater.Game.Tests.Progression.TaskPlay;

namespace Tidewater.Game.Tests.Progression;

public sealed class MainLineChainTests : IDisposable
{
    // The save these tests leave behind is not handed on to the next test.
    private readonly Tidewater.Engine.IPreferenceStore _previous = Tidewater.Foundation.PlayerPrefsUtils.Store;

    public void Dispose() => Tidewater.Foundation.PlayerPrefsUtils.Store = _previous;

    /// <summary>
    /// A fresh store played through the first ten goals: stall upgrades and builds through their
    /// dialogs, shoppers served, the car park extended, lorries tapped, each reward claimed in the pop-up.
    /// </summary>
    [Fact]
    public void The_first_ten_goals_advance_by_play_and_each_reward_is_credited_with_its_claim()
    {
        // In this long run the floor sends some shoppers to points it cannot reach (x 99, z 51-59);
        // that is the floor's to mend, not the tasks'.
        using var nav = Tidewater.Game.Tests.Logging.StrictLog.Allow(Tidewater.Engine.LogLevel.Warning, "no path from");
        using var f = new EventsFixture();
        var claimed = new List<int>();

        void ClaimAndCheck()
        {
            var task = Tasks.CurrentTask!;
            f.Ui.ShowMainLineDialog();
            f.Run(0.4f);
            Assert.True(f.Ui.mainLineDialog!.receiveBtn.Node.ActiveSelf);
            // Read just before the claim: a sale at the checkout may land while the dialog opens.
            var money = f.Game.MoneyNum;
            var diamonds = f.Game.DiamondsNum;
            f.Ui.mainLineDialog.ReceiveTaskReward();
            // Paid in the same frame as the claim, not when the icons land.
            if (task.rewardType == ResourcesType.Money) Assert.Equal(ValueUtils.ValueAddition(money, task.targetReward), f.Game.MoneyNum);
            else Assert.Equal(diamonds + int.Parse(task.targetReward), f.Game.DiamondsNum);
            Assert.Contains(task.taskId, DataManager.LoadList(Key.finishTaskIds, new List<int>()));
            claimed.Add(task.taskId);
            f.Run(0.4f);
        }

        Assert.Equal(1, Tasks.CurrentTask!.taskId);
        UpgradeTo(f, StallsType.SmallFish, 10);
        ClaimAndCheck();

        Assert.Equal(2, Tasks.CurrentTask!.taskId);
        PlayUntilReady(f, 600f);
        ClaimAndCheck();

        ExtendCarPark(f);
        ClaimAndCheck();

        Build(f, StallsType.Algae);
        ClaimAndCheck();

        UpgradeTo(f, StallsType.Algae, 10);
        ClaimAndCheck();

        Assert.Equal(6, Tasks.CurrentTask!.taskId);
        CollectLorries(f, 3);
        ClaimAndCheck();

        UpgradeTo(f, StallsType.SmallFish, 25);
        ClaimAndCheck();

        Assert.Equal(8, Tasks.CurrentTask!.taskId);
        PlayUntilReady(f, 1200f);
        ClaimAndCheck();

        Build(f, StallsType.ShrimpAndCrabs);
        ClaimAndCheck();

        UpgradeTo(f, StallsType.ShrimpAndCrabs, 10);
        ClaimAndCheck();

        Assert.Equal(Enumerable.Range(1, 10), claimed);
        Assert.Equal(11, Tasks.CurrentTask!.taskId);
        Assert.True(f.Ui.mainTaskUi!.Node.ActiveSelf);
        Assert.Same(Tasks.CurrentTask, f.Ui.mainTaskUi.Data);
    }
}
