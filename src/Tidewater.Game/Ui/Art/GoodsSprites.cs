using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>
/// The goods pictures of each stall kind, one per level stage. A stage shows more and bigger goods
/// on a better display: paper, a plate, a rimmed platter, a wooden crate, then a golden crate with
/// stars at the top stages, so every stage reads differently at a glance.
/// </summary>
public static class GoodsSprites
{
    public const int StagesPerTier = 4;

    private static readonly Sprite?[,] Cache = new Sprite?[KindColors.Count, Config.Level.Count];

    private static readonly Vector2[][] Slots =
    [
        [new(0.5f, 0.5f)],
        [new(0.36f, 0.52f), new(0.64f, 0.46f)],
        [new(0.5f, 0.4f), new(0.3f, 0.56f), new(0.7f, 0.56f)],
        [new(0.38f, 0.38f), new(0.64f, 0.36f), new(0.3f, 0.58f), new(0.7f, 0.58f)],
    ];

    private static readonly float[] ItemScale = [0.64f, 0.52f, 0.48f, 0.44f];

    /// <summary>The picture of <paramref name="type"/> at level stage <paramref name="stage"/>; built on first use.</summary>
    public static Sprite Get(StallsType type, int stage)
    {
        var kind = (int)type;
        if (kind < 0 || kind >= KindColors.Count || stage < 0 || stage >= Config.Level.Count)
            throw new ArgumentOutOfRangeException(nameof(type), $"No goods picture for {type} at stage {stage}.");
        return Cache[kind, stage] ??= Build(type, stage);
    }

    /// <summary>How many goods stage <paramref name="stage"/> shows (1 to 4).</summary>
    public static int ItemCount(int stage) => stage % StagesPerTier + 1;

    /// <summary>The display of a stage: 0 paper, 1 plate, 2 platter, 3 crate, 4 golden crate.</summary>
    public static int Tier(int stage) => stage / StagesPerTier;

    /// <summary>Stars over the goods: from stage 15 up, three at the top.</summary>
    public static int Stars(int stage) => Math.Clamp(stage - 14, 0, 3);

    private static Sprite Build(StallsType type, int stage)
    {
        var shapes = new List<SpriteShape>();
        var tier = Tier(stage);
        var top = stage == Config.Level.Count - 1;
        if (top) shapes.Add(Dot(0.5f, 0.52f, 0.48f, Hex("#FFE082").WithAlpha(0.55f)));
        Display(shapes, tier, behind: true);
        var count = ItemCount(stage);
        var scale = ItemScale[count - 1] * (1f + tier * 0.04f);
        var item = SeafoodArt.Item(type);
        var slots = Slots[count - 1];
        for (var i = 0; i < slots.Length; i++)
            shapes.AddRange(Place(i % 2 == 1 ? Mirror(item) : item, slots[i], scale));
        Display(shapes, tier, behind: false);
        for (var s = 0; s < Stars(stage); s++)
        {
            var x = Stars(stage) == 1 ? 0.5f : 0.3f + s * 0.4f / (Stars(stage) - 1);
            shapes.Add(Star(x, s == 1 && Stars(stage) == 3 ? 0.09f : 0.12f, 0.09f, Hex("#FFF176"), Hex("#FFB300")) with
            {
                Stroke = Hex("#E65100"), StrokeWidth = 0.02f,
            });
        }
        return new Sprite($"Goods_{(int)type}_{stage}", shapes);
    }

    private static void Display(List<SpriteShape> shapes, int tier, bool behind)
    {
        switch (tier)
        {
            case 0 when behind:
                shapes.Add(Poly(Hex("#E9C891"), new(0.12f, 0.78f), new(0.2f, 0.62f), new(0.8f, 0.6f), new(0.9f, 0.78f), new(0.5f, 0.9f)) with
                {
                    FillBottom = Hex("#D3A865"), Stroke = Hex("#A57A3C"), StrokeWidth = 0.02f,
                });
                break;
            case 1 when behind:
                shapes.Add(Oval(0.5f, 0.74f, 0.44f, 0.14f, Hex("#FFFFFF"), Hex("#DCE3EA"), Hex("#9AA8B6"), 0.025f));
                shapes.Add(Oval(0.5f, 0.73f, 0.32f, 0.08f, Hex("#EEF2F6")));
                break;
            case 2 when behind:
                shapes.Add(Oval(0.5f, 0.75f, 0.47f, 0.16f, Hex("#4FC3F7"), Hex("#0288D1"), Hex("#01579B"), 0.025f));
                shapes.Add(Oval(0.5f, 0.73f, 0.39f, 0.11f, Hex("#FFFFFF"), Hex("#E1F5FE")));
                break;
            case 3 when behind:
                shapes.Add(Box(0.08f, 0.5f, 0.84f, 0.4f, 0.05f, Hex("#A1724A"), Hex("#7B5232"), Hex("#5D3B22"), 0.025f));
                break;
            case 3:
                Slats(shapes, Hex("#D7A26C"), Hex("#B07A45"), Hex("#6D4526"));
                break;
            case 4 when behind:
                shapes.Add(Box(0.06f, 0.48f, 0.88f, 0.42f, 0.06f, Hex("#C58B1E"), Hex("#8E5F0C"), Hex("#6B4508"), 0.025f));
                break;
            case 4:
                Slats(shapes, Hex("#FFE07A"), Hex("#F2A91C"), Hex("#A86A06"));
                shapes.Add(Dot(0.5f, 0.8f, 0.055f, Hex("#E53935")) with { Stroke = Hex("#FFF59D"), StrokeWidth = 0.02f });
                break;
        }
    }

    private static void Slats(List<SpriteShape> shapes, Color top, Color bottom, Color edge)
    {
        shapes.Add(Box(0.06f, 0.66f, 0.88f, 0.26f, 0.05f, top, bottom, edge, 0.03f));
        shapes.Add(Line(0.1f, 0.79f, 0.9f, 0.79f, 0.02f, edge.WithAlpha(0.5f)));
        shapes.Add(Glint(0.3f, 0.7f, 0.14f, 0.02f));
    }
}
