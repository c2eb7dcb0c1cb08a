/*
 * Gives DataManager the check-in's storage: the wheel's table is looked up by name, while the last
 * check-in and the day counter are each loaded and saved under their own key.
 */
using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>The check-in wheel's table, the last check-in and the day counter.</summary>
public static class CheckInSaves
{
    private const string CheckInKey = "dailyCheckInData";

    extension(DataManager data)
    {
        public CheckInRewardOS? CheckInRewardData => data.Table<CheckInRewardOS>("CheckInRewardData");

        public DailyCheckInData LoadDailyCheckInData()
        {
            var checkIn = DataManager.LoadRecord(CheckInKey, new DailyCheckInData());
            // Loading can also write: when Repair returns true, the record, whose stamp it takes
            // by reference, is saved back at once.
            if (DayStamps.Repair(CheckInKey, ref checkIn.signInTime)) data.SaveDailyCheckInData(checkIn);
            return checkIn;
        }
        public void SaveDailyCheckInData(DailyCheckInData checkIn) => DataManager.SaveRecord(CheckInKey, checkIn);

        // Counts the day about to be taken: CheckInManager.Record saves days + 1, so taking day 1
        // stores 2.
        public int LoadGameDays() => DataManager.LoadCount(Key.gameDays, 1, 1, int.MaxValue);
        public void SaveGameDays(int num) => DataManager.SaveCount(Key.gameDays, num);
    }
}
