using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>The tutorial's looks: the pointing hand, the harbour master who talks, the "next" arrow and the spotlight's hole.</summary>
public static class GuideSprites
{
    private static readonly Color Skin = Hex("#FFD7B0");
    private static readonly Color SkinShade = Hex("#F2B98A");
    private static readonly Color SkinEdge = Hex("#B5734A");

    /// <summary>A white-gloved hand pointing up with its index finger; the fingertip is at the top centre.</summary>
    public static readonly Sprite Hand = new("Hand",
    [
        // The dark outline first, drawn a little larger, then the glove over it.
        Box(0.4f, 0.04f, 0.2f, 0.56f, 0.1f, Hex("#2B3A4A")),
        Box(0.2f, 0.42f, 0.64f, 0.5f, 0.2f, Hex("#2B3A4A")),
        Box(0.43f, 0.07f, 0.14f, 0.52f, 0.07f, Color.White, Hex("#E3EEF5")),
        Box(0.23f, 0.45f, 0.58f, 0.44f, 0.17f, Color.White, Hex("#DCE8F0")),
        // The folded fingers and the thumb.
        Line(0.58f, 0.5f, 0.58f, 0.62f, 0.025f, Hex("#A9BCCB")),
        Line(0.7f, 0.52f, 0.7f, 0.63f, 0.025f, Hex("#A9BCCB")),
        Oval(0.22f, 0.58f, 0.09f, 0.14f, Color.White, Hex("#DCE8F0"), Hex("#2B3A4A"), 0.03f),
        Box(0.26f, 0.84f, 0.52f, 0.12f, 0.04f, Hex("#3D9BE0"), Hex("#2A6FB0"), Hex("#1D4E6E"), 0.025f),
        Glint(0.47f, 0.16f, 0.025f, 0.06f),
    ]);

    /// <summary>A soft ring under the fingertip, pulsing where to tap.</summary>
    public static readonly Sprite TapRing = new("TapRing",
    [
        new CircleShape(new Vector2(0.5f), 0.4f) { Fill = Color.Clear, Stroke = Hex("#FFC93C"), StrokeWidth = 0.1f },
    ]);

    /// <summary>The harbour master: a round face under a captain's cap, smiling.</summary>
    public static readonly Sprite Portrait = new("Portrait",
    [
        Dot(0.5f, 0.52f, 0.48f, Hex("#1D6E8E")),
        Dot(0.5f, 0.5f, 0.46f, Hex("#BFE6F2")) with { FillBottom = Hex("#7CC7DE") },
        // Collar and jacket.
        Poly(Hex("#1D4E6E"), new(0.16f, 0.96f), new(0.22f, 0.8f), new(0.5f, 0.74f), new(0.78f, 0.8f), new(0.84f, 0.96f)),
        Poly(Color.White, new(0.4f, 0.76f), new(0.5f, 0.88f), new(0.6f, 0.76f)),
        // Face, ears and beard.
        Oval(0.24f, 0.5f, 0.06f, 0.08f, Skin, SkinShade, SkinEdge, 0.02f),
        Oval(0.76f, 0.5f, 0.06f, 0.08f, Skin, SkinShade, SkinEdge, 0.02f),
        Oval(0.5f, 0.52f, 0.25f, 0.27f, Skin, SkinShade, SkinEdge, 0.025f),
        Oval(0.5f, 0.68f, 0.2f, 0.11f, Hex("#ECEFF1"), Hex("#CFD8DC")),
        Oval(0.5f, 0.6f, 0.1f, 0.04f, Hex("#ECEFF1")),
        // Eyes, cheeks and a smile.
        Dot(0.41f, 0.48f, 0.035f, Hex("#26364A")),
        Dot(0.59f, 0.48f, 0.035f, Hex("#26364A")),
        Dot(0.42f, 0.47f, 0.012f, Color.White),
        Dot(0.6f, 0.47f, 0.012f, Color.White),
        Oval(0.34f, 0.56f, 0.05f, 0.03f, Hex("#FF9E8A").WithAlpha(0.7f)),
        Oval(0.66f, 0.56f, 0.05f, 0.03f, Hex("#FF9E8A").WithAlpha(0.7f)),
        Poly(Hex("#B5483A"), new(0.43f, 0.65f), new(0.5f, 0.7f), new(0.57f, 0.65f), new(0.5f, 0.67f)),
        // The cap: crown, band, peak and badge.
        Poly(Color.White, new(0.22f, 0.34f), new(0.28f, 0.16f), new(0.5f, 0.1f), new(0.72f, 0.16f), new(0.78f, 0.34f)) with
        {
            FillBottom = Hex("#E3EEF5"), Stroke = Hex("#1D4E6E"), StrokeWidth = 0.025f,
        },
        Box(0.24f, 0.3f, 0.52f, 0.08f, 0.02f, Hex("#1D4E6E")),
        Poly(Hex("#0E3350"), new(0.26f, 0.38f), new(0.74f, 0.38f), new(0.66f, 0.44f), new(0.34f, 0.44f)),
        Dot(0.5f, 0.26f, 0.045f, Hex("#FFC93C")) with { Stroke = Hex("#C77800"), StrokeWidth = 0.015f },
        Glint(0.36f, 0.18f, 0.07f, 0.025f),
    ]);

    /// <summary>A small gold triangle pointing down: more to read, tap to go on.</summary>
    public static readonly Sprite Next = new("Next",
    [
        Poly(Hex("#C77800"), new(0.12f, 0.28f), new(0.88f, 0.28f), new(0.5f, 0.86f)),
        Poly(Hex("#FFC93C"), new(0.2f, 0.3f), new(0.8f, 0.3f), new(0.5f, 0.76f)) with { FillBottom = Hex("#FFA000") },
    ]);

    /// <summary>The share of the hole sprite's side that the clear hole spans (its radius, of the box).</summary>
    public const float HoleRadius = 0.3f;

    /// <summary>
    /// A dark square with a clear round hole in the middle, its hole radius <see cref="HoleRadius"/> of
    /// the box: drawn at the target's size, with dark strips round it, it is the spotlight.
    /// </summary>
    public static readonly Sprite Hole = new("Hole",
    [
        // One thick stroke from the hole's edge out past the corners (0.71 from the centre).
        new CircleShape(new Vector2(0.5f), 0.53f) { Fill = Color.Clear, Stroke = Color.White, StrokeWidth = 0.46f },
    ]);
}
