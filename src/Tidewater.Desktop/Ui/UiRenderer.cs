using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop.Rendering;
using Tidewater.Engine;
using EngineColor = Tidewater.Engine.Color;
using EngineImage = Tidewater.Engine.Image;
using RayColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Tidewater.Desktop.Ui;

/// <summary>
/// Draws the UI of a host with Raylib: world-space canvases at their projected places, then the
/// screen-space canvases by sort order. Call <see cref="Draw"/> between BeginDrawing and
/// EndDrawing, after the 3D pass. Each graphic is drawn in its own space (x right, y down from its
/// rectangle's upper-left corner, canvas units) through the rlgl matrix, so scale and rotation
/// of the nodes apply to everything drawn.
/// </summary>
public sealed class UiRenderer : IDrawPass, IDisposable
{
    private readonly UiAtlas? _atlas;
    private readonly UiTextureCache _textures;
    private readonly List<Vector2> _fan = [];
    private readonly GlyphQuads _glyphs;
    private Rect? _scissor;
    private bool _scissorOn;

    /// <summary>Draws text with <paramref name="font"/> and makes its measurer the one the UI lays text out with.</summary>
    public UiRenderer(Font font, float letterSpacingEm = 0f)
    {
        Font = font;
        if (font.Texture.Id != 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlas = font.Texture.Id != 0 ? UiAtlas.ForFont(font) : null;
        _textures = new UiTextureCache(_atlas);
        _glyphs = new GlyphQuads(font, _atlas?.Texture ?? font.Texture);
        Measurer = new RaylibTextMeasurer(font, letterSpacingEm);
        Text.Measurer = Measurer;
    }

    public Font Font { get; }
    public RaylibTextMeasurer Measurer { get; }

    /// <summary>
    /// OpenGL draw calls the last <see cref="DrawCanvases"/> handed on: rlgl batches quads until the
    /// texture changes or the batch is flushed (a clip, a mirrored graphic).
    /// </summary>
    public int DrawCalls { get; private set; }

    private uint _texture;

    // Counts a draw call when the quads that follow need another texture than the last ones.
    private void Use(uint texture)
    {
        if (texture == _texture) return;
        _texture = texture;
        DrawCalls++;
    }

    // After a flush the next quads start a new draw call whatever their texture.
    private void Flushed() => _texture = 0;

    /// <summary>Leaves the world-space canvases out: a held still of the world already shows them.</summary>
    public bool SkipWorldCanvases { get; set; }

    public void Draw(GameHost host) => DrawCanvases(host, worldOnly: false);

    /// <summary>Draws the visible canvases: only the world-space ones, or all of them (bar those <see cref="SkipWorldCanvases"/> leaves out).</summary>
    public void DrawCanvases(GameHost host, bool worldOnly)
    {
        // The host laid the UI out at the end of the frame, after everything that moves it.
        DrawCalls = 0;
        Flushed();
        var system = UiEventSystem.Of(host);
        // Index loops: foreach over the read-only lists boxes an enumerator each time.
        var canvases = system.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            var world = canvas.RenderMode == CanvasRenderMode.WorldSpace;
            if (!canvas.IsVisible || (worldOnly && !world) || (!worldOnly && world && SkipWorldCanvases)) continue;
            var items = canvas.DrawList;
            for (var i = 0; i < items.Count; i++) DrawItem(items[i]);
        }
        SetScissor(null);
        _atlas?.EndFrame();
    }

    private void DrawItem(in UiDrawItem item)
    {
        if (item.Alpha <= 0.002f) return;
        if (item.Clip is { } clip && (clip.Width < 0.5f || clip.Height < 0.5f)) return;
        var graphic = item.Graphic;
        var rect = graphic.RectTransform.Rect;
        if (rect.Width <= 0f && rect.Height <= 0f) return;
        SetScissor(item.Clip);

        // Draw space: x right and y down from the rectangle's upper-left corner.
        var toScreen = new Matrix3x2(1f, 0f, 0f, -1f, rect.X, rect.YMax) * item.ToScreen;
        var det = toScreen.GetDeterminant();
        var scale = MathF.Sqrt(MathF.Abs(det));
        if (scale < 1e-4f) return;
        var mirrored = det < 0f;
        if (mirrored)
        {
            Rlgl.DrawRenderBatchActive();
            Flushed();
            Rlgl.DisableBackfaceCulling();
        }
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(ToRaylib(toScreen));
        switch (graphic)
        {
            case EngineImage image:
                DrawImage(image, rect, item.Alpha, scale, toScreen);
                break;
            case Text text:
                DrawText(text, item.Alpha);
                break;
        }
        Rlgl.PopMatrix();
        if (mirrored)
        {
            Rlgl.DrawRenderBatchActive();
            Flushed();
            Rlgl.EnableBackfaceCulling();
        }
    }

    // rlgl takes column-vector matrices; System.Numerics uses row vectors.
    private static Matrix4x4 ToRaylib(Matrix3x2 m) => Matrix4x4.Transpose(new Matrix4x4(
        m.M11, m.M12, 0f, 0f,
        m.M21, m.M22, 0f, 0f,
        0f, 0f, 1f, 0f,
        m.M31, m.M32, 0f, 1f));

    private static Rectangle ToDraw(Rect local, Rect frame) => new(local.X - frame.X, frame.YMax - local.YMax, local.Width, local.Height);

    private static Vector2 ToDraw(Vector2 local, Rect frame) => new(local.X - frame.X, frame.YMax - local.Y);

    private static RayColor ToRay(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RayColor(r, g, b, a);
    }

    // ---- images -----------------------------------------------------------------------------

    private void DrawImage(EngineImage image, Rect frame, float alpha, float scale, Matrix3x2 toScreen)
    {
        var color = ToRay(image.FinalColor(alpha));
        var area = image.DrawRect;
        var radius = image.Sprite == null ? image.EffectiveCornerRadius : 0f;
        var whole = image.FillMethod == FillMethod.None || image.FillAmount >= 1f;
        if (image.HasShadow) DrawShadow(image, ToDraw(area, frame), radius, alpha, scale, coveredByPanel: whole && color.A == 255);
        if (color.A == 0) return;

        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, frame, area, color, scale, toScreen);
            return;
        }

        var (fillLocal, uv) = image.LinearFill();
        if (fillLocal.Width <= 0f || fillLocal.Height <= 0f) return;

        var sprite = image.Sprite;
        if (sprite == null && radius * scale < 0.5f)
        {
            DrawSolid(ToDraw(fillLocal, frame), color);
            return;
        }
        if (sprite != null && !sprite.IsSliced)
        {
            var texture = _textures.Sprite(sprite, MathF.Max(area.Width, area.Height) * scale);
            var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
            Use(texture.Id);
            Raylib.DrawTexturePro(texture, source, ToDraw(fillLocal, frame), Vector2.Zero, 0f, color);
            return;
        }

        // Rounded panels and sliced sprites keep their corners: a part fill cuts the whole shape
        // instead of squeezing it. The cut is made on the quads themselves, not with a scissor,
        // which would flush the batch twice for every bar.
        var cut = whole ? NoCut : ToDraw(fillLocal, frame);
        if (sprite == null) DrawPanel(ToDraw(area, frame), radius, scale, color, cut);
        else DrawSliced(sprite, ToDraw(area, frame), scale, color, cut);
    }

    // A cut that keeps everything.
    private static readonly Rectangle NoCut = new(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue / 2f, float.MaxValue / 2f);

    private void DrawPanel(Rectangle dest, float radius, float scale, RayColor color, Rectangle cut)
    {
        var pixels = Math.Clamp((int)MathF.Round(radius * scale), 1, 256);
        var texture = _textures.Panel(pixels);
        DrawNinePatch(texture, UiTextureCache.PanelCorner(pixels), dest, 1f / scale, color, cut);
    }

    private void DrawShadow(EngineImage image, Rectangle panel, float radius, float alpha, float scale, bool coveredByPanel)
    {
        var shadow = image.ShadowColor;
        var color = ToRay(shadow with { A = MathUtil.Clamp01(shadow.A * alpha) });
        if (color.A == 0) return;
        var r = Math.Clamp((int)MathF.Round(radius * scale), 0, 256);
        var blur = Math.Clamp((int)MathF.Round(image.ShadowBlur * scale), 1, 128);
        var texture = _textures.Shadow(r, blur);
        var grow = blur / scale;
        var offset = image.ShadowOffset;
        var dest = new Rectangle(panel.X + offset.X - grow, panel.Y - offset.Y - grow, panel.Width + 2f * grow, panel.Height + 2f * grow);
        // The shadow's middle lies under an opaque panel unless the offset pushes it out: skip it then.
        var middleInset = (UiTextureCache.ShadowCorner(r, blur) - blur) / scale;
        var hidden = coveredByPanel && MathF.Abs(offset.X) <= middleInset && MathF.Abs(offset.Y) <= middleInset;
        DrawNinePatch(texture, UiTextureCache.ShadowCorner(r, blur), dest, 1f / scale, color, NoCut, drawCenter: !hidden);
    }

    private void DrawSliced(Sprite sprite, Rectangle dest, float scale, RayColor color, Rectangle cut)
    {
        // Size the texture so that its border is about as many texels as the border covers pixels.
        var borderPixels = sprite.SliceUnits * scale;
        var texture = _textures.Sprite(sprite, borderPixels / sprite.SliceBorder);
        var border = Math.Max(1, (int)MathF.Round(sprite.SliceBorder * texture.Width));
        DrawNinePatch(UiTexture.Whole(texture), border, dest, sprite.SliceUnits / border, color, cut);
    }

    // Nine-slices a square texture: `border` texels at each edge keep their size (`unitsPerTexel`
    // units each), the rest stretches. Each piece is cut to `cut` (draw space) with its texture
    // coordinates moved along, and the middle can be left out where something opaque covers it.
    // A plain rectangle: from the atlas's white block, so it joins the batch of panels and text.
    private void DrawSolid(Rectangle dest, RayColor color)
    {
        if (_atlas == null)
        {
            Use(Raylib.GetShapesTexture().Id);
            Raylib.DrawRectangleRec(dest, color);
            return;
        }
        var white = _atlas.White;
        float u = (white.X + white.Width / 2f) / _atlas.Width, v = (white.Y + white.Height / 2f) / _atlas.Height;
        Use(_atlas.Texture.Id);
        Rlgl.SetTexture(_atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(dest.X, dest.Y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(dest.X, dest.Y + dest.Height);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(dest.X + dest.Width, dest.Y + dest.Height);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(dest.X + dest.Width, dest.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawNinePatch(UiTexture texture, int border, Rectangle dest, float unitsPerTexel, RayColor color, Rectangle cut, bool drawCenter = true)
    {
        var edge = border * unitsPerTexel;
        var edgeX = MathF.Min(edge, dest.Width / 2f);
        var edgeY = MathF.Min(edge, dest.Height / 2f);
        Span<float> xs = [dest.X, dest.X + edgeX, dest.X + dest.Width - edgeX, dest.X + dest.Width];
        Span<float> ys = [dest.Y, dest.Y + edgeY, dest.Y + dest.Height - edgeY, dest.Y + dest.Height];
        float uEdge = edgeX / unitsPerTexel / texture.Texels.Width, vEdge = edgeY / unitsPerTexel / texture.Texels.Height;
        Span<float> us = [texture.U(0f), texture.U(uEdge), texture.U(1f - uEdge), texture.U(1f)];
        Span<float> vs = [texture.V(0f), texture.V(vEdge), texture.V(1f - vEdge), texture.V(1f)];

        Use(texture.Id);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var row = 0; row < 3; row++)
        {
            var (y0, y1, v0, v1) = Cut(ys[row], ys[row + 1], vs[row], vs[row + 1], cut.Y, cut.Y + cut.Height);
            if (y1 <= y0) continue;
            for (var col = 0; col < 3; col++)
            {
                if (!drawCenter && row == 1 && col == 1) continue;
                var (x0, x1, u0, u1) = Cut(xs[col], xs[col + 1], us[col], us[col + 1], cut.X, cut.X + cut.Width);
                if (x1 <= x0) continue;
                TexturedQuad.Emit(x0, y0, x1, y1, u0, v0, u1, v1);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // One span of a piece cut to [lo, hi], its texture coordinate moved in proportion.
    private static (float A, float B, float TexA, float TexB) Cut(float a, float b, float texA, float texB, float lo, float hi)
    {
        if (b <= a) return (a, a, texA, texA);
        var ca = MathF.Max(a, lo);
        var cb = MathF.Min(b, hi);
        var k = (texB - texA) / (b - a);
        return (ca, cb, texA + (ca - a) * k, texA + (cb - a) * k);
    }

    private void DrawRadial(EngineImage image, Rect frame, Rect area, RayColor color, float scale, Matrix3x2 toScreen)
    {
        image.RadialFillPolygon(_fan);
        if (_fan.Count < 3) return;
        var sprite = image.Sprite;
        var textureId = Rlgl.GetTextureIdDefault();
        if (sprite != null) textureId = _textures.Sprite(sprite, MathF.Max(area.Width, area.Height) * scale).Id;

        // Each triangle goes in as a quad with its last corner twice: staying in quad mode keeps
        // rlgl's batch from dropping textures when the draw mode changes.
        Use(textureId);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < _fan.Count; i++)
        {
            Vector2 a = _fan[0], b = _fan[i], c = _fan[i + 1];
            // Raylib keeps triangles that turn counter-clockwise on screen (negative cross product with y down).
            var sa = Vector2.Transform(ToDraw(a, frame), toScreen);
            var sb = Vector2.Transform(ToDraw(b, frame), toScreen);
            var sc = Vector2.Transform(ToDraw(c, frame), toScreen);
            var cross = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
            if (cross > 0f) (b, c) = (c, b);
            FanVertex(a, frame, area);
            FanVertex(b, frame, area);
            FanVertex(c, frame, area);
            FanVertex(c, frame, area);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(Vector2 local, Rect frame, Rect area)
    {
        var u = area.Width > 0f ? (local.X - area.X) / area.Width : 0f;
        var v = area.Height > 0f ? (area.YMax - local.Y) / area.Height : 0f;
        Rlgl.TexCoord2f(u, v);
        var p = ToDraw(local, frame);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ---- text -------------------------------------------------------------------------------

    // Four diagonal copies read as a full outline at the widths the game uses, at half the cost of eight.
    private static readonly Vector2[] OutlineDirections = [new(-0.8f, -0.8f), new(0.8f, -0.8f), new(-0.8f, 0.8f), new(0.8f, 0.8f)];

    private void DrawText(Text text, float alpha)
    {
        var color = ToRay(text.FinalColor(alpha));
        if (color.A == 0) return;
        var size = text.ShownFontSize;
        var spacing = Measurer.Spacing(size);
        var outline = text.OutlineWidth > 0f ? ToRay(text.OutlineColor with { A = MathUtil.Clamp01(text.OutlineColor.A * text.Color.A * alpha) }) : default;
        Use(_glyphs.TextureId);
        Rlgl.SetTexture(_glyphs.TextureId);
        var lines = text.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Value.Length == 0) continue;
            if (text.OutlineWidth > 0f && outline.A > 0)
                foreach (var d in OutlineDirections)
                    _glyphs.Draw(line.Value, line.Offset + d * text.OutlineWidth, size, spacing, outline);
            _glyphs.Draw(line.Value, line.Offset, size, spacing, color);
        }
        Rlgl.SetTexture(0);
    }

    // ---- clipping ---------------------------------------------------------------------------

    private void SetScissor(Rect? rect)
    {
        if (rect == _scissor && _scissorOn == rect.HasValue) return;
        if (_scissorOn) Raylib.EndScissorMode();
        Flushed();
        _scissor = rect;
        _scissorOn = rect.HasValue;
        if (rect is { } r)
        {
            int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
            int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
            Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _atlas?.Dispose();
    }
}
