/*
 * Write draws two lines and a set of vertical markers into a PNG. The axis itself is linear: both
 * series are converted to powers of ten by Log10 first, and PowersOfTen labels the ticks to match,
 * so the two must change together.
 */
using ScottPlot;
using Tidewater.Bot;

namespace Tidewater.Desktop.Reports;

/// <summary>The wallet and the revenue per minute over a bot's run, on one log scale, with the stalls and cities marked.</summary>
public static class BalancePlot
{
    public const int Width = 1600, Height = 900;

    public static void Write(string path, IReadOnlyList<BalanceSample> samples, IReadOnlyList<Milestone> milestones)
    {
        var plot = new Plot();
        var hours = samples.Select(s => s.Seconds / 3600).ToArray();

        var money = plot.Add.ScatterLine(hours, samples.Select(s => Log10(s.Money)).ToArray());
        money.LegendText = "Wallet";
        money.LineWidth = 2;
        money.Color = Colors.SteelBlue;

        var revenue = plot.Add.ScatterLine(hours, samples.Select(s => Log10(s.RevenuePerMinute)).ToArray());
        revenue.LegendText = "Revenue per minute";
        revenue.LineWidth = 2;
        revenue.Color = Colors.DarkOrange;

        // Other milestone kinds get no marker here. The colours and patterns chosen below are
        // explained to the reader only by the bottom axis label, so keep that text in step.
        foreach (var m in milestones.Where(m => m.Kind is MilestoneKind.Stall or MilestoneKind.City))
        {
            var line = plot.Add.VerticalLine(m.Seconds / 3600);
            line.Color = m.Kind == MilestoneKind.City ? Colors.Crimson : Colors.Gray.WithAlpha(0.6);
            line.LineWidth = m.Kind == MilestoneKind.City ? 2 : 1;
            line.LinePattern = m.Kind == MilestoneKind.City ? LinePattern.Solid : LinePattern.Dotted;
        }

        plot.Title("Wallet and revenue per minute over the run (the greedy bot)");
        plot.Axes.Bottom.Label.Text = "Hours of play (dotted: a stall built; red: a new city)";
        plot.Axes.Left.Label.Text = "Coins (log scale)";
        plot.Axes.Left.TickGenerator = PowersOfTen();
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }

    // An empty wallet sits on the axis' floor rather than at minus infinity.
    private static double Log10(double value) => Math.Log10(Math.Max(1, value));

    /// <summary>
    /// Ticks stay on whole exponents because the label drops decimals: 3 reads 10^3, but a tick at
    /// 3.2 would carry that same label.
    /// </summary>
    private static ScottPlot.TickGenerators.NumericAutomatic PowersOfTen() => new()
    {
        MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
        IntegerTicksOnly = true,
        LabelFormatter = y => $"10^{y:0}",
    };
}
