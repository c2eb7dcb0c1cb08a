using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Tweens a value reached through a getter and a setter (see <see cref="Tween.To(Func{float}, Action{float}, float, float)"/>).
/// The getter is read once, when the tween starts playing; from then on only the setter is called.
/// </summary>
public abstract class ValueTween<T> : Tweener where T : struct
{
    private ValueAccess<T> _access;
    private T _end;
    private T _from;
    private bool _hasFrom;
    private bool _relative;

    private protected ValueTween() { }

    internal ValueTween<T> Setup(ValueAccess<T> access, T end)
    {
        _access = access;
        _end = end;
        EndValue = end;
        return this;
    }

    /// <summary>The value at the start (read when the tween started).</summary>
    public T StartValue { get; private set; }

    /// <summary>The value at the end; for a relative tween, known once it has started.</summary>
    public T EndValue { get; private set; }

    /// <summary>Starts from <paramref name="start"/> instead of the value the getter gives when playing begins.</summary>
    public ValueTween<T> From(T start)
    {
        if (WarnIfStarted(nameof(From))) return this;
        _from = start;
        _hasFrom = true;
        return this;
    }

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        if (WarnIfStarted(nameof(SetRelative))) return this;
        _relative = relative;
        return this;
    }

    private bool WarnIfStarted(string what)
    {
        if (!HasStarted) return false;
        Log.Warning($"{what} has no effect on a tween that has already started; ignored.");
        return true;
    }

    private protected override void Capture()
    {
        StartValue = _hasFrom ? _from : _access.Read();
        EndValue = _relative ? Add(StartValue, _end) : _end;
    }

    private protected override void Apply(float progress) => _access.Write(Lerp(StartValue, EndValue, progress));

    private protected override void Clear()
    {
        base.Clear();
        _access = default;
        _end = default;
        _from = default;
        _hasFrom = false;
        _relative = false;
        StartValue = default;
        EndValue = default;
    }

    /// <summary>Unclamped blend, so overshooting eases carry on past the end.</summary>
    private protected abstract T Lerp(T a, T b, float t);

    private protected abstract T Add(T value, T change);
}

internal sealed class FloatTween : ValueTween<float>
{
    private protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    private protected override float Add(float value, float change) => value + change;
}

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    private protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    private protected override Vector2 Add(Vector2 value, Vector2 change) => value + change;
}

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    private protected override Vector3 Add(Vector3 value, Vector3 change) => value + change;
}

/// <summary>Spherical blend the shorter way round; a relative end turns the start further by that rotation (in its own frame).</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    private protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    private protected override Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);
}

internal sealed class ColorTween : ValueTween<Color>
{
    private protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    private protected override Color Add(Color value, Color change) =>
        new(value.R + change.R, value.G + change.G, value.B + change.B, value.A + change.A);
}
