using System.Numerics;

namespace Tidewater.Engine;

/// <summary>General-purpose sprites. White ones are meant to be tinted by the image's colour.</summary>
public static class Sprites
{
    /// <summary>A white rounded square, drawn nine-sliced so its corners keep their shape at any size.</summary>
    public static readonly Sprite RoundedPanel = new("RoundedPanel",
        [new RoundedRectShape(new Rect(0f, 0f, 1f, 1f), 0.25f)], sliceBorder: 0.3f, sliceUnits: 36f);

    /// <summary>A white disc filling the box.</summary>
    public static readonly Sprite Circle = new("Circle", [new CircleShape(new Vector2(0.5f), 0.5f)]);

    /// <summary>Points of a star with <paramref name="tips"/> tips, first tip straight up, in box units.</summary>
    public static Vector2[] Star(Vector2 center, float outer, float inner, int tips)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = MathF.PI * i / tips - MathF.PI / 2f;
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }
}
