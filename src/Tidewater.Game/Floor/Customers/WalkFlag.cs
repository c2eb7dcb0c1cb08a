using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Floor;

/// <summary>
/// The walk switch of a shopper's model ("Mode"): while it is on, the model bobs and sways in step;
/// an animated model reads <see cref="isWalk"/> instead.
/// </summary>
public sealed class WalkFlag : Component
{
    private const float StepsPerSecond = 2.4f;
    private const float Lift = 0.35f;
    private const float SwayDegrees = 6f;

    public bool isWalk;

    private Vector3 _rest;
    private bool _restKnown;
    private float _phase;

    protected override void Update()
    {
        if (!_restKnown)
        {
            _rest = Node.LocalPosition;
            _restKnown = true;
        }
        if (!isWalk)
        {
            if (_phase == 0f) return;
            _phase = 0f;
            Node.LocalPosition = _rest;
            Node.LocalRotation = Quaternion.Identity;
            return;
        }
        _phase += Time.DeltaTime * StepsPerSecond * MathF.PI;
        var step = MathF.Sin(_phase);
        Node.LocalPosition = _rest + new Vector3(0f, MathF.Abs(step) * Lift, 0f);
        Node.LocalRotation = MathUtil.Euler(0f, 0f, step * SwayDegrees);
    }
}
