using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// VIP time: a wall-clock deadline during which goods sell at double price, an hour more per
/// grant. Counted down once a second of frame time; closing the game does not stop the deadline.
/// </summary>
public sealed class VipCountdown(Func<DataManager> saves)
{
    private const long GrantSeconds = 3600;

    /// <summary>The time stamp at which VIP time ends; 0 when there never was any.</summary>
    public long End { get; set; }

    /// <summary>Grants since the count was last reset.</summary>
    public int GrantCount { get; set; }

    /// <summary>VIP time is running; setting this alone tells no one (see <see cref="Switch"/>).</summary>
    public bool IsRunning { get; set; }

    /// <summary>Frame time gathered towards the next second of the countdown.</summary>
    public float Timer { get; set; }

    private static long Now => BaseUtils.GetTimeStamp();

    /// <summary>Starts or stops VIP time and tells the stalls, which re-price their goods.</summary>
    public void Switch(bool running)
    {
        IsRunning = running;
        NotificationManager.vipTimeSwitchesAction.Raise();
    }

    /// <summary>Takes the saved deadline and count; VIP time runs if the deadline is still ahead.</summary>
    public void Load()
    {
        GrantCount = saves().LoadVipTimeAdsCount();
        End = saves().LoadVipTime();
        var now = Now;
        Switch(now < End);
        UiManager.Instance?.RefreshVipTimeStates(IsRunning, BaseUtils.GetTime(End, now, true));
    }

    /// <summary>One more hour of VIP time, added to what is left.</summary>
    public void Grant()
    {
        End = Deadline() + GrantSeconds;
        saves().SaveVipTime(End);
        UiManager.Instance?.RefreshVipTimeStates(true, BaseUtils.GetTime(End, Now, true));
        GrantCount += 1;
        saves().SaveVipTimeAdsCount(GrantCount);
        Switch(true);
    }

    /// <summary>The end of VIP time, or now when it has none left.</summary>
    public long Deadline() => Math.Max(End, Now);

    /// <summary>Resets the count of grants once it has reached its limit; false below it.</summary>
    public bool ResetCount()
    {
        if (GrantCount < Config.vipTimeAdsCount) return false;
        GrantCount = 0;
        saves().SaveVipTimeAdsCount(0);
        return true;
    }

    public string Remaining() => IsRunning ? BaseUtils.GetTime(End, Now, true) : "00:00:00";

    public void Tick(float deltaTime)
    {
        if (!IsRunning) return;
        Timer += deltaTime;
        if (Timer < 1f) return;
        Timer = 0;
        var now = Now;
        IsRunning = now < End;
        var text = BaseUtils.GetTime(End, now, true);
        UiManager.Instance?.RefreshVipTimeStates(IsRunning, text);
        if (!IsRunning) Switch(false);
        NotificationManager.vipTimeAction.Raise(text);
    }
}
