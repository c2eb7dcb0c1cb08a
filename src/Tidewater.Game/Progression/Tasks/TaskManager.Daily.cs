using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Progression;

public sealed partial class TaskManager
{
    public const string NewDayLog = "新的一天，重置任务";
    public const string SkipPlace = "SkipDailyTask";

    private DailyTaskDataOS dailyTaskData = new();
    private readonly HashSet<DailyTaskType> _missingDaily = [];

    /// <summary>The player's daily tasks, one record per kind in display order, and their last reset.</summary>
    public DailyTaskDataOS DailyTaskData => dailyTaskData;

    /// <summary>Loads the daily tasks; on a later UTC+8 day, at the start or while the game runs, they begin again from 0.</summary>
    public void InitDailyTask()
    {
        NotificationManager.dayChangeAction.Add(NewDay, this);
        var data = Data;
        var design = data?.DailyTaskDataOS ?? new DailyTaskDataOS();
        var saved = data?.LoadDailyTaskData() ?? new DailyTaskDataOS();
        dailyTaskData = TaskSaveRepair.Merge(design, saved, out var repaired);
        var now = BaseUtils.GetTimeStamp();
        if (DailyReset.IsNewDay(dailyTaskData.refreshTime, now))
        {
            Log.Info(NewDayLog);
            ResetTaskData(now);
            return;
        }
        if (DailyReset.IsEarlierDay(dailyTaskData.refreshTime, now))
            Log.Warning($"The clock reads an earlier day than the daily tasks' last reset ({dailyTaskData.refreshTime}); they keep today's progress.");
        if (repaired) SaveDailyTaskData();
        else UiManager.Instance?.RefreshDailyTaskStates();
    }

    private void NewDay(long now)
    {
        if (!DailyReset.IsNewDay(dailyTaskData.refreshTime, now)) return;
        Log.Info(NewDayLog);
        ResetTaskData(now);
        foreach (var d in dailyTaskData.data) NotificationManager.dailyTaskStatesChangeAction.Raise(d);
    }

    /// <summary>Every daily task back to 0 and unfinished, as of <paramref name="time"/>; the stored reset time never moves back.</summary>
    public void ResetTaskData(long time)
    {
        dailyTaskData.refreshTime = Math.Max(dailyTaskData.refreshTime, time);
        foreach (var d in dailyTaskData.data)
        {
            d.states = TaskStates.Unfinished;
            d.progress = 0;
        }
        SaveDailyTaskData();
    }

    /// <summary>Stores the daily tasks and refreshes the HUD's markers.</summary>
    public void SaveDailyTaskData()
    {
        Data?.SaveDailyTaskData(dailyTaskData);
        UiManager.Instance?.RefreshDailyTaskStates();
    }

    /// <summary>The daily task of kind <paramref name="t"/>, or null.</summary>
    public DailyTaskItemData? GetDailyTask(DailyTaskType t)
    {
        foreach (var d in dailyTaskData.data)
            if (d.type == t) return d;
        return null;
    }

    /// <summary>Counts <paramref name="num"/> for the daily task of kind <paramref name="t"/>; a finished one changes no more.</summary>
    public void AddDailyTaskProgress(DailyTaskType t, int num)
    {
        if (GetDailyTask(t) is not { } record)
        {
            if (_missingDaily.Add(t)) Log.Warning($"The daily tasks have no task {t}; its reports are ignored.");
            return;
        }
        if (record.states != TaskStates.Unfinished || num <= 0) return;
        record.progress = (int)Math.Min((long)record.progress + num, record.targetNum);
        if (record.progress >= record.targetNum) record.states = TaskStates.CompletedButNotReceived;
        SaveDailyTaskData();
        NotificationManager.dailyTaskStatesChangeAction.Raise(record);
    }

    /// <summary>Takes a completed daily task's diamonds, once; false when the task is not ready to receive.</summary>
    public bool ReceiveDailyTask(DailyTaskItemData record, Node? from)
    {
        if (record.states != TaskStates.CompletedButNotReceived || !IsMine(record)) return false;
        GrantDaily(record, from);
        return true;
    }

    /// <summary>
    /// Receives an unfinished daily task through the reward gate, once; the task of finishing the
    /// others cannot be skipped. False when the task is not one that can be skipped now.
    /// </summary>
    public bool SkipDailyTask(DailyTaskItemData record, Node? from)
    {
        if (!CanSkip(record)) return false;
        var granted = false;
        AdsManager.Ensure().ShowRewardedAd(() =>
        {
            Analytics.LookAds(SkipPlace);
            if (!CanSkip(record)) return;
            GrantDaily(record, from);
            granted = true;
        });
        return granted;
    }

    public bool CanSkip(DailyTaskItemData record) =>
        record.states == TaskStates.Unfinished && record.type != DailyTaskType.Task && IsMine(record);

    private bool IsMine(DailyTaskItemData record) => dailyTaskData.data.Contains(record);

    // The state, its save and the diamonds in one go; the task of finishing the others counts every other one.
    private void GrantDaily(DailyTaskItemData record, Node? from)
    {
        record.states = TaskStates.Received;
        record.progress = record.targetNum;
        SaveDailyTaskData();
        NotificationManager.dailyTaskStatesChangeAction.Raise(record);
        TaskRewards.CreditDiamonds(_context?.Wallet, record.rewardNum, from);
        if (record.type != DailyTaskType.Task) AddDailyTaskProgress(DailyTaskType.Task, 1);
    }
}
