using Tidewater.Engine;

namespace Tidewater.Desktop;

/// <summary>The frame loop without a window: fixed 1/60 s frames, as fast as the machine allows.</summary>
public static class HeadlessLoop
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Steps <paramref name="host"/> until the limits are reached. A manual clock moves with the game.</summary>
    public static int Run(GameHost host, RunLimits limits)
    {
        var tick = TimeSpan.FromSeconds(FrameSeconds);
        while (!limits.Reached)
        {
            host.Step(FrameSeconds);
            if (host.Clock is ManualClock clock) clock.Advance(tick);
            limits.Count(FrameSeconds);
        }
        return 0;
    }
}
