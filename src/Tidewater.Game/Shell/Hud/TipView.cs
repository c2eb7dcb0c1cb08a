using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>A floating tip: rises 350 units in a second, fading out over its last part, then goes back to the pool.</summary>
public sealed class TipView : Component
{
    public const float RiseHeight = 350f;
    public const float Seconds = 1f;

    private readonly Action _done;

    public TipView() => _done = Done;

    public void Play(string text)
    {
        var rt = RectTransform.Of(Node);
        Node.LocalScale = System.Numerics.Vector3.One;
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        Node.FindRequired("Text").GetComponent<Text>()!.Value = text;
        Node.SetAsLastSibling();
        var group = Node.GetComponent<CanvasGroup>()!;
        group.Alpha = 1f;
        var timeline = Tween.Sequence().SetRecyclable();
        timeline.Insert(0f, rt.AnchorPosY(RiseHeight, Seconds).SetEase(Ease.Linear));
        timeline.Insert(0.7f, group.Fade(0f, 0.2f).SetEase(Ease.Linear));
        timeline.OnComplete(_done);
    }

    private void Done() => ObjectPool.Instance.Unspawn(Node);
}
