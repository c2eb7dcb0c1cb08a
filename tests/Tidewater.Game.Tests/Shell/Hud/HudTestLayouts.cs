/*
 * Makes named rectangles that fill their parent, for tests that build small layouts.
 */
using Tidewater.Engine;

namespace Tidewater.Game.Tests.Shell.Hud;

internal static class HudTestLayouts
{
    public static RectTransform Rect(string name, Node parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        return rt;
    }
}
