using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>The resource paths of the game's scene-object templates.</summary>
public static class PrefabPaths
{
    public const string BtnClickEffect = "Prefabs/Effect/BtnClickEffect";
    public const string MoneyEffect = "Prefabs/Effect/MoneyEffect";
    public const string UiMoneyEffect = "Prefabs/Effect/UiMoneyEffect";
    public const string UiDiamondsEffect = "Prefabs/Effect/UiDiamondsEffect";
    public const string UiExpEffect = "Prefabs/Effect/UiExpEffect";
    public const string MoneyText = "Prefabs/Ui/MoneyText";
    public const string Tips = "Prefabs/Ui/Tips";
    public const string UiEventItem = "Prefabs/Ui/UiEventItem";
    public const string EventHoldItem = "Prefabs/Ui/EventHoldItem";
    public const string Lorry = "Prefabs/Car/Lorry";
    public const string VipCar = "Prefabs/Car/VipCar";
    /// <summary>Followed by the car model's number, from 0.</summary>
    public const string Car = "Prefabs/Car/Car";
    /// <summary>Followed by the shopper model's number, 1 to 12.</summary>
    public const string Customer = "Prefabs/Customer/Customer";
    /// <summary>Followed by the stall kind's number (98 for the porter).</summary>
    public const string Employee = "Prefabs/Employee/Employee";

    public const int CustomerModels = 12;
}

/// <summary>
/// The catalogue of templates, each loaded from the resource store on first use and kept. A
/// template that is not registered reads as null, with one log line naming its path.
/// </summary>
public sealed class PrefabManager : SingletonNoCreate<PrefabManager>
{
    private readonly Dictionary<string, Template?> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Template?> customerPrefabs = [];
    private readonly Dictionary<StallsType, Template?> employeePrefabs = [];

    public Template? BtnClickEffect => Load(PrefabPaths.BtnClickEffect);
    public Template? MoneyEffect => Load(PrefabPaths.MoneyEffect);
    public Template? UiMoneyEffect => Load(PrefabPaths.UiMoneyEffect);
    public Template? UiDiamondsEffect => Load(PrefabPaths.UiDiamondsEffect);
    public Template? UiExpEffect => Load(PrefabPaths.UiExpEffect);
    public Template? MoneyTextPrefab => Load(PrefabPaths.MoneyText);
    public Template? TipPrefabs => Load(PrefabPaths.Tips);
    public Template? LorryPrefab => Load(PrefabPaths.Lorry);
    public Template? VipCarPrefab => Load(PrefabPaths.VipCar);
    public Template? EventItemPrefab => Load(PrefabPaths.UiEventItem);
    public Template? EventHoldItemPrefab => Load(PrefabPaths.EventHoldItem);

    /// <summary>Shopper model <paramref name="index"/> (1 to 12).</summary>
    public Template? GetCustomerModePrefab(int index)
    {
        if (!customerPrefabs.TryGetValue(index, out var template))
            customerPrefabs[index] = template = Load(PrefabPaths.Customer + index);
        return template;
    }

    /// <summary>The employee model of a stall kind (the porter is <see cref="StallsType.Pier"/>).</summary>
    public Template? GetEmployeeModePrefab(StallsType type)
    {
        if (!employeePrefabs.TryGetValue(type, out var template))
            employeePrefabs[type] = template = Load(PrefabPaths.Employee + (int)type);
        return template;
    }

    /// <summary>Car model <paramref name="index"/> (from 0).</summary>
    public Template? GetCarPrefab(int index) => Load(PrefabPaths.Car + index);

    private Template? Load(string path)
    {
        if (_loaded.TryGetValue(path, out var template)) return template;
        template = Resources.LoadTemplate(path);
        if (template == null) Log.Error($"No template is registered at \"{path}\".");
        _loaded[path] = template;
        return template;
    }
}
