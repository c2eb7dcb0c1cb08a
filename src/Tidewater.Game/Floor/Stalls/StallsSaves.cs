using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>
/// The stalls' game tables and their saved records and level stages, one of each per stall kind. They belong to the
/// city, but are not forgotten with it: the stalls write their start values themselves (<see cref="StallsManager.ResetStalls"/>).
/// </summary>
public static class StallsSaves
{
    extension(DataManager data)
    {
        public StallsDataOS? StallsDataOS => data.Table<StallsDataOS>("StallsData");
        public StallsBaseDataOS? StallsBaseDataOS => data.Table<StallsBaseDataOS>("StallsBaseData");
        public StallsMultipleDataOS? StallsMultipleDataOS => data.Table<StallsMultipleDataOS>("StallsMultipleData");

        public StallsDetailsData LoadStallsDetailsData(StallsDetailsData record) => DataManager.LoadRecord(StallsKey(record.type), record);
        public void SaveStallsDetailsData(StallsDetailsData record)
        {
            if (!data.IsCitySavesClosed) DataManager.SaveRecord(StallsKey(record.type), record);
        }

        public int LoadStallsLevelStage(StallsType t) => DataManager.LoadCount(StageKey(t), 0, 0, Config.Level.Count - 1);
        public void SaveStallsLevelStage(StallsType t, int stage)
        {
            if (!data.IsCitySavesClosed) DataManager.SaveCount(StageKey(t), stage);
        }
    }

    private static string StallsKey(StallsType t) => "StallsData_" + (int)t;
    private static string StageKey(StallsType t) => "StallsLevelStage_" + (int)t;
}
