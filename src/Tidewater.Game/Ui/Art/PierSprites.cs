using Tidewater.Engine;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>The pier dialog's icons: the harbour anchor, a porter with his crate, a crate of catch, walking speed and the fold chevron.</summary>
public static class PierSprites
{
    /// <summary>A navy anchor on a sea-blue disc: the pier's own sign.</summary>
    public static readonly Sprite Anchor = new("Anchor",
    [
        Dot(0.5f, 0.53f, 0.46f, Hex("#0E3350").WithAlpha(0.4f)),
        Dot(0.5f, 0.49f, 0.45f, Hex("#7FD3F7")) with { FillBottom = Hex("#2A89A8"), Stroke = Hex("#1D6E8E"), StrokeWidth = 0.04f },
        Dot(0.5f, 0.22f, 0.075f, Color.Clear) with { Stroke = Color.White, StrokeWidth = 0.05f },
        Line(0.5f, 0.29f, 0.5f, 0.78f, 0.075f, Color.White),
        Line(0.34f, 0.38f, 0.66f, 0.38f, 0.065f, Color.White),
        Poly(Color.White, new(0.2f, 0.56f), new(0.3f, 0.58f), new(0.5f, 0.72f), new(0.7f, 0.58f), new(0.8f, 0.56f),
            new(0.74f, 0.7f), new(0.5f, 0.84f), new(0.26f, 0.7f)),
        Poly(Color.White, new(0.15f, 0.5f), new(0.27f, 0.52f), new(0.22f, 0.62f)),
        Poly(Color.White, new(0.85f, 0.5f), new(0.73f, 0.52f), new(0.78f, 0.62f)),
        Glint(0.34f, 0.2f, 0.12f, 0.05f),
    ]);

    /// <summary>A porter in a brown work shirt carrying a crate on his shoulder.</summary>
    public static readonly Sprite Porter = new("Porter",
    [
        Oval(0.5f, 0.93f, 0.3f, 0.05f, Hex("#0E3350").WithAlpha(0.25f)),
        Box(0.36f, 0.7f, 0.1f, 0.22f, 0.04f, Hex("#37474F")),
        Box(0.54f, 0.7f, 0.1f, 0.22f, 0.04f, Hex("#37474F")),
        Box(0.3f, 0.4f, 0.4f, 0.36f, 0.12f, Hex("#A1887F"), Hex("#6D4C41"), Hex("#4E342E"), 0.03f),
        Dot(0.5f, 0.28f, 0.13f, Hex("#FFCC9A")) with { Stroke = Hex("#C98B5B"), StrokeWidth = 0.02f },
        Poly(Hex("#FFB524"), new(0.36f, 0.24f), new(0.5f, 0.12f), new(0.64f, 0.24f)),
        Box(0.34f, 0.22f, 0.32f, 0.05f, 0.02f, Hex("#F29E0C")),
        Dot(0.46f, 0.29f, 0.02f, Hex("#3E2723")), Dot(0.55f, 0.29f, 0.02f, Hex("#3E2723")),
        Box(0.56f, 0.14f, 0.36f, 0.28f, 0.04f, Hex("#FFD27A"), Hex("#D99A3A"), Hex("#8D5B1F"), 0.03f),
        Line(0.56f, 0.28f, 0.92f, 0.28f, 0.025f, Hex("#8D5B1F")),
        Line(0.66f, 0.5f, 0.72f, 0.38f, 0.06f, Hex("#FFCC9A")),
    ]);

    /// <summary>A wooden crate brimming with fish: the catch of one trip.</summary>
    public static readonly Sprite Catch = new("Catch",
    [
        .. Place(SeafoodArt.Item(Foundation.StallsType.SmallFish), new(0.36f, 0.36f), 0.5f),
        .. Place(SeafoodArt.Item(Foundation.StallsType.FreshSupermarket), new(0.64f, 0.34f), 0.5f),
        Box(0.1f, 0.5f, 0.8f, 0.4f, 0.05f, Hex("#E2A35C"), Hex("#B7742F"), Hex("#7A4A1C"), 0.035f),
        Line(0.12f, 0.7f, 0.88f, 0.7f, 0.03f, Hex("#7A4A1C")),
        Line(0.3f, 0.52f, 0.3f, 0.88f, 0.03f, Hex("#7A4A1C").WithAlpha(0.6f)),
        Line(0.7f, 0.52f, 0.7f, 0.88f, 0.03f, Hex("#7A4A1C").WithAlpha(0.6f)),
        Glint(0.24f, 0.58f, 0.1f, 0.03f),
    ]);

    /// <summary>A green boot with speed lines: how fast the porters walk.</summary>
    public static readonly Sprite Speed = new("Speed",
    [
        Line(0.06f, 0.42f, 0.3f, 0.42f, 0.06f, Hex("#9AE6B4")),
        Line(0.1f, 0.56f, 0.3f, 0.56f, 0.06f, Hex("#68D391")),
        Line(0.14f, 0.7f, 0.3f, 0.7f, 0.06f, Hex("#48BB78")),
        Poly(Hex("#4CC76A"), new(0.38f, 0.16f), new(0.6f, 0.16f), new(0.62f, 0.5f), new(0.92f, 0.62f), new(0.94f, 0.8f), new(0.36f, 0.8f))
            with { FillBottom = Hex("#2F9E4F"), Stroke = Hex("#1E6B35"), StrokeWidth = 0.035f },
        Box(0.34f, 0.78f, 0.62f, 0.1f, 0.04f, Hex("#F5F5F5"), Hex("#CFD8DC"), Hex("#78909C"), 0.025f),
        Line(0.62f, 0.52f, 0.56f, 0.62f, 0.03f, Color.White),
        Line(0.72f, 0.56f, 0.66f, 0.66f, 0.03f, Color.White),
        Glint(0.46f, 0.26f, 0.06f, 0.08f),
    ]);

    /// <summary>A soft chevron pointing down: the entry folds out below.</summary>
    public static readonly Sprite Chevron = new("Chevron",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#E3EEF5")),
        Line(0.3f, 0.42f, 0.5f, 0.62f, 0.1f, Hex("#2A89A8")),
        Line(0.5f, 0.62f, 0.7f, 0.42f, 0.1f, Hex("#2A89A8")),
    ]);
}
