using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>The current main-line task in a pop-up: its goal, progress and reward, with "Go" while unfinished and "Claim" once met.</summary>
public sealed class MainLineTaskDialogView : Component
{
    public Text messageText = null!;
    public Text progressText = null!;
    public Image progress = null!;
    public Image icon = null!;
    public Text rewardText = null!;
    public Node moneyIcon = null!;
    public Node diamondIcon = null!;
    public Button goBtn = null!;
    public Button receiveBtn = null!;
    public bool isShow;

    private MainLineTaskDetailData? data;
    private readonly Action<MainLineTaskDetailData> _refresh;

    public MainLineTaskDialogView() => _refresh = RefreshUiStates;

    public MainLineTaskDetailData? Data => data;

    protected override void Start() => NotificationManager.ongoingTaskRefreshAction.Add(_refresh, this);

    public void InitData()
    {
        if (TaskManager.Instance?.CurrentTask is { } current) RefreshUiStates(current);
    }

    /// <summary>Draws <paramref name="d"/>; ignored while the dialog is not shown.</summary>
    public void RefreshUiStates(MainLineTaskDetailData d)
    {
        if (!isShow) return;
        data = d;
        messageText.SetTerm(MainTaskTexts.TitleTerm(d), MainTaskTexts.Parameters(d, withProgress: false));
        progressText.Value = MainTaskTexts.Progress(d);
        progress.FillAmount = MainTaskProgress.Fill(d.taskProgress, d.taskTarget);
        icon.Sprite = MainTaskTexts.Icon(d);
        rewardText.Value = MainTaskTexts.Reward(d);
        moneyIcon.SetActive(d.rewardType == ResourcesType.Money);
        diamondIcon.SetActive(d.rewardType == ResourcesType.Diamonds);
        goBtn.Node.SetActive(d.taskStates == TaskStates.Unfinished);
        receiveBtn.Node.SetActive(d.taskStates == TaskStates.CompletedButNotReceived);
    }

    /// <summary>Takes the reward of the current task; nothing unless it is complete and not yet taken.</summary>
    public void ReceiveTaskReward()
    {
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        TaskManager.Instance?.ReceiveMainTaskReward();
    }

    /// <summary>Closes the dialog and points at the place to act for the task shown.</summary>
    public void GoTask()
    {
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        UiManager.Instance?.HideMainLineDialog();
        if (data != null) TaskManager.Instance?.TaskGuide(data.type);
    }
}
