/*
 * Boots the game on a full or a fresh save, lets the store run for twenty simulated seconds, opens
 * one facility dialog through the UI manager and has the real window loop draw it to a screenshot.
 * The save decides what the dialog can show, so it is written and installed before the host is
 * created. For two of the stall cases the live stall is altered as well, before its dialog opens.
 * The number of open dialogs is read before shutdown, to prove that the expected ones were still
 * up after drawing.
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
/// The facility dialogs drawn in the real window over a store in full swing. Skipped without a
/// display (run under xvfb-run); set TIDEWATER_KEEP_SHOTS to a folder to keep the pictures.
/// </summary>
public sealed class FacilityDialogWindowTests() : WindowTestBase("facility")
{
    public enum Dialog { Stall, StallAtTop, StallAtMilestone, GoodsOverStall, Checkout, CheckoutToHire, CarPark }

    [SkippableTheory]
    [InlineData(Dialog.Stall, "English", 1080, 1920)]
    [InlineData(Dialog.Stall, "Japanese", 1280, 720)]
    [InlineData(Dialog.StallAtTop, "English", 1080, 1920)]
    [InlineData(Dialog.StallAtMilestone, "Japanese", 1080, 1920)]
    [InlineData(Dialog.GoodsOverStall, "English", 1080, 1920)]
    [InlineData(Dialog.CheckoutToHire, "English", 1280, 720)]
    [InlineData(Dialog.CheckoutToHire, "Japanese", 1080, 1920)]
    [InlineData(Dialog.Checkout, "English", 1080, 1920)]
    [InlineData(Dialog.Checkout, "Japanese", 1080, 1920)]
    [InlineData(Dialog.CarPark, "English", 1080, 1920)]
    [InlineData(Dialog.CarPark, "Japanese", 1280, 720)]
    public void The_dialog_draws_over_the_store(Dialog dialog, string language, int width, int height)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        var store = new InMemoryPreferenceStore();
        // The tutorial is done: these pictures are of normal play.
        GuideSave.Finished(store);
        // A fresh store still has cashiers to hire; the full one has every stall and lane working.
        if (dialog != Dialog.CheckoutToHire) FullStoreSave.Write(store);
        PlayerPrefsUtils.Store = store;
        var options = new LaunchOptions { WindowWidth = width, WindowHeight = height, Language = language };
        var host = GameLauncher.CreateHost(options, new ManualClock(DateTimeOffset.UnixEpoch));
        BootRun.ToGame(host);
        host.RunFor(20f);
        var ui = UiManager.Instance!;
        var stalls = StallsManager.Instance!.Stalls;
        switch (dialog)
        {
            case Dialog.Stall:
                ui.ShowStallsDialog(stalls[2]);
                break;
            case Dialog.StallAtTop or Dialog.StallAtMilestone:
                // Both cases set level and stage directly on the live stall instead of playing up
                // to them: stall 7 gets level 2000 and the last index of Config.Level, stall 0
                // gets level 24 and stage 0. The two values belong together and must be set before
                // the dialog opens on them.
                var stall = stalls[dialog == Dialog.StallAtTop ? 7 : 0];
                stall.StallsDetailsData.level = dialog == Dialog.StallAtTop ? 2000 : 24;
                stall.StallsLevelStage = dialog == Dialog.StallAtTop ? Config.Level.Count - 1 : 0;
                // Added ahead of the upgrade below, so that the balance does not hold it back.
                GameManager.Instance!.AddMoneyNum("1000000000000");
                ui.ShowStallsDialog(stall);
                if (dialog == Dialog.StallAtMilestone)
                {
                    // The upgrade is made through the open dialog, so it needs the dialog up
                    // first; the shared one-second run after the switch then carries the picture
                    // past the upgrade.
                    host.RunFor(1f);
                    ui.stallsDialog!.UpgradeStalls();
                }
                break;
            case Dialog.GoodsOverStall:
                ui.ShowStallsDialog(stalls[4]);
                host.RunFor(1f);
                // Opens a second dialog above the stall's and leaves the first one open, hence the
                // count of two expected below.
                ui.stallsDialog!.remind.Press();
                break;
            // Both cases make the same call; only the save chosen above tells them apart.
            case Dialog.Checkout or Dialog.CheckoutToHire:
                ui.ShowCheckoutCounterDialog(CheckoutCounterManager.Instance!.Ccc!);
                break;
            // CarPark is the one value left for this branch. A new Dialog member without its own
            // case would also land here and draw the car park.
            default:
                ui.ShowCarParkDialog(CarParkManager.Instance!.cpc!);
                break;
        }
        host.RunFor(1f);
        var shot = Path.Combine(Folder, $"facility-{dialog}-{language}-{width}x{height}.png");

        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(3, null));
        // Has to be read before Shutdown, while the dialogs still belong to a running game.
        var open = ui.OpenDialogCount;
        host.Shutdown();

        Assert.Equal(0, code);
        // GoodsOverStall expects 2, the stall dialog and the one above it; a 0 elsewhere would
        // mean that the dialog closed before or while it was drawn.
        Assert.Equal(dialog == Dialog.GoodsOverStall ? 2 : 1, open);
        KeepAndCheck(shot, width, height);
    }
}
