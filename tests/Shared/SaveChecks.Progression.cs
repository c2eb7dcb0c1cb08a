using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Rewards;

namespace Tidewater.Fixtures;

public static partial class SaveChecks
{
    private static readonly int PassLevelExp = Config.passUpgradeCostExp;

    /// <summary>One record per technology, each level within its table and priced up to its maximum; diamonds never negative.</summary>
    private static void Technologies(SavedRecords save)
    {
        if (save.Number("DiamondsNum") is < 0 and var diamonds) save.Problem($"the diamonds are {diamonds}");
        var list = save.Record("TechnologyData", Resources.LoadTable<TechnologyDataOS>("Data/TechnologyData")).data;
        foreach (var type in Enum.GetValues<TechnologyType>())
        {
            var records = list.Where(t => t.type == type).ToList();
            if (records.Count != 1)
            {
                save.Problem($"technology {type} has {records.Count} records");
                continue;
            }
            var t = records[0];
            if (t.level < 0 || t.level > t.maxLevel) save.Problem($"technology {type} is at level {t.level} of {t.maxLevel}");
            if (t.cost.Count < t.maxLevel) save.Problem($"technology {type} has prices for {t.cost.Count} of its {t.maxLevel} levels");
        }
    }

    /// <summary>
    /// Only the current task's reward can be taken, so the finished tasks are the first ones of the
    /// chain; each task's state matches its progress; a task that hears the store's levels stands at
    /// least where the store stands, and the city task where the city is.
    /// </summary>
    private static void MainLine(SavedRecords save)
    {
        var chain = Resources.LoadTable<MainLineTaskOS>("Data/MainTaskData").mainLineTasks;
        var finished = save.List<int>(Key.finishTaskIds);
        if (finished.Distinct().Count() != finished.Count) save.Problem($"\"{Key.finishTaskIds}\" lists a task twice: {string.Join(",", finished)}");
        var prefix = chain.Take(finished.Count).Select(t => t.taskId).ToHashSet();
        if (!prefix.SetEquals(finished)) save.Problem($"the finished tasks {string.Join(",", finished)} are not the chain's first {finished.Count}");

        var stalls = Stalls(save);
        var starts = Resources.LoadTable<StallsDataOS>("Data/StallsData").data.ToDictionary(d => d.type, d => d.level);
        var city = (int)(save.Number("CityId") ?? 0);
        var current = true;
        foreach (var design in chain)
        {
            var task = save.Record("MainTaskData_" + design.taskId, design);
            var name = $"task {design.taskId} ({design.type})";
            if (finished.Contains(design.taskId))
            {
                if (task.taskStates != TaskStates.Received) save.Problem($"{name} is finished but {task.taskStates}");
                continue;
            }
            if (task.taskStates == TaskStates.Received) save.Problem($"{name} was received but is not finished");
            if (!MoneyString.IsValid(task.taskProgress))
            {
                save.Problem($"{name} has progress \"{task.taskProgress}\"");
                continue;
            }
            var reached = ValueUtils.IsEnoughMoney(task.taskProgress, task.taskTarget);
            if (task.taskStates == TaskStates.Unfinished && reached) save.Problem($"{name} is unfinished at {task.taskProgress} of {task.taskTarget}");
            if (task.taskStates == TaskStates.CompletedButNotReceived && task.taskProgress != task.taskTarget)
                save.Problem($"{name} is complete at {task.taskProgress} of {task.taskTarget}");

            // A task hears every report while it is current, and from the start unless it is a trigger task.
            if (task.taskStates == TaskStates.Unfinished && (current || !design.isTrigger))
            {
                var store = design.type == MainTaskType.ExpandTheSupermarket ? city
                    : MainTaskReports.TryStallOf(design.type, out var kind, out var build) ? Reported(stalls, starts, kind, build)
                    : 0;
                if (!ValueUtils.IsEnoughMoney(task.taskProgress, store.ToString(System.Globalization.CultureInfo.InvariantCulture)))
                    save.Problem($"{name} stands at {task.taskProgress} while the store stands at {store}");
            }
            current = false;
        }
    }

    /// <summary>The stall level its reports have told the tasks: a level it was raised to, never the one it starts at.</summary>
    private static int Reported(Dictionary<StallsType, int> stalls, Dictionary<StallsType, int> starts, StallsType kind, bool build)
    {
        var level = stalls.GetValueOrDefault(kind);
        if (level <= starts.GetValueOrDefault(kind)) return 0;
        return build ? 1 : level;
    }

    /// <summary>Each daily task's state matches its progress; the task of finishing the others counts the others received.</summary>
    private static void DailyTasks(SavedRecords save)
    {
        var days = save.Record("DailyTaskData", Resources.LoadTable<DailyTaskDataOS>("Data/DailyTaskData")).data;
        foreach (var d in days)
        {
            if (d.progress < 0 || d.progress > d.targetNum) save.Problem($"daily task {d.type} is at {d.progress} of {d.targetNum}");
            var full = d.progress >= d.targetNum;
            if (d.states == TaskStates.Unfinished == full) save.Problem($"daily task {d.type} is {d.states} at {d.progress} of {d.targetNum}");
        }
        if (days.FirstOrDefault(d => d.type == DailyTaskType.Task) is { } task)
        {
            var others = days.Count(d => d.type != DailyTaskType.Task && d.states == TaskStates.Received);
            if (task.progress != Math.Min(others, task.targetNum))
                save.Problem($"the daily task of finishing the others is at {task.progress} with {others} others received");
        }
    }

    /// <summary>
    /// The pass: experience adds up to its level; only open track rows are received; season
    /// milestones are received in chain order and the unfinished ones of a chain count together;
    /// every task's state matches its progress.
    /// </summary>
    private static void Pass(SavedRecords save)
    {
        var table = Resources.LoadTable<PassBaseDataOs>("Data/PassBaseData");
        var pass = save.Record("PassData", new PassData());
        if (pass.level < 1 || pass.exp < 0 || pass.exp >= PassLevelExp)
            save.Problem($"the pass is at level {pass.level} with {pass.exp} experience");
        if (pass.expSum != (long)(pass.level - 1) * PassLevelExp + pass.exp)
            save.Problem($"the pass at level {pass.level} with {pass.exp} experience has gained {pass.expSum} in all");

        var received = save.List<string>(Key.receivedPassRewardIds);
        if (received.Distinct().Count() != received.Count) save.Problem("a track reward is received twice");
        var open = table.passRewardData.Where(r => !r.isBigReward && r.level <= pass.level)
            .SelectMany(r => new[] { PassManager.RewardId(r, false), PassManager.RewardId(r, true) }).ToHashSet();
        foreach (var id in received.Where(id => !open.Contains(id))) save.Problem($"track reward {id} is received at pass level {pass.level}");

        var finished = save.List<string>(Key.finishPassTaskIds);
        if (finished.Distinct().Count() != finished.Count) save.Problem("a season milestone is finished twice");
        foreach (var chain in table.seasonPassTaskData)
        {
            var done = chain.tasks.Count(t => finished.Contains(PassManager.SeasonKey(chain, t)));
            if (chain.tasks.Take(done).Any(t => !finished.Contains(PassManager.SeasonKey(chain, t))))
                save.Problem($"season chain {chain.id} has its milestones finished out of order");
            // Every milestone counts from the start, so the unfinished ones share one count, which is at
            // least the target of every milestone already complete.
            var counts = new List<string>();
            var reached = new List<string>();
            foreach (var design in chain.tasks)
            {
                var key = PassManager.SeasonKey(chain, design);
                var task = save.Record("SeasonPassTask_" + key, design);
                PassTask(save, "season milestone " + key, task);
                if (finished.Contains(key) != (task.taskStates == TaskStates.Received))
                    save.Problem($"season milestone {key} is {task.taskStates} but {(finished.Contains(key) ? "" : "not ")}finished");
                if (task.taskStates == TaskStates.Unfinished) counts.Add(task.progress);
                else reached.Add(task.target);
            }
            if (counts.Distinct().Count() > 1) save.Problem($"the unfinished milestones of season chain {chain.id} count {string.Join(", ", counts)}");
            else if (counts.Count > 0)
                foreach (var target in reached.Where(t => MoneyString.IsValid(t) && MoneyString.IsValid(counts[0]) && !ValueUtils.IsEnoughMoney(counts[0], t)))
                    save.Problem($"season chain {chain.id} counts {counts[0]} but has a milestone of {target} complete");
        }

        var daily = save.Record("DailyPassTaskData", table.dailyPassTaskData);
        foreach (var task in daily.tasks) PassTask(save, "daily pass task " + task.id, task);
    }

    private static void PassTask(SavedRecords save, string name, DailyPassTaskDetailData task)
    {
        if (!MoneyString.IsValid(task.progress) || !MoneyString.IsValid(task.target))
        {
            save.Problem($"{name} counts \"{task.progress}\" of \"{task.target}\"");
            return;
        }
        var full = ValueUtils.IsEnoughMoney(task.progress, task.target);
        if (task.taskStates == TaskStates.Unfinished ? full : task.progress != task.target)
            save.Problem($"{name} is {task.taskStates} at {task.progress} of {task.target}");
    }
}
