/*
 * Checks that managers are initialised and ticked by their Order value, not by the order they were
 * added to the scene, and that a disabled one gets no more ticks. Two recorder managers write
 * their calls to one static journal. Each test clears it, builds a GameFixture with recorders on
 * its node, then compares the journal and the host's Managers stage.
 */
using Tidewater.Engine;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell;

public class ManagerOrderTests
{
    // Places past the built managers' ones stand for features still to come.
    private const ManagerOrder Early = (ManagerOrder)20;
    private const ManagerOrder Late = (ManagerOrder)30;

    private static readonly List<string> Journal = [];

    private abstract class Recorder<T> : FeatureManager<T>, ITickingManager where T : Recorder<T>
    {
        public override void Init(GameContext context) => Journal.Add($"{Order}.Init");
        public void Tick() => Journal.Add($"{Order}.Tick");
    }

    private sealed class EarlyManager : Recorder<EarlyManager>
    {
        public override ManagerOrder Order => Early;
    }

    private sealed class LateManager : Recorder<LateManager>
    {
        public override ManagerOrder Order => Late;
    }

    [Fact]
    public void Managers_start_and_tick_in_the_written_order_whatever_their_order_in_the_scene()
    {
        Journal.Clear();
        var f = new GameFixture(dress: node =>
        {
            node.AddComponent<LateManager>();
            node.AddComponent<EarlyManager>();
        });

        // Both ticks are present before the test calls Step, so building the fixture already runs
        // one frame; Skip(4) below passes over these four lines.
        Assert.Equal(["20.Init", "30.Init", "20.Tick", "30.Tick"], Journal);
        Assert.True(TechnologyManager.Instance!.TechnologyData.data.Count > 0);
        var stage = f.Host.Systems.In(FrameStage.Managers);
        Assert.Equal([(int)ManagerOrder.Game, (int)Early, (int)Late], stage.Select(s => s.Order));

        f.Host.Step(1 / 60f);
        Assert.Equal(["20.Tick", "30.Tick"], Journal.Skip(4));
    }

    [Fact]
    public void A_manager_that_leaves_the_scene_stops_ticking()
    {
        Journal.Clear();
        var f = new GameFixture(dress: node => node.AddComponent<EarlyManager>());
        // Drops what was written while the fixture was built, so a line found later could only
        // come from the frames after disabling.
        Journal.Clear();

        EarlyManager.Instance!.Enabled = false;
        f.Host.Run(3);

        Assert.Empty(Journal);
        Assert.DoesNotContain(f.Host.Systems.In(FrameStage.Managers), s => s.Order == (int)Early);
    }
}
