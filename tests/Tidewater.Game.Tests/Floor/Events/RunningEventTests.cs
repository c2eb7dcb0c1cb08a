/*
 * Checks timed events from their saved end times through to their effects: badges, the cashier
 * buff, the goods price multiple and the VIP car. Each test builds an EventsFixture at a known
 * time, moves its clock on with Run and reads the event manager and the checkout counter. The save
 * holds an end time in Unix seconds under a key such as "EventExpressway", so the time left after
 * a restart follows from the new clock and not from a stored countdown.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Game.Tests.Shell;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor.Events;

public class RunningEventTests
{
    private static readonly DateTimeOffset Start = GameFixture.Start;

    [Theory]
    // Seconds left at the moment of the restart → the badge it shows (none for 0 or less).
    [InlineData(-10, null)]
    [InlineData(0, null)]
    [InlineData(30, 30)]
    [InlineData(7200, 7200)]
    public void A_saved_event_resumes_with_the_time_that_is_left(int left, int? shown)
    {
        using var f = new EventsFixture(EventsFixture.SaveWithEvents(Start, (EventsType.Expressway, left)), Start);
        var badge = f.Badge(EventsType.Expressway);
        if (shown is null)
        {
            Assert.Null(badge);
            Assert.False(f.Events.IsHaveExpressCheckout());
            Assert.False(CheckoutCounterManager.Instance!.Ccc!.IsOpenBuff);
            return;
        }
        Assert.NotNull(badge);
        // Precision 0 rounds both values to whole seconds, so a small fraction already counted off
        // does not matter.
        Assert.Equal(shown.Value, badge.timer, 0);
        Assert.True(CheckoutCounterManager.Instance!.Ccc!.IsOpenBuff);
    }

    [Theory]
    [InlineData("-5", "is a negative end time")]
    [InlineData("far", "ends too far ahead")]
    [InlineData("soon", "is not a whole number")]
    public void A_damaged_end_time_is_kept_aside_with_one_line_and_starts_nothing(string saved, string message)
    {
        var store = new InMemoryPreferenceStore();
        // Attribute arguments must be constants, so "far" stands for an end time worked out here:
        // 40 days, or 3,456,000 seconds, after the start. The other two texts are stored as they
        // are.
        var text = saved == "far" ? (Start.ToUnixTimeSeconds() + 40L * 24 * 3600).ToString() : saved;
        store.SetString("EventShopAccelerate_2", text);
        // A sound entry is saved beside the damaged one to show that the bad one does not keep
        // other events from resuming.
        store.SetString("EventExpressway", (Start.ToUnixTimeSeconds() + 50).ToString());
        // The error is logged while the fixture starts on this save, so the expectation has to be
        // in place before it.
        using var line = StrictLog.Expect(LogLevel.Error, "\"EventShopAccelerate_2\" " + message);
        using var f = new EventsFixture(store, Start);

        Assert.Null(f.Badge(EventsType.ShopAccelerate_2));
        Assert.Equal(text, store.GetString("EventShopAccelerate_2.damaged", ""));
        Assert.Equal(1, f.Events.GetEventMultiple());
        Assert.NotNull(f.Badge(EventsType.Expressway));
    }

    /// <summary>
    /// A repeated start could add time to the badge, list the event twice or send a second VIP car.
    /// The first two would show at once; the car only shows after the floor has run, which is why
    /// the test waits for parking and then ten seconds more.
    /// </summary>
    [Fact]
    public void Starting_the_events_again_changes_nothing()
    {
        using var f = new EventsFixture(EventsFixture.SaveWithEvents(Start, (EventsType.Expressway, 40)), Start);
        f.Events.InitEvent();
        f.Events.InitEvent();
        Assert.Equal(40f, f.Badge(EventsType.Expressway)!.timer, 0);
        Assert.Equal([EventsType.Expressway], f.Events.noShowEvents);

        f.RunUntil(() => f.Events.vipCar is { IsParked: true }, 20f, "the first VIP car parking");
        f.Run(10f);
        Assert.Single(VipCars(), c => c.IsOnTheWay);
        Assert.Equal([EventsType.Investors], f.Events.showEvents);
    }

    [Fact]
    public void The_expressway_makes_every_cashier_serve_at_once_and_a_second_yes_adds_a_minute()
    {
        using var f = new EventsFixture(now: Start);
        var counter = CheckoutCounterManager.Instance!.Ccc!;
        f.Ui.ShowExpressCheckoutDialog();
        f.Ui.expressCheckoutDialog!.LookAds();
        // The second call on the same dialog must not count: the timer below is 60 and not 120.
        f.Ui.expressCheckoutDialog.LookAds();
        Assert.Equal(60f, f.Badge(EventsType.Expressway)!.timer, 0);
        Assert.True(counter.IsOpenBuff);
        Assert.Equal(f.Now + 60, PlayerPrefsUtils.GetLong("EventExpressway"));

        f.Run(20f);
        f.Ui.ShowExpressCheckoutDialog();
        f.Ui.expressCheckoutDialog.LookAds();
        Assert.Single(f.Events.holdEventsView);
        // 60 seconds less the 20 that ran, plus 60 for the second yes, gives 100. The minute goes
        // onto the running badge, so there is still a single view.
        Assert.Equal(100f, f.Badge(EventsType.Expressway)!.timer, 0);

        // 99 of the 100 seconds leave the buff on with about one to go; the next 1.5 seconds carry
        // it past the end.
        f.Run(99f);
        Assert.True(counter.IsOpenBuff);
        f.Run(1.5f);
        Assert.False(counter.IsOpenBuff);
        Assert.Empty(f.Events.holdEvents);
    }

    [Fact]
    public void Two_running_accelerations_multiply_the_goods_price_and_it_falls_back_when_they_end()
    {
        using var f = new EventsFixture(EventsFixture.SaveWithEvents(Start, (EventsType.ShopAccelerate_0, 30), (EventsType.ShopAccelerate_1, 90)), Start);
        var shop = DataManager.GetInstance()!.ShopData!;
        // The multiples are multiplied, not added, and the literal 6 below pins the table values
        // that the later price checks rely on.
        var both = shop.GetAccelerateMultiple(0) * shop.GetAccelerateMultiple(1);
        Assert.Equal(6, both);
        Assert.Equal(both, f.Events.GetEventMultiple());
        var stall = StallsManager.Instance!.Stalls.First(s => s.IsBuilt);
        // Price and revenue are read while both events run, so they should be six times the values
        // found after both have ended.
        var raised = stall.GetGoodsPrice();
        var revenue = StallsManager.Instance.RevenuePerMinuteNum;

        // At 31 seconds the 30-second event is over and the 90-second one goes on; 60 more seconds
        // make 91 and end that too.
        f.Run(31f);
        Assert.Equal(shop.GetAccelerateMultiple(1), f.Events.GetEventMultiple());
        f.Run(60f);
        Assert.Equal(1, f.Events.GetEventMultiple());
        Assert.Equal(raised, ValueUtils.ValueMultiplication(stall.GetGoodsPrice(), "6"));
        Assert.Equal(revenue, ValueUtils.ValueMultiplication(StallsManager.Instance.RevenuePerMinuteNum, "6"));
    }

    [Fact]
    public void Badges_survive_a_restart_twenty_seconds_later_and_end_on_time()
    {
        var store = new InMemoryPreferenceStore();
        DateTimeOffset closed;
        // The first game must be shut down before the second starts, because the managers are
        // reached through static instances. Only the store is carried over, as a real restart
        // would do.
        using (var first = new EventsFixture(store, Start))
        {
            first.Ui.ShowExpressCheckoutDialog();
            first.Ui.expressCheckoutDialog!.LookAds();
            first.Events.CreateHaveHoldEvent(EventsType.ShopAccelerate_2, 3600);
            first.Run(10f);
            closed = first.Clock.UtcNow;
        }

        using var second = new EventsFixture(store, closed.AddSeconds(20));
        var express = second.Badge(EventsType.Expressway)!;
        var accelerate = second.Badge(EventsType.ShopAccelerate_2)!;
        // Ten seconds were played and twenty passed while closed: 60 - 30 leaves 30, and 3600 - 30
        // leaves 3570.
        Assert.Equal(30f, express.timer, 0);
        Assert.Equal(3570f, accelerate.timer, 0);
        Assert.Equal("00:30", express.tv!.Value);
        Assert.Equal("59:30", accelerate.tv!.Value);
        Assert.True(CheckoutCounterManager.Instance!.Ccc!.IsOpenBuff);

        second.Run(29.5f);
        Assert.NotNull(second.Badge(EventsType.Expressway));
        second.Run(1f);
        Assert.Null(second.Badge(EventsType.Expressway));
        // 30.5 seconds have already run, so this stops half a second before the 3570 are up, and
        // the next second crosses the end.
        second.Run(3570f - 30.5f - 0.5f);
        Assert.NotNull(second.Badge(EventsType.ShopAccelerate_2));
        second.Run(1f);
        Assert.Null(second.Badge(EventsType.ShopAccelerate_2));
    }

    /// <summary>
    /// Looks through the object pool for cars made under a "VipCar" key, whether active or not.
    /// Destroyed nodes are dropped before their component is read, and OfType drops nodes without a
    /// VipCar.
    /// </summary>
    private static IEnumerable<VipCar> VipCars() =>
        ObjectPool.Instance.poolsDict.Where(p => p.Key.StartsWith("VipCar", StringComparison.Ordinal)).SelectMany(p => p.Value)
            .Where(n => !n.IsDestroyed).Select(n => n.GetComponent<VipCar>()).OfType<VipCar>();
}
