using System.Globalization;
using Tidewater.Engine;

namespace Tidewater.Foundation;

/// <summary>
/// Shared helpers. Clock: time stamps come from the host's clock; calendar days are counted in
/// the fixed UTC+8 zone, so a new day begins at 16:00 UTC for every player.
/// </summary>
public static partial class BaseUtils
{
    private static readonly DateTime DayZoneEpoch = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Unspecified);
    private static readonly IClock FallbackClock = new SystemClock();

    /// <summary>Seconds (or milliseconds) since 1970-01-01 00:00 UTC.</summary>
    public static long GetTimeStamp(bool bflag = true)
    {
        var now = (GameHost.Current?.Clock ?? FallbackClock).UtcNow;
        return bflag ? now.ToUnixTimeSeconds() : now.ToUnixTimeMilliseconds();
    }

    /// <summary>The time stamp seen in the fixed UTC+8 zone.</summary>
    public static DateTime GetDateTime(string strLongTime) =>
        DayZoneEpoch.AddSeconds(long.Parse(strLongTime, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));

    public static DateTime GetDateTime(long timeStamp) => DayZoneEpoch.AddSeconds(timeStamp);

    public static bool IsOneDay(DateTime t1, DateTime t2) => t1.Year == t2.Year && t1.Month == t2.Month && t1.Day == t2.Day;

    /// <summary>
    /// Countdown from <paramref name="nowTime"/> to <paramref name="arrivedTime"/> as "hh:mm:ss" or
    /// "mm:ss"; the hours are those within the day (whole days are not shown). A deadline already
    /// passed shows zero rather than negative fields.
    /// </summary>
    public static string GetTime(long arrivedTime, long nowTime, bool isHaveHour)
    {
        var span = GetDateTime(arrivedTime) - GetDateTime(nowTime);
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        return isHaveHour
            ? $"{Two(span.Hours)}:{Two(span.Minutes)}:{Two(span.Seconds)}"
            : $"{Two(span.Minutes)}:{Two(span.Seconds)}";
    }

    /// <summary>A duration in seconds as "hh:mm:ss" (hours not limited to a day) or "mm:ss" under an hour.</summary>
    public static string GetTime(long time)
    {
        var h = time / 3600;
        var m = time / 60 - 60 * h;
        var s = time % 60;
        return h > 0 ? $"{Two(h)}:{Two(m)}:{Two(s)}" : $"{Two(m)}:{Two(s)}";
    }

    private static string Two(long v) => v.ToString("00", CultureInfo.InvariantCulture);
}
