using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>
/// One technology in the research dialog: its icon, name, what a level does, the effect so far and
/// the diamond price of the next level. Levels are bought through <see cref="TechnologyManager.BuyLevel"/>.
/// </summary>
public sealed class TechnologyItemView : Component
{
    public static readonly Color BackgroundColor = Color.White;
    public static readonly Color BackgroundMaxColor = Color.FromHex("#FFF4D6");

    // Layout parts, set by the item's layout.
    public Image background = null!;
    public Image icon = null!;
    public Image levelBadge = null!;
    public Text levelText = null!;
    public Text titleText = null!;
    public Text messageText = null!;
    public Text effectText = null!;
    public Image progress = null!;
    public Button upgradeBtn = null!;
    public Text priceText = null!;
    public Node maxMark = null!;

    private TechnologyDialogView? dialog;
    private TechnologyDetailsData data = new();
    private bool _wired;

    public TechnologyDetailsData Data => data;

    public void Init(TechnologyDialogView view, TechnologyDetailsData record)
    {
        dialog = view;
        data = record;
        if (!_wired)
        {
            _wired = true;
            NotificationManager.diamondsChangeAction.Add(RefreshBtnStates, this);
            upgradeBtn.OnClick.RemoveAllListeners();
            upgradeBtn.OnClick.AddListener(Upgrade);
        }
        icon.Sprite = view.Icon(record.type);
        titleText.SetTerm("Technology/TechnologyTitle_" + (int)record.type);
        messageText.SetTerm("Technology/TechnologyMessage_" + (int)record.type,
            new Dictionary<string, string> { ["value"] = Percent(record.value) });
        RefreshStatesUi();
    }

    public void RefreshStatesUi()
    {
        var atMax = data.level >= data.maxLevel;
        levelText.Value = NumberText.Text(data.level);
        levelBadge.Sprite = dialog?.Images(atMax ? 3 : 2);
        background.Color = atMax ? BackgroundMaxColor : BackgroundColor;
        upgradeBtn.Node.SetActive(!atMax);
        maxMark.SetActive(atMax);
        effectText.Value = "+" + Percent(data.GetValue());
        progress.FillAmount = data.maxLevel > 0 ? MathUtil.Clamp01(data.level / (float)data.maxLevel) : 1f;
        priceText.Value = NumberText.Text(Price(out _));
        RefreshBtnStates();
    }

    /// <summary>The button reacts only while the diamonds cover a price the table gives.</summary>
    public void RefreshBtnStates() =>
        upgradeBtn.Interactable = Price(out var known) is var price && known && (GameContext.Of(this)?.Wallet.Diamonds ?? 0) >= price;

    /// <summary>Buys one level; the diamonds, the record, the save and this item change together or not at all.</summary>
    public void Upgrade()
    {
        if (TechnologyManager.Instance is not { } manager || !manager.BuyLevel(data.type)) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        RefreshStatesUi();
    }

    // The next level's price, 0 at the maximum or when the table has none.
    private int Price(out bool known)
    {
        var price = 0;
        known = TechnologyManager.Instance is { } manager && manager.TryGetPrice(data, out price);
        return known ? price : 0;
    }

    /// <summary>A fraction as a whole percentage, halves away from zero: 0.125 is "13%".</summary>
    public static string Percent(float fraction) =>
        NumberText.Text(new System.Numerics.BigInteger(NumberText.Round(fraction * 100.0, 0))) + "%";
}
