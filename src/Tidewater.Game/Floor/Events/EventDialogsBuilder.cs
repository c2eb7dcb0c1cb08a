/*
 * Creates the node trees of two offer dialogs and the VIP time dialog, and stores them on the
 * UiManager. Build is the entry point. Each offer method returns its view and also hands out a
 * MiddleDialog, while the VIP time dialog fills the screen and has none. The offers share Picture,
 * Blurb and Answers, so a change to one of these helpers shows in both. Clicks are wired to
 * methods of the views or the UiManager, and the labels, images and nodes a view works with are
 * assigned to its fields here.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Floor;

/// <summary>Lays out the events' three dialogs: the VIP car's offer, the expressway's offer and the VIP time dialog.</summary>
public static class EventDialogsBuilder
{
    /// <summary>
    /// Shared by both offers. Picture, text and reward hang from the top of the body and the
    /// buttons are anchored to its bottom, so the card's height decides the gap between the two
    /// groups.
    /// </summary>
    public static readonly Vector2 OfferCard = new(900f, 1080f);
    public static readonly Vector2 AcceptButton = new(660f, 136f);
    public static readonly Vector2 DeclineButton = new(420f, 96f);

    /// <summary>
    /// Needs ui.homeBottom to be set already, because the VIP button is placed under its node. Call
    /// it once per canvas: nothing checks for existing dialogs, so a second call would add another
    /// set and overwrite the references in ui.
    /// </summary>
    public static void Build(Node canvas, UiManager ui)
    {
        ui.vipCarDialog = VipCarOffer(canvas, out ui.vipCarSequence);
        ui.expressCheckoutDialog = ExpressOffer(canvas, out ui.expressCheckoutSequence);
        ui.vipTimeDialog = VipTime(canvas, ui);
        DialogKit.HudButton("VipButton", ui.homeBottom.Node, HudLayout.Default.BottomButtonSlots[0], HudSprites.Crown, "Events/VipButton")
            .OnClick.AddListener(ui.ShowVipTimeDialog);
    }

    private static VipCarDialogView VipCarOffer(Node canvas, out MiddleDialog? sequence)
    {
        var parts = DialogKit.Middle("VipCarDialog", canvas, OfferCard, "Events/VipCarTitle");
        var view = parts.Root.AddComponent<VipCarDialogView>();
        var body = parts.Body.Node;
        Picture(body, ResourceSprites.Investors);
        Blurb(body, "Events/VipCarText");

        // Centred 500 below the top of the body and 130 high, the pill spans 435 to 565, just
        // under the blurb, which ends at 430. The corner radius of 65 is half the height, which
        // makes the ends fully round.
        var pill = HudElements.At("Reward", body, new(0.5f, 1f), new(0f, -500f), new(620f, 130f));
        pill.Pivot = new(0.5f, 0.5f);
        HudElements.RoundedPanel(pill, HudElements.Reached, 65f, 10f).RaycastTarget = false;
        var coin = HudElements.At("Coin", pill.Node, new(0f, 0.5f), new(80f, 0f), new(110f, 110f));
        coin.Pivot = new(0.5f, 0.5f);
        HudElements.Icon(coin, CurrencySprites.Coin);
        // Stretched over the pill, 200 narrower and shifted 60 right: in a pill 620 wide the text
        // runs from 160 to 580. The coin covers 25 to 135, so resizing either one means checking
        // the other.
        var amount = HudElements.Rect("Money", pill.Node, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(60f, 0f), new(-200f, 0f));
        view.moneyText = DialogKit.Label(amount, 70f, HudElements.Ink, TextAnchor.MiddleCenter);
        view.moneyPos = coin.Node;

        Answers(body, "Events/VipCarAccept", view.GetInvestForLookAds, view.NoThanks);
        parts.Close.OnClick.AddListener(view.NoThanks);
        // The grey button, the close button and the dialog's own OnClose all lead to NoThanks, so
        // declining takes one path however the player leaves.
        sequence = new MiddleDialog(parts.Root) { OnClose = view.NoThanks };
        return view;
    }

    private static ExpressCheckoutDialogView ExpressOffer(Node canvas, out MiddleDialog? sequence)
    {
        var parts = DialogKit.Middle("ExpressCheckoutDialog", canvas, OfferCard, "Events/ExpressTitle");
        var view = parts.Root.AddComponent<ExpressCheckoutDialogView>();
        var body = parts.Body.Node;
        Picture(body, ResourceSprites.Expressway);
        Blurb(body, "Events/ExpressText");

        var chip = HudElements.At("Duration", body, new(0.5f, 1f), new(0f, -500f), new(360f, 110f));
        chip.Pivot = new(0.5f, 0.5f);
        HudElements.RoundedPanel(chip, HudElements.Reached, 55f, 10f).RaycastTarget = false;
        var clock = HudElements.At("Clock", chip.Node, new(0f, 0.5f), new(64f, 0f), new(84f, 84f));
        clock.Pivot = new(0.5f, 0.5f);
        HudElements.Icon(clock, DialogSprites.Clock);
        // The same scheme as the VIP car's reward: in a chip 360 wide the text runs from 125 to
        // 335, clear of the clock, which covers 22 to 106.
        var seconds = HudElements.Rect("Seconds", chip.Node, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(50f, 0f), new(-150f, 0f));
        // The number comes from the view's constant and fills the term's "value" parameter, so the
        // text follows a change to the duration. The translations must keep that parameter name.
        DialogKit.Label(seconds, 56f, HudElements.Ink, TextAnchor.MiddleCenter)
            .SetTerm("Events/ExpressSeconds", new Dictionary<string, string> { ["value"] = ExpressCheckoutDialogView.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) });

        Answers(body, "Events/ExpressAccept", view.LookAds, view.NoThanks);
        parts.Close.OnClick.AddListener(view.NoThanks);
        sequence = new MiddleDialog(parts.Root) { OnClose = view.NoThanks };
        return view;
    }

    private static VipTimeDialogView VipTime(Node canvas, UiManager ui)
    {
        var parts = DialogKit.FullScreen("VipTimeDialog", canvas, "Events/VipTimeTitle", headerHeight: 400f);
        var view = parts.Root.AddComponent<VipTimeDialogView>();
        DialogKit.Bind(view, parts);
        // Closing goes through the UiManager, the counterpart of the ShowVipTimeDialog call on the
        // HUD button, and not through the view as in the offers.
        parts.CloseButton.OnClick.AddListener(ui.HideVipTimeDialog);

        var header = parts.TopContent.Node;
        var crown = HudElements.At("Crown", header, new(0f, 0.5f), new(20f, 0f), new(230f, 230f));
        crown.Pivot = new(0f, 0.5f);
        HudElements.Icon(crown, HudSprites.Crown);
        var left = HudElements.Rect("Left", header, new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0f), new(130f, 10f), new(-300f, 70f));
        DialogKit.Label(left, 46f, Color.White.WithAlpha(0.9f), TextAnchor.MiddleCenter).SetTerm("Events/VipTimeLeft");
        var time = HudElements.Rect("Time", header, new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 1f), new(130f, -10f), new(-300f, 130f));
        view.timeText = DialogKit.Label(time, 110f, HudElements.Gold, TextAnchor.MiddleCenter, outlined: true);
        view.timeText.Value = "00:00:00";

        var perk = DialogKit.AddBlock(parts, "Perk", 250f);
        var star = HudElements.At("Star", perk.Node, new(0f, 0.5f), new(40f, 0f), new(150f, 150f));
        star.Pivot = new(0f, 0.5f);
        HudElements.Icon(star, CommonSprites.GoldStar);
        // Starts 240 from the left, 50 past the star's right edge at 190, and stops 40 short of
        // the right edge.
        var perkText = HudElements.Rect("Text", perk.Node, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(100f, 0f), new(-280f, -40f));
        var perkLabel = HudElements.Label(perkText, 44f, HudElements.Ink, TextAnchor.MiddleLeft);
        perkLabel.Wrap = true;
        perkLabel.SetTerm("Events/VipTimePerk");

        var meter = DialogKit.AddBlock(parts, "Meter", 380f);
        var meterTitle = HudElements.Rect("Title", meter.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -30f), new(-80f, 70f));
        DialogKit.Label(meterTitle, 44f, HudElements.Ink, TextAnchor.MiddleCenter).SetTerm("Events/VipTimeMeter");
        MeterBar(meter.Node, view);

        var action = DialogKit.AddBlock(parts, "Action", 260f);
        var grant = DialogKit.BonusButton("Grant", action.Node, new(0.5f, 0.5f), Vector2.Zero, new(720f, 150f), "Events/VipTimeAdd", 50f);
        grant.OnClick.AddListener(view.AddVipTimeForLookAds);
        return view;
    }

    // The meter: a bar filling by sixths with a mark per grant, the diamond prize at its end.
    private static void MeterBar(Node block, VipTimeDialogView view)
    {
        // Sets both the track's length and the spacing of the marks, which keeps the last mark on
        // the bar's end.
        const float width = 700f;
        var track = HudElements.Rect("Track", block, new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(70f, -30f), new(width, 44f));
        HudElements.RoundedPanel(track, HudElements.Locked, 22f, 6f).RaycastTarget = false;
        var fill = HudElements.Fill("Fill", track.Node);
        var bar = fill.Node.AddComponent<Image>();
        bar.Color = Color.FromHex("#9C4DEB");
        bar.CornerRadius = 22f;
        // The image covers the whole track and is revealed from one side by its fill amount, so
        // progress changes without resizing the node.
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        view.progress = bar;

        var marks = HudElements.Fill("Marks", track.Node);
        for (var k = 0; k < Config.vipTimeAdsCount; k++)
        {
            // Counting from k + 1 leaves the start of the bar unmarked and puts the last mark at
            // its right end. With a count of 6 the marks stand at about 116.7, 233.3 and so on up
            // to 700; width is a float, so the fractions are kept.
            var x = width * (k + 1) / Config.vipTimeAdsCount;
            var mark = HudElements.At("Mark" + k, marks.Node, new(0f, 0.5f), new(x, 0f), new(64f, 64f));
            mark.Pivot = new(0.5f, 0.5f);
            var disc = mark.Node.AddComponent<Image>();
            disc.CornerRadius = 32f;
            disc.Color = Color.FromHex("#A4A4A3");
            disc.RaycastTarget = false;
            var number = HudElements.Fill("Text", mark.Node);
            HudElements.Label(number, 34f, Color.White, TextAnchor.MiddleCenter, outlined: true).Value =
                (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // The marks were added in grant order, so child k belongs to grant k + 1, the number
        // written on it.
        view.progressContent = marks.Node;

        // Anchored to the block's right edge, whereas the track has a fixed length from the left.
        // A change in block width therefore moves the prize but not the last mark.
        var prize = HudElements.At("Prize", block, new(1f, 0.5f), new(-70f, -30f), new(130f, 130f));
        prize.Pivot = new(0.5f, 0.5f);
        HudElements.Icon(prize, CurrencySprites.Diamond);
        var amount = HudElements.Rect("Amount", prize.Node, new(0f, 0f), new(1f, 0f), new(0.5f, 1f), new(0f, 0f), new(40f, 56f));
        // Reads the amount from the view's constant, so the label follows it when the prize
        // changes.
        HudElements.Label(amount, 40f, HudElements.Teal, TextAnchor.MiddleCenter, outlined: false).Value = "+" + VipTimeDialogView.SixthGrantDiamonds;
        view.diamondPos = prize.Node;
    }

    /// <summary>
    /// Hangs from the top of the body and spans 10 to 280 below it, which leaves 20 before the
    /// blurb.
    /// </summary>
    private static void Picture(Node body, Sprite sprite)
    {
        var picture = HudElements.At("Picture", body, new(0.5f, 1f), new(0f, -10f), new(270f, 270f));
        picture.Pivot = new(0.5f, 1f);
        HudElements.Icon(picture, sprite);
    }

    /// <summary>
    /// Spans 300 to 430 below the top of the body. Wrapping lets longer translations break into
    /// lines, but the box does not grow, and the reward begins only 5 below it.
    /// </summary>
    private static void Blurb(Node body, string term)
    {
        var text = HudElements.Rect("Text", body, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -300f), new(-40f, 130f));
        var label = HudElements.Label(text, 42f, HudElements.SoftInk, TextAnchor.MiddleCenter);
        label.Wrap = true;
        label.SetTerm(term);
    }

    private static void Answers(Node body, string acceptTerm, Action accept, Action decline)
    {
        var yes = DialogKit.BonusButton("Accept", body, new(0.5f, 0f), new(0f, 150f), AcceptButton, acceptTerm, 48f);
        yes.OnClick.AddListener(accept);
        var no = DialogKit.Button("NoThanks", body, new(0.5f, 0f), new(0f, 20f), DeclineButton, ButtonTone.Grey, "Events/NoThanks", 40f);
        no.OnClick.AddListener(decline);
    }
}
