namespace Tidewater.Bot;

/// <summary>Whether a pacing goal held in a run: met, missed, or not judged yet because the run ended too soon.</summary>
public enum PacingVerdict
{
    Met,
    Missed,
    NotYet,
    /// <summary>Shown for reference; no goal of its own.</summary>
    Shown,
}

/// <summary>One pacing goal of a run: what, when it was reached (seconds of play, null = not in the run), the goal, the verdict.</summary>
public readonly record struct PacingCheck(string Goal, double? Seconds, string Limit, PacingVerdict Verdict);

/// <summary>The pacing the first city is tuned for, judged on what a bot's run reached.</summary>
public static class PacingGoals
{
    public const double FirstUpgradeSeconds = 10;
    public const double SecondStallSeconds = 3 * 60;
    public const double AllStallsSeconds = 4 * 3600;
    public const double NextCityEarliest = 7 * 3600;
    public const double NextCityLatest = 9 * 3600;
    public const double LongestWaitSeconds = 10 * 60;

    public static IReadOnlyList<PacingCheck> Judge(BotMilestones milestones, BalanceLog balance, double runSeconds)
    {
        var stallsBuilt = milestones.Reached.Where(m => m.Kind == MilestoneKind.Stall && m.City == 0).Select(m => m.Seconds).Order().ToList();
        return
        [
            AtMost("first stall upgrade affordable", milestones.First(MilestoneKind.FirstUpgradeAffordable), FirstUpgradeSeconds, runSeconds),
            new("first stall upgrade bought (the guide's, after the first sale and checkout it shows)", milestones.First(MilestoneKind.FirstStallUpgrade), "—", PacingVerdict.Shown),
            AtMost("second stall built", stallsBuilt.Count >= 2 ? stallsBuilt[1] : null, SecondStallSeconds, runSeconds),
            AtMost("all eight stalls built", stallsBuilt.Count >= 8 ? stallsBuilt[7] : null, AllStallsSeconds, runSeconds),
            Between("next city bought", milestones.First(MilestoneKind.City, city: 1), NextCityEarliest, NextCityLatest, runSeconds),
            new("longest stretch with nothing affordable", balance.LongestWait.Seconds, "≤ " + Clock(LongestWaitSeconds),
                balance.LongestWait.Seconds <= LongestWaitSeconds ? PacingVerdict.Met : PacingVerdict.Missed),
        ];
    }

    private static PacingCheck AtMost(string goal, double? at, double limit, double run) =>
        new(goal, at, "< " + Clock(limit), at is { } s ? (s < limit ? PacingVerdict.Met : PacingVerdict.Missed) : run >= limit ? PacingVerdict.Missed : PacingVerdict.NotYet);

    private static PacingCheck Between(string goal, double? at, double earliest, double latest, double run) =>
        new(goal, at, $"{Clock(earliest)} – {Clock(latest)}",
            at is { } s ? (s >= earliest && s <= latest ? PacingVerdict.Met : PacingVerdict.Missed) : run >= latest ? PacingVerdict.Missed : PacingVerdict.NotYet);

    /// <summary>Seconds of play as h:mm:ss.</summary>
    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}";
    }
}
