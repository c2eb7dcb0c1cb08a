using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>
/// A burst of sparks on a canvas: its children fly out from the middle (or drift up across the
/// rectangle when <see cref="drift"/> is set), growing and fading as they go. Play it again to restart.
/// </summary>
public sealed class UiSparkBurst : Component
{
    /// <summary>How far the sparks fly, in canvas units.</summary>
    public float distance = 420f;
    public float seconds = 0.9f;
    /// <summary>Rise across the whole rectangle instead of bursting from its middle.</summary>
    public bool drift;

    private readonly Random _random = new(7);

    public void Play()
    {
        var area = RectTransform.Of(Node).SizeDelta;
        for (var i = 0; i < Node.ChildCount; i++)
        {
            var spark = Node.GetChild(i);
            var rt = RectTransform.Of(spark);
            var image = spark.GetComponent<Image>();
            spark.KillTweens();
            var delay = drift ? (float)_random.NextDouble() * seconds : (float)_random.NextDouble() * 0.08f;
            Vector2 from, to;
            if (drift)
            {
                from = new((float)(_random.NextDouble() - 0.5) * area.X, -area.Y / 2f + (float)_random.NextDouble() * area.Y * 0.5f);
                to = from + new Vector2((float)(_random.NextDouble() - 0.5) * 120f, distance * (0.6f + (float)_random.NextDouble() * 0.6f));
            }
            else
            {
                var angle = (float)(_random.NextDouble() * Math.PI * 2);
                from = Vector2.Zero;
                to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance * (0.55f + (float)_random.NextDouble() * 0.45f);
            }
            rt.AnchoredPosition = from;
            spark.LocalScale = new Vector3(0.3f);
            spark.SetActive(true);
            var size = 0.6f + (float)_random.NextDouble() * 0.7f;
            var time = seconds * (0.7f + (float)_random.NextDouble() * 0.3f);
            rt.AnchorPos(to, time).SetEase(Ease.OutQuad).SetDelay(delay);
            spark.Scale(size, time * 0.4f).SetEase(Ease.OutBack).SetDelay(delay);
            if (image != null)
            {
                image.Color = image.Color.WithAlpha(1f);
                image.Fade(0f, time * 0.5f).SetEase(Ease.InQuad).SetDelay(delay + time * 0.5f);
            }
        }
    }
}
