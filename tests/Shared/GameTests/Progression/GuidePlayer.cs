using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Progression;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Progression;

/// <summary>
/// Plays the tutorial in the real scene as a player would: the pointer presses and releases on the
/// dialogue panel and on the dialogs' buttons (through the UI's hit test, so the spotlight's filter
/// applies), and taps on the store go through the camera's tap dispatch.
/// </summary>
internal sealed class GuidePlayer(GameHost host)
{
    public const float Frame = 1f / 60f;

    public GuidePlayer(EventsFixture f) : this(f.Host) { }

    public GuideManager Guide => GuideManager.Instance!;
    public UiManager Ui => UiManager.Instance!;

    /// <summary>Steps <paramref name="seconds"/> in frames of 1/60 s; a stopped clock moves with them.</summary>
    public void Run(float seconds)
    {
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        for (var i = 0; i < seconds / Frame; i++)
        {
            if (done()) return;
            Step();
        }
        Assert.True(done(), $"{what} did not happen within {seconds} s");
    }

    private void Step()
    {
        host.Step(Frame);
        if (host.Clock is ManualClock clock) clock.Advance(TimeSpan.FromSeconds(Frame));
    }

    /// <summary>One click: the pointer moves to the middle of <paramref name="target"/>, presses and lets go.</summary>
    public void Click(Node target)
    {
        var rect = RectTransform.Of(target);
        var input = host.Input.Raw;
        // The UI is laid out once the pointer is in use; aim after that layout.
        input.PointerPosition = rect.ScreenRect.Center;
        Run(Frame);
        input.PointerPosition = rect.ScreenRect.Center;
        Run(Frame);
        input.PointerDown = true;
        Run(Frame);
        input.PointerDown = false;
        Run(Frame);
    }

    /// <summary>Only the raw pointer, as the window backend sets it: it presses at <paramref name="at"/> (window pixels) and lets go.</summary>
    public void PressAt(Vector2 at)
    {
        var input = host.Input.Raw;
        input.PointerPosition = at;
        Run(Frame);
        input.PointerDown = true;
        Run(Frame);
        input.PointerDown = false;
        Run(Frame);
    }

    /// <summary>Waits until a pointing hand stands over the world and the camera rests; the window pixel its ring is drawn on.</summary>
    public Vector2 AwaitHand()
    {
        GuideGesture? hand = null;
        RunUntil(() => (hand = host.Scenes.ActiveScene!.FindAll<GuideGesture>().FirstOrDefault(g => g.Node.GetComponent<Canvas>() is { RenderMode: CanvasRenderMode.WorldSpace })) != null,
            10f, "a pointing hand over the world");
        RunUntil(() => Camera.Main!.Node.GetComponent<CameraBrain>() is not { IsBlending: true }, 10f, "the camera resting");
        Run(0.5f);
        var p = Camera.Main!.WorldToScreenPoint(hand!.Node.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Waits for the dialogue of <paramref name="step"/> and taps through all its lines until it has closed.</summary>
    public void ReadDialogue(GuideStep step, float within = 120f)
    {
        RunUntil(() => Guide.panel.IsOpen && Guide.Step == step, within, $"the {step} dialogue");
        var lines = Guide.panel.Dialogue!.messageIndex.Count;
        for (var i = 0; i < lines; i++)
        {
            RunUntil(() => Guide.panel.IsCanNext, 10f, $"line {i + 1} of the {step} dialogue being typed");
            Click(Guide.panel.content.Node.FindRequired("Card"));
        }
        RunUntil(() => !Guide.panel.IsOpen, 2f, $"the {step} dialogue closing");
    }

    /// <summary>Waits until the spotlight points at gesture <paramref name="gesture"/> and has closed onto it.</summary>
    public void AwaitSpotlight(int gesture) =>
        RunUntil(() => Guide.spotlight.Shown == gesture && MathF.Abs(Guide.spotlight.Slider - Guide.spotlight.TargetRadius) < 1f,
            5f, $"the spotlight on gesture {gesture}");

    /// <summary>Clicks what the spotlight shows now.</summary>
    public void ClickSpotlit() => Click(Guide.spotlight.Target!.Node);

    public static void Tap(Node collider) => Assert.True(TapDispatch.Dispatch(collider), $"nothing answered a tap on {collider.Name}");

    public static Node StallTap(StallsType kind) => StallsManager.Instance!.Stalls.Single(s => s.stallsType == kind).Node.FindRequired("Tap");
    public static Node CarParkTap => CarParkManager.Instance!.cpc!.Node;
    public static Node CounterTap => CheckoutCounterManager.Instance!.Ccc!.Node.FindRequired("Tap/Box");
    public static Node BerthTap(int i) => PierManager.Instance!.PierController!.taps!.GetChild(i);

    // ---- the steps, as a player plays them ----------------------------------------------------

    public void PlayOpeningAndFirstSale()
    {
        ReadDialogue(GuideStep.Opening);
        ReadDialogue(GuideStep.SellGoods, within: 180f);
        RunUntil(() => Guide.Step == GuideStep.Checkout, 120f, "the guided shopper paying");
    }

    public void PlayStallStep()
    {
        ReadDialogue(GuideStep.Checkout);
        Tap(StallTap(StallsType.SmallFish));
        var dialog = Ui.stallsDialog!;
        AwaitSpotlight(0);
        while (dialog.stallsController!.StallsDetailsData.level < GuideManager.StallLevel)
        {
            var before = dialog.stallsController.StallsDetailsData.level;
            ClickSpotlit();
            Assert.True(dialog.stallsController.StallsDetailsData.level > before, "the spotlit upgrade did not buy a level");
        }
        AwaitSpotlight(1);
        ClickSpotlit();
    }

    public void PlayCarParkStep()
    {
        ReadDialogue(GuideStep.UpgradeCarPark);
        Tap(CarParkTap);
        AwaitSpotlight(2);
        ClickSpotlit();
        AwaitSpotlight(3);
        while (CarParkManager.Instance!.CarParkData.advertisingLevel < GuideManager.AdvertisingLevel) ClickSpotlit();
        AwaitSpotlight(4);
        ClickSpotlit();
    }

    public void PlayCheckoutStep()
    {
        ReadDialogue(GuideStep.UpgradeCheckout);
        Tap(CounterTap);
        AwaitSpotlight(5);
        ClickSpotlit();
        AwaitSpotlight(6);
        ClickSpotlit();
    }

    public void PlayPierStep(bool upgrade = true)
    {
        ReadDialogue(GuideStep.UpgradePier);
        Tap(BerthTap(0));
        AwaitSpotlight(7);
        if (upgrade)
        {
            ClickSpotlit();
            AwaitSpotlight(8);
            ClickSpotlit();
        }
        else
        {
            // Esc: the desktop's way back, which the spotlight does not hold.
            Assert.True(DialogBack.CloseTopDialog());
            Run(0.5f);
        }
    }

    public void PlayLorryStep()
    {
        ReadDialogue(GuideStep.ReceiveLorry);
        Tap(Guide.GuideLorry!.Node);
    }

    /// <summary>The stored steps, read back from the save.</summary>
    public static List<GuideDetailsData> Stored(IPreferenceStore store) =>
        JsonRecords.FromJson<Serialization<GuideDetailsData>>(store.GetString(Key.guideStepData, ""))!.ToList();

}
