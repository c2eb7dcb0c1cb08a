/*
 * Boots the game at a fixed instant, prepares one moment of the timed events, and has the real
 * window loop draw it to a screenshot. Some moments come from what is written to the save before
 * the boot, others from calls made on the managers after twenty simulated seconds of play. What
 * the event manager holds is read after drawing but before the host shuts down, and the assertions
 * follow once it is down.
 */
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The timed events in a real window: the VIP car's offer, the expressway's offer, the VIP time
/// dialog and the HUD with two running events. Skipped without a display; TIDEWATER_KEEP_SHOTS keeps the pictures.
/// </summary>
public sealed class EventWindowTests() : WindowTestBase("events")
{
    /// <summary>
    /// The manual clock starts here and the saved event times are computed from it, so the outcome
    /// does not depend on the day the test runs.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 8, 0, 0, TimeSpan.Zero);
    public enum Moment { VipCarOffer, ExpressOffer, VipTime, TwoRunningEvents, FullSupply, AtThePier }

    [SkippableTheory]
    [InlineData(Moment.VipCarOffer, "English", 1080, 1920)]
    [InlineData(Moment.VipCarOffer, "Japanese", 1280, 720)]
    [InlineData(Moment.ExpressOffer, "Korean", 720, 1280)]
    [InlineData(Moment.VipTime, "English", 1080, 1920)]
    [InlineData(Moment.VipTime, "Chinese", 1280, 720)]
    [InlineData(Moment.TwoRunningEvents, "Japanese", 1080, 1920)]
    [InlineData(Moment.FullSupply, "English", 1080, 1920)]
    [InlineData(Moment.AtThePier, "Korean", 1080, 1920)]
    public void The_events_draw_their_moments(Moment moment, string language, int width, int height)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        var store = new InMemoryPreferenceStore();
        // The tutorial is done: these pictures are of normal play.
        GuideSave.Finished(store);
        var now = Start.ToUnixTimeSeconds();
        // Both saved instants lie ahead of the clock's start, by 45 and 7200 seconds. The run-up
        // below takes 20 + 1 simulated seconds, so shortening the 45 much would risk an event
        // ending before the picture.
        if (moment == Moment.TwoRunningEvents)
        {
            store.SetString("EventExpressway", (now + 45).ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.SetString("EventShopAccelerate_1", (now + 7200).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (moment is Moment.FullSupply or Moment.AtThePier) Fixtures.FullStoreSave.Write(store);
        PlayerPrefsUtils.Store = store;
        var clock = new ManualClock(Start);
        var host = GameLauncher.CreateHost(new LaunchOptions { WindowWidth = width, WindowHeight = height, Language = language }, clock);
        BootRun.ToGame(host);
        // Long enough for the VIP car to arrive and park, which its case asserts before clicking
        // it.
        host.RunFor(20f);
        var ui = UiManager.Instance!;
        // TwoRunningEvents and FullSupply have no case here: their pictures are the plain game
        // view that the save leads to.
        switch (moment)
        {
            case Moment.VipCarOffer:
                // The pattern fails on a null car as well as on one that has not parked, so the
                // click below has a car to act on.
                Assert.True(EventManager.Instance!.vipCar is { IsParked: true });
                EventManager.Instance.vipCar!.ClickVipCar();
                break;
            case Moment.ExpressOffer:
                ui.ShowExpressCheckoutDialog();
                break;
            case Moment.AtThePier:
                // The berth is looked up by its path in the active scene, so the path must follow
                // any renaming of those nodes.
                CameraManager.Instance!.ShowTargetCamera(true, host.Scenes.ActiveScene!.Find("Pier/Piers/Berth3"));
                break;
            case Moment.VipTime:
                GameManager.Instance!.AddVipTime();
                GameManager.Instance.AddVipTime();
                ui.ShowVipTimeDialog();
                break;
        }
        // Gives an opened dialog or a redirected camera a second to settle before it is drawn.
        host.RunFor(1f);
        var shot = Path.Combine(Folder, $"events-{moment}-{language}-{width}x{height}.png");
        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(3, null));
        // Copied into a list, so the shutdown below cannot change what is asserted.
        var badges = EventManager.Instance!.holdEvents.ToList();
        var bays = EventManager.Instance.emptyLorryPos.Count;
        host.Shutdown();

        Assert.Equal(0, code);
        // Sequences are compared in order: Expressway must come before ShopAccelerate_1, not
        // merely be present.
        if (moment == Moment.TwoRunningEvents) Assert.Equal([EventsType.Expressway, EventsType.ShopAccelerate_1], badges);
        if (moment == Moment.FullSupply) Assert.Equal(0, bays);
        KeepAndCheck(shot, width, height);
    }
}
