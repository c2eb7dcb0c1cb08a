/*
 * Assembles the node tree of the daily wheel and hands its parts to a CheckInDialogView, which
 * runs the animation and the payout. Build makes the title, wheel and spin button first, attaches
 * the view with those references, then lets RewardPanel fill in the rest and bind the answers.
 * Slot goes along as a delegate, which the view calls once it knows the table's record count.
 * Nothing is kept here; the view's fields hold the parts. Some nodes are looked up again by name
 * ("Content", "Icons", "Text"), so renaming them breaks the view.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Progression;

/// <summary>
/// Builds the check-in dialog on the HUD's canvas: a dark "Mask" and the "Content" holding the title
/// card with the day counter, the wheel in its rim under the pointer with the spin button at its hub,
/// and the reward panel with the two answers. The wheel's slots are made from the table when it opens.
/// </summary>
public static class CheckInDialogLayout
{
    public const float WheelSize = 780f;
    /// <summary>
    /// Measured from the wheel's middle to a slot's middle. With a slot 250 high it covers 133 to
    /// 383 along its centre line, inside the wheel's radius of 390 and clear of the spin button's
    /// 115.
    /// </summary>
    public const float SlotRadius = 258f;
    public static readonly Vector2 TitleCard = new(880f, 250f);
    public static readonly Vector2 RewardCard = new(920f, 600f);

    public static CheckInDialogView Build(Node canvas)
    {
        var root = HudElements.Fill("CheckInDialog", canvas);
        var mask = HudElements.Fill("Mask", root.Node);
        var dim = mask.Node.AddComponent<Image>();
        // Starts fully clear; the view fades it to MaskAlpha on showing.
        dim.Color = Color.Black.WithAlpha(0f);
        mask.Node.SetActive(false);
        var content = HudElements.Fill("Content", root.Node);

        var title = Title(content.Node, out var dayText);
        // The rim is 890 across and centred at 160, so it reaches from 605 down to -285. That
        // leaves 30 below the title card and 20 above the reward panel; changing WheelSize eats
        // into both gaps.
        var rim = HudElements.At("WheelBg", content.Node, new(0.5f, 0.5f), new(0f, 160f), new(WheelSize + 110f, WheelSize + 110f));
        rim.Pivot = new(0.5f, 0.5f);
        HudElements.Icon(rim, CheckInSprites.Rim);
        // Only this node turns. The pointer and spin button hang on the rim beside it, so they
        // stay still during a spin but still scale with the rim. The middle pivot keeps the turn
        // centred.
        var wheel = HudElements.At("Wheel", rim.Node, new(0.5f, 0.5f), Vector2.Zero, new(WheelSize, WheelSize));
        wheel.Pivot = new(0.5f, 0.5f);
        // BuildSlots swaps in the face for the real slot count. With an empty table it returns
        // early, and this one stays.
        HudElements.Icon(wheel, CheckInSprites.Face(1));
        var slots = HudElements.Fill("Slots", wheel.Node);
        var pointer = HudElements.At("Pointer", rim.Node, new(0.5f, 1f), new(0f, -4f), new(130f, 150f));
        pointer.Pivot = new(0.5f, 0.5f);
        HudElements.Icon(pointer, CheckInSprites.Pointer);
        var spin = SpinButton(rim.Node);

        var view = root.Node.AddComponent(new CheckInDialogView
        {
            mask = dim,
            titleBg = title.Node,
            wheelBg = rim.Node,
            wheel = wheel.Node,
            slotContent = slots.Node,
            spinButton = spin,
            dayText = dayText,
            slotFactory = Slot,
        });
        // Needs the view to exist, since it writes the panel, text and button fields that
        // InitDialogNormal and the payout use, and binds the view's methods to the buttons.
        RewardPanel(content.Node, view);
        spin.OnClick.AddListener(view.RotateReward);
        content.Node.SetActive(false);
        return view;
    }

    private static RectTransform Title(Node content, out Text dayText)
    {
        var card = HudElements.At("TitleBg", content, new(0.5f, 0.5f), new(0f, 760f), TitleCard);
        card.Pivot = new(0.5f, 0.5f);
        // Decoration only, so it takes no pointer input.
        HudElements.RoundedPanel(card, DialogKit.Ribbon, 60f, 26f).RaycastTarget = false;
        // Anchored across the card's full width, so the width of -80 means 880 - 80 = 800.
        var titleRect = HudElements.Rect("Title", card.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -22f), new(-80f, 110f));
        DialogKit.Label(titleRect, 76f, Color.White, TextAnchor.MiddleCenter, outlined: true).SetTerm("CheckIn/Title");
        var pill = HudElements.At("Day", card.Node, new(0.5f, 0f), new(0f, 26f), new(380f, 86f));
        HudElements.RoundedPanel(pill, HudElements.Pill, 43f, 0f).RaycastTarget = false;
        var day = HudElements.Fill("Text", pill.Node);
        day.Stretch(new Padding(20f, 20f, 0f, 0f));
        dayText = DialogKit.Label(day, 50f, HudElements.Gold, TextAnchor.MiddleCenter, outlined: true);
        // The view later updates only the "value" parameter, so that name must match the one in
        // InitCheckInData.
        dayText.SetTerm("CheckIn/Message1", new Dictionary<string, string> { ["value"] = "1" });
        return card;
    }

    // The round spin button at the wheel's hub.
    private static Button SpinButton(Node rim)
    {
        const float size = 230f;
        var button = DialogKit.Button("Spin", rim, new(0.5f, 0.5f), Vector2.Zero, new(size, size), ButtonTone.Gold, "CheckIn/Click", 58f);
        RectTransform.Of(button.Node).Pivot = new(0.5f, 0.5f);
        if (button.TargetGraphic is Image face)
        {
            // Half the side as corner radius turns the square face into a circle. If the target
            // graphic is not an Image, the button keeps its own shape and colour.
            face.CornerRadius = size / 2f;
            face.Color = Color.FromHex("#FF7A45");
        }
        // 204 across inside the 230 face, which leaves a 13 wide border of the face's colour.
        var ring = HudElements.At("Ring", button.Node, new(0.5f, 0.5f), Vector2.Zero, new(size - 26f, size - 26f));
        ring.Pivot = new(0.5f, 0.5f);
        var inner = ring.Node.AddComponent<Image>();
        inner.Color = Color.FromHex("#FFB524");
        inner.CornerRadius = (size - 26f) / 2f;
        inner.RaycastTarget = false;
        // Added last, so it is moved to the front of the child order to keep it from covering the
        // button's label.
        ring.Node.SetAsFirstSibling();
        return button;
    }

    private static void RewardPanel(Node content, CheckInDialogView view)
    {
        var panel = HudElements.At("RewardPanel", content, new(0.5f, 0.5f), new(0f, -605f), RewardCard);
        panel.Pivot = new(0.5f, 0.5f);
        HudElements.RoundedPanel(panel, DialogKit.Block, 48f, 26f);
        view.rewardPanel = panel.Node;

        // The first box shows the slot's base prize and the second that prize times the day
        // counter. Despite the field names, the flying icon starts at the wheel and lands on the
        // second box's icon. The boxes end 85 from the middle, leaving 5 on either side of the 160
        // wide multiplier between them.
        view.flyStart = RewardBox(panel.Node, "First", -250f, "CheckIn/Message2", out view.rewardText1);
        view.flyTarget = RewardBox(panel.Node, "Second", 250f, "CheckIn/Message3", out view.rewardText2);
        var times = HudElements.At("Multiple", panel.Node, new(0.5f, 1f), new(0f, -130f), new(160f, 90f));
        times.Pivot = new(0.5f, 0.5f);
        HudElements.RoundedPanel(times, HudElements.Teal, 45f, 0f).RaycastTarget = false;
        var timesText = HudElements.Fill("Text", times.Node);
        view.multipleText = DialogKit.Label(timesText, 50f, Color.White, TextAnchor.MiddleCenter, outlined: true);
        view.multipleText.SetTerm("CheckIn/Multiple", new Dictionary<string, string> { ["value"] = "1" });

        var tips = HudElements.Rect("Tips", panel.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -244f), new(-80f, 52f));
        DialogKit.Label(tips, 36f, HudElements.SoftInk, TextAnchor.MiddleCenter).SetTerm("CheckIn/Tips");

        var twice = DialogKit.BonusButton("Double", panel.Node, new(0.5f, 0f), new(0f, 150f), new(680f, 136f), "CheckIn/Double", 50f);
        view.doubleButton = twice;
        // The group fades the whole button, label included. Fading does not govern taps, so the
        // view switches Interactable separately.
        view.doubleGroup = twice.Node.AddComponent<CanvasGroup>();
        twice.OnClick.AddListener(view.ReceiveRewardDoubleForAds);
        var take = DialogKit.Button("Receive", panel.Node, new(0.5f, 0f), new(0f, 30f), new(400f, 92f), ButtonTone.Grey, "CheckIn/Receive", 40f);
        view.receiveButton = take;
        view.receiveGroup = take.Node.AddComponent<CanvasGroup>();
        // False means the single reward. The bonus button reaches the same method with true, but
        // only from the reward gate's callback; whichever comes first sets the flag that blocks
        // the other.
        take.OnClick.AddListener(() => view.ReceiveReward(false));
    }

    // A tinted box with a caption, the prize icon (hidden until the prize lands) and its amount.
    private static Image RewardBox(Node panel, string name, float x, string captionTerm, out Text amount)
    {
        var box = HudElements.At(name, panel, new(0.5f, 1f), new(x, -130f), new(330f, 200f));
        box.Pivot = new(0.5f, 0.5f);
        HudElements.RoundedPanel(box, HudElements.Reached, 36f, 0f).RaycastTarget = false;
        var caption = HudElements.Rect("Caption", box.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -10f), new(-30f, 56f));
        DialogKit.Label(caption, 34f, HudElements.SoftInk, TextAnchor.MiddleCenter).SetTerm(captionTerm);
        var icon = HudElements.At("Icon", box.Node, new(0f, 0.5f), new(70f, -24f), new(96f, 96f));
        icon.Pivot = new(0.5f, 0.5f);
        var image = HudElements.Icon(icon, CurrencySprites.Coin);
        // Starts where the view's Shift puts it once the icon shows; beside a lone "?" the view
        // sets the offset to 0. In the 330 wide box the text then covers 126 to 316, just right of
        // the icon's 22 to 118.
        var text = HudElements.Rect("Text", box.Node, new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f), new(CheckInDialogView.PrizeTextShift, -24f), new(-140f, 90f));
        amount = DialogKit.Label(text, 64f, HudElements.Ink, TextAnchor.MiddleCenter);
        amount.Value = "?";
        return image;
    }

    /// <summary>Slot <paramref name="i"/> of <paramref name="count"/>: on its wedge, turned to face out, with one icon per icon index and its amount.</summary>
    public static Node Slot(Node parent, int i, int count)
    {
        // In degrees, 0 at the top. StopAngle negates the same value, so both must keep using
        // SlotAngle or the wheel stops on a slot other than the drawn one.
        var angle = CheckInSprites.SlotAngle(i, count);
        var a = angle * MathF.PI / 180f;
        // Positive angles run anticlockwise, hence the minus on the sine: 90 degrees gives (-258,
        // 0), on the left, and a wheel turn of -90 brings that slot up under the pointer.
        var slot = HudElements.At("Slot" + i, parent, new(0.5f, 0.5f), new(-SlotRadius * MathF.Sin(a), SlotRadius * MathF.Cos(a)), new(210f, 250f));
        slot.Pivot = new(0.5f, 0.5f);
        slot.Node.LocalRotation = MathUtil.Euler(new Vector3(0f, 0f, angle));
        var icons = HudElements.At("Icons", slot.Node, new(0.5f, 0.5f), new(0f, 40f), new(130f, 130f));
        icons.Pivot = new(0.5f, 0.5f);
        // Child order must equal the SlotIcons order, because the view picks the child at the
        // record's iconIndex and hides the others.
        for (var k = 0; k < CheckInSprites.SlotIcons.Count; k++)
        {
            var icon = HudElements.Fill("Icon" + k, icons.Node);
            HudElements.Icon(icon, CheckInSprites.SlotIcons[k]);
        }
        var text = HudElements.At("Text", slot.Node, new(0.5f, 0.5f), new(0f, -70f), new(200f, 64f));
        text.Pivot = new(0.5f, 0.5f);
        DialogKit.Label(text, 46f, HudElements.Ink, TextAnchor.MiddleCenter).Value = "0";
        return slot.Node;
    }
}
