using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>What every event of the hub offers whatever its arguments.</summary>
public abstract class GameEventBase
{
    /// <summary>
    /// Drops the listeners whose component has been destroyed. A raise drops them too, but an event
    /// seldom raised would otherwise keep them, and through them the scene they belonged to.
    /// </summary>
    public abstract void DropDestroyedListeners();
}

/// <summary>
/// A named event of the notification hub: listeners run synchronously in the order they
/// subscribed. A listener tied to a component is dropped once that component is destroyed, so a
/// closed dialog is never called again even if it forgot to unsubscribe; and it is heard only while
/// its component's host is the running one, so a host left behind never reacts to a new game.
/// </summary>
/// <remarks>
/// Listeners may subscribe and unsubscribe while the event is raised: one added then is first
/// called by the next raise; one removed then is not called if its turn has not come yet. A raise
/// allocates nothing: removals during it only blank the entry, and the list is compacted once the
/// outermost raise ends.
/// </remarks>
public abstract class GameEventBase<THandler> : GameEventBase where THandler : Delegate
{
    private readonly List<(THandler? Handler, Component? Owner)> _listeners = [];
    private int _raising;
    private bool _hasBlanks;

    public int ListenerCount { get; private set; }

    public void Add(THandler handler, Component? owner = null)
    {
        _listeners.Add((handler, owner));
        ListenerCount++;
    }

    /// <summary>Removes the most recent subscription of exactly this handler.</summary>
    public void Remove(THandler handler)
    {
        for (var i = _listeners.Count - 1; i >= 0; i--)
            if (_listeners[i].Handler is { } h && h.Equals(handler)) { RemoveAt(i); return; }
    }

    public void Clear()
    {
        for (var i = _listeners.Count - 1; i >= 0; i--)
            if (_listeners[i].Handler != null) RemoveAt(i);
    }

    public override void DropDestroyedListeners()
    {
        for (var i = _listeners.Count - 1; i >= 0; i--)
            if (_listeners[i] is { Handler: not null, Owner.IsAlive: false }) RemoveAt(i);
    }

    /// <summary>Calls every listener subscribed before the raise began and not removed since.</summary>
    protected void Each<TCall>(TCall call) where TCall : struct, ICall
    {
        var count = _listeners.Count;
        if (count == 0) return;
        _raising++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var (handler, owner) = _listeners[i];
                if (handler == null) continue;
                if (owner is { IsAlive: false }) { RemoveAt(i); continue; }
                if (owner != null && owner.Node.Host != GameHost.Current) continue;
                call.Invoke(handler);
            }
        }
        finally
        {
            if (--_raising == 0 && _hasBlanks) Compact();
        }
    }

    /// <summary>One raise's arguments, handed to each listener; a struct, so raising allocates nothing.</summary>
    protected interface ICall
    {
        void Invoke(THandler handler);
    }

    private void RemoveAt(int index)
    {
        ListenerCount--;
        if (_raising == 0)
        {
            _listeners.RemoveAt(index);
            return;
        }
        _listeners[index] = default; // a raise is walking the list by index: keep the places
        _hasBlanks = true;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _listeners.Count; i++)
            if (_listeners[i].Handler != null) _listeners[kept++] = _listeners[i];
        _listeners.RemoveRange(kept, _listeners.Count - kept);
        _hasBlanks = false;
    }
}

public sealed class GameEvent : GameEventBase<Action>
{
    public void Raise() => Each(new Call());

    private readonly struct Call : ICall
    {
        public void Invoke(Action handler) => handler();
    }
}

public sealed class GameEvent<T> : GameEventBase<Action<T>>
{
    public void Raise(T arg) => Each(new Call(arg));

    private readonly struct Call(T arg) : ICall
    {
        public void Invoke(Action<T> handler) => handler(arg);
    }
}

public sealed class GameEvent<T1, T2> : GameEventBase<Action<T1, T2>>
{
    public void Raise(T1 arg1, T2 arg2) => Each(new Call(arg1, arg2));

    private readonly struct Call(T1 arg1, T2 arg2) : ICall
    {
        public void Invoke(Action<T1, T2> handler) => handler(arg1, arg2);
    }
}
