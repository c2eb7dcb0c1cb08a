using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>
/// The daily check-in: decides whether today's wheel is due, what each slot pays on the current day
/// counter, and records a check-in when its reward is taken. A day that begins while the game runs
/// offers its wheel once the tutorial and every dialog are out of the way.
/// </summary>
public sealed class CheckInManager : SingletonNoCreate<CheckInManager>
{
    /// <summary>How often a day's offer looks again whether the way is clear.</summary>
    public const float OfferRetrySeconds = 1f;

    private bool _offerPending;
    private Action? _offer;

    private static DataManager Data => DataManager.GetInstance()
        ?? throw new InvalidOperationException("The check-in needs a game manager.");

    /// <summary>The wheel's slots in order; empty when the table could not be loaded.</summary>
    public IReadOnlyList<CheckInRewardData> Slots => Data.CheckInRewardData?.data ?? [];

    public bool IsDue => CheckInDay.IsDue(Data.LoadDailyCheckInData(), BaseUtils.GetTimeStamp());

    /// <summary>The day counter: check-ins made so far plus one (a stored count below 1 is kept aside and reads as 1).</summary>
    public int Days => Data.LoadGameDays();

    /// <summary>Opens the wheel when today's check-in is due.</summary>
    public void CheckDailyCheckIn()
    {
        var last = Data.LoadDailyCheckInData();
        var now = BaseUtils.GetTimeStamp();
        if (now < last.signInTime)
            Log.Warning($"The clock is {last.signInTime - now} s behind the last check-in; only a later day offers the next one.");
        if (!CheckInDay.IsDue(last, now)) return;
        if (Slots.Count == 0)
        {
            Log.Warning("The check-in wheel has no slots; no check-in is offered.");
            return;
        }
        UiManager.Instance?.ShowCheckInDialog();
    }

    protected override void Awake() => NotificationManager.dayChangeAction.Add(NewDay, this);

    private void NewDay(long now)
    {
        _offerPending = true;
        OfferWhenClear();
    }

    // The wheel would otherwise cover an open dialog or the tutorial; it waits for them.
    private void OfferWhenClear()
    {
        if (!_offerPending || UiManager.Instance is not { } ui) return;
        if (Tutorial.IsRunning || ui.HasOpenDialog)
        {
            _offer ??= OfferWhenClear;
            GameHost.Require.Timers.After(OfferRetrySeconds, _offer, owner: this);
            return;
        }
        _offerPending = false;
        CheckDailyCheckIn();
    }

    /// <summary>The check after the offline step; the guide's own start skips it.</summary>
    public void InvokeCheckCheckIn(bool isGuide)
    {
        if (!isGuide) CheckDailyCheckIn();
    }

    /// <summary>A slot's reward before the day counter: diamonds as they stand, money as minutes of revenue.</summary>
    public static string BaseReward(CheckInRewardData slot) => slot.type == CheckInRewardType.Diamonds
        ? Diamonds(slot.num).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : ValueUtils.ValueMultiplication(Floor.StallsManager.Instance?.RevenuePerMinuteNum ?? "0", slot.num);

    /// <summary>The reward on day <paramref name="days"/>: the base reward times the counter.</summary>
    public static string DayReward(CheckInRewardData slot, int days) => slot.type == CheckInRewardType.Diamonds
        ? ((long)Diamonds(slot.num) * days).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : ValueUtils.ValueMultiplication(BaseReward(slot), days.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Records the check-in of the day the wheel was offered (<paramref name="offeredAt"/>) as taken and moves
    /// the day counter on; <paramref name="days"/> is the counter the wheel was shown with. A wheel taken after
    /// midnight so leaves the new day's check-in due.
    /// </summary>
    public void Record(int days, long offeredAt)
    {
        Data.SaveGameDays(days + 1);
        var last = Data.LoadDailyCheckInData();
        Data.SaveDailyCheckInData(new DailyCheckInData { signInTime = CheckInDay.StampFor(last, offeredAt), isReceive = true });
    }

    private static int Diamonds(string num) =>
        int.TryParse(num, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
}
