using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Tidewater.Foundation;

namespace Tidewater.Supply;

/// <summary>The pier's game tables and its berths' saved records, one per stall kind; the berths belong to the city.</summary>
public static class PierSaves
{
    extension(DataManager data)
    {
        public PierDataOS? PierData => data.Table<PierDataOS>("PierData");
        public PierBaseDataOS? PierBaseData => data.Table<PierBaseDataOS>("PierBaseData");

        public PierDetailsData LoadPierData(PierDetailsData record) => DataManager.LoadRecord(RecordKey(record.type), record);
        public void SavePierData(PierDetailsData record)
        {
            if (!data.IsCitySavesClosed) DataManager.SaveRecord(RecordKey(record.type), record);
        }
    }

    private static string RecordKey(StallsType t) => "PierData_" + (int)t;

    /// <summary>Every berth of the pier table falls back to the table's values in the next city.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game registers its own per-city records before any of its code runs.")]
    internal static void ForgetWithTheCity() => CityRecords.Add(static data =>
    {
        foreach (var berth in data.PierData?.data ?? []) DataManager.DeleteRecord(RecordKey(berth.type));
    });
}
