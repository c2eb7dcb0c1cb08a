/*
 * Finds the benchmarks in this assembly by reflection, so a new class joins by implementing
 * IBenchmark. Main tries listing first, then the report, then the chosen benchmarks. It returns 0
 * on success and 2 for a bad command line.
 */
using Tidewater.Bench.Report;

namespace Tidewater.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (all when none is named) and prints each figure
/// beside its goal; "--report FILE.md" runs the report's measurements and writes its table.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Each benchmark needs a public parameterless constructor, and all are created even when
        // one is run.
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        if (args.Contains("--list") || args.Contains("--help"))
        {
            foreach (var b in all) Console.WriteLine($"{b.Name,-24} {b.Description}");
            Console.WriteLine($"{ReportRun.Option + " FILE.md",-24} run the report's measurements and write their table to FILE.md");
            return 0;
        }

        // Null means no report was asked for; an empty string means its file name is missing.
        if (ReportRun.RequestedFile(args) is { } report)
        {
            if (report.Length > 0) return ReportRun.Run(report);
            Console.Error.WriteLine($"{ReportRun.Option} wants the name of the Markdown file to write.");
            return 2;
        }

        var names = args.Where(a => !a.StartsWith('-')).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // A name that matches nothing is ignored as long as another one matches.
        var chosen = names.Count == 0 ? all : all.Where(b => names.Contains(b.Name)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark named {string.Join(", ", names)}; --list shows them.");
            return 2;
        }
        var rest = args.Where(a => a.StartsWith('-')).ToArray();
        var figures = new List<Figure>();
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}: {b.Description}");
            var own = b.Run(rest);
            foreach (var f in own) Console.WriteLine($"   {f.Name}: {f.Measured} (goal {f.Goal?.Describe(f.Unit) ?? "none"}: {f.Verdict})");
            figures.AddRange(own);
        }
        // Written after the last benchmark, so a run that throws leaves no file and ReportRun
        // records the step as not measured.
        if (rest.FirstOrDefault(a => a.StartsWith(FigureFile.Option, StringComparison.Ordinal)) is { } file)
            FigureFile.Write(file[FigureFile.Option.Length..], figures);
        return 0;
    }
}
