using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Supply;

/// <summary>The saved state of one berth: its boat's level and stage, its porters and their salary level.</summary>
[Serializable]
public sealed class PierDetailsData
{
    public string describe = "";
    public StallsType type;
    /// <summary>Boat level; 0 while the berth is locked.</summary>
    public int level;
    /// <summary>Index into the boat level milestones; picks the boat model and the catch size.</summary>
    public int stage;
    public int employeeNum = 1;
    public int salaryLevel;

    /// <summary>The trip time of a berth whose base time is not a positive number of seconds.</summary>
    public const float FallbackTime = 30f;

    /// <summary>The base trip time, or <see cref="FallbackTime"/> when the table's is not above 0.</summary>
    public static float BaseTime(PierBaseDetailsData d) => d.time > 0f && float.IsFinite(d.time) ? d.time : FallbackTime;

    /// <summary>Seconds of one boat trip; levels below 1 count as 1, so the divisor stays at 1 or more.</summary>
    public float GetTime(PierBaseDetailsData d) =>
        (float)NumberText.Round(BaseTime(d) / (1 + 0.02f * (Math.Max(1, level) - 1)), 2);

    /// <summary>The play rate of the trip animation, whose own length is the base time.</summary>
    public float GetSpeedMultiple(PierBaseDetailsData d)
    {
        var time = GetTime(d);
        return time > 0f ? BaseTime(d) / time : 1f;
    }

    /// <summary>Goods landed by one trip.</summary>
    public int GetFishingNum() => 10 + 5 * stage;

    /// <summary>Porter speed bonus of the salary level.</summary>
    public float GetSalaryValue() => (float)NumberText.Round(0.05f * salaryLevel, 2);

    public string GetUpgradeBoatCost(PierBaseDetailsData d) =>
        ValueUtils.GetBoatUpgradeCost(NumberText.ParseBig(NumberText.IntegerPart(d.upgradeBasePrice)), level, d.coefficient);

    /// <summary>Price of the next porter; past the end of the list the last entry (and a log line).</summary>
    public string GetHirePorterCost(PierBaseDetailsData d)
    {
        if (employeeNum >= 0 && employeeNum < d.hireCost.Count) return d.hireCost[employeeNum];
        if (d.hireCost.Count == 0)
        {
            Log.Error($"Berth {type} has no porter prices; the next porter is priced at 0.");
            return "0";
        }
        Log.Warning($"Berth {type} has no porter price for {employeeNum} porters; using the nearest entry.");
        return d.hireCost[Math.Clamp(employeeNum, 0, d.hireCost.Count - 1)];
    }

    /// <summary>The table's price of the next porter; false when the table prices no porter at this count.</summary>
    public bool TryGetHirePorterCost(PierBaseDetailsData d, out string price)
    {
        var known = employeeNum >= 0 && employeeNum < d.hireCost.Count;
        price = known ? d.hireCost[employeeNum] : "";
        return known;
    }

    public string GetUpgradePorterSalaryCost(PierBaseDetailsData d) =>
        ValueUtils.GetPorterSalaryUpgradeCost(NumberText.ParseBig(NumberText.IntegerPart(d.upgradeBasePrice)), salaryLevel, 20.0f);

    public bool IsUnlock() => level > 0;
    public bool IsBoatMaxLevel(PierBaseDetailsData d) => level == d.maxLevel;
    public bool IsEmployeeMax(PierBaseDetailsData d) => employeeNum == d.employeeMaxNum;
    public bool IsEmployeeSalaryMaxLevel(PierBaseDetailsData d) => salaryLevel == d.salaryMaxLevel;
}

/// <summary>The start record of every berth, in berth order.</summary>
[Serializable]
public sealed class PierDataOS
{
    public List<PierDetailsData> data = [];
}
