using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// The wall clock as play sees it: saves the time played up to every 3 s of game time, notices a
/// clock set back (<see cref="ClockSeen"/>) and measures the absence since the last run.
/// </summary>
public sealed class OfflineClock(Func<DataManager> saves)
{
    private const float SaveSeconds = 3f;

    private ClockSeen? _clockSeen;

    /// <summary>Frame time gathered towards the next saved stamp; it follows the game's time scale.</summary>
    public float Timer { get; set; }

    private static long Now => BaseUtils.GetTimeStamp();

    /// <summary>The first reading of a run: a clock set back since the last one moves the saved deadlines back.</summary>
    public void Start(long now)
    {
        _clockSeen = new ClockSeen(saves());
        _clockSeen.See(now);
    }

    /// <summary>True when this tick found the clock set back, so the saved deadlines have moved back.</summary>
    public bool Tick(float deltaTime)
    {
        Timer += deltaTime;
        if (Timer < SaveSeconds) return false;
        Timer = 0;
        var now = Now;
        saves().SaveOfflineTime(now);
        return _clockSeen?.See(now) > 0;
    }

    /// <summary>Seconds since the saved stamp; 0 on a first start and when the clock is behind the stamp.</summary>
    public long AwaySeconds()
    {
        var saved = saves().LoadOfflineTime();
        var now = Now;
        if (now < saved) Log.Warning($"The clock is {saved - now} s behind the last saved play time; no offline income is paid.");
        return Progression.OfflineIncome.AwaySeconds(saved, now);
    }
}
