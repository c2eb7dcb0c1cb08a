/*
 * Moves the main scene to another city and checks which saved keys are deleted, using a store that
 * records deletions. The constructor installs that store as the global one before a scene starts,
 * and Dispose puts the previous one back. Tests clear the record right before the step they
 * examine, so earlier deletions do not count. CityKeys works out the expected keys from the loaded
 * tables.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Game.Tests.Scenes;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Shell;

/// <summary>The move to a new city in the whole main scene: which saved keys it forgets, and that it happens once.</summary>
public sealed class CityMoveTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the store that was in
    /// place before the replacement.
    /// </summary>
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;
    private readonly DeletionLog _store = new(new InMemoryPreferenceStore());

    public CityMoveTests() => PlayerPrefsUtils.Store = _store;

    public void Dispose() => PlayerPrefsUtils.Store = _previous;

    /// <summary>The keys of one city: its wallet, its car park, every berth and every cashier of the tables.</summary>
    private static SortedSet<string> CityKeys()
    {
        // Needs a live scene, since the data manager and its tables belong to it.
        var data = DataManager.GetInstance()!;
        var keys = new SortedSet<string>(StringComparer.Ordinal) { "MoneyNum", "CarParkData" };
        foreach (var berth in data.PierData!.data) keys.Add("PierData_" + (int)berth.type);
        foreach (var cashier in data.CheckoutCounterDataOS!.data) keys.Add("CashierData_" + cashier.id);
        return keys;
    }

    [Fact]
    public void The_move_forgets_exactly_the_keys_of_the_city_left()
    {
        using var scene = new GameSceneHost(GameFixture.Start);
        scene.Host.RunFor(4f);
        // Collected before the move, while the scene that owns the tables is still there.
        var cityKeys = CityKeys();
        // Two keys are fixed, so a count above 4 shows that the tables contributed keys; empty
        // tables would make the comparison below say little.
        Assert.True(cityKeys.Count > 4, "the tables hold berths and cashiers");
        // Drops what start-up deleted, leaving the move's own deletions.
        _store.Deleted.Clear();

        GameManager.Instance!.ResetGame("2", 1);
        scene.Host.Step(1 / 60f);

        // Compared as sets: order and repeats do not matter, but a missing or extra key fails.
        Assert.Equal(cityKeys, new SortedSet<string>(_store.Deleted, StringComparer.Ordinal));
    }

    [Fact]
    public void A_second_move_in_the_same_scene_forgets_nothing_more_and_multiplies_once()
    {
        using var scene = new GameSceneHost(GameFixture.Start);
        scene.Host.Step(1 / 60f);
        var game = GameManager.Instance!;
        game.ResetGame("2", 1);
        // The first move's deletions are dropped, so the list must stay empty through the second
        // request.
        _store.Deleted.Clear();

        using (StrictLog.Expect(LogLevel.Warning, "The move to city 2 was asked for while this city is already being left; ignored."))
            game.ResetGame("3", 2);

        Assert.Empty(_store.Deleted);
        // Both values come from the first request; the second would have brought 3 or a product of
        // 6, and city 2.
        Assert.Equal(("2", 1), (_store.GetString("GameMultiples"), _store.GetInt("CityId")));
    }

    /// <summary>A store that notes every key deleted from it.</summary>
    private sealed class DeletionLog(IPreferenceStore inner) : IPreferenceStore
    {
        public List<string> Deleted { get; } = [];

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        /// <summary>
        /// Passed on without an entry in Deleted, which records single-key deletions.
        /// </summary>
        public void DeleteAll() => inner.DeleteAll();
        public void Flush() => inner.Flush();

        public void DeleteKey(string key)
        {
            // Noted whether or not the key exists in the inner store.
            Deleted.Add(key);
            inner.DeleteKey(key);
        }
    }
}
