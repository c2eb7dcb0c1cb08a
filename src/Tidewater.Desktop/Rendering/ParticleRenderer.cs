/*
 * Each call to Draw walks the playing systems and hands those with an active node to DrawSystem,
 * which turns every visible particle into one billboard. Textures are made on first use by
 * SpriteTexture and kept for the renderer's lifetime; a system without a sprite shares the dot
 * built in the constructor. Construction, drawing and disposal all need Raylib's window to be
 * open.
 */
using System.Numerics;
using Raylib_cs;
using Tidewater.Engine;
using RlColor = Raylib_cs.Color;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// Draws the playing particle systems as camera-facing quads, one texture per particle look
/// (a sprite rasterised once, or a soft dot), batched by Raylib. Depth-tested against the scene but
/// not written, so particles never cut holes in each other.
/// </summary>
public sealed class ParticleRenderer : IDisposable
{
    private const int SpriteTexels = 64;

    private readonly Dictionary<Sprite, Texture2D> _sprites = [];
    private readonly Texture2D _dot;

    public ParticleRenderer()
    {
        var image = Raylib.GenImageGradientRadial(SpriteTexels, SpriteTexels, 0.45f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticleDraws { get; private set; }

    /// <summary>Draws inside the caller's 3D mode.</summary>
    public void Draw(GameHost host, Camera3D view)
    {
        // Reset before the early return, so a frame with nothing playing reports 0 instead of the
        // previous count.
        ParticleDraws = 0;
        var playing = ParticleSimulation.Of(host).Playing;
        if (playing.Count == 0) return;
        var up = Vector3.Normalize(view.Up);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < playing.Count; i++)
        {
            var system = playing[i];
            if (!system.Node.ActiveInHierarchy) continue;
            DrawSystem(system, view, up);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawSystem(ParticleSystem system, Camera3D view, Vector3 up)
    {
        var texture = system.Sprite == null ? _dot : SpriteTexture(system.Sprite);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        // Local-space particles grow with their node, by its x scale alone. The absolute value
        // keeps a mirrored node visible: a scale of -2 gives 2, where a negative size would be
        // skipped below.
        var scale = system.Space == ParticleSpace.Local ? MathF.Abs(system.Node.LossyScale.X) : 1f;
        var particles = system.Particles;
        for (var k = 0; k < particles.Length; k++)
        {
            ref readonly var p = ref particles[k];
            var life = p.Life;
            var size = system.SizeAt(life) * scale;
            if (size <= 0f) continue;
            var tint = GlSpace.ToRaylib(system.ColorAt(life));
            if (tint.A == 0) continue;
            Raylib.DrawBillboardPro(view, texture, source, GlSpace.ToGl(system.WorldPosition(p)), up,
                new Vector2(size), new Vector2(size / 2f), p.Rotation, tint);
            // Counted after the size and alpha checks, so skipped particles are left out.
            ParticleDraws++;
        }
    }

    private Texture2D SpriteTexture(Sprite sprite)
    {
        if (_sprites.TryGetValue(sprite, out var texture)) return texture;
        var pixels = SpriteRasterizer.Rasterize(sprite, SpriteTexels);
        unsafe
        {
            // The array stays pinned while Raylib reads it through the raw pointer. Its memory
            // belongs to the runtime, so this image must not go to UnloadImage as the
            // constructor's does.
            fixed (byte* data = pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = data,
                    Width = SpriteTexels,
                    Height = SpriteTexels,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // With wrapping, bilinear filtering would blend opposite edges of the sprite into each
        // other at the border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _sprites[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _sprites.Values) Raylib.UnloadTexture(texture);
        _sprites.Clear();
        Raylib.UnloadTexture(_dot);
    }
}
