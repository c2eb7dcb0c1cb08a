using Raylib_cs;

namespace Tidewater.Desktop.Platform;

/// <summary>
/// The left button for each frame: every press and release the system reported, played out a frame at
/// a time (see <see cref="PointerButtonSampler"/>); where the system reports none, Raylib's state.
/// </summary>
public sealed class LeftButtonReader : IDisposable
{
    private readonly X11ButtonEvents? _events = X11ButtonEvents.TryOpen();
    private readonly PointerButtonSampler _sampler = new();
    private readonly List<bool> _changes = new(16);

    public bool Read()
    {
        _changes.Clear();
        if (_events != null) _events.Drain(_changes, Raylib.IsCursorOnScreen());
        else _changes.Add(Raylib.IsMouseButtonDown(MouseButton.Left));
        return _sampler.Next(_changes);
    }

    public void Dispose() => _events?.Dispose();
}
