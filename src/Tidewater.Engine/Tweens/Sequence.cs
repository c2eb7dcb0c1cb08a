namespace Tidewater.Engine;

/// <summary>
/// A timeline of tweens and callbacks placed at times; its duration is the latest end among them.
/// <para>
/// The sequence plays its tweens itself: once added they are no longer updated on their own, their
/// own time scale and unscaled flag are ignored (the sequence's count), and their delay and loops
/// stay part of their span (an endless tween is played once). Add everything before the sequence's
/// first update; it cannot change once it has started.
/// </para>
/// <para>
/// Tweens read their start values when the playhead first reaches them, so a tween placed after
/// another one on the same value starts where that one ended. Callbacks fire in time order when
/// the playhead crosses them going forward and in reverse order going backward; a callback at time
/// 0 fires on every forward play from the start (and one at the end on every backward play from the
/// end). A callback sees the tweens that lead up to it already at its time. Played forward and then
/// backward, every tween returns exactly to its start value.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private int _callbackCount;
    private float _lastTweenStart;
    // Direction (1 forward, -1 backward) in which the callbacks at the edge the playhead rests on
    // have already fired without it moving; 0 when they have not.
    private int _edgeFired;

    internal Sequence() { }

    private readonly struct Item(float start, Tween? tween, Action? callback)
    {
        public readonly float Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
    }

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start time of the tween added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastTweenStart, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        if (!CanBuild() || !CanNest(tween)) return this;
        atTime = ValidTime(atTime);
        if (tween.IsEndless)
        {
            Log.Warning("An endless tween inside a sequence would never let it end; it plays once.");
            tween.LimitToOnePass();
        }
        tween.Parent = this;
        Add(new Item(atTime, tween, null));
        _lastTweenStart = atTime;
        Duration = MathF.Max(Duration, atTime + tween.Delay + tween.FullDuration);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (!CanBuild()) return this;
        atTime = ValidTime(atTime);
        Add(new Item(atTime, null, callback));
        _callbackCount++;
        Duration = MathF.Max(Duration, atTime);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Lengthens the sequence by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild()) return this;
        Duration += ValidDuration(seconds);
        return this;
    }

    // Items stay ordered by start time, ties in the order they were added.
    private void Add(Item item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
    }

    private bool CanBuild()
    {
        if (IsActive && !HasStarted) return true;
        Log.Warning("A sequence can only be filled before it starts playing; ignored.");
        return false;
    }

    private bool CanNest(Tween tween)
    {
        string? problem = null;
        if (tween.Parent != null) problem = "it already belongs to a sequence";
        else if (tween.HasStarted) problem = "it has already started playing";
        else if (!tween.IsActive) problem = "it was killed";
        else
            for (Tween? t = this; t != null; t = t.Parent)
                if (t == tween) problem = "a sequence cannot contain itself";
        if (problem == null) return true;
        Log.Warning($"Cannot add the tween to the sequence: {problem}.");
        return false;
    }

    private static float ValidTime(float time)
    {
        if (float.IsFinite(time) && time >= 0f) return time;
        Log.Warning($"A sequence time must be a finite number of 0 or more, not {time}; using 0.");
        return 0f;
    }

    private protected override void Render(float from, float to, bool forward, bool callbacks)
    {
        var version = Version;
        var direction = forward ? 1 : -1;
        var edge = _edgeFired != direction && from == (forward ? 0f : Duration);
        var items = _items;
        if (callbacks && _callbackCount > 0)
        {
            if (forward)
            {
                for (var i = 0; i < items.Count; i++)
                {
                    var item = items[i];
                    var at = item.Start;
                    if (at > to) break;
                    if (item.Callback == null || !(at > from || (edge && at == from))) continue;
                    for (var j = 0; j < i; j++)
                        if (!RenderChild(items[j], at, forward: true, callbacks: true, version)) return;
                    item.Callback();
                    if (version != Version || !IsActive) return;
                }
            }
            else
            {
                for (var i = items.Count - 1; i >= 0; i--)
                {
                    var item = items[i];
                    var at = item.Start;
                    if (at < to) break;
                    if (item.Callback == null || !(at < from || (edge && at == from))) continue;
                    // Everything placed after the callback goes back to its time first, and so do the
                    // earlier tweens still running across it; tweens starting exactly there wait.
                    for (var j = items.Count - 1; j >= 0; j--)
                    {
                        if (j == i || (j < i && items[j].Start >= at)) continue;
                        if (!RenderChild(items[j], at, forward: false, callbacks: true, version)) return;
                    }
                    item.Callback();
                    if (version != Version || !IsActive) return;
                }
            }
        }

        if (forward)
        {
            for (var j = 0; j < items.Count; j++)
                if (!RenderChild(items[j], to, forward: true, callbacks, version)) return;
        }
        else
        {
            for (var j = items.Count - 1; j >= 0; j--)
                if (!RenderChild(items[j], to, forward: false, callbacks, version)) return;
        }
        _edgeFired = from == to && (edge || _edgeFired == direction) ? direction : 0;
    }

    private protected override void Jump(float to, bool forward)
    {
        _edgeFired = 0;
        var version = Version;
        var items = _items;
        if (forward)
        {
            for (var j = 0; j < items.Count; j++)
                if (!RenderChild(items[j], to, forward: true, callbacks: false, version)) return;
        }
        else
        {
            for (var j = items.Count - 1; j >= 0; j--)
                if (!RenderChild(items[j], to, forward: false, callbacks: false, version)) return;
        }
    }

    /// <summary>Puts one nested tween where the sequence time <paramref name="time"/> has it; false when a
    /// callback on the way stopped or moved the sequence.</summary>
    private bool RenderChild(Item item, float time, bool forward, bool callbacks, int version)
    {
        var tween = item.Tween;
        if (tween == null || !tween.IsActive) return true;
        if (IsDead(tween.Target))
        {
            tween.KillNow(silent: true);
            return true;
        }
        var local = time - item.Start - tween.Delay;
        if (local < 0f)
        {
            if (tween.HasStarted) tween.MoveTo(0f, forward: false, callbacks);
        }
        else tween.MoveTo(MathF.Min(local, tween.FullDuration), forward, callbacks);
        return version == Version && IsActive;
    }

    /// <summary>
    /// A sequence without a target of its own has lost it once everything its tweens animate is
    /// destroyed: a kept, paused timeline of a scene left behind would otherwise hold that scene.
    /// </summary>
    internal override bool HasLostTarget
    {
        get
        {
            if (Target != null) return IsDead(Target);
            var animates = false;
            return OnlyDestroyedTargets(ref animates) && animates;
        }
    }

    // False as soon as one tween animates something alive, or something without a target to judge by.
    private bool OnlyDestroyedTargets(ref bool animates)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var tween = _items[i].Tween;
            if (tween == null) continue;
            if (tween is Sequence { Target: null } inner)
            {
                if (!inner.OnlyDestroyedTargets(ref animates)) return false;
                continue;
            }
            if (!IsDead(tween.Target) || tween.Target == null) return false;
            animates = true;
        }
        return true;
    }

    private protected override void OnKilled()
    {
        foreach (var item in _items) item.Tween?.KillNow(silent: true);
    }

    /// <summary>The tweens of a recycled sequence go back to their pools with it, whether or not they were
    /// marked recyclable themselves: nothing plays them any more.</summary>
    internal override void Recycle()
    {
        foreach (var item in _items) item.Tween?.Recycle();
        base.Recycle();
    }

    private protected override void Clear()
    {
        base.Clear();
        _items.Clear();
        _callbackCount = 0;
        _lastTweenStart = 0f;
        _edgeFired = 0;
    }
}
