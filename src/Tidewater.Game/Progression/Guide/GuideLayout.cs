using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Progression;

/// <summary>
/// Lays the guide layer out over the dialogs: the spotlight with its pointing hand, the dialogue panel
/// (the harbour master's card rising from the bottom over a dimming mask) and the skip button.
/// </summary>
public static class GuideLayout
{
    public static readonly Vector2 CardSize = new(1000f, 440f);
    /// <summary>
    /// Leaves room for the skip button below the card: its top edge is at 30 + 84 = 114, 16 units
    /// under this.
    /// </summary>
    public const float CardBottom = 130f;
    public const float PortraitSize = 250f;
    public const float PointerSize = 170f;
    public static readonly Vector2 SkipSize = new(220f, 84f);
    public static readonly Color Shade = new(0.02f, 0.07f, 0.13f, 0.72f);

    /// <summary>The gestures' targets in order: 0–1 the stall dialog, 2–4 the car park's, 5–6 the counter's, 7–8 the pier's.</summary>
    public static readonly int[] Fallbacks = [1, -1, 4, 4, -1, 6, -1, 8, -1];

    /// <summary>The number of the first gesture in <paramref name="dialog"/>'s dialog; the dialog's own buttons take the numbers from there.</summary>
    public static int FirstGesture(Facility dialog) => dialog switch
    {
        Facility.Stall => 0,
        Facility.CarPark => 2,
        Facility.Checkout => 5,
        Facility.Pier => 7,
        _ => -1,
    };

    public static GuideManager Build(Node canvas)
    {
        var layer = HudElements.Fill("Guide", canvas);
        var spotlight = Spotlight(layer.Node);
        var panel = Panel(layer.Node);
        var skip = Skip(layer.Node);
        var guide = layer.Node.AddComponent(new GuideManager { panel = panel, spotlight = spotlight, skipButton = skip.Node });
        guide.fallbacks.AddRange(Fallbacks);
        layer.Node.AddComponent(new GuidePrompts { guide = guide });
        skip.OnClick.AddListener(guide.SkipGuide);
        // Filled by each dialog's own buttons as it opens in its step.
        for (var i = 0; i < Fallbacks.Length; i++) spotlight.Targets.Add(null);
        return guide;
    }

    // ---- spotlight ----------------------------------------------------------------------------

    private static CircleShaderController Spotlight(Node layer)
    {
        var root = HudElements.Fill("Spotlight", layer);
        var strips = new RectTransform[4];
        // Order matters: CircleShaderController.Draw takes these as above, below, left and right
        // of the hole, and EventPenetrate.Place reads the blockers the same way.
        for (var i = 0; i < 4; i++) strips[i] = Dark(root.Node, "Strip" + i, null);
        var hole = Dark(root.Node, "Hole", GuideSprites.Hole);
        var blockers = new RectTransform[4];
        for (var i = 0; i < 4; i++)
        {
            blockers[i] = Centred(root.Node, "Blocker" + i);
            // Clear, but it catches the pointer: a tap outside the target goes nowhere.
            blockers[i].Node.AddComponent<Image>().Color = Color.Clear;
        }
        var pointer = Centred(root.Node, "Pointer");
        pointer.SizeDelta = new Vector2(PointerSize);
        GuideGesture.DressScreen(pointer.Node, PointerSize);
        var filter = root.Node.AddComponent(new EventPenetrate { blockers = blockers });
        var controller = root.Node.AddComponent(new CircleShaderController { hole = hole, strips = strips, pointer = pointer, filter = filter });
        // Starts hidden. StartStep does not activate this node, so whoever starts a step must do
        // so as well.
        root.Node.SetActive(false);
        return controller;
    }

    /// <summary>
    /// EventPenetrate.Set writes a position measured from the layer's centre and a plain size,
    /// which only fits centred anchors and pivot. For example, the corners (−100, 50) and (100,
    /// 150) become position (0, 100) and size (200, 100). The size stays zero until the first
    /// placement.
    /// </summary>
    private static RectTransform Centred(Node parent, string name) =>
        HudElements.Rect(name, parent, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// The dark parts ignore the pointer, so the clear blockers alone decide which taps get
    /// through.
    /// </summary>
    private static RectTransform Dark(Node parent, string name, Sprite? sprite)
    {
        var rt = Centred(parent, name);
        var image = rt.Node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Shade;
        image.RaycastTarget = false;
        return rt;
    }

    // ---- dialogue panel -----------------------------------------------------------------------

    private static GuideDialoguePanel Panel(Node layer)
    {
        var maskRect = HudElements.Fill("Mask", layer);
        var mask = maskRect.Node.AddComponent<Image>();
        mask.Color = new Color(0.02f, 0.07f, 0.13f, 1f);
        var maskTap = maskRect.Node.AddComponent<Button>();
        maskTap.Colors = Still;
        maskRect.Node.SetActive(false);

        // The strip along the bottom that rises into view; the card stands inside it.
        var height = CardSize.Y + CardBottom + PortraitSize / 2f;
        var content = HudElements.Rect("Content", layer, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, height));
        var card = HudElements.Rect("Card", content.Node, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, CardBottom), CardSize);
        var face = HudElements.RoundedPanel(card, HudElements.Panel, 48f, 30f);
        var cardTap = card.Node.AddComponent<Button>();
        cardTap.TargetGraphic = face;
        cardTap.Colors = Still;
        var rim = HudElements.Rect("Rim", card.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, 18f));
        var band = rim.Node.AddComponent<Image>();
        band.Color = DialogKit.Header;
        band.CornerRadius = 9f;
        band.RaycastTarget = false;

        var portrait = HudElements.Rect("Portrait", card.Node, new(0f, 1f), new(0f, 1f), new(0.5f, 0.5f),
            new(PortraitSize / 2f + 30f, 10f), new(PortraitSize, PortraitSize));
        HudElements.Icon(portrait, GuideSprites.Portrait);
        var nameTag = HudElements.Rect("Name", card.Node, new(0f, 1f), new(0f, 1f), new(0f, 0.5f),
            new(PortraitSize + 40f, 6f), new(420f, 76f));
        HudElements.RoundedPanel(nameTag, DialogKit.Ribbon, 38f, 10f).RaycastTarget = false;
        DialogKit.Label(nameTag, 40f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 24f).SetTerm("Guide/Speaker");

        var textRect = HudElements.Rect("Text", card.Node, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        // Below the portrait, which stands on the card's upper edge.
        textRect.Stretch(new Padding(56f, 56f, 150f, 70f));
        var text = HudElements.Label(textRect, 48f, HudElements.Ink, TextAnchor.UpperLeft);
        text.Wrap = true;
        text.LineSpacing = 1.3f;

        var next = HudElements.At("Next", card.Node, new(1f, 0f), new(-44f, 40f), new(56f, 56f));
        HudElements.Icon(next, GuideSprites.Next);
        next.Node.SetActive(false);

        var panel = layer.AddComponent(new GuideDialoguePanel
        {
            mask = mask, content = content, text = text, nextArrow = next.Node, hiddenY = -(height + 40f),
        });
        content.AnchoredPosition = content.AnchoredPosition with { Y = panel.hiddenY };
        maskTap.OnClick.AddListener(panel.Next);
        cardTap.OnClick.AddListener(panel.Next);
        return panel;
    }

    // A tap anywhere on the panel goes on; nothing on it lights up.
    private static readonly ColorBlock Still = new(Color.White, Color.White, Color.White, Color.White, 0f);

    private static Button Skip(Node layer)
    {
        // The bottom corner: the dialogs' headers fill the top, and the dialogue card stands clear of it.
        return DialogKit.Button("Skip", layer, new(1f, 0f), new(-30f, 30f), SkipSize, ButtonTone.Grey, "Guide/Skip", 38f);
    }
}
