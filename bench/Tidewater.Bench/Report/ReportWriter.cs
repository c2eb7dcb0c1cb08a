/*
 * Builds the whole report as one Markdown string: a heading, a small table of the machine, a table
 * with a row per figure in the order given, and a closing count. Write appends these from top to
 * bottom to one StringBuilder and passes the free text of both tables through Cell, so that a line
 * break or a pipe in it cannot split a row. The string goes back to the caller, and nothing is
 * saved here.
 */
using System.Globalization;
using System.Text;

namespace Tidewater.Bench.Report;

/// <summary>The machine a report was measured on.</summary>
public sealed record MachineFacts(DateTimeOffset Date, int CpuCount, string Cpu, string Os, string Runtime, string Renderer);

/// <summary>Writes the report: the machine, then one Markdown table of every figure beside its goal.</summary>
public static class ReportWriter
{
    public static string Write(MachineFacts machine, IReadOnlyList<Figure> figures, IReadOnlyList<string> companions)
    {
        var text = new StringBuilder();
        text.AppendLine("# Benchmark report").AppendLine();
        text.AppendLine($"Measured {machine.Date.ToUniversalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} UTC.").AppendLine();
        text.AppendLine("| Machine | |").AppendLine("| --- | --- |");
        text.AppendLine($"| CPUs | {machine.CpuCount} × {Cell(machine.Cpu)} |");
        text.AppendLine($"| OS | {Cell(machine.Os)} |");
        text.AppendLine($"| .NET | {Cell(machine.Runtime)} |");
        text.AppendLine($"| Renderer | {Cell(machine.Renderer)} |").AppendLine();

        text.AppendLine("| Figure | Measured | Goal | Verdict | Notes |").AppendLine("| --- | ---: | --- | --- | --- |");
        // A figure without a goal gets a dash in the Goal column, because Describe is only reached
        // when Goal is set.
        foreach (var f in figures)
            text.AppendLine($"| {Cell(f.Name)} | {Cell(f.Measured)} | {Cell(f.Goal?.Describe(f.Unit) ?? "—")} | {Cell(f.Verdict)} | {Cell(f.Note)} |");
        text.AppendLine();

        // Both counts compare the exact verdict text, so these two words must stay in step with
        // what Verdict holds. A figure with any other verdict joins neither count.
        int met = figures.Count(f => f.Verdict == "met"), missed = figures.Count(f => f.Verdict == "missed");
        var unmeasured = figures.Count(f => f.Value == null);
        text.AppendLine($"{met} goals met, {missed} missed, {unmeasured} figures not measured.");
        if (companions.Count > 0)
            text.AppendLine().AppendLine("BenchmarkDotNet's own summary: " + string.Join(", ", companions.Select(c => $"[{c}]({c})")) + ".");
        return text.ToString();
    }

    // A table cell on one line, with the column separator escaped.
    private static string Cell(string text) => text.ReplaceLineEndings(" ").Replace("|", "\\|", StringComparison.Ordinal).Trim();
}
