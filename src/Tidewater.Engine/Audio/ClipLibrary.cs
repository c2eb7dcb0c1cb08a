namespace Tidewater.Engine;

/// <summary>How to make one named clip at a given sample rate, and whether it is made to loop.</summary>
public sealed record ClipRecipe(string Name, Func<int, AudioClip> Build, bool Loop = false);

/// <summary>
/// Clips made in code, by name. Each clip is built from its recipe on request; the shared set at
/// the default rate is built once, on first use, with the clips in parallel (they are independent).
/// </summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, ClipRecipe> _recipes = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];
    private readonly Lazy<IReadOnlyDictionary<string, AudioClip>> _shared;

    /// <summary>A library of <paramref name="recipes"/>; a second recipe for a name is logged and left out.</summary>
    public ClipLibrary(IEnumerable<ClipRecipe> recipes)
    {
        foreach (var recipe in recipes)
        {
            if (_recipes.TryAdd(recipe.Name, recipe)) _names.Add(recipe.Name);
            else Log.Warning($"ClipLibrary: a second recipe for \"{recipe.Name}\" is ignored.");
        }
        _shared = new(() => CreateAll());
    }

    /// <summary>Every clip name, in the order the recipes were given.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>Whether the clip called <paramref name="name"/> is made to loop (false for an unknown name).</summary>
    public bool IsLoop(string name) => _recipes.TryGetValue(name, out var recipe) && recipe.Loop;

    /// <summary>Builds one clip; an unknown name logs an error and gives null.</summary>
    public AudioClip? Create(string name, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (_recipes.TryGetValue(name, out var recipe)) return recipe.Build(sampleRate);
        Log.Error($"There is no clip \"{name}\"; known: {string.Join(", ", _names)}.");
        return null;
    }

    /// <summary>Builds every clip, keyed by name.</summary>
    public IReadOnlyDictionary<string, AudioClip> CreateAll(int sampleRate = AudioClip.DefaultSampleRate)
    {
        var clips = new AudioClip[_names.Count];
        Parallel.For(0, clips.Length, i => clips[i] = _recipes[_names[i]].Build(sampleRate));
        var result = new Dictionary<string, AudioClip>(clips.Length, StringComparer.Ordinal);
        for (var i = 0; i < clips.Length; i++) result[_names[i]] = clips[i];
        return result;
    }

    /// <summary>Every clip at the default rate, built once on first use.</summary>
    public IReadOnlyDictionary<string, AudioClip> All => _shared.Value;

    /// <summary>The shared clip called <paramref name="name"/>; an unknown name logs an error and gives null.</summary>
    public AudioClip? Get(string name) => All.TryGetValue(name, out var clip) ? clip : Create(name);
}
