using System.Numerics;

namespace Tidewater.Engine;

/// <summary>What a looping tween does at the end of each pass.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart,
    /// <summary>Plays back towards the start, then forward again, alternating.</summary>
    Yoyo,
}

/// <summary>
/// Something that changes over time: a value tween, a path, a shake or a sequence of them.
/// <para>
/// Timeline: an optional delay, then <see cref="Loops"/> passes of <see cref="Duration"/> seconds
/// (<see cref="Loops"/> = -1 loops without end). <see cref="Elapsed"/> and <see cref="Goto"/> measure
/// that timeline without the delay. A new tween plays at once, from the next tween update of the
/// frame loop, on scaled frame time times its own <see cref="TimeScale"/>.
/// </para>
/// <para>
/// Start values: a tween reads its start value when it first starts playing (once its delay is
/// over, or when its sequence reaches it), not when it is created, and keeps it for later plays.
/// So a tween or sequence built while an object sits at its layout value animates from wherever
/// the object is when playing begins, and playing backwards returns it exactly there.
/// </para>
/// <para>
/// Lifetime: by default a tween is killed once it completes. A kept one (<c>SetAutoKill(false)</c>)
/// stays at its end and can be played backwards and forwards again: a forward play that completes
/// runs OnComplete, a backward play that reaches the start runs OnRewind (every time).
/// </para>
/// <para>
/// Recycling: a tween marked with <c>SetRecyclable()</c> goes back to its manager's pool once it has been
/// killed (by auto-kill after completing, or by Kill) and is reused for a later tween of its kind; see
/// <see cref="TweenSettings.SetRecyclable{T}"/> for the rule that comes with it.
/// </para>
/// Yield a tween from a routine to wait until it has completed or was killed (or was recycled).
/// </summary>
public abstract class Tween
{
    private const float Epsilon = 1e-5f;

    private float _timeScale;
    private float _delayLeft;
    private int _loop;
    private float _phase;
    private bool _finishing;
    private bool _pooled;

    /// <summary>Bumped by every jump and kill, so a timeline walk interrupted by a callback stops.</summary>
    private protected int Version;

    internal Action? StartAction, UpdateAction, CompleteAction, RewindAction, KillAction;

    /// <summary>The pool this tween came from and goes back to when recycled.</summary>
    internal TweenPool? Pool;

    /// <summary>Which use of this object the tween is: bumped each time it is recycled, so a
    /// <see cref="TweenHandle"/> or a waiting routine from an earlier use sees that use as finished.</summary>
    internal int Generation { get; private set; }

    /// <summary>Length of one pass in seconds.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds of waiting before the first start (and again after <see cref="Restart"/>).</summary>
    public float Delay { get; private set; }

    /// <summary>Number of passes; -1 for endless.</summary>
    public int Loops { get; private set; }

    public LoopType LoopType { get; private set; }

    /// <summary>Runs on real time, untouched by the game's time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Killed once complete (the default); a kept tween can be replayed.</summary>
    public bool AutoKill { get; internal set; }

    /// <summary>Goes back to its pool once killed (see <see cref="TweenSettings.SetRecyclable{T}"/>).</summary>
    public bool IsRecyclable { get; internal set; }

    /// <summary>The object the tween animates; <see cref="TweenManager.KillAll(object, bool)"/> finds tweens by it,
    /// and a tween whose target node or component is destroyed is killed silently.</summary>
    public object? Target { get; internal set; }

    /// <summary>The sequence that owns this tween, which then plays it; null for a free tween.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Play rate of this tween: 2 plays it twice as fast. Ignored on tweens inside a sequence.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"Tween time scale must be a finite number of 0 or more, not {value}; keeping {_timeScale}.");
                return;
            }
            _timeScale = value;
        }
    }

    /// <summary>False once killed; a killed tween does nothing more.</summary>
    public bool IsActive { get; private set; }

    public bool IsPlaying { get; private set; }
    public bool IsBackwards { get; private set; }

    /// <summary>At the end of its timeline after a forward play (or a jump there).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Has read its start values.</summary>
    public bool HasStarted { get; private set; }

    public bool IsEndless => Loops < 0;

    /// <summary>All passes together, without the delay; infinite when endless.</summary>
    public float FullDuration => IsEndless ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Position on the timeline in seconds, without the delay, counting completed passes.</summary>
    public float Elapsed => _loop * Duration + _phase;

    private bool IsLastLoop => _finishing || (!IsEndless && _loop >= Loops - 1);

    private bool AtStart => !HasStarted || (_loop == 0 && _phase <= 0f && !IsComplete);

    /// <summary>This use of the tween, to keep past its end instead of the tween itself.</summary>
    public TweenHandle Handle => new(this, Generation);

    // ---- creation ------------------------------------------------------------------------

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(ValueAccess<float>.Of(getter, setter), end, duration);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(ValueAccess<Vector2>.Of(getter, setter), end, duration);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(ValueAccess<Vector3>.Of(getter, setter), end, duration);

    /// <summary>Rotation tween by spherical interpolation (the shorter way round).</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        To(ValueAccess<Quaternion>.Of(getter, setter), end, duration);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(ValueAccess<Color>.Of(getter, setter), end, duration);

    internal static ValueTween<float> To(ValueAccess<float> access, float end, float duration) =>
        Register(Pools.Floats.Take().Setup(access, end), duration);

    internal static ValueTween<Vector2> To(ValueAccess<Vector2> access, Vector2 end, float duration) =>
        Register(Pools.Vector2s.Take().Setup(access, end), duration);

    internal static ValueTween<Vector3> To(ValueAccess<Vector3> access, Vector3 end, float duration) =>
        Register(Pools.Vector3s.Take().Setup(access, end), duration);

    internal static ValueTween<Quaternion> To(ValueAccess<Quaternion> access, Quaternion end, float duration) =>
        Register(Pools.Quaternions.Take().Setup(access, end), duration);

    internal static ValueTween<Color> To(ValueAccess<Color> access, Color end, float duration) =>
        Register(Pools.Colors.Take().Setup(access, end), duration);

    /// <summary>An empty sequence, playing like any tween; fill it before the next frame's update.</summary>
    public static Sequence Sequence()
    {
        var manager = GameHost.Require.Tweens;
        var sequence = manager.Pools.Sequences.Take();
        manager.Add(sequence);
        return sequence;
    }

    /// <summary>The pools of the running host, where every new tween comes from.</summary>
    internal static TweenPools Pools => GameHost.Require.Tweens.Pools;

    /// <summary>Sets the duration and default ease of a new tweener and hands it to the running host.</summary>
    internal static T Register<T>(T tween, float duration) where T : Tweener
    {
        var manager = GameHost.Require.Tweens;
        tween.Duration = ValidDuration(duration);
        tween.Ease = manager.DefaultEase;
        manager.Add(tween);
        return tween;
    }

    internal static float ValidDuration(float seconds)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Warning($"Tween duration must be a finite number of 0 or more, not {seconds}; using 0.");
        return 0f;
    }

    /// <summary>Whether what the tween animates has been destroyed, so that it can only be killed silently.</summary>
    internal virtual bool HasLostTarget => IsDead(Target);

    internal static bool IsDead(object? target) => target switch
    {
        Node node => node.IsDestroyed || node.IsDestroyPending,
        Component component => !component.IsAlive,
        _ => false,
    };

    // ---- settings (through TweenSettings) -------------------------------------------------

    internal void ChangeDelay(float seconds)
    {
        if (!CanChangeTiming("delay")) return;
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            Log.Warning($"Tween delay must be a finite number of 0 or more, not {seconds}; using 0.");
            seconds = 0f;
        }
        Delay = seconds;
        _delayLeft = seconds;
    }

    internal void ChangeLoops(int loops, LoopType type)
    {
        if (!CanChangeTiming("loops")) return;
        if (loops == 0 || loops < -1)
        {
            Log.Warning($"Tween loops must be -1 (endless) or 1 or more, not {loops}; using 1.");
            loops = 1;
        }
        Loops = loops;
        LoopType = type;
    }

    private bool CanChangeTiming(string what)
    {
        if (Parent == null && !HasStarted) return true;
        Log.Warning($"A tween's {what} can only be set before it starts and before it joins a sequence; ignored.");
        return false;
    }

    /// <summary>A sequence plays a nested tween once only; an endless one would hide everything after it.</summary>
    internal void LimitToOnePass() => Loops = 1;

    // ---- control --------------------------------------------------------------------------

    /// <summary>Resumes playing in the current direction.</summary>
    public void Play()
    {
        if (!CanControl()) return;
        if (IsBackwards ? AtStart : IsComplete) return;
        IsPlaying = true;
    }

    public void Pause()
    {
        if (!CanControl()) return;
        IsPlaying = false;
    }

    /// <summary>Plays towards the end; does nothing when already there.</summary>
    public void PlayForward()
    {
        if (!CanControl()) return;
        if (IsBackwards)
        {
            IsBackwards = false;
            Version++;
        }
        if (!IsComplete) IsPlaying = true;
    }

    /// <summary>Plays back towards the start; does nothing when already there.</summary>
    public void PlayBackwards()
    {
        if (!CanControl()) return;
        if (!IsBackwards)
        {
            IsBackwards = true;
            Version++;
        }
        IsPlaying = !AtStart;
    }

    /// <summary>Back to the start values (without OnRewind), delay included, and plays forward.</summary>
    public void Restart()
    {
        if (!CanControl()) return;
        JumpToStart();
        IsPlaying = true;
    }

    /// <summary>Back to the start values and paused; runs OnRewind when it was not at the start.</summary>
    public void Rewind()
    {
        if (!CanControl()) return;
        var moved = !AtStart;
        JumpToStart();
        IsPlaying = false;
        if (moved) RewindAction?.Invoke();
    }

    /// <summary>Runs to the end at once (callbacks of a sequence on the way, then OnComplete).
    /// An endless tween ends with its current pass.</summary>
    public void Complete()
    {
        if (!CanControl()) return;
        CompleteNow();
    }

    /// <summary>Jumps to <paramref name="time"/> seconds on the timeline (without the delay) without running
    /// callbacks; keeps playing or paused as it was. Landing on the end makes it complete and stops it.</summary>
    public void Goto(float time)
    {
        if (!CanControl()) return;
        if (float.IsNaN(time) || (IsEndless && float.IsPositiveInfinity(time)))
        {
            Log.Warning($"Tween.Goto needs a time on the timeline, not {time}; ignored.");
            return;
        }
        Version++;
        _delayLeft = 0f;
        _finishing = false;
        if (!HasStarted) Begin(callbacks: false);
        var before = PhysicalPosition;
        var end = !IsEndless && time >= FullDuration;
        if (end)
        {
            _loop = Loops - 1;
            _phase = Duration;
        }
        else if (Duration <= 0f || time <= 0f)
        {
            _loop = 0;
            _phase = 0f;
        }
        else
        {
            _loop = (int)MathF.Min(time / Duration, int.MaxValue / 2);
            _phase = Math.Clamp(time - _loop * Duration, 0f, Duration);
        }
        IsComplete = end;
        if (end) IsPlaying = false;
        var after = PhysicalPosition;
        Jump(after, forward: after > before || (after == before && end));
    }

    /// <summary>Stops the tween for good. Without <paramref name="complete"/> the values stay where they are;
    /// with it the tween first runs to its end and OnComplete. OnKill runs last.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) CompleteNow();
        if (IsActive) KillNow(silent: false);
    }

    private bool CanControl()
    {
        if (!IsActive) return false;
        if (Parent == null) return true;
        Log.Warning("This tween is played by its sequence; control the sequence instead.");
        return false;
    }

    private void CompleteNow()
    {
        if (IsComplete) return;
        Version++;
        _delayLeft = 0f;
        if (IsEndless) _finishing = true;
        Move(float.PositiveInfinity, forward: true, callbacks: true);
    }

    private void JumpToStart()
    {
        Version++;
        if (HasStarted)
        {
            _loop = 0;
            _phase = 0f;
            Jump(0f, forward: false);
        }
        _finishing = false;
        IsComplete = false;
        IsBackwards = false;
        _delayLeft = Delay;
    }

    /// <summary>Kills without any callback (destroyed targets, sequences taking their children down).</summary>
    internal void KillNow(bool silent)
    {
        if (!IsActive) return;
        IsActive = false;
        IsPlaying = false;
        Version++;
        OnKilled();
        if (!silent) KillAction?.Invoke();
    }

    private protected virtual void OnKilled() { }

    // ---- recycling ------------------------------------------------------------------------

    /// <summary>Called by the pool on every tween it hands out, new ones too (which is where a tween gets its
    /// defaults): blank, alive and playing.</summary>
    internal void Revive()
    {
        Clear();
        _pooled = false;
        IsActive = true;
        IsPlaying = true;
    }

    /// <summary>Ends this use and returns the tween to its pool; a sequence returns its tweens with it.</summary>
    internal virtual void Recycle()
    {
        if (_pooled) return;
        _pooled = true;
        Generation++;
        Clear();
        Pool?.Return(this);
    }

    /// <summary>Back to the state of a new tween, dead and holding no callback, target or parent.</summary>
    private protected virtual void Clear()
    {
        Version++;
        _timeScale = 1f;
        _delayLeft = 0f;
        _loop = 0;
        _phase = 0f;
        _finishing = false;
        StartAction = UpdateAction = CompleteAction = RewindAction = KillAction = null;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsUnscaled = false;
        AutoKill = true;
        IsRecyclable = false;
        Target = null;
        Parent = null;
        IsActive = false;
        IsPlaying = false;
        IsBackwards = false;
        IsComplete = false;
        HasStarted = false;
    }

    // ---- timeline -------------------------------------------------------------------------

    /// <summary>One frame of a free tween: the delay first, then the timeline.</summary>
    internal void Tick(float delta)
    {
        if (!IsBackwards && _delayLeft > 0f)
        {
            _delayLeft -= delta;
            if (_delayLeft > Epsilon) return;
            delta = MathF.Max(0f, -_delayLeft);
            _delayLeft = 0f;
        }
        Move(delta, !IsBackwards, callbacks: true);
    }

    /// <summary>Moves a nested tween to <paramref name="time"/> on its own timeline. The direction given
    /// decides only when the tween is already there (a zero-length tween at its only point).</summary>
    internal void MoveTo(float time, bool forward, bool callbacks)
    {
        var elapsed = Elapsed;
        if (time > elapsed) forward = true;
        else if (time < elapsed) forward = false;

        if (forward)
        {
            if (IsComplete || (HasStarted && time <= elapsed && FullDuration > 0f)) return;
            Move(time - elapsed, forward: true, callbacks);
        }
        else
        {
            if (AtStart || (elapsed - time <= 0f && FullDuration > 0f)) return;
            Move(elapsed - time, forward: false, callbacks);
        }
    }

    /// <summary>Walks the timeline by <paramref name="amount"/> seconds, pass by pass, firing what it crosses.</summary>
    private protected void Move(float amount, bool forward, bool callbacks)
    {
        if (!IsActive) return;
        var version = Version;
        if (!HasStarted)
        {
            if (!forward) return;
            Begin(callbacks);
            if (version != Version || !IsActive) return;
        }

        bool reachedEnd = false, reachedStart = false;
        if (forward)
        {
            if (IsComplete) return;
            if (IsEndless && Duration <= 0f)
            {
                Log.Warning("An endless tween needs a duration above 0; it plays once.");
                _finishing = true;
            }
            while (true)
            {
                var room = Duration - _phase;
                if (amount < room - Epsilon)
                {
                    var from = _phase;
                    _phase += amount;
                    Segment(from, _phase, phaseForward: true, callbacks);
                    break;
                }
                var start = _phase;
                amount -= room;
                _phase = Duration;
                Segment(start, Duration, phaseForward: true, callbacks);
                if (version != Version || !IsActive) return;
                if (IsLastLoop)
                {
                    reachedEnd = true;
                    break;
                }
                _loop++;
                _phase = 0f;
                if (LoopType == LoopType.Restart) Jump(0f, forward: false);
            }
        }
        else
        {
            if (AtStart) return;
            IsComplete = false;
            while (true)
            {
                if (amount < _phase - Epsilon)
                {
                    var from = _phase;
                    _phase -= amount;
                    Segment(from, _phase, phaseForward: false, callbacks);
                    break;
                }
                var start = _phase;
                amount -= _phase;
                _phase = 0f;
                Segment(start, 0f, phaseForward: false, callbacks);
                if (version != Version || !IsActive) return;
                if (_loop == 0)
                {
                    reachedStart = true;
                    break;
                }
                _loop--;
                _phase = Duration;
                if (LoopType == LoopType.Restart) Jump(Duration, forward: true);
            }
        }

        if (version != Version || !IsActive) return;
        if (callbacks) UpdateAction?.Invoke();
        if (version != Version || !IsActive) return;
        if (reachedEnd) ReachEnd(callbacks);
        else if (reachedStart) ReachStart(callbacks);
    }

    private void Begin(bool callbacks)
    {
        HasStarted = true;
        Capture();
        if (callbacks) StartAction?.Invoke();
    }

    private void ReachEnd(bool callbacks)
    {
        IsComplete = true;
        _finishing = false;
        if (Parent == null) IsPlaying = false;
        var version = Version;
        if (callbacks) CompleteAction?.Invoke();
        if (Parent == null && AutoKill && version == Version && IsActive && IsComplete) KillNow(silent: false);
    }

    private void ReachStart(bool callbacks)
    {
        if (Parent == null) IsPlaying = false;
        if (callbacks) RewindAction?.Invoke();
    }

    /// <summary>Odd passes of a yoyo run the pass backwards.</summary>
    private bool Mirrored => LoopType == LoopType.Yoyo && (_loop & 1) == 1;

    private float PhysicalPosition => Mirrored ? Duration - _phase : _phase;

    private void Segment(float from, float to, bool phaseForward, bool callbacks)
    {
        if (Mirrored) Render(Duration - from, Duration - to, !phaseForward, callbacks);
        else Render(from, to, phaseForward, callbacks);
    }

    /// <summary>Reads start values; called once, when the tween first starts playing.</summary>
    private protected virtual void Capture() { }

    /// <summary>Plays one pass from <paramref name="from"/> to <paramref name="to"/> seconds in the given direction.</summary>
    private protected abstract void Render(float from, float to, bool forward, bool callbacks);

    /// <summary>Shows the pass at <paramref name="to"/> seconds without running callbacks.</summary>
    private protected abstract void Jump(float to, bool forward);
}
