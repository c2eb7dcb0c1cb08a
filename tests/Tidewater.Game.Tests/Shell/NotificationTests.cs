/*
 * Pins down how GameEvent treats its listeners: call order, owners that are destroyed or belong to
 * another host, changes made while a raise is running, and allocation. Most tests subscribe
 * handlers that write to a local list or counter, raise the event and compare what was recorded.
 * ListenerCount is read as well, because being skipped and being removed are different outcomes.
 * Tests with an owner first call SceneHost, so that their nodes have a running scene to live in.
 */
using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell;

public class NotificationTests
{
    /// <summary>
    /// Has no behaviour; it serves as the owner whose lifetime a subscription follows.
    /// </summary>
    private sealed class Listener : Component { }

    private static GameHost SceneHost()
    {
        var host = new GameHost();
        host.Scenes.Register("S", _ => { });
        host.Scenes.Load("S");
        return host;
    }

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
        SceneHost();
        var dialog = new Node("Dialog");
        var owner = dialog.AddComponent<Listener>();
        var e = new GameEvent();
        var calls = 0;
        e.Add(() => calls++, owner);
        e.Raise();
        dialog.Destroy();
        e.Raise();
        // One call, from the raise before the destruction. The second raise also drops the entry,
        // hence the count of 0.
        Assert.Equal(1, calls);
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void A_listener_of_a_host_left_behind_is_not_heard_by_the_running_one()
    {
        var old = SceneHost();
        // Created before the second SceneHost call, so this node belongs to the old host.
        var stale = new Node("OldStall").AddComponent<Listener>();
        SceneHost();
        var live = new Node("Stall").AddComponent<Listener>();
        var e = new GameEvent();
        var calls = new List<string>();
        e.Add(() => calls.Add("old"), stale);
        e.Add(() => calls.Add("new"), live);
        e.Add(() => calls.Add("ownerless"));

        e.Raise();
        // Switching back reverses the roles: "old" is heard and "new" is skipped. The ownerless
        // listener is heard both times, and all three stay subscribed because skipping does not
        // remove.
        old.MakeCurrent();
        e.Raise();

        Assert.Equal(["new", "ownerless", "old", "ownerless"], calls);
        Assert.Equal(3, e.ListenerCount);
    }

    [Fact]
    public void Dropping_a_destroyed_listener_keeps_a_live_one_with_an_equal_handler()
    {
        SceneHost();
        var closed = new Node("Closed");
        var open = new Node("Open");
        var calls = new List<int>();
        var e = new GameEvent<int>();
        e.Add(calls.Add, closed.AddComponent<Listener>());
        e.Add(calls.Add, open.AddComponent<Listener>()); // an equal delegate: same target, same method

        // Removal has to go by the entry and its owner. Searching by delegate equality could take
        // the open node's handler, as the two compare equal.
        closed.Destroy();
        e.Raise(1);
        e.Raise(2);

        Assert.Equal([1, 2], calls);
        Assert.Equal(1, e.ListenerCount);
    }

    [Fact]
    public void The_sweep_lets_go_of_destroyed_listeners_of_an_event_never_raised_and_keeps_the_rest()
    {
        SceneHost();
        var gone = new Node("OldScene");
        var e = new GameEvent<int>();
        // Returns just a weak reference, so the event's own entry is what could still keep the
        // owner alive.
        var weak = Subscribe(e, gone);
        var live = new Node("Stall").AddComponent<Listener>();
        var heard = new List<int>();
        e.Add(heard.Add, live);
        e.Add(heard.Add);

        gone.Destroy();
        // Called before any raise, so the sweep alone must do the dropping.
        e.DropDestroyedListeners();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Equal(2, e.ListenerCount);
        Assert.False(weak.TryGetTarget(out _), "the destroyed listener is still held by the event");
        e.Raise(7);
        // Twice, because the live owner's handler and the ownerless one add to the same list.
        Assert.Equal([7, 7], heard);
    }

    // Out of line, so that nothing on the test's own stack holds the listener.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Listener> Subscribe(GameEvent<int> e, Node scene)
    {
        var owner = new Node("Dialog", scene).AddComponent<Listener>();
        // The lambda captures owner, so the stored delegate holds it strongly as well. The
        // collector can free it once the event drops the whole entry.
        e.Add(_ => owner.Node.SetActive(true), owner);
        return new WeakReference<Listener>(owner);
    }

    [Fact]
    public void A_listener_added_during_a_raise_is_called_from_the_next_one()
    {
        var e = new GameEvent<int>();
        var calls = new List<string>();
        Action<int> late = v => calls.Add("late" + v);
        // Limits the subscription to one. Without it the second raise would add late again and the
        // final count would be 3.
        var added = false;
        e.Add(v =>
        {
            calls.Add("first" + v);
            if (!added) { added = true; e.Add(late); }
        });

        e.Raise(1);
        e.Raise(2);

        Assert.Equal(["first1", "first2", "late2"], calls);
        Assert.Equal(2, e.ListenerCount);
    }

    [Fact]
    public void A_listener_removed_during_a_raise_before_its_turn_is_not_called()
    {
        var e = new GameEvent<string, int>();
        var calls = new List<string>();
        Action<string, int> second = (s, v) => calls.Add("second" + s + v);
        // Declared before it is assigned, so that the lambda can refer to itself in Remove.
        Action<string, int>? once = null;
        once = (s, v) => { calls.Add("once" + s + v); e.Remove(once!); e.Remove(second); };
        e.Add(once);
        e.Add(second);
        e.Add((s, v) => calls.Add("third" + s + v));

        // In this raise once removes itself and second. The third listener must still get its
        // turn, so removal may not shift the running loop past it.
        e.Raise("a", 1);
        e.Raise("b", 2);

        Assert.Equal(["oncea1", "thirda1", "thirdb2"], calls);
        Assert.Equal(1, e.ListenerCount);
    }

    [Fact]
    public void A_raise_inside_a_raise_calls_the_listeners_of_both_and_loses_none()
    {
        var e = new GameEvent<int>();
        var calls = new List<string>();
        // Raises again for the value 1 alone, which ends the recursion.
        e.Add(v => { calls.Add("outer" + v); if (v == 1) e.Raise(2); });
        Action<int> leaving = v => calls.Add("leaving" + v);
        e.Add(v => { calls.Add("remover" + v); e.Remove(leaving); });
        e.Add(leaving);

        // Order of events: outer1 starts the inner raise, which runs outer2 and remover2 and
        // removes leaving. The outer raise then goes on with remover1, where the second Remove
        // finds nothing, and leaving is not called by either raise.
        e.Raise(1);
        e.Raise(3);

        Assert.Equal(["outer1", "outer2", "remover2", "remover1", "outer3", "remover3"], calls);
        Assert.Equal(2, e.ListenerCount);
    }

    [Fact]
    public void Clearing_during_a_raise_stops_the_rest_of_it()
    {
        var e = new GameEvent();
        var calls = 0;
        // Clears the event from within its first listener, so the second must not run in this
        // raise or the next.
        e.Add(() => { calls++; e.Clear(); });
        e.Add(() => calls++);

        e.Raise();
        e.Raise();

        Assert.Equal(1, calls);
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void Raising_allocates_nothing()
    {
        var total = 0;
        var plain = new GameEvent();
        var one = new GameEvent<int>();
        var two = new GameEvent<int, string>();
        for (var i = 0; i < 3; i++)
        {
            plain.Add(() => total++);
            one.Add(v => total += v);
            two.Add((v, s) => total += v + s.Length);
        }
        // The delegates were created by the Add calls above, so the measured loop contains raises
        // alone.
        void RaiseAll(int n)
        {
            for (var i = 0; i < n; i++)
            {
                plain.Raise();
                one.Raise(i);
                two.Raise(i, "x");
            }
        }
        RaiseAll(1); // the first raise compiles the code paths

        // Counts this thread's allocations, so work on other threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        RaiseAll(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves the handlers did run; an event that called nobody would allocate nothing too.
        Assert.True(total > 0);
    }
}
