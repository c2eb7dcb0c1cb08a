using System.Runtime.InteropServices;

namespace Tidewater.Desktop;

/// <summary>Counts frames and seconds of a run and says when --frames / --seconds (or a stop signal) ends it.</summary>
public sealed class RunLimits(int? maxFrames, double? maxSeconds)
{
    private volatile bool _stopRequested;

    public RunLimits(LaunchOptions options) : this(options.Frames, options.Seconds) { }

    public int Frames { get; private set; }
    public double Seconds { get; private set; }

    /// <summary>True once the frame that was just counted is the last one.</summary>
    public bool Reached =>
        _stopRequested
        || (maxFrames is { } f && Frames >= f)
        || (maxSeconds is { } s && Seconds >= s - 1e-9);

    public void Count(double frameSeconds)
    {
        Frames++;
        Seconds += frameSeconds;
    }

    public void RequestStop() => _stopRequested = true;

    /// <summary>
    /// Turns Ctrl+C (SIGINT), a termination request (SIGTERM) and a closed terminal (SIGHUP) into a
    /// clean stop at the end of the current frame, so the save is flushed and closed by the loop
    /// itself; dispose to restore the default handling.
    /// </summary>
    public IDisposable StopOnSignals()
    {
        var registrations = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                RequestStop();
            }))
            .ToArray();
        return new Unsubscribe(() =>
        {
            foreach (var registration in registrations) registration.Dispose();
        });
    }

    private sealed class Unsubscribe(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
