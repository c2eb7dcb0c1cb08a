using System.Numerics;

namespace Tidewater.Floor;

/// <summary>
/// The car park in front of the store: cars come in from the road on the west, drive east along
/// the entrance drive, turn up an aisle and into a space; they back out, drive down the aisle to
/// the exit drive and leave east. Ground spaces stand in columns of six beside four aisles, one
/// column per car-park level; from level 9 on cars go down into the garage in the east.
/// </summary>
public static class CarParkLayout
{
    /// <summary>Car models "Prefabs/Car/Car0" to "Car3".</summary>
    public const int CarModelCount = 4;
    public const int SpacesPerGroup = 6;
    public const float SpaceSpacing = 6f;
    /// <summary>From an aisle's centre line to the middle of a space beside it.</summary>
    public const float AisleToSpace = 9f;

    public static readonly Vector3 LotMin = new(40f, 0f, -60f);
    public static readonly Vector3 LotMax = new(190f, 0.1f, -3f);
    public static readonly Vector3 Centre = new((40f + 190f) / 2f, 0f, (-60f - 3f) / 2f);

    /// <summary>The aisle of each pair of levels, nearest the store entrance first.</summary>
    public static readonly float[] Aisles = [91f, 119f, 63f, 147f];
    public const float TopSpaceZ = -14f;

    /// <summary>Ground group i: which aisle and which side (west −1, east +1).</summary>
    public static (float AisleX, float Side) Group(int i) => (Aisles[i / 2], i % 2 == 0 ? -1f : 1f);

    /// <summary>Space j of ground group i and its forward direction, into the space.</summary>
    public static (Vector3 Position, Vector3 Forward) Space(int group, int j)
    {
        var (aisle, side) = Group(group);
        return (new Vector3(aisle + side * AisleToSpace, 0f, TopSpaceZ - j * SpaceSpacing), new Vector3(side, 0f, 0f));
    }

    public const int GroundGroups = 8;

    public static readonly Vector3[] EntranceRoute = [new(5f, 0f, -80f), new(30f, 0f, -80f), new(42f, 0f, -68f), new(48f, 0f, -56f)];
    public static readonly Vector3[] LeaveRoute = [new(186f, 0f, -62f), new(196f, 0f, -73f), new(209f, 0f, -73f)];

    /// <summary>Into the garage (the car disappears at the last but one point) and out again by the last.</summary>
    public static readonly Vector3[] UndergroundRoute = [new(178f, 0f, -56f), new(178f, 0f, -36f), new(182f, 0f, -62f)];

    public static readonly Vector3 GarageEntrance = new(178f, 0f, -30f);

    /// <summary>The car-park sign's place per level: at the head of the newest column.</summary>
    public static Vector3 BrandPlace(int level)
    {
        var (aisle, side) = Group(level);
        return new Vector3(aisle + side * AisleToSpace, 0f, -6f);
    }

    /// <summary>The lift beside the sign, relative to it, and where underground shoppers step out.</summary>
    public static readonly Vector3 ElevatorOffset = new(6f, 0f, 0f);
    public static readonly Vector3 UndergroundCustomerPos = new(162f, 0f, -10f);

    /// <summary>The free-place counter board at the entrance drive.</summary>
    public static readonly Vector3 CounterBoard = new(44f, 0f, -50f);

    /// <summary>The starting record when the game tables have none.</summary>
    public static CarParkData StartRecord() => new()
    {
        carParkLevel = 1, carParkMaxLevel = 16, parkingSpaceNum = SpacesPerGroup, undergroundParkingSpaceNum = 0,
        advertisingLevel = 1, advertisingMaxLevel = 50, upgradeCost = ["50"],
    };
}
