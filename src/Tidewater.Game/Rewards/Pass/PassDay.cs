namespace Tidewater.Rewards;

/// <summary>
/// The pass's calendar: days counted in the fixed UTC+8 zone, a new day at 16:00 UTC. Days only
/// move forward, so a clock set back never brings a second reset of the same day.
/// </summary>
public static class PassDay
{
    public const long DaySeconds = 86400;
    private const long ZoneSeconds = 8 * 3600;

    /// <summary>The UTC+8 day number of <paramref name="timeStamp"/> (day 0 began at 1970-01-01 00:00 UTC+8).</summary>
    public static long DayOf(long timeStamp) => Math.DivRem(timeStamp + ZoneSeconds, DaySeconds) is var (q, r) && r < 0 ? q - 1 : q;

    /// <summary>Whether <paramref name="now"/> lies on a later day than the last reset.</summary>
    public static bool IsLaterDay(long lastReset, long now) => DayOf(now) > DayOf(lastReset);

    /// <summary>Whether <paramref name="now"/> lies on an earlier day than the last reset: the clock was set back.</summary>
    public static bool IsEarlierDay(long lastReset, long now) => DayOf(now) < DayOf(lastReset);

    /// <summary>Seconds from <paramref name="now"/> to the next day change.</summary>
    public static long SecondsToNextDay(long now) => (DayOf(now) + 1) * DaySeconds - ZoneSeconds - now;

    /// <summary>Seconds as "hh:mm:ss", each field at least two digits.</summary>
    public static string FormatHoursTime(long seconds)
    {
        var s = Math.Max(0, seconds);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", s / 3600, s % 3600 / 60, s % 60);
    }
}
