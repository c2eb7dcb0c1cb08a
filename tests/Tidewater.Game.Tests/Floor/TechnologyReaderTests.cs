/*
 * Checks which technology acts on which stall by reading a stall's serve time or upgrade price,
 * setting a technology level, and reading again. SetLevel raises no action, so the stall's getters
 * have to look the level up on each call.
 */
using Tidewater.Foundation;
using Tidewater.Progression;

namespace Tidewater.Game.Tests.Floor;

/// <summary>Each district manager speeds the waiters, and each research discounts the upgrades, of the stall its name gives.</summary>
public sealed class TechnologyReaderTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for each case, so each gets its own fixture and no level set
    /// in one row reaches the next.
    /// </summary>
    private readonly FloorFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Levels go on the player's copy of the list, never on the shared table.
    private static void SetLevel(TechnologyType t, int level) =>
        TechnologyManager.Instance!.TechnologyData.GetTechnologyDetailsData(t)!.level = level;

    /// <summary>
    /// The pairing does not always follow the names: FreshSupermarket is sped up by
    /// SmallFishDistrictManager.
    /// </summary>
    [Theory]
    [InlineData(StallsType.Algae, TechnologyType.AlgaeDistrictManager)]
    [InlineData(StallsType.Molluscs, TechnologyType.MolluskAreaManager)]
    [InlineData(StallsType.LargeFish, TechnologyType.LargeFishDistrictManager)]
    [InlineData(StallsType.Shellfish, TechnologyType.ShellfishDistrictManager)]
    [InlineData(StallsType.FreshSupermarket, TechnologyType.SmallFishDistrictManager)]
    public void A_district_manager_shortens_the_serve_time_of_its_own_stall(StallsType kind, TechnologyType manager)
    {
        var stall = _f.Stall(kind);
        var before = stall.GetServeTime();
        SetLevel(manager, 5);
        Assert.Equal(manager, stall.GetTechnologyManagerType());
        Assert.True(stall.GetServeTime() < before, $"{manager} did not speed up {kind}");
    }

    [Theory]
    [InlineData(StallsType.Algae, TechnologyType.AlgaeResearch)]
    [InlineData(StallsType.LargeFish, TechnologyType.LargeFishResearch)]
    [InlineData(StallsType.JellyfishArea, TechnologyType.SmallFishResearch)]
    public void A_research_discounts_the_upgrades_of_its_own_stall(StallsType kind, TechnologyType research)
    {
        var stall = _f.Stall(kind);
        var before = stall.GetGoodsUpgradePrice();
        SetLevel(research, 5);
        Assert.Equal(research, stall.GetTechnologyResearchType());
        // At level 5 the research takes a tenth off, so the new price is the earlier one times
        // 0.9, worked out with the same string arithmetic as the game's amounts.
        Assert.Equal(ValueUtils.ValueMultiplication(before, "0.9"), stall.GetGoodsUpgradePrice());
    }

    /// <summary>
    /// Three rows set SmallFishDistrictManager against stalls with a manager of their own, which
    /// would catch a lookup that falls back to it for everyone.
    /// </summary>
    [Theory]
    [InlineData(StallsType.Algae, TechnologyType.LargeFishDistrictManager)]
    [InlineData(StallsType.Algae, TechnologyType.LargeFishResearch)]
    [InlineData(StallsType.Molluscs, TechnologyType.SmallFishDistrictManager)]
    [InlineData(StallsType.LargeFish, TechnologyType.SmallFishDistrictManager)]
    [InlineData(StallsType.Shellfish, TechnologyType.SmallFishDistrictManager)]
    public void A_technology_leaves_the_other_stalls_alone(StallsType kind, TechnologyType other)
    {
        var stall = _f.Stall(kind);
        var (time, price) = (stall.GetServeTime(), stall.GetGoodsUpgradePrice());
        SetLevel(other, 5);
        // Time and price are compared together, so a manager that altered the price, or a research
        // that altered the time, would fail as well.
        Assert.Equal((time, price), (stall.GetServeTime(), stall.GetGoodsUpgradePrice()));
    }
}
