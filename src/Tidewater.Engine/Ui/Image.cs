using System.Numerics;

namespace Tidewater.Engine;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// Where a fill starts: Left or Right for a horizontal fill, Bottom or Top for a vertical one,
/// any of the four for a radial fill (the edge the sweep starts from).
/// </summary>
public enum FillOrigin { Bottom, Right, Top, Left }

/// <summary>
/// A sprite or a plain colour in the node's rectangle, optionally filled only in part, drawn as a
/// rounded panel with a soft drop shadow when asked.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Start of the fill; an origin that does not suit the method counts as Left (horizontal) or Bottom (vertical).</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise from their origin when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much is shown, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"Image \"{Node?.Name}\": fill amount {value} is not a number; using 0.");
                value = 0f;
            }
            _fillAmount = MathUtil.Clamp01(value);
        }
    }

    /// <summary>Corner radius in canvas units for plain panels (0 for square corners).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour of the soft shadow under the panel; fully transparent draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Offset of the shadow from the panel, canvas units, y up.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -8f);

    /// <summary>Width of the shadow's soft edge, canvas units.</summary>
    public float ShadowBlur { get; set; } = 16f;

    /// <summary>Keeps a sprite's square shape, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public bool HasShadow => ShadowColor.A > 0f && Sprite == null;

    /// <summary>The rectangle the image covers in local units (the node's rectangle, or its centred square).</summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (!PreserveAspect || Sprite == null) return r;
            var side = MathF.Min(r.Width, r.Height);
            return new Rect(r.Center - new Vector2(side / 2f), new Vector2(side));
        }
    }

    /// <summary>The corner radius that fits the rectangle (at most half its shorter side).</summary>
    public float EffectiveCornerRadius
    {
        get
        {
            var r = DrawRect;
            return Math.Clamp(CornerRadius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        }
    }

    /// <summary>
    /// The part shown by a horizontal or vertical fill (or the whole image without a fill), in local
    /// units, and the same part of the sprite as a fraction of its box (u right, v down).
    /// </summary>
    public (Rect Local, Rect Uv) LinearFill()
    {
        var r = DrawRect;
        var a = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal when FillOrigin == FillOrigin.Right:
                return (new Rect(r.XMax - r.Width * a, r.Y, r.Width * a, r.Height), new Rect(1f - a, 0f, a, 1f));
            case FillMethod.Horizontal:
                return (new Rect(r.X, r.Y, r.Width * a, r.Height), new Rect(0f, 0f, a, 1f));
            case FillMethod.Vertical when FillOrigin == FillOrigin.Top:
                return (new Rect(r.X, r.YMax - r.Height * a, r.Width, r.Height * a), new Rect(0f, 0f, 1f, a));
            case FillMethod.Vertical:
                return (new Rect(r.X, r.Y, r.Width, r.Height * a), new Rect(0f, 1f - a, 1f, a));
            default:
                return (r, new Rect(0f, 0f, 1f, 1f));
        }
    }

    /// <summary>
    /// The radial fill as a fan: the first point is the centre, the others run along the
    /// rectangle's edge through the swept angle, in local units.
    /// </summary>
    public void RadialFillPolygon(List<Vector2> points)
    {
        points.Clear();
        var r = DrawRect;
        var sweep = _fillAmount * 360f;
        if (sweep <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        var c = r.Center;
        var half = r.Size / 2f;
        var start = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var dir = FillClockwise ? -1f : 1f;

        points.Add(c);
        points.Add(EdgePoint(c, half, start));
        // The edge is straight between corners, so the corners inside the sweep are the only other points.
        Span<float> corners = stackalloc float[4];
        var cornerAngle = MathF.Atan2(half.Y, half.X) * MathUtil.Rad2Deg;
        ReadOnlySpan<float> angles = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        var count = 0;
        foreach (var angle in angles)
        {
            var t = MathUtil.Wrap360((angle - start) * dir);
            if (t > 0f && t < sweep) corners[count++] = t;
        }
        corners[..count].Sort();
        foreach (var t in corners[..count]) points.Add(EdgePoint(c, half, start + dir * t));
        points.Add(EdgePoint(c, half, start + dir * sweep));
    }

    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float degrees)
    {
        var rad = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var sx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var sy = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return center + d * MathF.Min(sx, sy);
    }
}
