using System.Numerics;
using Raylib_cs;
using Tidewater.Engine;

namespace Tidewater.Desktop.Ui;

/// <summary>A texture, or the part of the UI atlas, that one graphic is drawn from.</summary>
internal readonly record struct UiTexture(uint Id, Rectangle Texels, int Width, int Height)
{
    public static UiTexture Whole(Texture2D texture) => new(texture.Id, new Rectangle(0, 0, texture.Width, texture.Height), texture.Width, texture.Height);

    /// <summary>The texture coordinate a fraction <paramref name="f"/> across the part.</summary>
    public float U(float f) => (Texels.X + f * Texels.Width) / Width;

    /// <summary>The texture coordinate a fraction <paramref name="f"/> down the part.</summary>
    public float V(float f) => (Texels.Y + f * Texels.Height) / Height;
}

/// <summary>
/// Textures the UI draws with, made on first use and kept: sprites at a power-of-two size near the
/// size they are drawn at, rounded-corner masks by corner radius, soft shadows by radius and blur
/// (all in screen pixels, so they are drawn about one texel per pixel). Masks go into the UI atlas
/// while it has room, else into textures of their own.
/// </summary>
internal sealed class UiTextureCache(UiAtlas? atlas) : IDisposable
{
    public const int MaxSpriteSize = 1024;

    private readonly Dictionary<(Sprite Sprite, int Size), Texture2D> _sprites = [];
    private readonly Dictionary<int, UiTexture> _panels = [];
    private readonly Dictionary<(int Radius, int Blur), UiTexture> _shadows = [];
    private readonly List<Texture2D> _ownMasks = [];

    public Texture2D Sprite(Sprite sprite, float pixels)
    {
        var size = (int)Math.Clamp(BitOperations.RoundUpToPowerOf2((uint)Math.Max(1f, MathF.Ceiling(pixels))), 16u, MaxSpriteSize);
        if (_sprites.TryGetValue((sprite, size), out var texture)) return texture;
        texture = Upload(SpriteRasterizer.Rasterize(sprite, size), size, size, mipmaps: true);
        _sprites[(sprite, size)] = texture;
        return texture;
    }

    /// <summary>Corner size, in texels, of the panel mask for a radius in pixels.</summary>
    public static int PanelCorner(int radius) => radius + 1;

    /// <summary>A white rounded square whose corners are <paramref name="radius"/> pixels, for nine-slicing.</summary>
    public UiTexture Panel(int radius)
    {
        if (_panels.TryGetValue(radius, out var texture)) return texture;
        var side = 2 * PanelCorner(radius) + 2;
        texture = Mask(SpriteRasterizer.RoundedRectMask(side, side, 0f, radius, 0f), side);
        _panels[radius] = texture;
        return texture;
    }

    /// <summary>Corner size, in texels, of the shadow mask: the corner arc plus the soft edge both ways.</summary>
    public static int ShadowCorner(int radius, int blur) => radius + 2 * blur + 1;

    /// <summary>
    /// A soft rounded square for nine-slicing: the shape sits <paramref name="blur"/> pixels inside the
    /// texture's edge and fades over <paramref name="blur"/> pixels each side of its outline.
    /// </summary>
    public UiTexture Shadow(int radius, int blur)
    {
        if (_shadows.TryGetValue((radius, blur), out var texture)) return texture;
        var side = 2 * ShadowCorner(radius, blur) + 2;
        texture = Mask(SpriteRasterizer.RoundedRectMask(side, side, blur, radius, blur), side);
        _shadows[(radius, blur)] = texture;
        return texture;
    }

    private UiTexture Mask(byte[] rgba, int side)
    {
        if (atlas?.TryAdd(rgba, side, side) is { } texels) return new UiTexture(atlas.Texture.Id, texels, atlas.Width, atlas.Height);
        var own = Upload(rgba, side, side, mipmaps: false);
        _ownMasks.Add(own);
        return UiTexture.Whole(own);
    }

    private static unsafe Texture2D Upload(byte[] rgba, int width, int height, bool mipmaps)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _sprites.Values) Raylib.UnloadTexture(t);
        foreach (var t in _ownMasks) Raylib.UnloadTexture(t);
        _sprites.Clear();
        _ownMasks.Clear();
        _panels.Clear();
        _shadows.Clear();
    }
}
