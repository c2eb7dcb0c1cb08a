using Raylib_cs;
using Tidewater.Engine;

namespace Tidewater.Desktop.Ui;

/// <summary>
/// One texture for the font's glyphs, the rounded-panel and shadow masks and a white block for
/// plain rectangles, so that a badge, its shadow and its text go to OpenGL in one draw call: a
/// software rasteriser pays dearly for each change of texture. The font's atlas is copied to the
/// top; masks are packed below it in shelves as they are first asked for, with their edges
/// repeated into a gutter so filtering never reaches a neighbour. Everything here is white with
/// an alpha (the tint gives the colour), so the texture is grey-alpha like the font's, with
/// mipmaps and the filter the UI gives the font (bilinear from the nearest level): the glyphs
/// look exactly as they do from the font's own texture, and masks, drawn a texel per pixel, as
/// from theirs.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    private const int Gutter = 2;
    private const int MaskRows = 1024;
    private const int WhiteSize = 8;

    private readonly int _width, _height;
    private Texture2D _texture;
    private int _shelfX, _shelfY, _shelfHeight;
    private bool _mipmapsStale;

    private UiAtlas(byte[] pixels, int width, int height, int maskTop)
    {
        _width = width;
        _height = height;
        _shelfY = maskTop;
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref _texture);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        var white = new byte[WhiteSize * WhiteSize * 4];
        Array.Fill(white, (byte)255);
        White = TryAdd(white, WhiteSize, WhiteSize) ?? default;
    }

    public Texture2D Texture => _texture;
    public int Width => _width;
    public int Height => _height;

    /// <summary>Texels of an opaque white block, for rectangles without a texture.</summary>
    public Rectangle White { get; }

    /// <summary>
    /// The atlas of <paramref name="font"/>, or null (logged) when its glyph texture cannot be read
    /// back as grey-alpha; the UI then draws from separate textures.
    /// </summary>
    public static UiAtlas? ForFont(Font font)
    {
        var glyphs = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            if (glyphs.Data == null || glyphs.Format != PixelFormat.UncompressedGrayAlpha || glyphs.Width <= 0 || glyphs.Height <= 0)
            {
                Log.Warning($"UI atlas: the font's glyph texture could not be read back (format {glyphs.Format}); panels and text are drawn from separate textures.");
                return null;
            }
            var width = glyphs.Width;
            var height = glyphs.Height + MaskRows;
            var pixels = new byte[width * height * 2];
            new ReadOnlySpan<byte>(glyphs.Data, width * glyphs.Height * 2).CopyTo(pixels);
            return new UiAtlas(pixels, width, height, glyphs.Height);
        }
        finally
        {
            Raylib.UnloadImage(glyphs);
        }
    }

    /// <summary>
    /// Packs a white mask (RGBA, only its alpha is kept) and uploads it; its texels in the atlas, or
    /// null when it no longer fits.
    /// </summary>
    public Rectangle? TryAdd(byte[] rgba, int w, int h)
    {
        var cellW = w + 2 * Gutter;
        var cellH = h + 2 * Gutter;
        if (cellW > _width) return null;
        if (_shelfX + cellW > _width)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + cellH > _height) return null;
        int x0 = _shelfX, y0 = _shelfY;
        _shelfX += cellW;
        _shelfHeight = Math.Max(_shelfHeight, cellH);

        // The mask, its edge texels repeated across the gutter.
        var cell = new byte[cellW * cellH * 2];
        for (var y = 0; y < cellH; y++)
        {
            var sy = Math.Clamp(y - Gutter, 0, h - 1);
            for (var x = 0; x < cellW; x++)
            {
                var sx = Math.Clamp(x - Gutter, 0, w - 1);
                var k = (y * cellW + x) * 2;
                cell[k] = 255;
                cell[k + 1] = rgba[(sy * w + sx) * 4 + 3];
            }
        }
        fixed (byte* data = cell) Raylib.UpdateTextureRec(_texture, new Rectangle(x0, y0, cellW, cellH), data);
        _mipmapsStale = true;
        return new Rectangle(x0 + Gutter, y0 + Gutter, w, h);
    }

    /// <summary>After a frame's drawing: rebuilds the smaller levels, once, if masks were added.</summary>
    public void EndFrame()
    {
        if (!_mipmapsStale) return;
        _mipmapsStale = false;
        Raylib.GenTextureMipmaps(ref _texture);
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
