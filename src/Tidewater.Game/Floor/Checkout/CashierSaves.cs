using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>The checkout counter's table and its cashiers' saved records; the cashiers belong to the city.</summary>
public static class CashierSaves
{
    extension(DataManager data)
    {
        public CheckoutCounterDataOS? CheckoutCounterDataOS => data.Table<CheckoutCounterDataOS>("CheckoutCounterData");

        /// <summary>The cashier of table row <paramref name="record"/> with the saved state and level.</summary>
        public CashierData LoadCashierData(CashierData record) => TableRows.Merge(record, DataManager.LoadRecord(RecordKey(record.id), record));
        public void SaveCashierData(CashierData record)
        {
            if (!data.IsCitySavesClosed) DataManager.SaveRecord(RecordKey(record.id), record);
        }
    }

    private static string RecordKey(int id) => "CashierData_" + id;

    /// <summary>Every cashier of the checkout table falls back to the table's values in the next city.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game registers its own per-city records before any of its code runs.")]
    internal static void ForgetWithTheCity() => CityRecords.Add(static data =>
    {
        foreach (var cashier in data.CheckoutCounterDataOS?.data ?? []) DataManager.DeleteRecord(RecordKey(cashier.id));
    });
}
