using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>The tutorial's half that listens: what each step waits for in the hub's news, and the taps it holds back.</summary>
public sealed partial class GuideManager
{
    /// <summary>The goods level the stall step asks for before it points at the way out.</summary>
    public const int StallLevel = 10;
    /// <summary>The levels the car-park step asks for: the car park's, then its advertising's.</summary>
    public const int CarParkLevel = 2;
    public const int AdvertisingLevel = 3;

    private void Listen()
    {
        NotificationManager.dialogOpenedAction.Add(OnDialogOpened, this);
        NotificationManager.dialogClosedAction.Add(OnDialogClosed, this);
        NotificationManager.stallUpgradedAction.Add(OnStallUpgraded, this);
        NotificationManager.carParkUpgradedAction.Add(OnCarParkUpgraded, this);
        NotificationManager.advertisingUpgradedAction.Add(OnAdvertisingUpgraded, this);
        NotificationManager.checkoutUpgradedAction.Add(OnCheckoutUpgraded, this);
        NotificationManager.pierUpgradedAction.Add(OnPierUpgraded, this);
        NotificationManager.lorryCollectedAction.Add(OnLorryCollected, this);
        NotificationManager.billPaidAction.Add(OnBillPaid, this);
    }

    /// <summary>The facility whose dialog step <paramref name="s"/> plays in; none for the steps without one.</summary>
    public static Facility FacilityOf(GuideStep s) => s switch
    {
        GuideStep.Checkout => Facility.Stall,
        GuideStep.UpgradeCarPark => Facility.CarPark,
        GuideStep.UpgradeCheckout => Facility.Checkout,
        GuideStep.UpgradePier => Facility.Pier,
        GuideStep.ReceiveLorry => Facility.Lorry,
        _ => Facility.None,
    };

    // While the guide runs a facility answers only in its own step; lorries and the VIP car come only when they are wanted.
    bool ITapGate.Allows(Facility facility, Node hit) => !isGuide || facility switch
    {
        Facility.Lorry or Facility.VipCar => true,
        Facility.Office => false,
        _ => FacilityOf(step) == facility,
    };

    void ITutorial.GuidedShopperShopped(Action then)
    {
        ShowDialoguePanel(GuideStep.SellGoods, () =>
        {
            // The sale has been explained: ordinary cars may come.
            AllowCars();
            then();
        });
    }

    private void OnDialogOpened(DialogOpened e)
    {
        if (e.Facility == Facility.Pass)
        {
            ExplainPassOnce();
            return;
        }
        if (!isGuide || FacilityOf(step) != e.Facility || GuideLayout.FirstGesture(e.Facility) is not (>= 0 and var first)) return;
        if (e.Dialog is IGuideButtons buttons)
            for (var k = 0; buttons.GuideButton(k) is { } button; k++) spotlight.Targets[first + k] = RectTransform.Of(button);
        StartGestureStep(first);
    }

    // Closing the step's dialog ends the step, whatever was bought in it, so the guide never waits on a dialog that is gone.
    private void OnDialogClosed(DialogClosed e)
    {
        if (!isGuide || FacilityOf(step) != e.Facility) return;
        var s = step;
        HideGesturesStep();
        if (s == GuideStep.UpgradeCheckout) ShowTargetCamera(null);
        FinishStep(s);
    }

    private void OnStallUpgraded(StallUpgraded e)
    {
        if (e.Level == StallLevel && IsGuideStep(GuideStep.Checkout)) StartGestureStep(1);
    }

    private void OnCarParkUpgraded(CarParkUpgraded e)
    {
        if (e.Level == CarParkLevel && IsGuideStep(GuideStep.UpgradeCarPark)) StartGestureStep(3);
    }

    private void OnAdvertisingUpgraded(AdvertisingUpgraded e)
    {
        if (e.Level == AdvertisingLevel && IsGuideStep(GuideStep.UpgradeCarPark)) StartGestureStep(4);
    }

    private void OnCheckoutUpgraded(CheckoutUpgraded e)
    {
        if (IsGuideStep(GuideStep.UpgradeCheckout)) StartGestureStep(6);
    }

    private void OnPierUpgraded(PierUpgraded e)
    {
        if (!IsGuideStep(GuideStep.UpgradePier)) return;
        StartGestureStep(8);
        GuideFinish(GuideStep.UpgradePier);
    }

    // The tutorial's last step: collecting its lorry starts normal play.
    private void OnLorryCollected(LorryCollected e)
    {
        if (IsGuideStep(GuideStep.ReceiveLorry)) FinishStep(GuideStep.ReceiveLorry);
    }

    // The first sale is made: the welcome and the sale are stored together, and the stall step begins.
    private void OnBillPaid(BillPaid e)
    {
        if (!e.Guided || !IsGuideStep(GuideStep.SellGoods)) return;
        GuideFinish(GuideStep.Opening);
        FinishStep(GuideStep.SellGoods);
    }

    // The first time the pass opens, the harbour master explains it.
    private void ExplainPassOnce()
    {
        if (Data is not { } data || !data.LoadIsFirstOpenPass()) return;
        if (data.DialogueData?.GetDialogueData(GuideStep.Pass) is not { } dialogue) return;
        data.SaveIsFirstOpenPass(false);
        ShowDialoguePanel(dialogue, null);
    }
}
