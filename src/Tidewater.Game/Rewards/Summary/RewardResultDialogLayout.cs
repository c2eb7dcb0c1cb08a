/*
 * Builds the reward summary's node tree in code and hands it back hidden, ready for its view to
 * play. Build lays a tappable mask under a content layer, fills a row with ready-made empty cells
 * and passes the animated parts to RewardResultDialogView. The view later reaches cells by index
 * and their parts by the names "Content", "Icon" and "Text", so renaming or reordering nodes here
 * breaks it.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Rewards;

/// <summary>Lays out the reward summary: a dimmed screen, the title ribbon over golden rays, a row of reward cells and a hint.</summary>
public static class RewardResultDialogLayout
{
    /// <summary>
    /// Also the limit on rewards one summary can show: the view logs and skips whatever finds no
    /// free cell.
    /// </summary>
    public const int Cells = 5;
    public static readonly Vector2 Cell = new(184f, 236f);
    public const float CellSpacing = 16f;

    public static RewardResultDialogView Build(Node canvas)
    {
        var root = HudElements.Fill("RewardResultDialog", canvas);

        var mask = HudElements.Fill("Mask", root.Node);
        var veil = mask.Node.AddComponent<Image>();
        veil.Sprite = HudSprites.Veil;
        var group = mask.Node.AddComponent<CanvasGroup>();
        var tap = mask.Node.AddComponent<Button>();
        tap.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, 0f);

        // The pictures let every tap through to the mask below.
        var content = HudElements.Fill("Content", root.Node);
        content.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        var rays = HudElements.At("Rays", content.Node, new(0.5f, 0.5f), new(0f, 60f), new(960f, 960f));
        HudElements.Icon(rays, RewardSprites.Rays);
        rays.Node.AddComponent(new Spin { axis = Vector3.UnitZ, degreesPerSecond = 14f });

        var title = HudElements.At("Title", content.Node, new(0.5f, 0.5f), new(0f, 330f), new(720f, 140f));
        HudElements.RoundedPanel(title, DialogKit.Ribbon, 70f, 18f).RaycastTarget = false;
        DialogKit.Label(title, 62f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 40f).SetTerm("Rewards/ResultTitle");

        // Wide enough for a full row: 5 cells of 184 and 4 gaps of 16 make 984.
        var cells = HudElements.At("RewardContent", content.Node, new(0.5f, 0.5f), new(0f, 60f),
            new(Cells * Cell.X + (Cells - 1) * CellSpacing, Cell.Y));
        var row = cells.Node.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = CellSpacing;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        for (var k = 0; k < Cells; k++) RewardCell(cells.Node, k);

        var hint = HudElements.At("Message", content.Node, new(0.5f, 0.5f), new(0f, -170f), new(800f, 70f));
        var hintGroup = hint.Node.AddComponent<CanvasGroup>();
        DialogKit.Label(hint, 42f, Color.White, TextAnchor.MiddleCenter, outlined: true).SetTerm("Hud/TapToClose");

        var view = root.Node.AddComponent(new RewardResultDialogView
        {
            mask = group,
            content = content.Node,
            title = title.Node,
            rewardContent = cells.Node,
            message = hintGroup,
        });
        // Taps go through ClickMask, which ignores them until the opening timeline has finished.
        tap.OnClick.AddListener(view.ClickMask);
        // The view's IsShown reads the mask's active flag, so the mask has to start switched off.
        mask.Node.SetActive(false);
        content.Node.SetActive(false);
        return view;
    }

    /// <summary>
    /// Two nested nodes on purpose: the row places the outer cell, while the view scales only the
    /// inner "Content" from zero for the pop.
    /// </summary>
    private static void RewardCell(Node parent, int k)
    {
        var cell = HudElements.At("Cell" + k, parent, new(0.5f, 0.5f), Vector2.Zero, Cell);
        var face = HudElements.Fill("Content", cell.Node);
        HudElements.RoundedPanel(face, DialogKit.Block, 36f, 18f).RaycastTarget = false;
        var icon = HudElements.At("Icon", face.Node, new(0.5f, 1f), new(0f, -20f), new(130f, 130f));
        // The diamond only holds the place; the view swaps in the sprite of the reward's kind when
        // it fills the cell.
        HudElements.Icon(icon, CurrencySprites.Diamond);
        var text = HudElements.Rect("Text", face.Node, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 16f), new(-20f, 64f));
        DialogKit.Label(text, 44f, HudElements.Ink, TextAnchor.MiddleCenter);
        cell.Node.SetActive(false);
    }
}
