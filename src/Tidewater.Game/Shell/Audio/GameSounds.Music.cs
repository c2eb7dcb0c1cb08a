using Tidewater.Engine;
using static Tidewater.Engine.Instruments;

namespace Tidewater.Shell;

public static partial class GameSounds
{
    private const double Beat = 0.6; // 100 beats a minute
    private const int Bars = 8;

    // C – Am – F – G – C – Em – F – G, voiced around middle C for the strum and the pad.
    private static readonly int[][] Chords =
    [
        [60, 64, 67, 72], [57, 60, 64, 69], [57, 60, 65, 69], [55, 59, 62, 67],
        [60, 64, 67, 72], [55, 59, 64, 67], [57, 60, 65, 69], [55, 59, 62, 67],
    ];

    private static readonly int[] BassRoots = [48, 45, 41, 43, 48, 40, 41, 43];

    // (beat, note): a question phrase over the first four bars, its answer over the last four,
    // landing on G so that the loop's first C resolves it.
    private static readonly (double Beat, int Note)[] Melody =
    [
        (0, 72), (1, 76), (1.5, 79), (2, 76), (3, 74), (3.5, 72),
        (4, 69), (5, 72), (6, 76), (7, 74),
        (8, 77), (9, 76), (9.5, 77), (10, 81), (11, 79),
        (12, 79), (13, 74), (14, 71), (15, 74),
        (16, 76), (17, 79), (17.5, 81), (18, 79), (19, 76), (19.5, 79),
        (20, 83), (21, 79), (22, 76), (23, 79),
        (24, 81), (24.5, 79), (25, 77), (26, 72), (27, 74),
        (28, 74), (29, 71), (30, 67),
    ];

    /// <summary>
    /// The seaside tune: strummed chords, a round bass, a plucked melody, shaker and soft kick,
    /// eight bars at 100 beats a minute (19.2 s). The last bar thins out so that the join, and the
    /// very first start, fall on a quiet moment; the buffer is circular, so the join is seamless.
    /// </summary>
    private static AudioClip BuildMusic(int rate)
    {
        var buf = new SynthBuffer(Bars * 4 * Beat, rate, looping: true);
        var rng = new NoiseGenerator(0x5EA51DE);
        // Played a hair late, never early: an early note on the first beat would wrap to the loop's end.
        double Jitter() => rng.Range(0f, 0.006f);

        for (var bar = 0; bar < Bars; bar++)
        {
            var t0 = bar * 4 * Beat;
            var last = bar == Bars - 1;
            var chord = Chords[bar];

            // Pad: a quiet bed under the bar, overlapping into the next one (except into the loop's start).
            foreach (var note in chord[..3])
            foreach (var detune in (ReadOnlySpan<float>)[0.9965f, 1.0035f])
                buf.AddTone(t0, last ? 4 * Beat - 0.05 : 4 * Beat + 0.35, Note(note) * detune, 0.028f, Pad,
                    new Envelope(0.25f, 0f, 0.6f));

            // Strum on two and four with an up-strum before four; each string a little after the last.
            (double Beat, float Gain, bool Up)[] strums = last
                ? [(1, 1f, false), (2, 0.7f, false)]
                : [(1, 1f, false), (2.5, 0.55f, true), (3, 0.9f, false)];
            foreach (var (b, gain, up) in strums)
            {
                for (var s = 0; s < chord.Length; s++)
                {
                    var order = up ? chord.Length - 1 - s : s;
                    buf.AddTone(t0 + b * Beat + order * 0.012 + Jitter(), 1.0, Note(chord[s]), 0.065f * gain, Strum,
                        new Envelope(0.002f, 0.45f, 0.3f));
                }
            }

            // Bass: root on one, fifth on three, a short octave pickup on four-and.
            var root = BassRoots[bar];
            buf.AddTone(t0, 1.4 * Beat, Note(root), 0.3f, Bass, new Envelope(0.008f, 0.7f, 0.06f));
            buf.AddTone(t0 + 2 * Beat, 0.9 * Beat, Note(root + 7), 0.26f, Bass, new Envelope(0.008f, 0.7f, 0.06f));
            if (!last)
                buf.AddTone(t0 + 3.5 * Beat, 0.45 * Beat, Note(root + 12), 0.16f, Bass, new Envelope(0.008f, 0.4f, 0.05f));

            // Kick on one and three: a low sine falling in pitch.
            for (var b = 0; b < 4; b += 2)
                buf.AddTone(t0 + b * Beat, 0.25, 110f, 0.3f, Sine, new Envelope(0.002f, 0.09f, 0.05f), new Glide(45f, 0.08f));

            // Shaker on every eighth, leaning on the off-beats.
            for (var e = 0; e < 8; e++)
            {
                var gain = (e % 2 == 1 ? 0.11f : 0.06f) * rng.Range(0.85f, 1.15f);
                buf.AddNoise(t0 + e * Beat / 2 + Jitter(), 0.09, gain, new Envelope(0.003f, 0.03f, 0.02f),
                    FilterMode.HighPass, 6500f, 6500f, 0.8f, ref rng);
            }

            // A wood block answering every second bar.
            if (bar % 2 == 1 && !last)
                buf.AddTone(t0 + 3.5 * Beat, 0.08, 1650f, 0.07f, [new(1, 1), new(2.73f, 0.4f, 0.01f)], new Envelope(0.001f, 0.025f, 0.02f));
        }

        foreach (var (b, note) in Melody)
            buf.AddTone(b * Beat + Jitter(), 1.1, Note(note), 0.2f, Pluck, new Envelope(0.003f, 0.38f, 0.3f));

        buf.AddReverb(0.22f, 1.4f, 0.4f);
        buf.SoftClip(0.9f);
        buf.Normalize(PeakDb);
        return buf.ToClip(Music);
    }

    private const double ShoreLength = 24.0;

    /// <summary>
    /// The second music layer: surf swelling every six seconds, a soft open-fifth drone that sits
    /// under every chord of the tune, and a gull now and then, far away. 24 s, circular.
    /// </summary>
    private static AudioClip BuildShore(int rate)
    {
        var buf = new SynthBuffer(ShoreLength, rate, looping: true);
        var rng = new NoiseGenerator(0x0CEA4);
        AddSurf(buf, ref rng);

        // Drone: long overlapping notes, alternating voicings so that the overlaps never cancel;
        // each note is a slightly detuned pair, which beats slowly like a chorus.
        int[][] voicings = [[48, 55, 60], [43, 55, 67]];
        for (var i = 0; i < 3; i++)
        foreach (var note in voicings[i % 2])
        foreach (var detune in (ReadOnlySpan<float>)[0.9992f, 1.0008f])
            buf.AddTone(i * 8.0, 12.0, Note(note) * detune, 0.035f, Pad, new Envelope(3.5f, 0f, 3.5f));

        // Gulls: a few falling cries each, with a shiver in the voice.
        foreach (var (start, cries) in (ReadOnlySpan<(double, int)>)[(5.3, 3), (15.8, 2)])
        {
            var t = start;
            for (var c = 0; c < cries; c++)
            {
                var len = rng.Range(0.22f, 0.34f);
                var top = rng.Range(1900f, 2200f);
                buf.AddTone(t, len, top, 0.05f, [new(1, 1), new(2, 0.45f), new(3, 0.25f), new(4, 0.1f)],
                    new Envelope(0.02f, 0f, 0.09f), new Glide(top * 0.55f, len), vibratoHz: 24f, vibratoDepth: 0.012f);
                t += len + rng.Range(0.08f, 0.16f);
            }
        }

        buf.AddReverb(0.3f, 2.5f, 0.5f);
        buf.Normalize(PeakDb);
        return buf.ToClip(Music2);
    }

    /// <summary>Surf: low rumbling noise whose loudness and brightness follow wave swells, plus hiss at each crest.</summary>
    private static void AddSurf(SynthBuffer buf, ref NoiseGenerator rng)
    {
        const double period = 6.0;
        var waves = (int)(ShoreLength / period);
        var crest = new float[waves];
        var offset = new double[waves];
        for (var w = 0; w < waves; w++)
        {
            crest[w] = rng.Range(0.7f, 1f);
            offset[w] = rng.Range(-0.6f, 0.6f);
        }

        float Swell(double t)
        {
            var s = 0f;
            for (var w = 0; w < waves; w++)
            {
                var u = t - (w * period + offset[w]);
                u -= ShoreLength * Math.Floor(u / ShoreLength);
                s += crest[w] * WaveShape((float)u);
            }
            return s;
        }

        var rumble = new StateVariableFilter(FilterMode.LowPass, 400f, 0.6f, buf.Rate);
        var foam = new StateVariableFilter(FilterMode.BandPass, 3000f, 0.7f, buf.Rate);
        // Two passes with the same noise: the first only settles the filters on the loop's end.
        var start = rng;
        for (var pass = 0; pass < 2; pass++)
        {
            rng = start;
            var swell = 0f;
            for (var i = 0; i < buf.Length; i++)
            {
                if ((i & 31) == 0)
                {
                    swell = Swell((double)i / buf.Rate);
                    rumble.Tune(300f + 1500f * swell, 0.6f, buf.Rate);
                }
                var white = rng.Next();
                var y = rumble.Process(white) * (0.12f + 0.5f * swell) + foam.Process(white) * 0.12f * swell * swell;
                if (pass == 1) buf.Data[i] += y;
            }
        }
    }

    /// <summary>One wave: a slow rise to the crest over 2.5 s, then the wash running out, gone by 9 s.</summary>
    private static float WaveShape(float u)
    {
        if (u < 2.5f)
        {
            var r = MathF.Sin(MathF.PI / 2 * u / 2.5f);
            return r * r;
        }
        if (u >= 9f) return 0f;
        var fall = MathF.Exp(-(u - 2.5f) / 1.4f);
        return u > 8f ? fall * (0.5f + 0.5f * MathF.Cos(MathF.PI * (u - 8f))) : fall;
    }
}
