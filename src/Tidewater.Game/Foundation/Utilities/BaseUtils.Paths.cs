using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Foundation;

public static partial class BaseUtils
{
    /// <summary>True while the pointer is over a UI element that takes pointer input.</summary>
    public static bool IsPointerOverGameObject() => GameHost.Current?.Input.PointerOverUi ?? false;

    /// <summary>
    /// 20 points of a quadratic arc from <paramref name="start"/> to <paramref name="end"/>, lifted by
    /// <paramref name="height"/> and shifted by <paramref name="o"/> at its control point; the start
    /// itself is not included and the last point is the end.
    /// </summary>
    public static Vector3[] CreateBallPath(Vector3 start, Vector3 end, float height, Vector3 o)
    {
        var center = (start + end) / 2f + Vector3.UnitY * height + o;
        var points = new Vector3[20];
        for (var i = 0; i < points.Length; i++)
            points[i] = GetBezierPoint((i + 1) / 20f, start, center, end);
        return points;
    }

    public static Vector3 GetBezierPoint(float t, Vector3 start, Vector3 center, Vector3 end)
    {
        var u = 1f - t;
        return u * u * start + 2f * t * u * center + t * t * end;
    }
}
