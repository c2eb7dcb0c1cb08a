using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>
/// The main-line chain and the daily tasks (<c>TaskManager.Daily.cs</c>): their saved state, the
/// reports the store sends, the rewards, and the pointer to the place to act (<c>TaskManager.Guide.cs</c>).
/// Every unfinished task of the chain collects progress, the trigger tasks only while current; the
/// first unfinished one is shown on the HUD.
/// </summary>
public sealed partial class TaskManager : FeatureManager<TaskManager>
{
    private readonly List<MainLineTaskDetailData> ongoingMainTask = [];
    private List<int> finishTaskIds = [];
    private bool isGuide;
    private GameContext? _context;

    public override ManagerOrder Order => ManagerOrder.Tasks;

    /// <summary>Every task of the chain not finished yet, in chain order; the first is the current one.</summary>
    public IReadOnlyList<MainLineTaskDetailData> OngoingMainTask => ongoingMainTask;

    public IReadOnlyList<int> FinishTaskIds => finishTaskIds;

    public MainLineTaskDetailData? CurrentTask => ongoingMainTask.Count > 0 ? ongoingMainTask[0] : null;

    /// <summary>A "go" pointer is showing the player where to act.</summary>
    public bool IsGuide { get => isGuide; set => isGuide = value; }

    private static DataManager? Data => DataManager.GetInstance();

    public override void Init(GameContext context)
    {
        _context = context;
        InitDailyTask();
        InitMainLineTask();
    }

    // ---- the chain --------------------------------------------------------------------------

    public void InitMainLineTask()
    {
        finishTaskIds = Data?.LoadFinishTaskIdData() ?? [];
        InitMainTaskData();
        SeedCurrentTask();
        RefreshMainTaskUi();
    }

    /// <summary>Every task of the table whose id is not finished, with its saved progress, in table order.</summary>
    public void InitMainTaskData()
    {
        ongoingMainTask.Clear();
        var table = Data?.MainTaskData?.mainLineTasks ?? [];
        foreach (var design in table)
        {
            if (finishTaskIds.Contains(design.taskId)) continue;
            var saved = Data?.LoadTaskDataForTaskId(TaskSaveRepair.Copy(design)) ?? TaskSaveRepair.Copy(design);
            var record = TaskSaveRepair.Merge(design, saved, out var repaired);
            if (repaired) Data?.SaveTaskDataForTaskId(record);
            if (record.taskStates == TaskStates.Received)
            {
                // Its reward was taken: a finished list that missed it is mended rather than paying twice.
                Log.Warning($"Task {record.taskId} was received but missing from \"{Key.finishTaskIds}\"; it counts as finished.");
                AddFinishListId(record.taskId);
                continue;
            }
            ongoingMainTask.Add(record);
        }
    }

    /// <summary>Shows the current task on the HUD's strip, or hides the strip once the chain is done.</summary>
    public void RefreshMainTaskUi() => UiManager.Instance?.RefreshMainTask(CurrentTask != null, CurrentTask);

    /// <summary>
    /// A report from the store: a count (<paramref name="level"/> 0) adds <paramref name="add"/>, a
    /// level report raises the task to the level. Trigger tasks listen only while current.
    /// </summary>
    public void AddMainTaskProgress(MainTaskType t, string add, int level)
    {
        var currentChanged = false;
        for (var i = 0; i < ongoingMainTask.Count; i++)
        {
            var task = ongoingMainTask[i];
            if (task.type != t || (i > 0 && task.isTrigger)) continue;
            if (!MainTaskProgress.Apply(task, add, level)) continue;
            Data?.SaveTaskDataForTaskId(task);
            if (i == 0) currentChanged = true;
        }
        if (currentChanged) CurrentTaskChanged();
    }

    /// <summary>
    /// Takes the current task's reward, once: only a current task that is complete and not yet
    /// received pays. The reward is credited now, with the state that records it; false when nothing was paid.
    /// </summary>
    public bool ReceiveMainTaskReward()
    {
        if (CurrentTask is not { taskStates: TaskStates.CompletedButNotReceived } task) return false;
        task.taskStates = TaskStates.Received;
        Data?.SaveTaskDataForTaskId(task);
        AddFinishListId(task.taskId);
        ongoingMainTask.RemoveAt(0);
        TaskRewards.Credit(_context?.Wallet, task.rewardType, task.targetReward);
        UiManager.Instance?.HideMainLineDialog();
        SeedCurrentTask();
        CurrentTaskChanged();
        return true;
    }

    public void AddFinishListId(int id)
    {
        if (!finishTaskIds.Contains(id)) finishTaskIds.Add(id);
        Data?.SaveFinishTaskData(finishTaskIds);
    }

    // A task that has just become current counts what the store already shows (a stall at its
    // level, a city reached), so a goal met earlier, or met while a trigger task was waiting, does not block the chain.
    private void SeedCurrentTask()
    {
        if (CurrentTask is not { taskStates: TaskStates.Unfinished } task) return;
        var reached = MainTaskSeed.Reached(task.type);
        if (reached > 0 && MainTaskProgress.Apply(task, "0", reached)) Data?.SaveTaskDataForTaskId(task);
    }

    private void CurrentTaskChanged()
    {
        RefreshMainTaskUi();
        if (CurrentTask is { } first) NotificationManager.ongoingTaskRefreshAction.Raise(first);
    }
}
