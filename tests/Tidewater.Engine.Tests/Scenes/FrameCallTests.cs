/*
 * Tests which per-frame calls a component receives, in what order, and how systems registered on
 * frame stages fit around them. Small component types override different calls, and tests share
 * one journal list between them to record the sequence across objects. Frames are stepped by hand,
 * so changes can be made between frames or from inside a running pass.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Scenes;

public class FrameCallTests
{
    private static GameHost NewHost()
    {
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Test", _ => { });
        host.Scenes.Load("Test");
        return host;
    }

    private sealed class Still : Component;

    private sealed class StartOnly : Component
    {
        public int Starts;
        protected internal override void Start() => Starts++;
    }

    private class Ticker : Component
    {
        /// <summary>
        /// Replaceable, so that several tickers and systems can write to one list and their
        /// relative order shows.
        /// </summary>
        public List<string> Journal = [];
        protected internal override void Update() => Journal.Add(Name + ".Update");
    }

    /// <summary>
    /// Overrides nothing itself; the theory below expects the Update inherited from Ticker to
    /// count.
    /// </summary>
    private sealed class InheritedTicker : Ticker;

    private sealed class LateOnly : Component
    {
        public int Lates;
        protected internal override void LateUpdate() => Lates++;
    }

    [Theory]
    [InlineData(typeof(Still), "None")]
    [InlineData(typeof(StartOnly), "Start")]
    [InlineData(typeof(Ticker), "Update")]
    [InlineData(typeof(InheritedTicker), "Update")]
    [InlineData(typeof(LateOnly), "LateUpdate")]
    [InlineData(typeof(Probe), "Start, FixedUpdate, Update, LateUpdate")]
    public void A_type_takes_only_the_per_frame_calls_it_overrides(Type type, string expected) =>
        Assert.Equal(expected, FrameCallsOf.Get(type).ToString());

    [Fact]
    public void Start_runs_once_for_a_component_with_no_update_and_waits_for_an_enable()
    {
        var host = NewHost();
        var node = new Node("N");
        var c = node.AddComponent<StartOnly>();
        // Deactivated before any frame has run, so Start is still owed. It must wait through three
        // frames, then run once and not again.
        node.SetActive(false);
        host.Run(3);
        Assert.Equal(0, c.Starts);

        node.SetActive(true);
        host.Run(3);
        Assert.Equal(1, c.Starts);
    }

    [Fact]
    public void A_component_switched_off_and_on_within_a_frame_is_called_once_a_frame_and_keeps_its_place()
    {
        var host = NewHost();
        var journal = new List<string>();
        var a = new Node("A").AddComponent(new Ticker { Journal = journal });
        var b = new Node("B").AddComponent(new Ticker { Journal = journal });
        host.Step(1 / 60f);
        journal.Clear();

        // Off and on again between two frames: A must neither be listed twice nor fall behind B.
        a.Enabled = false;
        a.Enabled = true;
        host.Step(1 / 60f);
        Assert.Equal(["A.Update", "B.Update"], journal);

        journal.Clear();
        // This time a whole frame passes while A is off, so it loses its place: B alone in the
        // first frame, then B before A.
        a.Enabled = false;
        host.Step(1 / 60f);
        a.Enabled = true;
        host.Step(1 / 60f);
        Assert.Equal(["B.Update", "B.Update", "A.Update"], journal);
    }

    [Fact]
    public void A_component_switched_off_by_an_earlier_one_is_not_called_in_that_pass()
    {
        var host = NewHost();
        var journal = new List<string>();
        var victim = new Node("Victim");
        // The victim's node must exist for the callback to capture, but its component is added
        // after the killer's, so the killer updates first. An empty journal then proves that the
        // victim was skipped even in the first frame.
        new Node("Killer").AddComponent(new Probe { Journal = [], OnUpdate = _ => victim.SetActive(false) });
        victim.AddComponent(new Ticker { Journal = journal });

        host.Run(2);

        Assert.Empty(journal);
    }

    [Fact]
    public void Stages_run_in_frame_order_and_by_order_number_within_a_stage()
    {
        var host = NewHost();
        var journal = new List<string>();
        // Registered out of order on purpose. Stage decides first, then the order number, and
        // equal numbers keep the order they were added in; component updates fall between Managers
        // and UiLayout.
        host.Systems.Add(FrameStage.Flush, () => journal.Add("flush"));
        host.Systems.Add(FrameStage.Managers, () => journal.Add("managers 2"), order: 2);
        host.Systems.Add(FrameStage.Managers, () => journal.Add("managers 1"), order: 1);
        host.Systems.Add(FrameStage.Managers, () => journal.Add("managers 1 again"), order: 1);
        host.Systems.Add(FrameStage.Pointer, () => journal.Add("pointer"));
        host.Systems.Add(FrameStage.UiLayout, () => journal.Add("layout"));
        new Node("Ticker").AddComponent(new Ticker { Journal = journal });

        host.Step(1 / 60f);

        Assert.Equal(["pointer", "managers 1", "managers 1 again", "managers 2", "Ticker.Update", "layout", "flush"], journal);
    }

    [Fact]
    public void A_system_removed_while_its_stage_runs_is_not_called_and_one_added_waits_for_the_next_frame()
    {
        var host = NewHost();
        var journal = new List<string>();
        // Declared ahead because the first system's callback refers to it before the second system
        // has been added.
        FrameSystem? second = null;
        host.Systems.Add(FrameStage.Managers, () =>
        {
            journal.Add("first");
            second?.Remove();
            // The count is 1 during the first step, so this adds a single system. It joins a stage
            // that is already running and is first called in the next frame.
            if (host.Time.FrameCount == 1) host.Systems.Add(FrameStage.Managers, () => journal.Add("late"));
        });
        second = host.Systems.Add(FrameStage.Managers, () => journal.Add("second"));

        host.Step(1 / 60f);
        Assert.Equal(["first"], journal);

        host.Step(1 / 60f);
        Assert.Equal(["first", "first", "late"], journal);
        // The first system and the late one remain; the removed one must also be gone from the
        // stage's list.
        Assert.Equal(2, host.Systems.In(FrameStage.Managers).Count);
    }
}
