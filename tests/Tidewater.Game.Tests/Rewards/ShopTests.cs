/*
 * Buys the shop's offers in a running scene and checks payment, delivery and the summary shown.
 * Time-skips pay out money at the current revenue per minute, while accelerators start timed
 * events that multiply prices. The tests press rows of the shop dialog directly, then read the
 * wallet, the held events, their badges and the preference store. One test shares a store between
 * two fixtures to show that running accelerators carry on after the game was closed.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Shell;
using Tidewater.Rewards;

namespace Tidewater.Game.Tests.Rewards;

public sealed class ShopTests
{
    private static readonly DateTimeOffset Start = GameFixture.Start;

    /// <summary>
    /// Lists 4 time-skips and 3 accelerators, first at the full price and then one diamond short,
    /// 14 cases in all.
    /// </summary>
    public static TheoryData<string, int, int> Offers()
    {
        var table = new TheoryData<string, int, int>();
        foreach (var shortBy in new[] { 0, 1 })
        {
            for (var i = 0; i < 4; i++) table.Add("time", i, shortBy);
            for (var i = 0; i < 3; i++) table.Add("accelerator", i, shortBy);
        }
        return table;
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void An_offer_is_bought_with_exactly_its_price_and_refused_one_diamond_short(string kind, int row, int shortBy)
    {
        using var f = new EventsFixture(now: Start);
        var shop = f.Ui.shopDialog!;
        var price = kind == "time" ? shop.TimeItems[row].Data.useDiamonds : shop.DoubleItems[row].Data.useDiamonds;
        // Subtracting what is already held leaves the balance at exactly the price, or one below
        // it.
        f.Game.AddDiamondsNum(price - shortBy - f.Game.DiamondsNum);
        var money = f.Game.MoneyNum;
        // Read before the purchase, because a time-skip is paid at this rate and an accelerator
        // would raise it.
        var revenue = StallsManager.Instance!.RevenuePerMinuteNum;
        f.Ui.ShowShopDialog();
        f.Run(0.5f);

        if (kind == "time") shop.TimeItems[row].Buy();
        else shop.DoubleItems[row].Buy();

        var summary = f.Ui.rewardResultDialog!;
        // A refusal must leave no trace: same diamonds, same money, no event and no summary. The
        // return keeps the delivery checks below for paid offers.
        if (shortBy > 0)
        {
            Assert.Equal(price - shortBy, f.Game.DiamondsNum);
            Assert.Equal(money, f.Game.MoneyNum);
            Assert.Empty(f.Events.holdEvents);
            Assert.False(summary.IsShown);
            return;
        }
        // Paid and received in the same call: no landing needed.
        Assert.Equal(0, f.Game.DiamondsNum);
        Assert.True(summary.IsShown);
        var shown = summary.rewardContent.GetChild(0).Find("Content/Text")!.GetComponent<Text>()!.Value;
        if (kind == "time")
        {
            var hours = shop.TimeItems[row].Data.hours;
            // Revenue is per minute, so hours become minutes first: a 2-hour skip pays 120 times
            // the rate. Amounts are decimal strings, hence ValueUtils instead of plain arithmetic.
            var paid = ValueUtils.ValueMultiplication(revenue, (hours * 60).ToString());
            Assert.Equal(ValueUtils.ValueAddition(money, paid), f.Game.MoneyNum);
            Assert.Equal("+" + new GoldNum(paid).GoldCountText, shown);
        }
        else
        {
            var d = shop.DoubleItems[row].Data;
            // The event type is found by counting up from ShopAccelerate_0, so the order of those
            // enum values must match the offers' indexes.
            Assert.Equal([EventsType.ShopAccelerate_0 + d.index], f.Events.holdEvents);
            // The badge counts in seconds; the last argument compares to zero decimal places, so a
            // small fraction lost to frames does not matter.
            Assert.Equal(d.hour * 3600f, f.Badge(EventsType.ShopAccelerate_0 + d.index)!.timer, 0);
            Assert.Equal(d.multiple, PlayerPrefsUtils.GetInt("ShopMultiple", 0));
            Assert.Equal(d.hour + " h", shown);
        }
    }

    /// <summary>
    /// Shows that an offer is charged just when it can be delivered. The balance equals the price,
    /// so lack of diamonds cannot be the reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData("time")]
    [InlineData("accelerator")]
    public void An_offer_that_cannot_be_delivered_leaves_the_diamonds(string kind)
    {
        using var f = new EventsFixture(now: Start);
        var shop = f.Ui.shopDialog!;
        var price = kind == "time" ? shop.TimeItems[0].Data.useDiamonds : shop.DoubleItems[0].Data.useDiamonds;
        f.Game.AddDiamondsNum(price);
        var money = f.Game.MoneyNum;
        // What delivers the offer is going, as in a scene being torn down: the HUD credits a
        // time-skip's money, the event manager runs an accelerator.
        Component.Destroy(kind == "time" ? f.Ui : f.Events);

        if (kind == "time") shop.TimeItems[0].Buy();
        else shop.DoubleItems[0].Buy();

        Assert.Equal(price, f.Game.DiamondsNum);
        Assert.Equal(money, f.Game.MoneyNum);
        // The default of 0 comes back, so the accelerator's multiple was not saved either.
        Assert.Equal(0, PlayerPrefsUtils.GetInt("ShopMultiple", 0));
    }

    [Fact]
    public void A_time_skip_shows_the_takings_at_the_revenue_of_the_moment()
    {
        using var f = new EventsFixture(now: Start);
        var row = f.Ui.shopDialog!.TimeItems[1];
        var revenue = StallsManager.Instance!.RevenuePerMinuteNum;
        // The row shows its payout before the dialog has been opened, already worked out from the
        // current revenue.
        Assert.Equal(new GoldNum(ValueUtils.ValueMultiplication(revenue, (row.Data.hours * 60).ToString())).GoldCountText, row.moneyText.Value);

        // The event raises revenue, and the row's text must follow without being reopened.
        f.Events.CreateHaveHoldEvent(EventsType.ShopAccelerate_1, 60);
        var raised = StallsManager.Instance.RevenuePerMinuteNum;
        Assert.NotEqual(revenue, raised);
        Assert.Equal(new GoldNum(ValueUtils.ValueMultiplication(raised, (row.Data.hours * 60).ToString())).GoldCountText, row.moneyText.Value);
    }

    [Fact]
    public void Two_accelerators_bought_in_the_shop_multiply_the_price_survive_a_restart_and_end_on_time()
    {
        // Declared outside the first fixture so that the second one can start from what the first
        // saved.
        var store = new InMemoryPreferenceStore();
        DateTimeOffset closed;
        string basePrice;
        ShopAccelerateData first, third;
        // The block ends the first game before the second begins on the same store.
        using (var f = new EventsFixture(store, Start))
        {
            var stall = StallsManager.Instance!.Stalls.First(s => s.IsBuilt);
            // Taken before the purchases, as the yardstick for the multiplied price now and the
            // plain price at the end.
            basePrice = stall.GetGoodsPrice();
            var rows = f.Ui.shopDialog!.DoubleItems;
            first = rows[0].Data;
            third = rows[2].Data;
            f.Game.AddDiamondsNum(first.useDiamonds + third.useDiamonds);
            rows[0].Buy();
            rows[2].Buy();
            Assert.Equal(0, f.Game.DiamondsNum);
            // Multiples combine by multiplication, not addition: 2 and 3 would give 6.
            Assert.Equal(first.multiple * third.multiple, f.Events.GetEventMultiple());
            Assert.Equal(ValueUtils.ValueMultiplication(basePrice, (first.multiple * third.multiple).ToString()), stall.GetGoodsPrice());
            Assert.True(rows[0].runningBadge.ActiveSelf);
            Assert.False(rows[1].runningBadge.ActiveSelf);
            f.Run(10f);
            // Remembers the clock at closing, so the next fixture can start a known ten minutes
            // later.
            closed = f.Clock.UtcNow;
        }

        // Ten minutes closed: both resume with what is left of them.
        using var g = new EventsFixture(store, closed.AddMinutes(10));
        var a = g.Badge(EventsType.ShopAccelerate_0)!;
        var c = g.Badge(EventsType.ShopAccelerate_2)!;
        // 10 seconds played and 600 seconds closed make the 610 taken from each timer.
        Assert.Equal(first.hour * 3600f - 610f, a.timer, 0);
        Assert.Equal(third.hour * 3600f - 610f, c.timer, 0);
        Assert.Equal(first.multiple * third.multiple, g.Events.GetEventMultiple());
        var stallAfter = StallsManager.Instance!.Stalls.First(s => s.IsBuilt);
        Assert.Equal(ValueUtils.ValueMultiplication(basePrice, (first.multiple * third.multiple).ToString()), stallAfter.GetGoodsPrice());

        // The test does not assume which accelerator is shorter. It looks half a second before the
        // first end, when both still run, and half a second after it, when one is left.
        var shorter = Math.Min(a.timer, c.timer);
        g.Run(shorter - 0.5f);
        Assert.Equal(2, g.Events.holdEvents.Count);
        g.Run(1f);
        Assert.Single(g.Events.holdEvents);
        // This is the time between the two ends. Play is already half a second past the first, so
        // running one second less stops half a second before the second end.
        var longer = Math.Max(first.hour, third.hour) * 3600f - 610f - shorter;
        g.Run(longer - 1f);
        Assert.Single(g.Events.holdEvents);
        g.Run(1f);
        Assert.Empty(g.Events.holdEvents);
        // With both events over, the price must be back to the exact starting string, with no
        // multiple left behind.
        Assert.Equal(basePrice, stallAfter.GetGoodsPrice());
        Assert.All(g.Ui.shopDialog!.DoubleItems, row => Assert.False(row.runningBadge.ActiveSelf));
    }

    [Fact]
    public void Buying_an_accelerator_again_while_it_runs_extends_it()
    {
        using var f = new EventsFixture(now: Start);
        var row = f.Ui.shopDialog!.DoubleItems[1];
        // Enough for exactly two purchases of the same row.
        f.Game.AddDiamondsNum(row.Data.useDiamonds * 2);
        row.Buy();
        f.Run(60f);
        row.Buy();
        Assert.Single(f.Events.holdEvents);
        // Twice the hours in seconds, less the minute already played: for a 1-hour offer, 7200 -
        // 60 = 7140. The events stay at one because the second purchase adds time instead of a
        // second entry.
        Assert.Equal(row.Data.hour * 7200f - 60f, f.Badge(EventsType.ShopAccelerate_1)!.timer, 0);
    }

    [Fact]
    public void A_tab_scrolls_to_its_section_and_scrolling_by_hand_lights_the_tab_in_view()
    {
        using var f = new EventsFixture(now: Start);
        var shop = f.Ui.shopDialog!;
        f.Ui.ShowShopDialog();
        f.Run(0.6f);
        Assert.Equal(0, shop.chooseIndex);

        shop.SwitchMenu(1);
        f.Run(0.4f);
        // The flag marks a scroll started by a tab. It has to be cleared when the movement ends,
        // so that later scrolling can choose the tab again.
        Assert.False(shop.isClickMove);
        Assert.Equal(1, shop.chooseIndex);
        Assert.True(shop.scrollRect.VerticalNormalizedPosition < 0.5f);

        // Position 1 is the top and 0 the bottom. Setting it directly acts like scrolling by hand,
        // and the chosen tab follows without a frame being run.
        shop.scrollRect.VerticalNormalizedPosition = 1f;
        Assert.Equal(0, shop.chooseIndex);
        shop.scrollRect.VerticalNormalizedPosition = 0f;
        Assert.Equal(1, shop.chooseIndex);
    }
}
