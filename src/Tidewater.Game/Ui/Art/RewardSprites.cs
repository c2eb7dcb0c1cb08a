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
}
