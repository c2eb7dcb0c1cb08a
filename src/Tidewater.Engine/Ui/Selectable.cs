namespace Tidewater.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Tints a control's graphic takes in each state, and how long it takes to fade between them.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration)
{
    public static readonly ColorBlock Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f), 0.1f);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// A control that reacts to the pointer. The UI event system calls the pointer methods; the base
/// versions keep the state and the colour transition, so overrides call them first. A press that
/// turns into a scroll drag ends with <see cref="OnPointerUp"/> and no click.
/// </summary>
public class Selectable : Component
{
    private bool _interactable = true;
    private Color _fadeFrom = Color.White, _fadeTo = Color.White;
    private float _fadeElapsed, _fadeDuration;
    private SelectionState _shownState = SelectionState.Normal;
    private bool _hasShownState;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshState();
        }
    }

    /// <summary>The graphic tinted by the state; the node's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>True when the control and every canvas group above it let it react.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Node);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal virtual void OnPointerEnter()
    {
        IsPointerInside = true;
        RefreshState();
    }

    protected internal virtual void OnPointerExit()
    {
        IsPointerInside = false;
        RefreshState();
    }

    protected internal virtual void OnPointerDown()
    {
        IsPointerDown = true;
        RefreshState();
    }

    protected internal virtual void OnPointerUp()
    {
        IsPointerDown = false;
        RefreshState();
    }

    /// <summary>A press and a release on this control, with no scroll between.</summary>
    protected internal virtual void OnPointerClick() { }

    protected internal override void Awake() => TargetGraphic ??= Node.GetComponent<Graphic>();

    protected internal override void OnEnable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        _hasShownState = false;
        RefreshState();
    }

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (TargetGraphic != null) TargetGraphic.TransitionTint = Color.White;
    }

    /// <summary>Keeps the colour fade moving (on real time); overrides call this first.</summary>
    protected internal override void Update()
    {
        RefreshState();
        if (TargetGraphic == null || _fadeElapsed >= _fadeDuration) return;
        _fadeElapsed += GameHost.Require.Time.UnscaledDeltaTime;
        var t = _fadeDuration > 0f ? MathUtil.Clamp01(_fadeElapsed / _fadeDuration) : 1f;
        TargetGraphic.TransitionTint = Color.Lerp(_fadeFrom, _fadeTo, t);
    }

    // Starts a fade when the state (or a group's interactable flag) has changed.
    private void RefreshState()
    {
        if (Node == null) return;
        var state = State;
        if (_hasShownState && state == _shownState) return;
        var target = Colors.For(state);
        var instant = !_hasShownState || !IsActiveAndEnabled || Colors.FadeDuration <= 0f;
        _shownState = state;
        _hasShownState = true;
        _fadeFrom = TargetGraphic?.TransitionTint ?? Color.White;
        _fadeTo = target;
        _fadeDuration = instant ? 0f : Colors.FadeDuration;
        _fadeElapsed = 0f;
        if (instant && TargetGraphic != null) TargetGraphic.TransitionTint = target;
    }
}

/// <summary>A control that raises <see cref="OnClick"/> when tapped while interactable.</summary>
public class Button : Selectable
{
    public UiEvent OnClick { get; set; } = new();

    protected internal override void OnPointerClick()
    {
        base.OnPointerClick();
        Press();
    }

    /// <summary>Clicks the button from code: raised only when it is active and interactable.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }
}
