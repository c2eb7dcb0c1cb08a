using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>Taking one reward and collecting a whole tab: each marks what it takes, then pays it through <see cref="PassRewards"/>.</summary>
public sealed partial class PassManager
{
    /// <summary>Takes one side of a track row; a speed-up also shows the summary. False when there was nothing to take.</summary>
    public bool TakeTrackSide(PassRewardData row, bool premium)
    {
        if (!TryReceiveTrackSide(row, premium)) return false;
        var kind = premium ? row.passType : row.ordinaryType;
        var amount = premium ? row.passNum : row.ordinaryNum;
        PassRewards.Pay(Wallet, kind, amount);
        if (kind != ResourcesType.Diamonds) ShowSummary(new Dictionary<ResourcesType, int> { [kind] = amount });
        return true;
    }

    /// <summary>Takes a completed daily task: its reward flies from <paramref name="from"/>, its experience to the pass.</summary>
    public bool TakeDailyTask(DailyPassTaskDetailData task, Node? from = null)
    {
        if (!TryReceiveDailyTask(task)) return false;
        PayTask(task, from);
        return true;
    }

    /// <summary>Takes the current milestone of a season chain; the chain moves on to its next one.</summary>
    public bool TakeSeasonTask(SeasonPassTaskData chain, Node? from = null)
    {
        if (TryReceiveSeasonTask(chain) is not { } task) return false;
        PayTask(task, from);
        return true;
    }

    /// <summary>Takes every open side of the track; the sums are shown, then paid, each kind once.</summary>
    public Dictionary<ResourcesType, int> CollectTrack()
    {
        var sums = new Dictionary<ResourcesType, int>();
        foreach (var row in TrackRows())
        {
            if (IsLocked(row)) continue;
            if (TryReceiveTrackSide(row, false)) PassRewards.Add(sums, row.ordinaryType, row.ordinaryNum);
            if (TryReceiveTrackSide(row, true)) PassRewards.Add(sums, row.passType, row.passNum);
        }
        Finish(sums);
        return sums;
    }

    /// <summary>Takes every completed daily task.</summary>
    public Dictionary<ResourcesType, int> CollectDaily()
    {
        var sums = new Dictionary<ResourcesType, int>();
        foreach (var task in dailyPassTaskData.tasks)
            if (TryReceiveDailyTask(task)) AddTask(sums, task);
        Finish(sums);
        return sums;
    }

    /// <summary>Takes the completed current milestone of every season chain (one per chain; the next waits for its own take).</summary>
    public Dictionary<ResourcesType, int> CollectSeason()
    {
        var sums = new Dictionary<ResourcesType, int>();
        foreach (var chain in seasonPassTaskData)
        {
            if (TryReceiveSeasonTask(chain) is not { } task) continue;
            AddTask(sums, task);
            Log.Info("key=" + task.rewardType + ",value=" + sums.GetValueOrDefault(task.rewardType).ToString(CultureInfo.InvariantCulture));
        }
        Finish(sums);
        return sums;
    }

    private void PayTask(DailyPassTaskDetailData task, Node? from)
    {
        PassRewards.Pay(Wallet, task.rewardType, task.rewardNum, from);
        PassRewards.Pay(Wallet, ResourcesType.PassEpx, task.experience);
    }

    private static void AddTask(Dictionary<ResourcesType, int> sums, DailyPassTaskDetailData task)
    {
        PassRewards.Add(sums, task.rewardType, task.rewardNum);
        PassRewards.Add(sums, ResourcesType.PassEpx, task.experience);
    }

    private void Finish(Dictionary<ResourcesType, int> sums)
    {
        if (sums.Count == 0) return;
        ShowSummary(sums);
        PassRewards.PayAll(Wallet, sums);
    }

    private static void ShowSummary(Dictionary<ResourcesType, int> sums)
    {
        if (UiManager.Instance is not { } ui) return;
        var data = new Dictionary<ResourcesType, string>();
        foreach (var (kind, amount) in sums) data[kind] = amount.ToString(CultureInfo.InvariantCulture);
        ui.ShowRewardResultDialog(data);
    }
}
