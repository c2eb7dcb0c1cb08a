using System.Numerics;

namespace Tidewater.Engine;

/// <summary>Keys the game and its debug tools listen to.</summary>
public enum KeyCode
{
    None, Escape, Enter, Space, Tab, Backspace, Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftShift, RightShift, LeftControl, RightControl,
}

/// <summary>
/// Input for one frame. The backend writes the raw device state into <see cref="Raw"/> before the
/// frame; the frame start turns it into held / pressed / released states. Screen positions are in
/// pixels with the origin at the top left and y growing downwards.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _previous = [];
    private readonly List<Vector2> _touches = [];
    private bool _wasPointerDown;

    public RawInput Raw { get; } = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float WheelDelta { get; private set; }
    public IReadOnlyList<Vector2> Touches => _touches;
    public int TouchCount => _touches.Count;

    /// <summary>Set by the UI when the pointer is over an element that takes pointer input.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>Set by the UI when the last press began on an element; the world ignores that press.</summary>
    public bool PressBeganOnUi { get; set; }

    public bool IsKeyHeld(KeyCode key) => _held.Contains(key);
    public bool IsKeyPressed(KeyCode key) => _held.Contains(key) && !_previous.Contains(key);
    public bool IsKeyReleased(KeyCode key) => !_held.Contains(key) && _previous.Contains(key);

    /// <summary>The pointer moved, is down, was let go or scrolled this frame: a headless UI answers only then.</summary>
    public bool PointerActive { get; private set; }

    internal void BeginFrame()
    {
        var pos = Raw.PointerPosition;
        PointerActive = pos != PointerPosition || Raw.PointerDown || _wasPointerDown || Raw.Wheel != 0 || Raw.Touches.Count > 0;
        PointerDelta = pos - PointerPosition;
        PointerPosition = pos;
        PointerHeld = Raw.PointerDown;
        PointerPressed = Raw.PointerDown && !_wasPointerDown;
        PointerReleased = !Raw.PointerDown && _wasPointerDown;
        _wasPointerDown = Raw.PointerDown;
        WheelDelta = Raw.Wheel;
        Raw.Wheel = 0;

        _previous.Clear();
        _previous.UnionWith(_held);
        _held.Clear();
        _held.UnionWith(Raw.KeysDown);

        _touches.Clear();
        _touches.AddRange(Raw.Touches);
    }
}

/// <summary>Device state as the backend (or a test) last saw it.</summary>
public sealed class RawInput
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    /// <summary>Wheel movement since the last frame, in notches; consumed by the frame start.</summary>
    public float Wheel { get; set; }
    public HashSet<KeyCode> KeysDown { get; } = [];
    public List<Vector2> Touches { get; } = [];
}

/// <summary>The running host's input.</summary>
public static class Input
{
    private static InputState State => GameHost.Require.Input;

    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerPressed => State.PointerPressed;
    public static bool PointerReleased => State.PointerReleased;
    public static float WheelDelta => State.WheelDelta;
    public static int TouchCount => State.TouchCount;
    public static IReadOnlyList<Vector2> Touches => State.Touches;
    public static bool PointerOverUi => State.PointerOverUi;
    public static bool IsKeyHeld(KeyCode key) => State.IsKeyHeld(key);
    public static bool IsKeyPressed(KeyCode key) => State.IsKeyPressed(key);
}
