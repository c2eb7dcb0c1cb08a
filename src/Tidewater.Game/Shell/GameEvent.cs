using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>
/// A named event of the notification hub: listeners run synchronously in the order they
/// subscribed. A listener tied to a component is dropped once that component is destroyed, so a
/// closed dialog is never called again even if it forgot to unsubscribe.
/// </summary>
public abstract class GameEventBase<THandler> where THandler : Delegate
{
    private readonly List<(THandler Handler, Component? Owner)> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void Add(THandler handler, Component? owner = null) => _listeners.Add((handler, owner));

    /// <summary>Removes the most recent subscription of exactly this handler.</summary>
    public void Remove(THandler handler)
    {
        for (var i = _listeners.Count - 1; i >= 0; i--)
            if (_listeners[i].Handler.Equals(handler)) { _listeners.RemoveAt(i); return; }
    }

    public void Clear() => _listeners.Clear();

    protected void Each(Action<THandler> call)
    {
        if (_listeners.Count == 0) return;
        foreach (var (handler, owner) in _listeners.ToArray())
        {
            if (owner is { IsAlive: false }) { Remove(handler); continue; }
            call(handler);
        }
    }
}

public sealed class GameEvent : GameEventBase<Action>
{
    public void Raise() => Each(h => h());
}

public sealed class GameEvent<T> : GameEventBase<Action<T>>
{
    public void Raise(T arg) => Each(h => h(arg));
}

public sealed class GameEvent<T1, T2> : GameEventBase<Action<T1, T2>>
{
    public void Raise(T1 arg1, T2 arg2) => Each(h => h(arg1, arg2));
}
