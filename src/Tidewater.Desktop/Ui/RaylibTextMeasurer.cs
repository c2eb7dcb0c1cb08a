using System.Numerics;
using Raylib_cs;
using Tidewater.Engine;

namespace Tidewater.Desktop.Ui;

/// <summary>Measures text with the Raylib font the UI is drawn with.</summary>
public sealed class RaylibTextMeasurer(Font font, float letterSpacingEm = 0f) : ITextMeasurer
{
    public Font Font { get; } = font;

    /// <summary>Extra space between letters at a font size, the same for measuring and drawing.</summary>
    public float Spacing(float fontSize) => fontSize * letterSpacingEm;

    public Vector2 Measure(string text, float fontSize) =>
        text.Length == 0 ? new Vector2(0f, fontSize) : Raylib.MeasureTextEx(Font, text, fontSize, Spacing(fontSize));
}
