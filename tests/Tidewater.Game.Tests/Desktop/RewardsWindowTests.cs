/*
 * Draws the reward summary in a real window, in a tall and a wide format, and checks that the
 * screenshot has the requested size. The host is first stepped into the game and the dialog
 * opened; only then does WindowLoop.Run draw a few frames and write the picture. Store and
 * language are static, so fields keep the earlier values for Dispose to put back.
 */
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The reward screens in a real window: the reward summary. Skipped without a display;
/// TIDEWATER_KEEP_SHOTS keeps the pictures.
/// </summary>
public sealed class RewardsWindowTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 8, 0, 0, TimeSpan.Zero);
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewater-rewards-").FullName;
    /// <summary>
    /// A machine with a display may still lack a sound device, so this one warning is allowed until
    /// Dispose.
    /// </summary>
    private readonly ExpectedLine _noSound = StrictLog.Allow(LogLevel.Warning, "No sound device could be opened");
    private readonly IPreferenceStore _previous = PlayerPrefsUtils.Store;
    private readonly string _language = Localizer.CurrentLanguage;

    public void Dispose()
    {
        if (_language.Length > 0) Localizer.CurrentLanguage = _language;
        PlayerPrefsUtils.Store = _previous;
        _noSound.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    public enum Moment { Summary }

    [SkippableTheory]
    [InlineData(Moment.Summary, "English", 1080, 1920)]
    [InlineData(Moment.Summary, "Japanese", 1280, 720)]
    public void The_reward_screens_draw_their_moments(Moment moment, string language, int width, int height)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        var host = GameLauncher.CreateHost(new LaunchOptions { WindowWidth = width, WindowHeight = height, Language = language },
            new ManualClock(Start));
        BootRun.ToGame(host);
        host.RunFor(5f);
        var ui = UiManager.Instance!;
        switch (moment)
        {
            case Moment.Summary:
                ui.ShowRewardResultDialog(new()
                {
                    [ResourcesType.Diamonds] = "60", [ResourcesType.PassEpx] = "300", [ResourcesType.SpeedUp2] = "90",
                    [ResourcesType.SpeedUp3] = "120",
                });
                break;
        }
        // The dialog gets 1.5 simulated seconds before the first drawn frame.
        host.RunFor(1.5f);
        var shot = Path.Combine(_folder, $"rewards-{moment}-{language}-{width}x{height}.png");
        // The window run is limited to three frames and has no seconds limit, so it ends without
        // anybody closing the window.
        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(3, null));
        host.Shutdown();

        Assert.Equal(0, code);
        // Copying comes before the size check, so a picture of the wrong size is kept too. The
        // target folder must already exist, as File.Copy does not create it.
        if (Environment.GetEnvironmentVariable("TIDEWATER_KEEP_SHOTS") is { Length: > 0 } keep) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
        }
        finally
        {
            // The pixels lie in native memory that the garbage collector does not free, so they
            // are released even when the size check fails.
            Raylib.UnloadImage(image);
        }
    }
}
