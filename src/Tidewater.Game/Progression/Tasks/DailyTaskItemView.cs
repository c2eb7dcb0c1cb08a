/*
 * Binds one daily record to a row and passes its two buttons on to TaskManager. Init stores the
 * record and hooks up the buttons; RefreshStates then redraws from that same object whenever the
 * dialog asks. The click handlers neither change the record nor redraw the row themselves.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>One daily task's row: its goal, progress and diamonds, and "Claim", "Skip" or "Done" by its state.</summary>
public sealed class DailyTaskItemView : Component
{
    public Text title = null!;
    public Image typeIcon = null!;
    public Text rewardNum = null!;
    /// <summary>The diamond beside the reward, where the claimed diamond flies from.</summary>
    public Node rewardIcon = null!;
    public Image progress = null!;
    public Text progressText = null!;
    public Button receive = null!;
    public Button skip = null!;
    public Node finish = null!;

    /// <summary>
    /// An empty record stands in until Init, so Data is not null before then.
    /// </summary>
    private DailyTaskItemData data = new();

    public DailyTaskItemData Data => data;

    public void Init(DailyTaskItemData record)
    {
        data = record;
        title.SetTerm("DailyTask/TaskTitle_" + (int)record.type,
            new Dictionary<string, string> { ["num"] = NumberText.Text(record.targetNum) });
        typeIcon.Sprite = MainTaskTexts.Daily(record.type);
        rewardNum.Value = "x" + record.rewardNum.ToString(CultureInfo.InvariantCulture);
        // The listeners are added here, so Init belongs once per row; later changes need only
        // RefreshStates.
        receive.OnClick.AddListener(ReceiveTaskReward);
        skip.OnClick.AddListener(SkipReceiveTaskReward);
        RefreshStates();
    }

    /// <summary>The bar, the count and the one button the state allows.</summary>
    public void RefreshStates()
    {
        // The cast avoids integer division: 3 of 4 fills 0.75, not 0. A target of 0 shows a full
        // bar.
        progress.FillAmount = data.targetNum > 0 ? MathUtil.Clamp01(data.progress / (float)data.targetNum) : 1f;
        progressText.Value = NumberText.Text(data.progress) + "/" + NumberText.Text(data.targetNum);
        receive.Node.SetActive(data.states == TaskStates.CompletedButNotReceived);
        // An unfinished task of type Task cannot be skipped, so its row shows none of the three.
        skip.Node.SetActive(data.states == TaskStates.Unfinished && data.type != DailyTaskType.Task);
        finish.SetActive(data.states == TaskStates.Received);
    }

    public void ReceiveTaskReward()
    {
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        TaskManager.Instance?.ReceiveDailyTask(data, rewardIcon);
    }

    public void SkipReceiveTaskReward()
    {
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        TaskManager.Instance?.SkipDailyTask(data, rewardIcon);
    }
}
