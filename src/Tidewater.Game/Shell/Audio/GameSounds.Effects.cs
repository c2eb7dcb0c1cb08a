using Tidewater.Engine;
using static Tidewater.Engine.Instruments;

namespace Tidewater.Shell;

public static partial class GameSounds
{
    /// <summary>A soft wooden tick for buttons: a quickly falling tone over a breath of noise.</summary>
    private static AudioClip BuildClick(int rate)
    {
        var buf = new SynthBuffer(0.07, rate, looping: false);
        var rng = new NoiseGenerator(0xC11C);
        buf.AddTone(0, 0.06, 2100f, 0.6f, [new(1, 1), new(2.4f, 0.25f, 0.006f)], new Envelope(0.0006f, 0.012f, 0.02f), new Glide(1500f, 0.01f));
        buf.AddTone(0, 0.06, 620f, 0.35f, Sine, new Envelope(0.0008f, 0.018f, 0.02f));
        buf.AddNoise(0, 0.02, 0.25f, new Envelope(0.0005f, 0.004f, 0.01f), FilterMode.BandPass, 3500f, 3500f, 1.2f, ref rng);
        return FinishOneShot(buf, Click, fadeOut: 0.005f);
    }

    /// <summary>A prize wheel: ratchet ticks that slow down while their pitch climbs two octaves, ending on a ringing chord.</summary>
    private static AudioClip BuildLuckyDraw(int rate)
    {
        var buf = new SynthBuffer(1.6, rate, looping: false);
        var rng = new NoiseGenerator(0x1D4A);
        int[] scale = [60, 62, 64, 67, 69, 72, 74, 76, 79, 81, 84];
        var t = 0.0;
        var gap = 0.035;
        for (var i = 0; i < 14; i++)
        {
            var note = scale[Math.Min(scale.Length - 1, i * scale.Length / 14)];
            buf.AddTone(t, 0.18, Note(note), 0.32f, Pluck, new Envelope(0.002f, 0.05f, 0.04f));
            buf.AddNoise(t, 0.02, 0.18f, new Envelope(0.0005f, 0.004f, 0.008f), FilterMode.BandPass, 4200f, 4200f, 2f, ref rng);
            t += gap;
            gap *= 1.08;
        }
        int[] chord = [72, 76, 79, 84];
        for (var i = 0; i < chord.Length; i++)
            buf.AddTone(t + i * 0.02, 1.6 - t - i * 0.02, Note(chord[i]), 0.22f, Bell, new Envelope(0.002f, 0.3f, 0.15f));
        buf.AddReverb(0.2f, 1.0f, 0.4f);
        return FinishOneShot(buf, LuckyDraw);
    }

    /// <summary>A bright strummed bell chord with glints twinkling above it.</summary>
    private static AudioClip BuildSurprise(int rate)
    {
        var buf = new SynthBuffer(1.3, rate, looping: false);
        var rng = new NoiseGenerator(0x5A9B);
        int[] chord = [72, 76, 79, 84, 88];
        for (var i = 0; i < chord.Length; i++)
            buf.AddTone(i * 0.025, 1.2, Note(chord[i]), 0.2f, Bell, new Envelope(0.002f, 0.35f, 0.25f));
        int[] glints = [96, 98, 100, 103, 105, 108];
        for (var g = 0; g < 10; g++)
        {
            var at = 0.05 + g * 0.055 + rng.Range(0f, 0.03f);
            buf.AddTone(at, 0.15, Note(glints[(int)rng.Range(0, glints.Length - 0.01f)]), 0.12f * (1 - g / 14f), Glass, new Envelope(0.001f, 0.04f, 0.04f));
        }
        buf.AddReverb(0.25f, 1.2f, 0.3f);
        return FinishOneShot(buf, Surprise);
    }

    /// <summary>Cash register: the drawer's mechanical "ka" (two clacks and a thud), then the bell's "ching".</summary>
    private static AudioClip BuildBill(int rate)
    {
        var buf = new SynthBuffer(1.1, rate, looping: false);
        var rng = new NoiseGenerator(0xB111);
        foreach (var at in (ReadOnlySpan<double>)[0.0, 0.045])
            buf.AddNoise(at, 0.05, 0.5f, new Envelope(0.0008f, 0.012f, 0.02f), FilterMode.BandPass, 1800f, 1200f, 1.8f, ref rng);
        buf.AddTone(0.01, 0.08, 180f, 0.4f, Sine, new Envelope(0.002f, 0.03f, 0.03f), new Glide(120f, 0.05f));
        // Two bell partials a few hertz apart beat against each other: the ring shimmers.
        buf.AddTone(0.075, 1.0, 2093f, 0.3f, DomeBell, new Envelope(0.001f, 0.35f, 0.3f));
        buf.AddTone(0.075, 1.0, 2099f, 0.2f, DomeBell, new Envelope(0.001f, 0.28f, 0.3f));
        buf.AddTone(0.075, 1.0, 2637f, 0.12f, Sine, new Envelope(0.001f, 0.2f, 0.3f));
        buf.AddReverb(0.15f, 0.8f, 0.3f);
        return FinishOneShot(buf, Bill);
    }

    /// <summary>Three quick rising brass notes (C–E–G) with the last one held over a fifth below.</summary>
    private static AudioClip BuildUpgrade(int rate)
    {
        var buf = new SynthBuffer(0.7, rate, looping: false);
        var notes = (ReadOnlySpan<int>)[72, 76, 79];
        for (var i = 0; i < notes.Length; i++)
        {
            var at = i * 0.075;
            var final = i == notes.Length - 1;
            var len = final ? 0.7 - at : 0.11;
            buf.AddTone(at, len, Note(notes[i]), 0.22f, Brass, new Envelope(0.008f, final ? 0.35f : 0f, final ? 0.2f : 0.03f),
                vibratoHz: final ? 5.5f : 0f, vibratoDepth: final ? 0.004f : 0f);
            if (final) buf.AddTone(at, len, Note(notes[i] - 7), 0.12f, Brass, new Envelope(0.01f, 0.3f, 0.2f));
        }
        buf.SoftClip(1.4f);
        buf.AddReverb(0.12f, 0.7f, 0.4f);
        return FinishOneShot(buf, Upgrade);
    }

    /// <summary>A coin landing: a bright clink and a softer bounce.</summary>
    private static AudioClip BuildMoney(int rate)
    {
        var buf = new SynthBuffer(0.4, rate, looping: false);
        var rng = new NoiseGenerator(0x3C01);
        AddCoin(buf, 0, 3150f, 0.5f, ref rng);
        AddCoin(buf, 0.06, 3340f, 0.28f, ref rng);
        return FinishOneShot(buf, Money);
    }

    /// <summary>A handful of coins cascading onto a pile, each a little different.</summary>
    private static AudioClip BuildGetMoney(int rate)
    {
        var buf = new SynthBuffer(1.0, rate, looping: false);
        var rng = new NoiseGenerator(0x6E70);
        var t = 0.0;
        for (var i = 0; i < 8; i++)
        {
            AddCoin(buf, t, 3150f * rng.Range(0.9f, 1.12f), 0.5f * (1 - i / 12f), ref rng);
            t += rng.Range(0.045f, 0.1f);
        }
        buf.AddReverb(0.12f, 0.6f, 0.3f);
        return FinishOneShot(buf, GetMoney);
    }

    private static void AddCoin(SynthBuffer buf, double at, float freq, float gain, ref NoiseGenerator rng)
    {
        buf.AddTone(at, 0.3, freq, gain, MetalDisc, new Envelope(0.0008f, 0.12f, 0.08f));
        buf.AddNoise(at, 0.015, gain * 0.5f, new Envelope(0.0004f, 0.003f, 0.006f), FilterMode.HighPass, 6000f, 6000f, 0.7f, ref rng);
    }

    /// <summary>Glassy shimmer: a rising major-seventh arpeggio of glass tones, each pair detuned to shimmer, over airy hiss.</summary>
    private static AudioClip BuildGetDiamonds(int rate)
    {
        var buf = new SynthBuffer(1.3, rate, looping: false);
        var rng = new NoiseGenerator(0xD1A0);
        int[] notes = [84, 88, 91, 95, 98];
        for (var i = 0; i < notes.Length; i++)
        {
            var at = i * 0.06;
            var f = Note(notes[i]);
            buf.AddTone(at, 1.3 - at, f, 0.18f, Glass, new Envelope(0.008f, 0.35f, 0.3f));
            buf.AddTone(at, 1.3 - at, f * 1.003f, 0.12f, Glass, new Envelope(0.01f, 0.3f, 0.3f));
        }
        buf.AddNoise(0, 0.9, 0.06f, new Envelope(0.05f, 0.3f, 0.3f), FilterMode.BandPass, 7000f, 10000f, 1.5f, ref rng);
        buf.AddReverb(0.3f, 1.4f, 0.25f);
        return FinishOneShot(buf, GetDiamonds);
    }

    /// <summary>An explosion: a falling low boom, a burst of noise closing from bright to dark, and a rumbling tail; saturated for weight.</summary>
    private static AudioClip BuildBomb(int rate)
    {
        var buf = new SynthBuffer(1.6, rate, looping: false);
        var rng = new NoiseGenerator(0xB0B0);
        buf.AddTone(0, 1.2, 95f, 0.8f, [new(1, 1), new(2, 0.3f, 0.15f)], new Envelope(0.003f, 0.45f, 0.3f), new Glide(32f, 0.5f));
        buf.AddNoise(0, 0.012, 0.5f, new Envelope(0.0005f, 0.004f, 0.006f), FilterMode.HighPass, 3000f, 3000f, 0.7f, ref rng);
        buf.AddNoise(0, 0.9, 0.9f, new Envelope(0.002f, 0.3f, 0.3f), FilterMode.LowPass, 4000f, 150f, 0.8f, ref rng);
        buf.AddNoise(0.05, 1.5, 0.6f, new Envelope(0.1f, 0.6f, 0.5f), FilterMode.LowPass, 140f, 90f, 0.9f, ref rng);
        buf.SoftClip(2f);
        return FinishOneShot(buf, Bomb, fadeOut: 0.05f);
    }

    /// <summary>A box opening: the lid's hollow pop, then a quick sparkle running up.</summary>
    private static AudioClip BuildOpenBox(int rate)
    {
        var buf = new SynthBuffer(1.0, rate, looping: false);
        var rng = new NoiseGenerator(0x0B0C);
        buf.AddTone(0, 0.08, 700f, 0.6f, [new(1, 1), new(1.5f, 0.2f, 0.01f)], new Envelope(0.001f, 0.03f, 0.03f), new Glide(180f, 0.04f));
        buf.AddNoise(0, 0.03, 0.35f, new Envelope(0.0005f, 0.008f, 0.01f), FilterMode.LowPass, 2200f, 800f, 0.8f, ref rng);
        int[] sparkle = [91, 96, 100, 103, 108];
        for (var i = 0; i < sparkle.Length; i++)
        {
            var at = 0.09 + i * 0.045;
            buf.AddTone(at, 1.0 - at, Note(sparkle[i]), 0.14f, Bell, new Envelope(0.001f, 0.12f, 0.2f));
        }
        buf.AddReverb(0.22f, 1.0f, 0.3f);
        return FinishOneShot(buf, OpenBox);
    }
}
