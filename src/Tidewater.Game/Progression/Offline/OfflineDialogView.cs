using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>
/// The takings of the time away: the time, the amount, and two answers, the amount as it is or twice
/// it as a bonus. The answer is credited at once and pays once, whatever is tapped during the close;
/// closing any other way (the cross, Esc) takes the plain amount. When the dialog has gone, the
/// daily check-in's turn comes.
/// </summary>
public sealed class OfflineDialogView : BaseDialog
{
    public Text moneyText = null!;
    public Text timeText = null!;
    public Button incomeButton = null!;
    public Button doubleButton = null!;
    /// <summary>The money the time away pays, set when the dialog opens.</summary>
    public string reward = "0";

    private bool _answered;

    /// <summary>Opens on <paramref name="time"/> seconds away.</summary>
    public void ShowDialog(long time)
    {
        base.ShowDialog();
        _answered = false;
        incomeButton.Interactable = true;
        doubleButton.Interactable = true;
        InitUi(time);
    }

    /// <summary>Computes the reward and fills in the time: minutes away, minutes paid, and the cap.</summary>
    public void InitUi(long time)
    {
        var minutes = OfflineIncome.Minutes(time);
        reward = OfflineIncome.Reward(Floor.StallsManager.Instance?.RevenuePerMinuteNum ?? "0", time);
        moneyText.Value = new GoldNum(reward).GoldCountText;
        timeText.SetParameter("time1", minutes.ToString(CultureInfo.InvariantCulture));
        timeText.SetParameter("time2", Math.Min(minutes, Config.offlineMaxTime).ToString(CultureInfo.InvariantCulture));
        timeText.SetParameter("time3", Config.offlineMaxTime.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The two buttons: the plain reward, or twice it through the reward gate. Only the first answer counts.</summary>
    public void ReceiveReward(bool isDouble)
    {
        if (_answered || !isShowDialog) return;
        _answered = true;
        incomeButton.Interactable = false;
        doubleButton.Interactable = false;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        if (!isDouble)
        {
            Pay(reward);
            return;
        }
        AdsManager.Ensure().ShowRewardedAd(() =>
        {
            Analytics.LookAds("offline_double");
            Pay(ValueUtils.ValueMultiplication(reward, "2"));
        });
    }

    // The stamp moves on with the payment, so a quit straight after it cannot pay the same absence again.
    private static void Pay(string amount)
    {
        DataManager.GetInstance()?.SaveOfflineTime(BaseUtils.GetTimeStamp());
        var ui = UiManager.Instance;
        ui?.GetCurrencyAnim(ResourcesType.Money, amount);
        ui?.HideOfflineDialog();
    }

    /// <summary>The cross and Esc take the plain reward; once answered, this is the close itself.</summary>
    public override void CloseDialog()
    {
        if (!_answered && isShowDialog)
        {
            ReceiveReward(false);
            return;
        }
        base.CloseDialog();
    }

    // The check-in that follows hides the home menu again at once, so it stays away meanwhile.
    protected override bool RestoresHomeMenu => CheckInManager.GetInstance() is not { IsDue: true, Slots.Count: > 0 };

    protected override void OnHidden() => CheckInManager.GetInstance()?.InvokeCheckCheckIn(false);
}
