/*
 * Checks the timed offers, the guide's lorry and the dialogs that cover the screen, on the real
 * game scene run by EventsFixture. Its clock moves with the frames, so waits are given in game
 * seconds and stop just before or just after a limit. An offer is opened, refused through its
 * dialog, and must then leave showEvents once its slide is over.
 */
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Shell;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor.Events;

public class OfferTests
{
    [Fact]
    public void The_expressway_is_offered_every_sixty_seconds_and_comes_back_a_minute_after_it_hides()
    {
        using var f = new EventsFixture(now: GameFixture.Start);
        // The fixture has already run one frame, so this stops just under 60 s and the next run
        // passes it.
        f.Run(59f);
        Assert.DoesNotContain(EventsType.Expressway, f.Events.showEvents);
        f.Run(1.5f);
        Assert.Contains(EventsType.Expressway, f.Events.showEvents);
        Assert.Empty(f.Events.noShowEvents);

        EventItemView.ClickEvent(EventsType.Expressway);
        Assert.True(f.Ui.expressCheckoutSequence!.IsShown);
        f.Ui.expressCheckoutDialog!.NoThanks();
        // The offer leaves the list when its slide ends and not at the click, so the run lasts
        // slightly longer than the slide.
        f.Run(EventItemView.SlideSeconds + 0.1f);
        Assert.DoesNotContain(EventsType.Expressway, f.Events.showEvents);
        Assert.Equal([EventsType.Expressway], f.Events.noShowEvents);
        Assert.Empty(f.Events.holdEvents);

        // About 0.1 s of the wait has already passed, so this ends 0.9 s early and the next run
        // goes 0.6 s beyond it.
        f.Run(Config.eventsInterval - 1f);
        Assert.DoesNotContain(EventsType.Expressway, f.Events.showEvents);
        f.Run(1.5f);
        Assert.Contains(EventsType.Expressway, f.Events.showEvents);
    }

    [Fact]
    public void Offers_shown_together_glow_in_step_and_the_investor_never_waits_for_a_turn()
    {
        using var f = new EventsFixture(now: GameFixture.Start);
        f.RunUntil(() => f.Events.vipCar is { IsParked: true }, 30f, "the VIP car parking");
        f.RunUntil(() => f.Events.showEvents.Count == 2, 70f, "the expressway offer");
        // The two offers appear at different moments, yet the later one must share the earlier
        // one's blink start.
        Assert.Equal(f.Events.showEventItemList[0].blinkStart, f.Events.showEventItemList[1].blinkStart);

        f.Events.vipCar!.ClickVipCar();
        f.Ui.vipCarDialog!.NoThanks();
        f.Run(EventItemView.SlideSeconds + 0.1f);
        Assert.Equal([EventsType.Expressway], f.Events.showEvents);
        // A refused expressway goes to noShowEvents to wait for its next turn; a refused investor
        // must not.
        Assert.DoesNotContain(EventsType.Investors, f.Events.noShowEvents);
    }

    [Fact]
    public void The_guides_lorry_stands_in_a_bay_of_its_own_and_its_bay_comes_back_once()
    {
        using var f = new EventsFixture(now: GameFixture.Start);
        var events = f.Events;
        var lorry = events.CreateLorryForGuide()!;
        var bay = lorry.parkingPos!;
        Assert.DoesNotContain(bay, events.emptyLorryPos);
        Assert.True(lorry.isCanClick);
        Assert.True(lorry.canvas!.ActiveSelf);

        f.Run(15f);
        // Other bays may fill up meanwhile, but the guide's bay must not slip back into the free
        // list while its lorry is there.
        Assert.Empty(events.emptyLorryPos);
        var money = f.Game.MoneyNum;
        lorry.ClickLorry();
        Assert.NotEqual(money, f.Game.MoneyNum);
        Assert.False(lorry.canvas.ActiveSelf);
        events.LorryLeave(lorry);
        // Single with a condition fails on no match and on two, so it catches a bay that is lost
        // as well as one returned twice.
        Assert.Single(events.emptyLorryPos, b => b == bay);
    }
}

public class CoveringDialogTests
{
    [Fact]
    public void A_full_screen_dialog_holds_the_world_still_once_open_and_lets_go_as_it_starts_to_close()
    {
        using var f = new EventsFixture(now: GameFixture.Start);
        var camera = Tidewater.Engine.Camera.Main!;
        // This dialog must leave the camera free even when fully open. It is dismissed before the
        // next one, so a later hold can come only from the VIP dialog.
        f.Ui.ShowExpressCheckoutDialog();
        f.Run(1f);
        Assert.False(camera.HoldStill);
        f.Ui.expressCheckoutDialog!.NoThanks();

        f.Ui.ShowVipTimeDialog();
        // The hold starts when the opening has finished, not when the dialog is requested, so the
        // world still moves behind it until then.
        Assert.False(camera.HoldStill);
        f.Run(1f);
        Assert.True(camera.HoldStill);
        Assert.True(f.Ui.CloseTopDialog());
        // Checked without running a frame, because the camera must be released as closing starts.
        // The run after it shows that the end of closing doesn't hold it again.
        Assert.False(camera.HoldStill);
        f.Run(1f);
        Assert.False(camera.HoldStill);
    }
}
