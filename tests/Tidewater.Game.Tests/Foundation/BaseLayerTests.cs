/*
 * Checks that layer registration logs nothing above Info and that the numeric masks equal those
 * built from layer names.
 */
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Game.Tests.Foundation;

public class BaseLayerTests
{
    [Fact]
    public void The_game_names_its_layers_without_conflicts_and_its_masks_match_the_names()
    {
        var warnings = new List<string>();
        using (Log.AddSink((level, line) => { if (level != LogLevel.Info) warnings.Add(line); }))
        {
            // Called twice in a row to show that repeating the registration raises no conflict
            // warning.
            BaseLayer.Register();
            BaseLayer.Register();
        }
        Assert.Empty(warnings);

        // 0x13780 sets bits 7, 8, 9, 10, 12, 13 and 16, as many as the names below.
        Assert.Equal(0x13780, BaseLayer.FacilityMask);
        Assert.Equal(BaseLayer.FacilityMask, Layers.Mask("Stalls", "CarPark", "CheckoutCounter", "Office", "Lorry", "VipCar", "Pier"));
        Assert.Equal(11, Layers.NameToLayer("Ob"));
        Assert.Equal(BaseLayer.ObstacleMask, Layers.Mask("Ob"));
        Assert.Equal("Pier", Layers.LayerToName(BaseLayer.layerPier));
        Assert.Equal("Ground", Layers.LayerToName(Layers.Ground));
    }
}
