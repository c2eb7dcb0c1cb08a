/*
 * Checks the manager office in a running scene: the reminder badge, the build and statistics tabs,
 * the sampled revenue history and the parking percentage. Scene tests seed the saved money, and
 * sometimes a stall, before the FloorFixture comes up, move simulated time on with RunFor, then
 * compare the views with the wallet, the stalls and the saved preferences. A dialog has to be
 * shown through UiManager before its view is read. The second class points the static
 * Resources.Root at a temporary copy of the tables with one spoiled price, so the swap must
 * precede the fixture and be undone afterwards.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor;

/// <summary>The manager office in the real scene: its badge, building a stall from its dialog, its statistics.</summary>
public sealed class OfficeTests
{
    private const int Seaweed = 1; // the second stall, priced 600 in the shipped table

    /// <summary>
    /// Writes the same JSON shape the game loads for a stall, under a key ending in its kind
    /// number; the doubled braces are literal ones inside the interpolated string.
    /// </summary>
    private static void SaveStall(IPreferenceStore store, int kind, int level) =>
        store.SetString("StallsData_" + kind, $"{{\"describe\":\"\",\"type\":{kind},\"level\":{level},\"employeeNum\":1,\"employeeLevel\":0,\"employeeEfficiency\":0}}");

    /// <summary>
    /// The money is written first and the optional callback second, so a test can add to the seeded
    /// save or override it.
    /// </summary>
    private static FloorFixture Store(string money, Action<IPreferenceStore>? more = null) => new(store =>
    {
        store.SetString("MoneyNum", money);
        more?.Invoke(store);
    }, realScene: true);

    /// <summary>
    /// Single makes the test fail if the scene holds no office or more than one.
    /// </summary>
    private static OfficeController Office(FloorFixture f) =>
        f.Host.Scenes.ActiveScene!.FindAll<OfficeController>().Single();

    /// <summary>
    /// The run of 1.5 seconds gives the opening animation time to finish before a test presses a
    /// button or reads the rows.
    /// </summary>
    private static ManagerDialogView OpenBuildTab(FloorFixture f)
    {
        UiManager.Instance!.ShowManagerDialog(ManageDialogType.Build);
        f.Host.RunFor(1.5f);
        return UiManager.Instance.managerDialog!;
    }

    /// <summary>
    /// The two rows sit on either side of the cheapest price a new save can meet: 599 hides the
    /// badge, and 600, exactly the price, already shows it.
    /// </summary>
    [Theory]
    [InlineData("599", false)]
    [InlineData("600", true)]
    public void The_badge_shows_exactly_while_an_unbuilt_stall_is_affordable(string money, bool shown)
    {
        using var f = Store(money);
        f.Host.RunFor(0.5f);
        var office = Office(f);

        Assert.Equal(shown, office.IsRemindShown);
        Assert.Equal(shown ? 1f : 0f, office.remind!.LocalScale.X, 3);
    }

    [Fact]
    public void The_badge_pops_in_when_the_money_arrives_and_stays_away_once_every_stall_is_built()
    {
        using var f = Store("599");
        f.Host.RunFor(0.5f);
        var office = Office(f);
        Assert.False(office.IsRemindShown);

        // 599 + 1 reaches 600 during play, so this covers the reaction to a wallet change and not
        // just the state at load.
        f.Manager.AddMoneyNum("1");
        f.Host.RunFor(0.5f);
        Assert.True(office.IsRemindShown);
        Assert.Equal(1f, office.remind!.LocalScale.X, 3);

        // With every stall built there is nothing left to buy, so even a huge sum must not bring
        // the badge back. No frame runs between adding the money and the checks, so the badge has
        // to be hidden and its scale exactly zero already.
        foreach (var stall in f.Stalls.Stalls) stall.BuildStalls();
        f.Manager.AddMoneyNum("999999999999999999999999");
        Assert.False(office.IsRemindShown);
        Assert.Equal(Vector3.Zero, office.remind.LocalScale);
    }

    [Fact]
    public void Building_from_the_dialog_takes_the_price_saves_the_stall_and_opens_it_on_the_floor()
    {
        using var f = Store("1000");
        var view = OpenBuildTab(f);
        var stall = f.Stalls.Stalls[Seaweed];
        var row = view.BuildRows[Seaweed];
        Assert.False(stall.mode!.ActiveSelf);

        // The press goes through the real button, and its effects are checked with no frame in
        // between: 1000 - 600 leaves 400 in the wallet and in the preferences alike.
        row.FindRequired("Upgrade").GetComponent<Button>()!.Press();

        Assert.Equal("400", f.Manager.MoneyNum);
        Assert.Equal("400", PlayerPrefsUtils.GetString("MoneyNum", ""));
        Assert.Contains("\"level\":1", PlayerPrefsUtils.GetString("StallsData_" + Seaweed, ""));
        Assert.True(stall.IsBuilt);
        Assert.True(stall.mode.ActiveSelf);
        Assert.Contains(stall, f.Stalls.AlreadyBuiltStalls);
        // Once bought, the row swaps its price button for the Max marker, so the stall cannot be
        // bought again from here.
        Assert.False(row.FindRequired("Upgrade").ActiveSelf);
        Assert.True(row.FindRequired("Max").ActiveSelf);
    }

    [Fact]
    public void A_build_button_the_wallet_cannot_pay_is_disabled_and_a_press_changes_nothing()
    {
        using var f = Store("599");
        var view = OpenBuildTab(f);
        var button = view.BuildRows[Seaweed].FindRequired("Upgrade").GetComponent<Button>()!;
        Assert.False(button.Interactable);

        button.Press();
        // Calling the handler directly gets past the disabled button, which proves that the
        // purchase itself also refuses a wallet of 599.
        view.ClickBuildStall(Seaweed);

        Assert.Equal("599", f.Manager.MoneyNum);
        Assert.False(f.Stalls.Stalls[Seaweed].IsBuilt);
        Assert.Equal("", PlayerPrefsUtils.GetString("StallsData_" + Seaweed, ""));

        // The dialog is still open, so the row must follow the wallet: at 600 the same button
        // becomes usable without reopening.
        f.Manager.AddMoneyNum("1");
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Opening_on_statistics_and_switching_to_build_shows_every_build_row_in_full()
    {
        // The saved level of 5 makes the second stall a built one, so the build tab has to list
        // built and unbuilt stalls together.
        using var f = Store("1000", store => SaveStall(store, Seaweed, 5));
        UiManager.Instance!.ShowStatisticsDialog();
        f.Host.RunFor(0.1f);
        var view = UiManager.Instance.managerDialog!;

        view.ClickBuild();
        f.Host.RunFor(0.5f);

        Assert.Equal(ManageDialogType.Build, view.type);
        // The whole panel two levels above each content node is switched, not the content node
        // itself.
        Assert.True(view.buildBottomContent.Parent!.Parent!.ActiveSelf);
        Assert.False(view.statisticsBottomContent.Parent!.Parent!.ActiveSelf);
        Assert.Equal(f.Stalls.Stalls.Count, view.BuildRows.Count);
        // A row left part-way through a fade would have an alpha below 1, which is why the check
        // follows half a second of running.
        Assert.All(view.BuildRows, row => Assert.Equal(1f, row.GetComponent<CanvasGroup>()!.Alpha));
        // The first tab child belongs to Build and the second to Statistics; the selected one
        // takes the open size and the other the shut size.
        Assert.Equal(ManagerDialogBuilder.TabOpen, RectTransform.Of(view.tab.GetChild(0)).SizeDelta);
        Assert.Equal(ManagerDialogBuilder.TabShut, RectTransform.Of(view.tab.GetChild(1)).SizeDelta);
    }

    [Fact]
    public void Statistics_show_one_row_per_built_stall_and_rank_a_single_stall_first_only()
    {
        using var f = Store("0");
        UiManager.Instance!.ShowStatisticsDialog();
        f.Host.RunFor(1f);
        var view = UiManager.Instance.managerDialog!;

        // There is a row for every stall, built or not, and only the rows of built stalls are
        // active. The new save has one built stall, which is both best and worst, and it must
        // carry the Up mark alone.
        Assert.Equal(f.Stalls.Stalls.Count, view.StatisticsRows.Count);
        var shown = view.StatisticsRows.Where(r => r.ActiveSelf).ToList();
        var row = Assert.Single(shown);
        Assert.True(row.FindRequired("Up").ActiveSelf);
        Assert.False(row.FindRequired("Down").ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_dialog_and_brings_the_home_menu_back()
    {
        using var f = Store("1000");
        var view = OpenBuildTab(f);
        Assert.True(view.isShowDialog);

        // CloseTopDialog reports whether it closed something; the content is hidden and the home
        // menu returns only after the closing has had time to run.
        Assert.True(UiManager.Instance!.CloseTopDialog());
        f.Host.RunFor(1f);

        Assert.False(view.isShowDialog);
        Assert.False(view.content.ActiveSelf);
        Assert.True(UiManager.Instance.homeMenu.Node.ActiveSelf);
    }

    [Fact]
    public void The_office_samples_the_revenue_every_half_minute_and_keeps_the_last_half_hour()
    {
        using var f = Store("0");
        var history = OfficeManager.Instance!.RevenueHistory;
        var small = f.Stalls.Stalls[0];
        // One sample is taken at the start, before any time passes, so sample n falls at n half
        // minutes.
        Assert.Equal(1, history.Count);

        // Twenty minutes at the first revenue, an upgrade, then fifteen more: longer than the ring holds.
        f.Host.RunFor(20 * 60f + 1f, 0.25f);
        // The extra second in the run above lets the sample at 1200 seconds be taken before the
        // upgrades, which keeps the boundary between old and new revenue unambiguous.
        var before = f.Stalls.RevenuePerMinuteNum;
        for (var i = 0; i < 20; i++) small.UpgradeStalls();
        var after = f.Stalls.RevenuePerMinuteNum;
        f.Host.RunFor(15 * 60f, 0.25f);

        Assert.NotEqual(before, after);
        // Samples from 0 to 2100 seconds make 71, and the ring keeps the newest 61, so the first
        // ten have been dropped.
        Assert.Equal(RevenueHistory.Capacity, history.Count);
        Assert.Equal(after, history[^1]);
        // Kept: minute 5 to minute 35, a sample each half minute; the upgrade came just after minute 20.
        Assert.Equal(before, history[0]);
        // Index 30 lies at 300 + 30 × 30 = 1200 seconds, the last sample before the upgrades;
        // index 31 lies at 1230 and is the first after them.
        Assert.Equal(before, history[30]);
        Assert.Equal(after, history[31]);
    }

    /// <summary>
    /// The total comes first and the used places second. 1 of 6 is 16.7 and reads 17%, 3 of 8 is
    /// 37.5 and reads 38%, and a park with no places reads 0% instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(6, 1, "17%")]
    [InlineData(8, 3, "38%")]
    [InlineData(0, 0, "0%")]
    [InlineData(4, 4, "100%")]
    public void Car_park_use_reads_as_a_whole_percentage(int sum, int use, string expected) =>
        Assert.Equal(expected, ManagerDialogView.ParkingPercent(sum, use));
}

/// <summary>A copy of the shipped tables in which one stall's build price cannot be read.</summary>
public sealed class OfficeBadPriceTests : IDisposable
{
    /// <summary>
    /// Resources.Root is static and shared with other tests, so the old value is captured before
    /// the constructor replaces it.
    /// </summary>
    private readonly string _previousRoot = Resources.Root;
    private readonly string _root = Directory.CreateTempSubdirectory("tidewater-office-tables-").FullName;

    public OfficeBadPriceTests()
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "Data")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(_previousRoot, "Data"), "*.json"))
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        var stalls = Path.Combine(data, "StallsBaseData.json");
        // The new price has two letters O where the zeros were, so it looks right but does not
        // parse. The replacement depends on the exact spacing in the table; if the text no longer
        // matches, nothing is spoiled and the expected warning never comes.
        File.WriteAllText(stalls, File.ReadAllText(stalls).Replace("\"unlockPrice\": \"600\"", "\"unlockPrice\": \"6OO\""));
        Resources.Root = _root;
    }

    /// <summary>
    /// The root is restored before the folder is deleted, so it never points at a directory that
    /// has gone.
    /// </summary>
    public void Dispose()
    {
        Resources.Root = _previousRoot;
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_price_that_cannot_be_read_disables_the_button_logs_once_and_charges_nothing()
    {
        // Declared before the fixture so that it is disposed after it and hears warnings from
        // loading to teardown.
        using var line = StrictLog.Expect(LogLevel.Warning, "build price \"6OO\" of Algae is not an amount");
        using var f = new FloorFixture(store => store.SetString("MoneyNum", "100000"), realScene: true);
        UiManager.Instance!.ShowManagerDialog(ManageDialogType.Build);
        f.Host.RunFor(1f);
        var view = UiManager.Instance.managerDialog!;
        var button = view.BuildRows[1].FindRequired("Upgrade").GetComponent<Button>()!;

        button.Press();
        // The added money makes the open dialog refresh its rows, which must not log the bad price
        // again.
        f.Manager.AddMoneyNum("5");
        // Build is called directly because the disabled button never reaches it; it answers
        // NoPrice, logs its own line and leaves the wallet at 100000 + 5.
        Assert.Equal(StallPurchase.Outcome.NoPrice, StallPurchase.Build(f.Stalls.Stalls[1], f.Manager.Wallet));

        Assert.False(button.Interactable);
        Assert.Equal("100005", f.Manager.MoneyNum);
        Assert.False(f.Stalls.Stalls[1].IsBuilt);
        Assert.Equal("", PlayerPrefsUtils.GetString("StallsData_1", ""));
        Assert.Equal(2, line.Count); // the dialog once however often it redraws, and the refused build itself
        // One unreadable price must not disable its neighbours.
        Assert.True(view.BuildRows[2].FindRequired("Upgrade").GetComponent<Button>()!.Interactable);
    }
}
