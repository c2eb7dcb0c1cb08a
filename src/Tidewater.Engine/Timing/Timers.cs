namespace Tidewater.Engine;

/// <summary>A pending delayed call; cancel it to drop the call.</summary>
public sealed class TimerHandle
{
    internal TimerHandle(float delay, Action action, bool unscaled, Component? owner, long createdFrame)
    {
        Remaining = delay;
        Action = action;
        Unscaled = unscaled;
        Owner = owner;
        CreatedFrame = createdFrame;
    }

    internal Action Action { get; }
    internal bool Unscaled { get; }
    internal Component? Owner { get; }
    internal long CreatedFrame { get; }
    public float Remaining { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool IsCancelled { get; private set; }

    public void Cancel()
    {
        IsCancelled = true;
        IsDone = true;
    }
}

/// <summary>Delayed calls on scaled frame time or on real (unscaled) time.</summary>
public sealed class Timers
{
    private readonly List<TimerHandle> _timers = [];
    private readonly GameHost _host;

    internal Timers(GameHost host) => _host = host;

    public int Count => _timers.Count;

    /// <summary>Calls <paramref name="action"/> once <paramref name="seconds"/> of frame time have passed after this frame.</summary>
    public TimerHandle After(float seconds, Action action, bool unscaled = false, Component? owner = null)
    {
        var handle = new TimerHandle(Math.Max(0f, seconds), action, unscaled, owner, _host.Time.FrameCount);
        _timers.Add(handle);
        return handle;
    }

    internal void Update(TimeState time)
    {
        var count = _timers.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _timers[i];
            if (t.IsDone) continue;
            if (t.Owner is { IsAlive: false }) { t.Cancel(); continue; }
            if (t.CreatedFrame == time.FrameCount) continue;
            t.Remaining -= t.Unscaled ? time.UnscaledDeltaTime : time.DeltaTime;
            if (t.Remaining > 1e-6f) continue;
            t.IsDone = true;
            t.Action();
        }
        _timers.RemoveAll(t => t.IsDone);
    }

    /// <summary>Cancels every pending call; safe from inside a timer's own callback.</summary>
    public void CancelAll()
    {
        foreach (var t in _timers) t.Cancel();
    }
}
