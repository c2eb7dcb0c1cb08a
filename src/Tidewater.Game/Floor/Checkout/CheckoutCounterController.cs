/*
 * Runs the checkout lanes: Init loads and repairs the cashier records, shows the lanes whose
 * cashier works and gives each one a queue. Two numberings meet here: a record index, which is
 * also the lane's child index under "Mode", and a queue index, which counts working lanes only.
 * HireNewCashier takes a record index, while the queue, waiter and timing getters take a queue
 * index. The dialog reads the same records and queues, and calls back here to open a lane.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// The row of cashier lanes: the cashiers' records, one queue per working lane, the lane timing and
/// the hiring of the next cashier.
/// </summary>
public sealed class CheckoutCounterController : Component, ITapHandler
{
    public Node? mode;
    public Node? canvas;

    private readonly List<CashierData> cashierData = [];
    /// <summary>
    /// Shares its index with queuePos, waiters and laneOfQueue. OpenQueue appends to all four and
    /// Init clears all four; changing one alone would pair shoppers with the wrong lane. With
    /// records 0 and 2 working, laneOfQueue is [0, 2] and queue 1 belongs to record 2.
    /// </summary>
    private readonly List<List<Customer>> customerQueue = [];
    private readonly List<Node> queuePos = [];
    private readonly List<Waiter?> waiters = [];
    /// <summary>The record index of each working lane, in queue order.</summary>
    private readonly List<int> laneOfQueue = [];
    /// <summary>
    /// Remembered so that a lane hired while the event runs gets its effect too.
    /// </summary>
    private bool isOpenBuff;
    private bool _lookedUp;

    /// <summary>
    /// Hands out the live lists. No method here adds or removes a shopper, and the dialog takes the
    /// outer count as the number of open lanes.
    /// </summary>
    public List<List<Customer>> CustomerQueue => customerQueue;
    public List<CashierData> CashierData => cashierData;
    public bool IsOpenBuff => isOpenBuff;

    protected override void Awake() => LookUp();

    /// <summary>
    /// Called from both Awake and Init, so the nodes are there whichever runs first; the flag
    /// limits the search to one.
    /// </summary>
    private void LookUp()
    {
        if (_lookedUp) return;
        _lookedUp = true;
        mode = Node.Find("Mode");
        canvas = Node.Find("Canvas");
    }

    private Node? Lane(int i) => mode != null && i < mode.ChildCount ? mode.GetChild(i) : null;

    public void Init()
    {
        LookUp();
        var data = DataManager.GetInstance();
        cashierData.Clear();
        customerQueue.Clear();
        queuePos.Clear();
        waiters.Clear();
        laneOfQueue.Clear();
        foreach (var record in data?.CheckoutCounterDataOS?.data ?? [])
            cashierData.Add(data!.LoadCashierData(record));
        // Must come before the loop below, since the repair can change which cashiers count as
        // working.
        CashierRepair.Repair(cashierData, data);
        for (var i = 0; i < cashierData.Count; i++)
        {
            var open = cashierData[i].states == CashierStates.Unlock;
            var lane = Lane(i);
            if (lane == null)
            {
                if (open) Log.Warning($"Cashier {cashierData[i].id} has no lane in the scene; it serves nobody.");
                continue;
            }
            lane.SetActive(open);
            if (open) OpenQueue(i, lane);
        }
        NotificationManager.expressCheckoutAction.Add(BuffEffectOpen, this);
        NotificationManager.stallUnlockAction.Add(ResetCustomerPosition, this);
        if (canvas != null && Camera.Main is { } main) canvas.Rotation = main.Node.Rotation;
    }

    private void OpenQueue(int index, Node lane)
    {
        customerQueue.Add([]);
        queuePos.Add(lane.Find("Pos") ?? lane);
        var cashier = lane.Find("Cashier");
        // A lane without a "Cashier" node still adds a null entry, which keeps the four lists
        // aligned.
        waiters.Add(cashier == null ? null : cashier.GetComponent<Waiter>() ?? cashier.AddComponent<Waiter>());
        laneOfQueue.Add(index);
    }

    /// <summary>Opens lane <paramref name="index"/>: the dialog has already taken the price and saved the record.</summary>
    public void HireNewCashier(int index)
    {
        var lane = Lane(index);
        // Leaves the queues untouched when the lane is missing or already open. The dialog
        // compares the queue count before and after this call, and only on growth marks the record
        // as working and saves it.
        if (lane == null || laneOfQueue.Contains(index)) return;
        lane.SetActive(true);
        if (isOpenBuff) lane.Find("Effect")?.SetActive(true);
        BaseUtils.UpdateAiPath(lane);
        OpenQueue(index, lane);
    }

    /// <summary>The shortest queue; the lowest index wins a tie. -1 with no working lane.</summary>
    public int GetMinimumNumberOfPeopleQueueIndex()
    {
        var best = -1;
        // The strict comparison keeps the earlier lane on a tie: counts 3, 1, 1 give index 1.
        for (var i = 0; i < customerQueue.Count; i++)
            if (best < 0 || customerQueue[i].Count < customerQueue[best].Count) best = i;
        return best;
    }

    public List<Customer>? GetMinimumNumberOfPeopleQueue()
    {
        var i = GetMinimumNumberOfPeopleQueueIndex();
        return i < 0 ? null : customerQueue[i];
    }

    /// <summary>
    /// Searches afresh rather than reusing an earlier answer, so if a queue changes between the
    /// calls, this may name another lane than GetMinimumNumberOfPeopleQueue did.
    /// </summary>
    public Node? GetMinimumNumberOfPeoplePos()
    {
        var i = GetMinimumNumberOfPeopleQueueIndex();
        return i < 0 ? null : queuePos[i];
    }

    /// <summary>
    /// Lists compare by reference, so two empty queues stay distinct; a list that isn't one of the
    /// current queues gives -1.
    /// </summary>
    public int QueueIndexOf(List<Customer> queue) => customerQueue.IndexOf(queue);

    public int GetQueueNum(int i) => i >= 0 && i < customerQueue.Count ? customerQueue[i].Count : 0;

    public Waiter? GetWaiter(int i) => i >= 0 && i < waiters.Count ? waiters[i] : null;

    public Node? GetQueuePos(int i) => i >= 0 && i < queuePos.Count ? queuePos[i] : null;

    /// <summary>The cashier record of working lane <paramref name="i"/>.</summary>
    public CashierData? GetLaneCashier(int i) => i >= 0 && i < laneOfQueue.Count ? cashierData[laneOfQueue[i]] : null;

    public double GetCheckoutNumMinute(int i) =>
        GetLaneCashier(i) is { } c ? ValueUtils.GetCashierServeNum(c.level, c.baseServeNum, c.serveIncrement) : 0.0;

    /// <summary>
    /// Without a technology manager the bonus counts as 0; an index with no working lane passes a
    /// rate of 0.
    /// </summary>
    public double GetCheckoutTime(int i) =>
        ServeTimes.Checkout(GetCheckoutNumMinute(i), TechnologyManager.Instance?.GetTechnologyValue(TechnologyType.ExpressCheckout) ?? 0f);

    public double GetAverageCheckoutTime()
    {
        var rates = new List<double>(laneOfQueue.Count);
        // Collects plain cashier rates, without the technology value that GetCheckoutTime passes
        // along.
        for (var i = 0; i < laneOfQueue.Count; i++) rates.Add(GetCheckoutNumMinute(i));
        return ServeTimes.AverageCheckout(rates);
    }

    public void BuffEffectOpen(bool b)
    {
        isOpenBuff = b;
        if (mode == null) return;
        // Covers closed lanes as well, not just those with a queue.
        for (var i = 0; i < mode.ChildCount; i++) mode.GetChild(i).Find("Effect")?.SetActive(b);
    }

    public void ResetCustomerPosition(StallsType t)
    {
        if (t != StallsType.Algae) return;
        foreach (var queue in customerQueue)
            for (var k = 0; k < queue.Count; k++) queue[k].ResetPosition();
    }

    public void ShowGesture(bool isShow) => canvas?.SetActive(isShow);

    public void OnTap(Node hit) => ClickCheckoutCounter();

    /// <summary>The counter answers a tap with its dialog.</summary>
    public void ClickCheckoutCounter()
    {
        ShowGesture(false);
        UiManager.Instance?.ShowCheckoutCounterDialog(this);
    }
}
