/*
 * Builds the settings icons once, as static sprites drawn in a unit square where later shapes
 * cover earlier ones. The row icons share one layout: a coloured disc of radius 0.46, a white
 * symbol on it and the same glint near the top. The gear and the two switch states come from
 * helper methods instead, because their shapes are computed or differ only in colour and knob
 * position.
 */
using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>The settings' looks: the gear on the HUD, the row icons and the on / off switch.</summary>
public static class SetupSprites
{
    /// <summary>
    /// Has to be declared before the switch sprites, whose initializers read it through Switch to
    /// darken their border.
    /// </summary>
    private static readonly Color Ink = Hex("#26364A");

    /// <summary>
    /// The spread runs the GearShapes iterator to its end here, so the sprite holds a finished list
    /// and not a lazy sequence.
    /// </summary>
    public static readonly Sprite Gear = new("SetupGear", [.. GearShapes(Hex("#90A4AE"), Hex("#546E7A"), Hex("#37474F"))]);

    /// <summary>
    /// The beam runs from x 0.41 to 0.73, which is the stems' centres at 0.44 and 0.7 plus half
    /// their 0.06 width, so its ends sit flush with them.
    /// </summary>
    public static readonly Sprite Music = new("SetupMusic",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#CE93D8")) with { FillBottom = Hex("#8E24AA") },
        Line(0.44f, 0.7f, 0.44f, 0.26f, 0.06f, Color.White), Line(0.7f, 0.62f, 0.7f, 0.2f, 0.06f, Color.White),
        Poly(Color.White, new(0.41f, 0.23f), new(0.73f, 0.16f), new(0.73f, 0.28f), new(0.41f, 0.35f)),
        Oval(0.38f, 0.71f, 0.1f, 0.075f, Color.White), Oval(0.64f, 0.63f, 0.1f, 0.075f, Color.White),
        Glint(0.34f, 0.2f, 0.12f, 0.04f),
    ]);

    /// <summary>
    /// Each sound wave is two straight lines meeting at y 0.5, the outer one taller.
    /// </summary>
    public static readonly Sprite Sound = new("SetupSound",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#80DEEA")) with { FillBottom = Hex("#00ACC1") },
        Poly(Color.White, new(0.22f, 0.42f), new(0.34f, 0.42f), new(0.5f, 0.28f), new(0.5f, 0.72f), new(0.34f, 0.58f), new(0.22f, 0.58f)),
        Line(0.6f, 0.4f, 0.64f, 0.5f, 0.05f, Color.White), Line(0.64f, 0.5f, 0.6f, 0.6f, 0.05f, Color.White),
        Line(0.7f, 0.32f, 0.77f, 0.5f, 0.05f, Color.White), Line(0.77f, 0.5f, 0.7f, 0.68f, 0.05f, Color.White),
        Glint(0.34f, 0.2f, 0.12f, 0.04f),
    ]);

    /// <summary>
    /// The globe's outline has radius 0.3, so the crossing lines run from 0.2 to 0.8 to end on it;
    /// change them together.
    /// </summary>
    public static readonly Sprite Language = new("SetupLanguage",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#81D4FA")) with { FillBottom = Hex("#0288D1") },
        new EllipseShape(new Vector2(0.5f), new Vector2(0.3f, 0.3f)) { Fill = Color.Clear, Stroke = Color.White, StrokeWidth = 0.05f },
        new EllipseShape(new Vector2(0.5f), new Vector2(0.13f, 0.3f)) { Fill = Color.Clear, Stroke = Color.White, StrokeWidth = 0.045f },
        Line(0.2f, 0.5f, 0.8f, 0.5f, 0.045f, Color.White), Line(0.5f, 0.2f, 0.5f, 0.8f, 0.045f, Color.White),
        Glint(0.34f, 0.2f, 0.12f, 0.04f),
    ]);

    public static readonly Sprite Screen = new("SetupScreen",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#A5D6A7")) with { FillBottom = Hex("#43A047") },
        Box(0.22f, 0.26f, 0.56f, 0.38f, 0.05f, Color.White),
        Box(0.27f, 0.31f, 0.46f, 0.28f, 0.02f, Hex("#2E7D32")),
        Box(0.44f, 0.64f, 0.12f, 0.08f, 0.01f, Color.White), Box(0.34f, 0.71f, 0.32f, 0.05f, 0.025f, Color.White),
        Line(0.33f, 0.38f, 0.33f, 0.34f, 0.03f, Color.White), Line(0.33f, 0.34f, 0.38f, 0.34f, 0.03f, Color.White),
        Line(0.67f, 0.52f, 0.67f, 0.56f, 0.03f, Color.White), Line(0.67f, 0.56f, 0.62f, 0.56f, 0.03f, Color.White),
        Glint(0.34f, 0.2f, 0.12f, 0.04f),
    ]);

    /// <summary>The switch, off (index 0) and on (index 1).</summary>
    public static readonly Sprite SwitchOff = Switch("SetupSwitchOff", Hex("#CFD8DC"), Hex("#90A4AE"), 0.3f);
    public static readonly Sprite SwitchOn = Switch("SetupSwitchOn", Hex("#81E08F"), Hex("#2E9E48"), 0.7f);

    /// <summary>
    /// The corner radius 0.26 is half the height 0.52, which makes the track a pill. Knob is the x
    /// of its centre; 0.3 and 0.7 lie equally far from the middle. The shadow goes before the knob,
    /// slightly larger and 0.02 lower, so only its rim shows.
    /// </summary>
    private static Sprite Switch(string name, Color top, Color bottom, float knob) => new(name,
    [
        Box(0.04f, 0.24f, 0.92f, 0.52f, 0.26f, top, bottom, Color.Lerp(bottom, Ink, 0.3f), 0.03f),
        Dot(knob, 0.52f, 0.22f, new Color(0f, 0f, 0f, 0.18f)),
        Dot(knob, 0.5f, 0.21f, Color.White) with { FillBottom = Hex("#ECEFF1") },
    ]);

    private static IEnumerable<SpriteShape> GearShapes(Color top, Color bottom, Color edge)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            // Eight teeth stand 45 degrees apart: i = 0 lands at (0.86, 0.5), i = 2 at (0.5,
            // 0.86). With radius 0.1 they reach 0.96, still inside the unit square.
            var c = new Vector2(0.5f + MathF.Cos(a) * 0.36f, 0.5f + MathF.Sin(a) * 0.36f);
            yield return Dot(c.X, c.Y, 0.1f, bottom);
        }
        // The body's radius equals the teeth's distance from the centre, so it covers their inner
        // halves and leaves the outer halves showing. It must therefore be yielded after them.
        yield return Dot(0.5f, 0.5f, 0.36f, top) with { FillBottom = bottom, Stroke = edge, StrokeWidth = 0.04f };
        yield return Dot(0.5f, 0.5f, 0.14f, Color.White) with { Stroke = edge, StrokeWidth = 0.04f };
        yield return Glint(0.38f, 0.3f, 0.1f, 0.035f);
    }
}
