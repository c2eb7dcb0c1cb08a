using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    /// <summary>The strip of the current main-line task above the bottom bar.</summary>
    public MainTaskStripView? mainTaskUi;
    public MainLineTaskDialogView? mainLineDialog;
    public MiddleDialog? mainLineSequence;
    public DailyTaskDialogView? dailyTaskDialog;
    /// <summary>The daily tasks' HUD button, with its "Tip" (something to claim) and "Finish" (all claimed) marks.</summary>
    public Node? dailyTask;

    /// <summary>Shows the current main-line task on the strip, or hides the strip.</summary>
    public void RefreshMainTask(bool isShow, MainLineTaskDetailData? data) => mainTaskUi?.Refresh(isShow, data);

    /// <summary>The daily button's marks: "Tip" while a task waits to be claimed, "Finish" once every task is claimed.</summary>
    public void RefreshDailyTaskStates()
    {
        if (dailyTask == null) return;
        var records = TaskManager.Instance?.DailyTaskData.data;
        var ready = false;
        var allReceived = true;
        if (records != null)
            foreach (var d in records)
            {
                ready |= d.states == TaskStates.CompletedButNotReceived;
                allReceived &= d.states == TaskStates.Received;
            }
        dailyTask.Find("Tip")?.SetActive(ready);
        dailyTask.Find("Finish")?.SetActive(allReceived);
    }

    public void ShowMainLineDialog()
    {
        if (mainLineDialog == null || mainLineSequence == null) return;
        mainLineSequence.Show(this);
        mainLineDialog.isShow = true;
        mainLineDialog.InitData();
    }

    public void HideMainLineDialog()
    {
        if (mainLineDialog != null) mainLineDialog.isShow = false;
        mainLineSequence?.Hide(this);
    }

    public void ShowDailyTaskDialog()
    {
        if (dailyTaskDialog is not { } view)
        {
            Log.Warning("The HUD has no daily-task dialog; its button opens nothing.");
            return;
        }
        ShowFullScreen(view.ShowDialog);
    }

    public void HideDailyTaskDialog() => dailyTaskDialog?.CloseDialog();
}
