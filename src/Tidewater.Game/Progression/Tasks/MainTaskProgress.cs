using System.Globalization;
using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>The progress rules of one main-line task: a count report adds, a level report raises to the level.</summary>
public static class MainTaskProgress
{
    /// <summary>
    /// Applies a report to <paramref name="task"/>: <paramref name="level"/> 0 adds <paramref name="add"/>,
    /// any other level raises the progress to it. Progress never passes the target, and reaching the
    /// target completes the task. False when nothing changed (a finished task, a lower level).
    /// </summary>
    public static bool Apply(MainLineTaskDetailData task, string add, int level)
    {
        if (task.taskStates != TaskStates.Unfinished) return false;
        if (level != 0)
        {
            var reached = level.ToString(CultureInfo.InvariantCulture);
            if (ValueUtils.IsEnoughMoney(task.taskProgress, reached)) return false;
            var done = ValueUtils.IsEnoughMoney(reached, task.taskTarget);
            task.taskProgress = done ? task.taskTarget : reached;
            if (done) task.taskStates = TaskStates.CompletedButNotReceived;
            return true;
        }
        var sum = ValueUtils.ValueAddition(task.taskProgress, add);
        if (ValueUtils.IsEnoughMoney(sum, task.taskTarget))
        {
            task.taskProgress = task.taskTarget;
            task.taskStates = TaskStates.CompletedButNotReceived;
        }
        else task.taskProgress = sum;
        return true;
    }

    /// <summary>Progress ÷ target for a bar, 0 … 1; a target of 0 reads as done.</summary>
    public static float Fill(string progress, string target)
    {
        var t = Read(target);
        if (t <= 0) return 1f;
        return (float)Math.Clamp(Read(progress) / t, 0.0, 1.0);
    }

    private static double Read(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0;
}
