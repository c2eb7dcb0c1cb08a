using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>The way other features reach the checkout counter; starts it in its place in the order.</summary>
public sealed class CheckoutCounterManager : FeatureManager<CheckoutCounterManager>
{
    public CheckoutCounterController? ccc;

    public CheckoutCounterController? Ccc => ccc;

    public override ManagerOrder Order => ManagerOrder.Checkout;

    public override void Init(GameContext context) => ccc?.Init();

    /// <summary>The tutorial's counter step: the camera on the first lane, its dialogue, then the counter's pointing hand.</summary>
    public void ShowCheckoutGuide()
    {
        if (ccc?.mode is { ChildCount: > 0 } lanes) CameraManager.Instance?.ShowTargetCamera(true, lanes.GetChild(0));
        Progression.GuideManager.Instance?.ShowDialoguePanel(GuideStep.UpgradeCheckout, ShowGesture);
    }

    private void ShowGesture() => ccc?.ShowGesture(true);
}
