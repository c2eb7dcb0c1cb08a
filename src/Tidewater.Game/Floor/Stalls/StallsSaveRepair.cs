using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>
/// Brings a loaded stall record back inside the tables: one log line per repaired key, the repair
/// saved, every other field kept as it was.
/// </summary>
public static class StallsSaveRepair
{
    /// <summary>A record saved under one stall's key belongs to that stall, whatever kind it names.</summary>
    public static void RepairKind(StallsDetailsData record, StallsType kind, DataManager? data)
    {
        if (record.type == kind) return;
        Log.Warning($"Saved stall \"StallsData_{(int)kind}\" names kind {(int)record.type}; it belongs to {kind}.");
        record.type = kind;
        data?.SaveStallsDetailsData(record);
    }

    public static void Repair(StallsDetailsData record, StallsBaseDetailsData design, DataManager? data)
    {
        var key = "StallsData_" + (int)record.type;
        var changed = false;
        var top = Config.Level[^1];
        var lowest = record.type == StallsType.SmallFish ? 1 : 0;
        changed |= SavedCount.Clamp(ref record.level, lowest, top, (saved, used) => $"Saved stall \"{key}\" has level {saved}; using {used}.");
        changed |= SavedCount.Clamp(ref record.employeeNum, 1, Math.Max(1, design.employeeMaxNum),
            (saved, used) => $"Saved stall \"{key}\" has {saved} waiters; using {used}.");
        changed |= SavedCount.Clamp(ref record.employeeLevel, 0, Math.Max(0, design.employeeMaxLevel),
            (saved, used) => $"Saved stall \"{key}\" has waiter level {saved}; using {used}.");
        var efficiency = ValueUtils.GetEmployeeEfficiency(record.employeeLevel);
        if (record.employeeEfficiency != efficiency)
        {
            if (!float.IsFinite(record.employeeEfficiency) || MathF.Abs(record.employeeEfficiency - efficiency) > 1e-4f)
                Log.Warning($"Saved stall \"{key}\" has efficiency {record.employeeEfficiency}; level {record.employeeLevel} gives {efficiency}.");
            record.employeeEfficiency = efficiency;
            changed = true;
        }
        if (changed) data?.SaveStallsDetailsData(record);
    }

    /// <summary>The stage a level has reached: the last milestone at or below it.</summary>
    public static int StageOf(int level)
    {
        var stage = 0;
        for (var s = 1; s < Config.Level.Count; s++)
            if (level >= Config.Level[s]) stage = s;
        return stage;
    }

    /// <summary>The saved stage when it agrees with the level, else the level's stage (with a log line).</summary>
    public static int Stage(StallsDetailsData record, int savedStage)
    {
        var stage = StageOf(record.level);
        if (savedStage != stage)
            Log.Warning($"Saved \"StallsLevelStage_{(int)record.type}\" is {savedStage} but level {record.level} is stage {stage}; using {stage}.");
        return stage;
    }
}
