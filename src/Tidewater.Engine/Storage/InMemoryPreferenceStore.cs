namespace Tidewater.Engine;

/// <summary>A preference store that lives only as long as the process; for engine unit tests.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    // Values are boxed int, float or string; the boxed type is the kind the key was set with.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    /// <summary>Every key with its stored value (boxed int, float or string).</summary>
    internal IEnumerable<KeyValuePair<string, object?>> Entries
    {
        get
        {
            foreach (var (key, value) in _values) yield return new(key, value);
        }
    }

    public int GetInt(string key, int defaultValue = 0) => PreferenceValues.AsInt(Get(key)) ?? defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => PreferenceValues.AsFloat(Get(key)) ?? defaultValue;
    public string GetString(string key, string defaultValue = "") => PreferenceValues.AsText(Get(key)) ?? defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void DeleteAll() => _values.Clear();

    public void Flush() { }

    /// <summary>The stored value (boxed int, float or string), or null when absent.</summary>
    internal object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetValueOrDefault(key);
    }

    internal void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }
}
