using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>One task of the main-line chain: what advances it, its goal, its reward and its state.</summary>
[Serializable]
public sealed class MainLineTaskDetailData
{
    public string taskDescribe = "";
    public int taskId;
    public MainTaskType type;
    public string taskProgress = "0";
    /// <summary>The goal; for <see cref="MainTaskType.ExpandTheSupermarket"/> the number of a scene.</summary>
    public string taskTarget = "0";
    public string targetReward = "0";
    public ResourcesType rewardType;
    public TaskStates taskStates;
    /// <summary>The task collects progress only while it is the current one.</summary>
    public bool isTrigger;
}

/// <summary>The main-line chain in order.</summary>
[Serializable]
public sealed class MainLineTaskOS
{
    public List<MainLineTaskDetailData> mainLineTasks = [];
}
