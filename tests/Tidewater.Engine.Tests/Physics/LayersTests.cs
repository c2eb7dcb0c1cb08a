using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Picking;

public class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ground", 6)]
    [InlineData("Ob", 11)]
    [InlineData("ground", -1)]
    [InlineData("Nowhere", -1)]
    public void Built_in_names_resolve(string name, int layer) => Assert.Equal(layer, Layers.NameToLayer(name));

    [Fact]
    public void Game_names_build_the_facility_mask()
    {
        string[] names = ["Stalls", "CarPark", "CheckoutCounter", "Office", "Lorry", "VipCar", "Pier"];
        int[] indices = [7, 8, 9, 10, 12, 13, 16];
        for (var i = 0; i < names.Length; i++) Assert.True(Layers.Register(names[i], indices[i]));

        Assert.Equal(0x13780, Layers.Mask(names));
        Assert.Equal("Pier", Layers.LayerToName(16));
        Assert.Equal((1 << 6) | (1 << 11), Layers.Mask("Ground", "Ob"));
    }

    [Theory]
    [InlineData("Ground", 20)]   // a taken name moved elsewhere
    [InlineData("Water", 11)]    // a taken index renamed
    [InlineData("Sky", 32)]
    [InlineData("Sky", -1)]
    [InlineData(" ", 20)]
    public void Conflicting_or_bad_registrations_are_refused_and_logged(string name, int index)
    {
        var warnings = new List<string>();
        using var sink = Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });

        Assert.False(Layers.Register(name, index));
        Assert.Single(warnings);
        Assert.Equal(6, Layers.NameToLayer("Ground"));
        Assert.Equal("Ob", Layers.LayerToName(11));
    }

    [Fact]
    public void Unknown_names_are_left_out_of_a_mask_with_a_warning()
    {
        var warnings = new List<string>();
        using var sink = Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });

        Assert.Equal(1 << 6, Layers.Mask("Ground", "Nowhere"));
        Assert.Single(warnings);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    [InlineData(38)]  // 1 << 38 would wrap round to layer 6
    public void Layers_outside_the_range_are_in_no_mask(int layer) => Assert.False(Layers.Contains(Layers.Everything, layer));
}
