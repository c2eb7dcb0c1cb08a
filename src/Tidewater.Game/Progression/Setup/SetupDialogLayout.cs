/*
 * Build makes the frame, then the view, then the rows, and finally the HUD button that opens the
 * dialog. The view comes before the rows because their listeners are its own methods, and its
 * image and text fields are filled from what the row helpers return. SwitchRow and LanguageRow
 * both start from Row, which draws the left side, and add their control at the right. The finished
 * view is stored in ui.setupDialog, and the gear button calls ShowSetupDialog on the same
 * UiManager.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Progression;

/// <summary>
/// Builds the settings dialog on the HUD's canvas (one row each for music, sound, language and, in a
/// window, full screen) and its gear button in the top bar's first slot.
/// </summary>
public static class SetupDialogLayout
{
    public const float HeaderHeight = 260f;
    public const float RowHeight = 190f;
    public const int ButtonSlot = 0;
    public static readonly Vector2 SwitchSize = new(210f, 120f);
    public static readonly Vector2 ArrowSize = new(96f, 96f);

    private static readonly Color Tile = Color.FromHex("#E3F2FD");

    public static SetupDialogView Build(Node canvas, UiManager ui)
    {
        var parts = DialogKit.FullScreen("SetupDialog", canvas, "Setup/Title", HeaderHeight);
        var top = parts.TopContent.Node;
        var gear = HudElements.At("Icon", top, new(0f, 0.5f), new(10f, 0f), new(170f, 170f));
        HudElements.Icon(gear, SetupSprites.Gear);
        var messageRect = HudElements.Rect("Message", top, new(0f, 0f), new(1f, 1f), new(0f, 0.5f), new(210f, 0f), new(-220f, 0f));
        var message = DialogKit.Label(messageRect, 38f, Color.White, TextAnchor.MiddleLeft);
        message.Wrap = true;
        message.ShrinkToFit = false;
        message.SetTerm("Setup/Message");

        // The order of the pictures counts: off is at index 0 and on at index 1.
        var view = parts.Root.AddComponent(new SetupDialogView { images = [SetupSprites.SwitchOff, SetupSprites.SwitchOn] });
        view.musicImage = SwitchRow(parts, "Music", SetupSprites.Music, "Setup/Music", view.ClickMusic).image;
        view.soundImage = SwitchRow(parts, "Sound", SetupSprites.Sound, "Setup/Sound", view.ClickSound).image;
        view.languageText = LanguageRow(parts, view);
        // The row's node is kept along with the switch image, so the view can act on the whole
        // row, title and hint included.
        var (fullScreen, row) = SwitchRow(parts, "FullScreen", SetupSprites.Screen, "Setup/FullScreen", view.ClickFullScreen,
            "Setup/FullScreenHint");
        view.fullScreenImage = fullScreen;
        view.fullScreenRow = row;
        DialogKit.Bind(view, parts);
        parts.CloseButton.OnClick.AddListener(view.CloseDialog);
        ui.setupDialog = view;

        // The button becomes a child of the home menu, so ui.homeMenu must be set before Build is
        // called.
        var button = DialogKit.HudButton("SetupBtn", ui.homeMenu.Node, HudLayout.Default.TopButtonSlots[ButtonSlot], SetupSprites.Gear,
            "Setup/Button", corner: Vector2.One);
        button.OnClick.AddListener(ui.ShowSetupDialog);
        return view;
    }

    /// <summary>
    /// The left side shared by the rows: icon tile, title and an optional hint. The returned block
    /// is what the caller hangs its control on.
    /// </summary>
    private static RectTransform Row(FullScreenDialogParts parts, string name, Sprite icon, string term, string? hint = null)
    {
        var block = DialogKit.AddBlock(parts, name, RowHeight);
        var tile = HudElements.At("IconBg", block.Node, new(0f, 0.5f), new(30f, 0f), new(136f, 136f));
        HudElements.RoundedPanel(tile, Tile, 34f, 0f).RaycastTarget = false;
        var picture = HudElements.Fill("Icon", tile.Node);
        // A padding of 12 on each side leaves the icon 112 of the tile's 136.
        picture.Stretch(new Padding(12f));
        HudElements.Icon(picture, icon);
        // Alone, the title is centred on the row's middle; with a hint it moves up 26 to make room
        // for the line centred 36 below the middle. Both start at 196, so their left edges agree.
        var label = HudElements.Rect("Title", block.Node, new(0f, 0.5f), new(1f, 0.5f), new(0f, 0.5f), new(196f, hint == null ? 0f : 26f), new(-500f, 80f));
        DialogKit.Label(label, 50f, HudElements.Ink, TextAnchor.MiddleLeft).SetTerm(term);
        if (hint != null)
        {
            var below = HudElements.Rect("Hint", block.Node, new(0f, 0.5f), new(1f, 0.5f), new(0f, 0.5f), new(196f, -36f), new(-500f, 56f));
            DialogKit.Label(below, 34f, HudElements.SoftInk, TextAnchor.MiddleLeft).SetTerm(hint);
        }
        return block;
    }

    /// <summary>
    /// Image and button share one node, so a tap counts on the switch and not on the rest of the
    /// row. The picture starts as on, whatever the setting is, and the image is returned for the
    /// view to change.
    /// </summary>
    private static (Image image, Node row) SwitchRow(FullScreenDialogParts parts, string name, Sprite icon, string term, Action click,
        string? hint = null)
    {
        var block = Row(parts, name, icon, term, hint);
        var rt = HudElements.At("Switch", block.Node, new(1f, 0.5f), new(-40f, 0f), SwitchSize);
        var image = rt.Node.AddComponent<Image>();
        image.Sprite = SetupSprites.SwitchOn;
        image.PreserveAspect = true;
        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(click);
        return (image, block.Node);
    }

    private static Text LanguageRow(FullScreenDialogParts parts, SetupDialogView view)
    {
        var block = Row(parts, "Language", SetupSprites.Language, "Setup/Language");
        // Arrows are placed by their centre, so half the width is added to the margin: -40 - 96 /
        // 2 = -88 puts the right edge 40 inside the row.
        var right = Arrow(block.Node, "Right", new(-40f - ArrowSize.X / 2f, 0f), mirrored: false);
        right.OnClick.AddListener(view.SwitchLanguageRight);
        var left = Arrow(block.Node, "Left", new(-400f, 0f), mirrored: true);
        left.OnClick.AddListener(view.SwitchLanguageLeft);
        // The pill's centre is midway between the arrows' centres, (-88 - 400) / 2 = -244. It
        // covers -344 to -144 and the arrows end at -352 and begin at -136, a gap of 8 on each
        // side. Only the right arrow follows ArrowSize, so a new size means working out -400 and
        // -244 again.
        var pill = HudElements.Rect("Value", block.Node, new(1f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f), new(-244f, 0f), new(200f, 84f));
        HudElements.RoundedPanel(pill, HudElements.Pill, 42f, 8f).RaycastTarget = false;
        return DialogKit.Label(pill, 40f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 12f);
    }

    private static Button Arrow(Node parent, string name, Vector2 position, bool mirrored)
    {
        var rt = HudElements.Rect(name, parent, new(1f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f), position, ArrowSize);
        var image = rt.Node.AddComponent<Image>();
        image.Sprite = CommonSprites.ArrowEnabled;
        image.PreserveAspect = true;
        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        // One picture serves both directions. The flip happens in place because the pivot is the
        // centre; with a pivot on an edge the arrow would swing over to the other side of it.
        if (mirrored) rt.Node.LocalScale = new Vector3(-1f, 1f, 1f);
        return button;
    }
}
