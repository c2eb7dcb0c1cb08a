/*
 * Carries typed news of feature actions through the hub; the events must stay public static
 * fields, since ReadAll finds them by reflection for DropDestroyedListeners to purge.
 */
namespace Tidewater.Shell;

public static partial class NotificationManager
{
    public static readonly GameEvent<StallUpgraded> stallUpgradedAction = new();
    public static readonly GameEvent<CarParkUpgraded> carParkUpgradedAction = new();
    public static readonly GameEvent<AdvertisingUpgraded> advertisingUpgradedAction = new();
    public static readonly GameEvent<CheckoutUpgraded> checkoutUpgradedAction = new();
    public static readonly GameEvent<PierUpgraded> pierUpgradedAction = new();
    /// <summary>
    /// The payload has no fields, so a listener learns neither which lorry nor how much.
    /// </summary>
    public static readonly GameEvent<LorryCollected> lorryCollectedAction = new();
    public static readonly GameEvent<BillPaid> billPaidAction = new();
    public static readonly GameEvent<DialogOpened> dialogOpenedAction = new();
    public static readonly GameEvent<DialogClosed> dialogClosedAction = new();
}
