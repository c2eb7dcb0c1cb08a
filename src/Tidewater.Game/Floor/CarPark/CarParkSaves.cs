using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>The car park's start table and its saved record; the car park belongs to the city.</summary>
public static class CarParkSaves
{
    private const string RecordKey = "CarParkData";

    extension(DataManager data)
    {
        /// <summary>The car park a new city starts with.</summary>
        public CarParkData? CarParkStartData => data.Table<CarParkData>("CarParkData");

        /// <summary>The car park of table record <paramref name="record"/> with the saved levels and spaces.</summary>
        public CarParkData LoadCarParkData(CarParkData record) => TableRows.Merge(record, DataManager.LoadRecord(RecordKey, record));
        public void SaveCarParkData(CarParkData record)
        {
            if (!data.IsCitySavesClosed) DataManager.SaveRecord(RecordKey, record);
        }
    }

    /// <summary>The next city starts from the table's car park.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game registers its own per-city records before any of its code runs.")]
    internal static void ForgetWithTheCity() => CityRecords.Add(static _ => DataManager.DeleteRecord(RecordKey));
}
