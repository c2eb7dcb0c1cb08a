using Tidewater.Engine;

namespace Tidewater.Game.Tests.Logging;

/// <summary>
/// Sorts the warnings and errors of the log into the ones a test said it expects and the rest,
/// which are problems. Lines may come from any thread; they belong to the test running then.
/// </summary>
public sealed class LogWatch
{
    private readonly object _gate = new();
    private readonly List<ExpectedLine> _open = [];
    private readonly List<string> _problems = [];
    private string? _test;
    private string? _previousTest;

    /// <summary>Starts watching for <paramref name="test"/>; returns what was logged since the last test ended.</summary>
    public IReadOnlyList<string> Begin(string test)
    {
        lock (_gate)
        {
            var stray = Take();
            _test = test;
            return stray;
        }
    }

    /// <summary>Stops watching: closes the expectations still open and returns every problem of the test.</summary>
    public IReadOnlyList<string> End()
    {
        lock (_gate)
        {
            foreach (var expected in _open.ToArray()) Close(expected);
            _previousTest = _test;
            _test = null;
            return Take();
        }
    }

    public void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Info) return;
        lock (_gate)
        {
            for (var i = _open.Count - 1; i >= 0; i--)
                if (_open[i].Matches(level, message)) { _open[i].Take(message); return; }
            _problems.Add(_test != null
                ? $"unexpected {level}: {message}"
                : $"{level} logged between tests ({Between()}): {message}");
        }
    }

    /// <summary>
    /// Accepts lines of <paramref name="level"/> containing <paramref name="fragment"/> until disposed;
    /// when <paramref name="required"/>, at least one must have come by then.
    /// </summary>
    public ExpectedLine Expect(LogLevel level, string fragment, bool required = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        var expected = new ExpectedLine(this, level, fragment, required);
        lock (_gate) _open.Add(expected);
        return expected;
    }

    internal void Close(ExpectedLine expected)
    {
        lock (_gate)
        {
            if (!_open.Remove(expected)) return;
            if (expected.Required && expected.Count == 0) _problems.Add($"expected {expected.Level} containing \"{expected.Fragment}\" never came");
        }
    }

    private string Between() => _previousTest == null
        ? "before the first test"
        : $"after {_previousTest}, in its clean-up or the next test's constructor";

    private List<string> Take()
    {
        var taken = _problems.ToList();
        _problems.Clear();
        return taken;
    }
}

/// <summary>A warning or error a test expects; disposing it ends the expectation, and a required one must have come by then.</summary>
public sealed class ExpectedLine(LogWatch watch, LogLevel level, string fragment, bool required) : IDisposable
{
    public LogLevel Level { get; } = level;
    public string Fragment { get; } = fragment;
    public bool Required { get; } = required;

    private readonly List<string> _lines = [];

    /// <summary>The lines taken so far.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public int Count => _lines.Count;

    internal void Take(string message) => _lines.Add(message);

    internal bool Matches(LogLevel level, string message) => level == Level && message.Contains(Fragment, StringComparison.Ordinal);

    public void Dispose() => watch.Close(this);
}
