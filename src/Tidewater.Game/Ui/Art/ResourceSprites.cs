/*
 * Builds vector icons as lists of shapes in a unit square, with x growing rightwards and y
 * downwards. Shapes later in a list paint over earlier ones, so list order is the layering. Fixed
 * icons are built once by static initializers, while the two methods that take a level assemble a
 * new sprite on each call and put the level in its name. The two count differently: SpeedUp treats
 * 1 as its first level, ShopAccelerate treats 0 as its first.
 */
using Tidewater.Engine;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>Icons of the rewards and items (by <c>ResourcesType</c>) and of the timed events (by <c>EventsType</c>).</summary>
public static class ResourceSprites
{
    private static readonly Color Ink = Hex("#263238");

    /// <summary>
    /// The round body comes after the neck so that it hides the neck's lower end; its top edge is
    /// at y 0.26, the neck's at 0.24.
    /// </summary>
    public static readonly Sprite Bomb = new("Bomb",
    [
        Line(0.62f, 0.3f, 0.74f, 0.14f, 0.05f, Hex("#8D6E63")),
        Star(0.78f, 0.1f, 0.1f, Hex("#FFEB3B"), Hex("#FF6F00")),
        Box(0.5f, 0.24f, 0.18f, 0.14f, 0.03f, Hex("#607D8B"), Hex("#37474F")),
        Dot(0.45f, 0.6f, 0.34f, Hex("#546E7A")) with { FillBottom = Hex("#1C262B"), Stroke = Hex("#102027"), StrokeWidth = 0.03f },
        Glint(0.34f, 0.46f, 0.1f, 0.06f),
    ]);

    /// <summary>Season-pass experience: a blue star with a plus.</summary>
    public static readonly Sprite PassExp = new("PassExp",
    [
        Star(0.5f, 0.53f, 0.45f, Hex("#81D4FA"), Hex("#1976D2")) with { Stroke = Hex("#0D47A1"), StrokeWidth = 0.035f },
        Line(0.5f, 0.42f, 0.5f, 0.66f, 0.07f, Color.White), Line(0.38f, 0.54f, 0.62f, 0.54f, 0.07f, Color.White),
        Glint(0.4f, 0.34f, 0.08f, 0.04f),
    ]);

    /// <summary>A time skip: a clock with one, two or three speed chevrons, greener to redder.</summary>
    public static Sprite SpeedUp(int level)
    {
        Color[] faces = [Hex("#66BB6A"), Hex("#FFA726"), Hex("#EF5350")];
        // Levels start at 1, hence the minus one: level 1 takes faces[0], green, and level 3 takes
        // faces[2], red. The clamp keeps the index inside the array.
        var face = faces[Math.Clamp(level, 1, 3) - 1];
        var shapes = new List<SpriteShape>
        {
            Dot(0.44f, 0.52f, 0.38f, Color.White) with { Stroke = face, StrokeWidth = 0.07f },
            Line(0.44f, 0.52f, 0.44f, 0.3f, 0.06f, Ink), Line(0.44f, 0.52f, 0.6f, 0.6f, 0.06f, Ink),
            Dot(0.44f, 0.52f, 0.04f, Ink),
        };
        for (var i = 0; i < level; i++)
        {
            // Chevrons stack upwards from the bottom right corner: for level 3, y is 0.9, 0.74 and
            // 0.58.
            var y = 0.9f - i * 0.16f;
            shapes.Add(Poly(face, new(0.66f, y - 0.07f), new(0.86f, y - 0.16f), new(0.96f, y - 0.07f), new(0.86f, y - 0.1f)) with
            {
                Stroke = Color.White, StrokeWidth = 0.02f,
            });
        }
        return new Sprite($"SpeedUp{level}", shapes);
    }

    /// <summary>
    /// The handle is an outline whose lower edge, at y 0.34, disappears behind the case that starts
    /// at 0.3. Reading the coin's shapes here makes CurrencySprites initialize first, so its
    /// initializers must not read this class back.
    /// </summary>
    public static readonly Sprite Investors = new("Investors",
    [
        Box(0.34f, 0.18f, 0.32f, 0.16f, 0.06f, Color.Clear, stroke: Hex("#5D4037"), width: 0.06f),
        Box(0.1f, 0.3f, 0.8f, 0.56f, 0.1f, Hex("#A1887F"), Hex("#6D4C41"), Hex("#3E2723"), 0.035f),
        Line(0.1f, 0.52f, 0.9f, 0.52f, 0.03f, Hex("#3E2723")),
        Box(0.44f, 0.46f, 0.12f, 0.12f, 0.03f, Hex("#FFD54F"), Hex("#FFA000")),
        .. Place(CurrencySprites.Coin.Shapes, new(0.74f, 0.74f), 0.42f),
    ]);

    /// <summary>
    /// The lane dashes grow from 0.12 to 0.2 in length and from 0.04 to 0.06 in width towards the
    /// viewer, which gives the road its perspective.
    /// </summary>
    public static readonly Sprite Expressway = new("Expressway",
    [
        Poly(Hex("#546E7A"), new(0.36f, 0.08f), new(0.64f, 0.08f), new(0.96f, 0.94f), new(0.04f, 0.94f)),
        Line(0.5f, 0.14f, 0.5f, 0.26f, 0.04f, Color.White), Line(0.5f, 0.4f, 0.5f, 0.56f, 0.05f, Color.White),
        Line(0.5f, 0.7f, 0.5f, 0.9f, 0.06f, Color.White),
        Line(0.4f, 0.1f, 0.1f, 0.92f, 0.03f, Hex("#FFCA28")), Line(0.6f, 0.1f, 0.9f, 0.92f, 0.03f, Hex("#FFCA28")),
        Poly(Hex("#FFEB3B"), new(0.62f, 0.28f), new(0.9f, 0.28f), new(0.78f, 0.44f), new(0.94f, 0.44f), new(0.66f, 0.7f), new(0.74f, 0.5f), new(0.6f, 0.5f)) with
        {
            Stroke = Hex("#F57F17"), StrokeWidth = 0.025f,
        },
    ]);

    /// <summary>A shop acceleration: a storefront with one, two or three lightning bolts.</summary>
    public static Sprite ShopAccelerate(int level)
    {
        Color[] awnings = [Hex("#26A69A"), Hex("#5C6BC0"), Hex("#EC407A")];
        var awning = awnings[Math.Clamp(level, 0, 2)];
        var shapes = new List<SpriteShape>
        {
            Box(0.14f, 0.4f, 0.72f, 0.5f, 0.05f, Hex("#FFF8E1"), Hex("#FFE0B2"), Hex("#8D6E63"), 0.03f),
            Box(0.4f, 0.6f, 0.2f, 0.3f, 0.03f, Hex("#80CBC4"), Hex("#4DB6AC")),
            Poly(awning, new(0.08f, 0.44f), new(0.18f, 0.24f), new(0.82f, 0.24f), new(0.92f, 0.44f)) with { Stroke = Color.White, StrokeWidth = 0.025f },
        };
        // Levels start at 0, so the inclusive bound draws one bolt more than the level.
        for (var i = 0; i <= level; i++)
        {
            // Centres the row on x 0.5: level 1 gives 0.38 and 0.62, level 2 gives 0.26, 0.5 and
            // 0.74. Dividing by 2f matters, as integer division would push level 1 off centre.
            var x = 0.5f + (i - level / 2f) * 0.24f;
            shapes.AddRange(Place(Bolt, new(x, 0.18f), 0.34f));
        }
        return new Sprite($"ShopAccelerate{level}", shapes);
    }

    /// <summary>
    /// Drawn to fill the unit box and shrunk by Place. Static initializers run in textual order, so
    /// a sprite field above this one could not use it; ShopAccelerate can, because it reads it only
    /// when called.
    /// </summary>
    private static readonly SpriteShape[] Bolt =
    [
        Poly(Hex("#FFEB3B"), new(0.56f, 0.02f), new(0.18f, 0.56f), new(0.46f, 0.56f), new(0.36f, 0.98f), new(0.82f, 0.4f), new(0.54f, 0.4f)) with
        {
            FillBottom = Hex("#FFA000"), Stroke = Hex("#E65100"), StrokeWidth = 0.06f,
        },
    ];
}
