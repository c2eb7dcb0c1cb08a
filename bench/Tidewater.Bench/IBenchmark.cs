using Tidewater.Bench.Report;

namespace Tidewater.Bench;

/// <summary>One benchmark of the program: it prints its details and returns its figures for the report.</summary>
public interface IBenchmark
{
    /// <summary>Name given on the command line to run it.</summary>
    string Name { get; }
    string Description { get; }
    IReadOnlyList<Figure> Run(string[] args);
}
