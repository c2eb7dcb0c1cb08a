using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>The table of cities and the saved list of the player's cities.</summary>
public static class NewSceneSaves
{
    extension(DataManager data)
    {
        /// <summary>The cities in order, as a new game starts them.</summary>
        public NewSceneDataOS? NewSceneDataOS => data.Table<NewSceneDataOS>(DataManager.CityTable);

        public List<NewSceneData> LoadNewSceneData(List<NewSceneData> list) => DataManager.LoadList(Key.newSceneData, list);
        public void SaveNewSceneData(List<NewSceneData> list) => DataManager.SaveList(Key.newSceneData, list);
    }
}
