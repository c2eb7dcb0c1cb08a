using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Foundation;

/// <summary>The economy curves: prices, costs, rates and times from a level and design values.</summary>
public static partial class ValueUtils
{
    private static int TopStage => Config.Level.Count - 2;

    /// <summary>Stage of a level: 1–25 → 0, 26–50 → 1, …, 1751–2000 → 17. Levels past the last milestone stay in the top stage.</summary>
    public static int GetStage(int level)
    {
        var milestones = Config.Level;
        for (var i = 0; i + 1 < milestones.Count; i++)
            if (milestones[i] <= level && level <= milestones[i + 1]) return i;
        return level > milestones[^1] ? TopStage : 0;
    }

    /// <summary>True at a milestone level (25, 50, …, 2000); level 1 is not one.</summary>
    public static bool IsUpgrade(int level)
    {
        var milestones = Config.Level;
        for (var i = 1; i < milestones.Count; i++)
            if (milestones[i] == level) return true;
        return false;
    }

    /// <summary>Price step per level within a stage: the base step times the multiples of stages 1 to <paramref name="index"/>.</summary>
    public static string GetStallsIncrement(int index, string normal, IReadOnlyList<int> list)
    {
        if (!IsEnoughMoney(normal, "1000"))
            normal = NumberText.General(NumberText.Round(NumberText.ParseDouble(normal), 2));
        var step = normal;
        for (var s = 1; s <= index; s++)
        {
            var multiple = Multiple(list, s);
            // A fractional step that has grown past five characters goes on from its whole part,
            // dropping less than one coin per level.
            step = step.Length <= 5
                ? NumberText.General((float)(NumberText.ParseFloat(step) * multiple))
                : NumberText.Text(NumberText.ParseBig(NumberText.IntegerPart(step)) * multiple);
        }
        return step;
    }

    /// <summary>
    /// Goods base price at <paramref name="level"/>: the price of the level below plus the stage's
    /// step, multiplied by the next stage's multiple at a milestone. The levels below are filled into
    /// the curve's cache from the highest known one upwards, so a first request for level L costs L steps.
    /// </summary>
    public static string Get(int level, int stage, GoodsPriceCurve curve)
    {
        if (level <= 1) return curve.FirstPrice;
        var known = curve.KnownPrices;
        for (var l = known.Count + 1; l < level; l++)
            known.Add(NextPrice(l, known[^1], GetStage(l), curve));
        return NextPrice(level, known[level - 2], stage, curve);
    }

    private static string NextPrice(int level, string previous, int stage, GoodsPriceCurve curve)
    {
        var list = curve.Multiples;
        var step = GetStallsIncrement(stage, curve.Increment, list);
        var milestone = IsUpgrade(level);
        if (step.Contains('.'))
        {
            var x = NumberText.Round(NumberText.ParseDouble(step), 2) + NumberText.Round(NumberText.ParseDouble(previous), 2);
            if (milestone) x *= Multiple(list, stage + 1);
            return NumberText.General(x);
        }
        var y = NumberText.ParseBig(step) + (previous.Contains('.')
            ? new BigInteger(Math.Truncate(NumberText.ParseDouble(previous)))
            : NumberText.ParseBig(previous));
        if (milestone) y *= Multiple(list, stage + 1);
        return NumberText.Text(y);
    }

    /// <summary>A stage's multiple; a list too short for the stage counts as ×1 (and says so once).</summary>
    private static int Multiple(IReadOnlyList<int> list, int stage)
    {
        if (stage < list.Count) return list[stage];
        if (ShortListsReported.Add(list.Count))
            Log.Warning($"The stall multiples list has {list.Count} entries and no multiple for stage {stage}; using 1.");
        return 1;
    }

    private static readonly HashSet<int> ShortListsReported = [];

    /// <summary>Goods base price at a level, from the curve's cache once worked out; the caller applies the running factors.</summary>
    public static string GetStallsBasePrice(GoodsPriceCurve curve, int level)
    {
        var known = curve.KnownPrices;
        if (level <= known.Count) return known[Math.Max(level, 1) - 1];
        var price = Get(level, GetStage(level), curve);
        known.Add(price);
        return price;
    }

    /// <summary>
    /// Selling price of one unit at a stall level: the curve's base price times the game multiple,
    /// doubled while VIP time runs, times the multiple of the running shop accelerations.
    /// </summary>
    public static string GetStallsPrice(GoodsPriceCurve curve, int level, GoodsPriceFactors factors)
    {
        var price = ValueMultiplication(GetStallsBasePrice(curve, level), factors.GameMultiple);
        price = ValueMultiplication(price, factors.VipTime ? "2" : "1");
        return factors.EventMultiple == 1
            ? price
            : ValueMultiplication(price, factors.EventMultiple.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Cost of the next stall level.</summary>
    public static string GetStallsUpgradePrice(string firstPriceString, int level, float coefficient)
    {
        var c = NumberText.Round(coefficient, 5);
        var u = NumberText.ParseBig(NumberText.IntegerPart(firstPriceString));
        if (level < 100 && u < 100)
        {
            var r = (float)u * MathF.Pow((float)c, level - 1);
            return NumberText.General(NumberText.Round(r, 2));
        }
        var k = new BigInteger(Math.Truncate(c * 100000));
        var n = Math.Max(0, level - 1);
        return NumberText.Text(u * BigInteger.Pow(k, n) / BigInteger.Pow(100000, n));
    }

    public static float GetEmployeeEfficiency(int level) => level * 0.05f;

    /// <summary>Cost of the next waiter efficiency level: base × xS^level ÷ 10^level.</summary>
    public static string GetEmployeeEfficiencyPrice(string basePrice, int level, int xS)
    {
        var n = Math.Max(0, level);
        return NumberText.Text(NumberText.ParseBig(NumberText.IntegerPart(basePrice)) * BigInteger.Pow(xS, n) / BigInteger.Pow(10, n));
    }

    /// <summary>Cost of the next cashier level.</summary>
    public static string GetCashierUpgradeCost(float basePrice, int level, float coefficient)
    {
        var n = Math.Max(0, level - 1);
        var k = new BigInteger(MathF.Truncate((float)(coefficient * 100f)));
        var v = new BigInteger(MathF.Truncate(basePrice)) * BigInteger.Pow(k, n) / BigInteger.Pow(100, n);
        if (v >= 100) return NumberText.Text(v);
        var small = (float)(MathF.Pow(coefficient, n) * basePrice);
        return NumberText.General(NumberText.Round(small, 2));
    }

    /// <summary>Customers a cashier serves per minute.</summary>
    public static double GetCashierServeNum(int level, float baseNum, float increment)
    {
        var perMinute = (float)((level - 1) * increment + baseNum);
        return NumberText.Round(perMinute, 1);
    }

    /// <summary>Cars per minute at an advertising level.</summary>
    public static float GetCarParkFlowOfPeopleNum(int level) => (float)((level - 1) * 0.8f) + 8f;

    public static string GetCarParkingAdvertisingUpgradePrice(int level) => NumberText.Text(BigInteger.Pow(2, Math.Max(0, level)));

    /// <summary>Cost of the next car-park level from its list; past the list's end the last entry (and a log line).</summary>
    public static string GetCarParkUpgradeCost(IReadOnlyList<string> list, int level)
    {
        if (list.Count == 0)
        {
            Log.Error("The car park has no upgrade costs; its next level is priced at 0.");
            return "0";
        }
        var index = level - 1;
        if (index >= 0 && index < list.Count) return list[index];
        Log.Warning($"The car park has no upgrade cost for level {level}; using the nearest entry.");
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }

    /// <summary>Seconds a boat trip takes at a boat level.</summary>
    public static float GetBoatTransportationTime(int level) => 15f - (float)(0.1f * level);

    public static string GetBoatUpgradeCost(BigInteger firstPrice, int level, float coefficient) => GrowthCost(firstPrice, level, coefficient);

    public static string GetPorterSalaryUpgradeCost(BigInteger firstPrice, int level, float coefficient) => GrowthCost(firstPrice, level, coefficient);

    private static string GrowthCost(BigInteger firstPrice, int level, float coefficient)
    {
        var k = new BigInteger(MathF.Truncate((float)(coefficient * 100f)));
        var n = Math.Max(0, level);
        return NumberText.Text(firstPrice * BigInteger.Pow(k, n) / BigInteger.Pow(100, n));
    }
}
