using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>Turns its node steadily about an axis: the vertical one for sparkles and signs, the screen's normal for spinners.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 120f;
    public Vector3 axis = Vector3.UnitY;

    protected override void Update() => Node.LocalRotation *= MathUtil.Euler(axis * (degreesPerSecond * Time.DeltaTime));
}
