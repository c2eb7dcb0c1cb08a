/*
 * Exercises the agent that walks a node along a path over the grid, by stepping a manually clocked
 * host and checking positions, flags and warnings between frames. Setting a destination only
 * queues a search; the next host step resolves it before components update and then moves the
 * agent, while SearchPath and SetPath take effect without a step. Tests build their own NavFixture
 * first, since it creates the host and scene that later nodes join. Expected positions follow from
 * speed times frame time times time scale, so the step lengths and speeds belong together.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Thirty of these steps make one second, so an agent of speed 6 covers 0.2 units a frame.
    /// </summary>
    private const float Dt = 1f / 30f;

    /// <summary>
    /// The start height of 0.25 differs from the destination's 0, so the later check on Y shows
    /// that walking changes only X and Z.
    /// </summary>
    [Fact]
    public void Agent_walks_around_an_obstacle_at_its_speed_and_reports_the_end_of_its_path()
    {
        var f = new NavFixture(radius: 0.5f);
        f.Box(20, 20, 4, 16);
        var agent = f.Agent(new Vector3(5, 0.25f, 20.5f), speed: 6);
        var destination = new Vector3(34, 0, 21);

        agent.Destination = destination;
        // Until the host steps, the request is only queued, and a pending agent must not already
        // count as arrived.
        Assert.True(agent.PathPending);
        Assert.False(agent.ReachedEndOfPath);

        f.Host.Step(Dt);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // Measured after the first step, once the corners exist; it gives the expected travel time
        // below.
        var length = NavFixture.Length(agent.Corners);
        Assert.True(length > Vector3.Distance(destination, new Vector3(5, 0, 20.5f)) + 1, "the path should bend around the box");

        var frames = f.WalkUntilArrived(agent, 600, Dt, () => Assert.True(f.Grid.IsWalkable(agent.Node.Position), $"agent stands in a blocked cell at {agent.Node.Position}"));
        // The step above already moved the agent, hence frames + 1. A path of 36 units at 0.2 a
        // frame would need about 180 frames. A walk that never arrives returns -1, which becomes 0
        // here and falls below the range.
        Assert.InRange(frames + 1, (int)MathF.Floor(length / (6 * Dt)), (int)MathF.Ceiling(length / (6 * Dt)) + 1);
        var end = agent.Node.Position;
        Assert.Equal(destination.X, end.X, 4);
        Assert.Equal(destination.Z, end.Z, 4);
        Assert.Equal(0.25f, end.Y);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(agent.HasPath);
        var last = agent.Corners[^1] - agent.Corners[^2];
        Assert.True(Vector3.Dot(agent.Node.Forward, Vector3.Normalize(last with { Y = 0 })) > 0.95f, "the agent should face the way it walked");

        // One more step after arrival shows that the end is stable: no drift, no leftover
        // velocity, and the flag stays set.
        f.Host.Step(Dt);
        Assert.Equal(end, agent.Node.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.ReachedEndOfPath);
    }

    /// <summary>
    /// The agent walks along X with 0.1 second steps, so X alone shows the distance: 2 × 0.1 gives
    /// 2.2, then 5 × 0.1 gives 2.7, and half time scale adds only 0.25 to reach 2.95.
    /// </summary>
    [Fact]
    public void A_new_speed_applies_in_the_next_frame_and_time_is_scaled()
    {
        var f = new NavFixture();
        var agent = f.Agent(new Vector3(2, 0, 20.5f), speed: 2);
        agent.Destination = new Vector3(38, 0, 20.5f);
        f.Host.Step(0.1f);
        Assert.Equal(2.2f, agent.Node.Position.X, 4);

        agent.MaxSpeed = 5;
        f.Host.Step(0.1f);
        Assert.Equal(2.7f, agent.Node.Position.X, 4);
        Assert.Equal(5f, agent.Velocity.Length(), 3);

        f.Host.Time.TimeScale = 0.5f;
        f.Host.Step(0.1f);
        Assert.Equal(2.95f, agent.Node.Position.X, 4);

        var warnings = new List<string>();
        // The sink lives just for this assignment, so the count covers the rejected NaN alone. The
        // old speed of 5 has to survive it.
        using (Log.AddSink((level, message) => { if (level == LogLevel.Warning) warnings.Add(message); }))
            agent.MaxSpeed = float.NaN;
        Assert.Single(warnings);
        Assert.Equal(5f, agent.MaxSpeed);

        // Stopping holds the position but keeps the path, so clearing the flag resumes without a
        // new search. The time scale is still 0.5, which makes the resumed step 0.25 again.
        agent.IsStopped = true;
        f.Host.Step(0.1f);
        Assert.Equal(2.95f, agent.Node.Position.X, 4);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        f.Host.Step(0.1f);
        Assert.Equal(3.2f, agent.Node.Position.X, 4);
    }

    [Fact]
    public void An_obstacle_added_in_the_way_reroutes_the_agent_and_it_still_arrives()
    {
        var f = new NavFixture(radius: 0.5f);
        var walker = f.Agent(new Vector3(5, 0, 20), speed: 8);
        var destination = new Vector3(35, 0, 20);
        walker.Destination = destination;
        // This agent's route runs along z = 37, clear of the wall added later, and at speed 1 it
        // is still under way after a second. It shows that a graph update leaves unaffected paths
        // alone.
        var bystander = f.Agent(new Vector3(30, 0, 37), speed: 1);
        bystander.Destination = new Vector3(36, 0, 37);
        // One second at speed 8 takes the walker from x = 5 to about 13, well short of the wall at
        // x = 22.
        f.Host.Run(30, Dt);
        Assert.Equal(2, walker.Corners.Count);
        Assert.InRange(walker.Node.Position.X, 12.5f, 13.5f);

        // A wall from the bottom edge up to z = 33 now stands across the straight line.
        var wall = f.Box(22, 16.5f, 1, 33);
        // The new collider reaches the grid through this call, which also queues a fresh search
        // for agents whose path it touches. The flags are read before the next step, because that
        // step would resolve the request.
        f.Grid.UpdateGraph(wall.WorldBounds());
        Assert.True(walker.PathPending);
        Assert.False(bystander.PathPending);

        var highest = 0f;
        var frames = f.WalkUntilArrived(walker, 900, Dt, () =>
        {
            Assert.True(f.Grid.IsWalkable(walker.Node.Position), $"walker stands in a blocked cell at {walker.Node.Position}");
            highest = MathF.Max(highest, walker.Node.Position.Z);
        });
        // WalkUntilArrived returns -1 when it runs out of frames.
        Assert.True(frames > 0, "the walker never arrived");
        // The wall ends at z = 33 and the agent radius adds 0.5, so a route round its top has to
        // go beyond 33.5.
        Assert.True(highest > 33.5f, "the walker should have gone round the top of the wall");
        Assert.Equal(destination.X, walker.Node.Position.X, 4);
        Assert.Equal(destination.Z, walker.Node.Position.Z, 4);
    }

    [Fact]
    public void An_unreachable_destination_leaves_the_agent_without_a_path_and_logs_once()
    {
        var f = new NavFixture();
        // Four boxes form a closed room around (20, 20); its inside is walkable but cannot be
        // reached from the start.
        f.Box(20, 15, 11, 1);
        f.Box(20, 25, 11, 1);
        f.Box(15, 20, 1, 11);
        f.Box(25, 20, 1, 11);
        var start = new Vector3(2, 0, 2);
        var agent = f.Agent(start);
        var lines = new List<string>();
        using var sink = Log.AddSink((level, message) => { if (level == LogLevel.Warning) lines.Add(message); });

        agent.Destination = new Vector3(20, 0, 20);
        f.Host.Step(Dt);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.False(agent.ReachedEndOfPath);
        // Neither an explicit retry nor assigning the same destination again may add a second
        // warning, which the single line below confirms.
        Assert.False(agent.SearchPath());
        agent.Destination = new Vector3(20, 0, 20);
        f.Host.Run(10, Dt);
        Assert.Equal(start, agent.Node.Position);
        Assert.Single(lines);

        // A different unreachable destination is a new failure and gets its own line.
        agent.Destination = new Vector3(21, 0, 19);
        f.Host.Step(Dt);
        Assert.Equal(2, lines.Count);

        agent.Destination = new Vector3(30, 0, 30);
        Assert.True(agent.SearchPath());
        Assert.True(agent.HasPath);

        // A broken position is bad input too: no path, a line, no exception, in the frame's batch as well.
        var lost = f.Agent(new Vector3(float.NaN, 0, 3));
        var crowd = Enumerable.Range(0, 40).Select(i => f.Agent(new Vector3(1 + i * 0.5f, 0, 35))).ToList();
        // The NaN agent shares one frame and four search threads with forty ordinary requests.
        // Only its failure may be logged, as the third line, and the others must still get their
        // paths.
        lost.Destination = new Vector3(30, 0, 30);
        foreach (var a in crowd) a.Destination = new Vector3(35, 0, 5);
        f.Grid.SearchThreads = 4;
        f.Host.Step(Dt);
        Assert.False(lost.HasPath);
        Assert.Equal(3, lines.Count);
        Assert.Contains("NaN", lines[^1]);
        Assert.All(crowd, a => Assert.True(a.HasPath));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Requests_queued_in_one_frame_each_get_the_path_a_search_of_their_own_gives(int threads)
    {
        var f = new NavFixture(radius: 0.5f);
        f.Box(20, 12, 30, 1, yaw: 10);
        f.Box(14, 28, 1, 16);
        f.Box(28, 26, 6, 6, yaw: 45);
        f.Grid.SearchThreads = threads;
        // The queued requests are resolved before any component updates, so nobody has moved yet
        // when the watcher (which updates before the agents) looks.
        var seen = new List<(bool Pending, Vector3 Position)>();
        var agents = new List<NavAgent>();
        // The lambda reads the agent list when it runs, so the watcher can be added before the
        // agents exist, which is what puts its update first.
        new Node("Watcher").AddComponent(new FirstUpdate(() => seen.AddRange(agents.Select(a => (a.PathPending, a.Node.Position)))));
        var rng = new Random(17);
        agents.AddRange(Enumerable.Range(0, 64).Select(_ => f.Agent(NavFixture.RandomWalkablePoint(f.Grid, rng))));
        foreach (var a in agents) a.Destination = NavFixture.RandomWalkablePoint(f.Grid, rng);
        // Start points are saved before the step, since the agents move in it and the searches
        // below must begin where the queued ones did.
        var starts = agents.Select(a => a.Node.Position).ToList();
        Assert.All(agents, a => Assert.True(a.PathPending));

        f.Host.Step(Dt);
        Assert.Equal(agents.Select((_, i) => (false, starts[i])), seen);

        var expected = new List<Vector3>();
        for (var i = 0; i < agents.Count; i++)
        {
            // FindPath refills the same list on each pass, and the corners must match exactly,
            // whatever the thread count.
            Assert.True(f.Grid.FindPath(starts[i], agents[i].Destination, expected));
            Assert.Equal(expected, agents[i].Corners);
        }
    }

    [Fact]
    public void A_given_path_is_followed_point_by_point_and_clearing_it_stops_the_agent()
    {
        var f = new NavFixture();
        var agent = f.Agent(new Vector3(5, 0, 5), speed: 10);
        var corner = new Vector3(10, 0, 5);
        // The given points are followed without a search, so the agent is never pending. The last
        // point becomes the destination, and the two legs of 5 give a remaining distance of 10.
        agent.SetPath([new Vector3(5, 0, 5), corner, new Vector3(10, 0, 10)]);
        Assert.False(agent.PathPending);
        Assert.Equal(new Vector3(10, 0, 10), agent.Destination);
        Assert.Equal(10f, agent.RemainingDistance, 4);

        var nearest = float.MaxValue;
        // At 0.5 units a frame the tenth frame ends on the corner, so the nearest distance drops
        // to almost zero unless the agent turns early.
        f.WalkUntilArrived(agent, 100, 0.05f, () => nearest = MathF.Min(nearest, Vector3.Distance(agent.Node.Position, corner)));
        Assert.True(nearest < 1e-4f, "the agent cut the corner it was given");
        Assert.Equal(new Vector3(10, 0, 10), agent.Node.Position);

        agent.SetPath([new Vector3(10, 0, 10), new Vector3(30, 0, 10)]);
        f.Host.Step(0.05f);
        var stoppedAt = agent.Node.Position;
        agent.ClearPath();
        f.Host.Run(5, 0.05f);
        Assert.Equal(stoppedAt, agent.Node.Position);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Disabling_the_agent_drops_its_path_so_it_counts_as_arrived_where_it_is_put()
    {
        var f = new NavFixture();
        var agent = f.Agent(new Vector3(5, 0, 5));
        agent.Destination = new Vector3(35, 0, 35);
        f.Host.Run(5, Dt);
        Assert.True(agent.HasPath);

        agent.Enabled = false;
        agent.Node.Position = new Vector3(20, 0, 8);
        agent.Enabled = true;
        // A stopped agent stands still even with a path, but it also keeps that path. HasPath
        // being false below therefore comes from disabling the agent, not from the stop.
        agent.IsStopped = true;
        f.Host.Run(5, Dt);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(20, 0, 8), agent.Node.Position);
    }

    /// <summary>
    /// Runs an action in its first update only, which lets a test look at the scene from inside a
    /// frame.
    /// </summary>
    private sealed class FirstUpdate(Action action) : Component
    {
        private bool _done;

        protected internal override void Update()
        {
            if (_done) return;
            // Set before the action runs, so an action that throws is not repeated in the next
            // frame.
            _done = true;
            action();
        }
    }
}
