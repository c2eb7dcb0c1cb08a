using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell;

public sealed class GameSoundsTests
{
    // Built once for the class: every test reads the same clips the game would get.
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> All = new(() => GameSounds.Clips.CreateAll());

    private static AudioClip Get(string id) => All.Value[id];

    public static TheoryData<string> OneShots => [.. GameSounds.Clips.Names.Where(id => !GameSounds.Clips.IsLoop(id))];
    public static TheoryData<string> Loops => [.. GameSounds.Clips.Names.Where(GameSounds.Clips.IsLoop)];

    [Theory]
    [InlineData("Music", 16, 32)]
    [InlineData("Music2", 16, 32)]
    [InlineData("Click", 0.03, 0.15)]
    [InlineData("LuckyDraw", 1.2, 2.0)]
    [InlineData("Surprise", 0.6, 1.6)]
    [InlineData("Bill", 0.6, 1.5)]
    [InlineData("Upgrade", 0.4, 1.0)]
    [InlineData("Money", 0.15, 0.6)]
    [InlineData("GetMoney", 0.6, 1.5)]
    [InlineData("GetDiamonds", 0.8, 1.8)]
    [InlineData("Bomb", 0.8, 2.0)]
    [InlineData("OpenBox", 0.6, 1.5)]
    public void Clip_has_its_length_finite_samples_and_a_peak_near_minus_3_dBFS(string id, double minSeconds, double maxSeconds)
    {
        var clip = Get(id);
        Assert.Equal(id, clip.Name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);

        var peak = 0f;
        foreach (var x in clip.Samples)
        {
            Assert.True(float.IsFinite(x), $"{id} holds a non-finite sample");
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        var peakDb = 20 * Math.Log10(peak);
        Assert.True(peakDb > -6 && peakDb <= 0, $"{id} peaks at {peakDb:F1} dBFS");
    }

    [Fact]
    public void Every_id_is_built_and_each_build_is_the_same()
    {
        Assert.Equal(12, GameSounds.Clips.Names.Count);
        Assert.Equal(GameSounds.Clips.Names.Order(), All.Value.Keys.Order());
        foreach (var id in GameSounds.Clips.Names)
            Assert.True(Get(id).Samples.SequenceEqual(GameSounds.Clips.Create(id)!.Samples), $"{id} differs between builds");
    }

    [Fact]
    public void Only_the_two_music_clips_loop_and_they_come_first()
    {
        Assert.Equal([GameSounds.Music, GameSounds.Music2], GameSounds.Clips.Names.Where(GameSounds.Clips.IsLoop));
        Assert.Equal([GameSounds.Music, GameSounds.Music2], GameSounds.Clips.Names.Take(2));
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_starts_from_silence_and_dies_away_before_its_end(string id)
    {
        var s = Get(id).Samples;
        var rate = Get(id).SampleRate;
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{id} starts at {s[0]} and ends at {s[^1]}");
        // The opening is a ramp, not a step: the first third of a millisecond stays well below the peak.
        Assert.True(Rms(s[..(rate / 3000)]) < 0.1, $"{id} jumps in at {Rms(s[..(rate / 3000)]):F3}");
        // The sound has faded by itself rather than being cut off by the end of the clip.
        var tail = Rms(s[^(rate / 100)..]);
        Assert.True(tail < 0.01, $"{id} is still at {20 * Math.Log10(tail):F0} dBFS in its last 10 ms");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_runs_from_its_last_sample_into_its_first_like_its_neighbouring_samples(string id)
    {
        var clip = Get(id);
        var s = clip.Samples.ToArray();
        var n = s.Length;
        float At(int i) => s[((i % n) + n) % n];
        // Predict each sample from the two before it. The last 10 ms before the seam set the
        // scale: a cut or a jump into the first sample stands out against them. (After the seam
        // the tune's first beat starts, which would hide a jump.)
        double Error(int i) => Math.Abs(At(i) - (2.0 * At(i - 1) - At(i - 2)));
        double Step(int i) => Math.Abs(At(i) - At(i - 1));
        var window = clip.SampleRate / 100;
        double maxError = 0, maxStep = 0;
        for (var i = -window; i < 0; i++)
        {
            maxError = Math.Max(maxError, Error(i));
            maxStep = Math.Max(maxStep, Step(i));
        }
        Assert.True(Error(0) <= maxError && Error(1) <= maxError, $"{id}: seam error {Error(0):F4}, {Error(1):F4} against {maxError:F4} nearby");
        Assert.True(Step(0) <= maxStep, $"{id}: seam step {Step(0):F4} against {maxStep:F4} nearby");
    }

    [Fact]
    public void The_tune_begins_quietly_so_that_its_first_start_makes_no_click()
    {
        var s = Get(GameSounds.Music).Samples;
        Assert.True(MathF.Abs(s[0]) < 0.005f, $"first sample {s[0]}");
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }
}
