using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;

namespace Tidewater.Game.Tests.Progression;

/// <summary>
/// The check-in wheel opens on a fresh save. Fixtures start "checked in today" so that it stays out
/// of tests about other things; a test of the check-in opts in and gets the fresh save as it is.
/// </summary>
internal static class CheckInSaves
{
    /// <summary>Stores today's check-in as taken at <paramref name="now"/>, unless the save already has a check-in record.</summary>
    public static void CheckedInToday(IPreferenceStore store, DateTimeOffset now)
    {
        if (store.HasKey("dailyCheckInData")) return;
        store.SetString("dailyCheckInData", JsonRecords.ToJson(new DailyCheckInData { signInTime = now.ToUnixTimeSeconds(), isReceive = true }));
    }
}
