namespace Tidewater.Engine;

/// <summary>
/// Named bool parameters that drive a model's animation. The animating components listen to
/// <see cref="BoolChanged"/>, so a flag written every frame with the same value costs no more than a compare.
/// </summary>
public sealed class Animator : Component
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [];
    private bool[] _values = [];

    /// <summary>Raised with the parameter's id and its new value when a bool changes.</summary>
    public event Action<int, bool>? BoolChanged;

    /// <summary>The id of a parameter name: the same for every animator, so look it up once.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Ids)
        {
            if (Ids.TryGetValue(name, out var id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>The name behind an id (for logs).</summary>
    public static string NameOf(int id)
    {
        lock (Ids) return id >= 0 && id < Names.Count ? Names[id] : $"#{id}";
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        if (id < 0)
        {
            Log.Warning($"Animator on \"{Node?.Name}\": parameter id {id} is not one of StringToHash's; ignored.");
            return;
        }
        if (id >= _values.Length)
        {
            if (!value) return; // unset flags already read as false
            Array.Resize(ref _values, id + 1);
        }
        if (_values[id] == value) return;
        _values[id] = value;
        BoolChanged?.Invoke(id, value);
    }

    /// <summary>The flag's value; false for one never set.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => id >= 0 && id < _values.Length && _values[id];
}
