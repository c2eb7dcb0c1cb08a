using System.Globalization;
using System.Numerics;
using Microsoft.Data.Sqlite;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Shell;
using Tidewater.Progression;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Floor;

/// <summary>
/// A scripted player on a fresh save spends through every dialog: the office, the stall dialog (a tap
/// and a held long-press), the checkout counter, the car park, the pier and the research dialog. After
/// each step the wallet is the start plus every bill paid less every price shown, and the save file on
/// disk holds what the game holds.
/// </summary>
public sealed class WholeLoopTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewater-loop-").FullName;
    private readonly SqlitePreferenceStore _store;
    private readonly EventsFixture _f;
    private decimal _ledger = 360m;
    private readonly Action<BillPaid> _onBill;

    public WholeLoopTests()
    {
        var clock = new ManualClock(GameFixture.Start);
        _store = SqlitePreferenceStore.Open(SavePaths.ResolveFile(_folder), fresh: false, clock);
        _store.SetInt("DiamondsNum", 100);
        _f = new EventsFixture(_store, GameFixture.Start);
        _store.AttachTo(_f.Host);
        _onBill = e => _ledger += Money(e.Amount);
        NotificationManager.billPaidAction.Add(_onBill);
    }

    public void Dispose()
    {
        NotificationManager.billPaidAction.Remove(_onBill);
        _f.Dispose();
        _store.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private UiManager Ui => _f.Ui;
    private GameManager Game => _f.Game;
    private static StallsController Stall(StallsType t) => StallsManager.Instance!.Stalls.Single(s => s.stallsType == t);

    [Fact]
    public void Every_purchase_is_paid_once_at_its_shown_price_and_saved()
    {
        Assert.Equal(360m, Money(Game.MoneyNum));

        // The second stall, from the office.
        var algae = Stall(StallsType.Algae);
        Assert.True(StallPurchase.TryGetPrice(algae, out var buildPrice));
        EarnAtLeast(buildPrice);
        Ui.ShowManagerDialog(ManageDialogType.Build);
        _f.Run(0.5f);
        Pay(buildPrice, () => Ui.managerDialog!.ClickBuildStall(StallsManager.Instance!.Stalls.IndexOf(algae)));
        Assert.True(algae.IsBuilt);
        Ui.HideManagerDialog();
        CheckSaved("StallsData_1", algae.StallsDetailsData);

        // One level by a tap, then more by holding the button.
        Ui.ShowStallsDialog(algae);
        _f.Run(0.5f);
        var dialog = Ui.stallsDialog!;
        EarnAtLeast(algae.GetGoodsUpgradePrice());
        Assert.Equal(algae.GetGoodsUpgradePrice(), ShownPrice(dialog.stallsLevelBtn));
        Pay(algae.GetGoodsUpgradePrice(), dialog.stallsLevelBtn.Press);
        Assert.Equal(2, algae.StallsDetailsData.level);
        EarnAtLeast(Sum(algae, levels: 4));
        var held = HoldBuying(dialog.stallsLevelBtn, algae, seconds: 1.2f);
        Assert.True(held >= 3, $"holding bought {held} levels");
        Ui.HideStallsDialog();
        CheckSaved("StallsData_1", algae.StallsDetailsData);

        // The second cashier.
        var counter = CheckoutCounterManager.Instance!.Ccc!;
        Ui.ShowCheckoutCounterDialog(counter);
        _f.Run(0.5f);
        var checkout = Ui.checkoutCounterDialog!;
        var lanes = counter.CustomerQueue.Count;
        var hirePrice = ShownPrice(checkout.hireBtn);
        EarnAtLeast(hirePrice);
        Pay(hirePrice, checkout.hireBtn.Press);
        Assert.Equal(lanes + 1, counter.CustomerQueue.Count);
        Ui.HideCheckoutCounterDialog();
        Assert.Equal(CashierStates.Unlock, JsonRecords.FromJson<CashierData>(Saved("CashierData_1"))!.states);

        // The car park.
        var carPark = CarParkManager.Instance!.cpc!;
        Ui.ShowCarParkDialog(carPark);
        _f.Run(0.5f);
        var park = Ui.carParkDialog!;
        var parkPrice = ShownPrice(park.levelBtn);
        EarnAtLeast(parkPrice);
        var level = carPark.CarParkData.carParkLevel;
        Pay(parkPrice, park.levelBtn.Press);
        Assert.Equal(level + 1, carPark.CarParkData.carParkLevel);
        Ui.HideCarParkDialog();
        CheckSaved("CarParkData", carPark.CarParkData);

        // The first berth: its boat and a second porter.
        var pier = PierManager.Instance!.PierController!;
        var berth = pier.PierDatas[0];
        var design = pier.BaseData(berth)!;
        var pierDialog = Ui.ShowPierDialog(pier, 0)!;
        _f.Run(0.5f);
        var item = pierDialog.ItemOf(berth)!;
        var boatPrice = berth.GetUpgradeBoatCost(design);
        EarnAtLeast(boatPrice);
        Pay(boatPrice, item.UpgradeBoatLevel);
        Assert.Equal(2, berth.level);
        var porterPrice = berth.GetHirePorterCost(design);
        EarnAtLeast(porterPrice);
        Pay(porterPrice, item.HirePorter);
        Assert.Equal(2, berth.employeeNum);
        Ui.HidePierDialog();
        CheckSaved("PierData_0", berth);

        // A technology, for diamonds.
        Ui.ShowTechnologyDialog();
        _f.Run(0.5f);
        var research = Ui.technologyDialog!.Items.First(i => i.upgradeBtn.Interactable);
        var diamonds = Game.DiamondsNum;
        var money = Game.MoneyNum;
        research.upgradeBtn.Press();
        Assert.True(Game.DiamondsNum < diamonds);
        Assert.Equal(money, Game.MoneyNum);
        Ui.HideTechnologyDialog();
        _f.Run(0.1f);
        Assert.Equal(Game.DiamondsNum.ToString(CultureInfo.InvariantCulture), Saved("DiamondsNum"));
        Assert.Equal(JsonRecords.ToJson(TechnologyManager.Instance!.TechnologyData), Saved("TechnologyData"));
        CheckWallet();
    }

    // ---- the player -------------------------------------------------------------------------

    /// <summary>Plays on until the wallet holds <paramref name="price"/>.</summary>
    private void EarnAtLeast(string price)
    {
        _f.RunUntil(() => ValueUtils.IsEnoughMoney(Game.MoneyNum, price), 1800f, $"earning {price}");
        CheckWallet();
    }

    /// <summary>A purchase made in one go: it costs exactly <paramref name="price"/>.</summary>
    private void Pay(string price, Action purchase)
    {
        var before = Money(Game.MoneyNum);
        purchase();
        Assert.Equal(before - Money(price), Money(Game.MoneyNum));
        _ledger -= Money(price);
        CheckWallet();
    }

    /// <summary>Holds an upgrade button with the pointer; each level bought costs the price the button showed just before.</summary>
    private int HoldBuying(Selectable button, StallsController stall, float seconds)
    {
        var rect = RectTransform.Of(button.Node);
        var input = _f.Host.Input.Raw;
        input.PointerPosition = Vector2.Zero;
        _f.Run(EventsFixture.Frame);
        // The UI is laid out once the pointer is in use; aim again after that layout.
        input.PointerPosition = rect.ScreenRect.Center;
        _f.Run(EventsFixture.Frame);
        input.PointerPosition = rect.ScreenRect.Center;
        _f.Run(EventsFixture.Frame);
        input.PointerDown = true;
        var bought = 0;
        for (var t = 0f; t < seconds; t += EventsFixture.Frame)
        {
            var level = stall.StallsDetailsData.level;
            var price = Money(stall.GetGoodsUpgradePrice());
            _f.Run(EventsFixture.Frame);
            var gained = stall.StallsDetailsData.level - level;
            Assert.InRange(gained, 0, 1);
            if (gained == 1)
            {
                _ledger -= price;
                bought++;
            }
        }
        input.PointerDown = false;
        _f.Run(EventsFixture.Frame);
        CheckWallet();
        return bought;
    }

    private static string ShownPrice(Button button)
    {
        var text = (button.Node.Find("Price") ?? button.Node.Find("Value"))!.GetComponent<Text>()!.Value;
        return text.Replace(",", "");
    }

    // What the next levels cost together, to know when the wallet can hold them.
    private static string Sum(StallsController stall, int levels)
    {
        var total = 0m;
        var d = stall.StallsBaseDetailsData;
        for (var l = stall.StallsDetailsData.level; l < stall.StallsDetailsData.level + levels; l++)
            total += Money(ValueUtils.GetStallsUpgradePrice(d.baseUpgradePrice, l, d.baseUpgradePriceCoefficient));
        return total.ToString(CultureInfo.InvariantCulture);
    }

    // ---- the books and the file -------------------------------------------------------------

    private void CheckWallet() => Assert.Equal(_ledger, Money(Game.MoneyNum));

    private static decimal Money(string s) => decimal.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>Lets the frame's writes commit, then reads <paramref name="key"/> from the file itself.</summary>
    private string Saved(string key)
    {
        _f.Run(EventsFixture.Frame);
        using var connection = new SqliteConnection($"Data Source={SavePaths.ResolveFile(_folder)};Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM preferences WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private void CheckSaved<T>(string key, T record) where T : class
    {
        Assert.Equal(JsonRecords.ToJson(record), Saved(key));
        Assert.Equal(Game.MoneyNum, Saved("MoneyNum"));
    }
}
