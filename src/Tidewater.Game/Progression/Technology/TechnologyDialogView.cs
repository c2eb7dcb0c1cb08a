using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>The research dialog: every technology of the player's list, in order, built on the first opening.</summary>
public sealed class TechnologyDialogView : BaseDialog
{
    /// <summary>Icon sprites by the technology's type.</summary>
    public Func<TechnologyType, Sprite> icons = null!;
    /// <summary>0 the item background, 1 at the maximum, 2 the level badge, 3 at the maximum.</summary>
    public Sprite?[] imageSprites = new Sprite?[4];
    public Node itemContent = null!;
    public Text diamondsText = null!;
    /// <summary>Makes one item in the list.</summary>
    public Func<Node, TechnologyItemView> itemFactory = null!;
    public bool isInit;

    private readonly List<TechnologyItemView> items = [];
    private readonly Action _refreshDiamonds;

    public TechnologyDialogView() => _refreshDiamonds = RefreshDiamonds;

    public IReadOnlyList<TechnologyItemView> Items => items;

    public Sprite Icon(TechnologyType type) => icons(type);

    public Sprite? Images(int index) => index >= 0 && index < imageSprites.Length ? imageSprites[index] : null;

    public override void ShowDialog()
    {
        InitData();
        RefreshDiamonds();
        for (var i = 0; i < items.Count; i++) items[i].RefreshStatesUi();
        base.ShowDialog();
    }

    /// <summary>Once per dialog: one item per record of the player's list.</summary>
    public void InitData()
    {
        if (isInit || TechnologyManager.Instance is not { } manager) return;
        isInit = true;
        NotificationManager.diamondsChangeAction.Add(_refreshDiamonds, this);
        var records = manager.TechnologyData.data;
        for (var i = 0; i < records.Count; i++)
        {
            var item = itemFactory(itemContent);
            item.Init(this, records[i]);
            items.Add(item);
        }
    }

    /// <summary>The item of technology <paramref name="type"/>, or null.</summary>
    public TechnologyItemView? ItemOf(TechnologyType type)
    {
        for (var i = 0; i < items.Count; i++)
            if (items[i].Data.type == type) return items[i];
        return null;
    }

    // The home menu with its counters is away while the dialog shows, so the header shows the diamonds.
    private void RefreshDiamonds() => diamondsText.Value = NumberText.Text(GameContext.Of(this)?.Wallet.Diamonds ?? 0);
}
