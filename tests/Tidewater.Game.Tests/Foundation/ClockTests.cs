/*
 * Pins the time helpers of BaseUtils: countdown text between two stamps, duration text for a
 * number of seconds, and the moment at which one game day gives way to the next. Stamps are Unix
 * seconds built from UTC dates.
 */
using Tidewater.Foundation;

namespace Tidewater.Game.Tests.Foundation;

public class ClockTests
{
    private static long Utc(int y, int mo, int d, int h, int mi, int s = 0) =>
        new DateTimeOffset(y, mo, d, h, mi, s, TimeSpan.Zero).ToUnixTimeSeconds();

    [Theory]
    [InlineData(25 * 3600 + 3 * 60 + 4, true, "01:03:04")]   // whole days are not shown
    [InlineData(3 * 60 + 4, true, "00:03:04")]
    [InlineData(3 * 60 + 4, false, "03:04")]
    [InlineData(-30, true, "00:00:00")]                      // a passed deadline shows zero
    public void Countdown_between_stamps(long span, bool withHours, string expected)
    {
        var now = Utc(2026, 12, 23, 10, 0);
        Assert.Equal(expected, BaseUtils.GetTime(now + span, now, withHours));
    }

    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(125, "02:05")]
    [InlineData(360000, "100:00:00")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(3600, "01:00:00")]
    public void Duration_text(long seconds, string expected) => Assert.Equal(expected, BaseUtils.GetTime(seconds));

    [Fact]
    public void Days_turn_at_16_utc()
    {
        // GetDateTime shifts stamps by eight hours, so 16:00 UTC is midnight: 15:59 becomes 23:59
        // on the 23rd and 16:01 becomes 00:01 on the 24th. Stamp 0 therefore reads 08:00.
        bool Same(long a, long b) => BaseUtils.IsOneDay(BaseUtils.GetDateTime(a), BaseUtils.GetDateTime(b));
        Assert.False(Same(Utc(2026, 12, 23, 15, 59), Utc(2026, 12, 23, 16, 1)));
        Assert.True(Same(Utc(2026, 12, 23, 16, 1), Utc(2026, 12, 24, 15, 59)));
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0), BaseUtils.GetDateTime("0"));
    }
}
