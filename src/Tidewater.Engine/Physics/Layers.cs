namespace Tidewater.Engine;

/// <summary>
/// Names of the 32 node layers. The engine names the ones it relies on; the game adds its own
/// at start-up with <see cref="Register"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>The walkable ground; ray casts that include it also hit the plane y = 0.</summary>
    public const int Ground = 6;

    public const int Count = 32;
    public const int Everything = ~0;

    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal)
    {
        ["Default"] = Default,
        ["Ground"] = Ground,
    };
    private static readonly string?[] ByIndex = BuildIndex();

    private static string?[] BuildIndex()
    {
        var names = new string?[Count];
        foreach (var (name, index) in ByName) names[index] = name;
        return names;
    }

    /// <summary>The layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => ByName.TryGetValue(name, out var index) ? index : -1;

    /// <summary>The name of a layer, or null when it has none.</summary>
    public static string? LayerToName(int layer) => IsValid(layer) ? ByIndex[layer] : null;

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0) Log.Warning($"Layers.Mask: no layer is called \"{name}\".");
            else mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int layerMask, int layer) => IsValid(layer) && (layerMask & (1 << layer)) != 0;

    /// <summary>
    /// Names a layer. A name or an index that is already taken by another pairing is refused (logged),
    /// so two parts of the game cannot silently disagree about what a layer means.
    /// </summary>
    public static bool Register(string name, int index)
    {
        if (string.IsNullOrWhiteSpace(name) || !IsValid(index))
        {
            Log.Warning($"Layers.Register: \"{name}\" → {index} is not a usable name and layer (0 to {Count - 1}).");
            return false;
        }
        if (ByName.TryGetValue(name, out var existing))
        {
            if (existing == index) return true;
            Log.Warning($"Layers.Register: \"{name}\" is already layer {existing}, not {index}.");
            return false;
        }
        if (ByIndex[index] is { } taken)
        {
            Log.Warning($"Layers.Register: layer {index} is already called \"{taken}\", not \"{name}\".");
            return false;
        }
        ByName[name] = index;
        ByIndex[index] = name;
        return true;
    }

    private static bool IsValid(int layer) => layer is >= 0 and < Count;
}
