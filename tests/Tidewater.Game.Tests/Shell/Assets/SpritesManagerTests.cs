/*
 * Checks that the sprite and colour managers hand out usable, distinct results. Manager adds a
 * SpritesManager while the fixture is built and returns its static instance, and the tests then
 * ask it for every resource, event, boat, city and goods picture. Sprites are compared by name in
 * one test and by their drawn shapes in another, and one is rasterised to see that it really
 * covers pixels.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Assets;

public sealed class SpritesManagerTests
{
    /// <summary>
    /// The kinds that are asked for boat and goods sprites; a new kind is not covered until it is
    /// listed here.
    /// </summary>
    private static readonly StallsType[] Kinds =
    [
        StallsType.SmallFish, StallsType.Algae, StallsType.ShrimpAndCrabs, StallsType.Molluscs,
        StallsType.LargeFish, StallsType.Shellfish, StallsType.FreshSupermarket, StallsType.JellyfishArea,
    ];

    private static SpritesManager Manager()
    {
        _ = new GameFixture(dress: node => node.AddComponent<SpritesManager>());
        return SpritesManager.Instance!;
    }

    [Fact]
    public void Every_resource_event_city_boat_and_shared_look_has_its_own_sprite()
    {
        var sprites = Manager();
        var all = new List<Sprite>();
        all.AddRange(Enum.GetValues<ResourcesType>().Select(sprites.GetResourcesSprites));
        all.AddRange(Enum.GetValues<EventsType>().Select(sprites.GetEventsSprites));
        all.AddRange(Kinds.Select(sprites.GetBoatSprites));
        for (var city = 0; city < 6; city++)
        {
            all.Add(sprites.GetNewSceneIconSprites(city));
            all.Add(sprites.GetNewSceneHouseSprites(city));
        }
        // GoldStar is itself a valid index, so the loop includes it.
        for (var i = 0; i <= SpritesManager.GoldStar; i++) all.Add(sprites.GetCommonSprites(i));

        Assert.All(all, s => Assert.NotEmpty(s.Shapes));
        // One name used twice makes the distinct count smaller than the list and fails the test.
        Assert.Equal(all.Count, all.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void Every_kind_has_a_different_goods_picture_for_each_of_the_19_stages()
    {
        var sprites = Manager();
        foreach (var kind in Kinds)
        {
            var stages = Enumerable.Range(0, Config.Level.Count).Select(s => sprites.GetGoodsSprites(kind, s)).ToList();
            Assert.Equal(19, stages.Count);
            // The shapes are joined into one string, so two stages with different names but the
            // same drawing still count as equal.
            var looks = stages.Select(s => string.Join("|", s.Shapes.Select(shape => shape.ToString()))).ToList();
            Assert.Equal(19, looks.Distinct().Count());
            Assert.True(stages[^1].Shapes.Count > stages[0].Shapes.Count, $"{kind}: the top stage shows no more than the first");
        }
    }

    [Fact]
    public void The_top_stages_carry_stars_and_a_picture_rasterises_with_colour()
    {
        var sprites = Manager();
        var top = sprites.GetGoodsSprites(StallsType.Shellfish, 18);
        var pixels = SpriteRasterizer.Rasterize(top, 32);
        var opaque = 0;
        // Each pixel takes four bytes with alpha last, so the loop reads bytes 3, 7, 11 and so on.
        // Of the 1,024 pixels, at least 256 must be nearly opaque.
        for (var i = 3; i < pixels.Length; i += 4) if (pixels[i] > 200) opaque++;

        // Stages count from 0, so 18 is the last of the 19.
        Assert.Equal(3, Tidewater.Ui.GoodsSprites.Stars(18));
        Assert.Equal(0, Tidewater.Ui.GoodsSprites.Stars(14));
        Assert.InRange(opaque, 32 * 32 / 4, 32 * 32);
    }

    [Fact]
    public void The_two_named_colours_are_the_ones_their_names_give()
    {
        _ = new GameFixture(dress: node => node.AddComponent<ColorManager>());
        var colours = ColorManager.Instance!;

        // The hex digits in each member name are its red, green and blue bytes, with full alpha.
        Assert.Equal(((byte)0x7F, (byte)0x1B, (byte)0xD1, (byte)255), colours.purple7F1Bd1.ToBytes());
        Assert.Equal(((byte)0xA4, (byte)0xA4, (byte)0xA3, (byte)255), colours.greyA4A4A3.ToBytes());
    }
}
