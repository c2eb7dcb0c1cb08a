/*
 * Turns a finished bot run into three sibling files: a plot, a CSV table of the samples and a
 * Markdown report. Write drives the work and derives the plot and table paths from the report
 * path. Markdown only builds text from the bot's milestones and balance, touching no file, so it
 * can be called by itself. The class holds no state; everything comes from the bot and the run
 * length passed in.
 */
using System.Globalization;
using System.Text;
using Tidewater.Bot;

namespace Tidewater.Desktop.Reports;

/// <summary>
/// The balance report of a bot's headless run: the pacing goals beside what the run reached, every
/// milestone with its time, the longest stretch with nothing affordable, and a plot of the wallet
/// and the revenue per minute written beside the report (same name, ".png"), and the samples behind
/// the plot as a table (".csv").
/// </summary>
public static class BalanceReport
{
    /// <summary>
    /// Swaps only the last extension: "out/run.md" gives "out/run.png". The report path must not
    /// itself end in .png or .csv, or two outputs would share one file.
    /// </summary>
    public static string PlotPath(string reportPath) => Path.ChangeExtension(reportPath, ".png");

    public static string SamplesPath(string reportPath) => Path.ChangeExtension(reportPath, ".csv");

    public static void Write(string path, GreedyBot bot, double runSeconds)
    {
        // GetFullPath resolves a bare file name against the current directory, so there is a
        // folder to create; the result is null only for a root path.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        var plot = PlotPath(path);
        BalancePlot.Write(plot, bot.Balance.Samples, bot.Milestones.Reached);
        File.WriteAllLines(SamplesPath(path), Samples(bot.Balance.Samples));
        // Only the plot's file name goes into the text, so the image link is relative and survives
        // moving the files together.
        File.WriteAllText(path, Markdown(bot, runSeconds, Path.GetFileName(plot)));
    }

    public static string Markdown(GreedyBot bot, double runSeconds, string plotFile)
    {
        var md = new StringBuilder();
        var checks = PacingGoals.Judge(bot.Milestones, bot.Balance, runSeconds);
        md.AppendLine("# Balance report");
        md.AppendLine();
        md.AppendLine(Invariant($"A fresh store played headless by the greedy bot for {PacingGoals.Clock(runSeconds)} of play. Times are hours:minutes:seconds of play since the game started."));
        md.AppendLine();
        md.AppendLine("## Pacing of the first city");
        md.AppendLine();
        md.AppendLine("| Goal | Reached at | Target | Verdict |");
        md.AppendLine("| --- | --- | --- | --- |");
        foreach (var c in checks)
            md.AppendLine($"| {c.Goal} | {(c.Seconds is { } s ? PacingGoals.Clock(s) : "not in this run")} | {c.Limit} | {Verdict(c.Verdict)} |");
        var wait = bot.Balance.LongestWait;
        md.AppendLine();
        md.AppendLine(wait.Seconds > 0
            ? $"The longest stretch with nothing affordable lasted {PacingGoals.Clock(wait.Seconds)}, from {PacingGoals.Clock(wait.From)}."
            : "Something was affordable at every check.");
        md.AppendLine();
        md.AppendLine($"![Wallet and revenue per minute over the run]({plotFile})");
        Section(md, bot, MilestoneKind.Stall, "Stalls built");
        Section(md, bot, MilestoneKind.CarPark, "Car-park levels");
        Section(md, bot, MilestoneKind.City, "Cities");
        Section(md, bot, MilestoneKind.MainTask, "Main-line tasks received");
        return md.ToString();
    }

    private static IEnumerable<string> Samples(IReadOnlyList<BalanceSample> samples)
    {
        yield return "seconds,city,wallet,revenue_per_minute";
        // Columns must keep the header's order. The invariant culture keeps a decimal comma from
        // splitting a column; G6 keeps six significant digits, so 1234567.8 becomes 1.23457E+06.
        foreach (var s in samples) yield return Invariant($"{s.Seconds:0},{s.City},{s.Money:G6},{s.RevenuePerMinute:G6}");
    }

    private static void Section(StringBuilder md, GreedyBot bot, MilestoneKind kind, string title)
    {
        // The blank line ends whatever table or paragraph came before, so the heading starts its
        // own block.
        md.AppendLine();
        md.AppendLine($"## {title}");
        md.AppendLine();
        // Where preserves the order of Reached, so rows are not sorted here.
        var rows = bot.Milestones.Reached.Where(m => m.Kind == kind).ToList();
        if (rows.Count == 0)
        {
            md.AppendLine("None in this run.");
            return;
        }
        md.AppendLine("| Time | City | Milestone |");
        md.AppendLine("| --- | --- | --- |");
        foreach (var m in rows) md.AppendLine($"| {PacingGoals.Clock(m.Seconds)} | {m.City} | {m.What} |");
    }

    private static string Verdict(PacingVerdict v) => v switch
    {
        PacingVerdict.Met => "met",
        PacingVerdict.Missed => "**missed**",
        PacingVerdict.Shown => "for reference",
        _ => "not judged (the run ended first)",
    };

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is supplied; a plain string
    /// parameter would arrive already formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
