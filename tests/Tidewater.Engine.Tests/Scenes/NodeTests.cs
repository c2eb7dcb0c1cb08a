/*
 * Checks nodes against a live host: the order of component callbacks, destruction in mid-frame,
 * child lookup and the local-to-world transform. Tests begin with NewHost, which loads an empty
 * scene; nodes are then made without naming a scene and host.Step still reaches them, so that call
 * has to come first. Probe components append their callbacks as "label.Callback" to a journal
 * list, and the tests compare that list in order.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Scenes;

public class NodeTests
{
    private static (GameHost host, Scene scene) NewHost()
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Test", _ => { });
        // Outside a frame Load switches at once, so ActiveScene is already set when the tuple is
        // returned.
        host.Scenes.Load("Test");
        return (host, host.Scenes.ActiveScene!);
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_start_precedes_first_update()
    {
        var (host, _) = NewHost();
        var journal = new List<string>();
        var node = new Node("A");
        node.AddComponent(new Probe { Journal = journal });
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);

        // AddComponent has already run Awake and OnEnable, but Start waits for the frame. A first
        // step of 0.02 s is long enough for one FixedUpdate, while the 1/60 s step in the next
        // test gives none.
        host.Step(0.02f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], journal);

        journal.Clear();
        // Deactivating yields a single OnDisable, and the whole frame after it must add no update
        // calls.
        node.SetActive(false);
        host.Step(0.02f);
        Assert.Equal(["p.OnDisable"], journal);
    }

    [Fact]
    public void Node_destroyed_mid_frame_gets_no_later_calls()
    {
        var (host, _) = NewHost();
        var journal = new List<string>();
        var victim = new Node("Victim");
        var killer = new Node("Killer");
        // Every new component starts before the frame's updates; the killer updates first (it was
        // enabled first) and destroys the victim during that frame.
        killer.AddComponent(new Probe { Journal = [], OnUpdate = _ => victim.Destroy() });
        victim.AddComponent(new Probe { Journal = journal, Label = "v" });
        var child = new Node("Child", victim);
        child.AddComponent(new Probe { Journal = journal, Label = "c" });
        // Drops the Awake and OnEnable entries, so the journal holds just what the frame causes.
        journal.Clear();

        host.Step(1 / 60f);
        Assert.DoesNotContain("v.Update", journal);
        Assert.DoesNotContain("v.LateUpdate", journal);
        Assert.DoesNotContain("c.Update", journal);
        // The parent's component is torn down before the child's, and both get OnDisable before
        // OnDestroy.
        Assert.Equal(["v.Start", "c.Start", "v.OnDisable", "v.OnDestroy", "c.OnDisable", "c.OnDestroy"], journal);
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);

        journal.Clear();
        host.Run(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void Find_by_path_and_sibling_order()
    {
        NewHost();
        var canvas = new Node("Canvas");
        var title = new Node("Title", canvas);
        var button = new Node("Button", canvas);
        new Node("Label", button);

        Assert.Same(title, canvas.Find("Title"));
        Assert.Equal("Label", canvas.Find("Button/Label")!.Name);
        Assert.Null(canvas.Find("Button/Missing"));

        // Title was at index 0 and Button at 1. Moving Button to the front pushes Title to index
        // 1.
        button.SetAsFirstSibling();
        Assert.Equal(0, button.SiblingIndex);
        Assert.Same(title, canvas.GetChild(1));
    }

    [Fact]
    public void Reparenting_keeps_world_placement_when_asked()
    {
        NewHost();
        var a = new Node("A") { LocalPosition = new Vector3(10, 0, 0), LocalRotation = MathUtil.Euler(0, 90, 0), LocalScale = new Vector3(2, 2, 2) };
        var b = new Node("B") { LocalPosition = new Vector3(1, 2, 3) };
        var before = b.Position;

        b.SetParent(a, keepWorld: true);
        AssertNear(before, b.Position);
        // B had scale 1 in the world and A scales by 2, so the local scale must become 1 / 2 =
        // 0.5.
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), b.LocalScale);

        b.SetParent(null, keepWorld: false);
        // The first reparenting rewrote B's local values, so position and scale are put back here.
        // Rotation can stay as it is, because a node's own rotation does not move its own
        // position.
        b.LocalPosition = new Vector3(1, 2, 3);
        b.LocalScale = Vector3.One;
        b.SetParent(a, keepWorld: false);
        // A's 90 degree turn maps local (1, 2, 3) to (3, 2, -1), doubled by its scale, then moved by 10 on x.
        AssertNear(new Vector3(16, 4, -2), b.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_in_world_space()
    {
        NewHost();
        var parent = new Node("P");
        var child = new Node("C", parent, new Vector3(0, 0, 5));
        Assert.Equal(new Vector3(0, 0, 5), child.Position);
        parent.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 5), child.Position);
    }

    /// <summary>
    /// Compares by distance because rotations leave small rounding errors; a gap equal to eps
    /// already fails.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
