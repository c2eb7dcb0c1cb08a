/*
 * Draws one boat sprite per stall kind, on first request, and keeps it for later calls. Get checks
 * the kind and looks in the cache; Build composes the shapes from the kind's colour and its
 * seafood drawing.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>The fishing boat of each stall kind: a hull in the kind's colour with its catch on the deck.</summary>
public static class BoatSprites
{
    private static readonly Sprite?[] Cache = new Sprite?[KindColors.Count];

    public static Sprite Get(StallsType type)
    {
        var kind = (int)type;
        // Checked before the cache is indexed, so a bad kind fails with a message naming it.
        if (kind < 0 || kind >= KindColors.Count) throw new ArgumentOutOfRangeException(nameof(type), $"No boat for {type}.");
        return Cache[kind] ??= Build(type);
    }

    private static Sprite Build(StallsType type)
    {
        var hull = KindColors.Of(type);
        var dark = Color.Lerp(hull, Color.Black, 0.35f);
        // Shapes are painted in list order, back to front. The catch reaches down to y 0.67 and
        // the hull, listed after it, starts at 0.58, so the hull hides the catch's lowest part and
        // it seems to lie on board.
        List<SpriteShape> shapes =
        [
            Oval(0.5f, 0.86f, 0.46f, 0.07f, Hex("#4FC3F7").WithAlpha(0.8f)),
            Line(0.56f, 0.1f, 0.56f, 0.6f, 0.035f, Hex("#6D4C41")),
            Poly(Hex("#FFFFFF"), new(0.58f, 0.12f), new(0.86f, 0.48f), new(0.58f, 0.48f)) with { FillBottom = Hex("#E3F2FD"), Stroke = Hex("#90A4AE"), StrokeWidth = 0.02f },
            Box(0.2f, 0.36f, 0.26f, 0.24f, 0.04f, Hex("#FFF8E1"), Hex("#FFE0B2"), Hex("#8D6E63"), 0.02f),
            Box(0.25f, 0.41f, 0.16f, 0.08f, 0.02f, Hex("#81D4FA")),
            .. Place(SeafoodArt.Item(type), new(0.74f, 0.54f), 0.26f),
            Poly(hull, new(0.04f, 0.58f), new(0.96f, 0.58f), new(0.82f, 0.84f), new(0.16f, 0.84f)) with
            {
                FillBottom = dark, Stroke = Color.Lerp(hull, Color.Black, 0.55f), StrokeWidth = 0.025f,
            },
            Line(0.08f, 0.64f, 0.92f, 0.64f, 0.035f, Color.White),
            Dot(0.3f, 0.73f, 0.03f, Hex("#FFF8E1")), Dot(0.5f, 0.73f, 0.03f, Hex("#FFF8E1")), Dot(0.7f, 0.73f, 0.03f, Hex("#FFF8E1")),
        ];
        return new Sprite($"Boat_{(int)type}", shapes);
    }
}
