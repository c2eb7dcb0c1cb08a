using System.Numerics;

namespace Tidewater.Floor;

/// <summary>
/// The VIP car's place at the west edge of the car park, beside the entrance drive and clear of the
/// spaces: it drives past, backs in nose to the road, and leaves east along the drive to the exit.
/// </summary>
public static class VipCarLayout
{
    /// <summary>The backing manoeuvre: the first point is where it stops driving forward, the last its place.</summary>
    public static readonly Vector3[] StopPath = [new(60f, 0f, -56f), new(53f, 0f, -52f), new(47f, 0f, -45f), new(45f, 0f, -37f), new(45f, 0f, -30f)];

    /// <summary>From the manoeuvre's start along the drive to the car park's exit.</summary>
    public static readonly Vector3[] LeavePath = [new(120f, 0f, -60f), new(180f, 0f, -62f)];

    /// <summary>The gold-edged pad it parks on.</summary>
    public static readonly Vector3 PadCentre = new(45f, 0.05f, -30f);
    public static readonly Vector3 PadSize = new(7f, 0.1f, 13f);
}
