using System.Globalization;
using Tidewater.Engine;

namespace Tidewater.Foundation;

/// <summary>
/// The day stamps of the daily things (the last check-in, the daily and pass tasks' last reset, the
/// blind box's day) only move forward, so one left far ahead by a clock that was wrong for a run
/// would hold them back until the clock caught up. More than two days ahead, it reads as now.
/// </summary>
public static class DayStamps
{
    public const long MostSecondsAhead = 2 * 86400;

    /// <summary>Sets <paramref name="stamp"/> to now when it lies more than two days ahead of the clock, with one line naming <paramref name="key"/>; true when it did.</summary>
    public static bool Repair(string key, ref long stamp)
    {
        var now = BaseUtils.GetTimeStamp();
        if (stamp - now <= MostSecondsAhead) return false;
        var days = ((stamp - now) / 86400).ToString(CultureInfo.InvariantCulture);
        Log.Warning($"Saved \"{key}\" holds a day {days} days ahead of the clock; it is set to now, so its daily things come back at the next day change.");
        stamp = now;
        return true;
    }
}
