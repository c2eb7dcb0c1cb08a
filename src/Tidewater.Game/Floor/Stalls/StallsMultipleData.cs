using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>The price multiple of each level stage of one stall kind.</summary>
[Serializable]
public sealed class StallsMultipleData
{
    public string describe = "";
    public StallsType type;
    /// <summary>One multiple per level stage, indexed by stage.</summary>
    public List<int> value = [];
}

[Serializable]
public sealed class StallsMultipleDataOS
{
    public List<StallsMultipleData> data = [];

    /// <summary>The stage multiples of kind <paramref name="t"/>, or null when the table has none.</summary>
    public List<int>? GetStallsMultipleDataValue(StallsType t) => data.Find(d => d.type == t)?.value;
}
