using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>One technology: its level bought with diamonds and what each level is worth.</summary>
[Serializable]
public sealed class TechnologyDetailsData
{
    public string describe = "";
    public TechnologyType type;
    [PlayerField] public int level;
    public int maxLevel;
    public float value;
    public List<int> cost = [];

    public float GetValue() => value * level;

    public bool IsMax() => level == maxLevel;
}

/// <summary>Every technology, in display order.</summary>
[Serializable]
public sealed class TechnologyDataOS
{
    public List<TechnologyDetailsData> data = [];

    public TechnologyDetailsData? GetTechnologyDetailsData(TechnologyType t) => data.Find(d => d.type == t);
}
