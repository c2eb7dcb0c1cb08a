using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>
/// Makes the canvas fit the screen's shape: screens taller than 9:16 match the width, others the
/// height. The scaler re-applies the rule whenever the window changes shape.
/// </summary>
public sealed class Adaptive : Component
{
    public CanvasScaler? uiCanvas;

    protected override void Awake()
    {
        uiCanvas = GetComponent<CanvasScaler>();
        if (uiCanvas == null)
        {
            Log.Warning($"Adaptive on \"{Name}\" has no canvas scaler beside it; the canvas keeps its size.");
            return;
        }
        uiCanvas.AdaptToScreenShape = true;
        var (width, height) = OwnHost.ScreenSize;
        uiCanvas.MatchWidthOrHeight = CanvasScaler.MatchForScreen(width, height);
    }
}
