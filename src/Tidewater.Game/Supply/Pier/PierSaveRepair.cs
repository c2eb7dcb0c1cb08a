using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Supply;

/// <summary>
/// Brings a loaded berth record back inside its tables: one log line per repaired key, the repair
/// saved, every other field kept as it was.
/// </summary>
public static class PierSaveRepair
{
    /// <summary>
    /// The boat stage of a level: the last milestone at or below it. The last milestone ends the
    /// levels and starts no stage of its own.
    /// </summary>
    public static int StageOf(int level)
    {
        var stage = 0;
        for (var s = 1; s < Config.boatLevel.Count - 1; s++)
            if (level >= Config.boatLevel[s]) stage = s;
        return stage;
    }

    /// <param name="stallBuilt">The stall of the berth's kind is built, so the berth must be open.</param>
    public static void Repair(PierDetailsData record, StallsType kind, PierBaseDetailsData design, bool stallBuilt, DataManager? data)
    {
        var key = "PierData_" + (int)kind;
        var changed = false;
        if (record.type != kind)
        {
            Log.Warning($"Saved berth \"{key}\" names kind {(int)record.type}; it belongs to {kind}.");
            record.type = kind;
            changed = true;
        }
        var maxLevel = Math.Max(1, design.maxLevel);
        if (record.level < 0 || record.level > maxLevel)
        {
            var level = Math.Clamp(record.level, 0, maxLevel);
            Log.Warning($"Saved berth \"{key}\" has boat level {record.level}; using {level}.");
            record.level = level;
            changed = true;
        }
        if (record.level == 0 && stallBuilt)
        {
            // A store saved before its berth was recorded: the built stall's berth opens, as building it would have done.
            Log.Info($"Berth \"{key}\" opens at level 1: its stall is built.");
            record.level = 1;
            changed = true;
        }
        var stage = StageOf(record.level);
        if (record.stage != stage)
        {
            Log.Warning($"Saved berth \"{key}\" has boat stage {record.stage} but level {record.level} is stage {stage}; using {stage}.");
            record.stage = stage;
            changed = true;
        }
        var maxPorters = MaxPorters(design);
        if (record.employeeNum < 1 || record.employeeNum > maxPorters)
        {
            var num = Math.Clamp(record.employeeNum, 1, maxPorters);
            Log.Warning($"Saved berth \"{key}\" has {record.employeeNum} porters; using {num}.");
            record.employeeNum = num;
            changed = true;
        }
        var maxSalary = Math.Max(0, design.salaryMaxLevel);
        if (record.salaryLevel < 0 || record.salaryLevel > maxSalary)
        {
            var salary = Math.Clamp(record.salaryLevel, 0, maxSalary);
            Log.Warning($"Saved berth \"{key}\" has salary level {record.salaryLevel}; using {salary}.");
            record.salaryLevel = salary;
            changed = true;
        }
        if (changed) data?.SavePierData(record);
    }

    /// <summary>Most porters a berth can have: the table's maximum, within the porter places of the scene.</summary>
    public static int MaxPorters(PierBaseDetailsData design) => Math.Clamp(design.employeeMaxNum, 1, PierLayout.PorterSlots.Length);
}
