using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>The shop: builds its offer rows from the table at start; the dialog sells them.</summary>
public sealed class ShopManager : FeatureManager<ShopManager>
{
    public ShopDialogView? dialogView;

    public override ManagerOrder Order => ManagerOrder.Shop;

    public ShopDialogView? DialogView => dialogView;

    public override void Init(GameContext context)
    {
        dialogView = context.Dialogs?.shopDialog;
        if (dialogView == null || context.Saves.ShopData is not { } table) return;
        dialogView.Init(table);
    }
}
