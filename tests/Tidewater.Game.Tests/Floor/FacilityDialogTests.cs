/*
 * Drives the stall, car-park and checkout dialogs on a complete store floor and checks that price,
 * wallet, button and label agree. Each test builds its own FacilityDialogFixture, sets level and
 * wallet, shows a dialog, runs about half a second and then presses a button or calls the purchase
 * method. Calling the method directly goes round the button, which shows that the purchase itself
 * refuses when it should. Money is decimal text throughout, so sums and comparisons go through
 * ValueUtils. Level and Text come from the fixture through the static using.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;
using static Tidewater.Game.Tests.Floor.FacilityDialogFixture;

namespace Tidewater.Game.Tests.Floor;

public sealed class FacilityDialogTests
{
    /// <summary>
    /// One value for each kind of purchase. Open maps the first three to the stall dialog, the next
    /// two to the car park and the rest to the checkout.
    /// </summary>
    public enum Buy { GoodsLevel, Waiter, Efficiency, CarParkLevel, Advertising, Cashier, Hire }

    /// <summary>
    /// Far above the prices used here, so a button that is off with this wallet is off for another
    /// reason than money.
    /// </summary>
    private const string Plenty = "100000000";

    // Opens the dialog that holds the button and returns the button and its price.
    private static (Selectable Button, string Price) Open(FacilityDialogFixture f, Buy buy)
    {
        f.Wallet(Plenty);
        var fish = f.Stall(StallsType.SmallFish);
        // Set before the dialog is shown and the price is read, so that both refer to level 3.
        Level(fish, 3);
        var park = f.CarPark.CarParkData;
        switch (buy)
        {
            case Buy.GoodsLevel or Buy.Waiter or Buy.Efficiency:
                f.Ui.ShowStallsDialog(fish);
                break;
            case Buy.CarParkLevel or Buy.Advertising:
                f.Ui.ShowCarParkDialog(f.CarPark);
                break;
            default:
                f.Ui.ShowCheckoutCounterDialog(f.Counter);
                break;
        }
        // The dialog gets half a second to open and fill its rows; the cashier row read below
        // exists only after that.
        f.Run(0.5f);
        // Stall and car-park prices come from the data and the price rules, not from the label on
        // the button, so a button that used another price would be caught.
        return buy switch
        {
            Buy.GoodsLevel => (f.StallsDialog.stallsLevelBtn, fish.GetGoodsUpgradePrice()),
            Buy.Waiter => (f.StallsDialog.employeeBtn, fish.GetUpgradeEmployeeNumPrice()),
            Buy.Efficiency => (f.StallsDialog.employeeEfficiencyBtn, fish.GetUpgradeEfficiencyPrice()),
            Buy.CarParkLevel => (f.CarParkDialog.levelBtn, ValueUtils.GetCarParkUpgradeCost(park.upgradeCost, park.carParkLevel)),
            Buy.Advertising => (f.CarParkDialog.advertisingBtn, ValueUtils.GetCarParkingAdvertisingUpgradePrice(park.advertisingLevel)),
            Buy.Cashier => (f.CheckoutDialog.cashierItemList[0].upgrade, f.CheckoutDialog.cashierItemList[0].Cost),
            _ => (f.CheckoutDialog.hireBtn, f.CheckoutDialog.NextCashier!.unlockPrice),
        };
    }

    [Theory]
    [InlineData(Buy.GoodsLevel)]
    [InlineData(Buy.Waiter)]
    [InlineData(Buy.Efficiency)]
    [InlineData(Buy.CarParkLevel)]
    [InlineData(Buy.Advertising)]
    [InlineData(Buy.Cashier)]
    [InlineData(Buy.Hire)]
    public void A_buy_button_is_on_at_exactly_its_price_and_off_one_cent_under(Buy buy)
    {
        using var f = new FacilityDialogFixture();
        var (button, price) = Open(f, buy);

        // The dialog is already open, so the button has to follow each change of the wallet. For a
        // price of 50 it is on at 50.00 and off at 49.99.
        f.Wallet(price);
        Assert.True(button.Interactable, $"on with {price} for {price}");
        f.Wallet(ValueUtils.ValueSubtract(price, "0.01"));
        Assert.False(button.Interactable, $"off with {f.Manager.MoneyNum} for {price}");
        // Going back to the full price shows that the button can recover and does not stay off.
        f.Wallet(price);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Buying_the_goods_level_with_exactly_its_price_empties_the_wallet_and_turns_every_stall_button_off()
    {
        using var f = new FacilityDialogFixture();
        var fish = f.Stall(StallsType.SmallFish);
        f.Ui.ShowStallsDialog(fish);
        f.Run(0.5f);
        // The wallet is filled after the dialog opened, with the price for going from level 1 to 2
        // and nothing over.
        f.Wallet(fish.GetGoodsUpgradePrice());
        Assert.True(f.StallsDialog.stallsLevelBtn.Interactable);

        f.StallsDialog.stallsLevelBtn.Press();

        Assert.Equal(2, fish.StallsDetailsData.level);
        Assert.Equal("0", f.Manager.MoneyNum);
        var d = f.StallsDialog;
        // One assertion covers three buttons: if any of them were still on, the expression would
        // be true.
        Assert.False(d.stallsLevelBtn.Interactable || d.employeeBtn.Interactable || d.employeeEfficiencyBtn.Interactable);
        // The row on screen must show the new level too, not only the data.
        Assert.Equal("2", Text(d.bottomContent.GetChild(0), "LevelBg/Text"));
    }

    [Fact]
    public void The_arrows_step_over_unbuilt_stalls_and_stop_at_both_ends()
    {
        using var f = new FacilityDialogFixture();
        // Algae stays unbuilt between these stalls, which gives the arrows a gap to step over.
        f.Stall(StallsType.ShrimpAndCrabs).BuildStalls();
        f.Stall(StallsType.Molluscs).BuildStalls();
        var d = f.StallsDialog;
        f.Ui.ShowStallsDialog(f.Stall(StallsType.SmallFish));
        f.Run(0.5f);
        Assert.False(d.left.Interactable);
        Assert.True(d.right.Interactable);

        d.right.Press();
        // The index counts built stalls only: ShrimpAndCrabs is at index 1, although its title key
        // ends in 2.
        Assert.Equal((StallsType.ShrimpAndCrabs, 1), (d.stallsController!.stallsType, d.stallsIndex));
        Assert.Equal(Localizer.Translate("Stalls/StallsTitle_2"), d.titleText.Value);
        d.right.Press();
        Assert.Equal(StallsType.Molluscs, d.stallsController!.stallsType);
        Assert.False(d.right.Interactable);
        // A press on an arrow that is off must leave the shown stall as it is.
        d.right.Press();
        Assert.Equal(StallsType.Molluscs, d.stallsController!.stallsType);

        d.left.Press();
        d.left.Press();
        Assert.Equal((StallsType.SmallFish, 0), (d.stallsController!.stallsType, d.stallsIndex));
        Assert.False(d.left.Interactable);
    }

    [Fact]
    public void A_tap_opens_the_facility_s_dialog_and_an_unbuilt_stall_opens_nothing()
    {
        using var f = new FacilityDialogFixture();
        // The tap handler is called on the stall itself; an unbuilt one must not open the dialog.
        f.Stall(StallsType.Algae).OnTap(f.Stall(StallsType.Algae).Node);
        Assert.False(f.StallsDialog.isShowDialog);

        f.Stall(StallsType.SmallFish).OnTap(f.Stall(StallsType.SmallFish).Node);
        Assert.True(f.StallsDialog.isShowDialog);
        Assert.Same(f.Stall(StallsType.SmallFish), f.StallsDialog.stallsController);
        f.Run(0.5f);
        // The result tells whether a dialog was there to close. The half second after it lets the
        // closing finish before the flag is read.
        Assert.True(f.Ui.CloseTopDialog(), "Esc closes it");
        f.Run(0.5f);
        Assert.False(f.StallsDialog.isShowDialog);

        f.Counter.OnTap(f.Counter.Node);
        Assert.Same(f.Counter, f.CheckoutDialog.checkoutCounter);
        // Each dialog is put away before the next tap, so the one checked next was opened by its
        // own facility.
        f.Ui.HideCheckoutCounterDialog();
        f.Run(0.5f);
        f.CarPark.OnTap(f.CarPark.Node);
        Assert.Same(f.CarPark, f.CarParkDialog.carPark);
        Assert.True(f.CarParkDialog.isShowDialog);
    }

    [Fact]
    public void The_next_cashier_waits_for_its_stall_and_opens_up_when_the_stall_is_built()
    {
        using var f = new FacilityDialogFixture();
        var d = f.CheckoutDialog;
        f.Wallet(Plenty);
        f.Ui.ShowCheckoutCounterDialog(f.Counter);
        f.Run(0.5f);

        // Hires the second cashier, which must add a row, a number and a customer queue together.
        d.hireBtn.Press();
        Assert.Equal(2, d.cashierItemList.Count);
        Assert.Equal("2", d.cashierItemList[1].indexText.Value);
        // Sibling indexes start at 0, so 2 places the hire row after the two cashier rows.
        Assert.Equal(2, d.hireItem!.SiblingIndex);
        Assert.Equal("2/" + f.Counter.CashierData.Count, d.cashierNum.Value);
        Assert.Equal(2, f.Counter.CustomerQueue.Count);

        // Lane 3 wants the seaweed stall, which is not built.
        var next = d.NextCashier!;
        Assert.Equal(StallsType.Algae, next.type);
        Assert.False(d.hireMessage.Node.ActiveSelf);
        Assert.True(d.hireMessageRemind.Node.ActiveSelf);
        Assert.Contains(Localizer.Translate("Stalls/StallsTitle_1"), d.hireMessageRemind.Value);
        // The wallet still holds plenty, so it is the missing stall that turns the button off.
        Assert.False(d.hireBtn.Interactable);
        var money = f.Manager.MoneyNum;
        // Goes round the button that is off: the hire itself must refuse, leaving both the money
        // and the cashier's state alone.
        d.HireNewCashier(next);
        Assert.Equal((money, CashierStates.NotUnlock), (f.Manager.MoneyNum, next.states));

        // The dialog stays open while the stall is built, so it has to refresh without being shown
        // again.
        f.Stall(StallsType.Algae).BuildStalls();
        Assert.True(d.hireBtn.Interactable);
        Assert.True(d.hireMessage.Node.ActiveSelf);
        Assert.Equal("3", Text(d.hireItem, "Lane/Text"));
    }

    [Fact]
    public void At_the_top_level_the_car_park_shows_Max_and_no_price()
    {
        using var f = new FacilityDialogFixture();
        var park = f.CarPark.CarParkData;
        // Raised before the dialog is shown, so the dialog opens in its top-level state.
        park.carParkLevel = park.carParkMaxLevel;
        f.Wallet(Plenty);
        f.Ui.ShowCarParkDialog(f.CarPark);
        f.Run(0.5f);

        var block = f.CarParkDialog.bottomContent.GetChild(0);
        Assert.True(block.FindRequired("Max").ActiveSelf);
        Assert.False(f.CarParkDialog.levelBtn.Node.ActiveSelf);
        // The button is hidden, but the method can still be called; it must neither charge nor go
        // past the top level.
        f.CarParkDialog.UpgradeCarPark();
        Assert.Equal((Plenty, park.carParkMaxLevel), (f.Manager.MoneyNum, park.carParkLevel));
        Assert.Equal(1f, f.CarParkDialog.topContent.Node.FindRequired("ProgressBg/Progress").GetComponent<Image>()!.FillAmount);
    }

    /// <summary>
    /// The bar shows (level - 1) / (max - 1): level 3 of 5 gives 2 / 4 = 0.5. A top of 1 or 0
    /// leaves no range to divide by and counts as full.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f)]
    [InlineData(1, 0, 1f)]
    [InlineData(1, 5, 0f)]
    [InlineData(3, 5, 0.5f)]
    [InlineData(5, 5, 1f)]
    public void The_car_park_bar_runs_from_level_1_to_the_top_and_a_top_of_1_is_full(int level, int max, float fill) =>
        Assert.Equal(fill, CarParkDialogView.LevelFill(level, max));

    [Fact]
    public void Holding_the_goods_button_buys_level_after_level_until_the_wallet_runs_out()
    {
        using var f = new FacilityDialogFixture();
        var fish = f.Stall(StallsType.SmallFish);
        f.Ui.ShowStallsDialog(fish);
        f.Run(0.6f);
        // Enough for levels 1→2, 2→3 and 3→4, and not for 4→5.
        var three = "0";
        // The price depends on the stall's present level, so the level is set for each step before
        // its price is added.
        for (var level = 1; level <= 3; level++)
        {
            Level(fish, level);
            three = ValueUtils.ValueAddition(three, fish.GetGoodsUpgradePrice());
        }
        // Back to level 1, with the stage that belongs to it, before the purchases begin.
        Level(fish, 1);
        f.Wallet(three);

        // Two seconds must be long enough for three purchases. Holding on with too little money
        // must then buy nothing more.
        f.Hold(f.StallsDialog.stallsLevelBtn, 2f);

        Assert.Equal(4, fish.StallsDetailsData.level);
        Assert.False(ValueUtils.IsEnoughMoney(f.Manager.MoneyNum, fish.GetGoodsUpgradePrice()));
        Assert.False(f.StallsDialog.stallsLevelBtn.Interactable);
        Assert.Equal("4", Text(f.StallsDialog.bottomContent.GetChild(0), "LevelBg/Text"));
    }

    [Fact]
    public void Reaching_level_25_shows_the_goods_of_stage_1_and_an_empty_bar_to_50()
    {
        using var f = new FacilityDialogFixture();
        var fish = f.Stall(StallsType.SmallFish);
        // One below the threshold, so a single purchase crosses into stage 1.
        Level(fish, 24);
        f.Wallet(Plenty);
        f.Ui.ShowStallsDialog(fish);
        f.Run(0.5f);

        f.StallsDialog.UpgradeStalls();

        var header = f.StallsDialog.topContent.Node;
        Assert.Equal(1, fish.StallsLevelStage);
        Assert.Equal(Localizer.Translate("Stalls/GoodsTitle_0_1"), Text(header, "Title"));
        Assert.Equal(Localizer.Translate("Hud/GoodsLevel", new Dictionary<string, string> { ["value"] = "50" }), Text(header, "TargetLevel"));
        // The bar measures progress within the stage: at 25, on the way from 25 to 50, nothing has
        // been gained yet.
        Assert.Equal(0f, header.FindRequired("ProgressBg/Progress").GetComponent<Image>()!.FillAmount);
        Assert.Same(SpritesManager.Instance!.GetGoodsSprites(StallsType.SmallFish, 1), header.FindRequired("Icon").GetComponent<Image>()!.Sprite);
    }

    /// <summary>
    /// Covers the first level, one in the middle, the last before the top, and the top itself,
    /// where there is no further stage to aim at.
    /// </summary>
    [Theory]
    [InlineData(StallsType.SmallFish, 1)]
    [InlineData(StallsType.Molluscs, 30)]
    [InlineData(StallsType.Molluscs, 1999)]
    [InlineData(StallsType.JellyfishArea, 2000)]
    public void The_bar_s_multiple_is_the_goods_list_s_entry_for_the_level_it_aims_at_up_to_the_top_stage(StallsType kind, int level)
    {
        using var f = new FacilityDialogFixture();
        var stall = f.Stall(kind);
        stall.BuildStalls();
        Level(stall, level);
        f.Ui.ShowStallsDialog(stall);
        f.Run(0.5f);
        var header = f.StallsDialog.topContent.Node;
        var target = Text(header, "TargetLevel");

        f.Ui.ShowGoodsRemindDialog(stall);
        var rows = f.Ui.goodsRemind.Node.FindRequired("Bg/S/V/Content").Children;
        // Finds the list entry by the level text that the header aims at; Single fails if the list
        // lacks that level or has it twice.
        var row = rows.Single(r => Text(r, "Level") == target);

        Assert.Equal(Text(row, "Text"), Text(header, "ProgressBg/Text"));
        var top = level == StallsDialogView.TopLevel;
        // Only at the top does the bar point at the stage already reached. Below it the entry must
        // be a different row, since the bar aims at a stage still to come.
        Assert.Equal(top, row.SiblingIndex == stall.StallsLevelStage);
        if (top) Assert.Equal(1f, header.FindRequired("ProgressBg/Progress").GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void A_tap_and_a_repeat_in_one_frame_buy_once_with_one_price_and_never_pass_the_top()
    {
        using var f = new FacilityDialogFixture();
        var fish = f.Stall(StallsType.SmallFish);
        f.Ui.ShowStallsDialog(fish);
        f.Run(0.5f);
        var d = f.StallsDialog;

        // Enough for one purchase only. Both handlers run with no frame between them, so the
        // second must see the emptied wallet.
        f.Wallet(fish.GetUpgradeEfficiencyPrice());
        d.employeeEfficiencyBtn.onClick.Invoke();
        d.employeeEfficiencyBtn.onLongPress!.Invoke();
        Assert.Equal((1, "0"), (fish.StallsDetailsData.employeeLevel, f.Manager.MoneyNum));

        f.Wallet(Plenty);
        // Now money is no limit, but there is room for one more waiter only. The second handler
        // meets the maximum and must not take another price.
        fish.StallsDetailsData.employeeNum = fish.StallsBaseDetailsData.employeeMaxNum - 1;
        // Read before the purchase, because the price depends on the number of waiters.
        var price = fish.GetUpgradeEmployeeNumPrice();
        d.employeeBtn.onClick.Invoke();
        d.employeeBtn.onLongPress!.Invoke();
        Assert.Equal(fish.StallsBaseDetailsData.employeeMaxNum, fish.StallsDetailsData.employeeNum);
        Assert.Equal(ValueUtils.ValueSubtract(Plenty, price), f.Manager.MoneyNum);
        // Child 1 is the waiter block, which must change to its Max display in the same frame.
        Assert.True(d.bottomContent.GetChild(1).FindRequired("Max").ActiveSelf);
    }

    [Fact]
    public void A_purchase_the_facility_refuses_costs_nothing()
    {
        using var f = new FacilityDialogFixture();
        var algae = f.Stall(StallsType.Algae);
        f.Wallet(Plenty);
        // An unbuilt stall will not take a level: the price must stay in the wallet.
        f.Ui.ShowStallsDialog(algae);
        f.Run(0.5f);

        // Called directly on the unbuilt stall with a full wallet, so only the stall's own refusal
        // can keep the money and both levels unchanged.
        f.StallsDialog.UpgradeStalls();
        f.StallsDialog.UpgradeEmployeeEfficiency();

        Assert.Equal(Plenty, f.Manager.MoneyNum);
        Assert.Equal((0, 0), (algae.StallsDetailsData.level, algae.StallsDetailsData.employeeLevel));
    }

    [Fact]
    public void A_car_park_level_past_its_cost_list_turns_the_button_off_logs_once_and_charges_nothing()
    {
        using var f = new FacilityDialogFixture();
        var park = f.CarPark.CarParkData;
        // Cuts the cost list off just before the entry for the present level; at level 1 that
        // leaves an empty list.
        park.upgradeCost = [.. park.upgradeCost.Take(park.carParkLevel - 1)];
        // Opened before the dialog is shown, because the missing price is noticed as soon as the
        // dialog needs it.
        using var expected = StrictLog.Expect(LogLevel.Warning, "No price for car-park level");
        f.Wallet(Plenty);
        f.Ui.ShowCarParkDialog(f.CarPark);
        f.Run(0.5f);

        Assert.False(f.CarParkDialog.levelBtn.Interactable);
        Assert.Equal("-", Text(f.CarParkDialog.levelBtn.Node, CarParkDialogView.PriceName));
        // Each change of the wallet makes the open dialog judge its buttons again, which must not
        // repeat the warning.
        f.Manager.AddMoneyNum("1");
        f.Manager.AddMoneyNum("1");
        var level = park.carParkLevel;
        f.CarParkDialog.UpgradeCarPark();

        // The wallet holds the starting sum plus the two added units, so the attempt cost nothing
        // and the level has not moved.
        Assert.Equal((level, ValueUtils.ValueAddition(Plenty, "2")), (park.carParkLevel, f.Manager.MoneyNum));
        // A missing level price must not switch off the advertising block in the same dialog.
        Assert.True(f.CarParkDialog.advertisingBtn.Interactable, "the other block still sells");
    }
}
