/*
 * Checks the show and hide animations of the full-screen dialog base class on a hand-built layout.
 * Showing moves the body and header in from outside the screen and fades the blocks in one after
 * another; hiding reverses this and then switches the content off. Positions are compared with
 * those set in the layout, because an animation that is interrupted or repeated must not leave
 * parts displaced.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Hud;

public sealed class FullScreenDialogTests
{
    /// <summary>
    /// Adds nothing, so the tests see the behaviour of the base class alone.
    /// </summary>
    private sealed class TestDialog : BaseDialog;

    /// <summary>
    /// Wires by hand the parts the dialog animates. The content is left inactive, as a closed
    /// dialog has it, and the blocks are returned so tests can follow each one.
    /// </summary>
    private static (TestDialog Dialog, Node[] Blocks) Build(UiManager ui)
    {
        var root = RectTransform.Create("Dialog", ui.Node).Node;
        var dialog = root.AddComponent<TestDialog>();
        var content = RectTransform.Create("Content", root);
        content.Stretch();
        dialog.content = content.Node;
        dialog.bottomBg = RectTransform.Create("BottomBg", content.Node, Vector2.Zero, new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, 1500f));
        dialog.bottomBg.Node.AddComponent<CanvasGroup>();
        dialog.topBg = RectTransform.Create("TopBg", content.Node, new(0f, 1f), Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0f, 240f));
        dialog.topContent = RectTransform.Create("TopContent", dialog.topBg.Node, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f), new(0f, 20f), new(500f, 100f))
            .Node.AddComponent<CanvasGroup>();
        dialog.close = RectTransform.Create("Close", dialog.topBg.Node).Node.AddComponent<CanvasGroup>();
        dialog.title = RectTransform.Create("Title", dialog.topBg.Node).Node.AddComponent<CanvasGroup>();
        var body = RectTransform.Create("BottomContent", dialog.bottomBg.Node);
        dialog.bottomContent = body.Node;
        var blocks = new Node[3];
        for (var k = 0; k < blocks.Length; k++)
        {
            // Blocks hang from the top edge 200 apart, giving the resting offsets 0, -200 and -400
            // that later checks expect.
            var block = RectTransform.Create("Block" + k, body.Node, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0f, -200f * k), new(900f, 180f));
            block.Node.AddComponent<CanvasGroup>();
            blocks[k] = block.Node;
        }
        content.Node.SetActive(false);
        return (dialog, blocks);
    }

    private static float Y(Node n) => RectTransform.Of(n).AnchoredPosition.Y;

    [Fact]
    public void Showing_slides_the_body_up_drops_the_header_and_fades_the_blocks_in_turn()
    {
        var f = new HudFixture();
        var (dialog, blocks) = Build(f.Ui);

        dialog.ShowDialog();
        Assert.True(dialog.isShowDialog && dialog.content.ActiveSelf);
        // Before any frame runs, the body already waits one canvas height down and the header its
        // own height of 240 up, so neither flashes at its final place.
        Assert.Equal(-f.Ui.mainCanvas.Size.Y, dialog.bottomBg.AnchoredPosition.Y);
        Assert.Equal(240f, dialog.topBg.AnchoredPosition.Y);
        f.Run(0.3f);
        Assert.True(blocks[0].GetComponent<CanvasGroup>()!.Alpha > 0f);
        // At 0.3 s the first block has begun to fade in while the third has not, which proves the
        // stagger.
        Assert.Equal(0f, blocks[2].GetComponent<CanvasGroup>()!.Alpha);
        f.Run(0.4f);

        Assert.Equal((0f, 0f), (dialog.bottomBg.AnchoredPosition.Y, dialog.topBg.AnchoredPosition.Y));
        Assert.All(blocks, b => Assert.Equal(1f, b.GetComponent<CanvasGroup>()!.Alpha));
        Assert.Equal((1f, 1f, 1f), (dialog.topContent.Alpha, dialog.close.Alpha, dialog.title.Alpha));
        Assert.True(f.Ui.IsOpen(dialog));
    }

    [Fact]
    public void Hiding_ends_with_the_content_off_and_every_block_back_in_place()
    {
        var f = new HudFixture();
        var (dialog, blocks) = Build(f.Ui);
        dialog.ShowDialog();
        f.Run(0.7f);

        dialog.HideDialog();
        // These two vanish at once instead of fading with the rest.
        Assert.Equal((0f, 0f), (dialog.close.Alpha, dialog.title.Alpha));
        f.Run(0.2f);
        // The flag stays true while the hide is running, here after 0.2 s, and has dropped by 0.4
        // s.
        Assert.True(dialog.isShowDialog);
        f.Run(0.2f);

        Assert.False(dialog.isShowDialog);
        Assert.False(dialog.content.ActiveSelf);
        Assert.Equal(20f, Y(dialog.topContent.Node), 3);
        Assert.Equal([0f, -200f, -400f], blocks.Select(b => MathF.Round(Y(b), 3)));
        Assert.False(f.Ui.IsOpen(dialog));
    }

    [Fact]
    public void Shown_again_halfway_through_hiding_it_ends_shown_with_its_blocks_in_place()
    {
        var f = new HudFixture();
        var (dialog, blocks) = Build(f.Ui);
        dialog.ShowDialog();
        f.Run(0.7f);
        dialog.HideDialog();
        // Stops well inside the hide, so the next show has to take over from parts that are still
        // moving.
        f.Run(0.1f);

        dialog.ShowDialog();
        f.Run(0.7f);

        Assert.True(dialog.isShowDialog && dialog.content.ActiveSelf);
        Assert.Equal([0f, -200f, -400f], blocks.Select(b => MathF.Round(Y(b), 3)));
        Assert.Equal(20f, Y(dialog.topContent.Node), 3);
        // A hide that was cut short must not leave the body partly transparent.
        Assert.Equal(1f, dialog.bottomBg.Node.GetComponent<CanvasGroup>()!.Alpha);
    }
}
