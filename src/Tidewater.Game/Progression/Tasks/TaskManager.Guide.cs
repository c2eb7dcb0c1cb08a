using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Progression;

public sealed partial class TaskManager
{
    /// <summary>
    /// Points the player at the place to act for a task of <paramref name="type"/>: the camera on the
    /// stall (with its arrow for an upgrade), on the lorry bays or on the car park's sign, or the
    /// office's build page for a stall still to build, or the new-city dialog for a move. <see cref="IsGuide"/> stays set while a pointer waits for the player.
    /// </summary>
    public void TaskGuide(MainTaskType type)
    {
        IsGuide = true;
        switch (type)
        {
            case MainTaskType.CollectTruckProceeds:
                if (EventManager.Instance is { } events) events.ShowLorryGuide();
                else IsGuide = false;
                return;
            case MainTaskType.CarParkUpgrade:
                if (CarParkManager.Instance is { } carPark) carPark.ShowCarParkGuide();
                else IsGuide = false;
                return;
            case MainTaskType.ExpandTheSupermarket:
                IsGuide = false;
                UiManager.Instance?.ShowNewSceneDialog();
                return;
        }
        if (StallGuide(type)) return;
        IsGuide = false;
    }

    // Stall tasks: a stall not built yet is pointed at on the office's build page.
    private static bool StallGuide(MainTaskType type)
    {
        var upgrade = MainTaskReports.TryStallOf(type, out var kind, out var build) && !build;
        if (!upgrade && !build && !TryServedStall(type, out kind)) return false;
        var stalls = StallsManager.Instance;
        var index = stalls?.Stalls.FindIndex(s => s.stallsType == kind) ?? -1;
        if (build || stalls == null || index < 0 || !stalls.Stalls[index].IsBuilt)
        {
            if (Instance is { } tasks) tasks.IsGuide = false;
            UiManager.Instance?.ShowManagerDialog(ManageDialogType.Build);
            return true;
        }
        stalls.ShowTaskGuide(index, upgrade);
        return true;
    }

    private static bool TryServedStall(MainTaskType type, out StallsType kind)
    {
        for (var k = StallsType.SmallFish; k <= StallsType.JellyfishArea; k++)
            if (MainTaskReports.Served(k) == type) { kind = k; return true; }
        kind = StallsType.Null;
        return false;
    }
}
