using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>Where the game reports what players do. Nothing leaves the machine.</summary>
public interface IAnalytics
{
    void LogEvent(string name, string parameter, int value);
}

/// <summary>The desktop's analytics: one line in the game's log per event.</summary>
public sealed class LogAnalytics : IAnalytics
{
    public void LogEvent(string name, string parameter, int value) => Log.Info($"Analytics: {name} {parameter}={value}");
}

public static class Analytics
{
    public static IAnalytics Current { get; set; } = new LogAnalytics();

    /// <summary>A bonus granted through the reward gate, named by its place.</summary>
    public static void LookAds(string place) => Current.LogEvent("LookAds", place, 1);
}
