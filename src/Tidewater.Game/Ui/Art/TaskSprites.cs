using Tidewater.Engine;
using static Tidewater.Ui.ArtKit;

namespace Tidewater.Ui;

/// <summary>The tasks' icons: the goal clipboard, the daily calendar, the done tick, the lorry, the upgrade arrow and the badge dot.</summary>
public static class TaskSprites
{
    /// <summary>A clipboard with a ticked list: the main-line goal.</summary>
    public static readonly Sprite Clipboard = new("TaskClipboard",
    [
        Box(0.16f, 0.12f, 0.68f, 0.82f, 0.1f, Hex("#FFB74D"), Hex("#F57C00"), Hex("#8D4A00"), 0.04f),
        Box(0.23f, 0.2f, 0.54f, 0.67f, 0.05f, Hex("#FFFFFF"), Hex("#ECEFF1")),
        Box(0.36f, 0.06f, 0.28f, 0.14f, 0.05f, Hex("#78909C"), Hex("#455A64"), Hex("#263238"), 0.03f),
        Line(0.3f, 0.38f, 0.36f, 0.44f, 0.045f, Hex("#43A047")), Line(0.36f, 0.44f, 0.45f, 0.33f, 0.045f, Hex("#43A047")),
        Line(0.5f, 0.39f, 0.7f, 0.39f, 0.045f, Hex("#90A4AE")),
        Line(0.3f, 0.58f, 0.36f, 0.64f, 0.045f, Hex("#43A047")), Line(0.36f, 0.64f, 0.45f, 0.53f, 0.045f, Hex("#43A047")),
        Line(0.5f, 0.59f, 0.7f, 0.59f, 0.045f, Hex("#90A4AE")),
        Dot(0.37f, 0.77f, 0.035f, Hex("#B0BEC5")), Line(0.5f, 0.77f, 0.66f, 0.77f, 0.045f, Hex("#B0BEC5")),
        Glint(0.26f, 0.18f, 0.05f, 0.03f),
    ]);

    /// <summary>A calendar page with a star on today: the daily tasks' button.</summary>
    public static readonly Sprite Calendar = new("TaskCalendar",
    [
        Box(0.1f, 0.16f, 0.8f, 0.76f, 0.12f, Hex("#FFFFFF"), Hex("#E3F1F7"), Hex("#1D4E6E"), 0.045f),
        Box(0.1f, 0.16f, 0.8f, 0.24f, 0.12f, Hex("#FF7A6B"), Hex("#E5534B"), Hex("#1D4E6E"), 0.045f),
        Box(0.27f, 0.06f, 0.1f, 0.2f, 0.05f, Hex("#455A64")), Box(0.63f, 0.06f, 0.1f, 0.2f, 0.05f, Hex("#455A64")),
        Dot(0.3f, 0.56f, 0.045f, Hex("#B0BEC5")), Dot(0.5f, 0.56f, 0.045f, Hex("#B0BEC5")), Dot(0.7f, 0.56f, 0.045f, Hex("#B0BEC5")),
        Dot(0.3f, 0.76f, 0.045f, Hex("#B0BEC5")),
        Star(0.57f, 0.74f, 0.16f, Hex("#FFE27A"), Hex("#FFA000")),
        Glint(0.26f, 0.24f, 0.1f, 0.04f),
    ]);

    /// <summary>A white tick on a green disc: a task taken.</summary>
    public static readonly Sprite Done = new("TaskDone",
    [
        Dot(0.5f, 0.53f, 0.45f, Hex("#1B5E20").WithAlpha(0.35f)),
        Dot(0.5f, 0.49f, 0.44f, Hex("#81C784")) with { FillBottom = Hex("#2E7D32"), Stroke = Hex("#1B5E20"), StrokeWidth = 0.04f },
        Line(0.28f, 0.5f, 0.44f, 0.66f, 0.11f, Color.White), Line(0.44f, 0.66f, 0.74f, 0.34f, 0.11f, Color.White),
        Glint(0.34f, 0.24f, 0.12f, 0.05f),
    ]);

    /// <summary>A blue delivery lorry seen from the side.</summary>
    public static readonly Sprite Lorry = new("TaskLorry",
    [
        Box(0.06f, 0.22f, 0.56f, 0.46f, 0.06f, Hex("#E3F2FD"), Hex("#BBDEFB"), Hex("#1D4E6E"), 0.035f),
        Line(0.2f, 0.36f, 0.48f, 0.36f, 0.04f, Hex("#64B5F6")), Line(0.2f, 0.5f, 0.48f, 0.5f, 0.04f, Hex("#64B5F6")),
        Poly(Hex("#42A5F5"), new(0.62f, 0.34f), new(0.8f, 0.34f), new(0.94f, 0.5f), new(0.94f, 0.68f), new(0.62f, 0.68f))
            with { FillBottom = Hex("#1565C0"), Stroke = Hex("#0D3C7A"), StrokeWidth = 0.035f },
        Poly(Hex("#B3E5FC"), new(0.68f, 0.4f), new(0.78f, 0.4f), new(0.87f, 0.5f), new(0.68f, 0.5f)),
        Dot(0.24f, 0.72f, 0.1f, Hex("#37474F")) with { Stroke = Hex("#212121"), StrokeWidth = 0.03f },
        Dot(0.76f, 0.72f, 0.1f, Hex("#37474F")) with { Stroke = Hex("#212121"), StrokeWidth = 0.03f },
        Dot(0.24f, 0.72f, 0.04f, Hex("#B0BEC5")), Dot(0.76f, 0.72f, 0.04f, Hex("#B0BEC5")),
        Glint(0.2f, 0.28f, 0.1f, 0.03f),
    ]);

    /// <summary>A green upward arrow on a mint disc: an upgrade.</summary>
    public static readonly Sprite Upgrade = new("TaskUpgrade",
    [
        Dot(0.5f, 0.5f, 0.45f, Hex("#E8F5E9")) with { Stroke = Hex("#43A047"), StrokeWidth = 0.05f },
        Poly(Hex("#66BB6A"), new(0.5f, 0.16f), new(0.8f, 0.48f), new(0.62f, 0.48f), new(0.62f, 0.8f), new(0.38f, 0.8f), new(0.38f, 0.48f), new(0.2f, 0.48f))
            with { FillBottom = Hex("#2E7D32"), Stroke = Hex("#1B5E20"), StrokeWidth = 0.035f },
        Glint(0.44f, 0.3f, 0.05f, 0.03f),
    ]);

    /// <summary>A red dot with an exclamation mark: something is ready to take.</summary>
    public static readonly Sprite Tip = new("TaskTip",
    [
        Dot(0.5f, 0.53f, 0.45f, Hex("#7F1D1D").WithAlpha(0.4f)),
        Dot(0.5f, 0.49f, 0.44f, Hex("#FF6B5E")) with { FillBottom = Hex("#D32F2F"), Stroke = Color.White, StrokeWidth = 0.07f },
        Line(0.5f, 0.26f, 0.5f, 0.56f, 0.12f, Color.White),
        Dot(0.5f, 0.72f, 0.07f, Color.White),
    ]);
}
