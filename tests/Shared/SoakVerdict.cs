using System.Globalization;

namespace Tidewater.Fixtures;

/// <summary>
/// What a soak's samples say: the managed heap from the first hour to the end, and whether every
/// pool and every other count settled. A count that keeps growing has, in the second half of the
/// run, about twice the peak of the first; one that follows the store's size stays near it.
/// </summary>
public sealed class SoakVerdict
{
    /// <summary>The heap may grow this much from the first hour to the end.</summary>
    public const double MostGrowthPercent = 5;
    /// <summary>A count's peak in the second half may be this many times the first half's, plus <see cref="Slack"/>.</summary>
    public const double MostPeakRatio = 1.5;
    public const int Slack = 10;
    /// <summary>Pooled objects at most, all pools together: several times what the biggest store keeps.</summary>
    public const int MostPooled = 1000;

    private readonly List<string> _problems = [];
    private readonly List<string> _growing = [];

    public SoakVerdict(IReadOnlyList<SoakSample> samples)
    {
        var withHeap = samples.Where(s => s.ManagedMb != null).ToList();
        var hourOne = withHeap.FirstOrDefault(s => s.Hours >= 1);
        var end = withHeap.LastOrDefault();
        if (hourOne != null && end != null && end.Hours > hourOne.Hours)
        {
            HourOneMb = hourOne.ManagedMb!.Value;
            EndMb = end.ManagedMb!.Value;
            EndHours = end.Hours;
            GrowthPercent = (EndMb - HourOneMb) / HourOneMb * 100;
            if (GrowthPercent >= MostGrowthPercent)
                _problems.Add($"the managed heap grew {Number(GrowthPercent)} % from {Number(HourOneMb)} MB at 1 h to {Number(EndMb)} MB at {Number(EndHours)} h");
        }
        else _problems.Add("the run was too short to compare the heap at 1 h with the end");

        if (samples.Count == 0) return;
        PeakPooled = samples.Max(s => s.Pooled);
        if (PeakPooled > MostPooled) _growing.Add($"{PeakPooled} objects were pooled at once (at most {MostPooled})");

        var half = samples[^1].Hours / 2;
        var first = samples.Where(s => s.Hours <= half).ToList();
        var second = samples.Where(s => s.Hours > half).ToList();
        if (first.Count == 0 || second.Count == 0) return;
        foreach (var pool in samples.SelectMany(s => s.Pools.Keys).Distinct())
            Settles($"pool \"{pool}\"", s => s.Pools.GetValueOrDefault(pool), first, second);
        Settles("pooled objects", s => s.Pooled, first, second);
        Settles("scene nodes", s => s.Nodes, first, second);
        Settles("hub listeners", s => s.Listeners, first, second);
        Settles("tweens running", s => s.Tweens, first, second);
        Settles("tweens recycled", s => s.RecycledTweens, first, second);
        Settles("timers", s => s.Timers, first, second);
        Settles("routines", s => s.Routines, first, second);
        PooledPeakRatio = (double)second.Max(s => s.Pooled) / Math.Max(1, first.Max(s => s.Pooled));
    }

    /// <summary>Everything wrong: the heap's growth and every count that did not settle.</summary>
    public IReadOnlyList<string> Problems => [.. _problems, .. _growing];
    /// <summary>The pools and other counts that did not settle.</summary>
    public IReadOnlyList<string> Growing => _growing;
    public double HourOneMb { get; }
    public double EndMb { get; }
    public double EndHours { get; }
    public double GrowthPercent { get; }
    public int PeakPooled { get; }
    /// <summary>The most objects pooled at once in the second half over the first half's most.</summary>
    public double PooledPeakRatio { get; }

    private void Settles(string what, Func<SoakSample, int> count, List<SoakSample> first, List<SoakSample> second)
    {
        int before = first.Max(count), after = second.Max(count);
        if (after > before * MostPeakRatio + Slack)
            _growing.Add($"{what} kept growing: at most {before} in the first half of the run, {after} in the second");
    }

    private static string Number(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
