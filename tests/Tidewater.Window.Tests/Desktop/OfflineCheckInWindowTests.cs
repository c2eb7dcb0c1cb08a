/*
 * Boots the game at a fixed time with a save prepared for the wanted moment, then checks that the
 * matching dialog has opened by itself. For the wheel moments it also presses the spin button and
 * runs the game for a time that leaves the wheel either turning or at rest. The window loop then
 * takes the picture, and the wheel's state is read between that and the shutdown.
 */
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The start of play's dialogs in a real window: the offline income, and the check-in wheel turning
/// and stopped. Skipped without a display; TIDEWATER_KEEP_SHOTS keeps the pictures.
/// </summary>
public sealed class OfflineCheckInWindowTests() : WindowTestBase("offline")
{
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 8, 0, 0, TimeSpan.Zero);
    public enum Moment { Offline, WheelTurning, WheelStopped }

    /// <summary>
    /// Replaces just the Next(maxValue) overload, ignoring the bound, so the wheel draws the same
    /// slot on each run.
    /// </summary>
    private sealed class FixedDraw(int slot) : Random
    {
        public override int Next(int maxValue) => slot;
    }

    [SkippableTheory]
    [InlineData(Moment.Offline, "English", 1080, 1920)]
    [InlineData(Moment.Offline, "Japanese", 1280, 720)]
    [InlineData(Moment.WheelTurning, "English", 1080, 1920)]
    [InlineData(Moment.WheelTurning, "Chinese", 1280, 720)]
    [InlineData(Moment.WheelStopped, "English", 1280, 720)]
    [InlineData(Moment.WheelStopped, "Chinese", 1080, 1920)]
    public void The_start_of_play_dialogs_draw_their_moments(Moment moment, string language, int width, int height)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        var store = new InMemoryPreferenceStore();
        // Puts the last visit 47 x 60 + 20 = 2840 seconds before Start. It must be in the store
        // before the boot, as the dialog is expected to be open straight afterwards.
        if (moment == Moment.Offline)
            store.SetString(Key.offlineTime, (Start.ToUnixTimeSeconds() - 47 * 60 - 20).ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefsUtils.Store = store;
        var host = GameLauncher.CreateHost(new LaunchOptions { WindowWidth = width, WindowHeight = height, Language = language }, new ManualClock(Start));
        BootRun.ToGame(host, checkInDue: moment != Moment.Offline);
        host.RunFor(1f);
        var ui = UiManager.Instance!;
        var shown = moment == Moment.Offline ? ui.offlineDialog!.isShowDialog : ui.checkInDialog!.IsShown;
        if (moment != Moment.Offline)
        {
            var wheel = ui.checkInDialog!;
            // Set before the press, so that the spin draws from it.
            wheel.random = new FixedDraw(3);
            wheel.spinButton.Press();
            host.RunFor(moment == Moment.WheelTurning ? 0.9f : CheckInDialogView.SpinSeconds + CheckInDialogView.ReceiveAt + 0.5f);
        }
        var shot = Path.Combine(Folder, $"offline-{moment}-{language}-{width}x{height}.png");
        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(3, null));
        // Read after the window loop, so the 0.9 seconds above must leave enough of the spin for
        // the frames drawn there too.
        var turning = ui.checkInDialog!.isRotate;
        host.Shutdown();

        Assert.Equal(0, code);
        Assert.True(shown);
        if (moment != Moment.Offline) Assert.Equal(moment == Moment.WheelTurning, turning);
        KeepAndCheck(shot, width, height);
    }
}
