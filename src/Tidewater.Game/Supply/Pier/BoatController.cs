using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Supply;

/// <summary>
/// One open berth: its boat sails out and back without end, each landing raises the stock waiting
/// at the berth, and the berth's porters carry it to the warehouse.
/// </summary>
public sealed class BoatController : Component
{
    /// <summary>Every start of the game begins an open berth with this much stock.</summary>
    public const int StartStock = 20;

    /// <summary>The kind the berth was built for (its colours and sign).</summary>
    public StallsType kind;
    public Node? boat;
    /// <summary>Child i is the boat model of stage i.</summary>
    public Node? stageContent;
    public Node? porterContent;
    public Node? stockCanvas;
    public Node? progressCanvas;
    /// <summary>The tutorial's pointing hand over the berth.</summary>
    public Node? gesture;
    public Image? progress;
    public Text? stockText;

    private static readonly System.Numerics.Quaternion Outward = MathUtil.Euler(0f, 180f, 0f);

    private PierDetailsData data = new();
    private PierBaseDetailsData baseData = new();
    private readonly List<Porter> porters = [];
    private BoatTrip? trip;
    private int stock;
    private bool isStart;
    private bool _lookedUp;

    public PierDetailsData Data => data;
    public PierBaseDetailsData BaseData => baseData;
    public IReadOnlyList<Porter> Porters => porters;
    public bool IsStart => isStart;
    public BoatTrip? Trip => trip;

    public int Stock
    {
        get => stock;
        set
        {
            stock = Math.Max(0, value);
            RefreshStockText();
        }
    }

    protected override void Awake() => LookUp();

    private void LookUp()
    {
        if (_lookedUp) return;
        _lookedUp = true;
        boat = Node.Find("Lane/Boat");
        stageContent = boat?.Find("Mode");
        porterContent = Node.Find("PorterContent");
        stockCanvas = Node.Find("StockCanvas");
        gesture = Node.Find("Canvas");
        progressCanvas = Node.Find("ProgressCanvas");
        progress = progressCanvas?.Find("Bg/Progress")?.GetComponent<Image>();
        stockText = stockCanvas?.Find("Badge/Text")?.GetComponent<Text>();
        FaceCamera();
    }

    private void FaceCamera()
    {
        if (Camera.Main is not { } main) return;
        if (stockCanvas != null) stockCanvas.Rotation = main.Node.Rotation;
        if (progressCanvas != null) progressCanvas.Rotation = main.Node.Rotation;
    }

    /// <summary>Takes the berth's record; the first call also starts the boat, the stock and the porters.</summary>
    public void Init(PierDetailsData record, PierBaseDetailsData design)
    {
        LookUp();
        data = record;
        baseData = design;
        InitBoatStage();
        if (isStart) return;
        if (!(design.time > 0f && float.IsFinite(design.time)))
            Log.Warning($"Berth {record.type} has trip time {design.time} s; its boat takes {PierDetailsData.FallbackTime} s.");
        isStart = true;
        Stock = StartStock;
        BoatMove();
        for (var i = 0; i < data.employeeNum; i++) CreatePorter(i);
    }

    /// <summary>Shows the boat model of the record's stage.</summary>
    public void InitBoatStage()
    {
        if (stageContent == null) return;
        var shown = Math.Clamp(data.stage, 0, stageContent.ChildCount - 1);
        for (var i = 0; i < stageContent.ChildCount; i++) stageContent.GetChild(i).SetActive(i == shown);
    }

    /// <summary>Starts a trip from the mooring, its bar empty and the boat turned out to sea.</summary>
    public void BoatMove()
    {
        trip = new BoatTrip(PierDetailsData.BaseTime(baseData), boat?.LocalPosition.X ?? 0f);
        if (progress != null) progress.FillAmount = 0f;
        if (boat != null) boat.LocalRotation = Outward;
        SpeedUp();
    }

    /// <summary>The running trip plays at the record's rate from now on.</summary>
    public void SpeedUp()
    {
        if (trip != null) trip.Rate = data.GetSpeedMultiple(baseData);
    }

    protected override void Update()
    {
        if (trip == null) return;
        var landings = trip.Advance(Time.DeltaTime);
        for (var i = 0; i < landings; i++) Land();
        if (progress != null) progress.FillAmount = trip.Progress;
        if (boat == null) return;
        boat.LocalPosition = boat.LocalPosition with { X = trip.X() };
        boat.LocalRotation = trip.Outbound ? Outward : System.Numerics.Quaternion.Identity;
    }

    private void Land()
    {
        Stock = stock + data.GetFishingNum();
        NotifyPorter();
    }

    public void ReduceStock(int num) => Stock = stock - num;

    public void RefreshStockText() => stockText?.SetParameter("value", NumberText.Text(stock));

    /// <summary>Wakes the idle porters in order; each takes its load before the next is asked.</summary>
    public void NotifyPorter()
    {
        for (var i = 0; i < porters.Count; i++)
            if (porters[i].States == PorterStates.Idle) porters[i].BanYun();
    }

    /// <summary>A porter in place <paramref name="index"/>, who sets off at once if there is stock.</summary>
    public void CreatePorter(int index)
    {
        LookUp();
        var slots = porterContent != null ? porterContent.ChildCount : 0;
        if (index >= slots && slots > 0) Log.Warning($"Berth {data.type} has {slots} porter places; porter {index + 1} shares the last one.");
        var slot = slots > 0 ? porterContent!.GetChild(Math.Min(index, slots - 1)) : Node;
        var template = PrefabManager.GetInstance()?.GetEmployeeModePrefab(StallsType.Pier);
        var node = template?.Instantiate() ?? new Node("Porter");
        node.SetParent(slot, keepWorld: false);
        node.Position = slot.Position;
        node.Rotation = slot.Rotation;
        var porter = node.GetComponent<Porter>() ?? node.AddComponent<Porter>();
        porters.Add(porter);
        porter.Init(this);
    }

    /// <summary>Every porter walks at the record's salary speed from now on, also mid-walk.</summary>
    public void PorterSpeedUp()
    {
        for (var i = 0; i < porters.Count; i++) porters[i].SpeedUp();
    }

    /// <summary>Shows the tutorial's pointing hand, turned to the camera.</summary>
    public void ShowGesture()
    {
        if (gesture == null) return;
        gesture.SetActive(true);
        if (Camera.Main is { } main) gesture.Rotation = main.Node.Rotation;
    }

    public void HideGesture() => gesture?.SetActive(false);
}
