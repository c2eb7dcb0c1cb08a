/*
 * Brings the running game to a chosen task state and checks what the window then shows. Each case
 * boots a host headless on a fixed clock, pushes progress through the task manager, opens the
 * dialog the moment calls for, and only then hands the host to the window loop for a screenshot.
 * The base class supplies the picture folder, checks the picture's size and puts back the
 * preference store replaced here.
 */
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The tasks in a real window: the goal strip on the home screen, the goal pop-up ready to claim and
/// the daily tasks in their states. Skipped without a display; TIDEWATER_KEEP_SHOTS keeps the pictures.
/// </summary>
public sealed class TaskWindowTests() : WindowTestBase("tasks")
{
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 8, 0, 0, TimeSpan.Zero);
    public enum Moment { Strip, ReadyGoal, Daily }

    [SkippableTheory]
    [InlineData(Moment.Strip, "English", 1080, 1920)]
    [InlineData(Moment.Strip, "Japanese", 1280, 720)]
    [InlineData(Moment.ReadyGoal, "English", 1280, 720)]
    [InlineData(Moment.ReadyGoal, "Japanese", 1080, 1920)]
    [InlineData(Moment.Daily, "English", 1080, 1920)]
    [InlineData(Moment.Daily, "Japanese", 1080, 1920)]
    [InlineData(Moment.Daily, "English", 1280, 720)]
    public void The_tasks_draw_their_moments(Moment moment, string language, int width, int height)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        // Replaced before the host is created, so the boot meets this empty store and not one left
        // by an earlier test.
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        var clock = new ManualClock(Start);
        var host = GameLauncher.CreateHost(new LaunchOptions { WindowWidth = width, WindowHeight = height, Language = language }, clock);
        BootRun.ToGame(host);
        host.RunFor(8f);
        var ui = UiManager.Instance!;
        var tasks = TaskManager.Instance!;
        for (var i = 0; i < 3; i++) tasks.AddMainTaskProgress(MainTaskType.SmallFishUpgrade, "1", 4 + i);
        switch (moment)
        {
            case Moment.ReadyGoal:
                tasks.AddMainTaskProgress(MainTaskType.SmallFishUpgrade, "1", 10);
                ui.ShowMainLineDialog();
                break;
            case Moment.Daily:
                tasks.AddDailyTaskProgress(DailyTaskType.ServeCustomer, 64);
                tasks.AddDailyTaskProgress(DailyTaskType.ReceiveLorry, 20);
                // The claim follows the progress of 20 on the same task, so the dialog opens with
                // one task claimed and two that have only been advanced.
                tasks.ReceiveDailyTask(tasks.GetDailyTask(DailyTaskType.ReceiveLorry)!, null);
                tasks.AddDailyTaskProgress(DailyTaskType.UpgradeFacility, 50);
                ui.ShowDailyTaskDialog();
                break;
        }
        host.RunFor(1f);
        var shot = Path.Combine(Folder, $"tasks-{moment}-{language}-{width}x{height}.png");
        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(3, null));
        // Read before Shutdown, while the scene is still up. The strip is expected to stay active
        // behind the goal dialog and to be hidden for the daily one.
        var stripShown = ui.mainTaskUi!.Node.ActiveInHierarchy;
        host.Shutdown();

        Assert.Equal(0, code);
        Assert.Equal(moment != Moment.Daily, stripShown);
        KeepAndCheck(shot, width, height);
    }
}
