using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>The move to a new city in progress, written by the city being left and read by the transition screen.</summary>
public static class CityMoveSaves
{
    private const string RecordKey = "NewSceneTransfer";

    extension(DataManager data)
    {
        public void SaveNewSceneTransferData(int id, string multiple) =>
            DataManager.SaveRecord(RecordKey, new NewSceneTransferData { id = id, multiple = multiple });
    }

    extension(DataManager)
    {
        /// <summary>The move to a new city in progress, or null (with a log line) when none was stored or it cannot be read.</summary>
        public static NewSceneTransferData? LoadNewSceneTransferData() =>
            DataManager.LoadRecordOrNull<NewSceneTransferData>(RecordKey, "No move to a new city was stored.");
    }
}
