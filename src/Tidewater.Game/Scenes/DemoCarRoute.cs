using System.Collections;
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Scenes;

/// <summary>
/// A car that drives its route along a Catmull-Rom curve at road speed, backs into a bay with its
/// rear leading, waits, pulls out again and starts over, its body rocking gently all the while.
/// </summary>
public sealed class DemoCarRoute : Component
{
    public const float Speed = 30f;
    public const float BackingSeconds = 1.5f;

    public Vector3[] Approach { get; set; } = [];
    public Vector3[] BackIn { get; set; } = [];
    public Vector3[] Leave { get; set; } = [];
    public float ParkedSeconds { get; set; } = 2.5f;

    /// <summary>The car's body (rocks on its springs while driving).</summary>
    public Node? Body { get; set; }

    protected override void Start()
    {
        Body?.ShakePosition(0.18f, new Vector3(0.12f, 0.15f, 0f), vibrato: 10, randomness: 90, fadeOut: true).SetLoops(-1);
        StartRoutine(Drive());
    }

    private IEnumerator Drive()
    {
        while (true)
        {
            if (Approach.Length == 0 || BackIn.Length == 0) yield break;
            Node.Position = Approach[0];
            yield return Node.PathAtSpeed(Approach, Speed, PathType.CatmullRom).SetEase(Ease.Linear).SetLookAhead(0.02f);
            yield return Node.Path(BackIn, BackingSeconds, PathType.CatmullRom).SetEase(Ease.Linear).SetLookAhead(0.1f, rearLeading: true);
            yield return Wait.Seconds(ParkedSeconds);
            if (Leave.Length > 0)
                yield return Node.PathAtSpeed(Leave, Speed, PathType.CatmullRom).SetEase(Ease.Linear).SetLookAhead(0.02f);
        }
    }
}
