using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// The VIP time dialog: each bonus adds an hour of doubled goods prices, refused while more than
/// five hours are left; every sixth bonus also pays 60 diamonds, credited the moment the meter
/// fills so that closing the dialog cannot lose them.
/// </summary>
public sealed class VipTimeDialogView : BaseDialog
{
    public const long RefuseAboveSeconds = 18000;
    public const float FillSeconds = 0.2f;
    public const string SixthGrantDiamonds = "60";

    public Text timeText = null!;
    public Image progress = null!;
    /// <summary>The six marks of the meter, each with a text.</summary>
    public Node progressContent = null!;
    public Node diamondPos = null!;

    private readonly Action<string> _onTime;
    private TweenHandle _fill;

    public VipTimeDialogView() => _onTime = RefreshTime;

    protected override void Awake() => NotificationManager.vipTimeAction.Add(_onTime, this);

    protected override void OnDestroy() => NotificationManager.vipTimeAction.Remove(_onTime);

    public override void ShowDialog()
    {
        base.ShowDialog();
        InitUi();
    }

    private void InitUi()
    {
        var vip = GameContext.Of(this)?.Vip;
        var count = vip?.GrantCount ?? 0;
        timeText.Value = vip?.Remaining() ?? "00:00:00";
        _fill.Kill();
        progress.FillAmount = count / (float)Config.vipTimeAdsCount;
        ColourMarks(count);
    }

    /// <summary>Hears the VIP clock while the dialog is shown.</summary>
    public void RefreshTime(string t)
    {
        if (isShowDialog) timeText.Value = t;
    }

    public void AddVipTimeForLookAds()
    {
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        if (GameContext.Of(this)?.Vip is not { } vip) return;
        if (vip.Deadline() - BaseUtils.GetTimeStamp() > RefuseAboveSeconds)
        {
            UiManager.Instance?.ShowTips(Localizer.Translate("Common/Tips_VipTime"));
            return;
        }
        AdsManager.Ensure().ShowRewardedAd(() =>
        {
            Analytics.LookAds("VipTime");
            vip.Grant();
            timeText.Value = vip.Remaining();
            var count = vip.GrantCount;
            var reset = vip.ResetCount();
            if (reset) UiManager.Instance?.GetRewardEffect(RewardType.Diamonds, diamondPos, SixthGrantDiamonds);
            _fill.Kill();
            _fill = progress.Fill(count / (float)Config.vipTimeAdsCount, FillSeconds).SetEase(Ease.Linear)
                .OnComplete(() => MeterFilled(reset, vip.GrantCount)).SetRecyclable().Handle;
        });
    }

    private void MeterFilled(bool emptied, int count)
    {
        if (emptied) progress.FillAmount = 0f;
        ColourMarks(count);
    }

    /// <summary>Mark k (grant k + 1) is lit once that grant is made.</summary>
    private void ColourMarks(int count)
    {
        var colours = ColorManager.Instance;
        var lit = colours?.purple7F1Bd1 ?? Color.FromHex("#7F1BD1");
        var unlit = colours?.greyA4A4A3 ?? Color.FromHex("#A4A4A3");
        for (var k = 0; k < progressContent.ChildCount; k++)
            if (progressContent.GetChild(k).GetComponent<Image>() is { } mark)
                mark.Color = k < count ? lit : unlit;
    }
}
