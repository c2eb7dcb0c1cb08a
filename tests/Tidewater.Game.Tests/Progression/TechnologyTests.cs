/*
 * Checks the technology manager without its dialog: the effect of a level, the purchase rules and
 * what is saved. The constructor replaces the table's records with three small ones, starts a game
 * on a store holding a partial save and records announced changes in _changes. Tests reach the
 * manager through Tech, which looks up the current instance on every use and so still works after
 * a restart.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Game.Tests.Shell;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Progression;

public class TechnologyTests : IDisposable
{
    /// <summary>
    /// Type 0 is ImpulseCustomer, type 2 ExpressCheckout and type 9 SmallFishResearch. The last
    /// allows two levels but prices just one, which the missing-price test needs.
    /// </summary>
    private const string Table = """{"data":[{"describe":"","type":0,"level":0,"maxLevel":3,"value":0.05,"cost":[10,20,40]},{"describe":"","type":2,"level":0,"maxLevel":10,"value":0.05,"cost":[1,1,1,1,1,1,1,1,1,1]},{"describe":"","type":9,"level":0,"maxLevel":2,"value":0.125,"cost":[5]}]}""";
    /// <summary>
    /// Holds a type and a level and nothing else, so the value and maximum for ExpressCheckout have
    /// to come from the table when the save is merged with it.
    /// </summary>
    private const string Saved = """{"data":[{"type":2,"level":7}]}""";

    private readonly TableCopy _tables = new();
    private readonly GameFixture _f;
    private readonly List<TechnologyType> _changes = [];

    public TechnologyTests()
    {
        // Done before the fixture is created, so the manager starts on these records.
        _tables.Edit<TechnologyDataOS>("TechnologyData", t => t.data = JsonRecords.FromJson<TechnologyDataOS>(Table)!.data);
        var store = new InMemoryPreferenceStore();
        store.SetString("TechnologyData", Saved);
        _f = new GameFixture(store);
        // The listener list is static and outlives the fixture; Dispose clears it so later tests
        // do not report into this list.
        NotificationManager.technologyChangeAction.Add(_changes.Add);
    }

    public void Dispose()
    {
        NotificationManager.technologyChangeAction.Clear();
        _tables.Dispose();
    }

    private static TechnologyManager Tech => TechnologyManager.Instance!;

    [Theory]
    [InlineData(TechnologyType.ImpulseCustomer, 0f)]     // level 0: no effect
    [InlineData(TechnologyType.ExpressCheckout, 0.35f)]  // 7 levels of 0.05
    public void Effect_is_value_times_level(TechnologyType type, float expected) =>
        Assert.Equal(expected, Tech.GetTechnologyValue(type), 5);

    [Fact]
    public void A_technology_without_a_record_has_no_effect_and_says_so()
    {
        // ShellfishResearch is in neither the table nor the save, so the lookup falls back to 0
        // and logs one warning.
        using var expected = StrictLog.Expect(LogLevel.Warning, "No technology record of type ShellfishResearch; its effect counts as 0.");
        Assert.Equal(0f, Tech.GetTechnologyValue(TechnologyType.ShellfishResearch));
    }

    [Fact]
    public void Buying_a_level_spends_diamonds_saves_and_announces()
    {
        _f.Game.AddDiamondsNum(15);
        Assert.True(Tech.BuyLevel(TechnologyType.ImpulseCustomer));
        // The first level costs 10 of the 15 diamonds.
        Assert.Equal(5, _f.Game.DiamondsNum);
        Assert.Equal(0.05f, Tech.GetTechnologyValue(TechnologyType.ImpulseCustomer), 5);
        Assert.Equal([TechnologyType.ImpulseCustomer], _changes);
        Assert.Contains("\"level\":1", _f.Store.GetString("TechnologyData"));

        Assert.False(Tech.BuyLevel(TechnologyType.ImpulseCustomer)); // 20 needed, 5 held
        Assert.Equal(5, _f.Game.DiamondsNum);
        // A refused purchase must not announce a change, so the list still holds the one entry
        // from the first purchase.
        Assert.Single(_changes);
    }

    [Fact]
    public void Nothing_is_sold_past_the_maximum_or_without_a_price()
    {
        _f.Game.AddDiamondsNum(1000);
        Assert.True(Tech.BuyLevel(TechnologyType.SmallFishResearch));
        // The expectation covers the second purchase alone; the first one must pass without an
        // error.
        using (StrictLog.Expect(LogLevel.Error, "Technology SmallFishResearch has no diamond price for level 2; it cannot be bought."))
            Assert.False(Tech.BuyLevel(TechnologyType.SmallFishResearch)); // the table has no price for level 2
        // 1000 less the single price of 5; the refused level charged nothing.
        Assert.Equal(995, _f.Game.DiamondsNum);

        // The save starts at level 7, so three purchases reach the maximum of 10 and the fourth is
        // refused despite ample diamonds.
        Assert.True(Tech.BuyLevel(TechnologyType.ExpressCheckout));
        Assert.True(Tech.BuyLevel(TechnologyType.ExpressCheckout));
        Assert.True(Tech.BuyLevel(TechnologyType.ExpressCheckout));
        Assert.False(Tech.BuyLevel(TechnologyType.ExpressCheckout)); // level 10 of 10
        Assert.Equal(0.5f, Tech.GetTechnologyValue(TechnologyType.ExpressCheckout), 5);
    }

    [Fact]
    public void Levels_survive_a_restart_and_a_move_to_a_new_city()
    {
        _f.Game.AddDiamondsNum(10);
        Tech.BuyLevel(TechnologyType.ImpulseCustomer);
        // The city move clears city saves, but technology levels must not be among them. The step
        // lets the move proceed before the restart reads the same store again.
        _f.Game.ResetGame("2", 1);
        _f.Host.Step(1 / 60f);
        _f.Restart();
        Assert.Equal(0.05f, Tech.GetTechnologyValue(TechnologyType.ImpulseCustomer), 5);
    }
}
