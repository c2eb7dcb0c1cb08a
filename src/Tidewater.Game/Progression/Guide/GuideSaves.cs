/*
 * Extends DataManager with the tutorial's two tables and a load and save pair that share one key,
 * so what is saved is what the next load reads.
 */
using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>The tutorial's tables and its saved step list.</summary>
public static class GuideSaves
{
    extension(DataManager data)
    {
        public GuideDataOS? GuideData => data.Table<GuideDataOS>("GuideData");
        public DialogueDataOS? DialogueData => data.Table<DialogueDataOS>("DialogueData");

        // A missing table, or one without a list, is replaced by an empty list, so LoadList is
        // never handed null.
        public List<GuideDetailsData> LoadGuideStepData() => DataManager.LoadList(Key.guideStepData, data.GuideData?.data ?? []);
        public void SaveGuideStepData(List<GuideDetailsData> d) => DataManager.SaveList(Key.guideStepData, d);
    }
}
