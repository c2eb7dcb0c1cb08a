using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>A feature's manager as the game manager sees it: its place in the start-up order and its start.</summary>
public interface IFeatureManager
{
    ManagerOrder Order { get; }

    /// <summary>Loads the feature's saved state and tables; called once, in <see cref="ManagerOrder"/>, with the scene's services.</summary>
    void Init(GameContext context);
}

/// <summary>A manager with work to do every frame, run in <see cref="ManagerOrder"/> after the components' starts.</summary>
public interface ITickingManager
{
    void Tick();
}

/// <summary>
/// The single manager of one feature in the main scene. It is started by the game manager at its
/// place in <see cref="ManagerOrder"/>; one that also is an <see cref="ITickingManager"/> ticks at that place every frame.
/// </summary>
public abstract class FeatureManager<T> : Singleton<T>, IFeatureManager where T : FeatureManager<T>
{
    private FrameSystem? _tick;

    public abstract ManagerOrder Order { get; }

    public abstract void Init(GameContext context);

    protected override void OnEnable()
    {
        OwnHost.Registry<IFeatureManager>().Add(this);
        if (this is ITickingManager ticking) _tick = OwnHost.Systems.Add(FrameStage.Managers, ticking.Tick, (int)Order);
    }

    protected override void OnDisable()
    {
        OwnHost.Registry<IFeatureManager>().Remove(this);
        _tick?.Remove();
        _tick = null;
    }
}
