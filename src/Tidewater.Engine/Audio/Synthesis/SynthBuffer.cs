using System.Buffers;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tidewater.Engine;

/// <summary>One sine partial of a tone: frequency ratio to the fundamental, gain, and its own extra decay time constant (0 = none).</summary>
public readonly record struct Partial(float Ratio, float Gain, float Decay = 0f);

/// <summary>
/// Amplitude shape of a note: a smooth rise over <see cref="Attack"/>, an exponential fall
/// with time constant <see cref="Decay"/> (0 holds the level), and a smooth fade over the
/// last <see cref="Release"/> seconds of the note, so every note starts and ends at zero.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Release);

/// <summary>Exponential pitch glide from the note's frequency to <see cref="To"/> over <see cref="Time"/> seconds.</summary>
public readonly record struct Glide(float To, float Time);

/// <summary>
/// A mono mixing buffer in which sounds are built. A looping buffer is circular: a note that runs
/// past the end continues at the start, and effects run over it twice, so the last sample leads
/// into the first exactly as any two neighbouring samples do.
/// </summary>
public sealed class SynthBuffer
{
    public SynthBuffer(double seconds, int sampleRate, bool looping)
    {
        Rate = sampleRate;
        Looping = looping;
        Data = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public float[] Data { get; }
    public int Rate { get; }
    public bool Looping { get; }
    public int Length => Data.Length;

    public int IndexOf(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>How many samples a note from <paramref name="start"/> index may write: all of them when looping, else up to the end.</summary>
    private int Writable(int start, int count)
    {
        if (start < 0) return 0;
        if (Looping) return Math.Min(count, Length);
        return Math.Clamp(Length - start, 0, count);
    }

    private int Wrap(int index)
    {
        if (!Looping) return index;
        index %= Length;
        return index < 0 ? index + Length : index;
    }

    /// <summary>Adds a tone made of sine partials over a fundamental of <paramref name="freq"/> Hz.</summary>
    public void AddTone(double start, double duration, float freq, float gain, ReadOnlySpan<Partial> partials,
        Envelope env, Glide glide = default, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var s0 = Wrap(IndexOf(start));
        var count = (int)(duration * Rate);
        var n = Writable(s0, count);
        if (n <= 0) return;
        var envelopeFall = FallPerSample(env.Decay);
        var moving = glide.Time > 0 || vibratoDepth > 0;
        var maxFreq = Math.Max(freq, glide.Time > 0 ? glide.To : freq);

        var scratch = ArrayPool<float>.Shared.Rent(n);
        var row = scratch.AsSpan(0, n);
        row.Clear();
        var audible = 0;
        foreach (var p in partials)
        {
            // Partials above the Nyquist limit would fold back as noise; drop them.
            if (p.Ratio * maxFreq >= Rate * 0.48f) continue;
            var fall = FallPerSample(p.Decay);
            var length = moving ? n : AudibleLength(p.Gain * gain, fall * envelopeFall, n);
            if (moving) AddMovingPartial(row, freq * p.Ratio, p.Gain, fall, glide.To / freq, glide.Time, vibratoHz, vibratoDepth);
            else AddSteadyPartial(row[..length], 2 * Math.PI * freq * p.Ratio / Rate, p.Gain, fall);
            audible = Math.Max(audible, length);
        }
        MixShaped(row[..audible], s0, count, env, gain);
        ArrayPool<float>.Shared.Return(scratch);
    }

    private double FallPerSample(float timeConstant) => timeConstant > 0 ? Math.Exp(-1.0 / (timeConstant * Rate)) : 1.0;

    /// <summary>Samples until a partial of this start level and per-sample fall is below −100 dB, inaudible for good.</summary>
    private static int AudibleLength(double level, double fall, int n)
    {
        if (level <= 1e-5) return 0;
        if (fall >= 1) return n;
        return (int)Math.Min(n, Math.Ceiling(Math.Log(1e-5 / level) / Math.Log(fall)));
    }

    /// <summary>
    /// A steady partial as a rotating phasor that shrinks by its decay each sample: multiplications
    /// instead of sines. The vector path holds eight consecutive samples in lanes and turns them
    /// all on by eight samples per step.
    /// </summary>
    private static void AddSteadyPartial(Span<float> row, double w, double amp, double fall)
    {
        double re = amp, im = 0;
        var i = 0;
        if (Vector256.IsHardwareAccelerated && row.Length >= 16)
        {
            Span<double> lanesRe = stackalloc double[8];
            Span<double> lanesIm = stackalloc double[8];
            for (var l = 0; l < 8; l++)
            {
                var m = amp * Math.Pow(fall, l);
                lanesRe[l] = m * Math.Cos(w * l);
                lanesIm[l] = m * Math.Sin(w * l);
            }
            var stepLength = Math.Pow(fall, 8);
            var c = Vector256.Create(stepLength * Math.Cos(8 * w));
            var s = Vector256.Create(stepLength * Math.Sin(8 * w));
            var reA = Vector256.Create<double>(lanesRe[..4]);
            var reB = Vector256.Create<double>(lanesRe[4..]);
            var imA = Vector256.Create<double>(lanesIm[..4]);
            var imB = Vector256.Create<double>(lanesIm[4..]);
            ref var dst = ref MemoryMarshal.GetReference(row);
            for (; i + 8 <= row.Length; i += 8)
            {
                var sum = Vector256.LoadUnsafe(ref dst, (nuint)i) + Vector256.Narrow(imA, imB);
                sum.StoreUnsafe(ref dst, (nuint)i);
                var nextA = reA * c - imA * s;
                imA = reA * s + imA * c;
                reA = nextA;
                var nextB = reB * c - imB * s;
                imB = reB * s + imB * c;
                reB = nextB;
            }
            re = reA[0];
            im = imA[0];
        }
        double c1 = fall * Math.Cos(w), s1 = fall * Math.Sin(w);
        for (; i < row.Length; i++)
        {
            row[i] += (float)im;
            var next = re * c1 - im * s1;
            im = re * s1 + im * c1;
            re = next;
        }
    }

    /// <summary>A partial whose pitch glides or wavers: phase accumulation and table sines.</summary>
    /// <param name="glideRatio">End frequency over start frequency of the glide (the same for every partial).</param>
    private void AddMovingPartial(Span<float> row, double freq, double amp, double fall, double glideRatio, float glideTime, float vibratoHz, float vibratoDepth)
    {
        var glideSamples = glideTime > 0 ? (int)(glideTime * Rate) : 0;
        var glideStep = glideSamples > 0 ? Math.Pow(glideRatio, 1.0 / glideSamples) : 1.0;
        double f = freq, phase = 0, vibratoPhase = 0;
        var vibratoStep = (double)vibratoHz / Rate;
        for (var i = 0; i < row.Length; i++)
        {
            row[i] += (float)(amp * SineTable.Wrapped(phase));
            amp *= fall;
            var fi = f;
            if (vibratoDepth > 0)
            {
                fi *= 1 + vibratoDepth * SineTable.Wrapped(vibratoPhase);
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1) vibratoPhase -= 1;
            }
            phase += fi / Rate;
            if (phase >= 1) phase -= Math.Floor(phase);
            if (i < glideSamples) f *= glideStep;
        }
    }

    /// <summary>
    /// Mixes a raw note into the buffer under its envelope: a smooth rise over the attack, the
    /// exponential fall, and a smooth fade over the release that ends with the note's
    /// <paramref name="count"/> samples.
    /// </summary>
    private void MixShaped(ReadOnlySpan<float> row, int s0, int count, Envelope env, float gain)
    {
        var attack = Math.Max(1, (int)(env.Attack * Rate));
        var release = Math.Max(1, (int)(env.Release * Rate));
        var releaseStart = count - release;
        var fall = (float)FallPerSample(env.Decay);
        var level = gain;
        var j = s0;
        for (var i = 0; i < row.Length; i++)
        {
            var a = level;
            level *= fall;
            if (i < attack) a *= Smooth((float)i / attack);
            if (i >= releaseStart) a *= Smooth((float)(count - 1 - i) / release);
            Data[j] += row[i] * a;
            if (++j == Data.Length) j = 0;
        }
    }

    /// <summary>Adds filtered noise whose cutoff moves exponentially from <paramref name="cutoff"/> to <paramref name="cutoffEnd"/> over the note.</summary>
    public void AddNoise(double start, double duration, float gain, Envelope env, FilterMode mode,
        float cutoff, float cutoffEnd, float q, ref NoiseGenerator noise)
    {
        var s0 = Wrap(IndexOf(start));
        var count = (int)(duration * Rate);
        var n = Writable(s0, count);
        if (n <= 0) return;
        var scratch = ArrayPool<float>.Shared.Rent(n);
        var row = scratch.AsSpan(0, n);
        var filter = new StateVariableFilter(mode, cutoff, q, Rate);
        var sweep = cutoffEnd != cutoff;
        for (var i = 0; i < n; i++)
        {
            // Retuning is the costly part; every 16 samples is smooth enough for a moving cutoff.
            if (sweep && (i & 15) == 0)
                filter.Tune(cutoff * MathF.Pow(cutoffEnd / cutoff, (float)i / count), q, Rate);
            row[i] = filter.Process(noise.Next());
        }
        MixShaped(row, s0, count, env, gain);
        ArrayPool<float>.Shared.Return(scratch);
    }

    /// <summary>Mixes in a reverberated copy at <paramref name="wet"/>.</summary>
    public void AddReverb(float wet, float decaySeconds, float damping)
    {
        var reverb = new Reverb(Rate, decaySeconds, damping);
        // A loop's first pass only fills the reverb with the loop's own end, so its tail wraps round.
        if (Looping) reverb.Run(Data, wet, mix: false);
        reverb.Run(Data, wet, mix: true);
    }

    /// <summary>
    /// Saturation on a cubic curve that levels off smoothly at ±1. The buffer is first scaled so
    /// that its peak sits at <paramref name="drive"/>: below 1 only the peaks bend; at 2 everything
    /// above half the peak is flattened. Quiet parts stay nearly linear.
    /// </summary>
    public void SoftClip(float drive)
    {
        var peak = Peak();
        if (peak <= 0) return;
        var scale = drive / peak;
        for (var i = 0; i < Data.Length; i++)
        {
            var x = Data[i] * scale;
            Data[i] = x >= 1 ? 1 : x <= -1 ? -1 : 1.5f * x - 0.5f * x * x * x;
        }
    }

    private float Peak()
    {
        var peak = 0f;
        foreach (var x in Data) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>Smooth fades at both ends, so a one-shot starts and stops at exactly zero.</summary>
    public void FadeEdges(float fadeIn, float fadeOut)
    {
        var a = Math.Min(Length, Math.Max(1, (int)(fadeIn * Rate)));
        var b = Math.Min(Length, Math.Max(1, (int)(fadeOut * Rate)));
        for (var i = 0; i < a; i++) Data[i] *= Smooth((float)i / a);
        for (var i = 0; i < b; i++) Data[Length - 1 - i] *= Smooth((float)i / b);
    }

    /// <summary>Smoothstep 0→1: the shape of a raised cosine (flat at both ends, so no click) without the cosine.</summary>
    private static float Smooth(float x) => x * x * (3 - 2 * x);

    /// <summary>Scales the buffer so that its loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public void Normalize(float peakDb)
    {
        var peak = Peak();
        if (peak <= 0) return;
        var scale = MathF.Pow(10, peakDb / 20) / peak;
        for (var i = 0; i < Data.Length; i++) Data[i] *= scale;
    }

    public AudioClip ToClip(string name) => new(name, Data, Rate);
}
