using Tidewater.Foundation;

namespace Tidewater.Rewards;

/// <summary>The season pass as designed: the daily tasks, the season task chains and the reward track.</summary>
[Serializable]
public sealed class PassBaseDataOs
{
    public DailyPassTaskData dailyPassTaskData = new();
    public List<SeasonPassTaskData> seasonPassTaskData = [];
    public List<PassRewardData> passRewardData = [];
}

/// <summary>One row of the reward track: an ordinary and a premium reward that open at a pass level.</summary>
[Serializable]
public sealed class PassRewardData
{
    public string d = "";
    /// <summary>Rows marked so are not shown on the track and cannot be received.</summary>
    public bool isBigReward;
    public int level;
    public ResourcesType ordinaryType;
    public int ordinaryNum;
    public ResourcesType passType;
    public int passNum;
}

/// <summary>A chain of season milestones that all count one kind of event.</summary>
[Serializable]
public sealed class SeasonPassTaskData
{
    public string d = "";
    public int id;
    public PassTaskType type;
    public List<DailyPassTaskDetailData> tasks = [];
}

/// <summary>The daily pass tasks and the moment they were last reset.</summary>
[Serializable]
public sealed class DailyPassTaskData
{
    /// <summary>Time stamp in seconds of the last daily reset.</summary>
    public long refreshTime;
    public List<DailyPassTaskDetailData> tasks = [];
}

/// <summary>One pass task, daily or season milestone.</summary>
[Serializable]
public sealed class DailyPassTaskDetailData
{
    public string d = "";
    public int id;
    public PassTaskType type;
    [PlayerField] public string progress = "0";
    public string target = "0";
    public ResourcesType rewardType;
    public int rewardNum = 2;
    /// <summary>Pass experience granted.</summary>
    public int experience;
    [PlayerField] public TaskStates taskStates;
}

/// <summary>The saved pass level and experience.</summary>
[Serializable]
public sealed class PassData
{
    public int level = 1;
    /// <summary>All experience ever gained.</summary>
    public int expSum;
    /// <summary>Experience towards the next level.</summary>
    public int exp;
}
