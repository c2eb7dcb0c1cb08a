namespace Tidewater.Foundation;

/// <summary>
/// The records that belong to the city being played: the move to the next city forgets them, so they start
/// there from their defaults. A feature whose records are per city adds its forgetting here from its own saves
/// class, in a module initializer, so that every save catalogue (a scene's, a test's) knows all of them before
/// any code of the game runs. Its saves also skip writing once <see cref="DataManager.IsCitySavesClosed"/>.
/// </summary>
public static class CityRecords
{
    private static readonly List<Action<DataManager>> Forgets = [];

    /// <summary>Adds one kind of per-city record; <paramref name="forget"/> deletes its keys through <see cref="DataManager.DeleteRecord"/>.</summary>
    public static void Add(Action<DataManager> forget) => Forgets.Add(forget);

    internal static void ForgetAll(DataManager data)
    {
        foreach (var forget in Forgets) forget(data);
    }
}
