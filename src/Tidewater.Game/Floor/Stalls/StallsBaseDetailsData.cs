using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>The fixed design values of one stall kind: its prices, curves and staff limits.</summary>
[Serializable]
public sealed class StallsBaseDetailsData
{
    public string describe = "";
    public StallsType type;
    /// <summary>Price of building the stall.</summary>
    public string unlockPrice = "0";
    /// <summary>Selling price of one unit at level 1.</summary>
    public string basePrice = "0";
    public string baseUpgradePrice = "0";
    public float baseUpgradePriceCoefficient;
    /// <summary>Seconds a waiter needs for one shopper at efficiency 0.</summary>
    public float baseDealWithTime;
    public int employeeMaxNum;
    public int employeeMaxLevel;
    /// <summary>Base step of the selling-price curve.</summary>
    public string basePriceIncrease = "0";
    public string employeeEfficiencyBasePrice = "0";
    /// <summary>Growth of the efficiency price curve, in tenths.</summary>
    public int employeeEfficiencyEfficiency;
    /// <summary>Price of the next waiter, indexed by the waiters employed now less one.</summary>
    public List<string> employeePrice = [];
}

[Serializable]
public sealed class StallsBaseDataOS
{
    public List<StallsBaseDetailsData> data = [];

    public StallsBaseDetailsData? GetStallsBaseDetailsData(StallsType t) => data.Find(d => d.type == t);
}
