using System.Numerics;
using static Tidewater.Engine.ValueAccess;

namespace Tidewater.Engine;

/// <summary>How an Euler-angle rotation tween gets to its angles.</summary>
public enum RotateMode
{
    /// <summary>The shorter way from the current rotation to the given one.</summary>
    Shortest,
    /// <summary>The angles run from the current ones to the given ones as numbers, so 720 about z is two turns.</summary>
    FullAngles,
    /// <summary>The given angles are added to the current ones: a turn by that much, as many times round as it says.</summary>
    Relative,
}

/// <summary>Tweens of a node's transform. Each has the node as its target, so destroying the node ends them.
/// They reach the node through static functions given the node, so making one allocates no closure.</summary>
public static class NodeTweens
{
    /// <summary>Moves the world position.</summary>
    public static ValueTween<Vector3> Move(this Node node, Vector3 end, float duration) =>
        Tween.To(On(node, static n => ((Node)n).Position, static (n, v) => ((Node)n).Position = v), end, duration).SetTarget(node);

    public static ValueTween<float> MoveX(this Node node, float end, float duration) =>
        Tween.To(On(node, static n => ((Node)n).Position.X, static (n, x) =>
        {
            var t = (Node)n;
            t.Position = t.Position with { X = x };
        }), end, duration).SetTarget(node);

    public static ValueTween<float> MoveY(this Node node, float end, float duration) =>
        Tween.To(On(node, static n => ((Node)n).Position.Y, static (n, y) =>
        {
            var t = (Node)n;
            t.Position = t.Position with { Y = y };
        }), end, duration).SetTarget(node);

    public static ValueTween<float> MoveZ(this Node node, float end, float duration) =>
        Tween.To(On(node, static n => ((Node)n).Position.Z, static (n, z) =>
        {
            var t = (Node)n;
            t.Position = t.Position with { Z = z };
        }), end, duration).SetTarget(node);

    /// <summary>Moves the position relative to the parent.</summary>
    public static ValueTween<Vector3> LocalMove(this Node node, Vector3 end, float duration) =>
        Tween.To(On(node, static n => ((Node)n).LocalPosition, static (n, v) => ((Node)n).LocalPosition = v), end, duration).SetTarget(node);

    public static ValueTween<float> LocalMoveX(this Node node, float end, float duration) =>
        Tween.To(On(node, static n => ((Node)n).LocalPosition.X, static (n, x) =>
        {
            var t = (Node)n;
            t.LocalPosition = t.LocalPosition with { X = x };
        }), end, duration).SetTarget(node);

    public static ValueTween<float> LocalMoveY(this Node node, float end, float duration) =>
        Tween.To(On(node, static n => ((Node)n).LocalPosition.Y, static (n, y) =>
        {
            var t = (Node)n;
            t.LocalPosition = t.LocalPosition with { Y = y };
        }), end, duration).SetTarget(node);

    public static ValueTween<float> LocalMoveZ(this Node node, float end, float duration) =>
        Tween.To(On(node, static n => ((Node)n).LocalPosition.Z, static (n, z) =>
        {
            var t = (Node)n;
            t.LocalPosition = t.LocalPosition with { Z = z };
        }), end, duration).SetTarget(node);

    /// <summary>Tweens the local scale.</summary>
    public static ValueTween<Vector3> Scale(this Node node, Vector3 end, float duration) =>
        Tween.To(On(node, static n => ((Node)n).LocalScale, static (n, v) => ((Node)n).LocalScale = v), end, duration).SetTarget(node);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static ValueTween<Vector3> Scale(this Node node, float end, float duration) => node.Scale(new Vector3(end), duration);

    /// <summary>Turns the world rotation the shorter way to <paramref name="end"/>.</summary>
    public static ValueTween<Quaternion> Rotate(this Node node, Quaternion end, float duration) =>
        Tween.To(On(node, static n => ((Node)n).Rotation, static (n, q) => ((Node)n).Rotation = q), end, duration).SetTarget(node);

    /// <summary>Turns the world rotation to Euler angles in degrees.</summary>
    public static Tweener Rotate(this Node node, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? node.Rotate(MathUtil.Euler(eulerDegrees), duration)
            : Tween.To(On(node, static n => ((Node)n).EulerAngles, static (n, v) => ((Node)n).EulerAngles = v), eulerDegrees, duration)
                .SetRelative(mode == RotateMode.Relative).SetTarget(node);

    /// <summary>Turns the rotation relative to the parent the shorter way to <paramref name="end"/>.</summary>
    public static ValueTween<Quaternion> LocalRotate(this Node node, Quaternion end, float duration) =>
        Tween.To(On(node, static n => ((Node)n).LocalRotation, static (n, q) => ((Node)n).LocalRotation = q), end, duration).SetTarget(node);

    /// <summary>Turns the rotation relative to the parent to Euler angles in degrees.</summary>
    public static Tweener LocalRotate(this Node node, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? node.LocalRotate(MathUtil.Euler(eulerDegrees), duration)
            : Tween.To(On(node, static n => ((Node)n).LocalEulerAngles, static (n, v) => ((Node)n).LocalEulerAngles = v), eulerDegrees, duration)
                .SetRelative(mode == RotateMode.Relative).SetTarget(node);

    /// <summary>Moves the node along <paramref name="points"/> (world positions) in <paramref name="duration"/> seconds.</summary>
    public static PathTween Path(this Node node, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear) =>
        Tween.Register(Tween.Pools.Paths.Take().Setup(node, points, type, speed: 0f), duration);

    /// <summary>Moves the node along <paramref name="points"/> at <paramref name="speed"/> units per second.</summary>
    public static PathTween PathAtSpeed(this Node node, IReadOnlyList<Vector3> points, float speed, PathType type = PathType.Linear)
    {
        if (!float.IsFinite(speed) || speed <= 0f)
        {
            Log.Warning($"Path speed must be a finite number above 0, not {speed}; the node goes straight to the end.");
            speed = 0f;
        }
        var tween = Tween.Pools.Paths.Take().Setup(node, points, type, speed);
        return Tween.Register(tween, tween.MeasuredDuration());
    }

    /// <summary>
    /// Shakes the local position for <paramref name="duration"/> seconds and returns to the start
    /// (also when killed with completing). <paramref name="strength"/> is the largest offset on each
    /// axis, <paramref name="vibrato"/> about how many times a second it changes direction,
    /// <paramref name="randomness"/> how far (0 to 180 degrees) each direction strays from straight
    /// back, and with <paramref name="fadeOut"/> the offsets shrink towards the end. Pass a seeded
    /// <paramref name="random"/> for a repeatable shake. Plays linearly; loop it for an endless shake.
    /// </summary>
    public static Tweener ShakePosition(this Node node, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, Random? random = null)
    {
        duration = Tween.ValidDuration(duration);
        var tween = Tween.Pools.Shakes.Take().Setup(node, duration, strength, vibrato, randomness, fadeOut, random ?? Random.Shared);
        return Tween.Register(tween, duration).SetEase(Ease.Linear);
    }

    /// <summary>Tweens a renderer's colour (targets its node, so it dies with it).</summary>
    public static ValueTween<Color> ColorTo(this MeshRenderer renderer, Color end, float duration) =>
        Tween.To(On(renderer, static r => ((MeshRenderer)r).Color, static (r, c) => ((MeshRenderer)r).Color = c), end, duration)
            .SetTarget(renderer.Node);

    /// <summary>Kills every free tween whose target is this node (see <see cref="TweenManager.KillAll(object, bool)"/>).</summary>
    public static void KillTweens(this Node node, bool complete = false) => GameHost.Current?.Tweens.KillAll(node, complete);
}
