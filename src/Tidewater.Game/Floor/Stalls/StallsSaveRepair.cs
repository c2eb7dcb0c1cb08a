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
        if (record.level < lowest || record.level > top)
        {
            var level = Math.Clamp(record.level, lowest, top);
            Log.Warning($"Saved stall \"{key}\" has level {record.level}; using {level}.");
            record.level = level;
            changed = true;
        }
        var maxWaiters = Math.Max(1, design.employeeMaxNum);
        if (record.employeeNum < 1 || record.employeeNum > maxWaiters)
        {
            var num = Math.Clamp(record.employeeNum, 1, maxWaiters);
            Log.Warning($"Saved stall \"{key}\" has {record.employeeNum} waiters; using {num}.");
            record.employeeNum = num;
            changed = true;
        }
        var maxLevel = Math.Max(0, design.employeeMaxLevel);
        if (record.employeeLevel < 0 || record.employeeLevel > maxLevel)
        {
            var level = Math.Clamp(record.employeeLevel, 0, maxLevel);
            Log.Warning($"Saved stall \"{key}\" has waiter level {record.employeeLevel}; using {level}.");
            record.employeeLevel = level;
            changed = true;
        }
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
