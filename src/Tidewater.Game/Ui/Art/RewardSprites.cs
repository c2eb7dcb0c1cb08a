using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>The pictures of the reward screens: the summary's sunburst, the blind box's boxes and ladder.</summary>
public static class RewardSprites
{
    /// <summary>Soft golden rays behind a reward, drawn as sixteen thin wedges round a glow.</summary>
    public static readonly Sprite Rays = new("Rays", RaysShapes());

    private static List<SpriteShape> RaysShapes()
    {
        var shapes = new List<SpriteShape>();
        const int count = 16;
        var centre = new Vector2(0.5f);
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            var half = MathF.PI / count * 0.4f;
            var left = centre + 0.5f * new Vector2(MathF.Cos(a - half), MathF.Sin(a - half));
            var right = centre + 0.5f * new Vector2(MathF.Cos(a + half), MathF.Sin(a + half));
            shapes.Add(Poly(Hex("#FFE9A8").WithAlpha(0.22f), centre, left, right));
        }
        shapes.Add(Dot(0.5f, 0.5f, 0.3f, Hex("#FFE27A").WithAlpha(0.35f)));
        shapes.Add(Dot(0.5f, 0.5f, 0.2f, Hex("#FFF4C2").WithAlpha(0.5f)));
        return shapes;
    }

    /// <summary>A time-skip of size 0 to 3: a pile of one to four coin stacks with a clock behind it.</summary>
    public static Sprite TimeSkip(int size)
    {
        var stacks = Math.Clamp(size, 0, 3) + 1;
        var shapes = new List<SpriteShape>
        {
            Dot(0.66f, 0.34f, 0.3f, Color.White) with { Stroke = Hex("#17A2A8"), StrokeWidth = 0.05f },
            Line(0.66f, 0.34f, 0.66f, 0.17f, 0.045f, Hex("#263238")), Line(0.66f, 0.34f, 0.79f, 0.4f, 0.045f, Hex("#263238")),
        };
        for (var k = 0; k < stacks; k++)
        {
            var x = stacks == 1 ? 0.32f : 0.2f + k * (0.6f / (stacks - 1));
            var height = 2 + (k + stacks) % 3;
            for (var c = 0; c < height; c++)
            {
                var y = 0.86f - c * 0.09f;
                shapes.Add(Oval(x, y, 0.16f, 0.07f, Hex("#FFD54F"), Hex("#F4A418"), Hex("#B8700E"), 0.025f));
            }
        }
        shapes.Add(Glint(0.56f, 0.2f, 0.06f, 0.03f));
        return new Sprite($"TimeSkip{size}", shapes);
    }

    /// <summary>The shop: a striped shopping bag with a diamond on its front.</summary>
    public static readonly Sprite ShopBag = new("ShopBag",
    [
        Box(0.32f, 0.08f, 0.36f, 0.3f, 0.16f, Color.Clear, stroke: Hex("#B3541E"), width: 0.06f),
        Box(0.14f, 0.26f, 0.72f, 0.68f, 0.08f, Hex("#FF8A50"), Hex("#E8590C"), Hex("#B3541E"), 0.035f),
        Box(0.14f, 0.26f, 0.72f, 0.12f, 0.06f, Hex("#FFB74D"), Hex("#FF9800")),
        .. Place(CurrencySprites.Diamond.Shapes, new(0.5f, 0.64f), 0.42f),
        Glint(0.28f, 0.44f, 0.06f, 0.12f),
    ]);

    private static readonly Color BoxFace = Hex("#8E5CF2");
    private static readonly Color BoxShade = Hex("#5E35B1");
    private static readonly Color BoxEdge = Hex("#3A1F7A");
    private static readonly Color Ribbon = Hex("#FFC93C");

    /// <summary>A closed blind box: a purple box under its lid, a gold ribbon and a question mark.</summary>
    public static readonly Sprite BoxClosed = new("BoxClosed",
    [
        Oval(0.5f, 0.93f, 0.4f, 0.05f, Hex("#0E3350").WithAlpha(0.25f)),
        Box(0.14f, 0.4f, 0.72f, 0.52f, 0.06f, BoxFace, BoxShade, BoxEdge, 0.03f),
        Box(0.44f, 0.4f, 0.12f, 0.52f, 0.02f, Ribbon, Hex("#F29F05")),
        Box(0.08f, 0.26f, 0.84f, 0.18f, 0.05f, Hex("#A47BFF"), BoxFace, BoxEdge, 0.03f),
        Box(0.44f, 0.26f, 0.12f, 0.18f, 0.02f, Ribbon, Hex("#F29F05")),
        Oval(0.38f, 0.2f, 0.12f, 0.07f, Ribbon, Hex("#F29F05"), Hex("#B8700E"), 0.02f),
        Oval(0.62f, 0.2f, 0.12f, 0.07f, Ribbon, Hex("#F29F05"), Hex("#B8700E"), 0.02f),
        Dot(0.5f, 0.23f, 0.05f, Hex("#F29F05")),
        Glint(0.24f, 0.5f, 0.05f, 0.1f),
    ]);

    /// <summary>An opened blind box: the lid tipped back and a glow rising from inside.</summary>
    public static readonly Sprite BoxOpen = new("BoxOpen",
    [
        Oval(0.5f, 0.93f, 0.4f, 0.05f, Hex("#0E3350").WithAlpha(0.25f)),
        Dot(0.5f, 0.36f, 0.3f, Hex("#FFF4C2").WithAlpha(0.55f)),
        Poly(Hex("#2E1A5C"), new(0.14f, 0.44f), new(0.86f, 0.44f), new(0.8f, 0.5f), new(0.2f, 0.5f)),
        Box(0.14f, 0.46f, 0.72f, 0.46f, 0.06f, BoxFace, BoxShade, BoxEdge, 0.03f),
        Box(0.44f, 0.46f, 0.12f, 0.46f, 0.02f, Ribbon, Hex("#F29F05")),
        Poly(Hex("#A47BFF"), new(0.06f, 0.3f), new(0.2f, 0.08f), new(0.34f, 0.1f), new(0.2f, 0.34f)) with { Stroke = BoxEdge, StrokeWidth = 0.025f },
        Glint(0.24f, 0.58f, 0.05f, 0.08f),
    ]);

    /// <summary>The HUD's blind-box button: a closed box with sparkles.</summary>
    public static readonly Sprite BoxButton = new("BoxButton",
    [
        .. Place(BoxClosed.Shapes, new(0.5f, 0.54f), 0.9f),
        Star(0.84f, 0.16f, 0.12f, Hex("#FFF176"), Hex("#FFC93C")),
        Star(0.14f, 0.3f, 0.08f, Hex("#FFF176"), Hex("#FFC93C")),
    ]);

    /// <summary>The level ladder's cells: passed (green with a tick), current (gold), ahead (grey).</summary>
    public static readonly Sprite LevelPassed = new("LevelPassed",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#4CC76A")) with { FillBottom = Hex("#2E9E4C"), Stroke = Color.White, StrokeWidth = 0.06f },
    ]);

    public static readonly Sprite LevelCurrent = new("LevelCurrent",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#FFD54F")) with { FillBottom = Hex("#FFA000"), Stroke = Color.White, StrokeWidth = 0.08f },
        Glint(0.36f, 0.28f, 0.12f, 0.06f),
    ]);

    public static readonly Sprite LevelAhead = new("LevelAhead",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#B8C7D3")) with { FillBottom = Hex("#90A4AE"), Stroke = Color.White, StrokeWidth = 0.06f },
    ]);

    /// <summary>The marker over the current level: a gold arrow pointing down.</summary>
    public static readonly Sprite LevelMarker = new("LevelMarker",
    [
        Poly(Hex("#FFC93C"), new(0.2f, 0.1f), new(0.8f, 0.1f), new(0.5f, 0.9f)) with { FillBottom = Hex("#FF8F00"), Stroke = Hex("#B8700E"), StrokeWidth = 0.05f },
    ]);

    /// <summary>A spark of the bomb's burst.</summary>
    public static readonly Sprite Spark = new("Spark",
    [
        Star(0.5f, 0.5f, 0.48f, Hex("#FFF176"), Hex("#FF6F00")),
    ]);
}
