/*
 * Plays one pooled amount label: Play resets the node and runs a one-second tween sequence, whose
 * completion calls Done to hand the node back.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>The floating amount over a paying shopper: fades in, rises with an overshoot, fades out and goes back to the pool.</summary>
public sealed class MoneyPopup : Component
{
    public const float Rise = 10f;

    private CanvasGroup? _group;
    private Text? _text;
    private Action? _done;

    public void Play(string amount)
    {
        _group ??= Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        _text ??= Node.Find("Canvas/Text")?.GetComponent<Text>();
        _done ??= Done;
        if (_text != null) _text.Value = new GoldNum(amount).GoldCountText;
        _group.Alpha = 0f;
        // A reused node may still carry tweens; SetTarget(Node) below ties the sequence to this
        // call.
        Node.KillTweens();
        // The end height comes from the current Y, so place the node before Play; the fade-out
        // from 0.8 ends with the rise at 1 second.
        Tween.Sequence()
            .Insert(0f, _group.Fade(1f, 0.2f).SetEase(Ease.Linear))
            .Insert(0f, Node.MoveY(Node.Position.Y + Rise, 1f).SetEase(Ease.OutBack))
            .Insert(0.8f, _group.Fade(0f, 0.2f).SetEase(Ease.Linear))
            .OnComplete(_done)
            .SetTarget(Node)
            .SetRecyclable();
    }

    private void Done() => ObjectPool.Instance.Unspawn(Node);
}
