/*
 * Refreshes the raw input from Raylib's current state, one poll per frame. The key table is built
 * once, and each poll walks it to ask Raylib about every mapped key. Held keys and touches are
 * cleared and refilled, pointer position and button are overwritten, and only the wheel
 * accumulates.
 */
using System.Numerics;
using Raylib_cs;
using Tidewater.Engine;

namespace Tidewater.Desktop.Platform;

/// <summary>Copies Raylib's mouse, keyboard and touch state into the host's raw input once a frame.</summary>
public static class RaylibInput
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    /// <summary>Every game key with the Raylib key that drives it.</summary>
    public static IReadOnlyList<(KeyCode Key, KeyboardKey Raylib)> KeyMap => Keys;

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Enter, KeyboardKey.Enter),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right),
            (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        };
        // This needs both enums to number the run consecutively: i = 11 pairs F12 with F12. The
        // letters and digits below rely on the same.
        for (var i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return [.. map];
    }

    public static void Poll(RawInput raw, LeftButtonReader button)
    {
        var mouse = Raylib.GetMousePosition();
        raw.PointerPosition = mouse;
        // Each read plays out at most one queued change, so a second poll in a frame would use up
        // a state meant for the next.
        raw.PointerDown = button.Read();
        raw.Wheel += Raylib.GetMouseWheelMove();

        raw.KeysDown.Clear();
        foreach (var (key, raylibKey) in Keys)
            if (Raylib.IsKeyDown(raylibKey)) raw.KeysDown.Add(key);

        raw.Touches.Clear();
        var count = Raylib.GetTouchPointCount();
        // Raylib's desktop layer reports the mouse as touch 0; that is the pointer, not a finger.
        if (count == 1 && Raylib.GetTouchPosition(0) == mouse) count = 0;
        // With two or more touches all are kept, even if the first equals the mouse position.
        for (var i = 0; i < count; i++) raw.Touches.Add(Raylib.GetTouchPosition(i));
    }
}
