using System.Numerics;
using Tidewater.Scenes;

namespace Tidewater.Floor;

/// <summary>
/// The lorries' ways: in from the road on the right, north up the east side clear of the office,
/// west along the front of the loading apron to the turning point below it; four bays between the
/// apron's bay lines, each facing the front so a lorry backs in; out south and back to the road.
/// </summary>
public static class LorryLayout
{
    /// <summary>The approach route; the last point's x is where a lorry stops before backing in.</summary>
    public static readonly Vector3[] Approach = [new(232f, 0f, -51f), new(188f, 0f, -51f), new(188f, 0f, 72f), new(152f, 0f, 72f)];

    /// <summary>The exit route, after the lorry has pulled out of its bay.</summary>
    public static readonly Vector3[] Exit = [new(152f, 0f, 60f), new(180f, 0f, 60f), new(180f, 0f, -58f), new(232f, 0f, -58f)];

    /// <summary>The z of a parked lorry's centre; it faces −z, its rear to the back of the apron.</summary>
    public const float BayZ = 87f;

    /// <summary>A bay's centre between two neighbouring bay lines.</summary>
    public static Vector3 Bay(int i) =>
        new((WorldLayout.BayLines[i] + WorldLayout.BayLineWidth + WorldLayout.BayLines[i + 1]) / 2f, 0f, BayZ);

    public static int BayCount => WorldLayout.BayLines.Length - 1;

    /// <summary>The lorry's tap box and its money sign, in the lorry's space.</summary>
    public static readonly Vector3 TapCentre = new(0f, 3.5f, 0f);
    public static readonly Vector3 TapSize = new(5.6f, 7f, 12.5f);
}
