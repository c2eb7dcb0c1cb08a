using Tidewater.Engine;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>The facility dialogs' icons: waiters, speed, shoppers, cars, parking, advertising, the till and the price tag.</summary>
public static class FacilitySprites
{
    /// <summary>A waiter in a teal apron with a bow tie.</summary>
    public static readonly Sprite Waiter = new("Waiter",
    [
        Box(0.2f, 0.5f, 0.6f, 0.44f, 0.2f, Hex("#4DD0E1"), Hex("#00838F"), Hex("#005662"), 0.035f),
        Box(0.36f, 0.6f, 0.28f, 0.34f, 0.06f, Hex("#FFFFFF"), Hex("#E0F7FA")),
        Poly(Hex("#E53935"), new(0.4f, 0.52f), new(0.5f, 0.57f), new(0.6f, 0.52f), new(0.6f, 0.62f), new(0.5f, 0.57f), new(0.4f, 0.62f)),
        Dot(0.5f, 0.3f, 0.19f, Hex("#FFD7B0")) with { FillBottom = Hex("#F2B487"), Stroke = Hex("#B9774A"), StrokeWidth = 0.03f },
        Oval(0.5f, 0.16f, 0.17f, 0.07f, Hex("#5D4037")),
        Dot(0.43f, 0.31f, 0.025f, Hex("#3E2723")), Dot(0.57f, 0.31f, 0.025f, Hex("#3E2723")),
        Glint(0.34f, 0.56f, 0.06f, 0.03f),
    ]);

    /// <summary>A lightning bolt on an amber disc: serving speed.</summary>
    public static readonly Sprite Speed = new("Speed",
    [
        Dot(0.5f, 0.5f, 0.45f, Hex("#FFCA28")) with { FillBottom = Hex("#FB8C00"), Stroke = Hex("#E65100"), StrokeWidth = 0.04f },
        Poly(Color.White, new(0.56f, 0.14f), new(0.3f, 0.54f), new(0.48f, 0.54f), new(0.42f, 0.86f), new(0.7f, 0.44f), new(0.52f, 0.44f)),
        Glint(0.34f, 0.24f, 0.12f, 0.05f),
    ]);

    /// <summary>Two shoppers, one behind the other.</summary>
    public static readonly Sprite Shoppers = new("Shoppers",
    [
        Dot(0.66f, 0.3f, 0.14f, Hex("#90CAF9")) with { Stroke = Hex("#1565C0"), StrokeWidth = 0.03f },
        Box(0.46f, 0.48f, 0.42f, 0.4f, 0.18f, Hex("#64B5F6"), Hex("#1E88E5"), Hex("#0D47A1"), 0.03f),
        Dot(0.38f, 0.36f, 0.16f, Hex("#FFCC80")) with { Stroke = Hex("#E65100"), StrokeWidth = 0.03f },
        Box(0.14f, 0.56f, 0.48f, 0.38f, 0.2f, Hex("#FF8A65"), Hex("#F4511E"), Hex("#BF360C"), 0.03f),
        Glint(0.3f, 0.28f, 0.06f, 0.03f),
    ]);

    /// <summary>A small red car seen from the side.</summary>
    public static readonly Sprite Car = new("Car",
    [
        Poly(Hex("#B3E5FC"), new(0.28f, 0.46f), new(0.36f, 0.3f), new(0.66f, 0.3f), new(0.76f, 0.46f)) with { Stroke = Hex("#455A64"), StrokeWidth = 0.03f },
        Line(0.52f, 0.31f, 0.52f, 0.46f, 0.03f, Hex("#455A64")),
        Box(0.08f, 0.44f, 0.84f, 0.24f, 0.1f, Hex("#EF5350"), Hex("#C62828"), Hex("#7F1D1D"), 0.035f),
        Box(0.8f, 0.5f, 0.08f, 0.06f, 0.02f, Hex("#FFF59D")),
        Dot(0.28f, 0.7f, 0.1f, Hex("#37474F")) with { Stroke = Hex("#212121"), StrokeWidth = 0.03f },
        Dot(0.72f, 0.7f, 0.1f, Hex("#37474F")) with { Stroke = Hex("#212121"), StrokeWidth = 0.03f },
        Dot(0.28f, 0.7f, 0.04f, Hex("#B0BEC5")), Dot(0.72f, 0.7f, 0.04f, Hex("#B0BEC5")),
        Glint(0.26f, 0.5f, 0.1f, 0.03f),
    ]);

    /// <summary>The blue parking sign.</summary>
    public static readonly Sprite Parking = new("Parking",
    [
        Box(0.1f, 0.08f, 0.8f, 0.84f, 0.18f, Hex("#42A5F5"), Hex("#1565C0"), Hex("#0D3C7A"), 0.04f),
        Line(0.38f, 0.24f, 0.38f, 0.78f, 0.12f, Color.White),
        Oval(0.5f, 0.4f, 0.17f, 0.15f, Color.Clear, stroke: Color.White, width: 0.11f),
        Glint(0.3f, 0.18f, 0.12f, 0.04f),
    ]);

    /// <summary>A megaphone calling shoppers in.</summary>
    public static readonly Sprite Megaphone = new("Megaphone",
    [
        Poly(Hex("#FFB74D"), new(0.2f, 0.4f), new(0.66f, 0.16f), new(0.66f, 0.84f), new(0.2f, 0.6f)) with
        {
            FillBottom = Hex("#F57C00"), Stroke = Hex("#BF5B00"), StrokeWidth = 0.035f,
        },
        Box(0.08f, 0.38f, 0.16f, 0.24f, 0.05f, Hex("#EF5350"), Hex("#C62828"), Hex("#7F1D1D"), 0.03f),
        Box(0.26f, 0.58f, 0.1f, 0.2f, 0.04f, Hex("#EF5350"), Hex("#C62828")),
        Line(0.76f, 0.36f, 0.86f, 0.3f, 0.05f, Hex("#FFB300")), Line(0.78f, 0.5f, 0.92f, 0.5f, 0.05f, Hex("#FFB300")),
        Line(0.76f, 0.64f, 0.86f, 0.7f, 0.05f, Hex("#FFB300")),
        Glint(0.4f, 0.34f, 0.1f, 0.03f),
    ]);

    /// <summary>A till with its drawer and paper roll.</summary>
    public static readonly Sprite Register = new("Register",
    [
        Box(0.36f, 0.1f, 0.28f, 0.16f, 0.04f, Hex("#ECEFF1"), Hex("#CFD8DC"), Hex("#78909C"), 0.025f),
        Box(0.18f, 0.24f, 0.64f, 0.42f, 0.08f, Hex("#4DB6AC"), Hex("#00897B"), Hex("#00574B"), 0.035f),
        Box(0.26f, 0.3f, 0.48f, 0.12f, 0.03f, Hex("#E0F2F1"), Hex("#B2DFDB")),
        Dot(0.32f, 0.52f, 0.04f, Color.White), Dot(0.44f, 0.52f, 0.04f, Color.White), Dot(0.56f, 0.52f, 0.04f, Color.White),
        Dot(0.68f, 0.52f, 0.04f, Hex("#FFD54F")),
        Box(0.1f, 0.66f, 0.8f, 0.24f, 0.06f, Hex("#607D8B"), Hex("#37474F"), Hex("#263238"), 0.035f),
        Line(0.4f, 0.78f, 0.6f, 0.78f, 0.05f, Hex("#B0BEC5")),
        Glint(0.3f, 0.3f, 0.1f, 0.03f),
    ]);

    /// <summary>A price tag: what one unit sells for.</summary>
    public static readonly Sprite Tag = new("Tag",
    [
        Poly(Hex("#FFD54F"), new(0.14f, 0.44f), new(0.44f, 0.14f), new(0.86f, 0.14f), new(0.86f, 0.56f), new(0.56f, 0.86f)) with
        {
            FillBottom = Hex("#FFA000"), Stroke = Hex("#C77800"), StrokeWidth = 0.04f,
        },
        Dot(0.7f, 0.3f, 0.07f, Hex("#FFF8E1")) with { Stroke = Hex("#C77800"), StrokeWidth = 0.03f },
        Line(0.36f, 0.5f, 0.54f, 0.68f, 0.06f, Hex("#C77800")),
        Glint(0.5f, 0.24f, 0.1f, 0.03f),
    ]);

    /// <summary>A padlock: something still to unlock.</summary>
    public static readonly Sprite Lock = new("Lock",
    [
        Box(0.3f, 0.14f, 0.4f, 0.46f, 0.2f, Color.Clear, stroke: Hex("#78909C"), width: 0.09f),
        Box(0.18f, 0.42f, 0.64f, 0.48f, 0.1f, Hex("#FFCA28"), Hex("#FFA000"), Hex("#C77800"), 0.035f),
        Dot(0.5f, 0.6f, 0.07f, Hex("#6D4C00")), Line(0.5f, 0.62f, 0.5f, 0.76f, 0.06f, Hex("#6D4C00")),
        Glint(0.32f, 0.5f, 0.08f, 0.03f),
    ]);
}
