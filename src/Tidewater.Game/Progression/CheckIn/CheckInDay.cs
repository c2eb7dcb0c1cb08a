using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>
/// When a check-in is due. Days are counted in the fixed UTC+8 zone, and only a later day than the
/// stored one is a new day: a clock set back never offers a second check-in, and the stored stamp
/// never moves backwards.
/// </summary>
public static class CheckInDay
{
    public static bool IsDue(DailyCheckInData last, long now) => !last.isReceive || Day(now) > Day(last.signInTime);

    /// <summary>The stamp to store for a check-in taken <paramref name="now"/>: never earlier than the one stored.</summary>
    public static long StampFor(DailyCheckInData last, long now) => Math.Max(last.signInTime, now);

    private static DateTime Day(long stamp) => BaseUtils.GetDateTime(stamp).Date;
}
