using System.Reflection;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Rewards;

namespace Tidewater.Shell;

/// <summary>
/// Named events through which features tell each other that something changed. Listeners run
/// synchronously in subscription order; pass the listening component as owner so a destroyed
/// listener is never called.
/// </summary>
public static partial class NotificationManager
{
    public static readonly GameEvent moneyChangeAction = new();
    public static readonly GameEvent diamondsChangeAction = new();
    /// <summary>Parking spaces, spaces taken.</summary>
    public static readonly GameEvent<int, int> carParkingChangeAction = new();
    public static readonly GameEvent shoppingCustomerNumChangeAction = new();
    /// <summary>Lane index, shoppers queued in that lane.</summary>
    public static readonly GameEvent<int, int> checkoutCustomerNumChangeAction = new();
    public static readonly GameEvent<StallsType> stallUnlockAction = new();
    /// <summary>Remaining VIP time as "hh:mm:ss".</summary>
    public static readonly GameEvent<string> vipTimeAction = new();
    public static readonly GameEvent vipTimeSwitchesAction = new();
    public static readonly GameEvent<DailyTaskItemData> dailyTaskStatesChangeAction = new();
    public static readonly GameEvent<MainLineTaskDetailData> ongoingTaskRefreshAction = new();
    /// <summary>A daily or season pass task whose progress changed.</summary>
    public static readonly GameEvent<DailyPassTaskDetailData> passTaskChangeAction = new();
    /// <summary>Revenue per minute (money string).</summary>
    public static readonly GameEvent<string> revenuePerMinuteChangeAction = new();
    public static readonly GameEvent<DialogType, bool> showDialogAction = new();
    public static readonly GameEvent<TechnologyType> technologyChangeAction = new();
    public static readonly GameEvent blindBoxTimeChangeAction = new();
    public static readonly GameEvent<EventsType> evenHideAction = new();
    public static readonly GameEvent<bool> expressCheckoutAction = new();
    /// <summary>Stall kind, goods unloaded.</summary>
    public static readonly GameEvent<StallsType, int> unloadingAction = new();
    public static readonly GameEvent<bool> adsStatesChangeAction = new();
    public static readonly GameEvent passLevelChangeAction = new();
    /// <summary>A later UTC+8 day has begun while the game runs (the time stamp now): the daily things roll over.</summary>
    public static readonly GameEvent<long> dayChangeAction = new();
    /// <summary>Slot (0–2), remaining time text.</summary>
    public static readonly GameEvent<int, string> shopSpeedUpItemRefreshAction = new();

    // Every event of the hub, read on first use: the partial files' fields have no set order of initialisation.
    private static GameEventBase[]? _all;

    private static GameEventBase[] ReadAll()
    {
        var all = new List<GameEventBase>();
        foreach (var field in typeof(NotificationManager).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.GetValue(null) is GameEventBase e) all.Add(e);
        return [.. all];
    }

    /// <summary>Drops, from every event, the listeners of destroyed components (a scene left behind).</summary>
    public static void DropDestroyedListeners()
    {
        foreach (var e in _all ??= ReadAll()) e.DropDestroyedListeners();
    }
}
