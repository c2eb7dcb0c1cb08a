/*
 * Keeps one host's frame time: BeginFrame turns a raw delta into unscaled and scaled time and
 * banks the scaled part. TakeFixedSteps then drains that bank in whole steps, so it belongs after
 * BeginFrame. The static Time class holds no state and forwards to the required host's TimeState.
 */
namespace Tidewater.Engine;

/// <summary>Frame time of one host: scaled and unscaled delta, time scale, the fixed step.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private float _fixedAccumulator;

    /// <summary>
    /// Code run during a fixed step reads the step length here, not the frame's delta.
    /// </summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledDelta;
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest frame the simulation accepts; longer pauses are clipped to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public float Elapsed { get; private set; }
    public float UnscaledElapsed { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be a finite number of 0 or more.");
    }

    private float ScaledDelta { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        // NaN and infinities count as 0, negatives rise to 0; by default a 2 s pause becomes 1/3
        // s, before scaling.
        var dt = Math.Clamp(float.IsFinite(unscaledDelta) ? unscaledDelta : 0f, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        ScaledDelta = dt * _timeScale;
        Elapsed += ScaledDelta;
        UnscaledElapsed += dt;
        FrameCount++;
        _fixedAccumulator += ScaledDelta;
    }

    /// <summary>How many fixed steps this frame owes.</summary>
    internal int TakeFixedSteps()
    {
        var steps = 0;
        // The tolerance accepts a sum that rounding left just short of a step; 0.05 banked at 0.02
        // gives 2 steps and carries 0.01 over.
        while (_fixedAccumulator + 1e-6f >= FixedDeltaTime)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        // A step granted by the tolerance can leave a tiny negative remainder.
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        return steps;
    }
}

/// <summary>The shown host's frame time, for code that runs inside a frame.</summary>
public static class Time
{
    private static TimeState State => GameHost.Require.Time;

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime => State.FixedDeltaTime;
    public static float Elapsed => State.Elapsed;
    public static float UnscaledElapsed => State.UnscaledElapsed;
    public static long FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
