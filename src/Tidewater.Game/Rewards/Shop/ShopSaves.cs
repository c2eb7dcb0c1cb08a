using Tidewater.Foundation;

namespace Tidewater.Rewards;

/// <summary>The shop's table and the saved income multiple it sells.</summary>
public static class ShopSaves
{
    private const string MultipleKey = "ShopMultiple";

    extension(DataManager data)
    {
        public ShopDataOS? ShopData => data.Table<ShopDataOS>("ShopData");

        public int LoadShopMultiple() => DataManager.LoadCount(MultipleKey, 1, 1, int.MaxValue);
        public void SaveShopMultiple(int multiple) => DataManager.SaveCount(MultipleKey, multiple);
    }
}
