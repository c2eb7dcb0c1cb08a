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

    /// <summary>
    /// The tutorial's counter step: the camera on the first lane, the tutorial's <paramref name="dialogue"/>
    /// (given what to run once it is read), then the counter's pointing hand.
    /// </summary>
    public void ShowCheckoutGuide(Action<Action>? dialogue = null)
    {
        if (ccc?.mode is { ChildCount: > 0 } lanes) CameraManager.Instance?.ShowTargetCamera(true, lanes.GetChild(0));
        if (dialogue != null) dialogue(ShowGesture);
        else ShowGesture();
    }

    private void ShowGesture() => ccc?.ShowGesture(true);
}
