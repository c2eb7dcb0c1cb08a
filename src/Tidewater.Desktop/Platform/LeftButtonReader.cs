using Raylib_cs;

namespace Tidewater.Desktop.Platform;

/// <summary>
/// The left button for each frame: every press and release the system reported, played out a frame at
/// a time (see <see cref="PointerButtonSampler"/>), with Raylib's state where the system reports none.
/// </summary>
public sealed class LeftButtonReader : IDisposable
{
    private readonly X11ButtonEvents? _events = X11ButtonEvents.TryOpen();
    private readonly PointerButtonSampler _sampler = new();
    private readonly List<bool> _reported = new(16);

    public bool Read()
    {
        _reported.Clear();
        _events?.Drain(_reported, Raylib.IsCursorOnScreen());
        return _sampler.Next(Raylib.IsMouseButtonDown(MouseButton.Left), _reported);
    }

    public void Dispose() => _events?.Dispose();
}
