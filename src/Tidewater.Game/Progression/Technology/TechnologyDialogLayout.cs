/*
 * Creates the nodes of the research screen and hands them to the views that fill them. Build makes
 * the header and an empty list, then gives the dialog view Item as its factory; the view runs it
 * for each technology record on the first opening. Item makes only the parts of a row, whose
 * texts, sprites and states come from TechnologyItemView. BuildButton stands apart and ties the
 * home screen to ui.ShowTechnologyDialog.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Progression;

/// <summary>
/// Builds the research dialog on the HUD's canvas (a header with the diamonds held, and the list of
/// technologies) and its button in the home screen's bottom bar.
/// </summary>
public static class TechnologyDialogLayout
{
    public const float HeaderHeight = 300f;
    public const float ItemHeight = 236f;
    /// <summary>The bottom-bar slot of the research button.</summary>
    public const int ButtonSlot = 3;
    public static readonly Vector2 ButtonSize = new(170f, 170f);

    private static readonly Color Tile = Color.FromHex("#E3F2FD");
    private static readonly Color Track = Color.FromHex("#DDE6EE");
    private static readonly Color Bar = Color.FromHex("#3D9BE0");

    public static TechnologyDialogView Build(Node canvas)
    {
        var parts = DialogKit.FullScreen("TechnologyDialog", canvas, "Technology/Title", HeaderHeight);
        var top = parts.TopContent.Node;
        var flask = HudElements.At("Icon", top, new(0f, 0.5f), new(6f, 0f), new(200f, 200f));
        HudElements.Icon(flask, TechnologySprites.Flask);
        // The rect stretches with the header: it starts 236 in and is 236 narrower than its
        // parent, so its right edge meets the parent's. In a 1000-wide header it runs from 236 to
        // 1000.
        var messageRect = HudElements.Rect("Message", top, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(236f, -4f), new(-236f, 110f));
        var message = DialogKit.Label(messageRect, 34f, Color.White, TextAnchor.MiddleLeft);
        message.Wrap = true;
        message.SetTerm("Technology/Message");

        var pill = HudElements.At("Diamonds", top, new(0f, 0f), new(236f, 8f), new(300f, 92f));
        HudElements.RoundedPanel(pill, HudElements.Pill, 46f, 0f).RaycastTarget = false;
        var gem = HudElements.At("Icon", pill.Node, new(0f, 0.5f), new(16f, 0f), new(70f, 70f));
        HudElements.Icon(gem, CurrencySprites.Diamond);
        var countRect = HudElements.Fill("Text", pill.Node);
        // The left padding of 96 clears the gem, which ends at 16 + 70 = 86.
        countRect.Stretch(new Padding(96f, 30f, 0f, 0f));
        // Left without text here; the view writes the wallet's count on each ShowDialog and, once
        // its list is built, on diamond changes.
        var diamonds = DialogKit.Label(countRect, 50f, Color.White, TextAnchor.MiddleRight, outlined: true);

        // Slots 0 and 1 of imageSprites stay null because a row marks its maximum by background
        // colour. RefreshStatesUi reads slot 2 for the badge below the maximum and slot 3 at it,
        // so their order matters.
        var view = parts.Root.AddComponent(new TechnologyDialogView
        {
            icons = TechnologySprites.Icon,
            imageSprites = [null, null, TechnologySprites.Badge, TechnologySprites.BadgeMax],
            itemContent = parts.BottomContent.Node,
            diamondsText = diamonds,
            itemFactory = Item,
        });
        DialogKit.Bind(view, parts);
        parts.CloseButton.OnClick.AddListener(view.CloseDialog);
        return view;
    }

    /// <summary>The round research button in the home screen's bottom bar.</summary>
    public static Button BuildButton(UiManager ui)
    {
        // The slot list needs at least ButtonSlot + 1 = 4 entries, or this index throws.
        var slot = HudLayout.Default.BottomButtonSlots[ButtonSlot];
        // Zero anchors with a centred pivot make the slot the button's centre, measured from the
        // bar's lower-left corner.
        var rt = HudElements.Rect("TechnologyBtn", ui.homeBottom.Node, Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), slot, ButtonSize);
        // A corner radius of half the width, 170 / 2 = 85, makes the panel a circle, as long as
        // ButtonSize keeps equal sides.
        var face = HudElements.RoundedPanel(rt, DialogKit.ToneColour(ButtonTone.Blue), ButtonSize.X / 2f, 18f);
        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        var iconRect = HudElements.At("Icon", rt.Node, new(0.5f, 0.5f), new(0f, 22f), new(112f, 112f));
        // With the pivot centred, the icon's middle lies 22 above the button's. Its lower edge is
        // then at 85 + 22 - 56 = 51, while the label reaches up to 30 + 27 = 57, an overlap of 6.
        iconRect.Pivot = new(0.5f, 0.5f);
        HudElements.Icon(iconRect, TechnologySprites.Flask);
        var label = HudElements.Rect("Label", rt.Node, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0.5f), new(0f, 30f), new(200f, 54f));
        HudElements.RoundedPanel(label, HudElements.Pill, 27f, 0f).RaycastTarget = false;
        DialogKit.Label(label, 34f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 12f).SetTerm("Technology/Button");
        button.OnClick.AddListener(ui.ShowTechnologyDialog);
        return button;
    }

    /// <summary>
    /// Makes one row not yet tied to a technology: the flask and plain badge hold the place until
    /// TechnologyItemView.Init and RefreshStatesUi set the real sprites.
    /// </summary>
    private static TechnologyItemView Item(Node list)
    {
        // The anchors span the list with no extra width, so the row is as wide as the list and
        // only its height is fixed.
        var item = HudElements.Rect("TechnologyItem", list, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, ItemHeight));
        item.Node.AddComponent<CanvasGroup>();
        var background = HudElements.RoundedPanel(item, TechnologyItemView.BackgroundColor, 36f, 14f);
        background.RaycastTarget = false;

        // The tile's 184 is the row height of 236 less a 26 margin twice. The texts start at 26 +
        // 184 + 26 = 236, so a change to ItemHeight or the tile means reworking these literals.
        var tile = HudElements.At("IconBg", item.Node, new(0f, 0.5f), new(26f, 0f), new(184f, 184f));
        HudElements.RoundedPanel(tile, Tile, 36f, 0f).RaycastTarget = false;
        var iconRect = HudElements.Fill("Icon", tile.Node);
        iconRect.Stretch(new Padding(14f));
        var icon = HudElements.Icon(iconRect, TechnologySprites.Flask);

        // Centred near the tile's lower-right corner, the badge hangs over it: 39 - 10 = 29 to the
        // right and 39 - 14 = 25 below.
        var badge = HudElements.Rect("Level", tile.Node, new(1f, 0f), new(1f, 0f), new(0.5f, 0.5f), new(-10f, 14f), new(78f, 78f));
        var badgeImage = HudElements.Icon(badge, TechnologySprites.Badge);
        var level = DialogKit.Label(badge, 36f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 8f);

        var titleRect = HudElements.At("Title", item.Node, new(0f, 1f), new(236f, -22f), new(420f, 58f));
        var title = DialogKit.Label(titleRect, 44f, HudElements.Ink, TextAnchor.MiddleLeft);
        var effectRect = HudElements.At("Effect", item.Node, new(1f, 1f), new(-26f, -22f), new(250f, 58f));
        var effect = DialogKit.Label(effectRect, 46f, HudElements.Teal, TextAnchor.MiddleRight, outlined: false);
        var messageRect = HudElements.At("Message", item.Node, new(0f, 1f), new(236f, -86f), new(440f, 72f));
        var message = DialogKit.Label(messageRect, 28f, HudElements.SoftInk, TextAnchor.UpperLeft);
        message.Wrap = true;

        var track = HudElements.At("Progress", item.Node, new(0f, 0f), new(236f, 30f), new(440f, 28f));
        var back = track.Node.AddComponent<Image>();
        back.Color = Track;
        back.CornerRadius = 14f;
        back.RaycastTarget = false;
        // The image covers the whole track and is cut by FillAmount, which RefreshStatesUi sets to
        // level / maxLevel: level 3 of 12 shows a quarter.
        var fill = HudElements.Fill("Fill", track.Node).Node.AddComponent<Image>();
        fill.Color = Bar;
        fill.CornerRadius = 14f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        // The button takes 26 + 250 = 276 from the right edge, and the message and track end at
        // 236 + 440 = 676 from the left, so a row narrower than 952 makes them overlap.
        var button = DialogKit.PriceButton("UpgradeBtn", item.Node, new(1f, 0f), new(-26f, 26f), new(250f, 104f), CurrencySprites.Diamond,
            tone: ButtonTone.Blue);
        // The label is found by its node name, so PriceButton must keep a child "Price" with a
        // Text; without that child this line throws.
        var price = button.Node.Find("Price")!.GetComponent<Text>()!;

        // Has the button's place and size because it replaces it: RefreshStatesUi shows the mark
        // at the maximum level and the button below it.
        var mark = HudElements.At("Max", item.Node, new(1f, 0f), new(-26f, 26f), new(250f, 104f));
        HudElements.RoundedPanel(mark, HudElements.Reached, 44f, 0f).RaycastTarget = false;
        var markIcon = HudElements.At("Icon", mark.Node, new(0f, 0.5f), new(16f, 0f), new(72f, 72f));
        HudElements.Icon(markIcon, CommonSprites.StageReached);
        var markText = HudElements.Fill("Text", mark.Node);
        markText.Stretch(new Padding(96f, 16f, 0f, 0f));
        DialogKit.Label(markText, 40f, Color.FromHex("#E08A00"), TextAnchor.MiddleCenter).SetTerm("Technology/Max");
        mark.Node.SetActive(false);

        // Every part must be set here, since TechnologyItemView uses them without null checks.
        return item.Node.AddComponent(new TechnologyItemView
        {
            background = background,
            icon = icon,
            levelBadge = badgeImage,
            levelText = level,
            titleText = title,
            messageText = message,
            effectText = effect,
            progress = fill,
            upgradeBtn = button,
            priceText = price,
            maxMark = mark.Node,
        });
    }
}
