/*
 * Plays the bomb's explosion anew from its start state whenever Play is called: the flash grows
 * and fades while the sparks, spread evenly round a circle, fly out, shrink and fade in the same
 * time.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Rewards;

/// <summary>The bomb's explosion on the board: a flash and a ring of sparks flying out and fading.</summary>
public sealed class BombBurst : Component
{
    public const float Seconds = 0.55f;
    public const float Reach = 260f;

    public Image flash = null!;
    public readonly List<Image> sparks = [];

    public void Play()
    {
        Node.SetActive(true);
        // Tweens left from an earlier run are stopped first, or they could go on changing the
        // scale that is reset here.
        flash.Node.KillTweens();
        flash.Node.LocalScale = new Vector3(0.3f);
        flash.Color = flash.Color.WithAlpha(1f);
        flash.Node.Scale(1.4f, Seconds).SetEase(Ease.OutQuad).SetRecyclable();
        flash.Fade(0f, Seconds).SetEase(Ease.InQuad).SetRecyclable();
        for (var i = 0; i < sparks.Count; i++)
        {
            var spark = sparks[i];
            // Equal shares of a full turn: with 8 sparks, spark 2 gets a quarter turn and ends at
            // (0, 260).
            var angle = MathF.Tau * i / sparks.Count;
            var rt = RectTransform.Of(spark.Node);
            spark.Node.KillTweens();
            rt.AnchoredPosition = Vector2.Zero;
            spark.Color = spark.Color.WithAlpha(1f);
            spark.Node.LocalScale = Vector3.One;
            rt.AnchorPos(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Reach, Seconds).SetEase(Ease.OutQuad).SetRecyclable();
            spark.Node.Scale(0.3f, Seconds).SetEase(Ease.InQuad).SetRecyclable();
            spark.Fade(0f, Seconds).SetEase(Ease.InQuad).SetRecyclable();
        }
    }
}
