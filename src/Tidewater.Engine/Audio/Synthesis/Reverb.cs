namespace Tidewater.Engine;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two allpass diffusers. Enough to
/// give dry synthesised notes some air.
/// </summary>
internal sealed class Reverb
{
    private const double AllpassGain = 0.5;
    private static readonly double[] CombMs = [29.7, 37.1, 41.1, 43.7];
    private static readonly double[] AllpassMs = [5.0, 1.7];

    private readonly float[] _c0, _c1, _c2, _c3, _a0, _a1;
    private int _p0, _p1, _p2, _p3, _q0, _q1;
    private float _s0, _s1, _s2, _s3;
    private readonly float _feedback, _damping;

    /// <param name="decaySeconds">Time for the tail to fall by 60 dB.</param>
    /// <param name="damping">0 bright to 1 dark: how much each echo loses its highs.</param>
    public Reverb(int sampleRate, float decaySeconds, float damping)
    {
        float[] Line(double ms) => new float[Math.Max(1, (int)(ms * sampleRate / 1000))];
        (_c0, _c1, _c2, _c3) = (Line(CombMs[0]), Line(CombMs[1]), Line(CombMs[2]), Line(CombMs[3]));
        (_a0, _a1) = (Line(AllpassMs[0]), Line(AllpassMs[1]));
        // Mean comb loop time against the wanted decay: g = 10^(-3·loop/T60).
        var loop = CombMs.Average() / 1000;
        _feedback = (float)Math.Pow(10, -3 * loop / Math.Max(decaySeconds, 0.05f));
        _damping = Math.Clamp(damping, 0f, 0.95f);
    }

    /// <summary>Runs the room over <paramref name="data"/>: adds <paramref name="wet"/> × the reverb when mixing, else only feeds it.</summary>
    public void Run(Span<float> data, float wet, bool mix)
    {
        float fb = _feedback, d = _damping;
        const float ag = (float)AllpassGain;
        // Working copies in locals, so that the loop keeps its state in registers.
        float[] c0 = _c0, c1 = _c1, c2 = _c2, c3 = _c3, a0 = _a0, a1 = _a1;
        int p0 = _p0, p1 = _p1, p2 = _p2, p3 = _p3, q0 = _q0, q1 = _q1;
        float s0 = _s0, s1 = _s1, s2 = _s2, s3 = _s3;
        for (var i = 0; i < data.Length; i++)
        {
            var x = data[i];
            var y0 = c0[p0]; s0 = y0 + (s0 - y0) * d; c0[p0] = x + s0 * fb; if (++p0 == c0.Length) p0 = 0;
            var y1 = c1[p1]; s1 = y1 + (s1 - y1) * d; c1[p1] = x + s1 * fb; if (++p1 == c1.Length) p1 = 0;
            var y2 = c2[p2]; s2 = y2 + (s2 - y2) * d; c2[p2] = x + s2 * fb; if (++p2 == c2.Length) p2 = 0;
            var y3 = c3[p3]; s3 = y3 + (s3 - y3) * d; c3[p3] = x + s3 * fb; if (++p3 == c3.Length) p3 = 0;
            var v = (y0 + y1 + y2 + y3) * 0.25f;

            var z0 = a0[q0]; var u0 = v + z0 * ag; a0[q0] = u0; v = z0 - u0 * ag; if (++q0 == a0.Length) q0 = 0;
            var z1 = a1[q1]; var u1 = v + z1 * ag; a1[q1] = u1; v = z1 - u1 * ag; if (++q1 == a1.Length) q1 = 0;
            if (mix) data[i] = x + wet * v;
        }
        (_p0, _p1, _p2, _p3, _q0, _q1) = (p0, p1, p2, p3, q0, q1);
        (_s0, _s1, _s2, _s3) = (s0, s1, s2, s3);
    }
}
