/*
 * Holds a few fixed sprites for moving between cities and builds two sprites per city, an icon and
 * a house, when each is first asked for. Icon and House pass the id through Check, then return the
 * cached sprite or build and store it. The builders index the colour tables by city id without a
 * check of their own, so they rely on being reached through Icon and House.
 */
using Tidewater.Engine;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>
/// The cities of the new-scene dialog, by city id: a round emblem with the city's landmark, and the
/// store building as it looks in that city.
/// </summary>
public static class CitySprites
{
    /// <summary>
    /// Bounds the ids Check accepts, 0 to 5, and sizes both caches. Raising it calls for an entry
    /// more in each of the three colour tables, or building the new city's sprites runs past their
    /// end, and for an arm in Landmark, whose default would otherwise draw the windmill again.
    /// </summary>
    public const int CityCount = 6;

    /// <summary>
    /// The three tables run in parallel: the same index gives one city's sky, roof and wall colour.
    /// </summary>
    private static readonly Color[] Skies = [Hex("#81D4FA"), Hex("#80CBC4"), Hex("#9FA8DA"), Hex("#A5D6A7"), Hex("#CE93D8"), Hex("#FFCC80")];
    private static readonly Color[] Roofs = [Hex("#EF5350"), Hex("#26A69A"), Hex("#5C6BC0"), Hex("#66BB6A"), Hex("#AB47BC"), Hex("#FF7043")];
    private static readonly Color[] Walls = [Hex("#FFF8E1"), Hex("#E0F2F1"), Hex("#E8EAF6"), Hex("#F1F8E9"), Hex("#F3E5F5"), Hex("#FBE9E7")];

    /// <summary>A signpost with two boards pointing away: the HUD button that opens the new-city dialog.</summary>
    public static readonly Sprite Signpost = new("CitySignpost",
    [
        Oval(0.5f, 0.9f, 0.3f, 0.06f, new Color(0f, 0f, 0f, 0.18f)),
        Box(0.45f, 0.14f, 0.1f, 0.76f, 0.03f, Hex("#A1887F"), Hex("#6D4C41")),
        Poly(Hex("#4FC3F7"), new(0.16f, 0.2f), new(0.74f, 0.2f), new(0.86f, 0.31f), new(0.74f, 0.42f), new(0.16f, 0.42f)) with
            { FillBottom = Hex("#0288D1"), Stroke = Hex("#01579B"), StrokeWidth = 0.03f },
        Poly(Hex("#FFD54F"), new(0.84f, 0.5f), new(0.26f, 0.5f), new(0.14f, 0.61f), new(0.26f, 0.72f), new(0.84f, 0.72f)) with
            { FillBottom = Hex("#FFA000"), Stroke = Hex("#C66A00"), StrokeWidth = 0.03f },
        Line(0.28f, 0.31f, 0.62f, 0.31f, 0.035f, Color.White),
        Line(0.38f, 0.61f, 0.72f, 0.61f, 0.035f, Color.White),
        Glint(0.3f, 0.25f, 0.1f, 0.03f),
    ]);

    /// <summary>The red badge with a "!" on a HUD button that has something to do.</summary>
    public static readonly Sprite Remind = new("CityRemind",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#FF5252")) with { FillBottom = Hex("#D32F2F"), Stroke = Color.White, StrokeWidth = 0.08f },
        Box(0.44f, 0.2f, 0.12f, 0.4f, 0.06f, Color.White),
        Dot(0.5f, 0.74f, 0.07f, Color.White),
    ]);

    /// <summary>A four-pointed twinkle, the spark of the move's bursts.</summary>
    public static readonly Sprite Sparkle = new("CitySparkle",
    [
        Poly(Hex("#FFF59D"), new(0.5f, 0f), new(0.6f, 0.4f), new(1f, 0.5f), new(0.6f, 0.6f), new(0.5f, 1f), new(0.4f, 0.6f), new(0f, 0.5f), new(0.4f, 0.4f)) with
            { FillBottom = Hex("#FFC93C") },
        Dot(0.5f, 0.5f, 0.12f, Color.White),
    ]);

    /// <summary>A low evening sun with its glow, for the screen between two cities.</summary>
    public static readonly Sprite Sun = new("CitySun",
    [
        Dot(0.5f, 0.5f, 0.5f, new Color(1f, 0.9f, 0.6f, 0.12f)),
        Dot(0.5f, 0.5f, 0.38f, new Color(1f, 0.88f, 0.55f, 0.16f)),
        Dot(0.5f, 0.5f, 0.24f, new Color(1f, 0.85f, 0.5f, 0.55f)) with { FillBottom = new Color(1f, 0.7f, 0.4f, 0.55f) },
    ]);

    private static readonly Sprite?[] Icons = new Sprite?[CityCount];
    private static readonly Sprite?[] Houses = new Sprite?[CityCount];

    /// <summary>
    /// Check runs as the index is evaluated, before the builder, so an id out of range throws
    /// without building or storing anything.
    /// </summary>
    public static Sprite Icon(int city) => Icons[Check(city)] ??= BuildIcon(city);

    public static Sprite House(int city) => Houses[Check(city)] ??= BuildHouse(city);

    /// <summary>
    /// Hands a valid id back unchanged, which lets it sit inside the index expression.
    /// </summary>
    private static int Check(int city) =>
        city is >= 0 and < CityCount ? city : throw new ArgumentOutOfRangeException(nameof(city), $"No city {city}; there are {CityCount}.");

    private static Sprite BuildIcon(int city)
    {
        // Painted back to front: the sky disc fading to a paler tint, the sea, the landmark, then
        // the glint. The sea spans y 0.74 to 0.94, so landmarks, whose feet are at about 0.8,
        // stand in it.
        List<SpriteShape> shapes =
        [
            Dot(0.5f, 0.5f, 0.47f, Skies[city]) with { FillBottom = Color.Lerp(Skies[city], Color.White, 0.5f), Stroke = Color.White, StrokeWidth = 0.05f },
            Oval(0.5f, 0.84f, 0.4f, 0.1f, Hex("#4FC3F7")),
            .. Landmark(city),
            Glint(0.34f, 0.2f, 0.12f, 0.04f),
        ];
        return new Sprite($"CityIcon{city}", shapes);
    }

    /// <summary>
    /// The shapes are already in the icon's own box and go into the list without Place. Order
    /// matters within an arm too, as with the lighthouse's red band, which must follow the white
    /// tower to show on it.
    /// </summary>
    private static IEnumerable<SpriteShape> Landmark(int city) => city switch
    {
        0 => // lighthouse
        [
            Poly(Hex("#FFFFFF"), new(0.42f, 0.8f), new(0.45f, 0.3f), new(0.55f, 0.3f), new(0.58f, 0.8f)),
            Poly(Hex("#E53935"), new(0.435f, 0.62f), new(0.44f, 0.52f), new(0.56f, 0.52f), new(0.565f, 0.62f)),
            Box(0.43f, 0.22f, 0.14f, 0.09f, 0.02f, Hex("#FFEB3B")),
            Poly(Hex("#E53935"), new(0.41f, 0.22f), new(0.5f, 0.13f), new(0.59f, 0.22f)),
        ],
        1 => // palm
        [
            Line(0.5f, 0.82f, 0.56f, 0.36f, 0.06f, Hex("#8D6E63")),
            Oval(0.4f, 0.34f, 0.16f, 0.06f, Hex("#43A047")), Oval(0.7f, 0.34f, 0.16f, 0.06f, Hex("#66BB6A")),
            Oval(0.56f, 0.26f, 0.08f, 0.12f, Hex("#2E7D32")), Dot(0.54f, 0.38f, 0.04f, Hex("#6D4C41")),
        ],
        2 => // mountain
        [
            Poly(Hex("#5C6BC0"), new(0.14f, 0.8f), new(0.42f, 0.28f), new(0.7f, 0.8f)),
            Poly(Hex("#7986CB"), new(0.4f, 0.8f), new(0.62f, 0.38f), new(0.86f, 0.8f)),
            Poly(Color.White, new(0.35f, 0.41f), new(0.42f, 0.28f), new(0.49f, 0.41f), new(0.42f, 0.38f)),
        ],
        3 => // bridge
        [
            Box(0.26f, 0.3f, 0.07f, 0.5f, 0.01f, Hex("#E53935")), Box(0.67f, 0.3f, 0.07f, 0.5f, 0.01f, Hex("#E53935")),
            Line(0.1f, 0.64f, 0.9f, 0.64f, 0.05f, Hex("#C62828")),
            Line(0.3f, 0.32f, 0.5f, 0.58f, 0.02f, Hex("#C62828")), Line(0.7f, 0.32f, 0.5f, 0.58f, 0.02f, Hex("#C62828")),
        ],
        4 => // pagoda
        [
            Box(0.36f, 0.56f, 0.28f, 0.24f, 0.02f, Hex("#FFF3E0")),
            Poly(Hex("#8E24AA"), new(0.24f, 0.58f), new(0.36f, 0.48f), new(0.64f, 0.48f), new(0.76f, 0.58f)),
            Box(0.4f, 0.36f, 0.2f, 0.13f, 0.02f, Hex("#FFF3E0")),
            Poly(Hex("#8E24AA"), new(0.3f, 0.38f), new(0.4f, 0.28f), new(0.6f, 0.28f), new(0.7f, 0.38f)),
            Line(0.5f, 0.28f, 0.5f, 0.16f, 0.03f, Hex("#6A1B9A")),
        ],
        _ => // windmill
        [
            Poly(Hex("#FFF8E1"), new(0.4f, 0.8f), new(0.45f, 0.42f), new(0.55f, 0.42f), new(0.6f, 0.8f)),
            Line(0.3f, 0.24f, 0.7f, 0.64f, 0.05f, Hex("#8D6E63")), Line(0.7f, 0.24f, 0.3f, 0.64f, 0.05f, Hex("#8D6E63")),
            Dot(0.5f, 0.44f, 0.05f, Hex("#FF7043")), Box(0.46f, 0.66f, 0.08f, 0.14f, 0.02f, Hex("#6D4C41")),
        ],
    };

    /// <summary>
    /// Varies the house by two remainders of the id: storeys by city % 3, roof form by city % 2.
    /// Since 3 and 2 share no factor, the six cities get six different pairs, for example city 1
    /// with two storeys and a flat roof, city 4 with two storeys and a gable.
    /// </summary>
    private static Sprite BuildHouse(int city)
    {
        var roof = Roofs[city];
        var wall = Walls[city];
        var storeys = 1 + city % 3;
        // The upper edge of the wall, which rises as storeys are added: 0.64, 0.46 or 0.28 for
        // one, two or three. The wall's foot stays at 0.86, and the roof and emblem are placed
        // from this value.
        var top = 0.82f - storeys * 0.18f;
        List<SpriteShape> shapes =
        [
            Oval(0.5f, 0.88f, 0.44f, 0.06f, new Color(0f, 0f, 0f, 0.18f)),
            Box(0.14f, top, 0.72f, 0.86f - top, 0.03f, wall, Color.Lerp(wall, Hex("#BCAAA4"), 0.4f), Hex("#8D6E63"), 0.02f),
        ];
        // Rows of three windows for the storeys above the shop, none when there is one storey.
        // With three storeys the rows start at y 0.32 and 0.50; the lowest row ends at 0.60, so
        // the awning painted later, from 0.56, overlaps its bottom edge.
        for (var s = 1; s < storeys; s++)
            for (var w = 0; w < 3; w++)
                shapes.Add(Box(0.22f + w * 0.2f, top + 0.04f + (s - 1) * 0.18f, 0.14f, 0.1f, 0.02f, Hex("#B3E5FC"), Hex("#4FC3F7")));
        // The shop front, two windows and a door, has fixed heights because the ground floor does
        // not move with the storey count.
        shapes.Add(Box(0.2f, 0.66f, 0.22f, 0.14f, 0.02f, Hex("#B3E5FC"), Hex("#4FC3F7")));
        shapes.Add(Box(0.58f, 0.66f, 0.22f, 0.14f, 0.02f, Hex("#B3E5FC"), Hex("#4FC3F7")));
        shapes.Add(Box(0.44f, 0.62f, 0.12f, 0.24f, 0.02f, Hex("#8D6E63"), Hex("#5D4037")));
        // The awning over the shop front, striped in the city's colour.
        for (var i = 0; i < 6; i++)
            shapes.Add(Box(0.12f + i * 0.127f, 0.56f, 0.127f, 0.07f, 0.02f, i % 2 == 0 ? roof : Color.White));
        // Even cities get a gable that overhangs the wall by 0.06 on each side, odd ones a flat
        // slab from top - 0.08 to top + 0.02.
        shapes.Add(city % 2 == 0
            ? Poly(roof, new(0.08f, top + 0.02f), new(0.5f, top - 0.2f), new(0.92f, top + 0.02f)) with { FillBottom = Color.Lerp(roof, Color.Black, 0.25f) }
            : Box(0.1f, top - 0.08f, 0.8f, 0.1f, 0.03f, roof, Color.Lerp(roof, Color.Black, 0.25f)));
        // The emblem goes last to lie over the roof, and on a slab its centre is the slab's
        // middle, top - 0.03. The remainder wraps the city id into the range of stall kinds.
        shapes.AddRange(Place(SeafoodArt.Item((Foundation.StallsType)(city % KindColors.Count)), new(0.5f, top - (city % 2 == 0 ? 0.06f : 0.03f)), 0.16f));
        return new Sprite($"CityHouse{city}", shapes);
    }
}
