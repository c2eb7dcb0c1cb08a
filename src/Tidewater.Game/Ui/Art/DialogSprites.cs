using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>The dialogs' own icons: the close cross, the bonus gift, the waiting spinner and the clock.</summary>
public static class DialogSprites
{
    /// <summary>A white cross on a coral disc.</summary>
    public static readonly Sprite Close = new("Close",
    [
        Dot(0.5f, 0.53f, 0.46f, Hex("#8E2A2A").WithAlpha(0.45f)),
        new CircleShape(new Vector2(0.5f, 0.48f), 0.44f)
        {
            Fill = Hex("#FF8A7A"), FillBottom = Hex("#E5534B"), Stroke = Hex("#A8322C"), StrokeWidth = 0.05f,
        },
        Line(0.32f, 0.3f, 0.68f, 0.66f, 0.11f, Color.White),
        Line(0.68f, 0.3f, 0.32f, 0.66f, 0.11f, Color.White),
        Glint(0.36f, 0.22f, 0.12f, 0.05f),
    ]);

    /// <summary>A wrapped present with a bow: marks every bonus button.</summary>
    public static readonly Sprite Gift = new("Gift",
    [
        Box(0.12f, 0.42f, 0.76f, 0.5f, 0.06f, Hex("#FF7A8A"), Hex("#E0405A"), Hex("#9C1F3A"), 0.04f),
        Box(0.06f, 0.3f, 0.88f, 0.16f, 0.05f, Hex("#FF95A2"), Hex("#F05C72"), Hex("#9C1F3A"), 0.04f),
        Box(0.43f, 0.3f, 0.14f, 0.62f, 0.02f, Hex("#FFE27A"), Hex("#F2B516")),
        Oval(0.34f, 0.22f, 0.15f, 0.09f, Hex("#FFE27A"), Hex("#F2B516"), Hex("#B8860B"), 0.03f),
        Oval(0.66f, 0.22f, 0.15f, 0.09f, Hex("#FFE27A"), Hex("#F2B516"), Hex("#B8860B"), 0.03f),
        Dot(0.5f, 0.28f, 0.07f, Hex("#F2B516")),
        Glint(0.24f, 0.5f, 0.06f, 0.12f),
    ]);

    /// <summary>Three dots in a ring, shown on a bonus button while its gate is not ready.</summary>
    public static readonly Sprite Spinner = new("Spinner",
    [
        Dot(0.5f, 0.14f, 0.11f, Color.White),
        Dot(0.81f, 0.68f, 0.09f, Color.White.WithAlpha(0.75f)),
        Dot(0.19f, 0.68f, 0.07f, Color.White.WithAlpha(0.5f)),
    ]);

    /// <summary>A round clock face, for countdowns.</summary>
    public static readonly Sprite Clock = new("Clock",
    [
        new CircleShape(new Vector2(0.5f), 0.44f) { Fill = Hex("#FFFFFF"), Stroke = Hex("#1D4E6E"), StrokeWidth = 0.08f },
        Line(0.5f, 0.5f, 0.5f, 0.24f, 0.07f, Hex("#1D4E6E")),
        Line(0.5f, 0.5f, 0.7f, 0.6f, 0.07f, Hex("#E5534B")),
        Dot(0.5f, 0.5f, 0.06f, Hex("#1D4E6E")),
    ]);

    /// <summary>A white disc with a teal rim: the face of an offer on the HUD.</summary>
    public static readonly Sprite Disc = new("Disc",
    [
        Dot(0.5f, 0.53f, 0.47f, Hex("#0E3350").WithAlpha(0.35f)),
        new CircleShape(new Vector2(0.5f, 0.49f), 0.45f) { Fill = Color.White, FillBottom = Hex("#E3F1F7"), Stroke = Hex("#17A2A8"), StrokeWidth = 0.06f },
    ]);

    /// <summary>A soft golden ring glowing round an offer.</summary>
    public static readonly Sprite Halo = new("Halo",
    [
        new CircleShape(new Vector2(0.5f), 0.48f) { Fill = Hex("#FFE27A").WithAlpha(0.35f) },
        new CircleShape(new Vector2(0.5f), 0.42f) { Fill = Hex("#FFC93C").WithAlpha(0.6f) },
    ]);
}
