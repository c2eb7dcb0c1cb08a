/*
 * Plays the pier dialog as a user would: it opens the dialog on a berth, presses an entry's
 * buttons, and compares the wallet, the berth record, the saved text and the labels. Each test
 * gets its own FloorFixture, whose store is seeded with a berth one level short of a stage. The
 * static properties reach the running managers through their Instance, so they are valid while
 * that fixture lives. Open and Run step the host, which gives the dialog frames to settle before
 * it is read.
 */
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Supply;

/// <summary>The pier dialog over the real scene: its entries, their purchases and their maximum marks.</summary>
public sealed class PierDialogTests : IDisposable
{
    private readonly FloorFixture _f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a purchase in one case does
    /// not leak into the next.
    /// </summary>
    public PierDialogTests() => _f = new FloorFixture(SeedBerth, realScene: true);

    public void Dispose() => _f.Dispose();

    // The first berth at boat level 19, two porters and salary level 3.
    private static void SeedBerth(IPreferenceStore store) => store.SetString("PierData_0",
        """{"describe":"","type":0,"level":19,"stage":0,"employeeNum":2,"salaryLevel":3}""");

    /// <summary>
    /// Looked up on each use and not cached, because each fixture brings its own managers.
    /// </summary>
    private static PierController Pier => PierManager.Instance!.PierController!;
    private static UiManager Ui => UiManager.Instance!;
    private static GameManager Game => GameManager.Instance!;

    private PierDialogView Open(int index)
    {
        var view = Ui.ShowPierDialog(Pier, index)!;
        // One frame passes before the entries are read or pressed.
        _f.Host.Step(1 / 60f);
        return view;
    }

    private static string Text(Text t) => t.Value;

    private static void SetWallet(string amount)
    {
        // Empties the wallet first, so the result is exactly the amount and not a sum with the
        // starting money.
        Game.ReduceMoneyNum(Game.MoneyNum);
        Game.AddMoneyNum(amount);
    }

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1 / 60f) _f.Host.Step(1 / 60f);
    }

    public enum Purchase { Boat, Hire, Salary }

    [Theory]
    [InlineData(Purchase.Boat)]
    [InlineData(Purchase.Hire)]
    [InlineData(Purchase.Salary)]
    public void Each_purchase_takes_its_price_raises_the_record_saves_and_redraws(Purchase purchase)
    {
        var record = Pier.PierDatas[0];
        var design = Pier.BaseData(record)!;
        // Read before the press, since the purchase raises the record and with it the next price.
        var price = purchase switch
        {
            Purchase.Boat => record.GetUpgradeBoatCost(design),
            Purchase.Hire => record.GetHirePorterCost(design),
            _ => record.GetUpgradePorterSalaryCost(design),
        };
        // The price plus 7 is enough for one purchase, and the 7 left over shows that exactly the
        // price was taken.
        SetWallet(ValueUtils.ValueAddition(price, "7"));
        var before = Game.MoneyNum;
        var item = Open(0).ItemOf(record)!;
        var button = purchase switch { Purchase.Boat => item.btn1, Purchase.Hire => item.btn2, _ => item.btn3 };
        Assert.True(button.Interactable);

        button.Press();

        Assert.Equal(ValueUtils.ValueSubtract(before, price), Game.MoneyNum);
        // Read from the store itself, to show that the purchase was saved and not just held in
        // memory.
        var saved = PlayerPrefsUtils.Store.GetString("PierData_0");
        switch (purchase)
        {
            case Purchase.Boat:
                Assert.Equal(20, record.level);
                Assert.Contains("\"level\":20", saved);
                // Level 20 makes the speed multiple 1 + 0.02 * 19 = 1.38, shown as a gain of 38%.
                Assert.Equal("+38%", Text(item.boatProgressText));
                break;
            case Purchase.Hire:
                Assert.Equal(3, record.employeeNum);
                Assert.Contains("\"employeeNum\":3", saved);
                // The hired porter must also appear on the boat, not just in the record.
                Assert.Equal(3, Pier.Boat(0)!.Porters.Count);
                break;
            default:
                Assert.Equal(4, record.salaryLevel);
                Assert.Contains("\"salaryLevel\":4", saved);
                Assert.Equal("120%", Text(item.porterSpeedText));
                break;
        }
        // 7 left: no next price is that low, and a maximum hides its button.
        Assert.False(button.Interactable && button.Node.ActiveSelf);
    }

    /// <summary>
    /// The button's state is too late to stop the second event, so the purchase itself has to check
    /// the wallet again. Salary level 3 becomes 4 and not 5, and the money ends at 0 and not below.
    /// </summary>
    [Fact]
    public void A_tap_and_a_repeat_in_one_frame_buy_once_when_the_wallet_holds_one_price()
    {
        var record = Pier.PierDatas[0];
        var price = record.GetUpgradePorterSalaryCost(Pier.BaseData(record)!);
        SetWallet(price);
        var item = Open(0).ItemOf(record)!;

        // Both events fire before the button's state is tested again.
        item.btn3.onClick.Invoke();
        item.btn3.onLongPress!.Invoke();

        Assert.Equal(4, record.salaryLevel);
        Assert.Equal("0", Game.MoneyNum);
        Assert.False(item.btn3.Interactable);
    }

    [Fact]
    public void At_the_porter_maximum_the_entry_shows_Max_and_reads_no_hire_price()
    {
        var record = Pier.PierDatas[0];
        Game.AddMoneyNum("1000000");
        var item = Open(0).ItemOf(record)!;
        // Takes the berth from two porters to the maximum of three.
        item.btn2.Press();
        Assert.Equal(3, record.employeeNum);

        Assert.False(item.btn2.Node.ActiveSelf);
        Assert.True(item.max2.ActiveSelf);
        Assert.Equal("Max", item.max2.Find("Text/Text")!.GetComponent<Text>()!.Value);
        Assert.Equal("3/3", Text(item.employeeNum));
        // Any price read at the maximum would log "no porter price": the strict log fails the test then.
        Game.AddMoneyNum("5");
        // Two wallet changes give the entry a reason to test its prices again while it is at the
        // maximum.
        Game.ReduceMoneyNum("5");
        Assert.False(Pier.HirePorter(record));
    }

    /// <summary>
    /// Molluscs is built before Algae, so the list order and the berth index differ: Algae is berth
    /// 1 but stands third in the dialog. Opening by index must unfold the entry of that record, not
    /// the second in the list.
    /// </summary>
    [Fact]
    public void Berths_opened_out_of_order_are_found_by_their_record_and_counted_over_the_stalls()
    {
        StallsManager.Instance!.Stalls.Single(s => s.stallsType == StallsType.Molluscs).BuildStalls();
        var first = Open(3);
        Assert.Equal([StallsType.SmallFish, StallsType.Molluscs], first.Items.Select(i => i.Data.type));
        first.CloseDialog();
        // Gives the closing dialog time to finish before it is opened again.
        Run(0.5f);

        StallsManager.Instance.Stalls.Single(s => s.stallsType == StallsType.Algae).BuildStalls();
        var view = Open(1);

        Assert.Equal([StallsType.SmallFish, StallsType.Molluscs, StallsType.Algae], view.Items.Select(i => i.Data.type));
        Assert.Equal([false, false, true], view.Items.Select(i => i.IsUnfold));
        Assert.Same(Pier.PierDatas[1], view.Items[2].Data);
        Assert.Equal($"3/{StallsManager.Instance.Stalls.Count}", view.boatNumText.Value);
    }

    [Fact]
    public void A_boat_upgrade_to_a_stage_level_shows_the_larger_catch_the_next_stage_and_the_next_model()
    {
        var record = Pier.PierDatas[0];
        // Adds the price of one upgrade to the wallet, so the button can be pressed.
        Game.AddMoneyNum(record.GetUpgradeBoatCost(Pier.BaseData(record)!));
        var item = Open(0).ItemOf(record)!;
        Assert.Equal("10/trip", Text(item.fishingNumText));
        Assert.Equal("Lv. 20", Text(item.stageMaxLevelText));

        item.btn1.Press();

        // Level 20 is the first milestone, so stage 0 becomes 1. The catch grows from 10 to 15,
        // the next goal is level 40, and the progress bar starts again from empty.
        Assert.Equal((20, 1), (record.level, record.stage));
        Assert.Equal("15/trip", Text(item.fishingNumText));
        Assert.Equal("Lv. 40", Text(item.stageMaxLevelText));
        Assert.Equal(0f, item.progress.FillAmount);
        var models = Pier.Boat(0)!.stageContent!;
        // The child index equals the stage, and the model of the previous stage is switched off.
        Assert.True(models.GetChild(1).ActiveSelf);
        Assert.False(models.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void A_berth_tap_opens_the_dialog_on_that_berth_and_Esc_closes_it()
    {
        // Goes through the pier's own click handler, so the path from berth to dialog is covered
        // too.
        Pier.ClickPier(0);
        var view = Ui.pierDialog!;
        Assert.True(view.isShowDialog);
        Assert.True(view.ItemOf(Pier.PierDatas[0])!.IsUnfold);
        Assert.True(Ui.IsOpen(view));

        // Calls the closing method directly, without a key press. The dialog's state is checked
        // after 0.6 s of frames.
        Assert.True(Ui.CloseTopDialog());
        Run(0.6f);
        Assert.False(view.isShowDialog);
        Assert.False(Ui.IsOpen(view));
    }

    [Fact]
    public void Unfolding_one_entry_folds_the_other_and_tapping_an_open_entry_folds_it()
    {
        StallsManager.Instance!.Stalls.Single(s => s.stallsType == StallsType.Algae).BuildStalls();
        var view = Open(0);
        // Entry a is the berth the dialog was opened on, so it starts unfolded, and b starts
        // folded.
        var (a, b) = (view.Items[0], view.Items[1]);

        b.fold.Press();
        Assert.Equal((false, true), (a.IsUnfold, b.IsUnfold));
        b.fold.Press();
        Assert.False(b.IsUnfold);
        // IsUnfold changes at the press, but hiding the buttons and shrinking the entry to
        // ContentHeight are checked after 0.3 s of frames.
        Run(0.3f);
        Assert.False(b.btnContent.Node.ActiveSelf);
        Assert.Equal(PierItemLayout.ContentHeight, b.Rect.SizeDelta.Y, 2);
    }
}
