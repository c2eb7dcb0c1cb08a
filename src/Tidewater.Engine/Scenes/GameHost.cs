namespace Tidewater.Engine;

/// <summary>
/// Runs the frame loop. One frame: input, fixed steps, Update, routines and timers, tweens,
/// LateUpdate, cameras, then the end-of-frame work (destruction, scene switches, flushes).
/// The backend draws after <see cref="Step"/> returns.
/// </summary>
public sealed class GameHost
{
    private readonly List<Component> _components = [];
    private readonly List<Component> _newComponents = [];
    private readonly List<Node> _nodesToDestroy = [];
    private readonly List<Component> _componentsToDestroy = [];
    private bool _componentsRemoved;

    public GameHost(IClock? clock = null)
    {
        Clock = clock ?? new SystemClock();
        Time = new TimeState();
        Input = new InputState();
        Timers = new Timers(this);
        Routines = new Routines(this);
        Tweens = new TweenManager();
        Scenes = new SceneManager(this);
        Current = this;
    }

    /// <summary>The host that is running; the game's static facades (Time, Input, ...) read from it.</summary>
    public static GameHost? Current { get; private set; }

    public static GameHost Require => Current ?? throw new InvalidOperationException("No game host is running.");

    public IClock Clock { get; set; }
    public TimeState Time { get; }
    public InputState Input { get; }
    public Timers Timers { get; }
    public Routines Routines { get; }
    public TweenManager Tweens { get; }
    public SceneManager Scenes { get; }

    /// <summary>Size of the drawing surface in pixels; the backend keeps it current.</summary>
    public (int Width, int Height) ScreenSize { get; set; } = (540, 960);

    public bool InFrame { get; private set; }

    /// <summary>Runs before the components' Update (the UI's pointer handling sits here).</summary>
    public event Action? EarlyUpdate;

    /// <summary>Runs after LateUpdate: camera rigs place the cameras here.</summary>
    public event Action? CameraUpdate;

    /// <summary>Runs last in a frame: stores flush their writes here.</summary>
    public event Action? EndOfFrame;

    /// <summary>
    /// Ends the run: every scene is torn down (its components get their last calls and stop
    /// listening to anything), pending timers and tweens are dropped, and the end-of-frame work runs
    /// once more so stores flush. The host is not used afterwards.
    /// </summary>
    public void Shutdown()
    {
        Current = this;
        Scenes.UnloadAll();
        Timers.CancelAll();
        Tweens.KillAll();
        EndOfFrame?.Invoke();
    }

    /// <summary>Makes this host the running one (tests that hold several).</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Advances one frame by <paramref name="unscaledDelta"/> seconds of real time.</summary>
    public void Step(float unscaledDelta)
    {
        Current = this;
        InFrame = true;
        try
        {
            Time.BeginFrame(unscaledDelta);
            Input.BeginFrame();
            EarlyUpdate?.Invoke();

            var fixedSteps = Time.TakeFixedSteps();
            Time.InFixedStep = true;
            for (var s = 0; s < fixedSteps; s++) ForEachLive(c => c.FixedUpdate(), startFirst: true);
            Time.InFixedStep = false;

            ForEachLive(c => c.Update(), startFirst: true);
            Routines.Update(Time);
            Timers.Update(Time);
            Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
            ForEachLive(c => c.LateUpdate(), startFirst: false);
            CameraUpdate?.Invoke();

            FinishDestroys();
            Scenes.AdvanceLoads();
            FinishDestroys();
            CompactComponents();
        }
        finally
        {
            InFrame = false;
        }
        EndOfFrame?.Invoke();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Run(int frames, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps fixed frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float delta = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        Run(frames, delta);
    }

    internal void RegisterComponent(Component c)
    {
        if (InFrame) _newComponents.Add(c);
        else _components.Add(c);
    }

    private readonly Dictionary<Type, object> _registries = [];

    /// <summary>
    /// Per-host list of live objects of one kind (cameras, colliders, agents), kept by the objects
    /// themselves as they are enabled and disabled.
    /// </summary>
    public List<T> Registry<T>() where T : class
    {
        if (!_registries.TryGetValue(typeof(T), out var list))
            _registries[typeof(T)] = list = new List<T>();
        return (List<T>)list;
    }

    internal void ComponentFinished() => _componentsRemoved = true;

    internal void EnqueueDestroy(Node node) => _nodesToDestroy.Add(node);
    internal void EnqueueDestroy(Component c) => _componentsToDestroy.Add(c);

    private void ForEachLive(Action<Component> call, bool startFirst)
    {
        if (_newComponents.Count > 0)
        {
            _components.AddRange(_newComponents);
            _newComponents.Clear();
        }
        var list = _components;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            if (!c.started)
            {
                if (!startFirst) continue;
                c.started = true;
                c.Start();
                if (!c.IsActiveAndEnabled) continue;
            }
            call(c);
        }
    }

    private void FinishDestroys()
    {
        while (_nodesToDestroy.Count > 0 || _componentsToDestroy.Count > 0)
        {
            var nodes = _nodesToDestroy.ToArray();
            _nodesToDestroy.Clear();
            foreach (var n in nodes) n.DestroyNow();
            var comps = _componentsToDestroy.ToArray();
            _componentsToDestroy.Clear();
            foreach (var c in comps) c.Node.FinishComponent(c);
        }
    }

    private void CompactComponents()
    {
        if (_newComponents.Count > 0)
        {
            _components.AddRange(_newComponents);
            _newComponents.Clear();
        }
        if (_componentsRemoved)
        {
            _components.RemoveAll(c => c.destroyed);
            _componentsRemoved = false;
        }
    }
}
