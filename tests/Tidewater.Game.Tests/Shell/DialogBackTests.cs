/*
 * Checks that closing the top dialog asks the handler registered last whose owner still lives, and
 * returns that handler's own answer. Two nodes in a bare scene own the handlers, and a call list
 * records who ran.
 */
using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell;

public sealed class DialogBackTests
{
    [Fact]
    public void Esc_reaches_the_newest_live_dialog_owner_and_says_whether_a_dialog_closed()
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        Node first = null!, second = null!;
        host.Scenes.Register("S", _ => { first = new Node("FirstHud"); second = new Node("SecondHud"); });
        host.Scenes.Load("S");
        var calls = new List<string>();
        var open = 1;
        DialogBack.Register(() => { calls.Add("first"); return false; }, first.AddComponent<Owner>());
        // The post-decrement answers true on the first call (1 > 0) and false on the second (0 >
        // 0).
        DialogBack.Register(() => { calls.Add("second"); return open-- > 0; }, second.AddComponent<Owner>());

        Assert.True(DialogBack.CloseTopDialog());
        Assert.False(DialogBack.CloseTopDialog());
        second.Destroy();
        host.Step(1 / 60f);
        Assert.False(DialogBack.CloseTopDialog());

        Assert.Equal(["second", "second", "first"], calls);
    }
}

internal sealed class Owner : Component;
