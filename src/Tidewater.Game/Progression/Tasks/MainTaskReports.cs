using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>
/// Which main-line task type a stall's events report, and the other way round: which part of the
/// store a task type reads when its progress is seeded from what is already there.
/// </summary>
public static class MainTaskReports
{
    /// <summary>The goods-level task of a stall kind.</summary>
    public static MainTaskType? Upgrade(StallsType t) => t switch
    {
        StallsType.SmallFish => MainTaskType.SmallFishUpgrade,
        StallsType.Algae => MainTaskType.AlgaeAreaUpgrade,
        StallsType.ShrimpAndCrabs => MainTaskType.ShrimpAndCrabAreaUpgrade,
        StallsType.Molluscs => MainTaskType.MolluskAreaUpgrade,
        StallsType.LargeFish => MainTaskType.BigFishAreaUpgrade,
        StallsType.Shellfish => MainTaskType.ShellfishAreaUpgrade,
        StallsType.FreshSupermarket => MainTaskType.FreshFoodAreaUpgrade,
        StallsType.JellyfishArea => MainTaskType.JellyfishAreaUpgrade,
        _ => null,
    };

    /// <summary>The build task of a stall kind; the small-fish stall stands from the start and has none.</summary>
    public static MainTaskType? Build(StallsType t) => t switch
    {
        StallsType.Algae => MainTaskType.BuildingAnAlgaeZone,
        StallsType.ShrimpAndCrabs => MainTaskType.BuildShrimpAndCrabArea,
        StallsType.Molluscs => MainTaskType.BuildMollusk,
        StallsType.LargeFish => MainTaskType.BuildBigFishArea,
        StallsType.Shellfish => MainTaskType.BuildShellfishArea,
        StallsType.FreshSupermarket => MainTaskType.BuildFreshFoodArea,
        StallsType.JellyfishArea => MainTaskType.BuildJellyfishArea,
        _ => null,
    };

    /// <summary>The served-shopper task of a stall kind; the fresh food hall and the jellyfish stall have none.</summary>
    public static MainTaskType? Served(StallsType t) => t switch
    {
        StallsType.SmallFish => MainTaskType.SmallFishCustomerCheckout,
        StallsType.Algae => MainTaskType.AlgaeAreaCustomerCheckout,
        StallsType.ShrimpAndCrabs => MainTaskType.ShrimpAndCrabAreaCustomerCheckout,
        StallsType.Molluscs => MainTaskType.MolluskAreaBill,
        StallsType.LargeFish => MainTaskType.BigFishAreaCustomerCheckout,
        StallsType.Shellfish => MainTaskType.ShellfishAreaCustomerCheckout,
        _ => null,
    };

    /// <summary>
    /// The stall a level or build task reads: true with the stall's kind, and whether only its being
    /// built counts. False for the task types that count events.
    /// </summary>
    public static bool TryStallOf(MainTaskType type, out StallsType stall, out bool build)
    {
        for (var k = StallsType.SmallFish; k <= StallsType.JellyfishArea; k++)
        {
            stall = k;
            if (Upgrade(k) == type) { build = false; return true; }
            if (Build(k) == type) { build = true; return true; }
        }
        stall = StallsType.Null;
        build = false;
        return false;
    }
}
