namespace Tidewater.Engine;

/// <summary>
/// Runs every live tween of a host once a frame, in the order they were made. Tweens made during the
/// tween update (from a callback) first move in the next frame. Tweens inside a sequence are played by
/// their sequence and not listed here. A recyclable tween goes back to its pool at the end of the
/// tween update (or <see cref="KillAll(bool)"/>) in which it was found killed, never while a sequence holds it.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _added = [];
    private int _walking;

    /// <summary>Ease given to new tweens.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Makes every new tween recyclable, as if each had <c>SetRecyclable()</c>; off by default.</summary>
    public bool RecycleByDefault { get; set; }

    internal TweenPools Pools { get; } = new();

    /// <summary>Recycled tweens waiting in the pools to be used again.</summary>
    public int RecycledCount => Pools.FreeCount;

    /// <summary>Free tweens that are alive (playing or paused).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var t in _tweens) if (IsFree(t)) count++;
            foreach (var t in _added) if (IsFree(t)) count++;
            return count;
        }
    }

    /// <summary>Takes a new tween into the frame loop.</summary>
    internal void Add(Tween tween)
    {
        tween.IsRecyclable = RecycleByDefault;
        if (_walking > 0) _added.Add(tween);
        else _tweens.Add(tween);
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _walking++;
        try
        {
            var list = _tweens;
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = list[i];
                if (!IsFree(tween)) continue;
                if (tween.HasLostTarget)
                {
                    tween.KillNow(silent: true);
                    continue;
                }
                if (!tween.IsPlaying) continue;
                tween.Tick((tween.IsUnscaled ? unscaledDeltaTime : deltaTime) * tween.TimeScale);
            }
        }
        finally
        {
            _walking--;
        }
        Compact();
    }

    /// <summary>Kills every free tween whose <see cref="Tween.Target"/> is <paramref name="target"/>; with
    /// <paramref name="complete"/> each first jumps to its end and runs OnComplete. Returns how many.</summary>
    public int KillAll(object target, bool complete = false) => KillWhere(target, complete);

    /// <summary>Kills every free tween.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>Whether any free tween alive has <paramref name="target"/> as its target.</summary>
    public bool HasTweens(object target)
    {
        foreach (var t in _tweens) if (IsFree(t) && Equals(t.Target, target)) return true;
        foreach (var t in _added) if (IsFree(t) && Equals(t.Target, target)) return true;
        return false;
    }

    private int KillWhere(object? target, bool complete)
    {
        var killed = 0;
        _walking++;
        try
        {
            killed += KillIn(_tweens, target, complete);
            killed += KillIn(_added, target, complete);
        }
        finally
        {
            _walking--;
        }
        Compact();
        return killed;
    }

    private static int KillIn(List<Tween> list, object? target, bool complete)
    {
        var killed = 0;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (!IsFree(t) || (target != null && !Equals(t.Target, target))) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static bool IsFree(Tween t) => t.IsActive && t.Parent == null;

    // A tween taken into a sequence leaves the list alive; its sequence recycles it.
    private static void RecycleIfDone(Tween t)
    {
        if (!t.IsActive && t.Parent == null && t.IsRecyclable) t.Recycle();
    }

    private void Compact()
    {
        if (_walking > 0) return;
        var list = _tweens;
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (IsFree(t)) list[kept++] = t;
            else RecycleIfDone(t);
        }
        list.RemoveRange(kept, list.Count - kept);
        if (_added.Count == 0) return;
        foreach (var t in _added)
        {
            if (IsFree(t)) list.Add(t);
            else RecycleIfDone(t);
        }
        _added.Clear();
    }
}
