/*
 * Rasterizes the currency icons and samples single pixels by fractional position, checking
 * opacity, clear corners and the order of the colour channels.
 */
using Tidewater.Engine;
using Tidewater.Ui;

namespace Tidewater.Game.Tests.Ui;

public class CurrencySpritesTests
{
    private const int Size = 64;

    public static TheoryData<string> Names => ["Coin", "Diamond"];

    private static Sprite Named(string name) => name == "Coin" ? CurrencySprites.Coin : CurrencySprites.Diamond;

    /// <summary>
    /// Truncates u and v to a column and row, four bytes per pixel: (0.5, 0.55) gives column 32,
    /// row 35, offset 9088. Both must stay below 1, since u = 1 lands in the next row.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(byte[] pixels, float u, float v)
    {
        var i = ((int)(v * Size) * Size + (int)(u * Size)) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_icon_is_opaque_in_its_middle_and_clear_in_its_corners(string name)
    {
        var pixels = SpriteRasterizer.Rasterize(Named(name), Size);
        // Named falls back to the diamond for unknown names, so this catches a name added without
        // its own case.
        Assert.Equal(name, Named(name).Name);
        Assert.Equal(255, At(pixels, 0.5f, 0.55f).A);
        foreach (var (u, v) in new[] { (0.02f, 0.02f), (0.97f, 0.02f), (0.02f, 0.97f), (0.97f, 0.97f) })
            Assert.Equal(0, At(pixels, u, v).A);
    }

    [Fact]
    public void The_coin_is_gold_and_the_diamond_blue()
    {
        var coin = At(SpriteRasterizer.Rasterize(CurrencySprites.Coin, Size), 0.5f, 0.8f);
        Assert.True(coin.R > 200 && coin.B < coin.G && coin.G < coin.R, $"coin rim is {coin}");
        var diamond = At(SpriteRasterizer.Rasterize(CurrencySprites.Diamond, Size), 0.5f, 0.6f);
        Assert.True(diamond.B > 200 && diamond.R < diamond.G && diamond.G < diamond.B, $"diamond is {diamond}");
    }
}
