/*
 * Holds the colour and the drawing that stand for each kind of stall, both looked up by
 * StallsType. KindColors finds its colour by the enum's numeric value, SeafoodArt picks its
 * drawing by name through a switch, and both have a fallback for other values. The drawings are
 * plain shape arrays rather than sprites, so that other icons can scale them into their own
 * pictures with Place, as the pier's catch crate does. In each array the later shapes cover the
 * earlier ones, so reordering entries changes the picture.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>The colour of each stall kind: its goods, boats, aprons and hats share it.</summary>
public static class KindColors
{
    /// <summary>
    /// Indexed by the numeric value of StallsType, so the order here must follow the enum: value 3
    /// gives the fourth colour, #A77BDB. The range check in Of spells out 8, so adding a colour
    /// means changing that number too.
    /// </summary>
    private static readonly Color[] Kinds =
    [
        Hex("#4FA3E0"), Hex("#5DBB63"), Hex("#FF7043"), Hex("#A77BDB"),
        Hex("#3D6FD1"), Hex("#F48FB1"), Hex("#FFA726"), Hex("#26C6DA"),
    ];

    /// <summary>The porters' colour.</summary>
    public static readonly Color Porter = Hex("#8D6E63");

    /// <summary>
    /// Counts only the indexed kinds; the porters' colour is not included.
    /// </summary>
    public static int Count => Kinds.Length;

    /// <summary>The kind's colour; the porters' for <see cref="StallsType.Pier"/> and anything outside the eight kinds.</summary>
    public static Color Of(StallsType type) => (int)type is >= 0 and < 8 ? Kinds[(int)type] : Porter;
}

/// <summary>One drawing of each kind of seafood, in its own unit box, to be placed on plates, crates and boats.</summary>
internal static class SeafoodArt
{
    /// <summary>
    /// Must stay above the drawings. Static initializers run from top to bottom, and an array
    /// placed before this field would copy its default value instead of the colour.
    /// </summary>
    private static readonly Color Eye = Hex("#22262E");
    private static readonly Color White = Color.White;

    /// <summary>
    /// Returns the shared array itself, not a copy, so callers must treat it as read-only. Values
    /// without a drawing, such as Pier, get the small fish, so the result is never null.
    /// PierSprites calls this from its own static initializer, which works because the arrays here
    /// are filled before they are first read; a reference back to PierSprites from this class would
    /// make that order circular.
    /// </summary>
    public static IReadOnlyList<SpriteShape> Item(StallsType type) => type switch
    {
        StallsType.SmallFish => SmallFish,
        StallsType.Algae => Algae,
        StallsType.ShrimpAndCrabs => Crab,
        StallsType.Molluscs => Octopus,
        StallsType.LargeFish => Tuna,
        StallsType.Shellfish => Scallop,
        StallsType.FreshSupermarket => Salmon,
        StallsType.JellyfishArea => Jellyfish,
        _ => SmallFish,
    };

    /// <summary>
    /// Tail and fin come first so the body covers their roots: the body reaches x 0.79, the tail
    /// begins at 0.72. The pupil sits 0.01 left of the eye's centre, towards the head.
    /// </summary>
    private static readonly SpriteShape[] SmallFish =
    [
        Poly(Hex("#2F7FC1"), new(0.72f, 0.5f), new(0.97f, 0.28f), new(0.9f, 0.5f), new(0.97f, 0.72f)),
        Poly(Hex("#3B8ED6"), new(0.38f, 0.3f), new(0.5f, 0.2f), new(0.6f, 0.32f)),
        Oval(0.43f, 0.5f, 0.36f, 0.21f, Hex("#8FD3FF"), Hex("#3E93DA"), Hex("#2468A8"), 0.03f),
        Oval(0.43f, 0.58f, 0.26f, 0.09f, Hex("#E3F4FF")),
        Line(0.3f, 0.36f, 0.3f, 0.64f, 0.025f, Hex("#2468A8").WithAlpha(0.6f)),
        Dot(0.2f, 0.45f, 0.055f, White), Dot(0.19f, 0.45f, 0.03f, Eye),
        Glint(0.45f, 0.38f, 0.12f, 0.04f),
    ];

    /// <summary>
    /// Three fronds share a base line at y 0.92, and the band drawn last crosses them between 0.72
    /// and 0.82 like a tie.
    /// </summary>
    private static readonly SpriteShape[] Algae =
    [
        Poly(Hex("#2E8B57"), new(0.22f, 0.92f), new(0.12f, 0.6f), new(0.22f, 0.35f), new(0.16f, 0.08f), new(0.32f, 0.32f), new(0.28f, 0.62f), new(0.36f, 0.92f)),
        Poly(Hex("#43A047"), new(0.42f, 0.92f), new(0.36f, 0.55f), new(0.48f, 0.28f), new(0.44f, 0.02f), new(0.6f, 0.3f), new(0.52f, 0.6f), new(0.58f, 0.92f)),
        Poly(Hex("#7CCB5B"), new(0.62f, 0.92f), new(0.6f, 0.62f), new(0.74f, 0.4f), new(0.8f, 0.1f), new(0.88f, 0.4f), new(0.76f, 0.64f), new(0.78f, 0.92f)),
        Line(0.44f, 0.8f, 0.5f, 0.3f, 0.025f, Hex("#B9F29A").WithAlpha(0.7f)),
        Box(0.2f, 0.72f, 0.6f, 0.1f, 0.04f, Hex("#E8C07A"), Hex("#C9963F"), Hex("#9C6E2B"), 0.02f),
    ];

    /// <summary>
    /// Legs and arms start inside the shell's outline and are drawn before it, so their joints stay
    /// hidden. The claws cover the arm ends, and the cream triangles on top of them read as open
    /// pincers.
    /// </summary>
    private static readonly SpriteShape[] Crab =
    [
        Line(0.28f, 0.62f, 0.1f, 0.82f, 0.05f, Hex("#D84315")), Line(0.36f, 0.68f, 0.24f, 0.9f, 0.05f, Hex("#D84315")),
        Line(0.72f, 0.62f, 0.9f, 0.82f, 0.05f, Hex("#D84315")), Line(0.64f, 0.68f, 0.76f, 0.9f, 0.05f, Hex("#D84315")),
        Line(0.3f, 0.45f, 0.18f, 0.28f, 0.06f, Hex("#E64A19")), Line(0.7f, 0.45f, 0.82f, 0.28f, 0.06f, Hex("#E64A19")),
        Oval(0.16f, 0.22f, 0.11f, 0.1f, Hex("#FF8A65"), Hex("#E64A19"), Hex("#BF360C"), 0.025f),
        Oval(0.84f, 0.22f, 0.11f, 0.1f, Hex("#FF8A65"), Hex("#E64A19"), Hex("#BF360C"), 0.025f),
        Poly(Hex("#FFF3E0"), new(0.1f, 0.2f), new(0.16f, 0.12f), new(0.2f, 0.2f)),
        Poly(Hex("#FFF3E0"), new(0.8f, 0.2f), new(0.84f, 0.12f), new(0.9f, 0.2f)),
        Oval(0.5f, 0.56f, 0.3f, 0.2f, Hex("#FF8A65"), Hex("#E64A19"), Hex("#BF360C"), 0.03f),
        Dot(0.4f, 0.4f, 0.05f, White), Dot(0.6f, 0.4f, 0.05f, White), Dot(0.4f, 0.4f, 0.028f, Eye), Dot(0.6f, 0.4f, 0.028f, Eye),
        Glint(0.42f, 0.5f, 0.1f, 0.04f),
    ];

    /// <summary>
    /// The four arms begin at y 0.6 or just below, under the head that reaches down to 0.72. Both
    /// pupils are shifted 0.01 right and down from the whites.
    /// </summary>
    private static readonly SpriteShape[] Octopus =
    [
        Line(0.3f, 0.6f, 0.14f, 0.9f, 0.08f, Hex("#8E5CC7")), Line(0.42f, 0.62f, 0.36f, 0.94f, 0.08f, Hex("#9B69D4")),
        Line(0.58f, 0.62f, 0.64f, 0.94f, 0.08f, Hex("#9B69D4")), Line(0.7f, 0.6f, 0.86f, 0.9f, 0.08f, Hex("#8E5CC7")),
        Oval(0.5f, 0.42f, 0.28f, 0.3f, Hex("#CDA8F5"), Hex("#9159D1"), Hex("#6A3AA6"), 0.03f),
        Dot(0.4f, 0.46f, 0.06f, White), Dot(0.6f, 0.46f, 0.06f, White), Dot(0.41f, 0.47f, 0.032f, Eye), Dot(0.61f, 0.47f, 0.032f, Eye),
        Dot(0.34f, 0.3f, 0.03f, Hex("#E9D8FF")), Dot(0.64f, 0.26f, 0.025f, Hex("#E9D8FF")),
        Glint(0.42f, 0.22f, 0.11f, 0.05f),
    ];

    /// <summary>
    /// The body shades from a blue back to a pale belly. It spans x 0.05 to 0.85 and so overlaps
    /// the tail's root at 0.78.
    /// </summary>
    private static readonly SpriteShape[] Tuna =
    [
        Poly(Hex("#1E4FA3"), new(0.78f, 0.5f), new(0.99f, 0.2f), new(0.92f, 0.5f), new(0.99f, 0.8f)),
        Poly(Hex("#2A5DB8"), new(0.34f, 0.3f), new(0.5f, 0.12f), new(0.62f, 0.3f)),
        Poly(Hex("#2A5DB8"), new(0.42f, 0.7f), new(0.52f, 0.86f), new(0.58f, 0.7f)),
        Oval(0.45f, 0.5f, 0.4f, 0.22f, Hex("#5B8DEB"), Hex("#DCE8FF"), Hex("#1D3F86"), 0.03f),
        Line(0.14f, 0.5f, 0.78f, 0.5f, 0.03f, Hex("#FFD54F")),
        Line(0.26f, 0.36f, 0.26f, 0.64f, 0.025f, Hex("#1D3F86").WithAlpha(0.6f)),
        Dot(0.16f, 0.44f, 0.05f, White), Dot(0.15f, 0.44f, 0.028f, Eye),
        Glint(0.46f, 0.37f, 0.14f, 0.04f),
    ];

    /// <summary>
    /// The hinge lies beneath the fan, which hides its top. The five ribs spread from one point at
    /// y 0.78, just above the fan's lowest corner at 0.8, and their upper ends mirror each other
    /// about x 0.5.
    /// </summary>
    private static readonly SpriteShape[] Scallop =
    [
        Box(0.38f, 0.74f, 0.24f, 0.14f, 0.03f, Hex("#F8BBD0"), Hex("#EC6F9E"), Hex("#C2185B"), 0.025f),
        Poly(Hex("#F48FB1"), new(0.5f, 0.8f), new(0.1f, 0.42f), new(0.18f, 0.22f), new(0.34f, 0.12f), new(0.5f, 0.09f), new(0.66f, 0.12f), new(0.82f, 0.22f), new(0.9f, 0.42f)) with
        {
            FillBottom = Hex("#EC407A"), Stroke = Hex("#C2185B"), StrokeWidth = 0.03f,
        },
        Line(0.5f, 0.78f, 0.2f, 0.34f, 0.022f, Hex("#C2185B").WithAlpha(0.55f)),
        Line(0.5f, 0.78f, 0.34f, 0.18f, 0.022f, Hex("#C2185B").WithAlpha(0.55f)),
        Line(0.5f, 0.78f, 0.5f, 0.14f, 0.022f, Hex("#C2185B").WithAlpha(0.55f)),
        Line(0.5f, 0.78f, 0.66f, 0.18f, 0.022f, Hex("#C2185B").WithAlpha(0.55f)),
        Line(0.5f, 0.78f, 0.8f, 0.34f, 0.022f, Hex("#C2185B").WithAlpha(0.55f)),
        Glint(0.36f, 0.26f, 0.1f, 0.04f),
    ];

    /// <summary>
    /// A cut piece rather than a whole fish: the pale lines all lean the same way, their lower ends
    /// 0.06 to 0.08 further left, to suggest the grain of the flesh.
    /// </summary>
    private static readonly SpriteShape[] Salmon =
    [
        Poly(Hex("#FF8A50"), new(0.08f, 0.42f), new(0.3f, 0.2f), new(0.72f, 0.18f), new(0.94f, 0.36f), new(0.88f, 0.7f), new(0.6f, 0.82f), new(0.2f, 0.76f)) with
        {
            FillBottom = Hex("#F4511E"), Stroke = Hex("#BF360C"), StrokeWidth = 0.03f,
        },
        Line(0.3f, 0.3f, 0.22f, 0.66f, 0.03f, Hex("#FFE0CC")),
        Line(0.5f, 0.26f, 0.42f, 0.72f, 0.03f, Hex("#FFE0CC")),
        Line(0.7f, 0.26f, 0.62f, 0.74f, 0.03f, Hex("#FFE0CC")),
        Line(0.86f, 0.38f, 0.8f, 0.66f, 0.03f, Hex("#FFE0CC")),
        Dot(0.8f, 0.18f, 0.08f, Hex("#7CB342")), Dot(0.88f, 0.24f, 0.06f, Hex("#9CCC65")),
        Glint(0.4f, 0.32f, 0.14f, 0.04f),
    ];

    /// <summary>
    /// Tentacles are drawn first so the bell and its rim hide their upper ends. The rim's
    /// half-width of 0.36 spans x 0.14 to 0.86, exactly the bell's bottom corners, so keep the two
    /// in step.
    /// </summary>
    private static readonly SpriteShape[] Jellyfish =
    [
        Line(0.3f, 0.5f, 0.24f, 0.92f, 0.035f, Hex("#4DD0E1").WithAlpha(0.85f)),
        Line(0.44f, 0.52f, 0.46f, 0.96f, 0.035f, Hex("#26C6DA").WithAlpha(0.85f)),
        Line(0.56f, 0.52f, 0.6f, 0.94f, 0.035f, Hex("#4DD0E1").WithAlpha(0.85f)),
        Line(0.7f, 0.5f, 0.78f, 0.9f, 0.035f, Hex("#26C6DA").WithAlpha(0.85f)),
        Poly(Hex("#B2EBF2"), new(0.14f, 0.52f), new(0.18f, 0.3f), new(0.32f, 0.14f), new(0.5f, 0.09f), new(0.68f, 0.14f), new(0.82f, 0.3f), new(0.86f, 0.52f)) with
        {
            FillBottom = Hex("#26C6DA"), Stroke = Hex("#00838F"), StrokeWidth = 0.03f,
        },
        Oval(0.5f, 0.52f, 0.36f, 0.05f, Hex("#80DEEA"), stroke: Hex("#00838F"), width: 0.02f),
        Dot(0.4f, 0.34f, 0.035f, Eye), Dot(0.6f, 0.34f, 0.035f, Eye),
        Glint(0.38f, 0.22f, 0.1f, 0.045f),
    ];
}
