using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Rewards;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Progression;

/// <summary>
/// The daily check-in wheel. One spin draws a slot; the wheel turns whole turns and stops on it, the
/// prize flies into the reward panel and is multiplied by the day counter; the player takes it, or
/// twice it as a bonus. The check-in is recorded and the reward credited in the same call, and each
/// of the two buttons pays at most once a showing.
/// </summary>
public sealed class CheckInDialogView : Component, IOpenDialog
{
    public const float ShowSeconds = 0.3f;
    public const float MaskAlpha = 0.93f;
    public const float SpinSeconds = 3f;
    public const int SpinTurns = 10;
    public const float PulseScale = 1.1f;
    public const float FlySeconds = 0.7f;
    public const float DoubleAt = 1.5f;
    public const float ReceiveAt = 4f;
    /// <summary>How far a prize amount stands right of its box's middle once its icon shows.</summary>
    public const float PrizeTextShift = 56f;

    // Layout parts, set by the layout.
    public Image mask = null!;
    public Node titleBg = null!;
    public Node wheelBg = null!;
    public Node wheel = null!;
    public Node rewardPanel = null!;
    public CanvasGroup doubleGroup = null!;
    public Button doubleButton = null!;
    public CanvasGroup receiveGroup = null!;
    public Button receiveButton = null!;
    /// <summary>Holds one slot per table record, each with its "Icons" (one child per icon index) and its "Text".</summary>
    public Node slotContent = null!;
    public Image flyTarget = null!;
    public Image flyStart = null!;
    public Text rewardText1 = null!;
    public Text rewardText2 = null!;
    public Text multipleText = null!;
    public Text dayText = null!;
    public Button spinButton = null!;
    /// <summary>Builds slot i of n under the container.</summary>
    public Func<Node, int, int, Node> slotFactory = null!;
    public DialogType type = DialogType.CheckIn;

    public int days = 1;
    public CheckInRewardData? rewardData;
    public bool isRotate;

    internal Random random = Random.Shared;

    private readonly Action<DialogType, bool> _onShow;
    private readonly Action _stopped;
    private TweenHandle _pulse, _spin, _run;
    private Node? _icon;
    private int _drawn = -1;
    private bool _received;
    private long _offeredAt;

    public CheckInDialogView()
    {
        _onShow = DialogShowListener;
        _stopped = WheelStopped;
    }

    public bool IsShown => UiManager.Instance is { } ui && ui.IsOpen(this);

    /// <summary>The slot the current spin has drawn; -1 before the spin.</summary>
    public int DrawnSlot => _drawn;

    protected override void Awake()
    {
        InitDialogNormal();
        NotificationManager.showDialogAction.Add(_onShow, this);
    }

    protected override void OnDestroy() => NotificationManager.showDialogAction.Remove(_onShow);

    public void DialogShowListener(DialogType t, bool isShow)
    {
        if (t == type && isShow) ShowDialog();
    }

    /// <summary>The resting look: mask clear, panels at scale 0, both answers invisible.</summary>
    public void InitDialogNormal()
    {
        mask.Color = Color.Black.WithAlpha(0f);
        titleBg.LocalScale = Vector3.Zero;
        wheelBg.LocalScale = Vector3.Zero;
        rewardPanel.LocalScale = Vector3.Zero;
        doubleGroup.Alpha = 0f;
        receiveGroup.Alpha = 0f;
    }

    public void ShowDialog()
    {
        if (UiManager.Instance is not { } ui) return;
        ui.ShowHomeMenu(false);
        _run.Kill();
        _spin.Kill();
        PutIconAway();
        InitDialogNormal();
        InitCheckInData();
        isRotate = false;
        _received = false;
        _offeredAt = BaseUtils.GetTimeStamp();
        _drawn = -1;
        rewardData = null;
        doubleButton.Interactable = false;
        receiveButton.Interactable = false;
        spinButton.Interactable = true;
        wheel.LocalRotation = Quaternion.Identity;
        _pulse.Kill();
        spinButton.Node.LocalScale = Vector3.One;
        _pulse = spinButton.Node.Scale(PulseScale, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUnscaled().Handle;

        var timeline = Tween.Sequence().SetUnscaled().SetRecyclable();
        timeline.Insert(0f, mask.Fade(MaskAlpha, ShowSeconds).SetEase(Ease.Linear));
        timeline.Insert(0f, titleBg.Scale(1f, ShowSeconds).SetEase(Ease.OutBack));
        timeline.Insert(ShowSeconds, wheelBg.Scale(1f, ShowSeconds).SetEase(Ease.OutBack));
        timeline.Insert(2f * ShowSeconds, rewardPanel.Scale(1f, ShowSeconds).SetEase(Ease.OutBack));
        _run = timeline.Handle;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        ui.Opened(this);
    }

    /// <summary>Reads the day counter and fills the wheel's slots from the table.</summary>
    public void InitCheckInData()
    {
        var manager = CheckInManager.GetInstance();
        days = manager?.Days ?? 1;
        dayText.SetParameter("value", days.ToString(System.Globalization.CultureInfo.InvariantCulture));
        multipleText.SetParameter("value", days.ToString(System.Globalization.CultureInfo.InvariantCulture));
        rewardText1.Value = "?";
        rewardText2.Value = "?";
        ShowPrizeIcons(false);
        var slots = manager?.Slots ?? [];
        BuildSlots(slots.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slotContent.GetChild(i);
            var record = slots[i];
            var reward = CheckInManager.BaseReward(record);
            slot.Find("Text")!.GetComponent<Text>()!.Value =
                record.type == CheckInRewardType.Diamonds ? reward : new GoldNum(reward).GoldCountText;
            var icons = slot.Find("Icons")!;
            var shown = Math.Clamp(record.iconIndex, 0, icons.ChildCount - 1);
            for (var k = 0; k < icons.ChildCount; k++) icons.GetChild(k).SetActive(k == shown);
        }
    }

    // The wheel has exactly one slot per record of the table.
    private void BuildSlots(int count)
    {
        if (slotContent.ChildCount == count) return;
        for (var i = slotContent.ChildCount - 1; i >= 0; i--)
        {
            var old = slotContent.GetChild(i);
            old.SetParent(null, keepWorld: false);
            old.Destroy();
        }
        for (var i = 0; i < count; i++) slotFactory(slotContent, i, count);
        if (wheel.GetComponent<Image>() is { } face) face.Sprite = CheckInSprites.Face(count);
    }

    /// <summary>The wheel's angle about the screen's normal that leaves slot <paramref name="r"/> of <paramref name="n"/> under the pointer after whole turns.</summary>
    public static float StopAngle(int r, int n) => -(SpinTurns * 360f + CheckInSprites.SlotAngle(r, n));

    /// <summary>The spin button: draws a slot and turns the wheel onto it, once.</summary>
    public void RotateReward()
    {
        if (isRotate || _drawn >= 0) return;
        var slots = CheckInManager.GetInstance()?.Slots ?? [];
        if (slots.Count == 0) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        _pulse.Kill();
        spinButton.Node.LocalScale = Vector3.One;
        isRotate = true;
        spinButton.Interactable = false;
        _drawn = random.Next(slots.Count);
        AudioManager.Instance?.PlayAudio(AudiosType.LuckDraw);
        _spin = wheel.LocalRotate(new Vector3(0f, 0f, StopAngle(_drawn, slots.Count)), SpinSeconds, RotateMode.FullAngles)
            .SetEase(Ease.OutQuad).SetUnscaled().SetRecyclable().OnComplete(_stopped).Handle;
    }

    private void WheelStopped()
    {
        isRotate = false;
        var slots = CheckInManager.GetInstance()?.Slots ?? [];
        if (_received || _drawn < 0 || _drawn >= slots.Count) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Surprise);
        var record = rewardData = slots[_drawn];
        var kind = record.type == CheckInRewardType.Diamonds ? ResourcesType.Diamonds : ResourcesType.Money;
        var template = kind == ResourcesType.Diamonds ? PrefabManager.GetInstance()?.UiDiamondsEffect : PrefabManager.GetInstance()?.UiMoneyEffect;
        var from = slotContent.GetChild(_drawn).Find("Icons")!;
        if (template != null && UiManager.Instance is { } ui)
        {
            _icon = ObjectPool.Instance.Spawn(template, template.Name, ui.UIContent, from);
            _icon.LocalScale = Vector3.One;
            _icon.LocalRotation = Quaternion.Identity;
            _icon.SetAsLastSibling();
        }

        var timeline = Tween.Sequence().SetUnscaled().SetRecyclable();
        if (_icon != null) timeline.Insert(0f, _icon.Move(flyTarget.Node.Position, FlySeconds).SetEase(Ease.Linear));
        timeline.InsertCallback(FlySeconds, () =>
        {
            var sprite = kind == ResourcesType.Diamonds ? CurrencySprites.Diamond : CurrencySprites.Coin;
            flyTarget.Sprite = sprite;
            flyStart.Sprite = sprite;
            ShowPrizeIcons(true);
            rewardText1.Value = Shown(record, CheckInManager.BaseReward(record));
            PutIconAway();
        });
        Pulse(timeline, FlySeconds, rewardText1.Node);
        timeline.InsertCallback(FlySeconds + 0.4f, () => rewardText2.Value = Shown(record, CheckInManager.DayReward(record, days)));
        Pulse(timeline, FlySeconds + 0.4f, rewardText2.Node);
        timeline.Insert(DoubleAt, doubleGroup.Fade(1f, 0.3f).SetEase(Ease.Linear));
        timeline.InsertCallback(DoubleAt, () => doubleButton.Interactable = true);
        timeline.Insert(ReceiveAt, receiveGroup.Fade(1f, 0.3f).SetEase(Ease.Linear));
        timeline.InsertCallback(ReceiveAt, () => receiveButton.Interactable = true);
        _run = timeline.Handle;
    }

    /// <summary>Takes the day reward (twice it when <paramref name="isDouble"/>): recorded and credited now, then the dialog closes.</summary>
    public void ReceiveReward(bool isDouble)
    {
        if (_received || _drawn < 0) return;
        var slots = CheckInManager.GetInstance()?.Slots ?? [];
        if (_drawn >= slots.Count || CheckInManager.GetInstance() is not { } manager) return;
        _received = true;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        _run.Kill();
        _spin.Kill();
        isRotate = false;
        PutIconAway();
        var record = rewardData = slots[_drawn];
        manager.Record(days, _offeredAt);
        var reward = CheckInManager.DayReward(record, days);
        doubleButton.Interactable = false;
        receiveButton.Interactable = false;
        doubleGroup.Alpha = 0f;
        receiveGroup.Alpha = 0f;
        rewardText1.Value = Shown(record, CheckInManager.BaseReward(record));

        var timeline = Tween.Sequence().SetUnscaled().SetRecyclable();
        Pulse(timeline, 0f, rewardText2.Node);
        timeline.InsertCallback(0.2f, () => rewardText2.Value = Shown(record, reward));
        timeline.OnComplete(HideDialog);
        _run = timeline.Handle;

        var kind = record.type == CheckInRewardType.Diamonds ? ResourcesType.Diamonds : ResourcesType.Money;
        var paid = !isDouble ? reward
            : kind == ResourcesType.Diamonds ? ValueUtils.ValueAddition(reward, reward)
            : ValueUtils.ValueMultiplication(reward, "2");
        UiManager.Instance?.GetCurrencyAnim(kind, paid);
    }

    /// <summary>The bonus button: twice the day reward through the reward gate.</summary>
    public void ReceiveRewardDoubleForAds()
    {
        if (_received || rewardData == null) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        AdsManager.Ensure().ShowRewardedAd(() =>
        {
            Analytics.LookAds("CheckIn");
            ReceiveReward(true);
        });
    }

    /// <summary>The panels shrink away and the mask clears; then the home menu comes back.</summary>
    public void HideDialog()
    {
        UiManager.Instance?.Closed(this);
        _run.Kill();
        _pulse.Kill();
        var timeline = Tween.Sequence().SetUnscaled().SetRecyclable();
        timeline.Insert(0f, wheelBg.Scale(0f, ShowSeconds).SetEase(Ease.Linear));
        timeline.Insert(0f, titleBg.Scale(0f, ShowSeconds).SetEase(Ease.Linear));
        timeline.Insert(ShowSeconds, rewardPanel.Scale(0f, ShowSeconds).SetEase(Ease.Linear));
        timeline.Insert(2f * ShowSeconds, mask.Fade(0f, ShowSeconds).SetEase(Ease.Linear));
        timeline.OnComplete(Hidden);
        _run = timeline.Handle;
    }

    /// <summary>
    /// Esc: before the spin the wheel closes untaken (it is offered again at the next start); once the
    /// wheel has been spun the drawn prize is taken as it stands, so nothing drawn is lost.
    /// </summary>
    public void CloseDialog()
    {
        if (_drawn < 0) HideDialog();
        else ReceiveReward(false);
    }

    private void Hidden()
    {
        mask.Node.SetActive(false);
        Node.Find("Content")?.SetActive(false);
        UiManager.Instance?.ShowHomeMenu(true);
    }

    // Until the prize lands its boxes show a lone "?" in the middle; then the icon beside the amount.
    private void ShowPrizeIcons(bool shown)
    {
        flyTarget.Enabled = shown;
        flyStart.Enabled = shown;
        Shift(rewardText1, shown);
        Shift(rewardText2, shown);
    }

    private static void Shift(Text text, bool shown)
    {
        var rect = RectTransform.Of(text.Node);
        rect.AnchoredPosition = rect.AnchoredPosition with { X = shown ? PrizeTextShift : 0f };
    }

    private void PutIconAway()
    {
        if (_icon != null) ObjectPool.Instance.Unspawn(_icon);
        _icon = null;
    }

    private static void Pulse(Sequence timeline, float at, Node text)
    {
        timeline.Insert(at, text.Scale(2f, 0.2f).SetEase(Ease.Linear));
        timeline.Insert(at + 0.2f, text.Scale(1f, 0.2f).SetEase(Ease.Linear));
    }

    private static string Shown(CheckInRewardData record, string amount) =>
        record.type == CheckInRewardType.Diamonds ? amount : new GoldNum(amount).GoldCountText;
}
