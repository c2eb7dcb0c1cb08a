using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// The one source of the day change while the game runs: when a later UTC+8 day than the last one it
/// saw begins, it raises <see cref="NotificationManager.dayChangeAction"/>. Each daily feature holds the
/// new day against its own stamp, so a clock set back and forward again starts nothing twice.
/// </summary>
internal sealed class DayChange(long now)
{
    private DateTime _day = Day(now);

    public void See(long now)
    {
        var day = Day(now);
        if (day == _day) return;
        var later = day > _day;
        _day = day;
        if (later) NotificationManager.dayChangeAction.Raise(now);
    }

    private static DateTime Day(long stamp) => BaseUtils.GetDateTime(stamp).Date;
}
