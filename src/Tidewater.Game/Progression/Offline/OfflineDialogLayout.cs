/*
 * Build works in one pass: the frame first, then the header and three blocks, and last the view
 * component, because its initializer takes the texts and buttons made before it. The amounts start
 * at zero, and OfflineDialogView.InitUi overwrites them when the dialog opens. Paying and closing
 * are decided in the view, which the listeners at the end call.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Progression;

/// <summary>Builds the offline-income dialog on the HUD's canvas: a welcome in the header, then the time away, the takings and the two answers.</summary>
public static class OfflineDialogLayout
{
    public const float HeaderHeight = 300f;

    public static OfflineDialogView Build(Node canvas)
    {
        var parts = DialogKit.FullScreen("OfflineDialog", canvas, "Offline/Title", HeaderHeight);
        var top = parts.TopContent.Node;
        var clock = HudElements.At("Icon", top, new(0f, 0.5f), new(10f, 0f), new(190f, 190f));
        HudElements.Icon(clock, DialogSprites.Clock);
        var messageRect = HudElements.Rect("Message", top, new(0f, 0f), new(1f, 1f), new(0f, 0.5f), new(230f, 0f), new(-250f, -20f));
        var message = DialogKit.Label(messageRect, 44f, Color.White, TextAnchor.MiddleLeft);
        message.Wrap = true;
        message.SetTerm("Offline/Message");

        var time = DialogKit.AddBlock(parts, "Time", 190f);
        var timeRect = HudElements.Rect("Text", time.Node, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-80f, -30f));
        var timeText = HudElements.Label(timeRect, 46f, HudElements.Ink, TextAnchor.MiddleCenter);
        timeText.Wrap = true;
        // InitUi later sets these same three names to the minutes away, the minutes paid and the
        // cap, so renaming one here means renaming it there.
        timeText.SetTerm("Offline/TimeMessage", new Dictionary<string, string> { ["time1"] = "0", ["time2"] = "0", ["time3"] = "0" });

        var income = DialogKit.AddBlock(parts, "Income", 400f);
        var captionRect = HudElements.Rect("Caption", income.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -28f), new(-80f, 64f));
        DialogKit.Label(captionRect, 42f, HudElements.SoftInk, TextAnchor.MiddleCenter).SetTerm("Offline/Earned");
        var pill = HudElements.At("Reward", income.Node, new(0.5f, 0f), new(0f, 50f), new(760f, 210f));
        pill.Pivot = new(0.5f, 0f);
        HudElements.RoundedPanel(pill, HudElements.Reached, 105f, 10f).RaycastTarget = false;
        var coin = HudElements.At("Coin", pill.Node, new(0f, 0.5f), new(110f, 0f), new(170f, 170f));
        coin.Pivot = new(0.5f, 0.5f);
        HudElements.Icon(coin, CurrencySprites.Coin);
        // The money box fills the pill less 260, moved 90 to the right: in a width of 760 it runs
        // from 220 to 720. The coin, 170 wide and centred on 110, ends at 195, so a long amount
        // stays clear of it.
        var amount = HudElements.Rect("Money", pill.Node, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(90f, 0f), new(-260f, 0f));
        var moneyText = DialogKit.Label(amount, 110f, HudElements.Ink, TextAnchor.MiddleCenter);
        moneyText.Value = "0";

        var answers = DialogKit.AddBlock(parts, "Answers", 440f);
        var twice = DialogKit.BonusButton("Double", answers.Node, new(0.5f, 1f), new(0f, -70f), new(760f, 160f), "Offline/DoubleIncome", 54f);
        var take = DialogKit.Button("Income", answers.Node, new(0.5f, 0f), new(0f, 70f), new(540f, 124f), ButtonTone.Green, "Offline/Income", 48f);

        var view = parts.Root.AddComponent(new OfflineDialogView
        {
            moneyText = moneyText,
            timeText = timeText,
            incomeButton = take,
            doubleButton = twice,
        });
        DialogKit.Bind(view, parts);
        // True pays twice the reward, but only from the rewarded ad's callback; false pays the
        // plain amount at once.
        twice.OnClick.AddListener(() => view.ReceiveReward(true));
        take.OnClick.AddListener(() => view.ReceiveReward(false));
        // The cross also pays: until an answer is given, CloseDialog turns into
        // ReceiveReward(false).
        parts.CloseButton.OnClick.AddListener(view.CloseDialog);
        return view;
    }
}
