using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// The events around the store: lorries, one every 2 to 3 s while a loading bay is free, each
/// bringing a few seconds' worth of the revenue per minute when tapped; the VIP car and its
/// investment (<c>EventManager.Vip.cs</c>); the offers on the HUD and the running events with their
/// countdown badges (<c>EventManager.Timed.cs</c>).
/// </summary>
public sealed partial class EventManager : FeatureManager<EventManager>, ITickingManager
{
    public const float MinLorryInterval = 2f;
    public const float MaxLorryInterval = 3f;
    /// <summary>The turning point below the bays lies this far in front of a bay.</summary>
    public const float TurningDistance = 20f;

    public Node? lorryPathContent;
    public Node? lorryPosContent;
    public Node? lorryLeavePathContent;

    public float lorryTimer;
    public float lorryCountDownTime;
    public readonly List<Vector3> lorryPath = [];
    public readonly List<Node> emptyLorryPos = [];
    public bool isInit;

    /// <summary>Draws the intervals and the bays.</summary>
    internal Random random = Random.Shared;
    /// <summary>Draws the seconds' worth a lorry brings.</summary>
    internal Random takingsRandom = Random.Shared;

    private readonly List<Vector3> _leavePath = [];
    private GameContext? _context;

    public override ManagerOrder Order => ManagerOrder.Events;

    /// <summary>All bays free.</summary>
    public override void Init(GameContext context)
    {
        _context = context;
        emptyLorryPos.Clear();
        if (lorryPosContent == null) return;
        for (var i = 0; i < lorryPosContent.ChildCount; i++) emptyLorryPos.Add(lorryPosContent.GetChild(i));
    }

    /// <summary>
    /// Starts the lorries, the VIP car and the timed events. Whoever reaches it first starts them;
    /// later calls change nothing, so no second VIP car or offer appears and no badge is extended twice.
    /// </summary>
    public void InitEvent()
    {
        if (isInit) return;
        isInit = true;
        lorryCountDownTime = DrawInterval();
        CreateVipCar();
        LoadEventData();
        noShowEvents.Add(EventsType.Expressway);
    }

    public void Tick()
    {
        if (!isInit) return;
        TickLorries();
        TickOffers();
    }

    private void TickLorries()
    {
        if (emptyLorryPos.Count == 0) return;
        lorryTimer += Time.DeltaTime;
        if (lorryTimer < lorryCountDownTime) return;
        lorryTimer = 0f;
        lorryCountDownTime = DrawInterval();
        CreateLorry();
    }

    private float DrawInterval() => MinLorryInterval + (float)random.NextDouble() * (MaxLorryInterval - MinLorryInterval);

    /// <summary>Sends a lorry to a free bay; the bay is taken at once.</summary>
    public LorryCar? CreateLorry()
    {
        if (lorryPath.Count == 0) ReadPoints(lorryPathContent, lorryPath);
        if (lorryPath.Count == 0 || SpawnInFreeBay() is not ({ } lorry, { } bay)) return null;
        RouteIn(bay.Position, lorry.routeIn);
        BackingIn(lorry.routeIn[^1], bay.Position, lorry.backIn);
        lorry.Node.Position = lorry.routeIn[0];
        lorry.Node.Rotation = lorryPathContent!.GetChild(0).Rotation;
        lorry.Init(bay, lorry.backIn);
        lorry.Drive();
        return lorry;
    }

    /// <summary>
    /// The guide's lorry: already standing in a free bay, collectable, its tap gesture shown. Its bay
    /// leaves the free list like any lorry's, so no second lorry is sent to it.
    /// </summary>
    public LorryCar? CreateLorryForGuide()
    {
        if (SpawnInFreeBay() is not ({ } lorry, { } bay)) return null;
        if (lorryPath.Count == 0) ReadPoints(lorryPathContent, lorryPath);
        var turning = lorryPath.Count > 0 ? lorryPath[^1] with { Z = bay.Position.Z - TurningDistance } : bay.Position;
        BackingIn(turning, bay.Position, lorry.backIn);
        lorry.Node.Position = bay.Position;
        lorry.Node.Rotation = bay.Rotation;
        lorry.Init(bay, lorry.backIn);
        lorry.Parking(isGuide: true);
        return lorry;
    }

    // A lorry from the pool and the free bay drawn for it, which is taken out of the free list.
    private (LorryCar Lorry, Node Bay)? SpawnInFreeBay()
    {
        if (emptyLorryPos.Count == 0 || PrefabManager.GetInstance()?.LorryPrefab is not { } template) return null;
        var bay = emptyLorryPos[LorryBays.PickIndex(emptyLorryPos.Count, random)];
        var node = ObjectPool.Instance.Spawn(template, template.Name, _context?.Root ?? Node);
        emptyLorryPos.Remove(bay);
        return (node.GetComponent<LorryCar>() ?? node.AddComponent<LorryCar>(), bay);
    }

    /// <summary>The approach, then the turning point in front of the bay on the approach's last line.</summary>
    private void RouteIn(Vector3 bay, List<Vector3> route)
    {
        route.Clear();
        route.AddRange(lorryPath);
        var last = lorryPath[^1];
        route.Add(new Vector3(last.X, last.Y, bay.Z - TurningDistance));
    }

    /// <summary>From the turning point <paramref name="e"/> back into the bay <paramref name="b"/>.</summary>
    public static void BackingIn(Vector3 e, Vector3 b, List<Vector3> route)
    {
        route.Clear();
        route.Add(e);
        route.Add(e + new Vector3(0f, 0f, 1.5f));
        route.Add(e + new Vector3(-1f, 0f, 3f));
        route.Add(b + new Vector3(2f, 0f, -8f));
        route.Add(b + new Vector3(0.8f, 0f, -6f));
        route.Add(b + new Vector3(0.3f, 0f, -4f));
        route.Add(b + new Vector3(-0.05f, 0f, -2f));
        route.Add(b);
    }

    /// <summary>The task pointer: the guide camera on the lorry bays for a moment.</summary>
    public void ShowLorryGuide()
    {
        if (TaskManager.Instance is { } tasks) tasks.IsGuide = false;
        if (lorryPosContent is not { ChildCount: > 0 } bays || CameraManager.Instance is not { } camera) return;
        camera.ShowTargetCamera(true, bays.GetChild(Math.Min(1, bays.ChildCount - 1)));
        GameHost.Require.Timers.After(1f, () => camera.ShowTargetCamera(false, null), owner: this);
    }

    /// <summary>The bay is free again at once; the lorry pulls out and drives the exit route.</summary>
    public void LorryLeave(LorryCar lorry)
    {
        if (lorry.parkingPos is { } bay && !emptyLorryPos.Contains(bay)) emptyLorryPos.Add(bay);
        if (_leavePath.Count == 0) ReadPoints(lorryLeavePathContent, _leavePath);
        lorry.Leave(_leavePath);
    }

    /// <summary>Credits a lorry's takings at once, with the money burst at <paramref name="at"/>; returns them.</summary>
    public string GetReward(Vector3 at)
    {
        var technology = TechnologyManager.Instance?.GetTechnologyValue(TechnologyType.ExpressShipping) ?? 0f;
        var takings = LorryTakings.Of(StallsManager.Instance?.RevenuePerMinuteNum, technology, LorryTakings.DrawSeconds(takingsRandom));
        MoneyBurst.Show(_context?.Root, at, takings);
        _context?.Wallet.Credit(takings);
        return takings;
    }

    private static void ReadPoints(Node? content, List<Vector3> points)
    {
        points.Clear();
        if (content == null) return;
        for (var i = 0; i < content.ChildCount; i++) points.Add(content.GetChild(i).Position);
    }
}
