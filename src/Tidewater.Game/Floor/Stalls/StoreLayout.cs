using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>One stall's place in the store: its kind, where its counter stands and its colour.</summary>
public sealed record StallPlace(StallsType Kind, Vector3 Position, Color Color, Color Goods);

/// <summary>One straight piece of the building-site fence that closes off the stall places not yet built.</summary>
public sealed record FenceSegment(Vector3 From, Vector3 To);

/// <summary>
/// Where the store's parts stand: the hall, its openings, the eight stall places, the fence and door
/// for each number of built stalls, the decorations and the points shoppers and porters walk to.
/// The store faces the car park (−z); its back wall faces the warehouse.
/// </summary>
public static class StoreLayout
{
    public const float FloorHeight = 0.12f;
    public static readonly Vector2 HallMin = new(78f, 4f);
    public static readonly Vector2 HallMax = new(132f, 68f);
    public const float WallThickness = 2f;
    public const float WallHeight = 7f;
    public const float FrontWallHeight = 1.6f;

    /// <summary>The x spans of the front wall between the entrance and the exit opening.</summary>
    public static readonly (float From, float To)[] FrontWalls = [(78f, 84f), (94f, 100f), (124f, 132f)];

    public static readonly Vector3 ShopEntrance = new(89f, 0f, 9f);
    public static readonly Vector3 ShopExport = new(112f, 0f, -3f);
    public static readonly Vector3 CheckoutPos = new(113f, 0f, 27f);
    public static readonly Vector3 WarehousePos = new(105f, 0f, 72f);

    /// <summary>
    /// A stall's point is on the floor in front of its counter, where shoppers head for; the counter
    /// (10 wide, 4 deep) stands behind it, the waiters behind the counter.
    /// </summary>
    public static readonly Vector3 CounterSize = new(10f, 2.6f, 4f);
    public static readonly Vector3 CounterOffset = new(0f, 0f, 3f);
    public static readonly Vector3[] WaitPositions = [new(-3.75f, 0f, -2f), new(-1.25f, 0f, -2f), new(1.25f, 0f, -2f), new(3.75f, 0f, -2f)];
    public static readonly Vector3[] WaiterPositions = [new(-3.75f, 0f, 6.5f), new(-1.25f, 0f, 6.5f), new(1.25f, 0f, 6.5f), new(3.75f, 0f, 6.5f)];

    private static readonly float[] Columns = [86.5f, 99f, 111.5f, 124f];
    private const float FrontRow = 37f;
    private const float BackRow = 54f;

    /// <summary>The stalls in the store's order (the order they are built in).</summary>
    public static readonly StallPlace[] Stalls =
    [
        new(StallsType.SmallFish, new(Columns[0], 0f, FrontRow), Color.FromHex("#4D9DE0"), Color.FromHex("#BFD7EA")),
        new(StallsType.Algae, new(Columns[1], 0f, FrontRow), Color.FromHex("#3BB273"), Color.FromHex("#7BD389")),
        new(StallsType.ShrimpAndCrabs, new(Columns[2], 0f, FrontRow), Color.FromHex("#FF6F61"), Color.FromHex("#FF9F80")),
        new(StallsType.Molluscs, new(Columns[3], 0f, FrontRow), Color.FromHex("#8E7DFF"), Color.FromHex("#C3B8FF")),
        new(StallsType.LargeFish, new(Columns[0], 0f, BackRow), Color.FromHex("#2D6A8F"), Color.FromHex("#8FB8D6")),
        new(StallsType.Shellfish, new(Columns[1], 0f, BackRow), Color.FromHex("#F67FB0"), Color.FromHex("#FFD1E3")),
        new(StallsType.FreshSupermarket, new(Columns[2], 0f, BackRow), Color.FromHex("#FFB347"), Color.FromHex("#FFE29A")),
        new(StallsType.JellyfishArea, new(Columns[3], 0f, BackRow), Color.FromHex("#4DD0E1"), Color.FromHex("#B2EBF2")),
    ];

    /// <summary>The title colour at the top stage.</summary>
    public static readonly Color TopTitle = Color.FromHex("#FFC93C");

    private static float Between(int column) => (Columns[column] + Columns[column + 1]) / 2f;

    private const float FenceFront = 37f;
    private const float FenceMiddle = 48f;
    private const float FenceBack = 49.5f;
    private static readonly float InnerLeft = HallMin.X + WallThickness;
    private static readonly float InnerRight = HallMax.X - WallThickness;
    private static readonly float InnerBack = HallMax.Y - WallThickness;

    /// <summary>The fence for n built stalls is entry n − 1; all eight built need none.</summary>
    public static readonly FenceSegment[][] Fences =
    [
        FrontRowFence(0), FrontRowFence(1), FrontRowFence(2),
        [new(new(InnerLeft, 0f, FenceMiddle), new(InnerRight, 0f, FenceMiddle))],
        BackRowFence(0), BackRowFence(1), BackRowFence(2),
        [],
    ];

    private static FenceSegment[] FrontRowFence(int lastBuilt)
    {
        var x = Between(lastBuilt);
        return
        [
            new(new(InnerLeft, 0f, FenceMiddle), new(x, 0f, FenceMiddle)),
            new(new(x, 0f, FenceFront), new(x, 0f, FenceMiddle)),
            new(new(x, 0f, FenceFront), new(InnerRight, 0f, FenceFront)),
        ];
    }

    private static FenceSegment[] BackRowFence(int lastBuilt)
    {
        var x = Between(lastBuilt);
        return
        [
            new(new(x, 0f, FenceBack), new(x, 0f, InnerBack)),
            new(new(x, 0f, FenceBack), new(InnerRight, 0f, FenceBack)),
        ];
    }

    /// <summary>The staff door for n built stalls (entry n − 1): in the fence, at last in the back wall.</summary>
    public static readonly Vector3[] DoorPlaces =
    [
        new((Between(0) + InnerRight) / 2f, 0f, FenceFront), new((Between(1) + InnerRight) / 2f, 0f, FenceFront),
        new((Between(2) + InnerRight) / 2f, 0f, FenceFront), new(105f, 0f, FenceMiddle),
        new((Between(0) + InnerRight) / 2f, 0f, FenceBack), new((Between(1) + InnerRight) / 2f, 0f, FenceBack),
        new((Between(2) + InnerRight) / 2f, 0f, FenceBack), new(105f, 0f, InnerBack),
    ];

    /// <summary>Decoration i stands on stall place i + 1 and gives way when that stall is built.</summary>
    public static IEnumerable<Vector3> DecorationPlaces()
    {
        for (var i = 1; i < Stalls.Length; i++) yield return Stalls[i].Position + CounterOffset;
    }

    /// <summary>The walkable grid: the whole floor from the road to behind the store, and the pier's deck.</summary>
    public static readonly Vector2 GridMin = new(5f, -90f);
    public static readonly Vector2 GridMax = new(210f, 113f);
    public const float GridCell = 1f;
}
