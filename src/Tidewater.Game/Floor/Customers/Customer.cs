using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// One shopper's visit: from its car to the entrance, once to every built stall in random order,
/// to the shortest checkout lane when it bought something, out of the exit and back to its car.
/// </summary>
public sealed class Customer : Component
{
    /// <summary>A shopper this close to its stall looks at its stock and positions.</summary>
    public const float StallCheckDistance = 30f;
    /// <summary>A shopper this close to the checkout point joins a lane.</summary>
    public const float CheckoutJoinDistance = 20f;
    /// <summary>Shoppers in a lane stand this far apart.</summary>
    public const float LaneSpacing = 4f;
    /// <summary>The unhappy face shows this long.</summary>
    public const float EmojiSeconds = 1.5f;

    public NavAgent? ai;
    public CarController? car;
    public CustomerStates states = CustomerStates.Default;
    public readonly List<StallsController> targetStalls = [];
    public StallsController? ongoingStalls;
    public List<Customer>? queue;
    public Node? pos;
    public string allGoodsPrice = "0";
    public Node? effectPos;
    public Node? shoppingPos;
    /// <summary>The animator of the model ("Mode"), null for a model without one.</summary>
    public Animator? anim;
    public bool isWalk;

    /// <summary>The animator flag, looked up once for all shoppers.</summary>
    private static readonly int IsWalkParameter = Animator.StringToHash("isWalk");
    public bool isGuide;
    public Node? emoji;

    /// <summary>Stalls where this visit bought, in order (read by tests and statistics).</summary>
    public readonly List<StallsController> boughtAt = [];

    private float _emojiTimer;
    private bool _listening;
    private Action? _shoppingDone;
    private Action? _paid;
    private Action? _afterSellGoods;

    private StallsManager? Store => StallsManager.Instance;
    private CheckoutCounterController? Counter => CheckoutCounterManager.Instance?.Ccc;

    private bool Arrived => ai != null && !ai.PathPending && (ai.ReachedEndOfPath || !ai.HasPath);

    protected override void Awake() => LookUp();

    private void LookUp()
    {
        ai ??= Node.GetComponent<NavAgent>() ?? Node.AddComponent<NavAgent>();
        effectPos ??= Node.Find("Pos") ?? Node;
        emoji ??= Node.Find("Emoj");
        anim ??= Node.Find("Mode")?.GetComponent<Animator>();
        _shoppingDone ??= ShoppingDone;
        _paid ??= Paid;
    }

    // ---- a visit ----------------------------------------------------------------------------

    public void Init(CarController c, bool isG)
    {
        LookUp();
        if (!_listening)
        {
            NotificationManager.technologyChangeAction.Add(OnTechnologyChange, this);
            _listening = true;
        }
        isGuide = isG;
        if (isG && Shell.Tutorial.IsRunning) CameraManager.Instance?.ShowTargetCamera(true, Node);
        car = c;
        allGoodsPrice = "0";
        boughtAt.Clear();
        targetStalls.Clear();
        ongoingStalls = null;
        queue = null;
        pos = null;
        shoppingPos = null;
        HideEmoji();
        ai!.Enabled = true;
        ai.IsStopped = false;
        isWalk = true;
        states = CustomerStates.GoShopEntrance;
        WalkTo(Store?.ShopEntrance);
        InitCustomerSpeed();
    }

    public void InitCustomerSpeed()
    {
        if (ai == null) return;
        var impulse = TechnologyManager.Instance?.GetTechnologyValue(TechnologyType.ImpulseCustomer) ?? 0f;
        ai.MaxSpeed = (1f + impulse) * Config.customerMoveSpeed;
    }

    private void OnTechnologyChange(TechnologyType t)
    {
        if (t == TechnologyType.ImpulseCustomer) InitCustomerSpeed();
    }

    protected override void Update()
    {
        anim?.SetBool(IsWalkParameter, isWalk);
        TickEmoji();
        ReachTargetPoint();
        StallCheck();
        if (states == CustomerStates.GoCheckout && Counter != null && (IsNear(Store?.CheckoutPos, CheckoutJoinDistance) || Arrived))
            JoinLane(Counter);
    }

    private void ReachTargetPoint()
    {
        if (!Arrived) return;
        switch (states)
        {
            case CustomerStates.GoShopEntrance:
                GoStalls();
                break;
            case CustomerStates.GoLineUpAtTheCashier:
                isWalk = false;
                states = CustomerStates.CheckoutLineUp;
                break;
            case CustomerStates.ProceedToTheCashierToCheckOut:
                isWalk = false;
                states = CustomerStates.CheckoutAtTheCashier;
                CheckoutAtCashier();
                break;
            case CustomerStates.LeaveShop:
                if (Store != null) Store.ShoppingCustomerNum -= 1;
                states = CustomerStates.ReturnCar;
                if (car is { IsUnderGround: true }) WalkTo(CarParkManager.Instance?.UnderGroundCustomerPos);
                else if (car != null) WalkTo(car.StartingPoint);
                break;
            case CustomerStates.ReturnCar:
                states = CustomerStates.Default;
                isWalk = false;
                anim?.SetBool(IsWalkParameter, false);
                ai!.Enabled = false;
                var myCar = car;
                car = null;
                myCar?.Leave();
                ObjectPool.Instance.Unspawn(Node);
                break;
            case CustomerStates.GoStallsPos:
                if (ongoingStalls != null && ongoingStalls.IsHaveNoWorkWaiter()) Shopping();
                else WaitShopping();
                break;
        }
    }

    private void GoStalls()
    {
        if (Store != null)
        {
            Store.ShoppingCustomerNum += 1;
            targetStalls.AddRange(Store.AlreadyBuiltStalls);
        }
        if (targetStalls.Count == 0)
        {
            // No stall is open: there is nothing to buy.
            PlayEmoji();
            Leave();
            return;
        }
        GetStallsShopping();
    }

    private void GetStallsShopping()
    {
        var index = Random.Shared.Next(0, targetStalls.Count);
        ongoingStalls = targetStalls[index];
        targetStalls.RemoveAt(index);
        states = CustomerStates.GoStalls;
        isWalk = true;
        WalkTo(ongoingStalls.Node);
    }

    public bool IsHaveNextStalls() => targetStalls.Count > 0;

    /// <summary>Near the stall (or at the end of a path that stops short of it) the shopper looks at its stock.</summary>
    private void StallCheck()
    {
        if (states != CustomerStates.GoStalls || ongoingStalls == null) return;
        if (!IsNear(ongoingStalls.Node, StallCheckDistance) && !Arrived) return;
        var stall = ongoingStalls;
        if (stall.TemInventory > 0 && stall.IsHaveShoppingPos())
        {
            states = CustomerStates.GoStallsPos;
            shoppingPos = stall.GetShoppingPos();
            stall.TemInventory -= 1;
            WalkTo(shoppingPos);
            return;
        }
        if (stall.TemInventory <= 0) PlayEmoji();
        if (IsHaveNextStalls()) GetStallsShopping();
        else if (allGoodsPrice != "0") GoToCheckout();
        else
        {
            PlayEmoji();
            Leave();
        }
    }

    public void WaitShopping()
    {
        states = CustomerStates.WaitingShopping;
        isWalk = false;
        ongoingStalls?.CustomerWaiting(this);
    }

    public void Shopping()
    {
        if (ongoingStalls == null) return;
        states = CustomerStates.Shopping;
        isWalk = false;
        ongoingStalls.CustomerShopping(_shoppingDone!);
    }

    // The guide's shopper first hears how a sale works, then goes on.
    private void ShoppingDone()
    {
        if (!isGuide || Shell.Tutorial.Current is not { IsRunning: true } tutorial)
        {
            ShoppingDoneCallback();
            return;
        }
        _afterSellGoods ??= ShoppingDoneCallback;
        tutorial.GuidedShopperShopped(_afterSellGoods);
    }

    private void ShoppingDoneCallback()
    {
        var stall = ongoingStalls;
        if (stall == null || states != CustomerStates.Shopping) return;
        if (shoppingPos != null) stall.AddShoppingPos(shoppingPos);
        shoppingPos = null;
        allGoodsPrice = ValueUtils.ValueAddition(allGoodsPrice, stall.GetGoodsPrice());
        boughtAt.Add(stall);
        isWalk = true;
        stall.Inventory -= 1;
        if (IsHaveNextStalls()) GetStallsShopping();
        else GoToCheckout();
    }

    private void GoToCheckout()
    {
        states = CustomerStates.GoCheckout;
        isWalk = true;
        WalkTo(Store?.CheckoutPos);
    }

    // ---- checkout -------------------------------------------------------------------------

    private void JoinLane(CheckoutCounterController counter)
    {
        var lane = counter.GetMinimumNumberOfPeopleQueue();
        if (lane == null)
        {
            // No lane is open: the shopper cannot pay, so it keeps its money and goes.
            Leave();
            return;
        }
        queue = lane;
        pos = counter.GetMinimumNumberOfPeoplePos();
        queue.Add(this);
        NotificationManager.checkoutCustomerNumChangeAction.Raise(counter.QueueIndexOf(queue), queue.Count);
        UpdateCheckoutCounterQueue();
    }

    /// <summary>Walks to the shopper's place in its lane: the head point, or 4 units apart behind it up to the lane's end.</summary>
    public void UpdateCheckoutCounterQueue()
    {
        if (queue == null || pos == null || ai == null) return;
        ai.IsStopped = false;
        isWalk = true;
        var k = queue.IndexOf(this);
        if (k > 0)
        {
            states = CustomerStates.GoLineUpAtTheCashier;
            WalkTo(LanePlace(k));
        }
        else
        {
            states = CustomerStates.ProceedToTheCashierToCheckOut;
            WalkTo(pos.Position);
        }
    }

    /// <summary>Puts the shopper on its lane slot at once; it keeps its state and waits there.</summary>
    public void ResetPosition()
    {
        if (queue == null || pos == null || ai == null) return;
        ai.Enabled = false;
        Node.Position = LanePlace(Math.Max(0, queue.IndexOf(this)));
        ai.Enabled = true;
        ai.IsStopped = true;
    }

    // Places run LaneSpacing apart behind the head point up to the lane's "QueueEnd"; past it each
    // further place halves the gap left, so a long queue crowds at its tail and never reaches the stalls.
    private Vector3 LanePlace(int k)
    {
        var head = pos!;
        var room = RoomBehind(head);
        var spaced = MathF.Floor(room / LaneSpacing);
        var back = k <= spaced ? LaneSpacing * k : room - (room - LaneSpacing * spaced) * MathF.Pow(0.5f, k - spaced);
        return head.Position - back * head.Forward;
    }

    // The distance from a lane's head point to its "QueueEnd"; a lane without one has no end.
    private static float RoomBehind(Node head)
    {
        var lane = head.Parent;
        for (var i = 0; lane != null && i < lane.ChildCount; i++)
            if (lane.GetChild(i).Name == "QueueEnd") return Vector3.Distance(lane.GetChild(i).Position, head.Position);
        return float.PositiveInfinity;
    }

    private void CheckoutAtCashier()
    {
        var counter = Counter;
        if (counter == null || queue == null) return;
        var i = counter.QueueIndexOf(queue);
        var cashier = i >= 0 ? counter.GetWaiter(i) : null;
        if (cashier == null)
        {
            Paid();
            return;
        }
        var time = isGuide ? (float)Config.expressCheckoutTime : counter.IsOpenBuff ? 0f : (float)counter.GetCheckoutTime(i);
        cashier.ServingCustomers(time, _paid!);
    }

    private void Paid()
    {
        if (states != CustomerStates.CheckoutAtTheCashier) return;
        var counter = Counter;
        var lane = queue;
        Leave();
        if (lane != null)
        {
            lane.Remove(this);
            NotificationManager.checkoutCustomerNumChangeAction.Raise(counter?.QueueIndexOf(lane) ?? -1, lane.Count);
            for (var i = 0; i < lane.Count; i++) lane[i].UpdateCheckoutCounterQueue();
        }
        queue = null;
        CreateMoneyEffect();
        GameContext.Of(this)?.Wallet.Credit(allGoodsPrice);
        NotificationManager.billPaidAction.Raise(new BillPaid(allGoodsPrice, boughtAt, isGuide));
        Progression.TaskManager.Instance?.AddDailyTaskProgress(DailyTaskType.ServeCustomer, 1);
    }

    /// <summary>Walks out of the exit.</summary>
    public void Leave()
    {
        if (ai != null) ai.IsStopped = false;
        isWalk = true;
        states = CustomerStates.LeaveShop;
        WalkTo(Store?.ShopExport);
    }

    // ---- effects --------------------------------------------------------------------------

    private void CreateMoneyEffect() => MoneyBurst.Show(GameContext.Of(this)?.Root, (effectPos ?? Node).Position, allGoodsPrice);

    private void PlayEmoji()
    {
        if (emoji == null) return;
        emoji.SetActive(false);
        emoji.SetActive(true);
        _emojiTimer = EmojiSeconds;
    }

    private void HideEmoji()
    {
        _emojiTimer = 0f;
        emoji?.SetActive(false);
    }

    private void TickEmoji()
    {
        if (_emojiTimer <= 0f) return;
        _emojiTimer -= Time.DeltaTime;
        if (_emojiTimer <= 0f) HideEmoji();
    }

    // ---- helpers ---------------------------------------------------------------------------

    private void WalkTo(Node? target)
    {
        if (target != null) WalkTo(target.Position);
        else ai?.ClearPath();
    }

    private void WalkTo(Vector3 target)
    {
        if (ai == null) return;
        ai.Destination = target;
    }

    private bool IsNear(Node? target, float distance)
    {
        if (target == null) return false;
        var d = target.Position - Node.Position;
        return d.X * d.X + d.Z * d.Z <= distance * distance;
    }
}
