/*
 * Plays the new-city dialog, the HUD badge and the transition scene in a running game, then checks
 * the rules for emblem index and purchase as plain calls with no scene. The constructor swaps the
 * process-wide preference store for an in-memory one, so a test must write its saved values before
 * it calls Start, which boots the scene on them. Dialog then reaches the view through the
 * UiManager singleton. Dispose ends the scene first and puts the earlier store back last.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Game.Tests.Scenes;
using Tidewater.Progression;
using Tidewater.Scenes;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Progression;

/// <summary>The new-city dialog in the real main scene: the house row, browsing, the HUD badge, and the transition screen.</summary>
public sealed class NewSceneDialogTests : IDisposable
{
    /// <summary>
    /// Must equal the game's own price for city 1, since the badge test counts up to it. It is a
    /// string because the value lies above 2^53, where a double can no longer tell neighbouring
    /// integers apart, and one unit decides here.
    /// </summary>
    private const string CityOnePrice = "12000000000000000";
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;
    private readonly InMemoryPreferenceStore _store = new();
    private GameSceneHost? _scene;

    public NewSceneDialogTests() => PlayerPrefsUtils.Store = _store;

    public void Dispose()
    {
        // The scene goes down while the test's store is still in place, so nothing it saves on the
        // way out can land in the earlier store.
        _scene?.Dispose();
        PlayerPrefsUtils.Store = _previous;
    }

    private GameHost Start()
    {
        _scene = new GameSceneHost();
        _scene.Host.RunFor(0.5f);
        return _scene.Host;
    }

    /// <summary>
    /// Looked up afresh at each use, so it follows the current scene; it fails with a null
    /// reference before Start has run.
    /// </summary>
    private static NewSceneDialogView Dialog => UiManager.Instance!.newSceneDialog!;

    private static float Scale(Node node) => node.LocalScale.X;

    [Fact]
    public void The_row_has_a_house_per_city_between_two_empty_ends_and_a_dot_per_city()
    {
        var host = Start();
        UiManager.Instance!.ShowNewSceneDialog();
        host.RunFor(0.5f);

        // Six cities plus an empty house at each end make eight, so city n sits at house n + 1,
        // while dots have no empty ends and use n itself.
        Assert.Equal(8, Dialog.Houses.Count);
        Assert.Equal(6, Dialog.Points.Count);
        Assert.False(Dialog.Houses[0].Enabled);
        Assert.False(Dialog.Houses[7].Enabled);
        Assert.All(Dialog.Houses.Skip(1).Take(6), h => Assert.True(h.Enabled));
        // The scales are compared exactly, so the half second run above has to outlast any scaling
        // on opening.
        Assert.Equal([1f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f], Dialog.Houses.Skip(1).Take(6).Select(h => Scale(h.Node)));
        Assert.Equal([1f, 0f, 0f, 0f, 0f, 0f], Dialog.Points.Select(p => Scale(p.Find("Icon")!)));
        Assert.Equal("1/6", Dialog.pageText.Value);
        Assert.True(Dialog.finish.ActiveSelf);
        Assert.False(Dialog.buyBtn.Node.ActiveSelf);
        Assert.False(Dialog.leftBtn.Interactable);
        Assert.True(Dialog.rightBtn.Interactable);
    }

    /// <summary>
    /// The first wallet is far too small; the second equals the price to the unit, which shows that
    /// an exact match is enough.
    /// </summary>
    [Theory]
    [InlineData("360", false)]
    [InlineData(CityOnePrice, true)]
    public void Browsing_right_shows_the_next_city_s_price_and_a_buy_button_that_follows_the_wallet(string money, bool enabled)
    {
        _store.SetString("MoneyNum", money);
        var host = Start();
        UiManager.Instance!.ShowNewSceneDialog();
        Dialog.Right();
        host.RunFor(0.5f);

        Assert.Equal(1, Dialog.cityIndex);
        Assert.True(Dialog.buyBtn.Node.ActiveSelf);
        Assert.Equal(enabled, Dialog.buyBtn.Interactable);
        Assert.Equal(new GoldNum(CityOnePrice).GoldCountText, Dialog.priceText.Value);
        Assert.Equal("2/6", Dialog.pageText.Value);
        // House 2 is city 1 because of the empty house at the front; house 1, the city just left,
        // has shrunk back to 0.8.
        Assert.Equal(1f, Scale(Dialog.Houses[2].Node));
        Assert.Equal(0.8f, Scale(Dialog.Houses[1].Node));
        Assert.Equal([0f, 1f, 0f, 0f, 0f, 0f], Dialog.Points.Select(p => Scale(p.Find("Icon")!)));
        Assert.False(Dialog.finish.ActiveSelf);
    }

    [Fact]
    public void The_last_city_stops_the_right_arrow_and_a_city_behind_shows_it_was_left()
    {
        // Starting in city 1 puts one city behind the player, so a single step left lands on city
        // 0.
        _store.SetInt("CityId", 1);
        var host = Start();
        UiManager.Instance!.ShowNewSceneDialog();
        Dialog.Left();
        host.RunFor(0.5f);
        Assert.True(Dialog.sell.ActiveSelf);
        Assert.False(Dialog.buyBtn.Node.ActiveSelf);
        Assert.False(Dialog.leftBtn.Interactable);

        // Five steps lead from city 0 to city 5; the other five must be ignored rather than run
        // past the end or wrap round.
        for (var i = 0; i < 10; i++) Dialog.Right();
        Assert.Equal(5, Dialog.cityIndex);
        Assert.False(Dialog.rightBtn.Interactable);
    }

    [Fact]
    public void The_badge_shows_the_moment_the_wallet_reaches_the_next_city_s_price()
    {
        Start();
        var remind = UiManager.Instance!.newSceneRemind!;
        Assert.False(remind.ActiveSelf);

        // A new game starts with 360, so adding price - 360 - 1 leaves the wallet one short. The
        // next 1 meets the price exactly, and spending 5 drops it below again. No frame runs in
        // between, so the badge must follow the wallet within the call.
        GameManager.Instance!.AddMoneyNum(ValueUtils.ValueSubtract(ValueUtils.ValueSubtract(CityOnePrice, "360"), "1"));
        Assert.False(remind.ActiveSelf);
        GameManager.Instance.AddMoneyNum("1");
        Assert.True(remind.ActiveSelf);
        GameManager.Instance.ReduceMoneyNum("5");
        Assert.False(remind.ActiveSelf);
    }

    [Fact]
    public void A_saved_city_list_that_disagrees_with_the_saved_city_is_rebuilt_from_the_city()
    {
        _store.SetInt("CityId", 2);
        // One entry that marks city 0 as current, against a saved city 2 in a game of six: both
        // the length and the current city disagree, and the saved city wins.
        _store.SetString("newSceneData", "{\"target\":[{\"id\":0,\"cost\":\"0\",\"multiple\":1,\"states\":1}]}");
        using (StrictLog.Expect(LogLevel.Warning, "The saved list of cities does not match city 2 of 6"))
            Start();

        Assert.Equal([NewSceneStates.Last, NewSceneStates.Last, NewSceneStates.Now, NewSceneStates.Next, NewSceneStates.Next, NewSceneStates.Next],
            Dialog.SceneList.Select(d => d.states));
        Assert.Contains("\"states\":1", _store.GetString("newSceneData", ""));
    }

    [Fact]
    public void The_transition_lasts_its_four_seconds_even_when_the_store_loads_at_once()
    {
        _store.SetString("MoneyNum", CityOnePrice);
        var host = Start();
        UiManager.Instance!.ShowNewSceneDialog();
        Dialog.Right();
        Dialog.BuyScene(Dialog.SceneList[1]);
        // One frame is enough for the purchase to switch scenes. The view found next is kept in a
        // variable because the checks below read it again later.
        host.Step(1 / 60f);
        var transition = host.Scenes.ActiveScene!.FindAll<NewSceneTransitions>().Single();

        host.RunFor(0.7f);
        Assert.Same(CitySpriteOf(1), transition.icon.Sprite); // the new city's emblem sails in at 0.4 s
        // 0.7 + 3.1 s is about 3.8 s, still inside the four seconds; the further 0.6 s passes
        // them, and the game scene must then be active.
        host.RunFor(3.1f);
        Assert.Equal(GameScenes.SwitchSceneLoading, host.Scenes.ActiveScene!.Name);
        Assert.False(transition.isInit);
        host.RunFor(0.6f);
        Assert.Equal(GameScenes.Game, host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void The_transition_with_no_move_stored_shows_the_first_city()
    {
        // No main scene is wanted here, so the host is built bare and loads the transition scene
        // directly on an empty store. It is not held in _scene, which is why the test shuts it
        // down itself.
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        try
        {
            GameScenes.Register(host.Scenes);
            using (StrictLog.Expect(LogLevel.Warning, "No move to a new city was stored."))
            {
                host.Scenes.Load(GameScenes.SwitchSceneLoading);
                host.Step(1 / 60f);
            }
            var transition = host.Scenes.ActiveScene!.FindAll<NewSceneTransitions>().Single();
            Assert.Same(CitySpriteOf(0), transition.icon.Sprite);
            // One second passes the 0.4 s mark at which a real move swaps the emblem, so this
            // shows that no swap happens without one.
            host.RunFor(1f);
            Assert.Same(CitySpriteOf(0), transition.icon.Sprite);
        }
        finally
        {
            host.Shutdown();
        }
    }

    /// <summary>
    /// The index is clamped to 0..count - 1: -1 gives 0 and 9 of 6 gives 5. An empty list also
    /// gives 0, which is no valid position in it.
    /// </summary>
    [Theory]
    [InlineData(-1, 6, 0)]
    [InlineData(0, 6, 0)]
    [InlineData(5, 6, 5)]
    [InlineData(9, 6, 5)]
    [InlineData(3, 0, 0)]
    public void The_emblem_index_stays_inside_the_list(int city, int count, int index) =>
        Assert.Equal(index, NewSceneTransitions.SpriteIndex(city, count));

    /// <summary>
    /// Besides the price boundary (100 buys, 99 does not), the rows cover a city two ahead, the
    /// current one, one behind, the last city with nothing after it, and index 7, outside the list,
    /// which must be refused without throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "100", true)]
    [InlineData(0, 1, "99", false)]
    [InlineData(0, 2, "100000", false)]
    [InlineData(0, 0, "100000", false)]
    [InlineData(1, 0, "100000", false)]
    [InlineData(1, 2, "1000", true)]
    [InlineData(2, 3, "9999", false)]
    [InlineData(2, 3, "10000", true)]
    [InlineData(3, 3, "100000", false)]
    [InlineData(0, 7, "100000", false)]
    public void Only_the_next_city_with_its_price_in_the_wallet_can_be_bought(int now, int index, string wallet, bool canBuy)
    {
        var list = NewSceneList.FromCity(
        [
            new NewSceneData { cost = "0" }, new NewSceneData { cost = "100" }, new NewSceneData { cost = "1000" }, new NewSceneData { cost = "10000" },
        ], now);

        Assert.Equal(canBuy, NewSceneList.CanBuy(list, index, wallet));
        // The two answers must stay in step: a refusal is null exactly when the city can be
        // bought.
        Assert.Equal(canBuy, NewSceneList.Refusal(list, index, wallet) == null);
    }

    /// <summary>
    /// The callers compare with Assert.Same, so this relies on Icon handing back the same sprite
    /// object for the same city.
    /// </summary>
    private static Sprite CitySpriteOf(int city) => Tidewater.Ui.CitySprites.Icon(city);
}
