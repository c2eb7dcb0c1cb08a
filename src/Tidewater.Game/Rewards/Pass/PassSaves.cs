using Tidewater.Foundation;

namespace Tidewater.Rewards;

/// <summary>The pass's table and its saved records: level and experience, the daily and season tasks, the finished and paid ids.</summary>
public static class PassSaves
{
    private const string PassKey = "PassData";
    private const string DailyKey = "DailyPassTaskData";
    private const string FirstOpenKey = "IsFirstOpenPass";

    extension(DataManager data)
    {
        public PassBaseDataOs? PassBaseData => data.Table<PassBaseDataOs>("PassBaseData");

        public PassData LoadPassData(PassData d) =>
            DataManager.LoadSoundRecord(PassKey, d, static p => p.level >= 1 && p.exp >= 0 && p.expSum >= p.exp, "holds a level below 1 or negative experience");
        public void SavePassData(PassData d) => DataManager.SaveRecord(PassKey, d);

        /// <summary>The daily pass tasks of <paramref name="d"/> (the table's) with the saved reset time, progress and states, matched by id.</summary>
        public DailyPassTaskData LoadDailyPassTaskData(DailyPassTaskData d)
        {
            var saved = DataManager.LoadSoundRecord(DailyKey, d, static t => t.tasks.TrueForAll(IsSoundPassTask), "holds a task whose counts are not amounts");
            return new DailyPassTaskData { refreshTime = saved.refreshTime, tasks = TableRows.MergeList(DailyKey, d.tasks, saved.tasks, t => t.id) };
        }
        public void SaveDailyPassTaskData(DailyPassTaskData daily) => DataManager.SaveRecord(DailyKey, daily);

        /// <summary>A season milestone; <paramref name="id"/> is the chain id, "_" and the task id.</summary>
        public DailyPassTaskDetailData LoadSeasonPassTaskDetailData(string id, DailyPassTaskDetailData task) =>
            TableRows.Merge(task, DataManager.LoadSoundRecord(SeasonKey(id), task, IsSoundPassTask, "counts no amounts"));
        public void SaveSeasonPassTaskDetailData(string id, DailyPassTaskDetailData task) => DataManager.SaveRecord(SeasonKey(id), task);

        public List<string> LoadFinishPassTaskIdData() => DataManager.LoadList(Key.finishPassTaskIds, new List<string>());
        public void SaveFinishPassTaskData(List<string> ids) => DataManager.SaveList(Key.finishPassTaskIds, ids);

        public List<string> LoadReceivedPassRewardIdData() => DataManager.LoadList(Key.receivedPassRewardIds, new List<string>());
        public void SaveReceivedPassRewardIdData(List<string> ids) => DataManager.SaveList(Key.receivedPassRewardIds, ids);

        public bool LoadIsFirstOpenPass() => DataManager.LoadBool(FirstOpenKey, true);
        public void SaveIsFirstOpenPass(bool first) => DataManager.SaveBool(FirstOpenKey, first);
    }

    private static string SeasonKey(string id) => "SeasonPassTask_" + id;

    private static bool IsSoundPassTask(DailyPassTaskDetailData t) =>
        t != null && MoneyString.IsValid(t.progress) && MoneyString.IsValid(t.target) && Enum.IsDefined(t.taskStates);
}
