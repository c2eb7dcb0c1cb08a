using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// One reward on its way to the HUD, credited before its icons start. Each icon that lands lets its
/// share of the amount through to the counter; the last one, or the last to be cut short, lets the rest through.
/// </summary>
public sealed class CurrencyBurst
{
    private readonly UiManager _ui;
    private readonly string _moneyShare;
    private readonly int _diamondShare;
    private string _heldMoney;
    private int _heldDiamonds;
    private int _outstanding;

    public CurrencyBurst(UiManager ui, ResourcesType kind, string money, int diamonds, int icons)
    {
        _ui = ui;
        Kind = kind;
        _outstanding = icons;
        _heldMoney = kind == ResourcesType.Money ? money : "0";
        _heldDiamonds = kind == ResourcesType.Diamonds ? diamonds : 0;
        _moneyShare = icons > 1 && _heldMoney != "0" ? ValueUtils.ValueChu(_heldMoney, icons.ToString(System.Globalization.CultureInfo.InvariantCulture)) : _heldMoney;
        _diamondShare = icons > 0 ? _heldDiamonds / icons : _heldDiamonds;
        ui.Counters.HoldMoney(_heldMoney);
        ui.Counters.HoldDiamonds(_heldDiamonds);
    }

    public ResourcesType Kind { get; }

    public bool IsDone => _outstanding == 0;

    /// <summary>An icon has landed (<paramref name="landed"/>) or was taken away before it could.</summary>
    public void IconDone(bool landed)
    {
        if (_outstanding == 0) return;
        _outstanding--;
        var money = _outstanding == 0 || !ValueUtils.IsEnoughMoney(_heldMoney, _moneyShare) ? _heldMoney : _moneyShare;
        var diamonds = _outstanding == 0 ? _heldDiamonds : Math.Min(_diamondShare, _heldDiamonds);
        _heldMoney = ValueUtils.ValueSubtract(_heldMoney, money);
        _heldDiamonds -= diamonds;
        _ui.Counters.ReleaseMoney(money);
        _ui.Counters.ReleaseDiamonds(diamonds);
        _ui.OnIconDone(Kind, landed);
    }
}
