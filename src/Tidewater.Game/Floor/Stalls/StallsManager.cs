using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// Owner of the store's stalls: starts them, keeps the built ones, dresses the store by their
/// number, counts the revenue per minute and offers the points shoppers and porters walk to.
/// </summary>
public sealed class StallsManager : FeatureManager<StallsManager>
{
    /// <summary>Child i: the walls for i + 1 built stalls.</summary>
    public Node? wallLevels;
    public Node? door;
    /// <summary>Child i: the door's place for i + 1 built stalls.</summary>
    public Node? doorPosContent;
    /// <summary>Child i gives way once stall i + 1 is built.</summary>
    public Node? decorateContent;
    public Node? shopEntrance;
    public Node? shopExport;
    public Node? checkoutPos;
    public Node? warehousePos;
    public List<StallsController> stalls = [];

    private readonly List<StallsController> alreadyBuiltStalls = [];
    private int shoppingCustomerNum;
    private string revenuePerMinuteNum = "0";

    public override ManagerOrder Order => ManagerOrder.Stalls;

    public Node? WarehousePos => warehousePos;
    public List<StallsController> Stalls => stalls;
    public Node? ShopEntrance => shopEntrance;
    public Node? ShopExport => shopExport;
    public Node? CheckoutPos => checkoutPos;
    public string RevenuePerMinuteNum => revenuePerMinuteNum;
    public IReadOnlyList<StallsController> AlreadyBuiltStalls => alreadyBuiltStalls;

    /// <summary>Shoppers between the entrance and the exit; never below 0.</summary>
    public int ShoppingCustomerNum
    {
        get => shoppingCustomerNum;
        set
        {
            if (value < 0) Log.Warning($"The count of shoppers in the store would fall to {value}; it stays at 0.");
            shoppingCustomerNum = Math.Max(0, value);
            NotificationManager.shoppingCustomerNumChangeAction.Raise();
        }
    }

    public override void Init(GameContext context)
    {
        foreach (var stall in stalls) stall.Init();
        InitScene();
        CountRevenuePerMinute();
        NotificationManager.vipTimeSwitchesAction.Add(RefreshCountRevenuePerMinute, this);
        NotificationManager.technologyChangeAction.Add(OnTechnologyChange, this);
    }

    /// <summary>Rebuilds the list of built stalls and shows the walls, door and decorations for their number.</summary>
    public void InitScene()
    {
        alreadyBuiltStalls.Clear();
        foreach (var stall in stalls)
            if (stall.IsBuilt) alreadyBuiltStalls.Add(stall);
        var n = alreadyBuiltStalls.Count;
        if (wallLevels != null)
        {
            for (var i = 0; i < wallLevels.ChildCount; i++) wallLevels.GetChild(i).SetActive(i + 1 == n);
            BaseUtils.UpdateAiPath(wallLevels);
        }
        if (door != null && doorPosContent != null)
            for (var i = doorPosContent.ChildCount - 1; i >= 0; i--)
            {
                if (i >= n) continue;
                var place = doorPosContent.GetChild(i);
                door.SetPositionAndRotation(place.Position, place.Rotation);
                break;
            }
        if (decorateContent != null)
        {
            for (var i = 0; i < decorateContent.ChildCount; i++) decorateContent.GetChild(i).SetActive(i >= n - 1);
            BaseUtils.UpdateAiPath(decorateContent);
        }
    }

    /// <summary>The sum of the built stalls' profit per minute, published to whoever shows it.</summary>
    public void CountRevenuePerMinute()
    {
        var revenue = "0";
        foreach (var stall in stalls)
            if (stall.IsBuilt) revenue = ValueUtils.ValueAddition(revenue, stall.GainProfitPerMinute());
        revenuePerMinuteNum = revenue;
        NotificationManager.revenuePerMinuteChangeAction.Raise(revenue);
    }

    public void RefreshCountRevenuePerMinute() => CountRevenuePerMinute();

    private void OnTechnologyChange(TechnologyType _) => CountRevenuePerMinute();

    public bool IsStallsUnlock(StallsType t)
    {
        if (t == StallsType.Null) return true;
        foreach (var stall in stalls)
            if (stall.StallsDetailsData.type == t) return stall.IsBuilt;
        return false;
    }

    /// <summary>The tutorial's stall step: the first stall's arrow, and the camera on that stall.</summary>
    public void ShowSmallFishGuide()
    {
        if (stalls.Count == 0) return;
        stalls[0].ShowArrow(true);
        CameraManager.Instance?.ShowTargetCamera(true, stalls[0].Node);
    }

    /// <summary>
    /// The task pointer on stall <paramref name="index"/>: the guide camera on it, with its arrow for
    /// an upgrade (a tap on the stall brings the camera back); otherwise only for a moment.
    /// </summary>
    public void ShowTaskGuide(int index, bool isUpgrade)
    {
        if (index < 0 || index >= stalls.Count) return;
        var stall = stalls[index];
        var camera = CameraManager.Instance;
        camera?.ShowTargetCamera(true, stall.Node);
        if (isUpgrade)
        {
            stall.ShowArrow(true);
            return;
        }
        if (Progression.TaskManager.Instance is { } tasks) tasks.IsGuide = false;
        GameHost.Require.Timers.After(1f, () => camera?.ShowTargetCamera(false, null), owner: this);
    }

    public void ResetStalls()
    {
        foreach (var stall in stalls) stall.ResetStall();
    }
}
