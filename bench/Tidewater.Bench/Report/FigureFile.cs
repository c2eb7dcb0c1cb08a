using System.Text.Json;

namespace Tidewater.Bench.Report;

/// <summary>Figures handed from a benchmark's own process to the report, as JSON.</summary>
public static class FigureFile
{
    public const string Option = "--figures=";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public static void Write(string path, IReadOnlyList<Figure> figures) => File.WriteAllText(path, JsonSerializer.Serialize(figures, Json));

    public static List<Figure> Read(string path) => JsonSerializer.Deserialize<List<Figure>>(File.ReadAllText(path), Json) ?? [];
}
