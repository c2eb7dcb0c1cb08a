/*
 * Filters a signal one sample per Process call, in order, because each call advances the two
 * integrator states that the next one reads.
 */
namespace Tidewater.Engine;

public enum FilterMode { LowPass, BandPass, HighPass }

/// <summary>Two-pole state-variable filter (trapezoidal form: stable while the cutoff moves).</summary>
public struct StateVariableFilter
{
    private float _g, _k, _a1, _a2, _a3;
    private float _ic1, _ic2;
    private readonly FilterMode _mode;

    public StateVariableFilter(FilterMode mode, float cutoff, float q, int sampleRate)
    {
        _mode = mode;
        Tune(cutoff, q, sampleRate);
    }

    /// <summary>
    /// Leaves the integrator states alone, so retuning between samples does not restart the filter.
    /// </summary>
    public void Tune(float cutoff, float q, int sampleRate)
    {
        // The tangent below runs to infinity at half the sample rate, so 44100 Hz caps the cutoff
        // at 19845.
        var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * fc / sampleRate);
        _k = 1f / MathF.Max(q, 0.05f);
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public float Process(float x)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        // Multiplying by _k keeps the band-pass peak at 1 for any q.
        return _mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1 * _k,
            _ => x - _k * v1 - v2,
        };
    }
}
