using Tidewater.Fixtures;

namespace Tidewater.Game.Tests.Foundation;

/// <summary>
/// The real desktop program, played by the bot on a new save, killed outright at random moments:
/// after every kill the save on disk is whole, agrees with the wallet the game journaled, is
/// consistent across the store, the technologies, the tasks and the pass, and the next start plays
/// on from it without repairing anything.
/// </summary>
public sealed class DurabilityTests : IDisposable
{
    private const int Kills = 20;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _dir = Directory.CreateTempSubdirectory("tidewater-durability-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_save_killed_at_twenty_random_moments_stays_whole_and_consistent_and_plays_on()
    {
        var random = new Random(13);
        for (var kill = 1; kill <= Kills; kill++)
        {
            var delay = GameProcess.RandomKillDelay(random);
            var run = GameProcess.RunUntilKilled(_dir, delay, Patience);
            var when = $"kill {kill} ({delay.TotalSeconds:0.00} s)";
            Assert.True(run.Failure == null, $"{when}: {run.Failure}:\n{string.Join('\n', run.Log)}");
            // A start after a kill finds nothing to repair: the last frame's transaction left the save whole.
            if (kill > 1) Assert.Empty(SaveChecks.RepairLines(run.Log));
            var problems = SaveChecks.Problems(SaveChecks.ReadSave(_dir), run.Journal);
            Assert.True(problems.Count == 0, $"after {when}, journal {string.Join(" / ", run.Journal)}:\n{string.Join('\n', problems)}");
        }
    }
}
