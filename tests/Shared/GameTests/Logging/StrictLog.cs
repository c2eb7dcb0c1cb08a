using System.Runtime.CompilerServices;
using Tidewater.Engine;

namespace Tidewater.Game.Tests.Logging;

/// <summary>
/// The log watch of this test run: every warning and error fails the test it was logged in unless
/// the test expects it with <c>using var expected = StrictLog.Expect(LogLevel.Warning, "...")</c>.
/// </summary>
internal static class StrictLog
{
    public static LogWatch Watch { get; } = new();

    /// <summary>Expects at least one such line before the result is disposed.</summary>
    public static ExpectedLine Expect(LogLevel level, string fragment) => Watch.Expect(level, fragment);

    /// <summary>Tolerates such lines without asking for one: for lines that depend on the machine (a sound device, say).</summary>
    public static ExpectedLine Allow(LogLevel level, string fragment) => Watch.Expect(level, fragment, required: false);

    /// <summary>
    /// Tolerates the lines each day-keeping feature writes when it finds the clock behind its last
    /// day, for a test that sets the clock back. Open it before the test's own expectation: the
    /// latest expectation takes a line first, so the test's own line still has to come.
    /// </summary>
    public static IDisposable AllowClockBehind() => new Lines(
    [
        Allow(LogLevel.Warning, "before the pass tasks' last reset"),
        Allow(LogLevel.Warning, "The clock is behind the blind box's day"),
        Allow(LogLevel.Warning, "earlier day than the daily tasks' last reset"),
        Allow(LogLevel.Warning, "behind the last check-in"),
        Allow(LogLevel.Warning, "behind the last saved play time"),
        Allow(LogLevel.Warning, "days ahead of the clock; it is set to now"),
    ]);

    private sealed class Lines(ExpectedLine[] lines) : IDisposable
    {
        public void Dispose()
        {
            foreach (var line in lines) line.Dispose();
        }
    }

    /// <summary>Throws when <paramref name="problems"/> holds anything, naming each line.</summary>
    public static void Check(IReadOnlyList<string> problems)
    {
        if (problems.Count > 0) throw new StrictLogException(problems);
    }

    // Installed as the assembly loads, so lines logged before the first test are caught as well.
    [ModuleInitializer]
    internal static void Install() => Log.AddSink(Watch.Record);
}

internal sealed class StrictLogException(IReadOnlyList<string> problems)
    : Exception("The log had lines the test did not expect:" + string.Concat(problems.Select(p => Environment.NewLine + "  " + p)));
