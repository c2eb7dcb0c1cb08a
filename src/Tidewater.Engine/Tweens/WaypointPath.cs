using System.Numerics;

namespace Tidewater.Engine;

public enum PathType
{
    /// <summary>Straight segments from point to point.</summary>
    Linear,
    /// <summary>A smooth centripetal Catmull-Rom curve through every point: no loops or cusps on uneven spacing.</summary>
    CatmullRom,
}

/// <summary>
/// A route through points, measured by arc length, so that <see cref="PointAt"/> moves at constant
/// speed along it. Points closer than a ten-thousandth of a unit to the one before are merged.
/// The curved kind passes through every point; its ends continue the first and last segments, and
/// its length is measured by sampling each segment. A path tween rebuilds its route in place, so a
/// recycled tween makes no new arrays for a route no longer than its last one.
/// </summary>
public sealed class WaypointPath
{
    private const int SamplesPerSegment = 64;
    private const float MergeDistance = 1e-4f;

    private Vector3[] _points = [];
    private int _pointCount;
    // Curve: the centripetal knot step (square root of the chord) of each edge, including the two
    // mirrored edges beyond the ends; index e + 1 belongs to the edge from point e to point e + 1.
    // Empty for a straight path.
    private float[] _knots = [];
    private int _knotCount;
    // Running arc length at every sample (curve) or every point (straight).
    private float[] _distances = [];
    private int _distanceCount;

    public WaypointPath(IEnumerable<Vector3> points, PathType type)
    {
        Type = type;
        foreach (var p in points) Append(p);
        Measure();
    }

    internal WaypointPath() => Rebuild(Vector3.Zero, [], PathType.Linear);

    /// <summary>Makes this the route from <paramref name="start"/> through <paramref name="points"/>, reusing its arrays.</summary>
    internal void Rebuild(Vector3 start, ReadOnlySpan<Vector3> points, PathType type)
    {
        Type = type;
        _pointCount = 0;
        Append(start);
        foreach (var p in points) Append(p);
        Measure();
    }

    private void Append(Vector3 p)
    {
        if (_pointCount > 0 && Vector3.Distance(_points[_pointCount - 1], p) <= MergeDistance) return;
        if (_pointCount == _points.Length) Array.Resize(ref _points, Math.Max(4, _points.Length * 2));
        _points[_pointCount++] = p;
    }

    private void Measure()
    {
        if (_pointCount == 0)
        {
            Log.Warning("A path needs at least one point; using the origin.");
            Append(Vector3.Zero);
        }
        var segments = _pointCount - 1;
        if (Type == PathType.CatmullRom && segments > 0)
        {
            _knotCount = segments + 2;
            Fit(ref _knots, _knotCount);
            for (var e = -1; e <= segments; e++) _knots[e + 1] = MathF.Sqrt(Vector3.Distance(Point(e), Point(e + 1)));
            _distanceCount = segments * SamplesPerSegment + 1;
            Fit(ref _distances, _distanceCount);
            _distances[0] = 0f;
            var previous = _points[0];
            for (var k = 1; k < _distanceCount; k++)
            {
                var next = Curve((k - 1) / SamplesPerSegment, ((k - 1) % SamplesPerSegment + 1) / (float)SamplesPerSegment);
                _distances[k] = _distances[k - 1] + Vector3.Distance(previous, next);
                previous = next;
            }
        }
        else
        {
            _knotCount = 0;
            _distanceCount = _pointCount;
            Fit(ref _distances, _distanceCount);
            _distances[0] = 0f;
            for (var i = 1; i < _pointCount; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
        Length = _distances[_distanceCount - 1];
    }

    private static void Fit(ref float[] array, int count)
    {
        if (array.Length < count) array = new float[count];
    }

    public PathType Type { get; private set; }

    /// <summary>The points the path passes through, after merging repeats.</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _pointCount);

    public float Length { get; private set; }

    /// <summary>The point at <paramref name="fraction"/> (0 to 1, clamped) of the path's length.</summary>
    public Vector3 PointAt(float fraction) => PointAtDistance(fraction * Length);

    /// <summary>The point <paramref name="distance"/> units along the path (clamped to its ends).</summary>
    public Vector3 PointAtDistance(float distance)
    {
        if (_pointCount == 1 || !(distance > 0f)) return _points[0];
        if (distance >= Length) return _points[_pointCount - 1];

        var k = Array.BinarySearch(_distances, 0, _distanceCount, distance);
        if (k < 0) k = ~k - 1;
        k = Math.Min(k, _distanceCount - 2);
        var span = _distances[k + 1] - _distances[k];
        var t = span > 0f ? (distance - _distances[k]) / span : 0f;

        if (_knotCount == 0) return Vector3.Lerp(_points[k], _points[k + 1], t);
        var position = (k + t) / SamplesPerSegment;
        var segment = Math.Min((int)position, _pointCount - 2);
        return Curve(segment, position - segment);
    }

    /// <summary>Point i, with the ends mirrored so the curve leaves and arrives along the end segments.</summary>
    private Vector3 Point(int i)
    {
        var last = _pointCount - 1;
        if (i < 0) return 2f * _points[0] - _points[1];
        if (i > last) return 2f * _points[last] - _points[last - 1];
        return _points[i];
    }

    /// <summary>The centripetal curve between points <paramref name="segment"/> and segment + 1 at <paramref name="u"/> (0 to 1),
    /// evaluated by repeated blending over the knot times of the four surrounding points.</summary>
    private Vector3 Curve(int segment, float u)
    {
        Vector3 p0 = Point(segment - 1), p1 = Point(segment), p2 = Point(segment + 1), p3 = Point(segment + 2);
        var t0 = 0f;
        var t1 = t0 + _knots[segment];
        var t2 = t1 + _knots[segment + 1];
        var t3 = t2 + _knots[segment + 2];
        var t = t1 + (t2 - t1) * u;

        var a1 = Blend(p0, p1, t0, t1, t);
        var a2 = Blend(p1, p2, t1, t2, t);
        var a3 = Blend(p2, p3, t2, t3, t);
        var b1 = Blend(a1, a2, t0, t2, t);
        var b2 = Blend(a2, a3, t1, t3, t);
        return Blend(b1, b2, t1, t2, t);
    }

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        tb - ta > 0f ? a + (b - a) * ((t - ta) / (tb - ta)) : a;
}
