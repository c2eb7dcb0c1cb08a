using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>Taking rewards and the badges that show what can be taken.</summary>
public sealed partial class PassManager
{
    /// <summary>The track's rows that are shown and can be received, in table order.</summary>
    public IEnumerable<PassRewardData> TrackRows()
    {
        foreach (var row in passBaseData.passRewardData)
            if (!row.isBigReward) yield return row;
    }

    public bool IsLocked(PassRewardData row) => passData.level < row.level;

    public bool IsReceived(PassRewardData row, bool premium) => receivedRewardIdList.Contains(RewardId(row, premium));

    /// <summary>
    /// Marks one side of a track row received and saves it: false when the row is locked, the side was
    /// received already or the row is not one the track shows. The caller pays it after.
    /// </summary>
    public bool TryReceiveTrackSide(PassRewardData row, bool premium)
    {
        if (row.isBigReward || IsLocked(row) || IsReceived(row, premium)) return false;
        ReceivePassReward(RewardId(row, premium));
        RefreshRewardTips();
        return true;
    }

    /// <summary>Marks a completed daily task received and saves the day's set; false unless it was waiting to be taken.</summary>
    public bool TryReceiveDailyTask(DailyPassTaskDetailData task)
    {
        if (task.taskStates != TaskStates.CompletedButNotReceived || !dailyPassTaskData.tasks.Contains(task)) return false;
        task.taskStates = TaskStates.Received;
        SaveDailyTaskData();
        NotificationManager.passTaskChangeAction.Raise(task);
        RefreshTaskTips();
        return true;
    }

    /// <summary>
    /// Marks the current milestone of <paramref name="chain"/> received and saves it; the next
    /// milestone becomes current unless this was the last. Returns the received task, or null when
    /// the current one was not waiting to be taken.
    /// </summary>
    public DailyPassTaskDetailData? TryReceiveSeasonTask(SeasonPassTaskData chain)
    {
        if (chain.tasks.Count == 0 || chain.tasks[0] is not { taskStates: TaskStates.CompletedButNotReceived } task) return null;
        task.taskStates = TaskStates.Received;
        var key = SeasonKey(chain, task);
        TaskFinish(key, task);
        // The milestone leaves the chain, so its badge goes with it.
        RemoveAchievementTip(key);
        if (chain.tasks.Count >= 2) chain.tasks.RemoveAt(0);
        NotificationManager.passTaskChangeAction.Raise(task);
        RefreshTaskTips();
        return task;
    }

    // ---- badges -----------------------------------------------------------------------------

    public bool HasRewardTip => rewardTipIdList.Count > 0;
    public bool HasDailyTip => dailyTipIdList.Count > 0;
    public bool HasAchievementTip => achievementTipIdList.Count > 0;

    /// <summary>Works the three badge sets out again from the state: what is open and not yet taken.</summary>
    public void RefreshTips()
    {
        RefreshRewardTips();
        RefreshTaskTips();
    }

    private void RefreshRewardTips()
    {
        foreach (var row in TrackRows())
            for (var side = 0; side < 2; side++)
            {
                var id = RewardId(row, side == 1);
                if (!IsLocked(row) && !receivedRewardIdList.Contains(id)) AddRewardTip(id);
                else RemoveRewardTip(id);
            }
    }

    private void RefreshTaskTips()
    {
        foreach (var task in dailyPassTaskData.tasks)
        {
            var id = DailyTipPrefix + task.id;
            if (task.taskStates == TaskStates.CompletedButNotReceived) AddDailyTip(id);
            else RefreshDailyTip(id);
        }
        foreach (var chain in seasonPassTaskData)
            for (var k = 0; k < chain.tasks.Count; k++)
            {
                var id = SeasonKey(chain, chain.tasks[k]);
                if (k == 0 && chain.tasks[k].taskStates == TaskStates.CompletedButNotReceived) AddAchievementTip(id);
                else RemoveAchievementTip(id);
            }
    }

    public void AddRewardTip(string id)
    {
        if (rewardTipIdList.Add(id) && rewardTipIdList.Count == 1) pView?.RefreshRewardTip(true);
    }

    public void RemoveRewardTip(string id)
    {
        if (rewardTipIdList.Remove(id) && rewardTipIdList.Count == 0) pView?.RefreshRewardTip(false);
    }

    public void AddAchievementTip(string id)
    {
        if (achievementTipIdList.Add(id) && achievementTipIdList.Count == 1) pView?.RefreshAchievementTip(true);
    }

    public void RemoveAchievementTip(string id)
    {
        if (achievementTipIdList.Remove(id) && achievementTipIdList.Count == 0) pView?.RefreshAchievementTip(false);
    }

    public void AddDailyTip(string id)
    {
        if (!dailyTipIdList.Add(id)) return;
        Log.Info("执行增加");
        if (dailyTipIdList.Count == 1) pView?.RefreshDailyTip(true);
    }

    /// <summary>Removes a daily badge.</summary>
    public void RefreshDailyTip(string id)
    {
        if (!dailyTipIdList.Remove(id)) return;
        Log.Info("执行移除");
        if (dailyTipIdList.Count == 0) pView?.RefreshDailyTip(false);
    }
}
