using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Supply;

/// <summary>
/// One porter of a berth: takes up to three goods from the berth's stock, walks them to the store's
/// warehouse, where the stall of the berth's kind receives them, and walks back to its place.
/// </summary>
public sealed class Porter : Component
{
    /// <summary>Walking speed at salary level 0.</summary>
    public const float BaseSpeed = 12f;

    private static readonly int IsWalkParameter = Animator.StringToHash("isWalk");

    public NavAgent? ai;
    public Animator? anim;
    public Node? goods;

    private BoatController? boat;
    private PorterStates states = PorterStates.Idle;
    private int goodsNum;
    private bool isWalk;
    private bool _reportedNoWarehouse;

    public PorterStates States => states;
    public int GoodsNum => goodsNum;
    public bool IsWalk => isWalk;
    public BoatController? Boat => boat;

    private bool Arrived => ai != null && !ai.PathPending && (ai.ReachedEndOfPath || !ai.HasPath);

    protected override void Awake() => LookUp();

    private void LookUp()
    {
        ai ??= Node.GetComponent<NavAgent>() ?? Node.AddComponent<NavAgent>();
        anim ??= Node.Find("Mode")?.GetComponent<Animator>();
        goods ??= Node.Find("Mode/Goods") ?? Node.Find("Goods");
    }

    public void Init(BoatController b)
    {
        LookUp();
        boat = b;
        goods?.SetActive(false);
        SpeedUp();
        CheckGoods();
    }

    public void SpeedUp()
    {
        if (ai != null && boat != null) ai.MaxSpeed = (boat.Data.GetSalaryValue() + 1f) * BaseSpeed;
    }

    /// <summary>The boat has landed a catch.</summary>
    public void BanYun() => CheckGoods();

    /// <summary>Sets off with a load when the berth has stock, else waits idle where it stands.</summary>
    public void CheckGoods()
    {
        var warehouse = StallsManager.Instance?.WarehousePos;
        if (boat != null && boat.Stock > 0 && warehouse != null)
        {
            goodsNum = Math.Min(boat.Stock, Config.porterGoodsNum);
            boat.ReduceStock(goodsNum);
            states = PorterStates.GoWarehouse;
            WalkTo(warehouse.Position);
            goods?.SetActive(true);
            isWalk = true;
            return;
        }
        if (warehouse == null && !_reportedNoWarehouse)
        {
            Log.Warning($"Porter \"{Node.Name}\" finds no warehouse to carry goods to; it waits at the berth.");
            _reportedNoWarehouse = true;
        }
        states = PorterStates.Idle;
        isWalk = false;
        if (Node.Parent is { } slot && FlatDistance(slot.Position, Node.Position) < 1f) Node.Rotation = slot.Rotation;
    }

    protected override void Update()
    {
        anim?.SetBool(IsWalkParameter, isWalk);
        if (!Arrived) return;
        switch (states)
        {
            case PorterStates.GoPier:
                CheckGoods();
                break;
            case PorterStates.GoWarehouse:
                Unloading();
                break;
        }
    }

    /// <summary>Hands the load to the stall of the berth's kind and heads back to its place.</summary>
    public void Unloading()
    {
        states = PorterStates.GoPier;
        WalkTo((Node.Parent ?? Node).Position);
        isWalk = true;
        goods?.SetActive(false);
        var delivered = goodsNum;
        goodsNum = 0;
        if (boat != null) NotificationManager.unloadingAction.Raise(boat.Data.type, delivered);
    }

    private void WalkTo(Vector3 target)
    {
        if (ai == null) return;
        ai.Destination = target;
        ai.SearchPath();
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var d = a - b;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }
}
