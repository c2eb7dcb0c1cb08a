namespace Tidewater.Foundation;

/// <summary>Wraps a list so it can be saved as one JSON object: {"target":[...]}.</summary>
[Serializable]
public sealed class Serialization<T>
{
    public List<T> target = [];

    public Serialization() { }
    public Serialization(List<T> target) => this.target = target;

    public List<T> ToList() => target;
}

/// <summary>Wraps a dictionary as two parallel lists, keys and values.</summary>
[Serializable]
public sealed class Serialization<TKey, TValue> where TKey : notnull
{
    public List<TKey> keys = [];
    public List<TValue> values = [];

    public Serialization() { }

    public Serialization(Dictionary<TKey, TValue> target)
    {
        keys = [.. target.Keys];
        values = [.. target.Values];
    }

    /// <summary>The dictionary rebuilt from the first min(keys, values) pairs.</summary>
    public Dictionary<TKey, TValue> ToDictionary()
    {
        var result = new Dictionary<TKey, TValue>();
        var count = Math.Min(keys.Count, values.Count);
        for (var i = 0; i < count; i++) result[keys[i]] = values[i];
        return result;
    }
}

/// <summary>A second one-list wrapper with the same layout as <see cref="Serialization{T}"/>.</summary>
[Serializable]
public sealed class SerializationList<T>
{
    public List<T> target = [];

    public SerializationList() { }
    public SerializationList(List<T> target) => this.target = target;

    public List<T> ToList() => target;
}
