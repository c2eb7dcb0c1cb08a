using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Desktop.Platform;

/// <summary>
/// The game's view of the Raylib window: full screen on and off (F11 or the settings), each change
/// stored, and the windowed size stored whenever the player leaves it at a new one.
/// </summary>
public sealed class DesktopGameWindow : IGameWindow
{
    // Frames after a switch during which the reported size may still be the old mode's.
    private const int SettleFrames = 10;

    private (int Width, int Height) _stored = (-1, -1);
    private int _settle;

    public bool IsFullScreen { get; private set; }

    public void SetFullScreen(bool on)
    {
        if (on == IsFullScreen) return;
        DesktopWindow.ToggleFullScreen();
        IsFullScreen = on;
        _settle = SettleFrames;
        DataManager.SaveWindowFullScreen(on);
    }

    /// <summary>Called once a frame with the drawing surface's size; stores a new windowed size, never the full-screen one.</summary>
    public void TrackSize((int Width, int Height) size)
    {
        if (_settle > 0)
        {
            _settle--;
            return;
        }
        if (IsFullScreen || size == _stored) return;
        _stored = size;
        DataManager.SaveWindowSize(size.Width, size.Height);
    }
}
