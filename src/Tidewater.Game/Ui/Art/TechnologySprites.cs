/*
 * Composes each icon in code from a list of simple shapes laid out on a unit square, with y
 * growing downwards and later shapes covering earlier ones. Technology icons are built on first
 * request and kept in an array indexed by the enum's number, while the flask and the two badges
 * are built once with the class. Composite icons place a smaller copy of a shared shape list over
 * a seafood picture, so a change to such a list shows in every icon that includes it.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>
/// The research icons: the flask of the HUD button, one icon per technology (a district manager's
/// star badge or a research flask over the kind's seafood), and the level badges.
/// </summary>
public static class TechnologySprites
{
    /// <summary>
    /// A slot is null until its icon is first asked for. The length also sets the range Icon
    /// accepts, 0 to 14, so a technology numbered 15 would show the flask until the array grows.
    /// </summary>
    private static readonly Sprite?[] Cache = new Sprite?[15];

    /// <summary>A round flask of green brew with rising bubbles.</summary>
    public static readonly Sprite Flask = new("Flask", [.. FlaskShapes()]);

    /// <summary>
    /// The two badges differ only in name and colours, so a caller can swap one for the other
    /// without any shift in layout.
    /// </summary>
    public static readonly Sprite Badge = BadgeSprite("TechBadge", Hex("#6EC6FF"), Hex("#1E88E5"), Hex("#0B4F94"));
    public static readonly Sprite BadgeMax = BadgeSprite("TechBadgeMax", Hex("#FFE27A"), Hex("#F29E0C"), Hex("#B86E00"));

    /// <summary>The icon of technology <paramref name="type"/>; a type outside the list draws the flask.</summary>
    public static Sprite Icon(TechnologyType type)
    {
        var index = (int)type;
        // Checked before the array is touched: -1 or 15 returns the shared flask and stores
        // nothing.
        if (index < 0 || index >= Cache.Length) return Flask;
        return Cache[index] ??= Build(type);
    }

    /// <summary>The stall kind a district manager or a research works on.</summary>
    public static StallsType KindOf(TechnologyType type) => type switch
    {
        TechnologyType.AlgaeDistrictManager or TechnologyType.AlgaeResearch => StallsType.Algae,
        TechnologyType.ShrimpAndCrabDistrictManager or TechnologyType.ShrimpAndCrabResearch => StallsType.ShrimpAndCrabs,
        TechnologyType.MolluskAreaManager or TechnologyType.MolluskResearch => StallsType.Molluscs,
        TechnologyType.LargeFishDistrictManager or TechnologyType.LargeFishResearch => StallsType.LargeFish,
        TechnologyType.ShellfishDistrictManager or TechnologyType.ShellfishResearch => StallsType.Shellfish,
        _ => StallsType.SmallFish,
    };

    /// <summary>
    /// The arms depend on the enum's numeric order: every value from SmallFishResearch upwards gets
    /// the flask, and what is left gets the star badge, so a new manager numbered after the
    /// researches would be drawn as a research. The first three names are literals and don't follow
    /// the enum if it is renumbered.
    /// </summary>
    private static Sprite Build(TechnologyType type) => type switch
    {
        TechnologyType.ImpulseCustomer => new Sprite("Tech_0", [.. Basket()]),
        TechnologyType.ExpressShipping => new Sprite("Tech_1", [.. Lorry()]),
        TechnologyType.ExpressCheckout => new Sprite("Tech_2", [.. Till()]),
        >= TechnologyType.SmallFishResearch => new Sprite($"Tech_{(int)type}",
            [.. Place(SeafoodArt.Item(KindOf(type)), new(0.44f, 0.56f), 0.78f), .. Place(FlaskShapes(), new(0.76f, 0.28f), 0.46f)]),
        _ => new Sprite($"Tech_{(int)type}",
            [.. Place(SeafoodArt.Item(KindOf(type)), new(0.44f, 0.56f), 0.78f), .. Place(StarBadge(), new(0.77f, 0.26f), 0.42f)]),
    };

    /// <summary>
    /// The bulb comes after the neck and hides the join, as the neck ends at 0.36 and the bulb
    /// starts at 0.62 - 0.3 = 0.32. The brew's corners stay within the bulb's radius: (0.22, 0.62)
    /// lies 0.28 from its centre.
    /// </summary>
    private static IEnumerable<SpriteShape> FlaskShapes() =>
    [
        Oval(0.5f, 0.94f, 0.3f, 0.04f, Hex("#0E3350").WithAlpha(0.25f)),
        Box(0.4f, 0.06f, 0.2f, 0.3f, 0.04f, Hex("#E3F2FD"), Hex("#BBDEFB"), Hex("#5C7A99"), 0.03f),
        Box(0.35f, 0.04f, 0.3f, 0.07f, 0.03f, Hex("#B0BEC5"), Hex("#78909C"), Hex("#546E7A"), 0.02f),
        Dot(0.5f, 0.62f, 0.3f, Hex("#E3F2FD")) with { Stroke = Hex("#5C7A99"), StrokeWidth = 0.03f },
        Poly(Hex("#7BE495"), new(0.22f, 0.62f), new(0.78f, 0.62f), new(0.74f, 0.76f), new(0.62f, 0.88f), new(0.38f, 0.88f), new(0.26f, 0.76f))
            with { FillBottom = Hex("#2FAE5A") },
        Dot(0.42f, 0.72f, 0.05f, Color.White.WithAlpha(0.7f)),
        Dot(0.58f, 0.5f, 0.035f, Hex("#7BE495")),
        Dot(0.5f, 0.34f, 0.028f, Hex("#7BE495")),
        Glint(0.36f, 0.5f, 0.05f, 0.09f),
    ];

    /// <summary>
    /// The shadow is centred 0.03 lower and is slightly larger than the disc, so it shows mainly
    /// below it.
    /// </summary>
    private static IEnumerable<SpriteShape> StarBadge() =>
    [
        Dot(0.5f, 0.53f, 0.44f, Hex("#0E3350").WithAlpha(0.35f)),
        Dot(0.5f, 0.5f, 0.42f, Hex("#5C6BC0")) with { FillBottom = Hex("#303F9F"), Stroke = Color.White, StrokeWidth = 0.06f },
        Star(0.5f, 0.52f, 0.26f, Hex("#FFF176"), Hex("#FFB300")),
    ];

    /// <summary>
    /// Handles and seafood come before the basket's front, which hides their lower parts so that
    /// the seafood seems to sit inside. The slats shorten with the tapering sides: at y 0.52 the
    /// front spans about 0.23 to 0.87 and the slat 0.26 to 0.86.
    /// </summary>
    private static IEnumerable<SpriteShape> Basket() =>
    [
        Line(0.04f, 0.36f, 0.2f, 0.36f, 0.05f, Hex("#FF8A65")),
        Line(0.02f, 0.5f, 0.16f, 0.5f, 0.05f, Hex("#FFAB91")),
        Line(0.06f, 0.64f, 0.18f, 0.64f, 0.05f, Hex("#FFCCBC")),
        Line(0.3f, 0.36f, 0.42f, 0.12f, 0.05f, Hex("#8D6E63")),
        Line(0.8f, 0.36f, 0.68f, 0.12f, 0.05f, Hex("#8D6E63")),
        .. Place(SeafoodArt.Item(StallsType.SmallFish), new(0.46f, 0.3f), 0.42f),
        .. Place(SeafoodArt.Item(StallsType.ShrimpAndCrabs), new(0.66f, 0.3f), 0.36f),
        Poly(Hex("#FF8A65"), new(0.2f, 0.36f), new(0.9f, 0.36f), new(0.8f, 0.84f), new(0.3f, 0.84f))
            with { FillBottom = Hex("#E64A19"), Stroke = Hex("#BF360C"), StrokeWidth = 0.03f },
        Line(0.26f, 0.52f, 0.86f, 0.52f, 0.025f, Hex("#FFCCBC")),
        Line(0.29f, 0.68f, 0.82f, 0.68f, 0.025f, Hex("#FFCCBC")),
        Glint(0.34f, 0.44f, 0.08f, 0.03f),
    ];

    /// <summary>
    /// The wheels come last to overlap the bottom edge of body and cab at 0.68. Each is a tyre and
    /// a hub on the same centre, so move both together.
    /// </summary>
    private static IEnumerable<SpriteShape> Lorry() =>
    [
        Line(0.02f, 0.42f, 0.14f, 0.42f, 0.05f, Hex("#90CAF9")),
        Line(0.04f, 0.56f, 0.14f, 0.56f, 0.05f, Hex("#BBDEFB")),
        Box(0.16f, 0.22f, 0.5f, 0.46f, 0.04f, Hex("#FFFFFF"), Hex("#CFD8DC"), Hex("#546E7A"), 0.03f),
        Box(0.22f, 0.3f, 0.38f, 0.12f, 0.03f, Hex("#FFB524")),
        Poly(Hex("#3D9BE0"), new(0.68f, 0.34f), new(0.84f, 0.34f), new(0.96f, 0.5f), new(0.96f, 0.68f), new(0.68f, 0.68f))
            with { FillBottom = Hex("#1565C0"), Stroke = Hex("#0B4F94"), StrokeWidth = 0.03f },
        Poly(Hex("#D6F2FF"), new(0.73f, 0.39f), new(0.82f, 0.39f), new(0.9f, 0.5f), new(0.73f, 0.5f)),
        Dot(0.3f, 0.72f, 0.09f, Hex("#37474F")), Dot(0.3f, 0.72f, 0.04f, Hex("#B0BEC5")),
        Dot(0.8f, 0.72f, 0.09f, Hex("#37474F")), Dot(0.8f, 0.72f, 0.04f, Hex("#B0BEC5")),
    ];

    /// <summary>
    /// The bolt comes last and crosses the till's top edge at 0.4. It starts at x 0.64, clear of
    /// the display, which ends at 0.58, and of the keys.
    /// </summary>
    private static IEnumerable<SpriteShape> Till() =>
    [
        Box(0.18f, 0.12f, 0.4f, 0.22f, 0.04f, Hex("#37474F"), Hex("#263238")),
        Box(0.22f, 0.16f, 0.32f, 0.12f, 0.02f, Hex("#A5F3C0")),
        Poly(Hex("#4CC76A"), new(0.12f, 0.4f), new(0.88f, 0.4f), new(0.94f, 0.72f), new(0.06f, 0.72f))
            with { FillBottom = Hex("#2F9E4F"), Stroke = Hex("#1E6B35"), StrokeWidth = 0.03f },
        Dot(0.3f, 0.52f, 0.035f, Color.White), Dot(0.42f, 0.52f, 0.035f, Color.White), Dot(0.54f, 0.52f, 0.035f, Color.White),
        Dot(0.3f, 0.62f, 0.035f, Color.White), Dot(0.42f, 0.62f, 0.035f, Color.White), Dot(0.54f, 0.62f, 0.035f, Color.White),
        Box(0.04f, 0.72f, 0.92f, 0.16f, 0.04f, Hex("#B0BEC5"), Hex("#78909C"), Hex("#546E7A"), 0.03f),
        Poly(Hex("#FFE27A"), new(0.78f, 0.04f), new(0.64f, 0.3f), new(0.74f, 0.3f), new(0.68f, 0.5f), new(0.9f, 0.2f), new(0.78f, 0.2f), new(0.86f, 0.04f))
            with { Stroke = Hex("#C77800"), StrokeWidth = 0.02f },
    ];

    /// <summary>
    /// Draws a plain disc with no level number on it; the fill runs from top to bottom colour, and
    /// the glint near the upper left is listed last to stay visible.
    /// </summary>
    private static Sprite BadgeSprite(string name, Color top, Color bottom, Color edge) => new(name,
    [
        Dot(0.5f, 0.54f, 0.46f, Hex("#0E3350").WithAlpha(0.35f)),
        Dot(0.5f, 0.5f, 0.45f, top) with { FillBottom = bottom, Stroke = edge, StrokeWidth = 0.06f },
        Glint(0.36f, 0.24f, 0.14f, 0.05f),
    ]);
}
