using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop.Fonts;
using Tidewater.Desktop.Platform;
using Tidewater.Desktop.Ui;
using Tidewater.Game.Tests.Logging;
using Tidewater.Engine;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The UI draws text through its own glyph table, from the copy of the font's glyphs in the UI
/// atlas; the picture must be the one Raylib's DrawTextEx gives from the font itself for the same
/// string, size and spacing (both filtered bilinearly, as the UI does). Skipped without a display.
/// </summary>
public sealed class GlyphQuadsWindowTests
{
    private const int Width = 480, Height = 120;
    private const int Snowman = 0x2603;

    [SkippableTheory]
    [InlineData("Stock 1,234.5T  ×2", 40f, 0f)]
    [InlineData("재고 73 · 在庫 · 庫存 · 库存", 48f, 1.5f)]
    [InlineData("Two\nlines, a tab\tand \u2603 not in the font", 24f, 0f)]
    public void Text_draws_as_raylib_draws_it(string text, float size, float spacing)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        using var noSound = StrictLog.Allow(LogLevel.Warning, "No sound device could be opened");
        Assert.True(DesktopWindow.Open(Width, Height, targetFps: 0));
        try
        {
            // The atlas holds every character of the string but the snowman, which falls back.
            using var fonts = FontAtlas.Load(textCodepoints: text.EnumerateRunes().Select(r => r.Value).Where(c => c != Snowman));
            Raylib.SetTextureFilter(fonts.Font.Texture, TextureFilter.Bilinear);
            using var atlas = UiAtlas.ForFont(fonts.Font);
            Assert.NotNull(atlas);
            var glyphs = new GlyphQuads(fonts.Font, atlas.Texture);
            var position = new Vector2(7.25f, 5.5f);
            var ours = Capture(() =>
            {
                Rlgl.SetTexture(glyphs.TextureId);
                glyphs.Draw(text, position, size, spacing, Raylib_cs.Color.White);
                Rlgl.SetTexture(0);
            });
            var raylib = Capture(() => Raylib.DrawTextEx(fonts.Font, text, position, size, spacing, Raylib_cs.Color.White));
            try
            {
                var inked = 0;
                var differing = 0;
                for (var y = 0; y < Height; y++)
                    for (var x = 0; x < Width; x++)
                    {
                        var a = Raylib.GetImageColor(ours, x, y);
                        var b = Raylib.GetImageColor(raylib, x, y);
                        if (b.R > 128) inked++;
                        if (a.R != b.R || a.G != b.G || a.B != b.B) differing++;
                    }
                Assert.True(inked > 100, $"only {inked} pixels of text");
                Assert.Equal(0, differing);
            }
            finally
            {
                Raylib.UnloadImage(ours);
                Raylib.UnloadImage(raylib);
            }
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private static Raylib_cs.Image Capture(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }
}
