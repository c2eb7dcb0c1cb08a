using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// The last clock reading the game saw, kept in the save so that it outlives the run. A reading
/// behind it means the clock was set back: the saved deadlines move back as far, so VIP time and the
/// running events keep what they had left instead of gaining the difference or looking damaged.
/// </summary>
internal sealed class ClockSeen(DataManager data)
{
    private long _seen = data.LoadClockSeenTime();

    /// <summary>Records <paramref name="now"/> as read; returns how far the clock was set back since the last reading (0 when it was not).</summary>
    public long See(long now)
    {
        var back = Math.Max(0L, _seen - now);
        if (back > 0)
        {
            data.MoveDeadlinesBack(_seen, back);
            Log.Info($"The clock was set back {back.ToString(CultureInfo.InvariantCulture)} s; VIP time and running events keep what they had left.");
        }
        _seen = now;
        data.SaveClockSeenTime(now);
        return back;
    }
}
