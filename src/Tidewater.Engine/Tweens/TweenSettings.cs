namespace Tidewater.Engine;

/// <summary>Fluent settings for tweens and sequences; each returns the tween it was given.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (set before it starts or joins a sequence).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ChangeDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1 for endless), each restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.ChangeLoops(loops, type);
        return tween;
    }

    /// <summary>Runs on real time, ignoring the game's time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Sets the play rate (<see cref="Tween.TimeScale"/>).</summary>
    public static T SetTimeScale<T>(this T tween, float rate) where T : Tween
    {
        tween.TimeScale = rate;
        return tween;
    }

    /// <summary>With false, the tween stays after completing so it can be played again.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>
    /// Lets the tween go back to its manager's pool once it has been killed (auto-kill after completing,
    /// or Kill), at the end of that tween update, to be reused by a later tween of its kind; a recyclable
    /// sequence takes its tweens with it. Inside a sequence only the sequence's setting counts.
    /// <para>
    /// The rule: do not keep a reference to a recyclable tween (or to the tweens of a recyclable sequence)
    /// past its OnComplete or OnKill; the object may be animating something else by then, and Kill or
    /// IsActive on it would act on that. Keep <see cref="Tween.Handle"/> instead, which reads as finished
    /// once the tween was recycled. Routines waiting on a tween are safe: they end when it is recycled.
    /// </para>
    /// </summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true) where T : Tween
    {
        tween.IsRecyclable = recyclable;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs once, when the tween first starts playing (after reading its start values).</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.StartAction = action;
        return tween;
    }

    /// <summary>Runs on every step that moves the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.UpdateAction = action;
        return tween;
    }

    /// <summary>Runs each time a forward play reaches the end.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.CompleteAction = action;
        return tween;
    }

    /// <summary>Runs each time a backward play reaches the start, and on <see cref="Tween.Rewind"/>.</summary>
    public static T OnRewind<T>(this T tween, Action? action) where T : Tween
    {
        tween.RewindAction = action;
        return tween;
    }

    /// <summary>Runs when the tween is killed (also by auto-kill), but not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.KillAction = action;
        return tween;
    }
}
