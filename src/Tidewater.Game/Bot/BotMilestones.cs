using System.Globalization;
using Tidewater.Engine;

namespace Tidewater.Bot;

/// <summary>What a milestone marks, so a report can pick out the pacing it is judged on.</summary>
public enum MilestoneKind
{
    Play,
    FirstUpgradeAffordable,
    FirstStallUpgrade,
    Stall,
    CarPark,
    City,
    MainTask,
}

/// <summary>One milestone: when (seconds of play), what kind, in which city (0 = the first), what.</summary>
public readonly record struct Milestone(double Seconds, MilestoneKind Kind, int City, string What);

/// <summary>What the bot reached and when, in seconds of play since it started; each one is also logged.</summary>
public sealed class BotMilestones
{
    private readonly List<Milestone> _reached = [];
    private readonly HashSet<string> _seen = [];

    public IReadOnlyList<Milestone> Reached => _reached;

    /// <summary>Notes <paramref name="what"/> the first time only.</summary>
    public void Reach(string what, double seconds, MilestoneKind kind = MilestoneKind.Play, int city = 0)
    {
        if (!_seen.Add(what)) return;
        _reached.Add(new Milestone(seconds, kind, city, what));
        Log.Info($"Bot: {what} at {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s.");
    }

    /// <summary>When the first milestone of <paramref name="kind"/> in <paramref name="city"/> matching the filter was reached, or null.</summary>
    public double? First(MilestoneKind kind, int city = 0, Func<Milestone, bool>? filter = null)
    {
        foreach (var m in _reached)
            if (m.Kind == kind && m.City == city && (filter == null || filter(m))) return m.Seconds;
        return null;
    }
}
