using Tidewater.Foundation;

namespace Tidewater.Supply;

/// <summary>The fixed design values of one berth kind.</summary>
[Serializable]
public sealed class PierBaseDetailsData
{
    public string describe = "";
    public StallsType type;
    public int maxLevel;
    public int employeeMaxNum = 3;
    public int salaryMaxLevel;
    /// <summary>First price of both the boat and the salary curves.</summary>
    public string upgradeBasePrice = "0";
    /// <summary>Growth of the boat price curve.</summary>
    public float coefficient;
    /// <summary>Base trip time of the boat, in seconds.</summary>
    public float time;
    /// <summary>Price of the next porter, indexed by the porters employed now.</summary>
    public List<string> hireCost = [];
}

[Serializable]
public sealed class PierBaseDataOS
{
    public List<PierBaseDetailsData> data = [];

    public PierBaseDetailsData? GetPierBaseDetailsData(StallsType type) => data.Find(d => d.type == type);
}
