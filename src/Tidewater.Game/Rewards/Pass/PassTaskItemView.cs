using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Rewards;

/// <summary>
/// A pass task row: what it counts, its progress bar, its reward and experience, and its take
/// button, which reacts only once the task is complete. The daily and the season rows share it.
/// </summary>
public abstract class PassTaskItemView : Component
{
    public static readonly Color Done = Color.FromHex("#F1F5F8");
    public static readonly Color Open = Color.White;

    // Layout parts, set by the row's layout.
    public RectTransform content = null!;
    public Image background = null!;
    public Image icon = null!;
    public Image kindMark = null!;
    public Text titleText = null!;
    public Text progressText = null!;
    public Image progressFill = null!;
    public Image rewardIcon = null!;
    public Text rewardText = null!;
    public Text experienceText = null!;
    public Button takeBtn = null!;
    public Node finishGo = null!;
    public Node maskGo = null!;
    public Node tip = null!;

    private readonly Action<DailyPassTaskDetailData> _onTask;
    private bool _wired;

    protected PassTaskItemView() => _onTask = OnTaskChanged;

    /// <summary>The task the row shows now.</summary>
    public abstract DailyPassTaskDetailData? Current { get; }

    protected void Wire()
    {
        if (_wired) return;
        _wired = true;
        NotificationManager.passTaskChangeAction.Add(_onTask, this);
        takeBtn.OnClick.AddListener(Take);
    }

    protected override void OnEnable()
    {
        if (_wired) Refresh();
    }

    /// <summary>Fills the row from its current task: title, reward and progress.</summary>
    public void Build()
    {
        if (Current is not { } task) return;
        titleText.SetTerm("Pass/PassTaskTitle_" + (int)task.type, new Dictionary<string, string> { ["index"] = Index(task), ["target"] = task.target });
        rewardIcon.Sprite = SpritesManager.Instance?.GetResourcesSprites(task.rewardType);
        PassTexts.Amount(rewardText, task.rewardType, task.rewardNum);
        experienceText.Value = "x" + task.experience.ToString(CultureInfo.InvariantCulture);
        icon.Sprite = TaskIcon(task.type);
        kindMark.Sprite = KindMarkOf(task.type);
        kindMark.Enabled = kindMark.Sprite != null;
        Refresh();
    }

    public void Refresh()
    {
        if (Current is not { } task) return;
        progressText.Value = task.progress + "/" + task.target;
        progressFill.FillAmount = Fraction(task);
        var received = task.taskStates == TaskStates.Received;
        takeBtn.Node.SetActive(!received);
        takeBtn.Interactable = task.taskStates == TaskStates.CompletedButNotReceived;
        tip.SetActive(task.taskStates == TaskStates.CompletedButNotReceived);
        finishGo.SetActive(received);
        maskGo.SetActive(received);
        background.Color = received ? Done : Open;
    }

    /// <summary>The take button: pays the task once, then shows it taken.</summary>
    public abstract void Take();

    /// <summary>The "index" parameter of the title: empty for daily tasks.</summary>
    protected abstract string Index(DailyPassTaskDetailData task);

    private void OnTaskChanged(DailyPassTaskDetailData task)
    {
        if (ReferenceEquals(task, Current)) Refresh();
    }

    public static float Fraction(DailyPassTaskDetailData task)
    {
        if (!double.TryParse(task.progress, NumberStyles.Float, CultureInfo.InvariantCulture, out var p)
            || !double.TryParse(task.target, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || t <= 0) return 0f;
        return MathUtil.Clamp01((float)(p / t));
    }

    /// <summary>The goods of the stall a task counts, a lorry, a gift or the upgrade arrow.</summary>
    public static Sprite TaskIcon(PassTaskType t) => t switch
    {
        PassTaskType.ReceiveLorry => PassSprites.Lorry,
        PassTaskType.LookAds => DialogSprites.Gift,
        PassTaskType.UpgradeStallLevel => PassSprites.Upgrade,
        _ => GoodsSprites.Get(StallOf(t), 0),
    };

    /// <summary>The small mark on a stall task's icon: an arrow for upgrades, a basket for shoppers.</summary>
    public static Sprite? KindMarkOf(PassTaskType t) => t switch
    {
        PassTaskType.ReceiveLorry or PassTaskType.LookAds or PassTaskType.UpgradeStallLevel => null,
        _ => IsUpgrade(t) ? PassSprites.Upgrade : PassSprites.Shopper,
    };

    /// <summary>The stall kind a stall task counts.</summary>
    public static StallsType StallOf(PassTaskType t) => t switch
    {
        PassTaskType.SmallFishUpgrade or PassTaskType.SmallFishCustomer => StallsType.SmallFish,
        PassTaskType.AlgaeAreaUpgrade or PassTaskType.AlgaeAreaCustomer => StallsType.Algae,
        PassTaskType.ShrimpAndCrabAreaUpgrade or PassTaskType.ShrimpAndCrabAreaCustomer => StallsType.ShrimpAndCrabs,
        PassTaskType.MolluskAreaUpgrade or PassTaskType.MolluskAreaCustomer => StallsType.Molluscs,
        PassTaskType.BigFishUpgrade or PassTaskType.BigFishCustomer => StallsType.LargeFish,
        PassTaskType.ShellfishAreaUpgrade or PassTaskType.ShellfishAreaCustomer => StallsType.Shellfish,
        PassTaskType.FreshSupermarketUpgrade or PassTaskType.FreshSupermarketCustomer => StallsType.FreshSupermarket,
        _ => StallsType.JellyfishArea,
    };

    private static bool IsUpgrade(PassTaskType t) => t is PassTaskType.SmallFishUpgrade or PassTaskType.AlgaeAreaUpgrade
        or PassTaskType.ShrimpAndCrabAreaUpgrade or PassTaskType.MolluskAreaUpgrade or PassTaskType.BigFishUpgrade
        or PassTaskType.ShellfishAreaUpgrade or PassTaskType.FreshSupermarketUpgrade or PassTaskType.JellyfishAreaUpgrade;
}

/// <summary>A daily pass task.</summary>
public sealed class PassTaskDailyItemView : PassTaskItemView
{
    private DailyPassTaskDetailData? _task;

    public override DailyPassTaskDetailData? Current => _task;

    public PassTaskDailyItemView Init(DailyPassTaskDetailData task)
    {
        _task = task;
        Wire();
        Build();
        return this;
    }

    public override void Take()
    {
        if (_task == null || PassManager.Instance is not { } pass || !pass.TakeDailyTask(_task, rewardText.Node)) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        Refresh();
    }

    protected override string Index(DailyPassTaskDetailData task) => "";
}
