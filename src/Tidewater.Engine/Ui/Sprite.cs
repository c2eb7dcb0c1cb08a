using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// A picture described as vector shapes in a unit box (x right, y down, (0, 0) the upper-left
/// corner, (1, 1) the lower-right), drawn in order. The desktop turns it into a texture once per
/// size it is drawn at, so make each sprite once and keep it.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, IReadOnlyList<SpriteShape> shapes, float sliceBorder = 0f, float sliceUnits = 0f)
    {
        Name = name;
        Shapes = shapes;
        if (sliceBorder is < 0f or >= 0.5f || !float.IsFinite(sliceBorder))
        {
            Log.Warning($"Sprite \"{name}\": slice border {sliceBorder} is outside 0 to 0.5; drawing it stretched.");
            sliceBorder = 0f;
        }
        SliceBorder = sliceBorder;
        SliceUnits = MathF.Max(0f, sliceUnits);
    }

    public string Name { get; }
    public IReadOnlyList<SpriteShape> Shapes { get; }

    /// <summary>Fraction of the box at each edge kept unstretched when drawn nine-sliced (0: stretched whole).</summary>
    public float SliceBorder { get; }

    /// <summary>Canvas units the unstretched border takes when drawn nine-sliced.</summary>
    public float SliceUnits { get; }

    public bool IsSliced => SliceBorder > 0f && SliceUnits > 0f;

    public override string ToString() => Name;
}

/// <summary>One shape of a sprite: a fill (optionally a top-to-bottom gradient) and an optional outline.</summary>
public abstract record SpriteShape
{
    public Color Fill { get; init; } = Color.White;

    /// <summary>When set, the fill fades from <see cref="Fill"/> at the shape's top to this colour at its bottom.</summary>
    public Color? FillBottom { get; init; }

    public Color Stroke { get; init; } = Color.Clear;

    /// <summary>Outline width in box units, centred on the edge.</summary>
    public float StrokeWidth { get; init; }

    /// <summary>Signed distance from the edge in box units, negative inside.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>Top and bottom of the shape, for the gradient.</summary>
    public abstract (float Top, float Bottom) VerticalExtent { get; }

    internal Color FillAt(float y)
    {
        if (FillBottom is not { } bottom) return Fill;
        var (top, low) = VerticalExtent;
        return Color.Lerp(Fill, bottom, MathUtil.InverseLerp(top, low, y));
    }
}

public sealed record CircleShape(Vector2 Center, float Radius) : SpriteShape
{
    public override float Distance(Vector2 p) => Vector2.Distance(p, Center) - Radius;
    public override (float Top, float Bottom) VerticalExtent => (Center.Y - Radius, Center.Y + Radius);
}

public sealed record EllipseShape(Vector2 Center, Vector2 Radii) : SpriteShape
{
    // First-order estimate: exact on the edge, which is where the edge smoothing reads it.
    public override float Distance(Vector2 p)
    {
        var r = Vector2.Max(Radii, new Vector2(1e-5f));
        var q = p - Center;
        var k0 = (q / r).Length();
        var k1 = (q / (r * r)).Length();
        return k1 < 1e-9f ? -MathF.Min(r.X, r.Y) : k0 * (k0 - 1f) / k1;
    }

    public override (float Top, float Bottom) VerticalExtent => (Center.Y - Radii.Y, Center.Y + Radii.Y);
}

public sealed record RoundedRectShape(Rect Box, float Radius) : SpriteShape
{
    public override float Distance(Vector2 p)
    {
        var half = Box.Size / 2f;
        var r = Math.Clamp(Radius, 0f, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - Box.Center) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public override (float Top, float Bottom) VerticalExtent => (Box.Y, Box.YMax);
}

/// <summary>A closed polygon (inside by the even-odd rule).</summary>
public sealed record PolygonShape(IReadOnlyList<Vector2> Points) : SpriteShape
{
    public override float Distance(Vector2 p)
    {
        var n = Points.Count;
        if (n < 3) return float.MaxValue;
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            Vector2 a = Points[j], b = Points[i];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -best : best;
    }

    public override (float Top, float Bottom) VerticalExtent
    {
        get
        {
            float top = float.MaxValue, bottom = float.MinValue;
            foreach (var pt in Points) { top = MathF.Min(top, pt.Y); bottom = MathF.Max(bottom, pt.Y); }
            return (top, bottom);
        }
    }

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}

/// <summary>A thick line with round ends, drawn in <see cref="SpriteShape.Fill"/>.</summary>
public sealed record LineShape(Vector2 From, Vector2 To, float Width) : SpriteShape
{
    public override float Distance(Vector2 p) => PolygonShape.SegmentDistance(p, From, To) - Width / 2f;

    public override (float Top, float Bottom) VerticalExtent =>
        (MathF.Min(From.Y, To.Y) - Width / 2f, MathF.Max(From.Y, To.Y) + Width / 2f);
}
