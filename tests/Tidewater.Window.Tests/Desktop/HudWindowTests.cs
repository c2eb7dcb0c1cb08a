/*
 * Builds the HUD through a fixture instead of booting the whole game, gives it money, diamonds and
 * an income figure, and has the real window loop write a screenshot. The picture is then loaded
 * again, and pixels of the coin's and the diamond's colours are counted in the top corners. The
 * language is global state, so it is remembered when the test object is created and put back in
 * Dispose, which also deletes the temporary folder.
 */
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Camera = Tidewater.Engine.Camera;

namespace Tidewater.Game.Tests.Shell.Hud;

/// <summary>Draws the HUD in the real window; skipped without a display (run under xvfb-run).
/// Set TIDEWATER_KEEP_SHOTS to a folder to keep the pictures for a look.</summary>
public sealed class HudWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewater-hud-").FullName;
    private readonly ExpectedLine _noSound = StrictLog.Allow(LogLevel.Warning, "No sound device could be opened");
    /// <summary>
    /// Read during construction, before the test body sets its own language.
    /// </summary>
    private readonly string _language = Localizer.CurrentLanguage;

    public void Dispose()
    {
        // An empty name means that no language had been set, so there is none to put back.
        if (_language.Length > 0) Localizer.CurrentLanguage = _language;
        _noSound.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    public enum Scene { Home, Burst, Goods }

    [SkippableTheory]
    [InlineData("English", 540, 960, Scene.Home)]
    [InlineData("Japanese", 1280, 720, Scene.Home)]
    [InlineData("Chinese", 450, 1000, Scene.Burst)]
    [InlineData("Korean", 1024, 768, Scene.Goods)]
    public void The_home_screen_draws_its_counters_at_the_top_corners(string language, int width, int height, Scene scene)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display (DISPLAY is not set); run the tests under xvfb-run to include the window tests.");
        var f = new HudFixture(node => node.AddComponent(new Tidewater.Engine.Camera { Background = new Engine.Color(0.53f, 0.78f, 0.92f) }));
        Localizer.CurrentLanguage = language;
        f.Manager.AddMoneyNum("123456");
        f.Manager.AddDiamondsNum(88);
        Tidewater.Shell.NotificationManager.revenuePerMinuteChangeAction.Raise("4321");
        if (scene == Scene.Burst) f.Ui.GetCurrencyAnim(ResourcesType.Money, "5000");
        if (scene == Scene.Goods) f.Ui.ShowGoodsRemindDialog(StallsType.SmallFish, 4);
        var shot = Path.Combine(_folder, $"hud-{language}-{width}x{height}-{scene}.png");

        var code = WindowLoop.Run(f.Host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(40, null));

        Assert.Equal(0, code);
        // Copied before the picture is examined, so one that fails the checks below is still kept;
        // Dispose deletes the folder with the first copy.
        if (Environment.GetEnvironmentVariable("TIDEWATER_KEEP_SHOTS") is { Length: > 0 } keep) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            // The goods case is checked for its size only; the finally block still unloads the
            // image on this early return.
            if (scene == Scene.Goods) return;
            // At 540 × 960 the band is the top 120 rows, searched for gold in columns 0 to 179 and
            // for blue in columns 360 to 539.
            var band = height / 8;
            Assert.True(Count(image, 0, width / 3, band, IsGold) > 50, "no coin at the top left");
            Assert.True(Count(image, width * 2 / 3, width, band, IsBlue) > 50, "no diamond at the top right");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool IsGold(Raylib_cs.Color c) => c.R > 200 && c.G > 140 && c.B < 110;
    /// <summary>
    /// The red limit keeps the camera's sky out: its red of 0.53 is about 135 of 255, above 120,
    /// although its green and blue would pass.
    /// </summary>
    private static bool IsBlue(Raylib_cs.Color c) => c.B > 180 && c.R < 120 && c.G > 100;

    /// <summary>
    /// The ranges are half open: column x1 and row "rows" are not read, so x1 may equal the image's
    /// width.
    /// </summary>
    private static int Count(Raylib_cs.Image image, int x0, int x1, int rows, Func<Raylib_cs.Color, bool> match)
    {
        var count = 0;
        for (var y = 0; y < rows; y++)
            for (var x = x0; x < x1; x++)
                if (match(Raylib.GetImageColor(image, x, y))) count++;
        return count;
    }
}
