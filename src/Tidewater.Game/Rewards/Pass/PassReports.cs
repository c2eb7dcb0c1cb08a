using Tidewater.Foundation;

namespace Tidewater.Rewards;

/// <summary>What the store tells the pass: one call per event, each counting "1" of the kinds it advances.</summary>
public static class PassReports
{
    /// <summary>A stall went up a goods level: its kind's upgrade task and the any-stall upgrade task.</summary>
    public static void StallUpgraded(StallsType kind)
    {
        Count(PassTaskType.UpgradeStallLevel);
        Count(UpgradeOf(kind));
    }

    /// <summary>A stall was built: its first goods level counts for its kind only.</summary>
    public static void StallBuilt(StallsType kind) => Count(UpgradeOf(kind));

    /// <summary>A shopper finished shopping at a stall of <paramref name="kind"/>.</summary>
    public static void ShopperServed(StallsType kind) => Count(CustomerOf(kind));

    public static void LorryCollected() => Count(PassTaskType.ReceiveLorry);

    /// <summary>A bonus was granted through the reward gate.</summary>
    public static void BonusUsed() => Count(PassTaskType.LookAds);

    public static PassTaskType UpgradeOf(StallsType kind) => kind switch
    {
        StallsType.Algae => PassTaskType.AlgaeAreaUpgrade,
        StallsType.ShrimpAndCrabs => PassTaskType.ShrimpAndCrabAreaUpgrade,
        StallsType.Molluscs => PassTaskType.MolluskAreaUpgrade,
        StallsType.LargeFish => PassTaskType.BigFishUpgrade,
        StallsType.Shellfish => PassTaskType.ShellfishAreaUpgrade,
        StallsType.FreshSupermarket => PassTaskType.FreshSupermarketUpgrade,
        StallsType.JellyfishArea => PassTaskType.JellyfishAreaUpgrade,
        _ => PassTaskType.SmallFishUpgrade,
    };

    public static PassTaskType CustomerOf(StallsType kind) => kind switch
    {
        StallsType.Algae => PassTaskType.AlgaeAreaCustomer,
        StallsType.ShrimpAndCrabs => PassTaskType.ShrimpAndCrabAreaCustomer,
        StallsType.Molluscs => PassTaskType.MolluskAreaCustomer,
        StallsType.LargeFish => PassTaskType.BigFishCustomer,
        StallsType.Shellfish => PassTaskType.ShellfishAreaCustomer,
        StallsType.FreshSupermarket => PassTaskType.FreshSupermarketCustomer,
        StallsType.JellyfishArea => PassTaskType.JellyfishAreaCustomer,
        _ => PassTaskType.SmallFishCustomer,
    };

    private static void Count(PassTaskType t) => PassManager.Instance?.AddPassTaskProgress(t, "1");
}
