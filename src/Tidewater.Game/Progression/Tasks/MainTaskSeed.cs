using Tidewater.Floor;
using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>
/// What the store already shows for a task that counts a state rather than events: a stall's goods
/// level, whether a stall is built, the city reached. A task that becomes current takes this as its
/// progress, so a goal met before it was current does not block the chain.
/// </summary>
public static class MainTaskSeed
{
    /// <summary>The level the store stands at for <paramref name="type"/>; 0 when the type counts events or nothing is there yet.</summary>
    public static int Reached(MainTaskType type)
    {
        if (type == MainTaskType.ExpandTheSupermarket) return DataManager.GetInstance()?.GetCityId() ?? 0;
        if (!MainTaskReports.TryStallOf(type, out var kind, out var build) || StallsManager.Instance is not { } stalls) return 0;
        foreach (var stall in stalls.Stalls)
        {
            if (stall.stallsType != kind || !stall.IsBuilt) continue;
            return build ? 1 : stall.StallsDetailsData.level;
        }
        return 0;
    }
}
