using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Floor;

public sealed partial class EventManager
{
    /// <summary>A saved end further ahead than this cannot come from play: the record is damaged.</summary>
    public const long LongestEventSeconds = 30L * 24 * 3600;

    public float uiEventTimer;
    /// <summary>Offers waiting to be shown.</summary>
    public readonly List<EventsType> noShowEvents = [];
    /// <summary>Offers on the HUD, and their items in the order shown.</summary>
    public readonly List<EventsType> showEvents = [];
    public readonly List<EventItemView> showEventItemList = [];
    /// <summary>Running events, and their badges in the same order.</summary>
    public readonly List<EventsType> holdEvents = [];
    public readonly List<EventHoldItemView> holdEventsView = [];

    /// <summary>Draws which waiting offer comes next.</summary>
    internal Random offerRandom = Random.Shared;

    private static readonly EventsType[] AllEvents = Enum.GetValues<EventsType>();

    // ---- offers -------------------------------------------------------------------------

    private void TickOffers()
    {
        if (noShowEvents.Count == 0) return;
        uiEventTimer += Time.DeltaTime;
        if (uiEventTimer < Config.eventsInterval) return;
        uiEventTimer = 0f;
        var index = offerRandom.Next(noShowEvents.Count);
        var kind = noShowEvents[index];
        noShowEvents.RemoveAt(index);
        CreateEvent(kind);
    }

    /// <summary>Shows the offer of <paramref name="t"/> on the HUD now.</summary>
    public void CreateEvent(EventsType t)
    {
        if (PrefabManager.GetInstance()?.EventItemPrefab is not { } template || UiManager.Instance is not { } ui) return;
        var item = SpawnUnder(template, ui.UIEventContent.Node).GetComponent<EventItemView>()!;
        item.Init(t, showEventItemList.Count > 0 ? showEventItemList[0] : null);
        showEventItemList.Add(item);
        showEvents.Add(t);
    }

    // A HUD item from the pool in its column, at the column's place and full size.
    private static Node SpawnUnder(Template template, Node column)
    {
        var node = ObjectPool.Instance.Spawn(template, template.Name, column);
        node.LocalScale = System.Numerics.Vector3.One;
        node.LocalPosition = System.Numerics.Vector3.Zero;
        return node;
    }

    /// <summary>An offer has hidden: every kind but the investor waits for its next turn.</summary>
    public void RemoveEvent(EventsType t, EventItemView item)
    {
        showEvents.Remove(t);
        showEventItemList.Remove(item);
        if (t != EventsType.Investors && !noShowEvents.Contains(t)) noShowEvents.Add(t);
    }

    public bool IsHaveShowEvent() => showEvents.Count > 0;

    /// <summary>The first shown offer, whose blinking later offers join; none while no offer shows.</summary>
    public EventItemView? GetShowEventAnimation() => showEventItemList.Count > 0 ? showEventItemList[0] : null;

    // ---- running events -----------------------------------------------------------------

    public bool IsHaveExpressCheckout() => holdEvents.Contains(EventsType.Expressway);

    /// <summary>The price multiple of the running shop accelerations, 1 while none runs.</summary>
    public int GetEventMultiple()
    {
        var multiple = 1;
        for (var slot = 0; slot < ShopSlots; slot++)
            if (holdEvents.Contains(EventsType.ShopAccelerate_0 + slot))
                multiple *= DataManager.GetInstance()?.ShopData?.GetAccelerateMultiple(slot) ?? 1;
        return multiple;
    }

    private const int ShopSlots = 3;

    /// <summary>Starts <paramref name="t"/> for <paramref name="seconds"/>, or adds them to it while it runs. No time starts nothing.</summary>
    public void CreateHaveHoldEvent(EventsType t, long seconds)
    {
        if (seconds <= 0) return;
        var running = holdEvents.IndexOf(t);
        if (running >= 0)
        {
            holdEventsView[running].AddHoldEventTimeListener(seconds);
            return;
        }
        if (PrefabManager.GetInstance()?.EventHoldItemPrefab is not { } template || UiManager.Instance is not { } ui) return;
        var badge = SpawnUnder(template, ui.HoldEventContent.Node).GetComponent<EventHoldItemView>()!;
        holdEvents.Add(t);
        holdEventsView.Add(badge);
        badge.Init(t, seconds);
        if (IsShopAccelerate(t)) StallsManager.Instance?.CountRevenuePerMinute();
    }

    /// <summary>A running event has ended: it and its badge leave the lists.</summary>
    public void RemoveHaveHoldEvent(EventsType t, EventHoldItemView view)
    {
        holdEvents.Remove(t);
        holdEventsView.Remove(view);
        if (IsShopAccelerate(t)) StallsManager.Instance?.CountRevenuePerMinute();
    }

    internal static bool IsShopAccelerate(EventsType t) => t is EventsType.ShopAccelerate_0 or EventsType.ShopAccelerate_1 or EventsType.ShopAccelerate_2;

    /// <summary>Resumes every event whose saved end is still ahead, less the time the game was closed.</summary>
    private void LoadEventData()
    {
        if (DataManager.GetInstance() is not { } data) return;
        var now = BaseUtils.GetTimeStamp();
        foreach (var t in AllEvents)
        {
            var end = data.LoadEventTime(t);
            if (end < 0 || end - now > LongestEventSeconds)
            {
                PlayerPrefsUtils.KeepDamaged("Event" + t, end.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    end < 0 ? "is a negative end time; the event is not resumed" : "ends too far ahead to come from play; the event is not resumed");
                continue;
            }
            CreateHaveHoldEvent(t, end - now);
        }
    }
}
