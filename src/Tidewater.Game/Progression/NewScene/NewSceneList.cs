using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>
/// The player's cities in order: which are behind, which is current, which are ahead. Prices and
/// multiples are the game table's; only the states are the player's. Only the city right after
/// the current one can be bought, so exactly one city is ever current.
/// </summary>
public static class NewSceneList
{
    /// <summary>
    /// The saved list with the table's prices. A list that does not fit the table or the saved city
    /// (no single current city, a city ahead marked behind) is rebuilt from the saved city, with a log
    /// line; with no list saved, the saved city alone decides.
    /// </summary>
    public static List<NewSceneData> Load(DataManager data)
    {
        var table = data.NewSceneDataOS?.data ?? [];
        var city = data.GetCityId();
        // A save from before the list was kept: the saved city alone says where the store stands.
        if (!PlayerPrefsUtils.HasKey(Key.newSceneData)) return FromCity(table, Math.Clamp(city, 0, Math.Max(0, table.Count - 1)));
        var saved = data.LoadNewSceneData(table);
        if (Fits(saved, table, city))
        {
            for (var i = 0; i < saved.Count; i++)
            {
                saved[i].id = i;
                saved[i].cost = table[i].cost;
                saved[i].multiple = table[i].multiple;
            }
            return saved;
        }
        var rebuilt = FromCity(table, Math.Clamp(city, 0, Math.Max(0, table.Count - 1)));
        Log.Warning($"The saved list of cities does not match city {city} of {table.Count}; rebuilt from the current city.");
        data.SaveNewSceneData(rebuilt);
        return rebuilt;
    }

    /// <summary>The table's cities with those before <paramref name="city"/> behind, it current and the rest ahead.</summary>
    public static List<NewSceneData> FromCity(IReadOnlyList<NewSceneData> table, int city)
    {
        var list = new List<NewSceneData>(table.Count);
        for (var i = 0; i < table.Count; i++)
            list.Add(new NewSceneData
            {
                id = i,
                cost = table[i].cost,
                multiple = table[i].multiple,
                states = i < city ? NewSceneStates.Last : i == city ? NewSceneStates.Now : NewSceneStates.Next,
            });
        return list;
    }

    /// <summary>The position of the current city (the first marked current); 0 when none is.</summary>
    public static int NowIndex(IReadOnlyList<NewSceneData> list)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].states == NewSceneStates.Now) return i;
        return 0;
    }

    /// <summary>Whether city <paramref name="index"/> can be bought with <paramref name="wallet"/>: the next city, its price held.</summary>
    public static bool CanBuy(IReadOnlyList<NewSceneData> list, int index, string wallet) =>
        index >= 0 && index < list.Count && list[index].states == NewSceneStates.Next && index == NowIndex(list) + 1
        && ValueUtils.IsEnoughMoney(wallet, list[index].cost);

    /// <summary>Why city <paramref name="index"/> cannot be bought with <paramref name="wallet"/>, or null when it can.</summary>
    public static string? Refusal(IReadOnlyList<NewSceneData> list, int index, string wallet)
    {
        if (index < 0 || index >= list.Count) return $"there is no city {index}";
        var d = list[index];
        if (d.states != NewSceneStates.Next) return $"city {index} is already behind or current";
        var next = NowIndex(list) + 1;
        if (index != next) return $"only the next city, {next}, can be bought";
        if (!ValueUtils.IsEnoughMoney(wallet, d.cost)) return $"it costs {d.cost} and the wallet holds {wallet}";
        return null;
    }

    /// <summary>City <paramref name="index"/> becomes current and the one before it falls behind.</summary>
    public static void MarkBought(List<NewSceneData> list, int index)
    {
        list[index].states = NewSceneStates.Now;
        if (index > 0) list[index - 1].states = NewSceneStates.Last;
    }

    /// <summary>Whether the wallet holds the price of some city still ahead (the HUD badge).</summary>
    public static bool AnyAffordable(IReadOnlyList<NewSceneData> list, string wallet)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].states == NewSceneStates.Next && ValueUtils.IsEnoughMoney(wallet, list[i].cost)) return true;
        return false;
    }

    private static bool Fits(List<NewSceneData> saved, List<NewSceneData> table, int city)
    {
        if (saved.Count != table.Count || city < 0 || city >= saved.Count) return false;
        for (var i = 0; i < saved.Count; i++)
        {
            var expected = i < city ? NewSceneStates.Last : i == city ? NewSceneStates.Now : NewSceneStates.Next;
            if (saved[i].states != expected) return false;
        }
        return true;
    }
}
