using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>
/// The goods stages of a stall kind, as the stall dialog and the goods list both read them: stage k
/// is reached at <c>Config.Level[k]</c> and brings the price multiple at entry k of the kind's list.
/// </summary>
public static class GoodsStages
{
    public static int TopStage => Config.Level.Count - 1;

    /// <summary>The stage the level bar aims at: the next one, or the top itself once it is reached.</summary>
    public static int TargetStage(int stage) => Math.Clamp(stage + 1, 0, TopStage);

    /// <summary>The multiple of <paramref name="stage"/>; a list too short for it gives its last entry (and a log line), an empty one 1.</summary>
    public static int Multiple(IReadOnlyList<int>? list, int stage)
    {
        if (list == null || list.Count == 0)
        {
            Log.Warning($"The stall multiples list is empty; stage {stage} shows x1.");
            return 1;
        }
        if (stage >= 0 && stage < list.Count) return list[stage];
        Log.Warning($"The stall multiples list has {list.Count} entries and none for stage {stage}; showing the nearest.");
        return list[Math.Clamp(stage, 0, list.Count - 1)];
    }
}
