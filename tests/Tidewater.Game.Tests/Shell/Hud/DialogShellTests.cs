/*
 * Checks how middle dialogs and the goods panel open, close and answer the HUD's close-top call.
 * Middle dialogs are built from a small test layout, while the goods panel is the one in the HUD.
 * Each test starts a change, runs the host long enough for the animation to end, then reads the
 * nodes. Some checks come before any frame has run, to separate what happens at once from what is
 * animated.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Hud;

public sealed class DialogShellTests
{
    // A middle dialog as the layouts make them: a mask image and a content resting at scale 0.
    private static MiddleDialog Middle(UiManager ui, float maskAlpha = 0.7f)
    {
        var root = HudTestLayouts.Rect("Middle", ui.Node);
        var mask = HudTestLayouts.Rect("Mask", root.Node).Node.AddComponent<Image>();
        mask.Color = Color.Black.WithAlpha(maskAlpha);
        mask.Node.SetActive(false);
        HudTestLayouts.Rect("Content", root.Node).Node.LocalScale = Vector3.Zero;
        return new MiddleDialog(root.Node);
    }

    [Fact]
    public void Hiding_a_middle_dialog_before_its_first_show_does_nothing()
    {
        var f = new HudFixture();
        var dialog = Middle(f.Ui);

        // Hiding must not build a timeline or count the dialog as open, so the later close-top
        // call finds nothing to close.
        dialog.Hide(f.Ui);
        f.Run(0.4f);

        Assert.Null(dialog.Timeline);
        Assert.False(dialog.Root.Find("Mask")!.ActiveSelf);
        Assert.Equal(Vector3.Zero, dialog.Root.Find("Content")!.LocalScale);
        Assert.False(f.Ui.CloseTopDialog());
    }

    [Fact]
    public void A_middle_dialog_pops_up_and_hides_back_to_its_layout()
    {
        var f = new HudFixture();
        var dialog = Middle(f.Ui, maskAlpha: 0.7f);
        var mask = dialog.Root.Find("Mask")!;
        var content = dialog.Root.Find("Content")!;

        dialog.Show(f.Ui);
        f.Run(0.4f);
        Assert.Equal(Vector3.One, content.LocalScale);
        Assert.Equal(0.7f, mask.GetComponent<Image>()!.Color.A, 3);
        // Kept to show that the second opening plays the same timeline instead of building
        // another.
        var timeline = dialog.Timeline;

        dialog.Hide(f.Ui);
        f.Run(0.4f);
        Assert.False(mask.ActiveSelf);
        Assert.Equal(0f, content.LocalScale.X, 3);

        dialog.Show(f.Ui);
        f.Run(0.4f);
        Assert.Same(timeline, dialog.Timeline);
        Assert.True(mask.ActiveSelf);
        // The mask must return to the alpha of its layout, not to whatever value the hide left on
        // it.
        Assert.Equal(0.7f, mask.GetComponent<Image>()!.Color.A, 3);
    }

    [Fact]
    public void Close_top_dialog_hides_the_latest_open_one_first()
    {
        var f = new HudFixture();
        var first = Middle(f.Ui);
        var second = Middle(f.Ui);
        first.Show(f.Ui);
        second.Show(f.Ui);
        f.Run(0.4f);

        Assert.True(f.Ui.CloseTopDialog());
        // No frame runs between these calls: the shown flag drops at once, which lets the next
        // call move on to the first dialog.
        Assert.False(second.IsShown);
        Assert.True(first.IsShown);
        Assert.True(f.Ui.CloseTopDialog());
        Assert.False(first.IsShown);
        Assert.False(f.Ui.CloseTopDialog());
    }

    [Fact]
    public void The_goods_panel_lists_the_stages_of_a_kind_and_closes_again()
    {
        var f = new HudFixture();
        var panel = f.Ui.goodsRemind;
        var scroll = panel.Node.Find("Bg/S")!.GetComponent<ScrollRect>()!;
        var rows = panel.Node.Find("Bg/S/V/Content")!;

        f.Ui.ShowGoodsRemindDialog(StallsType.Molluscs, 1);
        Assert.True(panel.Node.ActiveSelf);
        // Scrolling is off while the panel opens and comes on once the opening has finished.
        Assert.False(scroll.Enabled);
        f.Run(0.35f);

        Assert.True(scroll.Enabled);
        Assert.Equal(0.98f, panel.Node.GetComponent<Image>()!.Color.A, 3);
        Assert.Equal("Stalls/StallsTitle_3", panel.Node.Find("Bg/Title")!.GetComponent<Text>()!.Parameters["value"]);
        // There is one row for each entry in the level list.
        Assert.Equal(Config.Level.Count, rows.ChildCount);
        Text Cell(int k, string name) => rows.GetChild(k).Find(name)!.GetComponent<Text>()!;
        var multiples = Resources.LoadTable<StallsMultipleDataOS>("Data/StallsMultipleData").GetStallsMultipleDataValue(StallsType.Molluscs)!;
        Assert.Equal(("x" + multiples[0], "x" + multiples[1], "x" + multiples[8]), (Cell(0, "Text").Value, Cell(1, "Text").Value, Cell(8, "Text").Value));
        // Guards the comparison above, which would prove little if the table held nothing but
        // ones.
        Assert.NotEqual("x1", Cell(8, "Text").Value);
        Assert.Equal("Lv. 25", Cell(1, "Level").Value);
        Color Bg(int k) => rows.GetChild(k).Find("Bg")!.GetComponent<Image>()!.Color;
        // The background changes between the second and third rows when the panel is opened with
        // 1.
        Assert.Equal(Bg(0), Bg(1));
        Assert.NotEqual(Bg(1), Bg(2));

        Assert.True(f.Ui.CloseTopDialog());
        // The panel's node is switched off by the end of the closing animation, so frames must run
        // before this check.
        f.Run(0.35f);
        Assert.False(panel.Node.ActiveSelf);
        Assert.False(panel.IsShown);
    }
}
