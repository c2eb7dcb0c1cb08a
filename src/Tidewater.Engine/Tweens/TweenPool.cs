namespace Tidewater.Engine;

/// <summary>Where recycled tweens of one kind wait to be used again.</summary>
internal abstract class TweenPool
{
    internal abstract void Return(Tween tween);
}

/// <summary>Hands out blank tweens of one kind, reusing recycled ones before making new ones.</summary>
internal sealed class TweenPool<T>(Func<T> create) : TweenPool where T : Tween
{
    private readonly Stack<T> _free = new();

    /// <summary>Recycled tweens waiting to be used again.</summary>
    public int FreeCount => _free.Count;

    public T Take()
    {
        if (!_free.TryPop(out var tween))
        {
            tween = create();
            tween.Pool = this;
        }
        tween.Revive();
        return tween;
    }

    internal override void Return(Tween tween) => _free.Push((T)tween);
}

/// <summary>One pool per kind of tween, belonging to one <see cref="TweenManager"/>.</summary>
internal sealed class TweenPools
{
    public readonly TweenPool<FloatTween> Floats = new(static () => new FloatTween());
    public readonly TweenPool<Vector2Tween> Vector2s = new(static () => new Vector2Tween());
    public readonly TweenPool<Vector3Tween> Vector3s = new(static () => new Vector3Tween());
    public readonly TweenPool<QuaternionTween> Quaternions = new(static () => new QuaternionTween());
    public readonly TweenPool<ColorTween> Colors = new(static () => new ColorTween());
    public readonly TweenPool<PathTween> Paths = new(static () => new PathTween());
    public readonly TweenPool<ShakeTween> Shakes = new(static () => new ShakeTween());
    public readonly TweenPool<Sequence> Sequences = new(static () => new Sequence());

    public int FreeCount => Floats.FreeCount + Vector2s.FreeCount + Vector3s.FreeCount + Quaternions.FreeCount
        + Colors.FreeCount + Paths.FreeCount + Shakes.FreeCount + Sequences.FreeCount;
}
