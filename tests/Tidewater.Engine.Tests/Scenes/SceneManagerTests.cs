/*
 * Checks how the scene manager replaces one scene with another: gradually through LoadAsync, at
 * once through Load outside a frame, and at the end of the frame when Load is called inside one.
 * Scenes are registered as builder callbacks that create nodes, and these run again on a repeated
 * load. Probe journals show which callbacks the old and new scenes received around the switch.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Scenes;

public class SceneManagerTests
{
    [Fact]
    public void LoadAsync_holds_at_most_point_nine_until_activation_is_allowed()
    {
        var host = new GameHost();
        var journal = new List<string>();
        host.Scenes.Register("Boot", _ => new Node("BootRoot"));
        host.Scenes.Register("Game", _ => new Node("GameRoot").AddComponent(new Probe { Journal = journal, Label = "g" }));
        host.Scenes.Load("Boot");

        var op = host.Scenes.LoadAsync("Game");
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            host.Step(1 / 60f);
            seen.Add(op.Progress);
            Assert.False(op.IsDone);
        }
        Assert.All(seen, p => Assert.True(p <= 0.9f));
        // Loading has finished its climb by now, but 0.9 is the ceiling while activation is held
        // back, so progress alone does not mean the scene is live.
        Assert.Equal(0.9f, seen[^1]);
        Assert.True(seen.Distinct().Count() > 3, "progress should climb over several frames");
        Assert.Empty(journal); // nothing of the new scene runs before the switch
        Assert.Equal("Boot", host.Scenes.ActiveScene!.Name);

        op.AllowActivation = true;
        host.Step(1 / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Game", host.Scenes.ActiveScene!.Name);
        Assert.Null(host.Scenes.ActiveScene.Find("BootRoot"));
        // Start is missing because the switch comes too late in this frame for the new component
        // to be started; it has been awakened and enabled.
        Assert.Equal(["g.Awake", "g.OnEnable"], journal);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load_and_scene_objects_do_not()
    {
        var host = new GameHost();
        Node? pool = null, stall = null;
        host.Scenes.Register("Game", _ => { pool = new Node("Pool"); stall = new Node("Stall"); });
        host.Scenes.Load("Game");
        host.Scenes.DontDestroyOnLoad(pool!);
        // The builder assigns pool and stall again on the second load, so the first pair must be
        // copied before it.
        var (firstPool, firstStall) = (pool!, stall!);

        host.Scenes.Load("Game");
        Assert.False(firstPool.IsDestroyed);
        Assert.True(firstStall.IsDestroyed);
        Assert.Same(firstPool, host.Scenes.Persistent.Find("Pool"));
    }

    [Fact]
    public void Load_during_a_frame_switches_at_its_end()
    {
        var host = new GameHost();
        var journal = new List<string>();
        // The load is requested from Update, yet scene A must still get its LateUpdate in that
        // frame before it is torn down.
        host.Scenes.Register("A", _ => new Node("A").AddComponent(new Probe { Journal = journal, Label = "a", OnUpdate = _ => host.Scenes.Load("B") }));
        host.Scenes.Register("B", _ => new Node("B"));
        host.Scenes.Load("A");
        host.Step(1 / 60f);
        Assert.Equal("B", host.Scenes.ActiveScene!.Name);
        Assert.Contains("a.LateUpdate", journal);
        Assert.Equal("a.OnDestroy", journal[^1]);
    }
}
