using System.Numerics;

namespace Tidewater.Floor;

/// <summary>
/// The checkout counter at the store's exit: a row of lanes across the front of the hall. Each
/// lane's head point faces its belt (−z); the queue lines up behind it towards the stalls, and a
/// shopper who has paid walks on past the belt to the exit.
/// </summary>
public static class CheckoutLayout
{
    public static readonly Vector3 Position = new(112f, 0f, 14f);
    public const int LaneCount = 6;
    public const float FirstLaneX = -13f;
    public const float LaneSpacing = 5.2f;

    /// <summary>Lane i's head point, relative to the counter.</summary>
    public static Vector3 HeadPoint(int lane) => new(FirstLaneX + lane * LaneSpacing, 0f, 5f);

    public static readonly Vector3 HeadForward = -Vector3.UnitZ;

    /// <summary>
    /// How far behind its head point a lane's queue reaches (its "QueueEnd"): short of where shoppers
    /// stand at the front row of stalls, whose places may still be a fenced building site.
    /// </summary>
    public const float QueueRoom = 14f;

    /// <summary>The belt beside the walkway, relative to the head point.</summary>
    public static readonly Vector3 BeltCentre = new(1.6f, 0f, -5f);
    public static readonly Vector3 BeltSize = new(1.6f, 2.2f, 6f);

    /// <summary>The cashier stands between the belt and the next lane, facing the walkway.</summary>
    public static readonly Vector3 CashierPlace = new(3.4f, 0f, -5f);

    /// <summary>A rail closes the gap behind the cashier.</summary>
    public static readonly Vector3 RailCentre = new(3.4f, 0f, -8.6f);
    public static readonly Vector3 RailSize = new(2.2f, 1.4f, 0.5f);

    /// <summary>The tap box over the whole counter row.</summary>
    public static readonly Vector3 TapCentre = new(0f, 2f, 0f);
    public static readonly Vector3 TapSize = new(34f, 4f, 8f);
}
