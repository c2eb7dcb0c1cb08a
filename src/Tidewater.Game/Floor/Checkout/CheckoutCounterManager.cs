using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>The way other features reach the checkout counter; starts it in its place in the order.</summary>
public sealed class CheckoutCounterManager : FeatureManager<CheckoutCounterManager>
{
    public CheckoutCounterController? ccc;

    public CheckoutCounterController? Ccc => ccc;

    public override ManagerOrder Order => ManagerOrder.Checkout;

    public override void Init() => ccc?.Init();
}
