namespace Tidewater.Engine;

/// <summary>
/// Runs the frame loop. One frame: input, the pointer and path-request stages, fixed steps, the
/// new components' Start, the managers' stage, Update, routines and timers, tweens, LateUpdate, the effects and camera stages, the
/// end-of-frame work (destruction, scene switches), the UI layout, then the flush outside the frame.
/// Components take only the per-frame calls their type overrides; the order of the scene-level
/// systems is <see cref="FrameStage"/>. The backend draws after <see cref="Step"/> returns.
/// </summary>
public sealed class GameHost
{
    private readonly ComponentCallList _fixedUpdates = new(FrameCalls.FixedUpdate);
    private readonly ComponentCallList _updates = new(FrameCalls.Update);
    private readonly ComponentCallList _lateUpdates = new(FrameCalls.LateUpdate);
    private readonly List<Component> _toStart = [];
    private List<Node> _nodesToDestroy = [], _destroyingNodes = [];
    private List<Component> _componentsToDestroy = [], _destroyingComponents = [];

    public GameHost(IClock? clock = null)
    {
        Clock = clock ?? new SystemClock();
        Time = new TimeState();
        Input = new InputState();
        Timers = new Timers(this);
        Routines = new Routines(this);
        Tweens = new TweenManager();
        Systems = new FrameSystems();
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

    /// <summary>The scene-level systems, run at their stages of the frame.</summary>
    public FrameSystems Systems { get; }

    /// <summary>Size of the drawing surface in pixels; the backend keeps it current.</summary>
    public (int Width, int Height) ScreenSize { get; set; } = (540, 960);

    public bool InFrame { get; private set; }

    /// <summary>A backend draws each frame (a window); the UI is laid out for it even when nobody points.</summary>
    public bool DrawsFrames { get; set; }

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
        Systems.Run(FrameStage.Flush);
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
            Systems.Run(FrameStage.Pointer);
            Systems.Run(FrameStage.PathRequests);

            var fixedSteps = Time.TakeFixedSteps();
            Time.InFixedStep = true;
            for (var s = 0; s < fixedSteps; s++)
            {
                StartNewComponents();
                RunCalls(_fixedUpdates, FrameCalls.FixedUpdate);
            }
            Time.InFixedStep = false;

            StartNewComponents();
            Systems.Run(FrameStage.Managers);
            RunCalls(_updates, FrameCalls.Update);
            Routines.Update(Time);
            Timers.Update(Time);
            Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
            RunCalls(_lateUpdates, FrameCalls.LateUpdate);
            Systems.Run(FrameStage.Effects);
            Systems.Run(FrameStage.CameraFollow);
            Systems.Run(FrameStage.CameraBlend);

            FinishDestroys();
            Scenes.AdvanceLoads();
            FinishDestroys();
            CompactCallLists();
            Systems.Run(FrameStage.UiLayout);
        }
        finally
        {
            InFrame = false;
        }
        Systems.Run(FrameStage.Flush);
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

    /// <summary>A component became active and enabled: it joins the call lists of the methods its type overrides.</summary>
    internal void ComponentEnabled(Component c)
    {
        var calls = c.frameCalls;
        if (calls == FrameCalls.None) return;
        if (!c.started && !c.IsListed(FrameCalls.Start))
        {
            c.SetListed(FrameCalls.Start, true);
            _toStart.Add(c);
        }
        if ((calls & FrameCalls.FixedUpdate) != 0) _fixedUpdates.Join(c);
        if ((calls & FrameCalls.Update) != 0) _updates.Join(c);
        if ((calls & FrameCalls.LateUpdate) != 0) _lateUpdates.Join(c);
    }

    internal void ComponentDisabled(Component c)
    {
        if (c.IsListed(FrameCalls.FixedUpdate)) _fixedUpdates.NoteLeaver();
        if (c.IsListed(FrameCalls.Update)) _updates.NoteLeaver();
        if (c.IsListed(FrameCalls.LateUpdate)) _lateUpdates.NoteLeaver();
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

    internal void EnqueueDestroy(Node node) => _nodesToDestroy.Add(node);
    internal void EnqueueDestroy(Component c) => _componentsToDestroy.Add(c);

    // Start runs before a component's first per-frame call. Components enabled while the starts
    // run are started in the same pass; a component disabled before its start waits for its next enable.
    private void StartNewComponents()
    {
        for (var i = 0; i < _toStart.Count; i++)
        {
            var c = _toStart[i];
            c.SetListed(FrameCalls.Start, false);
            if (c.started || !c.IsRunning) continue;
            c.started = true;
            c.Start();
        }
        _toStart.Clear();
    }

    // A component enabled during a pass joins the list's end and waits for the next frame.
    private static void RunCalls(ComponentCallList list, FrameCalls call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.started || !c.IsRunning) continue;
            switch (call)
            {
                case FrameCalls.FixedUpdate: c.FixedUpdate(); break;
                case FrameCalls.Update: c.Update(); break;
                default: c.LateUpdate(); break;
            }
        }
    }

    // Destroying may queue more destroys; each round works on the other buffer, so nothing is copied.
    private void FinishDestroys()
    {
        while (_nodesToDestroy.Count > 0 || _componentsToDestroy.Count > 0)
        {
            (_nodesToDestroy, _destroyingNodes) = (_destroyingNodes, _nodesToDestroy);
            for (var i = 0; i < _destroyingNodes.Count; i++) _destroyingNodes[i].DestroyNow();
            _destroyingNodes.Clear();
            (_componentsToDestroy, _destroyingComponents) = (_destroyingComponents, _componentsToDestroy);
            for (var i = 0; i < _destroyingComponents.Count; i++) _destroyingComponents[i].Node.FinishComponent(_destroyingComponents[i]);
            _destroyingComponents.Clear();
        }
    }

    private void CompactCallLists()
    {
        _fixedUpdates.Compact();
        _updates.Compact();
        _lateUpdates.Compact();
    }
}
