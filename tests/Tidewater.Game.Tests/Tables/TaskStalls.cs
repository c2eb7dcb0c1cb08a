/*
 * Maps main-line tasks to stalls through one fixed dictionary, so that a test can ask which stall
 * a task concerns; several tasks may share a stall, as the algae build, upgrade and checkout tasks
 * do.
 */
using Tidewater.Foundation;

namespace Tidewater.Game.Tests.Tables;

/// <summary>The stall a main-line task builds, raises or counts the shoppers of.</summary>
public static class TaskStalls
{
    /// <summary>
    /// Indexer entries overwrite silently: if a task is listed twice, the later stall wins and
    /// nothing throws. A task with no entry, such as FreshFoodAreaUpgrade if its pair were removed,
    /// makes StallOf return null.
    /// </summary>
    private static readonly Dictionary<MainTaskType, StallsType> ByTask = new()
    {
        [MainTaskType.SmallFishUpgrade] = StallsType.SmallFish, [MainTaskType.AlgaeAreaUpgrade] = StallsType.Algae,
        [MainTaskType.ShrimpAndCrabAreaUpgrade] = StallsType.ShrimpAndCrabs, [MainTaskType.MolluskAreaUpgrade] = StallsType.Molluscs,
        [MainTaskType.BigFishAreaUpgrade] = StallsType.LargeFish, [MainTaskType.ShellfishAreaUpgrade] = StallsType.Shellfish,
        [MainTaskType.FreshFoodAreaUpgrade] = StallsType.FreshSupermarket, [MainTaskType.JellyfishAreaUpgrade] = StallsType.JellyfishArea,
        [MainTaskType.BuildingAnAlgaeZone] = StallsType.Algae, [MainTaskType.BuildShrimpAndCrabArea] = StallsType.ShrimpAndCrabs,
        [MainTaskType.BuildMollusk] = StallsType.Molluscs, [MainTaskType.BuildBigFishArea] = StallsType.LargeFish,
        [MainTaskType.BuildShellfishArea] = StallsType.Shellfish, [MainTaskType.BuildFreshFoodArea] = StallsType.FreshSupermarket,
        [MainTaskType.BuildJellyfishArea] = StallsType.JellyfishArea,
        [MainTaskType.SmallFishCustomerCheckout] = StallsType.SmallFish, [MainTaskType.AlgaeAreaCustomerCheckout] = StallsType.Algae,
        [MainTaskType.ShrimpAndCrabAreaCustomerCheckout] = StallsType.ShrimpAndCrabs, [MainTaskType.MolluskAreaBill] = StallsType.Molluscs,
        [MainTaskType.BigFishAreaCustomerCheckout] = StallsType.LargeFish, [MainTaskType.ShellfishAreaCustomerCheckout] = StallsType.Shellfish,
    };

    /// <summary>
    /// The nullable result keeps "no stall" apart from a real one; returning k after a failed
    /// lookup would hand back the default StallsType value instead.
    /// </summary>
    public static StallsType? StallOf(MainTaskType t) => ByTask.TryGetValue(t, out var k) ? k : null;
}
