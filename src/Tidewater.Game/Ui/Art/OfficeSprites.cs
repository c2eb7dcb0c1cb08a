using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>
/// The manager office's icons: the tab backgrounds and tab icons, the badge over the office, the
/// summary icons of the statistics, the ranking marks and one tile per stall kind.
/// </summary>
public static class OfficeSprites
{
    private static readonly Color Ink = Hex("#1D4E6E");
    private static readonly Color Sun = Hex("#FFB524");
    private static readonly Sprite?[] Tiles = new Sprite?[KindColors.Count];

    /// <summary>A pill that keeps its round ends however wide it is drawn (nine-sliced).</summary>
    public static readonly Sprite TabPlain = Pill("TabPlain", Hex("#D9E7F0"), Hex("#C3D6E3"));
    public static readonly Sprite TabSelected = Pill("TabSelected", Hex("#38B3D6"), Hex("#1F8DB5"));

    public static readonly Sprite StatisticsIcon = Bars("StatisticsIcon", Ink, Ink.WithAlpha(0.6f));
    public static readonly Sprite StatisticsIconSelected = Bars("StatisticsIconSelected", Color.White, Color.White.WithAlpha(0.75f));
    public static readonly Sprite BuildIcon = Hammer("BuildIcon", Ink, Ink.WithAlpha(0.7f));
    public static readonly Sprite BuildIconSelected = Hammer("BuildIconSelected", Color.White, Sun);

    /// <summary>A gold bubble with a hammer, floating over the office while a stall can be built.</summary>
    public static readonly Sprite Remind = new("OfficeRemind",
    [
        Oval(0.5f, 0.93f, 0.22f, 0.05f, new Color(0f, 0f, 0f, 0.18f)),
        Poly(Hex("#F29A0E"), new(0.4f, 0.74f), new(0.6f, 0.74f), new(0.5f, 0.9f)),
        new CircleShape(new Vector2(0.5f, 0.42f), 0.4f) { Fill = Hex("#FFD54F"), FillBottom = Hex("#FFA000"), Stroke = Hex("#C66A00"), StrokeWidth = 0.05f },
        .. Place(HammerShapes(Color.White, Hex("#FFF3C4")), new Vector2(0.5f, 0.42f), 0.56f),
        Glint(0.36f, 0.2f, 0.12f, 0.05f),
    ]);

    /// <summary>A coin over a shopper's basket: spend per shopper.</summary>
    public static readonly Sprite Basket = new("OfficeBasket",
    [
        Poly(Hex("#FF8A65"), new(0.14f, 0.46f), new(0.86f, 0.46f), new(0.76f, 0.88f), new(0.24f, 0.88f)) with { FillBottom = Hex("#E64A19") },
        Line(0.32f, 0.56f, 0.35f, 0.8f, 0.05f, Hex("#FFCCBC")), Line(0.5f, 0.56f, 0.5f, 0.8f, 0.05f, Hex("#FFCCBC")),
        Line(0.68f, 0.56f, 0.65f, 0.8f, 0.05f, Hex("#FFCCBC")),
        Box(0.1f, 0.4f, 0.8f, 0.1f, 0.04f, Hex("#D84315")),
        new CircleShape(new Vector2(0.5f, 0.24f), 0.16f) { Fill = Hex("#FFE082"), FillBottom = Hex("#FFB300"), Stroke = Hex("#C77800"), StrokeWidth = 0.04f },
        Line(0.5f, 0.16f, 0.5f, 0.32f, 0.05f, Hex("#C77800")),
    ]);

    /// <summary>Two shoppers side by side: shoppers in the store.</summary>
    public static readonly Sprite Shoppers = new("OfficeShoppers",
    [
        Dot(0.66f, 0.3f, 0.14f, Hex("#80DEEA")), Box(0.46f, 0.48f, 0.4f, 0.42f, 0.18f, Hex("#4DD0E1"), Hex("#00ACC1")),
        Dot(0.36f, 0.32f, 0.16f, Hex("#FFCC80")), Box(0.12f, 0.52f, 0.48f, 0.4f, 0.2f, Hex("#42A5F5"), Hex("#1E88E5")),
        Glint(0.31f, 0.24f, 0.06f, 0.03f),
    ]);

    /// <summary>A car under a parking sign: car-park use.</summary>
    public static readonly Sprite Parking = new("OfficeParking",
    [
        Box(0.08f, 0.06f, 0.4f, 0.4f, 0.08f, Hex("#42A5F5"), Hex("#1565C0")),
        Line(0.22f, 0.14f, 0.22f, 0.38f, 0.07f, Color.White),
        new CircleShape(new Vector2(0.29f, 0.21f), 0.08f) { Fill = Color.Clear, Stroke = Color.White, StrokeWidth = 0.06f },
        Box(0.2f, 0.52f, 0.74f, 0.28f, 0.1f, Hex("#EF5350"), Hex("#C62828")),
        Box(0.34f, 0.42f, 0.44f, 0.16f, 0.07f, Hex("#E3F6FF")),
        Dot(0.36f, 0.82f, 0.08f, Hex("#37474F")), Dot(0.78f, 0.82f, 0.08f, Hex("#37474F")),
    ]);

    /// <summary>A stopwatch: average checkout time.</summary>
    public static readonly Sprite Stopwatch = new("OfficeStopwatch",
    [
        Box(0.42f, 0.04f, 0.16f, 0.1f, 0.03f, Hex("#78909C")),
        new CircleShape(new Vector2(0.5f, 0.56f), 0.38f) { Fill = Color.White, Stroke = Hex("#26A69A"), StrokeWidth = 0.08f },
        Line(0.5f, 0.56f, 0.5f, 0.32f, 0.06f, Ink),
        Line(0.5f, 0.56f, 0.68f, 0.64f, 0.06f, Hex("#E5534B")),
        Dot(0.5f, 0.56f, 0.05f, Ink),
    ]);

    /// <summary>A gold crown: the stall that earns the most.</summary>
    public static readonly Sprite RankTop = new("OfficeRankTop",
    [
        Poly(Hex("#FFD54F"), new(0.12f, 0.3f), new(0.32f, 0.52f), new(0.5f, 0.2f), new(0.68f, 0.52f), new(0.88f, 0.3f), new(0.8f, 0.78f), new(0.2f, 0.78f))
            with { FillBottom = Hex("#FFA000"), Stroke = Hex("#C66A00"), StrokeWidth = 0.05f },
        Box(0.2f, 0.74f, 0.6f, 0.12f, 0.04f, Hex("#FFB300"), stroke: Hex("#C66A00"), width: 0.04f),
        Dot(0.5f, 0.56f, 0.06f, Hex("#E5534B")),
    ]);

    /// <summary>A soft red arrow pointing down: the stall that earns the least.</summary>
    public static readonly Sprite RankLast = new("OfficeRankLast",
    [
        new CircleShape(new Vector2(0.5f), 0.44f) { Fill = Hex("#FFCDD2"), Stroke = Hex("#E57373"), StrokeWidth = 0.05f },
        Poly(Hex("#E5534B"), new(0.42f, 0.22f), new(0.58f, 0.22f), new(0.58f, 0.52f), new(0.72f, 0.52f), new(0.5f, 0.8f), new(0.28f, 0.52f), new(0.42f, 0.52f)),
    ]);

    /// <summary>A ticked green disc: a stall already open.</summary>
    public static readonly Sprite Open = new("OfficeOpen",
    [
        new CircleShape(new Vector2(0.5f), 0.44f) { Fill = Hex("#81C784"), FillBottom = Hex("#43A047"), Stroke = Hex("#2E7D32"), StrokeWidth = 0.05f },
        Line(0.3f, 0.52f, 0.45f, 0.67f, 0.1f, Color.White), Line(0.45f, 0.67f, 0.72f, 0.36f, 0.1f, Color.White),
    ]);

    /// <summary>The tile of a stall kind: its seafood on a rounded square of the kind's colour.</summary>
    public static Sprite StallTile(StallsType type)
    {
        var kind = (int)type;
        if (kind < 0 || kind >= KindColors.Count) throw new ArgumentOutOfRangeException(nameof(type), $"No stall tile for {type}.");
        return Tiles[kind] ??= BuildTile(type);
    }

    private static Sprite BuildTile(StallsType type)
    {
        var colour = KindColors.Of(type);
        var light = Color.Lerp(colour, Color.White, 0.72f);
        var mid = Color.Lerp(colour, Color.White, 0.45f);
        return new Sprite("StallTile" + (int)type,
        [
            Box(0.04f, 0.04f, 0.92f, 0.92f, 0.2f, light, mid, Color.Lerp(colour, Color.Black, 0.1f), 0.03f),
            Oval(0.5f, 0.8f, 0.32f, 0.07f, Color.Lerp(colour, Color.Black, 0.25f).WithAlpha(0.25f)),
            .. Place(SeafoodArt.Item(type), new Vector2(0.5f, 0.5f), 0.78f),
            Glint(0.28f, 0.14f, 0.14f, 0.04f),
        ]);
    }

    private static Sprite Pill(string name, Color top, Color bottom) =>
        new(name, [Box(0f, 0f, 1f, 1f, 0.5f, top, bottom)], sliceBorder: 0.49f, sliceUnits: 49f);

    private static Sprite Bars(string name, Color bar, Color axis) => new(name,
    [
        Line(0.14f, 0.86f, 0.88f, 0.86f, 0.06f, axis),
        Box(0.2f, 0.5f, 0.16f, 0.32f, 0.04f, bar),
        Box(0.42f, 0.3f, 0.16f, 0.52f, 0.04f, bar),
        Box(0.64f, 0.14f, 0.16f, 0.68f, 0.04f, bar),
    ]);

    private static Sprite Hammer(string name, Color head, Color handle) => new(name, [.. HammerShapes(head, handle)]);

    private static IEnumerable<SpriteShape> HammerShapes(Color head, Color handle) =>
    [
        Line(0.3f, 0.3f, 0.84f, 0.84f, 0.13f, handle),
        Poly(head, new(0.392f, 0.08f), new(0.52f, 0.208f), new(0.208f, 0.52f), new(0.08f, 0.392f)),
    ];
}
