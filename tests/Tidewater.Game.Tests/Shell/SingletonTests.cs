/*
 * Checks that a second Singleton of the same type logs a warning, skips its initialisation and
 * destroys its own node, while Instance keeps pointing to the first.
 */
using Tidewater.Engine;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell;

public class SingletonTests
{
    private sealed class Board : Singleton<Board>
    {
        /// <summary>
        /// Counts the calls, so a repeated initialisation would show as well as a missing one.
        /// </summary>
        public int Initialised { get; private set; }
        protected override void InitDataForAwake() => Initialised++;
    }

    [Fact]
    public void A_duplicate_removes_itself_without_initialising()
    {
        var host = new GameHost();
        host.Scenes.Register("S", _ => { });
        host.Scenes.Load("S");
        var first = new Node("First").AddComponent<Board>();

        Board duplicate;
        using (StrictLog.Expect(LogLevel.Warning, "A second Board was created on \"Second\"; it removes itself."))
            duplicate = new Node("Second").AddComponent<Board>();
        // The duplicate's node is checked as destroyed after a frame has passed.
        host.Step(1 / 60f);

        Assert.Equal(1, first.Initialised);
        Assert.Equal(0, duplicate.Initialised);
        Assert.True(duplicate.Node.IsDestroyed);
        Assert.Same(first, Board.Instance);
    }
}
