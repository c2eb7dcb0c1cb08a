/*
 * Defines fixed sprites as static fields, each built once when the class is initialised and then
 * shared by its users. The two arrows come from one helper and differ only in name and colours,
 * and the two stage plates have the same outline, so swapping one for the other does not shift the
 * picture.
 */
using Tidewater.Engine;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>Shared looks: arrow buttons, stage plates, the unhappy face over a disappointed shopper.</summary>
public static class CommonSprites
{
    public static readonly Sprite ArrowDisabled = Arrow("ArrowDisabled", Hex("#CFD8DC"), Hex("#90A4AE"), Hex("#78909C"));
    public static readonly Sprite ArrowEnabled = Arrow("ArrowEnabled", Hex("#9CE36B"), Hex("#43A047"), Hex("#2E7D32"));

    /// <summary>
    /// The padlock's shackle is a clear box with only a stroke. It reaches down to y 0.56 while the
    /// body starts at 0.42, so the body must come after it to cover the lower bar.
    /// </summary>
    public static readonly Sprite StageLocked = new("StageLocked",
    [
        Box(0.06f, 0.06f, 0.88f, 0.88f, 0.22f, Hex("#B0BEC5"), Hex("#78909C"), Hex("#546E7A"), 0.04f),
        Box(0.33f, 0.22f, 0.34f, 0.34f, 0.16f, Color.Clear, stroke: Hex("#ECEFF1"), width: 0.07f),
        Box(0.26f, 0.42f, 0.48f, 0.36f, 0.07f, Hex("#ECEFF1"), Hex("#CFD8DC")),
        Dot(0.5f, 0.56f, 0.05f, Hex("#546E7A")), Line(0.5f, 0.58f, 0.5f, 0.68f, 0.04f, Hex("#546E7A")),
    ]);

    /// <summary>
    /// The tick is two lines sharing the point (0.44, 0.68); move that end in both or the stroke
    /// breaks.
    /// </summary>
    public static readonly Sprite StageReached = new("StageReached",
    [
        Box(0.06f, 0.06f, 0.88f, 0.88f, 0.22f, Hex("#FFE082"), Hex("#FFA000"), Hex("#E65100"), 0.04f),
        Line(0.28f, 0.52f, 0.44f, 0.68f, 0.11f, Color.White), Line(0.44f, 0.68f, 0.74f, 0.34f, 0.11f, Color.White),
        Glint(0.32f, 0.2f, 0.16f, 0.05f),
    ]);

    /// <summary>A frowning face, shown over a shopper who found nothing to buy.</summary>
    public static readonly Sprite Unhappy = new("Unhappy",
    [
        Dot(0.5f, 0.5f, 0.46f, Hex("#FFE082")) with { FillBottom = Hex("#FFB300"), Stroke = Hex("#C77800"), StrokeWidth = 0.05f },
        Line(0.26f, 0.3f, 0.42f, 0.36f, 0.06f, Hex("#5D4037")), Line(0.74f, 0.3f, 0.58f, 0.36f, 0.06f, Hex("#5D4037")),
        Dot(0.36f, 0.46f, 0.06f, Hex("#3E2723")), Dot(0.64f, 0.46f, 0.06f, Hex("#3E2723")),
        Poly(Hex("#5D4037"), new(0.3f, 0.76f), new(0.38f, 0.64f), new(0.5f, 0.6f), new(0.62f, 0.64f), new(0.7f, 0.76f), new(0.62f, 0.72f), new(0.5f, 0.68f), new(0.38f, 0.72f)),
        Oval(0.78f, 0.6f, 0.05f, 0.08f, Hex("#4FC3F7")),
    ]);

    /// <summary>
    /// The outline is added afterwards because Star takes no stroke.
    /// </summary>
    public static readonly Sprite GoldStar = new("GoldStar",
    [
        Star(0.5f, 0.54f, 0.46f, Hex("#FFF176"), Hex("#FFA000")) with { Stroke = Hex("#E65100"), StrokeWidth = 0.04f },
        Glint(0.4f, 0.36f, 0.08f, 0.04f),
    ]);

    /// <summary>
    /// The white chevron points right: its tip is at x 0.68 and its inner notch at 0.52, both at y
    /// 0.5.
    /// </summary>
    private static Sprite Arrow(string name, Color top, Color bottom, Color edge) => new(name,
    [
        Dot(0.5f, 0.5f, 0.46f, top) with { FillBottom = bottom, Stroke = edge, StrokeWidth = 0.05f },
        Poly(Color.White, new(0.4f, 0.26f), new(0.68f, 0.5f), new(0.4f, 0.74f), new(0.34f, 0.66f), new(0.52f, 0.5f), new(0.34f, 0.34f)),
        Glint(0.36f, 0.24f, 0.14f, 0.05f),
    ]);
}
