/*
 * Pairs resource paths with the delegates that build their node trees. Register hands each pair to
 * Resources, and Paths walks the same sources in the same order to list the names. The two are
 * kept in step by hand, so a template added to one must be added to the other.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Scenes.Templates;

/// <summary>Registers the templates of the store's people, cars and effects under their resource paths.</summary>
public static class GameTemplates
{
    /// <summary>The employee kinds that have a model: the eight stall kinds and the porter.</summary>
    public static readonly StallsType[] EmployeeKinds =
    [
        StallsType.SmallFish, StallsType.Algae, StallsType.ShrimpAndCrabs, StallsType.Molluscs, StallsType.LargeFish,
        StallsType.Shellfish, StallsType.FreshSupermarket, StallsType.JellyfishArea, StallsType.Pier,
    ];

    public static void Register()
    {
        for (var i = 1; i <= PrefabPaths.CustomerModels; i++)
        {
            // A for loop has one variable for all its rounds, so the lambda needs its own copy;
            // without it a later call would build with the final value of i, one past the last
            // model.
            var index = i;
            Resources.RegisterTemplate(CustomerModels.Path(index), () => CustomerModels.Build(index));
        }
        // Cars count from 0, while customers above run from 1 up to and including their count.
        for (var i = 0; i < CarModels.Count; i++)
        {
            var index = i;
            Resources.RegisterTemplate(CarModels.Path(index), () => CarModels.Build(index));
        }
        // The foreach variable is new in each round, so the lambda can capture it directly.
        foreach (var kind in EmployeeKinds)
            Resources.RegisterTemplate(EmployeeModels.Path(kind), () => EmployeeModels.Build(kind));
        Resources.RegisterTemplate(PrefabPaths.Lorry, LorryModel.Build);
        Resources.RegisterTemplate(PrefabPaths.VipCar, VipCarModel.Build);
        Resources.RegisterTemplate(PrefabPaths.MoneyEffect, EffectTemplates.MoneyEffect);
        Resources.RegisterTemplate(PrefabPaths.MoneyText, EffectTemplates.MoneyText);
    }

    /// <summary>Every path <see cref="Register"/> fills.</summary>
    public static IEnumerable<string> Paths()
    {
        for (var i = 1; i <= PrefabPaths.CustomerModels; i++) yield return CustomerModels.Path(i);
        for (var i = 0; i < CarModels.Count; i++) yield return CarModels.Path(i);
        foreach (var kind in EmployeeKinds) yield return EmployeeModels.Path(kind);
        yield return PrefabPaths.Lorry;
        yield return PrefabPaths.VipCar;
        yield return PrefabPaths.MoneyEffect;
        yield return PrefabPaths.MoneyText;
    }
}
