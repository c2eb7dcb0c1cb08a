using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Rewards;

/// <summary>A time-skip offer: hours of income paid at once for diamonds.</summary>
[Serializable]
public sealed class ShopTimeIncomeData
{
    public int useDiamonds;
    public int hours;
    /// <summary>Which of the shop's time icons the row shows.</summary>
    public int index;

    /// <summary>The income of <see cref="hours"/> at the given revenue per minute.</summary>
    public string GetMoney(string revenuePerMinute) =>
        ValueUtils.ValueMultiplication(revenuePerMinute, (hours * 60).ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>An accelerator offer: a price multiple for some hours.</summary>
[Serializable]
public sealed class ShopAccelerateData
{
    public int multiple = 1;
    public int hour;
    public int useDiamonds;
    /// <summary>0, 1 or 2: which accelerator (its running event, reward kind and icon).</summary>
    public int index;
}

[Serializable]
public sealed class ShopDataOS
{
    public List<ShopAccelerateData> accelerateData = [];
    public List<ShopTimeIncomeData> timeIncomeData = [];

    /// <summary>The multiple of accelerator <paramref name="index"/>; 1 (and a log line) when the table has none.</summary>
    public int GetAccelerateMultiple(int index)
    {
        var record = accelerateData.Find(d => d.index == index);
        if (record != null) return record.multiple;
        Log.Warning($"The shop has no accelerator {index}; it multiplies by 1.");
        return 1;
    }
}
