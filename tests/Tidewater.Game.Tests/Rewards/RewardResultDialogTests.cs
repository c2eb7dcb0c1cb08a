/*
 * Checks how a set of rewards is turned into text and shown in the result dialog. The text rules
 * are tested directly through RewardAmountText, while the dialog tests build an EventsFixture,
 * pass kinds and amounts to ShowRewardResultDialog and read the cells back through two helpers.
 * Run advances the pop animation by a chosen time, so a test can look at the dialog between the
 * arrival of one cell and the next.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Logging;
using Tidewater.Rewards;

namespace Tidewater.Game.Tests.Rewards;

public sealed class RewardResultDialogTests
{
    /// <summary>
    /// SpeedUp amounts are given in minutes. Below 60 they keep the minute term, a whole number of
    /// hours drops the minutes (120 gives value=2), and the rest is split, so 90 gives hour=1 and
    /// minute=30.
    /// </summary>
    [Theory]
    [InlineData(ResourcesType.Diamonds, "60", "Common/Value", "value=60")]
    [InlineData(ResourcesType.PassEpx, "250", "Common/Value", "value=250")]
    [InlineData(ResourcesType.Money, "1500", "Common/Value", "value=1,500")]
    [InlineData(ResourcesType.SpeedUp1, "30", "Common/ValueMinute", "value=30")]
    [InlineData(ResourcesType.SpeedUp1, "59", "Common/ValueMinute", "value=59")]
    [InlineData(ResourcesType.SpeedUp2, "60", "Common/HourValue", "value=1")]
    [InlineData(ResourcesType.SpeedUp2, "90", "Common/HourMinute", "hour=1,minute=30")]
    [InlineData(ResourcesType.SpeedUp3, "120", "Common/HourValue", "value=2")]
    [InlineData(ResourcesType.SpeedUp3, "61", "Common/HourMinute", "hour=1,minute=1")]
    public void An_amount_reads_as_its_kind_says(ResourcesType kind, string amount, string term, string parameters)
    {
        Assert.True(RewardAmountText.TryGet(kind, amount, out var t, out var p));
        Assert.Equal(term, t);
        Assert.Equal(parameters, string.Join(",", p.Select(e => e.Key + "=" + e.Value)));
    }

    [Theory]
    [InlineData(ResourcesType.Bomb, "0")]
    [InlineData(ResourcesType.SpeedUp1, "half an hour")]
    public void A_kind_it_cannot_show_is_refused(ResourcesType kind, string amount) =>
        Assert.False(RewardAmountText.TryGet(kind, amount, out _, out _));

    [Fact]
    public void The_cells_pop_in_order_and_a_tap_closes_only_once_they_have_arrived()
    {
        using var game = new EventsFixture();
        var view = game.Ui.rewardResultDialog!;
        var diamonds = game.Game.DiamondsNum;
        game.Ui.ShowRewardResultDialog(new() { [ResourcesType.Diamonds] = "60", [ResourcesType.SpeedUp1] = "30" });

        Assert.True(view.IsShown);
        Assert.True(game.Ui.IsOpen(view));
        // The dialog has five fixed cells; two rewards switch on the first two and leave the
        // others inactive.
        Assert.Equal([true, true, false, false, false], Cells(view).Select(c => c.ActiveSelf));
        Assert.Equal("+60", Text(Cells(view)[0]));
        Assert.Equal("30 min", Text(Cells(view)[1]));

        // Cell 1 starts at 0.4 s: at 0.35 s the first is growing and the second still closed.
        game.Run(0.35f);
        Assert.True(Cells(view)[0].Find("Content")!.LocalScale.X > 0f);
        Assert.Equal(0f, Cells(view)[1].Find("Content")!.LocalScale.X);
        // The tap must be ignored here, because the second cell has not popped yet.
        view.ClickMask();
        Assert.True(view.IsShown);

        // This brings the total to 0.95 s, by when the second cell is at full size and the message
        // fully visible.
        game.Run(0.6f);
        Assert.Equal(1f, Cells(view)[1].Find("Content")!.LocalScale.X, 3);
        Assert.Equal(1f, view.message.Alpha, 3);
        view.ClickMask();
        Assert.False(view.IsShown);
        Assert.False(game.Ui.IsOpen(view));
        // The balance has not moved: showing a reward does not grant it.
        Assert.Equal(diamonds, game.Game.DiamondsNum);
    }

    [Fact]
    public void A_bomb_entry_is_left_out_with_one_line_and_the_rest_shown()
    {
        using var game = new EventsFixture();
        using var expected = StrictLog.Expect(LogLevel.Warning, "cannot show Bomb");
        game.Ui.ShowRewardResultDialog(new() { [ResourcesType.Bomb] = "0", [ResourcesType.Diamonds] = "15" });
        var cells = Cells(game.Ui.rewardResultDialog!);
        // The refused entry leaves no gap, so the diamonds take the first cell although they come
        // second in the dictionary.
        Assert.Equal([true, false, false, false, false], cells.Select(c => c.ActiveSelf));
        Assert.Equal("+15", Text(cells[0]));
    }

    [Fact]
    public void Esc_closes_it_at_once()
    {
        using var game = new EventsFixture();
        game.Ui.ShowRewardResultDialog(new() { [ResourcesType.Diamonds] = "5" });
        Assert.True(game.Ui.CloseTopDialog());
        Assert.False(game.Ui.rewardResultDialog!.IsShown);
    }

    /// <summary>
    /// Inactive children are included, so an index here is the cell's position in the row.
    /// </summary>
    private static List<Node> Cells(RewardResultDialogView view) =>
        Enumerable.Range(0, view.rewardContent.ChildCount).Select(view.rewardContent.GetChild).ToList();

    private static string Text(Node cell) => cell.Find("Content/Text")!.GetComponent<Text>()!.Value;
}
