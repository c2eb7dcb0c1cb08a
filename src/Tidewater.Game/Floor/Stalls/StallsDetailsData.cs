using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>The saved state of one stall: its goods level and its waiters.</summary>
[Serializable]
public sealed class StallsDetailsData
{
    public string describe = "";
    public StallsType type;
    /// <summary>0 while not built, then 1 up to the last level milestone.</summary>
    public int level;
    public int employeeNum = 1;
    public int employeeLevel;
    /// <summary>Efficiency bonus of <see cref="employeeLevel"/>, kept with the record.</summary>
    public float employeeEfficiency;
}

/// <summary>The start record of every stall kind.</summary>
[Serializable]
public sealed class StallsDataOS
{
    public List<StallsDetailsData> data = [];

    public StallsDetailsData? GetStallsDetailsData(StallsType t) => data.Find(d => d.type == t);
}
