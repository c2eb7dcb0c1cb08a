namespace Tidewater.Engine;

/// <summary>
/// The stages of a frame at which scene-level systems run, in the order the host runs them. This
/// list is the one place where that order is written down; <see cref="GameHost.Step"/> reads as it.
/// </summary>
public enum FrameStage
{
    /// <summary>Pointer events reach the UI first, so a press on the UI is marked before the world reads the pointer.</summary>
    Pointer,
    /// <summary>Path requests queued since the last frame are resolved together, before agents walk.</summary>
    PathRequests,
    /// <summary>The game's scene systems (its managers), after the fixed steps and the new components' Start and
    /// before the components' Update; within the stage they run by the order number they were added with.</summary>
    Managers,
    /// <summary>After LateUpdate: playing particle systems age and emit, from where their nodes ended the frame.</summary>
    Effects,
    /// <summary>Then virtual cameras move onto their follow targets.</summary>
    CameraFollow,
    /// <summary>Then the camera brain shows (or blends to) the virtual camera of highest priority.</summary>
    CameraBlend,
    /// <summary>After the frame's destroys and scene switches: the UI is laid out once, for drawing and for the next frame's hit test.</summary>
    UiLayout,
    /// <summary>Last of all, outside the frame: stores commit the frame's writes.</summary>
    Flush,
}

/// <summary>One system added to a stage; <see cref="Remove"/> takes it out again (also from a running stage).</summary>
public sealed class FrameSystem
{
    internal FrameSystem(FrameStage stage, int order, Action tick)
    {
        Stage = stage;
        Order = order;
        Tick = tick;
    }

    public FrameStage Stage { get; }
    public int Order { get; }
    internal Action Tick { get; }
    internal bool Removed { get; set; }
    internal FrameSystems? Owner { get; set; }

    public void Remove() => Owner?.Remove(this);
}

/// <summary>
/// The host's scene-level systems by stage. Each stage keeps its systems sorted by order number
/// (equal numbers in the order added). Adding and removing copy the stage's array, so running a
/// stage allocates nothing and is not disturbed by systems added or removed while it runs: a
/// system added then waits for the next frame, a removed one is not called again.
/// </summary>
public sealed class FrameSystems
{
    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;
    private readonly FrameSystem[][] _stages = new FrameSystem[StageCount][];

    public FrameSystems()
    {
        for (var i = 0; i < StageCount; i++) _stages[i] = [];
    }

    /// <summary>Adds <paramref name="tick"/> to <paramref name="stage"/>; lower order numbers run first.</summary>
    public FrameSystem Add(FrameStage stage, Action tick, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(tick);
        var system = new FrameSystem(stage, order, tick) { Owner = this };
        var old = _stages[(int)stage];
        var at = old.Length;
        while (at > 0 && old[at - 1].Order > order) at--;
        var grown = new FrameSystem[old.Length + 1];
        Array.Copy(old, grown, at);
        grown[at] = system;
        Array.Copy(old, at, grown, at + 1, old.Length - at);
        _stages[(int)stage] = grown;
        return system;
    }

    internal void Remove(FrameSystem system)
    {
        if (system.Removed || system.Owner != this) return;
        system.Removed = true;
        var old = _stages[(int)system.Stage];
        var index = Array.IndexOf(old, system);
        if (index < 0) return;
        var shrunk = new FrameSystem[old.Length - 1];
        Array.Copy(old, shrunk, index);
        Array.Copy(old, index + 1, shrunk, index, old.Length - index - 1);
        _stages[(int)system.Stage] = shrunk;
    }

    /// <summary>The systems of a stage in running order.</summary>
    public IReadOnlyList<FrameSystem> In(FrameStage stage) => _stages[(int)stage];

    internal void Run(FrameStage stage)
    {
        var systems = _stages[(int)stage];
        for (var i = 0; i < systems.Length; i++)
            if (!systems[i].Removed) systems[i].Tick();
    }
}
