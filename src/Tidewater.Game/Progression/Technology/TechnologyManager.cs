using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>Holds the player's technologies; readers ask for an effect each time they compute.</summary>
public sealed class TechnologyManager : FeatureManager<TechnologyManager>
{
    private readonly HashSet<TechnologyType> _missingReported = [];
    private readonly HashSet<TechnologyType> _missingPriceReported = [];
    private GameContext? _context;

    public TechnologyDataOS TechnologyData { get; private set; } = new();

    public override ManagerOrder Order => ManagerOrder.Technology;

    public override void Init(GameContext context)
    {
        _context = context;
        TechnologyData = context.Saves.LoadTechnologyData();
        if (ClampLevels(TechnologyData)) SaveTechnologyData();
    }

    /// <summary>Every level inside 0 to its table's maximum, one log line for each that was not; true when one changed.</summary>
    private static bool ClampLevels(TechnologyDataOS technologies)
    {
        var changed = false;
        foreach (var t in technologies.data)
            changed |= SavedCount.Clamp(ref t.level, 0, Math.Max(0, t.maxLevel), (saved, used) => $"Saved technology {t.type} has level {saved}; using {used}.");
        return changed;
    }

    /// <summary>value × level of a technology; 0 (and one log line) for a type the list lacks.</summary>
    public float GetTechnologyValue(TechnologyType t)
    {
        var record = TechnologyData.GetTechnologyDetailsData(t);
        if (record != null) return record.GetValue();
        if (_missingReported.Add(t)) Log.Warning($"No technology record of type {t}; its effect counts as 0.");
        return 0f;
    }

    public void SaveTechnologyData() => DataManager.GetInstance()?.SaveTechnologyData(TechnologyData);

    /// <summary>
    /// The diamond price of the next level of <paramref name="record"/>: false at the maximum, and false
    /// (with one log line per technology) when the table has no price for that level.
    /// </summary>
    public bool TryGetPrice(TechnologyDetailsData record, out int price)
    {
        price = 0;
        if (record.level >= record.maxLevel) return false;
        if (record.level < 0 || record.level >= record.cost.Count || record.cost[record.level] < 0)
        {
            if (_missingPriceReported.Add(record.type))
                Log.Error($"Technology {record.type} has no diamond price for level {record.level + 1}; it cannot be bought.");
            return false;
        }
        price = record.cost[record.level];
        return true;
    }

    /// <summary>
    /// Buys the next level of a technology with diamonds: nothing at the maximum, without a price for
    /// the level, or without enough diamonds. True when bought.
    /// </summary>
    public bool BuyLevel(TechnologyType t)
    {
        var record = TechnologyData.GetTechnologyDetailsData(t);
        var wallet = _context?.Wallet;
        if (record == null || wallet == null || !TryGetPrice(record, out var price) || wallet.Diamonds < price) return false;
        wallet.AddDiamonds(-price);
        record.level += 1;
        SaveTechnologyData();
        NotificationManager.technologyChangeAction.Raise(t);
        return true;
    }
}
