using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>
/// The HUD's strip of the current main-line task: its goal and progress, the reward, and a button
/// that points the way ("Go") or, once the goal is met, takes the reward. A tap on the strip opens the task dialog.
/// </summary>
public sealed class MainTaskStripView : Component
{
    public Text title = null!;
    public Image progress = null!;
    public Image icon = null!;
    public Text rewardText = null!;
    public Node moneyIcon = null!;
    public Node diamondIcon = null!;
    public Button goBtn = null!;
    public Button receiveBtn = null!;
    public Node readyMark = null!;

    private MainLineTaskDetailData? data;

    public MainLineTaskDetailData? Data => data;

    /// <summary>Shows <paramref name="d"/>, or hides the strip when <paramref name="isShow"/> is false (the chain is done).</summary>
    public void Refresh(bool isShow, MainLineTaskDetailData? d)
    {
        data = isShow ? d : null;
        Node.SetActive(data != null);
        if (data == null) return;
        title.SetTerm(MainTaskTexts.TitleTerm(data), MainTaskTexts.Parameters(data, withProgress: true));
        progress.FillAmount = MainTaskProgress.Fill(data.taskProgress, data.taskTarget);
        icon.Sprite = MainTaskTexts.Icon(data);
        rewardText.Value = MainTaskTexts.Reward(data);
        moneyIcon.SetActive(data.rewardType == ResourcesType.Money);
        diamondIcon.SetActive(data.rewardType == ResourcesType.Diamonds);
        var ready = data.taskStates == TaskStates.CompletedButNotReceived;
        goBtn.Node.SetActive(!ready);
        receiveBtn.Node.SetActive(ready);
        readyMark.SetActive(ready);
    }

    public void Open() => UiManager.Instance?.ShowMainLineDialog();

    public void Go()
    {
        if (data == null || TaskManager.Instance is not { } tasks) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        tasks.TaskGuide(data.type);
    }

    public void Receive()
    {
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        TaskManager.Instance?.ReceiveMainTaskReward();
    }
}
