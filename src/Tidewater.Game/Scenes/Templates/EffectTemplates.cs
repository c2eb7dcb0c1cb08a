using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Scenes.Templates;

/// <summary>The money a payment or a lorry brings, seen in the store: a burst of coins and a rising amount.</summary>
internal static class EffectTemplates
{
    /// <summary>A fountain of spinning coins that falls back and fades; it returns itself to the pool.</summary>
    public static Node MoneyEffect()
    {
        var root = new Node("MoneyEffect");
        root.AddComponent(new ParticleSystem
        {
            Sprite = CurrencySprites.Coin,
            Burst = 10,
            MaxParticles = 10,
            Lifetime = 0.9f,
            LifetimeJitter = 0.3f,
            StartSpeed = 14f,
            SpeedJitter = 0.35f,
            ConeAngle = 35f,
            Gravity = new Vector3(0f, -32f, 0f),
            StartSize = 1.8f,
            EndSize = 1.2f,
            StartColor = Color.White,
            EndColor = Color.White.WithAlpha(0f),
            MaxSpin = 360f,
            Space = ParticleSpace.Local,
            PlayOnEnable = true,
        });
        root.AddComponent<EffectDismiss>();
        return root;
    }

    public const float TextScale = 0.06f;

    /// <summary>A world-space canvas whose group fades the bold gold amount "Canvas/Text".</summary>
    public static Node MoneyText()
    {
        var root = new Node("MoneyText");
        var node = new Node("Canvas", root) { LocalScale = new Vector3(TextScale) };
        var canvas = node.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortOrder = 10;
        canvas.RectTransform.SizeDelta = new Vector2(360f, 90f);
        node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var text = RectTransform.Create("Text", node, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero)
            .Node.AddComponent<Text>();
        text.FontSize = 64f;
        text.Color = Color.FromHex("#FFE14D");
        text.OutlineColor = Color.FromHex("#7A3E00");
        text.OutlineWidth = 5f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        text.RaycastTarget = false;
        text.Value = "+0";
        return root;
    }
}
