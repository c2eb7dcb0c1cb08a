namespace Tidewater.Engine;

/// <summary>Makes a <see cref="ValueAccess{T}"/> with the value type inferred from the functions.</summary>
internal static class ValueAccess
{
    /// <summary>Reaches a value on <paramref name="owner"/> through static functions given it.</summary>
    public static ValueAccess<T> On<T>(object owner, Func<object, T> read, Action<object, T> write) => new(owner, read, owner, write);
}

/// <summary>
/// How a value tween reads and writes its value: a function of a state object for each. Static functions
/// with the animated object as their state (a node and its position) make no closure per tween; a getter
/// and setter given by the caller are their own state.
/// </summary>
internal readonly struct ValueAccess<T>
{
    private static readonly Func<object, T> CallGetter = static getter => ((Func<T>)getter)();
    private static readonly Action<object, T> CallSetter = static (setter, value) => ((Action<T>)setter)(value);

    private readonly object _readState;
    private readonly Func<object, T> _read;
    private readonly object _writeState;
    private readonly Action<object, T> _write;

    internal ValueAccess(object readState, Func<object, T> read, object writeState, Action<object, T> write)
    {
        _readState = readState;
        _read = read;
        _writeState = writeState;
        _write = write;
    }

    public static ValueAccess<T> Of(Func<T> getter, Action<T> setter) => new(getter, CallGetter, setter, CallSetter);

    public T Read() => _read(_readState);

    public void Write(T value) => _write(_writeState, value);
}
