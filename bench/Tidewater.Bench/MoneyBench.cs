using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Exporters.Csv;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Perfolizer.Horology;
using Tidewater.Bench.Report;

namespace Tidewater.Bench;

/// <summary>
/// The money and price curve micro-benchmarks through BenchmarkDotNet (each benchmark in a process
/// of its own); its summary is printed and exported as Markdown and CSV under the artifacts folder
/// (--artifacts=DIR, default ./BenchmarkDotNet.Artifacts).
/// </summary>
public sealed class MoneyBench : IBenchmark
{
    public const string ArtifactsOption = "--artifacts=";

    // A frame spends a few dozen money calls; at 5 µs each they stay under 1 % of a 60 fps frame.
    private static readonly Goal MoneyGoal = Goal.Below(5_000);
    // Pricing a stall's top level for the first time fits in one frame; the cache makes it a few times cheaper afterwards.
    private static readonly Goal ColdGoal = Goal.Below(1000.0 / 60);
    private static readonly Goal WarmGoal = Goal.Below(5);

    public string Name => "money";
    public string Description => "BenchmarkDotNet: ValueUtils arithmetic, GoldNum display and the goods price curve cold and warm";

    public IReadOnlyList<Figure> Run(string[] args)
    {
        var artifacts = args.FirstOrDefault(a => a.StartsWith(ArtifactsOption, StringComparison.Ordinal))?[ArtifactsOption.Length..]
            ?? Path.Combine(Directory.GetCurrentDirectory(), "BenchmarkDotNet.Artifacts");
        var config = ManualConfig.CreateEmpty()
            .AddJob(Job.Default.WithWarmupCount(3).WithIterationCount(10).WithIterationTime(TimeInterval.FromMilliseconds(200)))
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddExporter(MarkdownExporter.GitHub, CsvExporter.Default)
            .AddLogger(ConsoleLogger.Default)
            .WithArtifactsPath(artifacts)
            .WithOptions(ConfigOptions.JoinSummary);
        var summary = BenchmarkRunner.Run([typeof(MoneyArithmeticBenchmarks), typeof(PriceCurveBenchmarks)], config).Single();
        return Figures(summary);
    }

    private static List<Figure> Figures(Summary summary)
    {
        var figures = new List<Figure>();
        foreach (var digits in new[] { 6, 30, 300 })
            foreach (var method in new[] { "ValueAddition", "ValueMultiplication", "IsEnoughMoney", "GoldCountText" })
                figures.Add(Read(summary, method, digits, $"{method}, {digits} digits", 1, "ns", MoneyGoal));
        figures.Add(Read(summary, "Cold", null, $"Goods price levels 1–{PriceCurveBenchmarks.TopLevel}, cold", 1e6, "ms", ColdGoal));
        figures.Add(Read(summary, "Warm", null, $"Goods price levels 1–{PriceCurveBenchmarks.TopLevel}, warm", 1e6, "ms", WarmGoal));
        return figures;
    }

    private static Figure Read(Summary summary, string method, int? digits, string name, double nsPerUnit, string unit, Goal goal)
    {
        var report = summary.Reports.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method
            && (digits == null || Equals(r.BenchmarkCase.Parameters["Digits"], digits)));
        if (report?.ResultStatistics is not { } stats)
            return Figure.NotMeasured(name, unit, goal, "BenchmarkDotNet gave no result");
        var bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase);
        return new Figure(name, unit, stats.Mean / nsPerUnit, goal,
            $"BenchmarkDotNet mean ± {stats.StandardError / nsPerUnit:0.###} {unit} (standard error), {bytes:#,0} B allocated per call");
    }
}
