/*
 * Runs the game's window for a few frames, saves a screenshot and judges the result by reading the
 * PNG back. Two tests go through Program.Main with command-line arguments, so they cover option
 * parsing as well; the axes test builds its own small scene and calls WindowLoop directly.
 * Screenshots and saves go to a temporary folder that Dispose deletes, and xUnit creates a new
 * instance for each case, so cases share no files.
 */
using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Game.Tests.Logging;
using Camera = Tidewater.Engine.Camera;
using Color = Tidewater.Engine.Color;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>Starts the real window; skipped where there is no display (run them under xvfb-run).</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewater-window-").FullName;

    // A machine without a sound card (CI under Xvfb) says so once per window; one with a card does not.
    private readonly ExpectedLine _noSound = StrictLog.Allow(LogLevel.Warning, "No sound device could be opened");

    public void Dispose()
    {
        _noSound.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Call this first in a test: the skip is thrown as an exception, which only the Skippable
    /// attributes report as skipped and not as failed.
    /// </summary>
    private static void RequireDisplay() =>
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display (DISPLAY is not set); run the tests under xvfb-run to include the window tests.");

    /// <summary>Reads a PNG back as rows of RGB pixels.</summary>
    private static (int Width, int Height, Func<int, int, (byte R, byte G, byte B)> Pixel, Action Free) Read(string path)
    {
        // The image lives in native memory and both returned delegates capture it, so the caller
        // must call Free once, after the last Pixel call. A file that fails to load gives a width
        // of 0, which the assertion catches before any pixel is read.
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} could not be read back");
        return (image.Width, image.Height, (x, y) => { var c = Raylib.GetImageColor(image, x, y); return (c.R, c.G, c.B); }, () => Raylib.UnloadImage(image));
    }

    [SkippableFact]
    public void The_game_window_writes_a_screenshot_of_the_scene()
    {
        RequireDisplay();
        var shot = Path.Combine(_folder, "game.png");

        var code = Program.Main(["--frames", "20", "--screenshot", shot, "--save-dir", _folder]);

        Assert.Equal(0, code);
        var (width, height, pixel, free) = Read(shot);
        try
        {
            Assert.Equal((540, 960), (width, height));
            var colours = new HashSet<(byte, byte, byte)>();
            // Every third pixel each way is enough to count colours: 180 by 320 samples for a 540
            // by 960 picture.
            for (var y = 0; y < height; y += 3)
                for (var x = 0; x < width; x += 3)
                    colours.Add(pixel(x, y));
            // Lit faces of a dozen different materials, not a cleared screen.
            Assert.True(colours.Count > 50, $"only {colours.Count} colours in the screenshot");
        }
        finally
        {
            free();
        }
    }

    [SkippableFact]
    public void Plus_x_is_right_and_plus_y_is_up_for_a_camera_looking_along_plus_z()
    {
        RequireDisplay();
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Axes", _ =>
        {
            Marker("Right", new Vector3(6f, 0f, 20f), new Color(1f, 0.1f, 0.1f));
            Marker("Left", new Vector3(-6f, 0f, 20f), new Color(0.1f, 0.1f, 1f));
            Marker("Up", new Vector3(0f, 6f, 20f), new Color(0.1f, 1f, 0.1f));
            // This marker sits further back than the others, so perspective pulls it towards the
            // middle: at depth 30 half the view is about 17.3 units high, which puts -6 near row
            // 269 of 400, still past the 240 limit asserted below. At depth 20 the half height is
            // about 11.5, so the others land roughly 104 pixels from the centre.
            Marker("Down", new Vector3(0f, -6f, 30f), new Color(1f, 1f, 0.1f), new Vector3(6f, 3f, 1f));
            var eye = new Node("Eye");
            eye.AddComponent(new Camera { Orthographic = false, FieldOfView = 60f, Background = Color.Black });
        });
        host.Scenes.Load("Axes");
        var shot = Path.Combine(_folder, "axes.png");

        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = 400, WindowHeight = 400, Screenshot = shot }, new RunLimits(3, null));

        Assert.Equal(0, code);
        var (width, height, pixel, free) = Read(shot);
        try
        {
            // Comparing channels by ratio keeps the match independent of how brightly a face is
            // lit. A yellow such as (200, 200, 20) counts as neither red nor green, since neither
            // channel is twice the other.
            var red = Centre(width, height, pixel, c => c.R > 100 && c.R > c.G * 2 && c.R > c.B * 2);
            var blue = Centre(width, height, pixel, c => c.B > 100 && c.B > c.R * 2 && c.B > c.G * 2);
            var green = Centre(width, height, pixel, c => c.G > 100 && c.G > c.R * 2 && c.G > c.B * 2);
            var yellow = Centre(width, height, pixel, c => c.R > 100 && c.G > 100 && c.R > c.B * 2 && c.G > c.B * 2);
            // Image rows count downwards, so +y in the world must give a small Y here. The band
            // from 160 to 240 pixels around the centre is left out, so a marker near the middle
            // proves nothing.
            Assert.True(red.X > width * 0.6f, $"+x marker at {red}");
            Assert.True(blue.X < width * 0.4f, $"-x marker at {blue}");
            Assert.True(green.Y < height * 0.4f, $"+y marker at {green}");
            Assert.True(yellow.Y > height * 0.6f, $"-y marker at {yellow}");
        }
        finally
        {
            free();
        }
    }

    [SkippableTheory]
    [InlineData(1, 1)]
    [InlineData(1500, 90)]
    [InlineData(40, 900)]
    public void Odd_window_sizes_draw_without_failing(int width, int height)
    {
        RequireDisplay();
        var shot = Path.Combine(_folder, $"size-{width}x{height}.png");

        var code = Program.Main(["--frames", "5", "--window", $"{width}x{height}", "--screenshot", shot, "--save-dir", _folder]);

        Assert.Equal(0, code);
        Assert.Equal((width, height), GameHost.Current!.ScreenSize);
        var (w, h, _, free) = Read(shot);
        // Only the size is needed, and those numbers were copied out of the image, so it can be
        // released before the assertion.
        free();
        Assert.Equal((width, height), (w, h));
    }

    private static void Marker(string name, Vector3 position, Color color, Vector3? size = null)
    {
        var node = new Node(name, null, position) { LocalScale = size ?? new Vector3(2f) };
        node.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Color = color });
    }

    /// <summary>
    /// Averages the positions of matching pixels, sampling every second one each way. Requiring
    /// more than 20 samples rejects stray pixels and also keeps the division from running with a
    /// count of zero.
    /// </summary>
    private static Vector2 Centre(int width, int height, Func<int, int, (byte R, byte G, byte B)> pixel, Func<(byte R, byte G, byte B), bool> match)
    {
        var sum = Vector2.Zero;
        var count = 0;
        for (var y = 0; y < height; y += 2)
            for (var x = 0; x < width; x += 2)
                if (match(pixel(x, y)))
                {
                    sum += new Vector2(x, y);
                    count++;
                }
        Assert.True(count > 20, "a marker is missing from the picture");
        return sum / count;
    }
}
