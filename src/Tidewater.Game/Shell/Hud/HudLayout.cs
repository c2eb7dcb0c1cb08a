using System.Numerics;

namespace Tidewater.Shell;

/// <summary>
/// Where the home screen's parts stand, in canvas units (1080 × 1920 reference). The button slots
/// are kept for the dialogs' buttons, which are placed only once their dialogs exist.
/// </summary>
public sealed record HudLayout
{
    public static readonly HudLayout Default = new();

    public float TopBarHeight { get; init; } = 220f;
    /// <summary>The top bar's resting height below the screen's top edge (the home-menu timeline's shown value).</summary>
    public float TopBarShownY { get; init; } = -16f;
    public float EdgeMargin { get; init; } = 28f;

    public Vector2 MoneyPill { get; init; } = new(440f, 104f);
    public Vector2 DiamondsPill { get; init; } = new(300f, 104f);
    public Vector2 CounterIcon { get; init; } = new(120f, 120f);
    public Vector2 RevenuePill { get; init; } = new(360f, 66f);
    public float RevenueGap { get; init; } = 16f;

    public float BottomBarHeight { get; init; } = 260f;
    public Vector2 VipBadge { get; init; } = new(96f, 96f);
    public Vector2 VipBadgeAt { get; init; } = new(70f, 210f);
    public Vector2 VipTimeText { get; init; } = new(260f, 64f);

    /// <summary>The left and right columns of timed-event items, below the top bar.</summary>
    public Vector2 EventColumn { get; init; } = new(220f, 900f);
    public float EventColumnTop { get; init; } = -300f;

    /// <summary>Places kept in the bottom bar for the dialogs' buttons, left to right (centres, from its bottom-left corner).</summary>
    public IReadOnlyList<Vector2> BottomButtonSlots { get; init; } =
        [new(120f, 90f), new(330f, 90f), new(540f, 90f), new(750f, 90f), new(960f, 90f)];

    /// <summary>
    /// Places kept at the right of the top bar for the settings and shop buttons (centres, from the
    /// bar's top-right corner), in a row under the diamonds counter and clear of the screen's edge.
    /// </summary>
    public IReadOnlyList<Vector2> TopButtonSlots { get; init; } = [new(-103f, -215f), new(-298f, -215f)];

    public Vector2 GoodsCard { get; init; } = new(920f, 1340f);
    public float GoodsRowHeight { get; init; } = 118f;
}
