using System.Text.Json;

namespace Tidewater.Engine;

/// <summary>A game table or template could not be loaded; the message names the path.</summary>
public sealed class ResourceLoadException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The game's read-only assets: JSON tables shipped beside the program ("Data/X" is the file
/// Data/X.json under the application folder), and node templates ("Prefabs/...") registered by code.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<(string Path, Type Type), object> Tables = [];
    private static readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);

    /// <summary>The folder table paths are relative to; the application's folder unless a test moves it.</summary>
    public static string Root
    {
        get => _root;
        set
        {
            _root = value;
            Tables.Clear(); // tables read from the old folder are no longer the ones asked for
        }
    }

    private static string _root = AppContext.BaseDirectory;

    /// <summary>
    /// The table at <paramref name="path"/> (no extension), read on first use and shared after
    /// that: callers must not change it. A missing or unparsable file throws
    /// <see cref="ResourceLoadException"/>; nothing is cached then, and the caller picks the fallback.
    /// </summary>
    public static T LoadTable<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Tables.TryGetValue((path, typeof(T)), out var cached)) return (T)cached;

        var file = Path.Combine(Root, path + ".json");
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResourceLoadException($"Game table \"{path}\" could not be read from {file}: {e.Message}", e);
        }

        T? table;
        try
        {
            table = JsonRecords.FromJson<T>(text);
        }
        catch (JsonException e)
        {
            throw new ResourceLoadException($"Game table \"{path}\" ({file}) is not a valid {typeof(T).Name}: {e.Message}", e);
        }
        if (table == null) throw new ResourceLoadException($"Game table \"{path}\" ({file}) holds null instead of a {typeof(T).Name}");

        Tables[(path, typeof(T))] = table;
        return table;
    }

    /// <summary>
    /// Registers the factory that builds the template at <paramref name="path"/>; the template is
    /// named after the path's last part ("Prefabs/Ui/MoneyText" → "MoneyText"). A later
    /// registration replaces it.
    /// </summary>
    public static void RegisterTemplate(string path, Func<Node> factory)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(factory);
        Templates[path] = new Template(path[(path.LastIndexOf('/') + 1)..], factory);
    }

    /// <summary>The template registered at <paramref name="path"/>, or null (with a logged warning) when there is none.</summary>
    public static Template? LoadTemplate(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Templates.TryGetValue(path, out var template)) return template;
        Log.Warning($"No template is registered as \"{path}\"");
        return null;
    }

    /// <summary>Forgets every cached table and registered template and restores <see cref="Root"/>.</summary>
    public static void Clear()
    {
        Tables.Clear();
        Templates.Clear();
        Root = AppContext.BaseDirectory;
    }
}
