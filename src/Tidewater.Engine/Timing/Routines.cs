using System.Collections;

namespace Tidewater.Engine;

/// <summary>Something a routine can yield to wait on; polled once a frame until it reports done.</summary>
public interface IWaitCondition
{
    bool Poll(TimeState time);
}

/// <summary>Ready-made waits for routines. Yielding null waits one frame.</summary>
public static class Wait
{
    public static IWaitCondition Seconds(float seconds) => new WaitSeconds(seconds, unscaled: false);
    public static IWaitCondition Realtime(float seconds) => new WaitSeconds(seconds, unscaled: true);
    public static IWaitCondition Until(Func<bool> condition) => new WaitPredicate(condition, expected: true);
    public static IWaitCondition While(Func<bool> condition) => new WaitPredicate(condition, expected: false);
    public static IWaitCondition Frames(int frames) => new WaitFrames(frames);

    private sealed class WaitSeconds(float seconds, bool unscaled) : IWaitCondition
    {
        private float _left = seconds;
        public bool Poll(TimeState time)
        {
            _left -= unscaled ? time.UnscaledDeltaTime : time.DeltaTime;
            return _left <= 1e-6f;
        }
    }

    private sealed class WaitPredicate(Func<bool> condition, bool expected) : IWaitCondition
    {
        public bool Poll(TimeState time) => condition() == expected;
    }

    private sealed class WaitFrames(int frames) : IWaitCondition
    {
        private int _left = frames;
        public bool Poll(TimeState time) => --_left <= 0;
    }
}

/// <summary>A running routine: an iterator stepped once a frame, waiting on what it yields.</summary>
public sealed class Routine : IWaitCondition
{
    private readonly Stack<IEnumerator> _stack = new();
    private IWaitCondition? _waiting;
    // A yielded tween is waited on through the use it had then, so a recycled tween ends the wait.
    private TweenHandle _waitingTween;

    internal Routine(IEnumerator body, Component? owner, long startFrame)
    {
        _stack.Push(body);
        Owner = owner;
        StartFrame = startFrame;
    }

    internal Component? Owner { get; }
    internal long StartFrame { get; }
    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    bool IWaitCondition.Poll(TimeState time) => IsDone;

    /// <summary>Runs the routine until its next wait.</summary>
    internal void Step(TimeState time)
    {
        if (IsDone) return;
        if (_waiting != null)
        {
            if (!_waiting.Poll(time)) return;
            _waiting = null;
        }
        if (!_waitingTween.IsFinished) return;
        _waitingTween = default;
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Tween tween:
                    _waitingTween = tween.Handle;
                    return;
                case IWaitCondition wait:
                    _waiting = wait;
                    return;
                default:
                    return;
            }
        }
        IsDone = true;
    }
}

/// <summary>All routines of a host, stepped after the frame's updates.</summary>
public sealed class Routines
{
    private readonly List<Routine> _routines = [];
    private readonly GameHost _host;

    internal Routines(GameHost host) => _host = host;

    public int Count => _routines.Count;

    /// <summary>Starts a routine; it runs to its first wait at once, like a call.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var routine = new Routine(body, owner, _host.Time.FrameCount);
        _routines.Add(routine);
        routine.Step(_host.Time);
        return routine;
    }

    internal void Update(TimeState time)
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            if (r.Owner is { IsActiveAndEnabled: false }) { r.Stop(); continue; }
            if (r.StartFrame == time.FrameCount) continue;
            r.Step(time);
        }
        _routines.RemoveAll(r => r.IsDone);
    }

    internal void StopOwnedBy(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }
}
