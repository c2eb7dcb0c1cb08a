using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>One daily counter and the diamonds it pays.</summary>
[Serializable]
public sealed class DailyTaskItemData
{
    public string describe = "";
    public DailyTaskType type;
    public int progress;
    public int targetNum;
    /// <summary>Diamonds paid when received.</summary>
    public int rewardNum;
    public TaskStates states;
}

/// <summary>The daily tasks, one per kind, and the moment they were last reset.</summary>
[Serializable]
public sealed class DailyTaskDataOS
{
    /// <summary>Time stamp in seconds of the last daily reset.</summary>
    public long refreshTime;
    public List<DailyTaskItemData> data = [];

    public DailyTaskItemData? GetDailyTask(DailyTaskType t) => data.Find(d => d.type == t);
}
