using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>
/// The start dialog behind the HUD's blind-box button: the day's free draws and either the start
/// button or, while the next draw waits, its countdown and the quick start.
/// </summary>
public sealed class BlindBoxRemindDialog : Component
{
    public Button lookAdsBtn = null!;
    public Button startGameBtn = null!;
    public Text timeText = null!;
    public Text lookAdsCountText = null!;
    public Text countText = null!;
    public bool isShowDialog;

    private readonly Action _refresh;

    public BlindBoxRemindDialog() => _refresh = RefreshShow;

    protected override void Start() => NotificationManager.blindBoxTimeChangeAction.Add(_refresh, this);

    protected override void OnDestroy() => NotificationManager.blindBoxTimeChangeAction.Remove(_refresh);

    public void ShowRemindDialog()
    {
        isShowDialog = true;
        RefreshShow();
        UiManager.Instance?.ShowBlindBoxRemindDialog();
    }

    public void HideRemindDialog()
    {
        UiManager.Instance?.HideBlindBoxRemindDialog();
        isShowDialog = false;
    }

    public void StartGame() => BlindBoxManager.Instance?.StartGame();

    /// <summary>Quick start through the reward gate: a draw at once, still one of the day's.</summary>
    public void StartGameForAds()
    {
        if (BlindBoxManager.Instance is not { } manager || manager.GetFreeCount() <= 0) return;
        AdsManager.Ensure().ShowRewardedAd(() =>
        {
            Analytics.LookAds("QuickStartBlindBox");
            manager.StartGame();
        });
    }

    public void RefreshShow()
    {
        if (!isShowDialog || BlindBoxManager.Instance is not { } manager) return;
        var draws = "(" + NumberText.Text(manager.GetFreeCount()) + "/" + NumberText.Text(Config.blindBoxFreeCount) + ")";
        var waiting = manager.IsCountDown;
        lookAdsBtn.Node.SetActive(waiting);
        startGameBtn.Node.SetActive(!waiting);
        if (waiting)
        {
            timeText.SetParameter("value", BaseUtils.GetTime(Math.Max(0L, manager.Data.openTime - BaseUtils.GetTimeStamp())));
            lookAdsCountText.SetParameter("value", draws);
        }
        else
        {
            startGameBtn.Interactable = manager.GetFreeCount() > 0;
            countText.SetParameter("value", draws);
        }
        timeText.Node.SetActive(waiting);
    }
}
