using Raylib_cs;
using Tidewater.Engine;

namespace Tidewater.Desktop.Platform;

/// <summary>Opens and closes the one Raylib window of the process.</summary>
public static class DesktopWindow
{
    public const string Title = "Tidewater Market";

    /// <summary>False (with an error logged) when there is no display to open a window on.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Opens a resizable window, with 4× multisampling when the display offers it.
    /// <paramref name="targetFps"/> 0 draws as fast as possible.
    /// </summary>
    public static bool Open(int width, int height, int targetFps = 60)
    {
        if (!HasDisplay())
        {
            Log.Error("No display to open a window on (DISPLAY is not set); run with --headless or under xvfb-run.");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!TryInit(width, height, ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint)
            && !TryInit(width, height, ConfigFlags.ResizableWindow))
        {
            Log.Error("The window could not be opened (no usable OpenGL 3.3 display?); run with --headless.");
            return false;
        }
        // Esc belongs to the game (it closes the top dialog), not to Raylib's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFps);
        return true;
    }

    private static bool TryInit(int width, int height, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        return Raylib.IsWindowReady();
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>The drawing surface in pixels, never smaller than 1 × 1.</summary>
    public static (int Width, int Height) Size() =>
        (Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));

    /// <summary>
    /// F11: borderless full screen on the current monitor and back. Borderless keeps the desktop's
    /// video mode, so switching is instant and the other monitors are left alone.
    /// </summary>
    public static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();
}
