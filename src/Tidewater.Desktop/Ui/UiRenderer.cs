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
    private readonly UiTextureCache _textures = new();
    private readonly List<Vector2> _fan = [];
    private Rect? _scissor;
    private bool _scissorOn;

    /// <summary>Draws text with <paramref name="font"/> and makes its measurer the one the UI lays text out with.</summary>
    public UiRenderer(Font font, float letterSpacingEm = 0f)
    {
        Font = font;
        Measurer = new RaylibTextMeasurer(font, letterSpacingEm);
        Text.Measurer = Measurer;
        if (font.Texture.Id != 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public Font Font { get; }
    public RaylibTextMeasurer Measurer { get; }

    /// <summary>Leaves the world-space canvases out: a held still of the world already shows them.</summary>
    public bool SkipWorldCanvases { get; set; }

    public void Draw(GameHost host) => DrawCanvases(host, worldOnly: false);

    /// <summary>Draws the visible canvases: only the world-space ones, or all of them (bar those <see cref="SkipWorldCanvases"/> leaves out).</summary>
    public void DrawCanvases(GameHost host, bool worldOnly)
    {
        // The host laid the UI out at the end of the frame, after everything that moves it.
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
            Rlgl.DisableBackfaceCulling();
        }
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(ToRaylib(toScreen));
        switch (graphic)
        {
            case EngineImage image:
                DrawImage(image, rect, item.Alpha, scale, toScreen, item.Clip);
                break;
            case Text text:
                DrawText(text, item.Alpha);
                break;
        }
        Rlgl.PopMatrix();
        if (mirrored)
        {
            Rlgl.DrawRenderBatchActive();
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

    private void DrawImage(EngineImage image, Rect frame, float alpha, float scale, Matrix3x2 toScreen, Rect? clip)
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
            Raylib.DrawRectangleRec(ToDraw(fillLocal, frame), color);
            return;
        }
        if (sprite != null && !sprite.IsSliced)
        {
            var texture = _textures.Sprite(sprite, MathF.Max(area.Width, area.Height) * scale);
            var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
            Raylib.DrawTexturePro(texture, source, ToDraw(fillLocal, frame), Vector2.Zero, 0f, color);
            return;
        }

        // Rounded panels and sliced sprites keep their corners: a part fill cuts the whole shape instead of squeezing it.
        if (!whole)
        {
            var part = ToDraw(fillLocal, frame);
            var cut = Rect.Bounds(new Rect(part.X, part.Y, part.Width, part.Height), toScreen);
            SetScissor(clip is { } outer ? Rect.Intersect(outer, cut) : cut);
        }
        if (sprite == null) DrawPanel(ToDraw(area, frame), radius, scale, color);
        else DrawSliced(sprite, ToDraw(area, frame), scale, color);
        if (!whole) SetScissor(clip);
    }

    private void DrawPanel(Rectangle dest, float radius, float scale, RayColor color)
    {
        var pixels = Math.Clamp((int)MathF.Round(radius * scale), 1, 256);
        var texture = _textures.Panel(pixels);
        DrawNinePatch(texture, UiTextureCache.PanelCorner(pixels), dest, 1f / scale, color);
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
        DrawNinePatch(texture, UiTextureCache.ShadowCorner(r, blur), dest, 1f / scale, color, drawCenter: !hidden);
    }

    private void DrawSliced(Sprite sprite, Rectangle dest, float scale, RayColor color)
    {
        // Size the texture so that its border is about as many texels as the border covers pixels.
        var borderPixels = sprite.SliceUnits * scale;
        var texture = _textures.Sprite(sprite, borderPixels / sprite.SliceBorder);
        var border = Math.Max(1, (int)MathF.Round(sprite.SliceBorder * texture.Width));
        DrawNinePatch(texture, border, dest, sprite.SliceUnits / border, color);
    }

    // Nine-slices a square texture: `border` texels at each edge keep their size (`unitsPerTexel`
    // units each), the rest stretches. The middle can be left out where something opaque covers it.
    private static void DrawNinePatch(Texture2D texture, int border, Rectangle dest, float unitsPerTexel, RayColor color, bool drawCenter = true)
    {
        var edge = border * unitsPerTexel;
        var edgeX = MathF.Min(edge, dest.Width / 2f);
        var edgeY = MathF.Min(edge, dest.Height / 2f);
        Span<float> xs = [dest.X, dest.X + edgeX, dest.X + dest.Width - edgeX, dest.X + dest.Width];
        Span<float> ys = [dest.Y, dest.Y + edgeY, dest.Y + dest.Height - edgeY, dest.Y + dest.Height];
        float uEdge = edgeX / unitsPerTexel / texture.Width, vEdge = edgeY / unitsPerTexel / texture.Height;
        Span<float> us = [0f, uEdge, 1f - uEdge, 1f];
        Span<float> vs = [0f, vEdge, 1f - vEdge, 1f];

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (!drawCenter && row == 1 && col == 1) continue;
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                // Corners in Raylib's order: upper left, lower left, lower right, upper right.
                Rlgl.TexCoord2f(us[col], vs[row]);
                Rlgl.Vertex2f(xs[col], ys[row]);
                Rlgl.TexCoord2f(us[col], vs[row + 1]);
                Rlgl.Vertex2f(xs[col], ys[row + 1]);
                Rlgl.TexCoord2f(us[col + 1], vs[row + 1]);
                Rlgl.Vertex2f(xs[col + 1], ys[row + 1]);
                Rlgl.TexCoord2f(us[col + 1], vs[row]);
                Rlgl.Vertex2f(xs[col + 1], ys[row]);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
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
        var lines = text.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Value.Length == 0) continue;
            if (text.OutlineWidth > 0f && outline.A > 0)
                foreach (var d in OutlineDirections)
                    Raylib.DrawTextEx(Font, line.Value, line.Offset + d * text.OutlineWidth, size, spacing, outline);
            Raylib.DrawTextEx(Font, line.Value, line.Offset, size, spacing, color);
        }
    }

    // ---- clipping ---------------------------------------------------------------------------

    private void SetScissor(Rect? rect)
    {
        if (rect == _scissor && _scissorOn == rect.HasValue) return;
        if (_scissorOn) Raylib.EndScissorMode();
        _scissor = rect;
        _scissorOn = rect.HasValue;
        if (rect is { } r)
        {
            int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
            int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
            Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    public void Dispose() => _textures.Dispose();
}
