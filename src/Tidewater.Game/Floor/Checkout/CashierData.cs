using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>One cashier and its lane: whether it works, its price and its service rate.</summary>
[Serializable]
public sealed class CashierData
{
    public string describe = "";
    public int id;
    [PlayerField] public CashierStates states;
    public string unlockPrice = "0";
    [PlayerField] public int level = 1;
    public int maxLevel = 50;
    /// <summary>First price of the level curve.</summary>
    public float basePrice;
    public float coefficient;
    /// <summary>Shoppers served per minute at level 1.</summary>
    public float baseServeNum;
    /// <summary>Extra shoppers per minute for each level above 1.</summary>
    public float serveIncrement;
    /// <summary>The stall that must be built before this cashier can be hired; Null for none.</summary>
    public StallsType type = StallsType.Null;
}

/// <summary>Every cashier in lane order: the working ones, then the next to hire, then the closed ones.</summary>
[Serializable]
public sealed class CheckoutCounterDataOS
{
    public List<CashierData> data = [];
}
