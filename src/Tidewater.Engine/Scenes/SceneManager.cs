using System.Collections;

namespace Tidewater.Engine;

/// <summary>Scenes registered by name and built by code; one scene is shown at a time, plus the persistent one.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Func<Scene, IEnumerator>> _builders = [];
    private readonly GameHost _host;
    private SceneLoadOperation? _pending;
    private string? _pendingImmediate;
    private Scene? _building;

    internal SceneManager(GameHost host)
    {
        _host = host;
        Persistent = new Scene("Persistent", host) { IsLoaded = true };
    }

    /// <summary>Objects that survive scene loads live here.</summary>
    public Scene Persistent { get; }
    public Scene? ActiveScene { get; private set; }

    /// <summary>Where a node created without a parent goes: the scene being built, else the shown one.</summary>
    internal Scene? SceneForNewNodes => _building ?? ActiveScene ?? Persistent;

    /// <summary>Raised after a scene became active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised just before the shown scene is torn down.</summary>
    public event Action<Scene>? SceneUnloading;

    public void Register(string name, Action<Scene> build) => _builders[name] = scene => Once(build, scene);

    /// <summary>Registers a builder that may spread its work over frames by yielding.</summary>
    public void Register(string name, Func<Scene, IEnumerator> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    private static IEnumerator Once(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }

    /// <summary>Switches to the scene now, or at the end of the frame when called during one.</summary>
    public void Load(string name)
    {
        RequireBuilder(name);
        if (_host.InFrame) { _pendingImmediate = name; return; }
        SwitchTo(BuildNow(name));
    }

    /// <summary>Builds a scene in the background; while one is loading, asking again returns that load.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (_pending != null)
        {
            Log.Warning($"\"{_pending.Scene.Name}\" is still loading; \"{name}\" was not started.");
            return _pending;
        }
        var build = RequireBuilder(name);
        var scene = new Scene(name, _host);
        _pending = new SceneLoadOperation(scene, build(scene));
        return _pending;
    }

    /// <summary>Tears down the shown scene and the persistent one (the host is shutting down).</summary>
    internal void UnloadAll()
    {
        _pending = null;
        _pendingImmediate = null;
        if (ActiveScene is { } old)
        {
            SceneUnloading?.Invoke(old);
            ActiveScene = null;
            old.DestroyAll();
        }
        Persistent.DestroyAll();
    }

    /// <summary>Keeps a root node (and its subtree) alive across scene loads.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        if (node.Parent != null) node.SetParent(null);
        if (node.Scene == Persistent) return;
        node.Scene?.RemoveRoot(node);
        Persistent.AddRoot(node);
        node.RefreshSubtree();
    }

    private Func<Scene, IEnumerator> RequireBuilder(string name) =>
        _builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));

    private Scene BuildNow(string name)
    {
        var scene = new Scene(name, _host);
        var steps = _builders[name](scene);
        while (RunBuildStep(scene, steps)) { }
        return scene;
    }

    /// <summary>Runs one step of a builder with new nodes going to its scene; false once it has finished.</summary>
    internal bool RunBuildStep(Scene scene, IEnumerator steps)
    {
        var previous = _building;
        _building = scene;
        try { return steps.MoveNext(); }
        finally { _building = previous; }
    }

    /// <summary>Called by the host once a frame, before the end-of-frame clean-up.</summary>
    internal void AdvanceLoads()
    {
        if (_pending != null && _pending.Advance(this))
        {
            var op = _pending;
            _pending = null;
            SwitchTo(op.Scene);
            op.Finish();
        }
        if (_pendingImmediate != null)
        {
            var name = _pendingImmediate;
            _pendingImmediate = null;
            SwitchTo(BuildNow(name));
        }
    }

    private void SwitchTo(Scene scene)
    {
        var old = ActiveScene;
        if (old != null) SceneUnloading?.Invoke(old);
        // The new scene takes over first, so whatever the old one's OnDestroy creates lands there.
        ActiveScene = scene;
        old?.DestroyAll();
        scene.Activate();
        SceneLoaded?.Invoke(scene);
    }
}
