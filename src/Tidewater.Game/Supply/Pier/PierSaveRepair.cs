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
        changed |= SavedCount.Clamp(ref record.level, 0, Math.Max(1, design.maxLevel),
            (saved, used) => $"Saved berth \"{key}\" has boat level {saved}; using {used}.");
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
        changed |= SavedCount.Clamp(ref record.employeeNum, 1, MaxPorters(design),
            (saved, used) => $"Saved berth \"{key}\" has {saved} porters; using {used}.");
        changed |= SavedCount.Clamp(ref record.salaryLevel, 0, Math.Max(0, design.salaryMaxLevel),
            (saved, used) => $"Saved berth \"{key}\" has salary level {saved}; using {used}.");
        if (changed) data?.SavePierData(record);
    }

    /// <summary>Most porters a berth can have: the table's maximum, within the porter places of the scene.</summary>
    public static int MaxPorters(PierBaseDetailsData design) => Math.Clamp(design.employeeMaxNum, 1, PierLayout.PorterSlots.Length);
}
