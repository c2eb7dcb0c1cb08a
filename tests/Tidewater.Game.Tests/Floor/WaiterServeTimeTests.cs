/*
 * Compares the serve time printed in the stall dialog with how long a waiter really takes, after
 * technology levels and efficiency upgrades bought during play. The test buys first, reads the
 * dialog, then starts a shopper made by StallRuleTests.Shopper and checks it just before and just
 * after the expected end.
 */
using System.Globalization;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Progression;

namespace Tidewater.Game.Tests.Floor;

/// <summary>The waiters on the floor serve in the time the stall dialog shows, district managers included.</summary>
public sealed class WaiterServeTimeTests
{
    [Theory]
    [InlineData(StallsType.SmallFish, TechnologyType.SmallFishDistrictManager, 5, 0)]
    [InlineData(StallsType.ShrimpAndCrabs, TechnologyType.ShrimpAndCrabDistrictManager, 3, 2)]
    public void A_district_manager_bought_during_play_makes_the_next_shopper_take_the_time_the_dialog_shows(
        StallsType kind, TechnologyType manager, int levels, int efficiencyUpgrades)
    {
        using var f = new FacilityDialogFixture();
        // Stops cars from bringing other shoppers, who could occupy the waiters being checked.
        CarParkManager.Instance!.IsCanCreateCar = false;
        var stall = f.Stall(kind);
        if (!stall.IsBuilt) stall.BuildStalls();
        for (var i = 0; i < efficiencyUpgrades; i++) stall.UpgradeEmployeeEfficiency();
        f.Run(1f);
        // Supplies diamonds for the levels; each BuyLevel must succeed, or the timing would be
        // checked without the bonus.
        f.Manager.AddDiamondsNum(1000);
        for (var i = 0; i < levels; i++) Assert.True(TechnologyManager.Instance!.BuyLevel(manager));

        f.Ui.ShowStallsDialog(stall);
        f.Run(0.5f);
        var shown = ShownServeTime(f.StallsDialog);
        var shopper = StallRuleTests.Shopper(stall);
        shopper.Shopping();

        // The serving ends its bar's close after the time shown, not a moment before.
        f.Run(shown + Waiter.CloseTime - 0.05f);
        Assert.Equal(CustomerStates.Shopping, shopper.states);
        Assert.Contains(stall.Waiters, w => w.IsServing);
        // The two runs end 0.05 seconds before and after the shown time plus the bar's close, so
        // serving too fast fails as surely as too slow.
        f.Run(0.1f);
        Assert.NotEqual(CustomerStates.Shopping, shopper.states);
        Assert.DoesNotContain(stall.Waiters, w => w.IsServing);
    }

    private static float ShownServeTime(StallsDialogView dialog)
    {
        // Finds the value by position, the third child of Content, so reordering those entries
        // breaks this lookup. The trailing s is checked, then cut off before parsing.
        var text = dialog.topContent.Node.FindRequired("Content").GetChild(2).FindRequired("Value").GetComponent<Tidewater.Engine.Text>()!.Value;
        Assert.EndsWith("s", text);
        return float.Parse(text[..^1], CultureInfo.InvariantCulture);
    }
}
