using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Tweens;

/// <summary>A host with a loaded empty scene, and helpers to run frames of 1/60 s.</summary>
internal static class TweenTestHost
{
    public const float Frame = 1f / 60f;

    public static GameHost New()
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Test", _ => { });
        host.Scenes.Load("Test");
        return host;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; returns how many it took.</summary>
    public static int FramesUntil(this GameHost host, Func<bool> done, int limit = 2000)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            host.Step(Frame);
            if (done()) return frames;
        }
        throw new Xunit.Sdk.XunitException($"Not done after {limit} frames.");
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    public static void AssertNear(float expected, float actual, float eps = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= eps, $"expected {expected}, got {actual}");
}
