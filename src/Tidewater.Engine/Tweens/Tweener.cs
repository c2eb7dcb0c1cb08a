namespace Tidewater.Engine;

/// <summary>A tween that drives values directly (everything but a sequence); it has an ease.</summary>
public abstract class Tweener : Tween
{
    private Ease _ease;

    public Ease Ease
    {
        get => _ease;
        set
        {
            if (Enum.IsDefined(value)) _ease = value;
            else
            {
                Log.Warning($"Unknown ease {(int)value}; using Linear.");
                _ease = Ease.Linear;
            }
        }
    }

    private protected override void Clear()
    {
        base.Clear();
        _ease = Ease.Linear;
    }

    private protected override void Render(float from, float to, bool forward, bool callbacks) => Apply(Progress(to, forward));

    private protected override void Jump(float to, bool forward) => Apply(Progress(to, forward));

    // A zero-length pass sits at its end when reached going forward and at its start going back.
    private float Progress(float time, bool forward) =>
        Easing.Evaluate(_ease, Duration > 0f ? time / Duration : forward ? 1f : 0f);

    /// <summary>Sets the animated values for an eased progress (0 at the start, 1 at the end, beyond for overshoots).</summary>
    private protected abstract void Apply(float progress);
}
