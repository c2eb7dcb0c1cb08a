using System.Diagnostics;
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Scenes;

namespace Tidewater.Desktop;

/// <summary>Logs once how long after the process started the first frame of the "Game" scene was stepped; the benchmark reads the line.</summary>
public static class StartupTiming
{
    public const string LinePrefix = "First \"Game\" frame stepped ";

    public static void Watch(GameHost host)
    {
        FrameSystem? watch = null;
        watch = host.Systems.Add(FrameStage.Managers, () =>
        {
            if (host.Scenes.ActiveScene?.Name != GameScenes.Game) return;
            watch?.Remove();
            using var process = Process.GetCurrentProcess();
            var seconds = (DateTime.Now - process.StartTime).TotalSeconds;
            Log.Info(LinePrefix + seconds.ToString("0.000", CultureInfo.InvariantCulture) + " s after the process started");
        });
    }
}
