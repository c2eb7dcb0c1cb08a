using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>
/// Brings a loaded car-park record back into shape: levels inside their limits and space counts
/// that match the level (six ground spaces per level up to 8, six underground per level above).
/// One log line per repaired field; the repair is saved.
/// </summary>
public static class CarParkRepair
{
    private const string Key = "CarParkData";

    public static void Repair(CarParkData record, DataManager? data)
    {
        var changed = false;
        if (record.carParkMaxLevel < 1)
        {
            Log.Warning($"Saved \"{Key}\" has highest level {record.carParkMaxLevel}; using 1.");
            record.carParkMaxLevel = 1;
            changed = true;
        }
        changed |= Clamp(ref record.carParkLevel, 1, record.carParkMaxLevel, "carParkLevel");
        if (record.advertisingMaxLevel < 1)
        {
            Log.Warning($"Saved \"{Key}\" has highest advertising level {record.advertisingMaxLevel}; using 1.");
            record.advertisingMaxLevel = 1;
            changed = true;
        }
        changed |= Clamp(ref record.advertisingLevel, 1, record.advertisingMaxLevel, "advertisingLevel");
        var inc = Config.carParkParkingSpaceIncrement;
        var underground = Math.Max(0, record.carParkLevel - CarParkController.GroundLevels) * inc;
        var spaces = Math.Min(record.carParkLevel, CarParkController.GroundLevels) * inc + underground;
        if (record.undergroundParkingSpaceNum != underground)
        {
            Log.Warning($"Saved \"{Key}\" has {record.undergroundParkingSpaceNum} underground places; level {record.carParkLevel} has {underground}.");
            record.undergroundParkingSpaceNum = underground;
            changed = true;
        }
        if (record.parkingSpaceNum != spaces)
        {
            Log.Warning($"Saved \"{Key}\" has {record.parkingSpaceNum} places; level {record.carParkLevel} has {spaces}.");
            record.parkingSpaceNum = spaces;
            changed = true;
        }
        if (changed) data?.SaveCarParkData(record);
    }

    private static bool Clamp(ref int value, int min, int max, string field) =>
        SavedCount.Clamp(ref value, min, max, (saved, used) => $"Saved \"{Key}\" has {field} {saved}; using {used}.");
}
