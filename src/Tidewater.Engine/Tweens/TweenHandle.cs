namespace Tidewater.Engine;

/// <summary>
/// One use of a tween (<see cref="Tween.Handle"/>). Safe to keep past the tween's end: once a recyclable
/// tween has gone back to its pool the handle reads as finished and does nothing, even after the
/// object was reused for another animation. A default handle refers to nothing and reads as finished.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween, int generation)
    {
        _tween = tween;
        _generation = generation;
    }

    /// <summary>The tween while it is still on this use; null once recycled.</summary>
    private Tween? Current => _tween != null && _tween.Generation == _generation ? _tween : null;

    /// <summary>This use is alive (playing or paused).</summary>
    public bool IsActive => Current is { IsActive: true };

    /// <summary>This use has completed, was killed or was recycled: what a routine waiting on it waits for.</summary>
    public bool IsFinished => Current is not { IsActive: true, IsComplete: false };

    /// <summary>Kills this use (see <see cref="Tween.Kill"/>); nothing when it has already ended.</summary>
    public void Kill(bool complete = false) => Current?.Kill(complete);
}
