using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>
/// A scene component of which the scene holds one; a duplicate destroys its own node. The instance
/// is kept per host, so a host left behind (a test, a finished run) never answers for a new one.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    public static T? Instance => GameHost.Current is { } host ? FirstAlive(host.Registry<T>()) : null;

    public static bool IsInitialized => Instance != null;

    protected override void Awake()
    {
        var live = OwnHost.Registry<T>();
        if (FirstAlive(live) is { } existing && existing != this)
        {
            Log.Warning($"A second {typeof(T).Name} was created on \"{Node.Name}\"; it removes itself.");
            Node.Destroy();
            return;
        }
        live.Add((T)this);
        InitDataForAwake();
    }

    protected virtual void InitDataForAwake() { }

    protected override void OnDestroy() => OwnHost.Registry<T>().Remove((T)this);

    internal static T? FirstAlive(List<T> live)
    {
        foreach (var c in live)
            if (c.IsAlive) return c;
        return null;
    }
}

/// <summary>A component attached to the game manager's node on first use (one per host).</summary>
public abstract class SingletonNoCreate<T> : Component where T : SingletonNoCreate<T>, new()
{
    /// <summary>The live instance, attached now if needed; null while there is no game manager.</summary>
    public static T? GetInstance()
    {
        var manager = GameManager.Instance;
        if (manager == null) return null;
        var existing = manager.Node.GetComponent<T>();
        return existing is { IsAlive: true } ? existing : manager.Node.AddComponent<T>();
    }
}
