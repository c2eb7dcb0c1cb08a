/*
 * Simulates 36,000 frames and balances the goods after each of them. One loop steps the fixture,
 * compares boat and stall stock with the frame before, then taps lorries, sends VIP cars away,
 * starts the express checkout once and measures the wait at the head of each queue. Deliveries
 * arrive through a callback on NotificationManager while the fixture steps, so the stock sums must
 * come after the step and before the previous values are overwritten. The totals and the event
 * timings are judged when the loop is over.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Shell;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Floor.Events;

/// <summary>Ten minutes of a two-stall store with the pier, the lorries, the VIP car and an expressway, played by a scripted player.</summary>
public class SupplyAndEventsRunTests
{
    /// <summary>
    /// Must stay in ascending enum order, because it is compared with sorted sequences. The tallies
    /// are keyed by these two kinds.
    /// </summary>
    private static readonly StallsType[] Built = [StallsType.SmallFish, StallsType.Algae];

    [Fact]
    public void Ten_minutes_of_supply_and_events_keep_every_account_straight()
    {
        var store = new InMemoryPreferenceStore();
        // Only one of the two stalls comes from the save; the assertion below shows that the other
        // is built without an entry.
        store.SetString("StallsData_1", """{"describe":"","type":1,"level":1,"employeeNum":1,"employeeLevel":0,"employeeEfficiency":0}""");
        using var f = new EventsFixture(store, GameFixture.Start);
        var stalls = StallsManager.Instance!;
        Assert.Equal(Built, stalls.Stalls.Where(s => s.IsBuilt).Select(s => s.stallsType).Order());
        var pier = PierManager.Instance!.PierController!;
        // Slots without a boat give null and are dropped by OfType. The list is settled here,
        // before the first frame, and the same boats are followed to the end.
        var boats = Enumerable.Range(0, pier.PierDatas.Count).Select(pier.Boat).OfType<BoatController>().Where(b => b.IsStart).ToList();
        Assert.Equal(Built, boats.Select(b => b.kind).Order());

        var landed = Built.ToDictionary(k => k, _ => 0);
        var delivered = Built.ToDictionary(k => k, _ => 0);
        var bought = Built.ToDictionary(k => k, _ => 0);
        var start = Built.ToDictionary(k => k, k => Stall(k).Inventory);
        var lastBoatStock = boats.ToDictionary(b => b, b => b.Stock);
        var lastStallStock = new Dictionary<StallsType, int>(start);
        var lastDelivered = Built.ToDictionary(k => k, _ => 0);
        // Stock already aboard counts as landed; without it the deliveries could exceed the
        // landings.
        foreach (var b in boats) landed[b.kind] += b.Stock;
        var strays = new List<StallsType>();
        // Kept in a variable so that the same delegate can be removed later. A kind outside the
        // two has no tally to add to, so it is noted as a stray and reported after the run.
        Action<StallsType, int> unloading = (kind, n) =>
        {
            if (!delivered.ContainsKey(kind)) strays.Add(kind);
            else delivered[kind] += n;
        };
        // The list of callbacks is static and outlives this test, hence the removal in the finally
        // block.
        NotificationManager.unloadingAction.Add(unloading);

        var lorryTaps = 0;
        var vipStops = new List<float>();
        var vipLeaves = new List<float>();
        VipCar? waiting = null;
        var counter = CheckoutCounterManager.Instance!.Ccc!;
        float? expressFrom = null, expressTo = null;
        var headSince = new Dictionary<Customer, float>();
        var longestHeadInExpress = 0f;
        var clock = 0f;
        try
        {
            for (var frame = 0; frame < 60 * 600; frame++)
            {
                f.Run(EventsFixture.Frame);
                clock += EventsFixture.Frame;

                foreach (var boat in boats)
                {
                    // Only a rise is a landing; a fall means that goods have left the boat.
                    if (boat.Stock > lastBoatStock[boat]) landed[boat.kind] += boat.Stock - lastBoatStock[boat];
                    lastBoatStock[boat] = boat.Stock;
                }
                foreach (var kind in Built)
                {
                    var stall = Stall(kind);
                    Assert.True(stall.Inventory >= 0, $"{kind} stock went negative");
                    // What left the stall in this frame is the old stock plus the new deliveries
                    // less the present stock. With 12 before, 5 delivered and 14 now, 3 were sold;
                    // a negative result means that goods appeared from nowhere.
                    var sold = lastStallStock[kind] + delivered[kind] - lastDelivered[kind] - stall.Inventory;
                    Assert.True(sold >= 0, $"{kind} stock rose by more than was delivered");
                    bought[kind] += sold;
                    lastStallStock[kind] = stall.Inventory;
                    lastDelivered[kind] = delivered[kind];
                    // An upper bound, because landed goods may still be on their way. With 10 at
                    // the start, 40 landed and 15 bought, the stall may hold at most 35.
                    Assert.True(stall.Inventory <= start[kind] + landed[kind] - bought[kind], $"{kind} holds more than was landed less what was bought");
                }

                // Lorries are tapped every half second, at 60 frames to the second.
                if (frame % 30 == 0) lorryTaps += TapParkedLorries(f);

                // Comparing with waiting records each stop once, although the car stays parked for
                // many frames.
                if (f.Events.vipCar is { IsParked: true } car && car != waiting)
                {
                    waiting = car;
                    vipStops.Add(clock);
                }
                // The car is left standing for over 2 s before it is refused. The last entry in
                // vipStops belongs to it, since both are set together.
                if (waiting is { IsParked: true } && clock - vipStops[^1] > 2f)
                {
                    waiting.ClickVipCar();
                    f.Ui.vipCarDialog!.NoThanks();
                    vipLeaves.Add(clock);
                    waiting = null;
                }

                // The null check makes this happen once, in the first frame at or after 120 s.
                if (expressFrom == null && clock >= 120f)
                {
                    f.Ui.ShowExpressCheckoutDialog();
                    f.Ui.expressCheckoutDialog!.LookAds();
                    expressFrom = clock;
                }
                if (expressFrom != null && expressTo == null && !counter.IsOpenBuff) expressTo = clock;
                // The start time is passed only while the counter is open, so waits outside that
                // stretch are followed but do not raise the maximum.
                TrackHeads(counter, headSince, clock, counter.IsOpenBuff ? expressFrom : null, ref longestHeadInExpress);
            }
        }
        finally
        {
            NotificationManager.unloadingAction.Remove(unloading);
        }

        Assert.Empty(strays);
        foreach (var kind in Built)
        {
            Assert.True(delivered[kind] > 0, $"nothing reached {kind}");
            Assert.True(delivered[kind] <= landed[kind], $"{kind}: {delivered[kind]} delivered of {landed[kind]} landed");
            Assert.True(bought[kind] > 0, $"nobody bought at {kind}");
        }
        Assert.True(lorryTaps >= 20, $"only {lorryTaps} lorries were collected");
        Assert.True(vipStops.Count >= 10, $"only {vipStops.Count} VIP cars stopped in ten minutes");
        // Leave i is paired with stop i + 1. The stop is noted on parking, so the gap includes the
        // drive in and can only be longer than the delay itself. A last leave with no later stop
        // is passed over.
        for (var i = 0; i < vipLeaves.Count && i + 1 < vipStops.Count; i++)
            Assert.True(vipStops[i + 1] - vipLeaves[i] >= EventManager.MinVipDelay, "a VIP car came sooner than 5 s after the last one left");
        Assert.NotNull(expressTo);
        Assert.InRange(expressTo!.Value - expressFrom!.Value, 59.5f, 60.5f);
        // The lower bound proves that at least one wait was measured, since longest starts at 0;
        // the upper one allows half a second at the till.
        Assert.InRange(longestHeadInExpress, 0.01f, 0.5f);
    }

    private static StallsController Stall(StallsType t) => StallsManager.Instance!.Stalls.Single(s => s.stallsType == t);

    /// <summary>Taps every collectable lorry: the wallet takes exactly the amount its floating text shows, by the money rules.</summary>
    private static int TapParkedLorries(EventsFixture f)
    {
        var taps = 0;
        // The lorries are listed before the first tap, because a tap can change the state the
        // filter reads.
        foreach (var lorry in ActiveComponents<LorryCar>("Lorry").Where(l => l.isCanClick).ToList())
        {
            // Read again for each lorry, so every taking is checked alone and not as a sum.
            var before = f.Game.MoneyNum;
            Assert.True(TapDispatch.Dispatch(lorry.Node));
            var at = (lorry.effectPos ?? lorry.Node).Position;
            // Ties the floating text to its lorry by place, within 0.01 units. Single fails if
            // there is no text there or more than one.
            var popup = ActiveNodes("MoneyText").Single(n => System.Numerics.Vector3.Distance(n.Position, at) < 0.01f && n.GetComponent<MoneyPopup>() != null);
            // Small takings show in full (no unit), so the text is the amount with its thousands commas.
            var shown = popup.Find("Canvas/Text")!.GetComponent<Text>()!.Value.Replace(",", "");
            Assert.Equal(ValueUtils.ValueAddition(before, shown), f.Game.MoneyNum);
            // Without this a lorry paying nothing would pass the sum above.
            Assert.NotEqual("0", shown);
            taps++;
        }
        return taps;
    }

    // A shopper who reaches the cashier while the express checkout runs is served at once.
    private static void TrackHeads(CheckoutCounterController counter, Dictionary<Customer, float> since, float clock, float? expressFrom, ref float longest)
    {
        foreach (var queue in counter.CustomerQueue)
        {
            if (queue.Count == 0) continue;
            var head = queue[0];
            if (head.states != CustomerStates.CheckoutAtTheCashier) continue;
            // The first frame in which a customer is seen at the cashier starts the wait; later
            // frames keep that time.
            if (!since.TryGetValue(head, out var from)) since[head] = from = clock;
            // Only heads that arrived after the express checkout began count, so a wait begun
            // under normal service cannot spoil the maximum.
            if (expressFrom is { } start && from > start) longest = Math.Max(longest, clock - from);
        }
        // Forgets customers who no longer head a queue, so one who returns starts a new wait. The
        // keys are listed first because the dictionary changes in the loop.
        foreach (var gone in since.Keys.Where(c => !counter.CustomerQueue.Any(q => q.Count > 0 && q[0] == c)).ToList()) since.Remove(gone);
    }

    /// <summary>
    /// Unlike a plain walk through the pools, this leaves out nodes that are switched off, so
    /// returned lorries and texts are not found.
    /// </summary>
    private static IEnumerable<Node> ActiveNodes(string prefix) =>
        ObjectPool.Instance.poolsDict.Where(p => p.Key.StartsWith(prefix, StringComparison.Ordinal)).SelectMany(p => p.Value)
            .Where(n => !n.IsDestroyed && n.ActiveSelf);

    private static IEnumerable<T> ActiveComponents<T>(string prefix) where T : Component =>
        ActiveNodes(prefix).Select(n => n.GetComponent<T>()).OfType<T>();
}
