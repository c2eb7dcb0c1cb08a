using Tidewater.Foundation;

namespace Tidewater.Rewards;

/// <summary>The blind box's saved day: its stamp, the draws started on it and when the next opens.</summary>
public static class BlindBoxSaves
{
    extension(DataManager data)
    {
        public BlindBoxData LoadBlindBoxData()
        {
            var box = DataManager.LoadRecord(Key.blindBoxData, new BlindBoxData());
            if (DayStamps.Repair(Key.blindBoxData, ref box.dayTime)) data.SaveBlindBoxData(box);
            return box;
        }
        public void SaveBlindBoxData(BlindBoxData d) => DataManager.SaveRecord(Key.blindBoxData, d);
    }
}
