using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>A time-skip offer: the money of some hours at the current revenue per minute, paid at once for diamonds.</summary>
public sealed class ShopTimeItemView : Component
{
    /// <summary>
    /// ShopDoubleIncomeItemView uses this colour too when its price is out of reach.
    /// </summary>
    public static readonly Color PriceShort = Color.FromHex("#FFD0D0");

    public Image icon = null!;
    public Text timeText = null!;
    public Text moneyText = null!;
    public Text diamondText = null!;
    public Button buyBtn = null!;

    private readonly Action<string> _onRevenue;
    private readonly Action _onDiamonds;

    public ShopTimeItemView()
    {
        // Kept in fields so that OnDestroy removes the same delegates Init added.
        _onRevenue = RefreshMoney;
        _onDiamonds = RefreshPrice;
    }

    public ShopTimeIncomeData Data { get; private set; } = new();

    public void Init(ShopTimeIncomeData d, ShopDialogView v, Sprite? picture)
    {
        // Set first, as both refreshes below read Data.
        Data = d;
        if (picture != null) icon.Sprite = picture;
        timeText.SetParameter("value", NumberText.Text(d.hours));
        diamondText.Value = NumberText.Text(d.useDiamonds);
        RefreshMoney(StallsManager.Instance?.RevenuePerMinuteNum ?? "0");
        RefreshPrice();
        NotificationManager.revenuePerMinuteChangeAction.Add(_onRevenue, this);
        NotificationManager.diamondsChangeAction.Add(_onDiamonds, this);
        // Keeps one Buy per click if Init runs again.
        buyBtn.OnClick.RemoveAllListeners();
        buyBtn.OnClick.AddListener(Buy);
    }

    protected override void OnDestroy()
    {
        NotificationManager.revenuePerMinuteChangeAction.Remove(_onRevenue);
        NotificationManager.diamondsChangeAction.Remove(_onDiamonds);
    }

    /// <summary>Pays the diamonds and the money together, then shows the money arriving; too few diamonds buy nothing.</summary>
    public void Buy()
    {
        // The HUD's burst credits the money: with no HUD to pay it, no diamonds are taken either.
        if (UiManager.Instance is not { } ui || !ShopPurchase.TryPay(this, Data.useDiamonds)) return;
        var money = Data.GetMoney(StallsManager.Instance?.RevenuePerMinuteNum ?? "0");
        ui.GetCurrencyAnim(ResourcesType.Money, money);
        ui.ShowRewardResultDialog(new() { [ResourcesType.Money] = money });
    }

    private void RefreshMoney(string revenuePerMinute) =>
        moneyText.Value = new GoldNum(Data.GetMoney(revenuePerMinute)).GoldCountText;

    private void RefreshPrice() => diamondText.Color = ShopPurchase.CanPay(this, Data.useDiamonds) ? Color.White : PriceShort;
}
