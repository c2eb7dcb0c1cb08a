/*
 * Builds the season pass's pictures once, in static initialisers, as lists of vector shapes that
 * the UI then shares read-only. Coordinates are fractions of a unit box with y running downwards,
 * and later shapes cover earlier ones, so shadows and bodies come first and marks and glints last.
 * In the ticket, the shadow box starts 0.02 further right and 0.04 lower than the equal-sized
 * body, so it shows only at the right and bottom. Strokes straddle the outline: the badge's radius
 * of 0.46 plus half its 0.08 stroke reaches 0.5, exactly the box edge. An exception in one
 * initialiser makes the whole class unusable.
 */
using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>The season pass's icons: its ticket, the badges and marks of the rows, the tab icons and the task icons.</summary>
public static class PassSprites
{
    /// <summary>
    /// Shared dark blue for the calendar page's outline, rings and day marks and for the lorry's
    /// outlines, so a change here recolours both icons. It must stay above the sprites: static
    /// field initialisers run in textual order, and a sprite declared earlier would read the
    /// field's default value instead of this colour and keep it, because its shapes are built only
    /// once. The lorry also borrows the coin's shapes from another sprite class, shrunk to 0.3 and
    /// set at (0.34, 0.5); the lorry's box spans 0.06 to 0.62 across, so its middle is 0.34 and the
    /// coin sits centred on its side. Redrawing the coin therefore changes the lorry too.
    /// </summary>
    private static readonly Color Ink = Hex("#1D4E6E");

    /// <summary>A golden ticket with a star: the pass's button on the HUD.</summary>
    public static readonly Sprite Ticket = new("PassTicket",
    [
        Box(0.08f, 0.22f, 0.84f, 0.6f, 0.1f, Hex("#6F3FD6").WithAlpha(0.35f)),
        Box(0.06f, 0.18f, 0.84f, 0.6f, 0.1f, Hex("#FFE27A"), Hex("#FFA726"), Hex("#B86E00"), 0.035f),
        Dot(0.06f, 0.48f, 0.08f, Color.White), Dot(0.9f, 0.48f, 0.08f, Color.White),
        Line(0.66f, 0.24f, 0.66f, 0.72f, 0.025f, Hex("#B86E00").WithAlpha(0.6f)),
        Star(0.4f, 0.48f, 0.2f, Hex("#9C6BFF"), Hex("#5B2BC4")) with { Stroke = Hex("#3B1F7A"), StrokeWidth = 0.025f },
        Box(0.72f, 0.36f, 0.1f, 0.06f, 0.03f, Hex("#B86E00")), Box(0.72f, 0.5f, 0.1f, 0.06f, 0.03f, Hex("#B86E00")),
        Glint(0.24f, 0.26f, 0.12f, 0.03f),
    ]);

    /// <summary>A red dot with a white mark: something waits to be taken.</summary>
    public static readonly Sprite Badge = new("PassBadge",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#FF5A4E")) with { FillBottom = Hex("#D8302A"), Stroke = Color.White, StrokeWidth = 0.08f },
        Line(0.5f, 0.24f, 0.5f, 0.58f, 0.13f, Color.White),
        Dot(0.5f, 0.74f, 0.075f, Color.White),
    ]);

    /// <summary>A padlock over a locked reward.</summary>
    public static readonly Sprite Lock = new("PassLock",
    [
        Box(0.3f, 0.1f, 0.4f, 0.46f, 0.2f, Color.Clear, stroke: Hex("#ECEFF1"), width: 0.09f),
        Box(0.18f, 0.4f, 0.64f, 0.5f, 0.1f, Hex("#90A4AE"), Hex("#546E7A"), Hex("#37474F"), 0.04f),
        Dot(0.5f, 0.6f, 0.07f, Hex("#263238")), Line(0.5f, 0.62f, 0.5f, 0.76f, 0.05f, Hex("#263238")),
    ]);

    /// <summary>A green round tick over a taken reward.</summary>
    public static readonly Sprite Check = new("PassCheck",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#66D17A")) with { FillBottom = Hex("#2E9E4F"), Stroke = Color.White, StrokeWidth = 0.07f },
        Line(0.28f, 0.52f, 0.44f, 0.68f, 0.11f, Color.White), Line(0.44f, 0.68f, 0.74f, 0.34f, 0.11f, Color.White),
    ]);

    /// <summary>The reward track's tab: a stack of prizes on a ribbon.</summary>
    public static readonly Sprite TrackIcon = new("PassTrackIcon",
    [
        Box(0.14f, 0.4f, 0.72f, 0.5f, 0.08f, Hex("#FF8A65"), Hex("#E64A19"), Color.White, 0.04f),
        Box(0.08f, 0.26f, 0.84f, 0.18f, 0.06f, Hex("#FFAB91"), Hex("#FF7043"), Color.White, 0.04f),
        Line(0.5f, 0.26f, 0.5f, 0.9f, 0.1f, Hex("#FFE27A")),
        Oval(0.38f, 0.18f, 0.12f, 0.08f, Hex("#FFE27A")), Oval(0.62f, 0.18f, 0.12f, 0.08f, Hex("#FFE27A")),
    ]);

    /// <summary>The daily tab: a calendar page.</summary>
    public static readonly Sprite DailyIcon = new("PassDailyIcon",
    [
        Box(0.12f, 0.16f, 0.76f, 0.74f, 0.1f, Color.White, Hex("#E3F1F7"), Ink, 0.05f),
        Box(0.12f, 0.16f, 0.76f, 0.2f, 0.08f, Hex("#E5534B"), Hex("#C62828")),
        Line(0.32f, 0.08f, 0.32f, 0.24f, 0.07f, Ink), Line(0.68f, 0.08f, 0.68f, 0.24f, 0.07f, Ink),
        Box(0.26f, 0.46f, 0.12f, 0.1f, 0.02f, Ink), Box(0.44f, 0.46f, 0.12f, 0.1f, 0.02f, Ink), Box(0.62f, 0.46f, 0.12f, 0.1f, 0.02f, Hex("#2E9E4F")),
        Box(0.26f, 0.64f, 0.12f, 0.1f, 0.02f, Ink), Box(0.44f, 0.64f, 0.12f, 0.1f, 0.02f, Ink),
    ]);

    /// <summary>The season tab: a trophy.</summary>
    public static readonly Sprite SeasonIcon = new("PassSeasonIcon",
    [
        Box(0.3f, 0.78f, 0.4f, 0.12f, 0.04f, Hex("#8D6E63"), Hex("#5D4037")),
        Line(0.5f, 0.56f, 0.5f, 0.8f, 0.1f, Hex("#FFA000")),
        Box(0.14f, 0.16f, 0.2f, 0.26f, 0.1f, Color.Clear, stroke: Hex("#FFA000"), width: 0.06f),
        Box(0.66f, 0.16f, 0.2f, 0.26f, 0.1f, Color.Clear, stroke: Hex("#FFA000"), width: 0.06f),
        Poly(Hex("#FFE27A"), new(0.24f, 0.1f), new(0.76f, 0.1f), new(0.72f, 0.44f), new(0.5f, 0.6f), new(0.28f, 0.44f)) with
        {
            FillBottom = Hex("#FFB300"), Stroke = Hex("#C77800"), StrokeWidth = 0.04f,
        },
        Star(0.5f, 0.3f, 0.11f, Color.White),
    ]);

    /// <summary>A green arrow up: a task that counts upgrades.</summary>
    public static readonly Sprite Upgrade = new("PassUpgrade",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#66D17A")) with { FillBottom = Hex("#2E9E4F"), Stroke = Color.White, StrokeWidth = 0.07f },
        Poly(Color.White, new(0.5f, 0.2f), new(0.78f, 0.5f), new(0.6f, 0.5f), new(0.6f, 0.78f), new(0.4f, 0.78f), new(0.4f, 0.5f), new(0.22f, 0.5f)),
    ]);

    /// <summary>A shopper's basket: a task that counts shoppers served.</summary>
    public static readonly Sprite Shopper = new("PassShopper",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#4FC3F7")) with { FillBottom = Hex("#1E88E5"), Stroke = Color.White, StrokeWidth = 0.07f },
        Box(0.36f, 0.22f, 0.28f, 0.24f, 0.12f, Color.Clear, stroke: Color.White, width: 0.06f),
        Poly(Color.White, new(0.22f, 0.4f), new(0.78f, 0.4f), new(0.7f, 0.76f), new(0.3f, 0.76f)),
    ]);

    /// <summary>A lorry with a coin: collecting lorries.</summary>
    public static readonly Sprite Lorry = new("PassLorry",
    [
        Box(0.06f, 0.3f, 0.56f, 0.42f, 0.05f, Hex("#FFB524"), Hex("#F08A00"), Ink, 0.035f),
        Poly(Hex("#4FC3F7"), new(0.62f, 0.42f), new(0.8f, 0.42f), new(0.94f, 0.58f), new(0.94f, 0.72f), new(0.62f, 0.72f)) with
        {
            Stroke = Ink, StrokeWidth = 0.035f,
        },
        Dot(0.26f, 0.76f, 0.1f, Hex("#263238")), Dot(0.76f, 0.76f, 0.1f, Hex("#263238")),
        Dot(0.26f, 0.76f, 0.04f, Hex("#CFD8DC")), Dot(0.76f, 0.76f, 0.04f, Hex("#CFD8DC")),
        .. Place(CurrencySprites.Coin.Shapes, new Vector2(0.34f, 0.5f), 0.3f),
    ]);
}
