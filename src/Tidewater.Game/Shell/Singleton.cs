using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>A scene component of which the scene holds one; a duplicate destroys its own node.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    protected static T? instance;

    public static T? Instance => instance is { IsAlive: true } ? instance : null;

    public static bool IsInitialized => Instance != null;

    protected override void Awake()
    {
        if (Instance != null && instance != this)
        {
            Log.Warning($"A second {typeof(T).Name} was created on \"{Node.Name}\"; it removes itself.");
            Node.Destroy();
        }
        else
        {
            instance = (T)this;
        }
        InitDataForAwake();
    }

    protected virtual void InitDataForAwake() { }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>A component attached to the game manager's node on first use.</summary>
public abstract class SingletonNoCreate<T> : Component where T : SingletonNoCreate<T>, new()
{
    protected static T? instance;

    /// <summary>The live instance, attached now if needed; null while there is no game manager.</summary>
    public static T? GetInstance()
    {
        if (instance is { IsAlive: true }) return instance;
        var manager = GameManager.Instance;
        if (manager == null) return null;
        instance = manager.Node.AddComponent<T>();
        return instance;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
