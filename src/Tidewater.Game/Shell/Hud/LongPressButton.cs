using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// The upgrade button: a tap clicks it, and while it is held its long-press event repeats, first
/// after 0.3 s, then 0.02 s sooner each time, down to every 0.02 s. Each click and repeat flashes
/// the click sparkle and plays the upgrade sound.
/// </summary>
public class LongPressButton : Button
{
    public const float FirstInterval = 0.3f;
    public const float IntervalStep = 0.02f;
    public const float ShortestInterval = 0.02f;

    /// <summary>Raised when the pointer is released.</summary>
    public UiEvent OnButtonUp { get; } = new();

    /// <summary>Raised at each repeat while held; none when set to null.</summary>
    public UiEvent? onLongPress { get; set; } = new();

    public bool my_isStartPress;
    public float timer;
    public float timerCountDown = FirstInterval;

    public UiEvent onClick => OnClick;

    protected override void OnPointerDown()
    {
        timer = 0f;
        timerCountDown = FirstInterval;
        base.OnPointerDown();
        my_isStartPress = true;
    }

    protected override void OnPointerUp()
    {
        base.OnPointerUp();
        OnButtonUp.Invoke();
        my_isStartPress = false;
    }

    protected override void OnPointerExit()
    {
        base.OnPointerExit();
        my_isStartPress = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        my_isStartPress = false;
    }

    protected override void OnPointerClick()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
        Feedback();
    }

    protected override void Update()
    {
        base.Update();
        if (!my_isStartPress) return;
        timer += OwnHost.Time.DeltaTime;
        if (timer < timerCountDown) return;
        timer = 0f;
        timerCountDown = Math.Clamp(timerCountDown - IntervalStep, ShortestInterval, FirstInterval);
        if (onLongPress == null || !IsInteractable()) return;
        onLongPress.Invoke();
        Feedback();
    }

    private void Feedback()
    {
        if (PrefabManager.GetInstance()?.BtnClickEffect is { } effect) BaseUtils.CreateEffectForPool(effect, Node, Node.Position);
        AudioManager.Instance?.PlayAudio(AudiosType.Upgrade);
    }
}
