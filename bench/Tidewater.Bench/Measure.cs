using System.Diagnostics;

namespace Tidewater.Bench;

/// <summary>Times a call over many iterations after a warm-up: nanoseconds and bytes allocated per call.</summary>
public static class Measure
{
    public static (double NsPerCall, double BytesPerCall) PerCall(Action call, int minIterations = 2_000, double minSeconds = 0.3)
    {
        // Long enough for the tiered JIT to swap in optimised code before anything is timed.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 0.5) call();
        var iterations = 0;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        while (iterations < minIterations || sw.Elapsed.TotalSeconds < minSeconds)
        {
            for (var i = 0; i < 100; i++) call();
            iterations += 100;
        }
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (sw.Elapsed.TotalNanoseconds / iterations, (double)bytes / iterations);
    }
}
