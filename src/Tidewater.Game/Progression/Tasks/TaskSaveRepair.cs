using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>
/// Lays a player's saved task records over the tables: the design (type, target, reward, trigger)
/// always comes from the table, the progress and state from the save. A saved part that does not
/// fit falls back to the table's start with one log line.
/// </summary>
public static class TaskSaveRepair
{
    public static MainLineTaskDetailData Copy(MainLineTaskDetailData d) => new()
    {
        taskDescribe = d.taskDescribe,
        taskId = d.taskId,
        type = d.type,
        taskProgress = d.taskProgress,
        taskTarget = d.taskTarget,
        targetReward = d.targetReward,
        rewardType = d.rewardType,
        taskStates = d.taskStates,
        isTrigger = d.isTrigger,
    };

    /// <summary>The player's state of the table's task <paramref name="design"/>, read from <paramref name="saved"/>.</summary>
    public static MainLineTaskDetailData Merge(MainLineTaskDetailData design, MainLineTaskDetailData saved, out bool repaired)
    {
        var record = Copy(design);
        var key = "MainTaskData_" + design.taskId;
        repaired = true;
        if (saved.taskId != design.taskId)
            Log.Warning($"Saved task \"{key}\" names task {saved.taskId}; task {design.taskId} starts afresh.");
        else if (!Enum.IsDefined(saved.taskStates))
            Log.Warning($"Saved task \"{key}\" has state {(int)saved.taskStates}; the task starts afresh.");
        else if (!IsAmount(saved.taskProgress))
            Log.Warning($"Saved task \"{key}\" has progress \"{saved.taskProgress}\"; the task starts afresh.");
        else
        {
            repaired = false;
            record.taskStates = saved.taskStates;
            record.taskProgress = saved.taskProgress;
            // A goal reached is a goal complete, whatever the save says; a finished one shows its goal.
            if (record.taskStates == TaskStates.Unfinished && ValueUtils.IsEnoughMoney(record.taskProgress, record.taskTarget))
            {
                record.taskStates = TaskStates.CompletedButNotReceived;
                repaired = true;
            }
            if (record.taskStates != TaskStates.Unfinished) record.taskProgress = record.taskTarget;
        }
        return record;
    }

    /// <summary>
    /// The player's daily tasks: one record per record of the table, in the table's order, with the
    /// saved progress and state of the same type; the saved reset time when it is not negative.
    /// </summary>
    public static DailyTaskDataOS Merge(DailyTaskDataOS design, DailyTaskDataOS saved, out bool repaired)
    {
        repaired = false;
        var result = new DailyTaskDataOS { refreshTime = saved.refreshTime };
        if (result.refreshTime < 0)
        {
            Log.Warning($"Saved \"DailyTaskData\" was last reset at {saved.refreshTime}; the tasks start a new day.");
            result.refreshTime = 0;
            repaired = true;
        }
        foreach (var d in design.data)
        {
            var record = new DailyTaskItemData
            {
                describe = d.describe, type = d.type, targetNum = d.targetNum, rewardNum = d.rewardNum,
                progress = 0, states = TaskStates.Unfinished,
            };
            result.data.Add(record);
            var s = Find(saved, d.type);
            if (s == null)
            {
                Log.Warning($"Saved \"DailyTaskData\" has no daily task {d.type}; it starts at 0.");
                repaired = true;
                continue;
            }
            if (!Enum.IsDefined(s.states) || s.progress < 0)
            {
                Log.Warning($"Saved daily task {d.type} has progress {s.progress} and state {(int)s.states}; it starts at 0.");
                repaired = true;
                continue;
            }
            record.states = s.states;
            record.progress = Math.Min(s.progress, d.targetNum);
            if (record.states == TaskStates.Unfinished && record.progress >= d.targetNum) record.states = TaskStates.CompletedButNotReceived;
            repaired |= record.progress != s.progress || record.states != s.states;
        }
        return result;
    }

    private static DailyTaskItemData? Find(DailyTaskDataOS data, DailyTaskType t)
    {
        foreach (var d in data.data)
            if (d.type == t) return d;
        return null;
    }

    // A money string: digits with at most one inner point.
    private static bool IsAmount(string? s)
    {
        if (string.IsNullOrEmpty(s) || s[0] == '.' || s[^1] == '.') return false;
        var dots = 0;
        foreach (var c in s)
        {
            if (c == '.' && ++dots == 1) continue;
            if (c is < '0' or > '9') return false;
        }
        return true;
    }
}
