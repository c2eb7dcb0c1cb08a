using Tidewater.Engine;
using Tidewater.Scenes;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>Steps a launched host through the boot screen until the store is shown.</summary>
internal static class BootRun
{
    /// <summary>Frames the boot may take at most: its wait, the least frames of a load, and slack.</summary>
    public const int MaxFrames = 120;

    /// <returns>The frames it took.</returns>
    /// <param name="checkInDue">Leaves a save without a check-in record as it is, so today's check-in is due.</param>
    /// <param name="tutorial">Leaves a save without a tutorial record as it is, so the tutorial runs.</param>
    public static int ToGame(GameHost host, bool checkInDue = false, bool tutorial = false)
    {
        var store = Tidewater.Foundation.PlayerPrefsUtils.Store;
        if (!checkInDue) Progression.CheckInSaves.CheckedInToday(store, host.Clock.UtcNow);
        if (!tutorial) Fixtures.GuideSave.FinishedUnlessStored(store);
        for (var frame = 1; frame <= MaxFrames; frame++)
        {
            host.Step(1 / 60f);
            if (host.Scenes.ActiveScene?.Name == GameScenes.Game) return frame;
        }
        Assert.Fail($"The boot did not reach \"{GameScenes.Game}\" within {MaxFrames} frames; showing \"{host.Scenes.ActiveScene?.Name}\".");
        return MaxFrames;
    }
}
