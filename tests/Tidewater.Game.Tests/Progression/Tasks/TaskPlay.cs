using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Progression;

/// <summary>Plays the real scene the way a player would: through the facility dialogs, the office, the lorries and the task pop-up.</summary>
internal static class TaskPlay
{
    public static TaskManager Tasks => TaskManager.Instance!;

    public static StallsController Stall(StallsType t) => StallsManager.Instance!.Stalls.Single(s => s.stallsType == t);

    /// <summary>Raises a stall's goods level to <paramref name="level"/> through the stall dialog's upgrade button.</summary>
    public static void UpgradeTo(EventsFixture f, StallsType t, int level)
    {
        var stall = Stall(t);
        f.Ui.ShowStallsDialog(stall);
        while (stall.StallsDetailsData.level < level)
        {
            var before = stall.StallsDetailsData.level;
            f.Game.AddMoneyNum(stall.GetGoodsUpgradePrice());
            f.Ui.stallsDialog!.UpgradeStalls();
            Assert.True(stall.StallsDetailsData.level > before, $"{t} did not rise past {before}");
        }
        f.Ui.HideStallsDialog();
        f.Run(0.5f);
    }

    /// <summary>Builds a stall from the office's build page.</summary>
    public static void Build(EventsFixture f, StallsType t)
    {
        var stall = Stall(t);
        f.Game.AddMoneyNum(stall.StallsBaseDetailsData.unlockPrice);
        f.Ui.ShowManagerDialog(ManageDialogType.Build);
        f.Ui.managerDialog!.ClickBuildStall(StallsManager.Instance!.Stalls.IndexOf(stall));
        Assert.True(stall.IsBuilt);
        f.Ui.HideManagerDialog();
        f.Run(0.5f);
    }

    public static void ExtendCarPark(EventsFixture f)
    {
        var carPark = CarParkManager.Instance!.cpc!;
        var before = carPark.CarParkData.carParkLevel;
        f.Ui.ShowCarParkDialog(carPark);
        f.Game.AddMoneyNum("1000000000");
        f.Ui.carParkDialog!.UpgradeCarPark();
        Assert.Equal(before + 1, carPark.CarParkData.carParkLevel);
        f.Ui.HideCarParkDialog();
        f.Run(0.5f);
    }

    /// <summary>Taps <paramref name="count"/> lorries as they park.</summary>
    public static void CollectLorries(EventsFixture f, int count)
    {
        for (var i = 0; i < count; i++)
        {
            LorryCar? parked = null;
            f.RunUntil(() => (parked = Lorries().FirstOrDefault(l => l.isCanClick)) != null, 60f, "a lorry parking");
            parked!.ClickLorry();
        }
    }

    /// <summary>Plays until the current task's goal is met.</summary>
    public static void PlayUntilReady(EventsFixture f, float seconds) =>
        f.RunUntil(() => Tasks.CurrentTask is { taskStates: TaskStates.CompletedButNotReceived }, seconds,
            $"task {Tasks.CurrentTask?.taskId} completing");

    /// <summary>Opens the task pop-up and claims the reward.</summary>
    public static void Claim(EventsFixture f)
    {
        f.Ui.ShowMainLineDialog();
        f.Run(0.4f);
        Assert.True(f.Ui.mainLineDialog!.receiveBtn.Node.ActiveSelf, "the pop-up offers no claim");
        f.Ui.mainLineDialog.ReceiveTaskReward();
        f.Run(0.4f);
    }

    public static IEnumerable<LorryCar> Lorries() =>
        ObjectPool.Instance.poolsDict.Where(p => p.Key.StartsWith("Lorry", StringComparison.Ordinal)).SelectMany(p => p.Value)
            .Where(n => !n.IsDestroyed && n.ActiveInHierarchy).Select(n => n.GetComponent<LorryCar>()).OfType<LorryCar>();
}
