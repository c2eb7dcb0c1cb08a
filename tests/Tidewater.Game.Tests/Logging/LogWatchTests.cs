/*
 * Tests LogWatch on its own and StrictLog as it runs in this test assembly. The LogWatch tests
 * create a private watch, open a test with Begin, record lines and compare what End or the next
 * Begin returns; their deliberate problems never reach the shared watch and so cannot fail the
 * run. The last two tests use StrictLog itself, one through the real log and one by handing
 * problem lists to Check.
 */
using Tidewater.Engine;

namespace Tidewater.Game.Tests.Logging;

public class LogWatchTests
{
    /// <summary>
    /// Waits for the thread to end, so that whatever it logged has been recorded before the caller
    /// goes on to End.
    /// </summary>
    private static void OnAnotherThread(Action work)
    {
        var worker = new Thread(() => work()) { IsBackground = true };
        worker.Start();
        worker.Join();
    }

    /// <summary>
    /// Each row holds a description, a script and the expected problems in the order they arise.
    /// With the right words at the wrong level, the error is recorded at once and the unmet
    /// expectation only when its scope closes, so it comes second.
    /// </summary>
    public static TheoryData<string, Action<LogWatch>, string[]> Scripts => new()
    {
        { "info is not a problem", w => w.Record(LogLevel.Info, "loaded"), [] },
        { "an unexpected warning", w => w.Record(LogLevel.Warning, "odd"), ["unexpected Warning: odd"] },
        { "an unexpected error", w => w.Record(LogLevel.Error, "bad"), ["unexpected Error: bad"] },
        { "an expected line", w => { using (w.Expect(LogLevel.Warning, "odd")) w.Record(LogLevel.Warning, "very odd"); }, [] },
        { "an expected line that never came", w => w.Expect(LogLevel.Error, "bad").Dispose(), ["expected Error containing \"bad\" never came"] },
        {
            "the right words at the wrong level",
            w => { using (w.Expect(LogLevel.Warning, "bad")) w.Record(LogLevel.Error, "bad"); },
            ["unexpected Error: bad", "expected Warning containing \"bad\" never came"]
        },
        { "the same line after its scope", w => { w.Expect(LogLevel.Warning, "odd").Dispose(); w.Record(LogLevel.Warning, "odd"); }, ["never came", "unexpected Warning: odd"] },
        { "an allowed line that never came", w => w.Expect(LogLevel.Warning, "no sound", required: false).Dispose(), [] },
        { "an expectation left open is checked at the end", w => w.Expect(LogLevel.Warning, "odd"), ["expected Warning containing \"odd\" never came"] },
        { "a line from another thread", w => OnAnotherThread(() => w.Record(LogLevel.Error, "from a worker")), ["unexpected Error: from a worker"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_problems_of_a_test(string what, Action<LogWatch> script, string[] expected)
    {
        var watch = new LogWatch();
        Assert.Empty(watch.Begin("Sample.Test"));
        script(watch);
        var problems = watch.End();
        // The count is checked first, which shows all problems on a mismatch and keeps the loop
        // below within the list.
        Assert.True(problems.Count == expected.Length, $"{what}: {string.Join(" | ", problems)}");
        // Rows may give just a fragment, such as "never came", but its position must match.
        for (var i = 0; i < expected.Length; i++) Assert.Contains(expected[i], problems[i]);
    }

    [Fact]
    public void An_expectation_counts_every_line_it_took()
    {
        var watch = new LogWatch();
        watch.Begin("Sample.Test");
        // End closes this expectation before the using does; the second close finds it gone and
        // adds nothing.
        using var expected = watch.Expect(LogLevel.Warning, "odd");
        watch.Record(LogLevel.Warning, "odd 1");
        watch.Record(LogLevel.Warning, "odd 2");
        watch.Record(LogLevel.Warning, "even");
        Assert.Equal(["odd 1", "odd 2"], expected.Lines);
        Assert.Equal(["unexpected Warning: even"], watch.End());
    }

    [Fact]
    public void A_line_between_tests_is_reported_when_the_next_one_begins()
    {
        var watch = new LogWatch();
        watch.Begin("Sample.First");
        Assert.Empty(watch.End());
        // No test is open after End, so the line waits for the next Begin and is labelled with the
        // test that ended last.
        watch.Record(LogLevel.Warning, "late");

        var stray = Assert.Single(watch.Begin("Sample.Second"));
        Assert.Contains("after Sample.First", stray);
        Assert.Contains("late", stray);
        // Begin already handed out the stray line, so it is not charged to the second test.
        Assert.Empty(watch.End());
    }

    [Fact]
    public void The_run_is_watched_on_every_thread()
    {
        // One expectation takes both lines, as the worker's text contains the same fragment. A
        // line it missed would fail this test through the shared watch.
        using var expected = StrictLog.Expect(LogLevel.Warning, "the strict log is listening");
        Log.Warning("the strict log is listening");
        OnAnotherThread(() => Log.Warning("the strict log is listening from a worker"));
        Assert.Equal(2, expected.Count);
    }

    [Fact]
    public void Problems_fail_the_test_with_every_line_named()
    {
        // An empty list must pass without an exception.
        StrictLog.Check([]);
        var error = Assert.Throws<StrictLogException>(() => StrictLog.Check(["unexpected Warning: a", "unexpected Error: b"]));
        Assert.Contains("unexpected Warning: a", error.Message);
        Assert.Contains("unexpected Error: b", error.Message);
    }
}
