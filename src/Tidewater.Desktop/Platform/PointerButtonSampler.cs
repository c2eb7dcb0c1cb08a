namespace Tidewater.Desktop.Platform;

/// <summary>
/// The left button's state for each frame, from the presses (true) and releases (false) seen since the
/// last one. Reading the button's state once a frame misses a press and release that both land between
/// two frames (a quick tap, a touchpad click, any click during a slow frame); here each change is played
/// out one frame at a time instead, so such a click is down for one frame and up the next, the way the
/// game's buttons expect it.
/// </summary>
public sealed class PointerButtonSampler
{
    // A frozen window can pile up many clicks; beyond this many pending states the rest are dropped.
    private const int MaxPending = 16;

    private readonly Queue<bool> _pending = new(MaxPending);
    private bool _shown;
    private bool _tail;   // the state the queue ends on
    private bool _latest; // the state the button is really in

    /// <summary>The state to show this frame, given the changes since the last frame, oldest first.</summary>
    public bool Next(IReadOnlyList<bool> changes)
    {
        for (var i = 0; i < changes.Count; i++)
        {
            _latest = changes[i];
            if (_latest != _tail && _pending.Count < MaxPending) Enqueue(_latest);
        }
        // After a pile-up the queue still ends where the button is.
        if (_latest != _tail && _pending.Count < MaxPending) Enqueue(_latest);
        if (_pending.Count > 0) _shown = _pending.Dequeue();
        return _shown;
    }

    private void Enqueue(bool down)
    {
        _pending.Enqueue(down);
        _tail = down;
    }
}
