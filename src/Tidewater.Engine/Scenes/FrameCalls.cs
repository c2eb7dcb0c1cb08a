using System.Collections.Concurrent;
using System.Reflection;

namespace Tidewater.Engine;

/// <summary>The per-frame methods a component type overrides; the host calls only those.</summary>
[Flags]
internal enum FrameCalls
{
    None = 0,
    Start = 1,
    FixedUpdate = 2,
    Update = 4,
    LateUpdate = 8,
}

internal static class FrameCallsOf
{
    private static readonly ConcurrentDictionary<Type, FrameCalls> ByType = new();

    /// <summary>Which of Start, FixedUpdate, Update and LateUpdate the type (or a base of it) overrides.</summary>
    public static FrameCalls Get(Type type) => ByType.GetOrAdd(type, Find);

    private static FrameCalls Find(Type type)
    {
        var calls = FrameCalls.None;
        if (Overrides(type, nameof(Component.Start))) calls |= FrameCalls.Start;
        if (Overrides(type, nameof(Component.FixedUpdate))) calls |= FrameCalls.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) calls |= FrameCalls.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) calls |= FrameCalls.LateUpdate;
        return calls;
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);
}
