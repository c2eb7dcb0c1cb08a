using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// The VIP car's offer: some minutes of revenue as a bonus. Whatever the answer (the bonus, "No
/// thanks", the close cross or Esc) the car drives away, and the bonus pays at most once a showing.
/// </summary>
public sealed class VipCarDialogView : Component
{
    public Node moneyPos = null!;
    public Text moneyText = null!;
    public VipCar? vipCar;
    public string reward = "0";
    public bool isCanClick;

    /// <summary>The offer of car <paramref name="v"/>: r minutes of the revenue, r drawn from 10 to 20.</summary>
    public void Init(VipCar v)
    {
        vipCar = v;
        isCanClick = true;
        reward = EventManager.Instance?.DrawInvestment() ?? "0";
        moneyText.Value = new GoldNum(reward).GoldCountText;
    }

    /// <summary>Takes the investment through the reward gate: it is credited at once and flies to the wallet.</summary>
    public void GetInvestForLookAds()
    {
        if (!isCanClick) return;
        isCanClick = false;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        AdsManager.Ensure().ShowRewardedAd(() =>
        {
            Analytics.LookAds("Investors");
            var ui = UiManager.Instance;
            ui?.HideVipCarDialog();
            ui?.GetRewardEffect(RewardType.Money, moneyPos, reward);
            SendCarAway();
        });
    }

    /// <summary>Declines: the dialog closes and the car leaves.</summary>
    public void NoThanks()
    {
        isCanClick = false;
        UiManager.Instance?.HideVipCarDialog();
        SendCarAway();
    }

    private void SendCarAway()
    {
        vipCar?.Leave();
        vipCar = null;
    }
}
