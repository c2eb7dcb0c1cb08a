namespace Tidewater.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. The host calls the lifecycle methods:
/// Awake once when the node first becomes active in a loaded scene, OnEnable/OnDisable as it
/// becomes active and enabled or not, Start before its first Update, OnDestroy once at the end
/// of the frame in which it was destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool awoken, started, enabledCalled, destroyed, destroyPending;

    /// <summary>The per-frame methods this type overrides, and the host's call lists it is on.</summary>
    internal readonly FrameCalls frameCalls;
    private FrameCalls _listed;

    protected Component() => frameCalls = FrameCallsOf.Get(GetType());

    public Node Node { get; internal set; } = null!;

    /// <summary>False once destroyed or marked for destruction: the component gets no further calls.</summary>
    public bool IsAlive => !destroyed && !destroyPending && Node is not { IsDestroyPending: true };

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Node?.RefreshComponentState(this);
        }
    }

    /// <summary>Enabled on an active node of a loaded scene, between its OnEnable and OnDisable, and not being destroyed.
    /// Costs no walk up the tree: the node keeps the flag current as activity changes.</summary>
    public bool IsActiveAndEnabled => IsRunning;

    internal bool IsRunning => enabledCalled && !destroyPending && !Node.IsDestroyPending;

    internal bool IsListed(FrameCalls call) => (_listed & call) != 0;

    internal void SetListed(FrameCalls call, bool listed) => _listed = listed ? _listed | call : _listed & ~call;

    public string Name => Node.Name;

    /// <summary>The host running this component's scene, else the running host.</summary>
    public GameHost OwnHost => Node?.Host ?? GameHost.Require;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();

    /// <summary>Runs a routine owned by this component: it stops when the component is destroyed or disabled.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => OwnHost.Routines.Start(routine, this);

    public void StopAllRoutines() => (Node?.Host ?? GameHost.Current)?.Routines.StopOwnedBy(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Marks the component for destruction at the end of the frame.</summary>
    public static void Destroy(Component component) => component.Node?.DestroyComponent(component);
}
