using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>What an absence pays: the revenue per minute for the minutes away, counting at most <see cref="Config.offlineMaxTime"/>.</summary>
public static class OfflineIncome
{
    /// <summary>Absences shorter than this pay nothing and go straight to the check-in.</summary>
    public const long MinSeconds = 60;

    /// <summary>The absence on the wall clock; a clock set back since the stamp was saved gives 0, never a negative time.</summary>
    public static long AwaySeconds(long savedStamp, long now) => Math.Max(0L, now - savedStamp);

    /// <summary>Whole minutes away, as the dialog shows them.</summary>
    public static long Minutes(long seconds) => Math.Max(0L, seconds) / 60;

    /// <summary>The minutes that are paid, fractions included, up to the cap.</summary>
    public static float CountedMinutes(long seconds) => Math.Clamp(seconds / 60f, 0f, Config.offlineMaxTime);

    /// <summary>The money for <paramref name="seconds"/> away at <paramref name="revenuePerMinute"/>.</summary>
    public static string Reward(string revenuePerMinute, long seconds) =>
        ValueUtils.ValueMultiplication(revenuePerMinute, NumberText.General(CountedMinutes(seconds)));
}
