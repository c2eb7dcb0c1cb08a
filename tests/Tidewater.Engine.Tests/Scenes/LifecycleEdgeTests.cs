/*
 * Tests awkward moments in the life of nodes, scenes, timers and the host: changes made from
 * inside Awake, a scene builder, OnDestroy or a timer callback, and the final shutdown. Most tests
 * register scene builders under a name and then load them, so the code of interest runs while the
 * engine is itself partway through a load or teardown.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Scenes;

public class LifecycleEdgeTests
{
    private sealed class HideInAwake : Component
    {
        public List<string> Journal { get; } = [];
        /// <summary>
        /// Hides its own node before OnEnable has had a chance to run.
        /// </summary>
        protected internal override void Awake() { Journal.Add("Awake"); Node.SetActive(false); }
        protected internal override void OnEnable() => Journal.Add("OnEnable");
        protected internal override void OnDisable() => Journal.Add("OnDisable");
    }

    private sealed class SpawnOnDestroy(Action spawn) : Component
    {
        protected internal override void OnDestroy() => spawn();
    }

    [Fact]
    public void A_node_hidden_in_its_own_awake_is_enabled_only_when_shown()
    {
        var host = new GameHost();
        HideInAwake? c = null;
        host.Scenes.Register("A", _ => c = new Node("Popup").AddComponent<HideInAwake>());
        host.Scenes.Load("A");
        // Neither OnEnable nor OnDisable may appear: a component that was never enabled gets no
        // disable either.
        Assert.Equal(["Awake"], c!.Journal);
        c.Node.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], c.Journal);
    }

    [Fact]
    public void Unparenting_while_a_scene_is_built_keeps_the_node_in_that_scene()
    {
        var host = new GameHost();
        Node? moved = null;
        host.Scenes.Register("A", _ => new Node("ARoot"));
        // Removing the parent turns the node into a root while B is still being built. If it were
        // filed under A, it would be destroyed along with it.
        host.Scenes.Register("B", _ => { moved = new Node("Moved", new Node("Holder")); moved.SetParent(null); });
        host.Scenes.Load("A");
        host.Scenes.Load("B");
        Assert.False(moved!.IsDestroyed);
        Assert.Same(host.Scenes.ActiveScene, moved.Scene);
    }

    [Fact]
    public void What_an_old_scene_creates_while_it_is_torn_down_lands_in_the_new_one()
    {
        var host = new GameHost();
        Node? spawned = null;
        // The callback runs when loading B tears A down, so the node is created between two scenes
        // and must not share A's end.
        host.Scenes.Register("A", _ => new Node("A").AddComponent(new SpawnOnDestroy(() => spawned = new Node("Spawned"))));
        host.Scenes.Register("B", _ => new Node("B"));
        host.Scenes.Load("A");
        host.Scenes.Load("B");
        Assert.False(spawned!.IsDestroyed);
        Assert.Same(host.Scenes.ActiveScene, spawned.Scene);
    }

    [Fact]
    public void A_second_background_load_returns_the_one_already_running()
    {
        var host = new GameHost();
        foreach (var name in new[] { "A", "B", "C" }) host.Scenes.Register(name, _ => new Node(name));
        host.Scenes.Load("A");
        var first = host.Scenes.LoadAsync("B");
        // The request for C is dropped, not queued: the caller gets the running load of B, and B
        // is what becomes active.
        var second = host.Scenes.LoadAsync("C");
        Assert.Same(first, second);
        // Lets the load finish by activating its scene.
        first.AllowActivation = true;
        host.Run(30);
        Assert.True(first.IsDone);
        Assert.Equal("B", host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Destroying_a_component_outside_a_frame_finishes_it_at_once()
    {
        var host = new GameHost();
        var journal = new List<string>();
        Probe? probe = null;
        host.Scenes.Register("A", _ => probe = new Node("N").AddComponent(new Probe { Journal = journal }));
        host.Scenes.Load("A");
        // No frame is running, so OnDestroy and the detachment from the node must both be complete
        // when this call returns.
        Component.Destroy(probe!);
        Assert.Equal("p.OnDestroy", journal[^1]);
        Assert.Null(probe!.Node.GetComponent<Probe>());
    }

    [Fact]
    public void Cancelling_every_timer_from_inside_one_is_safe()
    {
        var host = new GameHost();
        var later = 0;
        // Both timers are due in the same frame. The first clears the list while it is being
        // worked through, and the second must then not fire.
        host.Timers.After(0f, () => host.Timers.CancelAll());
        host.Timers.After(0f, () => later++);
        host.Run(3);
        Assert.Equal(0, later);
        Assert.Equal(0, host.Timers.Count);
    }
}

public class ShutdownTests
{
    [Fact]
    public void Shutdown_gives_every_component_its_last_calls_and_drops_what_is_pending()
    {
        var host = new GameHost();
        var journal = new List<string>();
        host.Scenes.Register("A", _ => new Node("Scene").AddComponent(new Probe { Journal = journal, Label = "s" }));
        host.Scenes.Load("A");
        var keeper = new Node("Keeper");
        keeper.AddComponent(new Probe { Journal = journal, Label = "k" });
        // The keeper is held outside the scene, so shutdown has to reach it separately from the
        // scene's own nodes.
        host.Scenes.DontDestroyOnLoad(keeper);
        var fired = false;
        // Due at the next frame, but none is run, and shutdown must drop it without firing it.
        host.Timers.After(0f, () => fired = true);
        var flushes = 0;
        host.Systems.Add(FrameStage.Flush, () => flushes++);

        host.Shutdown();
        Assert.Contains("s.OnDestroy", journal);
        Assert.Contains("k.OnDestroy", journal);
        // Shutdown runs the Flush stage exactly once, which gives systems there a last chance to
        // do their work.
        Assert.Equal(1, flushes);
        Assert.False(fired);
    }
}
