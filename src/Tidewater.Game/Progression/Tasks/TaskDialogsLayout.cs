/*
 * Creates the task nodes in code, attaches the views to them and hands the results to UiManager.
 * Each builder works in the same order: nodes first, then the view that takes references to them,
 * then the click listeners that call the view or UiManager. The strip and the HUD button hang
 * under the bottom bar, the two dialogs under the canvas. Daily rows are not made during Build;
 * the dialog keeps Row as its factory and calls it when it first fills its list.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Progression;

/// <summary>
/// Builds the tasks' parts of the HUD: the main-task strip above the bottom bar, the main-line task
/// pop-up, the daily-task dialog and its button in the bottom bar.
/// </summary>
public static class TaskDialogsLayout
{
    /// <summary>The bottom-bar slot of the daily-task button.</summary>
    public const int ButtonSlot = 1;
    public const float StripGap = 14f;
    /// <summary>
    /// Only the height of a daily row is fixed; its width follows the list.
    /// </summary>
    public const float RowHeight = 230f;
    /// <summary>
    /// The title and progress bar take their width from this, less a fixed 402, so a narrower strip
    /// shortens them while the icon and button columns keep their size.
    /// </summary>
    public static readonly Vector2 StripSize = new(880f, 150f);
    public static readonly Vector2 TaskCard = new(900f, 980f);

    /// <summary>
    /// Backs the task pictures in the strip, the pop-up and the daily rows.
    /// </summary>
    private static readonly Color Tile = Color.FromHex("#E3F2FD");
    private static readonly Color Done = Color.FromHex("#E08A00");

    // The strip is a large tap target on the HUD: a gentle tint on hover and press.
    private static readonly ColorBlock StripColours = new(
        Color.White, new Color(0.95f, 0.98f, 1f), new Color(0.86f, 0.9f, 0.94f), new Color(0.8f, 0.8f, 0.8f), 0.08f);

    /// <summary>
    /// Needs ui.homeBottom to be set already, because the strip and the daily button are created as
    /// its children.
    /// </summary>
    public static void Build(Node canvas, UiManager ui)
    {
        ui.mainTaskUi = Strip(ui);
        ui.dailyTaskDialog = DailyDialog(canvas, ui);
        // The pop-up yields two things: the view that draws the task, and the MiddleDialog stored
        // beside it in UiManager.
        ui.mainLineDialog = TaskDialog(canvas, ui, out ui.mainLineSequence);
        ui.dailyTask = DailyButton(ui).Node;
    }

    // ---- the strip ----------------------------------------------------------------------

    private static MainTaskStripView Strip(UiManager ui)
    {
        // Anchored to the top edge of the bottom bar with its own pivot at the bottom, so it
        // stands StripGap above the bar and follows it if the bar moves.
        var rt = HudElements.Rect("MainTask", ui.homeBottom.Node, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0f), new(0f, StripGap), StripSize);
        // This panel is the button's target graphic, so unlike the decorative panels it does not
        // have RaycastTarget switched off.
        var face = HudElements.RoundedPanel(rt, HudElements.Panel, 44f, 18f);
        var open = rt.Node.AddComponent<Button>();
        open.TargetGraphic = face;
        open.Colors = StripColours;

        var icon = IconTile(rt.Node, new(18f, 0f), 118f, 30f, out var tile);
        // Child of the icon tile, centred 8 units in from its top right corner, so the mark stays
        // with the tile if that is moved or resized.
        var ready = HudElements.Rect("Ready", tile, new(1f, 1f), new(1f, 1f), new(0.5f, 0.5f), new(-8f, -8f), new(52f, 52f));
        HudElements.Icon(ready, TaskSprites.Tip);

        // Stretched across the strip: the width is 880 - 402 = 478, running from 152 to 630. The
        // reward and button column starts at 880 - 22 - 216 = 642, which leaves a gap of 12.
        // Change these numbers together.
        var titleRect = HudElements.Rect("Title", rt.Node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(152f, -20f), new(-402f, 60f));
        var title = DialogKit.Label(titleRect, 38f, HudElements.Ink, TextAnchor.MiddleLeft);
        var track = HudElements.Rect("ProgressBg", rt.Node, new(0f, 0f), new(1f, 0f), new(0f, 0f), new(152f, 30f), new(-402f, 34f));
        // The radius is half the track's height of 34, which gives fully rounded ends.
        var fill = Bar(track, 17f);

        var reward = HudElements.Rect("Reward", rt.Node, new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-22f, -14f), new(216f, 58f));
        // Coin and diamond lie on the same spot; the view's Refresh shows the one that matches the
        // task's reward type.
        var money = CurrencyIcon("Money", reward.Node, CurrencySprites.Coin, 54f);
        var diamond = CurrencyIcon("Diamond", reward.Node, CurrencySprites.Diamond, 54f);
        var amountRect = HudElements.Fill("Text", reward.Node);
        // The left padding of 64 keeps the amount clear of the 54-wide currency icon.
        amountRect.Stretch(new Padding(64f, 0f, 0f, 0f));
        var amount = DialogKit.Label(amountRect, 40f, HudElements.Ink, TextAnchor.MiddleLeft);

        // Go and Receive share one place on purpose. Refresh shows Receive once the goal is met
        // and Go otherwise, so the two must keep the same position and size.
        var go = DialogKit.Button("Go", rt.Node, new(1f, 0f), new(-22f, 16f), new(216f, 66f), ButtonTone.Green, "MainTask/Go", 36f);
        var claim = DialogKit.Button("Receive", rt.Node, new(1f, 0f), new(-22f, 16f), new(216f, 66f), ButtonTone.Gold, "MainTask/Receive", 36f);

        var view = rt.Node.AddComponent(new MainTaskStripView
        {
            title = title, progress = fill, icon = icon, rewardText = amount, moneyIcon = money, diamondIcon = diamond,
            goBtn = go, receiveBtn = claim, readyMark = ready.Node,
        });
        open.OnClick.AddListener(view.Open);
        go.OnClick.AddListener(view.Go);
        claim.OnClick.AddListener(view.Receive);
        // Hidden until Refresh is given a task to show, so an empty strip does not appear at
        // start.
        rt.Node.SetActive(false);
        return view;
    }

    // ---- the main-line pop-up -------------------------------------------------------------

    private static MainLineTaskDialogView TaskDialog(Node canvas, UiManager ui, out MiddleDialog sequence)
    {
        var parts = DialogKit.Middle("MainLineDialog", canvas, TaskCard, "MainTask/DialogTitle");
        var body = parts.Body.Node;

        var tile = HudElements.At("IconBg", body, new(0.5f, 1f), new(0f, -10f), new(220f, 220f));
        HudElements.RoundedPanel(tile, Tile, 48f, 0f).RaycastTarget = false;
        var iconRect = HudElements.Fill("Icon", tile.Node);
        iconRect.Stretch(new Padding(18f));
        // The clipboard is only the first picture; RefreshUiStates replaces it with the task's
        // own.
        var icon = HudElements.Icon(iconRect, TaskSprites.Clipboard);

        // The body is stacked downwards from its top edge: the tile ends at 230, the message runs
        // from 254 to 394, the bar from 420 to 480 and the reward from 520 to 640. Making one part
        // taller means moving those below it.
        var messageRect = HudElements.Rect("Message", body, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -254f), new(-20f, 140f));
        var message = HudElements.Label(messageRect, 50f, HudElements.Ink, TextAnchor.MiddleCenter);
        // The goal sentence varies with language and task, so it may wrap and then shrink to stay
        // within its 140 units of height.
        message.Wrap = true;
        message.ShrinkToFit = true;

        var track = HudElements.At("ProgressBg", body, new(0.5f, 1f), new(0f, -420f), new(680f, 60f));
        var fill = Bar(track, 30f);
        var countRect = HudElements.Fill("Text", track.Node);
        var count = DialogKit.Label(countRect, 38f, Color.White, TextAnchor.MiddleCenter, outlined: true);

        var pill = HudElements.At("Reward", body, new(0.5f, 1f), new(0f, -520f), new(560f, 120f));
        HudElements.RoundedPanel(pill, HudElements.Reached, 60f, 10f).RaycastTarget = false;
        // Inside the 560-wide pill the label runs from 34 to 224, the currency icon from 232 to
        // 324, and the amount from 340 over 560 - 370 = 190 units, ending 30 short of the edge.
        var labelRect = HudElements.Rect("Label", pill.Node, new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(34f, 0f), new(190f, 0f));
        DialogKit.Label(labelRect, 40f, HudElements.SoftInk, TextAnchor.MiddleLeft).SetTerm("MainTask/Reward");
        var iconSlot = HudElements.At("Currency", pill.Node, new(0f, 0.5f), new(232f, 0f), new(92f, 92f));
        var money = CurrencyIcon("Money", iconSlot.Node, CurrencySprites.Coin, 92f);
        var diamond = CurrencyIcon("Diamond", iconSlot.Node, CurrencySprites.Diamond, 92f);
        var amountRect = HudElements.Rect("Text", pill.Node, new(0f, 0f), new(1f, 1f), new(0f, 0.5f), new(340f, 0f), new(-370f, 0f));
        var amount = DialogKit.Label(amountRect, 62f, HudElements.Ink, TextAnchor.MiddleLeft);

        // Same place as Receive below; the task's state decides which of the two is active.
        var go = DialogKit.Button("Go", body, new(0.5f, 0f), new(0f, 20f), new(600f, 136f), ButtonTone.Green, "MainTask/Go", 56f);
        var receive = DialogKit.Button("Receive", body, new(0.5f, 0f), new(0f, 20f), new(600f, 136f), ButtonTone.Gold, "MainTask/Receive", 56f);

        // isShow is left false, and the view ignores refreshes until it is set, so the first
        // drawing has to come after that.
        var view = parts.Root.AddComponent(new MainLineTaskDialogView
        {
            messageText = message, progressText = count, progress = fill, icon = icon, rewardText = amount,
            moneyIcon = money, diamondIcon = diamond, goBtn = go, receiveBtn = receive,
        });
        go.OnClick.AddListener(view.GoTask);
        receive.OnClick.AddListener(view.ReceiveTaskReward);
        parts.Close.OnClick.AddListener(ui.HideMainLineDialog);
        // The sequence's OnClose and the close button both call HideMainLineDialog, so closing by
        // either way runs the same code.
        sequence = new MiddleDialog(parts.Root) { OnClose = ui.HideMainLineDialog };
        return view;
    }

    // ---- the daily tasks ------------------------------------------------------------------

    private static DailyTaskDialogView DailyDialog(Node canvas, UiManager ui)
    {
        var parts = DialogKit.FullScreen("DailyTaskDialog", canvas, "DailyTask/Title", 300f);
        var top = parts.TopContent.Node;
        var calendar = HudElements.At("Icon", top, new(0f, 0.5f), new(6f, 0f), new(200f, 200f));
        HudElements.Icon(calendar, TaskSprites.Calendar);
        // Starts at 236, clear of the calendar that ends at 206, and stops 14 short of the right
        // edge.
        var messageRect = HudElements.Rect("Message", top, new(0f, 0f), new(1f, 1f), new(0f, 0.5f), new(236f, 0f), new(-250f, -20f));
        var message = DialogKit.Label(messageRect, 40f, Color.White, TextAnchor.MiddleLeft);
        message.Wrap = true;
        message.SetTerm("DailyTask/Message");

        // Row is passed as a method, not called. InitTaskData calls it once per record, with
        // taskContent as the parent.
        var view = parts.Root.AddComponent(new DailyTaskDialogView { taskContent = parts.BottomContent.Node, rowFactory = Row });
        DialogKit.Bind(view, parts);
        parts.CloseButton.OnClick.AddListener(ui.HideDailyTaskDialog);
        return view;
    }

    /// <summary>
    /// Builds an empty row; the dialog calls Init on it next, which fills in the texts and picture
    /// and sets the state.
    /// </summary>
    private static DailyTaskItemView Row(Node list)
    {
        // Stretches to the list's width. The factory does not know the row's index, so it works
        // out no offset for it.
        var row = HudElements.Rect("DailyTaskItem", list, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, RowHeight));
        row.Node.AddComponent<CanvasGroup>();
        HudElements.RoundedPanel(row, DialogKit.Block, 36f, 14f).RaycastTarget = false;

        // The tile itself is not needed here, since a daily row pins no mark to it.
        var icon = IconTile(row.Node, new(26f, 0f), 178f, 36f, out _);
        var titleRect = HudElements.At("Title", row.Node, new(0f, 1f), new(232f, -30f), new(440f, 62f));
        var title = DialogKit.Label(titleRect, 44f, HudElements.Ink, TextAnchor.MiddleLeft);

        var track = HudElements.At("ProgressBg", row.Node, new(0f, 0f), new(232f, 36f), new(440f, 56f));
        var fill = Bar(track, 28f);
        var countRect = HudElements.Fill("Text", track.Node);
        var count = DialogKit.Label(countRect, 36f, Color.White, TextAnchor.MiddleCenter, outlined: true);

        var reward = HudElements.At("Text", row.Node, new(1f, 1f), new(-26f, -28f), new(250f, 66f));
        // This node also becomes rewardIcon, which the row hands to TaskManager on a claim or
        // skip, so it must remain a real node at the place of the diamond.
        var gem = HudElements.At("Icon", reward.Node, new(0f, 0.5f), new(20f, 0f), new(66f, 66f));
        HudElements.Icon(gem, CurrencySprites.Diamond);
        var numRect = HudElements.Fill("Num", reward.Node);
        numRect.Stretch(new Padding(98f, 0f, 0f, 0f));
        var num = DialogKit.Label(numRect, 48f, HudElements.Teal, TextAnchor.MiddleLeft);

        // Receive, Skip and the finish panel fill the same 250 by 100 corner. RefreshStates shows
        // at most one, because each needs a different state.
        var receive = DialogKit.Button("Receive", row.Node, new(1f, 0f), new(-26f, 28f), new(250f, 100f), ButtonTone.Green, "DailyTask/Receive", 44f);
        var skip = DialogKit.BonusButton("Skip", row.Node, new(1f, 0f), new(-26f, 28f), new(250f, 100f), "DailyTask/Skip", 40f);
        var finish = HudElements.At("Finish", row.Node, new(1f, 0f), new(-26f, 28f), new(250f, 100f));
        HudElements.RoundedPanel(finish, HudElements.Reached, 44f, 0f).RaycastTarget = false;
        var tick = HudElements.At("Icon", finish.Node, new(0f, 0.5f), new(16f, 0f), new(72f, 72f));
        HudElements.Icon(tick, TaskSprites.Done);
        var doneRect = HudElements.Fill("Text", finish.Node);
        doneRect.Stretch(new Padding(96f, 16f, 0f, 0f));
        DialogKit.Label(doneRect, 42f, Done, TextAnchor.MiddleCenter).SetTerm("DailyTask/Finish");
        finish.Node.SetActive(false);

        // No click listeners are added here, unlike in the other builders: DailyTaskItemView.Init
        // adds them, and a second set here would handle each tap twice.
        return row.Node.AddComponent(new DailyTaskItemView
        {
            title = title, typeIcon = icon, rewardNum = num, rewardIcon = gem.Node, progress = fill, progressText = count,
            receive = receive, skip = skip, finish = finish.Node,
        });
    }

    // ---- the HUD button -------------------------------------------------------------------

    private static Button DailyButton(UiManager ui)
    {
        // The slot index counts from 0, so ButtonSlot 1 takes the second entry of the bottom-bar
        // layout.
        var button = DialogKit.HudButton("DailyTaskBtn", ui.homeBottom.Node, HudLayout.Default.BottomButtonSlots[ButtonSlot],
            TaskSprites.Calendar, "DailyTask/Button");
        button.OnClick.AddListener(ui.ShowDailyTaskDialog);
        // Tip and Finish sit on the same corner of the button, so showing both at once would make
        // them overlap.
        Mark("Tip", button.Node, TaskSprites.Tip);
        Mark("Finish", button.Node, TaskSprites.Done);
        return button;
    }

    /// <summary>
    /// Adds a small picture centred just inside the button's top right corner. It starts hidden,
    /// and its node name is what tells one mark from the other.
    /// </summary>
    private static void Mark(string name, Node button, Sprite sprite)
    {
        var mark = HudElements.Rect(name, button, new(1f, 1f), new(1f, 1f), new(0.5f, 0.5f), new(-18f, -18f), new(60f, 60f));
        HudElements.Icon(mark, sprite);
        mark.Node.SetActive(false);
    }

    // ---- shared pieces ----------------------------------------------------------------------

    private static Image IconTile(Node parent, Vector2 at, float size, float radius, out Node tile)
    {
        var rt = HudElements.At("IconBg", parent, new(0f, 0.5f), at, new(size, size));
        HudElements.RoundedPanel(rt, Tile, radius, 0f).RaycastTarget = false;
        var iconRect = HudElements.Fill("Icon", rt.Node);
        // The margin scales with the tile: 9% of 118 is about 10.6 on the strip, and of 178 about
        // 16 on a daily row.
        iconRect.Stretch(new Padding(size * 0.09f));
        tile = rt.Node;
        // Returns the picture, not the tile, because the views swap its sprite for each task.
        return HudElements.Icon(iconRect, TaskSprites.Clipboard);
    }

    /// <summary>
    /// Turns the track into the grey back and lays a fill of the same size over it. The views move
    /// the bar only through the returned image's FillAmount, from 0 to 1, so its rectangle never
    /// needs resizing.
    /// </summary>
    private static Image Bar(RectTransform track, float radius)
    {
        var back = track.Node.AddComponent<Image>();
        back.Color = HudElements.Locked;
        back.CornerRadius = radius;
        // Neither layer takes taps, so on the strip a tap on the bar still reaches the button that
        // opens the dialog.
        back.RaycastTarget = false;
        var fill = HudElements.Fill("Progress", track.Node).Node.AddComponent<Image>();
        fill.Color = HudElements.Teal;
        fill.CornerRadius = radius;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// Returns the node rather than the image, because the views only switch it on or off and never
    /// change its picture.
    /// </summary>
    private static Node CurrencyIcon(string name, Node parent, Sprite sprite, float size)
    {
        var rt = HudElements.At(name, parent, new(0f, 0.5f), Vector2.Zero, new(size, size));
        HudElements.Icon(rt, sprite);
        return rt.Node;
    }
}
