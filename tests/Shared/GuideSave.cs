using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;

namespace Tidewater.Fixtures;

/// <summary>
/// The tutorial's stored steps for a save: every step done, so that a store starts straight in normal
/// play. Fixtures seed it unless a test asks for the tutorial. Shared by the tests and the benchmarks.
/// </summary>
public static class GuideSave
{
    /// <summary>Stores every step of the step table as done.</summary>
    public static void Finished(IPreferenceStore store) => Write(store, int.MaxValue);

    /// <summary>Stores the first <paramref name="done"/> steps of the table as done and the rest as not.</summary>
    public static void Write(IPreferenceStore store, int done)
    {
        var table = Resources.LoadTable<GuideDataOS>("Data/GuideData");
        var list = new List<GuideDetailsData>();
        for (var i = 0; i < table.data.Count; i++) list.Add(new GuideDetailsData { step = table.data[i].step, isFinish = i < done });
        store.SetString(Key.guideStepData, JsonRecords.ToJson(new Serialization<GuideDetailsData>(list)));
    }

    /// <summary>Every step done, unless the save already holds the tutorial's record.</summary>
    public static void FinishedUnlessStored(IPreferenceStore store)
    {
        if (!store.HasKey(Key.guideStepData)) Finished(store);
    }
}
