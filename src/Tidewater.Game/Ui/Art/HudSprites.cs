using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Ui;

/// <summary>The HUD's own icons: the season-pass star, the click sparkle, the VIP crown and the dimming veil.</summary>
public static class HudSprites
{
    /// <summary>A plump golden star on a violet badge: the season-pass experience icon.</summary>
    public static readonly Sprite PassExpStar = new("PassExpStar",
    [
        new CircleShape(new Vector2(0.5f, 0.53f), 0.46f) { Fill = Color.FromHex("#3B1F7A") },
        new CircleShape(new Vector2(0.5f, 0.49f), 0.45f)
        {
            Fill = Color.FromHex("#9C6BFF"), FillBottom = Color.FromHex("#5B2BC4"),
            Stroke = Color.FromHex("#3B1F7A"), StrokeWidth = 0.035f,
        },
        new PolygonShape(Sprites.Star(new Vector2(0.5f, 0.51f), 0.34f, 0.16f, 5))
        {
            Fill = Color.FromHex("#FFF3A6"), FillBottom = Color.FromHex("#FFB72B"),
            Stroke = Color.FromHex("#C76F00"), StrokeWidth = 0.03f,
        },
        new EllipseShape(new Vector2(0.36f, 0.27f), new Vector2(0.12f, 0.055f)) { Fill = new Color(1f, 1f, 1f, 0.45f) },
    ]);

    /// <summary>A bright ring with four sparkles, flashed where a button is pressed.</summary>
    public static readonly Sprite ClickRing = new("ClickRing",
    [
        new CircleShape(new Vector2(0.5f), 0.34f) { Fill = Color.Clear, Stroke = new Color(1f, 0.97f, 0.78f, 0.95f), StrokeWidth = 0.07f },
        new CircleShape(new Vector2(0.5f), 0.22f) { Fill = new Color(1f, 1f, 1f, 0.28f) },
        new PolygonShape(Sprites.Star(new Vector2(0.5f, 0.08f), 0.08f, 0.02f, 4)) { Fill = Color.White },
        new PolygonShape(Sprites.Star(new Vector2(0.92f, 0.5f), 0.07f, 0.018f, 4)) { Fill = Color.White },
        new PolygonShape(Sprites.Star(new Vector2(0.5f, 0.92f), 0.06f, 0.015f, 4)) { Fill = Color.White },
        new PolygonShape(Sprites.Star(new Vector2(0.08f, 0.5f), 0.07f, 0.018f, 4)) { Fill = Color.White },
    ]);

    /// <summary>A small gold crown for the VIP-time badge.</summary>
    public static readonly Sprite Crown = new("Crown",
    [
        new PolygonShape([new(0.1f, 0.78f), new(0.1f, 0.3f), new(0.32f, 0.52f), new(0.5f, 0.18f), new(0.68f, 0.52f), new(0.9f, 0.3f), new(0.9f, 0.78f)])
        {
            Fill = Color.FromHex("#FFE27A"), FillBottom = Color.FromHex("#F2A516"),
            Stroke = Color.FromHex("#B86E00"), StrokeWidth = 0.05f,
        },
        new CircleShape(new Vector2(0.5f, 0.15f), 0.07f) { Fill = Color.FromHex("#FF6F61") },
        new CircleShape(new Vector2(0.1f, 0.27f), 0.06f) { Fill = Color.FromHex("#4FC3F7") },
        new CircleShape(new Vector2(0.9f, 0.27f), 0.06f) { Fill = Color.FromHex("#4FC3F7") },
        new LineShape(new Vector2(0.14f, 0.68f), new Vector2(0.86f, 0.68f), 0.05f) { Fill = Color.FromHex("#B86E00").WithAlpha(0.6f) },
    ]);

    /// <summary>A see-through dark veil for behind a pop-up; its image's own opacity scales it.</summary>
    public static readonly Sprite Veil = new("Veil",
        [new RoundedRectShape(new Rect(0f, 0f, 1f, 1f), 0f) { Fill = new Color(0.02f, 0.07f, 0.13f, 0.62f) }]);
}
