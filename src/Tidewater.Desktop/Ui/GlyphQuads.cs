using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tidewater.Desktop.Ui;

/// <summary>
/// Lays out and draws a line of text as Raylib's DrawTextEx does (the same quads, texture
/// coordinates and advances), but finds each glyph through a table made once instead of Raylib's
/// search through the whole glyph list, which for a font holding every character of five
/// languages costs thousands of comparisons per Chinese, Japanese or Korean character. The glyphs
/// are read from <c>texture</c>: the font's own, or a copy of it at the top of a larger one.
/// </summary>
internal sealed class GlyphQuads
{
    // Raylib's gap between lines inside one string, in pixels.
    private const float LineSpacing = 2f;

    private readonly Font _font;
    private readonly Texture2D _texture;
    private readonly Dictionary<int, int> _index = [];
    private readonly Rectangle[] _recs;
    private readonly GlyphInfo[] _glyphs;
    private readonly int _fallback;

    public unsafe GlyphQuads(Font font, Texture2D texture)
    {
        _font = font;
        _texture = texture;
        var count = Math.Max(0, font.GlyphCount);
        _recs = new Rectangle[count];
        _glyphs = new GlyphInfo[count];
        for (var i = 0; i < count; i++)
        {
            _recs[i] = font.Recs[i];
            _glyphs[i] = font.Glyphs[i];
            _index.TryAdd(_glyphs[i].Value, i);
        }
        // A character the font lacks is drawn as its question mark, as Raylib does.
        _fallback = _index.GetValueOrDefault('?', 0);
    }

    public uint TextureId => _texture.Id;

    /// <summary>Draws <paramref name="text"/> with its upper-left corner at <paramref name="position"/>; the caller has set the texture.</summary>
    public void Draw(string text, Vector2 position, float fontSize, float spacing, Color tint)
    {
        if (_recs.Length == 0 || text.Length == 0) return;
        float width = _texture.Width, height = _texture.Height;
        var scale = fontSize / _font.BaseSize;
        var padding = (float)_font.GlyphPadding;
        float x = 0f, y = 0f;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var at = 0; at < text.Length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(at), out var rune, out var used);
            at += used;
            var codepoint = rune.Value;
            if (codepoint == '\n')
            {
                y += fontSize + LineSpacing;
                x = 0f;
                continue;
            }
            var index = _index.TryGetValue(codepoint, out var found) ? found : _fallback;
            var rec = _recs[index];
            ref readonly var glyph = ref _glyphs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                float left = position.X + x + glyph.OffsetX * scale - padding * scale;
                float top = position.Y + y + glyph.OffsetY * scale - padding * scale;
                float right = left + (rec.Width + 2f * padding) * scale;
                float bottom = top + (rec.Height + 2f * padding) * scale;
                float u0 = (rec.X - padding) / width, v0 = (rec.Y - padding) / height;
                float u1 = (rec.X + rec.Width + padding) / width, v1 = (rec.Y + rec.Height + padding) / height;
                TexturedQuad.Emit(left, top, right, bottom, u0, v0, u1, v1);
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
        Rlgl.End();
    }
}
