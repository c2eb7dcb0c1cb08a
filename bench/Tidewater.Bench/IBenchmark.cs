namespace Tidewater.Bench;

/// <summary>One benchmark of the program; it prints its own figures.</summary>
public interface IBenchmark
{
    /// <summary>Name given on the command line to run it.</summary>
    string Name { get; }
    string Description { get; }
    void Run(string[] args);
}
