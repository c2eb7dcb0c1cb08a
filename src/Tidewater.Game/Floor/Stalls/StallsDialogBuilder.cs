/*
 * Creates the node tree of the stall dialog and hands it to a StallsDialogView, which fills in
 * names, numbers and prices later. Build makes the header and the three upgrade blocks, adds the
 * view to the sheet's root, stores the controls in its fields and then wires the buttons, since
 * their listeners are methods of that view. Creation order matters, because the view finds header
 * lines and blocks by child index.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;
using static Tidewater.Floor.FacilityDialogLook;

namespace Tidewater.Floor;

/// <summary>
/// Lays the stall dialog out: the header with the goods of the stage, the level bar and four stat
/// tiles, the arrows to the neighbouring stalls, and the goods, waiters and speed blocks.
/// </summary>
public static class StallsDialogBuilder
{
    public const float HeaderHeight = 560f;
    public const float ArrowSize = 96f;
    private const float ArrowInset = 70f;

    public static StallsDialogView Build(Node canvas, UiManager ui)
    {
        var parts = DialogKit.FullScreen("StallsDialog", canvas, "Stalls/StallsTitle_0", HeaderHeight);
        HeaderTop(parts.TopContent, bar: true, inset: ArrowInset);
        // The view addresses these lines by position: 0 goods price, 1 waiter count, 2 serve time,
        // 3 customers per minute. A line moved or inserted here must be matched in DrawGoods,
        // DrawWaiters and DrawEfficiency.
        HeaderLines(parts.TopContent, -282f,
            (FacilitySprites.Tag, "Stalls/LinePrice", null),
            (FacilitySprites.Waiter, "Stalls/LineWaiters", null),
            (DialogSprites.Clock, "Stalls/LineServeTime", null),
            (FacilitySprites.Shoppers, "Stalls/LineServed", "Stalls/PerMinute"));

        // StallsDialogView reads Goods, Waiters and Efficiency as children 0, 1 and 2 of
        // bottomContent, so the three blocks must be created in this order.
        var (goods, level) = UpgradeBlock(parts, "Goods", null, bar: false, levelBadge: true);
        Terms(goods, "Stalls/GoodsBlockTitle", "Stalls/GoodsBlockMessage");
        var (waiters, hire) = UpgradeBlock(parts, "Waiters", FacilitySprites.Waiter, bar: true, levelBadge: false);
        Terms(waiters, "Stalls/WaitersBlockTitle", "Stalls/WaitersBlockMessage");
        hire.Node.FindRequired("Label").GetComponent<Text>()!.SetTerm("Facility/Hire");
        var (speed, faster) = UpgradeBlock(parts, "Efficiency", FacilitySprites.Speed, bar: true, levelBadge: true);
        Terms(speed, "Stalls/EfficiencyBlockTitle", "Stalls/EfficiencyBlockMessage");

        // Parented to the goods block itself, which leaves the child indices of the three blocks
        // alone.
        var remind = DialogKit.Button("Remind", goods.Node, new(0f, 0f), new(210f, 16f), new(300f, 58f), ButtonTone.Blue, "Stalls/GoodsList", 32f);

        var view = parts.Root.AddComponent<StallsDialogView>();
        DialogKit.Bind(view, parts);
        view.titleText = parts.TitleText;
        view.stallsLevelBtn = level;
        view.employeeBtn = hire;
        view.employeeEfficiencyBtn = faster;
        view.remind = remind;
        Switch(parts, view);

        BindUpgrade(level, view.UpgradeStalls);
        BindUpgrade(hire, view.UpgradeEmployeeNum);
        BindUpgrade(faster, view.UpgradeEmployeeEfficiency);
        remind.OnClick.AddListener(view.ShowGoodsRemind);
        parts.CloseButton.OnClick.AddListener(view.CloseDialog);
        ui.stallsDialog = view;
        // The goods list opens from this dialog, so it must stand over it.
        ui.goodsRemind.Node.SetAsLastSibling();
        return view;
    }

    private static void Terms(RectTransform block, string title, string message)
    {
        TextOf(block.Node, "Title").SetTerm(title, Value(""));
        TextOf(block.Node, "Message").SetTerm(message, Value(""));
    }

    // The two arrows sit on the header's sides, level with the goods picture.
    private static void Switch(FullScreenDialogParts parts, StallsDialogView view)
    {
        var group = HudElements.Fill("Switch", parts.TopBg.Node);
        view.switchG = group.Node.AddComponent<CanvasGroup>();
        // With a centred pivot and an ArrowSize of 96 the offset is 96 / 2 + 8 = 56, which leaves
        // a gap of 8 between the arrow and the header's edge; Right mirrors it.
        view.left = Arrow(group.Node, "Left", new(0f, 1f), new(ArrowSize / 2f + 8f, -146f), flipped: true);
        view.right = Arrow(group.Node, "Right", new(1f, 1f), new(-(ArrowSize / 2f + 8f), -146f), flipped: false);
        view.left.OnClick.AddListener(view.LastStalls);
        view.right.OnClick.AddListener(view.NextStalls);
    }

    private static Button Arrow(Node parent, string name, Vector2 anchor, Vector2 position, bool flipped)
    {
        var rt = HudElements.Rect(name, parent, anchor, anchor, new(0.5f), position, new(ArrowSize, ArrowSize));
        var image = rt.Node.AddComponent<Image>();
        image.Sprite = CommonSprites.ArrowEnabled;
        image.PreserveAspect = true;
        // Both arrows share one sprite, and half a turn about Z makes the left one. The turn sits
        // on the node, so it survives the sprite swaps in the view's own Arrow method.
        if (flipped) rt.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
