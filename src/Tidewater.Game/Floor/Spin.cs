using Tidewater.Engine;

namespace Tidewater.Floor;

/// <summary>Turns its node steadily about the vertical axis (sparkles, signs).</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 120f;

    protected override void Update() => Node.LocalRotation *= MathUtil.Euler(0f, degreesPerSecond * Time.DeltaTime, 0f);
}
