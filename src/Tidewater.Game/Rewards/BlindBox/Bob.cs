using Tidewater.Engine;

namespace Tidewater.Rewards;

/// <summary>Floats a HUD element gently up and down about where it rests, so the board looks alive.</summary>
public sealed class Bob : Component
{
    public float height = 10f;
    public float seconds = 0.9f;

    private float _clock;
    private float _offset;

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        var rt = RectTransform.Of(Node);
        var next = height * MathF.Sin(_clock * MathF.Tau / seconds);
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = rt.AnchoredPosition.Y - _offset + next };
        _offset = next;
    }
}
