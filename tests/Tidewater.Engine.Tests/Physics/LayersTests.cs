/*
 * Tests the static table that pairs layer names with bit indices 0 to 31 and builds int masks from
 * names. Lookups are checked in both directions, and refused registrations must change nothing. No
 * test undoes a registration, so the indices one test takes must stay clear of those another
 * expects to be free.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Picking;

public class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ground", 6)]
    [InlineData("ground", -1)]
    [InlineData("Nowhere", -1)]
    public void Built_in_names_resolve(string name, int layer) => Assert.Equal(layer, Layers.NameToLayer(name));

    [Fact]
    public void Registered_names_resolve_both_ways_and_build_masks()
    {
        string[] names = ["Shelves", "Doors", "Water"];
        int[] indices = [24, 25, 31];
        for (var i = 0; i < names.Length; i++) Assert.True(Layers.Register(names[i], indices[i]));
        Assert.True(Layers.Register("Doors", 25)); // the same pairing again is fine

        // Layer 31 is the sign bit, so this mask is a negative int.
        Assert.Equal((1 << 24) | (1 << 25) | (1 << 31), Layers.Mask(names));
        Assert.Equal(25, Layers.NameToLayer("Doors"));
        Assert.Equal("Water", Layers.LayerToName(31));
        Assert.Equal((1 << 6) | (1 << 24), Layers.Mask("Ground", "Shelves"));
    }

    [Theory]
    [InlineData("Ground", 20)]   // a taken name moved elsewhere
    [InlineData("Sea", 6)]       // a taken index renamed
    [InlineData("Sky", 32)]
    [InlineData("Sky", -1)]
    [InlineData(" ", 20)]
    public void Conflicting_or_bad_registrations_are_refused_and_logged(string name, int index)
    {
        var warnings = new List<string>();
        using var sink = Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });

        Assert.False(Layers.Register(name, index));
        Assert.Single(warnings);
        // A refusal must leave the existing pair intact in both directions.
        Assert.Equal(6, Layers.NameToLayer("Ground"));
        Assert.Equal("Ground", Layers.LayerToName(6));
    }

    [Fact]
    public void Unknown_names_are_left_out_of_a_mask_with_a_warning()
    {
        var warnings = new List<string>();
        using var sink = Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });

        // The unknown name has to be skipped, not shifted: its index is -1, and 1 << -1 equals 1
        // << 31 in C#, which would add layer 31.
        Assert.Equal(1 << 6, Layers.Mask("Ground", "Nowhere"));
        Assert.Single(warnings);
    }

    /// <summary>
    /// C# uses the low five bits of an int's shift count, so without a range check -1 would test
    /// layer 31 and 32 would test layer 0.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    [InlineData(38)]  // 1 << 38 would wrap round to layer 6
    public void Layers_outside_the_range_are_in_no_mask(int layer) => Assert.False(Layers.Contains(Layers.Everything, layer));
}
