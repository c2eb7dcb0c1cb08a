using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>The day rule of the daily tasks: days are UTC+8 calendar days, and only a later day is a new one.</summary>
public static class DailyReset
{
    /// <summary>True when <paramref name="now"/> falls on a later UTC+8 day than <paramref name="last"/>; a clock set back never does.</summary>
    public static bool IsNewDay(long last, long now) => BaseUtils.GetDateTime(now).Date > BaseUtils.GetDateTime(last).Date;

    /// <summary>True when <paramref name="now"/> falls on an earlier day than <paramref name="last"/>: the clock was set back.</summary>
    public static bool IsEarlierDay(long last, long now) => BaseUtils.GetDateTime(now).Date < BaseUtils.GetDateTime(last).Date;
}
