using System.Globalization;
using Tidewater.Engine;

namespace Tidewater.Bot;

/// <summary>What the bot reached and when, in seconds of play since it started; each one is also logged.</summary>
public sealed class BotMilestones
{
    private readonly List<(double Seconds, string What)> _reached = [];
    private readonly HashSet<string> _seen = [];

    public IReadOnlyList<(double Seconds, string What)> Reached => _reached;

    /// <summary>Notes <paramref name="what"/> the first time only.</summary>
    public void Reach(string what, double seconds)
    {
        if (!_seen.Add(what)) return;
        _reached.Add((seconds, what));
        Log.Info($"Bot: {what} at {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s.");
    }
}
