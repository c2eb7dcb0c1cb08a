/*
 * Drives the research dialog in a real scene and compares what a row shows with what is charged
 * and saved. The constructor edits the technology table, then builds the fixture with Seed, which
 * puts a saved copy of that table into the preference store. Tests then set the diamond balance,
 * open the dialog through Item and read the row's texts, button and badge. Upgrade is also called
 * directly, so refusal is checked in the purchase itself and not just in the button's state.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Progression;

/// <summary>The research dialog over the real scene, on a table of technologies changed for the test.</summary>
public sealed class TechnologyDialogTests : IDisposable
{
    private readonly TableCopy _tables = new();
    private readonly FloorFixture _f;

    // The shipped table with ImpulseCustomer priced 10, 20, 40 at 0.125 a level, and ExpressCheckout
    // saved at its top.
    public TechnologyDialogTests()
    {
        // The edit has to come before the fixture: Seed serialises the table as it stands, so the
        // saved copy carries these limits and prices too.
        _tables.Edit<TechnologyDataOS>("TechnologyData", table =>
        {
            var impulse = table.GetTechnologyDetailsData(TechnologyType.ImpulseCustomer)!;
            (impulse.maxLevel, impulse.value, impulse.cost) = (3, 0.125f, [10, 20, 40]);
            var checkout = table.GetTechnologyDetailsData(TechnologyType.ExpressCheckout)!;
            (checkout.maxLevel, checkout.value) = (4, 0.05f);
        });
        _f = new FloorFixture(Seed, realScene: true);
    }

    /// <summary>
    /// Builds the save of a player who has ExpressCheckout at level 4, which the edited table makes
    /// its maximum.
    /// </summary>
    private static void Seed(IPreferenceStore store)
    {
        // The round trip through JSON gives a separate object, so raising the level below changes
        // the save and not the loaded table.
        var list = JsonRecords.FromJson<TechnologyDataOS>(JsonRecords.ToJson(Resources.LoadTable<TechnologyDataOS>("Data/TechnologyData")))!;
        list.GetTechnologyDetailsData(TechnologyType.ExpressCheckout)!.level = 4;
        store.SetString("TechnologyData", JsonRecords.ToJson(list));
    }

    /// <summary>
    /// Runs in reverse order of construction: the scene goes first, then the table copy it was
    /// reading.
    /// </summary>
    public void Dispose()
    {
        _f.Dispose();
        _tables.Dispose();
    }

    private static UiManager Ui => UiManager.Instance!;
    private static GameManager Game => GameManager.Instance!;

    /// <summary>
    /// AddDiamondsNum takes a change, not a total, so the difference is added: asking for 9 while
    /// holding 20 adds -11.
    /// </summary>
    private static void SetDiamonds(int n) => Game.AddDiamondsNum(n - Game.DiamondsNum);

    /// <summary>
    /// Opens the dialog and runs one frame before looking up the row, so assertions read a row that
    /// has been through an update. The scene must already be running.
    /// </summary>
    private TechnologyItemView Item(TechnologyType t)
    {
        Ui.ShowTechnologyDialog();
        _f.Host.Step(1 / 60f);
        return Ui.technologyDialog!.ItemOf(t)!;
    }

    /// <summary>
    /// The two cases sit on either side of the first price of 10: holding 10 buys the level,
    /// holding 9 does not.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void A_level_costs_exactly_its_price_in_diamonds(int diamonds, bool bought)
    {
        SetDiamonds(diamonds);
        var item = Item(TechnologyType.ImpulseCustomer);
        // 0.125 is 12.5%, which the text rounds up to 13%.
        Assert.Equal("13%", item.messageText.Parameters["value"]);
        Assert.Equal(bought, item.upgradeBtn.Interactable);

        // Called straight, as a click that got past the button's state would be.
        item.Upgrade();

        Assert.Equal(bought ? 0 : 9, Game.DiamondsNum);
        Assert.Equal(bought ? 1 : 0, item.Data.level);
        Assert.Equal(bought ? "1" : "0", item.levelText.Value);
        Assert.Equal(bought ? "+13%" : "+0%", item.effectText.Value);
        // After the purchase the row offers level 2, so it shows the second price, 20; a refused
        // purchase still shows 10.
        Assert.Equal(bought ? "20" : "10", item.priceText.Value);
        // Matches the two fields side by side, so it depends on level being written directly
        // before maxLevel. The 3 is the maximum this test class gave ImpulseCustomer.
        Assert.Equal(bought, PlayerPrefsUtils.Store.GetString("TechnologyData").Contains("\"level\":1,\"maxLevel\":3"));
        // Off in both cases: 0 diamonds are left against a price of 20, or 9 against 10.
        Assert.False(item.upgradeBtn.Interactable);
    }

    [Fact]
    public void Diamonds_arriving_or_leaving_switch_an_open_item_at_once()
    {
        SetDiamonds(0);
        var item = Item(TechnologyType.ImpulseCustomer);
        Assert.False(item.upgradeBtn.Interactable);
        // The row is not reopened between these steps, so it has to react to the balance change
        // itself: 10 is just enough, 9 is not.
        Game.AddDiamondsNum(10);
        Assert.True(item.upgradeBtn.Interactable);
        Game.AddDiamondsNum(-1);
        Assert.False(item.upgradeBtn.Interactable);
    }

    [Fact]
    public void At_its_top_level_an_item_shows_the_mark_a_price_of_0_and_no_button()
    {
        SetDiamonds(100);
        var item = Item(TechnologyType.ExpressCheckout);

        Assert.False(item.upgradeBtn.Node.ActiveSelf);
        Assert.True(item.maxMark.ActiveSelf);
        Assert.Equal("0", item.priceText.Value);
        // Four levels of 0.05 make 20%.
        Assert.Equal("+20%", item.effectText.Value);
        Assert.Same(Tidewater.Ui.TechnologySprites.BadgeMax, item.levelBadge.Sprite);
        Assert.Equal(TechnologyItemView.BackgroundMaxColor, item.background.Color);
        // The button is hidden, yet the method can still be called; the maximum must stop the
        // purchase before diamonds are taken.
        item.Upgrade();
        Assert.Equal(100, Game.DiamondsNum);
    }

    [Fact]
    public void A_level_the_table_does_not_price_is_off_with_one_line_and_charges_nothing()
    {
        SetDiamonds(100);
        // The player's own copy (not the shared table), priced only for its first level.
        var shipping = TechnologyManager.Instance!.TechnologyData.GetTechnologyDetailsData(TechnologyType.ExpressShipping)!;
        (shipping.level, shipping.maxLevel, shipping.cost) = (1, 5, [3]);
        // Set up before the dialog opens, because showing the row may already report the missing
        // price.
        using var expected = StrictLog.Expect(LogLevel.Error, "Technology ExpressShipping has no diamond price for level 2; it cannot be bought.");
        var item = Item(TechnologyType.ExpressShipping);

        Assert.False(item.upgradeBtn.Interactable);
        Assert.True(item.upgradeBtn.Node.ActiveSelf);
        // The balance change and the direct purchase both give the row another occasion to report,
        // but the count below must stay at 1. The 5 diamonds are kept, giving 105.
        Game.AddDiamondsNum(5);
        item.Upgrade();

        Assert.Equal(105, Game.DiamondsNum);
        Assert.Equal(1, item.Data.level);
        Assert.Equal(1, expected.Count);
    }

    [Fact]
    public void The_bottom_bar_button_opens_the_dialog_and_Esc_closes_it()
    {
        var button = Ui.homeBottom.Node.Find("TechnologyBtn")!.GetComponent<Button>()!;
        // The bar is made active first, so the button is pressed in a visible hierarchy.
        Ui.homeBottom.Node.SetActive(true);
        button.Press();
        var view = Ui.technologyDialog!;
        Assert.True(view.isShowDialog);
        Assert.Equal(15, view.Items.Count);
        Assert.True(Ui.CloseTopDialog());
        // Closing takes some time, so 0.6 seconds of frames pass before the dialog is expected to
        // count as hidden.
        for (var t = 0f; t < 0.6f; t += 1 / 60f) _f.Host.Step(1 / 60f);
        Assert.False(view.isShowDialog);
    }
}
