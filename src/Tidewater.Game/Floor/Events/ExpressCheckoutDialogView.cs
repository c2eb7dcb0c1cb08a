using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>The expressway's offer: for a minute every cashier serves at once. Accepting again while it runs adds a minute.</summary>
public sealed class ExpressCheckoutDialogView : Component
{
    public const long Seconds = 60;

    public bool isCanClick;

    public void Init() => isCanClick = true;

    public void LookAds()
    {
        if (!isCanClick) return;
        isCanClick = false;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        AdsManager.Ensure().ShowRewardedAd(() =>
        {
            Analytics.LookAds("ExpressCheckout");
            UiManager.Instance?.HideExpressCheckoutDialog();
            EventManager.Instance?.CreateHaveHoldEvent(EventsType.Expressway, Seconds);
        });
    }

    public void NoThanks()
    {
        isCanClick = false;
        UiManager.Instance?.HideExpressCheckoutDialog();
    }
}
