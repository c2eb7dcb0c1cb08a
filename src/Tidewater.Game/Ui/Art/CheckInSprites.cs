using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>The check-in wheel: its face of coloured wedges, the rim with its lights, the pointer and the slot prizes.</summary>
public static class CheckInSprites
{
    /// <summary>Slot i's wedge is centred this far round from the top, counter-clockwise: i × 360 / n degrees.</summary>
    public static float SlotAngle(int i, int count) => i * 360f / count;

    private static readonly Color[] WedgeTops = [Hex("#FFF4D6"), Hex("#CDEBFA")];
    private static readonly Color[] WedgeBottoms = [Hex("#FFD98A"), Hex("#8FD0F2")];
    private static readonly Dictionary<int, Sprite> Faces = [];

    /// <summary>The wheel's face with <paramref name="count"/> wedges, made once per count.</summary>
    public static Sprite Face(int count)
    {
        count = Math.Max(1, count);
        if (Faces.TryGetValue(count, out var face)) return face;
        var shapes = new List<SpriteShape>();
        if (count == 1) shapes.Add(new CircleShape(new Vector2(0.5f), 0.5f) { Fill = WedgeTops[0], FillBottom = WedgeBottoms[0] });
        else
            for (var i = 0; i < count; i++)
                shapes.Add(new PolygonShape(Wedge(i, count)) { Fill = WedgeTops[i % 2], FillBottom = WedgeBottoms[i % 2] });
        for (var i = 0; i < count && count > 1; i++)
        {
            var edge = Radial(SlotAngle(i, count) + 180f / count, 0.5f);
            shapes.Add(new LineShape(new Vector2(0.5f), edge, 0.008f) { Fill = Hex("#E59A2B") });
        }
        shapes.Add(new CircleShape(new Vector2(0.5f), 0.16f) { Fill = Hex("#FFFFFF").WithAlpha(0.55f) });
        return Faces[count] = new Sprite("CheckInWheel" + count, shapes);
    }

    /// <summary>The wheel's red rim with twelve bulbs and a soft shadow, drawn round the face.</summary>
    public static readonly Sprite Rim = new("CheckInRim", RimShapes());

    /// <summary>The golden pointer over the wheel's top, tip down.</summary>
    public static readonly Sprite Pointer = new("CheckInPointer",
    [
        new PolygonShape([new(0.16f, 0.1f), new(0.84f, 0.1f), new(0.5f, 0.94f)]) { Fill = Hex("#8E2A2A").WithAlpha(0.4f) },
        new PolygonShape([new(0.14f, 0.04f), new(0.86f, 0.04f), new(0.5f, 0.88f)])
        {
            Fill = Hex("#FFE27A"), FillBottom = Hex("#F29E16"), Stroke = Hex("#B8650B"), StrokeWidth = 0.05f,
        },
        Dot(0.5f, 0.3f, 0.12f, Hex("#E5534B")),
        Glint(0.38f, 0.16f, 0.12f, 0.04f),
    ]);

    /// <summary>The prize icons a slot can show, by the table's icon index: one, two and a pile of coins, then the same of diamonds.</summary>
    public static readonly IReadOnlyList<Sprite> SlotIcons =
    [
        Group("CheckInCoins1", CurrencySprites.Coin, (0.5f, 0.5f, 0.8f)),
        Group("CheckInCoins2", CurrencySprites.Coin, (0.36f, 0.56f, 0.62f), (0.64f, 0.44f, 0.62f)),
        Group("CheckInCoins3", CurrencySprites.Coin, (0.3f, 0.62f, 0.5f), (0.7f, 0.62f, 0.5f), (0.5f, 0.38f, 0.56f)),
        Group("CheckInDiamonds1", CurrencySprites.Diamond, (0.5f, 0.5f, 0.8f)),
        Group("CheckInDiamonds2", CurrencySprites.Diamond, (0.36f, 0.56f, 0.6f), (0.64f, 0.44f, 0.6f)),
        Group("CheckInDiamonds3", CurrencySprites.Diamond, (0.3f, 0.62f, 0.5f), (0.7f, 0.62f, 0.5f), (0.5f, 0.38f, 0.56f)),
    ];

    private static Sprite Group(string name, Sprite piece, params (float X, float Y, float Scale)[] places)
    {
        var shapes = new List<SpriteShape>();
        foreach (var (x, y, scale) in places) shapes.AddRange(Place(piece.Shapes, new Vector2(x, y), scale));
        return new Sprite(name, shapes);
    }

    private static List<SpriteShape> RimShapes()
    {
        var shapes = new List<SpriteShape>
        {
            Dot(0.5f, 0.515f, 0.5f, Hex("#0E3350").WithAlpha(0.35f)),
            new CircleShape(new Vector2(0.5f), 0.49f) { Fill = Hex("#FF6B5E"), FillBottom = Hex("#C83A32"), Stroke = Hex("#8E2A2A"), StrokeWidth = 0.012f },
            new CircleShape(new Vector2(0.5f), 0.425f) { Fill = Hex("#8E2A2A") },
        };
        for (var k = 0; k < 12; k++)
        {
            var at = Radial(k * 30f + 15f, 0.458f);
            shapes.Add(new CircleShape(at, 0.021f) { Fill = k % 2 == 0 ? Hex("#FFF6C8") : Hex("#FFD54A"), Stroke = Hex("#B8650B"), StrokeWidth = 0.006f });
        }
        return shapes;
    }

    // A wedge of the unit disc centred on slot i, its arc in small steps.
    private static Vector2[] Wedge(int i, int count)
    {
        const int steps = 12;
        var span = 360f / count;
        var start = SlotAngle(i, count) - span / 2f;
        var points = new Vector2[steps + 2];
        points[0] = new Vector2(0.5f);
        for (var s = 0; s <= steps; s++) points[s + 1] = Radial(start + span * s / steps, 0.5f);
        return points;
    }

    // The point at radius r, degrees counter-clockwise from the top, in the sprite's box (y down).
    private static Vector2 Radial(float degrees, float r)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(0.5f - r * MathF.Sin(a), 0.5f - r * MathF.Cos(a));
    }
}
