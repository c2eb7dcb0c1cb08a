using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell;

public class NotificationTests
{
    private sealed class Listener : Component { }

    [Fact]
    public void Listeners_run_in_subscription_order_and_a_removed_one_no_longer()
    {
        var e = new GameEvent<int>();
        var calls = new List<string>();
        Action<int> a = v => calls.Add("a" + v), b = v => calls.Add("b" + v);
        e.Raise(0); // nobody listens: nothing happens
        e.Add(a);
        e.Add(b);
        e.Raise(1);
        e.Remove(a);
        e.Raise(2);
        Assert.Equal(["a1", "b1", "b2"], calls);
    }

    [Fact]
    public void A_destroyed_listener_is_never_called_again()
    {
        var host = new GameHost();
        host.Scenes.Register("S", _ => { });
        host.Scenes.Load("S");
        var dialog = new Node("Dialog");
        var owner = dialog.AddComponent<Listener>();
        var e = new GameEvent();
        var calls = 0;
        e.Add(() => calls++, owner);
        e.Raise();
        dialog.Destroy();
        e.Raise();
        Assert.Equal(1, calls);
        Assert.Equal(0, e.ListenerCount);
    }
}
