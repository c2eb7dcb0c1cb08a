using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Rewards;

/// <summary>The soft glow behind a reward that can be taken: it breathes in and out while shown.</summary>
public sealed class PassGlow : Component
{
    public float seconds = 1.2f;
    public float depth = 0.1f;

    private float _phase;

    protected override void Update()
    {
        _phase = (_phase + Time.UnscaledDeltaTime / seconds) % 1f;
        Node.LocalScale = new Vector3(1f + depth * MathF.Sin(_phase * MathF.Tau));
    }
}
