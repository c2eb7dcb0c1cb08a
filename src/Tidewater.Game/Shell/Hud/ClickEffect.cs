using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>The sparkle ring of a pressed button: it opens out and fades on real time, then goes back to the pool.</summary>
public sealed class ClickEffect : Component
{
    public const float Seconds = 0.35f;

    private readonly Action _done;

    public ClickEffect() => _done = Done;

    protected override void OnEnable()
    {
        var image = Node.GetComponent<Image>()!;
        image.Color = Color.White;
        Node.LocalScale = new Vector3(0.6f);
        var timeline = Tween.Sequence().SetUnscaled().SetRecyclable();
        timeline.Insert(0f, Node.Scale(1.3f, Seconds).SetEase(Ease.OutQuad));
        timeline.Insert(0.1f, image.Fade(0f, Seconds - 0.1f).SetEase(Ease.Linear));
        timeline.OnComplete(_done);
    }

    private void Done() => ObjectPool.Instance.Unspawn(Node);
}
