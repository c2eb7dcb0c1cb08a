using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Shakes a node's local position around where it was when the shake started: the node moves in
/// straight lines through a row of offsets, then back to that place at the end of each pass.
/// Each offset heads roughly opposite the one before, turned off that line by up to the
/// randomness angle, and is scaled per axis by the strength (and, with fade-out, by a share that
/// falls from 1 to 1/n), so the node never leaves the box of ± strength around its start.
/// The offsets are drawn once, when the shake is made, from the random source given.
/// </summary>
internal sealed class ShakeTween : Tweener
{
    private Node? _node;
    private Vector3[] _offsets = [];
    private Vector3 _origin;

    internal ShakeTween Setup(Node node, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        _node = node;
        Target = node;
        if (vibrato < 1)
        {
            Log.Warning($"Shake vibrato must be 1 or more, not {vibrato}; using 1.");
            vibrato = 1;
        }
        if (!float.IsFinite(randomness) || randomness < 0f || randomness > 180f)
        {
            Log.Warning($"Shake randomness must be an angle from 0 to 180 degrees, not {randomness}; clamping.");
            randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        }
        strength = new Vector3(ValidStrength(strength.X), ValidStrength(strength.Y), ValidStrength(strength.Z));

        // Vibrato counts direction changes per second; every pass gets at least one.
        var count = Math.Max(1, (int)MathF.Round(vibrato * duration));
        if (_offsets.Length == count) Array.Clear(_offsets);
        else _offsets = new Vector3[count];
        var axes = new Vector3(strength.X > 0f ? 1 : 0, strength.Y > 0f ? 1 : 0, strength.Z > 0f ? 1 : 0);
        if (axes == Vector3.Zero) return this;

        var maxTurn = randomness * MathUtil.Deg2Rad;
        var direction = RandomDirection(random, axes);
        for (var i = 0; i < count; i++)
        {
            if (i > 0) direction = Turn(-direction, maxTurn, random, axes);
            var share = fadeOut ? (count - i) / (float)count : 1f;
            _offsets[i] = direction * strength * share;
        }
        return this;
    }

    private static float ValidStrength(float value)
    {
        if (float.IsFinite(value)) return MathF.Abs(value);
        Log.Warning($"Shake strength must be finite, not {value}; using 0 on that axis.");
        return 0f;
    }

    /// <summary>A random unit direction within the axes that shake.</summary>
    private static Vector3 RandomDirection(Random random, Vector3 axes)
    {
        for (var attempt = 0; attempt < 32; attempt++)
        {
            var v = new Vector3(Signed(random), Signed(random), Signed(random)) * axes;
            var length = v.Length();
            if (length is > 1e-3f and <= 1f) return v / length;
        }
        return Vector3.Normalize(axes);
    }

    /// <summary>Turns <paramref name="direction"/> by a random angle up to <paramref name="maxTurn"/> towards a random
    /// perpendicular within the shaking axes; with one axis only there is no sideways to turn to.</summary>
    private static Vector3 Turn(Vector3 direction, float maxTurn, Random random, Vector3 axes)
    {
        if (maxTurn <= 0f) return direction;
        var angle = (float)random.NextDouble() * maxTurn;
        var side = RandomDirection(random, axes);
        side -= direction * Vector3.Dot(side, direction);
        if (side.LengthSquared() < 1e-6f) return direction;
        side = Vector3.Normalize(side);
        return Vector3.Normalize(direction * MathF.Cos(angle) + side * MathF.Sin(angle));
    }

    private static float Signed(Random random) => (float)(random.NextDouble() * 2.0 - 1.0);

    private protected override void Capture() => _origin = _node!.LocalPosition;

    private protected override void Apply(float progress)
    {
        // Stops: the start, each offset, the start again; equal time between them.
        var stops = _offsets.Length + 1;
        var position = Math.Clamp(progress, 0f, 1f) * stops;
        var i = Math.Min((int)position, stops - 1);
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        var to = i == stops - 1 ? Vector3.Zero : _offsets[i];
        _node!.LocalPosition = _origin + Vector3.Lerp(from, to, position - i);
    }

    private protected override void Clear()
    {
        base.Clear();
        _node = null;
        _origin = Vector3.Zero;
    }
}
