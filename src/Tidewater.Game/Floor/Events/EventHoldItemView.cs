using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// A running event's badge on the HUD's left column: its icon and the time left, counted down once
/// a second on the fixed-rate step. Its end time is saved at each extension, so it survives a restart.
/// </summary>
public sealed class EventHoldItemView : Component
{
    public const float SlideInFrom = -300f;
    public const float SlideOutTo = -200f;
    public const float SlideSeconds = 0.3f;
    private const float SecondTolerance = 1e-3f;

    public RectTransform? content;
    public Text? tv;
    public Image? icon;
    public EventsType type;
    /// <summary>Seconds left.</summary>
    public float timer;
    public bool isCountDown;
    public float minuteTimer;
    public Vector2 sizeDelta;

    private readonly Action _finished;

    public EventHoldItemView() => _finished = Finished;

    protected override void Awake()
    {
        content = Node.Find("Content")?.GetComponent<RectTransform>();
        tv = Node.Find("Content/Time")?.GetComponent<Text>();
        icon = Node.Find("Content/Icon")?.GetComponent<Image>();
        sizeDelta = RectTransform.Of(Node).SizeDelta;
    }

    /// <summary>Shows event <paramref name="t"/> with <paramref name="seconds"/> to run.</summary>
    public void Init(EventsType t, long seconds)
    {
        type = t;
        timer = 0f;
        minuteTimer = 0f;
        if (icon != null && SpritesManager.Instance is { } sprites) icon.Sprite = sprites.GetEventsSprites(t);
        RectTransform.Of(Node).SizeDelta = sizeDelta;
        if (content != null)
        {
            content.AnchoredPosition = content.AnchoredPosition with { X = SlideInFrom };
            content.AnchorPosX(0f, SlideSeconds).SetEase(Ease.OutBack).SetRecyclable();
        }
        AddHoldEventTimeListener(seconds);
        if (t == EventsType.Expressway) NotificationManager.expressCheckoutAction.Raise(true);
    }

    /// <summary>Adds <paramref name="seconds"/> and saves the new end.</summary>
    public void AddHoldEventTimeListener(long seconds)
    {
        timer += seconds;
        DataManager.GetInstance()?.SaveEventTime(type, BaseUtils.GetTimeStamp() + (long)timer);
        ShowTime();
        isCountDown = true;
    }

    protected override void FixedUpdate()
    {
        if (!isCountDown) return;
        minuteTimer += Time.FixedDeltaTime;
        // Fifty steps of 0.02 s sum to a hair under 1 in floating point; without the tolerance each
        // second would take a step longer and the badge would lag its saved end time.
        if (minuteTimer < 1f - SecondTolerance) return;
        timer -= 1f;
        minuteTimer = 0f;
        var text = ShowTime();
        if (EventManager.IsShopAccelerate(type))
            NotificationManager.shopSpeedUpItemRefreshAction.Raise(type - EventsType.ShopAccelerate_0, text);
        if (timer > 0f) return;
        timer = 0f;
        isCountDown = false;
        EventFinish();
    }

    private string ShowTime()
    {
        var text = BaseUtils.GetTime((long)Math.Max(0f, timer));
        if (tv != null) tv.Value = text;
        return text;
    }

    /// <summary>Ends the event: it leaves the running list at once and the badge slides away. The saved end stays, in the past.</summary>
    public void EventFinish()
    {
        EventManager.Instance?.RemoveHaveHoldEvent(type, this);
        if (type == EventsType.Expressway)
        {
            Log.Info("发出通知：快速结账消失");
            NotificationManager.expressCheckoutAction.Raise(false);
        }
        if (content == null)
        {
            Finished();
            return;
        }
        content.AnchorPosX(SlideOutTo, SlideSeconds).SetEase(Ease.Linear).OnComplete(_finished).SetRecyclable();
    }

    private void Finished()
    {
        if (GameContext.Of(this) is { } context) Node.SetParent(context.Root, keepWorld: false);
        ObjectPool.Instance.Unspawn(Node);
    }
}
