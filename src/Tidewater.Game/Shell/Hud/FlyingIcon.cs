using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// A currency icon flying to its HUD counter, either as one of a burst (spread out, then a curved
/// flight with two turns and a shrink, on real time) or alone in a straight line. It reports to its
/// burst when it lands, or when it is taken away before it could.
/// </summary>
public sealed class FlyingIcon : Component
{
    public const float SpreadSeconds = 0.5f;
    public const float FlightSeconds = 0.7f;
    public const float SingleFlightSeconds = 0.6f;

    private readonly Action _fly, _land;
    private CurrencyBurst? _burst;
    private Node? _target;

    public FlyingIcon()
    {
        _fly = Fly;
        _land = Land;
    }

    /// <summary>Spreads out to <paramref name="spread"/> (local) after <paramref name="delay"/> seconds of real time, then flies to <paramref name="target"/>.</summary>
    public void Burst(CurrencyBurst burst, Node target, float delay, Vector3 spread)
    {
        Begin(burst, target);
        var timeline = Tween.Sequence().SetUnscaled().SetRecyclable();
        timeline.Insert(delay, Node.LocalMove(spread, SpreadSeconds).SetEase(Ease.OutQuad));
        timeline.InsertCallback(delay + SpreadSeconds, _fly);
    }

    /// <summary>Flies straight from where it stands to <paramref name="target"/>.</summary>
    public void FlyStraight(CurrencyBurst burst, Node target)
    {
        Begin(burst, target);
        Node.Move(target.Position, SingleFlightSeconds).SetEase(Ease.Linear).SetRecyclable().OnComplete(_land);
    }

    private void Begin(CurrencyBurst burst, Node target)
    {
        _burst = burst;
        _target = target;
        Node.LocalScale = Vector3.One;
        Node.LocalRotation = Quaternion.Identity;
    }

    private void Fly()
    {
        if (_target == null || _target.IsDestroyed)
        {
            Land();
            return;
        }
        var local = Node.LocalPosition;
        var bend = local.LengthSquared() > 1e-6f ? 0.3f * Vector3.Normalize(local) : Vector3.Zero;
        var points = BaseUtils.CreateBallPath(Node.Position, _target.Position, 0f, bend);
        var flight = Tween.Sequence().SetUnscaled().SetRecyclable();
        flight.Insert(0f, Node.Path(points, FlightSeconds).SetEase(Ease.Linear));
        flight.Insert(0f, Node.LocalRotate(new Vector3(0f, 0f, 720f), FlightSeconds, RotateMode.FullAngles).SetEase(Ease.Linear));
        flight.Insert(0f, Node.Scale(0.5f, FlightSeconds).SetEase(Ease.Linear));
        flight.OnComplete(_land);
    }

    private void Land()
    {
        var burst = _burst;
        _burst = null;
        _target = null;
        ObjectPool.Instance.Unspawn(Node);
        burst?.IconDone(landed: true);
    }

    // Put away mid-flight (the pool emptied, the scene ending): the burst must still let its amount through.
    protected override void OnDisable()
    {
        if (_burst is not { } burst) return;
        _burst = null;
        _target = null;
        burst.IconDone(landed: false);
    }
}
