using System.Globalization;
using Tidewater.Engine;

namespace Tidewater.Foundation;

/// <summary>
/// Typed access to the preference store: texts, ints and floats as they are (a value saved as
/// another kind is read when it converts); longs as decimal text; bools as "True"/"False" text
/// under the key followed by "Bool". A value that cannot be read as its kind is kept aside.
/// </summary>
public static class PlayerPrefsUtils
{
    private static IPreferenceStore? _store;

    /// <summary>The store the game saves into; set at start-up (an in-memory one until then).</summary>
    public static IPreferenceStore Store
    {
        get => _store ??= new InMemoryPreferenceStore();
        set => _store = value;
    }

    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static string GetString(string key) => Store.GetString(key, "");
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static int GetInt(string key) => GetInt(key, 0);

    /// <summary>An int; a value that is not a whole number is kept aside and reads as the default.</summary>
    public static int GetInt(string key, int defaultValue)
    {
        var value = Store.GetInt(key, defaultValue);
        // The store reads a value it cannot convert as the default: a second default tells that from a saved default.
        if (value != defaultValue || !Store.HasKey(key) || Store.GetInt(key, ~defaultValue) == value) return value;
        KeepDamaged(key, Store.GetString(key, ""), $"is not a whole number; using {defaultValue}");
        return defaultValue;
    }

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static float GetFloat(string key) => GetFloat(key, 0f);

    /// <summary>A float; a value that is not a number is kept aside and reads as the default.</summary>
    public static float GetFloat(string key, float defaultValue)
    {
        var value = Store.GetFloat(key, defaultValue);
        var other = float.IsNaN(defaultValue) ? 0f : float.NaN;
        if (!value.Equals(defaultValue) || !Store.HasKey(key) || Store.GetFloat(key, other).Equals(value)) return value;
        KeepDamaged(key, Store.GetString(key, ""), $"is not a number; using {defaultValue}");
        return defaultValue;
    }

    public static void SetLong(string key, long value) => Store.SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static long GetLong(string key) => GetLong(key, 0L);

    /// <summary>A long stored as text; text that is not a number is kept aside and reads as the default.</summary>
    public static long GetLong(string key, long defaultValue)
    {
        if (!Store.HasKey(key)) return defaultValue;
        var text = Store.GetString(key, "");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        KeepDamaged(key, text, $"is not a whole number; using {defaultValue}");
        return defaultValue;
    }

    public static void SetBool(string key, bool value) => Store.SetString(key + "Bool", value ? "True" : "False");
    public static bool GetBool(string key) => GetBool(key, false);

    /// <summary>A bool stored as text; text that is neither "True" nor "False" is kept aside and reads as the default.</summary>
    public static bool GetBool(string key, bool defaulValue)
    {
        if (!Store.HasKey(key + "Bool")) return defaulValue;
        var text = Store.GetString(key + "Bool", "");
        if (bool.TryParse(text.Trim(), out var value)) return value;
        KeepDamaged(key + "Bool", text, $"is not True or False; using {defaulValue}");
        return defaulValue;
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>
    /// Moves an unreadable saved value to a backup key (never overwriting an earlier backup) and
    /// deletes it, so the feature starts from its default while the player's data is kept.
    /// </summary>
    public static void KeepDamaged(string key, string text, string what)
    {
        var backup = key + ".damaged";
        for (var n = 2; Store.HasKey(backup); n++) backup = $"{key}.damaged{n}";
        Store.SetString(backup, text);
        Store.DeleteKey(key);
        Log.Error($"Saved value \"{key}\" {what}. Its text was kept under \"{backup}\".");
    }
}
