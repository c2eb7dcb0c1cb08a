/*
 * Draws each moment of the tutorial in the real window, starting from a save in which the earlier
 * steps are already done. StepsDone picks how many steps to write, PlayTo then reads dialogue and
 * taps until the moment is reached, and the window loop takes the screenshot. PlayTo also returns
 * what to expect: a gesture number when the spotlight should show, or a negative value when the
 * dialogue panel should be open. The guide's state is read after drawing and before shutdown, so
 * the assertions describe what was on screen.
 */
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Game.Tests.Progression;
using Tidewater.Progression;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The tutorial in a real window: each step's dialogue and the spotlight in each dialog it points
/// into, played to the moment by taps. Skipped without a display; TIDEWATER_KEEP_SHOTS keeps the pictures.
/// </summary>
public sealed class GuideWindowTests() : WindowTestBase("guide")
{
    /// <summary>
    /// The order matters: the member's number goes into the picture's name, so the files sort in
    /// tutorial order. StallSpotlight, for example, is 3 and gives "guide-03-StallSpotlight-…".
    /// </summary>
    public enum Moment { Welcome, FirstSale, StallDialogue, StallSpotlight, CarParkDialogue, CarParkSpotlight, CheckoutDialogue, CheckoutSpotlight, PierDialogue, PierSpotlight, LorryDialogue }

    /// <summary>
    /// Pairs each moment with a portrait and a landscape window in different languages, 11 × 2 = 22
    /// rows. A new Moment is picked up here by itself, but falls into the default branches of
    /// StepsDone and PlayTo until it gets its own.
    /// </summary>
    public static TheoryData<Moment, string, int, int> Moments()
    {
        var data = new TheoryData<Moment, string, int, int>();
        foreach (var m in Enum.GetValues<Moment>())
        {
            data.Add(m, "English", 1080, 1920);
            data.Add(m, "Chinese", 1280, 720);
        }
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void The_tutorial_draws_its_moments(Moment moment, string language, int width, int height)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        var store = new InMemoryPreferenceStore();
        GuideSave.Write(store, StepsDone(moment));
        PlayerPrefsUtils.Store = store;
        var host = GameLauncher.CreateHost(new LaunchOptions { WindowWidth = width, WindowHeight = height, Language = language },
            new ManualClock(new DateTimeOffset(2026, 6, 1, 8, 0, 0, TimeSpan.Zero)));
        BootRun.ToGame(host);
        var play = new GuidePlayer(host);
        var spotlight = PlayTo(play, moment);
        var shot = Path.Combine(Folder, $"guide-{(int)moment:00}-{moment}-{language}-{width}x{height}.png");

        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(3, null));
        var guide = GuideManager.Instance!;
        var panelOpen = guide.panel.IsOpen;
        var shown = guide.spotlight.Shown;
        host.Shutdown();

        Assert.Equal(0, code);
        // Gesture 0 is a real one, the stall's, so the test is for zero or more and only a
        // negative value means a dialogue.
        if (spotlight >= 0) Assert.Equal(spotlight, shown);
        else Assert.True(panelOpen);
        KeepAndCheck(shot, width, height);
    }

    /// <summary>
    /// A dialogue and the spotlight that follows it share a count, because PlayTo gets from one to
    /// the other by playing. No moment starts at 1: FirstSale starts at 0 like Welcome and is
    /// played forward.
    /// </summary>
    private static int StepsDone(Moment m) => m switch
    {
        Moment.Welcome or Moment.FirstSale => 0,
        Moment.StallDialogue or Moment.StallSpotlight => 2,
        Moment.CarParkDialogue or Moment.CarParkSpotlight => 3,
        Moment.CheckoutDialogue or Moment.CheckoutSpotlight => 4,
        Moment.PierDialogue or Moment.PierSpotlight => 5,
        _ => 6,
    };

    /// <summary>Plays to the moment; returns the gesture the spotlight should show, or −1 for a dialogue.</summary>
    private static int PlayTo(GuidePlayer play, Moment m)
    {
        switch (m)
        {
            case Moment.FirstSale:
                play.ReadDialogue(GuideStep.Opening);
                // The sale has to happen in simulated play first, so this wait may take 180; the
                // other dialogues are due right after the boot and get 5.
                return AwaitLine(play, GuideStep.SellGoods, 180f);
            // The spotlight cases share one order: read the dialogue to its end, tap the object in
            // the scene, then wait for the gesture. Note that the stall's dialogue is
            // GuideStep.Checkout, while the checkout counter's is UpgradeCheckout.
            case Moment.StallSpotlight:
                play.ReadDialogue(GuideStep.Checkout);
                GuidePlayer.Tap(GuidePlayer.StallTap(StallsType.SmallFish));
                return AwaitSpotlight(play, 0);
            case Moment.CarParkSpotlight:
                play.ReadDialogue(GuideStep.UpgradeCarPark);
                GuidePlayer.Tap(GuidePlayer.CarParkTap);
                return AwaitSpotlight(play, 2);
            case Moment.CheckoutSpotlight:
                play.ReadDialogue(GuideStep.UpgradeCheckout);
                GuidePlayer.Tap(GuidePlayer.CounterTap);
                return AwaitSpotlight(play, 5);
            case Moment.PierSpotlight:
                play.ReadDialogue(GuideStep.UpgradePier);
                GuidePlayer.Tap(GuidePlayer.BerthTap(0));
                return AwaitSpotlight(play, 7);
            case Moment.Welcome: return AwaitLine(play, GuideStep.Opening, 5f);
            case Moment.StallDialogue: return AwaitLine(play, GuideStep.Checkout, 5f);
            case Moment.CarParkDialogue: return AwaitLine(play, GuideStep.UpgradeCarPark, 5f);
            case Moment.CheckoutDialogue: return AwaitLine(play, GuideStep.UpgradeCheckout, 5f);
            case Moment.PierDialogue: return AwaitLine(play, GuideStep.UpgradePier, 5f);
            // Reached by LorryDialogue, the only moment without a case above.
            default: return AwaitLine(play, GuideStep.ReceiveLorry, 5f);
        }
    }

    // The first line typed out, and the camera settled on what it shows.
    private static int AwaitLine(GuidePlayer play, GuideStep step, float within)
    {
        // An open panel alone could belong to another step or still be typing its line, so the
        // step and IsCanNext are checked with it.
        play.RunUntil(() => play.Guide.panel.IsOpen && play.Guide.Step == step && play.Guide.panel.IsCanNext, within, $"the {step} dialogue");
        play.Run(1f);
        return -1;
    }

    /// <summary>
    /// Hands back the gesture it was asked for, not one read from the guide, so the test later
    /// compares it with what is still shown after drawing.
    /// </summary>
    private static int AwaitSpotlight(GuidePlayer play, int gesture)
    {
        play.AwaitSpotlight(gesture);
        play.Run(0.5f);
        return gesture;
    }
}
