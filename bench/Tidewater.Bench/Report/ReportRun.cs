using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewater.Desktop.Platform;

namespace Tidewater.Bench.Report;

/// <summary>
/// "--report FILE.md": runs every measurement of the report, each benchmark in a process of its own
/// (so none inherits another's memory, JIT or window), and writes the table, with BenchmarkDotNet's
/// own summary copied beside it as FILE-money.md and FILE-money.csv.
/// </summary>
public static class ReportRun
{
    public const string Option = "--report";

    // Headless first; the window benchmarks last.
    private static readonly (string Bench, string[] Args)[] Steps =
    [
        ("money", []),
        ("navigation", []),
        ("preferences", []),
        ("store", []),
        ("soak", []),
        ("startup", []),
        ("durability", []),
        ("store-render", []),
        ("store-render", ["--dialog"]),
    ];

    /// <summary>The report file named after --report (or --report=FILE); null when the option is absent, "" when it names none.</summary>
    public static string? RequestedFile(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i].StartsWith(Option + "=", StringComparison.Ordinal)) return args[i][(Option.Length + 1)..];
            if (args[i] == Option) return i + 1 < args.Length && !args[i + 1].StartsWith('-') ? args[i + 1] : "";
        }
        return null;
    }

    public static int Run(string file)
    {
        var output = Path.GetFullPath(file);
        var work = Directory.CreateTempSubdirectory("tidewater-report-").FullName;
        try
        {
            var machine = Machine();
            var figures = new List<Figure>();
            var artifacts = Path.Combine(work, "BenchmarkDotNet");
            for (var i = 0; i < Steps.Length; i++)
            {
                var (bench, extra) = Steps[i];
                var figureFile = Path.Combine(work, $"step{i}.json");
                List<string> args = [bench, FigureFile.Option + figureFile, .. extra];
                if (bench == "money") args.Add(MoneyBench.ArtifactsOption + artifacts);
                Console.WriteLine($"== report: {string.Join(' ', args.Where(a => !a.StartsWith(FigureFile.Option, StringComparison.Ordinal)))}");
                var code = RunChild(args);
                if (code == 0 && File.Exists(figureFile)) figures.AddRange(FigureFile.Read(figureFile));
                else figures.Add(Figure.NotMeasured($"{bench} {string.Join(' ', extra)}".Trim(), "", null, $"the benchmark failed with exit code {code}"));
            }
            var companions = CopySummary(artifacts, output);
            var table = ReportWriter.Write(machine, figures, companions);
            Directory.CreateDirectory(Path.GetDirectoryName(output)!);
            File.WriteAllText(output, table);
            Console.WriteLine();
            Console.WriteLine(table);
            Console.WriteLine($"Report written to {output}");
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>This program again, on one benchmark: its launcher, or the .NET host running its assembly.</summary>
    private static int RunChild(IEnumerable<string> args)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(ReportRun).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The benchmark program could not be started again.");
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>BenchmarkDotNet's exported summary (GitHub Markdown and CSV) copied beside the report; the copies' names.</summary>
    private static List<string> CopySummary(string artifacts, string output)
    {
        var results = Path.Combine(artifacts, "results");
        var copies = new List<string>();
        if (!Directory.Exists(results)) return copies;
        var stem = Path.Combine(Path.GetDirectoryName(output)!, Path.GetFileNameWithoutExtension(output) + "-money");
        foreach (var (pattern, extension) in new[] { ("*-report-github.md", ".md"), ("*-report.csv", ".csv") })
        {
            var found = Directory.GetFiles(results, pattern).FirstOrDefault();
            if (found == null) continue;
            File.Copy(found, stem + extension, overwrite: true);
            copies.Add(Path.GetFileName(stem + extension));
        }
        return copies;
    }

    private static MachineFacts Machine() => new(
        DateTimeOffset.UtcNow,
        Environment.ProcessorCount,
        CpuModel(),
        RuntimeInformation.OSDescription,
        RuntimeInformation.FrameworkDescription,
        DesktopWindow.HasDisplay() ? Renderer() : "not measured (no display)");

    private static string CpuModel()
    {
        const string info = "/proc/cpuinfo";
        var model = File.Exists(info)
            ? File.ReadLines(info).FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim()
            : null;
        return model ?? RuntimeInformation.ProcessArchitecture.ToString();
    }

    // A hidden window, only for the driver to name the renderer the window benchmarks draw with.
    private static string Renderer()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, DesktopWindow.Title);
        if (!Raylib.IsWindowReady()) return "not measured (no window could be opened)";
        try
        {
            return GlInfo.Renderer();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
