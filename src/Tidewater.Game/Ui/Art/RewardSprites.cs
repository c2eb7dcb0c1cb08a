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
}
