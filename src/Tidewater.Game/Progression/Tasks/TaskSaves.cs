/*
 * Adds task loading and saving to DataManager as extension members, which keeps the storage keys
 * in one place; loading the daily tasks can also write them back.
 */
using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>The task tables, the daily tasks' copy, each main-line task's record and the finished main-line ids.</summary>
public static class TaskSaves
{
    private const string DailyKey = "DailyTaskData";

    extension(DataManager data)
    {
        public DailyTaskDataOS? DailyTaskDataOS => data.Table<DailyTaskDataOS>("DailyTaskData");
        public MainLineTaskOS? MainTaskData => data.Table<MainLineTaskOS>("MainTaskData");

        public DailyTaskDataOS LoadDailyTaskData()
        {
            var daily = DataManager.LoadTableCopy(DailyKey, data.DailyTaskDataOS);
            // The stamp goes in by reference, so a repair changes the loaded copy itself, and
            // saving at once stores the repaired value.
            if (DayStamps.Repair(DailyKey, ref daily.refreshTime)) data.SaveDailyTaskData(daily);
            return daily;
        }
        public void SaveDailyTaskData(DailyTaskDataOS daily) => DataManager.SaveRecord(DailyKey, daily);

        public MainLineTaskDetailData LoadTaskDataForTaskId(MainLineTaskDetailData item) => DataManager.LoadRecord(MainTaskKey(item.taskId), item);
        public void SaveTaskDataForTaskId(MainLineTaskDetailData item) => DataManager.SaveRecord(MainTaskKey(item.taskId), item);

        public List<int> LoadFinishTaskIdData() => DataManager.LoadList(Key.finishTaskIds, new List<int>());
        public void SaveFinishTaskData(List<int> ids) => DataManager.SaveList(Key.finishTaskIds, ids);
    }

    /// <summary>
    /// Task 7 is kept under "MainTaskData_7". TaskSaveRepair.Merge builds the same text for its
    /// warnings, and a new prefix would leave earlier progress unread.
    /// </summary>
    private static string MainTaskKey(int taskId) => "MainTaskData_" + taskId;
}
