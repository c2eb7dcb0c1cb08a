using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Ui;

/// <summary>The icons of the game's two currencies, drawn in full colour.</summary>
public static class CurrencySprites
{
    /// <summary>A gold coin with a raised rim, a star in its face and a glint at the top left.</summary>
    public static readonly Sprite Coin = new("Coin",
    [
        new CircleShape(new Vector2(0.5f, 0.53f), 0.45f) { Fill = Color.FromHex("#A8620F") },
        new CircleShape(new Vector2(0.5f, 0.48f), 0.44f)
        {
            Fill = Color.FromHex("#FFE066"), FillBottom = Color.FromHex("#F4A418"),
            Stroke = Color.FromHex("#C77B12"), StrokeWidth = 0.035f,
        },
        new CircleShape(new Vector2(0.5f, 0.48f), 0.31f)
        {
            Fill = Color.FromHex("#F9C23C"), FillBottom = Color.FromHex("#FFD95A"),
            Stroke = Color.FromHex("#D98D16"), StrokeWidth = 0.03f,
        },
        new PolygonShape(Sprites.Star(new Vector2(0.5f, 0.49f), 0.2f, 0.09f, 5)) { Fill = Color.FromHex("#FFF3B0"), FillBottom = Color.FromHex("#FFD23F") },
        new EllipseShape(new Vector2(0.34f, 0.26f), new Vector2(0.13f, 0.06f)) { Fill = new Color(1f, 1f, 1f, 0.5f) },
    ]);

    /// <summary>A blue cut gem seen from the side: table, crown facets and a sparkle.</summary>
    public static readonly Sprite Diamond = new("Diamond",
    [
        new PolygonShape([new(0.2f, 0.2f), new(0.8f, 0.2f), new(0.96f, 0.4f), new(0.5f, 0.93f), new(0.04f, 0.4f)])
        {
            Fill = Color.FromHex("#4FC3F7"), FillBottom = Color.FromHex("#1565C0"),
            Stroke = Color.FromHex("#0B4F94"), StrokeWidth = 0.035f,
        },
        new PolygonShape([new(0.2f, 0.2f), new(0.8f, 0.2f), new(0.96f, 0.4f), new(0.04f, 0.4f)])
        {
            Fill = Color.FromHex("#D6F2FF"), FillBottom = Color.FromHex("#7FD0F7"),
        },
        new PolygonShape([new(0.36f, 0.2f), new(0.64f, 0.2f), new(0.7f, 0.4f), new(0.3f, 0.4f)]) { Fill = new Color(1f, 1f, 1f, 0.75f) },
        new PolygonShape([new(0.3f, 0.4f), new(0.7f, 0.4f), new(0.5f, 0.93f)])
        {
            Fill = Color.FromHex("#81D4FA"), FillBottom = Color.FromHex("#1E88E5"),
        },
        new LineShape(new Vector2(0.05f, 0.4f), new Vector2(0.95f, 0.4f), 0.018f) { Fill = Color.FromHex("#0B4F94").WithAlpha(0.6f) },
        new PolygonShape(Sprites.Star(new Vector2(0.78f, 0.16f), 0.11f, 0.025f, 4)) { Fill = Color.White },
    ]);
}
