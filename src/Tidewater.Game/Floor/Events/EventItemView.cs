/*
 * Runs one pooled offer item on the HUD. EventManager.CreateEvent spawns it and calls Init, which
 * subscribes it to the hide notification and slides it in. A raise for its own kind makes OnHide
 * unsubscribe it and slide it out, and Hidden then takes it off the manager's lists before
 * returning the node to the pool. A tap only opens the offer; it does not hide the item.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// An offer on the HUD's right column: it slides in, glows in step with the other offers, opens
/// its dialog when tapped and slides out when its event hides.
/// </summary>
public sealed class EventItemView : Component
{
    public const float SlideDistance = 300f;
    public const float SlideSeconds = 0.3f;
    public const float BlinkSeconds = 1.2f;

    public RectTransform? content;
    public Image? icon;
    public Image? glow;
    public EventsType eventsType;

    /// <summary>When its glow cycle started (real time); offers shown together share it.</summary>
    public float blinkStart;

    private readonly Action<EventsType> _onHide;
    private readonly Action _hidden;
    /// <summary>
    /// Set from the start of the slide out until the next Init, so a repeated raise cannot start a
    /// second one.
    /// </summary>
    private bool _hiding;

    public EventItemView()
    {
        _onHide = OnHide;
        _hidden = Hidden;
    }

    protected override void Awake()
    {
        content = Node.Find("Content")?.GetComponent<RectTransform>();
        icon = Node.Find("Content/Disc/Icon")?.GetComponent<Image>();
        glow = Node.Find("Content/Glow")?.GetComponent<Image>();
        // The kind is read at tap time, so the one listener stays right when the pooled item is
        // reused for another offer.
        Node.Find("Content")?.GetComponent<Button>()?.OnClick.AddListener(() => ClickEvent(eventsType));
    }

    /// <summary>Shows offer <paramref name="t"/>, glowing in step with <paramref name="first"/> when other offers are shown.</summary>
    public void Init(EventsType t, EventItemView? first)
    {
        eventsType = t;
        _hiding = false;
        // Each later item copies the same start, so the rhythm survives when the first offer
        // leaves.
        blinkStart = first != null ? first.blinkStart : Time.UnscaledElapsed;
        if (icon != null && SpritesManager.Instance is { } sprites) icon.Sprite = sprites.GetEventsSprites(t);
        if (Node.Find("Content/Name/Text")?.GetComponent<Text>() is { } name) name.SetTerm("Events/Offer_" + t);
        if (content != null)
        {
            content.AnchoredPosition = content.AnchoredPosition with { X = SlideDistance };
            content.AnchorPosX(0f, SlideSeconds).SetEase(Ease.OutBack).SetRecyclable();
        }
        NotificationManager.evenHideAction.Add(_onHide, this);
    }

    protected override void Update()
    {
        if (glow == null) return;
        var phase = (Time.UnscaledElapsed - blinkStart) / BlinkSeconds;
        // Alpha swings between 0 and 0.7: 0.3 s into a cycle the phase is 0.25, the sine 1 and
        // alpha 0.7; at 0.9 s it is 0.
        glow.Color = glow.Color.WithAlpha(0.35f + 0.35f * MathF.Sin(phase * MathF.Tau));
    }

    public static void ClickEvent(EventsType t)
    {
        if (t == EventsType.Expressway) UiManager.Instance?.ShowExpressCheckoutDialog();
        else if (t == EventsType.Investors) EventManager.Instance?.vipCar?.ClickVipCar();
    }

    private void OnHide(EventsType t)
    {
        if (t != eventsType || _hiding) return;
        _hiding = true;
        NotificationManager.evenHideAction.Remove(_onHide);
        if (content == null)
        {
            // With nothing to slide, no tween would call Hidden, so it is called directly.
            Hidden();
            return;
        }
        content.AnchorPosX(SlideDistance, SlideSeconds).SetEase(Ease.InBack).OnComplete(_hidden).SetRecyclable();
    }

    private void Hidden()
    {
        EventManager.Instance?.RemoveEvent(eventsType, this);
        if (GameContext.Of(this) is { } context) Node.SetParent(context.Root, keepWorld: false);
        ObjectPool.Instance.Unspawn(Node);
    }
}
