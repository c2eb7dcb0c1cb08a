using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Supply;

namespace Tidewater.Fixtures;

/// <summary>
/// A save of a store in full swing: every stall built at <see cref="StallLevel"/> with all its
/// waiters, the car park at its top level with the highest advertising, every cashier hired, and
/// every berth open with its boat at <see cref="BoatLevel"/> and all its porters.
/// Shared by the tests and the benchmarks.
/// </summary>
public static class FullStoreSave
{
    public const int StallLevel = 400;
    public const int BoatLevel = 60;

    public static void Write(IPreferenceStore store)
    {
        var stallTable = Resources.LoadTable<StallsDataOS>("Data/StallsData");
        var baseTable = Resources.LoadTable<StallsBaseDataOS>("Data/StallsBaseData");
        var stage = 0;
        while (stage + 1 < Config.Level.Count && Config.Level[stage + 1] <= StallLevel) stage++;
        foreach (var start in stallTable.data)
        {
            var design = baseTable.GetStallsBaseDetailsData(start.type);
            var record = new StallsDetailsData
            {
                describe = start.describe,
                type = start.type,
                level = StallLevel,
                employeeNum = design?.employeeMaxNum ?? 1,
                employeeLevel = 0,
                employeeEfficiency = 0f,
            };
            store.SetString("StallsData_" + (int)start.type, JsonRecords.ToJson(record));
            store.SetInt("StallsLevelStage_" + (int)start.type, stage);
        }

        var carPark = Copy(Resources.LoadTable<CarParkData>("Data/CarParkData"));
        carPark.carParkLevel = carPark.carParkMaxLevel;
        carPark.advertisingLevel = carPark.advertisingMaxLevel;
        carPark.parkingSpaceNum = Config.carParkParkingSpaceIncrement * carPark.carParkMaxLevel;
        carPark.undergroundParkingSpaceNum = Config.carParkParkingSpaceIncrement * Math.Max(0, carPark.carParkMaxLevel - 8);
        store.SetString("CarParkData", JsonRecords.ToJson(carPark));

        var pierDesign = Resources.LoadTable<PierBaseDataOS>("Data/PierBaseData");
        foreach (var start in Copy(Resources.LoadTable<PierDataOS>("Data/PierData")).data)
        {
            var design = pierDesign.GetPierBaseDetailsData(start.type);
            start.level = Math.Min(BoatLevel, design?.maxLevel ?? BoatLevel);
            start.stage = PierSaveRepair.StageOf(start.level);
            start.employeeNum = design?.employeeMaxNum ?? 1;
            start.salaryLevel = design?.salaryMaxLevel ?? 0;
            store.SetString("PierData_" + (int)start.type, JsonRecords.ToJson(start));
        }

        foreach (var cashier in Copy(Resources.LoadTable<CheckoutCounterDataOS>("Data/CheckoutCounterData")).data)
        {
            cashier.states = CashierStates.Unlock;
            store.SetString("CashierData_" + cashier.id, JsonRecords.ToJson(cashier));
        }
        // A store in full swing finished its tutorial long ago.
        GuideSave.Finished(store);
    }

    // The loaded tables are shared by the whole process: change copies only.
    private static T Copy<T>(T table) where T : class => JsonRecords.FromJson<T>(JsonRecords.ToJson(table))!;
}
