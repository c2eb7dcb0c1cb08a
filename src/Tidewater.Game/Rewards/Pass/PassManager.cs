using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>
/// The season pass: experience and level, the reward track's received sides, the daily tasks (reset
/// on each new UTC+8 day) and the season chains (never reset), and the badges of the dialog's tabs.
/// Taking anything marks and saves it before it is paid, so nothing can be paid twice.
/// </summary>
public sealed partial class PassManager : FeatureManager<PassManager>, ITickingManager
{
    public const string DailyTipPrefix = "passDaily_";

    /// <summary>The pass a new game starts with.</summary>
    public PassData passData = new();
    public PassDialogView? pView;
    /// <summary>The checked copy of the pass table.</summary>
    public PassBaseDataOs passBaseData = new();
    public List<SeasonPassTaskData> seasonPassTaskData = [];
    public DailyPassTaskData dailyPassTaskData = new();
    public List<string> finishTaskIdList = [];
    public List<string> receivedRewardIdList = [];
    public readonly HashSet<string> rewardTipIdList = [];
    public readonly HashSet<string> achievementTipIdList = [];
    public readonly HashSet<string> dailyTipIdList = [];

    private bool _isInit;
    private float _secondTimer;
    private GameContext? _context;

    public override ManagerOrder Order => ManagerOrder.Pass;

    public PassData PassData => passData;
    public List<string> ReceivedRewardIdList => receivedRewardIdList;

    /// <summary>Raised once a second of real time with the seconds left until the daily tasks reset.</summary>
    public event Action<long>? countDownAction;

    private static DataManager? Data => DataManager.GetInstance();
    private Wallet? Wallet => _context?.Wallet;
    private static long Now => BaseUtils.GetTimeStamp();

    public override void Init(GameContext context)
    {
        _context = context;
        var data = context.Saves;
        pView ??= context.Dialogs?.passDialog;
        passBaseData = PassTableCheck.Checked(data.PassBaseData);
        finishTaskIdList = data.LoadFinishPassTaskIdData();
        receivedRewardIdList = data.LoadReceivedPassRewardIdData();
        passData = data.LoadPassData(passData);
        dailyPassTaskData = data.LoadDailyPassTaskData(passBaseData.dailyPassTaskData);
        if (DayStamps.Repair("DailyPassTaskData", ref dailyPassTaskData.refreshTime)) SaveDailyTaskData();
        CheckDailyReset();
        NotificationManager.dayChangeAction.Add(NewDay, this);
        LoadSeasonChains(data);
        _isInit = true;
        // Experience saved past a level (by an older rule) is turned into the levels it is worth.
        if (passData.exp >= Config.passUpgradeCostExp) AddPassExp(0);
        RefreshTips();
        pView?.Init(passData, dailyPassTaskData, passBaseData.passRewardData, seasonPassTaskData);
    }

    public void Tick()
    {
        if (!_isInit) return;
        _secondTimer += Time.UnscaledDeltaTime;
        if (_secondTimer < 1f) return;
        _secondTimer = Math.Min(_secondTimer - 1f, 1f);
        countDownAction?.Invoke(PassDay.SecondsToNextDay(Now));
    }

    // ---- experience -------------------------------------------------------------------------

    /// <summary>Adds experience; every full 1000 is one level, however many one call crosses.</summary>
    public void AddPassExp(int exp)
    {
        if (exp < 0)
        {
            Log.Warning($"Pass experience of {exp} is not a gain; it is ignored.");
            return;
        }
        passData.exp += exp;
        passData.expSum += exp;
        var levels = 0;
        while (passData.exp >= Config.passUpgradeCostExp)
        {
            passData.exp -= Config.passUpgradeCostExp;
            passData.level += 1;
            levels++;
        }
        Data?.SavePassData(passData);
        for (var i = 0; i < levels; i++) NotificationManager.passLevelChangeAction.Raise();
        pView?.RefreshPassLevelData(passData, levels > 0);
        if (levels > 0) RefreshRewardTips();
    }

    // ---- task progress ----------------------------------------------------------------------

    /// <summary>Counts <paramref name="add"/> (an amount) of event <paramref name="t"/> in the season chains and the daily tasks.</summary>
    public void AddPassTaskProgress(PassTaskType t, string add)
    {
        if (!_isInit) return;
        if (!MoneyString.IsValid(add))
        {
            Log.Warning($"Pass progress of \"{add}\" for {t} is not an amount; it is ignored.");
            return;
        }
        AddSeasonPassTaskProgress(t, add);
        AddDailyPassTaskProgress(t, add);
    }

    public void AddSeasonPassTaskProgress(PassTaskType t, string add)
    {
        var completed = false;
        foreach (var chain in seasonPassTaskData)
        {
            if (chain.type != t) continue;
            foreach (var task in chain.tasks)
            {
                if (task.type != t || !Advance(task, add, ref completed)) continue;
                Data?.SaveSeasonPassTaskDetailData(SeasonKey(chain, task), task);
                NotificationManager.passTaskChangeAction.Raise(task);
            }
        }
        if (completed) RefreshTaskTips();
    }

    public void AddDailyPassTaskProgress(PassTaskType t, string add)
    {
        var changed = false;
        var completed = false;
        foreach (var task in dailyPassTaskData.tasks)
        {
            if (task.type != t || !Advance(task, add, ref completed)) continue;
            NotificationManager.passTaskChangeAction.Raise(task);
            changed = true;
        }
        if (changed) SaveDailyTaskData();
        if (completed) RefreshTaskTips();
    }

    // Unfinished tasks count; one that reaches its target stops there, complete.
    private static bool Advance(DailyPassTaskDetailData task, string add, ref bool completed)
    {
        if (task.taskStates != TaskStates.Unfinished) return false;
        task.progress = ValueUtils.ValueAddition(task.progress, add);
        if (ValueUtils.IsEnoughMoney(task.progress, task.target))
        {
            task.progress = task.target;
            task.taskStates = TaskStates.CompletedButNotReceived;
            completed = true;
        }
        return true;
    }

    // ---- records ----------------------------------------------------------------------------

    public void ReceivePassReward(string id)
    {
        if (receivedRewardIdList.Contains(id)) return;
        receivedRewardIdList.Add(id);
        Data?.SaveReceivedPassRewardIdData(receivedRewardIdList);
    }

    public void TaskFinish(string id, DailyPassTaskDetailData d)
    {
        Data?.SaveSeasonPassTaskDetailData(id, d);
        if (finishTaskIdList.Contains(id)) return;
        finishTaskIdList.Add(id);
        Data?.SaveFinishPassTaskData(finishTaskIdList);
    }

    public void SaveDailyTaskData() => Data?.SaveDailyPassTaskData(dailyPassTaskData);

    public static string SeasonKey(SeasonPassTaskData chain, DailyPassTaskDetailData task) => chain.id + "_" + task.id;

    public static string RewardId(PassRewardData row, bool premium) => "pass1_" + row.level + (premium ? "_right" : "_left");

    // ---- start ------------------------------------------------------------------------------

    // The day's tasks start afresh on a later day only; a clock set back keeps them as they are.
    private void CheckDailyReset()
    {
        var now = Now;
        if (PassDay.IsLaterDay(dailyPassTaskData.refreshTime, now)) ResetDailyTasks(now);
        else if (PassDay.IsEarlierDay(dailyPassTaskData.refreshTime, now))
            Log.Warning($"The clock reads a day before the pass tasks' last reset ({dailyPassTaskData.refreshTime}); they are kept until a later day.");
    }

    private void NewDay(long now)
    {
        if (PassDay.IsLaterDay(dailyPassTaskData.refreshTime, now)) ResetDailyTasks(now);
    }

    private void ResetDailyTasks(long now)
    {
        Log.Info("新的一天，重置任务");
        dailyPassTaskData.refreshTime = now;
        foreach (var task in dailyPassTaskData.tasks)
        {
            task.progress = "0";
            task.taskStates = TaskStates.Unfinished;
        }
        SaveDailyTaskData();
        if (!_isInit) return;
        foreach (var task in dailyPassTaskData.tasks) NotificationManager.passTaskChangeAction.Raise(task);
        RefreshTaskTips();
    }

    // Received milestones drop out of their chain, except the last, which stays to show the chain done.
    private void LoadSeasonChains(DataManager data)
    {
        seasonPassTaskData = [];
        foreach (var chain in passBaseData.seasonPassTaskData)
        {
            var live = new SeasonPassTaskData { d = chain.d, id = chain.id, type = chain.type };
            for (var j = 0; j < chain.tasks.Count; j++)
            {
                var key = SeasonKey(chain, chain.tasks[j]);
                if (finishTaskIdList.Contains(key) && j < chain.tasks.Count - 1) continue;
                live.tasks.Add(data.LoadSeasonPassTaskDetailData(key, chain.tasks[j]));
            }
            seasonPassTaskData.Add(live);
        }
    }
}
