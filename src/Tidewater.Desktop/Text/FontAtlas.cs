using System.Numerics;
using Raylib_cs;
using Tidewater.Engine;

namespace Tidewater.Desktop.Text;

/// <summary>
/// The game's font rasterised into glyph atlases for Raylib: every character of the term table
/// in all languages (so a language switch needs no reload) plus ASCII, Latin-1 and common
/// punctuation for numbers and names built at run time. Two atlas sizes keep text crisp from
/// small labels to titles: text is drawn from the smallest atlas at least as large, with
/// bilinear filtering. Create it after the window is open and the term table is loaded.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int SmallSize = 32;
    public const int LargeSize = 64;
    public const string FontFileName = "NotoSansCJKsc-Regular-Subset.otf";

    // Punctuation that dynamic texts (numbers, names, quotes) may need beyond Latin-1.
    private static readonly int[] ExtraPunctuation =
        [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122];

    private readonly Font _small;
    private readonly Font _large;
    private bool _disposed;

    private FontAtlas(Font small, Font large, IReadOnlyList<int> codepoints, bool isFallback)
    {
        _small = small;
        _large = large;
        Codepoints = codepoints;
        IsFallback = isFallback;
    }

    /// <summary>Where the shipped font lies next to the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", FontFileName);

    /// <summary>The large atlas: the font to use where one size must serve.</summary>
    public Font Font => _large;

    /// <summary>The characters the atlases hold, ascending.</summary>
    public IReadOnlyList<int> Codepoints { get; }

    /// <summary>True when the font file could not be loaded and Raylib's built-in font stands in.</summary>
    public bool IsFallback { get; }

    /// <summary>
    /// Loads the font at <paramref name="path"/> (default <see cref="DefaultPath"/>) for the base
    /// characters plus <paramref name="textCodepoints"/> (default: every character of the loaded
    /// term table). A missing or unreadable file logs an error and falls back to Raylib's font.
    /// </summary>
    public static FontAtlas Load(string? path = null, IEnumerable<int>? textCodepoints = null)
    {
        path ??= DefaultPath;
        var codepoints = CodepointsFor(textCodepoints ?? Localizer.AllCodepoints());
        if (File.Exists(path))
        {
            var small = LoadSize(path, SmallSize, codepoints);
            var large = LoadSize(path, LargeSize, codepoints);
            if (small is { } s && large is { } l) return new FontAtlas(s, l, codepoints, isFallback: false);
            if (small is { } s2) Raylib.UnloadFont(s2);
            if (large is { } l2) Raylib.UnloadFont(l2);
            Log.Error($"Fonts: Raylib could not read '{path}'; using its built-in font (Latin only).");
        }
        else
        {
            Log.Error($"Fonts: the font file '{path}' is missing; using Raylib's built-in font (Latin only).");
        }
        var fallback = Raylib.GetFontDefault();
        return new FontAtlas(fallback, fallback, codepoints, isFallback: true);
    }

    /// <summary>The base characters plus <paramref name="textCodepoints"/>, without duplicates, ascending.</summary>
    public static int[] CodepointsFor(IEnumerable<int> textCodepoints)
    {
        var set = new SortedSet<int>(textCodepoints.Where(c => c >= 0x20));
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) set.Add(c);
        set.UnionWith(ExtraPunctuation);
        return [.. set];
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> pixels from.</summary>
    public Font For(float pixelSize) => pixelSize <= SmallSize ? _small : _large;

    public Vector2 Measure(string text, float pixelSize) =>
        Raylib.MeasureTextEx(For(pixelSize), text, pixelSize, 0f);

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/> (screen pixels).</summary>
    public void Draw(string text, Vector2 position, float pixelSize, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(For(pixelSize), text, position, pixelSize, 0f, color);

    public void Dispose()
    {
        if (_disposed || IsFallback) return;
        _disposed = true;
        Raylib.UnloadFont(_small);
        Raylib.UnloadFont(_large);
    }

    private static Font? LoadSize(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
