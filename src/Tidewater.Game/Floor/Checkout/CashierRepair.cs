using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>
/// Brings the loaded cashier records back into their shape: a known state, a level inside its
/// limits, at least one working lane, and exactly one next cashier to hire while a closed one is
/// left (a hire can stop between its two saves). One log line per repaired key; repairs are saved.
/// </summary>
public static class CashierRepair
{
    public static void Repair(List<CashierData> records, DataManager? data)
    {
        if (records.Count == 0) return;
        var changed = new bool[records.Count];
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (!Enum.IsDefined(r.states))
            {
                Log.Warning($"Saved \"{Key(r)}\" has state {(int)r.states}; it counts as closed.");
                r.states = CashierStates.Close;
                changed[i] = true;
            }
            var key = Key(r);
            changed[i] |= SavedCount.Clamp(ref r.level, 1, Math.Max(1, r.maxLevel), (saved, used) => $"Saved \"{key}\" has level {saved}; using {used}.");
        }
        var lastUnlock = records.FindLastIndex(r => r.states == CashierStates.Unlock);
        if (lastUnlock < 0)
        {
            Log.Warning($"No cashier works in the saves; \"{Key(records[0])}\" opens again.");
            records[0].states = CashierStates.Unlock;
            changed[0] = true;
            lastUnlock = 0;
        }
        var next = -1;
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i].states != CashierStates.NotUnlock) continue;
            if (next < 0)
            {
                next = i;
                continue;
            }
            Log.Warning($"Saved \"{Key(records[i])}\" is a second cashier to hire; it waits its turn.");
            records[i].states = CashierStates.Close;
            changed[i] = true;
        }
        if (next < 0)
        {
            var close = records.FindIndex(lastUnlock + 1, r => r.states == CashierStates.Close);
            if (close >= 0)
            {
                Log.Warning($"Saved \"{Key(records[close])}\" was closed with no cashier to hire; it can be hired now.");
                records[close].states = CashierStates.NotUnlock;
                changed[close] = true;
            }
        }
        for (var i = 0; i < records.Count; i++)
            if (changed[i]) data?.SaveCashierData(records[i]);
    }

    private static string Key(CashierData r) => "CashierData_" + r.id;
}
