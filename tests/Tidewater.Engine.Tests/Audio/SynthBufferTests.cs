/*
 * Tests that SynthBuffer carries sound past the end of a loop round to its start, for a tone and
 * for reverb, and that NoiseGenerator repeats itself for a given seed. The buffer tests run once
 * looping and once not: they place sound near the end of a one-second buffer, then measure the
 * loudness of its first samples with Rms.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Audio;

public sealed class SynthBufferTests
{
    private const int Rate = 8000;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_note_running_past_the_end_of_a_loop_goes_on_at_its_start(bool looping)
    {
        var b = new SynthBuffer(1.0, Rate, looping);
        // The note starts at 0.9 s and lasts 0.2 s, so its second half lies beyond the one-second
        // buffer.
        b.AddTone(0.9, 0.2, 440f, 0.5f, Instruments.Sine, new Envelope(0.001f, 0f, 0.05f));

        // 8000 / 20 = 400 samples, the first 50 ms, which lie well inside the 0.1 s that wraps
        // round.
        var head = Rms(b.Data.AsSpan(0, Rate / 20));
        if (!looping)
        {
            Assert.Equal(0.0, head);
            return;
        }
        Assert.True(head > 0.1);
        // Across the seam the tone takes its ordinary sample-to-sample step.
        var step = 2 * Math.PI * 440 / Rate * 0.5;
        // The step is the steepest a sine of amplitude 0.5 can take between samples, about 0.173
        // here. A larger gap from last to first sample would be heard as a click on each pass of
        // the loop, so just 1% is allowed on top.
        Assert.InRange(Math.Abs(b.Data[0] - b.Data[^1]), 0, step * 1.01);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reverb_over_a_loop_lets_the_end_ring_on_into_the_start(bool looping)
    {
        var b = new SynthBuffer(1.0, Rate, looping);
        var noise = new NoiseGenerator(7);
        // The generator is passed by reference, so its state moves on as the noise is drawn. The
        // fixed seed gives the same noise in both runs.
        b.AddNoise(0.7, 0.1, 0.5f, new Envelope(0.001f, 0.02f, 0.02f), FilterMode.LowPass, 2000f, 2000f, 0.7f, ref noise);
        b.AddReverb(0.5f, 2f, 0.3f);

        // Nothing is played before 0.7 s: only the echo of the end can sound at the start.
        var head = Rms(b.Data.AsSpan(0, Rate / 10));
        if (looping) Assert.True(head > 1e-3, $"head {head}");
        else Assert.Equal(0.0, head);
    }

    [Fact]
    public void Seeded_noise_repeats_and_stays_in_range()
    {
        var a = new NoiseGenerator(42);
        var b = new NoiseGenerator(42);
        var c = new NoiseGenerator(43);
        var sameAsB = true;
        var differsFromC = false;
        var min = 1f;
        var max = -1f;
        for (var i = 0; i < 10000; i++)
        {
            var x = a.Next();
            sameAsB &= x == b.Next();
            differsFromC |= x != c.Next();
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        Assert.True(sameAsB);
        Assert.True(differsFromC);
        // Being in range is not enough: in 10000 draws the values must also come within 0.01 of
        // both ends.
        Assert.InRange(min, -1f, -0.99f);
        Assert.InRange(max, 0.99f, 1f);
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s) sum += x * x;
        // The root of the mean square. An empty span would give NaN, but the callers pass 400 and
        // 800 samples.
        return Math.Sqrt(sum / s.Length);
    }
}
