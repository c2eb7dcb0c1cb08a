using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

// What the features did, raised by the feature at the moment it acted.

/// <summary>A stall's goods went up one level, to <paramref name="Level"/>.</summary>
public readonly record struct StallUpgraded(StallsType Kind, int Level);

/// <summary>The car park went up one level, to <paramref name="Level"/>.</summary>
public readonly record struct CarParkUpgraded(int Level);

/// <summary>The car park's advertising went up one level, to <paramref name="Level"/>.</summary>
public readonly record struct AdvertisingUpgraded(int Level);

/// <summary>A cashier was hired: <paramref name="Lanes"/> lanes are open now.</summary>
public readonly record struct CheckoutUpgraded(int Lanes);

/// <summary>A berth's boat went up one level, to <paramref name="BoatLevel"/>.</summary>
public readonly record struct PierUpgraded(int BoatLevel);

/// <summary>A lorry's takings were collected.</summary>
public readonly record struct LorryCollected;

/// <summary>
/// A shopper paid its whole bill (<paramref name="Amount"/>) into the wallet; <paramref name="BoughtAt"/>
/// are the stalls it bought at, <paramref name="Guided"/> whether it was the tutorial's shopper.
/// </summary>
public readonly record struct BillPaid(string Amount, IReadOnlyList<Component> BoughtAt, bool Guided);

/// <summary>A full-screen dialog has finished opening and stands in its place.</summary>
public readonly record struct DialogOpened(Facility Facility, BaseDialog Dialog);

/// <summary>A full-screen dialog is being closed.</summary>
public readonly record struct DialogClosed(Facility Facility, BaseDialog Dialog);
