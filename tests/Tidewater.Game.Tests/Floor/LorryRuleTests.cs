/*
 * Checks how lorries earn, choose a bay, arrive and answer a tap. The first two tests call the
 * pure rules in LorryTakings and LorryBays. The others step the whole game scene frame by frame,
 * watch the event manager's list of free bays and find the lorries through the object pool.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor;

public class LorryRuleTests
{
    /// <summary>
    /// The expected sums fit a share of the minute rounded to two places: 10 s counts as 0.17, so
    /// 600 gives 102 and not 100. The boost fits the same rounding: 0.125 makes 1.13, and 600 *
    /// 1.13 * 0.33 = 223.74.
    /// </summary>
    [Theory]
    [InlineData("600", 0f, 10, "102")]
    [InlineData("600", 0f, 29, "288")]
    [InlineData("1000", 0f, 25, "420")]
    [InlineData("600", 0.5f, 15, "225")]
    [InlineData("600", 0.125f, 20, "223.74")]
    [InlineData("12345678", 0f, 20, "4073000")]
    [InlineData("0", 0.5f, 12, "0")]
    [InlineData("", 0f, 12, "0")]
    public void Takings_are_the_boosted_revenue_for_the_drawn_seconds(string revenue, float technology, int seconds, string takings) =>
        Assert.Equal(takings, LorryTakings.Of(revenue, technology, seconds));

    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0 })]
    [InlineData(4, new[] { 0, 1, 2 })]
    public void A_lorry_takes_any_free_bay_but_the_last_unless_it_is_the_only_one(int free, int[] picked)
    {
        // The fixed seed makes the draws repeatable, and 300 of them are plenty to show each
        // possible index. The sorted set lets the result be compared with an ordered array.
        var random = new Random(3);
        var seen = new SortedSet<int>();
        for (var i = 0; i < 300; i++) seen.Add(LorryBays.PickIndex(free, random));
        Assert.Equal(picked, seen);
    }

    [Fact]
    public void Lorries_come_every_two_to_three_seconds_until_every_bay_is_taken()
    {
        using var f = new FloorFixture(realScene: true);
        var events = EventManager.Instance!;
        var bays = events.lorryPosContent!.ChildCount;
        Assert.Equal(4, bays);
        var arrivals = new List<float>();
        var clock = 0f;
        // The 20 s must cover all arrivals and the last lorry's drive into its bay, since each
        // lorry has to be clickable afterwards.
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            var before = events.emptyLorryPos.Count;
            f.Host.Step(1 / 60f);
            clock += 1 / 60f;
            // A bay leaves the free list when a lorry is sent to it, so a drop in the count is the
            // moment of arrival.
            if (events.emptyLorryPos.Count < before) arrivals.Add(clock);
        }
        Assert.Equal(bays, arrivals.Count);
        Assert.Empty(events.emptyLorryPos);
        Assert.Equal(bays, Lorries().Count(l => l.IsOnTheWay && l.isCanClick));
        for (var i = 0; i < arrivals.Count; i++)
        {
            // The first gap runs from the start of the clock. The margin of 0.05 s is three
            // frames.
            var gap = arrivals[i] - (i == 0 ? 0f : arrivals[i - 1]);
            Assert.InRange(gap, EventManager.MinLorryInterval - 0.05f, EventManager.MaxLorryInterval + 0.05f);
        }
        // With no bay free the timer must stand still, even over a whole second.
        var standing = events.lorryTimer;
        f.Host.Step(1f);
        Assert.Equal(standing, events.lorryTimer);
    }

    [Fact]
    public void A_tap_on_a_parked_lorry_credits_its_takings_frees_its_bay_and_the_lorry_drives_back_into_the_pool()
    {
        using var f = new FloorFixture(realScene: true);
        var events = EventManager.Instance!;
        var lorry = StepUntil(f, () => Lorries().FirstOrDefault(l => l.IsOnTheWay));
        var bay = lorry.parkingPos!;
        var money = f.Manager.MoneyNum;
        // A tap on a lorry that is still driving is handled, but it must neither pay nor free the
        // bay.
        Assert.True(TapDispatch.Dispatch(lorry.Node));
        Assert.Equal(money, f.Manager.MoneyNum);
        Assert.DoesNotContain(bay, events.emptyLorryPos);

        StepUntil(f, () => lorry.isCanClick ? lorry : null);
        f.Host.Step(LorryCar.SignSeconds + 0.05f);
        Assert.Equal(System.Numerics.Vector3.One, lorry.money!.LocalScale);
        Assert.True(lorry.moneyEffect!.IsPlaying);
        // Two generators with the same seed draw the same seconds, so the takings can be worked
        // out before the tap.
        events.takingsRandom = new Random(11);
        var technology = TechnologyManager.Instance?.GetTechnologyValue(TechnologyType.ExpressShipping) ?? 0f;
        var takings = LorryTakings.Of(f.Stalls.RevenuePerMinuteNum, technology, LorryTakings.DrawSeconds(new Random(11)));
        // Takings of zero would let the credit check below pass without any payment.
        Assert.NotEqual("0", takings);
        // Read again, because the balance may have changed while frames were stepped.
        money = f.Manager.MoneyNum;

        Assert.True(TapDispatch.Dispatch(lorry.Node));
        Assert.Equal(ValueUtils.ValueAddition(money, takings), f.Manager.MoneyNum);
        Assert.Contains(bay, events.emptyLorryPos);
        Assert.False(lorry.isCanClick);

        StepUntil(f, () => lorry.IsOnTheWay ? null : lorry);
        Assert.False(lorry.Node.ActiveSelf);
    }

    /// <summary>
    /// Looks before it steps, so a condition that already holds costs no frame. It gives up after
    /// 1800 frames.
    /// </summary>
    private static T StepUntil<T>(FloorFixture f, Func<T?> found) where T : class
    {
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            if (found() is { } hit) return hit;
            f.Host.Step(1 / 60f);
        }
        throw new Xunit.Sdk.XunitException("not reached in 30 s");
    }

    /// <summary>
    /// Includes inactive lorries in the pool, so callers filter by IsOnTheWay.
    /// </summary>
    private static IEnumerable<LorryCar> Lorries() =>
        ObjectPool.Instance.poolsDict.Where(p => p.Key.StartsWith("Lorry", StringComparison.Ordinal)).SelectMany(p => p.Value)
            .Where(n => !n.IsDestroyed).Select(n => n.GetComponent<LorryCar>()).OfType<LorryCar>();
}
