/*
 * Listens to the static actions of NotificationManager while a feature acts, and compares the news
 * heard with an exact list of text lines. Heard subscribes on construction and unsubscribes on
 * Dispose, so a test creates it only after the preparations whose news it doesn't want. For
 * stalls, the car park and advertising, the handler also looks into the store at that moment,
 * which proves that saving came before telling. Comparing whole lists makes a repeated, missing or
 * unexpected message fail.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Progression;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Shell;

/// <summary>Each feature tells the hub what it did, once, at the moment it did it, after its record is saved.</summary>
public sealed class NewsTests
{
    /// <summary>Every piece of news heard, as text, with whether the acting feature's record was already stored then.</summary>
    private sealed class Heard : IDisposable
    {
        public readonly List<string> Lines = [];
        /// <summary>
        /// The delegates are kept in fields because Remove needs the same ones that were added;
        /// writing the lambda again would create a different delegate.
        /// </summary>
        private readonly Action<StallUpgraded> _stall;
        private readonly Action<CarParkUpgraded> _carPark;
        private readonly Action<AdvertisingUpgraded> _advertising;
        private readonly Action<CheckoutUpgraded> _checkout;
        private readonly Action<PierUpgraded> _pier;
        private readonly Action<LorryCollected> _lorry;
        private readonly Action<DialogOpened> _opened;
        private readonly Action<DialogClosed> _closed;

        public Heard(IPreferenceStore store)
        {
            // Stored is called inside the handler, so it sees the save as it is when the news
            // arrives. A feature that told first and saved afterwards would give "stored False".
            _stall = e => Lines.Add($"stall {e.Kind} {e.Level} stored {Stored(store, "StallsData_" + (int)e.Kind, "\"level\":" + e.Level)}");
            _carPark = e => Lines.Add($"car park {e.Level} stored {Stored(store, "CarParkData", "\"carParkLevel\":" + e.Level)}");
            _advertising = e => Lines.Add($"advertising {e.Level} stored {Stored(store, "CarParkData", "\"advertisingLevel\":" + e.Level)}");
            _checkout = e => Lines.Add($"checkout {e.Lanes}");
            _pier = e => Lines.Add($"pier {e.BoatLevel}");
            _lorry = _ => Lines.Add("lorry");
            _opened = e => Lines.Add($"opened {e.Facility} {e.Dialog.GetType().Name}");
            _closed = e => Lines.Add($"closed {e.Facility} {e.Dialog.GetType().Name}");
            NotificationManager.stallUpgradedAction.Add(_stall);
            NotificationManager.carParkUpgradedAction.Add(_carPark);
            NotificationManager.advertisingUpgradedAction.Add(_advertising);
            NotificationManager.checkoutUpgradedAction.Add(_checkout);
            NotificationManager.pierUpgradedAction.Add(_pier);
            NotificationManager.lorryCollectedAction.Add(_lorry);
            NotificationManager.dialogOpenedAction.Add(_opened);
            NotificationManager.dialogClosedAction.Add(_closed);
        }

        /// <summary>
        /// A key not yet saved reads as an empty string and so counts as not stored. The search
        /// text includes the JSON quotes and colon, so "level": is not found inside
        /// "carParkLevel":.
        /// </summary>
        private static bool Stored(IPreferenceStore store, string key, string field) => store.GetString(key, "").Contains(field, StringComparison.Ordinal);

        /// <summary>
        /// The actions are static and outlive the test; a handler left behind would go on receiving
        /// the news of later tests.
        /// </summary>
        public void Dispose()
        {
            NotificationManager.stallUpgradedAction.Remove(_stall);
            NotificationManager.carParkUpgradedAction.Remove(_carPark);
            NotificationManager.advertisingUpgradedAction.Remove(_advertising);
            NotificationManager.checkoutUpgradedAction.Remove(_checkout);
            NotificationManager.pierUpgradedAction.Remove(_pier);
            NotificationManager.lorryCollectedAction.Remove(_lorry);
            NotificationManager.dialogOpenedAction.Remove(_opened);
            NotificationManager.dialogClosedAction.Remove(_closed);
        }
    }

    private static StallsController SmallFish => StallsManager.Instance!.Stalls.Single(s => s.stallsType == StallsType.SmallFish);

    /// <summary>
    /// Each row pairs the act for the switch with the one line it must cause. The 2 is the level,
    /// or number of lanes, after a single upgrade.
    /// </summary>
    public static TheoryData<string, string> Acts => new()
    {
        { "stall", "stall SmallFish 2 stored True" },
        { "car park", "car park 2 stored True" },
        { "advertising", "advertising 2 stored True" },
        { "cashier", "checkout 2" },
        { "boat", "pier 2" },
    };

    [Theory]
    [MemberData(nameof(Acts))]
    public void An_upgrade_is_told_once_as_it_happens(string act, string expected)
    {
        var store = new InMemoryPreferenceStore();
        using var f = new EventsFixture(store);
        // Enough money that no upgrade is turned down for its price.
        f.Game.AddMoneyNum("1000000000000");
        // Hiring goes through the counter's dialog, so it has to be open first. The second of play
        // lets its opening finish before Heard listens; otherwise an "opened Checkout" line would
        // join the expected one.
        if (act == "cashier") f.Ui.ShowCheckoutCounterDialog(CheckoutCounterManager.Instance!.Ccc!);
        f.Run(1f);
        using var heard = new Heard(store);

        switch (act)
        {
            case "stall": SmallFish.UpgradeStalls(); break;
            case "car park": CarParkManager.Instance!.cpc!.UpgradeCarPark(); break;
            case "advertising": CarParkManager.Instance!.cpc!.UpgradeAdvertising(); break;
            case "cashier": f.Ui.checkoutCounterDialog!.HireNewCashier(); break;
            case "boat": Assert.True(PierManager.Instance!.PierController!.UpgradeBoatLevel(PierManager.Instance.PierController.PierDatas[0])); break;
        }

        Assert.Equal([expected], heard.Lines);
    }

    [Fact]
    public void Collecting_a_lorry_is_told_once_and_a_lorry_that_cannot_be_collected_says_nothing()
    {
        using var f = new EventsFixture();
        var lorry = f.Events.CreateLorryForGuide()!;
        // A lorry can be collected only once it has parked, so the clicks wait for isCanClick.
        f.RunUntil(() => lorry.isCanClick, 30f, "the lorry parking");
        using var heard = new Heard(f.Store);

        lorry.ClickLorry();
        // The first click has collected the lorry, so this one stands for a lorry that cannot be
        // collected and must add no line.
        lorry.ClickLorry();

        Assert.Equal(["lorry"], heard.Lines);
    }

    [Theory]
    [InlineData("stall", "Stall StallsDialogView")]
    [InlineData("car park", "CarPark CarParkDialogView")]
    [InlineData("counter", "Checkout CheckoutCounterDialogView")]
    [InlineData("berth", "Pier PierDialogView")]
    public void A_facility_dialog_tells_when_it_stands_open_and_when_it_closes(string tapped, string dialog)
    {
        using var f = new EventsFixture();
        f.Run(0.5f);
        using var heard = new Heard(f.Store);

        // Opens the dialog by a tap on the facility, as a player would; the discard arm serves the
        // "berth" row.
        GuidePlayer.Tap(tapped switch
        {
            "stall" => GuidePlayer.StallTap(StallsType.SmallFish),
            "car park" => GuidePlayer.CarParkTap,
            "counter" => GuidePlayer.CounterTap,
            _ => GuidePlayer.BerthTap(0),
        });
        Assert.Empty(heard.Lines); // the opening animation is still running
        f.Run(1f);
        // The second of play before this lets the opening end and its news go out. No frame runs
        // after the close, so the closing news must come within this call.
        Assert.True(DialogBack.CloseTopDialog());

        Assert.Equal(["opened " + dialog, "closed " + dialog], heard.Lines);
    }
}
