/*
 * Checks what happens to a benchmark figure on its way to the report: it is judged against a goal,
 * its numbers become short text, it goes through a file and it ends up as a table row. The
 * theories pin one rule each with rows of input and expected text. The two facts take a small set
 * of figures whole through ReportWriter and FigureFile. No test shares state with another, and the
 * one that writes a file deletes it afterwards.
 */
using Tidewater.Bench.Report;

namespace Tidewater.Bench.Tests;

public class ReportTests
{
    /// <summary>
    /// AtLeast and AtMost count the limit itself as met, while Below does not: 1024 against
    /// Below(1024) is missed. Without a goal a value is only reported, and without a value the
    /// reason takes the verdict's place.
    /// </summary>
    public static TheoryData<Goal?, double?, string> Verdicts => new()
    {
        { Goal.AtLeast(500), 500, "met" },
        { Goal.AtLeast(500), 499.9, "missed" },
        { Goal.AtMost(1.3), 1.3, "met" },
        { Goal.AtMost(1.3), 1.31, "missed" },
        { Goal.Below(1024), 1023.9, "met" },
        { Goal.Below(1024), 1024, "missed" },
        { null, 21.7, "reported" },
        { Goal.AtLeast(60), null, "not measured (no display)" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void A_figure_is_judged_against_its_goal(Goal? goal, double? value, string verdict)
    {
        // A missing value has to go through NotMeasured, which takes the reason that the verdict
        // shows in brackets.
        var figure = value == null ? Figure.NotMeasured("fps", "fps", goal, "no display") : new Figure("fps", "fps", value, goal);
        Assert.Equal(verdict, figure.Verdict);
    }

    /// <summary>
    /// Decimals shrink as the number grows: 12.34 keeps one, 1.234 two, 0.1234 three. Zero stays a
    /// bare 0, while 0.00012 turns to exponent form.
    /// </summary>
    [Theory]
    [InlineData(1234.5, "1,235")]
    [InlineData(123.4, "123")]
    [InlineData(12.34, "12.3")]
    [InlineData(1.234, "1.23")]
    [InlineData(0.1234, "0.123")]
    [InlineData(0, "0")]
    [InlineData(0.00012, "1.2E-4")]
    [InlineData(-45.6, "-45.6")]
    public void Numbers_keep_about_three_significant_figures(double value, string text) =>
        Assert.Equal(text, Figure.FormatNumber(value));

    /// <summary>
    /// The limit is shortened like a measured number, so 1000 / 60 reads 16.7, and an empty unit
    /// leaves no trailing space.
    /// </summary>
    [Theory]
    [InlineData(GoalKind.AtLeast, 60, "fps", "≥ 60 fps")]
    [InlineData(GoalKind.AtMost, 1.3, "×", "≤ 1.3 ×")]
    [InlineData(GoalKind.Below, 1024, "B", "< 1,024 B")]
    [InlineData(GoalKind.Below, 1000.0 / 60, "ms", "< 16.7 ms")]
    [InlineData(GoalKind.Below, 1.5, "", "< 1.5")]
    public void Goals_read_as_a_bound(GoalKind kind, double limit, string unit, string text) =>
        Assert.Equal(text, new Goal(kind, limit).Describe(unit));

    [Fact]
    public void The_report_puts_every_figure_beside_its_goal_in_one_table()
    {
        // The time is given at +02:00, so 05:06 must come out as 03:06 UTC.
        var machine = new MachineFacts(new DateTimeOffset(2026, 3, 4, 5, 6, 0, TimeSpan.FromHours(2)), 15, "AMD EPYC", "Debian 12", ".NET 10.0.1", "llvmpipe | Mesa");
        // One figure for each kind of verdict. The last note holds a pipe and a line break, which
        // would split the cell or end the row if written as they are.
        Figure[] figures =
        [
            new("Frames per second at 540 × 960", "fps", 44.8, Goal.AtLeast(60), "best of 2 rounds"),
            new("Bytes allocated per frame", "B", 146.3, Goal.Below(1024)),
            new("Frames per second at 1080 × 1920", "fps", 21.7),
            Figure.NotMeasured("Frame time against bare Raylib", "×", Goal.AtMost(1.3), "no display") with { Note = "a | b\nc" },
        ];

        var lines = ReportWriter.Write(machine, figures, ["report-money.md", "report-money.csv"]).Split('\n').Select(l => l.TrimEnd('\r')).ToList();

        Assert.Contains("Measured 2026-03-04 03:06 UTC.", lines);
        Assert.Contains("| CPUs | 15 × AMD EPYC |", lines);
        Assert.Contains("| Renderer | llvmpipe \\| Mesa |", lines);
        var header = lines.IndexOf("| Figure | Measured | Goal | Verdict | Notes |");
        Assert.True(header > 0);
        Assert.Equal("| --- | ---: | --- | --- | --- |", lines[header + 1]);
        // Rows keep the order of the figures, and the empty fifth line shows that the table ends
        // after four.
        Assert.Equal(
        [
            "| Frames per second at 540 × 960 | 44.8 fps | ≥ 60 fps | missed | best of 2 rounds |",
            "| Bytes allocated per frame | 146 B | < 1,024 B | met |  |",
            "| Frames per second at 1080 × 1920 | 21.7 fps | — | reported |  |",
            "| Frame time against bare Raylib | — | ≤ 1.3 × | not measured (no display) | a \\| b c |",
            "",
        ], lines.Skip(header + 2).Take(5));
        // The figure without a goal enters none of the three counts.
        Assert.Contains("1 goals met, 1 missed, 1 figures not measured.", lines);
        Assert.Contains("BenchmarkDotNet's own summary: [report-money.md](report-money.md), [report-money.csv](report-money.csv).", lines);
    }

    [Fact]
    public void Figures_cross_from_a_benchmark_process_to_the_report_unchanged()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tidewater-figures-{Guid.NewGuid():N}.json");
        Figure[] figures =
        [
            new("Headless simulation speed", "× real time", 682.4, Goal.AtLeast(500), "36000 frames"),
            Figure.NotMeasured("Frames per second", "fps", Goal.AtLeast(60), "no display"),
            new("Frames per second at 1080 × 1920", "fps", 21.7),
        ];
        try
        {
            FigureFile.Write(path, figures);
            // Compares element by element, so a lost note, goal or null value fails the test.
            Assert.Equal(figures, FigureFile.Read(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Null means the option is absent. An empty string means it came without a name, either as the
    /// last argument or followed by another option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--report", "out.md" }, "out.md")]
    [InlineData(new[] { "--report=out.md" }, "out.md")]
    [InlineData(new[] { "--report" }, "")]
    [InlineData(new[] { "--report", "--dialog" }, "")]
    [InlineData(new[] { "store", "--dialog" }, null)]
    public void The_report_option_names_its_file(string[] args, string? file) =>
        Assert.Equal(file, ReportRun.RequestedFile(args));
}
