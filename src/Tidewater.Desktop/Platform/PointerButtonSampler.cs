namespace Tidewater.Desktop.Platform;

/// <summary>
/// The left button's state for each frame, from the presses (true) and releases (false) the system
/// reported since the last one. Reading the button's state once a frame misses a press and release
/// that both land between two frames (a quick tap, a touchpad click, any click during a slow frame);
/// here each change is played out one frame at a time instead, so such a click is down for one frame
/// and up the next, the way the game's buttons expect it.
/// </summary>
public sealed class PointerButtonSampler
{
    // A frozen window can pile up many clicks; beyond this many pending states the rest are dropped.
    private const int MaxPending = 16;

    private readonly Queue<bool> _pending = new(MaxPending);
    private bool _shown;
    private bool _tail;   // the state the queue ends on
    private bool _latest; // the state the button is really in
    private bool _wasQuiet = true;

    /// <summary>
    /// The state to show this frame. <paramref name="reported"/> are the changes since the last frame,
    /// oldest first (always empty where the system reports none); <paramref name="stateNow"/> is the
    /// state the window last read. The reports lead; only after two frames without any, a state that
    /// disagrees is taken as a change (a device whose presses are not reported), so the reports, which
    /// may arrive a frame before the window's own reading, never turn into an extra click.
    /// </summary>
    public bool Next(bool stateNow, IReadOnlyList<bool> reported)
    {
        for (var i = 0; i < reported.Count; i++) Plan(reported[i]);
        var quiet = reported.Count == 0;
        if (quiet && _wasQuiet) Plan(stateNow);
        _wasQuiet = quiet;
        // After a pile-up the queue still ends where the button is.
        if (_latest != _tail && _pending.Count < MaxPending) Enqueue(_latest);
        if (_pending.Count > 0) _shown = _pending.Dequeue();
        return _shown;
    }

    private void Plan(bool down)
    {
        _latest = down;
        if (down != _tail && _pending.Count < MaxPending) Enqueue(down);
    }

    private void Enqueue(bool down)
    {
        _pending.Enqueue(down);
        _tail = down;
    }
}
