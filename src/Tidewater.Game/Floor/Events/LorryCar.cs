using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>A lorry: drives in, backs into its bay, shows its money sign until tapped, then pulls out and drives away.</summary>
public sealed class LorryCar : Component, ITapHandler
{
    public const float ManoeuvreSeconds = 1.5f;
    public const float SignSeconds = 0.3f;

    public bool isCanClick;
    public Node? parkingPos;
    /// <summary>The way out of the bay: the backing-in route reversed.</summary>
    public readonly List<Vector3> path = [];
    public Node? effectPos;
    public Node? money;
    public ParticleSystem? moneyEffect;
    public Node? canvas;

    internal readonly List<Vector3> routeIn = [];
    internal readonly List<Vector3> backIn = [];
    private readonly List<Vector3> _routeOut = [];
    private Action? _backIn;
    private Action? _parked;
    private Action? _driveOut;
    private Action? _gone;

    /// <summary>True from when the lorry is sent in until it is back in the pool.</summary>
    public bool IsOnTheWay { get; private set; }

    protected override void Awake()
    {
        effectPos = Node.Find("Pos");
        money = Node.Find("Money");
        moneyEffect = Node.Find("MoneyEffect")?.GetComponent<ParticleSystem>();
        canvas = Node.Find("Canvas");
    }

    /// <summary>Its bay and its backing-in route (kept reversed as the way out); not collectable yet.</summary>
    public void Init(Node bay, List<Vector3> backingIn)
    {
        parkingPos = bay;
        isCanClick = false;
        path.Clear();
        for (var i = backingIn.Count - 1; i >= 0; i--) path.Add(backingIn[i]);
        if (money != null) money.LocalScale = Vector3.Zero;
        canvas?.SetActive(false);
    }

    /// <summary>Drives <see cref="routeIn"/> forwards, then backs along <see cref="backIn"/> with its rear leading.</summary>
    internal void Drive()
    {
        _backIn ??= DriveBackIn;
        IsOnTheWay = true;
        Node.PathAtSpeed(routeIn, Config.carSpeed).SetLookAhead(0.02f).SetEase(Ease.Linear).OnComplete(_backIn).SetRecyclable();
    }

    private void DriveBackIn()
    {
        _parked ??= () => Parking();
        Node.Path(backIn, ManoeuvreSeconds, PathType.CatmullRom).SetLookAhead(0.1f, rearLeading: true).SetEase(Ease.Linear)
            .OnComplete(_parked).SetRecyclable();
    }

    /// <summary>Parked: collectable, the money sign pops up and the coins play; the guide's lorry also shows its tap gesture.</summary>
    public void Parking(bool isGuide = false)
    {
        isCanClick = true;
        IsOnTheWay = true;
        money?.Scale(1f, SignSeconds).SetEase(Ease.OutBack).SetRecyclable();
        moneyEffect?.Play();
        if (!isGuide || canvas == null) return;
        canvas.SetActive(true);
        if (Camera.Main is { } main) canvas.Rotation = main.Node.Rotation;
    }

    public void OnTap(Node hit) => ClickLorry();

    /// <summary>Collects the takings and sends the lorry away; nothing unless it is parked.</summary>
    public void ClickLorry()
    {
        if (!isCanClick) return;
        canvas?.SetActive(false);
        isCanClick = false;
        NotificationManager.lorryCollectedAction.Raise(default);
        var manager = EventManager.Instance;
        manager?.GetReward((effectPos ?? Node).Position);
        Rewards.PassReports.LorryCollected();
        money?.Scale(0f, SignSeconds).SetEase(Ease.InBack).SetRecyclable();
        moneyEffect?.Stop();
        if (manager != null) manager.LorryLeave(this);
        else Gone();
        TaskManager.Instance?.AddDailyTaskProgress(DailyTaskType.ReceiveLorry, 1);
        TaskManager.Instance?.AddMainTaskProgress(MainTaskType.CollectTruckProceeds, "1", 0);
    }

    /// <summary>Pulls out of the bay facing ahead, then drives <paramref name="exit"/> and returns to the pool.</summary>
    internal void Leave(IReadOnlyList<Vector3> exit)
    {
        _driveOut ??= DriveOut;
        _routeOut.Clear();
        _routeOut.AddRange(exit);
        parkingPos = null;
        Node.Path(path, ManoeuvreSeconds, PathType.CatmullRom).SetLookAhead(0.1f).SetEase(Ease.Linear).OnComplete(_driveOut).SetRecyclable();
    }

    private void DriveOut()
    {
        _gone ??= Gone;
        _routeOut.Insert(0, Node.Position);
        Node.PathAtSpeed(_routeOut, Config.carSpeed).SetLookAhead(0.02f).SetEase(Ease.Linear).OnComplete(_gone).SetRecyclable();
    }

    private void Gone()
    {
        IsOnTheWay = false;
        parkingPos = null;
        ObjectPool.Instance.Unspawn(Node);
    }
}
