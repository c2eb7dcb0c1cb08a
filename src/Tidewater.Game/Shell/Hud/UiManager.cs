using System.Globalization;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// Owner of the home screen: the counters, the revenue line and the VIP badge; the reward fly-to
/// effects and tips (<c>UiManager.Effects.cs</c>); the shared dialog animations and the list of open
/// dialogs (<c>UiManager.Dialogs.cs</c>).
/// </summary>
public sealed partial class UiManager : Singleton<UiManager>
{
    // Layout parts, set by the HUD's layout.
    public RectTransform mainCanvas = null!;
    public Text moneyText = null!;
    public Text diamondsText = null!;
    public Text revenuePerMinute = null!;
    public CanvasGroup homeMenu = null!;
    public CanvasGroup homeBottom = null!;
    public Node uiContent = null!;
    public Node moneyTarget = null!;
    public Node diamondsTarget = null!;
    /// <summary>The season-pass icon; none until the pass has a place on the HUD.</summary>
    public Node? passExpTarget;
    public CanvasGroup uiEventContent = null!;
    public CanvasGroup holdEventContent = null!;
    public GoodsRemindPanel goodsRemind = null!;

    // Looked up when created.
    public Image? vipTimeIv;
    public Text? vipTimeText;

    private readonly Action<string> _onRevenue;

    public UiManager()
    {
        _onRevenue = OnRevenueChanged;
        _hideHomeBars = HideHomeBars;
    }

    public Node UIContent => uiContent;
    public Node MoneyTarget => moneyTarget;
    public Node DiamondsTarget => diamondsTarget;
    public CanvasGroup UIEventContent => uiEventContent;
    public CanvasGroup HoldEventContent => holdEventContent;

    /// <summary>What the counters hold back while reward icons are still flying.</summary>
    public CounterDisplay Counters { get; } = new();

    protected override void InitDataForAwake()
    {
        var badge = homeBottom.Node.Find("VipTime");
        vipTimeIv = badge?.GetComponent<Image>();
        vipTimeText = badge?.Find("Text")?.GetComponent<Text>();
        DialogBack.Register(CloseTopDialog, this);
        goodsRemind.goodsSprites ??= static (kind, stage) => SpritesManager.Instance?.GetGoodsSprites(kind, stage);
    }

    protected override void OnEnable() => NotificationManager.revenuePerMinuteChangeAction.Add(_onRevenue, this);

    protected override void OnDisable() => NotificationManager.revenuePerMinuteChangeAction.Remove(_onRevenue);

    // ---- counters ---------------------------------------------------------------------------

    /// <summary>Shows wallet <paramref name="s"/>, less what reward icons still carry.</summary>
    public void RefreshMoneyNumText(string s) => moneyText.Value = new GoldNum(Counters.ShownMoney(s)).GoldCountText;

    public void RefreshDiamondsNumText(int n) => diamondsText.Value = Counters.ShownDiamonds(n).ToString(CultureInfo.InvariantCulture);

    public void RefreshRevenuePerMinute(string s) => revenuePerMinute.SetParameter("value", s);

    public void RefreshVipTimeStates(bool isHave, string time)
    {
        if (vipTimeIv != null) vipTimeIv.Enabled = isHave;
        if (vipTimeText == null) return;
        vipTimeText.Node.SetActive(isHave);
        vipTimeText.Value = time;
    }

    // The stalls send the revenue as a money string; the HUD shows it in the counters' short form.
    private void OnRevenueChanged(string revenue) => RefreshRevenuePerMinute(new GoldNum(revenue).GoldCountText);

    private void RefreshCounter(ResourcesType kind)
    {
        if (GameContext.Of(this)?.Wallet is not { } wallet) return;
        if (kind == ResourcesType.Money) RefreshMoneyNumText(wallet.Money);
        else if (kind == ResourcesType.Diamonds) RefreshDiamondsNumText(wallet.Diamonds);
    }

    private static void PlayAudio(AudiosType type) => AudioManager.Instance?.PlayAudio(type);
}
