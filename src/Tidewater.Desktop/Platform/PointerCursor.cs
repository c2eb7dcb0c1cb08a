using Raylib_cs;

namespace Tidewater.Desktop.Platform;

/// <summary>A pointing hand over whatever a click would open, the arrow elsewhere; Raylib is told only on a change.</summary>
public sealed class PointerCursor(Action<MouseCursor> apply)
{
    private bool _hand;

    public PointerCursor() : this(Raylib.SetMouseCursor) { }

    public void Show(bool overTappable)
    {
        if (overTappable == _hand) return;
        _hand = overTappable;
        apply(overTappable ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
