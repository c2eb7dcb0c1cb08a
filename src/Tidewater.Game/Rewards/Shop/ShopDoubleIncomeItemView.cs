using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>
/// An accelerator offer: its running event multiplies the selling prices for some hours. While it
/// runs, the row shows its time left; buying it again adds the hours.
/// </summary>
public sealed class ShopDoubleIncomeItemView : Component
{
    public Image icon = null!;
    public Text multipleText = null!;
    public Text time = null!;
    public Text useDiamondsText = null!;
    public Button buyBtn = null!;
    public Node runningBadge = null!;
    public Text runningText = null!;

    private readonly Action<int, string> _onCountdown;
    private readonly Action _onDiamonds;
    private readonly Action<string> _onRevenue;

    public ShopDoubleIncomeItemView()
    {
        _onCountdown = OnCountdown;
        _onDiamonds = RefreshPrice;
        _onRevenue = _ => RefreshRunning();
    }

    public ShopAccelerateData Data { get; private set; } = new();

    public EventsType EventType => EventsType.ShopAccelerate_0 + Data.index;

    public void Init(ShopAccelerateData d, ShopDialogView shopDialogView, Sprite? p)
    {
        Data = d;
        if (p != null) icon.Sprite = p;
        multipleText.SetParameter("value", NumberText.Text(d.multiple));
        time.SetParameter("value", NumberText.Text(d.hour));
        useDiamondsText.Value = NumberText.Text(d.useDiamonds);
        RefreshPrice();
        RefreshRunning();
        NotificationManager.shopSpeedUpItemRefreshAction.Add(_onCountdown, this);
        NotificationManager.diamondsChangeAction.Add(_onDiamonds, this);
        // An accelerator's start and end both recount the revenue.
        NotificationManager.revenuePerMinuteChangeAction.Add(_onRevenue, this);
        buyBtn.OnClick.RemoveAllListeners();
        buyBtn.OnClick.AddListener(Buy);
    }

    protected override void OnDestroy()
    {
        NotificationManager.shopSpeedUpItemRefreshAction.Remove(_onCountdown);
        NotificationManager.diamondsChangeAction.Remove(_onDiamonds);
        NotificationManager.revenuePerMinuteChangeAction.Remove(_onRevenue);
    }

    /// <summary>Pays the diamonds and starts (or extends) the accelerator in the same call; too few diamonds buy nothing.</summary>
    public void Buy()
    {
        // The running event is what is bought: with no event manager to run it, no diamonds are taken.
        if (EventManager.Instance is not { } events || !ShopPurchase.TryPay(this, Data.useDiamonds)) return;
        DataManager.GetInstance()?.SaveShopMultiple(Data.multiple);
        events.CreateHaveHoldEvent(EventType, Data.hour * 3600L);
        RefreshRunning();
        UiManager.Instance?.ShowRewardResultDialog(new() { [ResourcesType.SpeedUp1 + Data.index] = NumberText.Text(Data.hour * 60) });
    }

    /// <summary>Shows the badge only while the accelerator's event runs.</summary>
    public void RefreshRunning()
    {
        var running = EventManager.Instance is { } events && events.holdEvents.Contains(EventType);
        runningBadge.SetActive(running);
    }

    private void OnCountdown(int slot, string text)
    {
        if (slot != Data.index) return;
        runningBadge.SetActive(true);
        runningText.Value = text;
    }

    private void RefreshPrice() => useDiamondsText.Color = ShopPurchase.CanPay(this, Data.useDiamonds) ? Color.White : ShopTimeItemView.PriceShort;
}
