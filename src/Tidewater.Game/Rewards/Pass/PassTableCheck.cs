using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Rewards;

/// <summary>
/// Reads the pass table into a checked copy: a track row whose reward the pass cannot pay, or a task
/// whose counts are not decimal amounts or whose reward nothing pays, is left out with one log line.
/// The shared table itself is never changed.
/// </summary>
public static class PassTableCheck
{
    public static PassBaseDataOs Checked(PassBaseDataOs? table)
    {
        var copy = new PassBaseDataOs();
        if (table == null) return copy;
        copy.dailyPassTaskData.refreshTime = table.dailyPassTaskData.refreshTime;
        foreach (var task in table.dailyPassTaskData.tasks)
            if (IsPayableTask(task, "daily task " + task.id)) copy.dailyPassTaskData.tasks.Add(task);
        foreach (var chain in table.seasonPassTaskData)
        {
            var live = new SeasonPassTaskData { d = chain.d, id = chain.id, type = chain.type };
            foreach (var task in chain.tasks)
                if (IsPayableTask(task, $"season task {chain.id}_{task.id}")) live.tasks.Add(task);
            if (live.tasks.Count > 0) copy.seasonPassTaskData.Add(live);
        }
        foreach (var row in table.passRewardData)
        {
            if (!row.isBigReward && !(IsTrackKind(row.ordinaryType) && IsTrackKind(row.passType)))
            {
                Log.Error($"Pass track row of level {row.level} pays {row.ordinaryType} and {row.passType}; only diamonds and speed-ups can be paid, so the row is left out.");
                continue;
            }
            copy.passRewardData.Add(row);
        }
        return copy;
    }

    /// <summary>The kinds a track side can pay: diamonds and the three shop accelerations.</summary>
    public static bool IsTrackKind(ResourcesType t) => t is ResourcesType.Diamonds or ResourcesType.SpeedUp1 or ResourcesType.SpeedUp2 or ResourcesType.SpeedUp3;

    /// <summary>The kinds a task reward can pay: everything the pass grants except a bomb.</summary>
    public static bool IsTaskKind(ResourcesType t) => t != ResourcesType.Bomb && Enum.IsDefined(t);

    private static bool IsPayableTask(DailyPassTaskDetailData task, string what)
    {
        if (!MoneyString.IsValid(task.progress) || !MoneyString.IsValid(task.target) || task.target == "0")
        {
            Log.Error($"Pass {what} counts \"{task.progress}\" of \"{task.target}\"; both must be amounts and the target above 0, so it is left out.");
            return false;
        }
        if (!IsTaskKind(task.rewardType) || task.rewardNum < 0 || task.experience < 0)
        {
            Log.Error($"Pass {what} pays {task.rewardNum} {task.rewardType} and {task.experience} experience, which nothing can pay; it is left out.");
            return false;
        }
        return true;
    }
}
