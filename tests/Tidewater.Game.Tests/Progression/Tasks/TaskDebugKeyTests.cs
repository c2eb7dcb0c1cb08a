/*
 * Checks that the debug keys add one to the main task they belong to. A saved list of finished ids
 * picks the current task, then GameFixture runs a bare host with a TaskManager added, and a key is
 * fed through its raw input.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Shell;
using Tidewater.Progression;

namespace Tidewater.Game.Tests.Progression;

public sealed class TaskDebugKeyTests : IDisposable
{
    // The save these tests leave behind is not handed on to the next test.
    private readonly Tidewater.Engine.IPreferenceStore _previous = Tidewater.Foundation.PlayerPrefsUtils.Store;

    public void Dispose() => Tidewater.Foundation.PlayerPrefsUtils.Store = _previous;

    /// <summary>Keys 8, 7 and 6 count one for the big-fish shoppers, the shellfish shoppers and the lorries, only with --debug-keys.</summary>
    [Theory]
    [InlineData(KeyCode.Alpha8, 24, true, "1")]
    [InlineData(KeyCode.Alpha7, 30, true, "1")]
    [InlineData(KeyCode.Alpha6, 5, true, "1")]
    [InlineData(KeyCode.Alpha8, 5, true, "0")]
    [InlineData(KeyCode.Alpha6, 5, false, "0")]
    public void The_task_keys_count_for_the_current_goal(KeyCode key, int finishedUpTo, bool debugKeys, string progress)
    {
        var store = new InMemoryPreferenceStore();
        PlayerPrefsUtils.Store = store;
        // Finishing 1 to 24 makes 25 current. With 1 to 5 finished, task 6 is current, and key 8
        // must leave it at 0.
        DataManager.SaveList(Key.finishTaskIds, Enumerable.Range(1, finishedUpTo).ToList());
        var f = new GameFixture(store, debugKeys, node => node.AddComponent<TaskManager>());
        try
        {
            f.Host.Input.Raw.KeysDown.Add(key);
            f.Host.Step(1 / 60f);
            // The key is down for one frame; the second frame shows that it is not counted again.
            f.Host.Input.Raw.KeysDown.Clear();
            f.Host.Step(1 / 60f);

            var current = TaskManager.Instance!.CurrentTask!;
            Assert.Equal(finishedUpTo + 1, current.taskId);
            Assert.Equal(progress, current.taskProgress);
        }
        finally
        {
            f.Host.Shutdown();
        }
    }
}
