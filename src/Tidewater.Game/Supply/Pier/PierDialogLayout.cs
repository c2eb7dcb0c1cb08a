/*
 * Puts the pier dialog together from the shared full-screen dialog parts. Build fills the header,
 * creates the first list entry, then hands both to a new PierDialogView and connects the close
 * button. The texts set here are only starting values, and the view holds the references needed to
 * change them.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Supply;

/// <summary>Builds the pier dialog on the HUD's canvas: the header with the count of open berths, and the list with its first entry.</summary>
public static class PierDialogLayout
{
    public const float HeaderHeight = 300f;

    public static PierDialogView Build(Node canvas)
    {
        var parts = DialogKit.FullScreen("PierDialog", canvas, "Pier/Title", HeaderHeight);
        var top = parts.TopContent.Node;

        // Ends at x = 206; the message and the pill both start at 236, leaving a gap of 30.
        var anchor = HudElements.At("Icon", top, new(0f, 0.5f), new(6f, 0f), new(200f, 200f));
        HudElements.Icon(anchor, PierSprites.Anchor);
        // Anchored across the full width, so the negative width is subtracted from the parent's:
        // the text runs from 236 to the right edge.
        var messageRect = HudElements.Rect("Message", top, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(236f, -4f), new(-236f, 110f));
        var message = DialogKit.Label(messageRect, 36f, Color.White, TextAnchor.MiddleLeft);
        message.Wrap = true;
        message.SetTerm("Pier/Message");

        var pill = HudElements.At("BoatNum", top, new(0f, 0f), new(236f, 8f), new(440f, 92f));
        // The pill is decoration, so it lets pointer input pass through.
        HudElements.RoundedPanel(pill, HudElements.Pill, 46f, 0f).RaycastTarget = false;
        var labelRect = HudElements.Rect("Label", pill.Node, new(0f, 0f), new(1f, 1f), new(0f, 0.5f), new(34f, 0f), new(-200f, 0f));
        DialogKit.Label(labelRect, 34f, Color.White, TextAnchor.MiddleLeft).SetTerm("Pier/BoatCount");
        var numRect = HudElements.Rect("Num", pill.Node, new(1f, 0f), new(1f, 1f), new(1f, 0.5f), new(-30f, 0f), new(150f, 0f));
        var boatNum = DialogKit.Label(numRect, 50f, HudElements.Gold, TextAnchor.MiddleRight, outlined: true);
        // Placeholder until the real count is set.
        boatNum.Value = "1/1";

        var first = PierItemLayout.Build(parts.BottomContent.Node);
        // The initializer runs before AddComponent is called, so the view is attached with its
        // fields already filled. The factory is the method that built the first entry, which keeps
        // later entries identical in structure.
        var view = parts.Root.AddComponent(new PierDialogView
        {
            boatNumText = boatNum,
            scroll = parts.Scroll,
            firstItem = first,
            itemFactory = PierItemLayout.Build,
        });
        DialogKit.Bind(view, parts);
        // Needs the finished view, so it comes after the view is created.
        parts.CloseButton.OnClick.AddListener(view.CloseDialog);
        return view;
    }
}
