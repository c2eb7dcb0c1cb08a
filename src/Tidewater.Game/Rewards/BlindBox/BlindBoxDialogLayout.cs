/*
 * Assembles the blind box's node trees in code and connects their buttons to the dialog classes
 * that run the game. Build makes the game sheet first, because the second-chance and result
 * dialogs write their tally rows into its view and send their taps to it. The pop-up builders
 * return their show-and-hide sequence through an out parameter, which lands on UiManager beside
 * the dialogs. Node names and child order are a contract here: BlindBoxDialogView finds boxes,
 * level cells and tally cells by index and their parts by name, so renaming or reordering a node
 * breaks it.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Rewards;

/// <summary>
/// Builds the blind box: the game sheet (tally and level ladder in the header, the board of boxes
/// below), its start, second-chance and result dialogs, and its button on the HUD's right side.
/// </summary>
public static class BlindBoxDialogLayout
{
    public const float HeaderHeight = 420f;
    /// <summary>
    /// Box places these in two columns and two rows, so another number needs a new placement rule
    /// there as well as a new value here.
    /// </summary>
    public const int Boxes = 4;
    /// <summary>
    /// The view counts the ladder's children instead of reading this, and its last level is that
    /// count, so changing the number also changes how long a draw can run.
    /// </summary>
    public const int Levels = 10;
    /// <summary>
    /// Distance between the centres of neighbouring level cells; the cells are 80 wide, which
    /// leaves a gap of 10.
    /// </summary>
    public const float LevelStep = 90f;
    /// <summary>
    /// With the gaps added in Game, the board's box area is 400 × 2 + 40 = 840 wide and 400 × 2 +
    /// 20 = 820 high.
    /// </summary>
    public static readonly Vector2 BoxSize = new(400f, 400f);
    public static readonly Vector2 TallyCell = new(330f, 96f);
    /// <summary>The HUD button's centre from the bottom bar's bottom-right corner: above the bar, below the offer column.</summary>
    public static readonly Vector2 HudButtonAt = new(-110f, 420f);

    private static readonly Color BoardTint = Color.FromHex("#F3EEFF");

    /// <summary>
    /// The view has to exist before Resurrection and Result, which fill its failRewardContent and
    /// receiveRewardContent; both are still null when Game returns.
    /// </summary>
    public static void Build(Node canvas, UiManager ui)
    {
        var view = Game(canvas, ui);
        ui.blindBoxDialog = view;
        ui.blindBoxRemindDialog = Remind(canvas, out ui.blindBoxRemindSequence);
        Resurrection(canvas, view, out ui.blindBoxResurrectionSequence);
        Result(canvas, view, out ui.blindBoxResultSequence);
        HudButton(ui);
    }

    /// <summary>
    /// Builds from the inside out: the view's initialiser takes finished nodes, so the tally,
    /// ladder, boxes, collect button and burst must come before it.
    /// </summary>
    private static BlindBoxDialogView Game(Node canvas, UiManager ui)
    {
        var parts = DialogKit.FullScreen("BlindBoxDialog", canvas, "BlindBox/Title", HeaderHeight);
        var top = parts.TopContent.Node;

        var tally = HudElements.At("RewardContent", top, new(0.5f, 1f), new(0f, -6f), new(TallyCell.X * 2f + 30f, TallyCell.Y));
        // Coin first, diamond second, matching the view's rewardType list (Money, Diamonds): a
        // prize finds its tally cell by its position in that list.
        TallyCells(tally.Node, CurrencySprites.Coin, CurrencySprites.Diamond);

        var ladder = HudElements.At("Ladder", top, new(0.5f, 0f), new(0f, 10f), new(Levels * LevelStep, 190f));
        // Nine steps of 90 make 810, so the track runs from the centre of the first cell to the
        // centre of the last instead of the ladder's full 900.
        var track = HudElements.At("Track", ladder.Node, new(0.5f, 0f), new(0f, 46f), new((Levels - 1) * LevelStep, 14f));
        HudElements.RoundedPanel(track, Color.White.WithAlpha(0.5f), 7f, 0f).RaycastTarget = false;
        var cells = HudElements.Fill("LevelContent", ladder.Node);
        for (var k = 0; k < Levels; k++)
        {
            // Centres the row on the ladder: cell 0 lies at (0 - 4.5) × 90 = -405 and cell 9 at
            // +405.
            var cell = HudElements.Rect("Level" + k, cells.Node, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0.5f),
                new((k - (Levels - 1) / 2f) * LevelStep, 52f), new(80f, 80f));
            // Starts as a level still ahead; InitLevelData gives each cell its passed, current or
            // ahead picture when a level is set up.
            HudElements.Icon(cell, RewardSprites.LevelAhead);
            var number = HudElements.Fill("Text", cell.Node);
            HudElements.Label(number, 36f, Color.White, TextAnchor.MiddleCenter, outlined: true).Value = NumberText.Text(k + 1);
        }
        // Starts over level 1 at x = -405. It shares the cells' bottom-centre anchor, which lets
        // MarkLevel copy a cell's x straight into the marker.
        var marker = HudElements.Rect("LevelRemind", ladder.Node, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0.5f),
            new(-(Levels - 1) / 2f * LevelStep, 134f), new(60f, 52f));
        HudElements.Icon(marker, RewardSprites.LevelMarker);
        marker.Node.AddComponent(new Bob());

        var board = DialogKit.AddBlock(parts, "Board", 1220f);
        var tint = HudElements.Fill("Tint", board.Node);
        tint.Stretch(new Padding(16f));
        var tintImage = tint.Node.AddComponent<Image>();
        tintImage.Color = BoardTint;
        tintImage.CornerRadius = 28f;
        tintImage.RaycastTarget = false;
        // Ends 140 below the board's top edge; the boxes reach up to 250 + 820 = 1070 of 1220, so
        // 10 units stay free between the two.
        var hint = HudElements.Rect("Hint", board.Node, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -40f), new(-100f, 100f));
        var hintText = DialogKit.Label(hint, 38f, HudElements.SoftInk, TextAnchor.MiddleCenter);
        hintText.Wrap = true;
        hintText.SetTerm("BlindBox/BoardHint");

        // Rests at the same height InitLevelData restores before each level, so the board does not
        // jump when the first one is set up.
        var boxes = HudElements.Rect("BoxContent", board.Node, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f),
            new(0f, BlindBoxDialogView.BoardRestY), new(BoxSize.X * 2f + 40f, BoxSize.Y * 2f + 20f));
        // Child order is the box number: the view pairs child k with the k-th drawn reward.
        for (var k = 0; k < Boxes; k++) Box(boxes.Node, k);

        var collect = DialogKit.Button("ReceiveBtn", board.Node, new(0.5f, 0f), new(0f, 60f), new(560f, 136f), ButtonTone.Green,
            "BlindBox/Collect", 52f);

        var burst = Burst(parts.Root);
        // The initialiser runs before AddComponent gets the view, so boxContent is set by the time
        // Awake counts its children. The images go in as passed, current, ahead, the order
        // InitLevelData indexes them by.
        var view = parts.Root.AddComponent(new BlindBoxDialogView
        {
            boxContent = boxes.Node,
            rewardContent = tally.Node,
            receiveBtn = collect.Node,
            bombEffect = burst,
            levelContent = cells.Node,
            levelRemind = marker.Node,
            images = [RewardSprites.LevelPassed, RewardSprites.LevelCurrent, RewardSprites.LevelAhead],
        });
        // Binds the overload without a parameter, which only moves the tally to the result dialog;
        // the one taking a bool pays it and belongs to that dialog's buttons.
        collect.OnClick.AddListener(view.ReceiveReward);
        DialogKit.Bind(view, parts);
        parts.CloseButton.OnClick.AddListener(ui.HideBlindBoxDialog);
        return view;
    }

    private static void Box(Node board, int k)
    {
        // Even numbers go left and odd ones right, with 0 and 1 in the upper row. Box 0 is centred
        // at x = -(200 + 20) = -220, y = 200 + 420 = 620, and box 3 at x = 220, y = 200.
        var column = k % 2 == 0 ? -1f : 1f;
        var row = k < 2 ? 1f : 0f;
        var box = HudElements.Rect("Box" + k, board, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0.5f),
            new(column * (BoxSize.X / 2f + 20f), BoxSize.Y / 2f + row * (BoxSize.Y + 20f)), BoxSize);
        // Holds the whole visible box, so the view can switch off a bombed box while its outer
        // node keeps its place among the children and the other numbers stay valid.
        var content = HudElements.Fill("Content", box.Node);
        var picture = HudElements.Fill("Picture", content.Node);
        var image = HudElements.Icon(picture, RewardSprites.BoxClosed);
        // A clear image over the full box gives the button its touch area, while the button's
        // visual feedback goes to the picture, which Bob moves separately.
        var hit = content.Node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = content.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        content.Node.AddComponent(new BoxLid { picture = image, closed = RewardSprites.BoxClosed, opened = RewardSprites.BoxOpen });
        // The seconds differ from box to box, 1.1, 1.23, 1.36 and 1.49, so the boxes do not bob in
        // step.
        picture.Node.AddComponent(new Bob { height = 8f, seconds = 1.1f + 0.13f * k });

        // The prize face. The view looks up "Rewards/Icon" as the start of the prize's flight and
        // writes the amount into "Rewards/Text".
        var prize = HudElements.At("Rewards", content.Node, new(0.5f, 0.5f), new(0f, 60f), new(280f, 280f));
        // The face is shown by scaling it, and scaling works around the pivot, so a centred one
        // makes it grow from its middle.
        prize.Pivot = new(0.5f, 0.5f);
        var glow = HudElements.Fill("Glow", prize.Node);
        HudElements.Icon(glow, DialogSprites.Halo);
        var icon = HudElements.At("Icon", prize.Node, new(0.5f, 0.5f), new(0f, 30f), new(160f, 160f));
        icon.Pivot = new(0.5f, 0.5f);
        // The coin stands in until WritePrize sets the sprite of the kind that was drawn.
        HudElements.Icon(icon, CurrencySprites.Coin);
        var amount = HudElements.Rect("Text", prize.Node, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 0f), new(0f, 72f));
        HudElements.RoundedPanel(amount, HudElements.Pill, 36f, 8f).RaycastTarget = false;
        DialogKit.Label(amount, 46f, HudElements.Gold, TextAnchor.MiddleCenter, outlined: true);
        // Zero scale hides the face while the node stays active; opening the box scales it up to
        // 1, and ResetBoxes folds it down again.
        prize.Node.LocalScale = Vector3.Zero;

        // The bomb face lies over the same spot as the prize face, and the view scales up just the
        // one that fits the reward. The bomb sits in a child of its own because BombFly moves that
        // child and later puts it back.
        var boom = HudElements.At("Boom", content.Node, new(0.5f, 0.5f), new(0f, 60f), new(260f, 260f));
        boom.Pivot = new(0.5f, 0.5f);
        var bomb = HudElements.Fill("Icon", boom.Node);
        HudElements.Icon(bomb, ResourceSprites.Bomb);
        boom.Node.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// Makes the two-cell row used by the sheet's header and both pop-ups. RefreshTally reads
    /// "Icon" and "Text" under each cell, so the three rows can be filled by the same code.
    /// </summary>
    private static void TallyCells(Node parent, Sprite first, Sprite second)
    {
        for (var k = 0; k < 2; k++)
        {
            var cell = HudElements.At("Cell" + k, parent, new(k == 0 ? 0f : 1f, 0.5f), Vector2.Zero, TallyCell);
            // A radius of half the cell's height rounds the ends fully.
            HudElements.RoundedPanel(cell, HudElements.Pill, TallyCell.Y / 2f, 10f).RaycastTarget = false;
            var icon = HudElements.At("Icon", cell.Node, new(0f, 0.5f), new(10f, 0f), new(84f, 84f));
            HudElements.Icon(icon, k == 0 ? first : second);
            var text = HudElements.Fill("Text", cell.Node);
            // Keeps the right-aligned amount clear of the 84-wide icon at the cell's left end.
            text.Stretch(new Padding(104f, 30f, 0f, 0f));
            DialogKit.Label(text, 50f, Color.White, TextAnchor.MiddleRight, outlined: true).Value = "0";
        }
    }

    private static BombBurst Burst(Node root)
    {
        // Only a point to hang the effect on: BombArrived moves this node to the tally before
        // playing, and the flash and sparks go with it.
        var node = HudElements.At("BombEffect", root, new(0.5f, 0.5f), Vector2.Zero, new(10f, 10f));
        node.Pivot = new(0.5f, 0.5f);
        var flash = HudElements.At("Flash", node.Node, new(0.5f, 0.5f), Vector2.Zero, new(420f, 420f));
        flash.Pivot = new(0.5f, 0.5f);
        var burst = node.Node.AddComponent(new BombBurst { flash = HudElements.Icon(flash, RewardSprites.Rays) });
        // Flash and sparks start fully transparent, so the burst stays unseen until it is played.
        burst.flash.Color = Color.FromHex("#FF7043").WithAlpha(0f);
        // Twelve sparks start stacked on the centre; the list hands them to the burst, which has
        // no other reference to them.
        for (var i = 0; i < 12; i++)
        {
            var spark = HudElements.At("Spark" + i, node.Node, new(0.5f, 0.5f), Vector2.Zero, new(64f, 64f));
            spark.Pivot = new(0.5f, 0.5f);
            var image = HudElements.Icon(spark, RewardSprites.Spark);
            image.Color = Color.White.WithAlpha(0f);
            burst.sparks.Add(image);
        }
        return burst;
    }

    // ---- the pop-up dialogs -----------------------------------------------------------------

    private static BlindBoxRemindDialog Remind(Node canvas, out MiddleDialog? sequence)
    {
        var parts = DialogKit.Middle("BlindBoxRemindDialog", canvas, new(900f, 1000f), "BlindBox/Title");
        var body = parts.Body.Node;
        var picture = HudElements.At("Picture", body, new(0.5f, 1f), new(0f, -10f), new(300f, 300f));
        HudElements.Icon(picture, RewardSprites.BoxButton);
        var rules = HudElements.Rect("Text", body, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -330f), new(-40f, 200f));
        var rulesText = HudElements.Label(rules, 40f, HudElements.SoftInk, TextAnchor.MiddleCenter);
        rulesText.Wrap = true;
        rulesText.SetTerm("BlindBox/RemindText");

        var time = HudElements.Rect("Time", body, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 290f), new(-40f, 70f));
        var timeText = DialogKit.Label(time, 46f, HudElements.Teal, TextAnchor.MiddleCenter);
        timeText.SetTerm("BlindBox/NextIn", new Dictionary<string, string> { ["value"] = "00:00" });

        // The plain start and the bonus start take the same place and size, so just one of them
        // can be on view at a time. Each carries its own draw count, which disappears with its
        // button.
        var start = DialogKit.Button("StartGameBtn", body, new(0.5f, 0f), new(0f, 60f), new(620f, 140f), ButtonTone.Green, "BlindBox/Start", 54f);
        var count = DrawsLabel(start.Node);
        var quick = DialogKit.BonusButton("LookAdsBtn", body, new(0.5f, 0f), new(0f, 60f), new(620f, 140f), "BlindBox/QuickStart", 50f);
        var quickCount = DrawsLabel(quick.Node);

        var view = parts.Root.AddComponent(new BlindBoxRemindDialog
        {
            lookAdsBtn = quick,
            startGameBtn = start,
            timeText = timeText,
            lookAdsCountText = quickCount,
            countText = count,
        });
        start.OnClick.AddListener(view.StartGame);
        quick.OnClick.AddListener(view.StartGameForAds);
        parts.Close.OnClick.AddListener(view.HideRemindDialog);
        // The close button and the sequence's own closing lead to the same method, so the dialog
        // leaves in one way however it is dismissed.
        sequence = new MiddleDialog(parts.Root) { OnClose = view.HideRemindDialog };
        return view;
    }

    // The day's draws, just above a start button and shown with it.
    private static Text DrawsLabel(Node button)
    {
        // Anchored to the button's top edge with its pivot at the bottom: the text begins 14 above
        // the button and spans its width.
        var rt = HudElements.Rect("Count", button, new(0f, 1f), new(1f, 1f), new(0.5f, 0f), new(0f, 14f), new(0f, 60f));
        var text = DialogKit.Label(rt, 40f, HudElements.Ink, TextAnchor.MiddleCenter);
        text.SetTerm("BlindBox/FreeCount", new Dictionary<string, string> { ["value"] = "" });
        return text;
    }

    private static void Resurrection(Node canvas, BlindBoxDialogView view, out MiddleDialog? sequence)
    {
        var parts = DialogKit.Middle("BlindBoxResurrectionDialog", canvas, new(900f, 980f), "BlindBox/BombTitle");
        var body = parts.Body.Node;
        var picture = HudElements.At("Picture", body, new(0.5f, 1f), new(0f, -10f), new(240f, 240f));
        HudElements.Icon(picture, ResourceSprites.Bomb);
        Blurb(body, "BlindBox/BombText", -270f);
        // OthersOpened fills this row after a bomb, so the player sees what is at stake before
        // choosing.
        view.failRewardContent = ResultCells(body, "FailRewardContent");
        var again = DialogKit.BonusButton("ResurrectionBtn", body, new(0.5f, 0f), new(0f, 150f), new(660f, 136f), "BlindBox/SecondChance", 48f);
        again.OnClick.AddListener(view.Resurrection);
        var giveUp = DialogKit.Button("GiveUpBtn", body, new(0.5f, 0f), new(0f, 20f), new(420f, 96f), ButtonTone.Grey, "BlindBox/GiveUp", 40f);
        giveUp.OnClick.AddListener(view.GiveUpAllReward);
        parts.Close.OnClick.AddListener(view.GiveUpAllReward);
        // Giving up, the close button and any other closing all drop the tally. GiveUpAllReward
        // acts only while the bomb is pending and clears that flag before hiding the dialog, so a
        // close raised by the hide itself changes nothing.
        sequence = new MiddleDialog(parts.Root) { OnClose = view.GiveUpAllReward };
    }

    private static void Result(Node canvas, BlindBoxDialogView view, out MiddleDialog? sequence)
    {
        var parts = DialogKit.Middle("BlindBoxResultDialog", canvas, new(900f, 980f), "BlindBox/ResultTitle");
        var body = parts.Body.Node;
        var picture = HudElements.At("Picture", body, new(0.5f, 1f), new(0f, -10f), new(240f, 240f));
        HudElements.Icon(picture, RewardSprites.BoxOpen);
        Blurb(body, "BlindBox/ResultText", -260f);
        view.receiveRewardContent = ResultCells(body, "ReceiveRewardContent");
        // One delegate for the take button, the close button and OnClose. The view pays while the
        // result is pending, so a second call for the same tally pays nothing.
        Action take = () => view.ReceiveReward(false);
        var twice = DialogKit.BonusButton("DoubleBtn", body, new(0.5f, 0f), new(0f, 150f), new(660f, 136f), "BlindBox/Double", 48f);
        twice.OnClick.AddListener(() => view.ReceiveReward(true));
        var once = DialogKit.Button("TakeBtn", body, new(0.5f, 0f), new(0f, 20f), new(420f, 96f), ButtonTone.Green, "BlindBox/Take", 40f);
        once.OnClick.AddListener(take);
        parts.Close.OnClick.AddListener(take);
        // Closing it any way takes the prizes: they are never lost to a stray Esc.
        sequence = new MiddleDialog(parts.Root) { OnClose = take };
    }

    /// <summary>
    /// y counts down from the body's top edge. At -270 the 110-high text ends 380 below it, just
    /// above the result cells at 400.
    /// </summary>
    private static void Blurb(Node body, string term, float y)
    {
        var rt = HudElements.Rect("Text", body, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, y), new(-40f, 110f));
        var text = HudElements.Label(rt, 40f, HudElements.SoftInk, TextAnchor.MiddleCenter);
        text.Wrap = true;
        text.SetTerm(term);
    }

    private static Node ResultCells(Node body, string name)
    {
        var row = HudElements.At(name, body, new(0.5f, 1f), new(0f, -400f), new(TallyCell.X * 2f + 30f, TallyCell.Y));
        // Centres whichever cells are shown: FillCells can hide the coin or the diamond cell when
        // nothing of that kind was won.
        var layout = row.Node.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        TallyCells(row.Node, CurrencySprites.Coin, CurrencySprites.Diamond);
        return row.Node;
    }

    // ---- the HUD button ---------------------------------------------------------------------

    private static void HudButton(UiManager ui)
    {
        var button = DialogKit.HudButton("BlindBoxRemindBtn", ui.homeBottom.Node, HudButtonAt, RewardSprites.BoxButton, "BlindBox/Button");
        // An anchored position counts from the anchors, so the offset is set again once they move
        // to the bar's bottom-right corner: 110 to the left and 420 up.
        var rt = RectTransform.Of(button.Node);
        rt.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        rt.AnchoredPosition = HudButtonAt;

        var tip = HudElements.At("Tip", button.Node, new(1f, 1f), new(-14f, -14f), new(44f, 44f));
        tip.Pivot = new(0.5f, 0.5f);
        var dot = tip.Node.AddComponent<Image>();
        dot.Color = Color.FromHex("#FF4D4F");
        dot.CornerRadius = 22f;
        // Badge and time label lie over the button, so they let taps through to it.
        dot.RaycastTarget = false;
        var mark = HudElements.Fill("Text", tip.Node);
        HudElements.Label(mark, 32f, Color.White, TextAnchor.MiddleCenter, outlined: false).Value = "!";
        // Badge and countdown start hidden; UiManager receives their nodes below and decides when
        // they show.
        tip.Node.SetActive(false);

        var timeBg = HudElements.Rect("TimeBg", button.Node, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0f), new(0f, 4f), new(170f, 50f));
        HudElements.RoundedPanel(timeBg, HudElements.Pill, 25f, 8f).RaycastTarget = false;
        var time = HudElements.Fill("Text", timeBg.Node);
        var timeText = HudElements.Label(time, 34f, HudElements.Gold, TextAnchor.MiddleCenter, outlined: true);
        timeText.Value = "00:00";
        timeBg.Node.SetActive(false);

        ui.blindBoxRemindBtn = button.Node;
        ui.blindBoxTip = tip.Node;
        ui.blindBoxTimeBg = timeBg.Node;
        ui.blindBoxTimeText = timeText;
        // The dialog is looked up at the tap, not captured now, so the button follows the field
        // and does nothing while it is null.
        button.OnClick.AddListener(() => ui.blindBoxRemindDialog?.ShowRemindDialog());
    }
}
