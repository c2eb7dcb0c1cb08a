using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Progression;

/// <summary>
/// The tutorial: the step list and where the player is in it, the dialogue panel, the spotlight and
/// the skip button. Each step opens with its dialogue, then points at the place to act; it hears
/// from the hub's news when the player has acted, and each finished step is stored at once.
/// </summary>
public sealed partial class GuideManager : Singleton<GuideManager>, ITutorial
{
    public GuideDialoguePanel panel = null!;
    public CircleShaderController spotlight = null!;
    public Node skipButton = null!;
    /// <summary>For a target the player cannot press (a price the wallet cannot pay), the target to use instead; −1 for none.</summary>
    public List<int> fallbacks = [];

    private GuideProgress _progress = new([], null);
    private bool isGuide;
    private GuideStep step;
    private LorryCar? _lorry;

    /// <summary>Some step is unfinished and the player has not skipped.</summary>
    public bool IsGuide1 => isGuide;

    /// <summary>The step of the dialogue opened last.</summary>
    public GuideStep Step => step;

    public IReadOnlyList<GuideDetailsData> Steps => _progress.Steps;

    /// <summary>The tutorial is running in the current scene.</summary>
    public static bool IsRunning => Instance is { isGuide: true };

    /// <summary>The tutorial is running at step <paramref name="s"/>.</summary>
    public static bool IsStep(GuideStep s) => Instance is { } guide && guide.IsGuideStep(s);

    /// <summary>A tap on a facility that only step <paramref name="allowed"/> asks for is ignored now.</summary>
    public static bool IgnoresTap(GuideStep allowed) => Instance is { isGuide: true } guide && guide.step != allowed;

    private static DataManager? Data => DataManager.GetInstance();

    protected override void InitDataForAwake()
    {
        skipButton.SetActive(false);
        OwnHost.Registry<ITutorial>().Add(this);
        Listen();
    }

    protected override void OnDestroy()
    {
        OwnHost.Registry<ITutorial>().Remove(this);
        base.OnDestroy();
    }

    // ---- start ------------------------------------------------------------------------------

    bool ITutorial.IsRunning => isGuide;

    bool ITutorial.Begin() => Init();

    /// <summary>Loads the steps and, when one is unfinished, starts the guide there; false when the guide is finished.</summary>
    public bool Init()
    {
        Load();
        isGuide = _progress.IsGuide();
        if (!isGuide) return false;
        skipButton.SetActive(true);
        StartAt(_progress.GetNotFinishGuideIndex());
        return true;
    }

    private void Load()
    {
        var data = Data;
        var table = data?.GuideData?.data ?? [];
        var wasStored = PlayerPrefsUtils.HasKey(Key.guideStepData);
        var stored = data?.LoadGuideStepData();
        // A damaged record was set aside by the load (and logged): it is no longer there.
        var readable = wasStored && PlayerPrefsUtils.HasKey(Key.guideStepData);
        _progress = new GuideProgress(table, readable ? stored : null);
        if (!readable && _progress.IsGuide() && BuiltStalls() > 1)
        {
            // A store with more than its first stall was played long past the tutorial: never start it again there.
            _progress.FinishAll();
            Save();
            if (!wasStored) Log.Info("This store was played before the tutorial existed; the tutorial counts as done.");
            return;
        }
        if (_progress.IsRepaired)
        {
            Log.Warning($"The stored tutorial steps did not match the step table; they were read step by step ({Describe()}).");
            Save();
        }
    }

    private static int BuiltStalls() => StallsManager.Instance?.AlreadyBuiltStalls.Count ?? 0;

    private string Describe()
    {
        var done = 0;
        foreach (var s in _progress.Steps)
            if (s.isFinish) done++;
        return $"{done} of {_progress.Steps.Count} done";
    }

    /// <summary>Starts the step at <paramref name="position"/> of the list.</summary>
    private void StartAt(int position)
    {
        if (position < 0 || position >= _progress.Steps.Count) return;
        var s = _progress.Steps[position].step;
        if (s == GuideStep.SellGoods)
        {
            // The first sale cannot be resumed on its own: the guided shopper is gone, so it starts again from the welcome.
            Log.Info("The tutorial stopped between the welcome and the first sale; it starts again from the welcome.");
            _progress.Mark(GuideStep.Opening, finished: false);
            Save();
            s = GuideStep.Opening;
        }
        switch (s)
        {
            case GuideStep.Opening:
                // No ordinary cars yet: the guided car comes when the welcome has been read.
                InitOpeningGuide();
                return;
            case GuideStep.Checkout: InitUpgradeStallGuide(); break;
            case GuideStep.UpgradeCarPark: InitUpgradeCarParkGuide(); break;
            case GuideStep.UpgradeCheckout: InitUpgradeCheckoutGuide(); break;
            case GuideStep.UpgradePier: InitUpgradePierGuide(); break;
            case GuideStep.ReceiveLorry: InitClickLorryGuide(); break;
        }
        AllowCars();
    }

    // ---- the steps --------------------------------------------------------------------------

    public void InitOpeningGuide() => ShowDialoguePanel(GuideStep.Opening, SendGuidedCar);

    private static void SendGuidedCar() => CarParkManager.Instance?.CreateCar(true);

    public void InitUpgradeStallGuide()
    {
        HideGesturesStep();
        ShowTargetCamera(null);
        ShowDialoguePanel(GuideStep.Checkout, static () => StallsManager.Instance?.ShowSmallFishGuide());
    }

    public void InitUpgradeCarParkGuide()
    {
        HideGesturesStep();
        ShowTargetCamera(null);
        ShowDialoguePanel(GuideStep.UpgradeCarPark, static () => CarParkManager.Instance?.ShowCarParkGuide());
    }

    public void InitUpgradeCheckoutGuide()
    {
        HideGesturesStep();
        if (CheckoutCounterManager.Instance is { } counter) counter.ShowCheckoutGuide(then => ShowDialoguePanel(GuideStep.UpgradeCheckout, then));
        else ShowDialoguePanel(GuideStep.UpgradeCheckout, null);
    }

    public void InitUpgradePierGuide()
    {
        HideGesturesStep();
        var berth = PierManager.Instance?.PierController?.ShowPierGuide();
        ShowTargetCamera(berth);
        ShowDialoguePanel(GuideStep.UpgradePier, null);
    }

    public void InitClickLorryGuide()
    {
        HideGesturesStep();
        skipButton.SetActive(false);
        _lorry = EventManager.Instance?.CreateLorryForGuide();
        if (_lorry == null)
        {
            // Without a lorry to tap the step could never end.
            Log.Warning("No lorry could be parked for the tutorial (no free bay or no lorry model); its lorry step is left out.");
            step = GuideStep.ReceiveLorry;
            FinishStep(GuideStep.ReceiveLorry);
            return;
        }
        ShowTargetCamera(_lorry.Node);
        ShowDialoguePanel(GuideStep.ReceiveLorry, null);
    }

    /// <summary>The guided lorry of the lorry step, while it stands in its bay.</summary>
    public LorryCar? GuideLorry => _lorry;

    // ---- step records -----------------------------------------------------------------------

    public bool IsGuide() => _progress.IsGuide();
    public bool StepIsFinish(GuideStep s) => _progress.StepIsFinish(s);
    public int GetNotFinishGuideIndex() => _progress.GetNotFinishGuideIndex();
    public bool IsGuideStep(GuideStep s) => isGuide && step == s;

    /// <summary>Marks <paramref name="s"/> finished and stores the list; the guide runs while some step is unfinished.</summary>
    public void GuideFinish(GuideStep s)
    {
        if (!isGuide) return;
        _progress.Mark(s);
        Save();
        isGuide = _progress.IsGuide();
        if (!isGuide) EndGuide();
    }

    public void SaveGuideData(GuideStep s) => GuideFinish(s);

    /// <summary>Step <paramref name="s"/> is done: stores it and goes on to the first unfinished step, or ends the guide after the last.</summary>
    public void FinishStep(GuideStep s)
    {
        if (!isGuide) return;
        GuideFinish(s);
        if (isGuide) StartAt(_progress.GetNotFinishGuideIndex());
    }

    private void Save() => Data?.SaveGuideStepData(_progress.ToList());

    // ---- the dialogue panel -------------------------------------------------------------------

    /// <summary>
    /// Opens the dialogue of step <paramref name="s"/>; <paramref name="callback"/> runs when it has closed.
    /// When there is nothing to show (the guide is over, the step is done, the step has no lines) the
    /// callback runs at once, so whatever waits on it never waits for ever.
    /// </summary>
    public void ShowDialoguePanel(GuideStep s, Action? callback)
    {
        if (!_progress.IsGuide() || !isGuide || (s != GuideStep.SellGoods && _progress.StepIsFinish(s)))
        {
            callback?.Invoke();
            return;
        }
        step = s;
        var dialogue = Data?.DialogueData?.GetDialogueData(s);
        if (dialogue == null || dialogue.messageIndex.Count == 0)
        {
            Log.Warning($"The tutorial step {s} has no dialogue lines; it goes on without one.");
            callback?.Invoke();
            return;
        }
        panel.Show(dialogue, callback);
    }

    /// <summary>Opens <paramref name="dialogue"/> whatever the step (another feature's first-visit dialogue).</summary>
    public void ShowDialoguePanel(DialogueData dialogue, Action? callback)
    {
        if (dialogue.messageIndex.Count == 0)
        {
            callback?.Invoke();
            return;
        }
        panel.Show(dialogue, callback);
    }

    public void Next() => panel.Next();

    public void HideDialoguePanel() => panel.Hide();

    // ---- the spotlight ----------------------------------------------------------------------

    /// <summary>Shines the spotlight on target <paramref name="i"/>, or on its fallback while the target cannot be pressed.</summary>
    public void StartGestureStep(int i)
    {
        if (!isGuide) return;
        spotlight.Node.SetActive(true);
        spotlight.fallbacks = fallbacks;
        spotlight.StartStep(i);
    }

    public void HideGesturesStep() => spotlight.Hide();

    // ---- the end ----------------------------------------------------------------------------

    /// <summary>The skip button: the guide ends at once, and every step counts as done.</summary>
    public void SkipGuide()
    {
        if (!isGuide) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        _progress.FinishAll();
        Save();
        EndGuide();
    }

    /// <summary>Normal play begins: the camera goes back to the player, cars come, the timed events start and the offline check runs.</summary>
    private void EndGuide()
    {
        isGuide = false;
        _lorry = null;
        skipButton.SetActive(false);
        HideGesturesStep();
        HideFacilityGestures();
        ShowTargetCamera(null);
        AllowCars();
        EventManager.Instance?.InitEvent();
        GameContext.Of(this)?.RunOfflineCheck();
        UiManager.Instance?.ShowHomeMenu(true);
        // Closing the panel runs what waited on it (the welcome's car comes as an ordinary one now).
        panel.Hide();
    }

    private void HideFacilityGestures()
    {
        // Each shown hand leaves the list as it is hidden.
        var hands = OwnHost.Registry<GuideGesture>();
        for (var i = hands.Count - 1; i >= 0; i--) hands[i].Node.SetActive(false);
        if (StallsManager.Instance is { } stalls)
            foreach (var stall in stalls.Stalls) stall.ShowArrow(false);
    }

    private static void AllowCars()
    {
        if (CarParkManager.Instance is { } carPark) carPark.isCanCreateCar = true;
    }

    /// <summary>Points the guide camera at <paramref name="target"/>, or gives the view back to the player.</summary>
    public static void ShowTargetCamera(Node? target) => CameraManager.Instance?.ShowTargetCamera(target != null, target);
}
