using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// The manager office in the scene: a badge bobs over it, facing the camera, while a stall can be
/// built with the money at hand.
/// </summary>
public sealed class OfficeController : Component
{
    public const float BobHeight = 35f;
    public const float BobSeconds = 0.8f;
    public const float PopSeconds = 0.3f;

    public Node? canvas;
    public Node? remind;
    public bool isInit;

    private readonly Action _onMoney;
    private TweenHandle _pop;
    private bool _shown;

    public OfficeController() => _onMoney = InitData;

    /// <summary>Whether the badge is up (or rising).</summary>
    public bool IsRemindShown => _shown;

    protected override void Awake()
    {
        canvas = Node.Find("Canvas");
        remind = canvas?.Find("Remind");
        if (remind != null) remind.LocalScale = Vector3.Zero;
        if (canvas == null) return;
        // The bob is in canvas units, as the badge is drawn; the canvas node moves in the world's.
        var rise = BobHeight * canvas.LocalScale.Y;
        canvas.LocalMoveY(canvas.LocalPosition.Y + rise, BobSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The first check, then one on every change of the wallet.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        NotificationManager.moneyChangeAction.Add(_onMoney, this);
        InitData();
    }

    protected override void OnDestroy() => NotificationManager.moneyChangeAction.Remove(_onMoney);

    protected override void LateUpdate()
    {
        if (canvas != null && Camera.Main is { } main) canvas.Rotation = main.Node.Rotation;
    }

    /// <summary>Pops the badge in when some stall not yet built can be paid for; hides it at once otherwise.</summary>
    public void InitData()
    {
        if (remind == null) return;
        var show = AnyStallAffordable();
        if (show == _shown) return;
        _shown = show;
        _pop.Kill();
        if (show) _pop = remind.Scale(1f, PopSeconds).SetEase(Ease.OutBack).SetRecyclable().Handle;
        else remind.LocalScale = Vector3.Zero;
    }

    private bool AnyStallAffordable()
    {
        if (StallsManager.Instance is not { } stalls || GameContext.Of(this)?.Wallet is not { } wallet) return false;
        var list = stalls.Stalls;
        for (var i = 0; i < list.Count; i++)
            if (StallPurchase.CanBuild(list[i], wallet.Money)) return true;
        return false;
    }
}
