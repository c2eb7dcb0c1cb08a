/*
 * Builds and transforms the shapes icons are drawn from, in a unit box where x and y run from 0 to
 * 1 and y points down. The small factories turn plain numbers into filled shapes, and callers add
 * what a factory does not take, such as a stroke on a dot, through a with expression. Place and
 * Mirror leave their input shapes unchanged and do their work lazily, as the result is enumerated.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Ui;

/// <summary>Helpers for composing icons: place a drawing drawn in its own unit box anywhere in another.</summary>
internal static class ArtKit
{
    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>The shapes moved so that their unit box lands at <paramref name="at"/> (its centre) scaled by <paramref name="scale"/>.</summary>
    public static IEnumerable<SpriteShape> Place(IEnumerable<SpriteShape> shapes, Vector2 at, float scale)
    {
        // Chosen so that the point (0.5, 0.5) lands on at. With at (0.74, 0.54) and scale 0.26 the
        // offset is (0.61, 0.41), and the unit box fills x 0.61 to 0.87, y 0.41 to 0.67.
        var offset = at - new Vector2(0.5f) * scale;
        Vector2 P(Vector2 p) => offset + p * scale;
        foreach (var shape in shapes)
        {
            // Positions go through P, while lengths are only scaled. A shape kind without an arm
            // here keeps its place and size.
            SpriteShape moved = shape switch
            {
                CircleShape c => c with { Center = P(c.Center), Radius = c.Radius * scale },
                EllipseShape e => e with { Center = P(e.Center), Radii = e.Radii * scale },
                RoundedRectShape r => r with { Box = new Rect(P(r.Box.Position), r.Box.Size * scale), Radius = r.Radius * scale },
                PolygonShape g => g with { Points = [.. g.Points.Select(P)] },
                LineShape l => l with { From = P(l.From), To = P(l.To), Width = l.Width * scale },
                _ => shape,
            };
            // The arms above leave the stroke width alone, so it is scaled once here for whichever
            // kind came out.
            yield return moved with { StrokeWidth = shape.StrokeWidth * scale };
        }
    }

    /// <summary>The shapes mirrored left to right within their unit box.</summary>
    public static IEnumerable<SpriteShape> Mirror(IEnumerable<SpriteShape> shapes)
    {
        static Vector2 M(Vector2 p) => new(1f - p.X, p.Y);
        // A box is held by its left edge, so the old right edge gives the new left one: x 0.2 to
        // 0.46 becomes 0.54 to 0.8.
        foreach (var shape in shapes)
            yield return shape switch
            {
                CircleShape c => c with { Center = M(c.Center) },
                EllipseShape e => e with { Center = M(e.Center) },
                RoundedRectShape r => r with { Box = new Rect(1f - r.Box.XMax, r.Box.Y, r.Box.Width, r.Box.Height) },
                PolygonShape g => g with { Points = [.. g.Points.Select(M)] },
                LineShape l => l with { From = M(l.From), To = M(l.To) },
                _ => shape,
            };
    }

    public static CircleShape Dot(float x, float y, float r, Color fill) => new(new Vector2(x, y), r) { Fill = fill };

    /// <summary>
    /// The point is the centre and rx, ry are half-widths. A width passed without a stroke colour
    /// is dropped to 0.
    /// </summary>
    public static EllipseShape Oval(float x, float y, float rx, float ry, Color fill, Color? bottom = null, Color? stroke = null, float width = 0f) =>
        new(new Vector2(x, y), new Vector2(rx, ry)) { Fill = fill, FillBottom = bottom, Stroke = stroke ?? Color.Clear, StrokeWidth = stroke == null ? 0f : width };

    public static PolygonShape Poly(Color fill, params Vector2[] points) => new(points) { Fill = fill };

    /// <summary>
    /// Here x and y are the top left corner, not the centre. The stroke follows the same rule as in
    /// Oval.
    /// </summary>
    public static RoundedRectShape Box(float x, float y, float w, float h, float radius, Color fill, Color? bottom = null, Color? stroke = null, float width = 0f) =>
        new(new Rect(x, y, w, h), radius) { Fill = fill, FillBottom = bottom, Stroke = stroke ?? Color.Clear, StrokeWidth = stroke == null ? 0f : width };

    public static LineShape Line(float x0, float y0, float x1, float y1, float width, Color fill) =>
        new(new Vector2(x0, y0), new Vector2(x1, y1), width) { Fill = fill };

    /// <summary>A soft white highlight, the glint every icon carries at its top left.</summary>
    public static EllipseShape Glint(float x, float y, float rx, float ry) => Oval(x, y, rx, ry, new Color(1f, 1f, 1f, 0.55f));

    public static PolygonShape Star(float x, float y, float outer, Color fill, Color? bottom = null) =>
        new(Sprites.Star(new Vector2(x, y), outer, outer * 0.45f, 5)) { Fill = fill, FillBottom = bottom };
}
